using System.Numerics;
using Spinwood.Engine.Inputs;
using Spinwood.Engine.Platform;

namespace Spinwood.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over the controls on screen: the focus actions move it among the
/// interactable buttons and toggles under the top cover (with none up: on the whole screen, the
/// immediate GUI's tool buttons too), Tab in reading order and the arrows to the nearest control that
/// way; Confirm presses the focused one as a click would. The focus shows (<see cref="Visible"/>)
/// from the first focus action until the pointer is pressed; while it shows and a cover opens over
/// it, or the focused control goes while a cover is up, it moves to the first control of that cover.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>A control, or the immediate GUI's tool button of that layout index.</summary>
    private readonly record struct Target(Selectable? Control, int Tool, RectF Bounds)
    {
        public bool Is(Target other) => Control != null ? Control == other.Control : other.Control == null && Tool == other.Tool;
    }

    private readonly IReadOnlyList<Canvas> _canvases;
    private readonly ImmediateGui _gui;
    private readonly ScreenInfo _screen;
    private readonly List<Target> _candidates = new();
    private readonly List<Selectable> _found = new();
    private readonly List<RectF> _tools = new();
    private Target? _focus;

    internal FocusNavigator(IReadOnlyList<Canvas> canvases, ImmediateGui gui, ScreenInfo screen)
    {
        _canvases = canvases;
        _gui = gui;
        _screen = screen;
    }

    /// <summary>The focused control, if the focus is on one that can still be pressed.</summary>
    public Selectable? Focused => _focus is { Control: { } c } && c.IsLive() && c.IsInteractable() ? c : null;

    /// <summary>Where the focus is, in screen pixels (origin bottom left), if anywhere.</summary>
    public RectF? FocusedBounds => Focused is { } c ? Bounds(c) : _focus is { Control: null } tool ? tool.Bounds : null;

    /// <summary>The focus was given by a key or a gamepad and no pointer press has come since: its mark shows.</summary>
    public bool Visible { get; private set; }

    /// <summary>Moves the focus to <paramref name="control"/> (null for none) and shows it.</summary>
    public void Focus(Selectable? control)
    {
        _focus = control == null ? null : new Target(control, -1, default);
        Visible = control != null;
    }

    internal void Step(ActionStates actions, InputState input, InputCovers covers)
    {
        if (input.PointerDown)
        {
            _focus = null;
            Visible = false;
        }
        var top = covers.Top;
        var scope = top?.GameObject;
        if (_focus is { } focus && !StillThere(focus, scope))
        {
            _focus = null;
        }
        var arrows = top == null || top.ArrowsMoveFocus;
        var move = actions.Pressed(InputAction.FocusNext) ? 1
            : actions.Pressed(InputAction.FocusPrevious) ? -1
            : 0;
        var direction = !arrows ? Vector2.Zero
            : actions.Pressed(InputAction.FocusLeft) ? -Vector2.UnitX
            : actions.Pressed(InputAction.FocusRight) ? Vector2.UnitX
            : actions.Pressed(InputAction.FocusUp) ? Vector2.UnitY
            : actions.Pressed(InputAction.FocusDown) ? -Vector2.UnitY
            : Vector2.Zero;
        // A keyboard player keeps a focus when a view opens or its focused control goes: the first control of the view on top.
        var refocus = Visible && _focus == null && scope != null;
        if (move == 0 && direction == Vector2.Zero && !refocus)
        {
            if (_focus == null)
            {
                Visible = false;
            }
            PressFocused(actions);
            return;
        }
        Collect(scope);
        if (_candidates.Count == 0)
        {
            _focus = null;
            Visible = false;
            return;
        }
        Visible = true;
        var at = _focus is { } current ? IndexOf(current) : -1;
        if (at < 0)
        {
            _focus = move < 0 ? _candidates[^1] : _candidates[0];
        }
        else if (move != 0)
        {
            _focus = _candidates[(at + move + _candidates.Count) % _candidates.Count];
        }
        else if (direction != Vector2.Zero)
        {
            _focus = Nearest(_candidates[at], direction) ?? _candidates[at];
        }
    }

    private bool StillThere(Target focus, GameObject? scope)
    {
        if (focus.Control != null)
        {
            return Focused != null && Under(focus.Control, scope);
        }
        _tools.Clear();
        _gui.ButtonRects(_tools);
        return scope == null && focus.Tool < _tools.Count;
    }

    /// <summary>Confirm presses the focused control; the press is its own, so it throws nothing and goes nowhere else.</summary>
    private void PressFocused(ActionStates actions)
    {
        if (!Visible || _focus is not { } focus || !actions.Pressed(InputAction.Confirm))
        {
            return;
        }
        actions.Consume(InputAction.Confirm);
        actions.Consume(InputAction.Throw);
        switch (focus.Control)
        {
            case null:
                _gui.Press(focus.Tool);
                break;
            case Button button:
                button.OnClick.Invoke();
                break;
            case Toggle toggle:
                toggle.IsOn = !toggle.IsOn;
                break;
        }
    }

    private static bool Under(Selectable control, GameObject? scope)
    {
        if (scope == null)
        {
            return true;
        }
        for (var t = control.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject == scope)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>What can take the focus, in reading order: rows from the top, each from the left.</summary>
    private void Collect(GameObject? scope)
    {
        _candidates.Clear();
        if (scope != null)
        {
            Gather(scope);
        }
        else
        {
            for (var i = 0; i < _canvases.Count; i++)
            {
                if (_canvases[i].IsRootCanvas && _canvases[i].IsActiveAndEnabled)
                {
                    Gather(_canvases[i].GameObject);
                }
            }
            _tools.Clear();
            _gui.ButtonRects(_tools);
            for (var i = 0; i < _tools.Count; i++)
            {
                var r = _tools[i];
                // Tool buttons are laid out from the top left; the focus works from the bottom left.
                _candidates.Add(new Target(null, i, new RectF(new Vector2(r.Min.X, _screen.Height - r.Max.Y), new Vector2(r.Max.X, _screen.Height - r.Min.Y))));
            }
        }
        _candidates.Sort(static (a, b) =>
        {
            RectF ra = a.Bounds, rb = b.Bounds;
            // One row while their boxes overlap in height; higher rows first, then left to right.
            var sameRow = ra.Min.Y < rb.Max.Y && rb.Min.Y < ra.Max.Y;
            return sameRow ? ra.Center.X.CompareTo(rb.Center.X) : rb.Center.Y.CompareTo(ra.Center.Y);
        });
    }

    private void Gather(GameObject root)
    {
        _found.Clear();
        root.GetComponentsInChildren(_found);
        for (var i = 0; i < _found.Count; i++)
        {
            var c = _found[i];
            if (!c.IsInteractable() || c.Transform is not RectTransform)
            {
                continue;
            }
            var target = new Target(c, -1, Bounds(c));
            if (IndexOf(target) < 0)
            {
                _candidates.Add(target);
            }
        }
    }

    private int IndexOf(Target target)
    {
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Is(target))
            {
                return i;
            }
        }
        return -1;
    }

    private static RectF Bounds(Selectable s) => ((RectTransform)s.Transform).ScreenBounds();

    /// <summary>The candidate whose centre lies that way and nearest, the distance across the way counting double.</summary>
    private Target? Nearest(Target from, Vector2 direction)
    {
        var origin = from.Bounds.Center;
        Target? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c.Is(from))
            {
                continue;
            }
            var d = c.Bounds.Center - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
            {
                continue;
            }
            var across = MathF.Abs(Vector2.Dot(d, new Vector2(direction.Y, -direction.X)));
            var score = along + 2 * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }
}
