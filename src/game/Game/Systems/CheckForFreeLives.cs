using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;

namespace Tovarel;

/// <summary>
/// The free-life service: one free life every <c>TimeToNextLife</c> seconds up to <c>MaxLives</c>, counted down
/// while the game runs and caught up from the wall clock at start and on every return from the background. Its
/// subscribers (the lives widget) hear the time left on every start and step of the countdown, and the lives
/// when it stops. It also takes the life that a lost level, or quitting during a level, costs.
/// </summary>
/// <remarks>
/// <para>
/// One instance serves the application, made by <see cref="Ensure"/> on an object of its own that is kept
/// across scene loads. Two would each count down and each charge the quit penalty, so a copy that a scene
/// carries anyway removes itself when created and hands every call on to the one instance.
/// </para>
/// <para>
/// The due moment is kept as a universal instant and the countdown is read from the wall clock each frame:
/// a sum of frame times drifts (a long frame, or time the loop did not see), and local wall-clock times jump
/// at daylight-saving and time-zone changes. A clock set back never leaves more than one interval to wait.
/// </para>
/// </remarks>
public sealed class CheckForFreeLives : Component, ILivesService
{
    /// <summary>The name of the object <see cref="Ensure"/> makes.</summary>
    public const string ObjectName = "FreeLivesChecker";

    /// <summary>While an object of this name exists the game scene is open, and quitting costs a life.</summary>
    public const string GameScreenObjectName = "GameScreen";

    private readonly List<Action<TimeSpan, int>> onCountdownUpdated = new();
    private readonly List<Action<int>> onCountdownFinished = new();
    private CheckForFreeLives? primary;
    private bool isRunningCountdown;
    private TimeSpan timeSpan;
    private DateTime dueUtc;

    /// <summary>The settings (<c>MaxLives</c>, <c>TimeToNextLife</c>, <c>LivesRefillCost</c>); the game's own when unset.</summary>
    public GameConfiguration? GameConfig { get; set; }

    /// <summary>The lives balance; the application's shared one when unset.</summary>
    public LivesSystem? LivesSystem { get; set; }

    /// <summary>The coin balance; the application's shared one when unset.</summary>
    public CoinsSystem? CoinsSystem { get; set; }

    public bool IsRunningCountdown => Target.isRunningCountdown;

    /// <summary>The whole seconds left to the next free life, as last told to the subscribers.</summary>
    public TimeSpan TimeLeft => Target.timeSpan;

    /// <summary>When the next free life is due, while a countdown runs.</summary>
    public DateTime? NextLifeDueUtc => Target.isRunningCountdown ? Target.dueUtc : null;

    private CheckForFreeLives Target => primary is { IsAlive: true } p ? p : this;

    private GameConfiguration Config => GameConfig ??= FileUtils.LoadGameConfiguration(Assets);

    private LivesSystem Lives => LivesSystem ??= LivesSystem.Shared(Host);

    private CoinsSystem Coins => CoinsSystem ??= CoinsSystem.Shared(Host);

    private int MaxLives => Math.Max(0, Config.MaxLives);

    private TimeSpan Interval => FreeLifeSchedule.Interval(Config);

    /// <summary>The application's free-life service, made (and caught up) on first use.</summary>
    public static CheckForFreeLives Ensure(GameHost host, GameConfiguration? gameConfig = null)
    {
        if (host.GetService<CheckForFreeLives>() is { IsAlive: true } existing)
        {
            return existing;
        }
        CheckForFreeLives made = null!;
        host.Build(() =>
        {
            var obj = host.CreateObject(ObjectName);
            made = obj.AddComponent<CheckForFreeLives>(c => c.GameConfig = gameConfig);
            // Known before its creation hook runs, which waits for the end of a scene build in progress.
            host.SetService(made);
            return obj;
        });
        return made;
    }

    /// <summary>Adds both callbacks and tells every subscriber the present state at once.</summary>
    public void Subscribe(Action<TimeSpan, int> updateCallback, Action<int> finishCallback)
    {
        ArgumentNullException.ThrowIfNull(updateCallback);
        ArgumentNullException.ThrowIfNull(finishCallback);
        if (Forwards(out var t))
        {
            t.Subscribe(updateCallback, finishCallback);
            return;
        }
        onCountdownUpdated.Add(updateCallback);
        onCountdownFinished.Add(finishCallback);
        var lives = Lives.GetLives(Config);
        if (lives < MaxLives)
        {
            NotifyUpdated();
        }
        else
        {
            NotifyFinished(lives);
        }
    }

