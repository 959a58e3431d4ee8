using System.Numerics;
using Quendal.Runtime.Logging;
using Tovarel;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>
/// Random play over every authored level: shots of every kind land on the field as a player's would, one as
/// soon as the input unlocks, and a level ends with its win or loss (or a restart now and then). Nothing may
/// throw, the input must unlock within 5 s of every shot, the pools must stop growing, and once a shot has
/// settled no piece may hang in the grid without a path to the top (but an island a sticky blocker holds).
/// </summary>
[Collection(EventBusCollection.Name)]
public sealed class RulesSoakTests
{
    private const int Shots = 2000;
    private const int MaxShotsPerPlay = 60;
    private const double UnlockLimit = 5.0;
    private const int PoolLimit = 900;

    private readonly ITestOutputHelper output;

    public RulesSoakTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void TwoThousandRandomShotsAcrossAllLevels()
    {
        var random = new Random(20240611);
        var store = RepoAssets.Store();
        var levels = Enumerable.Range(1, 30).Select(n => FileUtils.LoadLevel(n, store) ?? throw new InvalidOperationException($"level {n} missing")).ToList();
        using var f = new RulesFixture(seed: 77, step: 0.05);

        var shots = 0;
        var plays = 0;
        var wins = 0;
        var losses = 0;
        var restarts = 0;
        var maxUnlock = 0.0;
        var levelIndex = 0;
        while (shots < Shots)
        {
            var info = levels[levelIndex % levels.Count];
            levelIndex++;
            StartPlay(f, info);
            plays++;
            for (var inPlay = 0; inPlay < MaxShotsPerPlay && shots < Shots; inPlay++)
            {
                if (f.Rules.GameWon || f.Rules.GameLost)
                {
                    break;
                }
                if (random.NextDouble() < 0.01)
                {
                    f.Rules.RestartGame();
                    restarts++;
                }
                var start = f.Now;
                var where = $"level {info.Number}, shot {shots}";
                if (!FireRandomShot(f, random))
                {
                    break;
                }
                shots++;
                Assert.True(f.Headless.RunUntil(() => !f.Screen.IsInputLocked, UnlockLimit), $"input still locked 5 s after {where}");
                maxUnlock = Math.Max(maxUnlock, f.Now - start);
                CheckGrid(f, where);
                Assert.True(f.TotalPoolInstances() <= PoolLimit, $"{f.TotalPoolInstances()} pool instances after {where}");
            }
            Assert.True(f.Settle(20), $"level {info.Number} did not settle");
            wins += f.Rules.GameWon ? 1 : 0;
            losses += f.Rules.GameLost ? 1 : 0;
            f.Screen.OnGameRestarted();
        }

        var problems = f.Headless.Log.Entries
            .Where(e => e.Level == LogLevel.Error || e.Message.Contains("Exception", StringComparison.Ordinal) || e.Message.Contains("refused", StringComparison.Ordinal))
            .Select(e => e.ToString())
            .Distinct()
            .ToList();
        Assert.Empty(problems);
        var nearest = f.LogLines.Count(l => l.StartsWith("[GameLogic] No free cell", StringComparison.Ordinal));
        output.WriteLine($"{shots} shots in {plays} plays ({wins} won, {losses} lost, {restarts} restarts, {nearest} placed away from their contact); longest lock {maxUnlock:0.00} s; {f.TotalPoolInstances()} pool instances; {f.Now:0} s of game time");
    }

    internal static void StartPlay(RulesFixture f, LevelInfo info)
    {
        BubbleFactory.ClearColorHandOff(f.Host.Prefs);
        f.Authored(info);
        BubbleFactory.ClearColorHandOff(f.Host.Prefs);
        f.Rules.GameStarted = true;
    }

