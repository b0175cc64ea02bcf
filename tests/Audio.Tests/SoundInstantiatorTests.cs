/*
 * Checks how a list of audio entries becomes playing sounds, first through the instantiator record
 * and then through the components that own one. The record tests cover list order, shuffling, a
 * single random pick and a pick by weight, with skipped entries left out. The component tests
 * cover starting at a lifecycle moment, stopping on disable and a list held in a shared asset.
 * They rely on the constructor having made the controller and the tracks "a", "b" and "c", and
 * they read results from the returned players or from the controller's list.
 */
using Easel;
using QZW.Systems;
using QZW.Systems.Audio;

namespace Audio.Tests;

public class SoundInstantiatorTests : AudioFixture
{
    public SoundInstantiatorTests()
    {
        MakeController();
        AddTrack("sfx", "a", "a", 5f);
        AddTrack("sfx", "b", "b", 5f);
        AddTrack("sfx", "c", "c", 5f);
    }

    private static QZWAudioInstantiatorBehavior Record(QZWInstantiateType type, params QZWAudio[] entries)
        => new() { InstantiateType = type, AudioEffects = new List<QZWAudio>(entries) };

    /// <summary>
    /// The id serves as two of the entry's arguments, matching the way the constructor registers
    /// its tracks. An id that was not registered there yields no player.
    /// </summary>
    private static QZWAudio Entry(string id, float percentage = 0f, bool skip = false) => new("sfx", id, id, percentage, null, skip);

    private static string Ids(List<IQZWAudioPlayer> players)
    {
        var ids = new List<string>();
        foreach (IQZWAudioPlayer p in players)
        {
            ids.Add(p.Audio.Id);
        }

        return string.Join(",", ids);
    }

    /// <summary>
    /// "a" is left out by its flag and "missing" because no track answers to it. "c" still plays,
    /// so an entry without a track does not end the walk through the list.
    /// </summary>
    [Fact]
    public void SequentialPlaysEveryEntryNotSkippedInListOrder()
    {
        QZWAudioInstantiatorBehavior record = Record(QZWInstantiateType.Sequential, Entry("a", skip: true), Entry("b"), Entry("missing"), Entry("c"));
        Assert.Equal("b,c", Ids(record.InstantiateAudioEffect()));
    }

    /// <summary>
    /// Three candidates have 3 x 2 x 1 = 6 orders. If these are equally likely, 200 calls miss one
    /// of them with a chance far below one in a billion, so the final count is dependable despite
    /// the randomness.
    /// </summary>
    [Fact]
    public void RandomPlaysEveryCandidateOnceInEveryOrderOverManyCalls()
    {
        QZWAudioInstantiatorBehavior record = Record(QZWInstantiateType.Random, Entry("a"), Entry("b"), Entry("c"), Entry("x", skip: true));
        var orders = new HashSet<string>();
        for (int i = 0; i < 200; i++)
        {
            List<IQZWAudioPlayer> players = record.InstantiateAudioEffect();
            Assert.Equal(3, players.Count);
            Assert.Equal(3, new HashSet<string>(Ids(players).Split(',')).Count);
            orders.Add(Ids(players));
            // Clears the three sounds before the next round, so they do not pile up over 200
            // calls.
            Controller.StopAll();
            Engine.Step();
        }

        Assert.Equal(6, orders.Count);
    }

    [Theory]
    [InlineData(QZWInstantiateType.Sequential)]
    [InlineData(QZWInstantiateType.Random)]
    [InlineData(QZWInstantiateType.SoloRandom)]
    [InlineData(QZWInstantiateType.SoloRandomPercentage)]
    public void AnEmptyOrFullySkippedListPlaysNothing(QZWInstantiateType type)
    {
        Assert.Empty(Record(type).InstantiateAudioEffect());
        // A weight of 100 would cover the rolls by itself, so only the skip flag can keep this
        // entry from being picked.
        Assert.Empty(Record(type, Entry("a", 100f, skip: true)).InstantiateAudioEffect());
        Assert.Empty(Controller.Players);
    }

