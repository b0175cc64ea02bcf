using System.Numerics;
using Cuadros.Content;
using Cuadros.Content.Level2;
using Cuadros.Content.Level3;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Input;

namespace Game.Tests.Level2;

/// <summary>Plays level 2 with the mouse from the title menu's Continue through the beach and the children's painting to the way on.</summary>
public sealed class Level2PlaythroughTests : ScenePlaythrough
{
    public Level2PlaythroughTests()
        : base(seed: 5, GameContent.Register)
    {
    }

    private Level2PlaythroughTests(Engine engine, ScriptedInputDevice mouse)
        : base(engine, mouse)
    {
    }

    /// <summary>The level from the beach's first frame to the way on, checked as it goes; ends in the roses' hub.</summary>
    internal static void PlayLevel(Engine engine, ScriptedInputDevice mouse) => new Level2PlaythroughTests(engine, mouse).PlayFromTheBeach();

    private static Level2StateData State => Level2Assets.State;

    private static InventoryData Inventory => Level2Assets.Inventory;

    [Fact]
    public void The_garden_leads_to_the_beach_and_the_beach_to_the_roses()
    {
        Assert.Equal(Level2SceneNames.Beach, GameScenes.WayOnFrom(1));
        Assert.Equal(Level3SceneNames.Hub, GameScenes.WayOnFrom(2));
    }

    [Fact]
    public void The_whole_level_is_played_with_the_mouse()
    {
        // A player with level 2 saved continues it from the title menu; what was left of an earlier run is cleared.
        Prefs.SetString("currentLevel", "Level2");
        State.BoatFinished = true;
        Enter(SceneNames.MainMenu);
        ClickInto("ContinueButton", Level2SceneNames.Beach);
        Assert.False(State.BoatFinished);
        Assert.Equal("Level2", Prefs.GetString("currentLevel"));
        PlayFromTheBeach();
    }

    private void PlayFromTheBeach()
    {
        Assert.True(State.ChapterTitleShowed);

        // Nothing for the theatre yet.
        TapTheatre();
        Assert.False(FindPuppet("BLUEPuppet").ActiveSelf);

        Click(Find("RightLeg"));
        Assert.True(State.RightLegPicked);
        Assert.Equal(new[] { "LegRight" }, Names(Inventory.ItemList));
        Assert.Single(OpenBag().Items);
        CloseBag();

        PlayMemory();
        Assert.True(State.MemoryFinished);
        Assert.True(Find("MemoryDone").ActiveSelf);

        ClickInto("BoatPainting", Level2SceneNames.Boat);
        Assert.Equal("Level2", Prefs.GetString("currentLevel"));
        Click(Find("ArmLeft"));
        Assert.True(State.ArmLeft);
        Assert.Null(SceneObject.Find("ArmRightGift"));
        PlayBoat();
        Assert.True(State.BoatFinished);
        Click(Find("ArmRight"));
        Assert.True(State.ArmRight);
        Assert.Equal(new[] { "LegRight", "ArmLeft", "ArmRight" }, Names(Inventory.ItemList));

        // Coming back, the finished boat and the picked arms stay as they were.
        ClickInto("BackToBeach", Level2SceneNames.Beach);
        ClickInto("BoatPainting", Level2SceneNames.Boat);
        Assert.True(Find("BoatFinished").ActiveSelf);
        Assert.Null(SceneObject.Find("ArmLeft"));
        Assert.Null(SceneObject.Find("ArmRightGift"));
        Assert.Equal(3, Inventory.ItemList.Length);
        ClickInto("BackToBeach", Level2SceneNames.Beach);
        Assert.Null(SceneObject.Find("RightLeg"));
        Assert.True(Find("MemoryDone").ActiveSelf);
        Assert.Null(SceneObject.Find("MemoryGame"));
        Assert.True(Find("NeedsBoard").ActiveSelf);

        PlayTheatre();
        Assert.True(State.PuppetFinished);
        Assert.Empty(Inventory.ItemList);
        Assert.True(Find("Show").ActiveSelf);
        Assert.Equal(new[] { true, true, true, true, true, true }, new[] { State.BoatFinished, State.ArmLeft, State.ArmRight, State.MemoryFinished, State.PuppetFinished, State.RightLegPicked });

        ClickInto("WayOn", Level3SceneNames.Hub);
        Assert.Equal("Level3", Prefs.GetString("currentLevel"));
        Assert.Empty(Log.AboveMessage);
    }

    /// <summary>Scratches the cards free by hand: first a wrong pair, then the three right ones.</summary>
    private void PlayMemory()
    {
        var game = Engine.FindFirst<MemoryMinigameController>()!;
        int[] kinds = Level2BeachScene.CardKinds;
        Reveal(0);
        Reveal(1);
        Engine.Step(60 * 2);
        Assert.Empty(game.Selected);
        Assert.All(game.Cards, c => Assert.False(c.IsDone));

        for (int kind = 0; kind < 3; kind++)
        {
            int a = Array.IndexOf(kinds, kind);
            int b = Array.LastIndexOf(kinds, kind);
            Reveal(a);
            Reveal(b);
            Until(() => game.Cards[a].IsDone || State.MemoryFinished, 60 * 3);
        }

        Until(() => State.MemoryFinished, 60 * 4);
        Engine.Step(5);
    }

