/*
 * Flies shots through the headless physics world and checks what the recording rules object
 * receives. A test places its colliders, calls Shoot and steps the clock; f.Rules then holds the
 * call names and the shot and touched piece of each match. The central rule is that a shot reports
 * its first contact, stops shooting and stays silent afterwards, while resting pieces report
 * nothing.
 */
using System.Numerics;
using Tovarel;

namespace Game.Tests;

public class ContactTests
{
    private readonly FieldFixture f = new();

    public ContactTests()
    {
        // Fixes the distance per step at speed times 0.02, which the one-step test below needs to
        // land the shot at a known point.
        f.Headless.Clock.StepSeconds = 0.02;
    }

    [Fact]
    public void A_shot_that_touches_a_field_piece_reaches_the_rules_once_and_both_are_marked()
    {
        var field = f.Color(ColorBubbleType.Red, new Vector2(0f, 2f));
        var shot = f.Color(ColorBubbleType.Blue, new Vector2(0f, 0f));
        shot.Shoot(Vector2.UnitY);

        Assert.True(f.Headless.RunUntil(() => f.Rules.Calls.Count > 0, maxSeconds: 1));
        // The shot is still in contact now, so the extra steps would show up a second report.
        f.Headless.Step(5);

        Assert.Equal(new[] { "matches" }, f.Rules.Calls);
        Assert.Same(shot, f.Rules.Matches[0].Shot);
        Assert.Same(field, f.Rules.Matches[0].Touched);
        Assert.False(shot.IsShooting);
        Assert.True(shot.CollidingWithAnotherBubble);
        Assert.True(field.CollidingWithAnotherBubble);
        Assert.False(field.IsShooting);
    }

    [Fact]
    public void A_shot_that_touches_two_pieces_in_one_step_reaches_the_rules_once_with_the_first_reported()
    {
        // Both pieces are equally far from the shot's path, so distance cannot decide; the left
        // one is expected because it was created first.
        var left = f.Color(ColorBubbleType.Red, new Vector2(-0.5f, 2f));
        f.Color(ColorBubbleType.Red, new Vector2(0.5f, 2f));
        var shot = f.Color(ColorBubbleType.Blue, new Vector2(0f, 0f));
        shot.Shoot(Vector2.UnitY);

        Assert.True(f.Headless.RunUntil(() => f.Rules.Calls.Count > 0, maxSeconds: 1));
        f.Headless.Step(5);

        Assert.Equal(new[] { "matches" }, f.Rules.Calls);
        Assert.Same(left, f.Rules.Matches[0].Touched);
    }

    // One step of 1.0 takes the shot from (0, 0) to (0, 1), where it overlaps both the strip (bottom edge at
    // 1.35) and a piece at (0.85, 0.85). Resting pieces do not move, so the contacts are those of the shot,
    // reported in the order the other colliders came into the world.
    [Theory]
    [InlineData(true, "matches")]
    [InlineData(false, "top")]
    public void A_shot_touching_a_piece_and_the_top_strip_in_one_step_reaches_the_rules_once(bool pieceFirst, string expected)
    {
        ColorBubble? field = null;
        if (pieceFirst)
        {
            field = f.Color(ColorBubbleType.Red, new Vector2(0.85f, 0.85f));
        }
        f.Strip(1.6f);
        // Creates the piece after the strip when it was not made before it, so the flag swaps
        // nothing but the order of creation.
        field ??= f.Color(ColorBubbleType.Red, new Vector2(0.85f, 0.85f));
        var shot = f.Color(ColorBubbleType.Blue, Vector2.Zero);
        // Lets the world settle with the shot at rest and shows that nothing is reported before it
        // is fired.
        f.Headless.Step();
        Assert.Empty(f.Rules.Calls);

        // 50 units per second times 0.02 seconds is the single step of 1.0.
        shot.Speed = 50f;
        shot.Shoot(Vector2.UnitY);
        f.Headless.Step(3);

        Assert.Equal(new[] { expected }, f.Rules.Calls);
        Assert.Same(shot, f.Rules.Matches[0].Shot);
        // When the strip is reported first, the match is still recorded but has no touched piece.
        Assert.Equal(pieceFirst ? field : null, f.Rules.Matches[0].Touched);
        Assert.False(shot.IsShooting);
        // A static body no longer moves, so the shot stays where it made contact.
        Assert.Equal(Quendal.Runtime.Physics.RigidbodyType2D.Static, shot.GetComponent<Quendal.Runtime.Physics.Rigidbody2D>()!.BodyType);
    }

    [Fact]
    public void Resting_pieces_never_touch_each_other_or_the_strip()
    {
        f.Strip(1.0f);
        var a = f.Color(ColorBubbleType.Red, new Vector2(0f, 0.5f));
        // Just 0.3 from the first piece, so the two overlap from the start; silence here is due to
        // neither being shot.
        var b = f.Color(ColorBubbleType.Red, new Vector2(0.3f, 0.5f));

        f.Headless.Step(3);

        Assert.Empty(f.Rules.Calls);
        Assert.False(a.CollidingWithAnotherBubble);
        Assert.False(b.CollidingWithAnotherBubble);
    }

    [Fact]
    public void Contacts_with_things_that_are_not_pieces_are_ignored()
    {
        var wall = f.Host.CreateObject("Wall");
        wall.Position = new Vector2(0f, 2f);
        // A trigger collider without a bubble component: the shot must fly on, still shooting and
        // unmarked.
        wall.AddComponent<Quendal.Runtime.Physics.CircleCollider2D>(c => c.IsTrigger = true);
        var shot = f.Color(ColorBubbleType.Blue, Vector2.Zero);
        shot.Shoot(Vector2.UnitY);

        f.Headless.Step(20);

        Assert.Empty(f.Rules.Calls);
        Assert.True(shot.IsShooting);
        Assert.False(shot.CollidingWithAnotherBubble);
    }
}
