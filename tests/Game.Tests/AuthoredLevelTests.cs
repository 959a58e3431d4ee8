/*
 * Checks the map's level files as data: that they load silently, that their words, colours,
 * pictures and goals fit together, and that the map grows harder and more varied. Most tests share
 * one list, loaded on first use and ordered by number, so level n is at index n - 1 and no test
 * may change it. Tests about the field turn a definition into a grid with Lay and count its pieces
 * through Pieces and CountColour. The last test compares the files on disk with the level
 * generator's output.
 */
using Quendal.Runtime.Logging;
using Tovarel;

namespace Game.Tests;

/// <summary>The thirty levels of the map, as committed in assets/Levels.</summary>
public class AuthoredLevelTests
{
    /// <summary>
    /// Sets the theory cases, the loading range and the split into thirds. The loading test also
    /// requires that no file for the number after it exists, so adding a level means raising this.
    /// </summary>
    public const int LevelCount = 30;

    /// <summary>The words the classifier's label file is known to hold; levels use no others.</summary>
    public static readonly HashSet<string> Words = new(
        ("mother father sister brother baby grandma grandpa friend apple banana bread milk water cookie cheese egg " +
         "juice pizza cat dog bird fish horse cow pig duck frog bear lion rabbit red blue green yellow orange pink " +
         "purple black white brown eat drink sleep play read jump run walk sing dance happy sad angry tired scared " +
         "love ball book car hat shoe bed chair door cup tree today tomorrow morning night what where who why how " +
         "one two three").Split(' '),
        StringComparer.Ordinal);

    /// <summary>
    /// Loads once, at first use. If LoadAll throws, Lazy keeps the exception and throws it again to
    /// every later test that asks for the levels.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<LevelInfo>> levels = new(LoadAll);

    /// <summary>
    /// Built from the count alone, so listing the theory cases reads no level file and a broken one
    /// shows up as failed tests.
    /// </summary>
    public static IEnumerable<object[]> Numbers => Enumerable.Range(1, LevelCount).Select(n => new object[] { n });

    private static IReadOnlyList<LevelInfo> Levels => levels.Value;

    [Fact]
    public void Every_level_of_the_map_loads_and_validates_without_a_log_line()
    {
        // The capture has to be open before the first load. The levels are loaded afresh here, not
        // taken from the shared list, because another test may have filled that list earlier,
        // outside this capture.
        using var cap = Log.Capture();
        var store = RepoAssets.Store();

        for (var n = 1; n <= LevelCount; n++)
        {
            var level = FileUtils.LoadLevel(n, store);
            Assert.True(level is not null, $"level {n} did not load: {string.Join(" | ", cap.Log.Lines)}");
            Assert.Equal(n, level.Number);
        }

        Assert.Empty(cap.Log.Lines);
        Assert.False(FileUtils.FileExists(FileUtils.LevelPath(LevelCount + 1), store));
    }

    [Fact]
    public void Every_level_background_is_an_image_the_game_ships()
    {
        var store = RepoAssets.Store();
        // A null sprite name is looked up as "-" and null bytes become an empty array, so a
        // missing picture ends in the message naming its level, not in a null reference.
        Assert.All(Levels, l => Assert.True(
            Quendal.Runtime.Rendering.ImageInfo.TryReadPngSize(store.ReadBytes(l.BackgroundSprite ?? "-") ?? Array.Empty<byte>()) is not null,
            $"level {l.Number}: no image at \"{l.BackgroundSprite}\""));
    }

    [Fact]
    public void The_first_level_teaches_with_signs_and_the_second_with_the_camera()
    {
        Assert.True(Levels[0].IsQuendal);
        Assert.False(Levels[0].IsQuendalAI);
        Assert.True(Levels[1].IsQuendalAI);
        Assert.False(Levels[1].IsQuendal);
    }

