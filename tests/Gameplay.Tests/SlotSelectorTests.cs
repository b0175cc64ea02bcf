/*
 * Drives the slot selector with scripted joysticks and checks where cursors land, which slots stay
 * marked and what is chosen or logged. A test first calls Selector, which builds the slots and
 * subscribes the recording lists, then Join to place cursors, then Push or Tap to feed input.
 * Those helpers work on the selector stored in a field, so Selector has to run before them. Input
 * reaches the selector through UpdateInputs, called by the tests after an engine step has taken in
 * the new stick or button state.
 */
using Easel;
using Easel.UI;
using QZW.Systems.UI.SlotSelector;

namespace Gameplay.Tests;

public sealed class SlotSelectorTests : SelectorFixture
{
    private QZWCanvasSlotSelectorManager _selector = null!;
    /// <summary>
    /// Filled in event order with the position held at the moment of the event, so tests can
    /// compare the whole path or just its last entry.
    /// </summary>
    private readonly List<(int Pad, int Slot)> _changes = new();
    private readonly List<string> _chosen = new();

    private QZWCanvasSlotSelectorManager Selector(int columns, int rows, int count, bool explicitNavigation = false, bool multiple = false)
    {
        List<QZWSlot> slots = Grid<QZWCanvasSlotBehavior>(columns, count);
        _selector = AddConfigured<QZWCanvasSlotSelectorManager>(
            new SceneObject("Selector"),
            ("_columns", columns), ("_rows", rows), ("_slots", slots),
            ("_explicitNavigation", explicitNavigation), ("_multipleSelection", multiple));
        // The handler reads the owner from the navigator's player, so a navigator that moves must
        // have one; Join supplies it.
        _selector.SlotChanged += (_, n, s) => _changes.Add((n.Player!.ownerID, n.CurrentNavigatorPosition));
        _selector.SelectedSlot += (_, s) => _chosen.Add(s!.Object.Name);
        return _selector;
    }

    private QZWSlotSelectorNavigator Join(int pad, int at, bool joined = true)
    {
        var navigator = new QZWSlotSelectorNavigator
        {
            Player = Player(pad), Navigator = Cursor(pad), NavigatorJoin = joined,
            CurrentNavigatorPosition = at, LastNavigatorPosition = at,
        };
        // The slot is entered by hand because the navigator is added directly to the list. Without
        // this the slot would not count as held, and other cursors could land on it. It also
        // happens for a navigator that has not joined.
        _selector.Slots[at].Enter();
        _selector.Navigators.Add(navigator);
        return navigator;
    }

    /// <summary>One frame with the pad's stick held, the selector's input step, then the stick released for a frame.</summary>
    private void Push(int pad, float x, float y)
    {
        Stick(pad, x, y);
        Engine.Step();
        _selector.UpdateInputs();
        // The selector must see the stick centred before the next push, since a stick that stays
        // held moves the cursor only once.
        Stick(pad, 0f, 0f);
        Engine.Step();
        _selector.UpdateInputs();
    }

    // A 3-column grid of 5 slots (a short last row); pushes from a start, and where the cursor ends.
    [Theory]
    [InlineData(0, "R", 1)]
    [InlineData(2, "R", 2)]
    [InlineData(0, "L", 0)]
    [InlineData(3, "RRR", 4)]
    [InlineData(2, "D", 4)]
    [InlineData(1, "D", 4)]
    [InlineData(4, "U", 1)]
    [InlineData(0, "U", 0)]
    [InlineData(0, "RRDL", 3)]
    public void Grid_moves_stay_in_their_row_and_column_and_never_wrap(int start, string pushes, int end)
    {
        // The slots form rows 0 1 2 and 3 4. Down from 2 would be index 5, past the end, and lands
        // on 4. The pushes RRDL from 0 go 1, 2, 4, 3.
        Selector(3, 2, 5);
        QZWSlotSelectorNavigator navigator = Join(1, start);

        foreach (char push in pushes)
        {
            (float x, float y) = push switch { 'R' => (1f, 0f), 'L' => (-1f, 0f), 'U' => (0f, 1f), _ => (0f, -1f) };
            Push(1, x, y);
        }

        Assert.Equal(end, navigator.CurrentNavigatorPosition);
        // Join does not place the cursor object, so the selector must bring it onto the slot even
        // in cases where the position never changes.
        Assert.Equal(_selector.Slots[end].slot!.Transform.Position, navigator.Navigator!.Transform.Position);
        // Exactly one slot may remain marked, which proves that the slots passed on the way were
        // released.
        Assert.Equal(new[] { end }, Enumerable.Range(0, 5).Where(i => _selector.Slots[i].Selected));
        if (start == end)
        {
            Assert.Empty(_changes);
        }
        else
        {
            Assert.Equal((1, end), _changes[^1]);
        }
    }

