/*
 * Builds a small headless scene in which pieces, covers, effects and the top strip can be tested
 * without the game's own assets. The FieldFixture constructor makes the host and camera, registers
 * a template for each kind of object, and then builds the pools that refer to those templates by
 * name. Color hands out pieces from the pools, and Strip adds the top strip with a FakeGameScreen
 * through which it reaches the rules. Both report to the same RecordingRules, whose lists the
 * tests read.
 */
using System.Numerics;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Physics;
using Quendal.Runtime.Rendering;
using Tovarel;

namespace Game.Tests;

/// <summary>Records what pieces report to the rules. The top-strip call stops the flight, as the rules do.</summary>
internal sealed class RecordingRules : IShotRules
{
    /// <summary>
    /// Names the handlers in the order they were called, which the separate lists below cannot show
    /// between them.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// A null Touched marks a shot that met the top strip and not another piece.
    /// </summary>
    public List<(Bubble Shot, Bubble? Touched)> Matches { get; } = new();

    public List<Bubble> Lost { get; } = new();

    public void HandleMatches(Bubble shot, Bubble touched)
    {
        // Only records: the shot's flight is not changed here, unlike in the top-strip call.
        Calls.Add("matches");
        Matches.Add((shot, touched));
    }

    public void HandleTopRowMatches(Bubble bubble)
    {
        Calls.Add("top");
        bubble.ForceStop();
        Matches.Add((bubble, null));
    }

    public void HandleLostShot(Bubble shot)
    {
        Calls.Add("lost");
        Lost.Add(shot);
    }
}

/// <summary>The game screen as far as the top strip needs it.</summary>
internal sealed class FakeGameScreen : Component, IShotRulesProvider
{
    public IShotRules? ShotRules { get; set; }
}

/// <summary>
/// A headless game scene with a camera whose view is exactly x in [−4, 4] and y in [−8, 8] (1024 × 2048
/// pixels, 128 a unit), piece templates with 1 × 1 sprites and colliders of radius 0.45, and the piece,
/// cover and effect pools wired into a <see cref="BubblePool"/> and an <see cref="FxPool"/>.
/// </summary>
internal sealed class FieldFixture
{
    /// <summary>
    /// Enum.GetValues returns the colours in order of value, and both lists of colour pools are
    /// built in this order.
    /// </summary>
    public static readonly ColorBubbleType[] Colors = Enum.GetValues<ColorBubbleType>();

