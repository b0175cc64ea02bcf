/*
 * Checks how an effect record spawns copies of its templates over several frames: how many, in
 * which frame, where, and what it reports at the end. Record builds one and stores every
 * InstantiateFinished with its frame number in _finished. The probe on each template writes
 * "frame:name" to the static SpawnProbe.Seen as copies appear. A test starts a run, steps the
 * engine past its end and compares the two logs; a frame lasts a quarter of a second.
 */
using System.Numerics;
using Easel;
using QZW.Systems;

namespace Framework.Tests.Spawners;

public sealed class EffectSpawnerTests : EngineFixture
{
    private readonly List<(int Frame, List<SceneObject> Instances)> _finished = new();

    public EffectSpawnerTests()
    {
        // The list is static and outlives a test, so entries from the one before would otherwise
        // be counted here.
        SpawnProbe.Seen.Clear();
    }

    private static SceneObject MakeTemplate(string name)
    {
        SceneObject t = Template.Create(name);
        // Put on the template so that every copy made from it carries a probe and logs itself.
        t.AddComponent<SpawnProbe>();
        return t;
    }

    /// <summary>
    /// The interval is fixed at baseCount, so the number of copies depends only on each entry's
    /// percentage and not on chance.
    /// </summary>
    private QZWSFXInstantiatorBehavior Record(int baseCount, QZWInstantiateType type, params ElementsInstantiator[] entries)
    {
        var record = new QZWSFXInstantiatorBehavior
        {
            instantiateType = type,
            numberOfElements = new IntIntervalClass { type = IntervalType.Fixed, min = baseCount },
        };
        record.specialEffects.AddRange(entries);
        record.InstantiateFinished += (source, list) =>
        {
            Assert.Same(record, source);
            _finished.Add((Frame, list));
        };
        return record;
    }

    /// <summary>
    /// The percentage is a fraction of the base count: 0.5 with a base of 2 gives one copy.
    /// </summary>
    private static ElementsInstantiator Entry(SceneObject template, float percentage, float delay = 0f, bool skip = false)
        => new() { specialEffect = template, percentage = percentage, delay = delay, skip = skip };

    /// <summary>
    /// 10 × 0.25 = 2.5 is cut to 2, while 7 × 0.13 = 0.91 reaches nine tenths and becomes 1. The
    /// products 10 × 0.29 and 10 × 0.99 look like exactly nine tenths, but in single precision they
    /// fall just short and are cut to 2 and 9. A change in the order or precision of the arithmetic
    /// can flip these rows. A count of 0 still ends in a report.
    /// </summary>
    [Theory]
    [InlineData(10, 0.25f, 2)]
    [InlineData(3, 0.3f, 1)]
    [InlineData(7, 0.13f, 1)]
    [InlineData(10, 0.29f, 2)]
    [InlineData(4, 0.5f, 2)]
    [InlineData(5, 0f, 0)]
    [InlineData(10, 0.99f, 9)]
    [InlineData(10, 0.995f, 10)]
    public void The_copy_count_truncates_unless_the_fraction_reaches_nine_tenths(int baseCount, float percentage, int copies)
    {
        Record(baseCount, QZWInstantiateType.Sequential, Entry(MakeTemplate("Fx"), percentage))
            .InstantiateEffects(Vector3.Zero, Quaternion.Identity);
        Engine.Step(20);

        Assert.Equal(copies, Assert.Single(_finished).Instances.Count);
    }

    [Fact]
    public void A_sequential_run_waits_each_delay_takes_one_copy_per_frame_and_steps_over_skipped_entries()
    {
        SceneObject a = MakeTemplate("A");
        SceneObject b = MakeTemplate("B");
        SceneObject c = MakeTemplate("C");
        Record(2, QZWInstantiateType.Sequential, Entry(a, 1f, delay: 0.5f), Entry(b, 1f, skip: true), Entry(c, 0.5f))
            .InstantiateEffects(Vector3.Zero, Quaternion.Identity);

        Engine.Step(12);

        // Frames last 0.25 s: made in frame 0, first step in frame 1, the half-second delay ends in frame 3.
        Assert.Equal(new[] { "3:A", "4:A", "8:C" }, SpawnProbe.Seen);
        (int frame, List<SceneObject> instances) = Assert.Single(_finished);
        // The report comes two frames after the last copy, C in frame 8. The gap between frames 4
        // and 8 includes the one frame that the skipped B costs. The list keeps the order of
        // spawning.
        Assert.Equal(10, frame);
        Assert.Equal(new[] { "A", "A", "C" }, instances.Select(o => o.Name));
    }

    [Theory]
    [InlineData(QZWInstantiateType.Sequential, 1, 0)]
    [InlineData(QZWInstantiateType.Random, 0, 0)]
    [InlineData(QZWInstantiateType.SoloRandom, 0, 0)]
    [InlineData(QZWInstantiateType.SoloRandomPercentage, 0, 0)]
    public void An_empty_record_reports_only_in_sequential_mode(QZWInstantiateType type, int reports, int copies)
    {
        // Sequential mode reports an empty list on its first step. The other modes raise no event
        // for an empty record, so a listener waiting for one would get nothing.
        Record(1, type).InstantiateEffects(Vector3.Zero, Quaternion.Identity);
        Engine.Step(5);

        Assert.Equal(reports, _finished.Count);
        if (reports > 0)
        {
            Assert.Equal(1, _finished[0].Frame);
            Assert.Equal(copies, _finished[0].Instances.Count);
        }
    }

