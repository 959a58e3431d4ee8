/*
 * Builds a headless scene in which the real GameLogic and BubbleFactory run against recording
 * doubles. The constructor registers templates, builds pools and wires the doubles into the rules;
 * Board or Authored must then lay a level before cells are read or shots landed. A landing goes
 * through Fire into the rules, Advance or Settle runs the clock, and the test reads the grid,
 * pools, triggers, sounds and events. Laying also stores a Rebuild action, so that a restart can
 * lay the same board again. Dispose takes the event recorder off the static bus.
 */
using System.Collections;
using System.Numerics;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Physics;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Routines;
using Quendal.Runtime.Tweens;
using Tovarel;

namespace Game.Tests;

/// <summary>
/// A headless game scene for the rules: a camera that sees the whole field, a template and a pool for every
/// piece, cover, effect, leaf and score number, the real factory, and stand-ins for the game screen, the
/// scrolling, the launcher, the head-up display and the sound, all recording what the rules ask of them with
/// the game time. Boards are drawn as token pictures (see <see cref="Board"/>); tiles are 1 × 1.
/// </summary>
internal sealed class RulesFixture : IDisposable
{
    /// <summary>
    /// Default length of a frame in seconds. Timing tolerances in the tests are derived from it, so
    /// a change here shifts what they accept.
    /// </summary>
    public const double Step = 0.01;
    public const float AnchorY = -4f;

    /// <summary>
    /// Enum.GetValues sorts by value, and BuildBubblePool makes one pool per entry in this order,
    /// so the order of the colour pools follows the enum.
    /// </summary>
    private static readonly ColorBubbleType[] colors = Enum.GetValues<ColorBubbleType>();
    private static readonly string[] watchedTriggers = { "Explode", "Falling", Leaf.ReleaseTrigger };

    /// <summary>
    /// One entry per animator ever built by a template. Seen holds, for each index of
    /// watchedTriggers, how many settings have already been copied to Triggers.
    /// </summary>
    private readonly List<(Animator Animator, SceneObject Owner, int[] Seen)> animators = new();

