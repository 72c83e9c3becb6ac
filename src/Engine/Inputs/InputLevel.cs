namespace Spinwood.Engine.Inputs;

/// <summary>
/// Where a reader of actions sits among the covers: a reader at a level hears an action only while
/// no cover above that level is up. A cover's level is its canvas's drawing order.
/// </summary>
public static class InputLevel
{
    /// <summary>The stage under every canvas: any cover takes its actions.</summary>
    public const int Stage = int.MinValue;

    /// <summary>Over everything: a developer's key that works whatever is open.</summary>
    public const int Always = int.MaxValue;
}
