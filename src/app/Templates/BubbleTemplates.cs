/*
 * Supplies the builders from which the play field's objects are made. Register ties each template
 * path to a function that takes the host and an optional parent and returns the root of a new
 * object. Pieces go through PieceRoot, covers through Cover and most effects through Burst, so a
 * change in one of those reaches the whole family. The two pool sets build no pieces themselves:
 * each ObjectPool they create holds a template path, so the path must be registered here too.
 * Their lists are read by enum value, which makes the order of their entries part of the contract
 * with BubblePool and FxPool.
 */
using System.Numerics;
using Quendal.App.Composition;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Audio;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Physics;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Tovarel;

namespace Quendal.App.Templates;

/// <summary>
/// The play field's object templates: one per piece kind, the covers, the leaf, the particle effects, and
/// the pool sets that the game scene instantiates whole ("Game/BubblePool", "Game/FxPool",
/// "Game/SoundSystem"). World units are reference pixels / 100; a bubble is 1.2 across, so a field of nine
/// columns fits the 10.8-wide view with its safe margins.
/// </summary>
public sealed class BubbleTemplates : IAppTemplates
{

    /// <summary>Width and height of every piece's picture.</summary>
    public const float BubbleSize = 1.2f;

    /// <summary>
    /// Radius of every piece's trigger: neighbouring cells (0.91 of a tile apart) do not touch, while a shot
    /// cannot pass between two of them without touching one.
    /// </summary>
    public const float ColliderRadius = 0.5f;

    /// <summary>Font size of a short word on a bubble (long words step down to the rule's smaller size).</summary>
    public const float WordFontSize = 0.28f;

    /// <summary>Instances each colour pool warms for a play (a full field rarely holds more of one colour).</summary>
    public const int ColorPoolSize = 24;

    /// <summary>
    /// Starting size of the effect pools in FxPoolSet, except the energy burst's, which starts with
    /// one.
    /// </summary>
    public const int FxPoolSize = 4;

    /// <summary>
    /// Starting size of the pool of SoundFx players that sits beside the sound system.
    /// </summary>
    public const int SoundPlayers = 6;

    // Sorting orders within the field: a cover lies over the disc and its word (a cloud hides both,
    // ice lets them show through).
    public const int DiscOrder = 0;
    /// <summary>
    /// Must stay between DiscOrder and CoverOrder, or the word would vanish behind its own disc or
    /// show on top of a cloud.
    /// </summary>
    public const int WordOrder = 1;
    public const int CoverOrder = 2;
    /// <summary>
    /// The same as CoverOrder; the leaf's mouth and tears are drawn one above it, at 3.
    /// </summary>
    public const int LeafOrder = 2;
    /// <summary>
    /// Above the highest order a piece uses here (3, the leaf's face), so bursts are drawn over the
    /// whole field.
    /// </summary>
    public const int FxOrder = 6;

    /// <summary>
    /// Written with its full namespace because the plain name Palette means the method below inside
    /// this class.
    /// </summary>
    private static readonly Color Ink = Quendal.App.Palette.Ink;

    /// <summary>The sounds the sound system knows: every name the game's code plays, and the popups' own.</summary>
    public static readonly IReadOnlyList<string> SoundNames = SoundSystem.GameSoundNames.Concat(new[] { "Button", "Win", "Lose" }).ToArray();

