using System.Globalization;
using System.Text;

namespace Spinwood.Engine.Storage;

/// <summary>
/// Names of the files beside a save (its temp file, lock file and copies), kept within the 255
/// bytes a file name may have, so that a save whose own name is near that limit can still be written.
/// </summary>
internal static class SiblingNames
{
    private const int MaxNameBytes = 255;

    /// <summary>
    /// <paramref name="prefix"/> + <paramref name="name"/> + <paramref name="tail"/> when that fits in a
    /// file name; for a save name too long for it, the name is cut short and marked with a hash of the
    /// whole name, so the sibling still belongs to this save alone.
    /// </summary>
    public static string Of(string prefix, string name, string tail)
    {
        var whole = prefix + name + tail;
        if (Encoding.UTF8.GetByteCount(whole) <= MaxNameBytes)
        {
            return whole;
        }
        var mark = "~" + NameHash(name).ToString("x8", CultureInfo.InvariantCulture);
        var room = MaxNameBytes - Encoding.UTF8.GetByteCount(prefix + mark + tail);
        var cut = name.Length;
        while (cut > 0 && (Encoding.UTF8.GetByteCount(name.AsSpan(0, cut)) > room || char.IsHighSurrogate(name[cut - 1])))
        {
            cut--;
        }
        return prefix + name[..cut] + mark + tail;
    }

    // FNV-1a over the name's UTF-8 bytes: the same on every run and machine.
    private static uint NameHash(string name)
    {
        var hash = 2166136261;
        foreach (var b in Encoding.UTF8.GetBytes(name))
        {
            hash = (hash ^ b) * 16777619;
        }
        return hash;
    }
}
