/*
 * Checks the lives service in a headless game: what a quit costs, that scenes share one service,
 * and when a refill is sold. Each test builds its own EconomyFixture, which starts at 5 lives and
 * 100 coins and holds the host, the preferences and the clock the service works on. A test makes
 * the service first, then acts through the service or the host, and reads the result from the
 * fixture.
 */
using Quendal.Runtime.Scenes;
using Tovarel;

namespace Game.Tests;

public class LivesServiceTests
{
    [Fact]
    public void Quitting_while_the_game_scene_is_open_costs_a_life_and_is_saved()
    {
        var f = new EconomyFixture();
        f.Service();
        // The object counts by its presence under this name, not by being active: switched off, it
        // still makes the quit cost a life.
        f.Host.CreateObject(CheckForFreeLives.GameScreenObjectName).SetActive(false);

        f.Host.Quit();

        Assert.Equal(4, f.Lives);
        // Reading the storage itself, not the preferences in memory, shows that the quit also
        // wrote the new count out.
        Assert.Equal(4, f.Headless.Storage.Load().Ints[LivesSystem.NumLivesKey]);
        // The clock has not moved since the quit, so the next life is due one whole period of 600
        // seconds from now.
        Assert.Equal(f.Now.AddSeconds(600), f.StoredDue());
    }

    [Fact]
    public void Quitting_elsewhere_costs_nothing()
    {
        var f = new EconomyFixture();
        var service = f.Service();
        f.Host.CreateObject("MainMenu");

        f.Host.Quit();

        Assert.Equal(5, f.Lives);
        Assert.False(service.IsRunningCountdown);
        Assert.False(f.Prefs.HasKey(NextLifeTime.Key));
    }

    [Fact]
    public void One_service_serves_the_application_and_outlives_scene_loads()
    {
        var f = new EconomyFixture();
        CheckForFreeLives? carried = null;
        f.Host.Scenes.Register("GameScreen", (host, scene) =>
        {
            host.CreateObject(CheckForFreeLives.GameScreenObjectName);
            // A scene that carries its own copy: it steps aside for the one service.
            carried = host.CreateObject("Lives").AddComponent<CheckForFreeLives>(c => c.GameConfig = f.Config);
        });
        f.Host.Scenes.Register("MainMenu", (host, scene) => host.CreateObject("Menu"));
        var service = f.Service();
        Assert.Same(service, f.Service());
        Assert.Same(service, f.Host.FindObjectOfType<CheckForFreeLives>());
        Assert.Equal(SceneManager.KeptSceneName, service.Object.Scene.Name);

        f.Host.Scenes.LoadNow("GameScreen");
        Assert.NotNull(carried);
        // The copy is checked only after a frame has run, and by then it must be gone.
        f.Headless.Step();
        Assert.False(carried!.IsAlive);
        Assert.Single(f.Host.FindObjectsOfType<CheckForFreeLives>());

        // Calls on the copy reach the service: one countdown, and one life for a quit.
        carried.RemoveLife();
        Assert.True(service.IsRunningCountdown);
        Assert.Equal(TimeSpan.FromSeconds(600), carried.TimeLeft);
        f.Headless.StepBy(30);
        f.Host.Scenes.LoadNow("MainMenu");
        Assert.True(service.IsAlive);
        f.Headless.StepBy(30);
        // 600 - 30 - 30 = 540: the countdown ran on across the scene load between the two steps.
        Assert.Equal(TimeSpan.FromSeconds(540), service.TimeLeft);

        f.Host.Scenes.LoadNow("GameScreen");
        // The load has built a second copy and no frame has passed since. The count goes 5, 4 by
        // RemoveLife, 3 by this quit; a charge by the copy as well would leave 2.
        f.Host.Quit();
        Assert.Equal(3, f.Lives);
    }

    [Fact]
    public void Scenes_that_ask_for_the_service_while_they_build_share_the_one_kept_instance()
    {
        var f = new EconomyFixture();
        var asked = new List<CheckForFreeLives>();
        f.Host.Scenes.Register("GameScreen", (host, scene) =>
        {
            // Two requests within one build must already agree, before the scene has finished
            // loading.
            asked.Add(CheckForFreeLives.Ensure(host, f.Config));
            asked.Add(CheckForFreeLives.Ensure(host, f.Config));
        });
        f.Host.Scenes.Register("MainMenu", (host, scene) => asked.Add(CheckForFreeLives.Ensure(host, f.Config)));

        f.Host.Scenes.LoadNow("GameScreen");
        f.Host.Scenes.LoadNow("MainMenu");

        Assert.Equal(3, asked.Count);
        Assert.All(asked, s => Assert.Same(asked[0], s));
        Assert.True(asked[0].IsAlive);
        Assert.Equal(SceneManager.KeptSceneName, asked[0].Object.Scene.Name);
        Assert.Equal(5, f.Lives);
    }

    [Fact]
    public void A_refill_with_enough_coins_fills_the_lives_spends_the_cost_and_stops_the_countdown()
    {
        var f = new EconomyFixture();
        var service = f.Listen(f.Service());
        // 100 + 100 = 200 coins, and the refill takes 150, which leaves the 50 checked below. The
        // price is per refill, not per life: two lives are missing here, and one missing life
        // costs the same 150 in the next test.
        f.Coins.BuyCoins(100);
        service.RemoveLife();
        service.RemoveLife();
        f.Notices.Clear();
        Assert.True(service.CanRefillLives());

        Assert.Equal(LivesRefillResult.Refilled, service.RefillLives());

        Assert.Equal(5, f.Lives);
        Assert.Equal(50, f.Coins.GetCoins());
        Assert.False(service.IsRunningCountdown);
        Assert.Equal(new[] { "finished 5" }, f.Notices);
        Assert.False(service.CanRefillLives());
    }

    [Fact]
    public void A_refill_checks_the_balance_and_the_lives_itself()
    {
        var f = new EconomyFixture();
        var service = f.Listen(f.Service());
        var coinNotices = new List<int>();
        f.Coins.Subscribe(coinNotices.Add);

        // Full lives: nothing to buy, nothing spent.
        Assert.False(service.CanRefillLives());
        // With 100 coins the refill could not be paid either, so this result also shows that full
        // lives are reported ahead of a short balance.
        Assert.Equal(LivesRefillResult.LivesAlreadyFull, service.RefillLives());
        Assert.Equal(100, f.Coins.GetCoins());

        // 149 coins for a refill of 150: nothing changes.
        f.Coins.BuyCoins(49);
        service.RemoveLife();
        f.Notices.Clear();
        // Drops the notice of the purchase above, so that the empty list below speaks for the
        // refused refill alone.
        coinNotices.Clear();
        Assert.Equal(LivesRefillResult.NotEnoughCoins, service.RefillLives());
        Assert.Equal(149, f.Coins.GetCoins());
        Assert.Equal(4, f.Lives);
        Assert.True(service.IsRunningCountdown);
        Assert.Empty(f.Notices);
        Assert.Empty(coinNotices);

        // Exactly the cost: refilled, 0 left.
        f.Coins.BuyCoins(1);
        Assert.Equal(LivesRefillResult.Refilled, service.RefillLives());
        Assert.Equal(0, f.Coins.GetCoins());
        Assert.Equal(5, f.Lives);
    }
}
