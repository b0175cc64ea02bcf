using System.Numerics;
using Cuadros.Content;
using Cuadros.Content.Level3;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Input;
using Easel.Rendering;
using QZW.Systems.Audio;
using Cuadros.Testing;

namespace Game.Tests.Level3;

/// <summary>Plays level 3 with the mouse from the hub through its three paintings to the way on.</summary>
public sealed class Level3PlaythroughTests : IDisposable
{
    private readonly Engine _engine;
    private readonly CapturingLogSink _sink = new();
    private readonly ScriptedInputDevice _mouse = new();

    public Level3PlaythroughTests()
    {
        _engine = TestEngine.Start(new TestEngineOptions { Seed = 3 }).Engine;
        _engine.Logger.AddSink(_sink);
        _engine.Module<InputModule>().Device = _mouse;
        _mouse.MoveMouse(5f, 5f);
        GameContent.Register(_engine);
    }

    public void Dispose() => _engine.Dispose();

    private static Level3StateData State => Level3Assets.State;

    private static InventoryData Inventory => Level3Assets.Inventory;

    [Fact]
    public void The_whole_level_is_played_with_the_mouse()
    {
        // A player with level 3 saved continues it from the title menu.
        Prefs.SetString("currentLevel", "Level3");
        State.MataMuaSolved = true;
        Enter(SceneNames.MainMenu);
        ClickInto("ContinueButton", Level3SceneNames.Hub);
        Assert.False(State.MataMuaSolved);
        Assert.Equal("Level3", Prefs.GetString("currentLevel"));
        Assert.True(State.ChapterTitleShowed);
        Click(Find("Santa"));
        Assert.Null(SceneObject.Find("WayOn"));

        ClickInto("ArcheryPainting", Level3SceneNames.Archery);
        PlayArchery();
        Assert.True(State.CentaurideSolved);
        Click(Find("Rose"));
        Assert.True(State.CentaurideRosePicked);
        Assert.Equal(new[] { "RoseCentauride" }, Names(Inventory.ItemList));
        Assert.Single(OpenBag().Items);
        ClickInto("BackToHub", Level3SceneNames.Hub);
        Assert.Equal("Level3", Prefs.GetString("currentLevel"));
        Assert.Single(OpenBag().Items);
        Assert.NotNull(SceneObject.Find("FluteBubble"));

        ClickInto("FlutePainting", Level3SceneNames.Flute);
        Assert.True(QZWAudioController.Instance.IsPlayingTrack("music", "level3", "matamua_evil"));
        PlayFlute();
        Assert.True(State.MataMuaSolved);
        Assert.True(QZWAudioController.Instance.IsPlayingTrack("music", "level3", "matamua_good"));
        Assert.False(QZWAudioController.Instance.IsPlayingTrack("music", "level3", "matamua_evil"));
        Click(Find("Rose"));
        Assert.True(State.MataMuaRosePicked);
        Assert.Equal(new[] { "RoseCentauride", "RoseMataMua" }, Names(Inventory.ItemList));
        ClickInto("BackToHub", Level3SceneNames.Hub);
        Assert.Null(SceneObject.Find("FluteBubble"));

        // A solved painting entered again shows no target and no rose, and adds nothing.
        ClickInto("ArcheryPainting", Level3SceneNames.Archery);
        Assert.Null(SceneObject.Find("Rose"));
        Assert.Null(Engine.FindFirst<CentaurideTreeController>()!.CurrentBehavior);
        Click(Find("ShootArea"));
        Assert.Empty(Engine.FindAll<CentaurideArrowBehavior>());
        ClickInto("BackToHub", Level3SceneNames.Hub);

        ClickInto("ColourPainting", Level3SceneNames.ColourDrag);
        PlayColours();
        Assert.True(State.MujerSentadaSolved);
        Click(Find("Rose"));
        Assert.True(State.MujerSentadaRosePicked);
        Assert.Equal(new[] { "RoseCentauride", "RoseMataMua", "RoseMujerSentada" }, Names(Inventory.ItemList));
        ClickInto("BackToHub", Level3SceneNames.Hub);
        Assert.Equal(3, OpenBag().Items.Count);

        Click(Find("Santa"));
        Assert.Empty(Inventory.ItemList);
        _engine.Step();
        Assert.Empty(OpenBag().Items);
        Assert.True(Find("Roses").ActiveSelf);
        ClickInto("WayOn", Cuadros.Content.Level4.Level4SceneNames.Hub);
        Assert.Equal("Level4", Prefs.GetString("currentLevel"));
        Assert.Empty(_sink.AboveMessage);
    }

