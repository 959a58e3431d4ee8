namespace Quendal.Tools.Sound;

/// <summary>
/// A state-variable filter (trapezoidal form) whose cutoff may change every sample without
/// clicks, for swept whooshes and zaps. One call gives low-, band- and high-pass outputs.
/// </summary>
public sealed class Svf
{
    private readonly int sampleRate;
    private double ic1;
    private double ic2;

    public Svf(int sampleRate)
    {
        this.sampleRate = sampleRate;
    }

    public (float Low, float Band, float High) Process(float x, double cutoff, double q)
    {
        cutoff = Math.Clamp(cutoff, 10.0, sampleRate * 0.45);
        var g = Math.Tan(Math.PI * cutoff / sampleRate);
        var k = 1.0 / q;
        var a1 = 1.0 / (1.0 + (g * (g + k)));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = x - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2.0 * v1) - ic1;
        ic2 = (2.0 * v2) - ic2;
        var low = v2;
        var band = v1;
        var high = x - (k * v1) - v2;
        return ((float)low, (float)band, (float)high);
    }
}
