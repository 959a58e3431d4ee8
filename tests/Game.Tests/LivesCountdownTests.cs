/*
 * Drives the countdown to the next free life with a simulated clock and frames. A fixture holds
 * the clock, the stored lives and due time, and a list of the notices the service sends: an update
 * with the seconds left and the lives, or a finish with the lives. The service works from the due
 * time and the clock, not from summed frame lengths, so tests can move the clock with or without
 * frames. Five lives are the maximum and one interval is 600 seconds.
 */
using Tovarel;

namespace Game.Tests;

public class LivesCountdownTests
{
    /// <summary>
    /// From a countdown of 600 s just started with the lives given: the frames run (length × count, one group
    /// after another) and the notices they bring, then the seconds shown and the lives at the end.
    /// </summary>
    public static TheoryData<string, int, double[], string[], int, int> Ticks => new()
    {
        { "quarter-second frames step once a second", 3, [0.25, 4], ["update 599 3"], 599, 3 },
        { "no step before a whole second", 3, [0.25, 3], [], 600, 3 },
        {
            // Summing frame times and dropping the part above a second would show 590 here.
            "0.7 s frames keep to the wall clock", 3, [0.7, 20],
            ["update 599 3", "update 598 3", "update 597 3", "update 596 3", "update 595 3", "update 594 3", "update 593 3",
             "update 592 3", "update 591 3", "update 590 3", "update 589 3", "update 588 3", "update 587 3", "update 586 3"],
            586, 3
        },
        { "long frames skip seconds", 3, [2.5, 4], ["update 598 3", "update 595 3", "update 593 3", "update 590 3"], 590, 3 },
        { "the life arrives when the display reaches 0", 3, [599.5, 1, 0.5, 1], ["update 1 3", "update 0 3", "finished 3", "update 600 4"], 600, 4 },
        { "the last life stops the countdown", 4, [600, 1], ["update 0 4", "finished 4", "finished 5"], 0, 5 },
        { "a frame past the next interval gives two lives", 1, [1300, 1], ["update 0 1", "finished 1", "update 500 3"], 500, 3 },
        { "a frame over many intervals fills up", 1, [9000, 1], ["update 0 1", "finished 1", "finished 5"], 0, 5 },
    };

    /// <summary>
    /// The seconds shown are the time left rounded up. Frames of 2.5 s leave 597.5, 595, 592.5 and
    /// 590, shown as 598, 595, 593 and 590. One frame of 1300 s passes the due times at 600 and
    /// 1200, so two lives come and 1800 - 1300 = 500 s remain.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ticks))]
    public void The_countdown_follows_the_wall_clock(string name, int lives, double[] frames, string[] notices, int shown, int expectedLives)
    {
        var f = new EconomyFixture();
        f.Lives = lives;
        var service = f.Listen(f.Service());
        service.StartCountdown(600);
        // Starting sends one update at once. It is checked and cleared here so that the table
        // lists just what the frames bring.
        Assert.Equal(new[] { $"update 600 {lives}" }, f.Notices);
        f.Notices.Clear();

        // The array holds pairs of frame length and count, hence the step of two: [599.5, 1, 0.5,
        // 1] is one long frame and then a short one.
        for (var i = 0; i < frames.Length; i += 2)
        {
            for (var n = 0; n < frames[i + 1]; n++)
            {
                f.Headless.StepBy(frames[i]);
            }
        }

        Assert.True(notices.SequenceEqual(f.Notices), $"{name}: {string.Join(", ", f.Notices)}");
        Assert.Equal(TimeSpan.FromSeconds(shown), service.TimeLeft);
        Assert.Equal(expectedLives, f.Lives);
        Assert.Equal(expectedLives < 5, service.IsRunningCountdown);
        if (service.IsRunningCountdown)
        {
            // The stored due time is exact to fractions of a second, so it is rounded up before it
            // is compared with the display. After three frames of 0.25 s, 599.25 s are left and
            // 600 is shown.
            Assert.Equal(shown, Math.Ceiling(f.StoredDueIn()));
        }
    }

    [Fact]
    public void Time_the_frames_did_not_see_still_counts()
    {
        var f = new EconomyFixture();
        var service = f.Listen(f.Service());
        service.RemoveLife();
        f.Notices.Clear();

        // The clock moves without a frame, and then a frame of length zero lets the service look
        // at it. A countdown that added up frame times would still show 600.
        f.Provider.Advance(TimeSpan.FromSeconds(200));
        f.Headless.StepBy(0);

        Assert.Equal(new[] { "update 400 4" }, f.Notices);
        Assert.Equal(400, f.StoredDueIn());
    }

