namespace Spinwood.Game.Tests.Support;

/// <summary>The debug console keeps one list of lines for the whole process: the test classes that show, read or clear it run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class DebugConsoleCollection
{
    public const string Name = "the one debug console";
}
