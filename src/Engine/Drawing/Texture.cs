using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Spinwood.Engine.Drawing;

/// <summary>
/// An image in memory: RGBA bytes, not premultiplied, rows from the top. The backend uploads it
/// once and again whenever <see cref="Version"/> changes.
/// </summary>
[SharedAsset]
public sealed class Texture
{
    private static int _nextId;

    /// <summary>Textures made since a backend asked to hear of them; null until one asks (a headless run never does).</summary>
    private static ConcurrentQueue<Texture>? _made;

    public Texture(string name, int width, int height, byte[] rgba)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba.Length == width * height * 4 ? rgba : throw new ArgumentException("pixel buffer does not match the size");
        _made?.Enqueue(this);
    }

    /// <summary>
    /// From now on every new texture is queued for <see cref="TryTakeMade"/>: a window backend uploads
    /// them all as they are made, so the GPU's share of the art is paid at start-up instead of
    /// growing as each picture is first drawn.
    /// </summary>
    public static void TrackMade() => Interlocked.CompareExchange(ref _made, new ConcurrentQueue<Texture>(), null);

    public static bool TryTakeMade([NotNullWhen(true)] out Texture? texture)
    {
        texture = null;
        return _made != null && _made.TryDequeue(out texture);
    }

    public int Id { get; } = Interlocked.Increment(ref _nextId);

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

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
