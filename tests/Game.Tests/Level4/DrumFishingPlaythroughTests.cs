using System.Numerics;
using Cuadros.Content;
using Cuadros.Content.Level4;
using Easel;
using Easel.Input;

namespace Game.Tests.Level4;

/// <summary>Plays the drum and the fishing paintings with the mouse, as a player reading the screen would.</summary>
public sealed class DrumFishingPlaythroughTests : ScenePlaythrough
{
    /// <summary>The seed of the fresh generators the fish struggle with.</summary>
    internal const int FishSeed = 21;

    public DrumFishingPlaythroughTests()
        : base(seed: 5, engine =>
        {
            // The fish draw their struggle from fresh generators; fixed seeds make the play the same on every run.
            engine.Random.FreshSeedOverride = FishSeed;
            GameContent.Register(engine);
        })
    {
    }

    private DrumFishingPlaythroughTests(Engine engine, ScriptedInputDevice mouse)
        : base(engine, mouse)
    {
    }

    /// <summary>From the hub with the other three paintings solved: the drums, the fishing, and the way on out of the level.</summary>
    internal static void PlaySecondHalf(Engine engine, ScriptedInputDevice mouse) => new DrumFishingPlaythroughTests(engine, mouse).PlayFromTheHub();

    private static Level4StateData State => ContentAssets.Get<Level4StateData>("Data/Level4Data");

    [Fact]
    public void The_drums_are_played_to_every_warrior_dancing_with_misses_on_the_way()
    {
        Enter(Level4SceneNames.Drums);
        PlayDrums();
    }

    [Fact]
    public void Three_fish_are_caught_with_one_escape_on_the_way()
    {
        Enter(Level4SceneNames.Fishing);

        // The hint shows alone for the first seconds.
        Engine.Step(60 * 2);
        Assert.Null(SceneObject.Find("RodButton"));
        Assert.NotNull(SceneObject.Find("Hint"));
        PlayFishing();
    }

    [Fact]
    public void From_the_hub_both_paintings_are_played_and_with_all_five_solved_the_way_on_opens()
    {
        State.PlayaEfectoDeTarde = true;
        State.LaPescaSolved = true;
        State.OrquideaYColibriSolved = true;
        State.PlayaEfectoDeTardeBubble = State.LaPescaBubble = State.OrquideaYColibriBubble = true;
        State.ChapterTitleShowed = true;
        Enter(Level4SceneNames.Hub);
        PlayFromTheHub();
    }

    private void PlayFromTheHub()
    {
        Assert.Null(SceneObject.Find("WayOn"));

        ClickInto("DrumsPainting", Level4SceneNames.Drums);
        PlayDrums();
        ClickInto("BackToHub", Level4SceneNames.Hub);
        Assert.Null(SceneObject.Find("WayOn"));
        Assert.True(State.DanzaBufaloBubble);

        ClickInto("FishingPainting", Level4SceneNames.Fishing);
        PlayFishing();
        ClickInto("BackToHub", Level4SceneNames.Hub);
        Assert.True(State.PescadoresBubble);
        ClickInto("WayOn", GameScenes.WayOnFrom(4));
        Assert.Empty(Log.AboveMessage);
    }

    private void PlayDrums()
    {
        var warriors = Engine.FindFirst<WarriorsController>()!;
        var beads = Engine.FindFirst<DrumStreakBeadsBehavior>()!;
        SceneObject red = Find("RedDrum");
        SceneObject blue = Find("BlueDrum");

        // Two taps with nothing in the ring are misses, and cost nothing while nobody dances.
        Click(red);
        Engine.Step(15);
        Click(blue);
        Engine.Step(15);
        Assert.Equal(0, warriors.DancingCount);

        // The dancers' layers of the music play from the start, silent until each dances.
        Assert.All(new[] { "dance0", "dance1", "dance2" }, layer => Assert.Equal(0f, Layer(layer).Volume));
        int objectsAfterWarmUp = -1;
        var tapped = new HashSet<PathNoteBehavior>();
        bool letThreeGo = false;
        int letGo = 0;
        int maxStreakSeen = 0;
        for (int frame = 0; frame < 60 * 240 && !warriors.AllDancing; frame++)
        {
            // Once the first warrior dances, three notes are let by in a row: he stops, and is the next to start again.
            if (warriors.DancingCount == 1 && letGo == 0)
            {
                letThreeGo = true;
            }

            PathNoteBehavior? inRing = NoteInRing();
            if (inRing is not null && !tapped.Contains(inRing))
            {
                tapped.Add(inRing);
                if (letThreeGo && letGo < 3)
                {
                    letGo++;
                    if (letGo == 3)
                    {
                        // Wait for the third to leave the view, then the warrior has stopped.
                        Until(() => warriors.DancingCount == 0, 60 * 5);
                        letThreeGo = false;
                    }
                }
                else
                {
                    Click(inRing.NoteType == NoteType.RED ? red : blue);
                }
            }

            if (!inRing.Alive() || !inRing!.Object.ActiveInHierarchy)
            {
                tapped.RemoveWhere(n => !n.Object.ActiveInHierarchy);
            }

            if (!warriors.AllDancing)
            {
                maxStreakSeen = Math.Max(maxStreakSeen, warriors.CurrentCorrectHits);
            }
            Engine.Step();
            if (frame == 60 * 20)
            {
                objectsAfterWarmUp = ObjectCount();
            }
        }

        Assert.Equal(3, letGo);
        Assert.True(warriors.AllDancing);
        Assert.All(new[] { "dance0", "dance1", "dance2" }, layer => Assert.Equal(1f, Layer(layer).Volume));
        Assert.True(State.DanzaBufaloSolved);
        Assert.Equal(9, maxStreakSeen);
        Assert.Equal(10, beads.Lit);
        Assert.True(Find("WellDone").ActiveInHierarchy);
        Assert.Null(SceneObject.Find("Hint"));

        // Solved, the rhythm stops and every note has gone; the scene holds no more objects than after the first notes.
        Engine.Step(60 * 5);
        Assert.Empty(Engine.FindAll<PathNoteBehavior>());
        Assert.True(objectsAfterWarmUp > 0);
        Assert.True(ObjectCount() <= objectsAfterWarmUp, $"{ObjectCount()} objects after the play, {objectsAfterWarmUp} after the first notes.");
        Assert.Empty(Log.AboveMessage);
    }

