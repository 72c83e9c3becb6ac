using Spinwood.Engine.Raylib;

namespace Spinwood.App;

/// <summary>
/// The window a launch opens: as the last one closed, unless --size asks for another, or the run is
/// recorded or replayed (its size must be the one its recording names); then the kept file is
/// neither read nor written.
/// </summary>
internal static class KeptWindow
{
    public static bool Applies(AppArguments options) => !options.SizeGiven && options.RecordPath == null && options.ReplayPath == null;

    public static WindowPlacement Opening(AppArguments options, WindowPlacementFile file, out string? warning)
    {
        warning = null;
        var size = (options.Width, options.Height);
        return Applies(options) ? WindowPlacement.Opening(file.Load(out warning), null, size) : WindowPlacement.Opening(null, size, size);
    }
}
