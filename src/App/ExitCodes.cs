namespace Spinwood.App;

/// <summary>The process exit codes, as --help and the README list them.</summary>
public static class ExitCodes
{
    public const int Crash = 1;
    public const int BadArguments = 2;
    public const int BadContent = 3;
    public const int SaveInUse = 4;
    public const int NoDisplay = 5;
    public const int SaveNotAFile = 6;
    public const int ProgressNotSaved = 7;
}
