/*
 * Drives a wave manager through stepped quarter-second frames and checks what it creates, on which
 * frame, in what order, and when it treats a serie or the whole run as over. Small builders
 * assemble waves from series and elements, and Manager puts them on an object with a spawner and
 * notes the raised events in the journal. Events reads that journal without frame numbers for
 * order checks, while SpawnFrames keeps only the numbers for timing checks. Some tests step no
 * frames and call the counting and ordering methods directly on a manager without waves. Others
 * end instances by hand and watch SpawnedElements and the tracker component.
 */
using System.Numerics;
using Easel;
using QZW.Systems;
using QZW.Systems.Spawn;

namespace Gameplay.Tests;

public sealed class WaveManagerTests : SpawnFixture
{
    private static FloatInterval Fixed(float seconds) => new(seconds, seconds, IntervalType.Fixed);

    private static IntIntervalClass Count(int n) => new() { type = IntervalType.Fixed, min = n, max = n };

    private static SerieDelay Delay(float seconds) => new() { type = SerieDelayType.Delay, time = seconds };

    private static Serie SerieOf(string name, int count, params Element[] elements)
    {
        var serie = new Serie { name = name, numberOfElements = Count(count) };
        serie.elements.AddRange(elements);
        return serie;
    }

    private static Wave WaveOf(params Serie[] series)
    {
        var wave = new Wave();
        wave.series.AddRange(series);
        return wave;
    }

    /// <summary>A manager with a point spawner on its own object, recording every event it raises.</summary>
    private QZWWaveManager Manager(List<Wave> waves, params (string Field, object? Value)[] fields)
    {
        var o = new SceneObject("Waves");
        // The series need a spawner to create anything; without one they log an error instead.
        PointSpawner(o, new Vector3(1f, 0f, 0f));
        QZWWaveManager manager = AddConfigured<QZWWaveManager>(o, [("waves", waves), .. fields]);
        // The handlers are attached before any frame is stepped, so the journal holds what the
        // stepped frames raise.
        manager.WaveStarted += (_, a) => Note($"wave {a.WaveNumber}");
        manager.WaveFinished += (_, a) => Note($"wave {a.WaveNumber} done");
        manager.SerieStarted += name => Note($"serie {name}");
        manager.SerieFinished += () => Note("serie done");
        manager.ElementSpawned += name => Note($"spawn {name}");
        manager.AllElementsEnded += (_, _) => Note("all ended");
        return manager;
    }

    /// <summary>
    /// A journal entry reads like 3:spawn a, and cutting after the first colon leaves the text. The
    /// query is lazy, so a later read also sees entries noted since the earlier one.
    /// </summary>
    private IEnumerable<string> Events => Journal.Select(e => e[(e.IndexOf(':') + 1)..]);

    /// <summary>
    /// The colon in the search text ties the match to the start of the entry's text, and what
    /// stands before it parses as the frame number.
    /// </summary>
    private IEnumerable<int> SpawnFrames => Journal.Where(e => e.Contains(":spawn")).Select(e => int.Parse(e[..e.IndexOf(':')]));

    [Fact]
    public void Two_sequential_waves_report_their_series_and_creations_in_order_then_the_end_of_every_instance()
    {
        SceneObject crow = Template.Create("Crow");
        // A share of 0.5 in a serie of two makes one creation per element, which fixes the
        // expected order a, b, c, d.
        var waves = new List<Wave>
        {
            WaveOf(SerieOf("first", 2, Element("a", crow, 0.5f), Element("b", crow, 0.5f))),
            WaveOf(SerieOf("second", 2, Element("c", crow, 0.5f), Element("d", crow, 0.5f))),
        };
        QZWWaveManager manager = Manager(waves);

        Engine.Step(10);
        Assert.Equal(4, manager.SpawnedElements.Count);
        Assert.DoesNotContain("all ended", Events);
        // ToList takes a snapshot, because deactivated instances drop out of SpawnedElements while
        // this loop is still walking over them.
        foreach (SceneObject instance in manager.SpawnedElements.ToList())
        {
            instance.SetActive(false);
        }

        Engine.Step(2);
        Assert.Equal(
            ["wave 1", "serie first", "spawn a", "spawn b", "serie done", "wave 1 done", "wave 2", "serie second", "spawn c", "spawn d", "serie done", "wave 2 done", "all ended"],
            Events);
    }

