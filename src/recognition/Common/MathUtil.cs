namespace Common;

public static class MathUtil
{
    /// <summary>
    /// The position of the first highest score. A score that is not a number never wins, wherever
    /// it stands; when none is a number the result is -1. An empty list has no position at all and
    /// is an error.
    /// </summary>
    public static int Argmax(ReadOnlySpan<float> scores)
    {
        if (scores.IsEmpty)
        {
            throw new ArgumentOutOfRangeException(nameof(scores), "Argmax needs at least one score");
        }
        var result = -1;
        var best = float.NegativeInfinity;
        for (var i = 0; i < scores.Length; i++)
        {
            var s = scores[i];
            if (float.IsNaN(s))
            {
                continue;
            }
            if (result < 0 || s > best)
            {
                best = s;
                result = i;
            }
        }
        return result;
    }
}
