/*
 * Checks that spawning, movement, steering, detection and random placement settle into frames that
 * allocate nothing. Each test builds its scene and event handlers first, lets a few frames or one
 * trial call pass, then opens an allocation window around the work and reads it before the asserts
 * that follow. Since an idle scene would also allocate nothing, each zero is paired with proof
 * that the work took place, such as a spawn count, a detection count or a steer direction.
 * LoopingHoppers builds the wave shared by the two tests that create instances inside the window.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.Movement;
using QZW.Systems.Movement.Steer;
using QZW.Systems.ObjectTransform;
using QZW.Systems.Spawn;
using QZW.Systems.StatusEffects;
using AllocationWindow = Easel.AllocationWindow;

namespace Gameplay.Tests;

public sealed class SpawnSteadyStateTests : SpawnFixture
{
    /// <summary>
    /// Every moving part is started before the window and none is due to finish in it, so the
    /// measured frames hold only the running cost of movers, steering, slow-down, sway and
    /// detection.
    /// </summary>
    [Fact]
    public void Between_creations_the_spawner_its_movers_a_slowed_steered_walker_a_sway_and_a_detector_allocate_nothing()
    {
        SceneObject drifter = Template.Create("Drifter");
        drifter.Layer = TargetLayer;
        drifter.AddComponent<SphereCollider>().Radius = 0.25f;
        drifter.AddComponent<Rigidbody>().UseGravity = false;
        drifter.AddComponent<QZWHealthBehavior>().maxHealth = 3f;
        // AddConfigured takes member names as strings, so renaming a member of the component is
        // not caught by the compiler and shows up only when these tests run.
        AddConfigured<QZWDetectableObjectBehavior>(drifter, ("_isDetectable", true));
        AddConfigured<QZWLinearMovementBehavior>(drifter, ("_automatic", true), ("_direction", Vector3.UnitX), ("maxSpeed", 0.5f));
        QZWObjectPoolingManager.Instance.AddObject(new QZWObjectPoolingItemClass(drifter, 4, false));

        var serie = new Serie
        {
            name = "drifters",
            numberOfElements = new IntIntervalClass { type = IntervalType.Fixed, min = 2, max = 2 },
            creationTime = new FloatInterval(20f, 20f, IntervalType.Fixed),
        };
        serie.elements.Add(Element("drifter", drifter, end: QZWWaveInstanceBehavior.EndType.OnDisable));
        var wave = new Wave();
        wave.series.Add(serie);
        var spawnerObject = new SceneObject("Waves");
        PointSpawner(spawnerObject, new Vector3(0f, 1f, 0f));
        QZWWaveManager manager = AddConfigured<QZWWaveManager>(spawnerObject, ("waves", new List<Wave> { wave }), ("loop", true));

        var walkerObject = new SceneObject("Walker");
        walkerObject.AddComponent<SphereCollider>().Radius = 0.25f;
        walkerObject.AddComponent<Rigidbody>().UseGravity = false;
        AddConfigured<QZWAvoidSteerBehavior>(walkerObject, ("_rangeDetection", 3f), ("_obstacleLayerMask", TargetMask));
        QZWMovementSteerBehavior walker = AddConfigured<QZWMovementSteerBehavior>(walkerObject, ("maxSpeed", 0.2f));
        walker.MoveToDirection(Vector3.UnitY);
        // The 1000 s duration far outlasts the run, so the slow-down is still active in every
        // measured frame and its ending is not part of the measurement.
        QZWStatusEffectsController.Instance.StartSlowerEffect(1000f, 50f, walkerObject);
        AddConfigured<QZWVerticalSineMovementBehavior>(new SceneObject("Swayer")).StartMove();

        var eye = new SceneObject("Eye");
        eye.Transform.Position = new Vector3(-3f, 1f, 0f);
        QZWDetectorRangeBehavior detector = AddConfigured<QZWDetectorRangeBehavior>(eye, ("viewRange", 20f), ("viewAngle", 60f), ("layerMask", TargetMask), ("useRaycast", true));
        int seen = 0;
        detector.Detected += (_, _) => seen++;
        detector.StartDetection();

        // The first creation comes 20 s in and the second 20 s later; measure between them.
        Engine.Step(85);
        // One instance here means the first creation is done and the second still to come. For
        // that to hold over the whole test, 85 steps must last more than 20 s and 85 + 70 = 155
        // steps less than 40 s, which needs a step of roughly 0.235 to 0.258 s. Changing the step
        // length or either count means working these out again.
        Assert.Single(manager.SpawnedElements);
        long before = AllocationWindow.Start();
        Engine.Step(70);
        long allocated = AllocationWindow.Since(before);

        // The count is unchanged after the window, so no creation fell inside it, and the
        // detections show that the detector was really at work.
        Assert.Single(manager.SpawnedElements);
        Assert.True(seen > 0);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Covers the opposite case to the quiet stretch: creation and return both happen inside the
    /// window, again and again, with four pooled instances serving many more spawns.
    /// </summary>
    [Fact]
    public void Instances_created_and_given_back_over_and_over_take_the_trackers_made_ahead_and_allocate_nothing()
    {
        QZWWaveManager manager = LoopingHoppers(pooled: 4, InstantiateType.Random);
        int spawned = 0;
        manager.ElementSpawned += _ => spawned++;

        // Each instance lives two frames at most: given back right after the next one comes.
        void GiveBackAllButTheNewest()
        {
            // Starts at Count - 2 to spare the newest entry, and walks backwards so that the
            // indexes still to visit stay valid if giving an instance back takes it out of the
            // list. With one entry or none the loop does not run.
            for (int i = manager.SpawnedElements.Count - 2; i >= 0; i--)
            {
                QZWObjectPoolingManager.Instance.DeSpawn(manager.SpawnedElements[i]);
            }
        }

        Engine.Step(2);
        long before = AllocationWindow.Start();
        for (int frame = 0; frame < 40; frame++)
        {
            Engine.Step();
            GiveBackAllButTheNewest();
        }

        // The window is read before the asserts because the interpolated message below is built
        // even when the assert passes, and that string would count as an allocation.
        long allocated = AllocationWindow.Since(before);
        // Requires at least 20 spawns in total, so the zero below cannot come from a spawner that
        // stood still.
        Assert.True(spawned >= 20, $"spawned {spawned}");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// With six pooled instances and three per pass, two whole passes fit without any return.
    /// Reaching six therefore proves that the second pass was created while the first was still
    /// out.
    /// </summary>
    [Fact]
    public void A_looping_pass_created_while_the_last_passes_instances_are_still_out_takes_trackers_made_ahead()
    {
        QZWWaveManager manager = LoopingHoppers(pooled: 6, InstantiateType.Sequencial);

        // Nobody gives an instance back: the second pass comes while the first pass's three are out.
        Engine.Step(2);
        long before = AllocationWindow.Start();
        // Stops as soon as the sixth instance is out, so a third pass does not ask for a seventh.
        // The limit of 200 frames turns a stalled spawner into a failed count instead of an
        // endless loop.
        for (int frame = 0; frame < 200 && manager.SpawnedElements.Count < 6; frame++)
        {
            Engine.Step();
        }

        long allocated = AllocationWindow.Since(before);
        Assert.Equal(6, manager.SpawnedElements.Count);
        Assert.Equal(0, allocated);
    }

    /// <summary>A looping wave manager whose one serie creates three hoppers a quarter second apart, from a pool of <paramref name="pooled"/>.</summary>
    private QZWWaveManager LoopingHoppers(int pooled, InstantiateType order)
    {
        SceneObject hopper = Template.Create("Hopper");
        hopper.AddComponent<QZWHealthBehavior>().maxHealth = 3f;
        QZWObjectPoolingManager.Instance.AddObject(new QZWObjectPoolingItemClass(hopper, pooled, false));
        var serie = new Serie
        {
            name = "hoppers",
            numberOfElements = new IntIntervalClass { type = IntervalType.Fixed, min = 3, max = 3 },
            instantiateMode = order,
            creationTime = new FloatInterval(0.25f, 0.25f, IntervalType.Fixed),
        };
        serie.elements.Add(Element("hopper", hopper, end: QZWWaveInstanceBehavior.EndType.OnDisable));
        var wave = new Wave();
        wave.series.Add(serie);
        var spawnerObject = new SceneObject("Waves");
        PointSpawner(spawnerObject, new Vector3(0f, 1f, 0f));
        return AddConfigured<QZWWaveManager>(spawnerObject, ("waves", new List<Wave> { wave }), ("loop", true));
    }

    [Fact]
    public void Drawing_places_inside_a_placed_area_and_outside_its_safe_area_allocates_nothing()
    {
        // The area spans x from 1 to 5 (centre 3, width 2 scaled by 2) and the safe area from 3 to
        // 5, with the same height and depth. Only x from 1 to 3 is left to draw from.
        MeshFilter area = Area("Area", BoxMesh(new Vector3(2f, 2f, 2f)), new Vector3(3f, 0f, 0f), scale: new Vector3(2f, 1f, 1f));
        MeshFilter safe = Area("Safe", BoxMesh(new Vector3(2f, 2f, 2f)), new Vector3(4f, 0f, 0f));
        QZWSpawnerManager spawner = Spawner(new SceneObject("Spawner"), ("_areas", new List<MeshFilter> { area }));
        spawner.SafeAreas = new List<MeshFilter> { safe };
        // The result is dropped on purpose: this call takes any first-use cost before the window
        // opens.
        spawner.GetRandomMeshPosition(area);

        float lowest = float.MaxValue, highest = float.MinValue;
        long before = AllocationWindow.Start();
        for (int i = 0; i < 50; i++)
        {
            // A null position would throw here, so each of the 50 draws must find a place.
            float x = spawner.GetRandomMeshPosition(area)!.Value.X;
            lowest = Math.Min(lowest, x);
            highest = Math.Max(highest, x);
        }

        long allocated = AllocationWindow.Since(before);
        // Checking both extremes against the full range covers every draw. The 1e-4 margin allows
        // for float rounding at the edges.
        Assert.InRange(lowest, 1f - 1e-4f, 3f + 1e-4f);
        Assert.InRange(highest, 1f - 1e-4f, 3f + 1e-4f);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The danger here is a buffer that grows with the number of hits: twelve neighbours enter both
    /// ranges between two steps, inside the window, after frames with none in reach.
    /// </summary>
    [Fact]
    public void A_crowd_arriving_at_once_in_front_of_a_steered_walker_and_a_detector_grows_nothing()
    {
        var walkerObject = new SceneObject("Walker");
        walkerObject.AddComponent<SphereCollider>().Radius = 0.25f;
        walkerObject.AddComponent<Rigidbody>().UseGravity = false;
        QZWAvoidSteerBehavior avoid = AddConfigured<QZWAvoidSteerBehavior>(walkerObject, ("_rangeDetection", 5f), ("_obstacleLayerMask", TargetMask));
        var eye = new SceneObject("Eye");
        eye.Transform.Position = new Vector3(-3f, 0f, 0f);
        QZWDetectorRangeBehavior detector = AddConfigured<QZWDetectorRangeBehavior>(eye, ("viewRange", 20f), ("viewAngle", 90f), ("layerMask", TargetMask));
        int seen = 0;
        detector.Detected += (_, _) => seen++;
        detector.StartDetection();

        var crowd = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            var neighbour = new SceneObject("Neighbour " + i) { Layer = TargetLayer };
            // At x = 100 and beyond, the crowd is outside the detector's range of 20 and the
            // walker's of 5.
            neighbour.Transform.Position = new Vector3(100f + i, 0f, 0f);
            neighbour.AddComponent<SphereCollider>().Radius = 0.1f;
            neighbour.AddComponent<QZWHealthBehavior>().maxHealth = 3f;
            AddConfigured<QZWDetectableObjectBehavior>(neighbour, ("_isDetectable", true));
            crowd.Add(neighbour);
        }

        // The crowd waits far away, out of every range, and comes in between two steps.
        Engine.Step(5);
        Assert.Equal(0, seen);
        long before = AllocationWindow.Start();
        for (int i = 0; i < crowd.Count; i++)
        {
            // Integer division makes rows of four: i = 5 gives column 1 and row 1, so x = 1.3 and
            // y = -0.4. All twelve end up right of the walker at the origin, which is why the
            // steer must point to negative x.
            crowd[i].Transform.Position = new Vector3(1f + (0.3f * (i % 4)), -1f + (0.6f * (i / 4)), 0f);
        }

        Engine.Step(5);
        Vector3 away = avoid.CalculateSteer();
        long allocated = AllocationWindow.Since(before);

        Assert.True(away.X < -0.5f, $"steers {away}");
        // At least twelve detections are needed to match the twelve arrivals; repeated detections
        // would also pass.
        Assert.True(seen >= 12, $"saw {seen}");
        Assert.Equal(0, allocated);
    }
}
