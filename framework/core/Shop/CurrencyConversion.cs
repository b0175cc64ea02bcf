namespace QZW.Systems.Shop;

/// <summary>Converts a price into requested currencies by the known currencies' rates.</summary>
internal static class CurrencyConversion
{
    /// <summary>One result per known currency of each requested name, in request order; unknown names add nothing.</summary>
    public static void Convert(float itemValue, IReadOnlyList<string> requested, QZWCurrencyListScriptable known, List<QZWCurrencyScriptable> into)
    {
        List<QZWCurrencyScriptable> currencies = known.CurrencyList;
        for (int r = 0; r < requested.Count; r++)
        {
            for (int k = 0; k < currencies.Count; k++)
            {
                QZWCurrencyScriptable currency = currencies[k];
                if (currency is not null && string.Equals(currency.CurrencyName, requested[r], StringComparison.Ordinal))
                {
                    into.Add(new QZWCurrencyScriptable
                    {
                        Name = requested[r],
                        CurrencyName = requested[r],
                        CurrencyValue = currency.CurrencyValue * itemValue,
                    });
                }
            }
        }
    }
}
