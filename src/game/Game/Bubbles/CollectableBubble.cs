namespace Tovarel;

/// <summary>A piece the player brings down to collect (a fish).</summary>
public class CollectableBubble : Bubble
{
    public CollectableBubble()
    {
    }

    public CollectableBubble(CollectableBubbleType type)
    {
        Type = type;
    }

    public CollectableBubbleType Type { get; set; }

    public override void ShowExplosionFx(FxPool fxPool) => ShowFx(fxPool.GetCollectableBubbleParticlePool(Type));
}