    private void PlayFishing()
    {
        var painting = Engine.FindFirst<PescadoresLevelController>()!;
        Until(() => SceneObject.Find("RodButton") is not null, 60 * 5);
        SceneObject button = Find("RodButton");
        var rod = button.GetComponent<FishingRodButtonController>()!;
        var hook = Engine.FindFirst<HookMovementBehavior>()!;
        Transform ring = hook.Transform.Find("Circle")!;

        int escapes = 0;
        int hookings = 0;
        bool held = false;
        bool wasHooked = false;
        int objectsWithOneFish = -1;
        for (int frame = 0; frame < 60 * 300 && !State.PescadoresSolved; frame++)
        {
            FishHookController? fish = CurrentFish();
            if (rod.IsHooked && !wasHooked)
            {
                hookings++;
            }

            wasHooked = rod.IsHooked;
            if (fish is null || rod.Locked)
            {
                Hold(button, false, ref held);
            }
            else if (!rod.IsHooked)
            {
                // Bring the hook to the fish's depth and wait for it to swim into it.
                float gap = ring.Position.Y - fish.Transform.Position.Y;
                if (gap > 0.15f)
                {
                    Hold(button, true, ref held);
                }
                else if (gap < -0.15f)
                {
                    Hold(button, false, ref held);
                }
            }
            else if (held)
            {
                Hold(button, false, ref held);
            }
            else if (!rod.HookUp)
            {
                // The first fish is let go on purpose (the hook is always moved away from it); the others are kept in
                // the ring with a tap whenever they rise above the hook.
                float above = fish.Transform.Position.Y - ring.Position.Y;
                if (hookings == 1 ? above < 0f : above > 0.35f)
                {
                    Hold(button, true, ref held);
                }
            }

            Engine.Step();
            if (Engine.FindFirst<FishHookController>() is { Escaped: true } && escapes == 0)
            {
                escapes = 1;
            }

            if (rod.IsHooked && objectsWithOneFish < 0)
            {
                objectsWithOneFish = ObjectCount();
            }
        }

        Assert.True(State.PescadoresSolved, $"{hookings} bites, {escapes} escapes, {painting.FishCatchedCount} catches");
        Assert.Equal(1, escapes);
        Assert.Equal(4, hookings);
        Assert.Equal(3, painting.FishCatchedCount);
        Assert.All(new[] { "Caught0", "Caught1", "Caught2" }, m => Assert.True(Find(m).ActiveSelf));
        Assert.True(Find("WellDone").ActiveInHierarchy);

        // No fish comes after the third catch, and the caught ones are gone from the water, back in the scene's
        // pool: its copies were made with the scene, which ends with just the objects it had at the first bite.
        Engine.Step(60 * 6);
        Assert.Empty(Engine.FindAll<FishHookController>());
        Assert.True(ObjectCount() == objectsWithOneFish, $"{ObjectCount()} objects at the end, {objectsWithOneFish} with the first fish on.");
        Assert.Empty(Log.AboveMessage);
    }

    /// <summary>Holds the mouse button down over the rod button, or lets it go.</summary>
    private void Hold(SceneObject button, bool down, ref bool held)
    {
        if (down == held)
        {
            return;
        }

        held = down;
        Mouse.MoveMouse(Screen(ClickPoint(button)));
        if (down)
        {
            Mouse.PressMouse();
        }
        else
        {
            Mouse.ReleaseMouse();
        }
    }

    /// <summary>The fish the player is after: the one in the water that is neither caught nor fleeing.</summary>
    private static FishHookController? CurrentFish()
    {
        foreach (FishHookController fish in Engine.FindAll<FishHookController>())
        {
            if (!fish.Catched && !fish.Escaped)
            {
                return fish;
            }
        }

        return null;
    }

    /// <summary>The note the player sees inside the ring, if any.</summary>
    private static PathNoteBehavior? NoteInRing()
    {
        foreach (PathNoteBehavior note in Engine.FindAll<PathNoteBehavior>())
        {
            if (MathF.Abs(note.Transform.Position.X - Level4DrumsScene.ZoneX) < 0.25f)
            {
                return note;
            }
        }

        return null;
    }

    private static Easel.Audio.AudioSource Layer(string track) =>
        Engine.FindAll<Easel.Audio.AudioSource>(includeInactive: true).Single(s => s.Clip?.Name == track && s.Object.ActiveInHierarchy);

    private static int ObjectCount() => Engine.FindAll<Transform>(includeInactive: true).Count();
}
