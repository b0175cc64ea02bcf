/*
 * Holds items in a fixed-length array and tracks the active position beside the one active before
 * it. Adding picks the first free position or the item's own order number, and disables the item's
 * object unless it lands on the active position. Selecting or stepping records the old position,
 * changes the current one and calls SetActiveItem, which switches the two objects. Occupancy is
 * judged through Held, so a destroyed item counts as an empty position. OnStart must run before
 * items are added, since the array has no positions until then.
 */
using Easel;
using QZW.Systems.Actions.Attack;
using QZW.Systems.Actions.Use;
using QZW.Systems.Weapon;

namespace QZW.Systems.Inventory;

/// <summary>
/// A short row of positions with one active item, as for the weapons a character cycles through:
/// only the active item's object is active, and attack, reload and use requests go to it.
/// </summary>
public class QZWLinearInventory : QZWInventoryBase
{
    private const string FullMessage = "Inventory Lleno";
    private const string WrongSlotMessage = "El item no corresponde al SlotType.";

    [Serialized]
    public int initialActivePosition;

    [Serialized]
    public int maxSize = 3;

    [Serialized]
    public bool isInventarySorted;

    private QZWItemBehavior?[] _inventory = [];
    private int _currentActivePosition;
    private int _lastActivePosition;
    private SlotType _slotType = SlotType.Linear;

    public int CurrentActivePosition => _currentActivePosition;

    /// <summary>The item at a position, or null for an empty one.</summary>
    public QZWItemBehavior? this[int position] => Held(position);

    protected override void OnStart()
    {
        SetInventoryManager();
        CreateInventoryGameObject();
        if (maxSize < 1)
        {
            Log.Warning($"Linear inventory '{inventoryName}' has {maxSize} positions; it keeps one.", this);
            maxSize = 1;
        }

        _inventory = new QZWItemBehavior?[maxSize];
        _slotType = SlotType.Linear;
        if (initialActivePosition < 0 || initialActivePosition >= maxSize)
        {
            // Next and previous search for the start again, so it must be one of the positions.
            Log.Warning($"Linear inventory '{inventoryName}' starts at position {initialActivePosition} of {maxSize}; it starts at 0.", this);
            initialActivePosition = 0;
        }

        // Set before the default items arrive, because AddItem compares against the active
        // position to decide whether to disable an item's object.
        _currentActivePosition = initialActivePosition;
        _lastActivePosition = initialActivePosition;
        AddDefaultItems();
        SetActiveItem();
    }

    public override void AddItem(QZWItemBehavior item)
    {
        if (!ExistSlot(item.slotTypes, _slotType))
        {
            throw new Exception(WrongSlotMessage);
        }

        if (!isInventarySorted)
        {
            AddItem(item, FindFirstFreePosition());
            return;
        }

        // In a sorted inventory the order number is the position itself, so its range is checked
        // before Held indexes the array with it.
        int position = item.orderInInventory;
        if (position < 0 || position >= _inventory.Length)
        {
            throw new IndexOutOfRangeException($"Item '{item.itemName}' is ordered at {position}, outside the {_inventory.Length} positions of '{inventoryName}'.");
        }

        if (Held(position) is not null)
        {
            MakeRoomAt(position);
        }

        AddItem(item, position);
    }

    /// <summary>
    /// Places the item without checking its slot type, the range or an occupant, which would be
    /// overwritten; the one-argument overload settles those first.
    /// </summary>
    public void AddItem(QZWItemBehavior item, int position)
    {
        _inventory[position] = item;
        item.CurrentSlotType = _slotType;
        AddItemToHierarchy(item);
        if (position != _currentActivePosition)
        {
            DisableItemObject(item);
        }

        SetReloadObservers(item);
    }

    public int FindFirstFreePosition()
    {
        // The lowest index wins: with items at 0 and 2 of three positions the result is 1. A full
        // row throws, so callers get no marker value to test.
        for (int i = 0; i < _inventory.Length; i++)
        {
            if (Held(i) is null)
            {
                return i;
            }
        }

        throw new Exception(FullMessage);
    }

    public override void RemoveItem(QZWItemBehavior item)
    {
        for (int i = 0; i < _inventory.Length; i++)
        {
            QZWItemBehavior? held = Held(i);
            // Items match by id through Equals, so another live object with the same id also
            // matches, while a destroyed argument matches nothing and ends in the warning.
            if (held is not null && held.Equals(item))
            {
                _inventory[i] = null;
                item.CurrentSlotType = SlotType.None;
                return;
            }
        }

        Log.Warning($"Linear inventory '{inventoryName}' does not hold '{item.itemName}' (id {item.id}); nothing is removed.", this);
    }

    public void RemoveItem(int position)
    {
        if (position >= 0 && position < _inventory.Length && Held(position) is not null)
        {
            _inventory[position] = null;
        }
    }

