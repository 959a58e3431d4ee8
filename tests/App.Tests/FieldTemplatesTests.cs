/*
 * Checks the field's templates from single pieces up to a running scene, all on a headless host
 * set up by the showcase composition. Pieces are first instantiated by path, then taken from the
 * bubble and effect pools, then created by the factory for the authored levels, and last tapped
 * and shot in the showcase scene. Shared helpers check the physics and picture that pieces have in
 * common. Tests end by requiring a log free of warnings, since a missing asset or template may
 * show up only there.
 */
using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.App.Templates;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Physics;
using Quendal.Runtime.Rendering;
using Quendal.Showcases;
using Tovarel;

namespace Quendal.App.Tests;

/// <summary>
/// Sharing one xUnit collection keeps these tests from running in parallel with the other classes
/// that carry the same collection name.
/// </summary>
[Collection("Host")]
public sealed class FieldTemplatesTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so pools, preferences and log start
    /// fresh every time.
    /// </summary>
    private readonly HeadlessHost h = new();

    public FieldTemplatesTests()
    {
        ShowcaseComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
    }

    private GameHost Host => h.Host;

    /// <summary>
    /// Starts at Warning, not Error, so a mere warning fails a test. The query runs anew on each
    /// read and therefore covers everything logged up to that moment.
    /// </summary>
    private IEnumerable<string> Errors => h.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);

    [Fact]
    public void Every_piece_template_has_a_trigger_a_picture_and_the_kind_its_path_names()
    {
        foreach (var type in Enum.GetValues<ColorBubbleType>())
        {
            var o = Host.Instantiate(TemplatePaths.ColorPiece(type))!;
            var piece = o.GetComponent<ColorBubble>()!;
            Assert.Equal(type, piece.Type);
            // The body must be the sole child, because the picture, animator and word are all
            // looked up through child 0.
            Assert.Equal(1, o.ChildCount);
            var body = o.GetChild(0);
            // Same, not Equal: the component's field has to point at the very renderer on the
            // body, or changes made through the field would not reach the visible picture.
            Assert.Same(piece.sprite, body.GetComponent<SpriteRenderer>());
            Assert.NotNull(piece.sprite!.Sprite);
            Assert.True(body.GetComponent<Animator>()!.HasState(ColorBubble.BlinkTrigger));
            Assert.NotNull(body.GetComponent<UpdateVisibility>());
            Assert.Same(piece.wordCanvas, body.Find("Word"));
            // Two components reach the word by different fields, and both must end at one text
            // renderer.
            Assert.Same(o.GetComponent<AssignWordsToBubble>()!.wordText, piece.wordCanvas!.GetComponent<TextRenderer>());
            AssertPiece(o);
        }
        foreach (var type in Enum.GetValues<BlockerBubbleType>())
        {
            var o = Host.Instantiate(TemplatePaths.BlockerPiece(type))!;
            Assert.Equal(type, o.GetComponent<BlockerBubble>()!.Type);
            AssertPiece(o);
        }
        // IsType demands the exact class, so a template carrying a base or sibling booster class
        // fails even though it is a Bubble.
        Assert.IsType<BombBubble>(Piece(TemplatePaths.BoosterPiece(BoosterBubbleType.Bomb)));
        Assert.IsType<HorizontalBombBubble>(Piece(TemplatePaths.BoosterPiece(BoosterBubbleType.HorizontalBomb)));
        Assert.IsType<ColorBombBubble>(Piece(TemplatePaths.BoosterPiece(BoosterBubbleType.ColorBomb)));
        Assert.IsType<RainbowBoosterBubble>(Piece(TemplatePaths.PurchasableBoosterPiece(PurchasableBoosterBubbleType.RainbowBubble)));
        Assert.IsType<HorizontalBombBoosterBubble>(Piece(TemplatePaths.PurchasableBoosterPiece(PurchasableBoosterBubbleType.HorizontalBomb)));
        Assert.IsType<BombBoosterBubble>(Piece(TemplatePaths.PurchasableBoosterPiece(PurchasableBoosterBubbleType.CircleBomb)));
        Assert.IsType<CollectableBubble>(Piece(TemplatePaths.CollectablePiece(CollectableBubbleType.Fish)));
        Assert.IsType<SpecialBubble>(Piece(TemplatePaths.EnergyPiece));

        var leaf = Host.Instantiate(TemplatePaths.LeafPiece)!;
        Assert.NotNull(leaf.GetComponent<Leaf>());
        // The order of the children is compared as well as their names.
        Assert.Equal(new[] { "Picture", "Mouth", "Tears" }, leaf.Children.Select(c => c.Name));
        Assert.True(leaf.GetComponent<Animator>()!.HasState(Leaf.ReleaseTrigger));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_pool_sets_answer_every_kind_a_level_the_launcher_or_an_effect_asks_for()
    {
        // The pools are reached through their templates, so this also covers how those templates
        // fill the pool fields.
        var pools = Host.Instantiate(TemplatePaths.BubblePool)!.GetComponent<BubblePool>()!;
        var fx = Host.Instantiate(TemplatePaths.FxPool)!.GetComponent<FxPool>()!;

        foreach (var t in Enum.GetValues<ColorBubbleType>())
        {
            // Comparing the type of the piece taken catches pools that are filled but wired to the
            // wrong kind.
            Assert.Equal(t, Take<ColorBubble>(pools.GetColorBubblePool(t)).Type);
            Assert.NotNull(fx.GetColorBubbleParticlePool(t).GetObject()!.GetComponent<ParticleEmitter>());
        }
        foreach (var t in Enum.GetValues<BlockerBubbleType>())
        {
            Assert.Equal(t, Take<BlockerBubble>(pools.GetBlockerBubblePool(t)).Type);
            Assert.NotNull(fx.GetBlockerBubbleParticlePool(t).GetObject());
        }
        foreach (var t in Enum.GetValues<BoosterBubbleType>())
        {
            Assert.Equal(t, Take<BoosterBubble>(pools.GetBoosterBubblePool(t)).Type);
            Assert.NotNull(fx.GetBoosterBubbleParticlePool(t).GetObject());
        }
        Assert.Equal(CollectableBubbleType.Fish, Take<CollectableBubble>(pools.GetCollectableBubblePool(CollectableBubbleType.Fish)).Type);
        Assert.NotNull(fx.GetCollectableBubbleParticlePool(CollectableBubbleType.Fish).GetObject());
        // The cover is fetched by its base class and then checked for its exact class, so swapped
        // ice and cloud pools are noticed.
        Assert.IsType<IceCover>(Take<BubbleCover>(pools.GetCoverPool(CoverType.Ice)));
        Assert.IsType<CloudCover>(Take<BubbleCover>(pools.GetCoverPool(CoverType.Cloud)));
        Assert.NotNull(fx.GetCoverParticlePool(CoverType.Ice).GetObject());
        Assert.NotNull(fx.GetCoverParticlePool(CoverType.Cloud).GetObject());
        foreach (var t in new[] { PurchasableBoosterBubbleType.RainbowBubble, PurchasableBoosterBubbleType.HorizontalBomb, PurchasableBoosterBubbleType.CircleBomb })
        {
            // These pools sit in a list indexed by the enum's number, so reordering the enum
            // without the list breaks this lookup.
            Assert.Equal(t, Take<PurchasableBoosterBubble>(pools.PurchasableBoosterBubblePools[(int)t]!).Type);
        }
        // The aiming booster has no piece of its own; its slot stays in the list as null so that
        // the later indexes still match the enum.
        Assert.Null(pools.PurchasableBoosterBubblePools[(int)PurchasableBoosterBubbleType.SuperAim]);
        Assert.NotNull(Take<SpecialBubble>(pools.EnergyBubblePool!));
        Assert.NotNull(Take<Leaf>(pools.LeafPool!));
        Assert.NotNull(fx.LeafParticlePool!.GetObject());
        Assert.NotNull(fx.EnergyBubblePool!.GetObject());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Every_authored_level_is_laid_out_by_the_factory_with_the_real_pools()
    {
        var pools = Host.Instantiate(TemplatePaths.BubblePool)!.GetComponent<BubblePool>()!;
        // The pool is assigned in the callback given to AddComponent, and the factory takes its
        // pieces from it.
        var factory = Host.CreateObject("Factory").AddComponent<BubbleFactory>(f => f.BubblePool = pools);
        for (var n = 1; n <= 30; n++)
        {
            var level = FileUtils.LoadLevel(n, Host.Assets)!;
            // One factory serves all thirty levels, so it is reset before each. The order that
            // follows is fixed: prepare with the level, create the pieces, hand over the filled
            // grid, and only then ask for a random colour.
            factory.Reset();
            factory.PreLevelInitialize(level);
            var grid = new Level(level.Rows, level.Columns);
            for (var r = 0; r < level.Tiles!.Count; r++)
            {
                for (var c = 0; c < level.Tiles[r].Tiles.Count; c++)
                {
                    var tile = level.Tiles[r].Tiles[c];
                    var piece = factory.CreateBubble(tile)?.GetComponent<Bubble>();
                    // An empty tile must give no piece, and a filled tile must give one; either
                    // mismatch fails.
                    Assert.Equal(tile is null, piece is null);
                    if (piece is ColorBubble colour)
                    {
                        // A colour is valid if the level offers it or if the tile itself names it.
                        // For a tile that is not a plain bubble tile, only the level's own colours
                        // count.
                        Assert.Contains(colour.Type, level.AvailableColors!.Concat(tile is BubbleTileInfo b ? new[] { b.Type } : Array.Empty<ColorBubbleType>()));
                        // A colour without a sign must show an empty text, not a word left on the
                        // pooled piece by an earlier level.
                        Assert.Equal(level.GetSignForColor(colour.Type) ?? string.Empty, colour.GetComponent<AssignWordsToBubble>()!.wordText!.Text);
                    }
                    if (piece is not null)
                    {
                        piece.Row = r;
                        piece.Column = c;
                        grid.Tiles[r][c] = piece;
                    }
                }
            }
            factory.PostLevelInitialize(grid);
            Assert.NotNull(factory.CreateRandomColorBubble());
            // The host, and with it the preferences and pools, is shared by all the levels. The
            // colour hand-off is cleared and the pieces are returned here so that the next level
            // does not start with leftovers.
            BubbleFactory.ClearColorHandOff(Host.Prefs);
            pools.Object.GetComponentsInChildren<ObjectPool>().ForEach(p => p.Reset());
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_sound_system_knows_every_sound_the_game_plays()
    {
        var system = Host.Instantiate(TemplatePaths.SoundSystem)!.GetComponent<SoundSystem>()!;
        // One frame is run before the clips and the pool are inspected.
        h.Step();

        foreach (var name in SoundSystem.GameSoundNames)
        {
            Assert.NotNull(system.GetClip(name));
        }
        // With nothing playing yet, all the players must be waiting in the pool.
        Assert.Equal(BubbleTemplates.SoundPlayers, system.SoundFxPool!.QueuedCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_showcase_lays_out_every_kind_and_each_tap_sounds_its_piece()
    {
        Host.Scenes.LoadNow(FieldShowcaseScene.SceneName);
        h.Step();
        var showcase = Host.FindObjectOfType<FieldShowcaseScene.Showcase>()!;
        var grid = showcase.Grid;

        Assert.Equal("cat", WordAt(grid, 0, 0));
        Assert.Equal("goodbye", WordAt(grid, 1, 3));
        // "goodbye" is the long-word case, which must switch to the smaller-word rule's own font
        // size constant.
        Assert.Equal(AssignWordsToBubble.LongWordFontSize, ((ColorBubble)grid.GetTile(1, 3)!).GetComponent<AssignWordsToBubble>()!.wordText!.FontSize);
        Assert.Equal(9, Host.FindObjectsOfType<Leaf>().Count);
        // Opening the showcase must not leave a colour count behind in the preferences, where a
        // game level could pick it up.
        Assert.False(Host.Prefs.HasKey(BubbleFactory.NumAvailableColorsKey));

        // Each row gives a grid cell and the sound its piece makes. The covered pieces in row 2
        // answer with the cover's sound, not the "Bubble" of the plain piece at (0, 0).
        var expected = new (int Row, int Column, string Sound)[]
        {
            (0, 0, "Bubble"), (2, 0, "Ice"), (2, 1, "Cloud"), (3, 0, "Stone"), (3, 2, "Void"), (3, 3, "Sticky"),
            (3, 4, "ReachedGoal"), (4, 0, "Bomb"), (4, 1, "BombHorizontal"), (4, 2, "ColorBomb"), (4, 8, "Energy"),
        };
        var iced = (ColorBubble)grid.GetTile(2, 0)!;
        Assert.Equal(CoverType.Ice, iced.CoverType);
        foreach (var (row, column, sound) in expected)
        {
            // The cell's world position is turned into screen pixels so that the tap goes through
            // the same input path as a touch.
            h.Tap(h.WorldToScreen(FieldShowcaseScene.CellPosition(row, column)));
            Assert.Equal(sound, showcase.LastSound);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void In_the_showcase_a_shot_flies_lands_and_goes_back_to_its_pool_and_a_freed_leaf_comes_back()
    {
        Host.Scenes.LoadNow(FieldShowcaseScene.SceneName);
        h.Step();
        var showcase = Host.FindObjectOfType<FieldShowcaseScene.Showcase>()!;
        var shot = showcase.Waiting!;
        // While waiting, the shot is on the layer that raycasts skip and its sprite is hidden.
        Assert.Equal(FieldLayers.IgnoreRaycast, Host.Layers.LayerToName(shot.Layer));
        Assert.False(shot.GetComponent<ColorBubble>()!.sprite!.Enabled);

        // Aimed at the left wall: it turns there and climbs into the field.
        h.Tap(h.WorldToScreen(new Vector2(-5f, -3f)));
        Assert.Equal(1, showcase.Shots);
        Assert.True(shot.GetComponent<Bubble>()!.IsShooting);
        // A pooled piece is switched off when it goes back, so inactivity marks the end of the
        // flight. RunUntil gives up after 3 seconds, which fails the assertion.
        Assert.True(h.RunUntil(() => !shot.ActiveSelf, maxSeconds: 3));
        Assert.Equal("Bubble", showcase.LastSound);
        h.Advance(0.5);
        // A new shot must be waiting within half a second of the landing.
        Assert.NotNull(showcase.Waiting);

        var leaf = Host.FindObjectsOfType<Leaf>().First();
        // The tap lands 0.4 units above the leaf's origin rather than on the origin itself.
        h.Tap(h.WorldToScreen(leaf.Object.Position + new Vector2(0f, 0.4f)));
        Assert.Equal("Leaf", showcase.LastSound);
        Assert.True(leaf.IsReleased);
        // The freed leaf must be gone after 2.1 seconds, and 0.4 seconds later, 2.5 in all, the
        // count must be back at nine.
        h.Advance(2.1);
        Assert.False(leaf.Object.ActiveSelf);
        h.Advance(0.4);
        Assert.Equal(9, Host.FindObjectsOfType<Leaf>().Count);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The cast throws if the cell holds anything but a coloured piece, so call it only for cells
    /// known to hold one.
    /// </summary>
    private static string? WordAt(Level grid, int row, int column) =>
        ((ColorBubble)grid.GetTile(row, column)!).GetComponent<AssignWordsToBubble>()!.wordText!.Text;

    /// <summary>
    /// Runs the common checks before handing the piece back as its base type; the caller then tests
    /// the exact class.
    /// </summary>
    private Bubble Piece(string path)
    {
        var o = Host.Instantiate(path)!;
        AssertPiece(o);
        return o.GetComponent<Bubble>()!;
    }

    /// <summary>
    /// Expects the picture's renderer on child 0 and the physics components on the root, so a
    /// template that nests them differently fails here.
    /// </summary>
    private void AssertPiece(SceneObject o)
    {
        var collider = o.GetComponent<CircleCollider2D>()!;
        Assert.True(collider.IsTrigger);
        Assert.Equal(BubbleTemplates.ColliderRadius, collider.Radius);
        Assert.Equal(RigidbodyType2D.Static, o.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.NotNull(o.GetComponent<Falling>());
        Assert.Equal(FieldLayers.Bubble, Host.Layers.LayerToName(o.Layer));
        var picture = o.GetChild(0).GetComponent<SpriteRenderer>()!;
        Assert.NotNull(picture.Sprite);
        // Compares the drawn size in world units, so a sprite of another pixel size must still be
        // scaled to one bubble.
        Assert.Equal(new Vector2(BubbleTemplates.BubbleSize, BubbleTemplates.BubbleSize), picture.Bounds.Max - picture.Bounds.Min);
    }

    /// <summary>
    /// Takes an object out of the pool and does not return it. A missing component comes back as
    /// null despite the signature, and shows up where the caller uses or checks the result.
    /// </summary>
    private static T Take<T>(ObjectPool pool)
        where T : class => pool.GetObject()!.GetComponent<T>()!;
}
