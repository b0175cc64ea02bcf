/*
 * Checks the state machine of the animator: parameters, conditions, exit times, any-state
 * transitions, layers, and what happens on disabling or copying. Tests build a controller in code,
 * attach it with NewAnimator or TwoStates, set parameters, step the engine and ask for the current
 * state by name. A step advances time by 0.1 s, so a 1 s clip reaches normalized time 0.5 after
 * five steps. A state entered during a step is reported at time 0 and moves on from the next step.
 * Parameters and states may be read before any step has run.
 */
using Easel.Animation;
using Easel.Tests.Core;

namespace Easel.Tests.Animation;

public sealed class AnimatorStateMachineTests : EngineFixture
{
    public AnimatorStateMachineTests()
    {
        AnimTarget.Calls.Clear();
    }

    [Fact]
    public void ParametersAreListedWithNamesTypesAndDefaults()
    {
        var controller = new AnimatorController();
        controller.AddFloat("speed", 1.5f);
        controller.AddInt("count", 3);
        controller.AddBool("solved", true);
        controller.AddTrigger("show");
        controller.AddLayer("Base").AddState("idle");

        Animator animator = NewAnimator(controller);

        // The comparison depends on order, so parameters must be listed in the order in which they
        // were added to the controller.
        Assert.Equal(
            new[] { ("speed", AnimatorParameterType.Float), ("count", AnimatorParameterType.Int), ("solved", AnimatorParameterType.Bool), ("show", AnimatorParameterType.Trigger) },
            animator.Parameters.Select(p => (p.Name, p.Type)));
        Assert.Equal(1.5f, animator.GetFloat("speed"));
        Assert.Equal(3, animator.GetInteger("count"));
        Assert.True(animator.GetBool("solved"));
        Assert.False(animator.IsTriggerSet("show"));
    }

    [Fact]
    public void UnknownOrMistypedParametersAreIgnoredWithOneWarningEach()
    {
        var controller = new AnimatorController();
        controller.AddBool("solved");
        controller.AddLayer("Base").AddState("idle");
        Animator animator = NewAnimator(controller);

        // Three bad calls give two warnings: the repeated "nope" is reported once, and setting the
        // bool "solved" as a float is the second. The bool must keep its value.
        animator.SetTrigger("nope");
        animator.SetTrigger("nope");
        animator.SetFloat("solved", 1f);

        Assert.False(animator.GetBool("solved"));
        Assert.Equal(2, LogSink.AboveMessage.Count());
        Assert.All(LogSink.AboveMessage, e => Assert.Equal(LogLevel.Warning, e.Level));
    }

    [Fact]
    public void TriggerStaysSetUntilATransitionConsumesIt()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("go");
        controller.AddBool("ready");
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState idle = layer.AddState("idle");
        AnimatorState moving = layer.AddState("moving");
        idle.AddTransition(moving).When("go").When("ready");
        Animator animator = NewAnimator(controller);

        animator.SetTrigger("go");
        // Both conditions must hold. While "ready" is false the trigger alone moves nothing, and
        // checking it for five frames must not use it up.
        Engine.Step(5);
        Assert.True(animator.IsTriggerSet("go"));
        Assert.Equal("idle", animator.GetCurrentStateInfo(0).Name);

