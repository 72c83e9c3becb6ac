using System.Numerics;
using Raylib_cs;

namespace Spinwood.Engine.Raylib;

/// <summary>Textured polygons through raylib's immediate batch, in window pixels (origin top left, y down).</summary>
internal static class Quads
{
    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>Draws a quad a-b-c-d (any winding) with texture coordinates ua..ud.</summary>
    public static void Quad(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Raylib_cs.Color tint)
    {
        RenderStats.Texture(texture);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vertex(a, ua);
        Vertex(b, ub);
        Vertex(c, uc);
        Vertex(d, ud);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws the band between two closed outlines of as many points, each outer point facing its inner one.</summary>
    public static void Ring(uint texture, ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> outerUvs, ReadOnlySpan<Vector2> inner, ReadOnlySpan<Vector2> innerUvs, Raylib_cs.Color tint)
    {
        RenderStats.Texture(texture);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < outer.Length; i++)
        {
            Vertex(outer[i], outerUvs[i]);
            Vertex(inner[i], innerUvs[i]);
            Vertex(inner[i + 1], innerUvs[i + 1]);
            Vertex(outer[i + 1], outerUvs[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws a fan of triangles around the first point.</summary>
    public static void Fan(uint texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Raylib_cs.Color tint)
    {
        // Each triangle goes as a quad with its last corner doubled: starting a batch in another
        // mode than quads resets rlgl's texture to the default white one.
        RenderStats.Texture(texture);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Vertex(points[0], uvs[0]);
            Vertex(points[i], uvs[i]);
            Vertex(points[i + 1], uvs[i + 1]);
            Vertex(points[i + 1], uvs[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public static Raylib_cs.Color ToRaylib(Color c, float alpha = 1f) => new(
        (byte)(Mathf.Clamp01(c.R) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.G) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.B) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.A * alpha) * 255f + 0.5f));
}