    public FieldFixture(int seed = 1234)
    {
        Headless = new HeadlessHost(seed: seed, screenWidth: 1024, screenHeight: 2048);
        // The size is half the height of the view: 16 units over 2048 pixels make 128 pixels a
        // unit, so 1024 pixels show 8 units across.
        Host.CreateObject("Main Camera").AddComponent<ViewCamera>(c => c.OrthographicSize = 8f);
        // Comes before the pools, which name these templates; the colour pools also have an
        // initial size of two.
        RegisterTemplates(Host);
        Pools = BuildBubblePool(Host);
        Fx = BuildFxPool(Host);
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public BubblePool Pools { get; }

    public FxPool Fx { get; }

    public RecordingRules Rules { get; } = new();

    public static Sprite Disc { get; } = new("disc", null, new RectF(0, 0, 100, 100));

    public static Sprite Cloud2 { get; } = new("cloud-2", null, new RectF(0, 0, 100, 100));

    /// <summary>
    /// The one source of the colour templates' names, used both to register them and to build their
    /// pools, so the two cannot drift apart. Red gives "Test/Color/Red".
    /// </summary>
    public static string ColorPath(ColorBubbleType c) => $"Test/Color/{c}";

    public BubbleFactory Factory(IShotRules? rules = null)
    {
        // Each call creates another factory object in the scene; without rules of its own it
        // reports to the fixture's recorder.
        return Host.CreateObject("Factory").AddComponent<BubbleFactory>(f =>
        {
            f.BubblePool = Pools;
            f.GameLogic = rules ?? Rules;
        });
    }

    /// <summary>A colour piece from its pool, reporting to the fixture's rules, at a position.</summary>
    public ColorBubble Color(ColorBubbleType type, Vector2 at)
    {
        var obj = Pools.GetColorBubblePool(type).GetObject()!;
        obj.Position = at;
        var piece = obj.GetComponent<ColorBubble>()!;
        // The template does not set the rules, so a piece taken straight from a pool has to be
        // linked here before it can report anything.
        piece.GameLogic = Rules;
        return piece;
    }

    /// <summary>The top strip, a 8 × 0.5 trigger box centred at that height, and the game screen it reports to.</summary>
    public TopBound Strip(float y)
    {
        // Created ahead of the strip, under the name TopBound declares for its game screen, and
        // already holding the rules.
        Host.CreateObject(TopBound.GameScreenName).AddComponent<FakeGameScreen>(s => s.ShotRules = Rules);
        var strip = Host.CreateObject("TopBound");
        strip.Position = new Vector2(0f, y);
        strip.AddComponent<BoxCollider2D>(b =>
        {
            b.IsTrigger = true;
            // As wide as the view. A strip at height 7 reaches down to 6.75, so a piece of radius
            // 0.45 rising straight up touches it when its centre is at 6.3.
            b.Size = new Vector2(8f, 0.5f);
        });
        return strip.AddComponent<TopBound>();
    }

    /// <summary>
    /// Each template is a function that builds a new object under the given parent. The method is
    /// static and takes the host, so it can serve a host other than this fixture's.
    /// </summary>
    public static void RegisterTemplates(GameHost host)
    {
        foreach (var c in Colors)
        {
            var type = c;
            host.Templates.Register(ColorPath(c), (h, parent) => ColorPiece(h, parent, type));
        }
        host.Templates.Register("Test/Blocker/Stone", (h, p) => Piece<BlockerBubble>(h, p, "Stone", b => b.Type = BlockerBubbleType.Stone));
        host.Templates.Register("Test/Blocker/Iron", (h, p) => Piece<BlockerBubble>(h, p, "Iron", b => b.Type = BlockerBubbleType.IronBubble));
        host.Templates.Register("Test/Booster/Bomb", (h, p) => Piece<BombBubble>(h, p, "Bomb", b => b.Type = BoosterBubbleType.Bomb));
        host.Templates.Register("Test/Collectable/Fish", (h, p) => Piece<CollectableBubble>(h, p, "Fish", b => b.Type = CollectableBubbleType.Fish));
        host.Templates.Register("Test/Cover/Ice", (h, p) => Cover<IceCover>(h, p, "Ice"));
        host.Templates.Register("Test/Cover/Cloud", (h, p) => Cover<CloudCover>(h, p, "Cloud"));
        host.Templates.Register("Test/Leaf", (h, p) =>
        {
            var o = h.CreateObject("Leaf", p);
            h.CreateObject("Picture", o).AddComponent<SpriteRenderer>(s => s.Sprite = Disc);
            h.CreateObject("Mouth", o);
            h.CreateObject("Tears", o);
            // GetChild(1) is the Mouth, by the order in which the children are created above; a
            // child added before it would move the animation to another object.
            o.AddComponent<Animator>(a => a.AddState(Leaf.ReleaseTrigger, 0.5f, new ScaleTo(1f, 1.4f) { Target = o.GetChild(1) }));
            o.AddComponent<Leaf>();
            return o;
        });
        // A single effect template serves all the effect pools, as nothing in it depends on the
        // kind of piece.
        host.Templates.Register("Test/Fx", (h, p) =>
        {
            var o = h.CreateObject("Fx", p);
            o.AddComponent<AutoKillPooled>();
            return o;
        });
    }

    /// <summary>
    /// The root carries the collider, the rigid body and the piece's behaviours, while the picture,
    /// the blinking and the word hang on its Body child. The blink therefore scales the picture
    /// without touching the collider.
    /// </summary>
    private static SceneObject ColorPiece(GameHost h, SceneObject? parent, ColorBubbleType type)
    {
        var root = Body(h, parent, $"{type}Bubble", out var body);
        var disc = body.AddComponent<SpriteRenderer>(s => s.Sprite = Disc);
        body.AddComponent<UpdateVisibility>();
        body.AddComponent<Animator>(a => a.AddState(ColorBubble.BlinkTrigger, 0.2f, new ScalePulse(0.9f)));
        var words = h.CreateObject("Word", body);
        var text = words.AddComponent<TextRenderer>(t =>
        {
            t.Text = "?";
            t.FontSize = 0.26f;
        });
        // Hands the piece the objects made just above; they have to exist before this component is
        // set up.
        root.AddComponent<ColorBubble>(b =>
        {
            b.Type = type;
            b.wordCanvas = words;
            b.sprite = disc;
        });
        root.AddComponent<AssignWordsToBubble>(a => a.wordText = text);
        root.AddComponent<Falling>();
        return root;
    }

    /// <summary>
    /// Builds the pieces that have no word and no blink. The callback sets the kind, since the
    /// component type alone does not tell stone from iron.
    /// </summary>
    private static SceneObject Piece<T>(GameHost h, SceneObject? parent, string name, Action<T> set)
        where T : Bubble, new()
    {
        var root = Body(h, parent, name, out var body);
        body.AddComponent<SpriteRenderer>(s => s.Sprite = Disc);
        root.AddComponent<T>(set);
        root.AddComponent<Falling>();
        return root;
    }

    private static SceneObject Body(GameHost h, SceneObject? parent, string name, out SceneObject body)
    {
        var root = h.CreateObject(name, parent);
        // Looked up by name in the host's own layers, so no layer number is fixed here.
        root.Layer = FieldLayers.Index(h.Layers, FieldLayers.Bubble);
        root.AddComponent<CircleCollider2D>(c =>
        {
            // A trigger reports contacts without pushing the pieces apart.
            c.IsTrigger = true;
            c.Radius = 0.45f;
        });
        root.AddComponent<Rigidbody2D>(r =>
        {
            // A static body without gravity stays where a test puts it until other code changes
            // it.
            r.BodyType = RigidbodyType2D.Static;
            r.GravityScale = 0f;
        });
        body = h.CreateObject("Body", root);
        return root;
    }

    private static SceneObject Cover<T>(GameHost h, SceneObject? parent, string name)
        where T : BubbleCover, new()
    {
        var o = h.CreateObject(name, parent);
        o.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Disc;
            // Draws the cover above the piece, whose own renderer keeps the default order.
            s.SortingOrder = 2;
        });
        o.AddComponent<T>();
        return o;
    }

    private static ObjectPool Pool(GameHost host, SceneObject parent, string template, int initialSize = 0)
    {
        // The pool object is named after its template with the slashes replaced: "Test/Cover/Ice"
        // becomes "Test-Cover-Ice".
        var o = host.CreateObject(template.Replace('/', '-'), parent);
        return o.AddComponent<ObjectPool>(p =>
        {
            p.Template = template;
            p.InitialSize = initialSize;
        });
    }

    private static BubblePool BuildBubblePool(GameHost host)
    {
        var root = host.CreateObject("BubblePool");
        // ToList runs the query once, here; each run of it would create another set of pool
        // objects in the scene.
        var colors = Colors.Select(c => (ObjectPool?)Pool(host, root, ColorPath(c), 2)).ToList();
        var stone = Pool(host, root, "Test/Blocker/Stone");
        var iron = Pool(host, root, "Test/Blocker/Iron");
        var bomb = Pool(host, root, "Test/Booster/Bomb");
        var fish = Pool(host, root, "Test/Collectable/Fish");
        var ice = Pool(host, root, "Test/Cover/Ice");
        var cloud = Pool(host, root, "Test/Cover/Cloud");
        var leaves = Pool(host, root, "Test/Leaf");
        return root.AddComponent<BubblePool>(b =>
        {
            b.ColorBubblePools = colors;
            // The position in the list tells the kinds apart: stone is 0 and iron is 1, and the
            // effect pools for blockers likewise hold two entries.
            b.BlockerBubblePools = new List<ObjectPool?> { stone, iron };
            b.BoosterBubblePools = new List<ObjectPool?> { bomb };
            b.CollectableBubblePools = new List<ObjectPool?> { fish };
            // Position 0 is deliberately without a pool, which puts ice at 1 and cloud at 2.
            // Closing the gap would shift both.
            b.CoverPools = new List<ObjectPool?> { null, ice, cloud };
            b.LeafPool = leaves;
        });
    }

    private static FxPool BuildFxPool(GameHost host)
    {
        var root = host.CreateObject("FxPool");
        // Each colour gets a pool of its own although the template is the same, so a test can tell
        // by the pool which effect was played. The pool objects all share one name and cannot be
        // told apart by it.
        var colors = Colors.Select(_ => (ObjectPool?)Pool(host, root, "Test/Fx")).ToList();
        var blockers = new List<ObjectPool?> { Pool(host, root, "Test/Fx"), Pool(host, root, "Test/Fx") };
        return root.AddComponent<FxPool>(f =>
        {
            f.ColorBubbleParticlePools = colors;
            f.BlockerBubbleParticlePools = blockers;
            f.BoosterBubbleParticlePools = new List<ObjectPool?> { Pool(host, root, "Test/Fx") };
            f.CollectableBubbleParticlePools = new List<ObjectPool?> { Pool(host, root, "Test/Fx") };
            f.LeafParticlePool = Pool(host, root, "Test/Fx");
        });
    }
}
