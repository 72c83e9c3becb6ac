using Spinwood.Engine;
using Spinwood.Engine.UI;

namespace Tarn;

/// <summary>Colours its object's UI text from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenTextColor : AnimationTweener
{
    public Color from = Color.Clear;
    public Color to = Color.Clear;
    public Text? m_text;

    public Text text => m_text ??= GetComponent<Text>() ?? throw new InvalidOperationException("The Text can not be null");

    public override void StartState() => text.Color = from;

    public override void EndedState() => text.Color = to;

    protected override void OnUpdate(float factor, bool isFinished) => text.Color = Color.Lerp(from, to, factor);
}