    [Fact]
    public void Sign_and_recognition_levels_are_mixed_through_the_map()
    {
        // Every level is one or the other: a plain level would hide the waiting bubble with nothing to read.
        Assert.All(Levels, l => Assert.True(l.IsQuendal ^ l.IsQuendalAI, $"level {l.Number} is neither or both"));
        // Chunks of ten: levels 1 to 10, 11 to 20 and 21 to 30. The count must stay divisible by
        // three: 31 levels would leave a fourth chunk of one level, which cannot hold both kinds.
        foreach (var third in Levels.Chunk(LevelCount / 3))
        {
            Assert.Contains(third, l => l.IsQuendalAI);
            Assert.Contains(third, l => l.IsQuendal);
        }
        // As each level is exactly one kind, this asks for at least 16 sign levels out of 30.
        Assert.True(Levels.Count(l => l.IsQuendal) > Levels.Count(l => l.IsQuendalAI));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Each_level_has_a_word_for_each_of_at_most_six_colours_that_do_not_look_alike(int number)
    {
        var level = Levels[number - 1];
        var colours = level.AvailableColors!;

        Assert.Equal(colours.Count, level.LevelSigns.Count);
        Assert.InRange(colours.Count, 3, 6);
        Assert.All(level.LevelSigns, w => Assert.Contains(w, Words));
        // A level may use either colour of a pair, or neither, but not both.
        foreach (var (a, b) in new[]
        {
            (ColorBubbleType.Pink, ColorBubbleType.QuendalPink),
            (ColorBubbleType.Purple, ColorBubbleType.QuendalPurple),
            (ColorBubbleType.Yellow, ColorBubbleType.QuendalYellow),
        })
        {
            Assert.False(colours.Contains(a) && colours.Contains(b), $"level {number} has both {a} and {b}");
        }
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Each_field_hangs_from_the_top_row_and_shows_every_colour_of_the_level(int number)
    {
        var level = Levels[number - 1];
        var grid = Lay(level);

        // Every piece must connect to the top row through others; an island would have nothing to
        // hang from at the start.
        Assert.Empty(LevelUtils.FindFloatingIslands(grid));
        foreach (var colour in level.AvailableColors!)
        {
            Assert.True(CountColour(grid, colour) >= 3, $"level {number} shows {colour} fewer than three times");
        }
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Each_goal_asks_for_no_more_than_the_field_holds(int number)
    {
        var level = Levels[number - 1];
        var grid = Lay(level);
        // Without this a level with no goals would pass, as the loop below would check nothing.
        Assert.NotEmpty(level.Goals);

        foreach (var goal in level.Goals)
        {
            // Pairs what the goal asks for with what the laid-out field holds. A random goal's
            // type is an index into the level's colours, so type 1 means the second colour; unlike
            // in Lay it does not wrap, and an index past the list throws.
            var (amount, available) = goal switch
            {
                CollectBubblesGoal g => (g.Amount, CountColour(grid, g.Type)),
                CollectRandomBubblesGoal g => (g.Amount, CountColour(grid, level.AvailableColors![(int)g.Type])),
                CollectCollectablesGoal g => (g.Amount, Pieces(grid).OfType<CollectableBubble>().Count(c => c.Type == g.Type)),
                // A leaf hangs over each row-0 piece; iron never leaves, so its leaf never falls.
                CollectLeavesGoal g => (g.Amount, Pieces(grid).Count(p => p.Row == 0 && p.CanBeDestroyed())),
                _ => throw new InvalidOperationException($"level {number}: unexpected goal {goal}"),
            };
            // Both ends count: a goal may take the whole field's supply, but asking for 0 fails,
            // and so does asking for a piece the field lacks.
            Assert.InRange(amount, 1, available);
        }
    }

    [Fact]
    public void The_map_starts_gently_and_brings_in_every_kind_of_piece_and_goal()
    {
        // Maps each kind to the first level that has it: the levels come in rising order and
        // TryAdd keeps the earliest entry.
        var first = new Dictionary<string, int>();
        foreach (var level in Levels)
        {
            foreach (var kind in Kinds(level))
            {
                first.TryAdd(kind, level.Number);
            }
        }

        // Levels 1 to 3 may introduce nothing but the plain colour goal; everything else Kinds
        // reports starts at level 4 or later.
        Assert.DoesNotContain(first, k => k.Value <= 3 && k.Key != nameof(CollectBubblesGoal));
        // These strings must match what Kinds yields: type names for goals and random slots, enum
        // member names for the rest. "Ice" and "Cloud" are cover names written out, so a rename
        // would not be caught by the compiler.
        foreach (var kind in new[]
        {
            "Ice", "Cloud", nameof(BlockerBubbleType.Stone), nameof(BlockerBubbleType.IronBubble), nameof(BlockerBubbleType.VoidBubble),
            nameof(BlockerBubbleType.StickyBubble), nameof(BoosterBubbleType.Bomb), nameof(BoosterBubbleType.HorizontalBomb),
            nameof(BoosterBubbleType.ColorBomb), nameof(CollectableBubbleType.Fish), nameof(CollectLeavesGoal),
            nameof(CollectCollectablesGoal), nameof(CollectRandomBubblesGoal), nameof(RandomBubbleTileInfo),
        })
        {
            Assert.True(first.ContainsKey(kind), $"no level brings in {kind}");
        }
        Assert.True(Levels[^1].Rows > Levels[0].Rows);
        Assert.True(Pieces(Lay(Levels[^1])).Count() > 2 * Pieces(Lay(Levels[0])).Count());
    }

    [Fact]
    public void The_words_of_every_level_are_words_the_classifier_knows()
    {
        Assert.All(Levels.SelectMany(l => l.LevelSigns), w => Assert.Contains(w, Words));
    }

    [FactWhenAssetExists("Models/labels.txt", "it comes with the recognition model")]
    public void The_words_of_every_recognition_level_are_labels_of_the_classifier()
    {
        // The label file's lines, split at line feeds, trimmed and lower-cased, name the outputs.
        var labels = File.ReadAllText(Path.Combine(RepoAssets.Root, "Models", "labels.txt"))
            .Split('\n')
            .Select(l => l.Trim().ToLowerInvariant())
            .ToHashSet(StringComparer.Ordinal);

        // The comparison is exact, and the labels were lower-cased, so a level word with a capital
        // letter fails even if the label exists.
        foreach (var level in Levels.Where(l => l.IsQuendalAI))
        {
            Assert.All(level.LevelSigns, w => Assert.True(labels.Contains(w), $"level {level.Number}: \"{w}\" is not a label"));
        }
    }

    [Fact]
    public void The_committed_level_files_are_what_the_level_tool_makes()
    {
        // The text must match character for character, so a level edited by hand fails until the
        // generator produces the same. Changes belong in the generator, followed by a new run of
        // the tool.
        foreach (var (path, json) in LevelTool.LevelGenerator.Files())
        {
            var file = Path.Combine(RepoAssets.Root, path);
            Assert.True(File.Exists(file), $"{path} is missing");
            Assert.True(json == File.ReadAllText(file), $"{path} is stale: run dotnet run --project tools/LevelTool");
        }
    }

    /// <summary>The grid as the game screen lays a definition out: one piece per record, random slots by colour.</summary>
    internal static Level Lay(LevelInfo info)
    {
        var level = new Level(info.Rows, info.Columns);
        for (var r = 0; r < info.Rows; r++)
        {
            // The grid decides how wide each row is, so the definition needs at least that many
            // tiles in it.
            for (var c = 0; c < level.Width(r); c++)
            {
                // A random slot's number wraps round the level's colours: with four colours, slot
                // 5 takes index 1, the second one. Boosters become plain bubbles, which is enough
                // for counting and for holding others up; an empty or unknown tile gives null and
                // leaves its cell free.
                Bubble? piece = info.Tiles![r].Tiles[c] switch
                {
                    BubbleTileInfo b => new ColorBubble(b.Type, b.CoverType),
                    RandomBubbleTileInfo b => new ColorBubble(info.AvailableColors![(int)b.Type % info.AvailableColors.Count], b.CoverType),
                    BlockerTileInfo b => new BlockerBubble(b.BubbleType),
                    BoosterTileInfo => new Bubble(),
                    CollectableTileInfo b => new CollectableBubble(b.Type),
                    _ => null,
                };
                if (piece is not null)
                {
                    GridFixture.Place(level, r, c, piece);
                }
            }
        }
        return level;
    }

    /// <summary>
    /// OfType also drops the empty cells, which are null.
    /// </summary>
    private static IEnumerable<Bubble> Pieces(Level level) =>
        level.Tiles.SelectMany(row => row).OfType<Bubble>();

    /// <summary>
    /// Compares the colour only, so bubbles under a cover count too.
    /// </summary>
    private static int CountColour(Level level, ColorBubbleType colour) =>
        Pieces(level).OfType<ColorBubble>().Count(b => b.Type == colour);

    /// <summary>
    /// Yields a kind once for each time it occurs; the caller drops the repeats. A plain bubble
    /// without a cover yields nothing.
    /// </summary>
    private static IEnumerable<string> Kinds(LevelInfo level)
    {
        foreach (var goal in level.Goals)
        {
            yield return goal.GetType().Name;
        }
        // Rows past the declared count are left out, as they are in Lay, and OfType skips the
        // empty tiles.
        foreach (var tile in level.Tiles!.Take(level.Rows).SelectMany(r => r.Tiles).OfType<TileInfo>())
        {
            switch (tile)
            {
                case BubbleTileInfo { CoverType: not CoverType.None } b:
                    yield return b.CoverType.ToString();
                    break;
                // A covered random slot brings in two kinds: with an ice cover it yields its own
                // type name and then "Ice".
                case RandomBubbleTileInfo b:
                    yield return nameof(RandomBubbleTileInfo);
                    if (b.CoverType != CoverType.None)
                    {
                        yield return b.CoverType.ToString();
                    }
                    break;
                case BlockerTileInfo b:
                    yield return b.BubbleType.ToString();
                    break;
                case BoosterTileInfo b:
                    yield return b.BubbleType.ToString();
                    break;
                case CollectableTileInfo b:
                    yield return b.Type.ToString();
                    break;
            }
        }
    }

    private static IReadOnlyList<LevelInfo> LoadAll()
    {
        var store = RepoAssets.Store();
        // Stops at the first level that fails to load, so the list never has a gap and index n - 1
        // always holds level n.
        return Enumerable.Range(1, LevelCount)
            .Select(n => FileUtils.LoadLevel(n, store) ?? throw new InvalidOperationException($"level {n} does not load"))
            .ToList();
    }
}
