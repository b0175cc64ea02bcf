using System.Numerics;
using Cuadros.Content;
using Cuadros.Content.Level3;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Audio;
using Easel.Input;
using QZW.Systems.Audio;
using Cuadros.Testing;

namespace Game.Tests.Level3;

/// <summary>Plays level 3 with the mouse from the hub through its three paintings to the way on.</summary>
public sealed class Level3PlaythroughTests : ScenePlaythrough
{
    public Level3PlaythroughTests()
        : base(seed: 3, GameContent.Register)
    {
    }

    private Level3PlaythroughTests(Engine engine, ScriptedInputDevice mouse)
        : base(engine, mouse)
    {
    }

    /// <summary>The level from the hub's first frame through its three paintings to the way on; ends in level 4's hub.</summary>
    internal static void PlayLevel(Engine engine, ScriptedInputDevice mouse) => new Level3PlaythroughTests(engine, mouse).PlayFromTheHub();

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

    [Fact]
    public void The_flute_painting_can_be_left_before_its_tune_is_played()
    {
        Enter(Level3SceneNames.Hub);
        Engine.Step(60 * 8);
        ClickInto("FlutePainting", Level3SceneNames.Flute);
        Engine.Step(45);
        Click(Find("BackToHub"));
        Until(() => Engine.Scenes.Active.Name == Level3SceneNames.Hub, 60 * 6);
        Assert.False(State.MataMuaSolved);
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
        Engine.Step();
        Assert.Empty(OpenBag().Items);
        Assert.True(Find("Roses").ActiveSelf);
        ClickInto("WayOn", Cuadros.Content.Level4.Level4SceneNames.Hub);
        Assert.Equal("Level4", Prefs.GetString("currentLevel"));
        Assert.Empty(Log.AboveMessage);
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
        Engine.Step(30);
    }

    [Fact]
    public void The_flute_is_solved_with_the_sound_off_from_the_holes_the_idol_lights()
    {
        Enter(Level3SceneNames.Flute);
        var mixer = Engine.Module<AudioMixer>();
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

        Engine.Step(12);
        Assert.True(State.MataMuaSolved);
        Engine.Step(60 * 15);
        Assert.Empty(LitHoles());
        Assert.Empty(Log.AboveMessage);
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
            Engine.Step();
            quietFrames = LitHoles().Count == 0 ? quietFrames + 1 : 0;
        }

        var tune = new List<int>();
        var litBefore = new List<int>();
        quietFrames = 0;
        for (int frame = 0; frame < 60 * 20 && (tune.Count == 0 || quietFrames < 60 * 2); frame++)
        {
            Engine.Step();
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
        Engine.Random.FreshSeedOverride = ArcherySeed;
        Enter(Level3SceneNames.Archery);
        Engine.Step(60);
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
            Engine.Step((int)MathF.Round((0.15f + 0.2f * reaction.NextSingle()) * 60f));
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
        Assert.Empty(Log.AboveMessage);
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

        Engine.Step(12);
    }

    private void PlayColours()
    {
        foreach (string kind in Level3ColourScene.Pieces)
        {
            SceneObject piece = Find(kind);
            Drag(piece.Transform.Position, Level3ColourScene.Place(kind), moves: 20);
            Assert.Equal(Level3ColourScene.Place(kind).X, piece.Transform.Position.X, 3);
        }

        Engine.Step(100);
    }

    /// <summary>Opens the bag of the level's HUD with its button in the lower left corner and returns its bar.</summary>
    private InventoryController OpenBag()
    {
        if (Engine.FindFirst<InventoryController>() is { } open)
        {
            return open;
        }

        ClickScreen(new Vector2(70f, 70f));
        return Engine.FindFirst<InventoryController>() ?? throw new InvalidOperationException("The bag did not open.");
    }
}