    public RulesFixture(int seed = 1234, double step = Step)
    {
        Headless = new HeadlessHost(seed: seed, screenWidth: 1024, screenHeight: 2048);
        Headless.Clock.StepSeconds = step;
        Host.CreateObject("Main Camera").AddComponent<ViewCamera>(c => c.OrthographicSize = 10f);
        // Registered before the pools that name these templates by path. The builders capture this
        // fixture while its properties are still unset, which works because they touch only its
        // watch list, and field initialisers have filled that before the constructor body runs.
        RegisterTemplates(Host, this);
        Pools = BuildBubblePool(Host);
        Fx = BuildFxPool(Host);
        ScoreTexts = Pool(Host, Host.CreateObject("ScoreTextPool"), "Rules/ScoreText");
        Launcher = new RulesLauncher();
        Sound = new RecordingSound(this);
        Ui = new RecordingUi();
        // The rules come before the factory, and the screen before the scroll, because the
        // initialisers below read those properties when they assign them.
        var rulesObject = Host.CreateObject("GameLogic");
        Rules = rulesObject.AddComponent<GameLogic>();
        Screen = Host.CreateObject("GameScreen").AddComponent<RulesGameScreen>(s => s.Fixture = this);
        Scroll = Host.CreateObject("GameScroll").AddComponent<RulesGameScroll>(s => s.Screen = Screen);
        Factory = Host.CreateObject("BubbleFactory").AddComponent<BubbleFactory>(f =>
        {
            f.BubblePool = Pools;
            f.GameLogic = Rules;
        });
        Rules.gameScreen = Screen;
        Rules.gameScroll = Scroll;
        Rules.playerBubbles = Launcher;
        Rules.bubbleFactory = Factory;
        Rules.gameUi = Ui;
        Rules.fxPool = Fx;
        Rules.scoreTextPool = ScoreTexts;
        Rules.soundEffects = Sound;
        Rules.GameStarted = true;
        // Triggers are collected once per rendered frame, so a recorded time is that of the frame
        // and not of a moment within it.
        Host.BeforeRender += _ => WatchTriggers();
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public double Now => Host.Time.TimeAsDouble;

    public BubblePool Pools { get; }

    public FxPool Fx { get; }

    public ObjectPool ScoreTexts { get; }

    public GameLogic Rules { get; }

    public RulesGameScreen Screen { get; }

    public RulesGameScroll Scroll { get; }

    public RulesLauncher Launcher { get; }

    public RecordingSound Sound { get; }

    public RecordingUi Ui { get; }

    public BubbleFactory Factory { get; }

    /// <summary>
    /// Filled by SetGameInfo when a board is laid; before the first Board or Authored call there is
    /// no level to read.
    /// </summary>
    public Level Level => Rules.Level!;

    public LevelInfo Info { get; private set; } = new();

    public ScreenLayoutInfo Layout { get; private set; }

    public IFieldPlacement Placement { get; } = FieldPlacement.Fixed(AnchorY);

    /// <summary>
    /// Indexed by row, then column. PrepareLayout and a restart clear this same list instance
    /// instead of replacing it, and it is handed to the rules in Finish.
    /// </summary>
    public List<List<Vector2>> Positions { get; } = new();

    public List<SceneObject?> Leaves { get; } = new();

    /// <summary>Animator triggers as they were set: game time, trigger, and the piece (or leaf, or cover) they were set on.</summary>
    public List<(double Time, string Trigger, SceneObject Owner)> Triggers { get; } = new();

    /// <summary>Collected events as the bus delivered them.</summary>
    public EventRecorder Events { get; } = new();

    /// <summary>Rebuilds the board for <see cref="RulesGameScreen.InitializeLevel"/>; set by whoever built the first one.</summary>
    public Action? Rebuild { get; set; }

    public static string ColorPath(ColorBubbleType c) => $"Rules/Color/{c}";

    /// <summary>
    /// Lays a board out: one string per row, tokens split by spaces, "." empty. Colours by letter (R red,
    /// G green, B blue, Y yellow, O orange, P purple, W white, K black), "i" or "c" after it for ice or cloud;
    /// S stone, I iron, V void, T sticky, F fish, * bomb, = horizontal bomb, @ colour bomb.
    /// </summary>
    public Level Board(int columns, params string[] rows) => Board(columns, rows, goals: null);

    public Level Board(int columns, string[] rows, List<LevelGoal>? goals, bool withLeaves = false, int number = 1)
    {
        // The default goal asks for 1000 black bubbles, more than a drawn board holds, so a test
        // that names no goals does not meet it by popping a few pieces.
        var info = new LevelInfo
        {
            Number = number,
            Rows = rows.Length,
            Columns = columns,
            NumBubbles = 30,
            AvailableColors = new List<ColorBubbleType> { ColorBubbleType.Red, ColorBubbleType.Green, ColorBubbleType.Blue, ColorBubbleType.Yellow },
            Goals = goals ?? new List<LevelGoal> { new CollectBubblesGoal(ColorBubbleType.Black, 1000) },
        };
        // Stored before the first laying, so that InitializeLevel can repeat it. The closure keeps
        // the info and the row strings, not the pieces: a repeat takes fresh objects from the
        // pools.
        Rebuild = () => Lay(info, rows, withLeaves);
        Lay(info, rows, withLeaves);
        return Level;
    }

    /// <summary>Lays out an authored level with the real factory, as the game screen does.</summary>
    public Level Authored(LevelInfo info)
    {
        Rebuild = () => LayAuthored(info);
        LayAuthored(info);
        return Level;
    }

    /// <summary>
    /// Throws on an empty cell, so a wrong coordinate in a test fails here with the cell named and
    /// not later as a null reference.
    /// </summary>
    public Bubble At(int row, int column) => Level.GetTile(row, column) ?? throw new InvalidOperationException($"({row}, {column}) is empty");

    /// <summary>
    /// Uses the current Layout, which PrepareLayout sets; a position asked for before a board is
    /// laid has no field size behind it.
    /// </summary>
    public Vector2 CellPosition(int row, int column) => LevelUtils.CalculatePosition(Layout, row, column, Placement);

    /// <summary>A new piece of a token's kind from its pool, not in the grid, reporting to the rules.</summary>
    public Bubble Make(string token)
    {
        var obj = MakeObject(token);
        var piece = obj.GetComponent<Bubble>()!;
        piece.GameLogic = Rules;
        return piece;
    }

    /// <summary>A bought booster or the energy bubble: "rainbow", "line", "circle", "energy".</summary>
    public Bubble MakeSpecial(string kind)
    {
        // The indices match the lists made in BuildBubblePool, where slot 0 of the bought boosters
        // is null and 1 to 3 hold rainbow, line and circle.
        var pool = kind switch
        {
            "rainbow" => Pools.PurchasableBoosterBubblePools[1]!,
            "line" => Pools.PurchasableBoosterBubblePools[2]!,
            "circle" => Pools.PurchasableBoosterBubblePools[3]!,
            "energy" => Pools.EnergyBubblePool!,
            _ => throw new ArgumentException(kind),
        };
        var piece = pool.GetObject()!.GetComponent<Bubble>()!;
        piece.GameLogic = Rules;
        return piece;
    }

    /// <summary>
    /// Fires a shot as the launcher does (input locked, counted, last shot recorded) and lands it touching
    /// <paramref name="touched"/>, from <paramref name="at"/> (the centre of the cell it should take when none is given).
    /// </summary>
    public Bubble Land(Bubble shot, Bubble touched, Vector2 at)
    {
        // No flight or collision is simulated. The position must be set before HandleMatches,
        // which receives only the two pieces and no landing point.
        Fire(shot);
        shot.Object.Position = at;
        Rules.HandleMatches(shot, touched);
        return shot;
    }

    /// <summary>Lands a shot of a token's kind in (row, column), touching its first occupied neighbour.</summary>
    public Bubble Land(string token, int row, int column)
    {
        // Length tells the two vocabularies apart: board tokens have one or two characters ("R",
        // "Ri"), special kinds more ("line", "energy").
        var shot = token.Length > 2 ? MakeSpecial(token) : Make(token);
        return Land(shot, TouchedFor(row, column), CellPosition(row, column));
    }

    /// <summary>Lands a shot through the top strip from a world point.</summary>
    public Bubble LandTop(Bubble shot, Vector2 at)
    {
        Fire(shot);
        shot.Object.Position = at;
        Rules.HandleTopRowMatches(shot);
        return shot;
    }

    /// <summary>
    /// Puts the launcher and screen into the state of a shot just fired. The count is held at zero,
    /// so firing with none left does not make it negative, and HasBubblesLeftToShoot can only be
    /// cleared here; Finish sets it again. With 1 bubble left, a shot gives 0 and false.
    /// </summary>
    public void Fire(Bubble shot)
    {
        Screen.IsInputLocked = true;
        Launcher.LastShotBubble = shot;
        Launcher.NumBubblesLeft = Math.Max(0, Launcher.NumBubblesLeft - 1);
        // The last shot leaves no waiting bubble behind.
        Launcher.HasBubblesLeftToShoot &= Launcher.NumBubblesLeft > 0;
        // Shoot takes the piece through its own launch, and ForceStop halts it before a frame can
        // pass, so that the caller alone decides where it lands.
        shot.Shoot(Vector2.UnitY);
        shot.ForceStop();
    }

    /// <summary>
    /// The order of NeighbourOffsets decides which piece counts as touched when several are
    /// adjacent. A test that cares which one it is should pass the piece to the other Land
    /// overload. A cell with no occupied neighbour throws, since a shot could not have come to rest
    /// there by contact.
    /// </summary>
    public Bubble TouchedFor(int row, int column)
    {
        foreach (var (dr, dc) in LevelUtils.NeighbourOffsets(row))
        {
            if (Level.GetTile(row + dr, column + dc) is { } n)
            {
                return n;
            }
        }
        throw new InvalidOperationException($"({row}, {column}) has no occupied neighbour");
    }

    /// <summary>Runs frames until this much game time has passed.</summary>
    public void Advance(double seconds) => Headless.Advance(seconds);

    /// <summary>Runs frames until the rules and the scroll are idle and the input is unlocked.</summary>
    public bool Settle(double maxSeconds = 10) =>
        Headless.RunUntil(() => !Screen.IsInputLocked && !Rules.HasPendingWork && Host.Tweens.Count == 0, maxSeconds);

    /// <summary>
    /// Compares by reference at the piece's own Row and Column, so a piece that was removed, or
    /// whose cell now holds another, is not in the field.
    /// </summary>
    public bool IsInField(Bubble piece) => ReferenceEquals(Level.GetTile(piece.Row, piece.Column), piece);

    /// <summary>The cells of the grid as tokens of what they hold (".", colour letters, S, I, V, T, F, *, =, @).</summary>
    public string Picture()
    {
        // Cells are joined by single spaces and rows by line feeds, so a picture can be split the
        // same way and compared with the strings given to Board. Odd rows come out one cell
        // shorter, without padding.
        var lines = new List<string>();
        for (var r = 0; r < Level.Rows; r++)
        {
            var cells = new List<string>();
            for (var c = 0; c < Level.Width(r); c++)
            {
                cells.Add(Token(Level.GetTile(r, c)));
            }
            lines.Add(string.Join(' ', cells));
        }
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Counts objects ever created, in inactive pools too, so an unchanged total between two
    /// moments means that the pools served everything in between by reuse.
    /// </summary>
    public int TotalPoolInstances() => Host.FindObjectsOfType<ObjectPool>(includeInactive: true).Sum(p => p.CreatedCount);

    public IReadOnlyList<string> LogLines => Headless.Log.Lines;

    /// <summary>
    /// The recorder leaves first, so nothing raised while the rules are destroyed is recorded. The
    /// step lets the destruction run through, and Unregister is called whether or not the rules
    /// were still alive, because the event bus is static and outlasts this fixture.
    /// </summary>
    public void Dispose()
    {
        Events.Dispose();
        if (Rules.IsAlive)
        {
            Host.Destroy(Rules);
            Headless.Step();
        }
        Rules.GameState.Unregister();
    }

    /// <summary>
    /// The reverse of MakeObject for the kinds a board can be drawn with. Bought boosters and the
    /// energy bubble have no token and come out as "?".
    /// </summary>
    internal static string Token(Bubble? piece) => piece switch
    {
        null => ".",
        ColorBubble c => ColorLetter(c.Type) + (c.CoverType == CoverType.Ice ? "i" : c.CoverType == CoverType.Cloud ? "c" : string.Empty),
        BlockerBubble { Type: BlockerBubbleType.Stone } => "S",
        BlockerBubble { Type: BlockerBubbleType.IronBubble } => "I",
        BlockerBubble { Type: BlockerBubbleType.VoidBubble } => "V",
        BlockerBubble { Type: BlockerBubbleType.StickyBubble } => "T",
        CollectableBubble => "F",
        BombBubble => "*",
        HorizontalBombBubble => "=",
        ColorBombBubble => "@",
        _ => "?",
    };

    /// <summary>Follows an animator's triggers; they are read once a frame, after the tweens.</summary>
    internal Animator Watch(Animator animator, SceneObject owner)
    {
        // Counting starts at zero, so triggers set before the first reading are still picked up by
        // it. Pooled objects are registered once, when the template builds them, and stay watched
        // through later reuse.
        animators.Add((animator, owner, new int[watchedTriggers.Length]));
        return animator;
    }

    private void WatchTriggers()
    {
        // The list is enumerated directly, so nothing inside this loop may call Watch: adding to a
        // List during foreach makes the enumeration throw.
        foreach (var (animator, owner, seen) in animators)
        {
            for (var i = 0; i < watchedTriggers.Length; i++)
            {
                var count = animator.TriggerCount(watchedTriggers[i]);
                // Adds one entry for each new setting. With 1 seen and a count of 3, two entries
                // are added with the same time, so repeated triggers within a frame are not lost.
                for (; seen[i] < count; seen[i]++)
                {
                    Triggers.Add((Now, watchedTriggers[i], owner));
                }
            }
        }
    }

    private static string ColorLetter(ColorBubbleType c) => c switch
    {
        ColorBubbleType.Red => "R",
        ColorBubbleType.Green => "G",
        ColorBubbleType.Blue => "B",
        ColorBubbleType.Yellow => "Y",
        ColorBubbleType.Orange => "O",
        ColorBubbleType.Purple => "P",
        ColorBubbleType.White => "W",
        ColorBubbleType.Black => "K",
        _ => c.ToString(),
    };

    private static ColorBubbleType? ColorOf(char ch) => ch switch
    {
        'R' => ColorBubbleType.Red,
        'G' => ColorBubbleType.Green,
        'B' => ColorBubbleType.Blue,
        'Y' => ColorBubbleType.Yellow,
        'O' => ColorBubbleType.Orange,
        'P' => ColorBubbleType.Purple,
        'W' => ColorBubbleType.White,
        'K' => ColorBubbleType.Black,
        _ => null,
    };

    private SceneObject MakeObject(string token)
    {
        // Colour tokens are recognised by their first letter alone, and the second only chooses
        // the cover: "Gi" is green under ice, "Gc" green under cloud, and a different second
        // letter gives a plain bubble. Other tokens must match in full or the switch below throws.
        if (ColorOf(token[0]) is { } color)
        {
            var cover = token.Length > 1 && token[1] == 'i' ? CoverType.Ice : token.Length > 1 && token[1] == 'c' ? CoverType.Cloud : CoverType.None;
            var tile = new BubbleTileInfo { Type = color, CoverType = cover };
            return Factory.CreateBubble(tile)!;
        }
        TileInfo other = token switch
        {
            "S" => new BlockerTileInfo { BubbleType = BlockerBubbleType.Stone },
            "I" => new BlockerTileInfo { BubbleType = BlockerBubbleType.IronBubble },
            "V" => new BlockerTileInfo { BubbleType = BlockerBubbleType.VoidBubble },
            "T" => new BlockerTileInfo { BubbleType = BlockerBubbleType.StickyBubble },
            "F" => new CollectableTileInfo { Type = CollectableBubbleType.Fish },
            "*" => new BoosterTileInfo { BubbleType = BoosterBubbleType.Bomb },
            "=" => new BoosterTileInfo { BubbleType = BoosterBubbleType.HorizontalBomb },
            "@" => new BoosterTileInfo { BubbleType = BoosterBubbleType.ColorBomb },
            _ => throw new ArgumentException($"unknown token '{token}'"),
        };
        return Factory.CreateBubble(other)!;
    }

    private void Lay(LevelInfo info, string[] rows, bool withLeaves)
    {
        Info = info;
        var level = new Level(rows.Length, info.Columns);
        // Must come before the first Place, which asks CellPosition for coordinates and so needs
        // the new Layout.
        PrepareLayout(level);
        for (var r = 0; r < rows.Length; r++)
        {
            var tokens = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Catches a miscounted picture early. With 5 columns, even rows need 5 tokens and odd
            // rows 4; without this check a row that is too short would just leave cells empty.
            Assert.True(tokens.Length == level.Width(r), $"row {r} has {tokens.Length} cells, expected {level.Width(r)}");
            for (var c = 0; c < tokens.Length; c++)
            {
                if (tokens[c] != ".")
                {
                    Place(level, r, c, MakeObject(tokens[c]));
                }
            }
        }
        Finish(level, info, withLeaves);
    }

    /// <summary>
    /// Unlike Lay, this takes tiles from the level data, so the factory must be initialised with
    /// the info before its first CreateBubble. Leaves are hung only when a goal asks for them.
    /// </summary>
    private void LayAuthored(LevelInfo info)
    {
        Info = info;
        var level = new Level(info.Rows, info.Columns);
        PrepareLayout(level);
        Factory.PreLevelInitialize(info);
        for (var r = 0; r < info.Rows; r++)
        {
            var row = info.Tiles![r].Tiles;
            // Stops at the shorter of the grid row and the authored row, so surplus tiles are
            // ignored and missing ones leave empty cells.
            for (var c = 0; c < level.Width(r) && c < row.Count; c++)
            {
                if (Factory.CreateBubble(row[c]) is { } obj)
                {
                    Place(level, r, c, obj);
                }
            }
        }
        Finish(level, info, info.Goals.OfType<CollectLeavesGoal>().Any());
        // Gives each random-colour goal a real colour, once the factory knows which are in play.
        // The modulo wraps the index: a type with value 5 and four play colours picks index 1.
        // Without play colours it falls back to black.
        foreach (var goal in info.Goals.OfType<CollectRandomBubblesGoal>())
        {
            var play = Factory.PlayColors;
            goal.ConcreteType = play.Count == 0 ? ColorBubbleType.Black : play[(int)goal.Type % play.Count];
        }
    }

    /// <summary>
    /// Sets Layout first, because CellPosition reads it, then refills Positions with one entry per
    /// grid cell, so that Positions[r][c] and Tiles[r][c] describe the same cell.
    /// </summary>
    private void PrepareLayout(Level level)
    {
        Layout = ScreenLayoutInfo.For(level.Rows, level.Columns, 1f, 1f);
        Positions.Clear();
        for (var r = 0; r < level.Rows; r++)
        {
            var row = new List<Vector2>();
            for (var c = 0; c < level.Tiles[r].Count; c++)
            {
                row.Add(CellPosition(r, c));
            }
            Positions.Add(row);
        }
    }

    /// <summary>
    /// World position, the piece's own coordinates and the grid reference are set together and must
    /// agree: IsInField looks a piece up by its Row and Column.
    /// </summary>
    private void Place(Level level, int r, int c, SceneObject obj)
    {
        obj.Position = CellPosition(r, c);
        var piece = obj.GetComponent<Bubble>()!;
        piece.Row = r;
        piece.Column = c;
        level.Tiles[r][c] = piece;
    }

    /// <summary>
    /// Last step of both ways to lay a board, run once the grid is filled. The factory sees the
    /// finished level first, then the rules receive it with the layout, positions and leaves, and
    /// the launcher starts again with the level's number of bubbles.
    /// </summary>
    private void Finish(Level level, LevelInfo info, bool withLeaves)
    {
        Leaves.Clear();
        if (withLeaves)
        {
            for (var c = 0; c < level.Columns; c++)
            {
                // An empty top cell still adds a null, so that the index in Leaves stays equal to
                // the column. For "R . G" the list is leaf, null, leaf.
                if (level.GetTile(0, c) is null)
                {
                    Leaves.Add(null);
                    continue;
                }
                var leaf = Pools.LeafPool!.GetObject()!;
                leaf.Position = CellPosition(0, c) + new Vector2(0f, 1f);
                Leaves.Add(leaf);
            }
        }
        Factory.PostLevelInitialize(level);
        Rules.SetGameInfo(level, info, Layout.TileWidth, Layout.TileHeight, Layout.TotalWidth, Layout.TotalHeight, Positions, Leaves, Placement);
        Launcher.NumBubblesLeft = info.NumBubbles;
        Launcher.HasBubblesLeftToShoot = true;
    }

    /// <summary>
    /// Only registers builders. Each runs when an object is created from its path, so the paths
    /// must match those in BuildBubblePool and BuildFxPool, and each new animator joins the watch
    /// list at that moment.
    /// </summary>
    private static void RegisterTemplates(GameHost host, RulesFixture fixture)
    {
        foreach (var c in colors)
        {
            var type = c;
            host.Templates.Register(ColorPath(c), (h, p) => Piece<ColorBubble>(h, p, $"{type}Bubble", fixture, b => b.Type = type, colour: true));
        }
        host.Templates.Register("Rules/Stone", (h, p) => Piece<BlockerBubble>(h, p, "Stone", fixture, b => b.Type = BlockerBubbleType.Stone));
        host.Templates.Register("Rules/Iron", (h, p) => Piece<BlockerBubble>(h, p, "Iron", fixture, b => b.Type = BlockerBubbleType.IronBubble));
        host.Templates.Register("Rules/Void", (h, p) => Piece<BlockerBubble>(h, p, "Void", fixture, b => b.Type = BlockerBubbleType.VoidBubble));
        host.Templates.Register("Rules/Sticky", (h, p) => Piece<BlockerBubble>(h, p, "Sticky", fixture, b => b.Type = BlockerBubbleType.StickyBubble));
        host.Templates.Register("Rules/Bomb", (h, p) => Piece<BombBubble>(h, p, "Bomb", fixture, b => b.Type = BoosterBubbleType.Bomb));
        host.Templates.Register("Rules/LineBomb", (h, p) => Piece<HorizontalBombBubble>(h, p, "LineBomb", fixture, b => b.Type = BoosterBubbleType.HorizontalBomb));
        host.Templates.Register("Rules/ColorBomb", (h, p) => Piece<ColorBombBubble>(h, p, "ColorBomb", fixture, b => b.Type = BoosterBubbleType.ColorBomb));
        host.Templates.Register("Rules/Fish", (h, p) => Piece<CollectableBubble>(h, p, "Fish", fixture, b => b.Type = CollectableBubbleType.Fish));
        host.Templates.Register("Rules/Rainbow", (h, p) => Piece<RainbowBoosterBubble>(h, p, "Rainbow", fixture, b => b.Type = PurchasableBoosterBubbleType.RainbowBubble));
        host.Templates.Register("Rules/BoughtLine", (h, p) => Piece<HorizontalBombBoosterBubble>(h, p, "BoughtLine", fixture, b => b.Type = PurchasableBoosterBubbleType.HorizontalBomb));
        host.Templates.Register("Rules/BoughtCircle", (h, p) => Piece<BombBoosterBubble>(h, p, "BoughtCircle", fixture, b => b.Type = PurchasableBoosterBubbleType.CircleBomb));
        host.Templates.Register("Rules/Energy", (h, p) => Piece<SpecialBubble>(h, p, "Energy", fixture, _ => { }));
        host.Templates.Register("Rules/Ice", (h, p) => Cover<IceCover>(h, p, "Ice", fixture));
        host.Templates.Register("Rules/Cloud", (h, p) => Cover<CloudCover>(h, p, "Cloud", fixture));
        // One bare template serves the pools for all effect kinds; a test tells the kinds apart by
        // the pool that created the object, not by its looks.
        host.Templates.Register("Rules/Fx", (h, p) =>
        {
            var o = h.CreateObject("Fx", p);
            o.AddComponent<AutoKillPooled>();
            return o;
        });
        host.Templates.Register("Rules/Leaf", (h, p) =>
        {
            var o = h.CreateObject("Leaf", p);
            fixture.Watch(o.AddComponent<Animator>(), o);
            o.AddComponent<Leaf>();
            return o;
        });
        host.Templates.Register("Rules/ScoreText", (h, p) =>
        {
            var o = h.CreateObject("ScoreText", p);
            o.AddComponent<RecordingScoreText>();
            o.AddComponent<AutoKillPooled>(a => a.Delay = 1f);
            return o;
        });
    }

    /// <summary>
    /// Assembles a piece as the rules need it: collider and body on the root, sprite and animator
    /// on a child. That child must stay the first one, because ShakeBubble tweens GetChild(0).
    /// Triggers are recorded under the root, so a test can compare their owner with the piece's
    /// object.
    /// </summary>
    private static SceneObject Piece<T>(GameHost h, SceneObject? parent, string name, RulesFixture fixture, Action<T> set, bool colour = false)
        where T : Bubble, new()
    {
        var root = h.CreateObject(name, parent);
        root.Layer = FieldLayers.Index(h.Layers, FieldLayers.Bubble);
        // A radius of 0.45 makes a disc 0.9 wide, just under the 0.91 column pitch of unit tiles,
        // so neighbours in a row do not overlap.
        root.AddComponent<CircleCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.45f;
        });
        root.AddComponent<Rigidbody2D>(r =>
        {
            r.BodyType = RigidbodyType2D.Kinematic;
            r.GravityScale = 0f;
        });
        var body = h.CreateObject("Body", root);
        var disc = body.AddComponent<SpriteRenderer>(s => s.Sprite = FieldFixture.Disc);
        fixture.Watch(body.AddComponent<Animator>(), root);
        if (colour)
        {
            body.AddComponent<UpdateVisibility>();
            // Hangs below the body, not the root, so the root's first child is still the body.
            var words = h.CreateObject("Word", body);
            // The word object and the renderer are assigned in the initialiser together with the
            // type, which only colour bubbles need; the other kinds take the caller's initialiser
            // as it is.
            root.AddComponent<T>(b =>
            {
                set(b);
                if (b is ColorBubble cb)
                {
                    cb.wordCanvas = words;
                    cb.sprite = disc;
                }
            });
        }
        else
        {
            root.AddComponent<T>(set);
        }
        root.AddComponent<Falling>();
        return root;
    }

