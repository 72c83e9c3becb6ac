namespace Spinwood.Engine.UI;

/// <summary>A component that rewrites the mesh of the graphic on its object each time that graphic rebuilds.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}
