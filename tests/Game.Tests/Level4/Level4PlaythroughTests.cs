/*
 * Walks through the game the way a player would, clicking and dragging on an engine that is
 * stepped by hand. The test starts at the title menu and goes through Continue into the hub, while
 * PlayFirstHalf joins an engine already running and makes its own instance. Both then run
 * PlayFromTheHub, which enters the paintings, calls PlayTree, PlayTiles and PlayFlowers, and
 * returns to the hub after each. Progress is read from the shared level state and from event
 * counts kept per instance, so the assertions rely on the order of the visits.
 */
using System.Numerics;
using Cuadros.Content;
using Cuadros.Content.Level4;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Input;

namespace Game.Tests.Level4;

/// <summary>Plays level 4's hub and its first three paintings with the mouse, from Continue on the title menu.</summary>
public sealed class Level4PlaythroughTests : ScenePlaythrough
{
    /// <summary>
    /// Raises per channel path, counted from the moment this instance was constructed; earlier
    /// raises do not show here.
    /// </summary>
    private readonly Dictionary<string, int> _raised = new();

    public Level4PlaythroughTests()
        : base(seed: 5, GameContent.Register)
    {
        CountAnnouncements();
    }

    /// <summary>Plays on in a game already running, with its own record of what is logged and announced from now on.</summary>
    private Level4PlaythroughTests(Engine engine, ScriptedInputDevice mouse)
        : base(engine, mouse)
    {
        CountAnnouncements();
    }

    /// <summary>The hub from its first frame through the tree, the tiles and the flowers; ends in the hub.</summary>
    internal static void PlayFirstHalf(Engine engine, ScriptedInputDevice mouse) => new Level4PlaythroughTests(engine, mouse).PlayFromTheHub();

    private void CountAnnouncements()
    {
        // The solved channel of a painting this walk never enters is listed too, so that its count
        // can be checked to stay at zero.
        foreach (string path in new[] { Level4Assets.PlayaEfectoDeTardeShown, Level4Assets.LaPescaShown, Level4Assets.OrquideaYColibriShown, Level4Assets.ChicaDurmiendoSolved,
            Level4Assets.FlowersCorrect, Level4Assets.FlowersFail })
        {
            // The entry must exist first: the handler's increment reads the old value, and a path
            // that was never raised would otherwise throw when looked up.
            _raised[path] = 0;
            // The foreach variable is new on each pass, so each handler keeps its own path and
            // counts under its own key.
            Level4Assets.Void(path).OnEventRaised += () => _raised[path]++;
        }
    }

    private static Level4StateData State => Level4Assets.State;

    [Fact]
    public void The_hub_and_its_three_paintings_are_played_with_the_mouse()
    {
        // The saved level is what makes Continue lead to this hub. LaPescaSolved is set on purpose
        // as leftover progress, so finding it false after the click shows that it was reset on the
        // way in.
        Prefs.SetString("currentLevel", "Level4");
        State.LaPescaSolved = true;
        Enter(SceneNames.MainMenu);
        ClickInto("ContinueButton", Level4SceneNames.Hub);
        Assert.False(State.LaPescaSolved);
        Assert.Equal("Level4", Prefs.GetString("currentLevel"));
        PlayFromTheHub();
    }

    private void PlayFromTheHub()
    {
        Assert.True(State.ChapterTitleShowed);
        Assert.All(Level4HubScene.Bubbles, b => Assert.NotNull(SceneObject.Find(b)));
        Assert.Null(SceneObject.Find("WayOn"));

        // A painting whose scene is not in the game yet says so and leads nowhere.
        if (Engine.Scenes.IndexOf(Level4SceneNames.Drums) < 0)
        {
            Click(Find("DrumsPainting"));
            Assert.NotNull(SceneObject.Find("Banner"));
            // 240 frames are enough for the banner to be gone again, while the hub stays the
            // active scene.
            Engine.Step(60 * 4);
            Assert.Null(SceneObject.Find("Banner"));
            Assert.Equal(Level4SceneNames.Hub, Engine.Scenes.Active.Name);
        }

        ClickInto("TreePainting", Level4SceneNames.Tree);
        PlayTree();
        Assert.True(State.PlayaEfectoDeTarde);
        ClickInto("BackToHub", Level4SceneNames.Hub);
        // Checked only after the return, so the count covers the painting and the hub together:
        // one announcement for the whole trip.
        Assert.Equal(1, _raised[Level4Assets.PlayaEfectoDeTardeShown]);
        Assert.True(State.PlayaEfectoDeTardeBubble);
        Assert.NotNull(SceneObject.Find("PlayaEfectoDeTardeBubble"));
        // The bubble is still there on arrival and disappears within 90 frames, so this pair of
        // checks needs the step between them.
        Engine.Step(90);
        Assert.Null(SceneObject.Find("PlayaEfectoDeTardeBubble"));

        ClickInto("TilesPainting", Level4SceneNames.Tiles);
        PlayTiles();
        Assert.True(State.LaPescaSolved);
        ClickInto("BackToHub", Level4SceneNames.Hub);
        Assert.Equal(1, _raised[Level4Assets.LaPescaShown]);
        // Still 1 after a second return to the hub, so coming back does not announce the tree
        // again.
        Assert.Equal(1, _raised[Level4Assets.PlayaEfectoDeTardeShown]);

        ClickInto("FlowersPainting", Level4SceneNames.Flowers);
        PlayFlowers();
        Assert.True(State.OrquideaYColibriSolved);
        // PlayFlowers plays one wrong round and three right ones, which gives exactly these
        // counts.
        Assert.Equal(1, _raised[Level4Assets.FlowersFail]);
        Assert.Equal(3, _raised[Level4Assets.FlowersCorrect]);
        ClickInto("BackToHub", Level4SceneNames.Hub);
        Assert.Equal(1, _raised[Level4Assets.OrquideaYColibriShown]);

        // A solved painting entered again shows its tree in place; back in the hub nothing is announced twice.
        ClickInto("TreePainting", Level4SceneNames.Tree);
        Assert.Equal(Vector3.Zero, Find("Tree").Transform.LocalPosition);
        Assert.NotNull(SceneObject.Find("WellDone"));
        ClickInto("BackToHub", Level4SceneNames.Hub);
        Assert.Equal(1, _raised[Level4Assets.PlayaEfectoDeTardeShown]);
        Assert.Equal(1, _raised[Level4Assets.LaPescaShown]);
        Assert.Equal(1, _raised[Level4Assets.OrquideaYColibriShown]);
        Assert.Equal(0, _raised[Level4Assets.ChicaDurmiendoSolved]);
        // Bubbles of the three solved paintings are gone, while those of two unsolved ones remain.
        Assert.Null(SceneObject.Find("PlayaEfectoDeTardeBubble"));
        Assert.Null(SceneObject.Find("LaPescaBubble"));
        Assert.Null(SceneObject.Find("OrquideaYColibriBubble"));
        Assert.NotNull(SceneObject.Find("DanzaBufaloBubble"));
        Assert.NotNull(SceneObject.Find("PescadoresBubble"));
        Assert.Equal("Level4", Prefs.GetString("currentLevel"));
        Assert.Empty(Log.AboveMessage);
    }

