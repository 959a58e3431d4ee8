/*
 * Checks which bubbles a booster's Resolve returns and in what order. Boards are drawn as text,
 * GridFixture.Place puts the booster on a cell, and GridFixture.Cells turns the result into (row,
 * column) pairs, so the expected arrays pin the order as well as the content. The colour bomb also
 * depends on what is in view, so its test builds real scene objects and steps the scene before
 * resolving.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Tovarel;

namespace Game.Tests;

public class BoosterPatternTests
{
    [Fact]
    public void A_bomb_in_a_corner_lists_its_occupied_neighbours_then_itself()
    {
        // Odd rows hold one cell fewer than even ones, so the corner (0, 0) has just two
        // neighbours here: (0, 1) and (1, 0).
        var level = GridFixture.Parse(4,
            "XR..",
            "G..",
            "....");
        var bomb = GridFixture.Place(level, 0, 0, new BombBubble());

        var list = bomb.Resolve(level, new ColorBubble(ColorBubbleType.Red));

        Assert.Equal(new[] { (0, 1), (1, 0), (0, 0) }, GridFixture.Cells(list));
        Assert.Same(bomb, list[^1]);

        // Takes over the same corner cell. The touched tile is passed as well, yet the pattern
        // still centres on the booster's own cell.
        var bought = GridFixture.Place(level, 0, 0, new BombBoosterBubble());
        Assert.Equal(new[] { (0, 1), (1, 0), (0, 0) }, GridFixture.Cells(bought.Resolve(level, bought, level.GetTile(0, 1)!)));
    }

    [Fact]
    public void A_horizontal_bomb_lists_the_occupied_cells_of_its_row_left_to_right()
    {
        var level = GridFixture.Parse(5,
            ".....",
            "R.XI",
            ".....");
        var bomb = GridFixture.Place(level, 1, 2, new HorizontalBombBubble());

        Assert.Equal(new[] { (1, 0), (1, 2), (1, 3) }, GridFixture.Cells(bomb.Resolve(level, bomb)));
    }

    [Fact]
    public void A_bought_horizontal_bomb_clears_the_touched_row_whatever_row_it_settled_in()
    {
        var level = GridFixture.Parse(3,
            "RRR",
            "GG",
            "BBB",
            "YY",
            "R.R",
            "..");
        // The booster settles in row 5 while the touched tile is in row 4. Row 4 is what gets
        // listed, so the booster itself is missing from the result.
        var booster = GridFixture.Place(level, 5, 0, new HorizontalBombBoosterBubble());

        var list = booster.Resolve(level, booster, level.GetTile(4, 2)!);

        Assert.Equal(new[] { (4, 0), (4, 2) }, GridFixture.Cells(list));
    }

    [Fact]
    public void A_rainbow_takes_the_touched_colour_group_of_any_size_and_nothing_for_a_stone()
    {
        var level = GridFixture.Parse(4,
            "B.S.",
            "...",
            "....");
        var rainbow = GridFixture.Place(level, 1, 0, new RainbowBoosterBubble());

        var onBlue = rainbow.Resolve(level, rainbow, level.GetTile(0, 0)!);
        var onStone = rainbow.Resolve(level, rainbow, level.GetTile(0, 2)!);

        // The blue at (0, 0) is a group of one and is still taken, followed by the rainbow.
        Assert.Equal(new[] { (0, 0), (1, 0) }, GridFixture.Cells(onBlue));
        Assert.Equal(new Bubble[] { rainbow }, onStone);
    }

    [Fact]
    public void A_colour_bomb_takes_the_visible_pieces_of_the_shots_colour_and_the_energy_bubble_takes_nothing()
    {
        var f = new FieldFixture();
        var level = new Level(3, 3);
        ColorBubble Put(ColorBubbleType type, int row, int column, float y)
        {
            // Row and column place the piece in the grid, while this position decides whether it
            // is in view; subtracting 1 centres the three columns on x = 0.
            var p = f.Color(type, new Vector2(column - 1f, y));
            return GridFixture.Place(level, row, column, p);
        }
        var topRed = Put(ColorBubbleType.Red, 0, 0, 12f); // scrolled out of view
        var red = Put(ColorBubbleType.Red, 0, 2, 4f);
        Put(ColorBubbleType.Blue, 1, 0, 3f);
        var lowRed = Put(ColorBubbleType.Red, 2, 1, 2f);
        var bombObj = f.Host.CreateObject("ColorBomb");
        var bomb = GridFixture.Place(level, 2, 0, bombObj.AddComponent<ColorBombBubble>());
        var shot = f.Color(ColorBubbleType.Red, new Vector2(0f, -4f));
        f.Headless.Step();
        Assert.False(topRed.Visible);

        // Board pieces come row by row and the bomb goes last, although its column 0 lies before
        // lowRed's column 1 in the same row.
        Assert.Equal(new Bubble[] { red, lowRed, bomb }, bomb.Resolve(level, shot));

        var energy = f.Host.CreateObject("Energy").AddComponent<SpecialBubble>();
        Assert.Equal(new Bubble[] { bomb }, bomb.Resolve(level, energy));
    }
}
