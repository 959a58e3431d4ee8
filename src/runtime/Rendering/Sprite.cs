using System.Numerics;
using Quendal.Runtime.Media;

namespace Quendal.Runtime.Rendering;

/// <summary>
/// A picture: an image asset (or a texture made at run time), the rectangle of it to show in pixels,
/// the pivot (0..1 from the bottom left) and how many pixels make one world unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string? texturePath, RectF rect, Vector2? pivot = null, float pixelsPerUnit = 100f, Texture2D? texture = null)
    {
        Name = name;
        TexturePath = texturePath;
        Rect = rect;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Texture = texture;
    }

    public string Name { get; }

    /// <summary>The image asset's path without extension, when the sprite comes from a file.</summary>
    public string? TexturePath { get; }

    /// <summary>The texture, when the sprite shows one made at run time.</summary>
    public Texture2D? Texture { get; }

    public RectF Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero for a plain picture.</summary>
    public Vector4 Border { get; init; }

    public Vector2 WorldSize => Rect.Size / PixelsPerUnit;

    public static Sprite FromTexture(Texture2D texture, float pixelsPerUnit = 100f) =>
        new(texture.Name, null, new RectF(0, 0, texture.Width, texture.Height), null, pixelsPerUnit, texture);

    public override string ToString() => Name;
}