    internal static bool FireRandomShot(RulesFixture f, Random random)
    {
        var level = f.Level;
        var occupied = new List<Bubble>();
        var open = new List<(int Row, int Column, Bubble Touched)>();
        for (var r = 0; r <= level.Rows; r++)
        {
            for (var c = 0; c < level.Width(r); c++)
            {
                if (level.GetTile(r, c) is { } piece)
                {
                    occupied.Add(piece);
                    continue;
                }
                var neighbours = new List<Bubble>();
                foreach (var (dr, dc) in LevelUtils.NeighbourOffsets(r))
                {
                    if (level.GetTile(r + dr, c + dc) is { } n)
                    {
                        neighbours.Add(n);
                    }
                }
                if (neighbours.Count > 0)
                {
                    open.Add((r, c, neighbours[random.Next(neighbours.Count)]));
                }
            }
        }

        var kind = random.NextDouble();
        var shot = kind switch
        {
            < 0.04 => f.MakeSpecial("energy"),
            < 0.06 => f.MakeSpecial("rainbow"),
            < 0.08 => f.MakeSpecial("line"),
            < 0.10 => f.MakeSpecial("circle"),
            _ => f.Factory.CreateRandomColorBubble()?.GetComponent<Bubble>(),
        };
        if (shot is null)
        {
            return false;
        }
        shot.GameLogic = f.Rules;

        var how = random.NextDouble();
        if (occupied.Count == 0 || open.Count == 0 || how < 0.08)
        {
            // Through the top strip, anywhere along it.
            var x = (float)((random.NextDouble() - 0.5) * f.Layout.TotalWidth);
            f.LandTop(shot, new Vector2(x, f.CellPosition(0, 0).Y + 0.6f));
            return true;
        }
        if (how < 0.095)
        {
            // Stopping on a piece outside the field, as a low shot touching the hidden waiting bubble did: its
            // Row and Column are those of an old life in the field.
            var outside = f.Factory.CreateRandomColorBubble()!.GetComponent<Bubble>()!;
            outside.Row = random.Next(level.Rows + 3);
            outside.Column = random.Next(level.Columns);
            f.Land(shot, outside, f.CellPosition(outside.Row, outside.Column));
            Assert.True(!shot.Object.ActiveSelf, $"a shot stopped on a piece outside the field took ({shot.Row}, {shot.Column})");
            outside.GetComponent<PooledObject>()!.Pool.ReturnObject(outside.Object);
            return true;
        }
        if (how < 0.10)
        {
            // Touching any piece from any side, as a shot squeezing through a gap would.
            var touched = occupied[random.Next(occupied.Count)];
            f.Land(shot, touched, touched.Object.Position + Jitter(random, 0.6f));
            return true;
        }
        var (row, column, by) = open[random.Next(open.Count)];
        f.Land(shot, by, f.CellPosition(row, column) + Jitter(random, 0.3f));
        return true;
    }

    private static Vector2 Jitter(Random random, float size) =>
        new((float)((random.NextDouble() * 2) - 1) * size, (float)((random.NextDouble() * 2) - 1) * size);

    // Every piece in the grid knows its own cell, is out of its pool and is not being removed; none is in two cells.
    // Pieces an author left hanging from the start stay until the first wave of pops looks for islands.
    internal static void CheckGrid(RulesFixture f, string where, bool islandsChecked = true)
    {
        var seen = new HashSet<Bubble>(ReferenceEqualityComparer.Instance);
        var level = f.Level;
        for (var r = 0; r < level.Tiles.Count; r++)
        {
            for (var c = 0; c < level.Tiles[r].Count; c++)
            {
                if (level.Tiles[r][c] is not { } piece)
                {
                    continue;
                }
                Assert.True(seen.Add(piece), $"{piece} in two cells after {where}");
                Assert.True((piece.Row, piece.Column) == (r, c), $"{piece} in ({r}, {c}) thinks it is in ({piece.Row}, {piece.Column}) after {where}");
                Assert.True(piece.Object.ActiveSelf, $"{piece} in ({r}, {c}) is back in its pool after {where}");
                if (!f.Rules.HasPendingWork)
                {
                    Assert.False(piece.IsBeingDestroyed, $"{piece} in ({r}, {c}) is being removed after {where}");
                }
            }
        }
        if (!f.Rules.HasPendingWork && islandsChecked)
        {
            var hanging = Unanchored(level).Where(island => island.Count < 2 || !island.Any(p => p is BlockerBubble { Type: BlockerBubbleType.StickyBubble })).SelectMany(i => i).ToList();
            Assert.True(hanging.Count == 0, $"{string.Join(", ", hanging.Select(p => $"{p} in ({p.Row}, {p.Column})"))} with no path to the top after {where}");
        }
    }

    // The islands of pieces that no chain of neighbours links to row 0. Once a shot has settled only an island
    // held by a sticky blocker may hang there.
    private static List<List<Bubble>> Unanchored(Level level)
    {
        var seen = new HashSet<Bubble>(ReferenceEqualityComparer.Instance);
        var islands = new List<List<Bubble>>();
        var tops = Enumerable.Range(0, level.Width(0)).Select(c => level.GetTile(0, c)).OfType<Bubble>().ToList();
        Flood(level, tops, seen);
        foreach (var piece in level.Tiles.SelectMany(row => row).OfType<Bubble>())
        {
            if (!seen.Contains(piece))
            {
                islands.Add(Flood(level, [piece], seen));
            }
        }
        return islands;
    }

    private static List<Bubble> Flood(Level level, List<Bubble> from, HashSet<Bubble> seen)
    {
        var found = new List<Bubble>();
        var queue = new Queue<Bubble>(from.Where(seen.Add));
        while (queue.TryDequeue(out var piece))
        {
            found.Add(piece);
            foreach (var (dr, dc) in LevelUtils.NeighbourOffsets(piece.Row))
            {
                if (level.GetTile(piece.Row + dr, piece.Column + dc) is { } n && seen.Add(n))
                {
                    queue.Enqueue(n);
                }
            }
        }
        return found;
    }
}
