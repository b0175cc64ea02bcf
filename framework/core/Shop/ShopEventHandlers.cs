/*
 * Delegate shapes that pass the sender plus the currency or item concerned.
 */
using Assets.Scripts.Controllers;

namespace QZW.Systems.Shop;

public delegate void CurrencyAmountChangeEventHandler(object source, QZWCurrencyScriptable amount);

public delegate void ItemStoredEventHandler(object source, QZWPurchasedItemClass item);
