using System.Globalization;

/// <summary>
/// A text made of a fixed prefix and a whole number ("Knife3"), built once per number and kept,
/// so that naming each knife or showing each score allocates only the first time that number
/// comes. Safe to share between engines on several threads.
/// </summary>
public sealed class NumberedText(string prefix)
{
    /// <summary>The numbers alone ("3"): a score, a count in the log.</summary>
    public static readonly NumberedText Plain = new("");

    // Indexed by the number; grown as larger numbers come.
    private readonly List<string?> _made = new();

    /// <summary>The most characters a text of this prefix takes (the prefix and "-2147483648").</summary>
    public int Longest => prefix.Length + 11;

    public string For(int number)
    {
        if (number < 0)
        {
            return Make(number);
        }
        lock (_made)
        {
            while (_made.Count <= number)
            {
                _made.Add(null);
            }
            return _made[number] ??= Make(number);
        }
    }

    private string Make(int number) => prefix + number.ToString(CultureInfo.InvariantCulture);
}
