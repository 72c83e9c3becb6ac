using Spinwood.Engine.UI;

namespace Spinwood.Engine.Inputs;

/// <summary>
/// Marks a view that covers what lies under it (an ad card, the pause overlay, the curtain, a dialog,
/// a panel): while it is active, no action reaches a reader at a lower level. The cover on top takes
/// the Back action and does with it what its close button does (<see cref="Back"/>), or nothing.
/// Its level is the drawing order of the canvas it sits on, unless <see cref="Level"/> is set.
/// </summary>
public sealed class InputCover : Behaviour
{
    /// <summary>What Back does while this cover is on top; null: Back is taken and does nothing (a curtain, an ad's countdown).</summary>
    public Action? Back;

    /// <summary>Whether the arrows (d-pad, stick) move the focus among its controls; off where they mean something else (the mini-game's swipes), Tab still does.</summary>
    public bool ArrowsMoveFocus = true;

    /// <summary>The level, fixed by the builder; null to take the canvas's drawing order when enabled.</summary>
    public int? Level;

    /// <summary>The level this cover holds while it is up.</summary>
    public int EffectiveLevel { get; private set; }

    /// <summary>The order this cover went up in, so the later of two on one level is the top.</summary>
    internal long Raised { get; private set; }

    protected internal override void OnEnable()
    {
        EffectiveLevel = Level ?? CanvasLevel();
        Raised = Engine.Current.Covers.Add(this);
    }

    protected internal override void OnDisable() => Engine.Current.Covers.Remove(this);

    private int CanvasLevel()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas && (canvas.OverrideSorting || canvas.IsRootCanvas))
            {
                return canvas.SortingOrder;
            }
        }
        return 0;
    }
}
