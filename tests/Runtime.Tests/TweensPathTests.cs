/*
 * Checks the geometry of CatmullRomPath by itself, then the MoveAlong tween that carries an object
 * along such a curve. The geometry tests need no host: they compare EvaluateSegment, which takes a
 * segment and a position inside it, with Evaluate, which takes a fraction of the whole length. The
 * movement tests step a HeadlessHost and read the object's position.
 */
using System.Numerics;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Tweens;

namespace Quendal.Runtime.Tests;

public class TweensPathTests
{
    private static readonly Vector2[] Zigzag =
    {
        new(0f, 0f), new(1f, 2f), new(3f, -1f), new(4f, 4f), new(6f, 0f),
    };

    [Fact]
    public void The_curve_passes_through_every_point_in_order()
    {
        var path = new CatmullRomPath(Zigzag);
        // Below zero, so that the first point's fraction of 0 passes the strict comparison.
        var previous = -1f;
        for (var i = 0; i < Zigzag.Length; i++)
        {
            // Five points give four segments, so the last point starts none and is read as the end
            // of segment 3.
            TweensTestKit.Near(Zigzag[i], path.EvaluateSegment(Math.Min(i, path.SegmentCount - 1), i < path.SegmentCount ? 0f : 1f));
            var fraction = path.FractionAt(i);
            Assert.True(fraction > previous);
            previous = fraction;
            TweensTestKit.Near(Zigzag[i], path.Evaluate(fraction), 1e-4f);
        }
        Assert.Equal(1f, path.FractionAt(Zigzag.Length - 1));
        Assert.Equal(Zigzag[^1], path.Evaluate(1f));
        Assert.Equal(Zigzag[0], path.Evaluate(0f));
    }

    [Theory]
    [InlineData(10, 0.75f, 1.25f)]
    [InlineData(50, 0.97f, 1.02f)]
    public void The_curve_is_walked_at_near_constant_speed_and_is_longer_than_its_chords(int resolution, float low, float high)
    {
        var path = new CatmullRomPath(Zigzag, resolution);
        var chords = 0f;
        for (var i = 1; i < Zigzag.Length; i++)
        {
            chords += Vector2.Distance(Zigzag[i - 1], Zigzag[i]);
        }
        Assert.True(path.Length > chords);
        const int n = 200;
        var step = path.Length / n;
        for (var i = 0; i < n; i++)
        {
            // Equal fractions should cover equal distances, so the ratio to the average step is
            // ideally 1; a higher resolution must keep it in a narrower band.
            var d = Vector2.Distance(path.Evaluate((float)i / n), path.Evaluate((float)(i + 1) / n));
            Assert.InRange(d / step, low, high);
        }
    }

    [Fact]
    public void Repeated_points_are_dropped_and_a_single_point_is_a_still_path()
    {
        // Dropping neighbouring repeats leaves (1,1) and (2,1), a straight line whose middle is
        // (1.5,1).
        var path = new CatmullRomPath(new[] { new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(2f, 1f), new Vector2(2f, 1f) });
        Assert.Equal(2, path.Points.Count);
        TweensTestKit.Near(new Vector2(1.5f, 1f), path.Evaluate(0.5f));
        var still = new CatmullRomPath(new[] { new Vector2(3f, 3f) });
        Assert.Equal(new Vector2(3f, 3f), still.Evaluate(0.7f));
        Assert.Throws<ArgumentException>(() => new CatmullRomPath(Array.Empty<Vector2>()));
    }

    [Fact]
    public void A_path_move_starts_where_the_object_stands_passes_its_points_and_ends_on_the_last()
    {
        var h = new HeadlessHost();
        var (x, y) = (1f, -3f);
        var bubble = h.Make("Next", new Vector2(x - 2f, y));
        var arrived = -1.0;
        bubble.MoveAlong(new[] { new Vector2(x - 2f, y), new Vector2(x - 1f, y + 0.5f), new Vector2(x, y) }, 0.2f)
            .SetEase(Ease.Linear)
            .OnComplete(() => arrived = h.Host.Time.TimeAsDouble);

        var nearest = float.MaxValue;
        var highest = float.MinValue;
        // Arrival takes about 400 such frames over some 2.24 units, or 0.0056 per frame, so one
        // frame must land within 0.005 of the middle point.
        h.Clock.StepSeconds = 1.0 / 2000.0;
        // The one-second limit turns a tween that never completes into a failed assertion instead
        // of an endless loop.
        while (arrived < 0 && h.Host.Time.TimeAsDouble < 1.0)
        {
            h.Step();
            nearest = MathF.Min(nearest, Vector2.Distance(bubble.Position, new Vector2(x - 1f, y + 0.5f)));
            highest = MathF.Max(highest, bubble.Position.Y);
        }

        Assert.Equal(0.2, arrived, 6);
        Assert.Equal(new Vector2(x, y), bubble.Position);
        Assert.True(nearest < 0.005f, $"closest approach {nearest}");
        Assert.InRange(highest, y + 0.5f, y + 0.6f);
    }

    [Fact]
    public void A_relative_path_is_laid_from_the_start()
    {
        var h = new HeadlessHost();
        var orb = h.Make("Orb", new Vector2(5f, 5f));
        // Offsets count from the start, not from the previous point: (5,5) + (-3,-2) = (2,3),
        // whereas chaining them would end at (0.5,3.5).
        orb.MoveAlong(new[] { new Vector2(-1.5f, 0.5f), new Vector2(-3f, -2f) }, 0.2f).SetRelative();
        h.Advance(0.2);
        Assert.Equal(new Vector2(2f, 3f), orb.Position);
    }
}
