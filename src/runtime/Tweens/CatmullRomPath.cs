using System.Numerics;

namespace Quendal.Runtime.Tweens;

/// <summary>
/// A smooth curve through a list of points (uniform Catmull-Rom, the ends extended by mirroring), walked at
/// constant speed: <see cref="Evaluate"/> takes the fraction of the curve's length. The length is measured
/// from <c>resolution</c> straight pieces per segment.
/// </summary>
public sealed class CatmullRomPath
{
    private readonly Vector2[] points;
    private readonly float[] lengths;
    private readonly int resolution;

    /// <param name="points">The points to pass through, in order; repeated neighbours are dropped.</param>
    /// <param name="resolution">Straight pieces per segment for measuring the length (at least 1).</param>
    public CatmullRomPath(IReadOnlyList<Vector2> points, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            throw new ArgumentException("A path needs at least one point", nameof(points));
        }
        this.resolution = Math.Max(1, resolution);
        var kept = new List<Vector2>(points.Count) { points[0] };
        for (var i = 1; i < points.Count; i++)
        {
            // A repeated point would make a segment of zero length with no direction.
            if (Vector2.DistanceSquared(points[i], kept[^1]) > 1e-12f)
            {
                kept.Add(points[i]);
            }
        }
        this.points = kept.ToArray();
        var segments = this.points.Length - 1;
        lengths = new float[(segments * this.resolution) + 1];
        var previous = this.points[0];
        for (var k = 1; k < lengths.Length; k++)
        {
            var p = EvaluateSegment((k - 1) / this.resolution, (float)(((k - 1) % this.resolution) + 1) / this.resolution);
            lengths[k] = lengths[k - 1] + Vector2.Distance(previous, p);
            previous = p;
        }
    }

    /// <summary>The points the curve passes through (without repeats).</summary>
    public IReadOnlyList<Vector2> Points => points;

    public int SegmentCount => points.Length - 1;

    /// <summary>Measured length of the curve.</summary>
    public float Length => lengths[^1];

    /// <summary>The point at this fraction (clamped to [0, 1]) of the curve's length.</summary>
    public Vector2 Evaluate(float fraction)
    {
        if (SegmentCount == 0 || !(fraction > 0f))
        {
            return points[0];
        }
        if (fraction >= 1f)
        {
            return points[^1];
        }
        var target = fraction * Length;
        // Last sample at or before the wanted length.
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (lengths[mid] <= target)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        var piece = lengths[hi] - lengths[lo];
        var u = piece > 0f ? (target - lengths[lo]) / piece : 0f;
        var param = (lo + u) / resolution;
        var segment = Math.Min((int)param, SegmentCount - 1);
        return EvaluateSegment(segment, param - segment);
    }

    /// <summary>Fraction of the curve's length at which it passes point <paramref name="index"/>.</summary>
    public float FractionAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, points.Length);
        return Length > 0f ? lengths[index * resolution] / Length : 0f;
    }

    /// <summary>The curve of one segment at its own parameter: <paramref name="t"/> 0 is point <paramref name="segment"/>, 1 the next.</summary>
    public Vector2 EvaluateSegment(int segment, float t)
    {
        var p1 = points[segment];
        var p2 = points[segment + 1];
        var p0 = segment > 0 ? points[segment - 1] : (2f * p1) - p2;
        var p3 = segment + 2 < points.Length ? points[segment + 2] : (2f * p2) - p1;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1)
            + ((p2 - p0) * t)
            + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2)
            + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
