/*
 * Changes amounts in a wallet asset, finding elements by the name of the currency they hold. Both
 * public methods first make sure the wallet is there and then pick elements with Matches. Several
 * elements may hold the same currency, and each of them is changed by the full value. Every
 * changed element raises its own pair of events, the specific one before CurrencyChanged.
 */
using Easel;

namespace QZW.Systems.Shop;

/// <summary>
/// Adds and takes currency by name. A payment larger than what the wallet holds is refused whole:
/// nothing changes, a warning is logged and the call answers false.
/// </summary>
public class QZWWalletBehavior : Behaviour
{
    public QZWWalletScriptable? Wallet;

    public event CurrencyAmountChangeEventHandler? CurrencyAdded;

    public event CurrencyAmountChangeEventHandler? CurrencyRemoved;

    public event CurrencyAmountChangeEventHandler? CurrencyChanged;

    public void AddCurrency(float value, string currencyName)
    {
        if (!HasWallet())
        {
            return;
        }

        List<QZWWalletElementScriptable> elements = Wallet!.WalletElement;
        for (int i = 0; i < elements.Count; i++)
        {
            QZWWalletElementScriptable element = elements[i];
            if (Matches(element, currencyName))
            {
                element.Amount += value;
                // Raised once the amount is written, so handlers read the new one; they run inside
                // the loop, before later elements are changed.
                OnCurrencyAdded(element.Element!);
                OnCurrencyChanged(element.Element!);
            }
        }
    }

    /// <summary>Takes <paramref name="value"/> from every element of that currency; false when one of them holds too little.</summary>
    public bool RemoveCurrency(float value, string currencyName)
    {
        if (!HasWallet())
        {
            return false;
        }

        List<QZWWalletElementScriptable> elements = Wallet!.WalletElement;
        // This pass only checks, so that a refusal comes before any amount is touched. With two
        // matching elements of 10 and 3, a payment of 5 is refused and both keep what they hold.
        for (int i = 0; i < elements.Count; i++)
        {
            if (Matches(elements[i], currencyName) && elements[i].Amount < value)
            {
                Log.Warning($"{Name}: cannot pay {value} {currencyName}, the wallet holds {elements[i].Amount}.", this);
                return false;
            }
        }

        for (int i = 0; i < elements.Count; i++)
        {
            QZWWalletElementScriptable element = elements[i];
            if (Matches(element, currencyName))
            {
                element.Amount -= value;
                OnCurrencyRemoved(element.Element!);
                OnCurrencyChanged(element.Element!);
            }
        }

        return true;
    }

    protected virtual void OnCurrencyRemoved(QZWCurrencyScriptable currency) => CurrencyRemoved?.Invoke(this, currency);

    protected virtual void OnCurrencyAdded(QZWCurrencyScriptable currency) => CurrencyAdded?.Invoke(this, currency);

    protected virtual void OnCurrencyChanged(QZWCurrencyScriptable currency) => CurrencyChanged?.Invoke(this, currency);

    /// <summary>
    /// A null element or one without a currency doesn't match, which lets callers use
    /// element.Element unchecked afterwards. Names compare case-sensitively.
    /// </summary>
    private static bool Matches(QZWWalletElementScriptable? element, string currencyName)
        => element?.Element is not null && string.Equals(element.Element.CurrencyName, currencyName, StringComparison.Ordinal);

    private bool HasWallet()
    {
        if (Wallet.Alive())
        {
            return true;
        }

        Log.Error($"{Name}: no wallet asset is set.", this);
        return false;
    }
}
