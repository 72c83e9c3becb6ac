namespace Spinwood.Engine;

/// <summary>
/// A plain object that a component owns: each clone gets the copy this returns. References into
/// the cloned hierarchy are turned into the clone's own through <paramref name="map"/>.
/// </summary>
public interface ICopiedOnClone
{
    object CopyForClone(CloneMap map);
}
