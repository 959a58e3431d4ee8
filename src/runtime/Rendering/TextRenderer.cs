using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Tweens;

namespace Quendal.Runtime.Rendering;

/// <summary>Text in the world, centred on its object; the size is the line height in world units.</summary>
public sealed class TextRenderer : RendererComponent, IColorTarget
{
    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 0.3f;

    public FontStyle FontStyle { get; set; } = FontStyle.Bold;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>The box the text is laid out in, in world units.</summary>
    public Vector2 BoxSize { get; set; } = new(2f, 1f);

    public override void Submit(DrawList list)
    {
        if (Text.Length == 0 || Color.A <= 0f)
        {
            return;
        }
        var s = Object.LossyScale;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Space = DrawSpace.World,
            Layer = SortingLayer,
            Order = SortingOrder,
            Center = Object.Position,
            Size = BoxSize * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)),
            Rotation = Object.Rotation,
            Color = Color,
            Text = Text,
            FontStyle = FontStyle,
            FontSize = FontSize * MathF.Abs(s.Y),
            Align = Align,
        });
    }
}
