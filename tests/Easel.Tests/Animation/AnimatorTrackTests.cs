/*
 * Checks what clips write to their targets: transform axes, colours, sprites, private floats, and
 * active and enabled flags, including layer weights, restored values and missing targets. Tests
 * mostly attach a clip through Playing, step the engine by 0.1 s a frame and compare the value
 * with the curve at that time. The allocation tests call Tick directly instead, so that only the
 * animator's own work is measured. Clips given no Length take it from their last key.
 */
using System.Numerics;
using Easel.Animation;
using Easel.Rendering;
using Easel.Tests.Core;
using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.Animation;

public sealed class AnimatorTrackTests : EngineFixture
{
    /// <summary>
    /// The tests compare these by reference, so a track has to hand over the very same object.
    /// </summary>
    private static readonly FakeSprite s_open = new("open");
    private static readonly FakeSprite s_shut = new("shut");

    [Fact]
    public void TransformTracksMoveOnlyTheAxesTheyAnimate()
    {
        var clip = new AnimationClip("slide")
            .Curve(string.Empty, AnimationProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 10))
            .Curve(string.Empty, AnimationProperty.ScaleY, AnimationCurve.Linear(0, 1, 1, 3))
            .Curve(string.Empty, AnimationProperty.RotationZ, AnimationCurve.Linear(0, 0, 1, 90));
        Animator animator = Playing(clip);
        Transform t = animator.Transform;

        Engine.Step(5);
        // Moves the object by hand while the clip plays. The X track must write X alone, so this Y
        // has to survive the next frame.
        t.LocalPosition = t.LocalPosition with { Y = 7f };
        Engine.Step();

        // Six frames put the clip at 0.6 s: X is 6, the Y scale is 1 + 2 × 0.6 = 2.2 and the angle
        // is 54 degrees.
        Assert.Equal(6f, t.LocalPosition.X, 3);
        Assert.Equal(7f, t.LocalPosition.Y, 3);
        Assert.Equal(2.2f, t.LocalScale.Y, 3);
        Assert.Equal(1f, t.LocalScale.X, 3);
        Assert.Equal(54f, t.LocalEulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(true, 13, 3f)]   // 1.3 s into a 1 s loop: 0.3 s into the second pass
    [InlineData(false, 13, 10f)] // a clip that does not loop holds its last pose
    public void LoopingClipsWrapWhileOthersHoldTheirEnd(bool loop, int frames, float expectedX)
    {
        var clip = new AnimationClip("slide") { Loop = loop }
            .Curve(string.Empty, AnimationProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 10));
        Animator animator = Playing(clip);

        Engine.Step(frames);

        Assert.Equal(expectedX, animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void PoseIsWrittenBeforeTheAfterFrameHooks()
    {
        Animator animator = Playing(new AnimationClip("slide").Curve(string.Empty, AnimationProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 10)));

        Engine.Step(3);

        // AnimTarget copies X in its late hook. After three frames the pose is 3; had it been
        // written after that hook, the copy would still hold the 2 of the frame before.
        Assert.Equal(3f, animator.GetComponent<AnimTarget>()!.LateX, 3);
    }

    [Fact]
    public void ColourAlphaSpriteAndNamedFloatBindByName()
    {
        var clip = new AnimationClip("fade")
            .Curve(string.Empty, AnimationProperty.ColorA, AnimationCurve.Linear(0, 1, 1, 0))
            .Curve(string.Empty, AnimationProperty.ColorR, AnimationCurve.Constant(0, 1, 0.5f))
            .Float(string.Empty, typeof(AnimTarget), "_glow", AnimationCurve.Linear(0, 0, 1, 2))
            .Sprites(string.Empty, (0f, s_open), (0.5f, s_shut));
        Animator animator = Playing(clip);
        var target = animator.GetComponent<AnimTarget>()!;
        // Green and blue have no track, so these values must come through unchanged while red and
        // alpha are animated.
        target.Color = new Color(1f, 0.2f, 0.3f, 1f);

        Engine.Step(3);
        Assert.Same(s_open, target.Sprite);
        // Reaches 0.5 s, exactly the time of the second sprite key, so a key counts from its own
        // time on. Alpha has fallen to 0.5, and "_glow", a private field found by name, is halfway
        // from 0 to 2.
        Engine.Step(2);

        Assert.Equal(new Color(0.5f, 0.2f, 0.3f, 0.5f), target.Color);
        Assert.Equal(1f, target.Glow, 3);
        Assert.Same(s_shut, target.Sprite);
        Assert.Empty(LogSink.AboveMessage);
    }

