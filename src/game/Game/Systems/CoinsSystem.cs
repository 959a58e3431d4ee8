using System.Globalization;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Prefs;

namespace Tovarel;

/// <summary>
/// The coin balance ("num_coins") with its change notice. One instance serves the application
/// (<see cref="Shared"/>), so its subscribers outlast scene changes: every subscriber unsubscribes when it goes.
/// </summary>
/// <remarks>
/// The balance is seeded with <c>InitialCoins</c> the first time an operation finds it missing, and never goes
/// below 0. Negative amounts are refused (spending one would add coins, buying one would take them), and so is
/// a purchase that would carry the balance past <see cref="int.MaxValue"/>; each refusal is one log line and
/// changes nothing.
/// </remarks>
public sealed class CoinsSystem
{
    public const string NumCoinsKey = "num_coins";

    private readonly Preferences prefs;
    private readonly Log? log;
    private readonly List<Action<int>> onCoinsUpdated = new();

    public CoinsSystem(Preferences prefs, GameConfiguration gameConfig, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(gameConfig);
        this.prefs = prefs;
        this.log = log;
        GameConfig = gameConfig;
    }

    public GameConfiguration GameConfig { get; }

    private Log Log => log ?? Log.Current;

    /// <summary>The application's instance, kept as a service of the host, on the game's configuration.</summary>
    public static CoinsSystem Shared(GameHost host)
    {
        var existing = host.GetService<CoinsSystem>();
        if (existing is not null)
        {
            return existing;
        }
        var made = new CoinsSystem(host.Prefs, FileUtils.LoadGameConfiguration(host.Assets), host.Log);
        host.SetService(made);
        return made;
    }

    /// <summary>The balance, seeding it first when missing.</summary>
    public int GetCoins()
    {
        if (!prefs.HasKey(NumCoinsKey))
        {
            prefs.SetInt(NumCoinsKey, Math.Max(0, GameConfig.InitialCoins));
        }
        return Math.Max(0, prefs.GetInt(NumCoinsKey));
    }

    public bool CanAfford(int amount) => amount >= 0 && GetCoins() >= amount;

    /// <summary>
    /// Takes coins, leaving 0 when the balance is short (callers that must not overspend check first, or use
    /// <see cref="TrySpendCoins"/>). False, with nothing changed, for a negative amount.
    /// </summary>
    public bool SpendCoins(int amount)
    {
        if (amount < 0)
        {
            Log.Warning($"[CoinsSystem] Refused to spend {Text(amount)} coins: the amount is negative");
            return false;
        }
        var coins = Math.Max(0, GetCoins() - amount);
        Store(coins);
        return true;
    }

    /// <summary>Takes coins only when the balance covers them; false, with nothing changed, otherwise.</summary>
    public bool TrySpendCoins(int amount)
    {
        if (amount < 0)
        {
            return SpendCoins(amount);
        }
        return GetCoins() >= amount && SpendCoins(amount);
    }

    /// <summary>Adds coins (no payment is involved). False, with nothing changed, for a negative amount or an overflow.</summary>
    public bool BuyCoins(int amount)
    {
        if (amount < 0)
        {
            Log.Warning($"[CoinsSystem] Refused to add {Text(amount)} coins: the amount is negative");
            return false;
        }
        var coins = (long)GetCoins() + amount;
        if (coins > int.MaxValue)
        {
            Log.Warning($"[CoinsSystem] Refused to add {Text(amount)} coins: the balance would pass {Text(int.MaxValue)}");
            return false;
        }
        Store((int)coins);
        return true;
    }

    public void Subscribe(Action<int> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        onCoinsUpdated.Add(callback);
    }

    public void Unsubscribe(Action<int> callback) => onCoinsUpdated.Remove(callback);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Store(int coins)
    {
        prefs.SetInt(NumCoinsKey, coins);
        // A subscriber may unsubscribe while it is told; one that throws must not keep the others uninformed.
        foreach (var callback in onCoinsUpdated.ToArray())
        {
            try
            {
                callback(coins);
            }
            catch (Exception e)
            {
                Log.Exception("[CoinsSystem] A coin subscriber failed", e);
            }
        }
    }
}
