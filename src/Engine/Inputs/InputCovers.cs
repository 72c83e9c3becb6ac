namespace Spinwood.Engine.Inputs;

/// <summary>The covers that are up, and what they take: the actions under them and the Back action.</summary>
public sealed class InputCovers
{
    private readonly List<InputCover> _up = new();
    private long _raised;

    public int Count => _up.Count;

    internal long Add(InputCover cover)
    {
        if (!_up.Contains(cover))
        {
            _up.Add(cover);
        }
        return ++_raised;
    }

    internal void Remove(InputCover cover) => _up.Remove(cover);

    /// <summary>Whether a cover above <paramref name="level"/> is up, so a reader there hears nothing.</summary>
    public bool Covered(int level)
    {
        for (var i = 0; i < _up.Count; i++)
        {
            if (_up[i].IsActiveAndEnabled && _up[i].EffectiveLevel > level)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The highest cover that is up (the later raised of two on one level), or null.</summary>
    public InputCover? Top
    {
        get
        {
            InputCover? top = null;
            for (var i = 0; i < _up.Count; i++)
            {
                var c = _up[i];
                if (c.IsActiveAndEnabled && (top == null || c.EffectiveLevel > top.EffectiveLevel || (c.EffectiveLevel == top.EffectiveLevel && c.Raised > top.Raised)))
                {
                    top = c;
                }
            }
            return top;
        }
    }

    /// <summary>A Back press goes to the top cover, which does what its close button does; no reader under it hears the press.</summary>
    internal void DispatchBack(ActionStates actions)
    {
        if (!actions.Pressed(InputAction.Back) || Top is not { } top)
        {
            return;
        }
        actions.Consume(InputAction.Back);
        top.Back?.Invoke();
    }
}
