/*
 * Builds a playable field outside the real game and answers taps on it. Build only creates objects
 * and wires their references; the pieces are made later, in Showcase.Start, which needs Pools, Fx
 * and Factory to be set by then. From there Update passes each press to TapAt, which ends in
 * Sound, Release or Fire. A fired bubble comes back through the IShotRules handlers, while a
 * delayed Load arms the next one. CellPosition is the geometry shared by layout, leaves and the
 * column lookup.
 */
using System.Numerics;
using Quendal.App;
using Quendal.App.Components;
using Quendal.App.Composition;
using Quendal.App.Templates;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Physics;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Tovarel;

namespace Quendal.Showcases;

/// <summary>
/// "FieldShowcase": a field with every piece kind, made by the factory from the real templates and pools:
/// colour bubbles with their words, ice and cloud covers, blockers, the fish, the in-field and bought
/// boosters, the energy bubble, and leaves above row 0. Tapping a piece plays its sound and its burst;
/// tapping a leaf frees it (it comes back from its pool); tapping open space fires the hidden waiting
/// bubble from the launcher, which turns at the screen's edges and pops where it lands.
/// World units are reference pixels / 100: the view is 10.8 × 19.2 units.
/// </summary>
public sealed class FieldShowcaseScene : IAppScene
{
    public const string SceneName = "FieldShowcase";
    public const string ReadoutName = "Readout";
    /// <summary>
    /// Upper limit for the length of a row in Field, since LayOut writes to Tiles[r][c] of a grid
    /// this wide. A row may be shorter: the second and fourth have 8 entries, so their last column
    /// gets no piece.
    /// </summary>
    public const int Columns = 9;
    public const float RowZeroY = 6.2f;
    /// <summary>
    /// Also the origin of the aim: Fire gets the tapped point minus this one, and TapAt accepts
    /// shots only more than 1 unit above it, so above y = -6.3.
    /// </summary>
    public static readonly Vector2 LauncherAt = new(0f, -7.3f);

    private static readonly Color Ink = Palette.Ink;

    /// <summary>Words of the showcase's fifteen colours, in colour order; long ones show the smaller font.</summary>
    public static readonly string[] Words =
    {
        "cat", "dog", "sun", "tree", "ball", "love", "play", "apple", "milk", "fish", "hello", "family", "goodbye", "morning", "book",
    };

    public string Name => SceneName;

    /// <summary>
    /// Makes a new LevelInfo with its own lists on each call, so a receiver that edits LevelSigns
    /// does not alter Words. The colours are sorted so that their positions line up with the words,
    /// which are stored in colour order.
    /// </summary>
    public static LevelInfo ShowcaseLevel() => new()
    {
        Number = 0,
        Rows = 5,
        Columns = Columns,
        AvailableColors = Enum.GetValues<ColorBubbleType>().Order().ToList(),
        LevelSigns = Words.ToList(),
    };

    /// <summary>The field, row 0 first; bought boosters and the energy bubble are marked apart, as no tile record makes them.</summary>
    public static IReadOnlyList<IReadOnlyList<object?>> Field { get; } = new IReadOnlyList<object?>[]
    {
        Enumerable.Range(0, 9).Select(i => (object?)new BubbleTileInfo((ColorBubbleType)i)).ToArray(),
        Enumerable.Range(9, 6).Select(i => (object?)new BubbleTileInfo((ColorBubbleType)i))
            .Concat(new object?[] { new RandomBubbleTileInfo(RandomBubbleType.Random1), new RandomBubbleTileInfo(RandomBubbleType.Random3) }).ToArray(),
        new object?[]
        {
            new BubbleTileInfo(ColorBubbleType.Blue, CoverType.Ice), new BubbleTileInfo(ColorBubbleType.Red, CoverType.Cloud),
            new BubbleTileInfo(ColorBubbleType.Green, CoverType.Ice), new BubbleTileInfo(ColorBubbleType.QuendalBlue, CoverType.Cloud),
            new BubbleTileInfo(ColorBubbleType.Orange, CoverType.Ice), new BubbleTileInfo(ColorBubbleType.White, CoverType.Cloud),
            new BubbleTileInfo(ColorBubbleType.Purple, CoverType.Ice), new BubbleTileInfo(ColorBubbleType.Yellow, CoverType.Cloud),
            new BubbleTileInfo(ColorBubbleType.Pink, CoverType.Ice),
        },
        new object?[]
        {
            new BlockerTileInfo(BlockerBubbleType.Stone), new BlockerTileInfo(BlockerBubbleType.IronBubble),
            new BlockerTileInfo(BlockerBubbleType.VoidBubble), new BlockerTileInfo(BlockerBubbleType.StickyBubble),
            new CollectableTileInfo(CollectableBubbleType.Fish), new BlockerTileInfo(BlockerBubbleType.StickyBubble),
            new BlockerTileInfo(BlockerBubbleType.VoidBubble), new BlockerTileInfo(BlockerBubbleType.Stone),
        },
        new object?[]
        {
            new BoosterTileInfo(BoosterBubbleType.Bomb), new BoosterTileInfo(BoosterBubbleType.HorizontalBomb),
            new BoosterTileInfo(BoosterBubbleType.ColorBomb), null,
            PurchasableBoosterBubbleType.RainbowBubble, PurchasableBoosterBubbleType.HorizontalBomb, PurchasableBoosterBubbleType.CircleBomb,
            null, "Energy",
        },
    };

