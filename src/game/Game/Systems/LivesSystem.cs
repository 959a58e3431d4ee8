using Quendal.Runtime.Hosting;
using Quendal.Runtime.Prefs;

namespace Tovarel;

/// <summary>
/// The lives balance ("num_lives") and its plain arithmetic. One instance serves the application
/// (<see cref="Shared"/>); the free-life service and the popups go through it.
/// </summary>
/// <remarks>
/// A missing key reads 0. A stored value outside 0 … <c>MaxLives</c> (a hand-edited store, or a lowered
/// maximum) is read as the nearest bound, so the arithmetic never goes out of range or overflows.
/// </remarks>
public sealed class LivesSystem
{
    public const string NumLivesKey = "num_lives";

    private readonly Preferences prefs;

    public LivesSystem(Preferences prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        this.prefs = prefs;
    }

    /// <summary>The application's instance, kept as a service of the host.</summary>
    public static LivesSystem Shared(GameHost host)
    {
        var existing = host.GetService<LivesSystem>();
        if (existing is not null)
        {
            return existing;
        }
        var made = new LivesSystem(host.Prefs);
        host.SetService(made);
        return made;
    }

    public int GetLives(GameConfiguration gameConfig) =>
        Math.Clamp(prefs.GetInt(NumLivesKey), 0, MaxLives(gameConfig));

    public bool IsFull(GameConfiguration gameConfig) => GetLives(gameConfig) >= MaxLives(gameConfig);

    /// <summary>One life more, up to the maximum; returns the lives now held.</summary>
    public int AddLife(GameConfiguration gameConfig) => AddLives(gameConfig, 1);

    /// <summary>Several lives more, up to the maximum (the catch-up after time away); returns the lives now held.</summary>
    public int AddLives(GameConfiguration gameConfig, long count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var max = MaxLives(gameConfig);
        var lives = (int)Math.Min(GetLives(gameConfig) + count, max);
        prefs.SetInt(NumLivesKey, lives);
        return lives;
    }

    /// <summary>One life less, never below 0; returns the lives now held.</summary>
    public int RemoveLife(GameConfiguration gameConfig)
    {
        var lives = Math.Max(GetLives(gameConfig) - 1, 0);
        prefs.SetInt(NumLivesKey, lives);
        return lives;
    }

    /// <summary>All lives back; returns the maximum.</summary>
    public int Refill(GameConfiguration gameConfig)
    {
        var lives = MaxLives(gameConfig);
        prefs.SetInt(NumLivesKey, lives);
        return lives;
    }

    private static int MaxLives(GameConfiguration gameConfig) => Math.Max(0, gameConfig.MaxLives);
}
