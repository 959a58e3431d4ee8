namespace Tovarel;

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
}
