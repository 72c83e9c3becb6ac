using System.Numerics;

namespace Spinwood.Engine.UI;

/// <summary>
/// One vertex of a UI mesh: position in the graphic's rectangle units (relative to its pivot),
/// normal, tangent, an 8-bit colour and a texture coordinate (v up: 0 at the texture's bottom).
/// </summary>
public struct UIVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector4 Tangent;
    public Color32 Color;
    public Vector2 Uv0;

    public UIVertex(Vector3 position, Color32 color, Vector2 uv0)
    {
        Position = position;
        Normal = new Vector3(0, 0, -1);
        Tangent = new Vector4(1, 0, 0, -1);
        Color = color;
        Uv0 = uv0;
    }
}
