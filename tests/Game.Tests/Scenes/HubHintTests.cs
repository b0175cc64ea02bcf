/*
 * Plays the level 3 and level 4 hubs and checks which of two objects, "Hint" or "DoneHint", is
 * present and what it says. Progress is set straight on the shared level state, then the hub is
 * entered or the saint is clicked so that the scene reacts to it.
 */
using Cuadros.Content;
using Cuadros.Content.Level3;
using Cuadros.Content.Level4;
using Easel;
using Easel.Rendering;

namespace Game.Tests.Scenes;

/// <summary>A hub's hint says what is left to do: once the level is solved it points to the way on instead.</summary>
public sealed class HubHintTests : ScenePlaythrough
{
    public HubHintTests()
        : base(seed: 2, GameContent.Register)
    {
    }

    /// <summary>
    /// The words sit on a direct child called "Text", and a hint without one fails the test here.
    /// </summary>
    private static string HintText(string name) => Find(name).Transform.Find("Text")!.Object.GetComponent<TextMesh>()!.Text;

    [Fact]
    public void The_level_4_hub_hint_gives_way_to_the_way_on_once_all_five_paintings_are_solved()
    {
        Level4StateData state = Level4Assets.State;
        state.ChapterTitleShowed = true;
        Enter(Level4SceneNames.Hub);
        Assert.Equal("Tap a painting to step into the girl's dream", HintText("Hint"));
        Assert.Null(SceneObject.Find("DoneHint"));
        // The hub is left before the flags change, so the next Enter builds it again from the
        // solved state.
        Engine.Scenes.Load(Level4SceneNames.Tree);
        Engine.Step(3);

        state.PlayaEfectoDeTarde = state.LaPescaSolved = state.OrquideaYColibriSolved = state.DanzaBufaloSolved = state.PescadoresSolved = true;
        Enter(Level4SceneNames.Hub);
        Assert.Null(SceneObject.Find("Hint"));
        Assert.Equal("Every painting is solved: the way on is open", HintText("DoneHint"));
        Assert.NotNull(SceneObject.Find("WayOn"));
    }

    [Fact]
    public void The_level_3_hub_hint_gives_way_to_the_door_once_the_saint_has_her_roses()
    {
        Level3StateData state = Level3Assets.State;
        state.ChapterTitleShowed = true;
        // Two of the three roses, one short of what the saint needs.
        state.CentaurideRosePicked = state.MataMuaRosePicked = true;
        Enter(Level3SceneNames.Hub);

        // Two roses are not enough: the tap changes nothing.
        Click(Find("Santa"));
        Assert.Equal("Bring her a rose from each painting", HintText("Hint"));
        Assert.Null(SceneObject.Find("DoneHint"));

        state.MujerSentadaRosePicked = true;
        // Here the hint changes on the tap itself, without entering the hub again.
        Click(Find("Santa"));
        Assert.Null(SceneObject.Find("Hint"));
        Assert.Equal("She has her roses: go on through the door", HintText("DoneHint"));
        Assert.NotNull(SceneObject.Find("WayOn"));
    }
}
