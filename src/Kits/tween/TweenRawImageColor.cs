using Spinwood.Engine;
using Spinwood.Engine.UI;

namespace Tarn;

/// <summary>Colours its object's UI raw image from <see cref="from"/> to <see cref="to"/>.</summary>
public class TweenRawImageColor : ColorTweener, ITweenShowcase
{
    public RawImage? m_image;

    public RawImage image => m_image ??= GetComponent<RawImage>() ?? throw new InvalidOperationException("The RawImage can not be null");

    protected override void ApplyColor(Color color) => image.Color = color;

    protected override Color Shown => image.Color;

    public static ShowcasePlace Place => ShowcasePlace.Canvas;

    protected override void PrepareTarget() => Ensure<RawImage>();
}
