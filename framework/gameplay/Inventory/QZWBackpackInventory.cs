/*
 * Keeps items in a small grid and answers three kinds of request: storing, using by id and
 * supplying ammunition. An add is first measured by Fits, then goes to a partly filled equal stack
 * or to the first free cell, and StackItem calls AddItem again for what a stack could not take.
 * Reads of the grid go through Held, so a cell whose item was destroyed counts as free. Start-up
 * finds the manager and makes the holder object before the default items are added, because adding
 * uses both.
 */
using Easel;
using QZW.Systems.Actions.Use;
using QZW.Systems.Weapon;

namespace QZW.Systems.Inventory;

/// <summary>
/// A 3 by 3 grid of items that stacks equal items up to their capacity, uses an item chosen by id
/// and hands the ammunition of its clip items to reloading weapons. Walks go row by row.
/// </summary>
public class QZWBackpackInventory : QZWInventoryBase, QZWRangeWeaponAttackBehavior.IOnReloadObserver
{
    private const string FullMessage = "Inventory Lleno";
    private const string NotFoundMessage = "Item no encontrado en el inventario.";

    /// <summary>
    /// Bounds the row index, the first of the array, while _height bounds the column.
    /// </summary>
    private readonly int _width;
    private readonly int _height;
    private readonly QZWItemBehavior?[,] _inventory;

    public QZWBackpackInventory()
    {
        _width = 3;
        _height = 3;
        _inventory = new QZWItemBehavior?[_width, _height];
    }

    /// <summary>The item in a cell, or null for an empty cell (a destroyed item leaves its cell empty).</summary>
    public QZWItemBehavior? this[int row, int col] => Held(row, col);

    protected override void OnStart()
    {
        // The manager comes first: the holder is placed under its object, and the default weapons
        // ask it for their ammunition sources.
        SetInventoryManager();
        CreateInventoryGameObject();

        // The grid was made empty with the component, so an item picked up before this step is kept.
        AddDefaultItems();
    }

    /// <summary>Stores or stacks the item; when it does not fit, nothing changes and the add is refused.</summary>
    public override void AddItem(QZWItemBehavior item)
    {
        // Checked before anything moves, so an overflowing stack never leaves the backpack half filled.
        if (!Fits(item))
        {
            throw new Exception(FullMessage);
        }

        // Finding no open stack is no failure here: the item then takes a cell of its own.
        if (item.isStackable)
        {
            QZWItemBehavior? found = FindItemStackable(item);
            if (found is not null)
            {
                StackItem(found, item);
                return;
            }
        }

        AddItemToFirstFreePosition(item);
    }

    public void AddItem(QZWItemBehavior item, int row, int col)
    {
        // An occupied cell is left as it is and the caller is not told; an index outside the grid
        // throws from the array.
        if (Held(row, col) is not null)
        {
            return;
        }

        _inventory[row, col] = item;
        AddItemToHierarchy(item);
        DisableWorldComponentsOfItem(item);
        SetReloadObservers(item);
    }

    public void AddItemToFirstFreePosition(QZWItemBehavior item)
    {
        for (int row = 0; row < _width; row++)
        {
            for (int col = 0; col < _height; col++)
            {
                if (Held(row, col) is null)
                {
                    AddItem(item, row, col);
                    return;
                }
            }
        }

        throw new Exception(FullMessage);
    }

    public QZWItemBehavior? FindItemStackable(QZWItemBehavior itemToFind)
    {
        for (int row = 0; row < _width; row++)
        {
            for (int col = 0; col < _height; col++)
            {
                QZWItemBehavior? held = Held(row, col);
                // A full stack is passed over, which lets a remainder move on to the next equal
                // stack.
                if (held is not null && held.Equals(itemToFind) && held.currentStack < held.maxStack)
                {
                    return held;
                }
            }
        }

        return null;
    }

    /// <summary>Adds what fits to the held stack; a remainder goes on to the next stack or a free cell.</summary>
    public void StackItem(QZWItemBehavior itemStacked, QZWItemBehavior itemToStack)
    {
        float room = itemStacked.maxStack - itemStacked.currentStack;
        if (itemToStack.currentStack <= room)
        {
            itemStacked.currentStack += itemToStack.currentStack;
            return;
        }

        // With 8 of 10 held and 5 coming, room is 2: the incoming item keeps 3 and the held one
        // becomes 10. Both counts must be set before AddItem runs, or the search would find this
        // same stack again.
        itemToStack.currentStack -= room;
        itemStacked.currentStack = itemStacked.maxStack;
        AddItem(itemToStack);
    }

