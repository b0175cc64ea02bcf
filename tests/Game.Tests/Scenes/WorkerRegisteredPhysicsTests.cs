using System.Numerics;
using Cuadros.Content;
using Cuadros.Testing;
using Easel;
using Easel.Input;
using Easel.Physics;

namespace Game.Tests.Scenes;

/// <summary>
/// The game registers its content on a worker while its window opens, so its physics world is made and warmed
/// there; the stepping thread warms it up for itself before the first scene, or its first touches allocate.
/// </summary>
public sealed class WorkerRegisteredPhysicsTests
{
    // What the library grows per thread stays for the thread's life, so this shows the fault only as the first
    // physics test of its thread: without the warm-up it allocated about 35 kB when run alone.
    [Fact]
    public void A_world_made_on_a_worker_and_warmed_up_on_the_stepping_thread_touches_without_allocating()
    {
        using Engine engine = TestEngine.Start(new TestEngineOptions { Seed = 1, FrameSeconds = 1.0 / 30.0 }).Engine;
        var mouse = new ScriptedInputDevice();
        engine.Module<InputModule>().Device = mouse;
        var worker = new Thread(() => GameContent.Register(engine));
        worker.Start();
        worker.Join();
        engine.Module<PhysicsModule>().WarmUpThisThread();

        // The spawn showcase's runner meets its wall in the measured frames with this seed.
        engine.Scenes.Load("Showcase_Spawn");
        mouse.MoveMouse(new Vector2(5f, 5f));
        engine.Step(90);
        long allocated = 0;
        for (int i = 0; i < 600; i++)
        {
            long before = AllocationWindow.Start();
            engine.Step();
            allocated += AllocationWindow.Since(before);
        }

        Assert.Equal(0, allocated);
    }
}
