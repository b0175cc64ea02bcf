/*
 * Hangs a small cloth from one edge and checks that it falls under gravity while its links keep
 * their length, and that a pin on a missing vertex is logged, not thrown. Sheet supplies the mesh,
 * whose vertex numbers the tests use directly.
 */
using System.Numerics;
using Easel.Physics;
using Easel.Rendering;

namespace Easel.Tests.Physics;

public sealed class ClothTests : PhysicsFixture
{
    // A flat 3 × 3 grid of vertices, one unit apart, lying in the x-z plane.
    private static Mesh Sheet()
    {
        var vertices = new List<Vector3>();
        for (int z = 0; z < 3; z++)
        {
            for (int x = 0; x < 3; x++)
            {
                vertices.Add(new Vector3(x, 0, z));
            }
        }

        var triangles = new List<int>();
        for (int z = 0; z < 2; z++)
        {
            for (int x = 0; x < 2; x++)
            {
                int i = z * 3 + x;
                // Each cell is split along the diagonal from i + 1 to i + 3, with both triangles
                // wound the same way. Cell 0 gives 0, 3, 1 and 1, 3, 4.
                triangles.AddRange(new[] { i, i + 3, i + 1, i + 1, i + 3, i + 4 });
            }
        }

        var mesh = new Mesh();
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles, 0);
        return mesh;
    }

    [Fact]
    public void AClothPinnedAlongOneEdgeHangsDownWithoutStretching()
    {
        var o = new SceneObject("curtain");
        o.Transform.Position = new Vector3(0, 5, 0);
        var cloth = o.AddComponent<Cloth>();
        cloth.Mesh = Sheet();
        cloth.Damping = 0.5f;
        for (int i = 0; i < 3; i++)
        {
            cloth.SetPinned(i, true);
        }

        Engine.Step(200);
        IReadOnlyList<Vector3> v = cloth.Vertices;
        // Pinned vertices read as unmoved although the object sits at height 5, so Vertices are in
        // local space.
        Assert.Equal(Vector3.Zero, v[0]);
        Assert.Equal(new Vector3(2, 0, 0), v[2]);
        // Vertex 7 is two unit links below the pinned edge, so it should hang near -2.
        Assert.True(v[7].Y < -1.5f, $"bottom middle at {v[7]}");
        Assert.InRange(Vector3.Distance(v[4], v[7]), 0.9f, 1.15f);
        Assert.InRange(Vector3.Distance(v[1], v[4]), 0.9f, 1.15f);
    }

    [Fact]
    public void ABadPinIsReported()
    {
        var cloth = new SceneObject("sheet").AddComponent<Cloth>();
        cloth.Mesh = Sheet();
        cloth.SetPinned(42, true);
        Assert.True(LogSink.Contains(LogLevel.Error, "no vertex 42"));
    }
}