    private static SceneObject Cover<T>(GameHost h, SceneObject? parent, string name, RulesFixture fixture)
        where T : BubbleCover, new()
    {
        var o = h.CreateObject(name, parent);
        o.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = FieldFixture.Disc;
            s.SortingOrder = 2;
        });
        fixture.Watch(o.AddComponent<Animator>(), o);
        o.AddComponent<T>();
        return o;
    }

    /// <summary>
    /// With the default initial size of 0, objects are built on demand, so CreatedCount shows how
    /// many a test really needed at one time.
    /// </summary>
    private static ObjectPool Pool(GameHost host, SceneObject parent, string template, int initialSize = 0)
    {
        var o = host.CreateObject(template.Replace('/', '-'), parent);
        return o.AddComponent<ObjectPool>(p =>
        {
            p.Template = template;
            p.InitialSize = initialSize;
        });
    }

    /// <summary>
    /// The position of a pool in its list is its key: callers index with the value of the matching
    /// enum. The null in slot 0 of the covers and of the bought boosters keeps the later entries at
    /// their numbers, so a new pool must go in at the index of its enum value.
    /// </summary>
    private static BubblePool BuildBubblePool(GameHost host)
    {
        var root = host.CreateObject("BubblePool");
        var colorPools = colors.Select(c => (ObjectPool?)Pool(host, root, ColorPath(c))).ToList();
        return root.AddComponent<BubblePool>(b =>
        {
            b.ColorBubblePools = colorPools;
            b.BlockerBubblePools = new List<ObjectPool?>
            {
                Pool(host, root, "Rules/Stone"), Pool(host, root, "Rules/Iron"), Pool(host, root, "Rules/Void"), Pool(host, root, "Rules/Sticky"),
            };
            b.BoosterBubblePools = new List<ObjectPool?>
            {
                Pool(host, root, "Rules/Bomb"), Pool(host, root, "Rules/LineBomb"), Pool(host, root, "Rules/ColorBomb"),
            };
            b.CollectableBubblePools = new List<ObjectPool?> { Pool(host, root, "Rules/Fish") };
            b.CoverPools = new List<ObjectPool?> { null, Pool(host, root, "Rules/Ice"), Pool(host, root, "Rules/Cloud") };
            b.PurchasableBoosterBubblePools = new List<ObjectPool?>
            {
                null, Pool(host, root, "Rules/Rainbow"), Pool(host, root, "Rules/BoughtLine"), Pool(host, root, "Rules/BoughtCircle"),
            };
            b.EnergyBubblePool = Pool(host, root, "Rules/Energy");
            b.LeafPool = Pool(host, root, "Rules/Leaf");
        });
    }

    private static FxPool BuildFxPool(GameHost host)
    {
        var root = host.CreateObject("FxPool");
        // Makes a separate pool for each kind although the template is the same, so that a created
        // effect can be traced to the kind that asked for it.
        List<ObjectPool?> Many(int n) => Enumerable.Range(0, n).Select(_ => (ObjectPool?)Pool(host, root, "Rules/Fx")).ToList();
        return root.AddComponent<FxPool>(f =>
        {
            f.ColorBubbleParticlePools = Many(colors.Length);
            f.BlockerBubbleParticlePools = Many(4);
            f.BoosterBubbleParticlePools = Many(3);
            f.CollectableBubbleParticlePools = Many(1);
            f.CoverParticlePools = new List<ObjectPool?> { null, Pool(host, root, "Rules/Fx"), Pool(host, root, "Rules/Fx") };
            f.LeafParticlePool = Pool(host, root, "Rules/Fx");
            f.EnergyBubblePool = Pool(host, root, "Rules/Fx");
        });
    }
}

