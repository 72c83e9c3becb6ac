using System.Reflection;

namespace Spinwood.App;

/// <summary>The game's version, as the build stamps it on the program (one place sets it for every project).</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
