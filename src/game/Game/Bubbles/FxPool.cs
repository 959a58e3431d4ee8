using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>The particle-effect pools of the game scene, each list indexed by the integer value of a kind.</summary>
public sealed class FxPool : Component
{
    /// <summary>By <see cref="ColorBubbleType"/>.</summary>
    public List<ObjectPool?> ColorBubbleParticlePools { get; set; } = new();

    /// <summary>By <see cref="BlockerBubbleType"/>.</summary>
    public List<ObjectPool?> BlockerBubbleParticlePools { get; set; } = new();

    /// <summary>By <see cref="BoosterBubbleType"/>.</summary>
    public List<ObjectPool?> BoosterBubbleParticlePools { get; set; } = new();

    /// <summary>By <see cref="CollectableBubbleType"/>.</summary>
    public List<ObjectPool?> CollectableBubbleParticlePools { get; set; } = new();

    /// <summary>By <see cref="CoverType"/>; entry 0 (None) holds no pool.</summary>
    public List<ObjectPool?> CoverParticlePools { get; set; } = new();

    /// <summary>The burst of a released leaf.</summary>
    public ObjectPool? LeafParticlePool { get; set; }

    /// <summary>The explosion of the energy bubble.</summary>
    public ObjectPool? EnergyBubblePool { get; set; }

    public ObjectPool GetColorBubbleParticlePool(ColorBubbleType type) => BubblePool.Lookup(ColorBubbleParticlePools, (int)type, type);

    public ObjectPool GetBlockerBubbleParticlePool(BlockerBubbleType type) => BubblePool.Lookup(BlockerBubbleParticlePools, (int)type, type);

    public ObjectPool GetBoosterBubbleParticlePool(BoosterBubbleType type) => BubblePool.Lookup(BoosterBubbleParticlePools, (int)type, type);

    public ObjectPool GetCollectableBubbleParticlePool(CollectableBubbleType type) => BubblePool.Lookup(CollectableBubbleParticlePools, (int)type, type);

    public ObjectPool GetCoverParticlePool(CoverType type) => BubblePool.Lookup(CoverParticlePools, (int)type, type);
}
