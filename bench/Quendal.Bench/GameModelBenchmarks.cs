/*
 * Builds three filled boards, a level in JSON and a set of event listeners once, then times single
 * calls against them. The board queries only count what they find, so the same boards serve each
 * iteration. The level text feeds both loading benchmarks, one through the store and one straight
 * through the parser. Listeners are registered with the static EventManager in Setup and have to
 * be taken off again in Cleanup.
 */
using BenchmarkDotNet.Attributes;
using Quendal.Runtime.Assets;
using Tovarel;

namespace Quendal.Bench;

/// <summary>
/// The grid queries the rules run after every shot, the event bus under a pop wave, and level loading
/// (every colour bubble's word label loads its level when it starts, so the cached load must be cheap).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class GameModelBenchmarks
{
    private const int Rows = 14;
    private const int Columns = 9;

    private Level mixed = null!;
    private Level oneColour = null!;
    private Level cutOff = null!;
    private ColorBubble centre = null!;
    private ColorBubble bigGroupStart = null!;
    private AssetStore store = null!;
    private string levelJson = null!;
    private GameState state = null!;
    private Counter[] counters = null!;

    [GlobalSetup]
    public void Setup()
    {
        var colours = new[] { ColorBubbleType.Red, ColorBubbleType.Blue, ColorBubbleType.Green, ColorBubbleType.Yellow, ColorBubbleType.Orange };
        // The product term breaks up the regular colour stripes. At row 7, column 4 the index is
        // (49 + 12 + 0) % 5 = 1, which is blue.
        mixed = Fill((r, c) => new ColorBubble(colours[(r * 7 + c * 3 + (r * c) % 4) % colours.Length]));
        oneColour = Fill((_, _) => new ColorBubble(ColorBubbleType.Red));
        // Row 2 emptied: everything below it floats.
        cutOff = Fill((r, _) => r == 2 ? null : new ColorBubble(ColorBubbleType.Red));
        // Row 7, column 4 lies near the middle of the board. The casts hold because these two
        // boards have a ColorBubble in each cell.
        centre = (ColorBubble)mixed.GetTile(7, 4)!;
        bigGroupStart = (ColorBubble)oneColour.GetTile(7, 4)!;

        // Rows alternate between 9 and 8 tiles, so 13 rows hold 7 × 9 + 6 × 8 = 111. Ice covers
        // columns 0 and 5.
        var info = new LevelInfo
        {
            Number = 30,
            Rows = 13,
            Columns = Columns,
            NumBubbles = 40,
            Star1Score = 100,
            Star2Score = 200,
            Star3Score = 300,
            Tiles = Enumerable.Range(0, 13)
                .Select(r => new LevelRow(Enumerable.Range(0, r % 2 == 0 ? Columns : Columns - 1)
                    .Select(c => (TileInfo?)new BubbleTileInfo(colours[(r + c) % colours.Length], c % 5 == 0 ? CoverType.Ice : CoverType.None))))
                .ToList(),
            AvailableColors = colours.ToList(),
            LevelSigns = new() { "red", "blue", "green", "yellow", "orange" },
            Goals = new() { new CollectBubblesGoal(ColorBubbleType.Red, 10), new CollectLeavesGoal(5) },
            IsQuendal = true,
        };
        levelJson = FileUtils.ToJson(info);
        store = new AssetStore(new MemoryAssetSource().Add("Levels/30", levelJson));
        // The first load happens here, outside the timed code, so that the cached benchmark
        // measures repeat loads only.
        FileUtils.LoadLevel(30, store);

        state = new GameState();
        counters = Enumerable.Range(0, 3).Select(_ => new Counter()).ToArray();
        foreach (var c in counters)
        {
            EventManager.RegisterListener(c);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The event manager is reached statically, so listeners left on it would go on receiving
        // events after this benchmark is done.
        state.Unregister();
        foreach (var c in counters)
        {
            EventManager.UnregisterListener(c);
        }
    }

    [Benchmark]
    public int Matches_mixed_field() => LevelUtils.GetMatches(mixed, centre).Count;

    [Benchmark]
    public int Matches_whole_field_of_one_colour() => LevelUtils.GetMatches(oneColour, bigGroupStart).Count;

    [Benchmark]
    public int Floating_islands_none() => LevelUtils.FindFloatingIslands(mixed).Count;

    /// <summary>
    /// With row 2 empty, rows 3 to 13 are the eleven that have lost their hold on the top.
    /// </summary>
    [Benchmark]
    public int Floating_islands_eleven_rows_cut_off() => LevelUtils.FindFloatingIslands(cutOff).Count;

    [Benchmark]
    public int Rings_0_to_19()
    {
        // Summing the counts gives each of the twenty queries a used result.
        var n = 0;
        for (var r = 0; r < 20; r++)
        {
            n += LevelUtils.GetRing(mixed, centre, r).Count;
        }
        return n;
    }

    [Benchmark]
    public int Neighbours_in_radius_2() => LevelUtils.GetNeighboursInRadius(mixed, centre, 2).Count;

    /// <summary>
    /// Nothing is reset between calls, so each counter's total grows by 1 with every raise.
    /// </summary>
    [Benchmark]
    public int Raise_bubbles_collected_to_state_and_counters()
    {
        EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Red, 1));
        return state.ExplodedBubbles[ColorBubbleType.Red];
    }

    [Benchmark]
    public LevelInfo? Load_level_cached() => FileUtils.LoadLevel(30, store);

    /// <summary>
    /// Takes the JSON text directly, so unlike the cached load it involves no store and repeats the
    /// full parse each time.
    /// </summary>
    [Benchmark]
    public LevelInfo Parse_and_validate_level() => FileUtils.ParseLevel(levelJson, 30);

    /// <summary>
    /// Asks make for each cell within the row's own width; null leaves the cell empty. Row and
    /// Column are set to match the slot, since a query such as GetMatches is handed a bubble rather
    /// than a position.
    /// </summary>
    private static Level Fill(Func<int, int, Bubble?> make)
    {
        var level = new Level(Rows, Columns);
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < level.Width(r); c++)
            {
                var b = make(r, c);
                if (b is not null)
                {
                    b.Row = r;
                    b.Column = c;
                }
                level.Tiles[r][c] = b;
            }
        }
        return level;
    }

    /// <summary>
    /// Does a single addition per event, so the event benchmark mostly measures delivery.
    /// </summary>
    private sealed class Counter : IEventListener<BubblesCollectedEvent>
    {
        public int Count { get; private set; }

        public void HandleEvent(BubblesCollectedEvent evt) => Count += evt.Amount;
    }
}
