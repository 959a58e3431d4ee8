/*
 * Damages a well-formed file in one of twelve ways, with each choice drawn from one seeded Random.
 * Next picks the case, then either edits the raw bytes (slicing, FlipBytes, Splice) or decodes
 * them to text and lets ReplaceOne swap one regex match for an odd token. NextInt draws from the
 * same generator, so a failing case comes back only when the same calls are repeated in the same
 * order, with the same inputs, from the same seed.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Quendal.Runtime.Tests.Fuzz;

/// <summary>
/// Seeded mutations of a well-formed file, the kinds a damaged disk, a killed write or a careless edit
/// produce: flipped bytes, truncation, absurd numbers, wrong types, deep nesting, huge strings, invalid
/// UTF-8 and a byte-order mark. The same seed gives the same cases, so a failure can be replayed.
/// </summary>
public sealed partial class Mutator
{
    /// <summary>
    /// Inserted as raw text in place of a number token, so the quoted entries also turn a number
    /// into a string.
    /// </summary>
    private static readonly string[] OddNumbers =
    [
        "0", "-1", "-2147483648", "2147483647", "2147483648", "99999999999999999999", "1e309", "-1e309",
        "NaN", "Infinity", "-Infinity", "1.5", "-0", "1e-400", "\"NaN\"", "\"Infinity\"", "10000",
    ];

    private static readonly string[] OddValues =
    [
        "null", "true", "\"\"", "\"x\"", "{}", "[]", "[null]", "{\"$type\":\"Nope\"}", "[[[[]]]]", "-1", "0",
    ];

    private readonly Random random;

    public Mutator(int seed)
    {
        random = new Random(seed);
    }

    /// <summary>One mutated copy of <paramref name="original"/>; <paramref name="kind"/> names the mutation for the failure message.</summary>
    public byte[] Next(byte[] original, out string kind)
    {
        // Decoding replaces invalid bytes with U+FFFD, so a text mutation of input that is already
        // damaged does not carry those bytes through.
        var text = Encoding.UTF8.GetString(original);
        switch (random.Next(12))
        {
            case 0:
                kind = "flipped bytes";
                return FlipBytes(original);
            case 1:
                kind = "truncated";
                // The upper bound of Next is exclusive; the + 1 lets the cut fall at the very end,
                // and makes an empty original give an empty result instead of an index error.
                return original[..random.Next(original.Length + 1)];
            case 2:
                kind = "odd number";
                return Encoding.UTF8.GetBytes(ReplaceOne(NumberToken(), text, OddNumbers));
            case 3:
                kind = "wrong type";
                return Encoding.UTF8.GetBytes(ReplaceOne(ValueToken(), text, OddValues));
            case 4:
                kind = "deep nesting";
                var depth = random.Next(50, 5000);
                return Encoding.UTF8.GetBytes(new string('[', depth) + text + new string(']', depth));
            case 5:
                kind = "empty";
                // The 6 must stay equal to the number of strings in the array, or some are not
                // reached or the index runs out of range.
                return random.Next(2) == 0 ? [] : Encoding.UTF8.GetBytes(new[] { " ", "\n", "null", "{}", "[]", "\0" }[random.Next(6)]);
            case 6:
                kind = "long string";
                return Encoding.UTF8.GetBytes(ReplaceOne(StringToken(), text, ["\"" + new string('w', random.Next(1000, 200_000)) + "\""]));
            case 7:
                kind = "invalid UTF-8";
                return Splice(original, [0xC3, 0x28, 0xFF, 0xFE, 0x80, 0xED, 0xA0, 0x80]);
            case 8:
                kind = "byte-order mark";
                return [0xEF, 0xBB, 0xBF, .. original];
            case 9:
                kind = "garbage";
                var garbage = new byte[random.Next(1, 4096)];
                random.NextBytes(garbage);
                return garbage;
            case 10:
                kind = "duplicated part";
                var at = random.Next(original.Length + 1);
                var len = random.Next(original.Length - at + 1);
                // The chosen run appears twice in a row: ABCDE with at = 1 and len = 2 becomes A +
                // BC + BCDE.
                return [.. original[..at], .. original[at..(at + len)], .. original[at..]];
            default:
                kind = "several";
                var bytes = original;
                for (var i = 0; i < 3; i++)
                {
                    // A round may land here again and nest. Three rounds at one chance in twelve
                    // give a quarter of a nested call on average, so the recursion dies out.
                    bytes = Next(bytes, out _);
                }
                return bytes;
        }
    }

    /// <summary>A number from the same seeded sequence, for a caller's own choices.</summary>
    public int NextInt(int maxExclusive) => random.Next(maxExclusive);

    private byte[] FlipBytes(byte[] original)
    {
        // Works on a copy, because the caller may pass the same original for many cases.
        var bytes = (byte[])original.Clone();
        if (bytes.Length == 0)
        {
            return bytes;
        }
        var flips = random.Next(1, 8);
        for (var i = 0; i < flips; i++)
        {
            // Flips one bit. Two flips may hit the same bit and cancel out, so the result can
            // equal the original.
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        }
        return bytes;
    }

    private byte[] Splice(byte[] original, byte[] insert)
    {
        var at = random.Next(original.Length + 1);
        return [.. original[..at], .. insert[..random.Next(1, insert.Length + 1)], .. original[at..]];
    }

    private string ReplaceOne(Regex token, string text, string[] choices)
    {
        // Without a match the text goes back unchanged and nothing is drawn from the generator.
        var matches = token.Matches(text);
        if (matches.Count == 0)
        {
            return text;
        }
        var m = matches[random.Next(matches.Count)];
        return text[..m.Index] + choices[random.Next(choices.Length)] + text[(m.Index + m.Length)..];
    }

    /// <summary>
    /// Not anchored, so digits inside strings and keys count too, such as the 3 in "level_stars_3".
    /// </summary>
    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][+-]?\d+)?")]
    private static partial Regex NumberToken();

    /// <summary>
    /// The string branch comes first, so a word or number inside quotes is taken with its whole
    /// string. Property names match as well.
    /// </summary>
    [GeneratedRegex(@"""(\\.|[^""\\])*""|-?\d+(\.\d+)?|true|false|null|\[\]|\{\}")]
    private static partial Regex ValueToken();

    [GeneratedRegex(@"""(\\.|[^""\\])*""")]
    private static partial Regex StringToken();
}
