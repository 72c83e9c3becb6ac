namespace Spinwood.Engine.Drawing;

/// <summary>
/// An image in memory: RGBA bytes, not premultiplied, rows from the top. The backend uploads it
/// once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture(string name, int width, int height, byte[] rgba)
{
    private static int _nextId;

    public int Id { get; } = Interlocked.Increment(ref _nextId);

    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Pixels { get; } = rgba.Length == width * height * 4 ? rgba : throw new ArgumentException("pixel buffer does not match the size");

    public int Version { get; private set; }

    /// <summary>Read by the backend when it uploads the texture; set it before the first draw.</summary>
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    public static Texture Solid(string name, int width, int height, Color color)
    {
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)(color.R * 255);
            px[i + 1] = (byte)(color.G * 255);
            px[i + 2] = (byte)(color.B * 255);
            px[i + 3] = (byte)(color.A * 255);
        }
        return new Texture(name, width, height, px);
    }
}
