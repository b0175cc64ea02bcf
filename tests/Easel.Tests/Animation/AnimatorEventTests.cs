/*
 * Checks when the events of a clip fire and which components receive them. Most tests build a
 * controller, put an AnimTarget beside the animator, step the engine and read the names that the
 * receivers appended to AnimTarget.Calls. One step advances a clip by 0.1 s at normal speed, and
 * the expected counts rest on that. The list is static and outlives a test, so the constructor
 * empties it before each one.
 */
using Easel.Animation;
using Easel.Tests.Core;
using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.Animation;

public sealed class AnimatorEventTests : EngineFixture
{
    public AnimatorEventTests()
    {
        AnimTarget.Calls.Clear();
    }

    [Theory]
    [InlineData(0.5f, 30, 1)]  // crossed once, then the clip holds at its end
    [InlineData(0f, 30, 1)]    // at the very start: fires on the first frame only
    [InlineData(1f, 30, 1)]    // at the very end
    [InlineData(1.5f, 30, 0)]  // beyond the clip: never reached
    public void EventOnAClipThatDoesNotLoopFiresOnce(float at, int frames, int expected)
    {
        Animator animator = Playing(new AnimationClip("once") { Length = 1f }.AddEvent(at, "Hit"));

        // Thirty frames are 3 s, three times the clip, so an event that fired again while the clip
        // holds its end would show up in the count.
        Engine.Step(frames);

        Assert.Equal(expected, AnimTarget.Calls.Count(c => c == "hit"));
    }

    [Theory]
    [InlineData(1f, 25, 3)]   // passes at 0.25, 1.25, 2.25
    [InlineData(30f, 3, 9)]   // three passes a frame: each pass still fires once
    public void EventOnALoopFiresOncePerPass(float speed, int frames, int expected)
    {
        Animator animator = Playing(new AnimationClip("loop") { Length = 1f, Loop = true }.AddEvent(0.25f, "Hit"));
        animator.Speed = speed;

        // At speed 1, 25 frames cover 2.5 passes and reach 0.25 three times. At speed 30 each
        // frame covers 3 s, so three frames make nine passes.
        Engine.Step(frames);

        Assert.Equal(expected, AnimTarget.Calls.Count(c => c == "hit"));
    }

    /// <summary>
    /// Time 0 is also where one pass ends and the next begins. Firing on both sides of that seam
    /// would give five calls here instead of three.
    /// </summary>
    [Fact]
    public void EventAtTheStartOfALoopFiresOncePerPassAtTheSeam()
    {
        Playing(new AnimationClip("loop") { Length = 1f, Loop = true }.AddEvent(0f, "Hit"));

        Engine.Step(25); // 2.5 passes: starts at 0, 1 and 2

        Assert.Equal(3, AnimTarget.Calls.Count);
    }

    [Fact]
    public void EventReachesEveryComponentWithThatOperationPrivateOnesToo()
    {
        Animator animator = Playing(new AnimationClip("c") { Length = 1f }.AddEvent(0.1f, "Hit").AddEvent(0.2f, "Quiet"));
        // The second receiver joins after the controller is set but before the first step, and is
        // still found. The expected order, "hit" before "other-hit", is the order in which the
        // components were added.
        animator.Object.AddComponent<OtherReceiver>();

        Engine.Step(3);

        Assert.Equal(new[] { "hit", "other-hit", "quiet" }, AnimTarget.Calls);
    }

    [Fact]
    public void EventsOnOtherObjectsAreNotCalledAndAMissingReceiverIsReportedOnce()
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("s", new AnimationClip("loop") { Length = 0.5f, Loop = true }.AddEvent(0.1f, "Hit"));
        var elsewhere = new SceneObject("elsewhere");
        elsewhere.AddComponent<AnimTarget>();
        AnimatorStateMachineTests.NewAnimator(controller);

