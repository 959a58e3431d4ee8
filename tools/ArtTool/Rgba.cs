/*
 * Holds a colour as four floats and offers parsing, mixing and shading on it. Lighten goes through
 * ToHsl and FromHsl, while Darken and Lerp work on the channels directly. Channels are not clamped
 * by the arithmetic, only when ToString turns them into bytes.
 */
using System.Globalization;

namespace Quendal.Tools.Art;

/// <summary>A colour with straight (not premultiplied) float channels in [0, 1].</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);
    public static readonly Rgba Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8))
        {
            throw new FormatException($"Bad colour \"{hex}\"");
        }
        // The index counts characters, not channels, so green starts at 2 and alpha at 6.
        float Channel(int i) => byte.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(Channel(0), Channel(2), Channel(4), h.Length == 8 ? Channel(6) : 1f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Multiplies the present alpha where WithAlpha replaces it: 0.5 faded by 0.5 gives 0.25.
    /// </summary>
    public Rgba Fade(float factor) => this with { A = A * factor };

    /// <summary>
    /// t is not clamped, so values outside 0 to 1 extrapolate beyond both colours.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>Mixes towards black keeping the hue; amount 0 leaves the colour, 1 gives black.</summary>
    public Rgba Darken(float amount)
    {
        // Scaling the channels keeps hue and the pale colours' softness; darkening in HSL would
        // saturate them towards their strong twins.
        var k = 1f - amount;
        return new Rgba(R * k, G * k, B * k, A);
    }

    /// <summary>Mixes towards white keeping the hue.</summary>
    public Rgba Lighten(float amount)
    {
        var (h, s, l) = ToHsl();
        // Moves lightness the given share of the way to 1: 0.4 with amount 0.25 becomes 0.4 + 0.6
        // * 0.25 = 0.55. Alpha is carried over.
        return FromHsl(h, s, l + ((1f - l) * amount), A);
    }

    public (float H, float S, float L) ToHsl()
    {
        var max = Math.Max(R, Math.Max(G, B));
        var min = Math.Min(R, Math.Min(G, B));
        var l = (max + min) * 0.5f;
        // Greys have no hue, and returning here avoids dividing by a zero spread below.
        if (max - min < 1e-6f)
        {
            return (0f, 0f, l);
        }
        var d = max - min;
        var s = l > 0.5f ? d / (2f - max - min) : d / (max + min);
        float h;
        if (max == R)
        {
            // Adding 6 keeps the hue positive for reds leaning to blue: (1, 0, 0.5) gives -0.5 + 6
            // = 5.5, then 5.5 / 6 = 0.917 of a turn.
            h = ((G - B) / d) + (G < B ? 6f : 0f);
        }
        else if (max == G)
        {
            h = ((B - R) / d) + 2f;
        }
        else
        {
            h = ((R - G) / d) + 4f;
        }
        return (h / 6f, s, l);
    }

    public static Rgba FromHsl(float h, float s, float l, float a = 1f)
    {
        l = Math.Clamp(l, 0f, 1f);
        if (s <= 0f)
        {
            return new Rgba(l, l, l, a);
        }
        var q = l < 0.5f ? l * (1f + s) : l + s - (l * s);
        var p = (2f * l) - q;
        return new Rgba(Hue(p, q, h + (1f / 3f)), Hue(p, q, h), Hue(p, q, h - (1f / 3f)), a);
    }

    private static float Hue(float p, float q, float t)
    {
        // One wrap either way is enough for a hue in [0, 1], since FromHsl shifts it by only a
        // third of a turn.
        if (t < 0f)
        {
            t += 1f;
        }
        if (t > 1f)
        {
            t -= 1f;
        }
        if (t < 1f / 6f)
        {
            return p + ((q - p) * 6f * t);
        }
        if (t < 0.5f)
        {
            return q;
        }
        if (t < 2f / 3f)
        {
            return p + ((q - p) * ((2f / 3f) - t) * 6f);
        }
        return p;
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"#{To8(R):X2}{To8(G):X2}{To8(B):X2}{To8(A):X2}");

    /// <summary>
    /// Clamping first keeps each channel within two hex digits; 0.5 gives 127.5, which rounds to
    /// 128 and prints as 80.
    /// </summary>
    private static int To8(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
