namespace Spinwood.Engine;

/// <summary>
/// A plain object that a component owns: each clone gets the copy this returns. References into
/// the cloned hierarchy are turned into the clone's own through <paramref name="map"/>.
/// </summary>
public interface ICopiedOnClone
{
    object CopyForClone(CloneMap map);

    /// <summary>
    /// The copy a reused clone holds: <paramref name="ownCopy"/> is what it held in its last life
    /// (null if nothing), which a type may fill in place to spare an allocation; a new copy otherwise.
    /// </summary>
    object CopyForReuse(object? ownCopy, CloneMap map) => CopyForClone(map);
}
