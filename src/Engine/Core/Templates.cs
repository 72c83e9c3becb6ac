namespace Spinwood.Engine;

/// <summary>
/// Builds templates: objects created inside <see cref="Build"/> belong to no scene and never run;
/// they are cloned with <see cref="EngineObject.Instantiate(GameObject)"/>.
/// </summary>
public static class Templates
{
    public static GameObject Build(Func<GameObject> build)
    {
        var objects = Engine.Current.Objects;
        objects.BeginTemplate();
        try
        {
            return build();
        }
        finally
        {
            objects.EndTemplate();
        }
    }

    /// <summary>Why components of this type cannot be cloned (naming the field), or null when they can; the rule is on <see cref="Instantiator"/>.</summary>
    public static string? CloneRefusal(Type componentType) => ClonePlan.For(componentType).Refusal;
}