/// <summary>
/// Keeps only the last number shown. The object is pooled, so a later use overwrites what an
/// earlier one displayed.
/// </summary>
internal sealed class RecordingScoreText : Component, IScoreText
{
    public int Shown { get; private set; }

    public void Initialize(int score) => Shown = score;
}

/// <summary>
/// Plays nothing; it stores the name with the game time of the request, so tests can check both how
/// often a sound was asked for and when.
/// </summary>
internal sealed class RecordingSound : ISoundEffects
{
    private readonly RulesFixture fixture;

    public RecordingSound(RulesFixture fixture)
    {
        this.fixture = fixture;
    }

    public List<(double Time, string Name)> Played { get; } = new();

    public IEnumerable<string> Names => Played.Select(p => p.Name);

    public void PlaySoundFx(string soundName) => Played.Add((fixture.Now, soundName));

    public int Count(string name) => Played.Count(p => p.Name == name);
}

/// <summary>
/// Keeps the successive scores in order, so a test can check the steps on the way and not just the
/// final total.
/// </summary>
internal sealed class RecordingUi : IGameUi
{
    public List<int> Scores { get; } = new();

    public void UpdateScore(int score) => Scores.Add(score);
}

/// <summary>The launcher as far as the rules see it; the fixture plays its shot.</summary>
internal sealed class RulesLauncher : IPlayerBubbles
{
    /// <summary>
    /// Overwritten with the level's number when a board is laid, then lowered by Fire. This class
    /// never changes it on its own.
    /// </summary>
    public int NumBubblesLeft { get; set; } = 30;

