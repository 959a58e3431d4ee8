using System.Text;

namespace Tovarel;

/// <summary>
/// The board at run time: rows of cells, row 0 at the top, each empty or holding a piece. Even rows hold
/// <see cref="Columns"/> cells, odd rows one fewer and sit half a tile to the right. A row's parity is its
/// lowest bit, so row −1 is odd. One spare row of <see cref="Columns"/> empty cells follows the addressable
/// rows, so the grid can grow at the bottom.
/// </summary>
public sealed class Level
{
    private readonly int evenWidth;
    private readonly int oddWidth;

    public Level(int rows, int columns)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(rows);
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        Rows = rows;
        Columns = columns;
        evenWidth = columns;
        oddWidth = columns - 1;
        for (var r = 0; r < rows; r++)
        {
            Tiles.Add(new List<Bubble?>(new Bubble?[Width(r)]));
        }
        Tiles.Add(new List<Bubble?>(new Bubble?[columns]));
    }

    /// <summary>The cells, row 0 first; a null entry is an empty cell.</summary>
    public List<List<Bubble?>> Tiles { get; } = new();

    /// <summary>Number of addressable rows.</summary>
    public int Rows { get; private set; }

    /// <summary>Cells of an even row.</summary>
    public int Columns { get; }

    public static bool IsOddRow(int row) => (row & 1) == 1;

    /// <summary>Addressable cells of a row of this parity.</summary>
    public int Width(int row) => IsOddRow(row) ? oddWidth : evenWidth;

    /// <summary>The piece in the cell, or null when the cell is empty or not addressable. Never fails.</summary>
    public Bubble? GetTile(int row, int column)
    {
        if (row < 0 || row >= Rows || column < 0 || column >= Width(row))
        {
            return null;
        }
        var cells = Tiles[row];
        if (column >= cells.Count)
        {
            return null;
        }
        var piece = cells[column];
        return piece is not null && piece.IsAlive ? piece : null;
    }

    /// <summary>Whether the column lies in a row of this parity; the row itself is not tested.</summary>
    public bool IsValidTile(int row, int column) => column >= 0 && column < Width(row);

    /// <summary>
    /// Appends a row of <see cref="Columns"/> empty cells and makes every row addressable: the first growth
    /// makes the spare row and the new one addressable.
    /// </summary>
    public void AddBottomRow()
    {
        Tiles.Add(new List<Bubble?>(new Bubble?[Columns]));
        Rows = Tiles.Count;
    }

    /// <summary>The lowest row holding any piece, or −1 when the field is empty.</summary>
    public int GetGround()
    {
        for (var r = Math.Min(Rows, Tiles.Count) - 1; r >= 0; r--)
        {
            foreach (var piece in Tiles[r])
            {
                if (piece is not null && piece.IsAlive)
                {
                    return r;
                }
            }
        }
        return -1;
    }

    /// <summary>One line per row of <see cref="Tiles"/>: X for a piece, O for an empty cell.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var row in Tiles)
        {
            foreach (var piece in row)
            {
                sb.Append(piece is not null && piece.IsAlive ? 'X' : 'O');
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
