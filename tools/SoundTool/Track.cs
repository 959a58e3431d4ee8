namespace Quendal.Tools.Sound;

/// <summary>
/// A mono buffer that voices add into. A looping track wraps what runs past its end back to its
/// start, so a loop rendered on it joins seamlessly.
/// </summary>
public sealed class Track
{
    public Track(int sampleRate, double seconds, bool loop = false)
    {
        SampleRate = sampleRate;
        Samples = new float[(int)Math.Round(seconds * sampleRate)];
        Loop = loop;
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public bool Loop { get; }

    public int Length => Samples.Length;

    public double Seconds => Samples.Length / (double)SampleRate;

    public int Index(double seconds) => (int)Math.Round(seconds * SampleRate);

    public void Add(int i, float v)
    {
        if (Loop)
        {
            i %= Samples.Length;
            if (i < 0)
            {
                i += Samples.Length;
            }
            Samples[i] += v;
        }
        else if (i >= 0 && i < Samples.Length)
        {
            Samples[i] += v;
        }
    }

    /// <summary>Adds a voice: render(t) for t in seconds from the voice's start, for its duration.</summary>
    public void Voice(double start, double duration, Func<double, double> render)
    {
        var s = Index(start);
        var n = (int)(duration * SampleRate);
        for (var k = 0; k < n; k++)
        {
            Add(s + k, (float)render(k / (double)SampleRate));
        }
    }

    public void Scale(float g)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= g;
        }
    }
}
