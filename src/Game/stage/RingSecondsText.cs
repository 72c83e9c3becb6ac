using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>
/// The whole seconds left on the continue offer's ring, read from its fill (a full ring is 10 s),
/// so the number in the ring always agrees with the ring; it freezes with the ring when the
/// countdown stops.
/// </summary>
public sealed class RingSecondsText : Behaviour
{
    /// <summary>Seconds the full ring stands for.</summary>
    public const int FullRingSeconds = 10;

    private static readonly string[] Numbers = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];

    public Image ring = null!;

    public Text label = null!;

    private int _shown = -1;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var seconds = Seconds(ring.FillAmount);
        if (seconds == _shown)
        {
            return;
        }
        _shown = seconds;
        label.Content = Numbers[seconds];
    }

    /// <summary>Rounded up, so the last tenth of the ring still reads 1.</summary>
    public static int Seconds(float fill) => Math.Clamp((int)MathF.Ceiling(fill * FullRingSeconds - 1e-3f), 0, FullRingSeconds);
}
