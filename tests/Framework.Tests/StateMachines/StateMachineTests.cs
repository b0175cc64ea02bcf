/*
 * Covers two things: the transitions and pause handling of a state machine, and how a model finds
 * behaviours and directions in its scene. The machine under test opens the protected calls of
 * QZWFSMManager and holds a log into which its states write, so a test reads the order of events
 * from one list. No test steps the engine; each drives the machine or the model by direct calls.
 */
using Easel;
using QZW.Systems.IA.FSM;
using QZW.Systems.IA.MVC;

namespace Framework.Tests.StateMachines;

public sealed class StateMachineTests : EngineFixture
{
    public sealed class Machine : QZWFSMManager
    {
        public readonly List<string> Calls = new();

        public void Init(IQZWFSMState state) => InitializeState(state);

        public void Update() => UpdateState();

        public void Input() => HandleInput();

        public void Pause() => OnPause(this, EventArgs.Empty);

        public void Unpause() => OnUnpause(this, EventArgs.Empty);
    }

    public class StateA : QZWFSMState
    {
        private readonly Machine _machine;

        public StateA(Machine machine)
            : base(machine)
        {
            _machine = machine;
        }

        /// <summary>
        /// Both Update and HandleInput return this; left null, it asks for no transition.
        /// </summary>
        public IQZWFSMState? Next { get; set; }

        public override void Enter()
        {
            base.Enter();
            // The runtime type name goes into the log, so StateB writes StateB.Enter without an
            // override.
            _machine.Calls.Add($"{GetType().Name}.Enter");
        }

        public override void Exit()
        {
            base.Exit();
            _machine.Calls.Add($"{GetType().Name}.Exit");
        }

        public override IQZWFSMState? Update()
        {
            _machine.Calls.Add($"{GetType().Name}.Update");
            return Next;
        }

        public override IQZWFSMState? HandleInput() => Next;
    }

    public sealed class StateB : StateA
    {
        public StateB(Machine machine)
            : base(machine)
        {
        }
    }

    private readonly Machine _machine;

    public StateMachineTests()
    {
        _machine = new SceneObject("fsm").AddComponent<Machine>();
    }

    [Fact]
    public void Switching_exits_the_old_state_before_entering_the_new_and_records_both_names()
    {
        var a = new StateA(_machine);
        _machine.Init(a);
        _machine.SwitchState(new StateB(_machine));

        Assert.Equal(new[] { "StateA.Enter", "StateA.Exit", "StateB.Enter" }, _machine.Calls);
        Assert.Equal("StateB", _machine.CurrentStateName);
        Assert.Equal("StateA", _machine.LastStateName);
        Assert.Same(a, _machine.LastState);
    }

    [Fact]
    public void Switching_to_nothing_only_records_the_last_state()
    {
        var a = new StateA(_machine);
        _machine.Init(a);
        _machine.SwitchState(null);

        // A null target triggers no Exit: the state stays current and is also recorded as the last
        // one, so both properties hold the same object.
        Assert.Same(a, _machine.CurrentState);
        Assert.Same(a, _machine.LastState);
        Assert.Equal(new[] { "StateA.Enter" }, _machine.Calls);
    }

    /// <summary>
    /// Pausing alone holds the update back, while a paused machine with executeOnPause set still
    /// updates once.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void Updates_are_held_while_paused_unless_asked_to_run(bool paused, bool executeOnPause, int updates)
    {
        _machine.executeOnPause = executeOnPause;
        _machine.Init(new StateA(_machine));
        if (paused)
        {
            _machine.Pause();
        }

        _machine.Update();

        Assert.Equal(updates, _machine.Calls.Count(c => c == "StateA.Update"));
    }

    [Fact]
    public void A_state_returned_by_update_or_input_becomes_current_without_recording_the_last()
    {
        var a = new StateA(_machine);
        var b = new StateB(_machine);
        a.Next = b;
        _machine.Init(a);
        _machine.Input();

        Assert.Same(b, _machine.CurrentState);
        Assert.Null(_machine.LastState);
        // A state returned from HandleInput sets LastStateName but leaves LastState null, unlike
        // SwitchState, which records both. Code that wants to go back to the previous object
        // cannot rely on LastState after such a change.
        Assert.Equal("StateA", _machine.LastStateName);
    }

    public sealed class PageChanger : Behaviour, IQZWModelBehavior
    {
    }

    public class BaseChanger : Behaviour, IQZWModelBehavior
    {
    }

    public sealed class SpecialChanger : BaseChanger
    {
    }

    public sealed class MenuModel : QZWModel
    {
    }

    public sealed class MenuView : QZWView
    {
    }

    public sealed class MenuController : QZWController<MenuModel, MenuView>
    {
    }

    [Fact]
    public void A_model_finds_its_behaviours_by_own_class_and_by_topmost_class_only()
    {
        var root = new SceneObject("menu");
        // Kept inactive while the tree is built, so that model, view and controller wake up with
        // the behaviours already attached.
        root.SetActive(false);
        var child = new SceneObject("pages", root.Transform);
        PageChanger changer = child.AddComponent<PageChanger>();
        SpecialChanger special = child.AddComponent<SpecialChanger>();
        var hidden = new SceneObject("hidden", root.Transform);
        // This object stays inactive when the root is activated, and its BaseChanger must not take
        // the place of the special one in the lookup.
        hidden.SetActive(false);
        hidden.AddComponent<BaseChanger>();
        MenuModel model = root.AddComponent<MenuModel>();
        root.AddComponent<MenuView>();
        MenuController controller = root.AddComponent<MenuController>();
        root.SetActive(true);

        Assert.Same(changer, model.GetBehavior<PageChanger>());
        Assert.Same(special, model.GetBehavior<SpecialChanger>());
        // A SpecialChanger can be asked for by its own class or by BaseChanger, the top of its
        // line below Behaviour. The interface is no key, so asking for it throws.
        Assert.Same(special, model.GetBehavior<BaseChanger>());
        Assert.Throws<KeyNotFoundException>(() => model.GetBehavior<IQZWModelBehavior>());
        Assert.Same(model, controller.Model);
        Assert.NotNull(controller.View);
    }

    /// <summary>
    /// From the origin, (3, 4) has length 5 and gives (0.6, 0.8). Plain division would turn the
    /// tiny second vector into (1, 0), so the expected zero shows a cut-off for near distances.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(0.000001f, 0f, 0f, 0f)]
    public void The_model_direction_is_a_unit_vector_or_zero_when_too_close(float x, float y, float dx, float dy)
    {
        var model = new SceneObject("m").AddComponent<MenuModel>();
        model.MyGameObject = model.Object;

        System.Numerics.Vector3 direction = model.GetDirection(new System.Numerics.Vector3(x, y, 0));

        Assert.Equal(dx, direction.X, 5);
        Assert.Equal(dy, direction.Y, 5);
    }
}
