using System.Collections.Concurrent;
using SkiaSharp;
using Spinwood.Engine.Drawing;

namespace Spinwood.Game.Content.Art;

/// <summary>Draws procedural art with SkiaSharp into engine textures (RGBA, not premultiplied, rows from the top).</summary>
public static class SkiaArt
{
    public static Texture Render(string name, int width, int height, Action<SKCanvas> draw) => new(name, width, height, Pixels(name, width, height, draw));

    /// <summary>The drawing's pixels alone (RGBA, not premultiplied, rows from the top), for a picture that is no texture of the game's.</summary>
    public static byte[] Pixels(string name, int width, int height, Action<SKCanvas> draw)
    {
        // Skia draws premultiplied; the pixels are read back unpremultiplied, as the engine keeps them.
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        var pixels = new byte[width * height * 4];
        var target = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = pixels)
            {
                using var pixmap = bitmap.PeekPixels();
                if (!pixmap.ReadPixels(target, (IntPtr)p, width * 4))
                {
                    throw new InvalidOperationException($"could not read back the pixels of '{name}'");
                }
            }
        }
        return pixels;
    }

    /// <summary>Draws a shape into a throwaway pixel, so that the library has started and its calls are compiled before the first real piece.</summary>
    public static void WarmUp()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var fill = Fill(SKColors.White);
        canvas.DrawCircle(0.5f, 0.5f, 0.5f, fill);
        using var pixmap = bitmap.PeekPixels();
        _ = pixmap.GetPixelSpan();
    }

    public static Sprite Sprite(string name, int width, int height, float pixelsPerUnit, Action<SKCanvas> draw, System.Numerics.Vector2? pivot = null) =>
        new(Render(name, width, height, draw), pixelsPerUnit, pivot, name);

    // One lazy entry a name: different sprites render at once on several threads, each only once.
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Drawn = new();

    /// <summary>The sprite of that name, drawn the first time it is asked for (on any thread) and kept for the process.</summary>
    /// <param name="round">Whether everything drawn lies inside the ellipse inscribed in the rectangle (see <see cref="Sprite.Round"/>).</param>
    public static Sprite Cached(string name, int width, int height, float pixelsPerUnit, Action<SKCanvas> draw, bool round = false) =>
        Drawn.GetOrAdd(name, _ => new Lazy<Sprite>(() => new Sprite(Render(name, width, height, draw), pixelsPerUnit, null, name) { Round = round })).Value;

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };
}
