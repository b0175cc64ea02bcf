/*
 * Checks how a series of instances is created, ended, looped and stopped, and how a spawn
 * presentation plays its effects and announces itself. SerieOf describes a series and Instantiator
 * puts it on a manager that shares its object with a point spawner. The manager's events go into
 * Journal with their frame number, and FramesOf filters them so tests can compare exact frames or
 * counts. The last two tests leave the manager out and drive QZWSpawnBehavior directly, the second
 * of them while measuring memory.
 */
using System.Numerics;
using Easel;
using QZW.Systems;
using QZW.Systems.Spawn;
using AllocationWindow = Easel.AllocationWindow;

namespace Gameplay.Tests;

public sealed class InstantiatorTests : SpawnFixture
{
    /// <summary>
    /// Equal lower and upper bounds take chance out of the count and the creation time, so frames
    /// can be predicted. A delay of 0 or less selects the mode without a delay. By default an
    /// instance counts as ended when it is disabled.
    /// </summary>
    private static Serie SerieOf(int count, float wait, SerieEndType end = SerieEndType.None, float delay = 0f, QZWWaveInstanceBehavior.EndType instanceEnd = QZWWaveInstanceBehavior.EndType.OnDisable)
    {
        var serie = new Serie
        {
            name = "s",
            numberOfElements = new IntIntervalClass { type = IntervalType.Fixed, min = count, max = count },
            creationTime = new FloatInterval(wait, wait, IntervalType.Fixed),
            serieEndMode = end,
            serieDelayTime = new SerieDelay { type = delay > 0f ? SerieDelayType.Delay : SerieDelayType.None, time = delay },
        };
        serie.elements.Add(Element("crow", Template.Create("Crow"), end: instanceEnd));
        return serie;
    }

    private QZWObjectInstatiatorManager Instantiator(Serie serie, AutomaticModes mode = AutomaticModes.None, float automaticWait = 0f, bool loop = false)
    {
        var o = new SceneObject("Instantiator");
        // The spawner goes on the same object before the manager. A manager without one stops its
        // run with an error, as a later test shows.
        PointSpawner(o, new Vector3(0f, 2f, 0f));
        var automatic = new QZWAutomaticModeClass { AutomaticMode = mode, TimeToWait = automaticWait };
        QZWObjectInstatiatorManager manager = AddConfigured<QZWObjectInstatiatorManager>(o, ("serie", serie), ("loop", loop), ("_automaticMode", automatic));
        // Subscribing after the manager is built misses nothing, since even an automatic start
        // waits at least a frame.
        manager.ElementSpawned += name => Note($"spawn {name}");
        manager.SerieFinished += () => Note("finished");
        return manager;
    }

    /// <summary>
    /// An entry such as "13:spawn crow" gives 13. The colon is part of the match, so a longer note
    /// that merely ends in the same words is not picked up.
    /// </summary>
    private IEnumerable<int> FramesOf(string what) => Journal.Where(e => e.EndsWith(":" + what)).Select(e => int.Parse(e[..e.IndexOf(':')]));

    [Theory]
    [InlineData(AutomaticModes.OnCreate, new[] { 13, 15 })]
    [InlineData(AutomaticModes.OnStart, new[] { 14, 16 })]
    [InlineData(AutomaticModes.None, new int[0])]
    public void An_automatic_start_waits_a_frame_its_own_time_the_serie_delay_and_each_creation_time(AutomaticModes mode, int[] frames)
    {
        // With quarter-second frames the waits are 8 frames of automatic time, 2 of series delay
        // and 2 of creation time, so the first crow comes at frame 1 + 12 = 13 and the second 2
        // frames later. OnStart begins one frame after OnCreate, and None does not begin at all.
        Instantiator(SerieOf(2, 0.5f, delay: 0.5f), mode, automaticWait: 2f);
        Engine.Step(20);
        Assert.Equal(frames, FramesOf("spawn crow"));
    }

    [Fact]
    public void A_looping_serie_ending_on_its_elements_starts_again_only_when_every_instance_has_ended()
    {
        QZWObjectInstatiatorManager manager = Instantiator(SerieOf(2, 0.25f, SerieEndType.Elements), loop: true);
        manager.StartSerie();
        Engine.Step(10);
        Assert.Equal(2, FramesOf("spawn crow").Count());
        Assert.Empty(FramesOf("finished"));

        // Loops over a copy, so that changes to SpawnedElements while instances are ending cannot
        // disturb it.
        foreach (SceneObject instance in manager.SpawnedElements.ToList())
        {
            instance.SetActive(false);
        }

        Engine.Step(10);
        Assert.Single(FramesOf("finished"));
        // The second round adds two crows and then waits for them in turn, which is why there are
        // four spawns but a single finish.
        Assert.Equal(4, FramesOf("spawn crow").Count());
    }

    [Fact]
    public void Instances_that_end_without_a_word_still_let_an_elements_end_go_on()
    {
        QZWObjectInstatiatorManager manager = Instantiator(SerieOf(1, 0.25f, SerieEndType.Elements, instanceEnd: QZWWaveInstanceBehavior.EndType.None));
        manager.StartSerie();
        Engine.Step(3);
        // The instance has no end mode, so it reports nothing. The series must notice the
        // destruction itself or it would wait forever. Single also confirms that exactly one was
        // created.
        EaselObject.Destroy(manager.SpawnedElements.Single());
        Engine.Step(3);
        Assert.Single(FramesOf("finished"));
    }

