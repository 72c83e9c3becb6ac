using Spinwood.Engine;
using Spinwood.Engine.UI;

namespace Tarn;

/// <summary>Colours its object's UI image from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenImageColor : AnimationTweener
{
    public Color from = Color.Clear;
    public Color to = Color.Clear;
    public Image? m_image;

    public Image image => m_image ??= GetComponent<Image>() ?? throw new InvalidOperationException("The image can not be null");

    public override void StartState() => image.Color = from;

    public override void EndedState() => image.Color = to;

    protected override void OnUpdate(float factor, bool isFinished) => image.Color = Color.Lerp(from, to, factor);
}
