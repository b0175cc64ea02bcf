/*
 * Runs whole small scenes through the engine and checks the frame that RenderModule builds from
 * them. Tests create a camera and renderers, call Engine.Step, and read Render.Frame, where the
 * cameras stand in drawing order and each has a sorted DrawList of items that point into shared
 * vertices. MakeCamera gives 100 pixels per unit with the world origin at pixel (640, 360), and
 * the expected positions follow from that. Other tests cover particle lifetimes, screenshots and
 * the rule that warmed-up frames allocate nothing.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.Tests.Core;
using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.Rendering;

public class SceneDrawListTests : EngineFixture
{
    /// <summary>
    /// At the default scale of 100 pixels per unit this makes a sprite one unit wide, or 100 pixels
    /// on the screen.
    /// </summary>
    private readonly Texture2D _texture = new(100, 100) { Name = "Square" };

    public SceneDrawListTests()
    {
        // The order given here is the drawing order, so Background lies beneath Default whatever
        // the sorting orders within them.
        SortingLayer.Define("Background", "Default", "VFX");
    }

    private RenderModule Render => Engine.Module<RenderModule>();

    private static Camera MakeCamera(string name = "Main Camera", float depth = 0f)
    {
        var o = new SceneObject(name) { Tag = Camera.MainCameraTag };
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        // Half the view's height: 7.2 units over 720 pixels give the 100 pixels per unit that the
        // expected numbers rest on.
        cam.OrthographicSize = 3.6f;
        cam.Depth = depth;
        return cam;
    }

    private SpriteRenderer MakeSprite(string name, Vector3 position, int order = 0, string layer = "Default")
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(_texture, new Vector2(0.5f, 0.5f));
        r.SortingOrder = order;
        r.SortingLayerName = layer;
        return r;
    }

    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right. The first index is a position in
    /// drawing order, not in order of creation.
    /// </summary>
    private static Vector2 Corner(DrawList list, int sorted, int corner) => list.Vertices[list.Sorted(sorted).VertexStart + corner].Position;

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The sprites are made out of order on purpose, so that creation order cannot pass for
    /// sorting.
    /// </summary>
    [Fact]
    public void A_small_scene_becomes_one_sorted_list_in_screen_pixels()
    {
        MakeCamera().BackgroundColor = new Color(0.2f, 0.3f, 0.4f);
        MakeSprite("front", new Vector3(1, 0, 0), order: 5);
        MakeSprite("back", new Vector3(0, 0, 0), order: 0, layer: "Background");
        var tinted = MakeSprite("tinted", new Vector3(-1, 1, 0), order: 2);
        tinted.Color = new Color(1f, 0.5f, 1f, 1f);
        tinted.Material.Color = new Color(0.5f, 1f, 1f, 0.5f);
        Engine.Step();

        var frame = Render.Frame;
        Assert.Single(frame.Cameras);
        var list = frame.Cameras[0];
        Assert.Equal(3, list.Count);
        Assert.True(list.ClearsColor);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), list.ClearColor);

        // Background layer first, then the Default layer by order.
        Near(new Vector2(590, 310), Corner(list, 0, 0));
        Near(new Vector2(690, 410), Corner(list, 0, 2));
        // The sprite at (-1, 1) has its centre at (540, 460), and half its size, 50, leads to this
        // corner; y grows upwards.
        Near(new Vector2(490, 410), Corner(list, 1, 0));
        // Renderer and material colours multiply: (1, 0.5, 1, 1) by (0.5, 1, 1, 0.5) is (0.5, 0.5,
        // 1, 0.5), and 0.5 becomes 128.
        Assert.Equal(new Color32(128, 128, 255, 128), list.Sorted(1).Color);
        Near(new Vector2(690, 310), Corner(list, 2, 0));
        Assert.Same(_texture, list.Sorted(2).Texture);
    }

    [Fact]
    public void Flips_mirror_the_uvs_and_sliced_sprites_keep_their_borders()
    {
        MakeCamera();
        var flipped = MakeSprite("flipped", Vector3.Zero);
        flipped.FlipX = true;
        var sliced = MakeSprite("sliced", new Vector3(0, 2, 0), order: 1);
        sliced.Sprite = Sprite.Create(_texture, new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));
        sliced.DrawMode = SpriteDrawMode.Sliced;
        sliced.Size = new Vector2(3, 1);
        Engine.Step();

        var list = Render.Frame.Cameras[0];
        // One item for the flipped sprite and nine for the slices, which are drawn as separate
        // quads.
        Assert.Equal(10, list.Count);
        var uvLowerLeft = list.Vertices[list.Sorted(0).VertexStart].Uv;
        // The quad stays where it is; only its coordinates change sides, so the lower left corner
        // reads the texture's right edge.
        Assert.Equal(new Vector2(1, 0), uvLowerLeft);

        // The first slice is the lower-left corner: 10 pixels of texture drawn 10 pixels wide.
        Near(new Vector2(490, 510), Corner(list, 1, 0));
        Near(new Vector2(500, 520), Corner(list, 1, 2));
        // The last slice ends at the sprite's upper right: centre (640, 560) plus half of 300 by
        // 100 pixels.
        Near(new Vector2(790, 610), Corner(list, 9, 2));
    }

    /// <summary>
    /// One sprite is left out for each reason. The far one is at x = 40, while the view reaches
    /// only 6.4 units to either side.
    /// </summary>
    [Fact]
    public void Culling_mask_frustum_and_disabled_renderers_leave_items_out()
    {
        var cam = MakeCamera();
        MakeSprite("visible", Vector3.Zero);
        MakeSprite("far away", new Vector3(40, 0, 0));
        MakeSprite("disabled", Vector3.Zero).Enabled = false;
        var hidden = MakeSprite("other layer", Vector3.Zero);
        hidden.Object.Layer = 5;
        cam.CullingMask = ~(1 << 5);
        MakeSprite("inactive", Vector3.Zero).Object.SetActive(false);
        Engine.Step();

        Assert.Equal(1, Render.Frame.Cameras[0].Count);
        // The count takes in the sprites that are switched on, seen or not: the visible one, the
        // far one and the one on the masked layer. The disabled and inactive ones are not in it.
        Assert.Equal(3, Render.RendererCount);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_main_is_found_by_tag()
    {
        var second = MakeCamera("second", depth: 2f);
        // MakeCamera tags its cameras as main, so the tag is taken away here to leave a single
        // candidate.
        second.Object.Tag = "Untagged";
        var first = MakeCamera("first", depth: -1f);
        Engine.Step();

        Assert.Same(first, Camera.Main);
        Assert.Equal(new[] { first, second }, Camera.AllCameras.ToArray());
        second.Depth = -5f;
        // The new depth is checked after another step, which puts the cameras in order again.
        Engine.Step();
        Assert.Same(second, Camera.AllCameras[0]);
    }

    /// <summary>
    /// The second line is 41 pixels wide, and the block is two lines, or 20 pixels, high. Centred,
    /// it starts at 640 - 20.5 = 619.5 with the block's top at 370, so the line's top is at 360.
    /// Anchored at the lower right it starts at 640 - 41 = 599, with its top at 370.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, TextAlignment.Left, 640f, 350f)]
    [InlineData(TextAnchor.MiddleCenter, TextAlignment.Center, 619.5f, 360f)]
    [InlineData(TextAnchor.LowerRight, TextAlignment.Right, 599f, 370f)]
    public void Text_meshes_lay_out_with_the_fixed_metric(TextAnchor anchor, TextAlignment alignment, float x, float y)
    {
        MakeCamera();
        var o = new SceneObject("label");
        o.AddComponent<MeshRenderer>();
        var text = o.AddComponent<TextMesh>();
        text.Text = "abc\nabcdef";
        text.FontSize = 10;
        text.CharacterSize = 0.1f;
        text.Anchor = anchor;
        text.Alignment = alignment;
        Engine.Step();

        // 0.1 units per em at 100 pixels per unit: 10 pixel letters, 6 pixels wide, 1 pixel apart;
        // the second line is the block's widest (41 pixels) and sits one line (10 pixels) below the top.
        var list = Render.Frame.Cameras[0];
        Assert.Equal(2, list.Count);
        ref readonly var second = ref list.Sorted(1);
        Assert.Equal(10f, second.FontSize, 3);
        // Each line is its own item, given as a start and a length within a longer string, so no
        // substring needs to be cut for drawing.
        Assert.Equal("abcdef", second.Text!.Substring(second.TextStart, second.TextLength));
        Assert.Equal(x, second.TextOrigin.X, 2);
        Assert.Equal(y, second.TextOrigin.Y, 2);
    }

    [Fact]
    public void Lines_and_particles_become_meshes_tinted_by_their_material()
    {
        MakeCamera();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-1, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0) });
        line.WidthMultiplier = 0.2f;
        var smoke = new SceneObject("smoke");
        var ps = smoke.AddComponent<ParticleSystem>();
        // Clears whatever the system may have emitted on its own, so that Emit leaves exactly four
        // particles. Fading is off so that the alpha below depends on the material alone.
        ps.Stop(clear: true);
        ps.FadeOut = false;
        var psr = smoke.AddComponent<ParticleSystemRenderer>();
        psr.Material.SetColor("_TintColor", new Color(1, 1, 1, 0.5f));
        ps.Emit(4);
        Engine.Step();

        var list = Render.Frame.Cameras[0];
        Assert.Equal(2, list.Count);
        // Three points make two segments of four vertices each.
        Assert.Equal(8, list.Sorted(0).VertexCount);
        // The line starts at x = -1, pixel 540, and half its width of 20 pixels puts the first
        // vertex 10 below the middle, at 350.
        Near(new Vector2(540, 350), list.Vertices[list.Sorted(0).VertexStart].Position);
        // Four particles of four vertices each; the alpha of 128 is the 0.5 of the material's
        // tint.
        Assert.Equal(16, list.Sorted(1).VertexCount);
        Assert.Equal(128, list.Vertices[list.Sorted(1).VertexStart].Color.A);
    }

    [Fact]
    public void A_burst_system_plays_out_and_reports_when_it_has_died()
    {
        var ps = new SceneObject("burst").AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.5f;
        // With no steady rate, the burst is the only source and the count is exact.
        ps.RateOverTime = 0f;
        ps.StartLifetime = 0.3f;
        ps.Bursts.Add(new ParticleBurst(0f, 10));
        ps.Stop(clear: true);
        ps.Play();
        // No step has run yet, so a burst at time 0 must go off within Play itself.
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsSystemAlive());
        // Ten steps outlast both the 0.3 lifetime and the emission, after which the system counts
        // as dead.
        Engine.Step(10);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsSystemAlive());
    }

    [Fact]
    public void A_reserved_system_switched_on_later_fills_up_to_its_most_particles_without_allocating()
    {
        var o = new SceneObject("storm");
        o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        ps.MaxParticles = 300;
        ps.RateOverTime = 600f;
        ps.StartLifetime = 10f;
        // Reserve comes after MaxParticles is set and while the object is still inactive, so the
        // room is made before the system first runs.
        ps.Reserve();
        o.SetActive(true);
        // Empties the system outside the measured window, so that Emit can fill it to exactly 300.
        ps.Stop(clear: true);

        long before = AllocationWindow.Start();
        ps.Emit(300);
        // The window is closed before the assertions, whose own allocations would otherwise be
        // counted.
        long filling = AllocationWindow.Since(before);

        Assert.Equal(300, ps.ParticleCount);
        Assert.Equal(0, filling);
    }

    [Fact]
    public void A_reserved_system_switched_on_in_the_middle_of_play_finds_room_in_the_camera_list()
    {
        MakeCamera();
        for (int i = 0; i < 20; i++)
        {
            MakeSprite("s" + i, new Vector3(i * 0.4f - 4f, 0f, 0f));
        }

        var o = new SceneObject("storm");
        var ps = o.AddComponent<ParticleSystem>();
        o.AddComponent<ParticleSystemRenderer>().SharedMaterial = new Material(Shader.Find("Legacy Shaders/Particles/Alpha Blended")!);
        ps.MaxParticles = 2000;
        ps.StartLifetime = 50f;
        // Reserved while active and then switched off, so the frames below are built without the
        // particles but must still keep room for them.
        ps.Reserve();
        o.SetActive(false);
        // These steps let the lists grow to their working size before anything is measured.
        Engine.Step(3);

        o.SetActive(true);
        ps.Stop(clear: true);
        ps.Emit(2000);
        long before = AllocationWindow.Start();
        Engine.Step();
        long drawing = AllocationWindow.Since(before);

        // Twenty sprites and 2000 particles at four vertices each make 8080. The lifetime of 50
        // keeps particles from dying during the step.
        Assert.Equal(20 * 4 + 2000 * 4, Render.Frame.Cameras[0].VertexCount);
        Assert.Equal(0, drawing);

        // Gone with its scene, it gives its room back.
        EaselObject.Destroy(o);
        // The reservation is given back in the step after Destroy, so it has to be checked after
        // that step.
        Engine.Step();
        Assert.Equal(0, Render.Frame.ReservedVertices);
    }

    [Fact]
    public void Steady_state_frames_allocate_nothing()
    {
        MakeCamera();
        for (int i = 0; i < 200; i++)
        {
            // Twenty columns and ten rows, the row coming from integer division: sprite 45 is in
            // column 5 and row 2, at (-2, -1.5). Mixed orders give the sort some work.
            MakeSprite("s" + i, new Vector3(i % 20 * 0.4f - 4, i / 20 * 0.5f - 2.5f, 0), order: i % 5);
        }

        var o = new SceneObject("label");
        o.AddComponent<MeshRenderer>();
        o.AddComponent<TextMesh>().Text = "Hola\nmundo";
        // The first frames may still grow buffers; only the ten after them have to be free of
        // allocations.
        Engine.Step(5);
        long before = AllocationWindow.Start();
        Engine.Step(10);
        Assert.Equal(0, AllocationWindow.Since(before));
    }

    [Fact]
    public void An_image_effect_on_the_camera_is_recorded_with_its_material()
    {
        var cam = MakeCamera();
        var effect = cam.Object.AddComponent<TintEffect>();
        effect.Material = new Material(Shader.Find("QZW Framework/Image Effect")!);
        Engine.Step();
        // The frame keeps the very material that the effect passes to Graphics.Blit, not a copy.
        Assert.Same(effect.Material, Render.Frame.Cameras[0].ImageEffects[0]);
    }

    [Fact]
    public void The_immediate_pass_draws_over_everything()
    {
        MakeCamera();
        new SceneObject("overlay").AddComponent<ImmediateBox>();
        Engine.Step();
        // Immediate drawing goes into a list of its own, separate from those of the cameras.
        var overlay = Render.Frame.Overlay;
        Assert.Equal(1, overlay.Count);
        Assert.Equal(Graphics.ImmediateOrder, overlay.Sorted(0).Order);
    }

    [Fact]
    public void Meshes_draw_each_submesh_with_its_material_and_a_camera_can_fill_a_render_texture()
    {
        MakeCamera();
        var target = new RenderTexture(320, 180) { FilterMode = FilterMode.Point };
        var lowRes = new SceneObject("low res camera").AddComponent<Camera>();
        lowRes.TargetTexture = target;
        // A lower depth draws first, so the texture is filled before the main camera shows it on
        // the quad.
        lowRes.Depth = -1;

        var quad = new SceneObject("screen");
        var mesh = MeshPrimitives.Quad(2f, 1f);
        mesh.SubMeshCount = 2;
        // The submeshes are filled in reverse, so the order of the items must come from their
        // index and not from the order of the calls.
        mesh.SetTriangles(new[] { 0, 3, 2 }, 1);
        mesh.SetTriangles(new[] { 0, 2, 1 }, 0);
        quad.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = quad.AddComponent<MeshRenderer>();
        var shows = new Material(Shader.Find("Unlit/Texture")!) { MainTexture = target, MainTextureScale = new Vector2(0.5f, 1f) };
        var tinted = new Material(Shader.Find("Unlit/Color")!) { Color = new Color(1, 0, 0, 1) };
        renderer.SharedMaterials = new[] { shows, tinted };
        Engine.Step();

        var frame = Render.Frame;
        Assert.Equal(2, frame.Cameras.Count);
        Assert.Same(target, frame.Cameras[0].Target);
        // A camera with a target measures its pixels by the texture, 320 by 180, instead of by the
        // screen.
        Assert.Equal(new Rect(0, 0, 320, 180), frame.Cameras[0].PixelRect);

        var main = frame.Cameras[1];
        Assert.Equal(2, main.Count);
        ref readonly var first = ref main.Sorted(0);
        Assert.Same(target, first.Texture);
        // Vertex 2 is the quad's upper right corner; its coordinate (1, 1) times the scale (0.5,
        // 1) gives (0.5, 1).
        Assert.Equal(new Vector2(0.5f, 1f), main.Vertices[first.VertexStart + 2].Uv);
        Near(new Vector2(740, 410), main.Vertices[first.VertexStart + 2].Position);
        Assert.Equal(new Color32(255, 0, 0, 255), main.Vertices[main.Sorted(1).VertexStart].Color);
    }

    [Fact]
    public void Framework_shader_properties_the_plain_program_honours()
    {
        MakeCamera();
        var sprite = MakeSprite("flip by material", Vector3.Zero);
        sprite.Material = new Material(Shader.Find("QZW Framework/Unlit/Sprite")!);
        // FlipX is left off, so the mirrored coordinate below can only come from the material.
        sprite.Material.SetFloat("_FlipUVHorizontal", 1f);

        var quad = new SceneObject("unlit quad");
        quad.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Quad();
        var unlit = new Material(Shader.Find("QZW Framework/Unlit/Standard")!);
        // This shader keeps its picture in _Texture, and the item must still find it there.
        unlit.SetTexture("_Texture", _texture);
        var mr = quad.AddComponent<MeshRenderer>();
        mr.SharedMaterial = unlit;
        mr.SortingOrder = 1;
        Engine.Step();

        var list = Render.Frame.Cameras[0];
        Assert.Equal(new Vector2(1, 0), list.Vertices[list.Sorted(0).VertexStart].Uv);
        Assert.Same(_texture, list.Sorted(1).Texture);
    }

    /// <summary>
    /// Tiling counts only when it is set on the property that holds the drawn texture. The last two
    /// rows set it on another one, so the quad keeps coordinates from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData("_MainTex", "_MainTex", 2f)]
    [InlineData("_Texture", "_Texture", 2f)]
    [InlineData("_Texture", "_MainTex", 1f)]
    [InlineData("_MainTex", "_DetailTex", 1f)]
    public void A_mesh_is_drawn_with_the_tiling_of_the_property_that_holds_its_texture(string textureProperty, string tiledProperty, float drawnScale)
    {
        MakeCamera();
        var quad = new SceneObject("tiled quad");
        quad.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Quad();
        var material = new Material(Shader.Find("QZW Framework/Unlit/Standard")!);
        material.SetTexture(textureProperty, _texture);
        material.SetTextureScale(tiledProperty, new Vector2(2f, 2f));
        material.SetTextureOffset(tiledProperty, new Vector2(0.25f, 0f));
        quad.AddComponent<MeshRenderer>().SharedMaterial = material;
        Engine.Step();

        var list = Render.Frame.Cameras[0];
        ref readonly var item = ref list.Sorted(0);
        Assert.Same(_texture, item.Texture);
        float offset = drawnScale == 2f ? 0.25f : 0f;
        var uvs = list.Vertices.Slice(item.VertexStart, 4).ToArray().Select(v => v.Uv).ToArray();
        Assert.Equal(offset, uvs.Min(uv => uv.X), 4);
        // With a scale of 2 and an offset of 0.25, x runs from 0.25 to 2.25, while y has no offset
        // and ends at 2.
        Assert.Equal(drawnScale + offset, uvs.Max(uv => uv.X), 4);
        Assert.Equal(drawnScale, uvs.Max(uv => uv.Y), 4);
    }

    [Fact]
    public void A_cloned_renderer_keeps_its_look_and_makes_its_own_material_only_when_asked()
    {
        MakeCamera();
        var original = MakeSprite("original", Vector3.Zero);
        original.Material.Color = new Color(1, 0, 0, 1);
        var clone = EaselObject.Instantiate(original);
        // Reading Material gives the clone a material of its own, so the blue must not reach the
        // original, which is still red below.
        clone.Material.Color = new Color(0, 0, 1, 1);
        Engine.Step();

        Assert.Equal(new Color(1, 0, 0, 1), original.Material.Color);
        Assert.NotSame(original.SharedMaterial, clone.SharedMaterial);
        Assert.Equal(2, Render.Frame.Cameras[0].Count);
    }

    [Fact]
    public void A_screenshot_without_a_window_is_refused_with_a_warning()
    {
        ScreenCapture.CaptureScreenshot("/tmp/never.png");
        // The request must be dropped, not kept waiting for a window that may never come.
        Assert.Null(Render.PendingScreenshot);
        Assert.True(LogSink.Contains(LogLevel.Warning, "without a window"));
    }

    /// <summary>
    /// Hands the picture on through a material, the least an image effect can do to be recorded.
    /// </summary>
    private sealed class TintEffect : Behaviour
    {
        public Material? Material;

        protected override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, Material);
    }

    /// <summary>
    /// Draws one box without a texture in the immediate callback, enough to put a single item in
    /// the overlay.
    /// </summary>
    private sealed class ImmediateBox : Behaviour
    {
        protected override void OnDrawImmediate() => Graphics.DrawTexture(new Rect(0, 0, 10, 10), null, Color.White);
    }
}
