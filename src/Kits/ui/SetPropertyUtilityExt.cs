/*
 * Compares before assigning, so that callers such as QUIBaseImage mark themselves dirty only after
 * a real change.
 */
using Spinwood.Engine;

/// <summary>Setters that store a value only when it differs, and say whether they did.</summary>
public static class SetPropertyUtilityExt
{
    public static bool SetColor(ref Color currentValue, Color newValue)
    {
        if (currentValue.R == newValue.R && currentValue.G == newValue.G && currentValue.B == newValue.B && currentValue.A == newValue.A)
        {
            return false;
        }
        currentValue = newValue;
        return true;
    }

    public static bool SetClass<T>(ref T? currentValue, T? newValue) where T : class
    {
        // Uses the class's own Equals, so an equal but different instance counts as unchanged and
        // the old reference stays.
        if ((currentValue == null && newValue == null) || (currentValue != null && currentValue.Equals(newValue)))
        {
            return false;
        }
        currentValue = newValue;
        return true;
    }
}