    /// <summary>
    /// With two even candidates, the chance that 50 draws miss one of them is 2 x (1/2)^50. Earlier
    /// sounds are not stopped here, so the returned list is checked rather than the controller's,
    /// which also holds sounds from previous rounds.
    /// </summary>
    [Fact]
    public void SoloRandomPlaysOneCandidate()
    {
        QZWAudioInstantiatorBehavior record = Record(QZWInstantiateType.SoloRandom, Entry("a", skip: true), Entry("b"), Entry("c"));
        var seen = new HashSet<string>();
        for (int i = 0; i < 50; i++)
        {
            List<IQZWAudioPlayer> players = record.InstantiateAudioEffect();
            Assert.Single(players);
            seen.Add(Ids(players));
        }

        Assert.Equal(new HashSet<string> { "b", "c" }, seen);
    }

    /// <summary>
    /// Holds the weights, the roll and the expected index in the unsorted list, with -1 for no
    /// pick. Weights 60, 10, 30 sort to 10, 30, 60 with running sums 10, 40, 100; roll 39 is past
    /// 10 but within 40, so weight 30 wins, at index 2. A roll equal to a sum still belongs to that
    /// entry, as 10 and 40 show. Weights 20 and 30 reach only 50, so roll 51 picks nothing, and
    /// equal weights keep their list order.
    /// </summary>
    public static TheoryData<float[], int, int> PercentageRolls => new()
    {
        { new[] { 10f, 30f, 60f }, 0, 0 },
        { new[] { 10f, 30f, 60f }, 10, 0 },
        { new[] { 10f, 30f, 60f }, 11, 1 },
        { new[] { 10f, 30f, 60f }, 40, 1 },
        { new[] { 10f, 30f, 60f }, 41, 2 },
        { new[] { 10f, 30f, 60f }, 99, 2 },
        { new[] { 60f, 10f, 30f }, 5, 1 },
        { new[] { 60f, 10f, 30f }, 39, 2 },
        { new[] { 60f, 10f, 30f }, 99, 0 },
        { new[] { 20f, 30f }, 50, 1 },
        { new[] { 20f, 30f }, 51, -1 },
        { new[] { 25f, 25f }, 20, 0 },
        { new[] { 25f, 25f }, 30, 1 },
    };

    [Theory]
    [MemberData(nameof(PercentageRolls))]
    public void SoloRandomPercentagePicksByTheRunningSumOfSortedWeights(float[] weights, int roll, int expected)
    {
        var entries = new List<QZWAudio>();
        for (int i = 0; i < weights.Length; i++)
        {
            entries.Add(Entry("e" + i, weights[i]));
        }

        QZWAudio? picked = QZWAudioPicker.PickByPercentage(entries, roll);
        // Compares references, so entries of equal weight are still told apart.
        Assert.Same(expected < 0 ? null : entries[expected], picked);
    }

    /// <summary>
    /// The two usable weights give sums of 50 and 100, so a roll up to 100 finds an entry. The
    /// skipped "c" must not be picked in spite of its larger weight.
    /// </summary>
    [Fact]
    public void SoloRandomPercentagePlaysExactlyOneWhenTheWeightsCoverEveryRoll()
    {
        QZWAudioInstantiatorBehavior record = Record(QZWInstantiateType.SoloRandomPercentage, Entry("a", 50f), Entry("b", 50f), Entry("c", 90f, skip: true));
        for (int i = 0; i < 30; i++)
        {
            List<IQZWAudioPlayer> players = record.InstantiateAudioEffect();
            Assert.Single(players);
            Assert.NotEqual("c", players[0].Audio.Id);
        }
    }

    private QZWAudioPlayerBehavior MakePlayer(AutomaticModes mode, bool stopOnDisable, params QZWAudio[] entries)
    {
        var o = new SceneObject("Player");
        // The object stays inactive while the fields are set, because the automatic modes act on
        // creation, enabling or start and would otherwise run before the mode and list are there.
        o.SetActive(false);
        var automatic = new QZWAutomaticModeClass { AutomaticMode = mode };
        var player = o.AddComponent<QZWAudioPlayerBehavior>()
            .With("_automaticMode", automatic)
            .With("_stopOnDisable", stopOnDisable)
            .With("_audioEffect", Record(QZWInstantiateType.Sequential, entries));
        o.SetActive(true);
        return player;
    }

