/*
 * Checks how a 9:16 portrait picture is placed in a window of any size, and how points convert
 * between the two. Window points count down from the top left, picture points up from the bottom
 * left.
 */
using System.Numerics;
using Quendal.Runtime.Raylib.Window;

namespace Quendal.Runtime.Raylib.Tests;

public sealed class PictureLayoutTests
{
    /// <summary>
    /// For 1000 x 960 the height limits: 960 * 9 / 16 = 540 wide, with (1000 - 540) / 2 = 230 on
    /// the left. At 541 the odd pixel stays on the right.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(541, 960, 0, 0, 540, 960)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_picture_is_the_largest_portrait_that_fits_centred(int ww, int wh, int x, int y, int w, int h)
    {
        var l = PictureLayout.Fit(ww, wh);
        Assert.Equal((x, y, w, h), (l.X, l.Y, l.Width, l.Height));
        Assert.True(l.X + l.Width <= ww && l.Y + l.Height <= wh);
    }

    [Fact]
    public void Window_points_map_to_picture_points_from_the_bottom_left_and_back()
    {
        var l = PictureLayout.Fit(1000, 960);
        Assert.Equal(new Vector2(0, 960), l.WindowToPicture(new Vector2(230, 0)));
        Assert.Equal(new Vector2(0, 0), l.WindowToPicture(new Vector2(230, 960)));
        // Points in the side bars are not clamped, so x may be negative.
        Assert.Equal(new Vector2(-230, 480), l.WindowToPicture(new Vector2(0, 480)));
        var p = new Vector2(123.5f, 456.25f);
        Assert.Equal(p, l.WindowToPicture(l.PictureToWindow(p)));
    }
}