    public bool HasBubblesLeftToShoot { get; set; } = true;

    public Bubble? LastShotBubble { get; set; }

    public Vector2 LastShotDir { get; set; } = Vector2.UnitY;

    public int EnergyFills { get; private set; }

    public int SpecialShotsResolved { get; private set; }

    public int EndOfGameSequences { get; private set; }

    public int Continued { get; private set; }

    public int ParticlesStopped { get; private set; }

    /// <summary>
    /// Counts the calls and has no orb that could fill up, so a number of fills brings no energy
    /// bubble into a test.
    /// </summary>
    public void FillEnergyOrb() => EnergyFills++;

    public void OnSpecialBubbleShot() => SpecialShotsResolved++;

    public void PlayEndOfGameSequence() => EndOfGameSequences++;

    /// <summary>
    /// Only counted: continuing hands out no further bubbles here, so a test that wants to shoot on
    /// has to set the count itself.
    /// </summary>
    public void OnGameContinued() => Continued++;

    public void StopEnergyOrbParticles() => ParticlesStopped++;
}

/// <summary>The game screen as far as the rules see it: the input lock, shakes, end flows, restart and continue.</summary>
internal sealed class RulesGameScreen : Component, IGameScreen
{
    public RulesFixture Fixture { get; set; } = null!;

