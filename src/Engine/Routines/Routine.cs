namespace Spinwood.Engine.Routines;

/// <summary>
/// Handle of a running routine. It names a slot and the generation the slot had when the routine
/// started, so a stale handle can never stop a newer routine that reuses the slot.
/// </summary>
public readonly record struct Routine(int Slot, int Generation)
{
    public static readonly Routine None = new(-1, 0);

    public bool IsRunning => Slot >= 0 && Engine.HasCurrent && Engine.Current.Routines.IsRunning(this);
}
