using System.Numerics;

namespace Easel.Rendering;

/// <summary>Meshes that scenes build in code.</summary>
public static class MeshPrimitives
{
    /// <summary>A quad on the xy plane centred on the origin, uvs 0..1 from its lower-left corner.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        float x = width * 0.5f, y = height * 0.5f;
        var mesh = new Mesh { Name = "Quad" };
        mesh.Vertices = new[] { new Vector3(-x, -y, 0), new Vector3(x, -y, 0), new Vector3(x, y, 0), new Vector3(-x, y, 0) };
        mesh.Uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        mesh.Triangles = new[] { 0, 2, 1, 0, 3, 2 };
        mesh.RecalculateNormals();
        return mesh;
    }
}
