/*
 * Exercises the lives widget, the lives popup and the free life service behind them on
 * ShopFixture's manual clock, with at most 5 lives, 600 s for a free life and a refill cost of 150
 * coins unless a test brings its own configuration. A test typically takes a life away with
 * RemoveLife, which starts the countdown, then advances the clock or presses a button and compares
 * texts, sprites, lives and coins. The widget follows the service's notices at once, while a popup
 * opened by a press is given two more frames before it is checked.
 */
using Tovarel;

namespace Game.Tests;

public class ShopLivesTests
{
    /// <summary>Seconds on the manual clock after a life is lost from full → the widget's countdown text and lives.</summary>
    public static TheoryData<double, string, string> Countdown => new()
    {
        { 0, "10:00", "4" },
        { 0.5, "10:00", "4" },
        { 1, "09:59", "4" },
        { 61, "08:59", "4" },
        { 599, "00:01", "4" },
        { 600, "Full", "5" },
        { 900, "Full", "5" },
    };

    /// <summary>
    /// The time left is rounded up to whole seconds: after 0.5 s, 599.5 are left and the text still
    /// reads 10:00, and after 1 s it reads 09:59. At 600 s the life arrives, and the wait of 900 s
    /// shows that full lives start no new countdown.
    /// </summary>
    [Theory]
    [MemberData(nameof(Countdown))]
    public void The_lives_widget_counts_down_on_the_manual_clock_to_the_next_free_life(double seconds, string time, string lives)
    {
        var f = new ShopFixture();
        var widget = f.LivesWidget();
        Assert.Equal(("Full", "5"), (widget.timeToNextLifeText!.Text, widget.numLivesText!.Text));

        f.Lives!.RemoveLife();
        f.Headless.Advance(seconds);

        Assert.Equal((time, lives), (widget.timeToNextLifeText.Text, widget.numLivesText.Text));
        Assert.Same(lives == "5" ? ShopFixture.ButtonOff : ShopFixture.ButtonOn, widget.buttonImage!.Sprite);
        Assert.Same(ShopFixture.HeartOn, widget.lifeImage!.Sprite);
    }

    /// <summary>Interval and the countdown started → text: minutes and seconds only, whole hours dropped.</summary>
    [Theory]
    [InlineData(3600, 1800, "30:00")]
    [InlineData(7200, 3909, "05:09")]
    [InlineData(600, 0, "00:00")]
    public void The_countdown_text_shows_minutes_and_seconds_of_the_time_left(int interval, int left, string text)
    {
        var config = new GameConfiguration { MaxLives = 5, TimeToNextLife = interval };
        var f = new ShopFixture(config: config);
        f.NumLives = 3;
        var widget = f.LivesWidget();

        // Hours are dropped: 3909 s is 1 h 5 min 9 s and gives 05:09. No frame runs before the
        // check, so a start with 0 s left still shows 00:00.
        f.Lives!.StartCountdown(left);

        Assert.Equal(text, widget.timeToNextLifeText!.Text);
    }

    [Fact]
    public void The_widget_learns_the_state_when_it_starts_and_shows_an_empty_heart_at_no_lives()
    {
        var f = new ShopFixture();
        f.Lives!.RemoveLife();
        f.Headless.Advance(30);
        // Written straight to the store while the countdown runs, so no notice carries the 0 and
        // it has to be read when the widget starts.
        f.NumLives = 0;

        var widget = f.LivesWidget();

        Assert.Same(f.Lives, widget.freeLivesChecker);
        Assert.Equal(("09:30", "0"), (widget.timeToNextLifeText!.Text, widget.numLivesText!.Text));
        Assert.Same(ShopFixture.HeartOff, widget.lifeImage!.Sprite);
        Assert.Same(ShopFixture.ButtonOn, widget.buttonImage!.Sprite);
    }

    [Fact]
    public void The_lives_widget_opens_the_lives_popup_only_while_lives_are_short_and_only_one()
    {
        var f = new ShopFixture();
        var widget = f.LivesWidget();

        widget.OnBuyButtonPressed();
        f.Headless.Step(2);
        Assert.Empty(f.OpenPopups());

        f.Lives!.RemoveLife();
        widget.OnBuyButtonPressed();
        f.Headless.Step(2);
        widget.OnBuyButtonPressed();
        f.Headless.Step(2);
        Assert.Equal(new[] { "BuyLivesPopup" }, f.OpenPopups());
    }

    [Fact]
    public void A_destroyed_lives_widget_is_no_longer_told_the_countdown()
    {
        var f = new ShopFixture();
        var widget = f.LivesWidget();
        f.Lives!.RemoveLife();
        widget.Object.Destroy();
        f.Headless.Step();

        f.Headless.Advance(5);

        // Written by RemoveLife before the widget was destroyed; five more seconds would have made
        // it 09:55.
        Assert.Equal("10:00", widget.timeToNextLifeText!.Text);
    }

