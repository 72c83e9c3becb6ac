namespace Spinwood.Engine;

/// <summary>
/// A component that a <see cref="PrefabPool"/> may hand out again. On reuse it puts back every field
/// that play may have changed to the value its template holds, so the object starts as a fresh
/// clone of that template would. The pool itself restores what every object shares (name, tag,
/// layer, active flag, pose, enabled flags) and runs wake, enable and the first frame again.
/// </summary>
public interface IReusable
{
    /// <summary>
    /// Takes over the state of <paramref name="template"/>, the component at the same place in the
    /// template: what a clone's copy of the fields and its <see cref="Component.OnCloned"/> give
    /// (which does not run again), keeping buffers it made for itself where that changes nothing.
    /// </summary>
    void ResetFrom(Component template);
}
