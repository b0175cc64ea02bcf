/*
 * Checks what the level's hub does when it starts: it announces newly solved paintings, hides the
 * bubbles of those already announced, and raises its own solve once all five are solved. Two flags
 * in State drive this for each painting, one for solved and one for announced, and the tests set
 * them through SetSolved and SetBubble before StartHub. Channel raises are logged by name in
 * _raised, so both their number and their order can be compared. State and bubbles outlive a
 * start, so a second StartHub in one test acts as a return to the hub.
 */
using Easel;

namespace Game.Tests.Level4;

public sealed class HubTests : Level4Fixture
{
    /// <summary>
    /// The position here is the painting's number throughout: channels, bubbles, the switches below
    /// and the wiring in StartHub must keep the same order.
    /// </summary>
    private static readonly string[] s_paintings = { "Tree", "Tiles", "Flowers", "Drums", "Fishing" };

    private readonly VoidChannel[] _channels;
    private readonly SceneObject[] _bubbles;
    private readonly VoidChannel _hubSolved;
    private readonly List<string> _raised = new();

    public HubTests()
    {
        _channels = Array.ConvertAll(s_paintings, p => Void(p + "Solved"));
        _bubbles = Array.ConvertAll(s_paintings, p => new SceneObject(p + "Bubble"));
        _hubSolved = Void("ChicaDurmiendoSolved");
        for (int i = 0; i < s_paintings.Length; i++)
        {
            // The handler captures a variable of this pass. Capturing i would make each handler
            // read its value after the loop, 5, which is out of range.
            string name = s_paintings[i];
            _channels[i].OnEventRaised += () => _raised.Add(name);
        }

        _hubSolved.OnEventRaised += () => _raised.Add("Hub");
    }

    /// <summary>Builds the hub and runs its start.</summary>
    private void StartHub()
    {
        // Each call places one more controller, wired to the same State, bubbles and channels.
        Place<ChicaDurmiendoLevelController>("ChicaDurmiendo", c => c
            .With("_levelData", State)
            .With("_playaEfectoDeTardeSolved", _channels[0]).With("_playaEfectoDeTardeBubble", _bubbles[0])
            .With("_laPescaSolved", _channels[1]).With("_laPescaBubble", _bubbles[1])
            .With("_orquideaYColibriSolved", _channels[2]).With("_orquideaYColibriBubble", _bubbles[2])
            .With("_danzaBufaloSolved", _channels[3]).With("_danzaBufaloBubble", _bubbles[3])
            .With("_pescadorSolved", _channels[4]).With("_pescadorBubble", _bubbles[4])
            .With("_chicaDurmiendoSolved", _hubSolved));
        Engine.Step();
    }

    private void SetSolved(int painting, bool value)
    {
        // Painting 0's solved flag is the one without "Solved" in its name; the default arm takes
        // painting 4.
        switch (painting)
        {
            case 0: State.PlayaEfectoDeTarde = value; break;
            case 1: State.LaPescaSolved = value; break;
            case 2: State.OrquideaYColibriSolved = value; break;
            case 3: State.DanzaBufaloSolved = value; break;
            default: State.PescadoresSolved = value; break;
        }
    }

    /// <summary>
    /// This flag records that the solve has been announced. It does not say whether the bubble
    /// object is showing, which is ActiveSelf.
    /// </summary>
    private void SetBubble(int painting, bool value)
    {
        switch (painting)
        {
            case 0: State.PlayaEfectoDeTardeBubble = value; break;
            case 1: State.LaPescaBubble = value; break;
            case 2: State.OrquideaYColibriBubble = value; break;
            case 3: State.DanzaBufaloBubble = value; break;
            default: State.PescadoresBubble = value; break;
        }
    }

    private bool Bubble(int painting) => painting switch
    {
        0 => State.PlayaEfectoDeTardeBubble,
        1 => State.LaPescaBubble,
        2 => State.OrquideaYColibriBubble,
        3 => State.DanzaBufaloBubble,
        _ => State.PescadoresBubble,
    };

