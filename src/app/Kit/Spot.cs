using System.Numerics;
using Quendal.Runtime.UI;

namespace Quendal.App.Kit;

/// <summary>
/// Where a rectangle stands in its parent, in the canvas's terms: the anchors (fractions of the parent), the
/// pivot (a fraction of the rectangle itself), the position of the pivot from the anchor and the size, in
/// reference pixels. Every kit builder takes one, so a screen reads as what stands where.
/// </summary>
/// <example>
/// <code>
/// Spot.At(Anchor.TopLeft, 48, -16, 300, 60)      // its top-left corner 48 px in and 16 px down from the parent's
/// Spot.Centred(Anchor.BottomLeft, 420, 280, 120, 120) // its centre 420 px right and 280 px up from the bottom-left
/// Spot.Fill(left: 6, bottom: 6, right: 6, top: 6)     // the parent less a margin
/// Spot.Band(Anchor.Top, 176)                          // full width, 176 px tall, along the parent's top
/// </code>
/// </example>
public readonly record struct Spot(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Anchored and pivoted at one point of the parent: that point of the rectangle lies at the anchor plus the position.</summary>
    public static Spot At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, anchor, position, size);

    /// <inheritdoc cref="At(Vector2, Vector2, Vector2)"/>
    public static Spot At(Vector2 anchor, float x, float y, float width, float height) => At(anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Anchored at one point of the parent, with the rectangle's centre at the anchor plus the position.</summary>
    public static Spot Centred(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, Anchor.Centre, position, size);

    /// <inheritdoc cref="Centred(Vector2, Vector2, Vector2)"/>
    public static Spot Centred(Vector2 anchor, float x, float y, float width, float height) => Centred(anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Centred on the parent's centre, moved by (x, y).</summary>
    public static Spot Middle(float x, float y, float width, float height) => Centred(Anchor.Centre, x, y, width, height);

    /// <summary>The whole parent less a margin on each side.</summary>
    public static Spot Fill(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f) =>
        new(Vector2.Zero, Vector2.One, Anchor.Centre, new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f), new Vector2(-(left + right), -(bottom + top)));

    /// <summary>The parent's full width, <paramref name="height"/> tall, along its top or bottom edge (<see cref="Anchor.Top"/> or <see cref="Anchor.Bottom"/>).</summary>
    public static Spot Band(Vector2 edge, float height) =>
        new(new Vector2(0f, edge.Y), new Vector2(1f, edge.Y), new Vector2(0.5f, edge.Y), Vector2.Zero, new Vector2(0f, height));

    /// <summary>Only a size: for the children of a row or column, which place them, and for template roots that the opener places.</summary>
    public static Spot Sized(float width, float height) => new(Anchor.Centre, Anchor.Centre, Anchor.Centre, Vector2.Zero, new Vector2(width, height));

    /// <summary>
    /// Cell <paramref name="index"/> of a grid laid from the parent's top-left corner, <paramref name="columns"/>
    /// cells a line, left to right and then down.
    /// </summary>
    public static Spot Cell(int index, int columns, Vector2 cell, Vector2 gap, Vector2 origin = default)
    {
        var column = index % Math.Max(1, columns);
        var line = index / Math.Max(1, columns);
        return At(Anchor.TopLeft, origin + new Vector2(column * (cell.X + gap.X), -line * (cell.Y + gap.Y)), cell);
    }

    /// <summary>The same spot moved by (x, y).</summary>
    public Spot Moved(float x, float y) => this with { Position = Position + new Vector2(x, y) };

    /// <summary>Sets the rectangle's anchors, pivot, position and size.</summary>
    public RectTransform ApplyTo(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Position;
        rect.SizeDelta = Size;
        return rect;
    }
}
