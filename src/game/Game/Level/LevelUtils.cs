using System.Numerics;

namespace Tovarel;

/// <summary>
/// Queries on the hexagonal grid. Every query reads the grid through <see cref="Level.GetTile"/> (cells
/// outside it read as empty) and returns a new list, or fills one the caller keeps; none changes the grid.
/// </summary>
public static class LevelUtils
{
    // The searches' own bookkeeping, one set per thread (the game runs on one; tests run hosts side by side).
    [ThreadStatic]
    private static HashSet<Bubble>? groupScratch;

    [ThreadStatic]
    private static Stack<(ColorBubble Bubble, int Next)>? matchFrames;

    [ThreadStatic]
    private static HashSet<Bubble>? islandScratch;

    [ThreadStatic]
    private static Stack<Bubble>? islandStack;

    // The six neighbours of a cell as (row, column) offsets. Their order decides every tie that depends
    // on order, in the rules as well as here.
    private static readonly (int Row, int Column)[] evenRowNeighbours =
    {
        (-1, -1), (-1, 0), (0, -1), (0, 1), (1, -1), (1, 0),
    };

    private static readonly (int Row, int Column)[] oddRowNeighbours =
    {
        (-1, 0), (-1, 1), (0, -1), (0, 1), (1, 0), (1, 1),
    };

    /// <summary>Neighbour offsets of a row: odd rows sit half a tile to the right.</summary>
    public static ReadOnlySpan<(int Row, int Column)> NeighbourOffsets(int row) =>
        Level.IsOddRow(row) ? oddRowNeighbours : evenRowNeighbours;

    /// <summary>The occupied neighbours of the piece's cell, in neighbour order.</summary>
    public static List<Bubble> GetNeighbours(Level level, Bubble bubble)
    {
        var result = new List<Bubble>(6);
        foreach (var (dr, dc) in NeighbourOffsets(bubble.Row))
        {
            var n = level.GetTile(bubble.Row + dr, bubble.Column + dc);
            if (n is not null)
            {
                result.Add(n);
            }
        }
        return result;
    }

    /// <summary>
    /// The free cells a shot stopped at (row, column) may take: the cell itself, then its six neighbours in
    /// neighbour order, each when it is empty and its column lies in a row of its parity. Rows are not
    /// tested: row −1 and the row below the last come back too, and the caller decides.
    /// </summary>
    public static List<EmptyTileInfo> GetEmptyNeighbours(Level level, int row, int column, ScreenLayoutInfo layoutInfo, IFieldPlacement placement)
    {
        var result = new List<EmptyTileInfo>(7);
        AddIfEmpty(level, result, row, column, layoutInfo, placement);
        foreach (var (dr, dc) in NeighbourOffsets(row))
        {
            AddIfEmpty(level, result, row + dr, column + dc, layoutInfo, placement);
        }
        return result;
    }

    private static void AddIfEmpty(Level level, List<EmptyTileInfo> result, int row, int column, ScreenLayoutInfo layoutInfo, IFieldPlacement placement)
    {
        if (level.GetTile(row, column) is null && level.IsValidTile(row, column))
        {
            result.Add(new EmptyTileInfo(row, column, CalculatePosition(layoutInfo, row, column, placement)));
        }
    }

    /// <summary>The piece itself (when in its cell) and its occupied neighbours.</summary>
    public static List<Bubble> GetNeighboursInRadius(Level level, Bubble bubble)
    {
        var result = new List<Bubble>(7);
        AddNeighbour(level, result, bubble.Row, bubble.Column);
        foreach (var (dr, dc) in NeighbourOffsets(bubble.Row))
        {
            AddNeighbour(level, result, bubble.Row + dr, bubble.Column + dc);
        }
        return result;
    }

    /// <summary>
    /// Every piece reachable within <paramref name="radius"/> steps through occupied cells, nearest first;
    /// a piece beyond an empty cell is not reached.
    /// </summary>
    public static List<Bubble> GetNeighboursInRadius(Level level, Bubble bubble, int radius)
    {
        var result = GetNeighboursInRadius(level, bubble);
        var seen = new HashSet<Bubble>(result, ReferenceEqualityComparer.Instance);
        for (var step = 1; step < radius; step++)
        {
            var next = new List<Bubble>();
            foreach (var b in result)
            {
                next.AddRange(GetNeighboursInRadius(level, b));
            }
            foreach (var b in next)
            {
                if (seen.Add(b))
                {
                    result.Add(b);
                }
            }
        }
        return result;
    }

    /// <summary>Appends the cell's piece when there is one and the list does not hold it yet.</summary>
    public static void AddNeighbour(Level level, List<Bubble> neighbours, int row, int column)
    {
        var piece = level.GetTile(row, column);
        if (piece is not null && !neighbours.Contains(piece))
        {
            neighbours.Add(piece);
        }
    }

