using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quendal.App.Templates;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Time;
using Quendal.Runtime.Tweens;
using Tovarel;

namespace Quendal.Bench;

/// <summary>
/// The rules' cost of one big shot on a field the size of the largest level (13 rows of 9): a red shot
/// completes a group of 40 that holds up every other piece, so 40 pops and then a 60-piece island falls.
/// Time is driven in long frames, so the game's timed waits (4 s of pops, the fall) cost nothing; what is
/// left is the rules' work and what it sets off (pool hand-backs, effects, falls). Every benchmark lays the
/// field out and clears it again: the resolution costs at most the difference between resolving and only
/// laying out and clearing, and at least the difference to the same frames run on a quiet field.
/// </summary>
[MemoryDiagnoser]
public class RulesBenchmarks
{
    private const int Rows = 13;
    private const int Columns = 9;
    private const int GroupSize = 40;
    private const int IslandSize = 60;
    private const int Frames = 4;
    private const double FrameLength = 10.0;

    private static readonly ColorBubbleType[] islandColors = { ColorBubbleType.Blue, ColorBubbleType.Green, ColorBubbleType.Yellow, ColorBubbleType.Purple };

    private readonly List<(int Row, int Column, ColorBubbleType Color)> cells = new();
    private GameHost host = null!;
    private ManualClock clock = null!;
    private BubblePool pools = null!;
    private FxPool fx = null!;
    private BubbleFactory factory = null!;
    private GameLogic rules = null!;
    private BenchLauncher launcher = null!;
    private LevelInfo info = null!;
    private ScreenLayoutInfo layout;
    private IFieldPlacement placement = null!;
    private List<ObjectPool> allPools = null!;
    private (int Row, int Column) shotCell;

