/*
 * Checks the life of pieces, covers, effects and leaves from hand-out to return, above all that a
 * reused object carries nothing over from its last use. FieldFixture supplies the host, the pools
 * and the factory; the tests move time on by frames with Step or by seconds with Advance. Most
 * follow one path: take an object from its pool, change it, let it go back by a call or by its own
 * timer, then take the same object out and look at its state.
 */
using System.Numerics;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Physics;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Tweens;
using Tovarel;

namespace Game.Tests;

public class PieceLifeTests
{
    private readonly FieldFixture f = new();

    public PieceLifeTests()
    {
        // Frames of 0.02 seconds let the tests look just before and just after a timed moment;
        // tests that need coarser frames set their own step.
        f.Headless.Clock.StepSeconds = 0.02;
    }

    private ObjectPool RedPool => f.Pools.GetColorBubblePool(ColorBubbleType.Red);

    private ObjectPool IcePool => f.Pools.GetCoverPool(CoverType.Ice);

    [Fact]
    public void A_piece_handed_out_again_starts_clean()
    {
        var factory = f.Factory();
        var obj = factory.CreateBubble(new BubbleTileInfo(ColorBubbleType.Red, CoverType.Ice))!;
        var piece = obj.GetComponent<ColorBubble>()!;
        // Everything a play can leave on a piece: hidden as a waiting bubble, fired, tweened, pushed, popping.
        obj.Layer = f.Host.Layers.NameToLayer(FieldLayers.IgnoreRaycast);
        piece.sprite!.Enabled = false;
        piece.wordCanvas!.SetActive(false);
        piece.Shoot(Vector2.UnitY);
        piece.IsBeingDestroyed = true;
        piece.CollidingWithAnotherBubble = true;
        piece.Explode();
        obj.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(1f, 2f);
        // Both tweens last 5 seconds and only 3 frames follow, so they are still running when the
        // piece goes back. One left alive would go on moving or scaling the piece in its next use.
        obj.MoveTo(new Vector2(3f, 3f), 5f);
        obj.GetChild(0).ScaleTo(2f, 5f);
        f.Headless.Step(3);

        RedPool.ReturnObject(obj);
        // Back in its pool, a piece fired a moment ago no longer flies.
        Assert.False(piece.IsShooting);
        // The rest of the state is checked on the piece as handed out again; being the same
        // object, it shows a reset and not a fresh build.
        Assert.Same(obj, RedPool.GetObject());

        Assert.False(piece.IsShooting);
        Assert.False(piece.IsBeingDestroyed);
        Assert.False(piece.CollidingWithAnotherBubble);
        Assert.True(obj.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.Equal(FieldLayers.Bubble, f.Host.Layers.LayerToName(obj.Layer));
        Assert.True(piece.sprite.Enabled);
        Assert.True(piece.wordCanvas.ActiveSelf);
        Assert.Equal(Vector2.Zero, obj.GetComponent<Rigidbody2D>()!.Velocity);
        Assert.False(f.Host.Tweens.IsTweening(obj));
        Assert.False(f.Host.Tweens.IsTweening(obj.GetChild(0)));
        Assert.Equal(Vector2.One, obj.GetChild(0).LocalScale);
        Assert.Equal(CoverType.None, piece.CoverType);
        Assert.Null(piece.Cover);
        // The cover went back to its own pool along with the piece, and just once.
        Assert.Equal(1, IcePool.QueuedCount);
    }

    [Fact]
    public void A_cover_given_back_earlier_is_never_taken_for_the_cover_of_the_reused_piece()
    {
        var factory = f.Factory();
        var a = factory.CreateBubble(new BubbleTileInfo(ColorBubbleType.Red, CoverType.Ice))!;
        var ice = a.GetComponent<ColorBubble>()!.Cover!.Object;
        // Child 0 is the body and the cover in use sits at index 1; the order is checked again
        // below, when two covers hang on the piece.
        Assert.Same(ice, a.GetChild(1));

        RedPool.ReturnObject(a);
        Assert.False(ice.ActiveSelf);
        // A returned cover stays a child of the piece and is merely inactive, so finding a cover
        // among the children does not prove that it is in use.
        Assert.Same(a, ice.Parent);

        // Handed out bare, it shows no cover and gives nothing back.
        Assert.Same(a, factory.CreateBubble(new BubbleTileInfo(ColorBubbleType.Red))!);
        Assert.Null(a.GetComponent<ColorBubble>()!.Cover);
        RedPool.ReturnObject(a);
        // Still 1: the bare piece did not give the old ice back a second time, and the empty log
        // shows that no pool refused anything.
        Assert.Equal(1, IcePool.QueuedCount);
        Assert.Empty(f.Headless.Log.Lines);

        // Handed out with a cloud, the cloud is its cover although the old ice still hangs below it.
        Assert.Same(a, factory.CreateBubble(new BubbleTileInfo(ColorBubbleType.Red, CoverType.Cloud))!);
        var piece = a.GetComponent<ColorBubble>()!;
        Assert.IsType<CloudCover>(piece.Cover);
        Assert.Same(piece.Cover!.Object, a.GetChild(1));
        // The body, the cloud in use and the old, inactive ice.
        Assert.Equal(3, a.ChildCount);
        RedPool.ReturnObject(a);
        Assert.Equal(1, IcePool.QueuedCount);
        Assert.Equal(1, f.Pools.GetCoverPool(CoverType.Cloud).QueuedCount);

        // The old ice, handed out for another piece, becomes that piece's cover.
        var b = factory.CreateBubble(new BubbleTileInfo(ColorBubbleType.Blue, CoverType.Ice))!;
        Assert.Same(ice, b.GetComponent<ColorBubble>()!.Cover!.Object);
        Assert.Same(b, ice.Parent);
        Assert.Equal(Vector2.Zero, ice.LocalPosition);
    }

    [Fact]
    public void A_cloud_comes_back_from_its_pool_with_its_first_picture_drawn_above_the_piece()
    {
        var factory = f.Factory();
        var a = factory.CreateBubble(new BubbleTileInfo(ColorBubbleType.Red, CoverType.Cloud))!;
        var cloud = a.GetComponent<ColorBubble>()!.Cover!;
        var renderer = cloud.GetComponent<SpriteRenderer>()!;
        renderer.Sprite = FieldFixture.Cloud2;
        renderer.SortingOrder = 7;

        RedPool.ReturnObject(a);

        // Checked before the cloud is handed out again: the picture and the order are already put
        // back on the return.
        Assert.Same(FieldFixture.Disc, renderer.Sprite);
        Assert.Equal(2, renderer.SortingOrder);
    }

    [Fact]
    public void Fall_velocities_follow_the_random_source_in_their_ranges_and_both_sides_occur()
    {
        var sides = new HashSet<int>();
        for (var seed = 1; seed <= 30; seed++)
        {
            var piece = f.Color(ColorBubbleType.Green, Vector2.Zero);
            var body = piece.GetComponent<Rigidbody2D>()!;
            // Reseeded after the piece is made, so that nothing drawn while making it can shift
            // the numbers that Fall draws.
            f.Host.Random.Reseed(seed);
            var expect = new Random(seed);
            // Repeats the draws in the order Fall must make them: side, then x speed, then y
            // speed. Another order gives other numbers for the same seed. Side 0 goes to positive
            // x and side 1 to negative x.
            var side = expect.Next(0, 2);
            var vx = 1.0f + ((float)expect.NextDouble() * 0.5f);
            var vy = 2.0f + ((float)expect.NextDouble() * 0.5f);

            piece.GetComponent<Falling>()!.Fall();

            Assert.Equal(new Vector2(side == 0 ? vx : -vx, vy), body.Velocity);
            Assert.InRange(MathF.Abs(body.Velocity.X), 1.0f, 1.5f);
            Assert.InRange(body.Velocity.Y, 2.0f, 2.5f);
            Assert.False(piece.GetComponent<CircleCollider2D>()!.Enabled);
            sides.Add(side);
        }
        // Guards against a side that never changes: over the 30 seeds both must turn up.
        Assert.Equal(2, sides.Count);
    }

    [Fact]
    public void A_falling_piece_jumps_to_its_side_under_four_times_gravity_fades_and_goes_back_after_two_seconds()
    {
        var factory = f.Factory();
        var obj = factory.CreateBubble(new BubbleTileInfo(ColorBubbleType.Green, CoverType.Ice))!;
        var piece = obj.GetComponent<ColorBubble>()!;
        var body = obj.GetComponent<Rigidbody2D>()!;
        var disc = obj.GetChild(0).GetComponent<SpriteRenderer>()!;
        f.Headless.Step();

        obj.GetComponent<Falling>()!.Fall();
        var v0 = body.Velocity;
        Assert.Equal(CoverType.None, piece.CoverType);
        // The ice goes back at the start of the fall, not when the piece itself returns.
        Assert.Equal(1, IcePool.QueuedCount);

        f.Headless.Step();
        // One frame's change in speed: gravity times the body's scale of 4 times the step of 0.02
        // seconds.
        var g = f.Host.Physics.Gravity * 4f * 0.02f;
        Assert.Equal(v0.X + g.X, body.Velocity.X, 4);
        Assert.Equal(v0.Y + g.Y, body.Velocity.Y, 4);
        Assert.Equal(MathF.Sign(v0.X), MathF.Sign(obj.Position.X));

        // Time since Fall, counting the step above: 0.38 seconds here and still opaque, 0.68 and
        // fully faded, 1.98 and still out, 2.04 and back in the pool. The checks lie on both sides
        // of the two-second return.
        f.Headless.Advance(0.36);
        Assert.Equal(1f, disc.Color.A);
        f.Headless.Advance(0.3);
        Assert.Equal(0f, disc.Color.A);
        f.Headless.Advance(1.3);
        Assert.True(obj.ActiveSelf);
        f.Headless.Advance(0.06);
        Assert.False(obj.ActiveSelf);

        Assert.Same(obj, f.Pools.GetColorBubblePool(ColorBubbleType.Green).GetObject());
        // The reused piece must neither go on falling nor stay transparent, and it needs the
        // collider that Fall switched off.
        Assert.False(obj.GetComponent<Falling>()!.IsFalling);
        Assert.Equal(1f, disc.Color.A);
        Assert.True(obj.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    [Fact]
    public void The_body_is_visible_while_it_is_drawn_inside_the_view()
    {
        var piece = f.Color(ColorBubbleType.Red, new Vector2(0f, 7.8f));
        // False until a frame has run: the flag follows the drawing, not the position, which is
        // why each change below is followed by a step.
        Assert.False(piece.Visible);

        f.Headless.Step();
        Assert.True(piece.Visible);

        piece.Object.Position = new Vector2(0f, 8.6f);
        f.Headless.Step();
        Assert.False(piece.Visible);

        piece.Object.Position = Vector2.Zero;
        // In the middle of the view, only the disabled sprite can be the reason for the piece not
        // being visible.
        piece.sprite!.Enabled = false;
        f.Headless.Step();
        Assert.False(piece.Visible);
    }

    [Theory]
    [InlineData("Test/Blocker/Iron", false)]
    [InlineData("Test/Blocker/Stone", true)]
    [InlineData("Test/Booster/Bomb", true)]
    [InlineData("Test/Collectable/Fish", true)]
    public void Only_iron_withstands_a_hit(string template, bool destroyable)
    {
        var piece = f.Host.Instantiate(template)!.GetComponent<Bubble>()!;
        Assert.Equal(destroyable, piece.CanBeDestroyed());
        // These two are made without a game object, so the answer must not depend on one.
        Assert.True(new ColorBubble().CanBeDestroyed());
        Assert.True(new SpecialBubble().CanBeDestroyed());
    }

    [Fact]
    public void Explosion_effects_come_from_the_pool_of_the_kind_and_appear_at_the_piece()
    {
        var red = f.Color(ColorBubbleType.Red, new Vector2(1f, 2f));
        red.ShowExplosionFx(f.Fx);
        var fx = f.Fx.GetColorBubbleParticlePool(ColorBubbleType.Red);
        Assert.Equal(1, fx.CreatedCount);
        // The effect is a child of its pool, so its position must be set to that of the piece and
        // does not come from the parent.
        Assert.Equal(new Vector2(1f, 2f), fx.Object.GetChild(0).Position);
        Assert.Equal(0, f.Fx.GetColorBubbleParticlePool(ColorBubbleType.Blue).CreatedCount);

        var iron = f.Pools.GetBlockerBubblePool(BlockerBubbleType.IronBubble).GetObject()!.GetComponent<BlockerBubble>()!;
        iron.ShowExplosionFx(f.Fx);
        Assert.Equal(1, f.Fx.GetBlockerBubbleParticlePool(BlockerBubbleType.IronBubble).CreatedCount);

        // The energy bubble shows nothing of its own.
        var energy = f.Host.CreateObject("Energy").AddComponent<SpecialBubble>();
        energy.ShowExplosionFx(f.Fx);
        // The red and the iron pool already stand at 1 with their effects still out, so another
        // effect from either would raise it to 2.
        Assert.All(f.Fx.Object.GetComponentsInChildren<ObjectPool>(), p => Assert.True(p.CreatedCount <= 1));
    }

    [Fact]
    public void A_colour_piece_blinks_with_an_even_chance_every_five_seconds()
    {
        f.Headless.Clock.StepSeconds = 0.25;
        var piece = f.Color(ColorBubbleType.Red, Vector2.Zero);
        var animator = piece.Object.GetChild(0).GetComponent<Animator>()!;

        // Just short of the first chance at 5 seconds.
        f.Headless.Advance(4.75);
        Assert.Equal(0, animator.TriggerCount(ColorBubble.BlinkTrigger));

        f.Headless.Advance(100.0);
        var blinks = animator.TriggerCount(ColorBubble.BlinkTrigger);
        // By 104.75 seconds there have been 20 chances, at 5, 10 and so on up to 100, with 10
        // blinks to be expected. The wide range lets chance vary but catches a piece that blinks
        // every time or hardly ever.
        Assert.InRange(blinks, 3, 17);
    }

    [Fact]
    public void A_released_leaf_goes_back_two_seconds_later_at_rest()
    {
        var pool = f.Pools.LeafPool!;
        var obj = pool.GetObject()!;
        var leaf = obj.GetComponent<Leaf>()!;
        var animator = obj.GetComponent<Animator>()!;
        var mouth = obj.GetChild(1);
        var tears = obj.GetChild(2);
        // The effect pool is handed to the leaf here, before PlayParticleFx below takes an effect
        // from it.
        leaf.FxPool = f.Fx;
        obj.Position = new Vector2(1f, 5f);
        f.Headless.Step();

        animator.SetTrigger(Leaf.ReleaseTrigger);
        // Tears off, trigger set and mouth in motion are the changes that the return has to undo.
        tears.SetActive(false);
        leaf.Destroy();
        leaf.PlayParticleFx();
        Assert.Equal(new Vector2(1f, 5f), f.Fx.LeafParticlePool!.Object.GetChild(0).Position);
        f.Headless.Advance(0.3);
        // The mouth has to be off its resting scale here, or the check for one after the return
        // would prove nothing.
        Assert.NotEqual(Vector2.One, mouth.LocalScale);

        f.Headless.Advance(1.6);
        Assert.True(obj.ActiveSelf);
        // Destroy started the time: 0.3 + 1.6 = 1.9 seconds and still out, then 2.02 and back in
        // the pool.
        f.Headless.Advance(0.12);

        Assert.False(obj.ActiveSelf);
        // The return fires the reset trigger once, so that the animator does not stay in its
        // released state for the next use.
        Assert.Equal(1, animator.TriggerCount(Leaf.ResetTrigger));
        Assert.Equal(Vector2.One, mouth.LocalScale);
        Assert.True(tears.ActiveSelf);
        Assert.Same(obj, pool.GetObject());
        Assert.False(leaf.IsReleased);
    }
}
