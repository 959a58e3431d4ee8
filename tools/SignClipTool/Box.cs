namespace Quendal.Tools.SignClipTool;

/// <summary>A rectangle of the picture in pixels, row 0 at the top.</summary>
public readonly record struct Box(float Left, float Top, float Right, float Bottom)
{
    public static Box Around(float x, float y, float radius) => new(x - radius, y - radius, x + radius, y + radius);
}