    /// <summary>World centre of a cell, by the field's cell geometry with the showcase's row 0 at <see cref="RowZeroY"/>.</summary>
    public static Vector2 CellPosition(int row, int column)
    {
        const float w = BubbleTemplates.BubbleSize;
        var total = Columns * w * GameplayConstants.TileWidthMultiplier;
        // Centres the nine columns on x = 0: the left edge is half the total width to the left,
        // and the last term moves from a cell's edge to its middle. With step s, column 4 of an
        // unshifted row gives 4s - 4.5s + 0.5s = 0, column 0 gives -4s. Odd rows move right by
        // half a bubble, not half a step.
        var x = (Level.IsOddRow(row) ? w * 0.5f : 0f) + (column * w * GameplayConstants.TileWidthMultiplier) - (total * 0.5f) + (w * GameplayConstants.TileWidthMultiplier * 0.5f);
        // Rows grow downwards, so a higher row number means a smaller y.
        return new Vector2(x, RowZeroY - (row * w * GameplayConstants.TileHeightMultiplier));
    }

    /// <summary>The sound a tapped piece makes: the one the rules play when such a piece goes.</summary>
    public static string SoundFor(Bubble piece) => piece switch
    {
        ColorBubble { CoverType: CoverType.Ice } => "Ice",
        ColorBubble { CoverType: CoverType.Cloud } => "Cloud",
        ColorBubble => "Bubble",
        BlockerBubble { Type: BlockerBubbleType.Stone } => "Stone",
        BlockerBubble { Type: BlockerBubbleType.IronBubble } => "Stone",
        BlockerBubble { Type: BlockerBubbleType.VoidBubble } => "Void",
        BlockerBubble => "Sticky",
        BoosterBubble { Type: BoosterBubbleType.Bomb } => "Bomb",
        BoosterBubble { Type: BoosterBubbleType.HorizontalBomb } => "BombHorizontal",
        BoosterBubble => "ColorBomb",
        HorizontalBombBoosterBubble => "BombHorizontal",
        RainbowBoosterBubble => "ColorBomb",
        PurchasableBoosterBubble => "Bomb",
        CollectableBubble => "ReachedGoal",
        SpecialBubble => "Energy",
        _ => "Explode",
    };

