/*
 * Tests how a mesh is split into one scene object per triangle, and how pieces that have been
 * switched off are used again by the next split. Vase builds an inactive object with a strip of
 * triangles, configures the exploder, activates it and steps once; the tests then call SplitMesh
 * and read the pieces list, which the next split fills anew. Describe turns a piece's state into
 * text, so that a reused piece can be compared with a new one in a single check. Layer names are
 * shared by the whole process, so a test that removes one must put it back.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.ObjectMesh;
using AllocationWindow = Easel.AllocationWindow;

namespace World.Tests.ObjectMesh;

public sealed class TriangleMeshExploderTests : WorldFixture
{
    private readonly Material _shards = new(Shader.Find("Standard")!) { Name = "Shards" };
    private SceneObject _vase = null!;

    private QZWTriangleMeshExploderBehavior Vase(int triangles, bool particleLayer = true)
    {
        // Layers are named for the whole process; tests here run one at a time and each names what it needs.
        Layers.Define(8, particleLayer ? "Particle" : string.Empty);
        _vase = new SceneObject("Vase");
        _vase.SetActive(false);
        var mesh = new Mesh();
        // A zigzag strip: vertex i is at (i, i % 2, 0) and triangle i uses vertices i, i + 1 and i
        // + 2, so n triangles need n + 2 vertices. For 3 triangles that is 5 vertices and the
        // indices 0,1,2, 1,2,3, 2,3,4.
        mesh.SetVertices(Enumerable.Range(0, triangles + 2).Select(i => new Vector3(i, i % 2, 0)).ToArray());
        mesh.Normals = Enumerable.Repeat(Vector3.UnitZ, triangles + 2).ToArray();
        mesh.SetUVs(0, Enumerable.Range(0, triangles + 2).Select(i => new Vector2(i * 0.1f, 0f)).ToArray());
        mesh.SetTriangles(Enumerable.Range(0, triangles).SelectMany(i => new[] { i, i + 1, i + 2 }).ToArray(), 0);
        _vase.AddComponent<MeshFilter>().SharedMesh = mesh;
        _vase.AddComponent<MeshRenderer>();
        _vase.Transform.Position = new Vector3(1f, 2f, 0f);
        // Fields are given by name as strings, so renaming one in the exploder has to be matched
        // here by hand, without help from the compiler.
        var exploder = AddConfigured<QZWTriangleMeshExploderBehavior>(_vase,
            ("scaleFactor", 0.5f), ("getMaterial", true), ("newMaterial", _shards),
            ("impulseForce", 4f), ("impulsePosition", new Vector3(0f, -1f, 0f)), ("impulseMode", ForceMode.Impulse), ("useGravity", true));
        _vase.SetActive(true);
        Engine.Step();
        return exploder;
    }

    private static string Describe(SceneObject piece)
    {
        // A property missing from this text is not compared, so anything a reused piece must have
        // restored needs a place here. Velocities are included, which ties a comparison to the
        // moment the text is made.
        Transform t = piece.Transform;
        MeshRenderer renderer = piece.GetComponent<MeshRenderer>()!;
        Mesh mesh = piece.GetComponent<MeshFilter>()!.SharedMesh!;
        BoxCollider box = piece.GetComponent<BoxCollider>()!;
        Rigidbody body = piece.GetComponent<Rigidbody>()!;
        return $"{piece.Name} layer {piece.Layer} tag {piece.Tag} active {piece.ActiveSelf} parent {t.Parent?.Object.Name ?? "-"} at {t.Position} {t.Rotation} {t.LocalScale}"
            + $" | drawn {renderer.Enabled} with {renderer.SharedMaterial?.Name} sorted {renderer.SortingLayerName} {renderer.SortingOrder}"
            + $" | {string.Join(" ", mesh.Vertices)} {string.Join(" ", mesh.Normals)} {string.Join(" ", mesh.Uv)} {string.Join(",", mesh.GetTriangles(0))}"
            + $" | box {box.Enabled} trigger {box.IsTrigger} {box.Size} {box.Center}"
            + $" | body {body.Enabled} kinematic {body.IsKinematic} gravity {body.UseGravity} mass {body.Mass} drag {body.Drag} {body.AngularDrag} {body.Constraints} {body.Velocity} {body.AngularVelocity}";
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_piece_switched_off_and_changed_comes_back_from_the_next_split_as_a_new_piece_would_be(bool particleLayer)
    {
        try
        {
            SwitchedOffAndChanged(particleLayer);
        }
        finally
        {
            // Runs even when an assertion fails, so layer 8 has its name back for later tests in
            // the same process.
            Layers.Define(8, "Particle");
        }
    }

    private void SwitchedOffAndChanged(bool particleLayer)
    {
        QZWTriangleMeshExploderBehavior exploder = Vase(3, particleLayer);
        exploder.SplitMesh();
        // ToArray makes the descriptions now. A lazy Select would run at the final comparison,
        // after the pieces were reused, and would compare them with themselves.
        string[] fresh = exploder.pieces.Select(Describe).ToArray();
        SceneObject[] first = exploder.pieces.ToArray();
        // Lets the pieces move under the impulse and gravity, so the next split has a position and
        // velocities to reset as well.
        Engine.Step(6);

        // Its user does what it likes with a piece before switching it off.
        SceneObject used = first[1];
        used.Name = "Kept";
        used.Layer = 9;
        used.Tag = "Player";
        used.Transform.SetParent(new SceneObject("Shelf").Transform, true);
        used.GetComponent<MeshRenderer>()!.Enabled = false;
        used.GetComponent<MeshRenderer>()!.Material.Color = Color.Clear;
        used.GetComponent<MeshRenderer>()!.SortingLayerName = "VFX";
        used.GetComponent<MeshRenderer>()!.SortingOrder = 4;
        used.GetComponent<MeshFilter>()!.SharedMesh!.SetVertices(new[] { Vector3.Zero, Vector3.Zero, Vector3.Zero });
        used.GetComponent<BoxCollider>()!.Size = new Vector3(3f, 3f, 3f);
        used.GetComponent<BoxCollider>()!.IsTrigger = true;
        Rigidbody body = used.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        (body.Mass, body.Drag, body.AngularDrag, body.Constraints) = (5f, 2f, 3f, RigidbodyConstraints.FreezeRotation);
        // All three are switched off, so the next split can take back the whole set and not just
        // the altered piece.
        foreach (SceneObject piece in first)
        {
            piece.SetActive(false);
        }

        exploder.SplitMesh();

        Assert.Equal(first, exploder.pieces);
        // No step runs between the split and this check, just as none ran before the fresh
        // descriptions were made; a step would let physics change the velocities.
        Assert.Equal(fresh, exploder.pieces.Select(Describe));
    }

    [Fact]
    public void A_handed_back_piece_is_sent_off_by_the_split_as_a_new_one_is()
    {
        QZWTriangleMeshExploderBehavior exploder = Vase(1);
        exploder.SplitMesh();
        Engine.Step();
        // Measured one step after the first split and again one step after the second, so both
        // readings cover the same impulse and the same time under gravity.
        Vector3 freshVelocity = exploder.pieces[0].GetComponent<Rigidbody>()!.Velocity;
        Engine.Step(8);
        exploder.pieces[0].SetActive(false);
        Engine.Step();

        exploder.SplitMesh();
        Engine.Step();

        // Keeps the equality below from passing on two zero velocities.
        Assert.True(freshVelocity.Length() > 1f, $"the split pushes the piece off ({freshVelocity})");
        Assert.Equal(freshVelocity, exploder.pieces[0].GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void A_piece_still_in_use_or_destroyed_is_left_to_its_user_and_a_new_one_takes_its_place()
    {
        QZWTriangleMeshExploderBehavior exploder = Vase(3);
        exploder.SplitMesh();
        SceneObject[] first = exploder.pieces.ToArray();
        Engine.Step(4);
        // One piece for each case: the first stays active, the second is destroyed and the third
        // is switched off. The step that follows gives the destruction time to take effect.
        EaselObject.Destroy(first[1]);
        first[2].SetActive(false);
        Engine.Step();
        Vector3 away = first[0].Transform.Position;

        exploder.SplitMesh();

        Assert.NotSame(first[0], exploder.pieces[0]);
        Assert.NotSame(first[1], exploder.pieces[1]);
        Assert.Same(first[2], exploder.pieces[2]);
        // Compared before any further step, so a difference could come from the split alone.
        Assert.Equal(away, first[0].Transform.Position);
        Assert.Equal(new[] { "Triangle 0", "Triangle 1", "Triangle 2" }, exploder.pieces.Select(p => p.Name));
    }

    [Fact]
    public void Handed_back_pieces_take_the_triangles_of_a_source_changed_since()
    {
        QZWTriangleMeshExploderBehavior exploder = Vase(2);
        exploder.SplitMesh();
        foreach (SceneObject piece in exploder.pieces)
        {
            piece.SetActive(false);
        }

        Mesh source = _vase.GetComponent<MeshFilter>()!.Mesh!;
        source.SetVertices(source.Vertices.Select(v => v * 2f).ToArray());
        exploder.SplitMesh();

        // Piece 1 takes strip vertices 1, 2 and 3, which are (1, 1, 0), (2, 0, 0) and (3, 1, 0)
        // before doubling.
        Assert.Equal(new[] { new Vector3(2, 2, 0), new Vector3(4, 0, 0), new Vector3(6, 2, 0) },
            exploder.pieces[1].GetComponent<MeshFilter>()!.SharedMesh!.Vertices);
    }

    [Fact]
    public void Splitting_again_into_handed_back_pieces_allocates_nothing()
    {
        QZWTriangleMeshExploderBehavior exploder = Vase(12);
        // Fetched once, before any split: the exploder must keep refilling this same list, or the
        // count at the end would not be 12.
        var pieces = exploder.pieces;
        // Two warm-up rounds create the 12 pieces and then reuse them once, so first-time costs
        // fall outside the measured window.
        for (int round = 0; round < 2; round++)
        {
            exploder.SplitMesh();
            Engine.Step();
            for (int i = 0; i < pieces.Count; i++)
            {
                pieces[i].SetActive(false);
            }
        }

        long before = AllocationWindow.Start();
        // Five rounds reuse 60 pieces in all. The indexed loop allocates nothing itself, so what
        // is counted comes from SplitMesh and SetActive.
        for (int round = 0; round < 5; round++)
        {
            exploder.SplitMesh();
            for (int i = 0; i < pieces.Count; i++)
            {
                pieces[i].SetActive(false);
            }
        }

        // Read before the assertions, which may allocate on their own account.
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(12, pieces.Count);
        Assert.Equal(0, allocated);
    }
}
