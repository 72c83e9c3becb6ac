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

    /// <summary>The colour as the target holds it now.</summary>
    protected abstract Color Shown { get; }

    /// <summary>Adds the component the variant colours when it is missing.</summary>
    protected abstract void PrepareTarget();

    /// <summary>The showcase: from white to a translucent blue and back, on the component it colours.</summary>
    public void Prepare()
    {
        PrepareTarget();
        (from, to, style) = (Color.White, new Color(0.3f, 0.5f, 1f, 0.4f), Style.PingPong);
    }

    /// <summary>The shown colour as numbers, for a showcase.</summary>
    public float[] Sample() => [Shown.R, Shown.G, Shown.B, Shown.A];

    protected override void OnUpdate(float factor, bool isFinished) => ApplyColor(Color.Lerp(from, to, factor));
}