    public bool IsInputLocked { get; set; }

    public List<(int Row, float Strength)> NeighbourShakes { get; } = new();

    public List<Bubble> Shaken { get; } = new();

    public int WinPopups { get; private set; }

    public int LosePopups { get; private set; }

    public int LevelCompletedAnimations { get; private set; }

    public int Continued { get; private set; }

    public int Restarted { get; private set; }

    /// <summary>
    /// A request, not a command: while the rules hold the lock it is ignored and not remembered, so
    /// the input opens only when something asks again after the hold has ended, such as the next
    /// scroll.
    /// </summary>
    public void UnlockInput()
    {
        var rules = Fixture.Rules;
        if (!rules.HoldsInputLock)
        {
            IsInputLocked = false;
        }
    }

    public void MoveNeighbours(Bubble shotColorBubble, int row, float strength) => NeighbourShakes.Add((row, strength));

    /// <summary>
    /// Moves nothing, but returns a sequence of 0.15 + 0.2 = 0.35 s on the piece's first child.
    /// Settle waits until no tween is left, so a shake can prolong it.
    /// </summary>
    public Sequence? ShakeBubble(Bubble bubble, Vector2 offsetDir, float strength)
    {
        Shaken.Add(bubble);
        return Host.Tweens.Sequence(bubble.Object.GetChild(0)).AppendInterval(0.15f).AppendInterval(0.2f);
    }

