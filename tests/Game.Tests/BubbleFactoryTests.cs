/*
 * Takes BubbleFactory through the life of a level. PreLevelInitialize settles the play's colours
 * and writes them to the preferences, CreateBubble turns tile records into scene objects,
 * PostLevelInitialize reads the launcher's colours off the board, and Reset drops both sets. The
 * fixture's preferences, pools and log are shared by the steps of one test, so stored colours have
 * to be set before PreLevelInitialize runs. Results are judged by piece type, by pool identity and
 * counts, and by log lines.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Tovarel;

namespace Game.Tests;

public class BubbleFactoryTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so preferences and pool counts
    /// do not carry over from one test to the next.
    /// </summary>
    private readonly FieldFixture f = new();

    private Quendal.Runtime.Prefs.Preferences Prefs => f.Host.Prefs;

    /// <summary>
    /// Keeps the order and the duplicates of the given colours, which the wrapping and warming
    /// tests rely on. The signs are the lower-cased enum names, so Blue and Red give "blue" and
    /// "red".
    /// </summary>
    private static LevelInfo LevelOf(int number, params ColorBubbleType[] colors) => new()
    {
        Number = number,
        Rows = 2,
        Columns = 3,
        AvailableColors = colors.ToList(),
        LevelSigns = colors.Select(c => c.ToString().ToLowerInvariant()).ToList(),
    };

    /// <summary>
    /// Throws when the object is null or carries no ColorBubble, so a piece that was not made fails
    /// the test here.
    /// </summary>
    private static ColorBubbleType TypeOf(SceneObject? o) => o!.GetComponent<ColorBubble>()!.Type;

    [Fact]
    public void Random_records_take_the_plays_colours_by_number_wrapping_round()
    {
        var factory = f.Factory();
        factory.PreLevelInitialize(LevelOf(4, ColorBubbleType.Blue, ColorBubbleType.Red));

        var made = new[] { RandomBubbleType.Random1, RandomBubbleType.Random2, RandomBubbleType.Random3, RandomBubbleType.Random10 }
            .Select(r => TypeOf(factory.CreateBubble(new RandomBubbleTileInfo(r))))
            .ToArray();

        // The number picks index (n - 1) modulo the colour count. With two colours, Random3 gives
        // 2 % 2 = 0, Blue, and Random10 gives 9 % 2 = 1, Red.
        Assert.Equal(new[] { ColorBubbleType.Blue, ColorBubbleType.Red, ColorBubbleType.Blue, ColorBubbleType.Red }, made);
        Assert.Equal(new[] { ColorBubbleType.Blue, ColorBubbleType.Red }, factory.PlayColors);
    }

    [Fact]
    public void The_colour_hand_off_is_written_with_its_level_and_read_back()
    {
        f.Factory().PreLevelInitialize(LevelOf(4, ColorBubbleType.Green, ColorBubbleType.Pink));

        // The hand-off is a count, one zero-based key per colour holding the enum's integer value,
        // and the level number that later decides whether the colours may be reused.
        Assert.Equal(2, Prefs.GetInt("num_available_colors"));
        Assert.Equal((int)ColorBubbleType.Green, Prefs.GetInt("available_colors_0"));
        Assert.Equal((int)ColorBubbleType.Pink, Prefs.GetInt("available_colors_1"));
        Assert.Equal(4, Prefs.GetInt("available_colors_level"));
    }

    [Fact]
    public void Stored_colours_of_the_same_level_win_over_the_levels_own()
    {
        Prefs.SetInt("num_available_colors", 1);
        Prefs.SetInt("available_colors_0", (int)ColorBubbleType.Yellow);
        // Matches the level number initialised below, which is what makes the stored colour count.
        Prefs.SetInt("available_colors_level", 4);
        var factory = f.Factory();

        factory.PreLevelInitialize(LevelOf(4, ColorBubbleType.Blue, ColorBubbleType.Red));

        Assert.Equal(new[] { ColorBubbleType.Yellow }, factory.PlayColors);
        // With a single stored colour, Random2 wraps to index 1 % 1 = 0 and gives Yellow too.
        Assert.Equal(ColorBubbleType.Yellow, TypeOf(factory.CreateBubble(new RandomBubbleTileInfo(RandomBubbleType.Random2))));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(null)]
    public void Stored_colours_of_another_level_or_of_no_known_level_are_ignored_and_replaced(int? storedLevel)
    {
        // Three colours are stored and the level has one, so the rewrite has to shrink the list
        // and not just overwrite its first entry.
        Prefs.SetInt("num_available_colors", 3);
        Prefs.SetInt("available_colors_0", (int)ColorBubbleType.Yellow);
        Prefs.SetInt("available_colors_1", (int)ColorBubbleType.Yellow);
        Prefs.SetInt("available_colors_2", (int)ColorBubbleType.Yellow);
        // For the null case the level key stays unset, which must be treated like a wrong level.
        if (storedLevel is { } n)
        {
            Prefs.SetInt("available_colors_level", n);
        }
        var factory = f.Factory();

        factory.PreLevelInitialize(LevelOf(4, ColorBubbleType.Blue));

        Assert.Equal(new[] { ColorBubbleType.Blue }, factory.PlayColors);
        Assert.Equal(1, Prefs.GetInt("num_available_colors"));
        // A leftover index key from the longer list would outlive its count, so it has to be
        // removed.
        Assert.False(Prefs.HasKey("available_colors_2"));
        Assert.Equal(4, Prefs.GetInt("available_colors_level"));
        var of = storedLevel is null ? "an unknown level" : "7";
        Assert.Contains($"[BubbleFactory] Stored colours of level {of} ignored for level 4", f.Headless.Log.Lines);
    }

    [Fact]
    public void Clearing_the_hand_off_removes_every_key()
    {
        f.Factory().PreLevelInitialize(LevelOf(4, ColorBubbleType.Blue, ColorBubbleType.Red));

        // Needs the preferences alone and no factory instance. The initialisation above wrote four
        // keys: the count, two colours and the level.
        BubbleFactory.ClearColorHandOff(Prefs);

        foreach (var key in new[] { "num_available_colors", "available_colors_0", "available_colors_1", "available_colors_level" })
        {
            // The key is passed as the failure message, so a failing run names the one left
            // behind.
            Assert.False(Prefs.HasKey(key), key);
        }
    }

    [Fact]
    public void Only_the_colour_pools_of_the_first_play_are_warmed()
    {
        var factory = f.Factory();
        var blue = f.Pools.GetColorBubblePool(ColorBubbleType.Blue);
        var red = f.Pools.GetColorBubblePool(ColorBubbleType.Red);
        var level = LevelOf(4, ColorBubbleType.Blue, ColorBubbleType.Red, ColorBubbleType.Blue);

        factory.PreLevelInitialize(level);
        Assert.Equal(4, blue.QueuedCount); // listed twice, warmed twice
        // Each listing of a colour adds two queued bubbles: Blue is listed twice and gets 4, Red
        // once and gets 2.
        Assert.Equal(2, red.QueuedCount);

        factory.Reset();
        // Reset empties the factory's list of pools but leaves the bubbles queued in them, so the
        // next play can skip warming.
        Assert.Empty(factory.RandomizedColorBubblePools);
        factory.PreLevelInitialize(level);
        Assert.Equal(4, blue.QueuedCount);
        // The list is filled again with its duplicate, three entries for two distinct pools, while
        // the queue counts stay as they were.
        Assert.Equal(3, factory.RandomizedColorBubblePools.Count);
    }

    [Fact]
    public void Pieces_come_out_active_with_the_factorys_rules_and_their_cover()
    {
        var factory = f.Factory();
        // Needed before the Random1 record below, which takes its colour from the play; the other
        // records name their kind themselves.
        factory.PreLevelInitialize(LevelOf(4, ColorBubbleType.Blue));

        var plain = factory.CreateBubble(new BubbleTileInfo(ColorBubbleType.Red))!;
        var iced = factory.CreateBubble(new RandomBubbleTileInfo(RandomBubbleType.Random1, CoverType.Ice))!;
        var stone = factory.CreateBubble(new BlockerTileInfo(BlockerBubbleType.Stone))!;
        var bomb = factory.CreateBubble(new BoosterTileInfo(BoosterBubbleType.Bomb))!;
        var fish = factory.CreateBubble(new CollectableTileInfo(CollectableBubbleType.Fish))!;

        foreach (var o in new[] { plain, iced, stone, bomb, fish })
        {
            Assert.True(o.ActiveInHierarchy);
            // Same instance, not merely an equal one: pieces report to the rules object they are
            // given here.
            Assert.Same(f.Rules, o.GetComponent<Bubble>()!.GameLogic);
        }
        Assert.Equal(CoverType.None, plain.GetComponent<ColorBubble>()!.CoverType);
        Assert.Null(plain.GetComponent<ColorBubble>()!.Cover);
        Assert.Equal(CoverType.Ice, iced.GetComponent<ColorBubble>()!.CoverType);
        Assert.Equal(ColorBubbleType.Blue, TypeOf(iced));
        var cover = iced.GetComponent<ColorBubble>()!.Cover!;
        Assert.IsType<IceCover>(cover);
        // The cover hangs under the bubble as its second child. Zero offset and unit scale make it
        // sit exactly on the piece, whatever transform it had before.
        Assert.Same(cover.Object, iced.GetChild(1));
        Assert.Equal(Vector2.Zero, cover.Object.LocalPosition);
        Assert.Equal(Vector2.One, cover.Object.LocalScale);
        Assert.IsType<BlockerBubble>(stone.GetComponent<Bubble>());
        Assert.IsType<BombBubble>(bomb.GetComponent<Bubble>());
        Assert.IsType<CollectableBubble>(fish.GetComponent<Bubble>());
    }

    [Fact]
    public void An_empty_cell_and_a_random_record_without_colours_make_nothing()
    {
        var factory = f.Factory();
        factory.PreLevelInitialize(new LevelInfo { Number = 4, AvailableColors = new List<ColorBubbleType>() });
        // Counted after initialisation, so that bubbles made by warming do not blur the comparison
        // below.
        var created = Created();

        Assert.Null(factory.CreateBubble(null));
        Assert.Null(factory.CreateBubble(new RandomBubbleTileInfo(RandomBubbleType.Random3)));

        // Checks the pools too: a null result must not hide a bubble that was created and then
        // dropped.
        Assert.Equal(created, Created());
        Assert.Contains("[BubbleFactory] No colours in this play for Random3; the cell stays empty", f.Headless.Log.Lines);
    }

    [Fact]
    public void The_launchers_colours_are_the_board_colours_in_the_order_first_seen()
    {
        var factory = f.Factory();
        factory.PreLevelInitialize(LevelOf(4, ColorBubbleType.Blue, ColorBubbleType.Red, ColorBubbleType.Green));
        var level = new Level(2, 3);
        Place(level, 0, 0, factory.CreateBubble(new BlockerTileInfo(BlockerBubbleType.Stone)));
        Place(level, 0, 1, factory.CreateBubble(new BubbleTileInfo(ColorBubbleType.Red)));
        // A covered piece still counts as a board colour, so Blue is expected in the launcher's
        // list.
        Place(level, 0, 2, factory.CreateBubble(new BubbleTileInfo(ColorBubbleType.Blue, CoverType.Cloud)));
        // The second Red adds no second entry. Green belongs to the play but stands nowhere on the
        // board, so it is left out.
        Place(level, 1, 0, factory.CreateBubble(new BubbleTileInfo(ColorBubbleType.Red)));

        factory.PostLevelInitialize(level);

        Assert.Equal(new[] { f.Pools.GetColorBubblePool(ColorBubbleType.Red), f.Pools.GetColorBubblePool(ColorBubbleType.Blue) }, factory.ShootingColorBubblePools);

        // A board without colours must clear the list instead of keeping the one from the previous
        // board.
        factory.PostLevelInitialize(new Level(2, 3));
        Assert.Empty(factory.ShootingColorBubblePools);

        // Takes the colours from the level record, in its order, without reading a board.
        factory.ResetAvailableShootingBubbles(LevelOf(4, ColorBubbleType.Green, ColorBubbleType.Blue));
        Assert.Equal(new[] { f.Pools.GetColorBubblePool(ColorBubbleType.Green), f.Pools.GetColorBubblePool(ColorBubbleType.Blue) }, factory.ShootingColorBubblePools);
    }

    [Fact]
    public void Launcher_bubbles_draw_from_the_launchers_colours_and_fall_back_to_the_plays_colours()
    {
        var factory = f.Factory();
        factory.PreLevelInitialize(LevelOf(4, ColorBubbleType.Blue, ColorBubbleType.Red));
        var level = new Level(1, 3);
        Place(level, 0, 0, factory.CreateBubble(new BubbleTileInfo(ColorBubbleType.Red)));
        factory.PostLevelInitialize(level);

        // Red is the one colour on the board, so ten draws must agree although Blue is also in the
        // play.
        Assert.All(Enumerable.Range(0, 10), _ => Assert.Equal(ColorBubbleType.Red, TypeOf(factory.CreateRandomColorBubble())));

        factory.PostLevelInitialize(new Level(1, 3));
        // The empty board leaves the launcher no colours, so draws come from the play's. Forty
        // draws are enough for both to turn up in practice.
        var drawn = Enumerable.Range(0, 40).Select(_ => TypeOf(factory.CreateRandomColorBubble())).ToHashSet();
        Assert.Equal(new HashSet<ColorBubbleType> { ColorBubbleType.Blue, ColorBubbleType.Red }, drawn);

        // Removes the play's colours as well, so the fallback has nothing left; the call then
        // returns null and logs instead of throwing.
        factory.Reset();
        Assert.Null(factory.CreateRandomColorBubble());
        Assert.Contains("[BubbleFactory] No colour to make a launcher bubble from", f.Headless.Log.Lines);
    }

    [Fact]
    public void A_board_that_had_no_colour_is_read_again_once_a_shot_has_brought_one()
    {
        // Blockers only: the launcher draws from the play's colours until a colour stands on the board.
        var factory = f.Factory();
        factory.PreLevelInitialize(LevelOf(4, ColorBubbleType.Blue, ColorBubbleType.Red, ColorBubbleType.Green));
        var level = new Level(1, 3);
        Place(level, 0, 0, factory.CreateBubble(new BlockerTileInfo(BlockerBubbleType.Stone)));
        factory.PostLevelInitialize(level);
        Assert.Equal(3, Enumerable.Range(0, 40).Select(_ => TypeOf(factory.CreateRandomColorBubble())).Distinct().Count());

        // A red shot lands beside the stone and matches nothing, so no wave renews the launcher's colours.
        Place(level, 0, 1, factory.CreateBubble(new BubbleTileInfo(ColorBubbleType.Red)));

        // PostLevelInitialize is not called again. The factory has to notice the change in the
        // Level it was given earlier, which Place altered in the meantime.
        Assert.All(Enumerable.Range(0, 10), _ => Assert.Equal(ColorBubbleType.Red, TypeOf(factory.CreateRandomColorBubble())));
    }

    [Fact]
    public void A_kind_without_a_pool_fails_the_call()
    {
        var factory = f.Factory();
        // An unsupported kind is an error, unlike an empty cell or a play without colours, which
        // give null.
        Assert.Throws<ArgumentOutOfRangeException>(() => factory.CreateBubble(new BlockerTileInfo(BlockerBubbleType.StickyBubble)));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Pools.GetCoverPool(CoverType.None));
    }

    /// <summary>
    /// Inactive objects are included because a pool may be switched off and its bubbles must still
    /// be counted.
    /// </summary>
    private int Created() => f.Pools.Object.GetComponentsInChildren<ObjectPool>(includeInactive: true).Sum(p => p.CreatedCount);

    /// <summary>
    /// Keeps the piece's own row and column in step with the tile that holds it. A null object
    /// throws, so a failed creation is not placed silently.
    /// </summary>
    private static void Place(Level level, int row, int column, SceneObject? obj)
    {
        var piece = obj!.GetComponent<Bubble>()!;
        piece.Row = row;
        piece.Column = column;
        level.Tiles[row][column] = piece;
    }
}