    /// <summary>Presses on a card and rubs up and down across it until the cover is mostly gone, then lets go and waits for the show.</summary>
    private void Reveal(int index)
    {
        var game = Engine.FindFirst<MemoryMinigameController>()!;
        MemoryMinigameBehavior card = game.Cards[index];
        Vector3 c = card.Transform.Position;
        Mouse.MoveMouse(Screen(c));
        Mouse.PressMouse();
        Engine.Step();
        foreach (float dx in new[] { -0.3f, 0f, 0.3f })
        {
            for (int i = 0; i <= 10; i++)
            {
                Mouse.MoveMouse(Screen(c + new Vector3(dx, -0.5f + i * 0.1f, 0f)));
                Engine.Step();
            }
        }

        Assert.True(card.Progress >= 0.65f, $"Card {index} was scratched only {card.Progress:P0}.");
        Mouse.ReleaseMouse();
        Engine.Step();
        Until(() => !game.IsBusy, 60 * 8);
    }

    /// <summary>Turns the wheel clockwise by dragging right until the boat lines up and settles.</summary>
    private void PlayBoat()
    {
        SceneObject wheel = Find("Wheel");
        Vector3 from = wheel.Transform.Position;
        Mouse.MoveMouse(Screen(from));
        Mouse.PressMouse();
        Engine.Step();
        var rudder = wheel.GetComponent<RudderController>()!;
        for (int i = 1; i <= 60 && !rudder.IsSolved; i++)
        {
            Mouse.MoveMouse(Screen(from + new Vector3(-1.2f + i * 0.05f, 0f, 0f)));
            Engine.Step();
        }

        Assert.True(rudder.IsSolved);
        Mouse.ReleaseMouse();
        Until(() => State.BoatFinished, 60 * 3);
        Engine.Step(30);
        Assert.True(Find("BoatFinished").ActiveSelf);
        Assert.Null(SceneObject.Find("BoatPuzzle"));
    }

    private void PlayTheatre()
    {
        var theatre = Engine.FindFirst<PuppetMinigameController>()!;
        PuppetType[] comingOut = { PuppetType.BLUE, PuppetType.YELLOW, PuppetType.ORANGE, PuppetType.GREEN };
        for (int i = 0; i < comingOut.Length; i++)
        {
            PuppetType type = comingOut[i];

            // The closed curtain takes the first tap, the booth's base the others.
            if (i == 0)
            {
                Click(Find("Curtain"));
            }
            else
            {
                TapTheatre();
            }

            SceneObject puppet = Find(type + "Puppet");
            if (i == 0)
            {
                // The limbs have joined the puppet, and the hint now speaks of the show alone.
                Assert.Empty(Inventory.ItemList);
                Assert.Null(SceneObject.Find("Hint"));
                Assert.NotNull(SceneObject.Find("PuppetHint"));

                // Let go in the air, a puppet falls onto the sand and stays in reach.
                Drag(puppet, new Vector3(2.5f, 1.5f, 0f));
                Engine.Step(120);
                Vector3 rest = puppet.Transform.Position;
                Assert.InRange(rest.Y, -2.2f, -1.2f);
                Assert.InRange(rest.X, -4.8f, 5.6f);
            }

            Drag(puppet, Level2BeachScene.StagePoint(type));
            Engine.Step(10);
            Assert.Equal(i + 1, theatre.ReachedPoints);
        }

        Until(() => State.PuppetFinished, 30);
        Engine.Step(30);
    }

    private void TapTheatre()
    {
        Vector3 at = Level2BeachScene.BoothFoot + new Vector3(1.25f, 1.35f, 0f);
        Click(at);
    }

    private void Drag(SceneObject o, Vector3 to) => Drag(o.GetComponent<Easel.Physics.Collider>()!.Bounds.Center, to, moves: 30, framesHeld: 3);

    /// <summary>A puppet by name, hidden or not.</summary>
    private static SceneObject FindPuppet(string name)
    {
        foreach (PuppetPointBehavior puppet in Engine.FindAll<PuppetPointBehavior>(includeInactive: true))
        {
            if (puppet.Object.Name == name)
            {
                return puppet.Object;
            }
        }

        throw new InvalidOperationException($"There is no '{name}'.");
    }

    /// <summary>Opens the bag with its button in the lower left corner and returns its bar.</summary>
    private InventoryController OpenBag()
    {
        ClickScreen(new Vector2(70f, 70f));
        return Engine.FindFirst<InventoryController>() ?? throw new InvalidOperationException("The bag did not open.");
    }

    private void CloseBag()
    {
        SceneObject close = Find("CloseButton");
        Vector3 p = RectCenter(close);
        ClickScreen(new Vector2(p.X, p.Y), framesAfter: 30);
    }

    private static Vector3 RectCenter(SceneObject o)
    {
        var rect = Easel.UI.RectTransform.Of(o);
        Vector3[] corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }
}
