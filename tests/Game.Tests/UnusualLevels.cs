using Tovarel;

namespace Game.Tests;

/// <summary>
/// Valid level definitions that do not look like the shipped ones: every width from 2 columns up to wide
/// fields, one row up to fields far taller than the screen, every tile kind anywhere (random slots beyond
/// the colour count, covers, empty cells, pieces hanging from nothing, fields of blockers only), every goal
/// kind with amounts no field holds, 1 to 15 colours, and plain, sign and recognition levels. Seeded: the
/// same seed gives the same levels, numbered from <paramref name="firstNumber"/> up.
/// </summary>
internal static class UnusualLevels
{
    /// <summary>Words from the shipped levels, so every sign has a clip and a classifier label.</summary>
    public static readonly string[] Words =
    {
        "mother", "father", "baby", "one", "two", "three", "cow", "pig", "horse", "duck", "ball", "book", "car", "hat", "shoe",
    };

    /// <summary>The field shapes: (columns, rows, what fills it).</summary>
    private static readonly (int Columns, int Rows, Fill Fill)[] shapes =
    {
        (2, 1, Fill.Mixed), (2, 6, Fill.Mixed), (3, 1, Fill.Colours), (3, 4, Fill.Mixed), (4, 2, Fill.Mixed),
        (4, 9, Fill.Floating), (5, 3, Fill.Blockers), (6, 1, Fill.Empty), (7, 40, Fill.Mixed), (8, 5, Fill.Floating),
        (9, 12, Fill.Mixed), (9, 2, Fill.Blockers), (10, 7, Fill.Gaps), (12, 6, Fill.Mixed), (16, 4, Fill.Mixed),
        (20, 3, Fill.Colours), (6, 64, Fill.Gaps), (3, 25, Fill.Mixed), (11, 1, Fill.Blockers), (5, 8, Fill.Empty),
        (30, 2, Fill.Mixed), (2, 100, Fill.Mixed), (40, 1, Fill.Colours),
    };

    public static int Count => shapes.Length;

    public static List<LevelInfo> Make(int seed, int firstNumber)
    {
        var random = new Random(seed);
        var levels = new List<LevelInfo>();
        for (var i = 0; i < shapes.Length; i++)
        {
            var (columns, rows, fill) = shapes[i];
            // 1 colour, the full palette, and everything between.
            var colourCount = i switch
            {
                0 or 5 => 1,
                6 or 13 => 15,
                _ => 1 + random.Next(15),
            };
            levels.Add(Make(random, firstNumber + i, columns, rows, fill, colourCount, i % 3));
        }
        return levels;
    }

    private static LevelInfo Make(Random random, int number, int columns, int rows, Fill fill, int colourCount, int kind)
    {
        var colours = Enum.GetValues<ColorBubbleType>().OrderBy(_ => random.Next()).Take(colourCount).ToList();
        var info = new LevelInfo
        {
            Number = number,
            Rows = rows,
            Columns = columns,
            NumBubbles = 3 + random.Next(40),
            Star1Score = 10,
            Star2Score = 10 + random.Next(500),
            BackgroundSprite = "Sprites/Backgrounds/Candy",
            AvailableColors = colours,
            // A sign level may list words that no colour uses; a recognition level binds each word to a colour.
            LevelSigns = Words.Take(kind == 1 ? Math.Min(Words.Length, colourCount + 2) : colourCount).ToList(),
            IsQuendal = kind == 1,
            IsQuendalAI = kind == 2,
            IsSuperAimAvailable = random.Next(2) == 0,
            IsRainbowBombAvailable = random.Next(2) == 0,
            IsHorizontalBombAvailable = random.Next(2) == 0,
            IsCircleBombAvailable = random.Next(2) == 0,
            Tiles = new List<LevelRow>(),
        };
        info.Star3Score = info.Star2Score + 1 + random.Next(2000);
        for (var r = 0; r < rows; r++)
        {
            var width = info.RowWidth(r);
            var row = new LevelRow();
            for (var c = 0; c < width; c++)
            {
                row.Tiles.Add(Tile(random, fill, r, colours));
            }
            // Records beyond the row's cells are never read: now and then an odd row carries an even row's count.
            if (r % 2 == 1 && random.Next(3) == 0)
            {
                row.Tiles.Add(Tile(random, Fill.Colours, r, colours));
            }
            info.Tiles.Add(row);
        }
        info.Goals = Goals(random, colours);
        return info;
    }

    private static TileInfo? Tile(Random random, Fill fill, int row, List<ColorBubbleType> colours)
    {
        switch (fill)
        {
            case Fill.Empty:
                return null;
            case Fill.Colours:
                return new BubbleTileInfo(colours[random.Next(colours.Count)], Cover(random));
            case Fill.Blockers:
                return new BlockerTileInfo((BlockerBubbleType)random.Next(4));
            case Fill.Floating when row == 0:
                // Nothing in the top row: the whole field hangs from nothing from the start.
                return null;
            case Fill.Gaps when random.Next(2) == 0:
                return null;
        }
        var roll = random.Next(100);
        return roll switch
        {
            < 12 => null,
            < 52 => new BubbleTileInfo(colours[random.Next(colours.Count)], Cover(random)),
            // Any slot, also beyond the colour count: it wraps round the play's colours.
            < 67 => new RandomBubbleTileInfo((RandomBubbleType)random.Next(10), Cover(random)),
            < 82 => new BlockerTileInfo((BlockerBubbleType)random.Next(4)),
            < 92 => new BoosterTileInfo((BoosterBubbleType)random.Next(3)),
            _ => new CollectableTileInfo(CollectableBubbleType.Fish),
        };
    }

    private static CoverType Cover(Random random) => random.Next(5) switch
    {
        0 => CoverType.Ice,
        1 => CoverType.Cloud,
        _ => CoverType.None,
    };

    private static List<LevelGoal> Goals(Random random, List<ColorBubbleType> colours)
    {
        var goals = new List<LevelGoal>();
        var count = random.Next(4);
        for (var i = 0; i < count; i++)
        {
            // Small amounts, none at all, and more than any field holds.
            var amount = random.Next(4) switch
            {
                0 => 0,
                1 => 1 + random.Next(5),
                2 => 10 + random.Next(30),
                _ => 5000,
            };
            goals.Add(random.Next(4) switch
            {
                0 => new CollectBubblesGoal(colours[random.Next(colours.Count)], amount),
                1 => new CollectRandomBubblesGoal((RandomBubbleType)random.Next(Math.Min(colours.Count, 10)), amount),
                2 => new CollectCollectablesGoal(CollectableBubbleType.Fish, amount),
                _ => new CollectLeavesGoal(amount),
            });
        }
        return goals;
    }

    private enum Fill
    {
        Mixed,
        Colours,
        Blockers,
        Empty,
        Floating,
        Gaps,
    }
}
