namespace Tovarel;

/// <summary>A booster placed in the field by the level; it goes off when a shot lands next to it.</summary>
public abstract class BoosterBubble : Bubble
{
    public BoosterBubbleType Type { get; set; }

    public override void ShowExplosionFx(FxPool fxPool) => ShowFx(fxPool.GetBoosterBubbleParticlePool(Type));

    /// <summary>The pieces the booster's pattern covers; removes nothing itself.</summary>
    public abstract List<Bubble> Resolve(Level level, Bubble shotBubble);
}
