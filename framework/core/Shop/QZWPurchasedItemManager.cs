/*
 * Keeps a running amount per bought item in a purchased-list asset, and announces additions and
 * the departure of whole entries. AddItem and RemoveItem first check through HasList that the
 * asset is there, which Find relies on when it searches the list. Items are told apart by
 * reference, so two assets with equal names get separate entries.
 */
using Assets.Scripts.Controllers;
using Easel;

namespace QZW.Systems.Shop;

/// <summary>Records bought items in the purchased list; an entry leaves the list as soon as none is left.</summary>
public class QZWPurchasedItemManager : Behaviour
{
    [Serialized] private QZWPurchasedListScriptable? _purchasedList;

    public event ItemStoredEventHandler? ItemAdded;

    public event ItemStoredEventHandler? ItemRemoved;

    public QZWPurchasedListScriptable? PurchasedList => _purchasedList;

    public void AddItem(QZWShopItemScriptable item, float itemAmount)
    {
        if (!HasList())
        {
            return;
        }

        QZWPurchasedItemClass? entry = Find(item);
        if (entry is null)
        {
            entry = new QZWPurchasedItemClass { Item = item, Amount = itemAmount };
            _purchasedList!.ShopItems.Add(entry);
        }
        else
        {
            entry.Amount += itemAmount;
        }

        OnItemAdded(entry);
    }

    /// <summary>
    /// Taking 2 from an entry of 3 leaves 1 and raises no event; taking 2 more brings it to -1, so
    /// the entry goes and ItemRemoved is raised.
    /// </summary>
    public void RemoveItem(QZWShopItemScriptable item, float itemAmount)
    {
        if (!HasList())
        {
            return;
        }

        QZWPurchasedItemClass? entry = Find(item);
        if (entry is null)
        {
            return;
        }

        if (entry.Amount > 0f)
        {
            entry.Amount -= itemAmount;
        }

        if (entry.Amount <= 0f)
        {
            _purchasedList!.ShopItems.Remove(entry);
            // Raised after the removal, so handlers find the list already without the entry, whose
            // amount may be below zero.
            OnItemRemoved(entry);
        }
    }

    protected virtual void OnItemAdded(QZWPurchasedItemClass item) => ItemAdded?.Invoke(this, item);

    protected virtual void OnItemRemoved(QZWPurchasedItemClass item) => ItemRemoved?.Invoke(this, item);

    private QZWPurchasedItemClass? Find(QZWShopItemScriptable item)
    {
        List<QZWPurchasedItemClass> items = _purchasedList!.ShopItems;
        for (int i = 0; i < items.Count; i++)
        {
            if (ReferenceEquals(items[i].Item, item))
            {
                return items[i];
            }
        }

        return null;
    }

    private bool HasList()
    {
        if (_purchasedList.Alive())
        {
            return true;
        }

        Log.Error($"{Name}: no purchased-list asset is set.", this);
        return false;
    }
}
