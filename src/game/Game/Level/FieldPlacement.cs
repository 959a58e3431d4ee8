namespace Tovarel;

/// <summary>An <see cref="IFieldPlacement"/> over two delegates, read at every use, or over fixed numbers.</summary>
public sealed class FieldPlacement : IFieldPlacement
{
    /// <summary>The preference key the field scrolling keeps its running offset under.</summary>
    public const string ScrolledHeightKey = "scrolled_height";

    private readonly Func<float> anchorY;
    private readonly Func<float> scrolledHeight;

    public FieldPlacement(Func<float> anchorY, Func<float> scrolledHeight)
    {
        this.anchorY = anchorY;
        this.scrolledHeight = scrolledHeight;
    }

    public float AnchorY => anchorY();

    public float ScrolledHeight => scrolledHeight();

    public static FieldPlacement Fixed(float anchorY, float scrolledHeight = 0f) => new(() => anchorY, () => scrolledHeight);
}