    [Fact]
    public void SpriteRendererColourAndSpriteAreAnimated()
    {
        Sprite first = Sprite.Create(new Texture2D(4, 4), System.Numerics.Vector2.Zero);
        Sprite second = Sprite.Create(new Texture2D(4, 4), System.Numerics.Vector2.Zero);
        var obj = new SceneObject("card");
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var clip = new AnimationClip("flip")
            .Curve(string.Empty, AnimationProperty.ColorA, AnimationCurve.Linear(0, 1, 1, 0))
            .Sprites(string.Empty, (0f, first), (0.5f, second));
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("flip", clip);
        AnimatorStateMachineTests.NewAnimator(controller, obj);

        Engine.Step(2);
        Assert.Same(first, renderer.Sprite);
        // Six frames in total put alpha at 1 - 0.6 = 0.4 and pass the second sprite key. Red has
        // no track and keeps its value.
        Engine.Step(4);

        Assert.Same(second, renderer.Sprite);
        Assert.Equal(0.2f, renderer.Color.R);
        Assert.Equal(0.4f, renderer.Color.A, 4);
        Assert.Empty(LogSink.AboveMessage);
    }

    [Fact]
    public void ActiveAndEnabledFlagsStep()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("Child", root.Transform);
        var receiver = child.AddComponent<OtherReceiver>();
        var clip = new AnimationClip("blink") { Length = 1f }
            .Active("Child", (0f, true), (0.3f, false), (0.6f, true))
            .Enabled("Child", typeof(OtherReceiver), (0f, false), (0.8f, true));
        Playing(clip, root);

