/*
 * Runs the game's registered scenes in a headless engine and plays the way from the logos through
 * the menu pages. The constructor starts a seeded engine, attaches a log sink and a scripted
 * mouse, registers the content and records the name of each scene loaded. Tests then load a scene,
 * advance it with Step and compare the active scene, the recorded names, the shown pages and the
 * log. Mouse input goes through Click, usually at a point found by ScreenOf, so buttons are
 * reached by position as a player would reach them.
 */
using System.Numerics;
using Cuadros.Content;
using Cuadros.Content.Boot;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Audio;
using Easel.Input;
using QZW.Systems.Audio;
using QZW.Systems.UI2;
using Cuadros.Testing;
using Game.Tests.FrontEnd;

namespace Game.Tests.Scenes;

public sealed class GameScenesTests : IDisposable
{
    private readonly Engine _engine;
    private readonly CapturingLogSink _sink = new();
    private readonly ScriptedInputDevice _mouse = new();
    private readonly List<string> _loaded = new();

    public GameScenesTests()
    {
        _engine = TestEngine.Start(new TestEngineOptions { Seed = 1 }).Engine;
        _engine.Logger.AddSink(_sink);
        _engine.Module<InputModule>().Device = _mouse;
        GameContent.Register(_engine);
        _engine.Scenes.SceneLoaded += s => _loaded.Add(s.Name);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Static, as the test data is gathered before an instance exists, so it reads GameScenes.All
    /// and not the engine's own list.
    /// </summary>
    public static TheoryData<string> SceneNamesInBuildOrder()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in GameScenes.All)
        {
            data.Add(name);
        }