    /// <summary>
    /// As this is an iterator, its body runs when the routine is first advanced. The count
    /// therefore shows popups whose routine really started, not bare calls.
    /// </summary>
    public IEnumerator OpenWinPopupAsync()
    {
        WinPopups++;
        yield return new WaitForSeconds(GameplayConstants.WinPopupDelay);
    }

    public IEnumerator OpenLosePopupAsync()
    {
        LosePopups++;
        yield return new WaitForSeconds(GameplayConstants.LosePopupDelay);
    }

    public void OpenLevelCompletedAnimation() => LevelCompletedAnimations++;

    // As the game screen does: covers back first, then every pool, the rules, leaves and positions, the factory.
    public void OnGameRestarted()
    {
        Restarted++;
        // Covers go back to their own pools while they can still be found as separate objects,
        // before the piece pools are reset; a cover without a PooledObject is passed over.
        foreach (var cover in Host.FindObjectsOfType<BubbleCover>())
        {
            cover.GetComponent<PooledObject>()?.Pool.ReturnObject(cover.Object);
        }
        foreach (var pool in Fixture.Pools.Object.GetComponentsInChildren<ObjectPool>(includeInactive: true))
        {
            pool.Reset();
        }
        foreach (var pool in Fixture.Fx.Object.GetComponentsInChildren<ObjectPool>(includeInactive: true))
        {
            pool.Reset();
        }
        Fixture.ScoreTexts.Reset();
        Fixture.Rules.Reset();
        Fixture.Leaves.Clear();
        Fixture.Positions.Clear();
        Fixture.Factory.Reset();
    }

