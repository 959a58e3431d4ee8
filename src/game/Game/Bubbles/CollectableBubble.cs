namespace Tovarel;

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
}