    public void Unsubscribe(Action<TimeSpan, int> updateCallback, Action<int> finishCallback)
    {
        if (Forwards(out var t))
        {
            t.Unsubscribe(updateCallback, finishCallback);
            return;
        }
        onCountdownUpdated.Remove(updateCallback);
        onCountdownFinished.Remove(finishCallback);
    }

    /// <summary>
    /// Takes one life (a lost level; quitting during a level) and starts the countdown if it is not running.
    /// </summary>
    public void RemoveLife()
    {
        if (Forwards(out var t))
        {
            t.RemoveLife();
            return;
        }
        var lives = Lives.RemoveLife(Config);
        if (lives < MaxLives && !isRunningCountdown)
        {
            StartCountdown((int)Interval.TotalSeconds);
        }
    }

    /// <summary>Gives one life; the countdown stops at the maximum, else it runs on (or starts).</summary>
    public void AddLife()
    {
        if (Forwards(out var t))
        {
            t.AddLife();
            return;
        }
        var lives = Lives.AddLife(Config);
        if (lives >= MaxLives)
        {
            StopCountdown();
        }
        else if (!isRunningCountdown)
        {
            StartCountdown((int)Interval.TotalSeconds);
        }
    }

    /// <summary>True while lives are below the maximum: the refill button checks it again when pressed.</summary>
    public bool CanRefillLives() => !Target.Lives.IsFull(Target.Config);

    /// <summary>
    /// Buys all lives back for <c>LivesRefillCost</c> coins and stops the countdown. Nothing changes when the
    /// lives are full already or the balance does not cover the cost; the result says which.
    /// </summary>
    public LivesRefillResult RefillLives()
    {
        if (Forwards(out var t))
        {
            return t.RefillLives();
        }
        var config = Config;
        if (Lives.IsFull(config))
        {
            return LivesRefillResult.LivesAlreadyFull;
        }
        var cost = Math.Max(0, config.LivesRefillCost);
        if (!Coins.CanAfford(cost))
        {
            return LivesRefillResult.NotEnoughCoins;
        }
        Lives.Refill(config);
        Coins.SpendCoins(cost);
        StopCountdown();
        return LivesRefillResult.Refilled;
    }

    /// <summary>
    /// The catch-up: the lives earned since the stored due time, and the countdown resumed where the wall
    /// clock says it stands. Without lives to earn nothing changes; short of lives without a readable due
    /// time, a countdown of one interval starts now.
    /// </summary>
    public void CheckLives()
    {
        if (Forwards(out var t))
        {
            t.CheckLives();
            return;
        }
        isRunningCountdown = false;
        var lives = Lives.GetLives(Config);
        if (lives >= MaxLives)
        {
            return;
        }
        if (!TryReadDue(out var due))
        {
            // Short of lives with no due time (never stored, or unreadable): without a countdown no free life
            // would ever come, so one starts a full interval from now.
            StartCountdown((int)Interval.TotalSeconds);
            return;
        }
        var caughtUp = FreeLifeSchedule.CatchUp(lives, MaxLives, Interval, due, Time.UtcNow);
        if (!caughtUp.LifeWasDue)
        {
            var next = caughtUp.NextDueUtc!.Value;
            RunCountdownUntil(next, store: next != due);
            return;
        }
        var held = Lives.AddLives(Config, caughtUp.Lives - lives);
        NotifyFinished(held);
        if (caughtUp.NextDueUtc is { } nextDue)
        {
            RunCountdownUntil(nextDue, store: true);
        }
    }

    /// <summary>Starts a countdown of that many seconds (at most one interval) and stores its due time.</summary>
    public void StartCountdown(int timeToNextLife)
    {
        if (Forwards(out var t))
        {
            t.StartCountdown(timeToNextLife);
            return;
        }
        var seconds = Math.Clamp(timeToNextLife, 0, (int)Interval.TotalSeconds);
        RunCountdownUntil(FreeLifeSchedule.Later(Time.UtcNow, seconds * TimeSpan.TicksPerSecond), store: true);
    }

    public void StopCountdown()
    {
        if (Forwards(out var t))
        {
            t.StopCountdown();
            return;
        }
        isRunningCountdown = false;
        NotifyFinished(Lives.GetLives(Config));
    }

