/*
 * Steps three endless effects together without a window and checks that they allocate nothing once
 * warm. Run builds one object per effect, with Orbit moving the sprite so that its trail has a
 * path to follow. It steps 600 frames uncounted, then lets SteadyRun count the requested ones, and
 * turns the byte total into the exit code.
 */
using System.Numerics;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.ObjectTransform;
using QZW.Systems.VisualEffects;
using QZW.Systems.VisualEffects.Trail;

namespace Easel.Bench;

/// <summary>A sprite trail on a moving sprite, a looping shaker and an endless rotator: allocation and time per frame.</summary>
internal static class WorldEffectsBenchmark
{
    private sealed class Orbit : Behaviour
    {
        private float _angle;

        protected override void OnUpdate()
        {
            _angle += Time.Delta;
            // An ellipse 3 units wide and 2 high from its centre, one radian per second: the
            // position changes on every update and stays within bounds however long the run is.
            Transform.Position = new Vector3(MathF.Cos(_angle) * 3f, MathF.Sin(_angle) * 2f, 0f);
        }
    }

    public static int Run(int frames)
    {
        using var engine = new Engine(new EngineOptions { Clock = new FakeClock(1.0 / 60.0) });
        SortingLayer.Define(SortingLayer.DefaultName, QZWTrailElement.VfxSortingLayer);

        var preset = new QZWTrailPreset { m_TrailDuration = 0.5f, m_UseSizeModifier = true };
        preset.m_TrailColor.SetKeys(
            [new GradientColorKey { Color = Color.White, Time = 0f }, new GradientColorKey { Color = Color.Cyan, Time = 1f }],
            [new GradientAlphaKey { Alpha = 1f, Time = 0f }, new GradientAlphaKey { Alpha = 0f, Time = 1f }]);
        var comet = new SceneObject("Comet");
        // Kept inactive until the sprite, the motion and the trail's preset are all in place, so
        // the trail does not become active without its preset.
        comet.SetActive(false);
        comet.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(16, 16, Color.White), new Vector2(0.5f, 0.5f), 16f);
        comet.AddComponent<Orbit>();
        comet.AddComponent<QZWZureveRezudBehavior>().m_CurrentTrailPreset = preset;
        comet.SetActive(true);

        var camera = new SceneObject("Camera");
        QZWObjectShakerBehavior shaker = camera.AddComponent<QZWObjectShakerBehavior>();
        var magnitude = new Vector3Interval { type = IntervalType.Fixed, min = new Vector3(0.2f, 0.2f, 0f) };
        shaker.StartShakePosition(magnitude, new FloatInterval(0.4f, 0.4f, IntervalType.Fixed), AnimationCurve.Linear(0f, 0f, 1f, 1f), true);

        var wheel = new SceneObject("Wheel");
        QZWRotatoryObjectBehavior rotator = wheel.AddComponent<QZWRotatoryObjectBehavior>();
        rotator.StartRotatoryObjectTransformPingPong(1.5f, false, Vector3.Zero, new Vector3(0f, 0f, 180f), AnimationCurve.Linear(0f, 0f, 1f, 1f));

        // Warm up: the ghosts' free stack fills, lists grow, the JIT settles.
        engine.Step(600);

        SteadyRun run = SteadyRun.Step(engine, frames);

        // Looked up after the count has closed, since the array it returns would otherwise be
        // counted.
        int ghosts = Engine.FindAll<QZWTrailElement>().Length;
        Console.WriteLine($"world: a sprite trail ({ghosts} ghosts showing), a looping shaker and a rotator, {frames} frames");
        run.Print("world");
        // The total decides, not the printed average: 24 bytes over 600 frames print as 0.0 per
        // frame but still give 1.
        return run.Allocated == 0 ? 0 : 1;
    }
}
