/*
 * Drives scene changes frame by frame through four small registered scenes. Menu holds the
 * controller and the changer, Loading holds a loader that waits for input, and Dest and Wait are
 * plain targets. A change stores the destination in the controller's sceneTo, goes to the loading
 * scene if the changer has one, and the loader there brings the destination in. The constructor
 * leaves Menu active, so each test starts from there and reads the result from the active scene's
 * name and the event counters.
 */
using Easel;
using Easel.Animation;
using Easel.Input;
using QZW.Systems;
using QZW.Systems.Scenes;

namespace Framework.Tests.SceneChanges;

public sealed class SceneChangeTests : EngineFixture
{
    private readonly ScriptedInputDevice _device = new();
    private int _finished;
    private int _begun;

    public SceneChangeTests()
    {
        // The scripted device is put in before any scene loads, so key presses and touches come
        // only from the tests.
        Engine.Module<InputModule>().Device = _device;
        Engine.Scenes.Register("Menu", _ =>
        {
            new SceneObject("Scenes").AddComponent<QZWSceneController>();
            new SceneObject("Changer").AddComponent<QZWSceneChangerBehavior>().With("sceneTo", "Dest");
        });
        Engine.Scenes.Register("Loading", _ => Loader(withOwnController: true));
        Engine.Scenes.Register("Dest", _ => new SceneObject("DestGround"));
        Engine.Scenes.Register("Wait", _ => new SceneObject("WaitGround"));
        Easel.Scenes.Load("Menu");
        Engine.Step();
        Engine.Step();
    }

    private void Loader(bool withOwnController)
    {
        // The key set starts with Space only and touches off; the touch test switches them on
        // later, on the running loader.
        var loader = new SceneObject("Loader").AddComponent<QZWSceneLoaderBehavior>()
            .With("keySet", new QZWKeySetClass { useTouches = false, keys = new[] { KeyCode.Space } });
        loader.LoadingFinished += () => _finished++;
        loader.LoadingBegins += () => _begun++;

        // A copy brought by the loading scene must not take the destination's place.
        if (withOwnController)
        {
            new SceneObject("LoadingScenes").AddComponent<QZWSceneController>();
        }
    }

    /// <summary>
    /// Looked up again on each read, and usable only while Menu is loaded. Tests that go on using
    /// the changer keep it in a local.
    /// </summary>
    private static QZWSceneChangerBehavior Changer => Engine.FindFirst<QZWSceneChangerBehavior>()!;

