/*
 * Submits four stacked circles and an optional text command in world space. Submit derives their
 * sizes and offsets from one scaled diameter, so the proportions hold at any scale. Add fills in
 * what the circles share.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Quendal.App.Components;

/// <summary>
/// A decorative bubble drawn from circles in the game's bubble style: a faint shadow below, a darker
/// rim of the same hue, the fill, a soft highlight at the top left, and optionally a word.
/// </summary>
public sealed class BubbleDecor : RendererComponent
{
    private static readonly Color Shadow = new(0.17f, 0.18f, 0.23f, 0.10f);

    public float Diameter { get; set; } = 1.5f;

    public Color Fill { get; set; } = Palette.Primary;

    public string Word { get; set; } = string.Empty;

    public Color LabelColor { get; set; } = Color.White;

    public override void Submit(DrawList list)
    {
        var p = Object.Position;
        // Only the X scale counts, and its sign is dropped so a mirrored object still gets a
        // positive size.
        var d = Diameter * MathF.Abs(Object.LossyScale.X);
        Add(list, DrawKind.Circle, p + new Vector2(0f, -d * 0.06f), d * 1.02f, Shadow, 0);
        Add(list, DrawKind.Circle, p, d, Color.Lerp(Fill, Color.Black, 0.22f), 1);
        // At d = 1.5 the fill is 1.32 wide and sits 0.0225 higher, leaving a rim of 0.1125 below
        // and 0.0675 above.
        Add(list, DrawKind.Circle, p + new Vector2(0f, d * 0.015f), d * 0.88f, Fill, 2);
        Add(list, DrawKind.Circle, p + new Vector2(-d * 0.2f, d * 0.2f), d * 0.22f, new Color(1f, 1f, 1f, 0.55f), 3);
        if (Word.Length > 0)
        {
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Text,
                Space = DrawSpace.World,
                Layer = SortingLayer,
                Order = (SortingOrder * 8) + 4,
                Center = p,
                Size = new Vector2(d * 0.9f, d * 0.5f),
                Color = LabelColor,
                Text = Word,
                FontStyle = FontStyle.Bold,
                FontSize = d * 0.25f,
                Align = TextAlign.Center,
            });
        }
    }

    /// <summary>
    /// Each SortingOrder spans eight order values, so a bubble at 1 uses 8 to 12 and stays clear of
    /// one at 2, which starts at 16.
    /// </summary>
    private void Add(DrawList list, DrawKind kind, Vector2 center, float size, Color color, int part) => list.Add(new DrawCommand
    {
        Kind = kind,
        Space = DrawSpace.World,
        Layer = SortingLayer,
        Order = (SortingOrder * 8) + part,
        Center = center,
        Size = new Vector2(size, size),
        Color = color,
    });
}
