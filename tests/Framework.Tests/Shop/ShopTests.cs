/*
 * Checks currency conversion, the wallet and the list of purchased items. The assets are built in
 * memory by small helpers, and no frame is stepped because the calls take effect at once. Wallet
 * and Purchases subscribe to the events before they return and write each one as a short string to
 * _events, so a test can compare both what was raised and in which order.
 */
using Assets.Scripts.Controllers;
using Easel;
using QZW.Systems.Shop;

namespace Framework.Tests.Shop;

public sealed class ShopTests : EngineFixture
{
    /// <summary>
    /// Starts empty for each test, since xUnit creates a new instance of the class for every case.
    /// </summary>
    private readonly List<string> _events = new();

    private static QZWCurrencyScriptable Currency(string name, float rate) => new() { CurrencyName = name, CurrencyValue = rate };

    private static QZWCurrencyListScriptable Known(params QZWCurrencyScriptable[] currencies)
    {
        var list = new QZWCurrencyListScriptable();
        list.CurrencyList.AddRange(currencies);
        return list;
    }

    /// <summary>
    /// The price is 50 throughout: gems at 0.1 give 5 and gold at 1 gives 50. An unknown name or
    /// one in different case gives nothing. A name known twice gives one result per entry, 50 × 2 =
    /// 100 and 50 × 3 = 150, in the order of the known list.
    /// </summary>
    public static TheoryData<string[], string[]> Conversions => new()
    {
        { new[] { "gems", "gold" }, new[] { "gems=5", "gold=50" } },
        { new[] { "silver" }, new string[0] },
        { new[] { "Gold" }, new string[0] },
        { new[] { "twice" }, new[] { "twice=100", "twice=150" } },
        { new string[0], new string[0] },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void A_price_is_converted_into_each_requested_currency_in_request_order(string[] requested, string[] expected)
    {
        QZWCurrencyListScriptable known = Known(Currency("gold", 1f), Currency("gems", 0.1f), Currency("twice", 2f), Currency("twice", 3f));
        var manager = new SceneObject("manager").AddComponent<QZWCurrencyManager>();
        manager.Currencies = known;
        var controller = new SceneObject("controller").AddComponent<QZWCurrencyController>().With("_currencies", known);

        List<QZWCurrencyScriptable> byName = manager.GetItemValue(50f, requested.ToList()).CurrencyList;
        // The requested assets carry a rate of 0, so the right prices show that only their names
        // are used and the rates come from the known list.
        List<QZWCurrencyScriptable> byAsset = controller.GetItemValue(50f, requested.Select(n => Currency(n, 0f)).ToList());

        // Rounding to three decimals keeps float noise in products such as 50 × 0.1 out of the
        // comparison.
        Assert.Equal(expected, byName.Select(c => $"{c.CurrencyName}={c.CurrencyValue:0.###}"));
        Assert.Equal(expected, byAsset.Select(c => $"{c.CurrencyName}={c.CurrencyValue:0.###}"));
        // Results must be new objects: writing a price into a known currency would overwrite its
        // rate for later conversions.
        Assert.DoesNotContain(byName, c => known.CurrencyList.Contains(c));
    }

    /// <summary>
    /// Each amount becomes an element of its own for the same currency, which is how the tests get
    /// a wallet with duplicates.
    /// </summary>
    private QZWWalletBehavior Wallet(QZWCurrencyScriptable currency, params float[] amounts)
    {
        var asset = new QZWWalletScriptable();
        foreach (float amount in amounts)
        {
            asset.WalletElement.Add(new QZWWalletElementScriptable { Element = currency, Amount = amount });
        }

        var wallet = new SceneObject("wallet").AddComponent<QZWWalletBehavior>();
        wallet.Wallet = asset;
        wallet.CurrencyAdded += (s, c) => _events.Add($"added:{c.CurrencyName}");
        wallet.CurrencyRemoved += (s, c) => _events.Add($"removed:{c.CurrencyName}");
        wallet.CurrencyChanged += (s, c) =>
        {
            Assert.Same(wallet, s);
            _events.Add($"changed:{c.CurrencyName}");
        };
        return wallet;
    }

    [Fact]
    public void Adding_to_a_wallet_adds_to_every_element_of_the_currency()
    {
        QZWCurrencyScriptable gold = Currency("gold", 1f);
        QZWWalletBehavior wallet = Wallet(gold, 5f, 1f);

        wallet.AddCurrency(10f, "gold");
        wallet.AddCurrency(10f, "gems");

        // Both gold elements get the full 10, giving 5 + 10 and 1 + 10; the sum is not shared out.
        // The wallet has no gems, so that call changes nothing and raises nothing.
        Assert.Equal(new[] { 15f, 11f }, wallet.Wallet!.WalletElement.Select(e => e.Amount));
        Assert.Equal(new[] { "added:gold", "changed:gold", "added:gold", "changed:gold" }, _events);
    }

    /// <summary>
    /// Each element must cover the payment by itself. With 50 and 10, a payment of 20 is refused
    /// although the total is 60, and the 50 stays untouched, so the check comes before any
    /// deduction. A payment equal to the balance is accepted and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20f }, 20f, true, new[] { 0f })]
    [InlineData(new[] { 20f }, 5f, true, new[] { 15f })]
    [InlineData(new[] { 20f }, 30f, false, new[] { 20f })]
    [InlineData(new[] { 50f, 10f }, 20f, false, new[] { 50f, 10f })]
    public void A_payment_beyond_the_balance_is_refused_whole_and_reported(float[] amounts, float pay, bool paid, float[] left)
    {
        QZWWalletBehavior wallet = Wallet(Currency("gold", 1f), amounts);

        Assert.Equal(paid, wallet.RemoveCurrency(pay, "gold"));

        Assert.Equal(left, wallet.Wallet!.WalletElement.Select(e => e.Amount));
        // A paid element raises two events, removed and changed; a refusal raises none and logs
        // one warning instead.
        Assert.Equal(paid ? amounts.Length * 2 : 0, _events.Count);
        Assert.Equal(paid ? 0 : 1, LogSink.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_wallet_without_its_asset_reports_an_error()
    {
        var wallet = new SceneObject("wallet").AddComponent<QZWWalletBehavior>();

        wallet.AddCurrency(1f, "gold");

        Assert.False(wallet.RemoveCurrency(1f, "gold"));
        // One error for each call; neither of them throws.
        Assert.Equal(2, ErrorCount);
    }

    private QZWPurchasedItemManager Purchases()
    {
        var manager = new SceneObject("purchases").AddComponent<QZWPurchasedItemManager>().With("_purchasedList", new QZWPurchasedListScriptable());
        manager.ItemAdded += (s, e) => _events.Add($"added:{e.Item!.ItemName}={e.Amount}");
        manager.ItemRemoved += (s, e) => _events.Add($"removed:{e.Item!.ItemName}");
        return manager;
    }

    [Fact]
    public void Adding_an_item_twice_keeps_one_entry()
    {
        QZWPurchasedItemManager manager = Purchases();
        var sword = new QZWShopItemScriptable { ItemName = "sword" };

        manager.AddItem(sword, 1f);
        manager.AddItem(sword, 1f);

        QZWPurchasedItemClass entry = Assert.Single(manager.PurchasedList!.ShopItems);
        Assert.Equal(2f, entry.Amount);
        // The amount in the event is the entry's new total, not the quantity just added, hence 1
        // and then 2.
        Assert.Equal(new[] { "added:sword=1", "added:sword=2" }, _events);
    }

    /// <summary>
    /// Removing 3 of 2 counts as removing them all and never leaves a negative amount. The expected
    /// remainder is compared only when the entry stays.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, true, 0f)]
    [InlineData(2f, 3f, true, 0f)]
    [InlineData(2f, 1f, false, 1f)]
    public void An_entry_leaves_the_list_as_soon_as_none_is_left(float held, float removed, bool gone, float left)
    {
        QZWPurchasedItemManager manager = Purchases();
        var sword = new QZWShopItemScriptable { ItemName = "sword" };
        manager.AddItem(sword, held);
        // Drops the event from the setup, so that only those from the removals are compared.
        _events.Clear();

        manager.RemoveItem(sword, removed);
        // Another object with the same name must not match. In the last row one sword is left, so
        // matching by name would empty the entry and raise an event.
        manager.RemoveItem(new QZWShopItemScriptable { ItemName = "sword" }, 1f);

        Assert.Equal(gone ? new[] { "removed:sword" } : new string[0], _events);
        Assert.Equal(gone ? 0 : 1, manager.PurchasedList!.ShopItems.Count);
        if (!gone)
        {
            Assert.Equal(left, manager.PurchasedList.ShopItems[0].Amount);
        }
    }
}
