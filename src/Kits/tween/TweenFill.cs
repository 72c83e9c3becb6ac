using Spinwood.Engine;
using Spinwood.Engine.UI;
using Tarn;

/// <summary>Moves the fill amount of its object's UI image from <see cref="from"/> to <see cref="to"/>; the image is looked up at every call.</summary>
public class TweenFill : AnimationTweener
{
    public float from = 1f;
    public float to;

    public override void StartState() => Fill(from);

    public override void EndedState() => Fill(to);

    protected override void OnUpdate(float factor, bool isFinished) => Fill(Mathf.Lerp(from, to, factor));

    private void Fill(float amount) => GetComponent<Image>()!.FillAmount = amount;
}
