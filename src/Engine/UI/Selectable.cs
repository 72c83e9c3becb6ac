namespace Spinwood.Engine.UI;

/// <summary>
/// Base of controls the pointer can use. A control is interactable only when its own flag is on and
/// no canvas group above it turns interaction off; a non-interactable control still catches the
/// pointer but does nothing, and shows its disabled tint.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable = true;

    /// <summary>The graphic tinted by the control's state; its own graphic by default.</summary>
    public Graphic? TargetGraphic;

    public Color NormalTint = Color.White;
    public Color PressedTint = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);

    public bool IsPressed { get; internal set; }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false })
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The tint the backend multiplies into the target graphic.</summary>
    public Color CurrentTint => !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : NormalTint;
}