    /// <summary>
    /// The order matters where objects refer to each other: pools come before the showcase and the
    /// factory that hold them, and the showcase before the factory, which takes it as its
    /// GameLogic.
    /// </summary>
    public void Build(GameHost host, Scene scene)
    {
        host.CreateObject("Main Camera").AddComponent<ViewCamera>(c =>
        {
            // Half the view's height, which gives the 19.2 units from top to bottom.
            c.OrthographicSize = 9.6f;
            c.BackgroundColor = Palette.Sky;
        });
        // 0.1 units larger than the view both ways, so the gradient reaches 0.05 past each edge.
        host.CreateObject("Background").AddComponent<GradientBackground>(g => g.Size = new Vector2(10.9f, 19.3f));

        var pools = host.Instantiate(TemplatePaths.BubblePool)!.GetComponent<BubblePool>()!;
        var fxRoot = host.Instantiate(TemplatePaths.FxPool)!;
        foreach (var pool in fxRoot.GetComponentsInChildren<ObjectPool>())
        {
            // The effect pools are initialized here so that they are ready before the first Burst
            // or explosion asks them for an object.
            pool.Initialize();
        }
        host.Instantiate(TemplatePaths.SoundSystem);

        // The object's name is taken from TopBound's constant, and the component put on it is an
        // IShotRulesProvider that hands out itself. Keep the name and the component on the same
        // object.
        var screen = host.CreateObject(TopBound.GameScreenName);
        var showcase = screen.AddComponent<Showcase>(s =>
        {
            s.Pools = pools;
            s.Fx = fxRoot.GetComponent<FxPool>()!;
        });
        // Set after the showcase exists because the two refer to each other: the factory's
        // GameLogic is the showcase, and Showcase.Start calls this factory.
        showcase.Factory = host.CreateObject("BubbleFactory").AddComponent<BubbleFactory>(f =>
        {
            f.BubblePool = pools;
            f.GameLogic = showcase;
        });

        BuildStrip(host);
        BuildLauncher(host);
        Text(host, "Title", new Vector2(0f, 9.05f), "Field", 0.56f, FontStyle.Bold, Ink);
        Text(host, "Hint", new Vector2(0f, 0.7f), "Tap a piece to hear it · tap open space to shoot", 0.34f, FontStyle.Medium, Ink.WithAlpha(0.7f));
        showcase.Readout = Text(host, ReadoutName, new Vector2(0f, 0.05f), string.Empty, 0.42f, FontStyle.Bold, Ink);
    }

    /// <summary>Lays the field out once the scene runs, as the game screen does: pieces taken from their pools
    /// while the scene is being built would have their enable handlers run later, over what the factory set.</summary>
    private static Level LayOut(BubbleFactory factory, BubblePool pools)
    {
        var grid = new Level(Field.Count, Columns);
        for (var r = 0; r < Field.Count; r++)
        {
            for (var c = 0; c < Field[r].Count; c++)
            {
                // The kind of entry decides the source: tile records go through the factory,
                // bought boosters come straight from the pool at their enum value, and "Energy"
                // from its own pool. A null entry, or a pool that is missing or gives nothing,
                // ends as null and leaves the cell empty.
                var obj = Field[r][c] switch
                {
                    TileInfo tile => factory.CreateBubble(tile),
                    PurchasableBoosterBubbleType bought => pools.PurchasableBoosterBubblePools[(int)bought]?.GetObject(),
                    "Energy" => pools.EnergyBubblePool?.GetObject(),
                    _ => null,
                };
                if (obj?.GetComponent<Bubble>() is not { } piece)
                {
                    continue;
                }
                // Position, Row, Column and the grid slot must all describe the same cell; change
                // them together.
                obj.Position = CellPosition(r, c);
                piece.Row = r;
                piece.Column = c;
                grid.Tiles[r][c] = piece;
            }
        }
        for (var c = 0; c < Columns; c++)
        {
            // A leaf hangs only over a filled cell of row 0. The returned leaf is not kept here;
            // Start finds the leaves again among the pool's children.
            if (grid.GetTile(0, c) is not null)
            {
                Showcase.PlaceLeaf(pools, c);
            }
        }
        return grid;
    }

