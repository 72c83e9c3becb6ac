namespace Spinwood.Engine.UI;

/// <summary>
/// Base of mesh effects: it runs on every rebuild of the graphic on its object, before the mesh is
/// drawn, and asks that graphic to rebuild when it is enabled or disabled.
/// </summary>
public abstract class BaseMeshEffect : Behaviour, IMeshModifier
{
    protected Graphic? graphic => GetComponent<Graphic>();

    public bool IsActive() => IsActiveAndEnabled;

    public abstract void ModifyMesh(VertexHelper vh);

    protected internal override void OnEnable() => graphic?.SetVerticesDirty();

    protected internal override void OnDisable() => graphic?.SetVerticesDirty();
}
