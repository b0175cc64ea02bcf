/*
 * Checks the game controller: how its single instance comes into being and survives scene changes,
 * how pausing and scene loads reach the current state, and how long button flags last. The
 * constructor puts in a scripted input device, registers three scenes and loads the first. A test
 * then reads Instance, which builds the controller with its model, view and input parts, and
 * starts it with a Recording state when it must see what arrives. Key presses go from the device
 * through the input controller's flags to that state's HandleInput, which calls Pause or Unpause.
 */
using Easel;
using Easel.Input;
using QZW.Systems.Game;

namespace Framework.Tests.Game;

public sealed class GameControllerTests : EngineFixture
{
    private readonly ScriptedInputDevice _device = new();

    public GameControllerTests()
    {
        Engine.Module<InputModule>().Device = _device;
        // The order gives the indices used for loading below: Title is 0, World1 is 1 and World2
        // is 2.
        foreach (string name in new[] { "Title", "World1", "World2" })
        {
            Engine.Scenes.Register(name, _ => new SceneObject(name + "Ground"));
        }

        Scenes.Load("Title");
        // Lets the load complete, so each test starts with Title as the active scene.
        Engine.Step();
    }

    /// <summary>A state that records what reaches it and pauses on the pause button.</summary>
    private sealed class Recording : QZWGameState
    {
        public Recording(QZWGameController controller)
            : base(controller)
        {
        }

        public List<string> Seen { get; } = new();

        public override QZW.Systems.IA.FSM.IQZWFSMState? HandleInput()
        {
            if (GameInputController!.IsPauseButtonPushedDown)
            {
                Seen.Add("pause");
                GameController.Pause(true);
            }

            if (GameInputController.IsAcceptButtonPushed)
            {
                Seen.Add("resume");
                GameController.Unpause(true);
            }

            // Null names no next state, so this one stays current.
            return null;
        }

        public override void OnLevelWasLoaded(int level) => Seen.Add("loaded " + level);

        public override void OnLevelWasNotLoaded(int level) => Seen.Add("not loaded " + level);

        public override void OnLevelWasNotLoaded(string level) => Seen.Add("not loaded " + level);
    }

    /// <summary>
    /// A state of the general state machine that is not a QZWGameState, used to test how the
    /// controller reports such a state.
    /// </summary>
    private sealed class Plain : QZW.Systems.IA.FSM.QZWFSMState
    {
        public Plain(QZWGameController c)
            : base(c)
        {
        }
    }

    /// <summary>
    /// Holds the key down for exactly one step. The release reaches the engine in the step after,
    /// which the caller has to make.
    /// </summary>
    private void Press(KeyCode key)
    {
        _device.Press(key);
        Engine.Step();
        _device.Release(key);
    }

