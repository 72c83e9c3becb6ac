/*
 * Routes the colours ColorTweener computes to a UI text, whose current colour Sample returns as
 * four numbers.
 */
using Spinwood.Engine;
using Spinwood.Engine.UI;

namespace Tarn;

/// <summary>Colours its object's UI text from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenTextColor : ColorTweener, ITweenShowcase
{
    public Text? m_text;

    /// <summary>
    /// A failed lookup throws before m_text is assigned, so the next read searches again.
    /// </summary>
    public Text text => m_text ??= GetComponent<Text>() ?? throw new InvalidOperationException("The Text can not be null");

    protected override void ApplyColor(Color color) => text.Color = color;

    protected override Color Shown => text.Color;

    public static ShowcasePlace Place => ShowcasePlace.Canvas;

    protected override void PrepareTarget() => Ensure<Text>();
}
