using Spinwood.Engine;
using Spinwood.Engine.Drawing;

namespace Tarn;

/// <summary>Tints the material of its object's renderer from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenColor : AnimationTweener
{
    public Color from = Color.Clear;
    public Color to = Color.Clear;
    public Material? m_mat;

    /// <summary>The renderer's own material, asked for once.</summary>
    public Material mat => m_mat ??= GetComponent<SpriteRenderer>()!.Material;

    public override void StartState() => mat.Color = from;

    public override void EndedState() => mat.Color = to;

    protected override void OnUpdate(float factor, bool isFinished) => mat.Color = Color.Lerp(from, to, factor);
}
