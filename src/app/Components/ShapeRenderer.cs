using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Quendal.App.Components;

/// <summary>A flat world shape at its object: a rectangle (optionally rounded) or a circle, scaled and rotated with it.</summary>
public sealed class ShapeRenderer : RendererComponent
{
    public DrawKind Kind { get; set; } = DrawKind.Rect;

    /// <summary>World size; a circle uses the width as its diameter.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius in world units (rectangles only).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Offset from the object in its local space (for shadows under a shape).</summary>
    public Vector2 Offset { get; set; }

    public override void Submit(DrawList list)
    {
        if (Color.A <= 0f)
        {
            return;
        }
        var s = Object.LossyScale;
        var scale = MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y));
        list.Add(new DrawCommand
        {
            Kind = Kind,
            Space = DrawSpace.World,
            Layer = SortingLayer,
            Order = SortingOrder,
            Center = Object.TransformPoint(Offset),
            Size = Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)),
            Rotation = Object.Rotation,
            Color = Color,
            CornerRadius = CornerRadius * scale,
        });
    }
}
