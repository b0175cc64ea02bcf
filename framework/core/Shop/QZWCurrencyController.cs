/*
 * Reduces the requested currency assets to their names and lets CurrencyConversion price the item
 * by the rates in the configured list; the rates on the passed assets are not read.
 */
using Easel;

namespace QZW.Systems.Shop;

/// <summary>Gives a price in several currencies, the currencies given as assets.</summary>
public class QZWCurrencyController : Behaviour
{
    [Serialized] private float _referenceCurrency = 1f;
    [Serialized] private QZWCurrencyListScriptable? _currencies;

    public float ReferenceCurrency => _referenceCurrency;

    public List<QZWCurrencyScriptable> GetItemValue(float itemValue, List<QZWCurrencyScriptable> currencyList)
    {
        var result = new List<QZWCurrencyScriptable>();
        if (!_currencies.Alive())
        {
            Log.Error($"{Name}: no currency list is set.", this);
            return result;
        }

        var names = new List<string>(currencyList.Count);
        for (int i = 0; i < currencyList.Count; i++)
        {
            if (currencyList[i] is not null)
            {
                names.Add(currencyList[i].CurrencyName);
            }
        }

        // A rate of 2.5 and an item value of 4 give an entry worth 10; a name the list lacks gives
        // none.
        CurrencyConversion.Convert(itemValue, names, _currencies!, result);
        return result;
    }
}
