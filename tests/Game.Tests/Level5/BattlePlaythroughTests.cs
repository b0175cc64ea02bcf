using System.Numerics;
using Cuadros.Content.Level5;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Input;
using Easel.Physics;
using Easel.Rendering;
using Game.Tests.Level1;
using QZW.Systems.Audio;

namespace Game.Tests.Level5;

/// <summary>Plays the snowball battle with the mouse: lost and played again, and won through the ending to the title menu.</summary>
public sealed class BattlePlaythroughTests : PlayerFixture
{
    /// <summary>Once won, the battle stops listening for the roc's leave, and the fallen roc's leave says nobody heard it.</summary>
    public const string FallenRocLeaves = "No one is subscribed to the event RocLeftChannel";

    /// <summary>The seed of the fresh generators the battle's pieces draw from, so the battle plays the same on every run.</summary>
    internal const int FreshSeed = 11;

    // A person needs a moment to see a piece and reach it.
    private const float ReactionSeconds = 0.35f;

    public BattlePlaythroughTests()
    {
        Engine.Random.FreshSeedOverride = FreshSeed;
    }

    private static HealthData Player => Level5Assets.PlayerHealth;

    private static HealthData Roc => Level5Assets.RocHealth;

    private static bool Sounding(string id) => QZWAudioController.Instance.IsPlayingTrack("sfx", id, id);

    [Fact]
    public void A_player_who_does_nothing_loses_and_the_battle_starts_again_at_full_health()
    {
        Open(Level5SceneNames.Battle);
        Assert.Equal("Level5", Prefs.GetString("currentLevel"));
        SceneObject firstBattle = Live("Battle");
        Transform splashes = Live("Splashes").Transform;
        int readySplashes = splashes.Children.Count;
        int mostSplashes = 0;
        bool heardLoss = false;
        for (int frame = 0; frame < 30 * 90 && Player.CurrentHeal > 0f; frame++)
        {
            Engine.Step();
        }

        Assert.True(Player.CurrentHeal <= 0f, "five snowballs should have hit a player who never taps");
        Assert.True(Live("LostBanner").ActiveInHierarchy);
        for (int frame = 0; frame < 30 * 4 && firstBattle.IsAlive; frame++)
        {
            heardLoss |= Sounding("battle_lose");
            mostSplashes = Math.Max(mostSplashes, splashes.Children.Count);
            Engine.Step();
        }

        Assert.True(heardLoss);

        // The snowballs still in the air when the last hit lands splash too, on splashes made with the scene.
        Assert.Equal(readySplashes, mostSplashes);
        Assert.False(firstBattle.IsAlive);
        WaitForScene(Level5SceneNames.Battle);
        Assert.Equal(Player.MaxHealth, Player.CurrentHeal);
        Assert.Equal(Roc.MaxHealth, Roc.CurrentHeal);
        Assert.Equal("Level5", Prefs.GetString("currentLevel"));
        Assert.Empty(Problems);
    }

    [Fact]
    public void A_player_who_taps_at_a_human_pace_wins_sees_the_ending_and_comes_back_to_a_title_menu_without_continue()
    {
        Prefs.SetString("currentLevel", "Level5");
        Prefs.SetInt("PhotoFragment1", 1);
        Open(SceneNames.MainMenu);
        Wait(1f);
        Click("ContinueButton");
        WaitForScene(Level5SceneNames.Battle);

        float start = Time.Now;
        WinBattle(this);
        Console.WriteLine($"won after {Time.Now - start:0.0} s, health left {Player.CurrentHeal}");
        Assert.True(Live("WonBanner").ActiveInHierarchy);

        WatchEnding(this);
        Assert.Null(SceneObject.Find("ContinueButton"));
        Assert.NotNull(SceneObject.Find("NewGameButton"));
        Assert.False(Prefs.HasKey("currentLevel"));
        Assert.Equal(1, Prefs.GetInt("PhotoFragment1"));
        Assert.DoesNotContain(Problems, p => !p.Contains(FallenRocLeaves, StringComparison.Ordinal));
    }

    [Fact]
    public void Level_four_leads_on_to_the_battle_and_the_battle_is_the_last_level()
    {
        Assert.Equal(Level5SceneNames.Battle, Cuadros.Content.GameScenes.WayOnFrom(4));
        Assert.Equal(SceneNames.MainMenu, Cuadros.Content.GameScenes.WayOnFrom(5));
    }