    /// <summary>
    /// Expected frames are one starting frame plus the waits in quarter seconds. A global 0.5 s
    /// gives 1 + 2 = 3, then 5 and 7, so the first creation waits too. A serie delay of 1 s adds
    /// four frames before that wait: 1 + 4 + 2 = 7, then 9. The narrower setting replaces the wider
    /// one instead of adding to it, as when a serie delay of 0.5 s beats the wave's 2 s: 1 + 2 + 1
    /// = 4. Waves and intervals are wrapped in functions so that their templates are created inside
    /// the running test, not when the data is listed.
    /// </summary>
    public static TheoryData<string, Func<Wave>, Func<FloatInterval>, int[]> Timings => new()
    {
        { "a global wait of half a second", () => WaveOf(SerieOf("s", 3, Element("e", Crow()))), () => Fixed(0.5f), [3, 5, 7] },
        { "no wait anywhere still waits a frame each", () => WaveOf(SerieOf("s", 3, Element("e", Crow()))), () => new FloatInterval(0f, 0f, IntervalType.None), [2, 3, 4] },
        { "a serie delay before the first", () => WaveWith(w => w.series[0].serieDelayTime = Delay(1f)), () => Fixed(0.5f), [7, 9] },
        { "a wave delay before its start", () => WaveWith(w => w.waveDelayTime = Delay(0.5f)), () => Fixed(0.25f), [4, 5] },
        { "an element's own wait wins", () => WaveWith(w => w.series[0].elements[0].creationTime = Fixed(0.25f)), () => Fixed(1f), [2, 3] },
        { "a wave's wait wins over the global one", () => WaveWith(w => w.creationTime = Fixed(0.75f)), () => Fixed(0.25f), [4, 7] },
        { "a serie-level delay wins over the wave's", () => WaveWith(w => { w.serieDelayTime = Delay(2f); w.series[0].serieDelayTime = Delay(0.5f); }), () => Fixed(0.25f), [4, 5] },
    };

    private static SceneObject Crow() => Template.Create("Crow");

    private static Wave WaveWith(Action<Wave> change)
    {
        Wave wave = WaveOf(SerieOf("s", 2, Element("e", Crow())));
        change(wave);
        return wave;
    }

    [Theory]
    [MemberData(nameof(Timings))]
    public void Creations_come_on_the_frames_their_waits_set(string _, Func<Wave> wave, Func<FloatInterval> global, int[] frames)
    {
        Manager([wave()], ("globalCreationTime", global()));
        Engine.Step(20);
        Assert.Equal(frames, SpawnFrames);
    }

    /// <summary>
    /// The counts are not plain rounding. 4 x 0.48 = 1.92 gives 2, but 1.8 gives 1, 2.5 gives 2 and
    /// 2.9 gives 2. What the shares leave over is not handed out: two shares of 0.25 in a serie of
    /// 10 make 4 instances. The total stays within the serie's number, so with one instance and
    /// three halves the first element takes it and the others get 0.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0.48f, 0.45f, 0.25f }, new[] { 2, 1, 1 })]
    [InlineData(10, new[] { 0.25f, 0.25f }, new[] { 2, 2 })]
    [InlineData(10, new[] { 0.29f }, new[] { 2 })]
    [InlineData(10, new[] { 0.192f, 0.18f }, new[] { 2, 1 })]
    [InlineData(1, new[] { 0.5f, 0.5f, 0.5f }, new[] { 1, 0, 0 })]
    [InlineData(0, new[] { 0.5f, 0.5f }, new[] { 0, 0 })]
    public void Element_counts_follow_their_shares_of_the_serie(int n, float[] shares, int[] counts)
    {
        Serie serie = SerieOf("s", n, shares.Select(s => Element("e", Crow(), s)).ToArray());
        Manager([]).CalculateTypeOfElementCounts(serie);
        Assert.Equal(counts, serie.elements.Select(e => e.Count));
    }

    [Fact]
    public void A_random_draw_of_too_few_instances_ignores_counts_left_by_a_stopped_run()
    {
        Serie serie = SerieOf("s", 1, Element("a", Crow()), Element("b", Crow()), Element("c", Crow()));
        serie.instantiateMode = InstantiateType.Random;
        foreach (Element element in serie.elements)
        {
            // Counts left from an earlier run. If the draw added to them instead of starting from
            // zero, the sum would exceed the single instance asked for.
            element.Count = 1;
        }

        Manager([]).CalculateTypeOfElementCounts(serie);
        Assert.Equal(1, serie.elements.Sum(e => e.Count));
    }

