namespace Spinwood.Engine;

/// <summary>
/// A field that a clone does not take over: it starts at its default (null) on the clone, and the
/// component builds its own in <see cref="Component.OnCloned"/> or when it wakes. Meant for run-time
/// handles such as physics bodies and SDK objects. A pooled clone handed out again starts without
/// it too, unless the field is also marked <see cref="KeptOnReuseAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
