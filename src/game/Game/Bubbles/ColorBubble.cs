namespace Tovarel;

public class ColorBubble : Bubble
{
    public ColorBubble()
    {
    }

    public ColorBubble(ColorBubbleType type, CoverType coverType = CoverType.None)
    {
        Type = type;
        CoverType = coverType;
    }

    public ColorBubbleType Type { get; set; }

    public CoverType CoverType { get; set; }
}