    [Fact]
    public void A_random_element_order_creates_exactly_the_counted_instances()
    {
        Serie serie = SerieOf("s", 0, Element("a", Crow()), Element("b", Crow()), Element("c", Crow()), Element("d", Crow()));
        serie.instantiateMode = InstantiateType.Random;
        // Counts are set by hand and the serie's own number is 0, so the enumeration must follow
        // Count alone: a twice, d once, and b and c not at all.
        int[] counts = [2, 0, 0, 1];
        for (int i = 0; i < counts.Length; i++)
        {
            serie.elements[i].Count = counts[i];
        }

        // Sorting the names makes the check independent of the random order.
        List<string> names = Manager([]).NextElementToSpawn(serie).Select(e => e.name).OrderBy(n => n).ToList();
        Assert.Equal(["a", "a", "d"], names);
    }

    [Fact]
    public void A_random_wave_order_runs_each_wave_once_per_pass()
    {
        var waves = new List<Wave> { WaveOf(SerieOf("x", 0)), WaveOf(SerieOf("y", 0)), WaveOf(SerieOf("z", 0)) };
        Manager(waves, ("instantiateMode", InstantiateType.Random));
        Engine.Step(3);
        // The text serie done shares the prefix and has to be filtered out. Sorting hides the
        // random order but still reveals a wave that was repeated or skipped.
        Assert.Equal(["serie x", "serie y", "serie z"], Events.Where(e => e.StartsWith("serie ") && e != "serie done").OrderBy(e => e));
    }

    [Fact]
    public void A_looping_sequence_numbers_each_pass_from_one_never_ends_and_a_pass_with_no_waits_takes_a_frame()
    {
        var waves = new List<Wave> { WaveOf(), WaveOf() };
        Manager(waves, ("loop", true));
        Engine.Step(6);

        List<string> started = Events.Where(e => e.StartsWith("wave") && !e.EndsWith("done")).ToList();
        // Empty waves have nothing to wait for, so only the frame taken per pass keeps the loop
        // from spinning forever inside one step. Six frames at two waves a pass give about 12
        // starts, and the range allows four to seven passes.
        Assert.InRange(started.Count, 8, 14);
        // With two waves per pass, the even positions are the first wave of a pass, so the
        // numbering must restart at 1 there.
        Assert.All(started.Where((_, i) => i % 2 == 0), e => Assert.Equal("wave 1", e));
        Assert.DoesNotContain("all ended", Events);
    }

    /// <summary>
    /// Despawning counts as an end for both OnDisable and OnDestroy. With None or OnHealthZero the
    /// instance still leaves the list and loses its tracker, but no end is reported.
    /// </summary>
    [Theory]
    [InlineData(QZWWaveInstanceBehavior.EndType.OnDisable, true)]
    [InlineData(QZWWaveInstanceBehavior.EndType.OnDestroy, true)]
    [InlineData(QZWWaveInstanceBehavior.EndType.None, false)]
    [InlineData(QZWWaveInstanceBehavior.EndType.OnHealthZero, false)]
    public void A_disabled_instance_leaves_the_list_within_a_frame_and_reports_by_its_end_type(QZWWaveInstanceBehavior.EndType end, bool reports)
    {
        QZWWaveManager manager = Manager([WaveOf(SerieOf("s", 1, Element("e", Crow(), end: end)))]);
        Engine.Step(3);
        SceneObject instance = Assert.Single(manager.SpawnedElements);
        int ended = 0;
        // Subscribed before the despawn, since the tracker is no longer on the instance
        // afterwards.
        instance.GetComponent<QZWWaveInstanceBehavior>()!.InstanceEnded += (_, _) => ended++;

        QZW.Systems.ObjectTransform.QZWObjectPoolingManager.Instance.DeSpawn(instance);
        Engine.Step();

        Assert.Empty(manager.SpawnedElements);
        Assert.Equal(reports ? 1 : 0, ended);
        Assert.Null(instance.GetComponent<QZWWaveInstanceBehavior>());
    }

    [Fact]
    public void An_instance_ending_on_zero_health_reports_when_its_health_runs_out()
    {
        SceneObject ghost = Template.Create("Ghost");
        // The health component sits on the template, so the created instance carries one of its
        // own. A hurt of 5 is enough to empty a health of 1.
        AddConfigured<QZWHealthBehavior>(ghost, ("minRangeHealth", 1f));
        QZWWaveManager manager = Manager([WaveOf(SerieOf("s", 1, Element("e", ghost, end: QZWWaveInstanceBehavior.EndType.OnHealthZero)))]);
        Engine.Step(3);
        SceneObject instance = Assert.Single(manager.SpawnedElements);

        instance.GetComponent<QZWHealthBehavior>()!.Hurt(5f, 0f, 1f, 1f);
        Engine.Step(3);
        Assert.Empty(manager.SpawnedElements);
    }

