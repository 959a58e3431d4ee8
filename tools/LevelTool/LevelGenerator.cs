using System.Globalization;
using Tovarel;

namespace LevelTool;

/// <summary>
/// Turns the level plans into level definitions: the field, the goals sized from what the field holds,
/// the shots and the star scores from its size, the bought boosters as the map unlocks them.
/// </summary>
public static class LevelGenerator
{
    /// <summary>Points per piece, as the game configuration sets them; the star scores are sized with it.</summary>
    private static readonly int PieceScore = new GameConfiguration().DefaultBubbleScore;

    public static IReadOnlyList<LevelInfo> Generate() => LevelPlans.All.Select(Build).ToList();

    /// <summary>The level files by asset path relative to the assets folder ("Levels/7.json").</summary>
    public static IReadOnlyDictionary<string, string> Files() =>
        Generate().ToDictionary(l => $"Levels/{l.Number.ToString(CultureInfo.InvariantCulture)}.json", FileUtils.ToJson);

    public static LevelInfo Build(LevelPlan plan)
    {
        var field = FieldGenerator.Generate(plan);
        var palette = plan.Palette.Select(p => p.Color).ToList();
        var rows = new List<LevelRow>();
        for (var r = 0; r < field.Rows; r++)
        {
            rows.Add(new LevelRow(Enumerable.Range(0, field.Width(r)).Select(c => field.Tile(r, c, palette, plan.RandomSlots))));
        }
        var pieces = field.OccupiedCells().Count();
        var level = new LevelInfo
        {
            Number = plan.Number,
            Rows = plan.Rows,
            Columns = plan.Columns,
            NumBubbles = (int)Math.Ceiling(pieces * plan.ShotsPerPiece),
            Star1Score = RoundTo50(pieces * PieceScore * 0.30),
            Star2Score = RoundTo50(pieces * PieceScore * 0.55),
            Star3Score = RoundTo50(pieces * PieceScore * 0.80),
            BackgroundSprite = "Sprites/Backgrounds/" + plan.Background,
            Tiles = rows,
            AvailableColors = palette,
            LevelSigns = plan.Palette.Select(p => p.Word).ToList(),
            Goals = plan.Goals.Select(g => Goal(g, plan, field)).ToList(),
            IsQuendal = plan.Mode == Mode.Sign,
            IsQuendalAI = plan.Mode == Mode.Recognition,
            // Bought boosters unlock along the map. A recognition level has no waiting bubble for a bought
            // bomb to stand in for, so it offers only the longer aim.
            IsSuperAimAvailable = plan.Number >= 3,
            IsRainbowBombAvailable = plan.Mode == Mode.Sign && plan.Number >= 6,
            IsHorizontalBombAvailable = plan.Mode == Mode.Sign && plan.Number >= 9,
            IsCircleBombAvailable = plan.Mode == Mode.Sign && plan.Number >= 12,
        };
        Check(level, plan, field);
        return level;
    }

    private static LevelGoal Goal(GoalPlan goal, LevelPlan plan, Field field) => goal switch
    {
        ColourGoal g when plan.RandomSlots => new CollectRandomBubblesGoal((RandomBubbleType)g.Index, Amount(g.Share, ColourCount(field, g.Index))),
        ColourGoal g => new CollectBubblesGoal(plan.Palette[g.Index].Color, Amount(g.Share, ColourCount(field, g.Index))),
        FishGoal g => new CollectCollectablesGoal(CollectableBubbleType.Fish, Math.Max(1, (int)Math.Floor(g.Share * Count(field, Special.Fish)))),
        LeavesGoal g => new CollectLeavesGoal(Amount(g.Share, LeafCount(field))),
        _ => throw new ArgumentException($"level {plan.Number}: unknown goal {goal}"),
    };

    // A goal asks for at least five (or all there are, when fewer), so it is never a token.
    private static int Amount(double share, int available) => Math.Max(Math.Min(available, 5), (int)Math.Floor(share * available));

