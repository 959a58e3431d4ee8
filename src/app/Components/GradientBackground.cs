/*
 * Builds a one-pixel-wide texture in Awake and hands it to a sprite renderer added to the same
 * object. The colours are read only then, so they must be set before Awake runs. OnDestroy
 * releases the texture.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Media;
using Quendal.Runtime.Rendering;

namespace Quendal.App.Components;

/// <summary>
/// The interface's soft vertical gradient behind everything: a small texture made here, stretched over
/// <see cref="Size"/> with smooth filtering, and freed with the object.
/// </summary>
public sealed class GradientBackground : Component
{
    private Texture2D? texture;

    public Color Top { get; set; } = Palette.Sky;

    public Color Bottom { get; set; } = Palette.Cream;

    public Vector2 Size { get; set; } = new(10.8f, 19.2f);

    public int SortingLayer { get; set; } = -1000;

    protected override void Awake()
    {
        const int rows = 64;
        texture = new Texture2D(1, rows, PixelFormat.Rgba32, "Gradient");
        for (var y = 0; y < rows; y++)
        {
            // Dividing by 63 rather than 64 lets the last row reach Bottom exactly; row 0 is Top.
            var c = Color.Lerp(Top, Bottom, y / (float)(rows - 1));
            var i = y * 4;
            texture.Pixels[i] = (byte)MathF.Round(c.R * 255f);
            texture.Pixels[i + 1] = (byte)MathF.Round(c.G * 255f);
            texture.Pixels[i + 2] = (byte)MathF.Round(c.B * 255f);
            // Rows are opaque whatever alpha Top and Bottom carry.
            texture.Pixels[i + 3] = 255;
        }
        texture.Apply();
        Object.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Sprite.FromTexture(texture);
            r.Size = Size;
            r.SortingLayer = SortingLayer;
        });
    }

    protected override void OnDestroy()
    {
        texture?.Destroy();
        // Dropping the reference keeps a repeated call from destroying the texture twice.
        texture = null;
    }
}
