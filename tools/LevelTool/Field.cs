/*
 * Holds a bubble field while it is being generated and turns its cells into tile records. Parallel
 * jagged arrays share the shape given by Width and store occupancy, colour, special piece and
 * cover separately. FieldGenerator settles occupancy first, then colours, then special pieces, and
 * Tile reads the four together.
 */
using Tovarel;

namespace LevelTool;

/// <summary>A field being generated: per cell a palette colour (or −1), a special piece, a cover.</summary>
public sealed class Field
{
    private readonly int[][] colour;
    private readonly Special?[][] special;
    private readonly CoverType[][] cover;
    private readonly bool[][] occupied;

    public Field(int rows, int columns)
    {
        Rows = rows;
        Columns = columns;
        colour = new int[rows][];
        special = new Special?[rows][];
        cover = new CoverType[rows][];
        occupied = new bool[rows][];
        for (var r = 0; r < rows; r++)
        {
            colour[r] = Enumerable.Repeat(-1, Width(r)).ToArray();
            special[r] = new Special?[Width(r)];
            cover[r] = new CoverType[Width(r)];
            occupied[r] = new bool[Width(r)];
        }
    }

    public int Rows { get; }

    public int Columns { get; }

    /// <summary>
    /// Odd rows are one cell shorter, so with 11 columns a row holds 11 or 10 cells.
    /// </summary>
    public int Width(int row) => Level.IsOddRow(row) ? Columns - 1 : Columns;

    public bool InField(int r, int c) => r >= 0 && r < Rows && c >= 0 && c < Width(r);

    /// <summary>
    /// Answers false for coordinates outside the field; the plain getters and setters index the
    /// arrays directly and throw there.
    /// </summary>
    public bool IsOccupied(int r, int c) => InField(r, c) && occupied[r][c];

    public void SetOccupied(int r, int c, bool value) => occupied[r][c] = value;

    public int ColourAt(int r, int c) => colour[r][c];

    public void SetColour(int r, int c, int value) => colour[r][c] = value;

    public Special? SpecialAt(int r, int c) => special[r][c];

    public void SetSpecial(int r, int c, Special value)
    {
        // Ice and cloud lie over a bubble that keeps its colour, so they go into cover; other
        // kinds go into special, which takes the place of the colour in Tile.
        if (value is Special.Ice or Special.Cloud)
        {
            cover[r][c] = value == Special.Ice ? CoverType.Ice : CoverType.Cloud;
        }
        else
        {
            special[r][c] = value;
        }
    }

    public CoverType CoverAt(int r, int c) => cover[r][c];

    /// <summary>A colour cell that nothing has been put on yet.</summary>
    public bool IsPlainColour(int r, int c) => IsOccupied(r, c) && special[r][c] is null && cover[r][c] == CoverType.None;

    /// <summary>
    /// In a row of 11, column 2 pairs with 8 and column 5 with itself; a row of 10 has no such
    /// middle cell.
    /// </summary>
    public (int Row, int Column) Mirror(int r, int c) => (r, Width(r) - 1 - c);

    public IEnumerable<(int Row, int Column)> Cells()
    {
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Width(r); c++)
            {
                yield return (r, c);
            }
        }
    }

    public IEnumerable<(int Row, int Column)> OccupiedCells() => Cells().Where(p => occupied[p.Row][p.Column]);

    public IEnumerable<(int Row, int Column)> Neighbours(int r, int c)
    {
        foreach (var (dr, dc) in LevelUtils.NeighbourOffsets(r).ToArray())
        {
            // An offset can point outside the field at its edges; IsOccupied drops those cells
            // along with the empty ones.
            if (IsOccupied(r + dr, c + dc))
            {
                yield return (r + dr, c + dc);
            }
        }
    }

    /// <summary>The tile record of a cell, as the level file holds it.</summary>
    public TileInfo? Tile(int r, int c, IReadOnlyList<ColorBubbleType> palette, bool randomSlots)
    {
        if (!occupied[r][c])
        {
            return null;
        }
        // A special piece wins over colour and cover. Otherwise the colour number becomes a random
        // slot or an index into the palette, so a cell still at −1 throws in the palette arm.
        return special[r][c] switch
        {
            Special.Stone => new BlockerTileInfo(BlockerBubbleType.Stone),
            Special.Iron => new BlockerTileInfo(BlockerBubbleType.IronBubble),
            Special.VoidBlocker => new BlockerTileInfo(BlockerBubbleType.VoidBubble),
            Special.Sticky => new BlockerTileInfo(BlockerBubbleType.StickyBubble),
            Special.Bomb => new BoosterTileInfo(BoosterBubbleType.Bomb),
            Special.HorizontalBomb => new BoosterTileInfo(BoosterBubbleType.HorizontalBomb),
            Special.ColorBomb => new BoosterTileInfo(BoosterBubbleType.ColorBomb),
            Special.Fish => new CollectableTileInfo(CollectableBubbleType.Fish),
            _ when randomSlots => new RandomBubbleTileInfo((RandomBubbleType)colour[r][c], cover[r][c]),
            _ => new BubbleTileInfo(palette[colour[r][c]], cover[r][c]),
        };
    }
}
