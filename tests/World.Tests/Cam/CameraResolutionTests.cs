/*
 * Tests the components that adapt a camera's picture to the screen: view width, depth texture
 * mode, a boundary mesh fitted to the view, and a low-resolution render texture shown on a quad.
 * Most tests take a camera from MainCamera, add one component with its fields set, and read the
 * result back from the camera or mesh. The render texture tests share RenderCamera, which takes no
 * frame itself, so each of them calls Engine.Step before it looks at the target texture. The
 * expected numbers depend on the 1440 by 720 screen set in the constructor.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.Cam;

namespace World.Tests.Cam;

public sealed class CameraResolutionTests : WorldFixture
{
    public CameraResolutionTests()
    {
        Engine.Screen.Width = 1440;
        Engine.Screen.Height = 720;
    }

    private static Camera MainCamera(float size = 5f)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 0, -10);
        Camera camera = o.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>
    /// The size is half the height that goes with the wanted width: 10 units over aspect 2 is 5
    /// high, so 2.5. The perspective row keeps the size of 5 it started with.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 2.5f)]
    [InlineData(true, 1f, 0.25f)]
    [InlineData(false, 10f, 5f)]
    public void Multi_resolution_makes_an_orthographic_view_the_given_units_wide(bool orthographic, float units, float size)
    {
        Camera camera = MainCamera();
        camera.Orthographic = orthographic;

        AddConfigured<QZWCameraMultiResolution>(camera.Object, ("UnitsForWidth", units));

        Assert.Equal(size, camera.OrthographicSize, 4);
    }

    [Fact]
    public void The_depth_buffer_component_writes_its_mode_into_the_camera()
    {
        Camera camera = MainCamera();
        DepthTextureMode mode = Enum.GetValues<DepthTextureMode>().Last();

        AddConfigured<QZWCameraDepthBufferBehavior>(camera.Object, ("_depthTextureMode", mode));

        Assert.Equal(mode, camera.DepthTextureMode);
    }

    /// <summary>
    /// The view spans -10 to 10 by -5 to 5, and each offset moves only its own side: left 1 gives
    /// -11, top 2 gives 7. The first two rows differ only in where the object stands, yet expect
    /// equal vertices.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, -11f, 10f, -5f, 5f)]
    [InlineData(40f, -3f, 1f, 0f, -11f, 10f, -5f, 5f)]
    [InlineData(40f, -3f, 0f, 2f, -10f, 10f, -5f, 7f)]
    public void A_boundary_stretches_to_the_view_and_pushes_its_sides_out_wherever_it_stands(float x, float y, float left, float top, float minX, float maxX, float minY, float maxY)
    {
        MainCamera();
        var o = new SceneObject("Boundary");
        o.Transform.Position = new Vector3(x, y, 0);
        // The filter gets its mesh while the object is inactive, and the object is active again
        // before the boundary component arrives, so that component finds a mesh to stretch.
        o.SetActive(false);
        MeshFilter filter = o.AddComponent<MeshFilter>();
        filter.SharedMesh = MeshPrimitives.Quad(1f, 1f);
        o.SetActive(true);

        AddConfigured<QZWLevelBoundaryBehavior>(o, ("_leftSizeOffset", left), ("_topSizeOffset", top));

        Vector3[] v = filter.Mesh!.Vertices;
        Assert.Equal(minX, v.Min(p => p.X), 3);
        Assert.Equal(maxX, v.Max(p => p.X), 3);
        Assert.Equal(minY, v.Min(p => p.Y), 3);
        Assert.Equal(maxY, v.Max(p => p.Y), 3);
    }

    /// <summary>
    /// The names "1" and "2" are the keys that ChangeResolution looks up. Each texture is a quarter
    /// of its screen mode per side, such as 320 for 1280.
    /// </summary>
    private (QZWRenderTextureCameraBehavior Behaviour, Camera Camera, MeshRenderer Quad) RenderCamera()
    {
        Camera camera = MainCamera();
        var quadObject = new SceneObject("Screen quad");
        MeshRenderer quad = quadObject.AddComponent<MeshRenderer>();
        quad.SharedMaterial = new Material(Shader.Find("QZW Framework/Image Effect")!);
        var list = new List<ResolutionProperties>
        {
            new() { name = "1", screenWidth = 1280, screenHeight = 720, renderTextureWidth = 320, renderTextureHeight = 180 },
            new() { name = "2", screenWidth = 1920, screenHeight = 1080, renderTextureWidth = 480, renderTextureHeight = 270 },
        };
        var behaviour = AddConfigured<QZWRenderTextureCameraBehavior>(camera.Object, ("_quad", quad), ("_resolutionList", list));
        return (behaviour, camera, quad);
    }

    [Fact]
    public void Before_the_first_frame_the_camera_draws_into_a_point_filtered_texture_of_the_first_resolution()
    {
        (_, Camera camera, MeshRenderer quad) = RenderCamera();

        Engine.Step();

        RenderTexture texture = camera.TargetTexture!;
        Assert.Equal((320, 180, FilterMode.Point, 24), (texture.Width, texture.Height, texture.FilterMode, texture.DepthBits));
        Assert.Same(texture, quad.SharedMaterial!.MainTexture);
        // The request for 1280 by 720 must not feed the quad's scale checked next: its 16:9 aspect
        // would give a width of about 3.56 instead of 4.
        Assert.Equal(new ScreenMode(1280, 720, true), Screen.RequestedMode);
        // Twice the 2:1 screen's aspect by 2, from the screen as it was before the change.
        Assert.Equal(new Vector3(4, 2, 1), quad.Transform.LocalScale);
    }

    [Fact]
    public void The_same_resolution_again_rescales_nothing_but_replaces_and_releases_the_texture()
    {
        (QZWRenderTextureCameraBehavior behaviour, Camera camera, MeshRenderer quad) = RenderCamera();
        Engine.Step();
        RenderTexture first = camera.TargetTexture!;
        // Marked as created by hand, so that a release shows up as the flag going back to false.
        first.IsCreated = true;
        // A marker value: any rescale would overwrite it, so finding it unchanged after the call
        // proves the scale was left alone.
        quad.Transform.LocalScale = Vector3.One;

        behaviour.ChangeResolution("1");

        Assert.NotSame(first, camera.TargetTexture);
        Assert.False(first.IsCreated);
        Assert.Equal(Vector3.One, quad.Transform.LocalScale);

        // A different name does rescale, which shows that the marker above could have been
        // overwritten.
        behaviour.ChangeResolution("2");
        Assert.Equal(480, camera.TargetTexture!.Width);
        Assert.NotEqual(Vector3.One, quad.Transform.LocalScale);
        Assert.Equal(new ScreenMode(1920, 1080, true), Screen.RequestedMode);
    }

    [Fact]
    public void An_unknown_name_changes_nothing_and_is_logged_as_an_error()
    {
        (QZWRenderTextureCameraBehavior behaviour, Camera camera, _) = RenderCamera();
        Engine.Step();
        RenderTexture before = camera.TargetTexture!;

        // No entry has this name, so the call must log exactly one error and keep both the current
        // texture and the last requested screen mode.
        behaviour.ChangeResolution("Tiny");

        Assert.Same(before, camera.TargetTexture);
        Assert.Equal(1, ErrorCount);
        Assert.Equal(new ScreenMode(1280, 720, true), Screen.RequestedMode);
    }
}
