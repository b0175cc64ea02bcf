/*
 * Checks how the inventory manager finds an inventory by name, passes requests on when a flag
 * allows them, and adds up ammunition across backpacks. RecordingInventory and CountingUse stand
 * at the receiving end and note what arrives, so routing can be tested without real items or
 * weapons. The later tests use real inventories, and the last follows ammunition from a backpack
 * into two guns. Inventories are added to the character first and a frame is run before the
 * manager is used.
 */
using Easel;
using QZW.Systems.Actions.Attack;
using QZW.Systems.Actions.Use;
using QZW.Systems.Inventory;
using QZW.Systems.Weapon;

namespace Gameplay.Tests;

public sealed class InventoryManagerTests : InventoryFixture
{
    /// <summary>An inventory that notes every request that reaches it.</summary>
    private sealed class RecordingInventory : QZWInventoryBase
    {
        public List<string> Calls { get; } = new();

        public override void AddItem(QZWItemBehavior item) => Calls.Add("add");

        public override void RemoveItem(QZWItemBehavior item) => Calls.Add("remove");

        public override void ShowContent() => Calls.Add("show");

        public override void DoAttack(AttackType attackType, int ownerId) => Calls.Add($"attack {attackType} {ownerId}");

        public override void DoReload(AttackType attackType) => Calls.Add($"reload {attackType}");

        public override void DoUse(UseType useType, int ownerId) => Calls.Add($"use {useType} {ownerId}");

        public override void DoUse(UseType useType, int ownerId, int itemId) => Calls.Add($"use {useType} {ownerId} {itemId}");

        public override void DoDrop() => Calls.Add("drop");

        public override void GoNextItem() => Calls.Add("next");

        public override void GoPreviousItem() => Calls.Add("previous");
    }

    private sealed class CountingUse : QZWUsableBase
    {
        /// <summary>
        /// Keeps the owner id of each use in order, so a test sees both how often an item was used
        /// and for whom.
        /// </summary>
        public List<int> Owners { get; } = new();

        public override void Use(int ownerId) => Owners.Add(ownerId);
    }

    /// <summary>
    /// The index is the request number used in Request and in the test rows, so the three must keep
    /// the same order. Both forms of use, with and without an item id, depend on the same flag,
    /// which is why canUse stands twice.
    /// </summary>
    private static readonly string[] Flags = ["canAttack", "canReload", "canDrop", "canUse", "canUse", "canNextItem", "canPreviousItem"];

    private static void Request(QZWInventoryManager manager, int which, string name)
    {
        // The arguments differ from one another so that a swapped owner and item id would show in
        // the recorded text, as in "use Primary 2 9". Request 6 falls to the default branch.
        switch (which)
        {
            case 0: manager.AttackOnInventory(name, AttackType.Secondary, 3); break;
            case 1: manager.ReloadOnInventory(name, AttackType.Primary); break;
            case 2: manager.DropOnInventory(name); break;
            case 3: manager.UseOnInventory(name, UseType.Tertiary, 2); break;
            case 4: manager.UseOnInventory(name, UseType.Primary, 2, 9); break;
            case 5: manager.NextItemOnInventory(name); break;
            default: manager.PreviousItemInventory(name); break;
        }
    }