    /// <summary>Stores the next free life as due that many seconds from now.</summary>
    public void SetTimeToNextLife(int seconds)
    {
        if (Forwards(out var t))
        {
            t.SetTimeToNextLife(seconds);
            return;
        }
        SetDue(FreeLifeSchedule.Later(Time.UtcNow, Math.Max(0, seconds) * TimeSpan.TicksPerSecond));
    }

    /// <summary>The quit penalty: a life, when the game scene is open. True when one was taken.</summary>
    public bool ApplyQuitPenalty()
    {
        if (Host.Find(GameScreenObjectName, includeInactive: true) is null)
        {
            return false;
        }
        RemoveLife();
        return true;
    }

    protected override void Awake()
    {
        if (Host.GetService<CheckForFreeLives>() is { IsAlive: true } other && other != this)
        {
            primary = other;
            Host.Destroy(this);
            return;
        }
        Host.SetService(this);
        if (Object.Parent is not null)
        {
            Object.SetParent(null);
        }
        Scenes.DontDestroyOnLoad(Object);
        if (!Prefs.HasKey(LivesSystem.NumLivesKey))
        {
            Prefs.SetInt(LivesSystem.NumLivesKey, MaxLives);
        }
        CheckLives();
    }

    protected override void Update()
    {
        if (!isRunningCountdown)
        {
            return;
        }
        var now = Time.UtcNow;
        var clamped = FreeLifeSchedule.ClampDue(dueUtc, now, Interval);
        if (clamped != dueUtc)
        {
            SetDue(clamped);
        }
        var shown = FreeLifeSchedule.ShownSeconds(dueUtc, now);
        if (shown > 0 && shown == (int)timeSpan.TotalSeconds)
        {
            return;
        }
        timeSpan = TimeSpan.FromSeconds(shown);
        NotifyUpdated();
        if (shown > 0)
        {
            return;
        }
        // The finished notice goes out with the old count, then the new state follows in the same frame.
        StopCountdown();
        GrantDueLives(now);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            CheckLives();
        }
    }

    protected override void OnApplicationQuit() => ApplyQuitPenalty();

    private bool Forwards(out CheckForFreeLives target)
    {
        target = Target;
        return target != this;
    }

    private void GrantDueLives(DateTime now)
    {
        // Usually one life; more when the clock passed whole intervals between two frames.
        var interval = Interval;
        var intervals = Math.Max(0, now.Ticks - dueUtc.Ticks) / interval.Ticks;
        var lives = Lives.AddLives(Config, intervals + 1);
        if (lives >= MaxLives)
        {
            StopCountdown();
            return;
        }
        RunCountdownUntil(FreeLifeSchedule.Later(dueUtc, (intervals + 1) * interval.Ticks), store: true);
    }

    private void RunCountdownUntil(DateTime due, bool store)
    {
        if (store)
        {
            SetDue(due);
        }
        else
        {
            dueUtc = due;
        }
        timeSpan = TimeSpan.FromSeconds(FreeLifeSchedule.ShownSeconds(dueUtc, Time.UtcNow));
        isRunningCountdown = true;
        NotifyUpdated();
    }

    private void SetDue(DateTime due)
    {
        dueUtc = due;
        Prefs.SetString(NextLifeTime.Key, NextLifeTime.Encode(due));
    }

    private bool TryReadDue(out DateTime due)
    {
        due = default;
        if (!Prefs.HasKey(NextLifeTime.Key))
        {
            return false;
        }
        var text = Prefs.GetString(NextLifeTime.Key);
        if (NextLifeTime.TryDecode(text, Time.Provider.LocalTimeZone, out due))
        {
            return true;
        }
        Log.Warning($"[CheckForFreeLives] Unreadable \"{NextLifeTime.Key}\" value \"{text}\"; taken as missing");
        return false;
    }

    private void NotifyUpdated()
    {
        var lives = Lives.GetLives(Config);
        var left = timeSpan;
        // A subscriber may unsubscribe while it is told; one that throws must not stop the lives bookkeeping.
        foreach (var callback in onCountdownUpdated.ToArray())
        {
            try
            {
                callback(left, lives);
            }
            catch (Exception e)
            {
                Log.Exception("[CheckForFreeLives] A countdown subscriber failed", e);
            }
        }
    }

    private void NotifyFinished(int lives)
    {
        foreach (var callback in onCountdownFinished.ToArray())
        {
            try
            {
                callback(lives);
            }
            catch (Exception e)
            {
                Log.Exception("[CheckForFreeLives] A countdown subscriber failed", e);
            }
        }
    }
}