    [Fact]
    public void A_clock_set_back_while_counting_never_makes_the_wait_longer_than_one_interval()
    {
        var f = new EconomyFixture();
        var service = f.Listen(f.Service());
        service.RemoveLife();
        f.Headless.StepBy(100);
        f.Notices.Clear();

        // With 500 s left, going back three hours would make the wait 11,300 s. It is cut to one
        // interval, and the stored due time is rewritten to match.
        f.Provider.SetUtcNow(f.Provider.GetUtcNow().AddHours(-3));
        f.Headless.StepBy(0);

        Assert.Equal(new[] { "update 600 4" }, f.Notices);
        Assert.Equal(600, f.StoredDueIn());
        f.Headless.StepBy(600);
        Assert.Equal(5, f.Lives);
    }

    [Fact]
    public void A_clock_set_back_while_away_never_makes_the_wait_longer_than_one_interval()
    {
        var f = new EconomyFixture();
        var service = f.Service();
        service.RemoveLife();

        f.Host.SetPaused(true);
        f.Provider.SetUtcNow(f.Provider.GetUtcNow().AddDays(-2));
        // Resuming must apply the same limit by itself, as no frame runs before the checks.
        f.Host.SetPaused(false);

        Assert.Equal(TimeSpan.FromSeconds(600), service.TimeLeft);
        Assert.Equal(600, f.StoredDueIn());
    }

    [Fact]
    public void A_countdown_across_the_autumn_change_in_Berlin_lasts_its_600_seconds()
    {
        // 02:55 CEST; ten minutes later the wall clock reads 02:05 CET.
        var f = new EconomyFixture(new DateTimeOffset(2025, 10, 26, 0, 55, 0, TimeSpan.Zero), EconomyFixture.Berlin);
        var service = f.Service();
        service.RemoveLife();

        // The Berlin clock goes back at 01:00 UTC, five minutes into this countdown. Counting on
        // local time would add an hour to the wait, so the last second is checked from both sides.
        f.Headless.StepBy(599);
        Assert.Equal(4, f.Lives);
        Assert.Equal(TimeSpan.FromSeconds(1), service.TimeLeft);
        f.Headless.StepBy(1);

        Assert.Equal(5, f.Lives);
        Assert.Equal(new DateTime(2025, 10, 26, 2, 5, 0), NextLifeTime.ToLocal(f.Now, EconomyFixture.Berlin));
    }

    [Fact]
    public void Losing_from_full_starts_one_interval_and_writes_its_due_time()
    {
        var f = new EconomyFixture();
        var service = f.Listen(f.Service());

        service.RemoveLife();

        Assert.Equal(4, f.Lives);
        Assert.True(service.IsRunningCountdown);
        Assert.Equal(new[] { "update 600 4" }, f.Notices);
        // The stored text must begin with a minus sign, whatever StoredDue makes of it when it
        // reads it back as universal time.
        Assert.StartsWith("-", f.Prefs.GetString(NextLifeTime.Key), StringComparison.Ordinal);
        Assert.Equal(f.Now.AddSeconds(600), f.StoredDue());
        Assert.Equal(f.StoredDue(), service.NextLifeDueUtc);

        // A second loss while counting leaves the running countdown alone.
        f.Headless.StepBy(50);
        f.Notices.Clear();
        service.RemoveLife();
        Assert.Equal(3, f.Lives);
        Assert.Empty(f.Notices);
        // 600 - 50 = 550: the second loss did not restart the interval.
        Assert.Equal(550, f.StoredDueIn());
    }

    [Fact]
    public void Lives_never_go_below_zero_and_adding_at_the_maximum_stops_the_countdown()
    {
        var f = new EconomyFixture();
        var service = f.Listen(f.Service());
        // Seven losses from five lives: the last two must leave the count at 0.
        for (var i = 0; i < 7; i++)
        {
            service.RemoveLife();
        }
        Assert.Equal(0, f.Lives);

        f.Notices.Clear();
        // The lives are set behind the service's back while its countdown runs, so the next
        // AddLife reaches the maximum and has to stop it.
        f.Lives = 4;
        service.AddLife();

        Assert.Equal(5, f.Lives);
        Assert.False(service.IsRunningCountdown);
        Assert.Equal(new[] { "finished 5" }, f.Notices);
        f.Notices.Clear();
        service.AddLife();
        Assert.Equal(5, f.Lives);
        // Adding at the maximum changes no number but still sends the finish notice.
        Assert.Equal(new[] { "finished 5" }, f.Notices);
    }