    /// <summary>
    /// The occupied cells at hex distance exactly <paramref name="radius"/> from the piece's cell; ring 0 is
    /// the piece itself. Each cell is looked up once, in a fixed order: the two cells of each row pair
    /// going outwards, then the far rows' middle cells, then the two cells of the piece's own row.
    /// </summary>
    public static List<Bubble> GetRing(Level level, Bubble bubble, int radius)
    {
        var result = new List<Bubble>();
        CollectRing(level, bubble, radius, result);
        return result;
    }

    /// <summary><see cref="GetRing"/> into a list the caller keeps (cleared first).</summary>
    public static void CollectRing(Level level, Bubble bubble, int radius, List<Bubble> result)
    {
        result.Clear();
        if (radius == 0)
        {
            result.Add(bubble);
            return;
        }
        var r = bubble.Row;
        var c = bubble.Column;
        var odd = Level.IsOddRow(r);
        for (var i = 1; i <= radius; i++)
        {
            var a = odd ? (i + 1) / 2 : i / 2;
            var left = c - radius + a;
            var right = c + radius + a - i;
            AddTile(level, result, r - i, left);
            AddTile(level, result, r - i, right);
            AddTile(level, result, r + i, left);
            AddTile(level, result, r + i, right);
            if (i == radius)
            {
                for (var k = left + 1; k <= right - 1; k++)
                {
                    AddTile(level, result, r + radius, k);
                    AddTile(level, result, r - radius, k);
                }
            }
        }
        AddTile(level, result, r, c - radius);
        AddTile(level, result, r, c + radius);
    }

    private static void AddTile(Level level, List<Bubble> result, int row, int column)
    {
        var piece = level.GetTile(row, column);
        if (piece is not null)
        {
            result.Add(piece);
        }
    }

    /// <summary>
    /// The connected same-colour group of a colour bubble, in depth-first order from it; a bubble without a
    /// same-colour neighbour gives itself alone. Only colour bubbles join or carry the search on, and only
    /// the colour counts (a cover does not matter).
    /// </summary>
    public static List<ColorBubble> GetMatches(Level level, ColorBubble colorBubble)
    {
        var matched = new List<ColorBubble>();
        CollectMatches(level, colorBubble, matched);
        return matched;
    }

    /// <summary>
    /// <see cref="GetMatches"/> into a list the caller keeps (cleared first), with the search's own
    /// bookkeeping reused: the rules run it for every shot.
    /// </summary>
    public static void CollectMatches(Level level, ColorBubble colorBubble, List<ColorBubble> matched)
    {
        matched.Clear();
        var inGroup = groupScratch ??= new HashSet<Bubble>(ReferenceEqualityComparer.Instance);
        var frames = matchFrames ??= new Stack<(ColorBubble Bubble, int Next)>();
        inGroup.Clear();
        frames.Clear();
        // Depth first, neighbour order: a bubble joins when it has a same-colour neighbour, then its
        // same-colour neighbours not yet in the group are visited in turn (a frame remembers where it was).
        if (Joins(level, colorBubble, matched, inGroup))
        {
            frames.Push((colorBubble, 0));
        }
        while (frames.Count > 0)
        {
            var (b, k) = frames.Pop();
            var offsets = NeighbourOffsets(b.Row);
            for (; k < offsets.Length; k++)
            {
                if (level.GetTile(b.Row + offsets[k].Row, b.Column + offsets[k].Column) is ColorBubble n && n.Type == b.Type && !inGroup.Contains(n))
                {
                    frames.Push((b, k + 1));
                    if (Joins(level, n, matched, inGroup))
                    {
                        frames.Push((n, 0));
                    }
                    break;
                }
            }
        }
        if (!inGroup.Contains(colorBubble))
        {
            matched.Add(colorBubble);
        }
        inGroup.Clear();
    }

    /// <summary>
    /// The recursive step of <see cref="GetMatches"/>: adds the bubble and, depth first, its same-colour
    /// neighbours to a group found so far.
    /// </summary>
    public static void GetMatchesRecursive(Level level, ColorBubble colorBubble, List<ColorBubble> matchedBubbles)
    {
        var neighbours = new List<ColorBubble>(6);
        var anySame = false;
        foreach (var (dr, dc) in NeighbourOffsets(colorBubble.Row))
        {
            if (level.GetTile(colorBubble.Row + dr, colorBubble.Column + dc) is ColorBubble n)
            {
                neighbours.Add(n);
                anySame |= n.Type == colorBubble.Type;
            }
        }
        if (!anySame)
        {
            return;
        }
        if (!matchedBubbles.Contains(colorBubble))
        {
            matchedBubbles.Add(colorBubble);
        }
        foreach (var n in neighbours)
        {
            if (n.Type == colorBubble.Type && !matchedBubbles.Contains(n))
            {
                GetMatchesRecursive(level, n, matchedBubbles);
            }
        }
    }

