/*
 * Builds small UI trees on a headless host and compares the entries of the host's draw list with
 * figures worked out by hand: order, layer, size, alpha, sprite and texture part. A test adds
 * canvases and widgets through the UITestKit helpers, runs a frame with Step, then reads
 * Host.DrawList. The list shows the tree as it was at the last frame, so a changed property needs
 * another frame before the commands are read again, while component properties such as FillAmount
 * can be read back at once. The tween test checks the components themselves and leaves the draw
 * list out.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Tweens;
using Quendal.Runtime.UI;
using static Quendal.Runtime.Tests.UITestKit;

namespace Quendal.Runtime.Tests;

public class UIDrawingTests
{
    [Fact]
    public void Pieces_are_drawn_on_the_picture_in_canvas_order_then_hierarchy_order()
    {
        var hh = NewHost(540, 960);
        var host = hh.Host;
        var top = host.NewCanvas("Top", sortOrder: 3);
        // Bottom is created after Top but sorts below it, so the layers -1, 3, 3 can only come
        // from the sort order, not from the order of creation.
        var bottom = host.NewCanvas("Bottom", sortOrder: -1);
        var a = top.Object.NewRect("A", Vector2.Zero, new Vector2(200f, 100f)).Object.AddComponent<Image>(i => i.Color = Color.FromHex("#2F7BEA"));
        var label = a.Object.NewRect("Label", Vector2.Zero, new Vector2(200f, 100f)).Object.AddComponent<TextLabel>(t => { t.Text = "Play"; t.FontSize = 44f; t.Bold = true; });
        bottom.Object.NewStretch("Back").Object.AddComponent<Image>();
        hh.Step();

        var cmds = host.DrawList.Commands.ToArray();
        Assert.Equal(3, cmds.Length);
        Assert.All(cmds, c => Assert.Equal(DrawSpace.Screen, c.Space));
        Assert.Equal(new[] { -1, 3, 3 }, cmds.Select(c => c.Layer));
        // The image and its label share layer 3, so Order has to separate them: the parent needs
        // the smaller value, or the label would end up behind its own background.
        Assert.True(cmds[1].Order < cmds[2].Order);
        var text = cmds[2];
        Assert.Equal(DrawKind.Text, text.Kind);
        Assert.Equal("Play", text.Text);
        Assert.Equal(FontStyle.Bold, text.FontStyle);
        // Half-size picture: everything, the font included, at half scale around the picture's centre.
        Assert.Equal(22f, text.FontSize, 3);
        // The centre anchor falls on 540 / 2 and 960 / 2, and the 200 x 100 canvas units shrink to
        // 100 x 50 pixels at scale 0.5.
        Assert.Equal(new Vector2(270f, 480f), cmds[1].Center);
        Assert.Equal(new Vector2(100f, 50f), cmds[1].Size);
        Assert.Equal(new Vector2(540f, 960f), cmds[0].Size);
    }

    [Fact]
    public void Fills_tints_group_alpha_and_the_drawn_alpha_reach_the_commands()
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var group = canvas.Object.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var img = canvas.Object.NewRect("Bar", Vector2.Zero, new Vector2(400f, 40f)).Object.AddComponent<Image>(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillAmount = 0.3f;
            i.Color = new Color(1f, 0f, 0f, 0.8f);
            i.DrawAlpha = 0.5f;
        });
        hh.Step();
        var c = Assert.Single(hh.Host.DrawList.Commands.ToArray());
        Assert.Equal(FillMethod.Radial360, c.Fill);
        Assert.Equal(0.3f, c.FillAmount);
        // The alphas multiply: 0.8 from the colour, 0.5 drawn alpha and 0.5 from the group give
        // 0.2.
        Assert.Equal(0.2f, c.Color.A, 4);

        // An empty fill yields no command at all, rather than one of zero size.
        img.FillAmount = 0f;
        hh.Step();
        Assert.Empty(hh.Host.DrawList.Commands.ToArray());
        // The setter clamps to 1, readable without a frame. It also makes the bar drawable again,
        // so the empty list further down can only be due to the group's alpha of 0.
        img.FillAmount = 2f;
        Assert.Equal(1f, img.FillAmount);
        group.Alpha = 0f;
        hh.Step();
        Assert.Empty(hh.Host.DrawList.Commands.ToArray());
    }

    [Fact]
    public void Sliced_images_hand_the_bordered_sprite_on_and_simple_ones_a_stretched_copy()
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var sprite = new Sprite("Panel", "Sprites/Panel", new RectF(0f, 0f, 96f, 96f)) { Border = new Vector4(24f, 24f, 24f, 24f) };
        var img = canvas.Object.NewRect("Panel", Vector2.Zero, new Vector2(600f, 300f)).Object.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Type = ImageType.Sliced;
        });
        hh.Step();
        var sliced = Assert.Single(hh.Host.DrawList.Commands.ToArray());
        // Sliced drawing passes on the very same Sprite object, because its 24-unit borders have
        // to reach the command.
        Assert.Same(sprite, sliced.Sprite);
        Assert.Equal(new Vector2(600f, 300f), sliced.Size);

        img.Type = ImageType.Simple;
        hh.Step();
        var simple = Assert.Single(hh.Host.DrawList.Commands.ToArray());
        // A simple image hands on a sprite with the same source rectangle and texture path but no
        // border, which leaves nothing to slice by, so the picture stretches as a whole.
        Assert.Equal(Vector4.Zero, simple.Sprite!.Border);
        Assert.Equal(sprite.Rect, simple.Sprite.Rect);
        Assert.Equal("Sprites/Panel", simple.Sprite.TexturePath);
    }

    [Fact]
    public void Raw_images_show_the_uv_rect_of_their_texture()
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var tex = new Quendal.Runtime.Media.Texture2D(200, 100);
        var raw = canvas.Object.NewRect("Video", Vector2.Zero, new Vector2(400f, 400f)).Object.AddComponent<RawImage>(r =>
        {
            r.Texture = tex;
            r.UvRect = new RectF(0.25f, 0.5f, 0.5f, 0.5f);
        });
        hh.Step();
        var c = Assert.Single(hh.Host.DrawList.Commands.ToArray());
        Assert.Same(tex, c.Texture);
        // UV fractions scale by the texture's 200 x 100 pixels: x 0.25 gives 50, y 0.5 gives 50,
        // width 0.5 gives 100 and height 0.5 gives 50. The y is not turned over, which would give
        // 0 here.
        Assert.Equal(new RectF(50f, 50f, 100f, 50f), c.Sprite!.Rect);
        Assert.False(c.FlipX);

        // Starting at 1 with width -1 covers the whole texture backwards. The rectangle handed on
        // stays positive, 0 to 200, and the mirroring moves to FlipX.
        raw.UvRect = new RectF(1f, 0f, -1f, 1f);
        hh.Step();
        c = hh.Host.DrawList.Commands[0];
        Assert.True(c.FlipX);
        Assert.Equal(new RectF(0f, 0f, 200f, 100f), c.Sprite!.Rect);
        // The component is still there when its texture is destroyed; drawing has to skip it
        // instead of issuing a command for a dead texture.
        tex.Destroy();
        hh.Step();
        Assert.Equal(0, hh.Host.DrawList.Count);
    }

    // The shape kept is that of the part shown (a mirror does not change it), fitted inside the rectangle
    // about its pivot, so the whole picture stays visible.
    [Theory]
    [InlineData(1280, 720, 1f, 1f, 400f, 225f)]
    [InlineData(1280, 720, -1f, 1f, 400f, 225f)]
    [InlineData(720, 1280, 1f, 1f, 225f, 400f)]
    [InlineData(1280, 720, 0.5f, 1f, 400f * 640f / 720f, 400f)]
    [InlineData(300, 300, -1f, 1f, 400f, 400f)]
    public void Raw_images_that_keep_their_aspect_fit_the_part_shown_inside_the_rectangle(int width, int height, float uvWidth, float uvHeight, float drawnWidth, float drawnHeight)
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var tex = new Quendal.Runtime.Media.Texture2D(width, height);
        // The offset of (30, -20) puts the rectangle away from the canvas centre, so a fit that
        // lost its position would show up when the centres are compared.
        var raw = canvas.Object.NewRect("Camera", new Vector2(30f, -20f), new Vector2(400f, 400f)).Object.AddComponent<RawImage>(r =>
        {
            r.Texture = tex;
            r.UvRect = new RectF(uvWidth < 0f ? 1f : 0f, 0f, uvWidth, uvHeight);
        });
        hh.Step();
        var stretched = hh.Host.DrawList.Commands[0];
        Assert.Equal(new Vector2(400f, 400f), stretched.Size);

        raw.PreserveAspect = true;
        hh.Step();
        var kept = Assert.Single(hh.Host.DrawList.Commands.ToArray());
        // For 1280 x 720 the width is the limit: 400 x 720 / 1280 = 225 high. With half the width
        // shown the part is 640 x 720, so the height limits instead and the width becomes 400 x
        // 640 / 720, about 355.6.
        Assert.Equal(drawnWidth, kept.Size.X, 3);
        Assert.Equal(drawnHeight, kept.Size.Y, 3);
        Assert.Equal(stretched.Center, kept.Center);
        Assert.Equal(uvWidth < 0f, kept.FlipX);
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var sprite = new Sprite("Star", "Sprites/Star", new RectF(0f, 0f, 100f, 50f));
        var img = canvas.Object.NewRect("Star", Vector2.Zero, new Vector2(400f, 400f)).Object.AddComponent<Image>(i => i.Sprite = sprite);
        img.PreserveAspect = true;
        hh.Step();
        // The sprite is 2:1, so in a 400 x 400 rectangle the width is used up first and the height
        // becomes 200.
        Assert.Equal(new Vector2(400f, 200f), hh.Host.DrawList.Commands[0].Size);
        img.SetNativeSize();
        Assert.Equal(new Vector2(100f, 50f), img.RectTransform.Size);
    }

    [Fact]
    public void Disabled_nested_canvases_hide_their_subtree_and_override_sorting_lifts_it()
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var nested = canvas.Object.NewStretch("Top Canvas").Object.AddComponent<Canvas>(c => { c.OverrideSorting = true; c.SortOrder = 10; });
        var (_, clicks) = nested.Object.NewButton("Offer", Vector2.Zero, new Vector2(300f, 300f));
        // Later covers the whole canvas and follows the nested canvas in the hierarchy, so it
        // would take the tap if the sort order of 10 did not lift that canvas above it.
        canvas.Object.NewStretch("Later").Object.AddComponent<Image>();
        hh.Tap(Screen(0f, 0f));
        Assert.Single(clicks);
        hh.Step();
        Assert.Equal(new[] { 0, 10 }, hh.Host.DrawList.Commands.ToArray().Select(c => c.Layer));

        nested.Enabled = false;
        // Tap runs frames as well, so the one command left afterwards is Later's. The click count
        // staying at one shows that the hidden button is no longer hit.
        hh.Tap(Screen(0f, 0f));
        Assert.Single(clicks);
        Assert.Single(hh.Host.DrawList.Commands.ToArray());
    }

    [Fact]
    public void Images_and_labels_fade_and_fill_through_tweens()
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var panel = canvas.Object.NewStretch("Panel").Object.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0f));
        var bar = canvas.Object.NewRect("Bar", Vector2.Zero, new Vector2(400f, 40f)).Object.AddComponent<Image>(i => { i.Type = ImageType.Filled; i.FillAmount = 0f; });
        var label = canvas.Object.NewRect("Label", Vector2.Zero, new Vector2(400f, 40f)).Object.AddComponent<TextLabel>();
        panel.FadeTo(55f / 64f, 0.2f);
        bar.FillTo(0.75f, 0.2f);
        label.FadeTo(0f, 0.2f);
        // 0.3 seconds outlast the 0.2 second tweens, so the checks see end values; 55 / 64 is
        // exactly 0.859375.
        hh.Advance(0.3);
        Assert.Equal(0.859375f, panel.Color.A, 4);
        Assert.Equal(0.75f, bar.FillAmount, 4);
        Assert.Equal(0f, label.Color.A, 4);
    }
}
