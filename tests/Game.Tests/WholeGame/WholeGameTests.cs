/*
 * Plays the whole game in one engine run, level after level, by calling the steps of the separate
 * playthrough tests. Each part starts in the scene where the one before it ended, so the order of
 * calls is fixed. After each level the solved flags, the scene reached and the saved level name
 * are checked before going on, which places a failure at the level that caused it. The road, the
 * garden and the battle run at thirty frames a second, the other levels at sixty.
 */
using Cuadros.Content;
using Cuadros.Content.Level1;
using Cuadros.Content.Level2;
using Cuadros.Content.Level3;
using Cuadros.Content.Level4;
using Cuadros.Content.Level5;
using Cuadros.Content.Scenes;
using Easel;
using Game.Tests.Level1;
using Game.Tests.Level2;
using Game.Tests.Level3;
using Game.Tests.Level4;
using Game.Tests.Level5;

namespace Game.Tests.WholeGame;

/// <summary>The proof that the game can be finished: one run from New game on the title menu back to the title menu.</summary>
public sealed class WholeGameTests : PlayerFixture
{
    // The level playthroughs were written on a sixtieth of a second a frame, the road and the battle on a thirtieth.
    private const double LevelFrameSeconds = 1.0 / 60.0;
    private const double RoadFrameSeconds = 1.0 / 30.0;

    [Fact]
    public void A_new_game_is_played_through_every_level_and_the_battle_to_the_ending_and_back_to_the_title_menu()
    {
        // The saved values checked at the end must come from this run, not from an earlier one.
        Prefs.DeleteAll();
        Mouse.MoveMouse(5f, 5f);

        NewGameRoadTests.PlayNewGameRoad(this);
        NewGameRoadTests.PlayGarden(this);
        Level1StateData garden = Level1Assets.State;
        Assert.True(garden.CrowsFinished && garden.BucketAndWaterPicked && garden.CarrotPicked && garden.SeedPicked && garden.GardenerFinished);
        Assert.Equal(Level2SceneNames.Beach, SceneName);
        Assert.Equal("Level2", Prefs.GetString("currentLevel"));

        PlayAtLevelPace(seed: 5, () => Level2PlaythroughTests.PlayLevel(Engine, Mouse));
        Level2StateData beach = Level2Assets.State;
        Assert.True(beach.MemoryFinished && beach.BoatFinished && beach.PuppetFinished);
        Assert.Equal(Level3SceneNames.Hub, SceneName);
        Assert.Equal("Level3", Prefs.GetString("currentLevel"));

        PlayAtLevelPace(seed: 3, () => Level3PlaythroughTests.PlayLevel(Engine, Mouse));
        Level3StateData roses = Level3Assets.State;
        Assert.True(roses.CentaurideSolved && roses.MataMuaSolved && roses.MujerSentadaSolved);
        Assert.Equal(Level4SceneNames.Hub, SceneName);
        Assert.Equal("Level4", Prefs.GetString("currentLevel"));

        PlayAtLevelPace(seed: 5, () =>
        {
            Level4PlaythroughTests.PlayFirstHalf(Engine, Mouse);
            // Set between the halves, so that only the second half draws from it; the pace helper
            // clears it once both are done.
            Engine.Random.FreshSeedOverride = DrumFishingPlaythroughTests.FishSeed;
            DrumFishingPlaythroughTests.PlaySecondHalf(Engine, Mouse);
        });
        Level4StateData sea = Level4Assets.State;
        Assert.True(sea.PlayaEfectoDeTarde && sea.LaPescaSolved && sea.OrquideaYColibriSolved && sea.DanzaBufaloSolved && sea.PescadoresSolved);
        Assert.Equal(Level5SceneNames.Battle, SceneName);
        Assert.Equal("Level5", Prefs.GetString("currentLevel"));

        // The battle does not go through the pace helper, so it keeps the road's frame length and
        // this override stays set to the end.
        Engine.Random.FreshSeedOverride = BattlePlaythroughTests.FreshSeed;
        BattlePlaythroughTests.WinBattle(this);
        BattlePlaythroughTests.WatchEnding(this);

        Assert.Equal(SceneNames.MainMenu, SceneName);
        // With no saved level left, the title menu offers New game but no Continue button.
        Assert.False(Prefs.HasKey("currentLevel"));
        Assert.Null(SceneObject.Find("ContinueButton"));
        Assert.NotNull(SceneObject.Find("NewGameButton"));
        Assert.Equal(1, Prefs.GetInt(Level1Assets.Fragment1Name));
        Assert.Equal(1, Prefs.GetInt(Level1Assets.Fragment2Name));
        Assert.True(Level1Assets.Fragment1.IsPicked() && Level1Assets.Fragment2.IsPicked());
        // Problems are tolerated only when they contain this one text; a single other entry fails
        // the run.
        Assert.DoesNotContain(Problems, p => !p.Contains(BattlePlaythroughTests.FallenRocLeaves, StringComparison.Ordinal));
    }

    /// <summary>Runs a level's steps on the frame length and seed its own playthrough uses, then returns to the road's pace.</summary>
    private void PlayAtLevelPace(int seed, Action play)
    {
        // Frame length and seed are set before the first step, since a playthrough that counts
        // frames depends on both: 60 frames last one second here and two at the road's pace.
        Clock.FrameSeconds = LevelFrameSeconds;
        Engine.Random.Reseed(seed);
        play();
        // An override left by the level would otherwise carry over into the next one.
        Engine.Random.FreshSeedOverride = null;
        Clock.FrameSeconds = RoadFrameSeconds;
    }
}
