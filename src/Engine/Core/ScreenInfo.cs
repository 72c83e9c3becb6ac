namespace Spinwood.Engine;

/// <summary>The size of the window's drawing area in pixels, set by the host.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Frames per second the game asked for; the window host paces itself by it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool VSync { get; set; }

    public void Set(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
