using Spinwood.Engine.Raylib;

namespace Spinwood.Bench;

/// <summary>The window the window scenarios open, set up as the game's is: multisampled only when asked.</summary>
public static class BenchWindow
{
    /// <summary>The switch that asks for multisampling, the game's own.</summary>
    public const string MsaaSwitch = "--msaa";

    public static string Describe(bool msaa) => msaa ? "msaa=4x" : "msaa=off";

    public static Raylib_cs.ConfigFlags Flags(bool msaa) => new WindowOptions { Msaa = msaa }.Flags;
}