        return data;
    }

    [Fact]
    public void The_logos_come_first_in_the_build_order()
    {
        // Comparing the counts first catches an extra registered scene, which the loop over
        // GameScenes.All would not reach.
        Assert.Equal(GameScenes.All.Length, _engine.Scenes.Count);
        for (int i = 0; i < GameScenes.All.Length; i++)
        {
            Assert.Equal(GameScenes.All[i].Name, _engine.Scenes.NameAt(i));
        }

        Assert.Equal(SceneNames.Logos, _engine.Scenes.NameAt(0));
    }

    [Theory]
    [MemberData(nameof(SceneNamesInBuildOrder))]
    public void Every_scene_starts_on_its_own_with_nothing_in_the_log_above_messages(string scene)
    {
        _engine.Scenes.Load(scene);
        _engine.Step(10);

        // The scene must also still be the active one after ten steps, without handing over to
        // another.
        Assert.Equal(scene, _engine.Scenes.Active.Name);
        Assert.Empty(_sink.AboveMessage);
    }

    [Fact]
    public void The_logos_hand_over_to_the_menu_once_with_the_music_dipping_and_coming_back()
    {
        _engine.Scenes.Load(SceneNames.Logos);
        float lowest = 1f;
        // The limit of 60 * 20 = 1200 steps ends the loop if the menu never comes, and the next
        // assertion then fails instead of the test hanging.
        for (int i = 0; i < 60 * 20 && _engine.Scenes.Active.Name != SceneNames.MainMenu; i++)
        {
            _engine.Step();
            // The dip is short and falls somewhere inside the wait, so the lowest volume is
            // tracked at each step.
            lowest = MathF.Min(lowest, _engine.Module<AudioMixer>().MasterVolume);
        }

        Assert.Equal(SceneNames.MainMenu, _engine.Scenes.Active.Name);
        Assert.Equal(0f, lowest);
        // These 240 steps let the volume climb back to 1 and would also expose a second, late load
        // of the menu.
        _engine.Step(60 * 4);

        Assert.Equal(new[] { SceneNames.Logos, SceneNames.MainMenu }, _loaded);
        Assert.Equal(1f, _engine.Module<AudioMixer>().MasterVolume);
        // The controllers must exist once each after the change of scene: a duplicate or a lost
        // one fails here.
        Assert.Single(Engine.FindAll<LevelTransitionController>());
        Assert.Single(Engine.FindAll<LevelGameOverTransitionController>());
        Assert.Single(Engine.FindAll<QZWAudioController>());
        Assert.True(QZWAudioController.Instance.IsPlayingTrack(SoundCatalogue.MusicPlaylist, SoundCatalogue.MenuTheme, SoundCatalogue.MenuTrack));
        Assert.Equal(new[] { "MainMenu" }, MenuPages.Shown());
        Assert.Empty(_sink.AboveMessage);
    }

    [Fact]
    public void A_click_skips_the_logos()
    {
        _engine.Scenes.Load(SceneNames.Logos);
        _engine.Step(30);
        // Three clicks take nine steps. With the 30 before and the 180 after, the menu has to be
        // there within 219 steps.
        for (int i = 0; i < 3; i++)
        {
            Click(new Vector2(640f, 360f));
        }

        _engine.Step(60 * 3);

        Assert.Equal(SceneNames.MainMenu, _engine.Scenes.Active.Name);
        Assert.Equal(new[] { SceneNames.Logos, SceneNames.MainMenu }, _loaded);
    }

    [Fact]
    public void Every_page_of_the_menu_is_reached_with_the_mouse()
    {
        // New game asks for confirmation only while a level is saved; without one it starts the intro.
        _engine.Preferences.SetString("currentLevel", "Level1");
        _engine.Scenes.Load(SceneNames.MainMenu);
        _engine.Step(5);
        Assert.Equal(new[] { "MainMenu" }, MenuPages.Shown());
        Click(ScreenOf("OptionsButton"));
        Assert.Equal(new[] { "Options" }, MenuPages.Shown());
        Click(ScreenOf("CreditsButton"));
        Assert.Equal(new[] { "Credits1" }, MenuPages.Shown());
        // Four presses lead from Credits1 to Credits5. The fifth, after the loop, returns to
        // Options.
        for (int i = 2; i <= 5; i++)
        {
            Click(ScreenOf("NextButton"));
            Assert.Equal(new[] { "Credits" + i }, MenuPages.Shown());
        }

        Click(ScreenOf("NextButton"));
        Assert.Equal(new[] { "Options" }, MenuPages.Shown());
        Click(ScreenOf("BackButton"));
        Assert.Equal(new[] { "MainMenu" }, MenuPages.Shown());
        Click(ScreenOf("NewGameButton"));
        Assert.Equal(new[] { "NewGame" }, MenuPages.Shown());
        Click(ScreenOf("BackButton"));
        Assert.Equal(new[] { "MainMenu" }, MenuPages.Shown());
        Assert.Empty(_sink.AboveMessage);
    }

    /// <summary>
    /// Moving, pressing and releasing each get a step of their own, so the engine sees them as
    /// separate changes. Each click therefore advances the scene by three steps.
    /// </summary>
    private void Click(Vector2 at)
    {
        _mouse.MoveMouse(at);
        _engine.Step();
        _mouse.PressMouse();
        _engine.Step();
        _mouse.ReleaseMouse();
        _engine.Step();
    }

    /// <summary>The screen point of the named button on the page shown now.</summary>
    private Vector2 ScreenOf(string button)
    {
        foreach (UIManager entry in QZWUIManager.Instance.UIList)
        {
            // Names such as "BackButton" occur on several pages, so only the active page is
            // searched.
            if (entry.UI!.ActiveSelf)
            {
                // Only direct children of the page are looked at, so a button nested deeper is not
                // found and ends in the exception below.
                foreach (Transform child in entry.UI.Transform.Children)
                {
                    if (child.Object.Name == button)
                    {
                        Vector3 p = Easel.Rendering.Camera.Main!.WorldToScreenPoint(child.Position);
                        return new Vector2(p.X, p.Y);
                    }
                }
            }
        }

        throw new InvalidOperationException($"No button '{button}' on the page shown.");
    }
}
