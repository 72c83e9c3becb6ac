/// <summary>Separator characters.</summary>
public sealed class SplitChar
{
    /// <summary>
    /// Constants are compiled into the code that uses them, so after changing a value here, rebuild
    /// the projects that refer to it.
    /// </summary>
    public const char Star = '*';
    public const char Comma = ',';
    public const char Dot = '.';
    public const char VerticalLine = '|';
    public const char PlusSign = '+';
    public const char Colon = ':';
    public const char DownLine = '_';
    public const char MiddleLine = '-';
    public const char Dollar = '$';
    public const char Sharp = '#';
    public const char At = '@';
    public const char Separator = '/';
}
