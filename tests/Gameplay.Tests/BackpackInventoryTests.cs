/*
 * Checks a three-by-three backpack grid: how it stores, stacks, removes and uses items and hands
 * out ammunition. Most tests get their inventory from Backpack, which runs one frame so that
 * default items are in place, and then call the component directly. Cells are filled and searched
 * row by row from [0, 0], and many expected values rest on that order. Items are matched by id, so
 * a freshly made probe can stand for one already held.
 */
using Easel;
using QZW.Systems.Actions.Use;
using QZW.Systems.Inventory;
using QZW.Systems.Weapon;

namespace Gameplay.Tests;

public sealed class BackpackInventoryTests : InventoryFixture
{
    /// <summary>
    /// Keeps the owner id of each call, so a test sees which usable was reached and how often.
    /// Usables left without a type count as primary.
    /// </summary>
    private sealed class CountingUse : QZWUsableBase
    {
        public List<int> Owners { get; } = new();

        public override void Use(int ownerId) => Owners.Add(ownerId);
    }

    /// <summary>
    /// The defaults are set before the step because the component's first frame copies them into
    /// the grid; afterwards the holder object exists and AddItem can be called.
    /// </summary>
    private QZWBackpackInventory Backpack(params QZWItemBehavior[] defaults)
    {
        QZWBackpackInventory backpack = Inventory<QZWBackpackInventory>(Character(), "Backpack", ("defaultItems", defaults));
        Engine.Step();
        return backpack;
    }

