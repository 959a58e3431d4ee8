/*
 * Exercises the coin shop popup and the coin widget on a headless scene built by ShopFixture, a
 * new one for each test. A test sets the configuration or the stored balance first, then opens the
 * shop with Open or creates the widget, presses a button by calling its handler, and reads texts,
 * badges, particles, sounds, log lines and the balance. Purchases pass from a row to the popup and
 * on to the coin system, whose notices update the widget and set off the row's effects. Tests of
 * formatted amounts hold an EconomyCultureScope to their end, because the expected text depends on
 * the culture.
 */
using Tovarel;

namespace Game.Tests;

public class ShopCoinsTests
{
    /// <summary>Pack amounts in the device's culture: group separators and no decimals.</summary>
    public static TheoryData<string, int, string> Amounts => new()
    {
        { "en-US", 1400, "1,400" },
        { "en-US", 100, "100" },
        { "de-DE", 8000, "8.000" },
        { "fr-FR", 3000, "3\u202F000" },
        { "en-IN", 1234567, "12,34,567" },
        { "ar-SA", 650, "650" },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void A_pack_row_shows_its_coins_in_the_device_culture_and_the_same_price_for_every_pack(string culture, int coins, string shown)
    {
        using var scope = new EconomyCultureScope(culture);
        var f = new ShopFixture();
        f.Config.IapItems = new() { new() { StoreId = "pack", NumCoins = coins, CoinIcon = CoinIcon.Large } };

        var shop = f.Open<BuyCoinsPopup>(BuyCoinsPopup.PopupPath);

        var row = Assert.Single(shop.Items);
        Assert.Equal(shown, row.numCoinsText!.Text);
        // The price keeps its comma in every culture tried here, en-US included, so it does not
        // follow the culture as the coin amount does.
        Assert.Equal("$5,99", row.priceText!.Text);
        Assert.Same(row.coinIcons[(int)CoinIcon.Large], row.coinsImage!.Sprite);
        // The fixture makes the icon at index i 100 + i units square, so 104 shows that the image
        // took the size of the Large sprite, index 4.
        Assert.Equal(new System.Numerics.Vector2(104f, 104f), row.coinsImage.RectTransform.SizeDelta);
    }

    /// <summary>Discount, most popular, best value → discount text (null: badge off), most popular shown, best value shown.</summary>
    public static TheoryData<int, bool, bool, string?, bool, bool> Badges => new()
    {
        { 0, false, false, null, false, false },
        { 1, false, false, "1%", false, false },
        { 20, true, false, "20%", true, false },
        { 45, false, true, "45%", false, true },
        { 0, true, true, null, true, false },
        { -5, false, true, null, false, true },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void A_row_shows_at_most_one_badge_and_a_discount_only_from_one_percent(int discount, bool mostPopular, bool bestValue, string? discountText, bool popularShown, bool bestShown)
    {
        var f = new ShopFixture();
        f.Config.IapItems = new() { new() { StoreId = "pack", NumCoins = 300, Discount = discount, MostPopular = mostPopular, BestValue = bestValue } };

        var row = Assert.Single(f.Open<BuyCoinsPopup>(BuyCoinsPopup.PopupPath).Items);

        Assert.Equal(discountText is not null, row.discount!.ActiveSelf);
        if (discountText is not null)
        {
            Assert.Equal(discountText, row.discountText!.Text);
        }
        // With both flags set and no discount, most popular wins over best value; a discount of -5
        // counts as none and lets best value through.
        Assert.Equal((popularShown, bestShown), (row.mostPopular!.ActiveSelf, row.bestValue!.ActiveSelf));
    }

    [Fact]
    public void The_shop_makes_one_row_per_configured_pack_in_order_under_its_list()
    {
        var f = new ShopFixture();

        var shop = f.Open<BuyCoinsPopup>(BuyCoinsPopup.PopupPath);

        // The test sets no IapItems, so the packs are the ones a new GameConfiguration brings
        // along.
        Assert.Equal(f.Config.IapItems.Select(i => i.NumCoins), shop.Items.Select(r => r.cachedItem!.NumCoins));
        Assert.All(shop.Items, r => Assert.Same(shop, r.BuyCoinsPopup));
        Assert.Equal(shop.Items.Select(r => r.Object), shop.purchasableItems!.Children);
    }

    [Fact]
    public void A_pack_adds_exactly_its_coins_bursts_its_row_plays_the_coin_sound_and_the_widget_shows_the_balance()
    {
        using var scope = new EconomyCultureScope("en-US");
        var f = new ShopFixture();
        // Stored before the widget starts, so it finds a balance and does not seed the 100
        // starting coins; the fourth pack then brings 1,400, making 1,650.
        f.NumCoins = 250;
        var widget = f.CoinsWidget();
        var shop = f.Open<BuyCoinsPopup>(BuyCoinsPopup.PopupPath);
        var pack = shop.Items[3];

        pack.OnPurchaseButtonPressed();

        Assert.Equal(1650, f.NumCoins);
        Assert.Same(pack, shop.currentPurchasableItem);
        Assert.Equal(new[] { 0, 0, 0, 1, 0, 0 }, shop.Items.Select(r => r.coinsParticles!.PlayCount));
        // No frame has run since the press, so the whole burst is still alive.
        Assert.Equal(pack.coinsParticles!.Burst, pack.coinsParticles.AliveCount);
        Assert.Equal(new[] { BuyCoinsPopup.CoinsSound }, f.SoundsPlaying());
        Assert.Equal("1,650", widget.numCoinsText!.Text);
        Assert.Equal(new[] { "BuyCoinsPopup" }, f.OpenPopups());
    }

    [Fact]
    public void The_shop_refuses_a_negative_or_overflowing_amount_through_the_coin_system()
    {
        var f = new ShopFixture();
        // Leaves room for 50 more coins, so the first pack's 100 would overflow an int.
        f.NumCoins = int.MaxValue - 50;
        var shop = f.Open<BuyCoinsPopup>(BuyCoinsPopup.PopupPath);

        shop.Items[0].OnPurchaseButtonPressed();
        shop.OnBuyButtonPressed(-10);

        Assert.Equal(int.MaxValue - 50, f.NumCoins);
        Assert.Equal(0, shop.Items[0].coinsParticles!.PlayCount);
        Assert.Empty(f.SoundsPlaying());
        Assert.Equal(
            new[]
            {
                "[CoinsSystem] Refused to add 100 coins: the balance would pass 2147483647",
                "[CoinsSystem] Refused to add -10 coins: the amount is negative",
            },
            f.Headless.Log.Lines.Where(l => l.StartsWith("[CoinsSystem]", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_closed_shop_and_a_destroyed_widget_hear_no_more_coin_notices()
    {
        using var scope = new EconomyCultureScope("en-US");
        var f = new ShopFixture();
        var widget = f.CoinsWidget();
        var shop = f.Open<BuyCoinsPopup>(BuyCoinsPopup.PopupPath);
        var pack = shop.Items[0];
        shop.OnCloseButtonPressed();
        widget.Object.Destroy();
        f.Headless.Step(2);
        Assert.False(shop.Object.IsAlive);

        // Buys through the coin system itself, so a subscription left behind by the popup or the
        // widget would be called now.
        f.Coins.BuyCoins(5000);

        // The last text written before the widget was destroyed; a notice would have made it
        // 5,100.
        Assert.Equal("100", widget.numCoinsText!.Text);
        Assert.Equal(0, pack.coinsParticles!.PlayCount);
        Assert.DoesNotContain(f.Headless.Log.Lines, l => l.Contains("subscriber failed", StringComparison.Ordinal));
    }

    [Fact]
    public void On_a_fresh_store_the_coin_widget_seeds_the_starting_coins_when_it_starts()
    {
        var f = new ShopFixture();
        // Creating the fixture must not store a balance, or the test could not tell that the
        // widget did the seeding.
        Assert.False(f.Prefs.HasKey(CoinsSystem.NumCoinsKey));

        var widget = f.CoinsWidget();

        Assert.Equal(100, f.NumCoins);
        Assert.Equal("100", widget.numCoinsText!.Text);
    }

    [Fact]
    public void The_coin_widget_opens_one_coin_shop_on_the_screen_and_nothing_without_a_screen()
    {
        var f = new ShopFixture(gameScreen: false);
        var widget = f.CoinsWidget();

        widget.OnBuyButtonPressed();
        f.Headless.Step(2);
        widget.OnBuyButtonPressed();
        f.Headless.Step(2);
        Assert.Equal(new[] { "BuyCoinsPopup" }, f.OpenPopups());

        // The open popup is destroyed along with the screen, so that the search at the end can
        // only find a shop opened by the last press.
        f.Screen.Object.Destroy();
        f.Top<BuyCoinsPopup>().Object.Destroy();
        f.Headless.Step();
        widget.OnBuyButtonPressed();
        f.Headless.Step(2);
        Assert.Null(f.Host.FindObjectOfType<BuyCoinsPopup>());
    }
}
