using System.Numerics;

namespace Model.Hands;

/// <summary>
/// Weighted non-maximum suppression: the best remaining palm and every other one that overlaps it
/// by more than the threshold (intersection over union) merge into one, whose box and keypoints are
/// the score-weighted mean of the group and whose score is the best one's.
/// </summary>
public static class WeightedNms
{
    public const float DefaultIoU = 0.3f;

    private static readonly Comparison<PalmDetection> ByScore = (a, b) => b.Score.CompareTo(a.Score);

    /// <summary>
    /// Moves the merged palms, best first, into <paramref name="output"/> (at most <paramref name="maxCount"/>);
    /// <paramref name="detections"/> is emptied and its entries go back to <paramref name="pool"/>.
    /// </summary>
    public static void Apply(List<PalmDetection> detections, List<PalmDetection> output, float iouThreshold = DefaultIoU, int maxCount = int.MaxValue, Stack<PalmDetection>? pool = null)
    {
        detections.Sort(ByScore);
        Span<Vector2> keypoints = stackalloc Vector2[PalmDetection.KeypointCount];
        while (detections.Count > 0 && output.Count < maxCount)
        {
            var best = detections[0];
            var merged = pool is { Count: > 0 } ? pool.Pop() : new PalmDetection();
            merged.Set(best);
            var weight = 0f;
            var centre = Vector2.Zero;
            var size = Vector2.Zero;
            keypoints.Clear();
            var kept = 0;
            for (var i = 0; i < detections.Count; i++)
            {
                var d = detections[i];
                if (i > 0 && !(best.IoU(d) > iouThreshold))
                {
                    detections[kept++] = d;
                    continue;
                }
                weight += d.Score;
                centre += d.Centre * d.Score;
                size += d.Size * d.Score;
                for (var k = 0; k < PalmDetection.KeypointCount; k++)
                {
                    keypoints[k] += d.Keypoints[k] * d.Score;
                }
                pool?.Push(d);
            }
            detections.RemoveRange(kept, detections.Count - kept);
            if (weight > 0)
            {
                merged.Centre = centre / weight;
                merged.Size = size / weight;
                for (var k = 0; k < PalmDetection.KeypointCount; k++)
                {
                    merged.Keypoints[k] = keypoints[k] / weight;
                }
            }
            output.Add(merged);
        }
        foreach (var d in detections)
        {
            pool?.Push(d);
        }
        detections.Clear();
    }
}