    private void PlayTree()
    {
        SceneObject tree = Find("Tree");
        // World positions come out of float arithmetic, so the start is matched within a small
        // distance and not by equality.
        Assert.Contains(Level4TreeScene.TreeStarts, s => Vector3.Distance(s, tree.Transform.Position) < 1e-4f);
        Assert.False(State.PlayaEfectoDeTarde);
        // The drop point is 0.2 to the right of the place and 0.1 below it. Ending at local zero
        // therefore shows the snap at work and not the aim of the mouse.
        Drag(ClickPoint(tree), Level4TreeScene.TreePlace + new Vector3(0.2f, -0.1f, 0f), moves: 20, framesAfter: 2);
        Assert.Equal(Vector3.Zero, tree.Transform.LocalPosition);

        // Once in place the tree cannot be dragged away.
        Drag(ClickPoint(tree), new Vector3(-3f, -1f, 0f), moves: 20, framesAfter: 2);
        Assert.Equal(Vector3.Zero, tree.Transform.LocalPosition);
        Assert.NotNull(SceneObject.Find("WellDone"));
        Assert.Null(SceneObject.Find("Hint"));
    }

    private void PlayTiles()
    {
        for (int p = 0; p < Level4TilesScene.Grids.Length; p++)
        {
            var puzzle = Find(Level4TilesScene.PuzzleName(p)).GetComponent<LaPescaPuzzleController>()!;
            foreach (LaPescaPuzzleBehavior tile in puzzle.Pieces)
            {
                // A click adds a quarter turn, so a tile at 90 needs three clicks (180, 270, 0)
                // and one at 270 needs one. Comparing with exactly 0 works because a finished turn
                // lands exactly on its angle.
                while (Rotation.ToEuler(tile.Transform.Rotation).Z != 0f)
                {
                    Click(tile.Object);
                    // A tap during a turn is dropped, so the next click has to wait until this one
                    // has finished.
                    Until(() => !tile.IsTurning, 60);
                }
            }

            Assert.True(puzzle.InTransition);
            // Lets the pause after a finished grid run out, so that the next grid is showing
            // before its tiles are clicked.
            Engine.Step(60 * 3);
        }
    }

    private void PlayFlowers()
    {
        var game = Engine.FindFirst<OrquideaYColibriMiniGameController>()!;
        var counter = Engine.FindFirst<ColibriGameController>()!;
        FlowerBehavior[] flowers = Engine.FindAll<FlowerBehavior>();
        Assert.Equal(4, flowers.Length);

        // The first attempt goes wrong on purpose: the next one must start all the same.
        for (int attempt = 0; attempt < 4; attempt++)
        {
            // Flowers refuse taps until the round is ready for the player; clicking earlier would
            // lose taps and spoil the sequence.
            Until(() => flowers.All(f => f.TapEnabled), 60 * 10);
            // ToList makes a copy, so the swap below changes only what is clicked and not the
            // order the game expects.
            var order = game.CurrentSimon.ToList();
            if (attempt == 0)
            {
                (order[0], order[1]) = (order[1], order[0]);
            }

            foreach (FlowerBehavior flower in order)
            {
                Click(flower.Object);
            }

            Engine.Step(60 * 2);
            // The wrong round leaves the counter at 0, then attempts 1, 2 and 3 bring it to 1, 2
            // and 3.
            Assert.Equal(attempt == 0 ? 0 : attempt, counter.MiniGameSolved);
        }

        Assert.NotNull(SceneObject.Find("WellDone"));
        Assert.All(flowers, f => Assert.False(f.TapEnabled));
    }
}