    private void PlayArchery()
    {
        var tree = Engine.FindFirst<CentaurideTreeController>()!;
        var shooter = Engine.FindFirst<CentaurideArrowController>()!;
        Transform pointer = Find("Pointer").Transform;
        SceneObject area = Find("ShootArea");
        int misses = 0;
        for (int shots = 0; tree.HitCount < 9 && shots < 20; shots++)
        {
            Until(() => shooter.CanThrowArrow, 60 * 5);
            float target = tree.CurrentBehavior!.Transform.Position.Y;
            int hitsBefore = tree.HitCount;

            // The first shot goes wide on purpose: a miss only costs time.
            bool aimWide = shots == 0;
            Until(() => aimWide ? MathF.Abs(pointer.Position.Y - target) > 1.2f : MathF.Abs(pointer.Position.Y - target) < 0.12f, 60 * 6);
            Click(area, aimAt: new Vector3(1f, -1f, 0f));
            Until(() => tree.HitCount > hitsBefore || shooter.CanThrowArrow, 60 * 5);
            if (aimWide)
            {
                Assert.Equal(hitsBefore, tree.HitCount);
                misses++;
            }
        }

        Assert.Equal(1, misses);
        Assert.Equal(9, tree.HitCount);
        _engine.Step(30);
    }

    private void PlayFlute()
    {
        _engine.Step(12);
        Click(Find("Key0"));
        Assert.False(State.MataMuaSolved);
        foreach (int note in FluteMelody.Notes)
        {
            Click(Find("Key" + note));
        }

        _engine.Step(12);
    }

    private void PlayColours()
    {
        foreach (string kind in Level3ColourScene.Pieces)
        {
            SceneObject piece = Find(kind);
            Vector2 from = Screen(piece.Transform.Position);
            Vector2 to = Screen(Level3ColourScene.Place(kind));
            _mouse.MoveMouse(from);
            _engine.Step();
            _mouse.PressMouse();
            _engine.Step();
            for (int i = 1; i <= 20; i++)
            {
                _mouse.MoveMouse(Vector2.Lerp(from, to, i / 20f));
                _engine.Step();
            }

            _mouse.ReleaseMouse();
            _engine.Step();
            Assert.Equal(Level3ColourScene.Place(kind).X, piece.Transform.Position.X, 3);
        }

        _engine.Step(100);
    }

    private void Enter(string scene)
    {
        _engine.Scenes.Load(scene);
        _engine.Step(3);
        Assert.Equal(scene, _engine.Scenes.Active.Name);
    }

    /// <summary>Taps a spot and waits through the faded scene change until the next scene is in and the fade is gone.</summary>
    private void ClickInto(string spot, string scene)
    {
        Click(Find(spot));
        Until(() => _engine.Scenes.Active.Name == scene, 60 * 6);
        _engine.Step(60 * 3 + 10);
    }

    private void Click(SceneObject target, Vector3? aimAt = null)
    {
        _mouse.MoveMouse(Screen(aimAt ?? ClickPoint(target)));
        _mouse.PressMouse();
        _engine.Step();
        _mouse.ReleaseMouse();
        _engine.Step();
    }

    /// <summary>The middle of the object's collider.</summary>
    private static Vector3 ClickPoint(SceneObject o) => o.GetComponent<Easel.Physics.Collider>() is { } c ? c.Bounds.Center : o.Transform.Position;

    private static Vector2 Screen(Vector3 world)
    {
        Vector3 p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void Until(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            _engine.Step();
        }

        Assert.True(condition(), "The game did not get there in time.");
    }

    private static SceneObject Find(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"There is no active '{name}'.");

    /// <summary>Opens the bag of the level's HUD with its button in the lower left corner and returns its bar.</summary>
    private InventoryController OpenBag()
    {
        if (Engine.FindFirst<InventoryController>() is { } open)
        {
            return open;
        }

        _mouse.MoveMouse(70f, 70f);
        _mouse.PressMouse();
        _engine.Step();
        _mouse.ReleaseMouse();
        _engine.Step();
        return Engine.FindFirst<InventoryController>() ?? throw new InvalidOperationException("The bag did not open.");
    }

    private static string[] Names(ItemData[] items) => Array.ConvertAll(items, i => i.Name);
}
