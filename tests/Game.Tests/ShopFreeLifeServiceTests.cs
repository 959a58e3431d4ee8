/*
 * Checks the free life service from EconomyFixture when no due time is stored: short of lives it
 * starts a countdown of one 600 s interval from now, and with full lives it starts none. The tests
 * set the stored lives or delete NextLifeTime.Key, let the service look at them on creation or on
 * return from a pause, and read back the countdown and the stored due time.
 */
using Tovarel;

namespace Game.Tests;

public class ShopFreeLifeServiceTests
{
    [Fact]
    public void Short_of_lives_with_no_due_time_stored_a_countdown_of_one_interval_starts_and_brings_the_life()
    {
        var f = new EconomyFixture();
        f.Lives = 3;

        var service = f.Listen(f.Service());

        Assert.True(service.IsRunningCountdown);
        Assert.Equal(TimeSpan.FromSeconds(600), service.TimeLeft);
        Assert.Equal(600, f.StoredDueIn());
        f.Headless.StepBy(600);
        Assert.Equal(4, f.Lives);
        Assert.Equal(TimeSpan.FromSeconds(600), service.TimeLeft);
    }

    [Fact]
    public void A_due_time_lost_while_away_is_started_afresh_on_the_return()
    {
        var f = new EconomyFixture();
        var service = f.Service();
        service.RemoveLife();
        f.Host.SetPaused(true);
        f.Prefs.DeleteKey(NextLifeTime.Key);
        // Enough for eight lives at 600 s each, if the time away were counted.
        f.Provider.Advance(TimeSpan.FromSeconds(5000));

        f.Host.SetPaused(false);

        // Nothing says how long the player was away, so no life is granted for it; the wait starts now.
        Assert.Equal(4, f.Lives);
        Assert.True(service.IsRunningCountdown);
        Assert.Equal(600, f.StoredDueIn());
    }

    [Fact]
    public void Full_lives_with_no_due_time_start_nothing()
    {
        var f = new EconomyFixture();
        f.Lives = 5;

        var service = f.Service();

        Assert.False(service.IsRunningCountdown);
        Assert.False(f.Prefs.HasKey(NextLifeTime.Key));
    }
}
