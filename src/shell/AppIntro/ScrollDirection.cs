/// <summary>The axis an <see cref="EndlessScrollView"/> scrolls along.</summary>
public enum ScrollDirection
{
    Vertical = 0,
    Horizontal = 1,
}
