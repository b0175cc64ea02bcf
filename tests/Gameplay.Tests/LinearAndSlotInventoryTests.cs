/*
 * Exercises two inventories: a linear row with one active position, and equipment keyed by slot
 * type. The Linear and Equipment helpers put an inventory on a character and run one frame before
 * a test adds items. Results are read back through Row, which turns the row into text, through
 * each item's CurrentSlotType, and through the log, where both inventories write their listings.
 * Expected log texts are compared word for word, so rewording a message breaks tests here.
 */
using Easel;
using QZW.Systems.Actions.Attack;
using QZW.Systems.Actions.Use;
using QZW.Systems.Inventory;

namespace Gameplay.Tests;

public sealed class LinearAndSlotInventoryTests : InventoryFixture
{
    /// <summary>
    /// Records the owner id of each attack it receives, so a test can tell which of several
    /// components a request reached and how often.
    /// </summary>
    private sealed class CountingAttack : QZWAttackBase
    {
        public List<int> Owners { get; } = new();

        public override void Attack(AttackArgs attackArgs) => Owners.Add(attackArgs.OwnerId);
    }

    private sealed class CountingUse : QZWUsableBase
    {
        public List<int> Owners { get; } = new();

        public override void Use(int ownerId) => Owners.Add(ownerId);
    }

    /// <summary>
    /// Settings are handed over by field name, so renaming a field in the inventory breaks this
    /// helper. Row reads three positions, which is why size defaults to 3.
    /// </summary>
    private QZWLinearInventory Linear(bool sorted = false, int start = 0, int size = 3)
    {
        QZWLinearInventory linear = Inventory<QZWLinearInventory>(
            Character(), "Weapons", ("isInventarySorted", sorted), ("initialActivePosition", start), ("maxSize", size));
        Engine.Step();
        return linear;
    }

    /// <summary>
    /// The order matters only to a sorted inventory; an unsorted one fills the first positions in
    /// order of arrival, as the cycling test shows.
    /// </summary>
    private static QZWItemBehavior Weapon(string name, int id, int order = 0)
    {
        QZWItemBehavior item = Item(name, id, slots: SlotType.Linear);
        item.orderInInventory = order;
        return item;
    }

    /// <summary>
    /// Gives one entry per position: the item's name, or "-" when empty. The star comes from the
    /// scene object being active, not from CurrentActivePosition, so "A*,B,-" also proves that B is
    /// hidden.
    /// </summary>
    private static string Row(QZWLinearInventory linear)
        => string.Join(",", Enumerable.Range(0, 3).Select(i => linear[i] is { } held ? $"{held.itemName}{(held.Object.ActiveSelf ? "*" : "")}" : "-"));

    /// <summary>
    /// Keeps Message entries only; warnings are checked separately through AboveMessage.
    /// </summary>
    private List<string> Messages() => LogSink.Entries.Where(e => e.Level == LogLevel.Message).Select(e => e.Text).ToList();

    [Fact]
    public void The_active_item_cycles_forward_and_back_skipping_empty_positions()
    {
        QZWLinearInventory linear = Linear();
        linear.AddItem(Weapon("A", 1));
        linear.AddItem(Weapon("B", 2));
        Assert.Equal("A*,B,-", Row(linear));
        Assert.Equal(SlotType.Linear, linear[1]!.CurrentSlotType);
        Assert.Same(linear.InventoryGameObject!.Transform, linear[1]!.Transform.Parent);

        var seen = new List<string>();
        // With A and B held and position 2 empty, next goes 0 to 1, then passes 2 and wraps to 0.
        // Going back from 0 wraps past 2 to 1, then returns to 0.
        foreach (Action move in new Action[] { linear.GoNextItem, linear.GoNextItem, linear.GoPreviousItem, linear.GoPreviousItem })
        {
            move();
            seen.Add($"{linear.CurrentActivePosition}:{Row(linear)}");
        }

        Assert.Equal(new[] { "1:A,B*,-", "0:A*,B,-", "1:A,B*,-", "0:A*,B,-" }, seen);
        // Position 5 lies outside the row, so the call returns false and nothing moves. Position 2
        // is inside but empty: it is accepted, and the row then shows no active item.
        Assert.False(linear.SetCurrentItem(5));
        Assert.Equal(0, linear.CurrentActivePosition);
        Assert.True(linear.SetCurrentItem(2));
        Assert.Equal("A,B,-", Row(linear));

        linear.ShowContent();
        // The listing writes one message per position, with "Null" for an empty one. The exact
        // match also shows that the adds and moves before it logged nothing at this level.
        Assert.Equal(new[] { "A", "B", "Null" }, Messages());
    }