    [Fact]
    public void A_new_subscriber_learns_the_state_at_once_and_the_others_hear_it_again()
    {
        var f = new EconomyFixture();
        var service = f.Service();
        var first = new List<string>();
        var second = new List<string>();

        service.Subscribe((t, l) => first.Add($"update {t.TotalSeconds:0} {l}"), l => first.Add($"finished {l}"));
        Assert.Equal(new[] { "finished 5" }, first);

        service.RemoveLife();
        f.Headless.StepBy(10);
        first.Clear();
        service.Subscribe((t, l) => second.Add($"update {t.TotalSeconds:0} {l}"), l => second.Add($"finished {l}"));

        // The first list was cleared just before the second subscription, so its entry was caused
        // by that subscription: the state goes to all subscribers and not to the new one alone.
        Assert.Equal(new[] { "update 590 4" }, first);
        Assert.Equal(new[] { "update 590 4" }, second);
    }

    [Fact]
    public void Unsubscribed_callbacks_hear_nothing_more_even_when_they_leave_while_being_told()
    {
        var f = new EconomyFixture();
        var service = f.Service();
        var heard = new List<string>();
        // The callback refers to itself to unsubscribe, so the variable must exist before the
        // lambda is assigned; it is set before anything can call it.
        Action<TimeSpan, int> update = null!;
        Action<int> finish = l => heard.Add($"finished {l}");
        update = (t, l) =>
        {
            heard.Add($"update {t.TotalSeconds:0} {l}");
            service.Unsubscribe(update, finish);
        };
        f.Lives = 3;
        service.Subscribe(update, finish);

        service.StartCountdown(600);
        f.Headless.StepBy(600);

        // The one notice comes from Subscribe itself: three lives and no countdown running give an
        // update with 0 seconds left. The callback leaves during that call, so neither the update
        // of StartCountdown nor the finish 600 s later is heard.
        Assert.Equal(new[] { "update 0 3" }, heard);
    }

    [Fact]
    public void A_failing_subscriber_is_logged_and_the_lives_still_come()
    {
        var f = new EconomyFixture();
        var service = f.Listen(f.Service());
        // This finish callback throws whenever it is told, first on subscribing, as the lives are
        // full. The same line can therefore be logged several times, which is why the check below
        // uses Distinct.
        service.Subscribe((_, _) => { }, _ => throw new InvalidOperationException("broken widget"));
        service.RemoveLife();
        f.Notices.Clear();

        f.Headless.StepBy(600);

        Assert.Equal(5, f.Lives);
        // The countdown ends with 4 lives, the life is added, and a second finish reports the
        // maximum. The exception must not break off this sequence.
        Assert.Equal(new[] { "update 0 4", "finished 4", "finished 5" }, f.Notices);
        Assert.Equal(
            new[] { "[CheckForFreeLives] A countdown subscriber failed: InvalidOperationException: broken widget" },
            f.Headless.Log.Lines.Distinct());
    }

    [Theory]
    [InlineData("UTC")]
    [InlineData("Europe/Berlin")]
    public void A_clock_at_the_end_of_year_9999_keeps_the_countdown_and_the_catch_up_going(string zone)
    {
        // Five minutes before the last moment a DateTime can hold, adding 600 s would overflow. In
        // Berlin the local time is already past that limit, so the conversion has to cope as well.
        var f = new EconomyFixture(new DateTimeOffset(9999, 12, 31, 23, 55, 0, TimeSpan.Zero), TimeZoneInfo.FindSystemTimeZoneById(zone));
        var service = f.Listen(f.Service());

        service.RemoveLife();
        for (var i = 0; i < 30; i++)
        {
            f.Headless.StepBy(1);
        }
        f.Lives = 2;
        f.StoreDue(f.Now.AddSeconds(-100));
        // The due time lies 100 s back, so one life comes and 2 becomes 3. The next would be due
        // in 500 s, which is again beyond the limit.
        service.CheckLives();
        f.Headless.StepBy(1);

        Assert.Empty(f.Headless.Log.Lines);
        Assert.True(service.IsRunningCountdown);
        Assert.Equal(3, f.Lives);
        // The due time is held at the largest value instead of throwing. At 23:55:31 that leaves
        // about 269 s, which is why the range below is wide and not an exact number.
        Assert.Equal(DateTime.MaxValue.Ticks, f.StoredDue().Ticks);
        Assert.InRange(service.TimeLeft.TotalSeconds, 1, 600);
    }
}

