namespace Easel.UI;

/// <summary>A component that rewrites the vertices of the graphic on its object each time it is rebuilt.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vertexHelper);
}
