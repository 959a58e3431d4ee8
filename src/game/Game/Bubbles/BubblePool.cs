using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>
/// The piece pools of the game scene, each list indexed by the integer value of a kind: entry i is the pool
/// for value i. Entries that no caller asks for (the cover kind None, the bought booster SuperAim) may be
/// empty. The pools are children of this object.
/// </summary>
public sealed class BubblePool : Component
{
    /// <summary>By <see cref="ColorBubbleType"/>.</summary>
    public List<ObjectPool?> ColorBubblePools { get; set; } = new();

    /// <summary>By <see cref="BoosterBubbleType"/>.</summary>
    public List<ObjectPool?> BoosterBubblePools { get; set; } = new();

    /// <summary>By <see cref="BlockerBubbleType"/>.</summary>
    public List<ObjectPool?> BlockerBubblePools { get; set; } = new();

    /// <summary>By <see cref="CollectableBubbleType"/>.</summary>
    public List<ObjectPool?> CollectableBubblePools { get; set; } = new();

    /// <summary>By <see cref="CoverType"/>; entry 0 (None) holds no pool.</summary>
    public List<ObjectPool?> CoverPools { get; set; } = new();

    /// <summary>By <see cref="PurchasableBoosterBubbleType"/>; entry 0 (SuperAim) holds no pool, as it has no piece.</summary>
    public List<ObjectPool?> PurchasableBoosterBubblePools { get; set; } = new();

    /// <summary>The energy bubble.</summary>
    public ObjectPool? EnergyBubblePool { get; set; }

    /// <summary>The leaves above row 0.</summary>
    public ObjectPool? LeafPool { get; set; }

    public ObjectPool GetColorBubblePool(ColorBubbleType type) => Lookup(ColorBubblePools, (int)type, type);

    public ObjectPool GetBoosterBubblePool(BoosterBubbleType type) => Lookup(BoosterBubblePools, (int)type, type);

    public ObjectPool GetBlockerBubblePool(BlockerBubbleType type) => Lookup(BlockerBubblePools, (int)type, type);

    public ObjectPool GetCollectableBubblePool(CollectableBubbleType type) => Lookup(CollectableBubblePools, (int)type, type);

    public ObjectPool GetCoverPool(CoverType type) => Lookup(CoverPools, (int)type, type);

    /// <summary>The bought booster's pool by the in-field booster's value (the launcher indexes the list by its own kind).</summary>
    public ObjectPool GetPurchasableBoosterBubblePool(BoosterBubbleType type) => Lookup(PurchasableBoosterBubblePools, (int)type, type);

    /// <summary>The pool at a kind's value: out of range, or an empty entry, fails and ends the caller's operation.</summary>
    internal static ObjectPool Lookup<T>(List<ObjectPool?> pools, int index, T kind)
        where T : struct, Enum
    {
        if (index < 0 || index >= pools.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, $"No {typeof(T).Name} pool for {kind} ({index}): the list holds {pools.Count}");
        }
        return pools[index] ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, $"No {typeof(T).Name} pool for {kind} ({index}): its entry is empty");
    }
}
