namespace Spinwood.Engine.UI;

/// <summary>An on/off control: a click flips it; <see cref="Checkmark"/> shows while it is on; held down it shows pressed, as a button does.</summary>
public sealed class Toggle : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _isOn;

    public Graphic? Checkmark;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without telling the listeners (for showing a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        _isOn = value;
        if (Checkmark != null)
        {
            Checkmark.Enabled = value;
        }
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    protected internal override void Start()
    {
        if (Checkmark != null)
        {
            Checkmark.Enabled = _isOn;
        }
    }

    public void OnPointerDown(PointerEventData data) => IsPressed = IsInteractable();

    public void OnPointerUp(PointerEventData data) => IsPressed = false;

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }
}
