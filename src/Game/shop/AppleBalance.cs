using System.Globalization;
using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>
/// The player's apples on a panel that covers the persistent counter: it follows the profile and,
/// when the count changes (a purchase, a reward), ticks toward the new value and gives a small
/// pop, so the change is seen happening.
/// </summary>
public sealed class AppleBalance : Behaviour
{
    /// <summary>How long the number takes to tick from the old count to the new one.</summary>
    public const float TickSeconds = 0.5f;

    public Text label = null!;

    private int _shown = -1;
    private int _from;
    private int _to;
    private float _elapsed = TickSeconds;

    /// <summary>Whether the number is still moving toward the count.</summary>
    public bool Ticking => _elapsed < TickSeconds;

    protected override void OnEnable()
    {
        // Opening the panel shows the count as it stands, without a tick.
        _from = _to = GameMgr.Apple;
        _elapsed = TickSeconds;
        Show(_to);
        Transform.LocalScale = Vector3.One;
    }

    protected override void LateUpdate()
    {
        var apples = GameMgr.Apple;
        if (apples != _to)
        {
            _from = Ticking ? _shown : _to;
            _to = apples;
            _elapsed = 0f;
        }
        if (!Ticking)
        {
            return;
        }
        _elapsed = MathF.Min(TickSeconds, _elapsed + Time.UnscaledDeltaTime);
        var t = _elapsed / TickSeconds;
        Show((int)MathF.Round(_from + (_to - _from) * t));
        // A pop that swells at the start of the tick and settles by its end.
        var pop = 1f + 0.25f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 2f));
        Transform.LocalScale = new Vector3(pop, pop, 1f);
    }

    private void Show(int value)
    {
        if (value == _shown)
        {
            return;
        }
        _shown = value;
        label.Content = value.ToString(CultureInfo.InvariantCulture);
    }
}
