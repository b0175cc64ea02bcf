using System.Numerics;
using Cuadros.Content.Level5;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using Game.Tests.Level1;
using QZW.Systems.Audio;

namespace Game.Tests.Level5;

/// <summary>Plays the snowball battle with the mouse: lost and played again, and won through the ending to the title menu.</summary>
public sealed class BattlePlaythroughTests : PlayerFixture
{
    public BattlePlaythroughTests()
    {
        Engine.Random.FreshSeedOverride = 11;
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
        bool heardLoss = false;
        for (int frame = 0; frame < 30 * 90 && Player.CurrentHeal > 0f; frame++)
        {
            Engine.Step();
        }

        Assert.True(Player.CurrentHeal <= 0f, "five snowballs should have hit a player who never taps");
        for (int frame = 0; frame < 30 * 4 && firstBattle.IsAlive; frame++)
        {
            heardLoss |= Sounding("battle_lose");
            Engine.Step();
        }

        Assert.True(heardLoss);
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
        Open(SceneNames.MainMenu);
        Wait(1f);
        Click("ContinueButton");
        WaitForScene(Level5SceneNames.Battle);

        bool heardWin = false;
        float start = Time.Now;
        float lowest = Player.MaxHealth;
        for (int round = 0; round < 2000 && Roc.CurrentHeal > 0f; round++)
        {
            PlayOnce();
            lowest = MathF.Min(lowest, Player.CurrentHeal);
            Assert.True(Player.CurrentHeal > 0f, "the scripted player lost the battle");
        }

        Assert.True(Roc.CurrentHeal <= 0f, "the roc was not beaten");
        Console.WriteLine($"won after {Time.Now - start:0.0} s, lowest health {lowest}");
        heardWin = Sounding("battle_win");
        Assert.True(heardWin);
        Assert.False(Prefs.HasKey("currentLevel"));
        Assert.True(Live("WonBanner").ActiveInHierarchy);

        WaitForScene(Level5SceneNames.Ending, 10f);
        Assert.True(Live("ClosingPicture").ActiveInHierarchy);
        Wait(4f);
        for (int page = 0; page < 5; page++)
        {
            ClickAt(new Vector2(640f, 360f));
            Wait(1.8f);
        }

        WaitForScene(SceneNames.MainMenu, 20f);
        Assert.Null(SceneObject.Find("ContinueButton"));
        Assert.NotNull(SceneObject.Find("NewGameButton"));
        Assert.False(Prefs.HasKey("currentLevel"));
        Assert.DoesNotContain(Problems, p => !p.Contains("event " + FallenRocLeaves, StringComparison.Ordinal));
    }

    // Once won, the battle stops listening for the roc's leave, and the fallen roc's leave says nobody heard it.
    private const string FallenRocLeaves = "RocLeftChannel";

    private const float ReactionSeconds = 0.35f;

    /// <summary>One move of a player: burst a snowball, knock over a snowman, hurt the roc, or rub snow off.</summary>
    private void PlayOnce()
    {
        SceneObject? target = Nearest<SnowBallBehavior>() ?? Tappable<TrapBehavior>() ?? Tappable<RocBehavior>(r => !r.GetComponent<RocBehavior>()!.Inmune);
        SnowBallSplashController? splash = Array.Find(Engine.FindAll<SnowBallSplashController>(), s => !s.Done);
        if (splash is not null && (target is null || Covers(splash, target)))
        {
            Rub(splash);
            return;
        }

        if (target is null)
        {
            Engine.Step();
            return;
        }

        // A person needs a moment to see a piece and reach it.
        Wait(ReactionSeconds);
        if (target.IsAlive && target.ActiveInHierarchy)
        {
            ClickAt(ScreenPointOf(target));
        }
    }

    private static SceneObject? Nearest<T>() where T : Component
    {
        T[] all = Engine.FindAll<T>();
        return all.Length == 0 ? null : all.OrderBy(b => b.Transform.Position.Z).First().Object;
    }

    private static SceneObject? Tappable<T>(Func<SceneObject, bool>? also = null) where T : Component
    {
        foreach (T piece in Engine.FindAll<T>())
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
    private void Rub(SnowBallSplashController splash)
    {
        Vector3 centre = Camera.Main!.WorldToScreenPoint(splash.Transform.Position);
        var c = new Vector2(centre.X, centre.Y);
        Mouse.MoveMouse(c + new Vector2(-90f, -90f));
        Engine.Step();
        Mouse.PressMouse();
        for (int row = 0; row < 6; row++)
        {
            float y = -90f + row * 36f;
            Mouse.MoveMouse(c + new Vector2(row % 2 == 0 ? 90f : -90f, y));
            Engine.Step();
            Mouse.MoveMouse(c + new Vector2(row % 2 == 0 ? 90f : -90f, y + 36f));
            Engine.Step();
        }

        Mouse.ReleaseMouse();
        Engine.Step();
    }
}
