using System.Collections.Concurrent;
using System.Globalization;

/// <summary>
/// A text made of a fixed prefix and a whole number ("Knife3"), built once per number and kept,
/// so that naming each knife or logging each wheel's layout allocates only the first time.
/// Safe to share between engines on several threads.
/// </summary>
public sealed class NumberedText(string prefix)
{
    private readonly ConcurrentDictionary<int, string> _made = new();

    public string For(int number) =>
        _made.GetOrAdd(number, static (n, start) => start + n.ToString(CultureInfo.InvariantCulture), prefix);
}