    /// <summary>
    /// Wins the battle on screen as a quick but human player would: bursts snowballs, knocks snowmen over, hurts
    /// the roc and rubs snow off the screen. Ends when the win has been heard and the saved level is gone.
    /// </summary>
    internal static void WinBattle(PlayerFixture player)
    {
        for (int round = 0; round < 2000 && Roc.CurrentHeal > 0f; round++)
        {
            PlayOnce(player);
            Assert.True(Player.CurrentHeal > 0f, "the scripted player lost the battle");
        }

        Assert.True(Roc.CurrentHeal <= 0f, "the roc was not beaten");
        Assert.True(Sounding("battle_win"));
        Assert.False(Prefs.HasKey("currentLevel"));
    }

    /// <summary>After a win: the closing picture, the credits clicked through, and the title menu.</summary>
    internal static void WatchEnding(PlayerFixture player)
    {
        player.WaitForScene(Level5SceneNames.Ending, 10f);
        Assert.True(SceneObject.Find("ClosingPicture") is { ActiveInHierarchy: true });
        player.Wait(4f);
        for (int page = 0; page < 5; page++)
        {
            player.ClickAt(new Vector2(640f, 360f));
            player.Wait(1.8f);
        }

        player.WaitForScene(SceneNames.MainMenu, 20f);
    }

    private static void PlayOnce(PlayerFixture player)
    {
        SceneObject? target = Nearest<SnowBallBehavior>() ?? Tappable<TrapBehavior>() ?? Tappable<RocBehavior>(r => !r.GetComponent<RocBehavior>()!.Inmune);
        SnowBallSplashController? splash = Array.Find(Easel.Engine.FindAll<SnowBallSplashController>(), s => !s.Done);
        if (splash is not null && (target is null || Covers(splash, target)))
        {
            Rub(player, splash);
            return;
        }

        if (target is null)
        {
            player.Engine.Step();
            return;
        }

        player.Wait(ReactionSeconds);
        if (target.IsAlive && target.ActiveInHierarchy)
        {
            player.ClickAt(OnScreen(target.Transform.TransformPoint(target.GetComponent<BoxCollider>()!.Center)));
        }
    }

    private static Vector2 OnScreen(Vector3 world)
    {
        Vector3 screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private static SceneObject? Nearest<T>() where T : Component
    {
        T[] all = Easel.Engine.FindAll<T>();
        return all.Length == 0 ? null : all.OrderBy(b => b.Transform.Position.Z).First().Object;
    }

    private static SceneObject? Tappable<T>(Func<SceneObject, bool>? also = null) where T : Component
    {
        foreach (T piece in Easel.Engine.FindAll<T>())
        {
            BoxCollider? box = piece.GetComponent<BoxCollider>();
            if (box is not null && box.Enabled && (also is null || also(piece.Object)))
            {
                return piece.Object;
            }
        }

        return null;
    }

    private static bool Covers(SnowBallSplashController splash, SceneObject target)
    {
        Vector3 d = splash.Transform.Position - target.Transform.Position;
        return MathF.Abs(d.X) < 1.4f && MathF.Abs(d.Y) < 1.4f;
    }

    /// <summary>Rubs across the splash in a zigzag with the button held, as a finger would.</summary>
    private static void Rub(PlayerFixture player, SnowBallSplashController splash)
    {
        var mouse = (ScriptedInputDevice)player.Engine.Module<InputModule>().Device!;
        Vector2 c = OnScreen(splash.Transform.Position);
        mouse.MoveMouse(c + new Vector2(-90f, -90f));
        player.Engine.Step();
        mouse.PressMouse();
        for (int row = 0; row < 6; row++)
        {
            float y = -90f + row * 36f;
            mouse.MoveMouse(c + new Vector2(row % 2 == 0 ? 90f : -90f, y));
            player.Engine.Step();
            mouse.MoveMouse(c + new Vector2(row % 2 == 0 ? 90f : -90f, y + 36f));
            player.Engine.Step();
        }

        mouse.ReleaseMouse();
        player.Engine.Step();
    }
}
