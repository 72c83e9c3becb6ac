/// <summary>
/// A <see cref="NumberedText"/> whose prefix is a text of the table ("STAGE 3", "STUFE 3"): one
/// cache per language, so a number's text is still built once in each language it is shown in.
/// Safe to share between engines on several threads.
/// </summary>
public sealed class TextsNumbered(string englishPrefix)
{
    private readonly Dictionary<string, NumberedText> _byPrefix = new(StringComparer.Ordinal);

    /// <summary>The most characters a text of this prefix takes in any language (the prefix and "-2147483648").</summary>
    public int Longest => Spinwood.Engine.Texts.Texts.Table.Languages.Max(code => Spinwood.Engine.Texts.Texts.Table.Get(code, englishPrefix).Length) + 11;

    public string For(int number)
    {
        var prefix = Spinwood.Engine.Texts.Texts.Get(englishPrefix);
        NumberedText made;
        lock (_byPrefix)
        {
            if (!_byPrefix.TryGetValue(prefix, out made!))
            {
                _byPrefix[prefix] = made = new NumberedText(prefix);
            }
        }
        return made.For(number);
    }
}
