using Spinwood.Engine.Raylib;

namespace Spinwood.App;

/// <summary>The window a launch opens: as the last one closed, unless --size asks for another (then the kept file is not even read).</summary>
internal static class KeptWindow
{
    public static WindowPlacement Opening(AppArguments options, WindowPlacementFile file, out string? warning)
    {
        warning = null;
        var size = (options.Width, options.Height);
        return options.SizeGiven ? WindowPlacement.Opening(null, size, size) : WindowPlacement.Opening(file.Load(out warning), null, size);
    }
}
