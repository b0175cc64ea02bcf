/*
 * Guards against garbage in the running game by measuring allocation while effects run. Each test
 * builds its objects, runs warm-up frames so that reusable runs and other one-time objects exist,
 * then opens an AllocationWindow around a longer stretch and expects zero. The result is read
 * before any other assertion, as assertions may allocate themselves. Curves, intervals and
 * materials are also made before the window opens, so the tests do not count their own objects.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.ObjectTransform;
using QZW.Systems.VisualEffects;
using QZW.Systems.VisualEffects.Trail;
using AllocationWindow = Easel.AllocationWindow;

namespace World.Tests;

public sealed class SteadyStateTests : WorldFixture
{
    /// <summary>
    /// Covers effects that never end by themselves, so after 40 frames they should be in a steady
    /// state and 200 more should cost nothing.
    /// </summary>
    [Fact]
    public void A_trail_a_looping_shaker_and_an_endless_rotator_allocate_nothing_per_frame()
    {
        var preset = new QZWTrailPreset { m_TrailDuration = 1f, m_UseSizeModifier = true, m_UsePositionModifier = true };
        var comet = SpriteObject("Comet", Vector3.Zero);
        QZWZureveRezudBehavior trail = AddConfigured<QZWZureveRezudBehavior>(comet.Object, ("m_CurrentTrailPreset", preset));
        QZWObjectShakerBehavior shaker = new SceneObject("Camera").AddComponent<QZWObjectShakerBehavior>();
        shaker.StartShakePosition(new Vector3Interval { type = IntervalType.Fixed, min = Vector3.One }, new FloatInterval(0.75f, 0.75f, IntervalType.Fixed), AnimationCurve.Linear(0f, 0f, 1f, 1f), true);
        QZWRotatoryObjectBehavior rotator = new SceneObject("Wheel").AddComponent<QZWRotatoryObjectBehavior>();
        rotator.StartRotatoryObjectTransformPingPong(1f, false, Vector3.Zero, new Vector3(0, 0, 90), AnimationCurve.Linear(0f, 0f, 1f, 1f));
        Engine.Step(40);

        long before = AllocationWindow.Start();
        for (int i = 0; i < 200; i++)
        {
            // Moving the comet 0.1 per frame keeps the trail busy, as a still object might not
            // exercise it.
            comet.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            Engine.Step();
        }

        long allocated = AllocationWindow.Since(before);

        // Shows the trail was really running with its elements in place, so the zero below is not
        // the result of an idle effect.
        Assert.Equal(4, trail.m_ElementsInTrail.Count);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Starts overlapping runs repeatedly, since that is where a new run object would be needed if
    /// ended ones were not reused. The counters prove that the runs also finish.
    /// </summary>
    [Fact]
    public void Fades_and_flickers_started_again_and_again_allocate_nothing_once_each_has_run()
    {
        SpriteRenderer ghost = SpriteObject("Ghost", Vector3.Zero);
        QZWFadeBehavior fade = AddConfigured<QZWFadeBehavior>(ghost.Object,
            ("_mode", QZWFadeBehavior.Mode.FadeOutToIn), ("_fadeInDuration", 0.5f), ("_fadeOutDuration", 0.5f));
        SpriteRenderer heart = SpriteObject("Heart", Vector3.Zero);
        QZWFlickerBehavior flicker = heart.Object.AddComponent<QZWFlickerBehavior>();
        int fades = 0;
        int flickers = 0;
        fade.FadeOutFinished += (_, _) => fades++;
        flicker.FlickerFinished += (_, _) => flickers++;

        // Two of each side by side, every twelve frames, so every run the loop needs exists before the count.
        void Round(int frame)
        {
            if (frame % 12 == 0)
            {
                fade.StartFade();
                fade.StartFadeOut(0.25f, 0f);
                flicker.StartFlicker(2, 0.25f, 0.25f);
                flicker.StartFlicker();
            }

            Engine.Step();
        }

        // Four rounds of warm-up. Since 48 is a multiple of 12, the measured loop starting again
        // at 0 keeps the same rhythm.
        for (int i = 0; i < 48; i++)
        {
            Round(i);
        }

        long before = AllocationWindow.Start();
        for (int i = 0; i < 240; i++)
        {
            Round(i);
        }

        long allocated = AllocationWindow.Since(before);

        // 48 warm-up and 240 measured frames make 24 rounds, each starting two fade-outs: the
        // first half of StartFade and the explicit one. That gives 48, and the flickers add up the
        // same way.
        Assert.Equal(48, fades);
        Assert.Equal(48, flickers);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Position and rotation shake together here. The warm-up of 20 frames holds four blasts, and
    /// the 200 measured ones hold forty at the same five-frame rhythm.
    /// </summary>
    [Fact]
    public void A_camera_shaken_at_every_blast_allocates_nothing_once_its_shakes_have_run()
    {
        var camera = new SceneObject("Camera");
        QZWObjectShakerBehavior shaker = camera.AddComponent<QZWObjectShakerBehavior>();
        var magnitude = new Vector3Interval { type = IntervalType.Fixed, min = new Vector3(0.2f, 0.2f, 0f) };
        var spin = new Vector3Interval { type = IntervalType.Fixed, min = new Vector3(0f, 0f, 5f) };
        var duration = new FloatInterval(0.5f, 0.5f, IntervalType.Fixed);
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        int ended = 0;
        shaker.ShakePositionFinished += (_, _) => ended++;

        // A blast every five frames, some while the last shake still runs.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                if (i % 5 == 0)
                {
                    shaker.StartShake(magnitude, duration, curve, spin, duration, curve, ShackeMode.Both, false);
                }

                Engine.Step();
            }
        }

        Frames(20);
        long before = AllocationWindow.Start();
        Frames(200);
        long allocated = AllocationWindow.Since(before);

        // Without this check, shakes that never reached their end would also pass, although reuse
        // after the end is what is being measured.
        Assert.True(ended > 0);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The flash overlaps itself, so the warm-up of 30 frames, ten flashes, must already have
    /// created as many runs as are ever active together. The 50 measured flashes then have to reuse
    /// them.
    /// </summary>
    [Fact]
    public void A_screen_flashed_again_and_again_allocates_nothing_once_its_flashes_have_run()
    {
        var material = new Material(Shader.Find("QZW Framework/Image Effect")!);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        QZWFlashScreenBehavior flash = AddConfigured<QZWFlashScreenBehavior>(camera,
            ("_duration", 1f), ("_curve", AnimationCurve.Linear(0f, 1f, 1f, 0f)), ("imageEffect", material));

        // A flash every three frames, so two run side by side.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                if (i % 3 == 0)
                {
                    flash.StartFlashScreen();
                }

                Engine.Step();
            }
        }

        Frames(30);
        long before = AllocationWindow.Start();
        Frames(150);
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(0, allocated);
    }
}
