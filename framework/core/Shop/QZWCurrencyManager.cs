/*
 * Passes the requested names straight to CurrencyConversion and returns the prices in a newly made
 * list asset, leaving the configured list as it is.
 */
using Easel;

namespace QZW.Systems.Shop;

/// <summary>Gives a price in several currencies, the currencies given by name.</summary>
public class QZWCurrencyManager : Behaviour
{
    public QZWCurrencyListScriptable? Currencies;

    [Serialized] private float _referenceCurrency = 1f;

    public float ReferenceCurrency => _referenceCurrency;

    public QZWCurrencyListScriptable GetItemValue(float itemValue, List<string> currencyList)
    {
        // Made before the check, so a caller without a configured list gets an empty result and
        // not null.
        var result = new QZWCurrencyListScriptable();
        if (!Currencies.Alive())
        {
            Log.Error($"{Name}: no currency list is set.", this);
            return result;
        }

        CurrencyConversion.Convert(itemValue, currencyList, Currencies!, result.CurrencyList);
        return result;
    }
}
