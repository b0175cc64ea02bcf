using System.Diagnostics;
using System.Numerics;
using Easel.Physics;
using QZW.Systems;
using QZW.Systems.Movement;
using QZW.Systems.Movement.Steer;
using QZW.Systems.ObjectTransform;
using QZW.Systems.Spawn;

namespace Easel.Bench;

/// <summary>
/// A looping wave spawner of pooled drifters that its own destroyer gives back to the pool, a steered walker
/// among them and a detector watching: scene size and allocation over many frames.
/// </summary>
internal static class SpawnBenchmark
{
    public static int Run(int frames)
    {
        using var engine = new Engine(new EngineOptions { Clock = new FakeClock(1.0 / 60.0) });
        const int drifterLayer = 8;

        SceneObject drifter = Template.Create("Drifter");
        drifter.Layer = drifterLayer;
        drifter.AddComponent<SphereCollider>().Radius = 0.25f;
        drifter.AddComponent<Rigidbody>().UseGravity = false;
        drifter.AddComponent<QZWHealthBehavior>().maxHealth = 3f;
        drifter.AddComponent<QZWDetectableObjectBehavior>()._isDetectable = true;
        QZWLinearMovementBehavior motor = drifter.AddComponent<QZWLinearMovementBehavior>();
        motor.maxSpeed = 1f;
        motor.Direction = Vector3.UnitX;
        QZWObjectDestroyerBehavior destroyer = drifter.AddComponent<QZWObjectDestroyerBehavior>();
        SetField(motor, "_automatic", true);
        SetField(destroyer, "_automatic", true);
        SetField(destroyer, "_action", QZWObjectDestroyerBehavior.Action.Disable);
        SetField(destroyer, "_time", 5f);
        QZWObjectPoolingManager.Instance.AddObject(new QZWObjectPoolingItemClass(drifter, 6, true));

        var serie = new Serie
        {
            name = "drifters",
            numberOfElements = new IntIntervalClass { type = IntervalType.Fixed, min = 3, max = 3 },
            creationTime = new FloatInterval(1f, 1f, IntervalType.Fixed),
        };
        serie.elements.Add(new Element { name = "drifter", template = drifter, percentageOfAmount = 1f, instanceEndType = QZWWaveInstanceBehavior.EndType.OnDisable });
        var wave = new Wave();
        wave.series.Add(serie);

        var spawnerObject = new SceneObject("Waves");
        spawnerObject.SetActive(false);
        QZWSpawnerManager spawner = spawnerObject.AddComponent<QZWSpawnerManager>();
        SetField(spawner, "_spawnerType", QZWSpawnerManager.SpawnerType.Points);
        SetField(spawner, "_points", new List<SpawnPoint> { new() { position = new Vector3(-4f, 0f, 0f) }, new() { position = new Vector3(-4f, 2f, 0f) } });
        QZWWaveManager manager = spawnerObject.AddComponent<QZWWaveManager>();
        manager.waves = new List<Wave> { wave };
        manager.loop = true;
        spawnerObject.SetActive(true);

        // The walker steers around the drifters instead of bumping into them, so contacts do not enter the count.
        const int walkerLayer = 9;
        PhysicsWorld.IgnoreLayerCollision(walkerLayer, drifterLayer);
        var walkerObject = new SceneObject("Walker") { Layer = walkerLayer };
        walkerObject.Transform.Position = new Vector3(0f, -3f, 0f);
        walkerObject.SetActive(false);
        walkerObject.AddComponent<SphereCollider>().Radius = 0.25f;
        walkerObject.AddComponent<Rigidbody>().UseGravity = false;
        QZWAvoidSteerBehavior avoid = walkerObject.AddComponent<QZWAvoidSteerBehavior>();
        SetField(avoid, "_rangeDetection", 2f);
        SetField(avoid, "_obstacleLayerMask", 1 << drifterLayer);
        QZWMovementSteerBehavior walker = walkerObject.AddComponent<QZWMovementSteerBehavior>();
        walker.maxSpeed = 0.3f;
        walkerObject.SetActive(true);

        var eye = new SceneObject("Eye");
        eye.Transform.Position = new Vector3(-8f, 1f, 0f);
        QZWDetectorRangeBehavior detector = eye.AddComponent<QZWDetectorRangeBehavior>();
        detector.viewRange = 20f;
        detector.viewAngle = 60f;
        detector.layerMask = 1 << drifterLayer;
        detector.useRaycast = true;
        detector.StartDetection();

        int created = 0;
        manager.ElementSpawned += _ => created++;

        // Warm up: the pool fills, the lists grow, the JIT settles.
        engine.Step(1800);
        int largest = 0;
        var bytes = new long[frames];
        var busy = new bool[frames];
        // Each frame is counted in a region of its own; the watch runs only around the steps, since opening a
        // region collects first.
        long allocated = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            walker.MoveToPosition(new Vector3(0f, 3f, 0f) * (i / 600 % 2 == 0 ? 1f : -1f));
            int createdBefore = created;
            int aliveBefore = manager.SpawnedElements.Count;
            long frameStart = AllocationWindow.Start();
            watch.Start();
            engine.Step();
            watch.Stop();
            bytes[i] = AllocationWindow.Since(frameStart);
            allocated += bytes[i];
            busy[i] = created != createdBefore || manager.SpawnedElements.Count != aliveBefore;
            largest = Math.Max(largest, Scenes.Active.RootObjects.Count);
        }

        // A drifter that comes or goes costs its creation, its pool return and its body; the frames around
        // such a change are counted apart from the quiet ones, which must allocate nothing.
        long quietBytes = 0;
        int quietFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            bool near = false;
            for (int j = Math.Max(0, i - 3); j <= Math.Min(frames - 1, i + 3); j++)
            {
                near |= busy[j];
            }

            if (!near)
            {
                quietBytes += bytes[i];
                quietFrames++;
            }
        }
        Console.WriteLine($"spawn: {created} drifters created over {frames} frames, at most {largest} root objects in the scene");
        Console.WriteLine($"spawn: {allocated / (double)frames:F1} bytes allocated per frame overall, {quietBytes} bytes in {quietFrames} frames with no drifter coming or going near them");
        Console.WriteLine($"spawn: {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:F1} us per frame");
        return quietBytes == 0 && largest < 40 ? 0 : 1;
    }

    private static void SetField(object target, string name, object? value) =>
        target.GetType().GetField(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)!.SetValue(target, value);
}
