/*
 * Measures the engine's per-frame cost for scripts alone, with nothing drawn. Run fills a scene
 * with two kinds of behaviour, steps it until start-up work is over, then hands the engine to
 * SteadyRun for the measured frames and prints the result. The fake clock advances a fixed 1/60 s,
 * so the simulated time per frame does not depend on the machine.
 */
using System.Collections;
using Easel;

namespace Easel.Bench;

/// <summary>1,000 behaviours with per-frame hooks and 200 waiting routines: allocation and time per frame.</summary>
internal static class CoreBenchmark
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;

        protected override void OnUpdate() => Angle += Time.Delta;

        protected override void OnLateUpdate() => Transform.LocalPosition = new System.Numerics.Vector3(Angle, 0, 0);
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One wait object per waiter, yielded again on each pass, so the loop creates no new one
        /// while allocations are being counted.
        /// </summary>
        private readonly WaitSeconds _wait = new(0.05f);

        public int Wakes;

        protected override void OnStart() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return _wait;
                Wakes++;
                yield return null;
            }
        }
    }

    public static void Run(int frames)
    {
        using var engine = new Engine(new EngineOptions { Clock = new FakeClock(1.0 / 60.0) });
        for (int i = 0; i < 1000; i++)
        {
            new SceneObject($"spinner {i}").AddComponent<Spinner>();
        }

        for (int i = 0; i < 200; i++)
        {
            new SceneObject($"waiter {i}").AddComponent<Waiter>();
        }

        // Warm up: starts, list growth, JIT.
        engine.Step(120);

        SteadyRun run = SteadyRun.Step(engine, frames);

        Console.WriteLine($"core: 1000 behaviours + 200 routines, {frames} frames");
        run.Print("core");
    }
}
