/*
 * Tests how the snowball battle spawns its opponents and how it ends. Battle builds the controller
 * with marked templates, so the tests can find and count what it spawned, and they raise its
 * channels themselves to report an opponent leaving, the roc dying or the player dying. A frame
 * lasts a quarter of a second, which the step counts rely on. The first outcome is final: it stops
 * further spawning, and a later opposite one has no effect.
 */
using Easel;

namespace Game.Tests.Level5;

public sealed class BattleControllerTests : BattleFixture
{
    private readonly VoidChannel _left;
    private readonly VoidChannel _rocDie;
    private readonly VoidChannel _playerDie;
    private readonly StringChannel _gameOver;
    private readonly List<string> _gameOvers = new();
    private readonly HealthData _rocHealth;

    public BattleControllerTests()
    {
        _left = Void("RocLeft");
        _rocDie = Void("RocDie");
        _playerDie = Void("PlayerDie");
        _gameOver = AssetLibrary.Create<StringChannel>("GameOver");
        // Full health is 4, which selects the first row of the spawn table in Battle.
        _rocHealth = Health("Roc", 4f);
        _gameOver.OnEventRaised += _gameOvers.Add;
    }

    /// <summary>
    /// The marker is copied along with the template, which is how Spawned recognises an opponent.
    /// </summary>
    private static SceneObject Template(string name)
    {
        SceneObject t = Easel.Template.Create(name);
        t.AddComponent<Marker>();
        return t;
    }

    /// <summary>
    /// The interval has equal ends, so the first delay is exactly the given one. The table pairs a
    /// health value with a pause in seconds: 0.5 at full health and 0.25 at the lower values.
    /// </summary>
    private BatallaConBolasDeNieveLevelController Battle(Transform[] points, float trapPercentage = 25f, float delay = 1f)
    {
        return Place<BatallaConBolasDeNieveLevelController>("Battle", c => c
            .With("_spawnPoints", points)
            .With("_rocDeSpawnedChannel", _left).With("_rocDieChannel", _rocDie).With("_playerDieChannel", _playerDie)
            .With("_gameOverChannel", _gameOver)
            .With("_rocPrefab", Template("Roc")).With("_trapPrefab", Template("Trap"))
            .With("_trapPercentage", trapPercentage)
            .With("_initialDelay", new QZW.Systems.FloatInterval(delay, delay, QZW.Systems.IntervalType.Fixed))
            .With("_healthData", _rocHealth)
            .With("_spawmSpeed", new[] { Row(4f, 0.5f), Row(3f, 0.25f), Row(2f, 0.25f), Row(1f, 0.25f), Row(0f, 0.25f) }));
    }

    private static List<Marker> Spawned() => Engine.FindAll<Marker>(includeInactive: true).ToList();

