/*
 * Pixel tests of the renderer: commands go into a DrawList, the shared window renders it, and the
 * returned PictureImage is sampled at points worked out from the commands. Simple cases go through
 * Render, which fills and sorts the list on the test's thread and has the window's thread draw it.
 * Tests that touch textures, the texture device or the window size run inside window.Invoke, on
 * the thread that owns the GL context. AssertColor and Ink read the result, with y counted up from
 * the bottom. The window outlives a test, so its size and the device are put back afterwards.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Media;
using Quendal.Runtime.Raylib.Window;
using Quendal.Runtime.Rendering;
using Quendal.Tests.Support;
using Rl = Raylib_cs.Raylib;
using Texture2D = Quendal.Runtime.Media.Texture2D;

namespace Quendal.Runtime.Raylib.Tests;

/// <summary>
/// xUnit makes one WindowFixture for the collection and runs its tests one after another, so they
/// can share a window. The class only carries the attribute and the interface.
/// </summary>
[CollectionDefinition("Window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
}

/// <summary>Draws known command lists in a real window (540 × 960, view 100 px per unit) and reads the pixels back.</summary>
[Collection("Window")]
public sealed class RenderingTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);
    private readonly WindowFixture window;

    public RenderingTests(WindowFixture window)
    {
        this.window = window;
    }

    [WindowFact]
    public void Screen_space_counts_from_the_bottom_left_and_world_space_goes_through_the_view()
    {
        var image = Render(list =>
        {
            list.ViewCenter = new Vector2(1f, 0f);
            Rect(list, DrawSpace.Screen, new Vector2(20, 20), new Vector2(20, 20), Red);
            Rect(list, DrawSpace.World, new Vector2(2f, 3f), new Vector2(0.2f, 0.2f), Green);
        });
        Assert.Equal((540, 960), (image.Width, image.Height));
        AssertColor(image, 20, 20, Red);
        // Where the red square would land if y counted from the top: 960 - 20 = 940.
        AssertColor(image, 20, 940, Color.Black);
        // World (2, 3) seen from (1, 0) at 100 px per unit: 100 px right of the middle, 300 px up.
        AssertColor(image, 370, 780, Green);
        // 470 is where the square would be if the view's centre were ignored (270 + 200), and 180
        // below is where it would be with y upside down (480 - 300).
        AssertColor(image, 470, 780, Color.Black);
        AssertColor(image, 370, 180, Color.Black);
    }

    [WindowFact]
    public void A_wider_window_letterboxes_the_picture_and_drawing_and_clips_follow_it()
    {
        // Resizing, drawing and resizing back are one piece of work, so no other window work can
        // run at the odd size.
        var (layout, image) = window.Invoke(p =>
        {
            Rl.SetWindowSize(800, 960);
            Assert.True(WaitForWidth(800), $"the window is still {Rl.GetScreenWidth()} wide");
            var list = NewList();
            Rect(list, DrawSpace.Screen, new Vector2(10, 10), new Vector2(20, 20), Red);
            Rect(list, DrawSpace.Screen, new Vector2(270, 480), new Vector2(100, 100), Green, clip: new RectF(220, 430, 50, 100));
            var shot = p.RenderOnce(list);
            var l = p.Layout;
            // The other tests sample a 540 × 960 window, so the width must be back before this
            // work ends.
            Rl.SetWindowSize(540, 960);
            Assert.True(WaitForWidth(540), $"the window is still {Rl.GetScreenWidth()} wide");
            return (l, shot);
        });
        // The picture sits in the middle: (800 - 540) / 2 = 130 px of bar on the left, none above
        // or below.
        Assert.Equal((130, 0, 540, 960), (layout.X, layout.Y, layout.Width, layout.Height));
        // Samples are in picture coordinates: the red square spans 0 to 20, so (5, 5) hits it only
        // if the image starts at the picture's edge, not the window's.
        AssertColor(image, 5, 5, Red);
        // The clip keeps x 220 to 270 of a square spanning 220 to 320. Left unshifted by the 130
        // px bar, it would cover 90 to 140 of the picture and 240 would be black.
        AssertColor(image, 240, 480, Green);
        AssertColor(image, 300, 480, Color.Black);
    }

    [WindowFact]
    public void Rotation_is_counter_clockwise_and_clip_rectangles_cut()
    {
        var image = Render(list =>
        {
            Rect(list, DrawSpace.Screen, new Vector2(135, 480), new Vector2(200, 10), Red, rotation: 45f);
            Rect(list, DrawSpace.Screen, new Vector2(405, 480), new Vector2(100, 100), Green, clip: new RectF(355, 430, 50, 100));
        });
        // The turned bar reaches 100 × cos 45° ≈ 70 px from its centre on each axis, so (+50, +50)
        // lies on it. Turned clockwise it would cover (+50, -50) instead.
        AssertColor(image, 135 + 50, 480 + 50, Red);
        AssertColor(image, 135 + 50, 480 - 50, Color.Black);
        // The clip spans x 355 to 405, the left half of a square that runs on to 455.
        AssertColor(image, 380, 480, Green);
        AssertColor(image, 430, 480, Color.Black);
    }

    /// <summary>
    /// Method, amount, reversed and the quarters that must be lit. Horizontal grows from the left,
    /// vertical from the bottom, radial clockwise from the top; reversed starts at the other side
    /// or turns the other way. So radial 0.25 lights TR, and reversed it lights TL.
    /// </summary>
    public static TheoryData<FillMethod, float, bool, string> Fills => new()
    {
        { FillMethod.Horizontal, 0.5f, false, "TL BL" },
        { FillMethod.Horizontal, 0.5f, true, "TR BR" },
        { FillMethod.Vertical, 0.5f, false, "BL BR" },
        { FillMethod.Vertical, 0.5f, true, "TL TR" },
        { FillMethod.Radial360, 0.25f, false, "TR" },
        { FillMethod.Radial360, 0.25f, true, "TL" },
        { FillMethod.Radial360, 0.5f, false, "TR BR" },
        { FillMethod.Radial360, 0.75f, false, "TR BR BL" },
        { FillMethod.Radial360, 1f, false, "TL TR BL BR" },
        { FillMethod.Horizontal, 0f, false, "" },
    };

    [WindowTheory]
    [MemberData(nameof(Fills))]
    public void Fills_show_the_part_they_name(FillMethod method, float amount, bool reversed, string shown)
    {
        var image = Render(list => list.Add(new DrawCommand
        {
            Kind = DrawKind.Rect,
            Space = DrawSpace.Screen,
            Center = new Vector2(270, 480),
            Size = new Vector2(200, 200),
            Color = Red,
            Fill = method,
            FillAmount = amount,
            FillReversed = reversed,
        }));
        // The square spans x 170 to 370 and y 380 to 580. The samples lie 60 px from its centre on
        // both axes, clear of the middle lines where these fills end and of the outer edge.
        var quarters = new Dictionary<string, (int X, int Y)> { ["TL"] = (210, 540), ["TR"] = (330, 540), ["BL"] = (210, 420), ["BR"] = (330, 420) };
        var on = shown.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        // Dark quarters are checked as well as lit ones, so a fill that covers too much fails too.
        foreach (var (name, (x, y)) in quarters)
        {
            AssertColor(image, x, y, on.Contains(name) ? Red : Color.Black, $"{method} {amount} reversed={reversed} at {name}");
        }
    }

    [WindowFact]
    public void Circles_and_rounded_corners_leave_their_corners_empty()
    {
        var image = Render(list =>
        {
            list.Add(new DrawCommand { Kind = DrawKind.Circle, Space = DrawSpace.Screen, Center = new Vector2(150, 480), Size = new Vector2(200, 200), Color = Red });
            list.Add(new DrawCommand { Kind = DrawKind.Rect, Space = DrawSpace.Screen, Center = new Vector2(400, 480), Size = new Vector2(200, 100), Color = Green, CornerRadius = 40 });
        });
        AssertColor(image, 150, 480, Red);
        AssertColor(image, 150 + 95, 480, Red);
        // This point is 127 px from the centre, beyond the radius of 100 but inside the 200 px
        // square around the circle.
        AssertColor(image, 150 + 90, 480 + 90, Color.Black);
        // The corner's arc is centred 40 px in from both edges, at (460, 490). This point is 37 px
        // past that on each axis, 52 px in all, so it is outside the arc though inside the
        // rectangle.
        AssertColor(image, 400 + 97, 480 + 47, Color.Black);
        AssertColor(image, 400 + 97, 480, Green);
        AssertColor(image, 400, 480 + 47, Green);
    }

    [WindowFact]
    public void Runtime_textures_upload_with_row_zero_on_top_flip_and_follow_their_pixels()
    {
        window.Invoke(p =>
        {
            // The renderer is shared between tests, so the count is compared with its value at the
            // start, not with zero.
            var before = p.Renderer.Textures.UploadedCount;
            var t = Quad2x2(PixelFormat.Rgba32);
            var plain = p.RenderOnce(SpriteList(t, flipX: false));
            // Each texture pixel covers 100 × 100 screen pixels and the samples hit the centres,
            // where blending with neighbours does not show.
            AssertColor(plain, 220, 530, Red, "top left");
            AssertColor(plain, 320, 530, Green, "top right");
            AssertColor(plain, 220, 430, new Color(0f, 0f, 1f), "bottom left");
            AssertColor(plain, 320, 430, Color.White, "bottom right");

            var flipped = p.RenderOnce(SpriteList(t, flipX: true));
            AssertColor(flipped, 220, 530, Green, "flipped top left");

            // Pixel 0 is the top left one; full red and green turn it yellow.
            t.Pixels[0] = 255;
            t.Pixels[1] = 255;
            t.Pixels[2] = 0;
            t.Apply();
            var changed = p.RenderOnce(SpriteList(t, flipX: false));
            AssertColor(changed, 220, 530, new Color(1f, 1f, 0f), "after Apply");

            // Three draws and a second Apply still count as one upload, so the changed pixels went
            // into the texture already there.
            Assert.Equal(before + 1, p.Renderer.Textures.UploadedCount);
            t.Destroy();
            Assert.Equal(before, p.Renderer.Textures.UploadedCount);
            // Drawing a destroyed texture must leave the background, neither throwing nor showing
            // old pixels.
            var gone = p.RenderOnce(SpriteList(t, flipX: false));
            AssertColor(gone, 220, 530, Color.Black, "destroyed");
            // Invoke needs a result, so work that only asserts returns a 0 nobody reads.
            return 0;
        });
    }

    [WindowFact]
    public void Camera_order_and_three_byte_textures_arrive_right_and_stale_ones_upload_at_draw()
    {
        window.Invoke(p =>
        {
            // The same picture in other byte layouts; swapped red and blue would show in both
            // samples.
            foreach (var format in new[] { PixelFormat.Bgra32, PixelFormat.Rgb24 })
            {
                var t = Quad2x2(format);
                var image = p.RenderOnce(SpriteList(t, flipX: false));
                AssertColor(image, 220, 530, Red, $"{format} top left");
                AssertColor(image, 220, 430, new Color(0f, 0f, 1f), $"{format} bottom left");
                t.Destroy();
            }
            // Pixels applied while no device was attached (before the window) upload when first drawn.
            var device = Texture2D.Device;
            // Apply inside Quad2x2 finds no device now. The property is static, so the device is
            // put back before anything draws.
            Texture2D.Device = null;
            var late = Quad2x2(PixelFormat.Rgba32);
            Texture2D.Device = device;
            // Nothing is uploaded yet, so the green below can only come from an upload during the
            // draw.
            Assert.Null(late.BackendHandle);
            var drawn = p.RenderOnce(SpriteList(late, flipX: false));
            AssertColor(drawn, 320, 530, Green, "uploaded at draw");
            late.Destroy();
            return 0;
        });
    }

    [WindowFact]
    public void Sprite_rectangles_count_from_the_image_bottom_left()
    {
        window.Invoke(p =>
        {
            var t = Quad2x2(PixelFormat.Rgba32);
            var list = NewList();
            // The pixel at (0, 0) from the bottom left is blue; counted from the top it would be
            // red. It is stretched over the whole square, so one sample is enough.
            var sprite = new Sprite("corner", null, new RectF(0, 0, 1, 1), texture: t);
            list.Add(new DrawCommand { Kind = DrawKind.Sprite, Space = DrawSpace.Screen, Center = new Vector2(270, 480), Size = new Vector2(100, 100), Color = Color.White, Sprite = sprite, Texture = t });
            var image = p.RenderOnce(list);
            AssertColor(image, 270, 480, new Color(0f, 0f, 1f));
            t.Destroy();
            return 0;
        });
    }

    [WindowFact]
    public void Image_sprites_load_from_assets_and_a_missing_one_is_logged_once()
    {
        var rgba = Enumerable.Range(0, 16).SelectMany(_ => new byte[] { 255, 0, 255, 255 }).ToArray();
        window.Assets.Add("Sprites/Magenta", PngWriter.Encode(4, 4, rgba));
        var image = Render(list =>
        {
            list.Add(new DrawCommand { Kind = DrawKind.Sprite, Space = DrawSpace.World, Center = Vector2.Zero, Size = new Vector2(1f, 1f), Color = Color.White, Sprite = new Sprite("m", "Sprites/Magenta", new RectF(0, 0, 4, 4)) });
            list.Add(new DrawCommand { Kind = DrawKind.Sprite, Space = DrawSpace.World, Center = new Vector2(1.5f, 0f), Size = new Vector2(1f, 1f), Color = Color.White, Sprite = new Sprite("x", "Sprites/Nope", new RectF(0, 0, 4, 4)) });
        });
        // Asks for the missing image a second time: one log line per draw would break
        // Assert.Single below.
        Render(list => list.Add(new DrawCommand { Kind = DrawKind.Sprite, Space = DrawSpace.World, Size = Vector2.One, Color = Color.White, Sprite = new Sprite("x", "Sprites/Nope", new RectF(0, 0, 4, 4)) }));
        AssertColor(image, 270, 480, new Color(1f, 0f, 1f));
        // World x 1.5 lies at 270 + 150 = 420. Nothing may be drawn in place of the missing image.
        AssertColor(image, 420, 480, Color.Black);
        Assert.Single(window.Log.Lines, l => l == "Image \"Sprites/Nope\" not found");
    }

    [WindowFact]
    public void Text_draws_where_its_alignment_puts_it_and_as_wide_as_measured()
    {
        // The measured width is the yardstick for the drawn one, so the test needs no fixed glyph
        // widths.
        var measured = window.Invoke(p => p.Renderer.TextMeasurer.Measure("HIH", 100f, FontStyle.Bold));
        var image = Render(list => list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Space = DrawSpace.Screen,
            Center = new Vector2(270, 480),
            Size = new Vector2(400, 120),
            Color = Color.White,
            Text = "HIH",
            FontStyle = FontStyle.Bold,
            FontSize = 100f,
            Align = TextAlign.Left,
        }));
        var (minX, maxX, minY, maxY) = Ink(image);
        // The 400 px box starts at 270 - 200 = 70; the other 20 px leave room for the first
        // letter's side bearing.
        Assert.InRange(minX, 70, 90);
        // Ink is the glyphs without their side bearings, so a little narrower than the advance.
        Assert.InRange(maxX - minX, measured.X * 0.8f, measured.X * 1.02f);
        Assert.InRange(measured.Y, 99f, 101f);
        // Capitals sit in the line's upper part: ascender to baseline of a 100 px line.
        Assert.InRange(maxY - minY, 50, 90);

        var wrapped = Render(list => list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Space = DrawSpace.Screen,
            Center = new Vector2(270, 480),
            Size = new Vector2(100, 300),
            Color = Color.White,
            Text = "HHH HHH HHH",
            FontStyle = FontStyle.Medium,
            FontSize = 40f,
            Wrap = true,
        }));
        var w = Ink(wrapped);
        Assert.True(w.MaxX - w.MinX <= 100, $"wrapped text is {w.MaxX - w.MinX} px wide");
        // With lines about as tall as the font size, two span at most 80 px, so more than 90 needs
        // a third.
        Assert.True(w.MaxY - w.MinY > 90, $"wrapped text spans {w.MaxY - w.MinY} px, expected three lines");
    }

    /// <summary>
    /// Bounding box, both ends included, of the pixels whose red is above 128. It scans the whole
    /// picture, so it suits light text alone on black. With no such pixel maxX stays -1 and the
    /// assert fails before a meaningless box is returned.
    /// </summary>
    private static (int MinX, int MaxX, int MinY, int MaxY) Ink(PictureImage image)
    {
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.At(x, y).R > 128)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }
        Assert.True(maxX >= 0, "no text was drawn");
        return (minX, maxX, minY, maxY);
    }

    /// <summary>
    /// Red and green in the top row, blue and white below. Bgra32 swaps red and blue; other formats
    /// copy the first bpp channels, so a three-byte format drops alpha.
    /// </summary>
    private static Texture2D Quad2x2(PixelFormat format)
    {
        var t = new Texture2D(2, 2, format, "quad");
        byte[][] rgba = [[255, 0, 0, 255], [0, 255, 0, 255], [0, 0, 255, 255], [255, 255, 255, 255]];
        var bpp = Texture2D.BytesPerPixel(format);
        for (var i = 0; i < 4; i++)
        {
            var c = rgba[i];
            var o = i * bpp;
            if (format == PixelFormat.Bgra32)
            {
                (t.Pixels[o], t.Pixels[o + 1], t.Pixels[o + 2], t.Pixels[o + 3]) = (c[2], c[1], c[0], c[3]);
            }
            else
            {
                for (var k = 0; k < bpp; k++)
                {
                    t.Pixels[o + k] = c[k];
                }
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Sets Texture without a Sprite, so the whole texture is drawn, over x 170 to 370 and y 380 to
    /// 580.
    /// </summary>
    private static DrawList SpriteList(Texture2D t, bool flipX)
    {
        var list = NewList();
        list.Add(new DrawCommand { Kind = DrawKind.Sprite, Space = DrawSpace.Screen, Center = new Vector2(270, 480), Size = new Vector2(200, 200), Color = Color.White, Texture = t, FlipX = flipX });
        return list;
    }

    /// <summary>The window manager resizes in its own time: wait for it, within a generous real-time bound.</summary>
    private static bool WaitForWidth(int width)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (Rl.GetScreenWidth() != width)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20))
            {
                return false;
            }
            Thread.Sleep(10);
            // The new size arrives as a window event, so without polling the loop would not see
            // it.
            Rl.PollInputEvents();
        }
        return true;
    }

    /// <summary>
    /// OrthographicSize is half the view's height in units: 960 / (2 × 4.8) = 100 px per unit.
    /// </summary>
    private static DrawList NewList() => new() { ScreenWidth = 540, ScreenHeight = 960, OrthographicSize = 4.8f, ClearColor = Color.Black };

    /// <summary>
    /// Clip cannot be null, so HasClip tells a missing clip from an empty rectangle.
    /// </summary>
    private static void Rect(DrawList list, DrawSpace space, Vector2 center, Vector2 size, Color color, float rotation = 0f, RectF? clip = null) => list.Add(new DrawCommand
    {
        Kind = DrawKind.Rect,
        Space = space,
        Center = center,
        Size = size,
        Color = color,
        Rotation = rotation,
        HasClip = clip is not null,
        Clip = clip ?? default,
    });

    /// <summary>
    /// Each channel may be off by less than 40 of 255: Red accepts r from 216 up with g and b below
    /// 40. Alpha is not compared.
    /// </summary>
    private static void AssertColor(PictureImage image, int x, int y, Color expected, string? where = null)
    {
        var (r, g, b, _) = image.At(x, y);
        var ok = Math.Abs(r - (expected.R * 255)) < 40 && Math.Abs(g - (expected.G * 255)) < 40 && Math.Abs(b - (expected.B * 255)) < 40;
        Assert.True(ok, $"pixel ({x}, {y}){(where is null ? string.Empty : " " + where)} is ({r}, {g}, {b}), expected {expected}");
    }

    /// <summary>
    /// Sort comes after fill, since commands added later would miss the ordering. Only RenderOnce
    /// runs on the window's thread.
    /// </summary>
    private PictureImage Render(Action<DrawList> fill)
    {
        var list = NewList();
        fill(list);
        list.Sort();
        return window.Invoke(p => p.RenderOnce(list));
    }
}
