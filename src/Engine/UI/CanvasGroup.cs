namespace Spinwood.Engine.UI;

/// <summary>
/// Controls a whole UI subtree: its alpha multiplies into every graphic below, and it can make the
/// subtree non-interactable or transparent to the pointer.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;

    /// <summary>When false, buttons and toggles below ignore the pointer (they still catch it).</summary>
    public bool Interactable = true;

    /// <summary>When false, the graphics below are invisible to the pointer, which reaches what lies under them.</summary>
    public bool BlocksRaycasts = true;
}