    [Theory]
    [InlineData(0, "attack Secondary 3")]
    [InlineData(1, "reload Primary")]
    [InlineData(2, "drop")]
    [InlineData(3, "use Tertiary 2")]
    [InlineData(4, "use Primary 2 9")]
    [InlineData(5, "next")]
    [InlineData(6, "previous")]
    public void A_request_reaches_only_the_first_inventory_of_that_name_and_only_when_its_flag_allows(int which, string call)
    {
        SceneObject hero = Character();
        // Two inventories share a name and both have the flag, so the order in which they were
        // added is what decides between them. The third has its own name and no flag.
        RecordingInventory first = Inventory<RecordingInventory>(hero, "Inventory", (Flags[which], true));
        RecordingInventory second = Inventory<RecordingInventory>(hero, "Inventory", (Flags[which], true));
        RecordingInventory locked = Inventory<RecordingInventory>(hero, "Locked");
        Engine.Step();
        QZWInventoryManager manager = hero.GetComponent<QZWInventoryManager>()!;

        Request(manager, which, "Inventory");
        // Differs from the real name in its first letter's case, so it must match nothing.
        // Together with the unknown name and the locked inventory it must add no call and log no
        // error.
        Request(manager, which, "inventory");
        Request(manager, which, "Nowhere");
        Request(manager, which, "Locked");

        Assert.Equal(new[] { call }, first.Calls);
        Assert.Empty(second.Calls);
        Assert.Empty(locked.Calls);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void An_allowed_request_the_inventory_does_not_support_throws()
    {
        SceneObject hero = Character();
        // The flag lets the request through, so the exception comes from the backpack's own
        // handling, and the manager must let it pass instead of swallowing it.
        Inventory<QZWBackpackInventory>(hero, "Backpack", ("canDrop", true));
        Engine.Step();

        Assert.Throws<NotImplementedException>(() => hero.GetComponent<QZWInventoryManager>()!.DropOnInventory("Backpack"));
    }

    [Fact]
    public void The_controller_uses_the_active_item_for_id_minus_one_and_the_chosen_item_otherwise()
    {
        SceneObject hero = Character();
        QZWLinearInventory belt = Inventory<QZWLinearInventory>(hero, "Belt", ("canUse", true));
        QZWBackpackInventory backpack = Inventory<QZWBackpackInventory>(hero, "Backpack", ("canUse", true));
        QZWInventoryController controller = AddConfigured<QZWInventoryController>(
            new SceneObject("Pad"), ("inventoryManager", hero.GetComponent<QZWInventoryManager>()));
        Engine.Step();
        // The flask needs the Linear slot type to fit the belt. It has id 1, so a request for -1
        // cannot match it by id and has to mean the active item.
        QZWItemBehavior flask = Item("Flask", 1, slots: SlotType.Linear);
        CountingUse drink = flask.Object.AddComponent<CountingUse>();
        QZWItemBehavior herb = Item("Herb", 7);
        CountingUse eat = herb.Object.AddComponent<CountingUse>();
        belt.AddItem(flask);
        // The stone goes in first, so a backpack that used its first item instead of looking for
        // id 7 would leave the herb unused.
        backpack.AddItem(Item("Stone", 6));
        backpack.AddItem(herb);

        controller.UseOnInventory("Belt", UseType.Primary, 2, -1);
        controller.UseOnInventory("Backpack", UseType.Primary, 3, 7);

        Assert.Equal(new[] { 2 }, drink.Owners);
        Assert.Equal(new[] { 3 }, eat.Owners);
    }

    [Fact]
    public void Ammunition_sources_are_the_backpacks_and_their_totals_add_up()
    {
        SceneObject hero = Character();
        QZWBackpackInventory left = Inventory<QZWBackpackInventory>(hero, "Left");
        Inventory<QZWLinearInventory>(hero, "Weapons");
        QZWBackpackInventory right = Inventory<QZWBackpackInventory>(hero, "Right");
        Engine.Step();
        left.AddItem(ClipItem("Clip", 10));
        right.AddItem(ClipItem("Clip", 15));
        // Has the wrong id and a large count, so including it would turn the expected 10 + 15 = 25
        // into 124.
        right.AddItem(ClipItem("Odd clip", 99, id: 41));
        QZWInventoryManager manager = hero.GetComponent<QZWInventoryManager>()!;

        // The linear inventory was added between the two backpacks. It must be skipped and the
        // backpacks must keep the order in which they were added.
        Assert.Equal(new QZWInventoryBase[] { left, right }, manager.FindInventoriesCanReload());
        Assert.Equal(new[] { left, right }, manager.FindBackpackInventories());
        // The sample is in no inventory and has another name, so its id is what the matching goes
        // by.
        Assert.Equal(25, manager.GetTotalAmmunitionOf(ClipItem("Sample", 0)));
    }

    [Fact]
    public void A_reloadable_weapon_draws_from_the_backpacks_whether_it_came_as_a_default_or_later()
    {
        SceneObject clipTemplate = Template.Create("Clip");
        // Id 40 is the default of ClipItem, which makes the spare clip in the backpack fit these
        // guns.
        clipTemplate.AddComponent<QZWItemBehavior>().id = 40;
        clipTemplate.AddComponent<QZWClipBehavior>().maxAmmunition = 10;

        SceneObject Gun(string name, int id)
        {
            SceneObject gun = Template.Create(name);
            QZWItemBehavior item = gun.AddComponent<QZWItemBehavior>();
            item.id = id;
            item.slotTypes = [SlotType.Linear];
            // The guns start with no ammunition, so what is found in them at the end must have
            // come from the backpack.
            AddConfigured<QZWRangeWeaponAttackBehavior>(gun, ("clip", clipTemplate.GetComponent<QZWClipBehavior>()), ("initialAmmunition", 0));
            return gun;
        }

        SceneObject hero = Character();
        QZWLinearInventory weapons = Inventory<QZWLinearInventory>(
            hero, "Weapons", ("canReload", true), ("defaultItems", new[] { Gun("Pistol", 1).GetComponent<QZWItemBehavior>() }));
        QZWBackpackInventory backpack = Inventory<QZWBackpackInventory>(hero, "Backpack", ("defaultItems", new[] { ClipItem("Spare", 25) }));
        // Gives the default pistol and the default clip time to reach their inventories before the
        // first reload.
        Engine.Step(2);
        QZWInventoryManager manager = hero.GetComponent<QZWInventoryManager>()!;

        manager.ReloadOnInventory("Weapons", AttackType.Primary);
        // The rifle arrives by AddItem after the start, which is the second way a weapon can be
        // tied to the backpacks. It has to become the active item before the next reload, because
        // the request names an inventory and not a weapon.
        QZWItemBehavior rifle = EaselObject.Instantiate(Gun("Rifle", 2)).GetComponent<QZWItemBehavior>()!;
        weapons.AddItem(rifle);
        weapons.GoNextItem();
        Engine.Step();
        manager.ReloadOnInventory("Weapons", AttackType.Primary);

        Assert.Equal(10, weapons[0]!.GetComponent<QZWRangeWeaponAttackBehavior>()!.CurrentClip!.currentAmmunition);
        Assert.Equal(10, rifle.GetComponent<QZWRangeWeaponAttackBehavior>()!.CurrentClip!.currentAmmunition);
        // Each reload fills a clip of 10 from the spare 25, leaving 15 and then 5. This also shows
        // that the ammunition was moved and not merely copied.
        Assert.Equal(5, backpack.GetTotalAmmunitionOf(clipTemplate.GetComponent<QZWItemBehavior>()!));
        Assert.Equal(0, ErrorCount);
    }
}
