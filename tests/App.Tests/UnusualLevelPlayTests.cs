using System.Numerics;
using Game.Tests;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Tovarel;
using Xunit.Abstractions;

namespace Quendal.App.Tests;

/// <summary>
/// Levels another author might write, played in the game screen by random aimed releases, restarts, bought
/// boosters and the energy orb: nothing logs an error, the input unlocks after every shot, the pieces stay in their
/// cells, the score only rises, no goal counts below zero, no row stops under the top bar, the waiting
/// bubble follows the board's colours, and every play ends in a win or a loss.
/// </summary>
[Collection("Host")]
public sealed class UnusualLevelPlayTests
{
    private const int FirstNumber = 101;

    private readonly ITestOutputHelper output;

    public UnusualLevelPlayTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Theory]
    [InlineData(4711)]
    [InlineData(9)]
    public void Every_generated_level_plays_to_its_end_in_the_game_screen(int seed)
    {
        var random = new Random(seed);
        var levels = UnusualLevels.Make(seed, FirstNumber);
        var files = new MemoryAssetSource();
        foreach (var level in levels)
        {
            files.Add(FileUtils.LevelPath(level.Number), FileUtils.ToJson(level));
        }
        var h = new HeadlessHost(new LayeredAssetSource(files, new FolderAssetSource(FolderAssetSource.FindDefaultRoot())));
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        h.Clock.StepSeconds = 0.02;
        var wins = 0;
        var losses = 0;
        var shots = 0;
        foreach (var level in levels)
        {
            h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, level.Number);
            // Button mode (the shoot button fires) in odd levels, touch mode (the finger's release fires) in even ones.
            h.Host.Prefs.SetInt(GameScreen.ButtonControlsKey, level.Number % 2);
            for (var b = 0; b < 4; b++)
            {
                h.Host.Prefs.SetInt(InGameBoosterButton.StockKey((PurchasableBoosterBubbleType)b), 2);
            }
            h.Host.Scenes.LoadNow(GameScreenScene.SceneName);
            h.Step(2);
            var screen = h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
            Assert.True(h.RunUntil(screen.CanPlayerShoot, 8), $"level {level.Number} never let the player shoot");
            shots += Play(h, screen, level, random);
            wins += screen.GameLogic!.GameWon ? 1 : 0;
            losses += screen.GameLogic!.GameLost ? 1 : 0;
        }

        var problems = h.Log.Entries
            .Where(e => e.Level >= LogLevel.Error || e.Message.Contains("Exception", StringComparison.Ordinal))
            .Select(e => e.ToString())
            .Distinct()
            .ToList();
        Assert.Empty(problems);
        output.WriteLine($"{shots} shots in {levels.Count} levels: {wins} won, {losses} lost");
    }

    [Fact]
    public void A_shot_snaps_onto_the_rows_as_the_game_screen_laid_them_out_below_the_top_bar()
    {
        // Three colours in the top row, an empty row below: the layout lowers the field to clear the top bar.
        var level = new LevelInfo
        {
            Number = 1,
            Rows = 2,
            Columns = 3,
            NumBubbles = 10,
            Star1Score = 1,
            Star2Score = 2,
            Star3Score = 3,
            AvailableColors = new List<ColorBubbleType> { ColorBubbleType.Red, ColorBubbleType.Green, ColorBubbleType.Blue },
            LevelSigns = UnusualLevels.Words.Take(3).ToList(),
            Tiles = new List<LevelRow>
            {
                new(new TileInfo?[] { new BubbleTileInfo(ColorBubbleType.Red), new BubbleTileInfo(ColorBubbleType.Green), new BubbleTileInfo(ColorBubbleType.Blue) }),
                new(new TileInfo?[] { null, null }),
            },
        };
        var h = new HeadlessHost(new LayeredAssetSource(new MemoryAssetSource().Add("Levels/1", FileUtils.ToJson(level)), new FolderAssetSource(FolderAssetSource.FindDefaultRoot())));
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 1);
        h.Host.Scenes.LoadNow(GameScreenScene.SceneName);
        h.Step(3);
        var screen = h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
        var rules = screen.GameLogic!;
        var step = screen.TileHeight * GameplayConstants.TileHeightMultiplier;
        var cell = screen.TilePositions[1][0];
        // The grid's rule alone would hang the rows elsewhere.
        var layout = ScreenLayoutInfo.For(2, 3, screen.TileWidth, screen.TileHeight);
        Assert.True(Math.Abs(LevelUtils.CalculatePosition(layout, 1, 0, screen.AnchorY, 0f).Y - cell.Y) > 0.05f, "this field is not lowered to clear the bar");

        // Beside the red piece in the empty row, then in a new row below it.
        var first = screen.BubbleFactory!.CreateColorBubble(ColorBubbleType.Green)!.GetComponent<Bubble>()!;
        first.Object.Position = cell;
        rules.HandleMatches(first, screen.Level!.GetTile(0, 0)!);
        h.Advance(0.1);
        var second = screen.BubbleFactory!.CreateColorBubble(ColorBubbleType.Blue)!.GetComponent<Bubble>()!;
        second.Object.Position = cell - new Vector2(0f, step);
        rules.HandleMatches(second, first);
        h.Advance(0.1);

        Assert.Equal((1, 0), (first.Row, first.Column));
        Assert.Equal(cell.Y, first.Object.Position.Y, 3);
        Assert.Equal(2, second.Row);
        Assert.Equal(cell.Y - step, second.Object.Position.Y, 3);
    }

    private static int Play(HeadlessHost h, GameScreen screen, LevelInfo level, Random random)
    {
        var rules = screen.GameLogic!;
        var launcher = h.Host.Find(GameScreenLauncherPart.LauncherName)!.GetComponent<PlayerBubbles>()!;
        var shots = 0;
        var score = 0;
        var restarts = 0;
        var before = new Seen();
        for (var tries = 0; !rules.GameWon && !rules.GameLost; tries++)
        {
            var where = $"level {level.Number} ({level.Columns} x {level.Rows}), try {tries}";
            Assert.True(tries < (level.NumBubbles * 10) + 40, $"{where}: the play outlived its {level.NumBubbles} shots ({shots} fired, {launcher.NumBubblesLeft} left)");
            if (restarts < 3 && random.NextDouble() < 0.05)
            {
                Restart(h, screen, before);
                restarts++;
                score = 0;
            }
            if (random.NextDouble() < 0.1 && h.Host.FindObjectsOfType<InGameBoosterButton>() is { Count: > 0 } buttons)
            {
                buttons[random.Next(buttons.Count)].OnButtonPressed();
                h.Step(30);
                // With the stock spent the button offers more in a popup: the player closes it.
                for (var n = 0; n < 3 && screen.CurrentPopups.Count > 0 && !rules.GameWon && !rules.GameLost; n++)
                {
                    screen.CloseCurrentPopup();
                    h.Step(30);
                }
            }
            if (random.NextDouble() < 0.1)
            {
                // A tap on the energy orb sends the energy bubble once the orb is full.
                launcher.ProcessInput(launcher.EnergyOrb);
                h.Step(30);
            }
            var last = launcher.LastShotBubble;
            // Press anywhere above the launcher and drag anywhere above it, in the view's own units: a narrow
            // field is seen through a small camera.
            var cam = h.Host.MainCamera!;
            var from = launcher.PivotPosition;
            var unit = cam.OrthographicSize / 8f;
            var halfWidth = cam.OrthographicSize * h.Host.Screen.Width / h.Host.Screen.Height;
            var top = cam.ScreenToWorld(new Vector2(0f, h.Host.Screen.Height)).Y;
            var target = new Vector2((float)((random.NextDouble() * 2) - 1) * halfWidth, from.Y + unit + (float)random.NextDouble() * (top - from.Y - unit));
            var press = new Vector2((float)((random.NextDouble() * 2) - 1) * halfWidth * 0.8f, from.Y + ((top - from.Y) * (float)(0.05 + (random.NextDouble() * 0.3))));
            h.Input.Press(h.WorldToScreen(press));
            h.Step();
            h.Input.MoveTo(h.WorldToScreen(target));
            h.Step(2);
            h.Input.Release();
            h.Step();
            if (level.Number % 2 == 1 && h.Host.Find("ShootButton") is { } shoot)
            {
                var rect = shoot.GetComponent<Quendal.Runtime.UI.RectTransform>()!.ScreenRect;
                h.Tap(new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f)));
                h.Advance(AnimatedButton.ClickDelay + 0.04);
            }
            if (level.IsQuendalAI && ReferenceEquals(last, launcher.LastShotBubble) && screen.CanPlayerShoot())
            {
                // No hand is in front of this camera: the classifier's callback names a sign of the level, or
                // now and then a word it does not use, as a recognition would.
                launcher.SetSign(random.Next(8) == 0 ? "zebra" : level.LevelSigns[random.Next(level.LevelSigns.Count)]);
                h.Step();
            }
            if (!ReferenceEquals(last, launcher.LastShotBubble))
            {
                shots++;
                if (restarts < 3 && random.NextDouble() < 0.05)
                {
                    // The pause popup opens over a shot still flying or popping, and restarts the level.
                    h.Advance(random.NextDouble());
                    Restart(h, screen, before);
                    restarts++;
                    score = 0;
                }
            }
            // Pops come a tenth of a second apart: a wave through a full wide field takes that long.
            var limit = 10.0 + (0.15 * screen.Level!.Tiles.Sum(row => row.Count(p => p is not null)));
            Assert.True(h.RunUntil(() => rules.GameWon || rules.GameLost || (screen.CanPlayerShoot() && !screen.IsPlayBusy && h.Host.Tweens.Count == 0), limit), $"{where}: the input never unlocked (locked {screen.IsInputLocked}, busy {screen.IsPlayBusy}, popups {string.Join(", ", screen.CurrentPopups.Select(p => p.Name))})");
            Check(h, screen, launcher, where, ref score, before);
        }
        return shots;
    }

    // What the pause popup's restart does.
    private static void Restart(HeadlessHost h, GameScreen screen, Seen before)
    {
        screen.GameLogic!.RestartGame();
        screen.UnlockInput();
        before.Colours.Clear();
        before.Waiting = null;
        h.Step(2);
    }

    private static void Check(HeadlessHost h, GameScreen screen, PlayerBubbles launcher, string where, ref int score, Seen before)
    {
        var rules = screen.GameLogic!;
        var grid = screen.Level!;
        var state = rules.GameState;
        Assert.True(state.Score >= score, $"{where}: the score fell from {score} to {state.Score}");
        score = state.Score;
        foreach (var widget in h.Host.FindObjectsOfType<LevelGoalWidget>())
        {
            Assert.True(widget.Remaining >= 0, $"{where}: a goal counts {widget.Remaining}");
        }
        if (rules.GameWon || rules.GameLost)
        {
            return;
        }

        var inGrid = new HashSet<Bubble>(ReferenceEqualityComparer.Instance);
        var colours = new HashSet<ColorBubbleType>();
        for (var r = 0; r < grid.Tiles.Count; r++)
        {
            for (var c = 0; c < grid.Tiles[r].Count; c++)
            {
                if (grid.Tiles[r][c] is not { } piece)
                {
                    continue;
                }
                Assert.True((piece.Row, piece.Column) == (r, c), $"{where}: {piece} in ({r}, {c}) thinks it is in ({piece.Row}, {piece.Column})");
                Assert.True(piece.Object.ActiveInHierarchy, $"{where}: {piece} in ({r}, {c}) is back in its pool");
                inGrid.Add(piece);
                if (piece is ColorBubble colour)
                {
                    colours.Add(colour.Type);
                }
            }
        }
        var launcherPieces = new[] { launcher.PrimaryBubble, launcher.SecondaryBubble, launcher.CurrentBubble };
        foreach (var piece in h.Host.FindObjectsOfType<Bubble>())
        {
            if (inGrid.Contains(piece) || launcherPieces.Any(p => ReferenceEquals(p, piece.Object)) || piece.GetComponent<Falling>() is { IsFalling: true })
            {
                continue;
            }
            Assert.Fail($"{where}: {piece} stands still outside the grid at {piece.Object.Position}");
        }
        // The field moves by whole rows from a layout that puts a row's top on the see-through top bar's lower
        // edge, so no row stops cut in two by the bar; once pinned, the whole field stands below it.
        if (screen.TopBar is { } bar)
        {
            var edge = h.Host.MainCamera!.ScreenToWorld(new Vector2(0f, bar.ScreenRect.Y)).Y;
            var step = screen.TileHeight * GameplayConstants.TileHeightMultiplier;
            var pinned = screen.GameScroll?.isScrollDisabled == true;
            foreach (var piece in inGrid)
            {
                var top = piece.Object.Position.Y + (screen.TileHeight * 0.5f);
                var rows = (top - edge) / step;
                var cut = pinned ? top > edge + 0.01f : Math.Abs(rows - MathF.Round(rows)) > 0.02f;
                Assert.False(cut, $"{where}: {piece} in ({piece.Row}, {piece.Column}) stands cut by the top bar (top {top}, bar {edge}, pinned {pinned})");
            }
        }
        // A new waiting bubble takes a colour on the board, once a shot has left the board's colours as they were.
        // While a shot's pops are still leaving its colour is drawn from the colours before them (the shot's own
        // among them), and from all of the play's while the board has none; one kept through a bought booster's
        // shot keeps its colour. The rules renew the launcher's colours when a wave starts, while its pops are
        // still in their cells, so a colour that wave cleared stays among them until the next wave.
        if (colours.Count > 0 && colours.SetEquals(before.Colours) && launcher.PrimaryBubble?.GetComponent<ColorBubble>() is { } waiting && !ReferenceEquals(waiting, before.Waiting))
        {
            var dealt = h.Host.FindObjectOfType<BubblePool>() is { } pools && screen.BubbleFactory is { } factory
                && factory.ShootingColorBubblePools.Contains(pools.GetColorBubblePool(waiting.Type));
            Assert.True(colours.Contains(waiting.Type) || dealt || launcher.LastShotBubble is ColorBubble { Type: var shot } && shot == waiting.Type, $"{where}: the waiting bubble is {waiting.Type}, which neither the board ({string.Join(", ", colours)}) nor the launcher's colours have");
        }
        before.Colours.Clear();
        before.Colours.UnionWith(colours);
        before.Waiting = launcher.PrimaryBubble?.GetComponent<ColorBubble>();
    }

    /// <summary>What the last check saw: the board's colours and the waiting bubble.</summary>
    private sealed class Seen
    {
        public HashSet<ColorBubbleType> Colours { get; } = new();

        public ColorBubble? Waiting { get; set; }
    }
}