    [Fact]
    public void The_battle_saves_the_level_and_spawns_after_its_delay_and_the_pause_its_health_gives()
    {
        // Removed first, so that finding the level afterwards proves the battle wrote it.
        Prefs.DeleteKey("currentLevel");
        Battle(new[] { Point("A", 0f), Point("B", 1f) });
        Engine.Step();
        Assert.Equal("Level5", Prefs.GetString("currentLevel"));

        // One second of delay, then half a second at full health: six frames of a quarter second.
        Engine.Step(5);
        Assert.Empty(Spawned());
        // Six frames, or 1.5 seconds, have passed without a spawn; the two extra frames give the
        // spawn room to appear.
        Engine.Step(2);
        Assert.Single(Spawned());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    public void Consecutive_spawns_never_share_a_point_and_every_other_point_comes_up(int points)
    {
        Transform[] all = Enumerable.Range(0, points).Select(i => Point("P" + i, i)).ToArray();
        BatallaConBolasDeNieveLevelController battle = Battle(all);
        Engine.Step();
        var seen = new HashSet<Transform>();
        // Null for the first draw, which therefore cannot clash with a previous point.
        Transform? last = null;
        // Forty draws give each point ample chance to come up. With two points, never repeating
        // means strict alternation.
        for (int i = 0; i < 40; i++)
        {
            Transform next = battle.GetRandomSpawnPoint()!;
            Assert.NotSame(last, next);
            Assert.Same(next, BatallaConBolasDeNieveLevelController.CurrentSpawnPoint);
            seen.Add(next);
            last = next;
        }

        Assert.Equal(points, seen.Count);
    }

    [Fact]
    public void A_single_spawn_point_is_used_again_and_again()
    {
        Transform only = Point("Only", 0f);
        // With one point, the rule against repeating the last point cannot hold; it has to be
        // returned again instead of none at all.
        BatallaConBolasDeNieveLevelController battle = Battle(new[] { only }, trapPercentage: 0f, delay: 0f);
        for (int i = 0; i < 3; i++)
        {
            // Four frames are one second, enough for the half-second pause at full health.
            Engine.Step(4);
            Assert.Single(Spawned());
            Assert.Same(only, Spawned()[0].Transform.Parent);
            EaselObject.Destroy(Spawned()[0].Object);
            // A spawned copy carries only the marker and cannot report that it has gone, so the
            // test does it to let the next spawn come.
            _left.RaiseEvent();
            Engine.Step();
        }

        Assert.Equal(0, ErrorCount);
        Assert.Same(only, battle.GetRandomSpawnPoint());
    }

    /// <summary>
    /// The two extremes leave nothing to chance, so five spawns in a row must come from the same
    /// template.
    /// </summary>
    [Theory]
    [InlineData(100f, "Trap")]
    [InlineData(0f, "Roc")]
    public void The_trap_share_picks_the_template(float trapPercentage, string expected)
    {
        Battle(new[] { Point("A", 0f), Point("B", 1f) }, trapPercentage, delay: 0f);
        for (int i = 0; i < 5; i++)
        {
            Engine.Step(4);
            Marker spawned = Assert.Single(Spawned());
            Assert.StartsWith(expected, spawned.Object.Name);
            EaselObject.Destroy(spawned.Object);
            _left.RaiseEvent();
        }
    }

    [Fact]
    public void A_win_deletes_the_saved_level_plays_once_and_spawns_nothing_more_and_a_later_fall_is_ignored()
    {
        Battle(new[] { Point("A", 0f), Point("B", 1f) }, delay: 0f);
        Engine.Step(4);
        Assert.Single(Spawned());
        _rocDie.RaiseEvent();
        // Raised twice on purpose: the sound below must still have played only once.
        _rocDie.RaiseEvent();
        Assert.False(Prefs.HasKey("currentLevel"));
        Assert.Equal(1, Playing("battle_win"));

        // Clears the field and reports the departure, which during a running battle would bring on
        // the next spawn. Eight frames are long enough for it to show.
        EaselObject.Destroy(Spawned()[0].Object);
        _left.RaiseEvent();
        _playerDie.RaiseEvent();
        Engine.Step(8);
        Assert.Empty(Spawned());
        Assert.Empty(_gameOvers);
        Assert.Equal(0, Playing("battle_lose"));
        Assert.False(Prefs.HasKey("currentLevel"));
    }

    [Fact]
    public void A_loss_plays_once_and_asks_once_for_the_battle_again_and_a_later_win_is_ignored()
    {
        BatallaConBolasDeNieveLevelController battle = Battle(new[] { Point("A", 0f), Point("B", 1f) }, delay: 0f);
        // Only one frame, so the first spawn is still waiting out its half-second pause when the
        // player falls.
        Engine.Step();
        _playerDie.RaiseEvent();
        _playerDie.RaiseEvent();
        _rocDie.RaiseEvent();
        Assert.Equal(new[] { "Level5_BatallaConBolasDeNieve" }, _gameOvers);
        Assert.Equal(1, Playing("battle_lose"));
        Assert.Equal(0, Playing("battle_win"));
        // A loss keeps the saved level, so the battle can be continued, whereas a win deletes it.
        Assert.Equal("Level5", Prefs.GetString("currentLevel"));
        Assert.Equal(BatallaConBolasDeNieveLevelController.BattleOutcome.Lost, battle.Outcome);

        // The pending spawn is called off too: nothing new comes while the battle reloads.
        Engine.Step(8);
        Assert.Empty(Spawned());
    }

    /// <summary>
    /// Has no behaviour of its own and serves only as a tag to search for.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }
}