    [Fact]
    public void A_cursor_jumps_over_held_and_locked_slots_and_stays_when_nothing_beyond_is_free()
    {
        Selector(4, 1, 4);
        _selector.Slots[2].Loked = true;
        QZWSlotSelectorNavigator first = Join(1, 0);
        Join(2, 1);

        // From 0, slot 1 is held by the second cursor and slot 2 is locked, so the first free slot
        // to the right is 3.
        Push(1, 1f, 0f);
        Assert.Equal(3, first.CurrentNavigatorPosition);

        // The lock itself is not cleared here: the cursor may now land on slot 2, yet pressing A
        // there still chooses nothing.
        _selector.Slots[2].CanSelect = true;
        Push(1, -1f, 0f);
        Assert.Equal(2, first.CurrentNavigatorPosition);
        Tap(1, 0, _selector.UpdateInputs);
        Assert.Empty(_chosen);

        // Marks slot 3 as held without any navigator, leaving nothing free to the right of slot 2.
        _selector.Slots[3].Enter();
        Push(1, 1f, 0f);
        Assert.Equal(2, first.CurrentNavigatorPosition);
        Assert.Equal(new[] { (1, 3), (1, 2) }, _changes);
    }

    [Fact]
    public void A_special_slot_takes_several_cursors_and_stays_marked_until_the_last_leaves()
    {
        Selector(3, 1, 3);
        _selector.Slots[1].IsSpecial = true;
        QZWSlotSelectorNavigator first = Join(1, 0);
        QZWSlotSelectorNavigator second = Join(2, 2);

        Push(1, 1f, 0f);
        Push(2, -1f, 0f);
        Assert.Equal(1, first.CurrentNavigatorPosition);
        Assert.Equal(1, second.CurrentNavigatorPosition);

        // The first cursor goes back to 0 while the second stays on slot 1, so the mark must
        // outlive the first departure.
        Push(1, -1f, 0f);
        Assert.True(_selector.Slots[1].Selected);

        // The first cursor cannot come back onto the slot the second still holds when it is no longer special.
        _selector.Slots[1].IsSpecial = false;
        // Slot 1 is now an ordinary held slot and is jumped over; slot 2 is free because the
        // second cursor left it.
        Push(1, 1f, 0f);
        Assert.Equal(2, first.CurrentNavigatorPosition);
    }

    [Fact]
    public void A_held_stick_moves_once_per_push_and_a_diagonal_moves_both_ways_at_once()
    {
        Selector(3, 2, 6);
        QZWSlotSelectorNavigator navigator = Join(1, 0);

        Stick(1, 1f, 0f);
        // Repeating on every frame would carry the cursor to slot 2, the end of the row, instead
        // of stopping at 1.
        for (int frame = 0; frame < 5; frame++)
        {
            Engine.Step();
            _selector.UpdateInputs();
        }

        Assert.Equal(1, navigator.CurrentNavigatorPosition);
        Stick(1, 0f, 0f);
        Engine.Step();
        _selector.UpdateInputs();
        // Right and down together from 1: one column gives 2, and one row of three gives 5.
        Push(1, 1f, -1f);
        Assert.Equal(5, navigator.CurrentNavigatorPosition);
    }

    [Fact]
    public void Explicit_navigation_follows_the_neighbour_chain_past_held_slots()
    {
        Selector(3, 1, 3, explicitNavigation: true);
        // ToList runs the query once, here; enumerating it lazily would add further Selectable
        // components each time.
        var selectables = _selector.Slots.Select(s => s.slot!.Object.AddComponent<Selectable>()).ToList();
        // Slot 0's right neighbour is 2, whose right neighbour is 1: the chain, not the layout, decides.
        Link(selectables[0], selectables[2]);
        Link(selectables[2], selectables[1]);
        QZWSlotSelectorNavigator navigator = Join(1, 0);
        Join(2, 2);

        // The chain leads from 0 to 2, which the second cursor holds, and on to 1, which is free.
        Push(1, 1f, 0f);
        Assert.Equal(1, navigator.CurrentNavigatorPosition);
        // Slot 1 has no right neighbour linked, so the chain ends and the cursor stays.
        Push(1, 1f, 0f);
        Assert.Equal(1, navigator.CurrentNavigatorPosition);
    }

    /// <summary>
    /// Links one direction only. The changed navigation is assigned back at the end, so the
    /// property receives the mode and the neighbour together.
    /// </summary>
    private static void Link(Selectable from, Selectable right)
    {
        Navigation navigation = from.Navigation;
        navigation.Mode = NavigationMode.Explicit;
        navigation.SelectOnRight = right;
        from.Navigation = navigation;
    }

    [Fact]
    public void Face_buttons_choose_and_log_and_only_the_Y_button_works_before_joining()
    {
        Selector(3, 1, 3);
        Join(1, 1);
        Join(3, 0, joined: false);

        // Pad 1 taps before pad 3 for each button, which fixes the order of the two Y messages at
        // the end of the log.
        foreach (int button in new[] { 0, 1, 2, 3 })
        {
            Tap(1, button, _selector.UpdateInputs);
            Tap(3, button, _selector.UpdateInputs);
        }

        // Pad 3 also presses A, on slot 0, but has not joined and so chooses nothing.
        Assert.Equal(new[] { "Slot 1" }, _chosen);
        Assert.Equal(
            new[]
            {
                "Botton joystick 1 button 0 A pulsado", "Botton joystick 1 button 1 B pulsado", "Botton joystick 1 button 2 X pulsado",
                "Botton joystick 1 button 3 Y pulsado", "Botton joystick 3 button 3 Y pulsado",
            },
            Messages());
    }
}