        // The flags hold each value until the next key. At 0.2 s the child is active and its
        // receiver disabled, at 0.4 s the child is inactive, and at 0.8 s both are on, the
        // receiver's key being reached in that very frame.
        Engine.Step(2);
        Assert.True(child.ActiveSelf);
        Assert.False(receiver.Enabled);
        Engine.Step(2);
        Assert.False(child.ActiveSelf);
        Engine.Step(4);
        Assert.True(child.ActiveSelf);
        Assert.True(receiver.Enabled);
    }

    [Fact]
    public void LeavingAStateThatAnimatedAValuePutsItBack()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("go");
        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState moved = layer.AddState("moved", new AnimationClip("m").Curve(string.Empty, AnimationProperty.PositionX, AnimationCurve.Constant(0, 1, 5f)));
        moved.AddTransition(layer.AddState("rest")).When("go");
        var obj = new SceneObject("o");
        // Set before the animator first runs, since this is the value it has to bring back later.
        obj.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        Animator animator = AnimatorStateMachineTests.NewAnimator(controller, obj);

        Engine.Step();
        Assert.Equal(5f, obj.Transform.LocalPosition.X);

        animator.SetTrigger("go");
        // The state "rest" has no clip. The step that enters it must already return X from 5 to
        // the 1 it had before the animation.
        Engine.Step();
        Assert.Equal(1f, obj.Transform.LocalPosition.X);
    }

    /// <summary>
    /// The base layer holds X at 0 and the upper one at 10, so the result is 10 times the upper
    /// weight: 0.5 gives 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    public void UpperLayerOverridesTheBaseByItsWeight(float weight, float expectedX)
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("base", new AnimationClip("b").Curve(string.Empty, AnimationProperty.PositionX, AnimationCurve.Constant(0, 1, 0f)));
        controller.AddLayer("skin").AddState("over", new AnimationClip("o").Curve(string.Empty, AnimationProperty.PositionX, AnimationCurve.Constant(0, 1, 10f)));
        Animator animator = AnimatorStateMachineTests.NewAnimator(controller);
        animator.SetLayerWeight(0, 0f);
        animator.SetLayerWeight(1, weight);

        Engine.Step();

        Assert.Equal(expectedX, animator.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void MissingTargetsAreReportedAndSkipped()
    {
        // The first four tracks cannot bind: no child has that path, OtherReceiver has no colour,
        // no component has the named field, and a string is no sprite. The last track is valid and
        // must still play.
        var clip = new AnimationClip("bad")
            .Curve("Nowhere", AnimationProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 1))
            .Curve(string.Empty, AnimationProperty.ColorA, AnimationCurve.Linear(0, 0, 1, 1), typeof(OtherReceiver))
            .Float(string.Empty, null, "_missing", AnimationCurve.Linear(0, 0, 1, 1))
            .Sprites(string.Empty, (0f, "not a sprite"))
            .Curve(string.Empty, AnimationProperty.PositionY, AnimationCurve.Linear(0, 0, 1, 1));
        Animator animator = Playing(clip);

        Engine.Step(5);

        // One report for each bad track over five frames, not one per frame.
        Assert.Equal(4, LogSink.AboveMessage.Count());
        Assert.Equal(0.5f, animator.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void SteadyPlaybackDoesNotAllocate()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("go");
        AnimatorLayer layer = controller.AddLayer("Base");
        var clip = new AnimationClip("all") { Length = 1f, Loop = true }
            .Curve(string.Empty, AnimationProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 10))
            .Curve(string.Empty, AnimationProperty.RotationZ, AnimationCurve.Linear(0, 0, 1, 90))
            .Curve(string.Empty, AnimationProperty.ColorA, AnimationCurve.Linear(0, 1, 1, 0))
            .Float(string.Empty, typeof(AnimTarget), "_glow", AnimationCurve.Linear(0, 0, 1, 2))
            .Sprites(string.Empty, (0f, s_open), (0.5f, s_shut))
            .AddEvent(0.5f, "Quiet");
        AnimatorState a = layer.AddState("a", clip);
        AnimatorState b = layer.AddState("b", clip);
        // The states swap at 0.9 of the clip, after the event at 0.5, so the measured loop covers
        // events as well as transitions.
        a.AddTransition(b).AfterExitTime(0.9f);
        b.AddTransition(a).AfterExitTime(0.9f);
        layer.AddAnyStateTransition(a).When("go");
        Animator animator = Playing(clip);
        // Replaces the one-state controller that Playing attached, but keeps its object with the
        // AnimTarget on it.
        animator.Controller = controller;
        animator.Tick(0.1f);
        // Three more seconds of warm-up take the animator through both states and their
        // transitions before anything is measured.
        for (int i = 0; i < 30; i++)
        {
            animator.Tick(0.1f);
        }

        // The first use of an unknown name logs a warning. It is spent here so that the loop below
        // measures only the repeated, silent calls.
        animator.SetFloat("missing-is-warned-once", 1f);
        AnimTarget.Calls.Clear();
        // The 3000 ticks are 300 s and yield a few hundred calls, so the list never has to grow
        // inside the window.
        AnimTarget.Calls.Capacity = 10000;
        long before = AllocationWindow.Start();
        for (int i = 0; i < 3000; i++)
        {
            animator.SetFloat("missing-is-warned-once", 1f);
            animator.Tick(0.1f);
        }

        Assert.Equal(0, AllocationWindow.Since(before));
        // Proves that events did fire in the window, so the zero covers their calls too.
        Assert.NotEmpty(AnimTarget.Calls);
    }

    [Fact]
    public void EnteringAStateWhoseClipHasNotPlayedYetDoesNotAllocate()
    {
        // A clip's length is measured from its keys the first time a state of it is entered.
        static AnimationClip Swell(string name) => new AnimationClip(name)
            .Curve(string.Empty, AnimationProperty.ScaleX, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.2f, 1.3f), new Keyframe(0.6f, 1.2f), new Keyframe(0.8f, 1f)))
            .Curve(string.Empty, AnimationProperty.ScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.8f, 1f)));
        var controller = new AnimatorController();
        controller.AddTrigger("first");
        controller.AddTrigger("second");
        AnimatorLayer layer = controller.AddLayer("Base");
        layer.AddState("idle");
        layer.AddAnyStateTransition(layer.AddState("first", Swell("first"))).When("first");
        layer.AddAnyStateTransition(layer.AddState("second", Swell("second"))).When("second");
        Animator animator = AnimatorStateMachineTests.NewAnimator(controller);
        animator.Tick(0.1f);
        // Enters one state beforehand, so the general transition path has already run. What
        // remains new in the window is the clip of "second".
        animator.SetTrigger("first");
        animator.Tick(0.1f);

        animator.SetTrigger("second");
        long before = AllocationWindow.Start();
        animator.Tick(0.1f);
        animator.Tick(0.1f);
        long allocated = AllocationWindow.Since(before);

        Assert.Equal("second", animator.GetCurrentStateInfo(0).Name);
        // The last key lies at 0.8 s, so this shows that the length was really measured when the
        // state was entered.
        Assert.Equal(0.8f, animator.GetCurrentStateInfo(0).Length, 4);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Puts the clip in a one-state controller and adds an AnimTarget, which gives colour, sprite
    /// and "_glow" tracks something to bind to. Pass an object when the clip addresses children, as
    /// their paths start from the animator's object.
    /// </summary>
    private static Animator Playing(AnimationClip clip, SceneObject? on = null)
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("s", clip);
        var obj = on ?? new SceneObject("o");
        obj.AddComponent<AnimTarget>();
        return AnimatorStateMachineTests.NewAnimator(controller, obj);
    }
}
