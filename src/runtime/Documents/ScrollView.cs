using System.Numerics;

namespace Quendal.Runtime.Documents;

/// <summary>
/// A box whose content can be longer than itself: children go into its content container, the box
/// clips them, and dragging or the wheel moves the content within its ends.
/// </summary>
public sealed class ScrollView : VisualElement
{
    private readonly VisualElement content = new() { Name = "unity-content-container", PickingMode = PickingMode.Ignore };
    private Vector2 scrollOffset;

    public ScrollView()
    {
        HierarchyAdd(content);
        Style.Overflow = Overflow.Hidden;
    }

    public ScrollView(ScrollViewMode mode)
        : this()
    {
        Mode = mode;
    }

    public override VisualElement ContentContainer => content;

    public ScrollViewMode Mode { get; set; } = ScrollViewMode.Vertical;

    /// <summary>How far the content is moved, in reference pixels (y down), kept within its ends at each layout.</summary>
    public Vector2 ScrollOffset
    {
        get => scrollOffset;
        set
        {
            scrollOffset = value;
            MarkDirty();
        }
    }

    /// <summary>How far the content can move along the scroll axis at the last layout.</summary>
    public float MaxScroll { get; internal set; }

    internal void SetOffsetQuietly(Vector2 v) => scrollOffset = v;
}
