/*
 * Turns text pictures into Level grids for tests. Parse checks the width of a row, maps its
 * letters to new pieces and hands them to Place, which writes both the tile and the piece's own
 * Row and Column. Full goes through Place as well, so grid and pieces agree on where a piece lies.
 */
using Tovarel;

namespace Game.Tests;

/// <summary>Builds grids from small pictures: one line per row, one letter per cell, '.' for empty.</summary>
internal static class GridFixture
{
    // R G B Y: colour bubbles; I iron, S stone, V void, T sticky; F fish; X a bomb-like piece of no colour.
    public static Level Parse(int columns, params string[] rows)
    {
        var level = new Level(rows.Length, columns);
        for (var r = 0; r < rows.Length; r++)
        {
            // Spaces are dropped, so "R G B Y" and "RGBY" give the same row.
            var cells = rows[r].Replace(" ", string.Empty);
            // Row widths differ: with 4 columns, row 0 takes 4 cells and row 1 takes 3, so a
            // picture of the wrong shape fails here with its row number.
            Assert.True(cells.Length == level.Width(r), $"row {r} has {cells.Length} cells, expected {level.Width(r)}");
            for (var c = 0; c < cells.Length; c++)
            {
                Place(level, r, c, Make(cells[c]));
            }
        }
        return level;
    }

    public static Level Full(int rows, int columns)
    {
        var level = new Level(rows, columns);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < level.Width(r); c++)
            {
                Place(level, r, c, new ColorBubble(ColorBubbleType.Red));
            }
        }
        return level;
    }

    /// <summary>
    /// A null piece just empties the tile; the Row and Column of a piece that lay there before are
    /// left as they were.
    /// </summary>
    public static T Place<T>(Level level, int row, int column, T piece)
        where T : Bubble?
    {
        level.Tiles[row][column] = piece;
        if (piece is not null)
        {
            piece.Row = row;
            piece.Column = column;
        }
        return piece;
    }

    public static (int Row, int Column) Cell(Bubble b) => (b.Row, b.Column);

    public static (int, int)[] Cells(IEnumerable<Bubble> pieces) => pieces.Select(b => (b.Row, b.Column)).ToArray();

    private static Bubble? Make(char ch) => ch switch
    {
        '.' => null,
        'R' => new ColorBubble(ColorBubbleType.Red),
        'G' => new ColorBubble(ColorBubbleType.Green),
        'B' => new ColorBubble(ColorBubbleType.Blue),
        'Y' => new ColorBubble(ColorBubbleType.Yellow),
        'I' => new BlockerBubble(BlockerBubbleType.IronBubble),
        'S' => new BlockerBubble(BlockerBubbleType.Stone),
        'V' => new BlockerBubble(BlockerBubbleType.VoidBubble),
        'T' => new BlockerBubble(BlockerBubbleType.StickyBubble),
        'F' => new CollectableBubble(CollectableBubbleType.Fish),
        'X' => new SpecialBubble(),
        _ => throw new ArgumentException($"unknown cell '{ch}'"),
    };
}
