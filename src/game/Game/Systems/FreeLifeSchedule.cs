namespace Tovarel;

/// <summary>
/// The free-life arithmetic, on universal instants only: local wall-clock times jump at daylight-saving and
/// time-zone changes, and a due time computed from them would jump with them.
/// </summary>
public static class FreeLifeSchedule
{
    /// <summary>The interval between two free lives; at least one second, since the catch-up divides by it.</summary>
    public static TimeSpan Interval(GameConfiguration gameConfig) =>
        TimeSpan.FromSeconds(Math.Max(1, gameConfig.TimeToNextLife));

    /// <summary>
    /// The catch-up for lives below the maximum. A due time still ahead keeps the lives and the due time, but
    /// never lies more than one interval ahead (a clock set back would otherwise stretch the wait). A due time
    /// reached gives that life plus one more for every whole interval since, and the next one falls due where
    /// the wall clock says the countdown stands.
    /// </summary>
    public static FreeLifeCatchUp CatchUp(int lives, int maxLives, TimeSpan interval, DateTime dueUtc, DateTime nowUtc)
    {
        if (lives >= maxLives)
        {
            return new FreeLifeCatchUp(lives, false, null);
        }
        if (dueUtc > nowUtc)
        {
            return new FreeLifeCatchUp(lives, false, ClampDue(dueUtc, nowUtc, interval));
        }
        var elapsed = nowUtc.Ticks - dueUtc.Ticks;
        var intervals = elapsed / interval.Ticks;
        var reached = (long)lives + intervals + 1;
        if (reached >= maxLives)
        {
            return new FreeLifeCatchUp(maxLives, true, null);
        }
        return new FreeLifeCatchUp((int)reached, true, Later(dueUtc, (intervals + 1) * interval.Ticks));
    }

    /// <summary>A due time at most one interval after now.</summary>
    public static DateTime ClampDue(DateTime dueUtc, DateTime nowUtc, TimeSpan interval) =>
        dueUtc - nowUtc > interval ? Later(nowUtc, interval.Ticks) : dueUtc;

    /// <summary>
    /// The instant that many ticks after <paramref name="utc"/>, held at the last representable instant: a clock
    /// at the end of year 9999 must not stop the lives bookkeeping.
    /// </summary>
    public static DateTime Later(DateTime utc, long ticks)
    {
        var room = DateTime.MaxValue.Ticks - utc.Ticks;
        return new DateTime(ticks >= room ? DateTime.MaxValue.Ticks : utc.Ticks + Math.Max(0, ticks), DateTimeKind.Utc);
    }

    /// <summary>
    /// The whole seconds shown for the time left: rounded up, so the display steps down once a second after the
    /// countdown starts and reads 0 exactly when the life is due.
    /// </summary>
    public static int ShownSeconds(DateTime dueUtc, DateTime nowUtc)
    {
        var left = dueUtc.Ticks - nowUtc.Ticks;
        if (left <= 0)
        {
            return 0;
        }
        var seconds = (left + TimeSpan.TicksPerSecond - 1) / TimeSpan.TicksPerSecond;
        return seconds > int.MaxValue ? int.MaxValue : (int)seconds;
    }
}
