using System.Globalization;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Prefs;
using Quendal.Runtime.Time;
using Tovarel;

namespace Game.Tests;

/// <summary>
/// A headless host with a settable wall clock and zone, the economy on a small configuration (5 lives, a free
/// life every 600 s, refill 150, 100 starting coins), and a record of the free-life notices as text.
/// </summary>
internal sealed class EconomyFixture
{
    public static readonly DateTimeOffset DefaultStart = new(2025, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public EconomyFixture(DateTimeOffset? start = null, TimeZoneInfo? zone = null)
    {
        Provider = new ManualTimeProvider(start ?? DefaultStart, zone);
        Headless = new HeadlessHost(new MemoryAssetSource(), timeProvider: Provider);
        Config = new GameConfiguration { MaxLives = 5, TimeToNextLife = 600, LivesRefillCost = 150, InitialCoins = 100 };
        Coins = new CoinsSystem(Host.Prefs, Config, Host.Log);
        Host.SetService(Coins);
    }

    public static TimeZoneInfo Berlin => TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");

    public ManualTimeProvider Provider { get; }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public Preferences Prefs => Host.Prefs;

    public GameConfiguration Config { get; }

    public CoinsSystem Coins { get; }

    public List<string> Notices { get; } = new();

    public DateTime Now => Provider.GetUtcNow().UtcDateTime;

    public int Lives
    {
        get => Prefs.GetInt(LivesSystem.NumLivesKey);
        set => Prefs.SetInt(LivesSystem.NumLivesKey, value);
    }

    public CheckForFreeLives Service() => CheckForFreeLives.Ensure(Host, Config);

    /// <summary>Subscribes the recorder and forgets the notice the subscription itself brings.</summary>
    public CheckForFreeLives Listen(CheckForFreeLives service)
    {
        service.Subscribe(
            (left, lives) => Notices.Add(string.Create(CultureInfo.InvariantCulture, $"update {(int)left.TotalSeconds} {lives}")),
            lives => Notices.Add(string.Create(CultureInfo.InvariantCulture, $"finished {lives}")));
        Notices.Clear();
        return service;
    }

    public void StoreDue(DateTime utc) => Prefs.SetString(NextLifeTime.Key, NextLifeTime.Encode(utc));

    public DateTime StoredDue()
    {
        Assert.True(NextLifeTime.TryDecode(Prefs.GetString(NextLifeTime.Key), Provider.LocalZone, out var due));
        return due;
    }

    /// <summary>Seconds from now to the stored due time.</summary>
    public double StoredDueIn() => (StoredDue() - Now).TotalSeconds;
}
