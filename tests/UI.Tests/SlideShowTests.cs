/*
 * Checks the slide show from its first fade to the loading of the next scene. Start builds a
 * camera, a canvas and one image per slide, then activates the manager; from there the tests
 * advance it with Engine.Step and skip with Press. The frames in which the show finished and the
 * names of loaded scenes are collected in two lists, so a test can check that each happened once,
 * or not at all. Delays and fades depend on engine time, so the number of steps decides which
 * phase a test looks at.
 */
using Easel;
using Easel.Input;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.UI.SlideShow;

namespace UI.Tests;

public sealed class SlideShowTests : EngineFixture
{
    private readonly ScriptedInputDevice _device = new();
    private readonly List<int> _finishedAt = new();
    private readonly List<string> _loaded = new();
    private QZWCanvasSlideShowManager? _show;

    public SlideShowTests()
    {
        Engine.Module<InputModule>().Device = _device;
        // The scene is registered with an empty builder; its loading is all that matters, and the
        // handler below records it.
        Engine.Scenes.Register("Next", _ => { });
        Engine.Scenes.SceneLoaded += s => _loaded.Add(s.Name);
    }

    private List<Image> Graphics { get; } = new();

    private Image? Background { get; set; }

    private Camera? SceneCamera { get; set; }

    /// <summary>
    /// Fills in each slide's maskableGraphic, so callers pass slides without one, and Graphics
    /// keeps the images in slide order. An empty list of slides is allowed.
    /// </summary>
    private QZWCanvasSlideShowManager Start(string sceneToLoad, params Slide[] slides)
    {
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        SceneCamera = cameraObject.AddComponent<Camera>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        Background = new SceneObject("Background", canvas.Transform).AddComponent<Image>();
        for (int i = 0; i < slides.Length; i++)
        {
            Image graphic = new SceneObject("Slide" + i, canvas.Transform).AddComponent<Image>();
            graphic.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
            slides[i].maskableGraphic = graphic;
            Graphics.Add(graphic);
        }

        var o = new SceneObject("Show");
        // The manager stays inactive until its fields are set and the finish handler is attached,
        // so the show begins with everything in place.
        o.SetActive(false);
        _show = o.AddComponent<QZWCanvasSlideShowManager>()
            .With("_background", Background)
            .With("_slides", new List<Slide>(slides))
            .With("_keySet", new QZWKeySetClass { useTouches = false, keys = new[] { KeyCode.Space } })
            .With("_sceneToLoad", sceneToLoad);
        _show.SlideShowFinished += () => _finishedAt.Add(Frame);
        o.SetActive(true);
        return _show;
    }

    /// <summary>
    /// Holds the key down over exactly one step and releases it afterwards, so on return the frame
    /// that saw the press has already run.
    /// </summary>
    private void Press()
    {
        _device.Press(KeyCode.Space);
        Engine.Step();
        _device.Release(KeyCode.Space);
    }

    [Fact]
    public void One_slide_with_the_defaults_fades_in_holds_fades_out_and_then_the_show_ends_and_loads_its_scene()
    {
        Start("Next", new Slide { backgroundColor = new Color(1f, 0f, 0f, 1f), cameraBackgroundColor = new Color(0f, 1f, 0f, 1f) });
        int start = Frame;
        Engine.Step(2);
        Assert.Equal(0.5f, Graphics[0].Color.A, 3);
        // The fade changes the alpha alone; red, green and blue stay as Start set them.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), Graphics[0].Color);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), SceneCamera!.BackgroundColor);
        Assert.Equal(CameraClearFlags.SolidColor, SceneCamera.ClearFlags);

        Engine.Step(6);
        Assert.Equal(1f, Graphics[0].Color.A);
        Assert.Equal(1f, Background!.Color.A);

        Engine.Step(30);

        int finished = Assert.Single(_finishedAt);
        // 3 s of fades and hold, plus the frame-long steps between phases at this coarse frame time.
        Assert.InRange((finished - start) * FrameSeconds, 3.0, 4.5);
        Assert.Equal(new[] { "Next" }, _loaded);
        // The graphic has faded out completely by the time the show is over.
        Assert.Equal(0f, Graphics[0].Color.A);
        Assert.Equal(0, ErrorCount);
    }

