using System.Globalization;

/// <summary>
/// The stored form of a gift moment: the decimal text of a signed 64-bit file time (100 ns
/// intervals since 1601-01-01 UTC), invariant digits only, so it reads the same in every locale.
/// </summary>
public static class GiftTimeText
{
    public static string Encode(DateTime utc) =>
        DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToFileTimeUtc().ToString(CultureInfo.InvariantCulture);

    /// <summary>False for text that is not a plain decimal 64-bit integer or not a file time a date can hold.</summary>
    public static bool TryDecode(string text, out DateTime utc)
    {
        utc = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var fileTime) || text.StartsWith('+'))
        {
            return false;
        }
        if (fileTime < 0 || fileTime > DateTime.MaxValue.ToFileTimeUtc())
        {
            return false;
        }
        utc = DateTime.FromFileTimeUtc(fileTime);
        return true;
    }

    /// <summary>
    /// A local reading of <paramref name="zone"/> as UTC. A reading that falls in a daylight-saving
    /// gap or overlap takes the zone's offset for it rather than failing.
    /// </summary>
    public static DateTime ToUtc(DateTime local, TimeZoneInfo zone)
    {
        if (local.Kind == DateTimeKind.Utc)
        {
            return local;
        }
        var reading = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        return DateTime.SpecifyKind(reading - zone.GetUtcOffset(reading), DateTimeKind.Utc);
    }
}
