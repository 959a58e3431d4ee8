/*
 * Holds one style length: Parse reads its text form, and Resolve turns it into pixels using the
 * container size it is given.
 */
using System.Globalization;

namespace Quendal.Runtime.Documents;

/// <summary>A size in reference pixels, or a percentage of the container's.</summary>
public readonly record struct Length(float Value, bool IsPercent = false)
{
    /// <summary>
    /// Lets style code assign plain numbers as pixel lengths.
    /// </summary>
    public static implicit operator Length(float value) => new(value);

    /// <summary>
    /// 25% of 400 gives 100; a pixel value ignores the container.
    /// </summary>
    public float Resolve(float containerSize) => IsPercent ? containerSize * Value / 100f : Value;

    /// <summary>Parses "120", "120px" or "50%".</summary>
    public static Length Parse(string text)
    {
        var t = text.Trim();
        var percent = t.EndsWith('%');
        if (percent)
        {
            t = t[..^1];
        }
        else if (t.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            t = t[..^2];
        }
        // TryParse can accept NaN and infinity, which would spoil layout sums.
        if (!float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || float.IsNaN(v) || float.IsInfinity(v))
        {
            throw new FormatException($"\"{text}\" is not a length");
        }
        return new Length(v, percent);
    }

    public override string ToString() => IsPercent ? $"{Value.ToString(CultureInfo.InvariantCulture)}%" : Value.ToString(CultureInfo.InvariantCulture);
}
