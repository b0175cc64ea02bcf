/*
 * Tests how objects are sized to an orthographic camera's view and how a billboard turns with a
 * camera. The constructor sets a 1920 by 1080 screen and a main camera of orthographic size 5,
 * from which the expected sizes are worked out. The Quad helpers build an object with a mesh
 * filter, add the configured scaler last and return the filter, so that after Engine.Step a test
 * can read the resized mesh with Span. The billboard tests start or stop a board's facing and read
 * its angles through Normalised.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.ObjectTransform;

namespace World.Tests.ObjectTransform;

public sealed class CameraPlacementTests : WorldFixture
{
    /// <summary>
    /// Width of the camera's view in world units: orthographic size 5 is half the height, so the
    /// height is 10, and 10 × 1920 / 1080 = 160 / 9, about 17.78.
    /// </summary>
    private const float W = 160f / 9f;

    public CameraPlacementTests()
    {
        Engine.Screen.Width = 1920;
        Engine.Screen.Height = 1080;
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, -10);
        Camera camera = o.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
    }

    private static (float MinX, float MaxX, float MinY, float MaxY) Span(Mesh mesh)
    {
        // Spans are in the mesh's own coordinates, so an object's position does not enter them.
        Vector3[] v = mesh.Vertices;
        return (v.Min(p => p.X), v.Max(p => p.X), v.Min(p => p.Y), v.Max(p => p.Y));
    }

    private static MeshFilter Quad(Vector3 at, params (string, object?)[] fields) => Quad(MeshPrimitives.Quad(1f, 1f), at, fields);

    private static MeshFilter Quad(Mesh shared, Vector3 at, params (string, object?)[] fields)
    {
        var o = new SceneObject("Quad");
        o.Transform.Position = at;
        o.SetActive(false);
        MeshFilter filter = o.AddComponent<MeshFilter>();
        filter.SharedMesh = shared;
        o.AddComponent<MeshRenderer>();
        o.SetActive(true);
        AddConfigured<QZWOrthoObjectScalerBehavior>(o, fields);
        return filter;
    }

    /// <summary>
    /// Expected values are half sizes. Half of the view's width is W / 2, so the quad reaches W / 4
    /// to each side; its height stays at 0.5 unless resized proportionally, when the 1 by 1 quad
    /// grows by the same factor both ways. Half of the view's height is 5, which gives 2.5.
    /// </summary>
    [Theory]
    [InlineData(ResizeMode.Width, 50f, 0f, false, W / 4f, 0.5f)]
    [InlineData(ResizeMode.Width, 50f, 0f, true, W / 4f, W / 4f)]
    [InlineData(ResizeMode.Height, 0f, 50f, false, 0.5f, 2.5f)]
    [InlineData(ResizeMode.Both, 100f, 100f, false, W / 2f, 5f)]
    public void Vertex_mode_spreads_a_copy_of_the_mesh_over_its_share_of_the_view(ResizeMode mode, float xPercent, float yPercent, bool proportional, float halfWidth, float halfHeight)
    {
        Mesh shared = MeshPrimitives.Quad(1f, 1f);
        MeshFilter filter = Quad(shared, new Vector3(3, 2, 0), ("_resizeMode", mode), ("_XCamPercentage", xPercent), ("_YCamPercentage", yPercent), ("_resizeProportionally", proportional));

        Engine.Step();

        var (minX, maxX, minY, maxY) = Span(filter.SharedMesh!);
        Assert.Equal(-halfWidth, minX, 3);
        Assert.Equal(halfWidth, maxX, 3);
        Assert.Equal(-halfHeight, minY, 3);
        Assert.Equal(halfHeight, maxY, 3);
        Assert.Equal((-0.5f, 0.5f, -0.5f, 0.5f), Span(shared));
        Assert.Equal("Quad copy", filter.SharedMesh!.Name);
    }

    [Fact]
    public void Side_distances_push_out_only_their_own_side_even_for_an_object_away_from_the_origin()
    {
        // The object lies outside the view, which reaches about 8.89 sideways and 5 up and down,
        // so a calculation that mixed in its position would show. The offset's first component
        // acts on the top side: 5 + 1 = 6.
        MeshFilter filter = Quad(new Vector3(40, -7, 0), ("_resizeMode", ResizeMode.Both), ("_XCamPercentage", 100f), ("_YCamPercentage", 100f),
            ("_vertexOffset", new Vector4(1, 0, 0, 0)));

        Engine.Step();

        var (minX, maxX, minY, maxY) = Span(filter.SharedMesh!);
        Assert.Equal(-W / 2f, minX, 3);
        Assert.Equal(W / 2f, maxX, 3);
        Assert.Equal(-5f, minY, 3);
        Assert.Equal(6f, maxY, 3);
    }

    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(3f, 5f)]
    public void Size_mode_scales_a_sprite_from_its_own_size_whatever_scale_it_had(float startingScale, float expected)
    {
        // A sprite 2 units wide and 1 high, half the view's height, proportionally.
        SpriteRenderer renderer = SpriteObject("Sign", Vector3.Zero, SolidSprite("Sign", 200, 100, Color.White));
        // The factor is the wanted height over the sprite's unscaled height, 5 / 1 = 5, and x
        // follows it. Dividing by the height as drawn would give 5 / 3 for the starting scale of
        // 3.
        renderer.Transform.LocalScale = new Vector3(startingScale, startingScale, 1f);
        AddConfigured<QZWOrthoObjectScalerBehavior>(renderer.Object, ("_scaleMode", ScaleMode.Size), ("_resizeMode", ResizeMode.Height),
            ("_YCamPercentage", 50f), ("_resizeProportionally", true));

        Engine.Step();

        Assert.Equal(new Vector3(expected, expected, 1f), renderer.Transform.LocalScale);
    }

    [Fact]
    public void Fitting_only_the_collider_leaves_the_visible_mesh_and_sizes_the_box_to_the_rewritten_bounds()
    {
        var o = new SceneObject("Quad");
        o.SetActive(false);
        MeshFilter filter = o.AddComponent<MeshFilter>();
        filter.SharedMesh = MeshPrimitives.Quad(1f, 1f);
        BoxCollider box = o.AddComponent<BoxCollider>();
        o.SetActive(true);
        AddConfigured<QZWOrthoObjectScalerBehavior>(o, ("_resizeMode", ResizeMode.Both), ("_XCamPercentage", 50f), ("_YCamPercentage", 20f), ("_onlyResizeCollider", true));

        Engine.Step();

        Assert.Equal((-0.5f, 0.5f, -0.5f, 0.5f), Span(filter.SharedMesh!));
        // Box sizes are full extents: half of W, and 20 percent of 10, which is 2.
        Assert.Equal(W / 2f, box.Size.X, 3);
        Assert.Equal(2f, box.Size.Y, 3);
    }

    [Theory]
    [InlineData(false, false, false, 0f)]
    [InlineData(false, true, false, 90f)]
    public void A_billboard_turns_only_about_its_allowed_axes(bool x, bool y, bool z, float expectedYaw)
    {
        // Board and camera are both at the origin, so the expected yaw of 90 has to come from the
        // camera's rotation and not from a direction between the two.
        var camObject = new SceneObject("Side camera");
        camObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Camera side = camObject.AddComponent<Camera>();
        var o = new SceneObject("Board");
        var board = AddConfigured<QZWBillboardBehavior>(o, ("X", x), ("Y", y), ("Z", z));

        board.StartCameraFacing(side);
        Engine.Step(2);

        Assert.Equal(expectedYaw, Normalised(o.Transform.LocalEulerAngles.Y), 2);
        Assert.Equal(0f, Normalised(o.Transform.LocalEulerAngles.X), 2);
    }

    [Fact]
    public void Stopping_the_facing_leaves_the_object_where_it_is_when_the_camera_turns()
    {
        Camera main = Camera.Main!;
        var o = new SceneObject("Board");
        // With automatic set, the board needs no StartCameraFacing call. The main camera is still
        // unturned when facing stops, so the yaw is 0 then; following the later turn would make it
        // 45.
        var board = AddConfigured<QZWBillboardBehavior>(o, ("automatic", true), ("Y", true));
        Engine.Step();
        board.StopCameraFacing();

        main.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Engine.Step(2);

        Assert.Equal(0f, Normalised(o.Transform.LocalEulerAngles.Y), 2);
    }

    private static float Normalised(float degrees)
    {
        // Brings an angle into -180 to 180, so a tiny negative turn reported as 359.999 reads as
        // about 0. The remainder keeps the sign of its input, hence the two cases: 350 becomes -10
        // and -190 becomes 170.
        float d = degrees % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
