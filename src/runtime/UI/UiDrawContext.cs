using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.UI;

/// <summary>What a graphic needs to add its pieces to the frame: its frame, inherited alpha, clip and order.</summary>
internal readonly struct UiDrawContext
{
    public readonly UiFrame Frame;
    public readonly float Alpha;
    public readonly bool HasClip;
    public readonly RectF Clip;
    public readonly int Layer;
    public readonly int Order;
    public readonly GameHost Host;
    public readonly float ScaleX;
    public readonly float ScaleY;
    public readonly float Rotation;

    public UiDrawContext(GameHost host, in UiFrame frame, float alpha, bool hasClip, RectF clip, int layer, int order)
    {
        Host = host;
        Frame = frame;
        Alpha = alpha;
        HasClip = hasClip;
        Clip = clip;
        Layer = layer;
        Order = order;
        var m = frame.ToTarget;
        ScaleX = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        ScaleY = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        Rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
    }

    public DrawSpace Space => Frame.World ? DrawSpace.World : DrawSpace.Screen;

    /// <summary>Places a command over a rectangle of the element's frame and adds it, unless it lies wholly outside the clip.</summary>
    public void Add(DrawList list, RectF localRect, ref DrawCommand cmd)
    {
        if (localRect.Width <= 0f || localRect.Height <= 0f)
        {
            return;
        }
        var center = Vector2.Transform(localRect.Center, Frame.ToTarget);
        var size = new Vector2(localRect.Width * ScaleX, localRect.Height * ScaleY);
        if (HasClip && !Frame.World)
        {
            // Rotation can only grow the footprint: test against the circumscribed square.
            var half = Rotation == 0f ? size * 0.5f : new Vector2(size.Length() * 0.5f);
            if (center.X + half.X < Clip.X || center.X - half.X > Clip.X + Clip.Width
                || center.Y + half.Y < Clip.Y || center.Y - half.Y > Clip.Y + Clip.Height)
            {
                return;
            }
        }
        cmd.Space = Space;
        cmd.Center = center;
        cmd.Size = size;
        cmd.Rotation = Rotation;
        cmd.HasClip = HasClip;
        cmd.Clip = Clip;
        cmd.Layer = Layer;
        cmd.Order = Order;
        list.Add(cmd);
    }

    public Color Tinted(Color c) => c.WithAlpha(c.A * Alpha);
}
