namespace Tovarel;

/// <summary>A piece that no colour group takes: stone, iron, void or sticky.</summary>
public class BlockerBubble : Bubble
{
    public BlockerBubble()
    {
    }

    public BlockerBubble(BlockerBubbleType type)
    {
        Type = type;
    }

    public BlockerBubbleType Type { get; set; }

    // Iron never breaks; it leaves the field only by falling.
    public override bool CanBeDestroyed() => Type != BlockerBubbleType.IronBubble;

    public override void ShowExplosionFx(FxPool fxPool) => ShowFx(fxPool.GetBlockerBubbleParticlePool(Type));
}
