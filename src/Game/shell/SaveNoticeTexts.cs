using Spinwood.Engine.Texts;

/// <summary>
/// The save's notices in the player's language. The save tells them in English (its log and its
/// echo keep them so); a notice is one of the table's texts, or one of these with a count or a
/// file name in its place, and only the part around that goes into the player's language.
/// </summary>
public static class SaveNoticeTexts
{
    private static readonly string[] Templates =
    [
        "Save repaired: {0} bad entry dropped",
        "Save repaired: {0} bad entries dropped",
        "Save repaired: {0} entry of the wrong type kept",
        "Save repaired: {0} entries of the wrong type kept",
        "Progress can't be saved: {0}",
        "Copy: {0}",
    ];

    public static string InLanguage(string english)
    {
        var whole = Texts.Get(english);
        if (!ReferenceEquals(whole, english) && whole != english)
        {
            return whole;
        }
        foreach (var template in Templates)
        {
            var hole = template.IndexOf("{0}", StringComparison.Ordinal);
            var before = template[..hole];
            var after = template[(hole + 3)..];
            if (english.Length > before.Length + after.Length && english.StartsWith(before, StringComparison.Ordinal) && english.EndsWith(after, StringComparison.Ordinal))
            {
                return Texts.Format(template, english[before.Length..^after.Length]);
            }
        }
        return english;
    }
}