    private static string Active => Easel.Scenes.Active.Name;

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Engine.Step();
        }
    }

    [Fact]
    public void A_change_goes_through_the_loading_scene_which_holds_the_destination_until_a_key()
    {
        Changer.ChangeScene();
        Engine.Step();
        Assert.Equal("Loading", Active);
        Assert.Equal("Dest", QZWSceneController.Find()!.sceneTo);

        Steps(10);
        // Loading brings a controller of its own, so a count of one shows that the duplicate has
        // gone, while sceneTo above shows that the destination was kept.
        Assert.Single(Engine.FindAll<QZWSceneController>());
        Assert.Equal("Loading", Active);
        Assert.Equal(1, _begun);
        // How often the event was raised up to here depends on how many frames the load took, so
        // only the increase over the next three frames is checked.
        int held = _finished;
        Steps(3);

        // Held at nine tenths: reported once a frame.
        Assert.Equal(0.9f, Engine.FindFirst<QZWSceneLoaderBehavior>()!.Load!.Progress);
        Assert.Equal(held + 3, _finished);

        _device.Press(KeyCode.Space);
        Steps(2);

        Assert.Equal("Dest", Active);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void Touches_let_the_held_scene_in_when_the_key_set_counts_them()
    {
        _device.TouchSupported = true;
        QZWSceneLoaderBehavior? loader = null;
        Changer.ChangeScene();
        Steps(6);
        loader = Engine.FindFirst<QZWSceneLoaderBehavior>()!;
        // The key set is changed on the live loader, which has to read it while waiting and not
        // only at start.
        loader.keySet.useTouches = true;
        loader.keySet.numberOfTouchesNeeded = 2;
        _device.TouchDown(0, new System.Numerics.Vector2(10, 10));
        Steps(2);
        Assert.Equal("Loading", Active);

        // The first touch is still down, so this makes two at once, the number asked for.
        _device.TouchDown(1, new System.Numerics.Vector2(30, 10));
        Steps(2);

        Assert.Equal("Dest", Active);
    }

    [Theory]
    [InlineData("", "", "Dest", "Dest")] // ChangeScene(D), no loading scene: straight there
    [InlineData("", "Wait", "Dest", "Dest")] // ChangeScene(W, D) on a changer without its own loading scene
    [InlineData("Loading", "Wait", "Dest", "Wait")]
    public void The_scene_loaded_follows_the_changer_s_own_loading_scene(string ownLoading, string loadingAsked, string destination, string loaded)
    {
        // The changer's own loading scene decides whether one is used at all. When it is empty,
        // the Wait passed in is ignored and Dest loads directly; when it is Loading, the argument
        // replaces it and Wait loads. The controller is given the destination in each case.
        Changer.loadingScene = ownLoading;
        if (loadingAsked.Length == 0)
        {
            Changer.ChangeScene(destination);
        }
        else
        {
            Changer.ChangeScene(loadingAsked, destination);
        }

        Engine.Step();

        Assert.Equal(loaded, Active);
        Assert.Equal(destination, QZWSceneController.Find()!.sceneTo);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_a_delay_one_request_is_enough_and_repeats_only_raise_the_event(bool repeat)
    {
        QZWSceneChangerBehavior changer = Changer;
        changer.delay = 1f;
        int begun = 0;
        changer.SceneChangeBegins += () => begun++;
        int frames = 0;
        changer.ChangeScene();
        // The limit of 40 frames turns a change that never comes into a failed assertion instead
        // of an endless loop.
        while (Active == "Menu" && frames < 40)
        {
            // Repeats are made after frames 1 and 2, which with the first request gives three
            // events. The frame count stays at 3, so a repeat neither restarts nor shortens the
            // delay.
            if (repeat && frames > 0)
            {
                changer.ChangeScene();
            }

            Engine.Step();
            frames++;
        }

        // A second of quarter-second frames: the request counts the frame it was made after, three more follow.
        Assert.Equal("Loading", Active);
        Assert.Equal(3, frames);
        Assert.Equal(repeat ? 3 : 1, begun);
    }

    [Fact]
    public void A_loading_scene_without_a_destination_reports_it_and_loads_nothing()
    {
        // With Menu's controller gone, the one in Loading is the only one left, and nothing has
        // set its sceneTo. The single error over eight frames shows that the problem is not
        // reported again each frame.
        EaselObject.Destroy(QZWSceneController.Find()!.Object);
        Engine.Step();
        Easel.Scenes.Load("Loading");
        Steps(8);

        Assert.Equal("Loading", Active);
        Assert.Equal(1, ErrorCount);
        Assert.Equal(0, _finished);
    }

    [Fact]
    public void The_transition_waits_for_its_fade_and_then_changes_once()
    {
        var controller = new AnimatorController();
        controller.AddBool("FadeOut");
        AnimatorLayer layer = controller.AddLayer("Base", 1f);
        AnimatorState idle = layer.AddState("Idle", new AnimationClip("idle") { Length = 5f, Loop = true });
        AnimatorState fade = layer.AddState("Fade", new AnimationClip("fade") { Length = 1.5f });
        // Idle loops for as long as the bool is unset, so the fade can start only when the
        // transition sets FadeOut.
        idle.AddTransition(fade).When("FadeOut");
        layer.DefaultState = idle;

        QZWSceneChangerBehavior changer = Changer;
        // Without a loading scene the change goes straight to Dest, so leaving Menu marks the
        // exact frame of the change.
        changer.loadingScene = string.Empty;
        changer.Object.AddComponent<Animator>().Controller = controller;
        var transition = changer.Object.AddComponent<QZWSceneTransitionBehavior>();
        transition.deactivateInputs = true;
        var events = new SceneObject("EventSystem");
        events.AddComponent<Easel.UI.EventSystem>();
        int started = 0;
        transition.SceneTransitionBegins += () => started++;
        Engine.Step();

        transition.ChangeSceneFade();
        // No frame has passed since the call, so input must be cut at once and not when the fade
        // ends.
        Assert.False(events.ActiveSelf);
        int frames = 0;
        while (Active == "Menu" && frames < 40)
        {
            Engine.Step();
            frames++;
        }

        Assert.Equal(1, started);
        Assert.Equal("Dest", Active);

        // One and a half seconds of fade, six frames; the change lands at the end of the sixth.
        Assert.Equal(6, frames);
    }
}
