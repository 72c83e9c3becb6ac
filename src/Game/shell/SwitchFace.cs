using System.Numerics;
using Spinwood.Engine;
using Spinwood.Engine.UI;

/// <summary>
/// The face of an on/off switch: a green track with the knob at the right and "ON" beside it, or a
/// dark track with the knob at the left and "OFF". It follows its toggle's state every frame, so a
/// state set in code (a stored setting) shows as surely as a click.
/// </summary>
public sealed class SwitchFace : Behaviour
{
    public Toggle toggle = null!;

    public Image track = null!;

    public RectTransform knob = null!;

    public Text label = null!;

    public Color onColor = Color.White;

    public Color offColor = Color.Black;

    public Color onTextColor = Color.White;

    public Color offTextColor = Color.White;

    /// <summary>How far the knob and the label sit from the track's centre.</summary>
    public float travel = 32f;

    private bool? _shown;

    private string? _shownLanguage;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var on = toggle.IsOn;
        var language = Spinwood.Engine.Texts.Texts.Language;
        if (_shown == on && ReferenceEquals(_shownLanguage, language))
        {
            return;
        }
        _shown = on;
        _shownLanguage = language;
        track.Color = on ? onColor : offColor;
        knob.AnchoredPosition = new Vector2(on ? travel : -travel, 0);
        label.Content = Spinwood.Engine.Texts.Texts.Get(on ? "ON" : "OFF");
        label.Color = on ? onTextColor : offTextColor;
        ((RectTransform)label.Transform).AnchoredPosition = new Vector2(on ? -travel * 0.6f : travel * 0.6f, 2);
    }
}
