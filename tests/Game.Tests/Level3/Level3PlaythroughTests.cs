using System.Numerics;
using Cuadros.Content;
using Cuadros.Content.Level3;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Audio;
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
    private readonly ScriptedInputDevice _mouse;

    public Level3PlaythroughTests()
    {
        _engine = TestEngine.Start(new TestEngineOptions { Seed = 3 }).Engine;
        _engine.Logger.AddSink(_sink);
        _mouse = new ScriptedInputDevice();
        _engine.Module<InputModule>().Device = _mouse;
        _mouse.MoveMouse(5f, 5f);
        GameContent.Register(_engine);
    }

    /// <summary>Plays on in a game already running, with its own record of what is logged from now on.</summary>
    private Level3PlaythroughTests(Engine engine, ScriptedInputDevice mouse)
    {
        _engine = engine;
        _engine.Logger.AddSink(_sink);
        _mouse = mouse;
    }

    /// <summary>The level from the hub's first frame through its three paintings to the way on; ends in level 4's hub.</summary>
    internal static void PlayLevel(Engine engine, ScriptedInputDevice mouse) => new Level3PlaythroughTests(engine, mouse).PlayFromTheHub();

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
        PlayFromTheHub();
    }

    private void PlayFromTheHub()
    {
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
            Vector3 target = tree.CurrentBehavior!.Transform.Position;
            int hitsBefore = tree.HitCount;

            // The first shot goes wide on purpose: a miss only costs time.
            bool aimWide = shots == 0;
            Until(() => aimWide ? MathF.Abs(SightOff(pointer, target)) > 1.2f : MathF.Abs(SightOff(pointer, target)) < 0.12f, 60 * 6);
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

    [Fact]
    public void The_flute_is_solved_with_the_sound_off_from_the_holes_the_idol_lights()
    {
        Enter(Level3SceneNames.Flute);
        var mixer = _engine.Module<AudioMixer>();
        mixer.MasterVolume = 0f;

        List<int> first = WatchTheIdolSing(mixer);
        Assert.NotEmpty(first);

        // A wrong note on the flute does not stop the idol from singing the tune again after a rest.
        Click(Find("Key" + ((first[0] + 1) % FluteMelody.KeyCount)));
        Assert.Equal(first, WatchTheIdolSing(mixer));

        foreach (int key in first)
        {
            Click(Find("Key" + key));
        }

        _engine.Step(12);
        Assert.True(State.MataMuaSolved);
        _engine.Step(60 * 15);
        Assert.Empty(LitHoles());
        Assert.Empty(_sink.AboveMessage);
    }

    /// <summary>The holes lit now, by key.</summary>
    private static List<int> LitHoles()
    {
        var lit = new List<int>();
        for (int k = 0; k < FluteMelody.KeyCount; k++)
        {
            if (Find("Key" + k).Transform.Children.Any(c => c.Object.Name == "Glow" && c.Object.ActiveInHierarchy))
            {
                lit.Add(k);
            }
        }

        return lit;
    }

    /// <summary>
    /// Waits for the idol's next song and writes down, in order, each hole that lights; with a
    /// <paramref name="muted"/> mixer it checks on every frame that nothing is heard meanwhile.
    /// </summary>
    private List<int> WatchTheIdolSing(AudioMixer? muted)
    {
        // A song already under way is let go by: the tune is read from its first note.
        int quietFrames = 0;
        for (int frame = 0; frame < 60 * 20 && quietFrames < 60; frame++)
        {
            _engine.Step();
            quietFrames = LitHoles().Count == 0 ? quietFrames + 1 : 0;
        }

        var tune = new List<int>();
        var litBefore = new List<int>();
        quietFrames = 0;
        for (int frame = 0; frame < 60 * 20 && (tune.Count == 0 || quietFrames < 60 * 2); frame++)
        {
            _engine.Step();
            Assert.Equal(0f, muted?.OutputPeak ?? 0f);
            List<int> lit = LitHoles();
            tune.AddRange(lit.Except(litBefore));
            quietFrames = lit.Count == 0 ? quietFrames + 1 : 0;
            litBefore = lit;
        }

        return tune;
    }

    /// <summary>The marks of the hit tally lit on screen.</summary>
    private static int LitMarks() => Find("Tally").Transform.Children.Count(m => m.Children.Any(c => c.Object.Name == "Lit" && c.Object.ActiveInHierarchy));

    /// <summary>How far above the target's middle the bow's sight line passes.</summary>
    private static float SightOff(Transform pointer, Vector3 target)
    {
        Vector3 along = -pointer.Right;
        return pointer.Position.Y + along.Y / along.X * (target.X - pointer.Position.X) - target.Y;
    }

    private const int ArcherySeed = 29;

    [Fact]
    public void A_player_who_taps_a_quarter_second_after_the_sight_meets_the_target_hits_about_half_and_finishes()
    {
        // The targets' order comes from fresh generators; fix their seeds so the round can be replayed.
        _engine.Random.FreshSeedOverride = ArcherySeed;
        Enter(Level3SceneNames.Archery);
        _engine.Step(60);
        var tree = Engine.FindFirst<CentaurideTreeController>()!;
        var shooter = Engine.FindFirst<CentaurideArrowController>()!;
        Transform pointer = Find("Pointer").Transform;
        SceneObject area = Find("ShootArea");
        var reaction = new Random(17);
        var firstNine = new List<bool>();
        int shots = 0;
        for (; tree.HitCount < 9 && shots < 40; shots++)
        {
            Until(() => shooter.CanThrowArrow, 60 * 5);
            Vector3 target = tree.CurrentBehavior!.Transform.Position;
            int hitsBefore = tree.HitCount;

            // The player watches the sight line sweep and reacts once it crosses the target.
            float before = SightOff(pointer, target);
            bool crossed = false;
            Until(() =>
            {
                float now = SightOff(pointer, target);
                crossed |= MathF.Sign(now) != MathF.Sign(before);
                before = now;
                return crossed;
            }, 60 * 10);
            _engine.Step((int)MathF.Round((0.15f + 0.2f * reaction.NextSingle()) * 60f));
            Click(area, aimAt: new Vector3(1f, -1f, 0f));
            Until(() => tree.HitCount > hitsBefore || shooter.CanThrowArrow, 60 * 5);
            Assert.Equal(tree.HitCount, LitMarks());
            if (firstNine.Count < 9)
            {
                firstNine.Add(tree.HitCount > hitsBefore);
            }
        }

        // The targets come up in no fixed order, so the share is taken over the whole round.
        Assert.Equal(9, tree.HitCount);
        Assert.InRange(shots, 12, 27);
        Assert.InRange(firstNine.Count(h => h), 2, 7);
        Assert.Empty(_sink.AboveMessage);
    }

    private void PlayFlute()
    {
        List<int> tune = WatchTheIdolSing(muted: null);
        Click(Find("Key0"));
        Assert.False(State.MataMuaSolved);
        foreach (int key in tune)
        {
            Click(Find("Key" + key));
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
