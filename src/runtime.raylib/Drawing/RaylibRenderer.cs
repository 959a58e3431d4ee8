/*
 * Render walks the command list in order: for each command it sets the scissor, turns centre and
 * size into pixels, and hands over by kind to a sprite, rectangle, circle or text path. Those
 * paths pick a texture and texture coordinates, and ShapeGeometry then sends the quads to the
 * shared RlglSink. Layout has to be current before Render, since both positions and scissor
 * rectangles are computed from it. The scissor state and the list of text lines are fields reused
 * from command to command, so drawing is not reentrant.
 */
using System.Numerics;
using System.Text;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Raylib.Text;
using Quendal.Runtime.Raylib.Textures;
using Quendal.Runtime.Raylib.Window;
using Quendal.Runtime.Rendering;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Quendal.Runtime.Raylib.Drawing;

/// <summary>
/// Draws a frame's sorted command list into the picture area of the window. World commands go through
/// the list's view (world y up); screen commands are in picture pixels from the bottom left.
/// Needs the window's GL context: made after the window opens, used on the main thread.
/// </summary>
/// <remarks>
/// Nine-slice borders of screen-space sprites are scaled with the picture against the 1080 × 1920
/// reference at 100 sprite pixels per reference pixel-unit, as the canvas lays them out; world-space ones
/// follow the view's pixels per unit. A sprite's rectangle is measured from the image's bottom left.
/// </remarks>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    /// <summary>
    /// Scratch list for DrawText: TextLayout.Lines fills it and the glyph loop reads it straight
    /// after, which spares a new list per text.
    /// </summary>
    private readonly List<TextLine> lines = new();
    private readonly ShapeTextures shapes;
    private readonly RaylibTextMeasurer measurer;
    private bool clipping;
    /// <summary>
    /// The scissor last set, in window pixels; it means something only while clipping is true.
    /// </summary>
    private (int X, int Y, int W, int H) clip;

    public RaylibRenderer(AssetStore assets, Log log)
    {
        Fonts = new FontSet(assets, log);
        // Measures with the same FontSet that DrawText draws from, so Fonts has to be assigned
        // first.
        measurer = new RaylibTextMeasurer(Fonts);
        Images = new ImageTextureCache(assets, log);
        Textures = new RaylibTextureDevice();
        shapes = new ShapeTextures();
    }

    public ITextMeasurer TextMeasurer => measurer;

    public FontSet Fonts { get; }

    public ImageTextureCache Images { get; }

    public RaylibTextureDevice Textures { get; }

    /// <summary>Where the picture sits in the window; the platform sets it every frame.</summary>
    public PictureLayout Layout { get; set; } = PictureLayout.Fit(540, 960);

    public int FramesRendered { get; private set; }

    public int LastCommandCount { get; private set; }

    public void Render(DrawList list)
    {
        var layout = Layout;
        // A filled rectangle rather than a clear of the whole window, so pixels outside the
        // picture are left alone.
        Rl.DrawRectangle(layout.X, layout.Y, layout.Width, layout.Height, ToRl(Rgba.From(list.ClearColor)));
        // Zero marks a view without a usable size: world commands are then skipped, while screen
        // commands still draw.
        var ppu = list.OrthographicSize > 0f ? list.PixelsPerUnit : 0f;
        var commands = list.Commands;
        try
        {
            for (var i = 0; i < commands.Length; i++)
            {
                ref readonly var cmd = ref commands[i];
                // Runs for each command, with null when it has no clip, so one command's clip
                // cannot leak into the next.
                SetClip(cmd.HasClip ? cmd.Clip : null, layout);
                var world = cmd.Space == DrawSpace.World;
                if (world && ppu <= 0f)
                {
                    continue;
                }
                var scale = world ? ppu : 1f;
                var picture = world ? list.WorldToScreen(cmd.Center) : cmd.Center;
                var center = layout.PictureToWindow(picture);
                var size = cmd.Size * scale;
                var color = Rgba.From(cmd.Color);
                if (color.A == 0)
                {
                    continue;
                }
                var fill = new FillSpec(cmd.Fill, cmd.FillAmount, cmd.FillReversed);
                switch (cmd.Kind)
                {
                    case DrawKind.Sprite:
                        // World borders scale with the view; screen borders scale with picture
                        // height, so a picture half the reference height gets a factor of 0.5.
                        DrawSprite(cmd, center, size, world ? ppu : list.ScreenHeight / (float)PictureLayout.ReferenceHeight, world, fill, color);
                        break;
                    case DrawKind.Rect:
                        DrawRect(cmd, center, size, cmd.CornerRadius * scale, fill, color);
                        break;
                    case DrawKind.Circle:
                        // The diameter is size.X alone; size.Y is ignored, so the result is round
                        // even when the two differ.
                        ShapeGeometry.Rect(RlglSink.Instance, shapes.Disc.Id, new ShapeTransform(center, cmd.Rotation), new Vector2(size.X, size.X), UvRect.Full, cmd.FlipX, cmd.FlipY, fill, color);
                        break;
                    case DrawKind.Text:
                        DrawText(cmd, center, size, cmd.FontSize * scale, color);
                        break;
                }
            }
        }
        finally
        {
            // The scissor outlives this method, so it is ended even when a command throws;
            // otherwise later drawing in the window would stay clipped.
            SetClip(null, layout);
        }
        FramesRendered++;
        // Counts the whole list, including commands skipped as transparent or without a view.
        LastCommandCount = commands.Length;
    }

    /// <summary>
    /// Releases GPU resources, so it belongs before the window and its GL context are closed.
    /// </summary>
    public void Dispose()
    {
        Fonts.Dispose();
        Images.Dispose();
        Textures.Dispose();
        shapes.Dispose();
    }

    internal static RlColor ToRl(Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Texture coordinates of a sprite's rectangle (measured from the image's bottom left).</summary>
    internal static UvRect SpriteUv(RectF rect, int textureWidth, int textureHeight)
    {
        if (textureWidth <= 0 || textureHeight <= 0)
        {
            return UvRect.Full;
        }
        float w = textureWidth;
        float h = textureHeight;
        // Flips v, because the rectangle counts up from the bottom while v grows downwards. In a
        // 100 × 200 texture, the rectangle x 10, y 20, width 30, height 40 gives u 0.1 to 0.4, top
        // v 0.7 and bottom v 0.9.
        return new UvRect(rect.X / w, (h - (rect.Y + rect.Height)) / h, (rect.X + rect.Width) / w, (h - rect.Y) / h);
    }

    private void DrawSprite(in DrawCommand cmd, Vector2 center, Vector2 size, float borderScale, bool world, FillSpec fill, Rgba color)
    {
        RlTexture tex;
        // The command's own texture wins over the sprite's, and a path is looked up only when
        // neither exists. The sprite's rectangle still selects the part shown.
        var runtime = cmd.Texture ?? cmd.Sprite?.Texture;
        if (runtime is not null)
        {
            if (!Textures.TryGet(runtime, out tex))
            {
                return;
            }
        }
        else if (cmd.Sprite?.TexturePath is { } path)
        {
            if (!Images.TryGet(path, out tex))
            {
                return;
            }
        }
        else
        {
            return;
        }
        var sprite = cmd.Sprite;
        var uv = sprite is null ? UvRect.Full : SpriteUv(sprite.Rect, tex.Width, tex.Height);
        var t = new ShapeTransform(center, cmd.Rotation);
        // The rectangle's width and height are divisors below, so an empty one falls through to
        // the plain quad.
        if (sprite is not null && sprite.Border != Vector4.Zero && sprite.Rect.Width > 0 && sprite.Rect.Height > 0)
        {
            // With 100 sprite pixels per unit, a 20 pixel border becomes 10 in a world view of 50
            // pixels per unit, and also 10 on screen at a border scale of 0.5.
            var ppuFactor = world ? 1f / sprite.PixelsPerUnit : 100f / sprite.PixelsPerUnit;
            var borders = sprite.Border * (ppuFactor * borderScale);
            var uvBorders = new Vector4(sprite.Border.X / sprite.Rect.Width, sprite.Border.Y / sprite.Rect.Height, sprite.Border.Z / sprite.Rect.Width, sprite.Border.W / sprite.Rect.Height);
            ShapeGeometry.NineSlice(RlglSink.Instance, tex.Id, t, size, uv, borders, uvBorders, cmd.FlipX, cmd.FlipY, fill, color);
            return;
        }
        ShapeGeometry.Rect(RlglSink.Instance, tex.Id, t, size, uv, cmd.FlipX, cmd.FlipY, fill, color);
    }

    private void DrawRect(in DrawCommand cmd, Vector2 center, Vector2 size, float radius, FillSpec fill, Rgba color)
    {
        var t = new ShapeTransform(center, cmd.Rotation);
        // Half the shorter side is the limit: a 40 × 20 rectangle with radius 15 gets 10, which
        // makes its short ends semicircles.
        var r = MathF.Min(radius, MathF.Min(size.X, size.Y) * 0.5f);
        if (r >= 0.5f)
        {
            // Corners are the disc's quarters; edges and middle stretch its centre lines.
            ShapeGeometry.NineSlice(RlglSink.Instance, shapes.Disc.Id, t, size, UvRect.Full, new Vector4(r), new Vector4(0.5f), false, false, fill, color);
            return;
        }
        ShapeGeometry.Rect(RlglSink.Instance, ShapeTextures.White, t, size, UvRect.Full, false, false, fill, color);
    }

    private void DrawText(in DrawCommand cmd, Vector2 center, Vector2 box, float fontPx, Rgba color)
    {
        var text = cmd.Text;
        if (string.IsNullOrEmpty(text) || fontPx < 1f)
        {
            return;
        }
        var metrics = Fonts.Metrics(cmd.FontStyle);
        var face = Fonts.ForSize(cmd.FontStyle, fontPx);
        TextLayout.Lines(text, fontPx, box.X, cmd.Wrap, metrics, lines);
        var hw = box.X * 0.5f;
        var hh = box.Y * 0.5f;
        var blockHeight = lines.Count * fontPx;
        // Top edge of the first line, measured up from the box centre. For a box 100 high and
        // three lines of 20, top gives 50, bottom gives 10 and middle gives 30.
        var top = cmd.Align switch
        {
            TextAlign.Top or TextAlign.TopLeft or TextAlign.TopRight => hh,
            TextAlign.Bottom or TextAlign.BottomLeft or TextAlign.BottomRight => -hh + blockHeight,
            _ => blockHeight * 0.5f,
        };
        // Unrotated text sits on whole pixels, so glyphs are sampled texel for texel and stay sharp.
        var snap = cmd.Rotation == 0f;
        var origin = snap ? new Vector2(MathF.Round(center.X), MathF.Round(center.Y)) : center;
        var t = new ShapeTransform(origin, cmd.Rotation);
        var atlas = face.Font.Texture;
        float tw = Math.Max(1, atlas.Width);
        float th = Math.Max(1, atlas.Height);
        var glyphScale = fontPx / face.BaseSize;
        for (var k = 0; k < lines.Count; k++)
        {
            var line = lines[k];
            var x = cmd.Align switch
            {
                TextAlign.Left or TextAlign.TopLeft or TextAlign.BottomLeft => -hw,
                TextAlign.Right or TextAlign.TopRight or TextAlign.BottomRight => hw - line.Width,
                _ => -line.Width * 0.5f,
            };
            var lineTop = top - (k * fontPx);
            if (snap)
            {
                x = MathF.Round(x);
                lineTop = MathF.Round(lineTop);
            }
            var pen = x;
            var i = line.Start;
            var end = line.Start + line.Length;
            while (i < end)
            {
                // Reads a surrogate pair as one rune with used 2; a broken surrogate yields the
                // replacement character, so the loop still advances.
                Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var used);
                var cp = rune.Value;
                if (cp != ' ' && cp != '\t')
                {
                    var (rect, ox, oy) = face.Glyph(cp);
                    if (rect.Width > 0 && rect.Height > 0)
                    {
                        var gx = pen + (ox * glyphScale);
                        if (snap)
                        {
                            // Only the drawn position is rounded, not pen, so rounding errors do
                            // not add up along the line.
                            gx = MathF.Round(gx);
                        }
                        // Glyph offsets count down from the line's top, hence the subtraction in
                        // y-up coordinates.
                        var gTop = lineTop - (oy * glyphScale);
                        var uv = new UvRect(rect.X / tw, rect.Y / th, (rect.X + rect.Width) / tw, (rect.Y + rect.Height) / th);
                        ShapeGeometry.LocalQuad(RlglSink.Instance, atlas.Id, t, gx, gTop - (rect.Height * glyphScale), gx + (rect.Width * glyphScale), gTop, uv, color);
                    }
                }
                // Uses the metrics that also broke the lines, so drawn and laid-out widths agree;
                // spaces and tabs advance without a quad.
                pen += metrics.Advance(cp) * fontPx;
                i += used;
            }
        }
    }

    private void SetClip(RectF? rect, PictureLayout layout)
    {
        if (rect is not { } r)
        {
            if (clipping)
            {
                Rl.EndScissorMode();
                clipping = false;
            }
            return;
        }
        // Picture rectangles count from the bottom left; the window's scissor from the top left.
        var x0 = (int)MathF.Floor(layout.X + r.X);
        var x1 = (int)MathF.Ceiling(layout.X + r.X + r.Width);
        // Rounds outwards, so partly covered pixels stay visible. With the picture at window y 0
        // and 960 high, a clip at y 100 of height 50 spans rows 810 to 860.
        var y0 = (int)MathF.Floor(layout.Y + layout.Height - (r.Y + r.Height));
        var y1 = (int)MathF.Ceiling(layout.Y + layout.Height - r.Y);
        var next = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        // Setting a scissor flushes raylib's batch, so a run of commands with the same clip keeps
        // the one in place.
        if (clipping && next == clip)
        {
            return;
        }
        Rl.BeginScissorMode(next.x0, next.y0, next.Item3, next.Item4);
        clip = next;
        clipping = true;
    }
}
