/*
 * Tests buying boosters in the offer popup, from the price check to the stock and the booster
 * button on the game screen. Each test sets coins and stock through a ShopFixture, opens
 * BuyBoostersPopup with Initialize, which names the booster and the button to tell, and presses
 * buy. With enough coins the price is taken, the stock raised and the button given the new stock.
 * With too few the offer closes and the coin shop opens, bringing the offer back when it closes.
 * Odd cases such as a missing balance, a negative price and an overflowing stock follow.
 */
using Tovarel;

namespace Game.Tests;

public class ShopBoosterTests
{
    /// <summary>
    /// Booster, coins before, stock before → coins after, stock after, and whether the coin shop took over. The
    /// fixture's prices and amounts differ per booster (100/3, 150/2, 120/4, 200/5), so a mixed-up field shows.
    /// </summary>
    public static TheoryData<PurchasableBoosterBubbleType, int, int, int, int, bool> Purchases => new()
    {
        { PurchasableBoosterBubbleType.SuperAim, 100, 0, 0, 3, false },
        { PurchasableBoosterBubbleType.RainbowBubble, 150, 0, 0, 2, false },
        { PurchasableBoosterBubbleType.HorizontalBomb, 120, 0, 0, 4, false },
        { PurchasableBoosterBubbleType.CircleBomb, 200, 0, 0, 5, false },
        { PurchasableBoosterBubbleType.HorizontalBomb, 1000, 7, 880, 11, false },
        { PurchasableBoosterBubbleType.SuperAim, 99, 1, 99, 1, true },
        { PurchasableBoosterBubbleType.RainbowBubble, 149, 0, 149, 0, true },
        { PurchasableBoosterBubbleType.HorizontalBomb, 119, 2, 119, 2, true },
        { PurchasableBoosterBubbleType.CircleBomb, 199, 0, 199, 0, true },
        { PurchasableBoosterBubbleType.CircleBomb, 0, 0, 0, 0, true },
    };