    /// <summary>
    /// Clears the first cell with an equal item, whole stack included; other equal items stay, and
    /// finding none throws.
    /// </summary>
    public override void RemoveItem(QZWItemBehavior item)
    {
        for (int row = 0; row < _width; row++)
        {
            for (int col = 0; col < _height; col++)
            {
                QZWItemBehavior? held = Held(row, col);
                if (held is not null && held.Equals(item))
                {
                    RemoveItem(row, col);
                    return;
                }
            }
        }

        throw new Exception(NotFoundMessage);
    }

    public void RemoveItem(int row, int col)
    {
        if (Held(row, col) is not null)
        {
            // Only the cell is emptied: the item's object is neither destroyed nor moved out of
            // the holder.
            _inventory[row, col] = null;
        }
    }

    public override void ShowContent()
    {
    }

    public override void DoUse(UseType useType, int ownerId, int itemId) => PrimaryUseItem(useType, ownerId, itemId);

    public QZWItemBehavior? FindItemById(int itemId)
    {
        for (int row = 0; row < _width; row++)
        {
            for (int col = 0; col < _height; col++)
            {
                QZWItemBehavior? held = Held(row, col);
                if (held is not null && held.id == itemId)
                {
                    return held;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// An unknown id, or an item without a usable of this type, does nothing. Only the first
    /// matching usable runs, and the item stays in its cell.
    /// </summary>
    public void PrimaryUseItem(UseType useType, int ownerId, int itemId)
    {
        QZWItemBehavior? item = FindItemById(itemId);
        if (item is null)
        {
            return;
        }

        foreach (QZWUsableBase usable in item.GetComponents<QZWUsableBase>())
        {
            if (usable.type == useType)
            {
                usable.Use(ownerId);
                return;
            }
        }
    }

    public int GetTotalAmmunitionOf(QZWItemBehavior itemClipSample)
    {
        int total = 0;
        for (int row = 0; row < _width; row++)
        {
            for (int col = 0; col < _height; col++)
            {
                QZWItemBehavior? held = Held(row, col);
                if (held is not null && held.Equals(itemClipSample) && held.TryGetComponent(out QZWClipBehavior clip))
                {
                    total += clip.currentAmmunition;
                }
            }
        }

        return total;
    }

    /// <summary>
    /// Draws from matching clips in grid order until the need is met and returns the amount
    /// supplied, which is less than asked when the clips run out. A need of zero or less touches no
    /// clip and returns 0.
    /// </summary>
    public int GetAmmo(QZWItemBehavior itemClipSample, int ammoNeeded)
    {
        int remaining = ammoNeeded;
        for (int row = 0; row < _width && remaining > 0; row++)
        {
            for (int col = 0; col < _height && remaining > 0; col++)
            {
                QZWItemBehavior? held = Held(row, col);
                if (held is null || !held.Equals(itemClipSample) || !held.TryGetComponent(out QZWClipBehavior clip))
                {
                    continue;
                }

                // The result is taken as the amount still wanted: if 10 are needed and the first
                // clip returns 6, the next is asked for 6.
                remaining = clip.ReduceCurrentAmmunition(remaining);
                if (clip.currentAmmunition == 0)
                {
                    // An emptied clip gives up its cell at once, then its object is destroyed.
                    _inventory[row, col] = null;
                    DestroyItem(held.Object);
                }
            }
        }

        return ammoNeeded - remaining;
    }

    private QZWItemBehavior? Held(int row, int col)
    {
        QZWItemBehavior? item = _inventory[row, col];
        // A destroyed item can still be referenced by the array, so a plain null test would not be
        // enough.
        return item.Alive() ? item : null;
    }

    private bool Fits(QZWItemBehavior item)
    {
        float room = 0f;
        for (int row = 0; row < _width; row++)
        {
            for (int col = 0; col < _height; col++)
            {
                QZWItemBehavior? held = Held(row, col);
                if (held is null)
                {
                    // One free cell is enough, since it takes the whole item or whatever remains
                    // after stacking.
                    return true;
                }

                // This must stay the same test as in FindItemStackable; counting room that the
                // search cannot find would let an add fail halfway.
                if (item.isStackable && held.Equals(item) && held.currentStack < held.maxStack)
                {
                    room += held.maxStack - held.currentStack;
                }
            }
        }

        // Reached only with no free cell. Equal stacks at 8 and 7 of 10 give room 2 + 3 = 5, so a
        // stack of 5 fits and one of 6 is refused.
        return item.isStackable && item.currentStack <= room;
    }
}