    /// <summary>
    /// The first slide is still in its delay of 5 s when the key is pressed. It must be passed over
    /// without appearing, and the second slide's camera colour must be set in that same frame.
    /// </summary>
    [Fact]
    public void A_press_during_a_delay_starts_the_next_slide_at_once()
    {
        Start("None", new Slide { delay = 5f }, new Slide { cameraBackgroundColor = new Color(0f, 0f, 1f, 1f) });
        Engine.Step();

        Press();

        Assert.Equal(1, _show!.CurrentSlide);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), SceneCamera!.BackgroundColor);
        Assert.Equal(0f, Graphics[0].Color.A);
    }

    [Fact]
    public void A_press_on_the_last_slide_ends_the_show_in_that_frame_and_a_finished_show_ignores_later_presses()
    {
        Start("Next", new Slide());
        Engine.Step(3);

        Press();
        // Press has already run its step, so this is the frame that saw the key, and the show must
        // have finished in it.
        int pressedAt = Frame;
        Engine.Step(2);
        // Two more presses after the end; a show that still listened would finish or load its
        // scene a second time.
        Press();
        Press();
        Engine.Step(20);

        Assert.Equal(new[] { pressedAt }, _finishedAt);
        Assert.Equal(new[] { "Next" }, _loaded);
        Assert.True(_show!.IsFinished);
    }

    [Fact]
    public void A_slide_that_cannot_be_skipped_goes_by_time_alone()
    {
        Start("None", new Slide { skippable = false, duration = 1f }, new Slide());
        Engine.Step();

        Press();
        // The press and these two steps leave the slide where it was; the ten steps after the
        // check carry it past its duration to the next slide.
        Engine.Step(2);

        Assert.Equal(0, _show!.CurrentSlide);
        Engine.Step(10);
        Assert.Equal(1, _show.CurrentSlide);
    }

    [Fact]
    public void The_scene_named_None_is_not_loaded_after_the_show()
    {
        // "None" serves as the name for no scene, so the end of the show must cause neither a load
        // nor an error about an unknown scene. A duration of 0 must also pass without stopping the
        // show.
        Start("None", new Slide { duration = 0f });
        Engine.Step(20);

        Assert.Single(_finishedAt);
        Assert.Empty(_loaded);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void The_background_starts_later_when_its_delay_is_longer_and_the_fade_in_waits_for_both()
    {
        // The slide needs 0.25 s to fade in, the background 1 s of delay and then 0.25 s. After
        // two steps the slide is fully visible and the background has not begun; four steps later
        // both are.
        Start("None", new Slide { delayBackground = 1f, fadeInDurationSlide = 0.25f, fadeInDurationBackground = 0.25f, duration = 10f });
        Engine.Step(2);

        Assert.Equal(1f, Graphics[0].Color.A);
        Assert.Equal(0f, Background!.Color.A);
        Engine.Step(4);
        Assert.Equal(1f, Background.Color.A);
    }

    [Fact]
    public void A_stopped_clock_freezes_the_show()
    {
        Start("Next", new Slide());
        Engine.Step();
        // The clock stops in the middle of the fade-in. The forty steps that follow would be
        // enough for a whole default show if time were running.
        Time.Scale = 0f;
        float alpha = Graphics[0].Color.A;

        Engine.Step(40);

        Assert.Equal(alpha, Graphics[0].Color.A);
        Assert.Empty(_finishedAt);
    }

    /// <summary>
    /// The missing slides are reported once, not in each of the ten frames, and the show neither
    /// announces an end nor loads its scene.
    /// </summary>
    [Fact]
    public void A_show_without_slides_logs_an_error_and_never_ends()
    {
        Start("Next");
        Engine.Step(10);

        Assert.Equal(1, ErrorCount);
        Assert.Empty(_finishedAt);
        Assert.Empty(_loaded);
    }
}
