namespace Spinwood.Engine;

/// <summary>What cloning does with a field; the rule behind each kind is written on <see cref="Instantiator"/>.</summary>
internal enum CloneKind
{
    /// <summary>The clone keeps the same value: values, immutable objects, shared assets.</summary>
    Shared,

    /// <summary>An engine object: the clone's own when it lies inside the cloned hierarchy, else the same.</summary>
    Remap,

    /// <summary>A new array, collection or hooked object made for the clone.</summary>
    Copy,

    /// <summary>A delegate: calls into the cloned hierarchy follow the clone, outside subscribers are dropped.</summary>
    Rebind,

    /// <summary>Marked <see cref="NotClonedAttribute"/>: the clone starts without it.</summary>
    Reset,

    /// <summary>A kind of object the cloner can neither share nor copy.</summary>
    Refused,
}