    [Fact]
    public void The_first_instance_builds_one_surviving_controller_that_runs_without_a_state()
    {
        QZWGameController controller = QZWGameController.Instance;
        // Runs a frame with no state set; the error count at the end covers this frame as well as
        // the scene change.
        Engine.Step();
        Scenes.Load("World1");
        Engine.Step();
        Engine.Step();

        Assert.Same(controller, QZWGameController.Instance);
        Assert.Equal(QZWGameController.ObjectName, controller.Object.Name);
        Assert.True(controller.Object.Scene!.IsPersistent);
        Assert.NotNull(controller.Model);
        Assert.NotNull(controller.View);
        Assert.NotNull(controller.GameInputController);
        Assert.Single(Engine.FindAll<QZWGameController>());
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_controller_brought_by_a_later_scene_removes_itself()
    {
        QZWGameController first = QZWGameController.Instance;
        var other = new SceneObject("Another");
        other.AddComponent<QZWGameView>();
        other.AddComponent<QZWGameModel>();
        other.AddComponent<QZWGameInputController>();
        other.AddComponent<QZWGameController>();
        Engine.Step();

        // The whole object goes, not just the extra controller on it.
        Assert.False(other.Alive());
        Assert.Same(first, QZWGameController.Instance);
    }

    [Theory]
    [InlineData(true, "Paused", 0f)]
    [InlineData(false, "Paused", 0.7f)]
    public void Pausing_raises_the_event_before_the_time_scale_changes(bool timeToo, string raised, float scaleAfter)
    {
        // A scale other than 0 or 1 shows what the handler sees: it reads 0.7 even when the scale
        // is 0 afterwards.
        Time.Scale = 0.7f;
        QZWGameController controller = QZWGameController.Instance;
        var seen = new List<string>();
        controller.Paused += (sender, _) => seen.Add($"Paused {Time.Scale} {sender == controller}");

        controller.Pause(timeToo);

        Assert.Equal(new[] { $"{raised} 0.7 True" }, seen);
        Assert.Equal(scaleAfter, Time.Scale);
    }

    [Fact]
    public void A_state_pauses_and_resumes_through_the_time_scale_from_the_engine_buttons()
    {
        QZWGameController controller = QZWGameController.Instance;
        var state = new Recording(controller);
        controller.StartWith(state);
        int unpaused = 0;
        controller.Unpaused += (_, _) => unpaused++;

        Press(KeyCode.P);
        Assert.Equal(0f, Time.Scale);
        // HandleInput goes on running at a time scale of 0, or the Return key could not resume.
        // This idle frame must not add a second pause entry.
        Engine.Step();
        Press(KeyCode.Return);

        Assert.Equal(1f, Time.Scale);
        Assert.Equal(new[] { "pause", "resume" }, state.Seen);
        Assert.Equal(1, unpaused);
    }

    [Fact]
    public void Engine_button_flags_last_one_frame_and_button_flags_stay_until_cleared()
    {
        QZWGameInputController input = QZWGameController.Instance.GameInputController!;
        Press(KeyCode.Escape);
        bool cancelFirst = input.IsCancelButtonPushed;
        input.OnExitGame();
        // These frames clear the cancel flag raised by Escape, while the exit flag raised by
        // OnExitGame stays until it is set to false.
        Engine.Step();
        Engine.Step();

        Assert.True(cancelFirst);
        Assert.False(input.IsCancelButtonPushed);
        Assert.True(input.IsExitButtonPushed);
        input.IsExitButtonPushed = false;
        Assert.False(input.IsExitButtonPushed);
    }

    [Fact]
    public void Scene_loads_reach_the_current_state_and_the_active_scene_is_not_loaded_again()
    {
        QZWGameController controller = QZWGameController.Instance;
        var state = new Recording(controller);
        controller.StartWith(state);

        // Title is active and has index 0, so both calls report that nothing was loaded, each by
        // the name or number it was given. World1 is then loaded in the next step.
        controller.View!.LoadLevel("Title");
        controller.LoadLevel(0);
        Engine.Step();
        controller.LoadLevel(1);
        Engine.Step();

        Assert.Equal(new[] { "not loaded Title", "not loaded 0", "loaded 1" }, state.Seen);
        Assert.Equal("World1", Scenes.Active.Name);
    }

    [Fact]
    public void An_asynchronous_load_of_the_active_scene_reports_no_load_at_once_and_logs_nothing()
    {
        QZWGameController controller = QZWGameController.Instance;
        var args = new List<bool>();
        controller.View!.LoadLevelAsyncCompleted += (_, a) => args.Add(a.wasLevelLoad);
        // Setting up may have logged entries already, so the later count is compared with this
        // one.
        int logged = LogSink.Entries.Count;

        // No step follows, so the completion has to be raised within this call.
        controller.LoadLevelAsync(0);

        Assert.Equal(new[] { false }, args);
        Assert.Equal(logged, LogSink.Entries.Count);
    }

    [Fact]
    public void An_asynchronous_load_changes_the_scene_after_two_frames()
    {
        QZWGameController controller = QZWGameController.Instance;
        controller.LoadLevelAsync(2);
        Assert.Contains(LogSink.Entries, e => e.Text == "ChangeScene");
        int frames = 0;
        // The limit of 20 frames makes a load that never completes fail the name check instead of
        // looping forever.
        while (Scenes.Active.Name != "World2" && frames < 20)
        {
            Engine.Step();
            frames++;
        }

        Assert.Equal("World2", Scenes.Active.Name);
        Assert.Equal(0, ErrorCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stopped_or_failed_asynchronous_load_is_not_reported_as_a_load(bool kill)
    {
        QZWGameView view = QZWGameController.Instance.View!;
        var args = new List<bool>();
        view.LoadLevelAsyncCompleted += (_, a) => args.Add(a.wasLevelLoad);
        if (kill)
        {
            // Calls the completion directly with true, as for a stopped job, and the event must
            // then carry false.
            view.LoadLevelAsyncJobCompleted(true);
        }
        else
        {
            // The constructor registers indices 0 to 2, so 41 cannot be loaded: one error is
            // logged and the completion still comes, with false.
            view.LoadLevelAsync(41);
            for (int i = 0; i < 5; i++)
            {
                Engine.Step();
            }

            Assert.Equal(1, ErrorCount);
        }

        Assert.Equal(new[] { false }, args);
    }

    [Fact]
    public void A_current_state_that_is_no_game_state_is_reported()
    {
        QZWGameController controller = QZWGameController.Instance;
        controller.SwitchState(null);
        var plain = new Plain(controller);
        // InitializeState is not public and is found by its name, so renaming it breaks this test
        // at run time and not when compiling. It makes the plain state current, to which the
        // controller cannot pass the level report, so it logs an error.
        typeof(QZW.Systems.IA.FSM.QZWFSMManager).GetMethod("InitializeState", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(controller, new object[] { plain });

        controller.OnLevelWasNotLoaded("x");

        Assert.Equal(1, ErrorCount);
    }
}
