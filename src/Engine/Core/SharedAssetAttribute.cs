namespace Spinwood.Engine;

/// <summary>
/// Marks a resource that every clone points at, never copies: on a type (sprites, textures, clips,
/// curves) it covers every field of that type; on a field it says that this one object is shared
/// by design.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface | AttributeTargets.Field, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute
{
}
