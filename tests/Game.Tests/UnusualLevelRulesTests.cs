using Quendal.Runtime.Logging;
using Tovarel;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>
/// Levels another author might write, played shot by shot through the rules: each must load through the
/// level file format and its validator, and every play must keep the grid sound, unlock the input, never
/// lower the score or a count, and end in a win or a loss within its shots.
/// </summary>
[Collection(EventBusCollection.Name)]
public sealed class UnusualLevelRulesTests
{
    private const int PlaysPerLevel = 3;

    private readonly ITestOutputHelper output;

    public UnusualLevelRulesTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Theory]
    [InlineData(4711)]
    [InlineData(9)]
    public void Every_generated_level_round_trips_through_its_file_and_the_validator_accepts_it(int seed)
    {
        foreach (var level in UnusualLevels.Make(seed, 101))
        {
            var problems = LevelValidator.Validate(level, level.Number);
            Assert.True(problems.Count == 0, $"level {level.Number} ({level.Columns} x {level.Rows}): {string.Join("; ", problems)}");
            var again = FileUtils.ParseLevel(FileUtils.ToJson(level), level.Number);
            Assert.Equal(FileUtils.ToJson(level), FileUtils.ToJson(again));
        }
    }

    [Theory]
    [InlineData(4711)]
    [InlineData(9)]
    [InlineData(1)]
    public void Every_generated_level_plays_to_its_end_through_the_rules(int seed)
    {
        var random = new Random(seed);
        using var f = new RulesFixture(seed: 91, step: 0.05);
        var wins = 0;
        var losses = 0;
        var shots = 0;
        foreach (var json in UnusualLevels.Make(seed, 101).Select(FileUtils.ToJson))
        {
            for (var play = 0; play < PlaysPerLevel; play++)
            {
                // A fresh copy each play: the goal counters write into the definition.
                var number = int.Parse(json.Split("\"Number\": ")[1].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
                var info = FileUtils.ParseLevel(json, number);
                RulesSoakTests.StartPlay(f, info);
                shots += Play(f, info, random);
                wins += f.Rules.GameWon ? 1 : 0;
                losses += f.Rules.GameLost ? 1 : 0;
                f.Screen.OnGameRestarted();
            }
        }

        var problems = f.Headless.Log.Entries
            .Where(e => e.Level == LogLevel.Error || e.Message.Contains("Exception", StringComparison.Ordinal))
            .Select(e => e.ToString())
            .Distinct()
            .ToList();
        Assert.Empty(problems);
        output.WriteLine($"{shots} shots, {wins} won, {losses} lost");
    }

    // Shoots until the play ends; the last shot must end it.
    private static int Play(RulesFixture f, LevelInfo info, Random random)
    {
        var shots = 0;
        var score = 0;
        var inPlay = 0;
        var popped = false;
        while (!f.Rules.GameWon && !f.Rules.GameLost)
        {
            var where = $"level {info.Number} ({info.Columns} x {info.Rows}), shot {inPlay}";
            Assert.True(inPlay < info.NumBubbles, $"{where}: the play outlived its {info.NumBubbles} shots");
            if (random.NextDouble() < 0.02 && shots < 200)
            {
                f.Rules.RestartGame();
                score = 0;
                inPlay = 0;
                popped = false;
            }
            // Pops come a tenth of a second apart: a wave through a full wide field takes that long.
            var limit = 5.0 + (0.15 * f.Level.Tiles.Sum(row => row.Count(p => p is not null)));
            if (!RulesSoakTests.FireRandomShot(f, random))
            {
                break;
            }
            shots++;
            inPlay++;
            Assert.True(f.Headless.RunUntil(() => !f.Screen.IsInputLocked, limit), $"input still locked {limit:0.0} s after {where}");
            var state = f.Rules.GameState;
            popped |= state.Score > score;
            RulesSoakTests.CheckGrid(f, where, islandsChecked: popped);
            if (!f.Rules.HasPendingWork)
            {
                // Every piece still out of its pool is in its cell, or falling away.
                var astray = f.Host.FindObjectsOfType<Bubble>().Where(p => !f.IsInField(p) && p.GetComponent<Falling>() is not { IsFalling: true }).ToList();
                Assert.True(astray.Count == 0, $"{string.Join(", ", astray)} stand still outside the grid after {where}");
            }
            Assert.True(state.Score >= score, $"score fell from {score} to {state.Score} after {where}");
            score = state.Score;
            Assert.True(state.ExplodedBubbles.Values.All(v => v >= 0) && state.CollectedCollectables.Values.All(v => v >= 0) && state.CollectedLeaves >= 0, $"a count below zero after {where}");
        }
        Assert.True(f.Settle(20), $"level {info.Number} did not settle");
        Assert.True(f.Rules.GameWon || f.Rules.GameLost, $"level {info.Number} ({info.Columns} x {info.Rows}) neither won nor lost after {shots} shots");
        return shots;
    }
}
