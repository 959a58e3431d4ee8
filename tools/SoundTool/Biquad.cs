/*
 * Filters a stream of samples one at a time. A factory method works out the coefficients, the
 * private constructor scales them, and Process runs the recurrence over the last two inputs and
 * outputs. That history starts at zero and carries over between calls, so each stream needs its
 * own instance, fed in sample order.
 */
namespace Quendal.Tools.Sound;

/// <summary>A fixed second-order filter (direct form I) with the usual cookbook designs.</summary>
public sealed class Biquad
{
    private readonly double b0;
    private readonly double b1;
    private readonly double b2;
    private readonly double a1;
    private readonly double a2;
    private double x1;
    private double x2;
    private double y1;
    private double y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 here lets Process leave it out of its sum.
        this.b0 = b0 / a0;
        this.b1 = b1 / a0;
        this.b2 = b2 / a0;
        this.a1 = a1 / a0;
        this.a2 = a2 / a0;
    }

    public static Biquad HighPass(int sampleRate, double f, double q)
    {
        var (cos, alpha) = Terms(sampleRate, f, q);
        return new((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad LowPass(int sampleRate, double f, double q)
    {
        var (cos, alpha) = Terms(sampleRate, f, q);
        return new((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighShelf(int sampleRate, double f, double q, double gainDb)
    {
        // The shelf tops out at a squared: 4 dB gives a = 1.259 and a gain of 1.585 up high, while
        // the lowest frequencies pass at 1.
        var a = Math.Pow(10, gainDb / 40);
        var (cos, alpha) = Terms(sampleRate, f, q);
        var s = 2 * Math.Sqrt(a) * alpha;
        return new(
            a * ((a + 1) + ((a - 1) * cos) + s),
            -2 * a * ((a - 1) + ((a + 1) * cos)),
            a * ((a + 1) + ((a - 1) * cos) - s),
            (a + 1) - ((a - 1) * cos) + s,
            2 * ((a - 1) - ((a + 1) * cos)),
            (a + 1) - ((a - 1) * cos) - s);
    }

    public float Process(float x)
    {
        var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        // The older values shift first, or x2 and y2 would repeat the newest sample.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return (float)y;
    }

    private static (double Cos, double Alpha) Terms(int sampleRate, double f, double q)
    {
        var w = 2 * Math.PI * f / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }
}
