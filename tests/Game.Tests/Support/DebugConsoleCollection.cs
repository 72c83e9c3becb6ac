namespace Spinwood.Game.Tests.Support;

/// <summary>
/// The debug console keeps its lines in static state, shared by every engine of the process: the
/// test classes that open the kit gallery (whose debug page writes lines) run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DebugConsoleCollection
{
    public const string Name = "Debug console";
}