    [Fact]
    public void Stopping_a_run_stops_its_creations_and_its_end_and_keeps_what_was_created()
    {
        QZWObjectInstatiatorManager manager = Instantiator(SerieOf(5, 0.5f));
        manager.StartSerie();
        Engine.Step(5);
        manager.StopSerie();
        // Long enough for the three remaining crows, at two frames apiece, and for the finish, had
        // the run gone on.
        Engine.Step(20);

        Assert.Equal(2, FramesOf("spawn crow").Count());
        Assert.Empty(FramesOf("finished"));
        Assert.All(manager.SpawnedElements, i => Assert.True(i.ActiveSelf));
    }

    [Fact]
    public void A_looping_serie_without_elements_repeats_once_a_frame_instead_of_hanging()
    {
        Serie empty = SerieOf(0, 0f);
        empty.elements.Clear();
        Instantiator(empty, loop: true).StartSerie();
        Engine.Step(5);
        // With nothing to create and no time to wait, a loop that did not yield would never return
        // control to the engine. The range leaves room for the first and last frame while still
        // demanding about one round a frame.
        Assert.InRange(FramesOf("finished").Count(), 4, 7);
    }

    [Fact]
    public void Without_a_spawner_manager_the_run_stops_with_one_error()
    {
        var o = new SceneObject("Lonely");
        AddConfigured<QZWObjectInstatiatorManager>(o, ("serie", SerieOf(3, 0.25f))).StartSerie();
        Engine.Step(10);
        // Three elements are asked for but one error is expected, so the run has to end at the
        // first failure.
        Assert.Equal(1, ErrorCount);
    }

    [Fact]
    public void Two_presentations_in_one_frame_each_play_their_effects_and_sounds_and_announce_after_the_delay()
    {
        var effects = new RecordingEffects();
        var sounds = new CountingAudio();
        var o = new SceneObject("Portal");
        o.Transform.Position = new Vector3(3f, 1f, 0f);
        QZWSpawnBehavior spawn = AddConfigured<QZWSpawnBehavior>(o, ("spawnTimeDelay", 1f), ("_specialEffectList", effects), ("_audioEffectSpawn", sounds));
        spawn.Spawned += (_, _) => Note("spawned");

        spawn.StartSpawn();
        spawn.StartSpawn();
        // Effects are counted before any frame runs, so they must play within StartSpawn and not
        // after the delay.
        Assert.Equal(2, effects.Spawns.Count);
        Assert.Equal(new Vector3(3f, 1f, 0f), effects.Spawns[0].Position);
        Engine.Step(8);

        Assert.Equal(2, sounds.Plays);
        // One second is four frames, so both calls announce in frame 5. Two entries prove that the
        // second start neither replaced nor delayed the first.
        Assert.Equal([5, 5], FramesOf("spawned"));
    }

    [Fact]
    public void A_presentation_started_again_after_its_announcement_plays_and_announces_as_the_first_did_and_allocates_nothing()
    {
        var sounds = new QuietCountingAudio();
        QZWSpawnBehavior spawn = AddConfigured<QZWSpawnBehavior>(new SceneObject("Portal"), ("spawnTimeDelay", 1f), ("_audioEffectSpawn", sounds));
        int announced = 0;
        spawn.Spawned += (_, _) => announced++;
        Engine.Step();

        // The shared empty event arguments are made on their first read in the process, by whichever code reads them first.
        _ = EventArgs.Empty;
        var framesToAnnounce = new int[6];
        long allocated = 0;
        for (int round = 0; round < framesToAnnounce.Length; round++)
        {
            long before = AllocationWindow.Start();
            int was = announced;
            spawn.StartSpawn();
            // The limit of 20 frames turns a missing announcement into a failed comparison instead
            // of an endless loop.
            while (announced == was && framesToAnnounce[round] < 20)
            {
                Engine.Step();
                framesToAnnounce[round]++;
            }

            // Windows are summed per round, which keeps the arrays and assertions outside the
            // measurement.
            allocated += AllocationWindow.Since(before);
        }

        Assert.Equal([5, 5, 5, 5, 5, 5], framesToAnnounce);
        Assert.Equal((6, 6), (announced, sounds.Plays));
        // Eight frames exceed the five a round takes, so a leftover announcement from an earlier
        // round would appear here.
        Engine.Step(8);
        Assert.Equal(6, announced);
        Assert.Equal(0, allocated);
    }

    /// <summary>Counts its plays and hands back one kept, empty list.</summary>
    private sealed class QuietCountingAudio : QZW.Systems.Audio.QZWAudioInstantiatorBehavior
    {
        /// <summary>
        /// Handing out the same list again keeps this double from allocating inside the measured
        /// window.
        /// </summary>
        private readonly List<QZW.Systems.Audio.IQZWAudioPlayer> _none = new();

        public int Plays { get; private set; }

        public override List<QZW.Systems.Audio.IQZWAudioPlayer> InstantiateAudioEffect()
        {
            Plays++;
            return _none;
        }
    }
}
