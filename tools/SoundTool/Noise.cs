namespace Quendal.Tools.Sound;

/// <summary>A small seeded noise source (xorshift), so every render draws the same noise.</summary>
public sealed class Noise
{
    private uint state;

    public Noise(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>The next value, uniform in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / 2147483648f) - 1f;
    }

    /// <summary>The next value, uniform in [0, 1).</summary>
    public float Next01() => (Next() + 1f) * 0.5f;
}
