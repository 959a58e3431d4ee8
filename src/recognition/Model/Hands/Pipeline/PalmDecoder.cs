using System.Numerics;

namespace Model.Hands;

/// <summary>
/// Turns the palm-detection model's two outputs into palms: per anchor row, 18 box values (centre
/// x and y, width, height, then x and y of seven keypoints, all in input pixels relative to the
/// anchor) and one raw score.
/// </summary>
public static class PalmDecoder
{
    public const int ValuesPerRow = 4 + (2 * PalmDetection.KeypointCount);

    /// <summary>Raw scores are clamped to this before the sigmoid, as the model's own pipeline does.</summary>
    public const float ScoreClip = 100f;

    public static float Sigmoid(float raw)
    {
        var s = Math.Clamp(raw, -ScoreClip, ScoreClip);
        return 1f / (1f + MathF.Exp(-s));
    }

    /// <summary>
    /// Adds to <paramref name="into"/> every anchor whose score reaches <paramref name="minScore"/>,
    /// in fractions of the model's input; detections come from <paramref name="pool"/> where it has them.
    /// </summary>
    public static void Decode(ReadOnlySpan<float> boxes, ReadOnlySpan<float> scores, float minScore, List<PalmDetection> into, Stack<PalmDetection>? pool = null)
    {
        var anchors = PalmAnchors.Centres;
        if (scores.Length != anchors.Length || boxes.Length != anchors.Length * ValuesPerRow)
        {
            throw new ArgumentException($"Palm detection gives {anchors.Length} rows of {ValuesPerRow} box values and a score, not {boxes.Length} and {scores.Length} values");
        }
        const float scale = PalmAnchors.InputSize;
        for (var r = 0; r < anchors.Length; r++)
        {
            var score = Sigmoid(scores[r]);
            if (!(score >= minScore))
            {
                continue;
            }
            var row = boxes.Slice(r * ValuesPerRow, ValuesPerRow);
            var anchor = anchors[r];
            var d = pool is { Count: > 0 } ? pool.Pop() : new PalmDetection();
            d.Score = score;
            d.Centre = new Vector2(row[0] / scale, row[1] / scale) + anchor;
            d.Size = new Vector2(row[2] / scale, row[3] / scale);
            for (var k = 0; k < PalmDetection.KeypointCount; k++)
            {
                d.Keypoints[k] = new Vector2(row[4 + (2 * k)] / scale, row[5 + (2 * k)] / scale) + anchor;
            }
            into.Add(d);
        }
    }
}
