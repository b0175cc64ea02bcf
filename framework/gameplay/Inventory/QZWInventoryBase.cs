using Easel;
using QZW.Systems.Actions.Attack;
using QZW.Systems.Actions.Use;
using QZW.Systems.Weapon;

namespace QZW.Systems.Inventory;

/// <summary>
/// What every gameplay inventory shares: its name, the requests the manager lets through to it, the
/// items it starts with and the holder object its items are placed under. It lives beside a
/// <see cref="QZWInventoryManager"/> on the same object.
/// </summary>
public abstract class QZWInventoryBase : Behaviour
{
    [Serialized]
    public string inventoryName = "Inventory";

    [Serialized]
    public bool canAttack;

    [Serialized]
    public bool canUse;

    [Serialized]
    public bool canReload;

    [Serialized]
    public bool canDrop;

    [Serialized]
    public bool canNextItem;

    [Serialized]
    public bool canPreviousItem;

    [Serialized]
    public QZWItemBehavior?[] defaultItems = [];

    protected QZWInventoryManager? _inventoryManager;
    protected SceneObject? _inventoryGameObject;

    /// <summary>The object held items are placed under, made before the first frame.</summary>
    public SceneObject? InventoryGameObject => _inventoryGameObject;

    protected override void OnStart()
    {
        SetInventoryManager();
        CreateInventoryGameObject();
    }

    public abstract void AddItem(QZWItemBehavior item);

    public abstract void RemoveItem(QZWItemBehavior item);

    public abstract void ShowContent();

    public virtual void DoAttack(AttackType attackType, int ownerId) => throw new NotImplementedException();

    public virtual void DoReload(AttackType attackType) => throw new NotImplementedException();

    public virtual void DoUse(UseType useType, int ownerId) => throw new NotImplementedException();

    public virtual void DoUse(UseType useType, int ownerId, int itemId) => throw new NotImplementedException();

    public virtual void DoDrop() => throw new NotImplementedException();

    public virtual void GoNextItem() => throw new NotImplementedException();

    public virtual void GoPreviousItem() => throw new NotImplementedException();

    public void SetInventoryManager()
    {
        _inventoryManager = GetComponent<QZWInventoryManager>();
        if (_inventoryManager is null)
        {
            Log.Error($"Inventory '{inventoryName}' on '{Object.Name}' has no inventory manager beside it; its weapons get no ammunition.", this);
            return;
        }

        _inventoryManager.Include(this);
    }

    public void CreateInventoryGameObject()
    {
        if (_inventoryGameObject.Alive())
        {
            return;
        }

        _inventoryGameObject = QZWUtilitiesClass.CreateChildGameObject(_inventoryManager.Alive() ? _inventoryManager.Object : Object, inventoryName);
    }

    public void AddDefaultItems()
    {
        foreach (QZWItemBehavior? entry in defaultItems)
        {
            if (entry.Alive())
            {
                AddItem(CreateDefaultItem(entry));
            }
        }
    }

    public QZWItemBehavior CreateDefaultItem(QZWItemBehavior item)
    {
        SceneObject copy = EaselObject.Instantiate(item.Object, item.Transform.Position, item.Transform.Rotation);
        QZWItemBehavior copied = copy.GetComponent<QZWItemBehavior>()!;
        SetReloadObservers(copied);
        return copied;
    }

    /// <summary>
    /// Gives a reloadable weapon item the backpacks beside this inventory as its ammunition sources.
    /// Every inventory calls it whenever it takes such an item, so a weapon picked up later reloads
    /// like one the character started with.
    /// </summary>
    public void SetReloadObservers(QZWItemBehavior item)
    {
        QZWRangeWeaponAttackBehavior? weapon = item.GetComponent<QZWRangeWeaponAttackBehavior>();
        if (weapon is not null && weapon.canReload && _inventoryManager.Alive())
        {
            weapon.SetOnReloadObservers(_inventoryManager.FindInventoriesCanReload());
        }
    }

    public static bool ExistSlot(SlotType[] slotTypes, SlotType slotType) => Array.IndexOf(slotTypes, slotType) >= 0;

    public void AddItemToHierarchy(QZWItemBehavior item)
    {
        if (_inventoryGameObject.Alive())
        {
            item.Transform.SetParent(_inventoryGameObject.Transform, true);
        }
    }

    public static void DisableWorldComponentsOfItem(QZWItemBehavior item)
    {
        foreach (Transform child in item.Transform.Children)
        {
            if (child.Object.Name == "World")
            {
                child.Object.SetActive(false);
                return;
            }
        }
    }

    public static void DisableItemObject(QZWItemBehavior item) => item.Object.SetActive(false);

    public static void ActiveItemObject(QZWItemBehavior item) => item.Object.SetActive(true);

    public static void DestroyItem(SceneObject item) => EaselObject.Destroy(item);
}
