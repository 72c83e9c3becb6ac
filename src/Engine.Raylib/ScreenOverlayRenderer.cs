/*
 * Paints the frame's debug lines first and the screen overlays after them, so an overlay covers
 * the lines it crosses. Both passes read the screen size afresh and turn y-up positions into
 * y-down window pixels. Nothing is kept between calls; overlay pictures come from the texture
 * cache, which may upload one while it is being located.
 */
using System.Numerics;

namespace Spinwood.Engine.Raylib;

/// <summary>
/// Draws what lies between the world and the UI: the debug lines of the frame (in world units,
/// through the main camera) and the screen overlays (in viewport units, tinted by their colour).
/// </summary>
internal sealed class ScreenOverlayRenderer(TextureCache textures)
{
    /// <summary>
    /// Texture rows count from the top, so the bottom corners take v = 1 and the top ones v = 0.
    /// </summary>
    private static readonly Vector2 Uv00 = new(0, 1);
    private static readonly Vector2 Uv10 = new(1, 1);
    private static readonly Vector2 Uv11 = new(1, 0);
    private static readonly Vector2 Uv01 = new(0, 0);

    public void Draw(Engine engine)
    {
        DrawLines(engine);
        var width = engine.Screen.Width;
        var height = engine.Screen.Height;
        var overlays = engine.Drawing.SortedOverlays();
        for (var i = 0; i < overlays.Count; i++)
        {
            var o = overlays[i];
            if (o.Color.A <= 0)
            {
                continue;
            }
            var centre = o.Transform.Position;
            var size = o.Transform.LossyScale;
            // Viewport y runs up; window pixels run down.
            var left = (centre.X - size.X / 2) * width;
            var right = (centre.X + size.X / 2) * width;
            // On an 800 x 600 screen, centre (0.5, 0.75) with size (1, 0.5) gives left 0, right
            // 800, top 0 and bottom 300.
            var top = (1 - (centre.Y + size.Y / 2)) * height;
            var bottom = (1 - (centre.Y - size.Y / 2)) * height;
            // The white region is a single point, so all four corners sample the same spot and
            // only the tint shows.
            var region = o.Texture == null ? textures.White : textures.Locate(o.Texture);
            Quads.Quad(region.Texture, new Vector2(left, bottom), new Vector2(right, bottom), new Vector2(right, top), new Vector2(left, top),
                region.Map(Uv00), region.Map(Uv10), region.Map(Uv11), region.Map(Uv01), Quads.ToRaylib(o.Color));
        }
    }

    private static void DrawLines(Engine engine)
    {
        var camera = engine.Drawing.MainCamera;
        var lines = engine.Drawing.Lines.Lines;
        if (camera == null || lines.Count == 0)
        {
            return;
        }
        var height = engine.Screen.Height;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var a = camera.WorldToScreen(new Vector2(line.From.X, line.From.Y));
            var b = camera.WorldToScreen(new Vector2(line.To.X, line.To.Y));
            // The thickness is in window pixels, so camera zoom does not change it.
            Raylib_cs.Raylib.DrawLineEx(new Vector2(a.X, height - a.Y), new Vector2(b.X, height - b.Y), 2f, Quads.ToRaylib(line.Color));
        }
    }
}
