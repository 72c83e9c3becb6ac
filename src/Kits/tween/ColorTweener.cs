using Spinwood.Engine;

namespace Tarn;

/// <summary>
/// The common part of the colour tweens: the start and end colours and the blend between them. A
/// variant only says where its colour goes.
/// </summary>
public abstract class ColorTweener : AnimationTweener
{
    public Color from = Color.Clear;
    public Color to = Color.Clear;

    public override void StartState() => ApplyColor(from);

    public override void EndedState() => ApplyColor(to);

    protected abstract void ApplyColor(Color color);

    protected override void OnUpdate(float factor, bool isFinished) => ApplyColor(Color.Lerp(from, to, factor));
}