    /// <summary>
    /// Lists filled cells in grid order and leaves out empty ones, so comparing stacks alone would
    /// not notice a gap. Compare whole tuples where position matters.
    /// </summary>
    private static List<(int Row, int Col, float Stack)> Cells(QZWBackpackInventory backpack)
    {
        var cells = new List<(int, int, float)>();
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (backpack[row, col] is { } held)
                {
                    cells.Add((row, col, held.currentStack));
                }
            }
        }

        return cells;
    }

    [Fact]
    public void The_holder_is_made_under_the_character_and_default_items_are_copied_in_place()
    {
        QZWItemBehavior template = Item("Potion", 3);
        template.Transform.Position = At(1f, 2f, 3f);

        QZWBackpackInventory backpack = Backpack(template);

        SceneObject holder = backpack.InventoryGameObject!;
        Assert.Equal("Backpack", holder.Name);
        Assert.Same(backpack.Object.Transform, holder.Transform.Parent);
        QZWItemBehavior copy = backpack[0, 0]!;
        Assert.NotSame(template, copy);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Equal(At(1f, 2f, 3f), copy.Transform.Position);
        Assert.False(WorldShown(copy));
        Assert.True(WorldShown(template));
        Assert.Throws<NotImplementedException>(backpack.DoDrop);
    }

    // Each row: stacks already added (current stack, all id 5 with capacity 30), then the incoming stack;
    // the expected cells after the incoming one, or none when it must be refused.
    public static TheoryData<float[], float, float[]?> Stacking => new()
    {
        { [20f], 15f, [30f, 5f] },
        { [20f], 10f, [30f] },
        { [30f], 12f, [30f, 12f] },
        { [30f, 25f], 6f, [30f, 30f, 1f] },
        { [30f, 30f, 30f, 30f, 30f, 30f, 30f, 30f, 20f], 10f, [30f, 30f, 30f, 30f, 30f, 30f, 30f, 30f, 30f] },
        { [30f, 30f, 30f, 30f, 30f, 30f, 30f, 30f, 20f], 11f, null },
    };

    [Theory]
    [MemberData(nameof(Stacking))]
    public void Stackable_items_fill_stacks_in_grid_order_and_a_stack_that_cannot_fit_changes_nothing(float[] before, float incoming, float[]? after)
    {
        QZWBackpackInventory backpack = Backpack();
        // Each stack goes through AddItem, so a row must list full stacks before a partial one:
        // [20, 30] would be merged into 30 and 20 during the setup.
        foreach (float stack in before)
        {
            backpack.AddItem(Item("Arrows", 5, stack, 30f, stackable: true));
        }

        QZWItemBehavior arrows = Item("Arrows", 5, incoming, 30f, stackable: true);
        if (after is null)
        {
            // Refusal is all or nothing. Eight stacks of 30 and one of 20 leave room for 10, so an
            // incoming 11 must not leave 10 of it in the last cell.
            var cellsBefore = Cells(backpack);
            Exception refused = Assert.Throws<Exception>(() => backpack.AddItem(arrows));
            Assert.Equal("Inventory Lleno", refused.Message);
            Assert.Equal(cellsBefore, Cells(backpack));
            Assert.Equal(incoming, arrows.currentStack);
            return;
        }

        backpack.AddItem(arrows);
        Assert.Equal(after, Cells(backpack).Select(c => c.Stack));
    }

    [Fact]
    public void A_tenth_distinct_item_is_refused_and_removal_empties_the_first_equal_cell()
    {
        QZWBackpackInventory backpack = Backpack();
        for (int id = 1; id <= 9; id++)
        {
            // The ninth item repeats id 2, which fills the grid and puts equal items in [0, 1] and
            // [2, 2].
            backpack.AddItem(Item($"Thing {id}", id == 9 ? 2 : id));
        }

        Assert.Equal("Inventory Lleno", Assert.Throws<Exception>(() => backpack.AddItem(Item("Tenth", 10))).Message);

        QZWItemBehavior secondTwo = backpack[2, 2]!;
        // The probe itself was not added, so it is matched by id. The later match keeps its cell
        // and parent: removal shifts nothing.
        backpack.RemoveItem(Item("Probe", 2));
        Assert.Null(backpack[0, 1]);
        Assert.Same(secondTwo, backpack[2, 2]);
        Assert.Same(backpack.InventoryGameObject!.Transform, secondTwo.Transform.Parent);

        Exception missing = Assert.Throws<Exception>(() => backpack.RemoveItem(Item("Probe", 77)));
        Assert.Equal("Item no encontrado en el inventario.", missing.Message);
    }

    [Theory]
    [InlineData(25, 25, 0, 5)]
    [InlineData(40, 30, 0, 0)]
    [InlineData(10, 10, 0, 20)]
    [InlineData(0, 0, 10, 20)]
    public void Clips_hand_over_ammunition_in_grid_order_and_empty_clips_are_destroyed(int need, int given, int firstLeft, int secondLeft)
    {
        QZWBackpackInventory backpack = Backpack();
        // Three plain items fill the first row and push the clips to the second, where the clip
        // with id 41 lies between the two matching ones and must be skipped.
        backpack.AddItem(Item("Rope", 1));
        backpack.AddItem(Item("Lamp", 2));
        backpack.AddItem(Item("Map", 3));
        QZWItemBehavior first = ClipItem("Clip 10", 10);
        QZWItemBehavior other = ClipItem("Other clip", 50, id: 41);
        QZWItemBehavior second = ClipItem("Clip 20", 20);
        backpack.AddItem(first);
        backpack.AddItem(other);
        backpack.AddItem(second);
        QZWItemBehavior sample = ClipItem("Sample", 0);
        Assert.Equal(30, backpack.GetTotalAmmunitionOf(sample));

        // A need of 25 takes 10 from the first clip and 15 from the second, which keeps 5. A need
        // of 40 exceeds the 30 held and returns 30 instead of failing.
        Assert.Equal(given, backpack.GetAmmo(sample, need));
        Engine.Step();

        Assert.Equal(firstLeft, first.Alive() ? first.GetComponent<QZWClipBehavior>()!.currentAmmunition : 0);
        Assert.Equal(firstLeft > 0, first.Alive());
        Assert.Equal(secondLeft > 0, second.Alive());
        Assert.Equal(secondLeft, backpack.GetTotalAmmunitionOf(sample) - firstLeft);
        Assert.Equal(50, other.GetComponent<QZWClipBehavior>()!.currentAmmunition);
        Assert.Equal(0, backpack.GetTotalAmmunitionOf(Item("Nothing like it", 99)));
    }

    [Fact]
    public void A_reloadable_weapon_reloads_from_the_clips_in_its_backpack()
    {
        SceneObject clipTemplate = Template.Create("Clip");
        clipTemplate.AddComponent<QZWItemBehavior>().id = 40;
        clipTemplate.AddComponent<QZWClipBehavior>().maxAmmunition = 12;

        var pistol = new SceneObject("Pistol");
        pistol.AddComponent<QZWItemBehavior>().id = 1;
        QZWRangeWeaponAttackBehavior weapon = AddConfigured<QZWRangeWeaponAttackBehavior>(
            pistol, ("clip", clipTemplate.GetComponent<QZWClipBehavior>()), ("initialAmmunition", 2));

        QZWBackpackInventory backpack = Backpack();
        backpack.AddItem(ClipItem("Spare", 6));
        backpack.AddItem(ClipItem("Spare", 20));
        backpack.AddItem(pistol.GetComponent<QZWItemBehavior>()!);
        Engine.Step(2);

        weapon.Reload();

        // The weapon starts with 2 of 12 rounds and needs 10: 6 come from the first spare and 4
        // from the second, so 16 of the 26 spare rounds remain.
        Assert.Equal(12, weapon.CurrentClip!.currentAmmunition);
        Assert.Equal(16, backpack.GetTotalAmmunitionOf(clipTemplate.GetComponent<QZWItemBehavior>()!));
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void Using_by_id_reaches_the_first_matching_usable_and_an_unknown_id_does_nothing()
    {
        QZWBackpackInventory backpack = Backpack();
        QZWItemBehavior potion = Item("Potion", 7);
        // Added ahead of the primary usable, so a lookup that ignored the type would reach this
        // one first.
        CountingUse secondary = potion.Object.AddComponent<CountingUse>();
        secondary.type = UseType.Secondary;
        CountingUse primary = potion.Object.AddComponent<CountingUse>();
        CountingUse laterPrimary = potion.Object.AddComponent<CountingUse>();
        backpack.AddItem(potion);

        backpack.DoUse(UseType.Primary, 3, 7);
        backpack.DoUse(UseType.Primary, 3, 8);

        Assert.Equal(new[] { 3 }, primary.Owners);
        Assert.Empty(secondary.Owners);
        Assert.Empty(laterPrimary.Owners);
    }

    [Fact]
    public void An_item_put_in_before_the_first_frame_is_kept_beside_the_default_items()
    {
        QZWBackpackInventory backpack = Inventory<QZWBackpackInventory>(Character(), "Backpack", ("defaultItems", new[] { Item("Rope", 1) }));
        // Called by hand because the first frame, which otherwise makes the holder, has not run.
        // That frame must then reuse this holder and put the default item in the next free cell.
        backpack.CreateInventoryGameObject();
        QZWItemBehavior early = Item("Lamp", 2);
        backpack.AddItem(early);

        Engine.Step();

        Assert.Same(early, backpack[0, 0]);
        Assert.Equal(1, backpack[0, 1]!.id);
        Assert.Single(backpack.Object.Transform.Children, c => c.Object.Name == "Backpack");
    }
}
