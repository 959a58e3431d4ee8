/*
 * Runs CoinsSystem on in-memory preferences with a capturing log and checks the traces an
 * operation can leave: the stored balance, the notices to subscribers and the log lines. Make
 * wires these up, and the theories feed it rows of balance, operation and amount. SpendCoins stops
 * at zero when the balance is short, whereas TrySpendCoins refuses; negative amounts and
 * overflowing purchases are refused by name in the log. The last tests cover how amounts and
 * countdowns are shown.
 */
using System.Globalization;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Prefs;
using Tovarel;

namespace Game.Tests;

public class CoinsSystemTests
{
    /// <summary>
    /// Without a stored value the key stays missing, so the first operation starts from the
    /// configured 100 coins. The notices list is subscribed before it is returned and records each
    /// balance told.
    /// </summary>
    private static (CoinsSystem Coins, Preferences Prefs, Log Log, List<int> Notices) Make(int? stored = null)
    {
        var log = new Log(capture: true);
        var prefs = new Preferences(new MemoryPreferenceStorage(), log);
        if (stored is int s)
        {
            prefs.SetInt(CoinsSystem.NumCoinsKey, s);
        }
        var coins = new CoinsSystem(prefs, new GameConfiguration { InitialCoins = 100 }, log);
        var notices = new List<int>();
        coins.Subscribe(notices.Add);
        return (coins, prefs, log, notices);
    }

    /// <summary>The stored balance (null: no key), the operation and amount, the balance after.</summary>
    public static TheoryData<int?, string, int, int> Changes => new()
    {
        { null, "spend", 30, 70 },
        { null, "buy", 50, 150 },
        { 40, "spend", 40, 0 },
        { 40, "spend", 41, 0 },
        { 40, "spend", 0, 40 },
        { 40, "buy", 1500, 1540 },
        { 0, "buy", int.MaxValue, int.MaxValue },
        { -20, "buy", 5, 5 },
    };

