/*
 * Flies one bubble at a time through the field of a headless host and checks where it turns, stops
 * or is given up. Each test takes a bubble from the fixture, calls Shoot, runs the host in 0.02
 * second steps, then reads the bubble's position and direction and the calls the fixture's rules
 * recorded. xUnit builds the class anew for each case, so clock, pools and records start fresh.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Tovarel;

namespace Game.Tests;

public class FlightTests
{
    private readonly FieldFixture f = new();

    public FlightTests()
    {
        // One fixed step a frame.
        f.Headless.Clock.StepSeconds = 0.02;
    }

    // The view spans x in [−4, 4]; sprites are 1 wide. A step at speed 12.5 is exactly 0.25.
    [Theory]
    [InlineData(-3.30f, -1f, -3.55f, true)] // left edge passed
    [InlineData(-3.25f, -1f, -3.50f, true)] // left edge exactly touched
    [InlineData(-3.20f, -1f, -3.45f, false)] // left edge not yet reached
    [InlineData(3.30f, 1f, 3.55f, true)] // right edge passed
    [InlineData(3.25f, 1f, 3.50f, true)] // right edge exactly touched
    [InlineData(3.20f, 1f, 3.45f, false)] // right edge not yet reached
    [InlineData(-3.90f, 1f, -3.65f, false)] // over the left edge but already heading back
    public void A_shot_turns_in_the_first_step_its_sprite_reaches_a_side_edge(float startX, float dirX, float afterX, bool turns)
    {
        // The turn changes only the direction, not the position: from -3.30 the step ends at
        // -3.55, with the left edge at -4.05 and no clamping. The heading counts too, so a sprite
        // still over the edge but moving inwards must not flip again.
        var shot = f.Color(ColorBubbleType.Red, new Vector2(startX, 0f));
        shot.Speed = 12.5f;
        shot.Shoot(new Vector2(dirX, 0f));

        f.Headless.Step();

        Assert.Equal(afterX, shot.Object.Position.X, 5);
        Assert.Equal(turns ? -dirX : dirX, shot.ShootDirection.X);
    }

    [Fact]
    public void A_shot_at_an_angle_comes_back_from_the_edge_and_keeps_climbing()
    {
        var shot = f.Color(ColorBubbleType.Red, new Vector2(0f, -6f));
        shot.Shoot(new Vector2(-3f, 4f));
        // The length of (-3, 4) is 5, so the stored direction is (-3/5, 4/5).
        Assert.Equal(new Vector2(-0.6f, 0.8f), shot.ShootDirection);

        var xs = new List<float>();
        // At 14 units a second x moves 0.168 a step, so the edge is reached on step 21. The 19
        // steps left cannot carry the shot to the right edge.
        for (var i = 0; i < 40; i++)
        {
            f.Headless.Step();
            xs.Add(shot.Object.Position.X);
        }

        var turn = xs.FindIndex(x => x - 0.5f <= -4f);
        // FindIndex gives -1 when the edge was never reached, which fails here too.
        Assert.True(turn > 0);
        Assert.All(xs.Skip(turn + 1), x => Assert.True(x > xs[turn]));
        // The true climb is 0.8 of the path; 0.79 leaves room for rounding.
        Assert.True(shot.Object.Position.Y > -6f + (40 * 14f * 0.02f * 0.79f));
        Assert.True(shot.IsShooting);
    }

    [Fact]
    public void A_shot_with_no_direction_is_in_flight_but_stays_put()
    {
        var shot = f.Color(ColorBubbleType.Red, new Vector2(1f, 1f));
        // So short a vector counts as no direction and is not scaled up to (1, 0).
        shot.Shoot(new Vector2(0.000001f, 0f));

        f.Headless.Step(10);

        Assert.True(shot.IsShooting);
        Assert.Equal(Vector2.Zero, shot.ShootDirection);
        Assert.Equal(new Vector2(1f, 1f), shot.Object.Position);
    }

    [Fact]
    public void A_shot_that_never_lands_goes_back_to_its_pool_after_ten_seconds_and_the_rules_hear_of_it()
    {
        var shot = f.Color(ColorBubbleType.Red, new Vector2(1f, 1f));
        shot.Shoot(Vector2.Zero);

        // 9.9 and then 10.1 seconds lie on either side of the limit.
        f.Headless.Advance(9.9);
        Assert.True(shot.Object.ActiveSelf);
        Assert.Empty(f.Rules.Lost);

        f.Headless.Advance(0.2);
        Assert.False(shot.Object.ActiveSelf);
        Assert.False(shot.IsShooting);
        Assert.Equal(new[] { "lost" }, f.Rules.Calls);
        Assert.Same(shot, f.Rules.Lost[0]);
        Assert.Equal(1, f.Pools.GetColorBubblePool(ColorBubbleType.Red).QueuedCount);
        Assert.Contains("[Bubble] Shot 'RedBubble' never landed; it goes back to its pool", f.Headless.Log.Lines);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.2f, -1f)]
    public void A_shot_that_leaves_the_screen_above_or_below_is_given_up(float dirX, float dirY)
    {
        var shot = f.Color(ColorBubbleType.Blue, new Vector2(0f, 0f));
        shot.Shoot(new Vector2(dirX, dirY));

        // Two seconds end long before the ten-second limit, so only leaving the screen can explain
        // the loss.
        Assert.True(f.Headless.RunUntil(() => !shot.Object.ActiveSelf, maxSeconds: 2));
        Assert.Single(f.Rules.Lost);
        var y = shot.Object.Position.Y;
        Assert.True(dirY > 0 ? y > 8.5f : y < -8.5f, $"given up at y = {y}");
    }

    [Fact]
    public void A_shot_bounded_by_the_top_strip_is_not_given_up_for_being_above_the_screen()
    {
        // The field reaches above the screen: only the strip, higher up, bounds the flight.
        f.Strip(12f);
        // The way from 6 to the strip at 12 passes 8.5, where a shot without a strip is given up.
        var shot = f.Color(ColorBubbleType.Blue, new Vector2(0f, 6f));
        shot.Shoot(Vector2.UnitY);

        Assert.True(f.Headless.RunUntil(() => f.Rules.Calls.Count > 0, maxSeconds: 2));
        Assert.Equal(new[] { "top" }, f.Rules.Calls);
    }
}
