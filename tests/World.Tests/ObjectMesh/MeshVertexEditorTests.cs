/*
 * Tests that a mesh vertex editor gives the corners of a mesh movable handles, and that moving a
 * handle reshapes a copy of the mesh. Cube supplies a mesh whose corners are each stored three
 * times, and Editor puts it on a scene object and returns the running manager. A test then moves a
 * handle's transform, calls Engine.Step so the manager can act on it, and reads the result through
 * Vertices or from the collider mesh. Handles for the visible mesh and for the collider mesh are
 * kept in separate lists.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.ObjectMesh;

namespace World.Tests.ObjectMesh;

public sealed class MeshVertexEditorTests : WorldFixture
{
    // A unit cube with four vertices per face, as modelling tools export it.
    private static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (int axis = 0; axis < 3; axis++)
        {
            foreach (float side in new[] { -0.5f, 0.5f })
            {
                // Index of the face's first vertex, taken before its four are added: 0, 4, 8 and
                // so on up to 20. Three axes with two sides each give 6 faces, 24 vertices and 36
                // triangle indices. Each corner lies on three faces, so its position occurs three
                // times; vertex 0 is (-0.5, -0.5, -0.5).
                int start = vertices.Count;
                foreach ((float a, float b) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (0.5f, 0.5f), (-0.5f, 0.5f) })
                {
                    vertices.Add(axis switch { 0 => new Vector3(side, a, b), 1 => new Vector3(a, side, b), _ => new Vector3(a, b, side) });
                }

                triangles.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
            }
        }

        var mesh = new Mesh { Name = "Cube" };
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles, 0);
        mesh.RecalculateNormals();
        return mesh;
    }

    private static QZWMeshVertexEditorManager Editor(Vector3 position, Vector3 scale, Mesh mesh, bool meshCollider = false)
    {
        var o = new SceneObject("Clay");
        // Kept inactive while it is put together, so the manager is first enabled at
        // SetActive(true), when the mesh, the renderer and any box collider are there to be found.
        // With meshCollider true no collider is added here, and the tests expect the manager to
        // have filled MyMeshCollider.
        o.SetActive(false);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>();
        if (!meshCollider)
        {
            o.AddComponent<BoxCollider>();
        }

        o.AddComponent<QZWMeshVertexEditorManager>();
        o.SetActive(true);
        return o.GetComponent<QZWMeshVertexEditorManager>()!;
    }

    private static Vector3[] Vertices(QZWMeshVertexEditorManager editor) => editor.MyMeshFilter!.SharedMesh!.Vertices;

    [Fact]
    public void A_cube_of_24_vertices_gives_8_handles_of_three_indices_on_a_copy_of_the_mesh()
    {
        Mesh shared = Cube();
        QZWMeshVertexEditorManager editor = Editor(Vector3.Zero, Vector3.One, shared);
        Engine.Step();

        Assert.Equal(8, editor.Points.Count);
        var handles = editor.Points.Select(p => p.GetComponent<QZWMeshVertexEditorBehavior>()!).ToList();
        Assert.All(handles, h => Assert.Equal(3, h.Indexs.Count));
        // Sorted, the indices must be exactly 0 to 23: no vertex is left without a handle and none
        // belongs to two.
        Assert.Equal(Enumerable.Range(0, 24), handles.SelectMany(h => h.Indexs).Order());
        Assert.All(editor.Points, p => Assert.Equal("point", p.Name));
        Assert.Equal("Cube Instance", editor.MyMeshFilter!.SharedMesh!.Name);
        Assert.NotSame(shared, editor.MyMeshFilter.SharedMesh);
    }

    [Fact]
    public void Both_copies_keep_the_bone_weights_and_bind_poses_of_the_shared_mesh()
    {
        Mesh shared = Cube();
        var weights = new BoneWeight[shared.VertexCount];
        for (int i = 0; i < weights.Length; i++)
        {
            // Bones alternate 0, 1, 0, 1, matching the two bind poses set below, so a copy that
            // lost or reordered its weights would differ.
            weights[i] = new BoneWeight { BoneIndex0 = i % 2, Weight0 = 1f };
        }

        shared.BoneWeights = weights;
        shared.BindPoses = new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0) };
        QZWMeshVertexEditorManager editor = Editor(Vector3.Zero, Vector3.One, shared, meshCollider: true);

        // Both copies are read without an Engine.Step, so they must exist as soon as the object
        // has been activated.
        foreach (Mesh copy in new[] { editor.MyMeshFilter!.SharedMesh!, editor.MyMeshCollider!.SharedMesh! })
        {
            Assert.NotSame(shared, copy);
            Assert.Equal(weights, copy.BoneWeights);
            Assert.Equal(shared.BindPoses, copy.BindPoses);
        }
    }

    /// <summary>
    /// The last pose mixes uneven scale, a quarter turn and an offset. Vertex 0 is scaled to (-1,
    /// -0.25, -0.5), turned about z to (0.25, -1, -0.5) and moved to (1.25, 0, -0.5), so a handle
    /// placed without one of these steps ends up at another x.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Quaternion> Poses => new()
    {
        { Vector3.Zero, Vector3.One, Quaternion.Identity },
        { new Vector3(3, -1, 2), new Vector3(2, 2, 2), Quaternion.Identity },
        { new Vector3(1, 1, 0), new Vector3(2, 0.5f, 1), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Handles_sit_on_their_vertices_and_moving_one_moves_only_its_corner(Vector3 position, Vector3 scale, Quaternion rotation)
    {
        QZWMeshVertexEditorManager editor = Editor(position, scale, Cube());
        editor.Transform.Rotation = rotation;
        Vector3[] before = Cube().Vertices;
        Engine.Step(2);

        // Placing and resetting the handles leaves the shape as it was, whatever the pose.
        Assert.Equal(before, Vertices(editor));
        SceneObject handle = editor.Points[0];
        Assert.Equal(editor.Transform.TransformPoint(before[0]).X, handle.Transform.Position.X, 4);

        // One unit up from vertex 0 is (-0.5, 0.5, -0.5), where the neighbouring corner already
        // lies. The check below goes by index, so it still tells the moved vertices from those
        // that were there before.
        var target = before[0] + new Vector3(0, 1, 0);
        handle.Transform.Position = editor.Transform.TransformPoint(target);
        Engine.Step();

        Vector3[] after = Vertices(editor);
        var moved = handle.GetComponent<QZWMeshVertexEditorBehavior>()!.Indexs;
        for (int i = 0; i < after.Length; i++)
        {
            Vector3 expected = moved.Contains(i) ? target : before[i];
            Assert.True(Vector3.Distance(expected, after[i]) < 1e-4f, $"vertex {i}: {after[i]} instead of {expected}");
        }
    }

    [Fact]
    public void Re_enabling_rebuilds_the_handles_from_the_edited_shape()
    {
        QZWMeshVertexEditorManager editor = Editor(Vector3.Zero, Vector3.One, Cube());
        Engine.Step();
        editor.Points[0].Transform.Position += new Vector3(0, 0.25f, 0);
        Engine.Step();
        // The object sits at the origin with unit scale, so this world position can also be
        // compared with mesh vertices below.
        Vector3 corner = editor.Points[0].Transform.Position;

        editor.Object.SetActive(false);
        // The handles must leave both the list and the hierarchy at once, as no step runs between
        // switching off and these checks.
        Assert.Empty(editor.Points);
        Assert.Equal(0, editor.Transform.ChildCount);
        editor.Object.SetActive(true);
        Engine.Step(2);

        Assert.Equal(8, editor.Points.Count);
        Assert.Contains(editor.Points, p => Vector3.Distance(p.Transform.Position, corner) < 1e-5f);
        Assert.Contains(Vertices(editor), v => Vector3.Distance(v, corner) < 1e-5f);
    }

    [Fact]
    public void Collider_handles_edit_the_collider_mesh_and_only_show_in_collider_mode()
    {
        QZWMeshVertexEditorManager editor = Editor(Vector3.Zero, Vector3.One, Cube(), meshCollider: true);
        Engine.Step();
        Assert.NotNull(editor.MyMeshCollider);
        Assert.Equal("TestMesh", editor.MyMeshCollider!.SharedMesh!.Name);
        Assert.Equal(8, editor.PointsCollider.Count);
        Assert.All(editor.PointsCollider, p => Assert.False(p.ActiveSelf));

        editor.SetMode(QZWMeshVertexEditorManager.EditMode.EditCollider);
        Assert.All(editor.Points, p => Assert.False(p.ActiveSelf));
        SceneObject handle = editor.PointsCollider[0];
        Assert.True(handle.ActiveSelf);
        Engine.Step();
        // Two units along z puts the target at 1.5 or more, outside the cube's ±0.5, so no unmoved
        // vertex can match it by chance. A local position is in the same space as the mesh's
        // vertices.
        Vector3 target = handle.Transform.LocalPosition + new Vector3(0, 0, 2);
        handle.Transform.LocalPosition = target;
        Engine.Step();

        Assert.Contains(editor.MyMeshCollider.SharedMesh!.Vertices, v => Vector3.Distance(v, target) < 1e-5f);
        Assert.DoesNotContain(Vertices(editor), v => Vector3.Distance(v, target) < 1e-5f);
    }
}
