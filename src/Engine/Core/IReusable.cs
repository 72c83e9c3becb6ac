namespace Spinwood.Engine;

/// <summary>
/// A component that a <see cref="PrefabPool"/> may hand out again. On reuse every field is set from
/// the component at the same place in the template by the same rules a clone's fields are made
/// with (<see cref="Instantiator"/>), and <see cref="Component.OnCloned"/> runs again, so the object
/// starts as a fresh clone of that template would; fields marked <see cref="KeptOnReuseAttribute"/>
/// keep what they held. The pool also restores what every object shares (name, tag, layer, active
/// flag, pose, enabled flags) and runs wake, enable and the first frame again. A component opts in
/// with this interface because it must hold no state outside its fields.
/// </summary>
public interface IReusable
{
}
