/*
 * Checks where spawners place instances, for fixed points, spawner transforms and mesh areas, and
 * how they round, refuse and reuse. Tests build a spawner with the fixture's helpers, then either
 * spawn an element and read its transform or draw many random positions without spawning. Since
 * area positions are random, those tests assert bounds that must hold for the whole sample, plus a
 * few regions the sample must reach. Failures are checked through a null result and the logged
 * errors.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.ObjectTransform;
using QZW.Systems.Spawn;

namespace Gameplay.Tests;

public sealed class SpawnPositionTests : SpawnFixture
{
    /// <summary>
    /// Large enough that a region covering a quarter of an area is practically certain to be hit if
    /// draws are spread evenly: missing it has a chance of 0.75 to the power 300.
    /// </summary>
    private const int Draws = 300;

    private static SceneObject Spawned(QZWSpawnerManager spawner, Element element)
    {
        SceneObject? spawned = spawner.DoSpawn(element);
        Assert.NotNull(spawned);
        return spawned;
    }

    private List<Vector3> DrawMany(QZWSpawnerManager spawner)
    {
        var drawn = new List<Vector3>();
        for (int i = 0; i < Draws; i++)
        {
            // A null position fails the test at the draw that produced it, so the returned list
            // holds real positions only.
            drawn.Add(Assert.NotNull(spawner.GetRandomSpawnPosition()));
        }

        return drawn;
    }

    [Fact]
    public void Points_and_spawner_transforms_place_instances_exactly_with_no_rotation()
    {
        SceneObject template = Template.Create("Crow");
        QZWSpawnerManager atPoint = PointSpawner(new SceneObject("Points"), new Vector3(1f, 2f, 3f));
        var marker = new SceneObject("Marker");
        marker.Transform.Position = new Vector3(5f, 0f, 0f);
        QZWSpawnerBehavior spot = AddConfigured<QZWSpawnerBehavior>(marker, ("_spawnOffset", new Vector3(0f, 1f, 0f)));
        // With a single source in the list, a random pick has one possible outcome. The marker at
        // (5, 0, 0) plus the offset (0, 1, 0) gives the expected (5, 1, 0).
        QZWSpawnerManager atSpot = Spawner(new SceneObject("Spots"), ("_spawnerType", QZWSpawnerManager.SpawnerType.Transforms), ("_spawnerBehaviors", new List<QZWSpawnerBehavior> { spot }));

        for (int i = 0; i < 3; i++)
        {
            SceneObject a = Spawned(atPoint, Element("crow", template));
            SceneObject b = Spawned(atSpot, Element("crow", template));
            Assert.Equal(new Vector3(1f, 2f, 3f), a.Transform.Position);
            Assert.Equal(new Vector3(5f, 1f, 0f), b.Transform.Position);
            Assert.Equal(Quaternion.Identity, a.Transform.Rotation);
        }
    }

    [Fact]
    public void A_flat_area_gives_positions_within_its_bounds_at_its_place()
    {
        // A 2 by 2 quad centred at X 10 spans X 9 to 11 and Y -1 to 1, and being flat it leaves Z
        // at exactly 0.
        MeshFilter quad = Area("Field", MeshPrimitives.Quad(2f, 2f), new Vector3(10f, 0f, 0f));
        QZWSpawnerManager spawner = Spawner(new SceneObject("S"), ("_areas", new List<MeshFilter> { quad }));

        List<Vector3> drawn = DrawMany(spawner);

        Assert.All(drawn, p => Assert.True(p.X is >= 9f and <= 11f && p.Y is >= -1f and <= 1f && p.Z == 0f, $"{p}"));
        // These two checks need draws in both outer quarters of the width, which a spawner stuck
        // at the centre or on one side would fail.
        Assert.Contains(drawn, p => p.X < 9.5f);
        Assert.Contains(drawn, p => p.X > 10.5f);
    }

    [Fact]
    public void The_area_objects_rotation_and_scale_shape_where_instances_appear()
    {
        // Scaling stretches the half width from 1 to 3 along X, then the quarter turn about Z lays
        // that length along Y. The result reaches 1 in X and 3 in Y; the small margin below allows
        // for float error in the rotation.
        MeshFilter quad = Area("Strip", MeshPrimitives.Quad(2f, 2f), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), new Vector3(3f, 1f, 1f));
        QZWSpawnerManager spawner = Spawner(new SceneObject("S"), ("_areas", new List<MeshFilter> { quad }));

        List<Vector3> drawn = DrawMany(spawner);

        Assert.All(drawn, p => Assert.True(MathF.Abs(p.X) <= 1.0001f && MathF.Abs(p.Y) <= 3.0001f, $"{p}"));
        // Without the scale, Y could not pass 1, so a draw beyond 2 proves that it was applied.
        Assert.Contains(drawn, p => MathF.Abs(p.Y) > 2f);
    }

    [Fact]
    public void No_position_falls_inside_a_safe_box_within_the_spawn_box()
    {
        MeshFilter room = Area("Room", BoxMesh(new Vector3(4f, 4f, 4f)), new Vector3(0f, 0f, 5f));
        // The nest spans X -0.5 to 1.5 inside a room spanning -2 to 2, so it is off centre but
        // wholly enclosed.
        MeshFilter nest = Area("Nest", BoxMesh(new Vector3(2f, 2f, 2f)), new Vector3(0.5f, 0f, 5f));
        QZWSpawnerManager spawner = Spawner(new SceneObject("S"), ("_areas", new List<MeshFilter> { room }), ("_safeAreas", new List<MeshFilter> { nest }));

        List<Vector3> drawn = DrawMany(spawner);

        // Strict comparisons count a point on the surface as outside, so a draw on the nest's
        // border is accepted.
        static bool Inside(Vector3 p, Vector3 centre, float half) =>
            MathF.Abs(p.X - centre.X) < half && MathF.Abs(p.Y - centre.Y) < half && MathF.Abs(p.Z - centre.Z) < half;
        Assert.DoesNotContain(drawn, p => Inside(p, new Vector3(0.5f, 0f, 5f), 1f));
        Assert.All(drawn, p => Assert.True(Inside(p, new Vector3(0f, 0f, 5f), 2.0001f), $"{p}"));
        // This point also lies in the nest, so the query answers for the area it is given and
        // ignores the safe areas.
        Assert.True(spawner.IsPointInsideSpawnArea(room, new Vector3(0f, 0f, 5f)));
        // The room's top is at Y 2, so a point at Y 3 is one unit above it.
        Assert.False(spawner.IsPointInsideSpawnArea(room, new Vector3(0f, 3f, 5f)));
    }

    [Fact]
    public void When_no_candidate_can_be_accepted_the_spawner_gives_up_with_an_error()
    {
        MeshFilter field = Area("Field", MeshPrimitives.Quad(2f, 2f), Vector3.Zero);
        // The cover matches the field in size and place, so every candidate is rejected and the
        // search must end by itself.
        MeshFilter cover = Area("Cover", MeshPrimitives.Quad(2f, 2f), Vector3.Zero);
        QZWSpawnerManager spawner = Spawner(new SceneObject("S"), ("_areas", new List<MeshFilter> { field }), ("_safeAreas", new List<MeshFilter> { cover }));

        Assert.Null(spawner.DoSpawn(Element("crow", Template.Create("Crow"))));
        Assert.True(LogSink.Contains(LogLevel.Error, "found no place"));
    }

    [Theory]
    [InlineData(QZWSpawnerManager.SpawnerType.Points)]
    [InlineData(QZWSpawnerManager.SpawnerType.Transforms)]
    [InlineData(QZWSpawnerManager.SpawnerType.Areas)]
    public void An_empty_source_list_creates_nothing_and_says_so(QZWSpawnerManager.SpawnerType type)
    {
        // Only the type is set and no source is supplied, so the one error expected below comes
        // from the single spawn attempt.
        QZWSpawnerManager spawner = Spawner(new SceneObject("S"), ("_spawnerType", type));
        Assert.Null(spawner.DoSpawn(Element("crow", Template.Create("Crow"))));
        Assert.Equal(1, ErrorCount);
    }

    /// <summary>
    /// The part above the floor is scaled, rounded half to even and scaled back. For 2.3 in 2
    /// steps, 0.3 * 2 = 0.6 rounds to 1, giving 2.5. For -0.3 the floor is -1 and 0.7 * 2 = 1.4
    /// rounds to 1, giving -0.5. For 3.5 in 1 step, 0.5 rounds to 0 and gives 3, where rounding the
    /// whole number would give 4. A precision of 0 returns the value unchanged.
    /// </summary>
    [Theory]
    [InlineData(2.3f, 2, 2.5f)]
    [InlineData(2.25f, 2, 2.0f)]
    [InlineData(2.75f, 2, 3.0f)]
    [InlineData(2.5f, 1, 2f)]
    [InlineData(3.5f, 1, 3f)]
    [InlineData(-0.3f, 2, -0.5f)]
    [InlineData(1.26f, 10, 1.3f)]
    [InlineData(4.7f, 0, 4.7f)]
    public void Rounding_snaps_to_steps_above_the_whole_number_below(float value, int precision, float expected)
    {
        QZWSpawnerManager spawner = Spawner(new SceneObject("S"));
        Assert.Equal(expected, spawner.RoundValue(value, precision), 5);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(0, 1)]
    public void Rounded_spawns_land_on_the_grid_and_a_grid_of_no_steps_is_reported_not_divided_by(int accuracy, int errors)
    {
        MeshFilter room = Area("Room", BoxMesh(new Vector3(4f, 4f, 4f)), Vector3.Zero);
        QZWSpawnerManager spawner = Spawner(new SceneObject("S"), ("_areas", new List<MeshFilter> { room }), ("_round", true), ("_roundAccuracy", accuracy));
        SceneObject template = Template.Create("Crow");

        for (int i = 0; i < 20; i++)
        {
            Vector3 p = Spawned(spawner, Element("crow", template)).Transform.Position;
            // Dividing by zero steps could yield NaN, which would slip through bounds checks, so
            // it is tested for directly.
            Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z));
            if (accuracy > 0)
            {
                // Two steps per unit means multiples of 0.5, so doubling a coordinate must give a
                // whole number.
                Assert.Equal(p * 2f, new Vector3(MathF.Round(p.X * 2f), MathF.Round(p.Y * 2f), MathF.Round(p.Z * 2f)));
            }
        }

        // Twenty spawns with no steps must log one error in total, not one per spawn, while still
        // yielding positions.
        Assert.Equal(errors, ErrorCount);
    }

    [Theory]
    [InlineData("Hitodama", false)]
    [InlineData("Crow", true)]
    public void Only_the_always_copied_template_skips_the_pool(string name, bool reused)
    {
        SceneObject template = Template.Create(name);
        // The template is registered with the pool in both cases, so only its name can decide
        // whether the pool is used.
        QZWObjectPoolingManager.Instance.AddObject(new QZWObjectPoolingItemClass(template, 1, false));
        QZWSpawnerManager spawner = PointSpawner(new SceneObject("S"), Vector3.Zero);

        SceneObject first = Spawned(spawner, Element("e", template));
        // The first instance has to be handed back before the second spawn, or the pool would have
        // no reason to return the same object.
        QZWObjectPoolingManager.Instance.DeSpawn(first);
        SceneObject second = Spawned(spawner, Element("e", template));

        Assert.Equal(reused, ReferenceEquals(first, second));
    }
}
