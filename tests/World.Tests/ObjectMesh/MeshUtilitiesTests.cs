/*
 * Tests components that change a mesh: fitting it to a texture, undoing an object's scale,
 * reversing faces, splitting it into triangles and moving it in a wave. Most tests start from
 * QuadObject, which returns an inactive object so that the component under test can be added and
 * configured before SetActive(true) and a step let it work. Results are read from the filter's
 * Mesh, and two tests also compare SharedMesh to show that the source stays untouched.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.ObjectMesh;
using AllocationWindow = Easel.AllocationWindow;

namespace World.Tests.ObjectMesh;

public sealed class MeshUtilitiesTests : WorldFixture
{
    private static SceneObject QuadObject(string name, int textureWidth = 4, int textureHeight = 4)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Quad();
        var material = new Material(Shader.Find("Standard")!);
        material.SetTexture("_MainTex", new Texture2D(textureWidth, textureHeight));
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        return o;
    }

    /// <summary>
    /// Drops duplicates and sorts the corners as text, so neither vertex order nor repeated
    /// vertices matter. Depth is left out.
    /// </summary>
    private static string Corners(Mesh mesh) =>
        string.Join(" ", mesh.Vertices.Select(v => $"({v.X:0.##},{v.Y:0.##})").Distinct().Order());

    /// <summary>
    /// The shorter texture side counts as 1. For 512 by 256 the width is 2 times scale 2, so half
    /// is 2, and the offset of 0.1 moves each side out to 2.1.
    /// </summary>
    [Theory]
    [InlineData(512, 256, 2f, 0.1f, 0f, "(-2.1,-1) (-2.1,1) (2.1,-1) (2.1,1)")]
    [InlineData(256, 512, 1f, 0f, 0.5f, "(-0.5,-1.5) (-0.5,1.5) (0.5,-1.5) (0.5,1.5)")]
    [InlineData(300, 300, 1f, 0f, 0f, "(-0.5,-0.5) (-0.5,0.5) (0.5,-0.5) (0.5,0.5)")]
    public void Vertex_mode_gives_the_quad_its_texture_proportions_pushed_outward(int w, int h, float scale, float ox, float oy, string expected)
    {
        SceneObject o = QuadObject("Card", w, h);
        Mesh shared = o.GetComponent<MeshFilter>()!.SharedMesh!;
        AddConfigured<QZWFitMeshToTextureBehavior>(o, ("_scale", scale), ("_offset", new Vector2(ox, oy)));
        o.SetActive(true);

        Engine.Step();

        Assert.Equal(expected, Corners(o.GetComponent<MeshFilter>()!.Mesh!));
        Assert.Equal("(-0.5,-0.5) (-0.5,0.5) (0.5,-0.5) (0.5,0.5)", Corners(shared));
    }

    /// <summary>
    /// Here the offset is added once to the whole size, giving 2 * 2 + 0.1 = 4.1, not once per side
    /// as in vertex mode. The 3 by 7 row needs fractional division: 7 / 3 cut to 2 would give 4
    /// instead of about 4.67.
    /// </summary>
    [Theory]
    [InlineData(512, 256, 4.1f, 2f)]
    [InlineData(3, 7, 2 + 0.1f, 2 * 7 / 3f)]
    public void Scale_mode_sets_the_local_scale_and_keeps_depth(int w, int h, float x, float y)
    {
        SceneObject o = QuadObject("Card", w, h);
        o.Transform.LocalScale = new Vector3(1, 1, 3);
        AddConfigured<QZWFitMeshToTextureBehavior>(o, ("ScaleMode", QZWFitMeshToTextureBehavior.Mode.scale), ("_scale", 2f), ("_offset", new Vector2(0.1f, 0f)));
        o.SetActive(true);

        Engine.Step();

        Vector3 s = o.Transform.LocalScale;
        Assert.Equal(x, s.X, 3);
        Assert.Equal(y, s.Y, 3);
        Assert.Equal(3f, s.Z);
    }

    /// <summary>
    /// Each coordinate is multiplied by its percentage and divided by the object's scale: 0.5 * 1 /
    /// 2 = 0.25. An axis with scale 0 is left undivided, so x stays at 0.5 and does not become
    /// infinite.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 2f, 1f, 1f, 1f, "(-0.25,-0.25) (-0.25,0.25) (0.25,-0.25) (0.25,0.25)")]
    [InlineData(0f, 1f, 1f, 1f, 2f, 1f, "(-0.5,-1) (-0.5,1) (0.5,-1) (0.5,1)")]
    public void The_scaler_divides_by_the_own_scale_and_leaves_the_shared_mesh(float sx, float sy, float sz, float px, float py, float pz, string expected)
    {
        SceneObject o = QuadObject("Scaled");
        Mesh shared = o.GetComponent<MeshFilter>()!.SharedMesh!;
        o.Transform.LocalScale = new Vector3(sx, sy, sz);
        AddConfigured<QZWMeshVertexScalerBehavior>(o, ("scalePercentage", new Vector3(px, py, pz)));
        o.SetActive(true);

        Engine.Step();

        Assert.Equal(expected, Corners(o.GetComponent<MeshFilter>()!.Mesh!));
        Assert.Equal("(-0.5,-0.5) (-0.5,0.5) (0.5,-0.5) (0.5,0.5)", Corners(shared));
        Assert.All(o.GetComponent<MeshFilter>()!.Mesh!.Vertices, v => Assert.True(float.IsFinite(v.X)));
    }

    [Fact]
    public void Reversing_flips_winding_and_normals_and_twice_restores_them()
    {
        Mesh mesh = MeshPrimitives.Quad();
        int[] triangles = mesh.GetTriangles(0);
        Vector3[] normals = mesh.Normals;

        QZWReverseMeshModule.Reverse(mesh);
        // Swapping a triangle's first two indices turns its winding round, and a second swap
        // restores it.
        Assert.Equal(triangles[1], mesh.GetTriangles(0)[0]);
        Assert.Equal(triangles[0], mesh.GetTriangles(0)[1]);
        Assert.Equal(-normals[0], mesh.Normals[0]);

        QZWReverseMeshModule.Reverse(mesh);
        Assert.Equal(triangles, mesh.GetTriangles(0));
        Assert.Equal(normals, mesh.Normals);
    }

    [Fact]
    public void Reversing_gives_the_collider_the_concave_copy()
    {
        SceneObject o = QuadObject("Inside");
        MeshCollider collider = o.AddComponent<MeshCollider>();
        // Starts as convex, so the test can see the module clear the flag.
        collider.Convex = true;
        o.AddComponent<QZWReverseMeshModule>();
        o.SetActive(true);

        Engine.Step();

        Assert.False(collider.Convex);
        Assert.Same(o.GetComponent<MeshFilter>()!.Mesh, collider.SharedMesh);
    }

    [Fact]
    public void Splitting_makes_one_two_faced_piece_per_triangle_named_within_its_submesh()
    {
        // The layer needs its name before the split, because the pieces are checked by layer name.
        Layers.Define(8, "Particle");
        SceneObject o = QuadObject("Vase");
        Mesh mesh = new();
        // Vertex i lies at (i, i % 2, 0), so a piece's corners reveal which indices it came from.
        mesh.SetVertices(Enumerable.Range(0, 6).Select(i => new Vector3(i, i % 2, 0)).ToArray());
        mesh.Normals = Enumerable.Repeat(Vector3.UnitZ, 6).ToArray();
        mesh.SetUVs(0, Enumerable.Repeat(Vector2.Zero, 6).ToArray());
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(new[] { 0, 1, 2, 1, 2, 3 }, 0);
        mesh.SetTriangles(new[] { 0, 1, 2, 2, 3, 4, 3, 4, 5 }, 1);
        o.GetComponent<MeshFilter>()!.SharedMesh = mesh;
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.LocalScale = new Vector3(2, 2, 2);
        var exploder = AddConfigured<QZWTriangleMeshExploderBehavior>(o, ("scaleFactor", 0.5f), ("impulseForce", 10f));
        o.SetActive(true);
        Engine.Step();

        exploder.SplitMesh();

        // Numbering restarts for each submesh: two pieces from the first, then three from the
        // second.
        Assert.Equal(new[] { "Triangle 0", "Triangle 1", "Triangle 0", "Triangle 1", "Triangle 2" }, exploder.pieces.Select(p => p.Name));
        SceneObject last = exploder.pieces[^1];
        Mesh piece = last.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(new[] { new Vector3(3, 1, 0), new Vector3(4, 0, 0), new Vector3(5, 1, 0) }, piece.Vertices);
        // Both faces share the same three vertices, the second listing them backwards, so a piece
        // can be seen from either side.
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 0 }, piece.GetTriangles(0));
        Assert.Equal(new Vector3(1, 2, 3), last.Transform.Position);
        // The object's scale of 2 times the scaleFactor of 0.5 gives 1.
        Assert.Equal(Vector3.One, last.Transform.LocalScale);
        Assert.NotNull(last.GetComponent<Rigidbody>());
        Assert.All(exploder.pieces, p => Assert.Equal("Particle", Layers.NameOf(p.Layer)));
        Assert.Equal(6, o.GetComponent<MeshFilter>()!.Mesh!.VertexCount);
    }

    [Fact]
    public void The_wave_moves_only_its_axis_by_the_scale_from_the_base_vertices()
    {
        SceneObject o = QuadObject("Flag");
        // At a speed of 2π the wave completes one cycle per unit of time, and with scale 0.5 it
        // reaches +0.5 at time 0.25 and -0.5 at 0.75.
        AddConfigured<QZWVertexSinMovementBehavior>(o,
            ("axis", QZWVertexSinMovementBehavior.Axes.Y), ("waveScale", 0.5f), ("waveSpeed", 2f * MathF.PI), ("magnitude", Vector3.Zero));
        o.SetActive(true);
        Mesh mesh = o.GetComponent<MeshFilter>()!.Mesh!;
        // Taken before the first step, while the mesh is still at rest. Offsets are measured from
        // here, so movement that piled up from frame to frame would fail the check.
        Vector3[] base_ = mesh.Vertices;
        var offsets = new List<float>();

        for (int frame = 0; frame < 6; frame++)
        {
            Engine.Step();
            Vector3[] now = mesh.Vertices;
            for (int i = 0; i < now.Length; i++)
            {
                Assert.Equal(base_[i].X, now[i].X);
                Assert.Equal(base_[i].Z, now[i].Z);
                Assert.Equal(0.5f * MathF.Sin(2f * MathF.PI * Time.Now), now[i].Y - base_[i].Y, 3);
            }

            offsets.Add(now[0].Y - base_[0].Y);
        }

        // Needs a frame to land close to each extreme, so a different step length could miss the
        // peaks even with a correct wave.
        Assert.Contains(offsets, d => MathF.Abs(d - 0.5f) < 1e-3f);
        Assert.Contains(offsets, d => MathF.Abs(d + 0.5f) < 1e-3f);

        // The six frames above serve as warm-up; ten more must allocate nothing.
        long before = AllocationWindow.Start();
        Engine.Step(10);
        Assert.Equal(0, AllocationWindow.Since(before));
    }
}