    /// <summary>
    /// Spending 41 of 40 succeeds and leaves 0. Buying 5 on a stored -20 gives 5, so a negative
    /// balance counts as zero, and 0 plus int.MaxValue still just fits.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_is_stored_and_told_to_the_subscribers(int? stored, string operation, int amount, int expected)
    {
        var (coins, prefs, log, notices) = Make(stored);

        Assert.True(operation == "spend" ? coins.SpendCoins(amount) : coins.BuyCoins(amount));

        Assert.Equal(expected, prefs.GetInt(CoinsSystem.NumCoinsKey));
        // Exactly one notice, carrying the new balance and not the difference, even when the
        // amount is 0.
        Assert.Equal(new[] { expected }, notices);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_balance_is_seeded_by_the_first_operation_that_finds_it_missing()
    {
        var (coins, prefs, _, notices) = Make();
        // Construction and subscribing write nothing; the read below does the seeding, and does it
        // without a notice.
        Assert.False(prefs.HasKey(CoinsSystem.NumCoinsKey));

        Assert.Equal(100, coins.GetCoins());

        Assert.Equal(100, prefs.GetInt(CoinsSystem.NumCoinsKey));
        Assert.Empty(notices);
    }

    [Fact]
    public void Unsubscribed_callbacks_are_not_told_and_a_failing_one_does_not_stop_the_rest()
    {
        var (coins, _, log, notices) = Make(10);
        var other = new List<int>();
        // Subscribed between the two lists, so other is reached only if the exception is caught
        // per subscriber.
        coins.Subscribe(_ => throw new InvalidOperationException("gone"));
        coins.Subscribe(other.Add);

        coins.BuyCoins(5);
        // This makes a new delegate, but delegates with the same target and method compare equal,
        // so the earlier subscription is found.
        coins.Unsubscribe(notices.Add);
        coins.SpendCoins(3);

        Assert.Equal(new[] { 15 }, notices);
        Assert.Equal(new[] { 15, 12 }, other);
        // One line per change: the failing callback stays subscribed after its first exception.
        Assert.Equal(
            new[] { "[CoinsSystem] A coin subscriber failed: InvalidOperationException: gone", "[CoinsSystem] A coin subscriber failed: InvalidOperationException: gone" },
            log.Lines);
    }

    /// <summary>The stored balance, the operation and amount, and the one line the refusal logs.</summary>
    public static TheoryData<int, string, int, string> Refused => new()
    {
        { 40, "spend", -5, "[CoinsSystem] Refused to spend -5 coins: the amount is negative" },
        { 40, "try", -5, "[CoinsSystem] Refused to spend -5 coins: the amount is negative" },
        { 40, "buy", -5, "[CoinsSystem] Refused to add -5 coins: the amount is negative" },
        { 40, "buy", int.MinValue, "[CoinsSystem] Refused to add -2147483648 coins: the amount is negative" },
        { 40, "buy", int.MaxValue, "[CoinsSystem] Refused to add 2147483647 coins: the balance would pass 2147483647" },
        { int.MaxValue, "buy", 1, "[CoinsSystem] Refused to add 1 coins: the balance would pass 2147483647" },
    };

    /// <summary>
    /// The rows include both edges of int: 40 + int.MaxValue and int.MaxValue + 1 would wrap round
    /// to negative balances if added unchecked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void Negative_and_overflowing_amounts_are_refused_and_change_nothing(int stored, string operation, int amount, string line)
    {
        // The log line is written with the invariant culture whatever the device's.
        using var culture = new EconomyCultureScope("fa-IR");
        var (coins, prefs, log, notices) = Make(stored);

        var done = operation switch
        {
            "spend" => coins.SpendCoins(amount),
            "try" => coins.TrySpendCoins(amount),
            _ => coins.BuyCoins(amount),
        };

        Assert.False(done);
        Assert.Equal(stored, prefs.GetInt(CoinsSystem.NumCoinsKey));
        Assert.Empty(notices);
        Assert.Equal(new[] { line }, log.Lines);
    }

    [Fact]
    public void Spending_only_what_the_balance_covers()
    {
        var (coins, prefs, log, notices) = Make(40);

        Assert.False(coins.CanAfford(41));
        // Being short of coins is an ordinary answer: it returns false and logs nothing, unlike a
        // negative amount.
        Assert.False(coins.TrySpendCoins(41));
        Assert.Equal(40, prefs.GetInt(CoinsSystem.NumCoinsKey));
        Assert.Empty(notices);

        Assert.True(coins.CanAfford(40));
        Assert.True(coins.TrySpendCoins(40));
        Assert.Equal(new[] { 0 }, notices);
        // A negative price is not affordable, though a plain balance >= amount comparison would
        // say it is.
        Assert.False(coins.CanAfford(-1));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The separator follows the culture: U+202F is a narrow no-break space and U+066C the Arabic
    /// thousands separator. The digits stay 0 to 9, even for fa-IR.
    /// </summary>
    [Theory]
    [InlineData("en-US", 1500, "1,500")]
    [InlineData("en-US", 8000000, "8,000,000")]
    [InlineData("en-US", 0, "0")]
    [InlineData("de-DE", 1500, "1.500")]
    [InlineData("fr-FR", 1500, "1\u202F500")]
    [InlineData("fa-IR", 1500, "1\u066C500")]
    [InlineData("en-US", 999, "999")]
    public void Coin_amounts_show_group_separators_and_no_decimals(string culture, int coins, string text)
    {
        Assert.Equal(text, EconomyFormat.Coins(coins, CultureInfo.GetCultureInfo(culture)));
        // The overload without a culture must give the same text from the current one, which the
        // scope sets.
        using var scope = new EconomyCultureScope(culture);
        Assert.Equal(text, EconomyFormat.Coins(coins));
    }

    /// <summary>
    /// Whole hours are dropped: 3909 seconds is 1 h 5 min 9 s and reads 05:09. Negative times show
    /// as zero.
    /// </summary>
    [Theory]
    [InlineData(1800, "30:00")]
    [InlineData(3909, "05:09")]
    [InlineData(599, "09:59")]
    [InlineData(0, "00:00")]
    [InlineData(-5, "00:00")]
    public void The_countdown_reads_minutes_and_seconds(int seconds, string text)
    {
        using var scope = new EconomyCultureScope("ar-SA");
        Assert.Equal(text, EconomyFormat.Countdown(TimeSpan.FromSeconds(seconds)));
    }
}
