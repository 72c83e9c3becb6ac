namespace Spinwood.Game.Tests.Support;

/// <summary>The repository the tests were built from, for the tests that check a file of it.</summary>
internal static class SourceTree
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (!File.Exists(Path.Combine(dir.FullName, "Spinwood.sln")))
            {
                dir = dir.Parent ?? throw new InvalidOperationException("the tests run outside the repository");
            }
            return dir.FullName;
        }
    }
}
