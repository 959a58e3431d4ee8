using Tovarel;

namespace Game.Tests;

public class LivesCatchUpTests
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(600);
    private static readonly DateTime Now = new(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Lives held, the due time in seconds from now (negative: in the past), then the lives after the catch-up,
    /// whether the due life came, and the seconds to the next due time (-1: none).
    /// </summary>
    public static TheoryData<string, int, double, int, bool, double> Table => new()
    {
        { "2 lives, due 1,300 s ago: full", 2, -1300, 5, true, -1 },
        { "1 life, due 100 s ago", 1, -100, 2, true, 500 },
        { "exactly one interval past the due time gives two", 1, -600, 3, true, 600 },
        { "due right now", 0, 0, 1, true, 600 },
        { "one interval short of full", 3, -599, 4, true, 1 },
        { "never above the maximum", 4, -600, 5, true, -1 },
        { "a long time away", 0, -1_000_000, 5, true, -1 },
        { "fractions follow the clock", 2, -1199.5, 4, true, 0.5 },
        { "still ahead", 3, 250, 3, false, 250 },
        { "exactly one interval ahead", 3, 600, 3, false, 600 },
        { "clock set back: at most one interval", 3, 5000, 3, false, 600 },
        { "clock set back by years", 1, 3e8, 1, false, 600 },
        { "full lives change nothing", 5, -5000, 5, false, -1 },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void The_catch_up_counts_the_intervals_since_the_due_time(string name, int lives, double dueIn, int expectedLives, bool lifeWasDue, double nextIn)
    {
        var result = FreeLifeSchedule.CatchUp(lives, 5, Interval, Now.AddSeconds(dueIn), Now);

        Assert.True(expectedLives == result.Lives, $"{name}: {result.Lives} lives");
        Assert.Equal(lifeWasDue, result.LifeWasDue);
        if (nextIn < 0)
        {
            Assert.Null(result.NextDueUtc);
        }
        else
        {
            Assert.Equal(Now.AddSeconds(nextIn), result.NextDueUtc);
        }
    }

    /// <summary>
    /// The due time and now (universal), the lives held and after, the countdown left (-1: none) and whether the
    /// stored due time is kept as written (1) or rewritten (0).
    /// Berlin's clocks jump at the daylight-saving changes; counted on local times these cases would give
    /// the wrong lives (noted per row), counted on the instant they are right.
    /// </summary>
    public static TheoryData<string, string, string, int, int, int, int> DaylightSaving => new()
    {
        // 01:50 CET to 03:10 CEST is 80 min on the wall clock, 20 min in fact (local arithmetic: full).
        { "spring forward", "2025-03-30T00:50:00Z", "2025-03-30T01:10:00Z", 1, 4, 600, 0 },
        // 02:55 CEST to 02:05 CET looks 50 min early but is 10 min late (local arithmetic: no life at all).
        { "fall back, due before the change", "2025-10-26T00:55:00Z", "2025-10-26T01:05:00Z", 2, 4, 600, 0 },
        // 02:05 CET seen at 02:55 CEST looks 50 min past but is 10 min ahead (local arithmetic: full).
        { "fall back, due after the change", "2025-10-26T01:05:00Z", "2025-10-26T00:55:00Z", 2, 2, 600, 1 },
        // Due 02:30 CEST, the second 02:30 (CET) comes an hour later: that is six intervals.
        { "fall back, the repeated hour", "2025-10-26T00:30:00Z", "2025-10-26T01:30:00Z", 0, 5, -1, 1 },
    };

    [Theory]
    [MemberData(nameof(DaylightSaving))]
    public void The_service_catches_up_across_daylight_saving_changes_in_Berlin(string name, string due, string now, int lives, int expectedLives, int countdown, int keepsDue)
    {
        var f = new EconomyFixture(DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture), EconomyFixture.Berlin);
        var dueUtc = DateTimeOffset.Parse(due, System.Globalization.CultureInfo.InvariantCulture).UtcDateTime;
        f.Lives = lives;
        f.StoreDue(dueUtc);
        var stored = f.Prefs.GetString(NextLifeTime.Key);

        var service = f.Service();

        Assert.True(expectedLives == f.Lives, $"{name}: {f.Lives} lives");
        Assert.Equal(countdown > 0, service.IsRunningCountdown);
        if (countdown > 0)
        {
            Assert.Equal(TimeSpan.FromSeconds(countdown), service.TimeLeft);
            Assert.Equal(countdown, f.StoredDueIn());
        }
        // A due time still ahead is kept as it was written.
        Assert.Equal(keepsDue == 1, stored == f.Prefs.GetString(NextLifeTime.Key));
    }

    [Fact]
    public void A_change_of_time_zone_while_away_does_not_move_the_due_time()
    {
        var f = new EconomyFixture(zone: TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo"));
        var service = f.Service();
        service.RemoveLife();
        var due = f.StoredDue();
        f.Headless.StepBy(100);

        f.Host.SetPaused(true);
        f.Provider.LocalZone = TimeZoneInfo.FindSystemTimeZoneById("America/New_York");
        f.Provider.Advance(TimeSpan.FromSeconds(200));
        f.Host.SetPaused(false);

        Assert.Equal(4, f.Lives);
        Assert.Equal(TimeSpan.FromSeconds(300), service.TimeLeft);
        Assert.Equal(due, f.StoredDue());
    }

    [Fact]
    public void A_fresh_store_is_seeded_full_with_no_due_time_and_no_countdown()
    {
        var f = new EconomyFixture();

        var service = f.Service();

        Assert.Equal(5, f.Lives);
        Assert.False(f.Prefs.HasKey(NextLifeTime.Key));
        Assert.False(service.IsRunningCountdown);
        Assert.Empty(f.Headless.Log.Lines);
    }

    [Fact]
    public void Full_lives_with_a_stale_due_time_change_nothing()
    {
        var f = new EconomyFixture();
        f.Lives = 5;
        f.StoreDue(f.Now.AddDays(-3));
        var stored = f.Prefs.GetString(NextLifeTime.Key);

        var service = f.Service();

        Assert.Equal(5, f.Lives);
        Assert.False(service.IsRunningCountdown);
        Assert.Equal(stored, f.Prefs.GetString(NextLifeTime.Key));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("")]
    [InlineData("-4611686018427387905")]
    public void An_unreadable_due_time_is_taken_as_missing_with_one_log_line(string text)
    {
        var f = new EconomyFixture();
        f.Lives = 2;
        f.Prefs.SetString(NextLifeTime.Key, text);

        var service = f.Service();

        // Taken as missing: a fresh interval starts now, and its due time replaces the unreadable text.
        Assert.Equal(2, f.Lives);
        Assert.True(service.IsRunningCountdown);
        Assert.Equal(TimeSpan.FromSeconds(600), service.TimeLeft);
        Assert.Equal(600, f.StoredDueIn());
        Assert.Equal(new[] { $"[CheckForFreeLives] Unreadable \"next_life_time\" value \"{text}\"; taken as missing" }, f.Headless.Log.Lines);
    }

    [Fact]
    public void A_due_time_stored_under_another_type_is_taken_as_missing_too()
    {
        var f = new EconomyFixture();
        f.Lives = 2;
        f.Prefs.SetInt(NextLifeTime.Key, 12);

        var service = f.Service();

        Assert.True(service.IsRunningCountdown);
        Assert.Equal(600, f.StoredDueIn());
        Assert.Single(f.Headless.Log.Lines);
    }

    [Fact]
    public void Returning_from_the_background_catches_up_and_going_there_does_nothing()
    {
        var f = new EconomyFixture();
        var service = f.Listen(f.Service());
        service.RemoveLife();
        service.RemoveLife();
        f.Notices.Clear();

        f.Host.SetPaused(true);
        Assert.Empty(f.Notices);
        // 25 minutes away, with no frames: the life due at 10 min and one more at 20 min.
        f.Provider.Advance(TimeSpan.FromMinutes(25));
        f.Host.SetPaused(false);

        Assert.Equal(5, f.Lives);
        Assert.False(service.IsRunningCountdown);
        Assert.Equal(new[] { "finished 5" }, f.Notices);
    }

    [Fact]
    public void Returning_part_way_resumes_the_countdown_where_the_clock_says()
    {
        var f = new EconomyFixture();
        var service = f.Listen(f.Service());
        service.RemoveLife();
        service.RemoveLife();
        service.RemoveLife();
        f.Notices.Clear();

        f.Host.SetPaused(true);
        f.Provider.Advance(TimeSpan.FromSeconds(700));
        f.Host.SetPaused(false);

        Assert.Equal(3, f.Lives);
        Assert.Equal(new[] { "finished 3", "update 500 3" }, f.Notices);
        Assert.Equal(500, f.StoredDueIn());
    }
}