    [Theory]
    [InlineData("full")]
    [InlineData("wrong slot")]
    public void Items_that_cannot_be_held_are_refused_with_their_message(string fault)
    {
        QZWLinearInventory linear = Linear();
        QZWItemBehavior incoming = Weapon("D", 4);
        string expected = "El item no corresponde al SlotType.";
        if (fault == "full")
        {
            linear.AddItem(Weapon("A", 1));
            linear.AddItem(Weapon("B", 2));
            linear.AddItem(Weapon("C", 3));
            expected = "Inventory Lleno";
        }
        else
        {
            // The item now fits LeftHand alone, while the row still has room, so the slot type is
            // the sole ground for refusal.
            incoming.slotTypes = [SlotType.LeftHand];
        }

        Assert.Equal(expected, Assert.Throws<Exception>(() => linear.AddItem(incoming)).Message);
        // A refused item must not be marked as held, whichever check turned it away.
        Assert.Equal(SlotType.None, incoming.CurrentSlotType);
    }

    // Sorted adds in order of arrival ("name:order"), and the row afterwards; an item never pushes another out.
    [Theory]
    [InlineData("A:2", "-,-,A")]
    [InlineData("A:2|B:2", "-,A,B")]
    [InlineData("A:0|B:0", "B*,A,-")]
    [InlineData("A:1|B:2|C:1", "A*,C,B")]
    public void A_sorted_add_goes_to_its_order_and_moves_neighbours_aside_instead_of_dropping_them(string adds, string row)
    {
        // An added item takes the position of its order, and the occupant moves toward a free
        // place. In "A:2|B:2" nothing lies above 2, so A drops to 1. In "A:0|B:0" A moves up to 1.
        // In "A:1|B:2|C:1" B blocks the way up, so A goes down to 0 and gains the star of the
        // active position.
        QZWLinearInventory linear = Linear(sorted: true);
        int id = 1;
        foreach (string add in adds.Split('|'))
        {
            string[] parts = add.Split(':');
            // Ids must differ because items are equal by id; the order alone may repeat.
            linear.AddItem(Weapon(parts[0], id++, int.Parse(parts[1])));
        }

        Assert.Equal(row, Row(linear));
    }

    [Fact]
    public void A_sorted_add_into_a_full_row_or_outside_it_changes_nothing()
    {
        QZWLinearInventory linear = Linear(sorted: true);
        linear.AddItem(Weapon("A", 1, 0));
        linear.AddItem(Weapon("B", 2, 1));
        linear.AddItem(Weapon("C", 3, 2));

        // D's order 1 is valid but no position is free, so the full message is thrown. E's order 3
        // lies outside 0 to 2, and with the row just as full the index error is what surfaces.
        Assert.Equal("Inventory Lleno", Assert.Throws<Exception>(() => linear.AddItem(Weapon("D", 4, 1))).Message);
        Assert.Throws<IndexOutOfRangeException>(() => linear.AddItem(Weapon("E", 5, 3)));
        Assert.Equal("A*,B,C", Row(linear));
    }

    [Fact]
    public void Removing_empties_the_equal_position_and_an_item_not_held_is_refused_with_a_warning()
    {
        QZWLinearInventory linear = Linear();
        QZWItemBehavior a = Weapon("A", 1);
        linear.AddItem(a);
        linear.AddItem(Weapon("B", 2));
        QZWItemBehavior stranger = Weapon("Z", 9);
        // Marks the stranger as held elsewhere, so the test can see that a refused removal leaves
        // that mark alone.
        stranger.CurrentSlotType = SlotType.LeftHand;

        linear.RemoveItem(stranger);
        // This new object equals A by id 1, so removing it empties position 0, though it was never
        // added itself.
        linear.RemoveItem(Weapon("A again", 1));

        // B stays at position 1 without a star: removal neither closes the gap nor moves the
        // active position on.
        Assert.Equal("-,B,-", Row(linear));
        Assert.Equal(SlotType.LeftHand, stranger.CurrentSlotType);
        Assert.Single(LogSink.AboveMessage);
        Assert.True(a.Object.ActiveSelf);
    }

    [Fact]
    public void Requests_reach_the_first_matching_component_of_the_active_item_only()
    {
        QZWLinearInventory linear = Linear();
        QZWItemBehavior sword = Weapon("Sword", 1);
        // The secondary attack is added first, so a lookup that took the first attack component
        // without comparing types would pick the wrong one.
        CountingAttack heavy = sword.Object.AddComponent<CountingAttack>();
        heavy.type = AttackType.Secondary;
        CountingAttack light = sword.Object.AddComponent<CountingAttack>();
        QZWItemBehavior potion = Weapon("Potion", 2);
        CountingUse drink = potion.Object.AddComponent<CountingUse>();
        linear.AddItem(sword);
        linear.AddItem(potion);

        linear.DoAttack(AttackType.Primary, 4);
        // The sword has no tertiary attack and no usable component, so this request and the next
        // must pass without effect.
        linear.DoAttack(AttackType.Tertiary, 4);
        linear.DoUse(UseType.Primary, 4);
        linear.GoNextItem();
        linear.DoUse(UseType.Primary, 5);
        // The sword does have a secondary attack, but the potion is active now, so heavy must stay
        // untouched.
        linear.DoAttack(AttackType.Secondary, 5);
        linear.DoReload(AttackType.Primary);

        Assert.Equal(new[] { 4 }, light.Owners);
        Assert.Empty(heavy.Owners);
        Assert.Equal(new[] { 5 }, drink.Owners);
        Assert.Throws<NotImplementedException>(linear.DoDrop);
        Assert.Throws<NotImplementedException>(() => linear.DoUse(UseType.Primary, 1, 2));
    }

