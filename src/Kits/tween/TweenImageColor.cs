/*
 * Gives ColorTweener's start, end and blended colours a UI image to land on, and reads the colour
 * back for Sample.
 */
using Spinwood.Engine;
using Spinwood.Engine.UI;

namespace Tarn;

/// <summary>Colours its object's UI image from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenImageColor : ColorTweener, ITweenShowcase
{
    public Image? m_image;

    /// <summary>
    /// Found on first use, then kept in m_image; a missing component throws instead.
    /// </summary>
    public Image image => m_image ??= GetComponent<Image>() ?? throw new InvalidOperationException("The image can not be null");

    protected override void ApplyColor(Color color) => image.Color = color;

    protected override Color Shown => image.Color;

    public static ShowcasePlace Place => ShowcasePlace.Canvas;

    protected override void PrepareTarget() => Ensure<Image>();
}