    public static int ColourCount(Field field, int index) =>
        field.OccupiedCells().Count(p => field.SpecialAt(p.Row, p.Column) is null && field.ColourAt(p.Row, p.Column) == index);

    public static int Count(Field field, Special kind) =>
        field.OccupiedCells().Count(p => field.SpecialAt(p.Row, p.Column) == kind);

    /// <summary>Row-0 pieces a pop can remove; iron never goes, so its leaf would never fall.</summary>
    public static int LeafCount(Field field) =>
        Enumerable.Range(0, field.Width(0)).Count(c => field.IsOccupied(0, c) && field.SpecialAt(0, c) != Special.Iron);

    private static int RoundTo50(double score) => Math.Max(50, (int)Math.Round(score / 50.0) * 50);

    private static void Check(LevelInfo level, LevelPlan plan, Field field)
    {
        void Fail(string why) => throw new InvalidOperationException($"level {plan.Number}: {why}");

        var problems = LevelValidator.Validate(level, plan.Number);
        if (problems.Count > 0)
        {
            Fail(string.Join("; ", problems));
        }
        for (var k = 0; k < plan.Palette.Length; k++)
        {
            if (ColourCount(field, k) < 3)
            {
                Fail($"{plan.Palette[k].Color} has fewer than three bubbles");
            }
        }
        foreach (var (goal, g) in level.Goals.Zip(plan.Goals))
        {
            var available = g switch
            {
                ColourGoal c => ColourCount(field, c.Index),
                FishGoal => Count(field, Special.Fish),
                LeavesGoal => LeafCount(field),
                _ => 0,
            };
            var amount = goal switch
            {
                CollectBubblesGoal b => b.Amount,
                CollectRandomBubblesGoal b => b.Amount,
                CollectCollectablesGoal b => b.Amount,
                CollectLeavesGoal b => b.Amount,
                _ => 0,
            };
            if (amount > available)
            {
                Fail($"goal \"{goal}\" asks for more than the field holds ({available})");
            }
        }
        for (var i = 0; i < plan.Features.Length; i++)
        {
            var f = plan.Features[i];
            var placed = f.Kind switch
            {
                Special.Ice => field.OccupiedCells().Count(p => field.CoverAt(p.Row, p.Column) == CoverType.Ice),
                Special.Cloud => field.OccupiedCells().Count(p => field.CoverAt(p.Row, p.Column) == CoverType.Cloud),
                _ => Count(field, f.Kind),
            };
            if (placed != f.Count)
            {
                Fail($"{placed} {f.Kind} placed where the plan asks for {f.Count}");
            }
        }
        var grid = Runtime(level);
        if (LevelUtils.FindFloatingIslands(grid).Count > 0)
        {
            Fail("pieces float at the start");
        }
    }

    /// <summary>The running grid of a definition, as the game screen lays it out.</summary>
    public static Level Runtime(LevelInfo info)
    {
        var level = new Level(info.Rows, info.Columns);
        for (var r = 0; r < info.Rows; r++)
        {
            for (var c = 0; c < level.Width(r); c++)
            {
                Bubble? piece = info.Tiles![r].Tiles[c] switch
                {
                    BubbleTileInfo b => new ColorBubble(b.Type, b.CoverType),
                    RandomBubbleTileInfo rb => new ColorBubble(info.AvailableColors![(int)rb.Type % info.AvailableColors.Count], rb.CoverType),
                    BlockerTileInfo b => new BlockerBubble(b.BubbleType),
                    BoosterTileInfo => new Bubble(),
                    CollectableTileInfo t => new CollectableBubble(t.Type),
                    _ => null,
                };
                if (piece is not null)
                {
                    piece.Row = r;
                    piece.Column = c;
                    level.Tiles[r][c] = piece;
                }
            }
        }
        return level;
    }
}
