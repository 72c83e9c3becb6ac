using System.Numerics;
using Raylib_cs;
using Spinwood.Engine.UI;

namespace Spinwood.Engine.Raylib;

/// <summary>The window's font: loaded once at a large size and drawn scaled; measures text for the UI.</summary>
internal sealed class RaylibFonts : IFontMetrics, IDisposable
{
    private const int LoadSize = 96;
    private readonly bool _owned;

    public Font Font { get; }

    public string Source { get; }

    public RaylibFonts()
    {
        var path = FontLocator.Find();
        if (path != null)
        {
            var codepoints = Enumerable.Range(32, 95).Concat([0x2026, 0x00D7, 0x00A9]).ToArray();
            Font = Raylib_cs.Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (Font.Texture.Id != 0)
            {
                Raylib_cs.Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
                _owned = true;
                Source = path;
                return;
            }
        }
        Font = Raylib_cs.Raylib.GetFontDefault();
        Source = "raylib default";
    }

    public static float Spacing(float fontSize) => fontSize * 0.02f;

    public float MeasureWidth(string text, float fontSize) => Measure(text, fontSize).X;

    public Vector2 Measure(string text, float fontSize) =>
        text.Length == 0 ? Vector2.Zero : Raylib_cs.Raylib.MeasureTextEx(Font, text, fontSize, Spacing(fontSize));

    public float LineHeight(float fontSize) => fontSize;

    public void Dispose()
    {
        if (_owned)
        {
            Raylib_cs.Raylib.UnloadFont(Font);
        }
    }
}
