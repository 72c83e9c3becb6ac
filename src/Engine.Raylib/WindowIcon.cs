namespace Spinwood.Engine.Raylib;

/// <summary>A window icon's pixels: RGBA, not premultiplied, rows from the top.</summary>
public sealed record WindowIcon(int Width, int Height, byte[] Rgba);