    [Fact]
    public void A_start_outside_the_positions_falls_back_to_the_first_with_a_warning()
    {
        // Position 7 does not exist in a row of three. Starting from 0 instead, one step forward
        // lands on B at position 1.
        QZWLinearInventory linear = Linear(start: 7);
        linear.AddItem(Weapon("A", 1));
        linear.AddItem(Weapon("B", 2));

        linear.GoNextItem();

        Assert.Equal(1, linear.CurrentActivePosition);
        Assert.Single(LogSink.AboveMessage);
    }

    /// <summary>
    /// Callers must name distinct slots, since adding a slot that is already there throws
    /// ArgumentException.
    /// </summary>
    private QZWSlotInventory Equipment(params SlotType[] slots)
    {
        QZWSlotInventory equipment = Inventory<QZWSlotInventory>(Character(), "Equipment");
        Engine.Step();
        foreach (SlotType slot in slots)
        {
            equipment.AddSlot(slot);
        }

        return equipment;
    }

    [Fact]
    public void Equipping_a_second_item_into_a_slot_really_switches_it_and_removal_unequips()
    {
        QZWSlotInventory equipment = Equipment(SlotType.Head);
        QZWItemBehavior helmet = Item("Helmet", 1, slots: SlotType.Head);
        QZWItemBehavior hat = Item("Hat", 2, slots: SlotType.Head);

        equipment.AddItem(helmet);
        // Equipping the item already in the slot is silent: the message list below has no entry
        // for this call.
        equipment.AddItem(helmet);
        equipment.AddItem(hat);
        Assert.Same(hat, equipment[SlotType.Head]);
        Assert.Equal(SlotType.None, helmet.CurrentSlotType);
        Assert.Equal(SlotType.Head, hat.CurrentSlotType);

        // The switched-out helmet names no slot any more, so removing it is misuse.
        Assert.Equal("Slot no existente en el inventario del equipo.", Assert.Throws<Exception>(() => equipment.RemoveItem(helmet)).Message);
        equipment.RemoveItem(hat);

        // The switch logs one message of its own, without a separate unequip or equip, and the
        // refused removal logs none.
        Assert.Equal(new[] { "Item equipado.", "Switch items.", "Item desequipado." }, Messages());
        Assert.Null(equipment[SlotType.Head]);
        Assert.Equal(SlotType.None, hat.CurrentSlotType);
        // Removal hands the item back to the scene: no parent, still active, and marked as in no
        // slot.
        Assert.Null(hat.Transform.Parent);
        Assert.True(hat.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(SlotType.Chest, SlotType.Chest, "Slot no existente en el inventario del equipo.")]
    [InlineData(SlotType.Head, SlotType.Chest, "El item no corresponde al SlotType.")]
    public void Equipping_into_a_missing_or_unfitting_slot_throws_its_message(SlotType itemSlot, SlotType slot, string message)
    {
        QZWSlotInventory equipment = Equipment(SlotType.Head);
        // The expected message picks the setup. "El item..." needs the Chest slot to exist so that
        // the item's own type is what fails; in the other row Chest stays missing.
        if (slot != SlotType.Head && message.StartsWith("El", StringComparison.Ordinal))
        {
            equipment.AddSlot(slot);
        }

        QZWItemBehavior item = Item("Armour", 3, slots: itemSlot);

        Assert.Equal(message, Assert.Throws<Exception>(() => equipment.AddItemToSlot(item, slot)).Message);
        Assert.Equal(SlotType.None, item.CurrentSlotType);
        Assert.Throws<ArgumentException>(() => equipment.AddSlot(SlotType.Head));
    }

    [Fact]
    public void The_listing_writes_each_slot_and_an_empty_slot_shows_no_value()
    {
        QZWSlotInventory equipment = Equipment(SlotType.Head, SlotType.Chest);
        QZWItemBehavior vest = Item("Vest", 4, slots: SlotType.Chest);
        equipment.AddItem(vest);
        // Drops the message logged by equipping the vest, so only the listing is compared.
        LogSink.Clear();

        equipment.ShowContent();

        // Lines follow the order in which the slots were added, and a filled slot prints the
        // item's text form.
        Assert.Equal(new[] { "Key: Head, Value: ", "Key: Chest, Value: " + vest }, Messages());
    }
}
