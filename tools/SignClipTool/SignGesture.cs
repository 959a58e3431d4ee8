using System.Numerics;
using System.Text;

namespace Quendal.Tools.SignClipTool;

/// <summary>How the placeholder hand moves.</summary>
public enum GestureMotion
{
    /// <summary>The arm moves up and down.</summary>
    Bounce,

    /// <summary>The arm draws a small circle.</summary>
    Circle,

    /// <summary>The arm slides from side to side.</summary>
    Slide,

    /// <summary>The arm hops up twice as often and drops back.</summary>
    Hop,

    /// <summary>The arm moves along a slant.</summary>
    Diagonal,

    /// <summary>The arm draws a figure of eight lying on its side.</summary>
    FigureEight,

    /// <summary>The raised fingers close into a fist and open again.</summary>
    OpenClose,

    /// <summary>The raised fingers bend one after the other.</summary>
    Wiggle,
}

/// <summary>
/// The gesture a placeholder clip shows for a word: a hand shape, a motion, how many times it repeats in the
/// clip, which way it starts and the sleeve's colour, taken from a hash of the word, so every word keeps its
/// own gesture from run to run; and where the palm is held (<see cref="Palm"/>).
/// </summary>
public sealed record SignGesture(string Word, GestureMotion Motion, string ShapeName, float[] Extension, int Cycles, int Direction, string SleeveColor)
{
    /// <summary>
    /// Where the palm centre sits on average over the clip, in fractions of the picture (x from the left,
    /// y from the top) as learners see themselves in the mirrored camera picture: copied in front of the
    /// camera, the palm lands on the word's target of the stand-in classifier. The middle by default.
    /// </summary>
    public Vector2 Palm { get; init; } = new(0.5f, 0.5f);

    /// <summary>Hand shapes: how far thumb, index, middle, ring and little finger are raised (1 up, 0 folded).</summary>
    public static readonly (string Name, float[] Extension)[] Shapes =
    [
        ("open", [1f, 1f, 1f, 1f, 1f]),
        ("point", [0f, 1f, 0f, 0f, 0f]),
        ("vee", [0f, 1f, 1f, 0f, 0f]),
        ("three", [1f, 1f, 1f, 0f, 0f]),
        ("ell", [1f, 1f, 0f, 0f, 0f]),
        ("why", [1f, 0f, 0f, 0f, 1f]),
        ("flat", [0f, 1f, 1f, 1f, 1f]),
        ("thumb", [1f, 0f, 0f, 0f, 0f]),
    ];

    /// <summary>Sleeve colours from the bubble palette, the pale and dark ones left out.</summary>
    public static readonly string[] SleeveColors =
    [
        "#2F7BEA", "#3BB54A", "#FF8C1A", "#FF6FB5", "#8E4DD8", "#E8383D", "#FFD21F", "#7FD3F7", "#A8E063", "#C7A6F5",
    ];

    /// <summary>The gesture of a word; another salt gives the word another gesture.</summary>
    public static SignGesture For(string word, int salt = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(word);
        var h = Hash(salt == 0 ? word : $"{word}#{salt.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        var motion = (GestureMotion)(h % 8);
        h /= 8;
        var (shapeName, extension) = Shapes[h % (uint)Shapes.Length];
        h /= (uint)Shapes.Length;
        var cycles = 1 + (int)(h % 2);
        h /= 2;
        var direction = h % 2 == 0 ? 1 : -1;
        h /= 2;
        var sleeve = SleeveColors[h % (uint)SleeveColors.Length];
        // A motion of the fingers needs a finger to move: a shape with none raised gets the open hand.
        if (motion is GestureMotion.OpenClose or GestureMotion.Wiggle && extension.Skip(1).All(e => e == 0f))
        {
            (shapeName, extension) = Shapes[0];
        }
        return new SignGesture(word, motion, shapeName, extension, cycles, direction, sleeve);
    }

    /// <summary>32-bit FNV-1a of the word's UTF-8 bytes, mixed once more so nearby words spread out.</summary>
    public static uint Hash(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        var h = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(word))
        {
            h = (h ^ b) * 16777619u;
        }
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return h;
    }

    /// <summary>
    /// The pose at a fraction of the clip (0 to 1; 1 is the same pose as 0, so the clip loops). Every motion
    /// is even about the rest pose over the clip, so the palm's mean is where it rests.
    /// </summary>
    public HandPose PoseAt(float t)
    {
        var phase = 2f * MathF.PI * Cycles * t;
        var s = MathF.Sin(phase) * Direction;
        var c = MathF.Cos(phase);
        var offset = Vector2.Zero;
        var ext = (float[])Extension.Clone();
        switch (Motion)
        {
            case GestureMotion.Bounce:
                offset = new Vector2(0f, 18f * s);
                break;
            case GestureMotion.Circle:
                offset = new Vector2(22f * c * Direction, 18f * MathF.Sin(phase));
                break;
            case GestureMotion.Slide:
                offset = new Vector2(36f * s, 0f);
                break;
            case GestureMotion.Hop:
                // Less the mean of its hops, so the palm stays where the word wants it on average.
                offset = new Vector2(0f, 24f * (MathF.Abs(MathF.Sin(phase)) - (2f / MathF.PI)));
                break;
            case GestureMotion.Diagonal:
                offset = new Vector2(24f * s, 16f * s);
                break;
            case GestureMotion.FigureEight:
                offset = new Vector2(30f * s, 12f * MathF.Sin(2f * phase));
                break;
            case GestureMotion.OpenClose:
                for (var i = 0; i < ext.Length; i++)
                {
                    ext[i] *= 0.5f + (0.5f * c);
                }
                break;
            case GestureMotion.Wiggle:
                for (var i = 1; i < ext.Length; i++)
                {
                    ext[i] *= 0.6f + (0.4f * MathF.Cos(phase - (i * 1.1f * Direction)));
                }
                break;
        }
        return new HandPose(offset, ext);
    }
}