    /// <summary>The palette's fill of a colour (its particles) and the colour its word is written in.</summary>
    public static (Color Fill, Color Label) Palette(ColorBubbleType type) => type switch
    {
        ColorBubbleType.Black => (Color.FromHex("#3B3F4A"), Color.White),
        ColorBubbleType.Blue => (Quendal.App.Palette.Primary, Color.White),
        ColorBubbleType.Brown => (Color.FromHex("#9A6233"), Color.White),
        ColorBubbleType.Green => (Color.FromHex("#3BB54A"), Color.White),
        ColorBubbleType.Orange => (Quendal.App.Palette.Secondary, Color.White),
        ColorBubbleType.Pink => (Color.FromHex("#FF6FB5"), Color.White),
        ColorBubbleType.Purple => (Color.FromHex("#8E4DD8"), Color.White),
        ColorBubbleType.Red => (Color.FromHex("#E8383D"), Color.White),
        ColorBubbleType.White => (Color.FromHex("#F4F4F0"), Ink),
        ColorBubbleType.Yellow => (Color.FromHex("#FFD21F"), Ink),
        ColorBubbleType.QuendalBlue => (Color.FromHex("#7FD3F7"), Ink),
        ColorBubbleType.QuendalGreen => (Color.FromHex("#A8E063"), Ink),
        ColorBubbleType.QuendalPink => (Color.FromHex("#FFB3D1"), Ink),
        ColorBubbleType.QuendalPurple => (Color.FromHex("#C7A6F5"), Ink),
        ColorBubbleType.QuendalYellow => (Color.FromHex("#FFF1A8"), Ink),
        _ => (Color.White, Ink),
    };

