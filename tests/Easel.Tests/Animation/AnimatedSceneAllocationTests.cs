/*
 * Checks that fifty animators, with a looping sound on every fifth object, allocate no managed
 * memory once they are running. The engine steps at 60 frames a second, and two seconds pass
 * before the measured window opens, so the cost of starting up stays outside it.
 */
using Easel.Animation;
using Easel.Audio;
using Easel.Rendering;
using Easel.Tests.Core;
using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.Animation;

public sealed class AnimatedSceneAllocationTests : EngineFixture
{
    public AnimatedSceneAllocationTests()
        : base(1.0 / 60.0)
    {
    }

    [Fact]
    public void FramesOfAnimatorsAndSoundsDoNotAllocate()
    {
        var controller = new AnimatorController();
        controller.AddTrigger("go");
        AnimatorLayer layer = controller.AddLayer("Base");
        var clip = new AnimationClip("bob") { Length = 1f, Loop = true }
            .Curve(string.Empty, AnimationProperty.PositionY, AnimationCurve.Linear(0, 0, 1, 1))
            .Curve(string.Empty, AnimationProperty.ColorA, AnimationCurve.Linear(0, 1, 1, 0));
        AnimatorState a = layer.AddState("a", clip);
        AnimatorState b = layer.AddState("b", clip);
        // The two states hand over to each other halfway through the clip, so the five measured
        // seconds contain state changes as well as plain playback.
        a.AddTransition(b).AfterExitTime(0.5f);
        b.AddTransition(a).AfterExitTime(0.5f);
        AudioClip sound = AudioSourceClip();
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject("n" + i);
            o.AddComponent<SpriteRenderer>();
            o.AddComponent<Animator>().Controller = controller;
            if (i % 5 == 0)
            {
                var s = o.AddComponent<AudioSource>();
                s.Clip = sound;
                s.Loop = true;
                s.Play();
            }
        }

        Engine.Step(120);
        long before = AllocationWindow.Start();
        Engine.Step(300);

        Assert.Equal(0, AllocationWindow.Since(before));
        // Shows that the mixer produced sound, since a silent mixer would make the zero above
        // prove little.
        Assert.True(Engine.Module<AudioMixer>().OutputPeak > 0f);
    }

    private static AudioClip AudioSourceClip() => new("hum", 8000, 1, Enumerable.Range(0, 8000).Select(i => MathF.Sin(i * 0.1f) * 0.1f).ToArray());
}
