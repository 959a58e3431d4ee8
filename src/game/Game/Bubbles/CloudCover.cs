using Quendal.Runtime.Rendering;

namespace Tovarel;

/// <summary>A cloud over a colour piece; it comes back from its pool with its first picture, drawn above the piece.</summary>
public class CloudCover : BubbleCover
{
    private SpriteRenderer? spriteRenderer;
    private Sprite? originalSprite;

    /// <summary>Set on the template for the cloud's own burst; the cover itself does not read it.</summary>
    public FxPool? destructionFxPool { get; set; }

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        originalSprite = spriteRenderer?.Sprite;
    }

    protected override void OnDisable()
    {
        if (spriteRenderer is not null)
        {
            spriteRenderer.Sprite = originalSprite;
            spriteRenderer.SortingOrder = 2;
        }
    }
}