    /// <summary>
    /// Crosses the four flag pairs with the five paintings, twenty cases. The channel is raised
    /// only when solved and not yet announced, and the bubble is hidden whenever already announced.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool> Starts()
    {
        var data = new TheoryData<int, bool, bool, bool, bool>();
        for (int painting = 0; painting < 5; painting++)
        {
            // solved, announced before -> bubble shown after the start, channel raised
            data.Add(painting, false, false, true, false);
            data.Add(painting, true, false, true, true);
            data.Add(painting, true, true, false, false);
            data.Add(painting, false, true, false, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_announces_a_new_solve_once_and_hides_the_bubble_of_one_already_announced(int painting, bool solved, bool announced, bool bubbleShown, bool raised)
    {
        SetSolved(painting, solved);
        SetBubble(painting, announced);

        StartHub();

        Assert.Equal(raised ? new[] { s_paintings[painting] } : Array.Empty<string>(), _raised);
        Assert.Equal(bubbleShown, _bubbles[painting].ActiveSelf);
        // A start sets the announced flag for a solved painting and does not clear one already
        // set: solved but unannounced goes from false to true.
        Assert.Equal(solved || announced, Bubble(painting));
        // The other paintings are unsolved and unannounced, so a change in one of them means that
        // two paintings' wires are crossed.
        for (int other = 0; other < 5; other++)
        {
            if (other != painting)
            {
                Assert.True(_bubbles[other].ActiveSelf);
                Assert.False(Bubble(other));
            }
        }
    }

    [Fact]
    public void After_one_solve_the_first_return_announces_it_and_the_next_only_hides_its_bubble()
    {
        State.LaPescaSolved = true;
        StartHub();
        Assert.Equal(new[] { "Tiles" }, _raised);
        Assert.True(State.LaPescaBubble);
        Assert.True(_bubbles[1].ActiveSelf);

        _raised.Clear();
        // The flag set by the first start is still in State, so this one takes the already
        // announced path.
        StartHub();
        Assert.Empty(_raised);
        Assert.False(_bubbles[1].ActiveSelf);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void All_five_solved_at_once_are_announced_in_order_before_the_hub_solve_which_then_comes_on_every_start()
    {
        for (int i = 0; i < 5; i++)
        {
            SetSolved(i, true);
        }

        // Drums counts as announced beforehand, so it is missing from the names below yet still
        // counts towards the hub's solve.
        SetBubble(3, true);
        StartHub();
        Assert.Equal(new[] { "Tree", "Tiles", "Flowers", "Fishing", "Hub" }, _raised);

        _raised.Clear();
        StartHub();
        // The five flags silence the paintings on the second start, but the hub's solve has no
        // such flag and is raised again.
        Assert.Equal(new[] { "Hub" }, _raised);
        Assert.All(_bubbles, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void Four_solved_paintings_do_not_solve_the_hub()
    {
        // Paintings 0 to 3 are solved, which leaves Fishing as the one that holds the hub back.
        for (int i = 0; i < 4; i++)
        {
            SetSolved(i, true);
        }

        StartHub();
        Assert.DoesNotContain("Hub", _raised);
    }

    [Fact]
    public void The_start_records_level_four_as_the_level_in_progress()
    {
        // A different level is stored first, so the check passes only if the start overwrites it.
        Prefs.SetString("currentLevel", "Level3");
        StartHub();
        Assert.Equal("Level4", Prefs.GetString("currentLevel"));
    }

    [Fact]
    public void A_hub_without_its_state_logs_an_error_and_announces_nothing()
    {
        // A solved painting gives the hub something to announce, so the empty log below means that
        // it stopped for want of _levelData, which is left unset.
        State.LaPescaSolved = true;
        Place<ChicaDurmiendoLevelController>("ChicaDurmiendo", c => c.With("_laPescaSolved", _channels[1]));
        Engine.Step();
        Assert.Empty(_raised);
        Assert.Equal(1, ErrorCount);
    }
}
