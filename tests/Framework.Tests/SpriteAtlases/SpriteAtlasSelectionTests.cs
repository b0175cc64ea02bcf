/*
 * Checks which sprite atlas the controller hands out for a requested tag at a given screen size.
 * The fixture offers a master and two smaller variants, each with a sprite named lamp, so the
 * drawn texture tells them apart. A test sets the screen size, activates a controller with its
 * data, then sends a request or draws a frame. The request tests expect their answer within the
 * call, without a step.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace Framework.Tests.SpriteAtlases;

public sealed class SpriteAtlasSelectionTests : EngineFixture
{
    private readonly SpriteAtlas _master = Atlas("Props", 64);
    private readonly SpriteAtlas _a = Atlas("Props A", 32);
    private readonly SpriteAtlas _b = Atlas("Props B", 16);

    private static SpriteAtlas Atlas(string name, int size)
    {
        var atlas = new SpriteAtlas(name);
        atlas.Add(Sprite.Create(new Texture2D(size, size) { Name = "lamp" }, new Vector2(0.5f, 0.5f), size));
        return atlas;
    }

    /// <summary>
    /// The fields are set by name, so the strings must match their spelling, _maxTargetHeigh
    /// included; the compiler will not notice a rename.
    /// </summary>
    private static QZWSpriteAtlasScriptable Data(SpriteAtlas master, int width, int height, params QZWSpriteAtlasModel[] variants)
    {
        var data = new QZWSpriteAtlasScriptable().With("_master", master).With("_maxTargetWidth", width).With("_maxTargetHeigh", height);
        data.Variants.AddRange(variants);
        return data;
    }

    /// <summary>
    /// The object stays inactive until the list is filled, so the controller is first enabled with
    /// its data in place.
    /// </summary>
    private QZWSpriteAtlasController Controller(params QZWSpriteAtlasScriptable[] data)
    {
        var o = new SceneObject("atlases");
        o.SetActive(false);
        var controller = o.AddComponent<QZWSpriteAtlasController>();
        ((List<QZWSpriteAtlasScriptable>)Fields.Get(controller, "_spriteAtlasScriptableList")!).AddRange(data);
        o.SetActive(true);
        return controller;
    }

    private QZWSpriteAtlasScriptable Standard() =>
        Data(_master, 2048, 2048, new QZWSpriteAtlasModel(_a, 1024, 1024), new QZWSpriteAtlasModel(_b, 512, 512));

    /// <summary>
    /// A variant is chosen when both sides are strictly below the limits of the candidate before
    /// it, not its own. 800 by 600 gets Props B because both are under the 1024 of Props A, though
    /// above B's own 512. At 1024 by 768 the width is not below 1024, so A stays; 2047 by 4000
    /// keeps the master because of its height.
    /// </summary>
    [Theory]
    [InlineData(800, 600, "Props B")]
    [InlineData(1920, 1080, "Props A")]
    [InlineData(2560, 1440, "Props")]
    [InlineData(1024, 768, "Props A")]
    [InlineData(1023, 1023, "Props B")]
    [InlineData(2047, 4000, "Props")]
    public void The_screen_size_picks_the_latest_candidate_whose_previous_thresholds_it_is_below(int width, int height, string chosen)
    {
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Controller(Standard());
        string? answer = null;

        SpriteAtlasManager.Request("Props", atlas => answer = atlas.Name);

        Assert.Equal(chosen, answer);
    }

    [Fact]
    public void A_drawn_sprite_of_the_atlas_is_drawn_from_the_chosen_variant()
    {
        Engine.Screen.Width = 800;
        Engine.Screen.Height = 600;
        Controller(Standard());
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();
        Sprite lamp = _master.GetSprite("lamp")!;
        lamp.AtlasTag = "Props";
        new SceneObject("lamp").AddComponent<SpriteRenderer>().Sprite = lamp;

        Engine.Step();

        DrawList list = Engine.Module<RenderModule>().Frame.Cameras[0];
        Assert.Same(_b.GetSprite("lamp")!.Texture, list.Items[0].Texture);
    }

    [Fact]
    public void Without_variants_the_master_answers_and_of_two_masters_with_one_name_the_first()
    {
        Engine.Screen.Width = 320;
        Engine.Screen.Height = 240;
        SpriteAtlas twin = Atlas("Props", 8);
        // The second entry would offer _b at this size, so getting _master shows that the first
        // entry with the name wins.
        Controller(Data(_master, 2048, 2048), Data(twin, 2048, 2048, new QZWSpriteAtlasModel(_b, 1024, 1024)));
        var answers = new List<SpriteAtlas>();

        SpriteAtlasManager.Request("Props", answers.Add);

        Assert.Same(_master, Assert.Single(answers));
    }

    [Fact]
    public void An_unknown_tag_is_left_unanswered_and_a_disabled_controller_answers_nothing()
    {
        QZWSpriteAtlasController controller = Controller(Standard());
        var answers = new List<SpriteAtlas>();

        SpriteAtlasManager.Request("Trees", answers.Add);
        controller.Enabled = false;
        SpriteAtlasManager.Request("Props", answers.Add);

        Assert.Empty(answers);
        // Neither request is answered, yet exactly one warning is expected in the whole test.
        Assert.Equal(1, LogSink.Count(LogLevel.Warning));
    }
}