    private static void BuildStrip(GameHost host)
    {
        var strip = host.CreateObject("TopBound");
        // Lies at y = 6.2 + 1.95 = 8.15 and, being 0.5 high, covers 7.9 to 8.4, between the field
        // and the title at 9.05.
        strip.Position = new Vector2(0f, RowZeroY + 1.95f);
        var sprite = host.Sprites.Get("Sprites/Game/TopStrip");
        strip.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = new Vector2(10.9f, 0.5f);
        });
        strip.AddComponent<BoxCollider2D>(b =>
        {
            // As a trigger the strip reports contact without pushing a bubble back. Its box has
            // the sprite's size, so what is seen is what is touched.
            b.IsTrigger = true;
            b.Size = new Vector2(10.9f, 0.5f);
        });
        strip.AddComponent<TopBound>();
    }

    private static void BuildLauncher(GameHost host)
    {
        var launcher = host.CreateObject("Launcher");
        launcher.Position = LauncherAt;
        var sprite = host.Sprites.Get("Sprites/Game/Launcher");
        launcher.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = new Vector2(2f, 2f);
            // Below the default order of 0, while the texts use 10.
            r.SortingOrder = -1;
        });
    }

    private static TextRenderer Text(GameHost host, string name, Vector2 at, string text, float size, FontStyle style, Color color)
    {
        var o = host.CreateObject(name);
        o.LocalPosition = at;
        return o.AddComponent<TextRenderer>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.FontStyle = style;
            t.Color = color;
            // The box is 10.4 wide, which leaves 0.2 units to each side of the view, and its
            // height follows the font: size 0.56 gives about 0.9.
            t.BoxSize = new Vector2(10.4f, size * 1.6f);
            t.SortingOrder = 10;
        });
    }

    /// <summary>The showcase's stand-in for the game screen and its rules: taps, the launcher and landings.</summary>
    public sealed class Showcase : Component, IShotRules, IShotRulesProvider
    {
        /// <summary>
        /// The leaf hanging over each column, keyed by column number. Start fills it and Release
        /// replaces an entry once a new leaf hangs there; a leaf that is inactive in between is
        /// skipped by TapAt.
        /// </summary>
        private readonly Dictionary<int, SceneObject> leaves = new();
        /// <summary>
        /// The bubble ready to be fired. It is null from a shot until the delayed Load, and that is
        /// what stops a second shot in the meantime.
        /// </summary>
        private SceneObject? waiting;

        /// <summary>
        /// Pools, Fx and Factory have no usable default: Build must set them before Start runs.
        /// </summary>
        public BubblePool Pools { get; set; } = null!;

        public FxPool Fx { get; set; } = null!;

        public BubbleFactory Factory { get; set; } = null!;

        /// <summary>
        /// Null until Start has laid out the field. Shots are not entered into it when they land.
        /// </summary>
        public Level Grid { get; set; } = null!;

        public TextRenderer? Readout { get; set; }

        public IShotRules ShotRules => this;

        /// <summary>Shots fired so far.</summary>
        public int Shots { get; private set; }

        public string? LastSound { get; private set; }

        public SceneObject? Waiting => waiting;

        public static SceneObject? PlaceLeaf(BubblePool pools, int column)
        {
            var leaf = pools.LeafPool?.GetObject();
            if (leaf is not null)
            {
                var cell = CellPosition(0, column);
                leaf.Position = new Vector2(cell.X, cell.Y + (BubbleTemplates.BubbleSize * 0.42f));
            }
            return leaf;
        }

        /// <summary>
        /// No matching is done: the touched piece only pulses and stays, and the shot is popped
        /// without taking a cell, so the field keeps its layout after every hit.
        /// </summary>
        public void HandleMatches(Bubble shot, Bubble touched)
        {
            Pulse(touched);
            Pop(shot);
        }

        public void HandleTopRowMatches(Bubble bubble)
        {
            // Stopped before Pop, so that the bubble is no longer moving when it bursts and goes
            // back to its pool.
            bubble.ForceStop();
            Pop(bubble);
        }

        /// <summary>
        /// Only tells the player; the next bubble does not depend on it, as Fire has already
        /// scheduled Load.
        /// </summary>
        public void HandleLostShot(Bubble shot) => Say("That one got away");

        /// <summary>What a tap at a world point does: a piece sounds, a leaf is freed, open space fires.</summary>
        public void TapAt(Vector2 world)
        {
            // A mask with the single bit of the "Bubble" layer. The waiting bubble sits on another
            // layer until it is fired, so a tap cannot pick it.
            var mask = 1 << FieldLayers.Index(Host.Layers, FieldLayers.Bubble);
            var piece = Physics.OverlapPoint(world, mask)?.GetComponent<Bubble>();
            // A bubble in flight does not count as a tapped piece; the tap goes on to the leaves
            // and then to open space.
            if (piece is not null && !piece.IsShooting)
            {
                Sound(piece);
                return;
            }
            foreach (var (column, leaf) in leaves)
            {
                // The tap circle has a radius of 0.45 around a point 0.4 above the leaf's
                // position. For a leaf at y = 7, taps between about 6.55 and 7.85 on its middle
                // line hit it.
                if (leaf.ActiveSelf && Vector2.Distance(world, leaf.Position + new Vector2(0f, 0.4f)) < 0.45f)
                {
                    // Returning at once keeps one tap to one action, so freeing a leaf does not
                    // also fire.
                    Release(column, leaf);
                    return;
                }
            }
            // Taps at or below y = -6.3 do nothing, so the direction passed on has a y above 1 and
            // shots start upwards.
            if (world.Y > LauncherAt.Y + 1f)
            {
                Fire(world - LauncherAt);
            }
        }

        protected override void Start()
        {
            SoundPlayer.Initialize(Host);
            // Must come before LayOut, which has the factory create pieces for this level; the
            // finished grid is handed over afterwards by PostLevelInitialize.
            Factory.PreLevelInitialize(ShowcaseLevel());
            // The hand-off keys are for a play's goals popup; the showcase has none, so it leaves none behind.
            BubbleFactory.ClearColorHandOff(Prefs);
            Grid = LayOut(Factory, Pools);
            Factory.PostLevelInitialize(Grid);
            // LayOut kept no references, so the hanging leaves are found as the active children of
            // their pool, and each column is worked out from the leaf's x.
            foreach (var leaf in Pools.LeafPool!.Object.Children)
            {
                if (leaf.ActiveSelf)
                {
                    leaves[ColumnOf(leaf.Position.X)] = leaf;
                    leaf.GetComponent<Leaf>()!.FxPool = Fx;
                }
            }
            Load();
        }

        protected override void Update()
        {
            if (Input.GetButtonDown(0) && Host.MainCamera is { } camera)
            {
                TapAt(camera.ScreenToWorld(Input.Position));
            }
        }

        private static int ColumnOf(float x)
        {
            // Picks the column whose row 0 centre is nearest. The comparison is strict, so a tie
            // goes to the lower column, and an x beyond either end gives the first or last column.
            var best = 0;
            for (var c = 1; c < Columns; c++)
            {
                if (MathF.Abs(CellPosition(0, c).X - x) < MathF.Abs(CellPosition(0, best).X - x))
                {
                    best = c;
                }
            }
            return best;
        }

        private void Sound(Bubble piece)
        {
            var name = SoundFor(piece);
            Play(name);
            // Pieces with an effect pool of their own are handled first; the rest show their own
            // explosion. The case for covers must stay ahead of the default, or a bubble under ice
            // would burst as a plain one. The piece itself stays in the field.
            switch (piece)
            {
                case SpecialBubble or RainbowBoosterBubble or BombBoosterBubble:
                    Burst(Fx.EnergyBubblePool, piece.Object.Position);
                    break;
                case HorizontalBombBoosterBubble:
                    Burst(Fx.GetBoosterBubbleParticlePool(BoosterBubbleType.HorizontalBomb), piece.Object.Position);
                    break;
                case ColorBubble { CoverType: not CoverType.None } covered:
                    Burst(Fx.GetCoverParticlePool(covered.CoverType), piece.Object.Position);
                    break;
                default:
                    piece.ShowExplosionFx(Fx);
                    break;
            }
            Pulse(piece);
            Say(Describe(piece) + " · \"" + name + "\"");
        }

        private void Release(int column, SceneObject leaf)
        {
            leaf.GetComponent<Animator>()?.SetTrigger(Leaf.ReleaseTrigger);
            var component = leaf.GetComponent<Leaf>()!;
            component.Destroy();
            component.PlayParticleFx();
            Play("Leaf");
            Say("Leaf freed · \"Leaf\"");
            // It goes back to its pool two seconds later; put one back where it hung.
            Host.Tweens.DelayedCall(Leaf.DestroyDelay + 0.3f, () =>
            {
                if (PlaceLeaf(Pools, column) is { } again)
                {
                    again.GetComponent<Leaf>()!.FxPool = Fx;
                    leaves[column] = again;
                }
            }, this);
        }

        private void Fire(Vector2 direction)
        {
            // Without a waiting bubble the tap is ignored.
            if (waiting?.GetComponent<Bubble>() is not { } shot)
            {
                return;
            }
            // Revealed as the launcher does: on the "Bubble" layer, colour and word shown.
            waiting.Layer = FieldLayers.Index(Host.Layers, FieldLayers.Bubble);
            // Undoes what Load hid; both places must cover the same parts, or a fired bubble would
            // stay partly invisible.
            if (shot is ColorBubble colour)
            {
                colour.wordCanvas?.SetActive(true);
                if (colour.sprite is not null)
                {
                    colour.sprite.Enabled = true;
                }
            }
            Play("Shoot");
            shot.Shoot(direction);
            Shots++;
            // Cleared before the reload is scheduled, so each shot leads to one Load and taps
            // during the delay find nothing to fire.
            waiting = null;
            Host.Tweens.DelayedCall(GameplayConstants.NewBubbleSpawningDelay, Load, this);
        }

        private void Load()
        {
            waiting = Factory.CreateRandomColorBubble();
            if (waiting?.GetComponent<ColorBubble>() is not { } colour)
            {
                return;
            }
            // Rests at (0, -7.15), slightly above the launcher's centre.
            waiting.Position = LauncherAt + new Vector2(0f, 0.15f);
            // Takes the bubble off the layer TapAt looks at; Fire puts it back.
            waiting.Layer = FieldLayers.Index(Host.Layers, FieldLayers.IgnoreRaycast);
            colour.wordCanvas?.SetActive(false);
            if (colour.sprite is not null)
            {
                colour.sprite.Enabled = false;
            }
        }

        private void Pop(Bubble shot)
        {
            Play("Bubble");
            // Shown while the bubble is still out of its pool and at the place where it landed.
            shot.ShowExplosionFx(Fx);
            if (shot.GetComponent<PooledObject>() is { } pooled)
            {
                pooled.Pool.ReturnObject(shot.Object);
            }
            if (shot is ColorBubble colour && colour.GetComponent<AssignWordsToBubble>()?.wordText is { } word)
            {
                Say($"Landed: {colour.Type} \"{word.Text}\"");
            }
        }

        private void Pulse(Bubble piece)
        {
            // The first child is scaled rather than the piece, so the piece's own position and
            // scale stay untouched. A piece without children has nothing to animate.
            if (piece.Object.ChildCount == 0)
            {
                return;
            }
            var body = piece.Object.GetChild(0);
            // A repeated tap can come in the middle of a pulse. Killing the old one stops two
            // animations from working on one scale, and the reset to 1 removes what it left, say
            // 1.06, before the new 0.22-second pulse starts.
            Host.Tweens.Kill(body);
            body.LocalScale = Vector2.One;
            Host.Tweens.Sequence(body)
                .Append(Host.Tweens.ScaleTo(body, 1.12f, 0.08f))
                .Append(Host.Tweens.ScaleTo(body, 1f, 0.14f));
        }

        private void Burst(ObjectPool? pool, Vector2 at)
        {
            // A missing pool, or one that gives no object, just means no effect.
            if (pool?.GetObject() is { } fx)
            {
                fx.Position = at;
            }
        }

        private void Play(string name)
        {
            // Noted before playing, so LastSound names the latest sound asked for.
            LastSound = name;
            SoundPlayer.PlaySoundFx(name);
        }

        private void Say(string text)
        {
            if (Readout is not null)
            {
                Readout.Text = text;
            }
        }

        /// <summary>
        /// The text for the readout. A covered colour bubble gets its cover added, as in " under
        /// Ice"; a kind without an arm of its own falls back to the object's name.
        /// </summary>
        private static string Describe(Bubble piece) => piece switch
        {
            ColorBubble c => $"{c.Type} \"{c.GetComponent<AssignWordsToBubble>()?.wordText?.Text}\"" + (c.CoverType == CoverType.None ? string.Empty : $" under {c.CoverType}"),
            BlockerBubble b => b.Type.ToString(),
            BoosterBubble b => b.Type.ToString(),
            PurchasableBoosterBubble p => "Bought " + p.Type,
            CollectableBubble f => f.Type.ToString(),
            SpecialBubble => "Energy bubble",
            _ => piece.Name,
        };
    }
}
