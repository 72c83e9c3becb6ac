using System.Globalization;

namespace Spinwood.Engine.Storage;

/// <summary>
/// One stored value: a whole number, another number, or a string. Immutable, so the writer thread
/// can serialise a snapshot while the game goes on changing the store.
/// </summary>
public readonly record struct PrefValue
{
    private PrefValue(bool isNumber, bool isInteger, long integer, double number, string? text)
    {
        IsNumber = isNumber;
        IsInteger = isInteger;
        Integer = integer;
        Number = number;
        Text = text;
    }

    public bool IsNumber { get; }

    /// <summary>A number written without fraction or exponent that fits 64 bits.</summary>
    public bool IsInteger { get; }

    public long Integer { get; }

    public double Number { get; }

    /// <summary>The string, for a string value.</summary>
    public string? Text { get; }

    public static PrefValue Of(long value) => new(true, true, value, value, null);

    public static PrefValue Of(double value) =>
        double.IsFinite(value) ? new(true, false, 0, value, null) : throw new ArgumentOutOfRangeException(nameof(value), value, "a stored number must be finite");

    public static PrefValue Of(string value) => new(false, false, 0, 0, value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>The value as an int, when it is a whole number in range.</summary>
    public bool TryGetInt(out int value)
    {
        if (IsInteger && Integer >= int.MinValue && Integer <= int.MaxValue)
        {
            value = (int)Integer;
            return true;
        }
        if (IsNumber && !IsInteger && Number == Math.Floor(Number) && Number >= int.MinValue && Number <= int.MaxValue)
        {
            value = (int)Number;
            return true;
        }
        value = 0;
        return false;
    }

    public override string ToString() =>
        Text ?? (IsInteger ? Integer.ToString(CultureInfo.InvariantCulture) : Number.ToString("R", CultureInfo.InvariantCulture));
}
