namespace Spinwood.Engine;

/// <summary>
/// A component that can make, while a clone waits in the <see cref="PrefabPool"/> before its first
/// use, what it would otherwise make the first time it takes part in play (a physics body, a
/// fixture), keeping it aside exactly as it keeps what it had after a use.
/// </summary>
internal interface IMadeAhead
{
    void MakeAhead();
}
