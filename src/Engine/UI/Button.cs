namespace Spinwood.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when pressed and released on it, if interactable.</summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerDown(PointerEventData data) => IsPressed = IsInteractable();

    public void OnPointerUp(PointerEventData data) => IsPressed = false;

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