        // Twenty frames are four passes of the 0.5 s clip, so the event comes up four times with
        // no receiver, yet only one message may be logged.
        Engine.Step(20);

        Assert.Empty(AnimTarget.Calls);
        Assert.Single(LogSink.AboveMessage);
    }

    [Fact]
    public void ThrowingReceiverIsLoggedAndTheNextEventStillRuns()
    {
        // Both events share the time 0.1, so "Hit" has to run right after the exception of "Boom".
        Playing(new AnimationClip("c") { Length = 1f }.AddEvent(0.1f, "Boom").AddEvent(0.1f, "Hit"));

        Engine.Step(2);

        Assert.Equal(new[] { "hit" }, AnimTarget.Calls);
        Assert.Contains(LogSink.Entries, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void EventsOfTheStateLeftAndTheStateEnteredFireOnce()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("go");
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState a = layer.AddState("a", new AnimationClip("a") { Length = 1f, Loop = true }.AddEvent(0.05f, "Hit"));
        AnimatorState b = layer.AddState("b", new AnimationClip("b") { Length = 1f }.AddEvent(0f, "Quiet"));
        a.AddTransition(b).When("go");
        var obj = new SceneObject("o");
        obj.AddComponent<AnimTarget>();
        Animator animator = AnimatorStateMachineTests.NewAnimator(controller, obj);

        // The first step passes 0.05 and fires "Hit". Were state a still playing after the
        // trigger, its loop would add a second "hit" within the ten steps that follow.
        Engine.Step();
        animator.SetTrigger("go");
        Engine.Step(10);

        Assert.Equal(new[] { "hit", "quiet" }, AnimTarget.Calls);
    }

    [Fact]
    public void TheFirstEventOfAStateEnteredInTheMiddleOfPlayFindsItsReceiversReady()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("go");
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState a = layer.AddState("a", new AnimationClip("a") { Length = 1f, Loop = true });
        AnimatorState b = layer.AddState("b", new AnimationClip("b") { Length = 1f }.AddEvent(0.05f, "Hit"));
        a.AddTransition(b).When("go");
        var obj = new SceneObject("o");
        obj.AddComponent<AnimTarget>();
        Animator animator = AnimatorStateMachineTests.NewAnimator(controller, obj);
        // Reserves room in advance, because a list that grows inside the measured window would
        // count as an allocation.
        AnimTarget.Calls.Capacity = 4;
        Engine.Step(3);

        animator.SetTrigger("go");
        // The window opens after the trigger is set and covers the transition, the search for
        // receivers and the call. The result is stored before the asserts, which allocate
        // themselves.
        long before = AllocationWindow.Start();
        Engine.Step(3);
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(new[] { "hit" }, AnimTarget.Calls);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void EventsOnALayerWithoutWeightAreSilent()
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("idle");
        controller.AddLayer("over", 0f).AddState("s", new AnimationClip("c") { Length = 1f }.AddEvent(0.1f, "Hit"));
        var obj = new SceneObject("o");
        obj.AddComponent<AnimTarget>();
        Animator animator = AnimatorStateMachineTests.NewAnimator(controller, obj);

        Engine.Step(5);
        Assert.Empty(AnimTarget.Calls);

        // Switching the object off and on returns both layers to the start of their default
        // states. The clip does not loop, so this puts the event at 0.1 ahead of playback again
        // before the layer gets its weight.
        animator.Object.SetActive(false);
        animator.Object.SetActive(true);
        animator.SetLayerWeight(1, 1f);
        Engine.Step(5);
        Assert.Single(AnimTarget.Calls);
    }

    /// <summary>
    /// Builds an animator with a single state for the clip. It takes no step, so the caller can
    /// still add components or set the speed before the clip starts.
    /// </summary>
    private static Animator Playing(AnimationClip clip)
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("s", clip);
        var obj = new SceneObject("o");
        obj.AddComponent<AnimTarget>();
        return AnimatorStateMachineTests.NewAnimator(controller, obj);
    }
}