    [Fact]
    public void Opened_with_full_lives_the_popup_shows_the_cost_with_its_refill_button_disabled()
    {
        var f = new ShopFixture();

        var popup = f.Open<BuyLivesPopup>(BuyLivesPopup.PopupPath);

        Assert.Equal("150", popup.refillCostText!.Text);
        Assert.False(popup.refillButton!.Interactable);
        Assert.Same(ShopFixture.RefillDisabled, popup.refillButtonImage!.Sprite);
    }

    [Fact]
    public void A_refill_with_enough_coins_fills_the_lives_spends_the_cost_and_stops_the_countdown()
    {
        var f = new ShopFixture();
        // Exactly the cost, so the test also covers the limit: 150 coins are enough and leave 0.
        f.NumCoins = 150;
        f.Lives!.RemoveLife();
        f.Lives.RemoveLife();
        var widget = f.LivesWidget();
        var popup = f.Open<BuyLivesPopup>(BuyLivesPopup.PopupPath);
        Assert.True(popup.refillButton!.Interactable);

        popup.OnRefillButtonPressed();

        Assert.Equal((5, 0), (f.NumLives, f.NumCoins));
        Assert.False(f.Lives.IsRunningCountdown);
        Assert.Equal(("Full", "5"), (widget.timeToNextLifeText!.Text, widget.numLivesText!.Text));
        Assert.Equal(1, popup.livesParticles!.PlayCount);
        Assert.False(popup.refillButton.Interactable);
        Assert.Same(ShopFixture.RefillDisabled, popup.refillButtonImage!.Sprite);
        Assert.Equal(new[] { "BuyLivesPopup" }, f.OpenPopups());
    }

    [Fact]
    public void One_coin_short_the_lives_popup_gives_way_to_the_coin_shop_and_comes_back_when_it_closes()
    {
        var f = new ShopFixture();
        f.NumCoins = 149;
        f.Lives!.RemoveLife();
        var popup = f.Open<BuyLivesPopup>(BuyLivesPopup.PopupPath);

        popup.OnRefillButtonPressed();
        f.Headless.Step(2);

        Assert.True(popup.IsClosing);
        Assert.Equal(new[] { "BuyCoinsPopup" }, f.OpenPopups());
        Assert.Equal((4, 149), (f.NumLives, f.NumCoins));

        f.Top<BuyCoinsPopup>().Close();
        f.Headless.Step(2);
        // This lives popup is a new one, as the first closed itself; hence the lookup through Top
        // below in place of popup.
        Assert.Equal(new[] { "BuyLivesPopup" }, f.OpenPopups());
        Assert.True(f.Top<BuyLivesPopup>().refillButton!.Interactable);
    }

    [Fact]
    public void A_missing_balance_reads_as_no_coins_for_a_refill()
    {
        // No balance is set and no coin widget is made to seed one, so the key is absent and the
        // cost of 150 cannot be met.
        var f = new ShopFixture();
        f.Lives!.RemoveLife();
        var popup = f.Open<BuyLivesPopup>(BuyLivesPopup.PopupPath);

        popup.OnRefillButtonPressed();
        f.Headless.Step(2);

        Assert.Equal(new[] { "BuyCoinsPopup" }, f.OpenPopups());
        Assert.Equal(4, f.NumLives);
    }

    /// <summary>
    /// 1,000 coins could pay for a refill and 10 would lead to the coin shop; with lives already
    /// full, the press must do neither.
    /// </summary>
    [Theory]
    [InlineData(1000)]
    [InlineData(10)]
    public void Lives_that_filled_up_while_the_popup_was_open_are_looked_at_again_on_the_press(int coins)
    {
        var f = new ShopFixture();
        f.NumCoins = coins;
        f.Lives!.RemoveLife();
        var popup = f.Open<BuyLivesPopup>(BuyLivesPopup.PopupPath);
        Assert.True(popup.refillButton!.Interactable);

        // The free life arrives while the popup is open.
        f.Headless.Advance(600);
        Assert.Equal(5, f.NumLives);
        popup.OnRefillButtonPressed();
        f.Headless.Step(2);

        Assert.Equal(coins, f.NumCoins);
        Assert.Equal(new[] { "BuyLivesPopup" }, f.OpenPopups());
        Assert.False(popup.refillButton.Interactable);
        Assert.Equal(0, popup.livesParticles!.PlayCount);
    }

    [Fact]
    public void Without_a_free_life_service_a_refill_changes_nothing()
    {
        var f = new ShopFixture(freeLives: false);
        f.NumLives = 2;
        // More than the cost of 150, so the missing service is what stops the refill and not a
        // lack of coins.
        f.NumCoins = 500;
        var popup = f.Open<BuyLivesPopup>(BuyLivesPopup.PopupPath);

        popup.OnRefillButtonPressed();

        Assert.Equal((2, 500), (f.NumLives, f.NumCoins));
        Assert.Equal(new[] { "BuyLivesPopup" }, f.OpenPopups());
    }
}