    public bool SetCurrentItem(int position)
    {
        // An invalid position leaves the selection untouched. A valid but empty one is accepted
        // and returns true, and requests to the active item then do nothing.
        if (position < 0 || position >= _inventory.Length)
        {
            return false;
        }

        _lastActivePosition = _currentActivePosition;
        _currentActivePosition = position;
        SetActiveItem();
        return true;
    }

    public void SetLastPosition() => _lastActivePosition = _currentActivePosition;

    public void SetActiveItem()
    {
        if (_currentActivePosition == _lastActivePosition)
        {
            return;
        }

        if (Held(_lastActivePosition) is { } last)
        {
            DisableItemObject(last);
        }

        if (Held(_currentActivePosition) is { } current)
        {
            ActiveItemObject(current);
        }
    }

    public override void GoNextItem() => Walk(1);

    public override void GoPreviousItem() => Walk(-1);

    public override void DoAttack(AttackType attackType, int ownerId) => DoAttackWithActiveItem(attackType, ownerId);

    public override void DoReload(AttackType attackType) => ReloadActiveItem(attackType);

    public override void DoUse(UseType useType, int ownerId) => UseActiveItem(useType, ownerId);

    public void DoAttackWithActiveItem(AttackType attackType, int ownerId)
    {
        if (Held(_currentActivePosition) is not { } active)
        {
            return;
        }

        // Only the first component whose type matches fires; with no match the request ends
        // without effect. Reload and use choose their component the same way.
        foreach (QZWAttackBase attack in active.GetComponents<QZWAttackBase>())
        {
            if (attack.type == attackType)
            {
                attack.Attack(new AttackArgs { OwnerId = ownerId });
                return;
            }
        }
    }

    public void ReloadActiveItem(AttackType attackType)
    {
        if (Held(_currentActivePosition) is not { } active)
        {
            return;
        }

        foreach (QZWRangeWeaponAttackBehavior weapon in active.GetComponents<QZWRangeWeaponAttackBehavior>())
        {
            if (weapon.type == attackType)
            {
                weapon.Reload();
                return;
            }
        }
    }

    public void UseActiveItem(UseType useType, int ownerId)
    {
        if (Held(_currentActivePosition) is not { } active)
        {
            return;
        }

        foreach (QZWUsableBase usable in active.GetComponents<QZWUsableBase>())
        {
            if (usable.type == useType)
            {
                usable.Use(ownerId);
                return;
            }
        }
    }

    public override void ShowContent()
    {
        for (int i = 0; i < _inventory.Length; i++)
        {
            Log.Message(Held(i)?.itemName ?? "Null", this);
        }
    }

    private void Walk(int step)
    {
        // Recorded even if the search finds nothing, so both positions are then equal and
        // SetActiveItem changes nothing.
        _lastActivePosition = _currentActivePosition;
        int n = _inventory.Length;
        for (int i = 1; i < n; i++)
        {
            // Adding n before the second remainder wraps negative values, since % keeps the sign
            // of its left operand: from 0 of 3 with step −1, −1 becomes 2. With i running from 1
            // to n − 1, each other position is tried at most once.
            int position = ((_currentActivePosition + step * i) % n + n) % n;
            if (Held(position) is not null)
            {
                _currentActivePosition = position;
                break;
            }
        }

        SetActiveItem();
    }

    /// <summary>
    /// Frees an occupied position for a sorted add by moving its neighbours one step toward the nearest
    /// gap (after it first, else before it), so no held item is lost; a full row refuses the add.
    /// </summary>
    private void MakeRoomAt(int position)
    {
        int gap = -1;
        for (int i = position + 1; i < _inventory.Length && gap < 0; i++)
        {
            gap = Held(i) is null ? i : -1;
        }

        if (gap >= 0)
        {
            // Moving starts at the gap so that each destination is empty when written. Adding at 1
            // in [A, B, C, empty] gives gap 3: C goes to 3, B to 2, and 1 is free.
            for (int i = gap; i > position; i--)
            {
                Move(i - 1, i);
            }

            return;
        }

        for (int i = position - 1; i >= 0 && gap < 0; i--)
        {
            gap = Held(i) is null ? i : -1;
        }

        if (gap < 0)
        {
            throw new Exception(FullMessage);
        }

        // The mirror case: adding at 2 in [empty, B, C] gives gap 0, so B goes to 0, then C to 1,
        // which frees 2.
        for (int i = gap; i < position; i++)
        {
            Move(i + 1, i);
        }
    }

    private void Move(int from, int to)
    {
        QZWItemBehavior item = _inventory[from]!;
        _inventory[from] = null;
        _inventory[to] = item;
        // The active position stays put while items shift, so an item moved off it is disabled and
        // one moved onto it is enabled.
        item.Object.SetActive(to == _currentActivePosition);
    }

    /// <summary>
    /// The position must lie within the array; it is not checked here, and one outside throws.
    /// </summary>
    private QZWItemBehavior? Held(int position)
    {
        QZWItemBehavior? item = _inventory[position];
        return item.Alive() ? item : null;
    }
}
