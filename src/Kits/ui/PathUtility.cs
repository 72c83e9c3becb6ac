using System.Text;

namespace Tarn;

/// <summary>Forward-slash paths.</summary>
public sealed class PathUtility
{
    public const char DIRECTORY_CHAR = '/';

    public static string UnifyPath(string path) => path.Replace('\\', DIRECTORY_CHAR);

    /// <summary>Every part followed by '/', so the result always ends with '/'; nothing gives the empty string.</summary>
    public static string CombinePath(params string[]? pathes)
    {
        if (pathes == null || pathes.Length == 0)
        {
            return "";
        }
        var sb = new StringBuilder();
        foreach (var part in pathes)
        {
            sb.AppendFormat("{0}{1}", part, DIRECTORY_CHAR);
        }
        return UnifyPath(sb.ToString());
    }
}