    /// <summary>
    /// A path that a pool set names must be registered here. The pool sets walk whole enums for
    /// colours, blockers, boosters and collectables, so a new value there needs its piece and its
    /// effect in this method.
    /// </summary>
    public void Register(TemplateRegistry templates)
    {
        // Colours need no line of their own: the value's name gives the sprite path and the object
        // names. A new colour needs a picture of that name and, unless white with an Ink word will
        // do, an entry in Palette.
        foreach (var type in Enum.GetValues<ColorBubbleType>())
        {
            // The builders capture this variable, so each one keeps the colour of its own turn of
            // the loop.
            var t = type;
            templates.Register(TemplatePaths.ColorPiece(t), (h, p) => ColorPiece(h, p, t));
            templates.Register(TemplatePaths.ColorFx(t), (h, p) => Burst(h, p, $"{t}Pop", "Sprites/Game/Particle", Palette(t).Fill, 10));
        }
        // All blockers share one component class and differ in Type and picture; only their
        // effects are listed singly below.
        foreach (var type in Enum.GetValues<BlockerBubbleType>())
        {
            var t = type;
            templates.Register(TemplatePaths.BlockerPiece(t), (h, p) => Piece<BlockerBubble>(h, p, t.ToString(), BlockerSprite(t), b => b.Type = t));
        }
        // Each blocker burst has its own particle picture, colour and count, so these are written
        // out one by one. A blocker kind without a line here would leave its pool in FxPoolSet
        // pointing at an unregistered path.
        templates.Register(TemplatePaths.BlockerFx(BlockerBubbleType.Stone), (h, p) => Burst(h, p, "StoneBurst", "Sprites/Game/ParticleShard", Color.FromHex("#8A8F99"), 10));
        templates.Register(TemplatePaths.BlockerFx(BlockerBubbleType.IronBubble), (h, p) => Burst(h, p, "IronBurst", "Sprites/Game/ParticleSpark", Color.FromHex("#B9C0CC"), 8));
        templates.Register(TemplatePaths.BlockerFx(BlockerBubbleType.VoidBubble), (h, p) => Burst(h, p, "VoidBurst", "Sprites/Game/ParticlePuff", Color.FromHex("#5B3A8C"), 8));
        templates.Register(TemplatePaths.BlockerFx(BlockerBubbleType.StickyBubble), (h, p) => Burst(h, p, "StickyBurst", "Sprites/Game/Particle", Color.FromHex("#A8E063"), 10));

        // Unlike blockers, each booster has a component class of its own, so the type argument and
        // the Type value must be changed together.
        templates.Register(TemplatePaths.BoosterPiece(BoosterBubbleType.Bomb), (h, p) => Piece<BombBubble>(h, p, "Bomb", "Sprites/Bubbles/Bomb", b => b.Type = BoosterBubbleType.Bomb));
        templates.Register(TemplatePaths.BoosterPiece(BoosterBubbleType.HorizontalBomb), (h, p) => Piece<HorizontalBombBubble>(h, p, "HorizontalBomb", "Sprites/Bubbles/HorizontalBomb", b => b.Type = BoosterBubbleType.HorizontalBomb));
        templates.Register(TemplatePaths.BoosterPiece(BoosterBubbleType.ColorBomb), (h, p) => Piece<ColorBombBubble>(h, p, "ColorBomb", "Sprites/Bubbles/ColorBomb", b => b.Type = BoosterBubbleType.ColorBomb));
        templates.Register(TemplatePaths.BoosterFx(BoosterBubbleType.Bomb), (h, p) => Burst(h, p, "BombBurst", "Sprites/Game/ParticleSpark", Quendal.App.Palette.Secondary, 14, speed: 4.5f));
        // The one effect that does not use Burst, since its particles must fly along the row and
        // not spread all round.
        templates.Register(TemplatePaths.BoosterFx(BoosterBubbleType.HorizontalBomb), (h, p) => LineBurst(h, p));
        templates.Register(TemplatePaths.BoosterFx(BoosterBubbleType.ColorBomb), (h, p) => Burst(h, p, "ColorBombBurst", "Sprites/Game/ParticleStar", Color.FromHex("#FFD21F"), 14, speed: 4f));

        // Bought boosters have their own enum and classes. HorizontalBomb exists in both enums,
        // hence the "Bought" in this one's object name and sprite.
        templates.Register(TemplatePaths.PurchasableBoosterPiece(PurchasableBoosterBubbleType.RainbowBubble), (h, p) => Piece<RainbowBoosterBubble>(h, p, "RainbowBubble", "Sprites/Bubbles/RainbowBubble", b => b.Type = PurchasableBoosterBubbleType.RainbowBubble));
        templates.Register(TemplatePaths.PurchasableBoosterPiece(PurchasableBoosterBubbleType.HorizontalBomb), (h, p) => Piece<HorizontalBombBoosterBubble>(h, p, "BoughtHorizontalBomb", "Sprites/Bubbles/BoughtHorizontalBomb", b => b.Type = PurchasableBoosterBubbleType.HorizontalBomb));
        templates.Register(TemplatePaths.PurchasableBoosterPiece(PurchasableBoosterBubbleType.CircleBomb), (h, p) => Piece<BombBoosterBubble>(h, p, "CircleBomb", "Sprites/Bubbles/CircleBomb", b => b.Type = PurchasableBoosterBubbleType.CircleBomb));

        templates.Register(TemplatePaths.CollectablePiece(CollectableBubbleType.Fish), (h, p) => Piece<CollectableBubble>(h, p, "Fish", "Sprites/Bubbles/Fish", b => b.Type = CollectableBubbleType.Fish));
        templates.Register(TemplatePaths.CollectableFx(CollectableBubbleType.Fish), (h, p) => Burst(h, p, "FishBurst", "Sprites/Game/ParticleRing", Color.FromHex("#7FD3F7"), 6, size: 0.4f));

        // The energy bubble has no kind to set, so it passes null for the setup step.
        templates.Register(TemplatePaths.EnergyPiece, (h, p) => Piece<SpecialBubble>(h, p, "EnergyBubble", "Sprites/Bubbles/Energy", null));
        templates.Register(TemplatePaths.EnergyFx, (h, p) => Burst(h, p, "EnergyBurst", "Sprites/Game/ParticleRing", Color.FromHex("#7FD3F7"), 16, speed: 5f, size: 0.45f));

        // The last argument scales the cover against the disc: 1.2 * 1.06 makes the ice 1.272
        // across, a rim of 0.036 beyond the disc on each side.
        templates.Register(TemplatePaths.CoverPiece(CoverType.Ice), (h, p) => Cover<IceCover>(h, p, "IceCover", "Sprites/Bubbles/Ice", 1.06f));
        // The cloud's wavy edge must hide the disc's rim all round.
        templates.Register(TemplatePaths.CoverPiece(CoverType.Cloud), (h, p) => Cover<CloudCover>(h, p, "CloudCover", "Sprites/Bubbles/Cloud", 1.16f));
        templates.Register(TemplatePaths.CoverFx(CoverType.Ice), (h, p) => Burst(h, p, "IceBurst", "Sprites/Game/ParticleShard", Color.FromHex("#CFEFFF"), 12));
        templates.Register(TemplatePaths.CoverFx(CoverType.Cloud), (h, p) => Burst(h, p, "CloudBurst", "Sprites/Game/ParticlePuff", Color.White, 8, size: 0.4f));

        templates.Register(TemplatePaths.LeafPiece, LeafPiece);
        templates.Register(TemplatePaths.LeafFx, (h, p) => Burst(h, p, "LeafBurst", "Sprites/Game/ParticleLeaf", Color.White, 8, size: 0.3f));

        // These two build whole sets of pools; the templates above are reached through the paths
        // those pools hold.
        templates.Register(TemplatePaths.BubblePool, BubblePoolSet);
        templates.Register(TemplatePaths.FxPool, FxPoolSet);
        templates.Register(TemplatePaths.SoundFx, SoundFxPlayer);
        templates.Register(TemplatePaths.SoundSystem, SoundSystemObject);
        templates.Register(TemplatePaths.BackgroundMusic, Music);
    }

