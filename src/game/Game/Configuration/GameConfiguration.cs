using System.Text.Json.Serialization;

namespace Tovarel;

/// <summary>
/// The economy and scoring settings, authored in "Config/GameConfiguration" and loaded by
/// <see cref="FileUtils.LoadGameConfiguration()"/>. The values written here are the ones the game falls back
/// to when the asset is missing or broken, so they match the authored file.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class GameConfiguration
{
    /// <summary>Points for every piece that is removed or falls.</summary>
    public int DefaultBubbleScore { get; set; } = 10;

    /// <summary>Lives at the first start, and the most the player can hold.</summary>
    public int MaxLives { get; set; } = 5;

    /// <summary>Seconds between two free lives.</summary>
    public int TimeToNextLife { get; set; } = 1200;

    public int LivesRefillCost { get; set; } = 150;

    /// <summary>Coins at the first start (the balance taken for a missing one).</summary>
    public int InitialCoins { get; set; } = 300;

    public int SuperAimBoosterAmount { get; set; } = 3;

    public int SuperAimBoosterPrice { get; set; } = 100;

    public int RainbowBubbleBoosterAmount { get; set; } = 3;

    public int RainbowBubbleBoosterPrice { get; set; } = 150;

    public int HorizontalBombBoosterAmount { get; set; } = 3;

    public int HorizontalBombBoosterPrice { get; set; } = 150;

    public int CircleBombBoosterAmount { get; set; } = 3;

    public int CircleBombBoosterPrice { get; set; } = 200;

    /// <summary>Bubbles granted when the player buys more after running out.</summary>
    public int NumExtraBubbles { get; set; } = 5;

    public int ExtraBubblesCost { get; set; } = 100;

    // The four advertising fields belong to a service the game does not use; nothing reads them.
    public string AdsGameIdIos { get; set; } = string.Empty;

    public string AdsGameIdAndroid { get; set; } = string.Empty;

    public bool AdsTestMode { get; set; } = true;

    public int RewardedAdCoins { get; set; } = 25;

    /// <summary>The coin packs of the shop, in the order it lists them.</summary>
    public List<IapItem> IapItems { get; set; } = DefaultIapItems();

    private static List<IapItem> DefaultIapItems() => new()
    {
        new() { StoreId = "quendal_coins_100", NumCoins = 100, CoinIcon = CoinIcon.VerySmall },
        new() { StoreId = "quendal_coins_300", NumCoins = 300, CoinIcon = CoinIcon.Small },
        new() { StoreId = "quendal_coins_650", NumCoins = 650, Discount = 10, CoinIcon = CoinIcon.MediumSmall },
        new() { StoreId = "quendal_coins_1400", NumCoins = 1400, Discount = 20, MostPopular = true, CoinIcon = CoinIcon.MediumLarge },
        new() { StoreId = "quendal_coins_3000", NumCoins = 3000, Discount = 30, CoinIcon = CoinIcon.Large },
        new() { StoreId = "quendal_coins_8000", NumCoins = 8000, Discount = 45, BestValue = true, CoinIcon = CoinIcon.VeryLarge },
    };
}