    [GlobalSetup]
    public void Setup()
    {
        clock = new ManualClock();
        host = new GameHost(new HostOptions { Clock = clock, MaxFixedStepsPerFrame = 1, ScreenWidth = 1080, ScreenHeight = 1920 });
        new BubbleTemplates().Register(host.Templates);
        host.CreateObject("Main Camera").AddComponent<ViewCamera>(c => c.OrthographicSize = 9.6f);
        pools = host.Instantiate(TemplatePaths.BubblePool)!.GetComponent<BubblePool>()!;
        fx = host.Instantiate(TemplatePaths.FxPool)!.GetComponent<FxPool>()!;
        launcher = new BenchLauncher();
        rules = host.CreateObject("GameLogic").AddComponent<GameLogic>(g =>
        {
            g.fxPool = fx;
            g.playerBubbles = launcher;
            g.gameScroll = new BenchScroll();
            g.gameScreen = host.CreateObject("GameScreen").AddComponent<BenchScreen>();
            g.soundEffects = new SilentSound();
        });
        factory = host.CreateObject("BubbleFactory").AddComponent<BubbleFactory>(f =>
        {
            f.BubblePool = pools;
            f.GameLogic = rules;
        });
        rules.bubbleFactory = factory;
        info = new LevelInfo
        {
            Number = 30,
            Rows = Rows,
            Columns = Columns,
            NumBubbles = 40,
            AvailableColors = islandColors.Append(ColorBubbleType.Red).ToList(),
            Goals = new List<LevelGoal> { new CollectBubblesGoal(ColorBubbleType.Black, 1) },
        };
        factory.PreLevelInitialize(info);
        layout = ScreenLayoutInfo.For(Rows, Columns, 1f, 1f);
        placement = FieldPlacement.Fixed(-2f);

        // Reds fill the first cells from the top, one cell left free for the shot; everything after them
        // hangs from the reds only.
        var reds = 0;
        var others = 0;
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < ((r & 1) == 0 ? Columns : Columns - 1); c++)
            {
                if (reds < GroupSize)
                {
                    if (reds == GroupSize - 1 && shotCell == default)
                    {
                        shotCell = (r, c);
                        reds++;
                        continue;
                    }
                    cells.Add((r, c, ColorBubbleType.Red));
                    reds++;
                }
                else if (others < IslandSize)
                {
                    cells.Add((r, c, islandColors[(r + (2 * c)) % islandColors.Length]));
                    others++;
                }
            }
        }
        allPools = host.FindObjectsOfType<ObjectPool>(includeInactive: true);

        // Warm every pool and check the shot does what the figure claims.
        BuildAndResolve();
        BuildAndResolve();
        var state = rules.GameState;
        Build();
        Shoot();
        RunFrames();
        if (state.ExplodedBubbles[ColorBubbleType.Red] != GroupSize || state.Score != (GroupSize + IslandSize) * 10)
        {
            throw new InvalidOperationException($"the shot popped {state.ExplodedBubbles[ColorBubbleType.Red]} reds and scored {state.Score}");
        }
        Clear();
    }

    /// <summary>Lays the field out and clears it again.</summary>
    [Benchmark(Baseline = true)]
    public void BuildAndClear()
    {
        Build();
        Clear();
    }

    /// <summary>Lays the field out, runs the frames with nothing happening, and clears it.</summary>
    [Benchmark]
    public void BuildAndIdle()
    {
        Build();
        RunFrames();
        Clear();
    }

    /// <summary>Lays the field out, lands the shot, runs the frames through every pop and the fall, and clears it.</summary>
    [Benchmark]
    public void BuildAndResolve()
    {
        Build();
        Shoot();
        RunFrames();
        Clear();
    }

    private void Build()
    {
        var level = new Level(Rows, Columns);
        foreach (var (r, c, color) in cells)
        {
            var obj = factory.CreateBubble(new BubbleTileInfo(color))!;
            obj.Position = LevelUtils.CalculatePosition(layout, r, c, placement);
            var piece = obj.GetComponent<Bubble>()!;
            piece.Row = r;
            piece.Column = c;
            level.Tiles[r][c] = piece;
        }
        factory.PostLevelInitialize(level);
        rules.SetGameInfo(level, info, 1f, 1f, layout.TotalWidth, layout.TotalHeight, new List<List<Vector2>>(), new List<SceneObject?>(), placement);
        rules.GameStarted = true;
    }

    private void Shoot()
    {
        var shot = factory.CreateColorBubble(ColorBubbleType.Red)!.GetComponent<Bubble>()!;
        shot.Object.Position = LevelUtils.CalculatePosition(layout, shotCell.Row, shotCell.Column, placement);
        launcher.LastShotBubble = shot;
        var touched = rules.Level!.GetTile(shotCell.Row, shotCell.Column - 1)!;
        rules.HandleMatches(shot, touched);
    }

    private void RunFrames()
    {
        for (var i = 0; i < Frames; i++)
        {
            clock.SetNextDelta(FrameLength);
            host.Frame();
        }
    }

    private void Clear()
    {
        foreach (var pool in allPools)
        {
            pool.Reset();
        }
        rules.Reset();
    }

    private sealed class BenchLauncher : IPlayerBubbles
    {
        public int NumBubblesLeft => 10;

        public bool HasBubblesLeftToShoot => true;

        public Bubble? LastShotBubble { get; set; }

        public Vector2 LastShotDir => Vector2.UnitY;

        public void FillEnergyOrb()
        {
        }

        public void OnSpecialBubbleShot()
        {
        }

        public void PlayEndOfGameSequence()
        {
        }

        public void OnGameContinued()
        {
        }

        public void StopEnergyOrbParticles()
        {
        }
    }

    private sealed class BenchScroll : IGameScroll
    {
        public void PerformScroll()
        {
        }
    }

    private sealed class SilentSound : ISoundEffects
    {
        public void PlaySoundFx(string soundName)
        {
        }
    }

    private sealed class BenchScreen : Component, IGameScreen
    {
        public bool IsInputLocked { get; set; }

        public void UnlockInput() => IsInputLocked = false;

        public void MoveNeighbours(Bubble shotColorBubble, int row, float strength)
        {
        }

        public Sequence? ShakeBubble(Bubble bubble, Vector2 offsetDir, float strength) => null;

        public IEnumerator OpenWinPopupAsync()
        {
            yield break;
        }

        public IEnumerator OpenLosePopupAsync()
        {
            yield break;
        }

        public void OpenLevelCompletedAnimation()
        {
        }

        public void OnGameRestarted()
        {
        }

        public void InitializeLevel()
        {
        }

        public void OnGameContinued()
        {
        }
    }
}
