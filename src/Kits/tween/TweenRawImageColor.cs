using Spinwood.Engine;
using Spinwood.Engine.UI;

namespace Tarn;

/// <summary>Colours its object's UI raw image from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenRawImageColor : AnimationTweener
{
    public Color from = Color.Clear;
    public Color to = Color.Clear;
    public RawImage? m_image;

    public RawImage image => m_image ??= GetComponent<RawImage>() ?? throw new InvalidOperationException("The RawImage can not be null");

    public override void StartState() => image.Color = from;

    public override void EndedState() => image.Color = to;

    protected override void OnUpdate(float factor, bool isFinished) => image.Color = Color.Lerp(from, to, factor);
}
