using System.Text.Json.Serialization;

namespace Tovarel;

/// <summary>One coin pack of the shop.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class IapItem
{
    public string StoreId { get; set; } = string.Empty;

    public int NumCoins { get; set; }

    /// <summary>Percent on the discount badge; 0 or less hides it.</summary>
    public int Discount { get; set; }

    public bool MostPopular { get; set; }

    /// <summary>Ignored when <see cref="MostPopular"/> is set.</summary>
    public bool BestValue { get; set; }

    public CoinIcon CoinIcon { get; set; }
}
