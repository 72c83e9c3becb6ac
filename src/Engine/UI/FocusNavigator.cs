using System.Numerics;
using Spinwood.Engine.Inputs;

namespace Spinwood.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over the controls on screen: the focus actions move it among the
/// interactable buttons and toggles under the top cover (or on the whole screen with none up), Tab
/// in reading order and the arrows to the nearest control that way; Confirm presses the focused one
/// as a click would. The focus shows (<see cref="Visible"/>) from the first focus action until the
/// pointer is pressed; while it shows and a cover opens over it, or the focused control goes while a
/// cover is up, it moves to the first control of that cover.
/// </summary>
public sealed class FocusNavigator
{
    private readonly IReadOnlyList<Canvas> _canvases;
    private readonly List<Selectable> _candidates = new();
    private readonly List<Selectable> _found = new();
    private Selectable? _focused;

    internal FocusNavigator(IReadOnlyList<Canvas> canvases) => _canvases = canvases;

    /// <summary>The focused control, if any and if it can still be pressed.</summary>
    public Selectable? Focused => _focused.IsLive() && _focused!.IsInteractable() ? _focused : null;

    /// <summary>The focus was given by a key or a gamepad and no pointer press has come since: its mark shows.</summary>
    public bool Visible { get; private set; }

    /// <summary>Moves the focus to <paramref name="control"/> (null for none) and shows it.</summary>
    public void Focus(Selectable? control)
    {
        _focused = control;
        Visible = control != null;
    }

    internal void Step(ActionStates actions, InputState input, InputCovers covers)
    {
        if (input.PointerDown)
        {
            _focused = null;
            Visible = false;
        }
        var top = covers.Top;
        var scope = top?.GameObject;
        if (_focused != null && (Focused == null || !Under(_focused, scope)))
        {
            _focused = null;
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
        var refocus = Visible && _focused == null && scope != null;
        if (move == 0 && direction == Vector2.Zero && !refocus)
        {
            if (_focused == null)
            {
                Visible = false;
            }
            PressFocused(actions);
            return;
        }
        Collect(scope);
        if (_candidates.Count == 0)
        {
            _focused = null;
            Visible = false;
            return;
        }
        Visible = true;
        if (_focused == null)
        {
            _focused = move < 0 ? _candidates[^1] : _candidates[0];
        }
        else if (move != 0)
        {
            var at = _candidates.IndexOf(_focused);
            _focused = _candidates[(at + move + _candidates.Count) % _candidates.Count];
        }
        else if (direction != Vector2.Zero)
        {
            _focused = Nearest(_focused, direction) ?? _focused;
        }
    }

    /// <summary>Confirm presses the focused control; the press is its own, so it throws nothing and goes nowhere else.</summary>
    private void PressFocused(ActionStates actions)
    {
        if (!Visible || Focused is not { } control || !actions.Pressed(InputAction.Confirm))
        {
            return;
        }
        actions.Consume(InputAction.Confirm);
        actions.Consume(InputAction.Throw);
        switch (control)
        {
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

    /// <summary>The controls that can take the focus, in reading order: rows from the top, each from the left.</summary>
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
        }
        _candidates.Sort(static (a, b) =>
        {
            RectF ra = Bounds(a), rb = Bounds(b);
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
            if (_found[i].IsInteractable() && _found[i].Transform is RectTransform && !_candidates.Contains(_found[i]))
            {
                _candidates.Add(_found[i]);
            }
        }
    }

    private static RectF Bounds(Selectable s) => ((RectTransform)s.Transform).ScreenBounds();

    /// <summary>The control whose centre lies that way and nearest, the distance across the way counting double.</summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = Bounds(from).Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c == from)
            {
                continue;
            }
            var d = Bounds(c).Center - origin;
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
