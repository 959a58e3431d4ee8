namespace Quendal.Tools.Art;

/// <summary>Pixel widths of the four edges of a sprite.</summary>
public readonly record struct Edges(int Left, int Bottom, int Right, int Top)
{
    public static Edges All(int v) => new(v, v, v, v);
}