        animator.SetBool("ready", true);
        Engine.Step();
        Assert.Equal("moving", animator.GetCurrentStateInfo(0).Name);
        Assert.False(animator.IsTriggerSet("go"));
    }

    [Fact]
    public void ResetTriggerWithdrawsIt()
    {
        (Animator animator, _) = TwoStates(t => t.When("go"));

        animator.SetTrigger("go");
        animator.ResetTrigger("go");
        // Set and reset happen between two steps, so the animator never evaluates its transitions
        // while the trigger is set.
        Engine.Step();

        Assert.Equal("a", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void TriggerSetInAPerFrameHookIsTakenTheSameFrameAndSeenAfterwards()
    {
        (Animator animator, _) = TwoStates(t => t.When("go"));
        var target = animator.Object.AddComponent<AnimTarget>();
        var setter = animator.Object.AddComponent<TriggerOnUpdate>();
        // Lets one frame pass with no trigger, so that the next step is an ordinary frame and not
        // the first one of these components.
        Engine.Step();

        setter.Trigger = "go";
        // Within this single step the update hook sets the trigger, the animator takes the
        // transition, and the late hook of AnimTarget records the state. An animator that ran
        // before the update hooks would leave "a" here.
        Engine.Step();

        Assert.Equal("b", target.LateState);
    }

    /// <summary>
    /// The columns are type, mode, threshold, value, and whether the transition is taken. The rows
    /// with equal numbers fix that Greater and Less are strict. Bool rows carry the value as 0 or 1
    /// and leave the threshold at 0.
    /// </summary>
    public static TheoryData<AnimatorParameterType, AnimatorConditionMode, float, float, bool> Conditions => new()
    {
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false },
        { AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3f, 3f, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3f, 4f, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 4f, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Greater, 3f, 4f, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Less, 3f, 3f, false },
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true },
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void ConditionsCompareParametersWithThresholds(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        var controller = new AnimatorController();
        controller.AddParameter("p", type);
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState a = layer.AddState("a");
        a.AddTransition(layer.AddState("b")).When(mode, "p", threshold);
        Animator animator = NewAnimator(controller);
        switch (type)
        {
            case AnimatorParameterType.Float: animator.SetFloat("p", value); break;
            case AnimatorParameterType.Int: animator.SetInteger("p", (int)value); break;
            // Only Bool rows arrive here, since the table has no row of type Trigger.
            default: animator.SetBool("p", value != 0f); break;
        }

        Engine.Step();

        Assert.Equal(moves ? "b" : "a", animator.GetCurrentStateInfo(0).Name);
    }

    /// <summary>
    /// The frame count is the clip length divided by both speeds and by 0.1 s: 1 / (2 × 0.1) = 5,
    /// and 1 / (0.5 × 0.1) = 20. Checking the frame before as well pins the change to exactly that
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 10)]
    [InlineData(2f, 1f, 5)]
    [InlineData(1f, 0.5f, 20)]
    public void ExitTimeIsReachedAfterTheClipLengthOverBothSpeeds(float animatorSpeed, float stateSpeed, int frames)
    {
        (Animator animator, AnimatorState a) = TwoStates(t => t.AfterExitTime(1f), clipLength: 1f);
        // The speed is changed on the controller's state after the animator has received the
        // controller, and must still take effect.
        a.Speed = stateSpeed;
        animator.Speed = animatorSpeed;

        Engine.Step(frames - 1);
        Assert.Equal("a", animator.GetCurrentStateInfo(0).Name);
        Engine.Step();
        Assert.Equal("b", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void StateInfoReportsLengthAtStateSpeedAndNormalizedTime()
    {
        (Animator animator, AnimatorState a) = TwoStates(t => t.When("go"), clipLength: 2f);
        a.Speed = 2f;

        // At state speed 2 the 2 s clip lasts 1 s, which is the length reported. Three frames play
        // 0.6 s of the clip, and 0.6 / 2 gives a normalized time of 0.3.
        Engine.Step(3);
        AnimatorStateInfo info = animator.GetCurrentStateInfo(0);

        Assert.Equal("a", info.Name);
        Assert.True(info.IsName("a"));
        Assert.Equal(1f, info.Length, 4);
        Assert.Equal(0.3f, info.NormalizedTime, 4);
    }

    [Fact]
    public void ExitTimeBelowOneOnALoopWaitsForThatPointOfThePass()
    {
        (Animator animator, AnimatorState a) = TwoStates(t => t.AfterExitTime(0.8f).When("go"), clipLength: 1f, loop: true);
        Engine.Step(12); // 1.2 passes: past the point of the first pass, before that of the second

        // The trigger arrives at 1.2 passes. Five frames later the state is at 1.7 and still
        // waits; the sixth reaches 1.8, the exit point of the second pass.
        animator.SetTrigger("go");
        Engine.Step(5);
        Assert.Equal("a", animator.GetCurrentStateInfo(0).Name);

        Engine.Step();
        Assert.Equal("b", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void AnyStateTransitionsComeFirstAndDoNotRestartTheirOwnStateUnlessAllowed()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("hit");
        controller.AddBool("down");
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState idle = layer.AddState("idle");
        AnimatorState hit = layer.AddState("hit", new AnimationClip("hit") { Length = 1f });
        AnimatorState fall = layer.AddState("fall");
        idle.AddTransition(fall).When("down");
        layer.AddAnyStateTransition(hit).When("hit");
        Animator animator = NewAnimator(controller);

        animator.SetBool("down", true);
        animator.SetTrigger("hit");
        // Both transitions are possible in this step. The one from any state wins, although the
        // transition of "idle" was added first.
        Engine.Step();
        Assert.Equal("hit", animator.GetCurrentStateInfo(0).Name);

        Engine.Step(4);
        animator.SetTrigger("hit");
        // Four frames after entry bring the state to 0.4 and this one to 0.5. A restart would have
        // put it back to 0.
        Engine.Step();
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.True(animator.IsTriggerSet("hit"), "not consumed: the transition was not taken");

        // Changes the transition on the controller that is in use. The trigger left over from
        // before is still set, so the next step restarts the state without a new call to
        // SetTrigger.
        layer.AnyStateTransitions[0].CanTransitionToSelf = true;
        Engine.Step();
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.False(animator.IsTriggerSet("hit"));
    }

    [Fact]
    public void ReEnabledAnimatorStartsInItsDefaultStateAndKeepsItsValues()
    {
        (Animator animator, _) = TwoStates(t => t.When("go"));
        animator.SetTrigger("go");
        Engine.Step(3);
        Assert.Equal("b", animator.GetCurrentStateInfo(0).Name);
        animator.SetFloat("f", 2f);

        animator.Object.SetActive(false);
        Engine.Step();
        animator.Object.SetActive(true);

        // Read without a step after re-enabling, so the return to the default state must already
        // be visible. Parameter values survive, as the float shows.
        AnimatorStateInfo info = animator.GetCurrentStateInfo(0);
        Assert.Equal("a", info.Name);
        Assert.Equal(0f, info.NormalizedTime);
        Assert.Equal(2f, animator.GetFloat("f"));
    }

    [Fact]
    public void ScaledTimeDrivesAnimation()
    {
        (Animator animator, _) = TwoStates(t => t.AfterExitTime(1f), clipLength: 1f);
        Engine.Time.Scale = 0f;

        // Thirty frames would be 3 s at normal scale, well past the exit time, so only the zero
        // scale keeps the state at its start.
        Engine.Step(30);

        Assert.Equal("a", animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void LayersAreFoundByNameAndWeightedByIndex()
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("idle");
        controller.AddLayer("enabled", 0.25f).AddState("on");
        controller.AddLayer("disabled").AddState("off");
        Animator animator = NewAnimator(controller);

        Assert.Equal(3, animator.LayerCount);
        Assert.Equal(2, animator.GetLayerIndex("disabled"));
        Assert.Equal(-1, animator.GetLayerIndex("missing"));
        Assert.Equal("enabled", animator.GetLayerName(1));
        Assert.Equal(0.25f, animator.GetLayerWeight(1));

        // Clears all weights and then raises one layer found by name, which shows that setting one
        // weight leaves the others alone.
        for (int i = 0; i < animator.LayerCount; i++)
        {
            animator.SetLayerWeight(i, 0f);
        }

        animator.SetLayerWeight(animator.GetLayerIndex("disabled"), 1f);
        Assert.Equal(new[] { 0f, 0f, 1f }, Enumerable.Range(0, 3).Select(animator.GetLayerWeight));
        Assert.Equal("off", animator.GetCurrentStateInfo(2).Name);

        // No layer has index 7. The call must be ignored with one message, and the single entry
        // also proves that the calls before it logged nothing, the search for "missing" included.
        animator.SetLayerWeight(7, 1f);
        Assert.Single(LogSink.AboveMessage);
    }

    [Fact]
    public void FirstAnimatorEnabledDuringAFrameIsTickedInThatFrame()
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("s", new AnimationClip("c") { Length = 1f });
        var spawner = new SceneObject("spawner").AddComponent<AddsAnimatorOnUpdate>();
        spawner.Controller = controller;

        Engine.Step();

        // The animator was added in the update hook of this same step. A time of 0.1 means it was
        // ticked exactly once, while 0 would mean it had to wait for the next frame.
        Assert.Equal(0.1f, spawner.Added!.GetCurrentStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void AnimatorWithoutControllerIsHarmless()
    {
        var animator = new SceneObject("empty").AddComponent<Animator>();

        Engine.Step(3);

        Assert.Empty(animator.Parameters);
        // Asks for layer 0 although there is no layer at all: the answer is an empty state name,
        // not an exception.
        Assert.Equal(string.Empty, animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(-1, animator.GetLayerIndex("Base"));
    }

    [Fact]
    public void InstantiatedAnimatorPlaysTheSameControllerOnItsOwn()
    {
        (Animator original, _) = TwoStates(t => t.When("go"));
        // The copy shares the controller object but has its own parameters and current state, so
        // its trigger must not move the original.
        Animator copy = EaselObject.Instantiate(original);

        copy.SetTrigger("go");
        Engine.Step();

        Assert.Same(original.Controller, copy.Controller);
        Assert.Equal("b", copy.GetCurrentStateInfo(0).Name);
        Assert.Equal("a", original.GetCurrentStateInfo(0).Name);
    }

    /// <summary>
    /// Builds states a and b with one transition from a to b that the caller configures. State a is
    /// returned so that tests can change its speed later. Nothing leads out of b, so an animator
    /// that has reached it stays there until it is disabled.
    /// </summary>
    private (Animator Animator, AnimatorState A) TwoStates(Action<AnimatorTransition> configure, float clipLength = 1f, bool loop = false)
    {
        var controller = new AnimatorController { Name = "two" };
        controller.AddTrigger("go");
        controller.AddFloat("f");
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState a = layer.AddState("a", new AnimationClip("a") { Length = clipLength, Loop = loop });
        AnimatorState b = layer.AddState("b", new AnimationClip("b") { Length = 1f });
        configure(a.AddTransition(b));
        return (NewAnimator(controller), a);
    }

    /// <summary>
    /// Shared with the event and track tests. Pass an object when the clip needs receivers or
    /// targets on it; otherwise the animator gets a new object of its own. No step is taken here.
    /// </summary>
    internal static Animator NewAnimator(AnimatorController controller, SceneObject? on = null)
    {
        var animator = (on ?? new SceneObject("animated")).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
