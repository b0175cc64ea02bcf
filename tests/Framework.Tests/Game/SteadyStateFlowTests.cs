/*
 * Checks that a running game controller, two timers and the three scene components allocate no
 * managed memory once settled. The test builds them in one scene on the fixture's engine, lets
 * them settle, then measures a long run of frames. It also requires that no error was logged,
 * since a component that failed early could pass for one that allocates nothing.
 */
using Easel;
using Easel.Input;
using QZW.Systems.Game;
using QZW.Systems.Scenes;
using QZW.Systems.TimeControl;
using AllocationWindow = Easel.AllocationWindow;

namespace Framework.Tests.Game;

public sealed class SteadyStateFlowTests : EngineFixture
{
    private sealed class Idle : QZWGameState
    {
        public Idle(QZWGameController c)
            : base(c)
        {
        }

        /// <summary>
        /// Reads the pause button on each call, so input polling is part of what is measured; the
        /// scripted device presses nothing.
        /// </summary>
        public override QZW.Systems.IA.FSM.IQZWFSMState? HandleInput() => GameInputController!.IsPauseButtonPushedDown ? this : null;
    }

    [Fact]
    public void The_game_controller_timers_and_a_held_load_allocate_nothing_per_frame()
    {
        Engine.Module<InputModule>().Device = new ScriptedInputDevice();
        Engine.Scenes.Register("Here", _ => { });
        Engine.Scenes.Register("There", _ => { });
        QZWGameController controller = QZWGameController.Instance;
        controller.StartWith(new Idle(controller));
        var clocks = new SceneObject("Clocks");
        clocks.AddComponent<QZWTimerBehavior>();
        clocks.AddComponent<QZWTimerBehavior>().With("mode", QZWTimerBehavior.Mode.CountDown).With("minutes", 50f).With("loop", true);
        new SceneObject("Scenes").AddComponent<QZWSceneController>().With("sceneTo", "There");
        new SceneObject("Loader").AddComponent<QZWSceneLoaderBehavior>();
        new SceneObject("Changer").AddComponent<QZWSceneChangerBehavior>();
        // Twenty frames let first-use allocations happen before the window opens.
        Engine.Step(20);

        long before = AllocationWindow.Start();
        Engine.Step(200);
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(0, allocated);
        Assert.Equal(0, ErrorCount);
    }
}
