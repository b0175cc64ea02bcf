/*
 * Checks how a QZWObjectDropBehavior record drops copies of its entries over several frames. Each
 * test builds templates, wraps them in entries, starts a drop and then steps the engine by hand,
 * because the call returns its list before the new copies are in it. That list belongs to the
 * record and keeps growing from drop to drop, so later assertions count earlier copies too. The
 * expected frames rest on steps of 0.25 seconds.
 */
using System.Numerics;
using Easel;
using QZW.Systems;

namespace Framework.Tests.Spawners;

public sealed class ObjectDropTests : EngineFixture
{
    private static SceneObject MakeTemplate(string name) => Template.Create(name);

    /// <summary>
    /// The fixed interval with a min of 1 makes one copy per entry the expected result. The
    /// InstantiateFinished handler calls Assert.Fail, so a test that uses this helper also checks
    /// that a drop leaves that event alone.
    /// </summary>
    private static QZWObjectDropBehavior Drop(QZWInstantiateType type, params ElementsInstantiator[] entries)
    {
        var record = new QZWObjectDropBehavior
        {
            instantiateType = type,
            numberOfElements = new IntIntervalClass { type = IntervalType.Fixed, min = 1 },
        };
        record.specialEffects.AddRange(entries);
        record.InstantiateFinished += (_, _) => Assert.Fail("a drop never reports");
        return record;
    }

    private static ElementsInstantiator Entry(SceneObject template, float delay = 0f, bool skip = false)
        => new() { specialEffect = template, percentage = 1f, delay = delay, skip = skip };

    [Fact]
    public void The_returned_list_fills_later_and_is_the_same_list_on_every_call()
    {
        QZWObjectDropBehavior record = Drop(QZWInstantiateType.Sequential, Entry(MakeTemplate("Coin"), delay: 0.5f));
        List<SceneObject> first = record.InstantiateDroppedObjects(new Vector3(1, 0, 0), Quaternion.Identity);
        Assert.Empty(first);

        // First step in frame 1, the half-second delay ends in frame 3.
        Engine.Step(2);
        Assert.Empty(first);
        Engine.Step();
        SceneObject coin = Assert.Single(first);
        Assert.Equal(new Vector3(1, 0, 0), coin.Transform.Position);

        Engine.Step(3);
        // In frame 6 the list still holds only the first coin, because the new copy waits for its
        // own delay and lands in frame 9.
        List<SceneObject> second = record.InstantiateDroppedObjects(Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, second);
        Assert.Equal(new[] { coin }, second);
        Engine.Step(6);
        Assert.Equal(2, second.Count);
        Assert.Same(coin, second[0]);
    }

    [Fact]
    public void Drops_that_overlap_each_drop_every_entry_and_a_later_one_drops_as_the_first_did()
    {
        QZWObjectDropBehavior record = Drop(
            QZWInstantiateType.Sequential,
            Entry(MakeTemplate("Coin"), delay: 0.5f),
            Entry(MakeTemplate("Ghost"), skip: true),
            Entry(MakeTemplate("Gem")));
        List<SceneObject> list = record.InstantiateDroppedObjects(Vector3.Zero, Quaternion.Identity);
        Engine.Step();
        // Started one frame after the first drop, so the two runs interleave: coins in frames 3
        // and 4, gems in frames 7 and 8. Runs that shared one position in the entries would skip
        // or repeat some.
        record.InstantiateDroppedObjects(new Vector3(5, 0, 0), Quaternion.Identity);
        Engine.Step(12);
        Assert.Equal(new[] { "Coin", "Coin", "Gem", "Gem" }, list.Select(o => o.Name));
        Assert.Equal(new[] { 0f, 5f, 0f, 5f }, list.Select(o => o.Transform.Position.X));

        // Each frame of the first drop, counted from its start: the copies come where a fresh drop puts them.
        var frames = new List<int>();
        int start = Frame;
        record.InstantiateDroppedObjects(Vector3.Zero, Quaternion.Identity);
        for (int i = 0; i < 12; i++)
        {
            int before = list.Count;
            Engine.Step();
            if (list.Count > before)
            {
                frames.Add(Frame - start);
            }
        }

        // The coin comes three frames after the call, one for the first step and two for its
        // delay. The gem follows four frames later, and the skipped ghost adds no copy.
        Assert.Equal(new[] { 3, 7 }, frames);
        Assert.Equal(0, Engine.WaitingRoutineCount);
    }

    /// <summary>
    /// Each row pairs the skip flags with the number of false ones among them. The all-skipped and
    /// empty rows check that a random choice with nothing to pick still ends.
    /// </summary>
    public static TheoryData<bool[], int> RandomCases => new()
    {
        { new[] { false, true }, 1 },
        { new[] { true, false }, 1 },
        { new[] { true, true }, 0 },
        { new[] { false, false, false }, 3 },
        { new bool[0], 0 },
    };

    [Theory]
    [MemberData(nameof(RandomCases))]
    public void A_random_drop_drops_each_entry_that_is_not_skipped_exactly_once_then_ends(bool[] skipped, int dropped)
    {
        var entries = new ElementsInstantiator[skipped.Length];
        for (int i = 0; i < skipped.Length; i++)
        {
            entries[i] = Entry(MakeTemplate($"E{i}"), skip: skipped[i]);
        }

        QZWObjectDropBehavior record = Drop(QZWInstantiateType.Random, entries);
        List<SceneObject> list = record.InstantiateDroppedObjects(Vector3.Zero, Quaternion.Identity);
        Engine.Step(30);

        Assert.Equal(dropped, list.Count);
        // Names carry the entry index, so a repeat shows up: E0, E0, E2 would give the right count
        // of 3 but only 2 distinct names.
        Assert.Equal(dropped, list.Select(o => o.Name).Distinct().Count());
        Assert.Equal(0, Engine.WaitingRoutineCount);
    }

    [Fact]
    public void The_solo_types_drop_nothing()
    {
        QZWObjectDropBehavior record = Drop(QZWInstantiateType.SoloRandomPercentage, Entry(MakeTemplate("Coin")));
        List<SceneObject> list = record.InstantiateDroppedObjects(Vector3.Zero, Quaternion.Identity);
        Engine.Step(5);

        Assert.Empty(list);
    }

    /// <summary>
    /// Holds the record in a component field, so that instantiating the component has to bring a
    /// copy of the record along.
    /// </summary>
    private sealed class Dropper : Behaviour
    {
        public QZWObjectDropBehavior Drop = new();
    }

    [Fact]
    public void A_record_on_a_copied_object_drops_into_its_own_list()
    {
        SceneObject template = Template.Create("Crow");
        Dropper original = template.AddComponent<Dropper>();
        original.Drop.numberOfElements = new IntIntervalClass { type = IntervalType.Fixed, min = 1 };
        original.Drop.specialEffects.Add(Entry(MakeTemplate("Feather")));

        Dropper copy = EaselObject.Instantiate(original);
        List<SceneObject> list = copy.Drop.InstantiateDroppedObjects(Vector3.Zero, Quaternion.Identity);
        Engine.Step(4);

        Assert.Single(list);
        // This call starts a drop on the original only to get its list; no step follows it.
        Assert.NotSame(list, original.Drop.InstantiateDroppedObjects(Vector3.Zero, Quaternion.Identity));
        Assert.Equal(0, ErrorCount);
    }
}