    /// <summary>
    /// The cases with exactly the price succeed and those one coin below do not, so the comparison
    /// is checked at its edge. With 1000 coins and 7 in stock, the horizontal bomb leaves 1000 -
    /// 120 = 880 coins and 7 + 4 = 11 bombs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_takes_the_exact_price_and_adds_the_configured_amount_or_detours_to_the_coin_shop(
        PurchasableBoosterBubbleType type, int coins, int stock, int coinsAfter, int stockAfter, bool detour)
    {
        var f = new ShopFixture();
        f.NumCoins = coins;
        f.Prefs.SetInt(BuyBoostersPopup.StockKey(type), stock);
        var button = new RecordingBoosterButton();
        var offer = f.Open<BuyBoostersPopup>(BuyBoostersPopup.PopupPath, p => p.Initialize(type, button));

        offer.OnBuyButtonPressed();
        // Closing the offer and opening the coin shop take effect over frames, so the list of open
        // popups is read only after two of them.
        f.Headless.Step(2);

        Assert.True(offer.IsClosing);
        Assert.Equal(coinsAfter, f.NumCoins);
        Assert.Equal(stockAfter, f.Prefs.GetInt(BuyBoostersPopup.StockKey(type)));
        if (detour)
        {
            Assert.Equal(new[] { "BuyCoinsPopup" }, f.OpenPopups());
            // On the detour nothing may look like a sale: no button update and no coin sound.
            Assert.Empty(button.Amounts);
            Assert.Empty(f.SoundsPlaying());
        }
        else
        {
            Assert.Empty(f.OpenPopups());
            // The button receives the new total and not the amount bought, so 11 and not 4 in the
            // case that starts with 7.
            Assert.Equal(new[] { stockAfter }, button.Amounts);
            Assert.Equal(new[] { BuyBoostersPopup.CoinsSound }, f.SoundsPlaying());
        }
    }

    [Fact]
    public void One_coin_short_the_offer_comes_back_for_the_same_booster_and_button_when_the_coin_shop_closes()
    {
        var f = new ShopFixture();
        f.NumCoins = 119;
        var button = new RecordingBoosterButton();
        var offer = f.Open<BuyBoostersPopup>(BuyBoostersPopup.PopupPath, p => p.Initialize(PurchasableBoosterBubbleType.HorizontalBomb, button));
        offer.OnBuyButtonPressed();
        // The offer has to be gone and the shop open before Top can return the shop.
        f.Headless.Step(2);
        var shop = f.Top<BuyCoinsPopup>();

        // Buying coins in the shop does not bring the offer back; closing it does, whether or not coins were added.
        shop.Items[0].OnPurchaseButtonPressed();
        f.Headless.Step(2);
        Assert.Equal(new[] { "BuyCoinsPopup" }, f.OpenPopups());
        shop.OnCloseButtonPressed();
        f.Headless.Step(2);

        Assert.Equal(new[] { "BuyBoostersPopup" }, f.OpenPopups());
        var again = f.Top<BuyBoostersPopup>();
        // The returning offer is a new popup, so booster and button must have been carried over
        // from the old one.
        Assert.NotSame(offer, again);
        Assert.Equal(PurchasableBoosterBubbleType.HorizontalBomb, again.boosterBubbleType);
        Assert.Same(button, again.boosterButton);
        Assert.Equal("Horizontal bomb", again.boosterNameText!.Text);
        Assert.Equal("120", again.boosterPriceText!.Text);

        // Now the coins cover it: 119 + the first pack's 100.
        again.OnBuyButtonPressed();
        f.Headless.Step(2);
        // 119 + 100 = 219 coins, less the price of 120, leaves 99.
        Assert.Equal(99, f.NumCoins);
        Assert.Equal(new[] { 4 }, button.Amounts);
        Assert.Empty(f.OpenPopups());
    }

    [Fact]
    public void A_missing_balance_is_seeded_with_the_starting_coins_before_the_price_is_compared()
    {
        var f = new ShopFixture();
        // Makes sure the fixture has stored no balance, since the test would otherwise prove
        // nothing.
        Assert.False(f.Prefs.HasKey(CoinsSystem.NumCoinsKey));
        // The null button is part of the case: a purchase must go through with no button to tell.
        var offer = f.Open<BuyBoostersPopup>(BuyBoostersPopup.PopupPath, p => p.Initialize(PurchasableBoosterBubbleType.SuperAim, null));

        offer.OnBuyButtonPressed();

        // The seeded 100 coins pay the price of 100 exactly. Had the missing balance counted as 0,
        // the purchase would have failed and the stock below would not be 3.
        Assert.Equal(0, f.NumCoins);
        Assert.Equal(3, f.Prefs.GetInt("num_boosters_0"));
    }

    [Fact]
    public void The_offer_shows_the_booster_and_the_top_canvas_while_it_is_open()
    {
        var f = new ShopFixture();
        var offer = f.Open<BuyBoostersPopup>(BuyBoostersPopup.PopupPath, p => p.Initialize(PurchasableBoosterBubbleType.CircleBomb, null));

        Assert.Equal(("Circle bomb", "Destroys the circle around the touched row", "x5", "200"),
            (offer.boosterNameText!.Text, offer.boosterDescriptionText!.Text, offer.boosterAmountText!.Text, offer.boosterPriceText!.Text));
        Assert.Same(offer.boosterSprites[3], offer.boosterImage!.Sprite);
        Assert.Equal(new System.Numerics.Vector2(203f, 203f), offer.boosterImage.RectTransform.SizeDelta);
        Assert.True(f.TopCanvas.ActiveSelf);

        offer.Close();
        // The canvas is hidden by Close itself, before any frame is stepped.
        Assert.False(f.TopCanvas.ActiveSelf);
    }

    [Fact]
    public void A_value_that_names_no_booster_is_priced_as_the_circle_bomb_and_changes_only_the_picture()
    {
        var f = new ShopFixture();
        // A cast lets an enum variable hold a number without a name, here 7, so the code's
        // fallback branches are reached.
        var unknown = (PurchasableBoosterBubbleType)7;
        // Opened with a real booster first, so that the texts have known contents before the
        // unknown value arrives.
        var offer = f.Open<BuyBoostersPopup>(BuyBoostersPopup.PopupPath, p => p.Initialize(PurchasableBoosterBubbleType.SuperAim, null));
        offer.Initialize(unknown, null);

        Assert.Equal((200, 5), (offer.GetBoosterCost(unknown), offer.GetBoosterAmount(unknown)));
        // The name still belongs to the first booster, as the unknown value does not replace the
        // text.
        Assert.Equal("Super aim", offer.boosterNameText!.Text);
        f.NumCoins = 500;
        offer.OnBuyButtonPressed();
        Assert.Equal(300, f.NumCoins);
        // The stock key is built from the enum's number, so the five bombs land under 7 and not
        // under the circle bomb's key.
        Assert.Equal(5, f.Prefs.GetInt("num_boosters_7"));
    }

    /// <summary>
    /// Without a game screen the press takes no coins and gives no booster, even though 500 would
    /// cover the price, and no coin shop opens.
    /// </summary>
    [Fact]
    public void Off_the_game_screen_the_offer_only_closes()
    {
        var f = new ShopFixture(gameScreen: false);
        f.NumCoins = 500;
        var button = new RecordingBoosterButton();
        var offer = f.Open<BuyBoostersPopup>(BuyBoostersPopup.PopupPath, p => p.Initialize(PurchasableBoosterBubbleType.SuperAim, button));

        offer.OnBuyButtonPressed();
        f.Headless.Step(2);

        Assert.Equal(500, f.NumCoins);
        Assert.Equal(0, f.Prefs.GetInt("num_boosters_0"));
        Assert.Empty(f.OpenPopups());
        Assert.Empty(button.Amounts);
    }

    /// <summary>
    /// A balance of 40 is not below -50, so a check for too few coins does not stop this sale. The
    /// coin system's refusal does, and the popup must then hand out no boosters. Subtracting the
    /// price would have raised the balance to 90.
    /// </summary>
    [Fact]
    public void A_negative_price_is_refused_by_the_coin_system_and_gives_nothing()
    {
        var config = new GameConfiguration { InitialCoins = 100, SuperAimBoosterPrice = -50, SuperAimBoosterAmount = 3 };
        var f = new ShopFixture(config: config);
        f.NumCoins = 40;
        var button = new RecordingBoosterButton();
        var offer = f.Open<BuyBoostersPopup>(BuyBoostersPopup.PopupPath, p => p.Initialize(PurchasableBoosterBubbleType.SuperAim, button));

        offer.OnBuyButtonPressed();

        Assert.Equal(40, f.NumCoins);
        Assert.Equal(0, f.Prefs.GetInt("num_boosters_0"));
        Assert.Empty(button.Amounts);
        Assert.Contains("[CoinsSystem] Refused to spend -50 coins: the amount is negative", f.Headless.Log.Lines);
    }

    /// <summary>
    /// No frame passes between the presses, so the second one reaches an offer that is closing but
    /// still there. One sale gives 1000 - 100 = 900 coins and 3 boosters; two would give 800 and 6.
    /// </summary>
    [Fact]
    public void A_second_press_while_the_offer_closes_buys_nothing_more()
    {
        var f = new ShopFixture();
        f.NumCoins = 1000;
        var offer = f.Open<BuyBoostersPopup>(BuyBoostersPopup.PopupPath, p => p.Initialize(PurchasableBoosterBubbleType.SuperAim, null));

        offer.OnBuyButtonPressed();
        offer.OnBuyButtonPressed();

        Assert.Equal(900, f.NumCoins);
        Assert.Equal(3, f.Prefs.GetInt("num_boosters_0"));
    }

    [Fact]
    public void A_stock_near_the_largest_number_stops_there()
    {
        var f = new ShopFixture();
        f.NumCoins = 1000;
        // Adding the 2 bought boosters would pass the largest int by one and wrap round to a
        // negative stock, so the sum has to be capped.
        f.Prefs.SetInt("num_boosters_1", int.MaxValue - 1);
        var offer = f.Open<BuyBoostersPopup>(BuyBoostersPopup.PopupPath, p => p.Initialize(PurchasableBoosterBubbleType.RainbowBubble, null));

        offer.OnBuyButtonPressed();

        Assert.Equal(int.MaxValue, f.Prefs.GetInt("num_boosters_1"));
    }
}
