using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Tweens;

namespace Quendal.Runtime.Rendering;

/// <summary>Draws a sprite at its object, scaled and rotated with it, tinted by a colour.</summary>
public sealed class SpriteRenderer : RendererComponent, IColorTarget
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>When set, the sprite is stretched to this world size instead of its own.</summary>
    public Vector2? Size { get; set; }

    /// <summary>World-space bounds of the drawn picture (without rotation).</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            if (Sprite is null)
            {
                var p = Object.Position;
                return (p, p);
            }
            var (center, size) = Placement();
            return (center - (size * 0.5f), center + (size * 0.5f));
        }
    }

    public override void Submit(DrawList list)
    {
        if (Sprite is null || Color.A <= 0f)
        {
            return;
        }
        var (center, size) = Placement();
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Space = DrawSpace.World,
            Layer = SortingLayer,
            Order = SortingOrder,
            Center = center,
            Size = size,
            Rotation = Object.Rotation,
            Color = Color,
            Sprite = Sprite,
            Texture = Sprite.Texture,
            FlipX = FlipX,
            FlipY = FlipY,
        });
    }

    private (Vector2 Center, Vector2 Size) Placement()
    {
        var s = Object.LossyScale;
        var baseSize = Size ?? Sprite!.WorldSize;
        var size = new Vector2(baseSize.X * MathF.Abs(s.X), baseSize.Y * MathF.Abs(s.Y));
        // The pivot sits at the object's position; the command wants the centre.
        var pivotOffset = (new Vector2(0.5f, 0.5f) - Sprite!.Pivot) * size;
        var rad = Object.Rotation * MathF.PI / 180f;
        var rotated = new Vector2(
            (pivotOffset.X * MathF.Cos(rad)) - (pivotOffset.Y * MathF.Sin(rad)),
            (pivotOffset.X * MathF.Sin(rad)) + (pivotOffset.Y * MathF.Cos(rad)));
        return (Object.Position + rotated, size);
    }
}