    /// <summary>
    /// Iron and Void have picture names that differ from their enum names, so the path cannot be
    /// built from the value as it is for colours. StickyBubble takes the default arm, and so would
    /// any new kind.
    /// </summary>
    private static string BlockerSprite(BlockerBubbleType type) => type switch
    {
        BlockerBubbleType.Stone => "Sprites/Bubbles/Stone",
        BlockerBubbleType.IronBubble => "Sprites/Bubbles/Iron",
        BlockerBubbleType.VoidBubble => "Sprites/Bubbles/Void",
        _ => "Sprites/Bubbles/Sticky",
    };

    /// <summary>The shared shape of a piece: trigger, a body that only moves when it falls, and its picture as first child.</summary>
    private static SceneObject PieceRoot(GameHost h, SceneObject? parent, string name, string sprite, out SceneObject body, out SpriteRenderer picture)
    {
        // Collider and rigid body go on the root, the picture on a child. What is hung on the
        // child, such as ColorPiece's blink animator, therefore stays apart from the physics.
        var root = h.CreateObject(name, parent);
        // The layer number is looked up in this host's own layer table and not fixed in code.
        root.Layer = FieldLayers.Index(h.Layers, FieldLayers.Bubble);
        root.AddComponent<CircleCollider2D>(c =>
        {
            c.IsTrigger = true;
            // The picture reaches 0.6 from the centre, so the trigger ends 0.1 inside its edge and
            // two pictures can overlap slightly before their triggers meet.
            c.Radius = ColliderRadius;
        });
        root.AddComponent<Rigidbody2D>(r =>
        {
            // At rest a piece is static; a shot turns it kinematic and moves itself, a fall gives it a
            // velocity and its own gravity.
            r.BodyType = RigidbodyType2D.Static;
            // With no gravity set here, a piece that stops being static does not start to drop by
            // itself; whatever makes it fall must also set this.
            r.GravityScale = 0f;
        });
        // Create this before any other child: callers rely on the picture being the first one.
        body = h.CreateObject("Body", root);
        var s = h.Sprites.Get(sprite);
        picture = body.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = s;
            r.Size = new Vector2(BubbleSize, BubbleSize);
            r.SortingOrder = DiscOrder;
        });
        return root;
    }

    /// <summary>
    /// Adds to the shared shape what only colours have: a blink, a word and the component that
    /// assigns it. It needs both out values of PieceRoot, the body to hang the word on and the
    /// renderer to hand to ColorBubble.
    /// </summary>
    private static SceneObject ColorPiece(GameHost h, SceneObject? parent, ColorBubbleType type)
    {
        var root = PieceRoot(h, parent, $"{type}Bubble", $"Sprites/Bubbles/{type}", out var body, out var disc);
        // The animator sits on the body, which also carries the word, so disc and word can pulse
        // as one while the root with its trigger keeps its size.
        body.AddComponent<Animator>(a => a.AddState(ColorBubble.BlinkTrigger, 0.3f, new ScalePulse(0.9f)));
        body.AddComponent<UpdateVisibility>();
        var word = h.CreateObject("Word", body);
        var label = word.AddComponent<TextRenderer>(t =>
        {
            // Starts blank; the label is handed to AssignWordsToBubble below, which is where the
            // word comes from.
            t.Text = string.Empty;
            t.FontSize = WordFontSize;
            t.FontStyle = FontStyle.Bold;
            t.Color = Palette(type).Label;
            // 1.2 * 0.92 gives a box 1.104 wide, a little narrower than the disc, so a word keeps
            // clear of the rim.
            t.BoxSize = new Vector2(BubbleSize * 0.92f, 0.5f);
            t.SortingOrder = WordOrder;
        });
        // ColorBubble gets the word's whole object, while AssignWordsToBubble gets only its text
        // renderer. Both must point at the same child, or one would act on a word the player does
        // not see.
        root.AddComponent<ColorBubble>(b =>
        {
            b.Type = type;
            b.wordCanvas = word;
            b.sprite = disc;
        });
        root.AddComponent<AssignWordsToBubble>(a => a.wordText = label);
        root.AddComponent<Falling>();
        return root;
    }

    /// <summary>
    /// Builds any piece without a word: the shared shape, the component T and Falling. The set
    /// action runs as T is added, which is where Type is filled in; it may be null for a piece that
    /// has no kind.
    /// </summary>
    private static SceneObject Piece<T>(GameHost h, SceneObject? parent, string name, string sprite, Action<T>? set)
        where T : Bubble, new()
    {
        var root = PieceRoot(h, parent, name, sprite, out _, out _);
        root.AddComponent<T>(set);
        root.AddComponent<Falling>();
        return root;
    }

    /// <summary>
    /// A cover is only a picture and its behaviour: it has no trigger, rigid body or Falling of its
    /// own, so the piece beneath remains the thing a shot meets. Scale multiplies BubbleSize; the
    /// cloud's 1.16 gives 1.392, which is 0.096 past the disc's rim on every side.
    /// </summary>
    private static SceneObject Cover<T>(GameHost h, SceneObject? parent, string name, string sprite, float scale)
        where T : BubbleCover, new()
    {
        var root = h.CreateObject(name, parent);
        var s = h.Sprites.Get(sprite);
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = s;
            r.Size = new Vector2(BubbleSize * scale, BubbleSize * scale);
            r.SortingOrder = CoverOrder;
        });
        root.AddComponent<T>();
        return root;
    }

    /// <summary>The leaf: its picture, its mouth (second child) and its tears (third child) over the face.</summary>
    private static SceneObject LeafPiece(GameHost h, SceneObject? parent)
    {
        // Sizes the leaf's picture only. The mouth and tears below have fixed sizes and offsets,
        // so changing this means placing them again.
        const float size = 0.9f;
        var root = h.CreateObject("Leaf", parent);
        var picture = h.CreateObject("Picture", root);
        var leafSprite = h.Sprites.Get("Sprites/Bubbles/Leaf", new Vector2(0.5f, 0.1f));
        picture.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = leafSprite;
            r.Size = new Vector2(size, size);
            r.SortingOrder = LeafOrder;
        });
        // Leaf is added at the end without references to these children, so keep the order in
        // which they are created: picture, mouth, tears.
        var mouth = h.CreateObject("Mouth", root);
        mouth.LocalPosition = new Vector2(0f, 0.29f);
        var mouthSprite = h.Sprites.Get("Sprites/Bubbles/LeafMouth");
        mouth.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = mouthSprite;
            r.Size = new Vector2(0.14f, 0.09f);
            // One above the leaf's picture; at the same order the face could end up behind it.
            r.SortingOrder = LeafOrder + 1;
        });
        var tears = h.CreateObject("Tears", root);
        tears.LocalPosition = new Vector2(0f, 0.3f);
        var tearsSprite = h.Sprites.Get("Sprites/Bubbles/LeafTears");
        tears.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = tearsSprite;
            r.Size = new Vector2(0.28f, 0.14f);
            r.SortingOrder = LeafOrder + 1;
        });
        // The timings belong together. The mouth opens in the first 0.2 seconds, the shake ends at
        // 0.5 just as the spin begins, and the fade runs from 0.7 to 1.5, inside the 1.6 given for
        // the state. Lengthening a step means checking that last number too.
        root.AddComponent<Animator>(a =>
        {
            // Freed, the leaf cheers (its mouth opens, the tears stop), shakes loose, spins away and fades.
            a.AddState(
                Leaf.ReleaseTrigger,
                1.6f,
                new ScaleTo(1f, 1.8f) { Target = mouth, Duration = 0.2f },
                new SetVisible(false) { Target = tears },
                new Shake(0.06f, 18f) { Target = picture, Duration = 0.5f },
                new Spin(160f) { Delay = 0.5f },
                new Fade(1f, 0f) { Delay = 0.7f, Duration = 0.8f });
        });
        root.AddComponent<Leaf>();
        return root;
    }

    /// <summary>
    /// Builds a one-shot round burst. Speed is the fastest particle's and the slowest gets 45% of
    /// it, so the default 3.2 spreads from 1.44 to 3.2. Particles shrink to 30% of their size, by
    /// default from 0.24 to 0.072.
    /// </summary>
    private static SceneObject Burst(GameHost h, SceneObject? parent, string name, string sprite, Color color, int count, float speed = 3.2f, float size = 0.24f)
    {
        var root = h.CreateObject(name, parent);
        var s = h.Sprites.Get(sprite);
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = s;
            e.Burst = count;
            // The counts registered above run from 6 to 16, so the limit is 16 for all of them; it
            // grows only if a larger burst is added, which keeps the burst from being cut short.
            e.MaxParticles = Math.Max(16, count);
            e.SpeedMin = speed * 0.45f;
            e.SpeedMax = speed;
            e.LifetimeMin = 0.35f;
            e.LifetimeMax = 0.6f;
            // A downward pull, so the particles arc and drop instead of flying straight out.
            e.Gravity = new Vector2(0f, -6f);
            e.StartSize = size;
            e.EndSize = size * 0.3f;
            e.StartColor = color;
            e.SortingOrder = FxOrder;
        });
        root.AddComponent<ParticleBurst>();
        // The longest particle lives 0.6 seconds, so the object goes 0.4 seconds after the last
        // has faded. Raise this along with LifetimeMax, or particles would disappear in
        // mid-flight.
        root.AddComponent<AutoKillPooled>(k => k.Delay = 1.0f);
        return root;
    }

    /// <summary>The line bomb's burst: two jets along the row.</summary>
    private static SceneObject LineBurst(GameHost h, SceneObject? parent)
    {
        // The root has no emitter; each jet is a child with its own, because one emitter has one
        // direction.
        var root = h.CreateObject("HorizontalBombBurst", parent);
        var s = h.Sprites.Get("Sprites/Game/ParticleSpark");
        // Angles in degrees: 0 points right and 180 left.
        foreach (var direction in new[] { 0f, 180f })
        {
            var jet = h.CreateObject(direction == 0f ? "Right" : "Left", root);
            jet.AddComponent<ParticleEmitter>(e =>
            {
                e.Sprite = s;
                e.Burst = 12;
                e.Direction = direction;
                // A narrow spread with no gravity keeps the sparks in the row that the bomb
                // clears.
                e.Spread = 16f;
                e.SpeedMin = 6f;
                e.SpeedMax = 11f;
                e.LifetimeMin = 0.3f;
                e.LifetimeMax = 0.55f;
                e.Gravity = Vector2.Zero;
                e.StartSize = 0.26f;
                e.EndSize = 0.08f;
                e.StartColor = Color.FromHex("#FFD21F");
                e.SortingOrder = FxOrder;
            });
        }
        root.AddComponent<ParticleBurst>();
        // The jets' particles live 0.55 seconds at most, well within this delay.
        root.AddComponent<AutoKillPooled>(k => k.Delay = 1.0f);
        return root;
    }

    /// <summary>
    /// Makes a child object whose ObjectPool knows its template by path. A size of 0 makes a pool
    /// that starts empty, as rarer pieces do; colour pools start filled.
    /// </summary>
    private static ObjectPool Pool(GameHost h, SceneObject parent, string name, string template, int size)
    {
        var o = h.CreateObject(name, parent);
        return o.AddComponent<ObjectPool>(p =>
        {
            p.Template = template;
            p.InitialSize = size;
        });
    }

    /// <summary>Every list is indexed by its kind's value; None and SuperAim, which have no piece, hold no pool.</summary>
    private static SceneObject BubblePoolSet(GameHost h, SceneObject? parent)
    {
        var root = h.CreateObject("BubblePool", parent);
        // Sorting by value puts a colour at its own index only while the enum's values run from 0
        // without gaps: with values 0, 1 and 3, the last would land at index 2. ToList also
        // matters, since a lazy query would create the pools again each time it was walked.
        var colors = Enum.GetValues<ColorBubbleType>().Order().Select(t => (ObjectPool?)Pool(h, root, $"{t}Pool", TemplatePaths.ColorPiece(t), ColorPoolSize)).ToList();
        var boosters = Enum.GetValues<BoosterBubbleType>().Order().Select(t => (ObjectPool?)Pool(h, root, $"{t}Pool", TemplatePaths.BoosterPiece(t), 0)).ToList();
        var blockers = Enum.GetValues<BlockerBubbleType>().Order().Select(t => (ObjectPool?)Pool(h, root, $"{t}Pool", TemplatePaths.BlockerPiece(t), 0)).ToList();
        var collectables = Enum.GetValues<CollectableBubbleType>().Order().Select(t => (ObjectPool?)Pool(h, root, $"{t}Pool", TemplatePaths.CollectablePiece(t), 0)).ToList();
        // Written by hand because None needs an empty slot at index 0. Ice then lies at 1 and
        // Cloud at 2, which must match their enum values.
        var covers = new List<ObjectPool?> { null, Pool(h, root, "IcePool", TemplatePaths.CoverPiece(CoverType.Ice), 0), Pool(h, root, "CloudPool", TemplatePaths.CoverPiece(CoverType.Cloud), 0) };
        var bought = new List<ObjectPool?> { null };
        // The order of this array sets the indexes 1, 2 and 3 after the empty first slot, so it
        // must follow the enum's values.
        foreach (var t in new[] { PurchasableBoosterBubbleType.RainbowBubble, PurchasableBoosterBubbleType.HorizontalBomb, PurchasableBoosterBubbleType.CircleBomb })
        {
            // The prefix keeps this HorizontalBomb pool's name apart from the booster pool's,
            // which is a child of the same root.
            bought.Add(Pool(h, root, $"Bought{t}Pool", TemplatePaths.PurchasableBoosterPiece(t), 0));
        }
        var energy = Pool(h, root, "EnergyBubblePool", TemplatePaths.EnergyPiece, 0);
        var leaves = Pool(h, root, "LeafPool", TemplatePaths.LeafPiece, 0);
        // Added last, when every pool exists, so the component is given complete lists as it is
        // set up.
        root.AddComponent<BubblePool>(b =>
        {
            b.ColorBubblePools = colors;
            b.BoosterBubblePools = boosters;
            b.BlockerBubblePools = blockers;
            b.CollectableBubblePools = collectables;
            b.CoverPools = covers;
            b.PurchasableBoosterBubblePools = bought;
            b.EnergyBubblePool = energy;
            b.LeafPool = leaves;
        });
        return root;
    }

    /// <summary>
    /// Mirrors BubblePoolSet with effects in place of pieces and the same rule of indexing by
    /// value. There is no list for bought boosters, which have no effect templates of their own.
    /// </summary>
    private static SceneObject FxPoolSet(GameHost h, SceneObject? parent)
    {
        var root = h.CreateObject("FxPool", parent);
        var colors = Enum.GetValues<ColorBubbleType>().Order().Select(t => (ObjectPool?)Pool(h, root, $"{t}FxPool", TemplatePaths.ColorFx(t), FxPoolSize)).ToList();
        var blockers = Enum.GetValues<BlockerBubbleType>().Order().Select(t => (ObjectPool?)Pool(h, root, $"{t}FxPool", TemplatePaths.BlockerFx(t), FxPoolSize)).ToList();
        var boosters = Enum.GetValues<BoosterBubbleType>().Order().Select(t => (ObjectPool?)Pool(h, root, $"{t}FxPool", TemplatePaths.BoosterFx(t), FxPoolSize)).ToList();
        var collectables = Enum.GetValues<CollectableBubbleType>().Order().Select(t => (ObjectPool?)Pool(h, root, $"{t}FxPool", TemplatePaths.CollectableFx(t), FxPoolSize)).ToList();
        // The same layout as the cover pieces: an empty slot for None, then Ice and Cloud.
        var covers = new List<ObjectPool?> { null, Pool(h, root, "IceFxPool", TemplatePaths.CoverFx(CoverType.Ice), FxPoolSize), Pool(h, root, "CloudFxPool", TemplatePaths.CoverFx(CoverType.Cloud), FxPoolSize) };
        var leaf = Pool(h, root, "LeafFxPool", TemplatePaths.LeafFx, FxPoolSize);
        var energy = Pool(h, root, "EnergyFxPool", TemplatePaths.EnergyFx, 1);
        root.AddComponent<FxPool>(f =>
        {
            f.ColorBubbleParticlePools = colors;
            f.BlockerBubbleParticlePools = blockers;
            f.BoosterBubbleParticlePools = boosters;
            f.CollectableBubbleParticlePools = collectables;
            f.CoverParticlePools = covers;
            f.LeafParticlePool = leaf;
            // Despite the property's name, this pool holds the energy burst and not the energy
            // bubble.
            f.EnergyBubblePool = energy;
        });
        return root;
    }

    /// <summary>
    /// One pooled player of sounds. It is built without a clip, since the same player serves
    /// different sounds.
    /// </summary>
    private static SceneObject SoundFxPlayer(GameHost h, SceneObject? parent)
    {
        var root = h.CreateObject("SoundFx", parent);
        root.AddComponent<AudioSource>();
        root.AddComponent<SoundFx>();
        return root;
    }

    private static SceneObject SoundSystemObject(GameHost h, SceneObject? parent)
    {
        var root = h.CreateObject("SoundSystem", parent);
        // The pool comes first: the sound system takes it when it is created.
        root.AddComponent<ObjectPool>(p =>
        {
            p.Template = TemplatePaths.SoundFx;
            p.InitialSize = SoundPlayers;
        });
        // The clips are looked up by the names in SoundNames, so a sound missing from that list is
        // not in the collection the system is given.
        var clips = AudioSystem.For(h).Clips;
        root.AddComponent<SoundSystem>(s => s.Collections = new List<SoundCollection> { SoundCollection.FromNames(clips, SoundNames) });
        return root;
    }

    /// <summary>
    /// The music object starts by itself once it is created: its source is set to play on awake,
    /// loop, and stay at 0.45 volume under the effects.
    /// </summary>
    private static SceneObject Music(GameHost h, SceneObject? parent)
    {
        var root = h.CreateObject("BackgroundMusic", parent);
        // Fetched as a stream, unlike the short jingles of the end popups, which use Get.
        var clip = AudioSystem.For(h).Clips.GetStreamed("Music");
        root.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = true;
            a.Volume = 0.45f;
            a.PlayOnAwake = true;
        });
        root.AddComponent<BackgroundMusic>();
        return root;
    }
}