    [Fact]
    public void The_solo_types_spawn_nothing_even_with_entries()
    {
        // The entry is complete and at full percentage, so the lack of copies is due to the mode
        // and not to missing data.
        Record(1, QZWInstantiateType.SoloRandom, Entry(MakeTemplate("A"), 1f)).InstantiateEffects();
        Engine.Step(5);

        Assert.Empty(SpawnProbe.Seen);
        Assert.Empty(_finished);
    }

    [Fact]
    public void A_sequential_run_of_only_skipped_entries_costs_one_frame_each()
    {
        SceneObject a = MakeTemplate("A");
        Record(1, QZWInstantiateType.Sequential, Entry(a, 1f, skip: true), Entry(a, 1f, skip: true))
            .InstantiateEffects(Vector3.Zero, Quaternion.Identity);
        Engine.Step(6);

        (int frame, List<SceneObject> instances) = Assert.Single(_finished);
        // The run takes its first step in frame 1, and the two skipped entries add one frame each.
        // The report is still raised, with an empty list.
        Assert.Equal(3, frame);
        Assert.Empty(instances);
    }

    [Fact]
    public void A_random_run_makes_as_many_picks_as_entries_and_ignores_skip()
    {
        SceneObject a = MakeTemplate("A");
        // All three entries use the same template, so the result is the same whichever ones are
        // picked: three picks of one copy each.
        Record(1, QZWInstantiateType.Random, Entry(a, 1f, skip: true), Entry(a, 1f, skip: true), Entry(a, 1f, skip: true))
            .InstantiateEffects(Vector3.Zero, Quaternion.Identity);
        Engine.Step(12);

        Assert.Equal(3, Assert.Single(_finished).Instances.Count);
    }

    [Fact]
    public void Two_quick_calls_are_two_runs_each_reporting_its_own_instances()
    {
        QZWSFXInstantiatorBehavior record = Record(1, QZWInstantiateType.Sequential, Entry(MakeTemplate("A"), 1f));
        record.InstantiateEffects(Vector3.Zero, Quaternion.Identity);
        // Called before a frame has passed, so both runs are under way together. Each must keep a
        // list of its own, or one report would hold the other run's copy as well.
        record.InstantiateEffects(Vector3.Zero, Quaternion.Identity);
        Engine.Step(6);

        Assert.Equal(2, _finished.Count);
        Assert.NotSame(_finished[0].Instances[0], _finished[1].Instances[0]);
        Assert.Single(_finished[0].Instances);
    }

    [Fact]
    public void The_entry_form_follows_a_moving_spawn_transform()
    {
        var emitter = new SceneObject("Emitter");
        ElementsInstantiator entry = Entry(MakeTemplate("A"), 1f);
        entry.instanceTransform = emitter.Transform;
        entry.specialEffectPosition = new Vector3(0, 1, 0);
        Record(2, QZWInstantiateType.Sequential, entry).InstantiateEffects();

        Engine.Step(2);
        // The first copy appears in frame 2, before the move, and the second after it. The
        // transform is read again for each copy, so the offset of (0, 1, 0) is added first to the
        // origin and then to (5, 0, 0).
        emitter.Transform.Position = new Vector3(5, 0, 0);
        Engine.Step(5);

        List<SceneObject> copies = Assert.Single(_finished).Instances;
        Assert.Equal(new Vector3(0, 1, 0), copies[0].Transform.Position);
        Assert.Equal(new Vector3(5, 1, 0), copies[1].Transform.Position);
    }

    [Fact]
    public void The_pose_form_adds_the_offset_in_world_axes_and_turns_by_the_entry_rotation_inside_the_given_one()
    {
        ElementsInstantiator entry = Entry(MakeTemplate("A"), 1f);
        entry.specialEffectPosition = new Vector3(1, 0, 0);
        entry.specialEffectRotation = new Vector3(0, 0, 90);
        // A quarter turn about Y would swing an offset along X onto the Z axis. The expected (1,
        // 0, 3) therefore shows that the offset is added without being turned.
        Quaternion given = Rotation.Euler(0, 90, 0);
        Record(1, QZWInstantiateType.Sequential, entry).InstantiateEffects(new Vector3(0, 0, 3), given);
        Engine.Step(5);

        SceneObject copy = Assert.Single(Assert.Single(_finished).Instances);
        Assert.Equal(new Vector3(1, 0, 3), copy.Transform.Position);
        Quaternion expected = given * Rotation.Euler(0, 0, 90);
        // A dot product near 1 means equal rotations while allowing for rounding. The order of the
        // product matters, since these two turns give a different result when swapped.
        Assert.True(Quaternion.Dot(expected, copy.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void The_parent_form_makes_children_placed_locally()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(0, 10, 0);
        Record(1, QZWInstantiateType.Sequential, Entry(MakeTemplate("A"), 1f))
            .InstantiateEffects(new Vector3(2, 0, 0), Quaternion.Identity, parent.Transform);
        Engine.Step(5);

        SceneObject copy = Assert.Single(Assert.Single(_finished).Instances);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The local position equals the one given, so the copy sits at (2, 10, 0) in the world; a
        // world placement would make the local height -10.
        Assert.Equal(new Vector3(2, 0, 0), copy.Transform.LocalPosition);
    }

    [Fact]
    public void A_missing_template_logs_an_error_and_ends_the_run_without_a_report()
    {
        // The second entry has no template. The first entry's copy is already out when the error
        // comes, and it stays in the scene, but no report ever names it.
        Record(1, QZWInstantiateType.Sequential, Entry(MakeTemplate("A"), 1f), new ElementsInstantiator { percentage = 1f })
            .InstantiateEffects(Vector3.Zero, Quaternion.Identity);
        Engine.Step(8);

        Assert.Equal(new[] { "2:A" }, SpawnProbe.Seen);
        Assert.Empty(_finished);
        Assert.Equal(1, ErrorCount);
    }
}
