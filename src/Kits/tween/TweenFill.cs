using Spinwood.Engine;
using Spinwood.Engine.UI;
using Tarn;

/// <summary>Moves the fill amount of its object's UI image from <see cref="from"/> to <see cref="to"/>; the image is looked up at every call.</summary>
public class TweenFill : AnimationTweener, ITweenShowcase
{
    public float from = 1f;
    public float to;

    public override void StartState() => Fill(from);

    public override void EndedState() => Fill(to);

    protected override void OnUpdate(float factor, bool isFinished) => Fill(Mathf.Lerp(from, to, factor));

    private void Fill(float amount) => GetComponent<Image>()!.FillAmount = amount;

    public static ShowcasePlace Place => ShowcasePlace.Canvas;

    /// <summary>The showcase: a radially filled image that empties every two seconds.</summary>
    public void Prepare()
    {
        var image = Ensure<Image>();
        (image.Type, image.FillMethod) = (ImageType.Filled, FillMethod.Radial360);
        (style, duration) = (Style.Loop, 2f);
    }

    public float[] Sample() => [GetComponent<Image>()!.FillAmount];
}
