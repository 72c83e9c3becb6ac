using System.Numerics;
using Spinwood.Engine.Drawing;

namespace Spinwood.Engine.UI;

/// <summary>
/// A texture on the canvas showing the part <see cref="UvRect"/> (0..1 in each axis; past 1 it
/// repeats when the texture wraps by repeating).
/// </summary>
public class RawImage : MaskableGraphic
{
    private Texture? _texture;
    private RectF _uvRect = new(Vector2.Zero, Vector2.One);

    public Texture? Texture
    {
        get => _texture;
        set => Set(ref _texture, value);
    }

    public RectF UvRect
    {
        get => _uvRect;
        set => Set(ref _uvRect, value);
    }

    public override Texture? MainTexture => _texture;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = RectTransform.Rect;
        vh.AddQuad(r.Min, r.Max, _uvRect.Min, _uvRect.Max, Color32.From(Color));
    }
}
