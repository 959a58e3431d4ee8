namespace Quendal.Tools.Sound;

/// <summary>
/// Loudness matching: a K-weighted momentary loudness (the loudest 400 ms window, as broadcast
/// meters read it), a gain to a common target and a look-ahead limiter that keeps peaks under
/// the ceiling, so no clip jumps out of the mix.
/// </summary>
public static class Loudness
{
    public const float CeilingDb = -1.2f;

    /// <summary>The loudest 400 ms window's mean square, K-weighted, in dB (0 dB = full-scale square wave).</summary>
    public static double MomentaryMaxDb(ReadOnlySpan<float> x, int sampleRate)
    {
        var shelf = Biquad.HighShelf(sampleRate, 1681.97, 0.7072, 4.0);
        var hp = Biquad.HighPass(sampleRate, 38.14, 0.5003);
        var w = new double[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            var v = hp.Process(shelf.Process(x[i]));
            w[i] = v * (double)v;
        }
        var window = (int)(0.4 * sampleRate);
        var hop = Math.Max(1, sampleRate / 100);
        var best = 0.0;
        // Windows past the end count as silence, so a short clip reads quieter than a long one.
        for (var start = 0; start < Math.Max(1, x.Length - (window / 4)); start += hop)
        {
            var sum = 0.0;
            var end = Math.Min(x.Length, start + window);
            for (var i = start; i < end; i++)
            {
                sum += w[i];
            }
            best = Math.Max(best, sum / window);
        }
        return best <= 0 ? -200.0 : 10.0 * Math.Log10(best);
    }

    public static float PeakDb(ReadOnlySpan<float> x)
    {
        var peak = 0f;
        foreach (var v in x)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        return peak <= 0f ? -200f : 20f * MathF.Log10(peak);
    }

    /// <summary>Brings a clip to the target loudness with its peaks under the ceiling.</summary>
    public static float[] Normalise(float[] x, int sampleRate, double targetDb)
    {
        var y = x;
        var gainDb = targetDb - MomentaryMaxDb(x, sampleRate);
        for (var pass = 0; pass < 4; pass++)
        {
            var g = (float)Math.Pow(10, gainDb / 20);
            y = Limit(x.Select(v => v * g).ToArray(), sampleRate, CeilingDb);
            var error = targetDb - MomentaryMaxDb(y, sampleRate);
            if (Math.Abs(error) < 0.1)
            {
                break;
            }
            // Limiting takes loudness off; push the gain a little further, within reason.
            gainDb += Math.Clamp(error, -6, 6);
        }
        return y;
    }

    public static float[] Limit(float[] x, int sampleRate, float ceilingDb)
    {
        var ceiling = MathF.Pow(10f, ceilingDb / 20f);
        var n = x.Length;
        var req = new float[n];
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Abs(x[i]);
            req[i] = a > ceiling ? ceiling / a : 1f;
        }
        var look = Math.Max(1, (int)(0.0015 * sampleRate));
        var g = new float[n];
        for (var i = 0; i < n; i++)
        {
            var m = 1f;
            for (var k = i; k < Math.Min(n, i + look); k++)
            {
                m = MathF.Min(m, req[k]);
            }
            g[i] = m;
        }
        var release = 1f - MathF.Exp(-1f / (0.06f * sampleRate));
        for (var i = 1; i < n; i++)
        {
            g[i] = MathF.Min(g[i], g[i - 1] + ((1f - g[i - 1]) * release));
        }
        var attack = 1f - MathF.Exp(-1f / (0.002f * sampleRate));
        for (var i = n - 2; i >= 0; i--)
        {
            g[i] = MathF.Min(g[i], g[i + 1] + ((1f - g[i + 1]) * attack));
        }
        var y = new float[n];
        for (var i = 0; i < n; i++)
        {
            y[i] = Math.Clamp(x[i] * g[i], -ceiling, ceiling);
        }
        return y;
    }
}