    /// <summary>
    /// Does nothing until a board has been laid, since there is no Rebuild before that.
    /// </summary>
    public void InitializeLevel() => Fixture.Rebuild?.Invoke();

    public void OnGameContinued()
    {
        Continued++;
        UnlockInput();
    }
}

/// <summary>The scrolling as far as the input lock goes: lock, wait 0.5 s, scroll for 0.1 s, unlock.</summary>
internal sealed class RulesGameScroll : Component, IGameScroll
{
    private Routine? running;

    public RulesGameScreen Screen { get; set; } = null!;

    public List<double> Calls { get; } = new();

    /// <summary>
    /// A new call replaces the scroll in progress, so the wait starts over and only the latest call
    /// unlocks. With calls at 0 and 0.3 s, the input opens about 0.9 s after the first, not 0.6 s.
    /// </summary>
    public void PerformScroll()
    {
        Calls.Add(Host.Time.TimeAsDouble);
        StopRoutine(running);
        running = StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        Screen.IsInputLocked = true;
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(GameplayConstants.LevelScrollSpeed);
        // Goes through UnlockInput instead of clearing the flag, so that a lock still held by the
        // rules outlasts the scroll.
        Screen.UnlockInput();
    }
}

/// <summary>Listens to the three collected events for the life of a test.</summary>
internal sealed class EventRecorder :
    IEventListener<BubblesCollectedEvent>, IEventListener<CollectablesCollectedEvent>, IEventListener<LeavesCollectedEvent>, IDisposable
{
    /// <summary>
    /// Registers itself with the static EventManager, so whoever creates a recorder must dispose of
    /// it; otherwise it would go on receiving events raised by later tests.
    /// </summary>
    public EventRecorder()
    {
        EventManager.RegisterListener<BubblesCollectedEvent>(this);
        EventManager.RegisterListener<CollectablesCollectedEvent>(this);
        EventManager.RegisterListener<LeavesCollectedEvent>(this);
    }

    public List<ColorBubbleType> Bubbles { get; } = new();

    public List<CollectableBubbleType> Collectables { get; } = new();

    public int Leaves { get; private set; }

    public void HandleEvent(BubblesCollectedEvent evt) => Bubbles.Add(evt.Type);

    public void HandleEvent(CollectablesCollectedEvent evt) => Collectables.Add(evt.Type);

    /// <summary>
    /// Leaves arrive with an amount and are summed, whereas the other two events add one list entry
    /// each.
    /// </summary>
    public void HandleEvent(LeavesCollectedEvent evt) => Leaves += evt.Amount;

    public void Dispose()
    {
        EventManager.UnregisterListener<BubblesCollectedEvent>(this);
        EventManager.UnregisterListener<CollectablesCollectedEvent>(this);
        EventManager.UnregisterListener<LeavesCollectedEvent>(this);
    }
}
