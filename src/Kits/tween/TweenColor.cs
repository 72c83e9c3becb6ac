using Spinwood.Engine;
using Spinwood.Engine.Drawing;

namespace Tarn;

/// <summary>Tints the material of its object's renderer from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenColor : ColorTweener, ITweenShowcase
{
    public Material? m_mat;

    /// <summary>The renderer's own material, asked for once.</summary>
    public Material mat => m_mat ??= GetComponent<SpriteRenderer>()!.Material;

    protected override void ApplyColor(Color color) => mat.Color = color;

    protected override Color Shown => mat.Color;

    public static ShowcasePlace Place => ShowcasePlace.World;

    protected override void PrepareTarget() => Ensure<SpriteRenderer>();
}