    /// <summary>
    /// The second play replaces the set of sounds the component controls, so the first sound runs
    /// on and has to remain the only one in the controller's list.
    /// </summary>
    [Fact]
    public void StopAudiosReachesOnlyTheSoundsOfTheLastPlay()
    {
        QZWAudioPlayerBehavior player = MakePlayer(AutomaticModes.None, false, Entry("a"));
        player.PlayAudioEffects();
        IQZWAudioPlayer first = Controller.Players[0];
        player.PlayAudioEffects();
        IQZWAudioPlayer second = Controller.Players[1];

        player.StopAudios();
        Engine.Step();
        Assert.Equal(new[] { first }, Controller.Players);
        Assert.DoesNotContain(second, Controller.Players);
    }

    /// <summary>
    /// Nothing here calls PlayAudioEffects: activating the object and stepping the engine must be
    /// enough. A count of 1 also rules out a mode firing at more than one of these moments.
    /// </summary>
    [Theory]
    [InlineData(AutomaticModes.OnCreate, 1)]
    [InlineData(AutomaticModes.OnEnable, 1)]
    [InlineData(AutomaticModes.OnStart, 1)]
    [InlineData(AutomaticModes.None, 0)]
    public void ThePlayerStartsByItselfAtItsMoment(AutomaticModes mode, int expected)
    {
        MakePlayer(mode, false, Entry("a"));
        Engine.Step(3);
        Assert.Equal(expected, Controller.Players.Count);
    }

    /// <summary>
    /// The mode asks for a sound on disable while the flag asks for silence, and the flag wins. The
    /// list is empty only if the running sound was stopped and no new one was started.
    /// </summary>
    [Fact]
    public void DisablingWithStopOnDisablePlaysNothingAndStopsTheCurrentSounds()
    {
        QZWAudioPlayerBehavior player = MakePlayer(AutomaticModes.OnDisable, true, Entry("b"));
        player.PlayAudioEffects();
        Assert.Single(Controller.Players);

        player.Enabled = false;
        Engine.Step(3);
        Assert.Empty(Controller.Players);
    }

    /// <summary>
    /// Same mode as in the test above but with the flag off, so disabling starts the sound.
    /// </summary>
    [Fact]
    public void DisablingPlaysWhenTheModeSaysSo()
    {
        QZWAudioPlayerBehavior player = MakePlayer(AutomaticModes.OnDisable, false, Entry("b"));
        player.Enabled = false;
        Engine.Step(2);
        Assert.Single(Controller.Players);
    }

    /// <summary>
    /// The mode is OnCreate, which starts the other component by itself, yet three steps here leave
    /// the controller's list empty.
    /// </summary>
    [Fact]
    public void TheScriptablePlayerNeverStartsAtCreationAndPlaysItsSharedList()
    {
        QZWAudioPlayerData data = AssetLibrary.Create<QZWAudioPlayerData>("Shared", d =>
            d.With("_audioEffects", new List<QZWAudio> { Entry("a"), Entry("c") }));
        var o = new SceneObject("Scriptable");
        o.SetActive(false);
        var player = o.AddComponent<QZWAudioPlayerScriptableBehavior>()
            .With("_automaticMode", new QZWAutomaticModeClass { AutomaticMode = AutomaticModes.OnCreate })
            .With("_audioEffect", data);
        o.SetActive(true);
        Engine.Step(3);
        Assert.Empty(Controller.Players);

        player.PlayAudioEffects();
        Assert.Equal(2, Controller.Players.Count);
        player.SetVolume(0.4f);
        // Looks at the second sound, so a volume change that reached only the first would fail.
        Assert.Equal(0.4f, SourceOf(Controller.Players[1]).EngineSource!.Volume);
    }
}