    [Fact]
    public void A_tracker_put_on_a_later_instance_follows_only_that_one_as_a_new_tracker_would()
    {
        SceneObject ghost = Template.Create("Ghost");
        AddConfigured<QZWHealthBehavior>(ghost, ("minRangeHealth", 1f));
        Serie serie = SerieOf("s", 2, Element("a", ghost, 0.5f, QZWWaveInstanceBehavior.EndType.OnDisable), Element("b", ghost, 0.5f, QZWWaveInstanceBehavior.EndType.OnHealthZero));
        // A wait of 1 s puts the creations on frames 5 and 9. After six frames only the first
        // instance exists, and after four more the second does.
        QZWWaveManager manager = Manager([WaveOf(serie)], ("globalCreationTime", Fixed(1f)));
        Engine.Step(6);
        SceneObject first = Assert.Single(manager.SpawnedElements);
        QZWWaveInstanceBehavior tracker = first.GetComponent<QZWWaveInstanceBehavior>()!;
        int earlier = 0;
        // This handler stays attached by the test. When the tracker moves to the second instance
        // its old subscribers must be dropped, otherwise earlier would reach 2 at the end.
        tracker.InstanceEnded += (_, _) => earlier++;
        first.SetActive(false);
        Engine.Step(4);

        SceneObject second = Assert.Single(manager.SpawnedElements);
        Assert.NotSame(first, second);
        Assert.Null(first.GetComponent<QZWWaveInstanceBehavior>());
        Assert.Same(tracker, second.GetComponent<QZWWaveInstanceBehavior>());
        Assert.Equal(QZWWaveInstanceBehavior.EndType.OnHealthZero, tracker.instanceEnd);
        int later = 0;
        tracker.InstanceEnded += (_, _) => later++;

        // The earlier instance's health no longer reaches it; the new one's does.
        first.SetActive(true);
        first.GetComponent<QZWHealthBehavior>()!.Hurt(5f, 0f, 1f, 1f);
        Engine.Step();
        Assert.Equal(0, later);
        second.GetComponent<QZWHealthBehavior>()!.Hurt(5f, 0f, 1f, 1f);
        Engine.Step(3);

        Assert.Equal((1, 1), (earlier, later));
        Assert.Empty(manager.SpawnedElements);
    }

    /// <summary>
    /// A serie's own end mode wins, and None falls back to the wave's. So Elements on the wave
    /// makes the second serie wait only while that serie is None, and Constant on the serie lets
    /// the third start despite the wave.
    /// </summary>
    [Theory]
    [InlineData(SerieEndType.Elements, SerieEndType.None, true)]
    [InlineData(SerieEndType.Elements, SerieEndType.Constant, false)]
    [InlineData(SerieEndType.None, SerieEndType.Elements, true)]
    [InlineData(SerieEndType.None, SerieEndType.None, false)]
    public void A_serie_ending_on_its_elements_waits_for_every_live_instance_even_from_earlier_series(SerieEndType waveEnd, SerieEndType secondSerieEnd, bool waits)
    {
        Serie first = SerieOf("first", 1, Element("a", Crow()));
        first.serieEndMode = SerieEndType.Constant;
        Serie second = SerieOf("second", 1, Element("b", Crow()));
        second.serieEndMode = secondSerieEnd;
        Serie third = SerieOf("third", 1, Element("c", Crow()));
        third.serieEndMode = SerieEndType.Constant;
        Wave wave = WaveOf(first, second, third);
        wave.serieEndMode = waveEnd;
        QZWWaveManager manager = Manager([wave]);

        Engine.Step(10);
        Assert.Equal(waits, !Events.Contains("serie third"));
        // When the second serie waits, the instances of both earlier series are alive here, and
        // ending one of them must not be enough to start the third.
        manager.SpawnedElements[0].SetActive(false);
        Engine.Step(3);
        Assert.Equal(waits, !Events.Contains("serie third"));
        // The instance ended above has left the list by now, so index 0 is a different, live one.
        manager.SpawnedElements[0].SetActive(false);
        Engine.Step(3);
        Assert.Contains("spawn c", Events);
    }

    [Fact]
    public void Without_a_spawner_manager_the_series_create_nothing_and_say_so_once()
    {
        // Built without the Manager helper, because that one adds a spawner.
        var o = new SceneObject("Waves");
        AddConfigured<QZWWaveManager>(o, ("waves", new List<Wave> { WaveOf(SerieOf("s", 3, Element("e", Crow())), SerieOf("t", 2, Element("e", Crow()))) }));
        Engine.Step(10);
        // Two series with five wanted instances between them still log a single error, neither one
        // per serie nor one per instance.
        Assert.Equal(1, ErrorCount);
    }
}