    /// <summary>
    /// The groups of pieces that no longer hang from row 0, in the top-down, left-to-right order of their
    /// first piece. Connection runs through every kind of piece.
    /// </summary>
    public static List<List<Bubble>> FindFloatingIslands(Level level)
    {
        var pieces = new List<Bubble>();
        var ends = new List<int>();
        CollectFloatingIslands(level, pieces, ends);
        var islands = new List<List<Bubble>>(ends.Count);
        var start = 0;
        foreach (var end in ends)
        {
            islands.Add(pieces.GetRange(start, end - start));
            start = end;
        }
        return islands;
    }

    /// <summary>
    /// <see cref="FindFloatingIslands"/> into lists the caller keeps (cleared first): the islands one after
    /// another in <paramref name="pieces"/>, and where each ends in <paramref name="ends"/>. The search's
    /// own bookkeeping is reused, so once warm it allocates nothing.
    /// </summary>
    public static void CollectFloatingIslands(Level level, List<Bubble> pieces, List<int> ends)
    {
        pieces.Clear();
        ends.Clear();
        var processed = islandScratch ??= new HashSet<Bubble>(ReferenceEqualityComparer.Instance);
        var stack = islandStack ??= new Stack<Bubble>();
        processed.Clear();
        foreach (var row in level.Tiles)
        {
            foreach (var piece in row)
            {
                if (piece is null || !piece.IsAlive || processed.Contains(piece))
                {
                    continue;
                }
                var start = pieces.Count;
                CollectIsland(level, piece, processed, stack, pieces);
                var hangs = false;
                for (var i = start; i < pieces.Count && !hangs; i++)
                {
                    hangs = pieces[i].Row == 0;
                }
                if (hangs)
                {
                    pieces.RemoveRange(start, pieces.Count - start);
                }
                else
                {
                    ends.Add(pieces.Count);
                }
            }
        }
        processed.Clear();
    }

    /// <summary>
    /// The group connected to a piece, found with a stack (so the last pushed comes first). Every piece
    /// found is added to <paramref name="processed"/>, which the whole search shares.
    /// </summary>
    public static List<Bubble> FindIsland(Level level, Bubble bubble, ISet<Bubble> processed)
    {
        var island = new List<Bubble>();
        CollectIsland(level, bubble, processed, new Stack<Bubble>(), island);
        return island;
    }

    private static void CollectIsland(Level level, Bubble bubble, ISet<Bubble> processed, Stack<Bubble> stack, List<Bubble> island)
    {
        stack.Clear();
        stack.Push(bubble);
        processed.Add(bubble);
        while (stack.Count > 0)
        {
            var p = stack.Pop();
            island.Add(p);
            foreach (var (dr, dc) in NeighbourOffsets(p.Row))
            {
                var n = level.GetTile(p.Row + dr, p.Column + dc);
                if (n is not null && processed.Add(n))
                {
                    stack.Push(n);
                }
            }
        }
    }

    /// <summary>Adds a bubble to the group when one of its neighbours has its colour; whether it joined.</summary>
    private static bool Joins(Level level, ColorBubble bubble, List<ColorBubble> matched, HashSet<Bubble> inGroup)
    {
        foreach (var (dr, dc) in NeighbourOffsets(bubble.Row))
        {
            if (level.GetTile(bubble.Row + dr, bubble.Column + dc) is ColorBubble n && n.Type == bubble.Type)
            {
                if (inGroup.Add(bubble))
                {
                    matched.Add(bubble);
                }
                return true;
            }
        }
        return false;
    }

    /// <summary>World position of a cell with the field where <paramref name="placement"/> says it hangs now.</summary>
    public static Vector2 CalculatePosition(ScreenLayoutInfo layoutInfo, int row, int column, IFieldPlacement placement) =>
        CalculatePosition(layoutInfo, row, column, placement.AnchorY, placement.ScrolledHeight);

    /// <summary>
    /// World position of a cell: the field is centred on x = 0, odd rows half a tile to the right, and
    /// row 0 hangs <see cref="ScreenLayoutInfo.TotalHeight"/> above the anchor line, plus the scroll offset.
    /// </summary>
    public static Vector2 CalculatePosition(ScreenLayoutInfo layoutInfo, int row, int column, float anchorY, float scrolledHeight)
    {
        var w = layoutInfo.TileWidth;
        var h = layoutInfo.TileHeight;
        var x = (Level.IsOddRow(row) ? w * 0.5f : 0f)
            + column * w * GameplayConstants.TileWidthMultiplier
            - layoutInfo.TotalWidth * 0.5f
            + w * GameplayConstants.TileWidthMultiplier * 0.5f;
        var y = -row * h * GameplayConstants.TileHeightMultiplier + layoutInfo.TotalHeight + anchorY + scrolledHeight;
        return new Vector2(x, y);
    }

    public static EmptyTileInfo GenerateEmptyTileInfo(ScreenLayoutInfo layoutInfo, int row, int column, IFieldPlacement placement) =>
        new(row, column, CalculatePosition(layoutInfo, row, column, placement));

    /// <summary>A free cell offered to a landing shot, with its world centre.</summary>
    public readonly record struct EmptyTileInfo(int Row, int Column, Vector2 Position);
}
