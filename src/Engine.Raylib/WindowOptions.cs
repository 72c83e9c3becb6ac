namespace Spinwood.Engine.Raylib;

/// <summary>How the window host runs: the window's first size, a frame limit, and where to save the last frame.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Spinwood";

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// The widest shape (width over height) the play field takes; a wider window shows the field
    /// centred between two bars, so a portrait game keeps its proportions in a landscape window.
    /// </summary>
    public float MaxAspect { get; init; } = 0.66f;

    /// <summary>The play field's width in a window of the given size: the whole width, or a centred part of it no wider than <see cref="MaxAspect"/> allows.</summary>
    public int FieldWidth(int windowWidth, int windowHeight) => Math.Min(windowWidth, Math.Max(1, (int)MathF.Round(windowHeight * MaxAspect)));

    /// <summary>Run as fast as the machine goes instead of at the engine's target frame rate (for measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>
    /// Advance the game by this many seconds a frame instead of the time the last frame took (for
    /// measuring): what the game does then does not depend on the machine's speed.
    /// </summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>
    /// Ask for a 4x multisampled back buffer. Off by default: without a graphics driver it costs
    /// most of a frame, and the sprites and text already carry soft edges of their own.
    /// </summary>
    public bool Msaa { get; init; }

    /// <summary>The window flags these options ask for.</summary>
    public Raylib_cs.ConfigFlags Flags => Raylib_cs.ConfigFlags.ResizableWindow | (Msaa ? Raylib_cs.ConfigFlags.Msaa4xHint : 0);

    /// <summary>Save the last frame drawn as a PNG here before closing.</summary>
    public string? ScreenshotPath { get; init; }
}
