using Spinwood.Engine.UI;

namespace Spinwood.Engine.Texts;

/// <summary>
/// Keeps the <see cref="Text"/> beside it showing the table's text of <see cref="Key"/>: read when
/// the object is enabled and again whenever the language changes while it is.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    public string Key = "";

    [NotCloned]
    private Action? _refresh;

    protected internal override void OnEnable()
    {
        _refresh ??= Refresh;
        Texts.Changed += _refresh;
        Refresh();
    }

    protected internal override void OnDisable()
    {
        if (_refresh != null)
        {
            Texts.Changed -= _refresh;
        }
    }

    /// <summary>Shows the key's text now (a builder calls it so the label reads right before its first frame).</summary>
    public void Refresh()
    {
        var text = GetComponent<Text>();
        if (text != null && Key.Length > 0)
        {
            text.Content = Texts.Get(Key);
        }
    }
}
