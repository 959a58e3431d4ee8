using System.Globalization;
using System.Text;

namespace Model.Hands;

/// <summary>
/// A recorded hand: for each moment, in milliseconds from the start, the 21 points of one hand or no
/// hand. Replayed by <see cref="ReplayHandLandmarker"/> in place of a live detector, and looped.
/// </summary>
/// <remarks>
/// The file is text, one line per moment, after a first line that names the format:
/// <code>
/// quendal-hand-track 1
/// # comments start with '#'
/// duration 4000
/// 0 -
/// 33 0.5 0.6 0 0.52 0.58 -0.01 ...
/// </code>
/// A moment is its time and then either "-" for no hand or 63 numbers, x y z of points 0 to 20 (x and
/// y in fractions of the picture, x to the right and y down). Times increase strictly. "duration" is
/// optional: by default a track lasts until one step past its last moment.
/// </remarks>
public sealed class LandmarkTrack
{
    public const string Magic = "quendal-hand-track";
    public const int Version = 1;
    public const int Points = 21;

    private readonly long[] times;
    private readonly NormalizedLandmark[]?[] hands;

    public LandmarkTrack(IReadOnlyList<(long TimeMs, NormalizedLandmark[]? Hand)> samples, long? durationMs = null)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Count == 0)
        {
            throw new ArgumentException("A landmark track needs at least one moment", nameof(samples));
        }
        times = new long[samples.Count];
        hands = new NormalizedLandmark[]?[samples.Count];
        for (var i = 0; i < samples.Count; i++)
        {
            var (t, hand) = samples[i];
            if (t < 0 || (i > 0 && t <= times[i - 1]))
            {
                throw new ArgumentException($"Landmark track moment {i} at {t} ms does not come after the one before", nameof(samples));
            }
            if (hand is not null && hand.Length != Points)
            {
                throw new ArgumentException($"Landmark track moment {i} has {hand.Length} points, not {Points}", nameof(samples));
            }
            times[i] = t;
            hands[i] = hand?.ToArray();
        }
        var step = samples.Count > 1 ? times[^1] - times[^2] : 1;
        DurationMs = durationMs ?? (times[^1] + step);
        if (DurationMs <= times[^1])
        {
            throw new ArgumentException($"A landmark track of {DurationMs} ms cannot hold a moment at {times[^1]} ms", nameof(durationMs));
        }
    }

    public int Count => times.Length;

    /// <summary>How long one pass lasts; replay loops after it.</summary>
    public long DurationMs { get; }

    public long TimeAt(int index) => times[index];

    /// <summary>The hand of a moment, or null for no hand.</summary>
    public IReadOnlyList<NormalizedLandmark>? HandAt(int index) => hands[index];

    /// <summary>True when the bytes start like a track file (so a model bundle can be told from one).</summary>
    public static bool LooksLikeTrack(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom))
        {
            bytes = bytes[3..];
        }
        return bytes.StartsWith(Encoding.ASCII.GetBytes(Magic));
    }

    public static LandmarkTrack Parse(byte[] bytes) => Parse(Encoding.UTF8.GetString(bytes));

    /// <summary>Reads a track; <see cref="FormatException"/> names the line that is wrong.</summary>
    public static LandmarkTrack Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.TrimStart('\uFEFF').Split('\n');
        var header = lines[0].Trim().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (header.Length != 2 || header[0] != Magic)
        {
            throw new FormatException($"Landmark track line 1: expected \"{Magic} {Version}\"");
        }
        if (header[1] != Version.ToString(CultureInfo.InvariantCulture))
        {
            throw new FormatException($"Landmark track line 1: version {header[1]} is not known (expected {Version})");
        }
        var samples = new List<(long, NormalizedLandmark[]?)>();
        long? duration = null;
        var previous = -1L;
        for (var n = 1; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            var where = $"Landmark track line {n + 1}";
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts[0] == "duration")
            {
                if (parts.Length != 2 || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var d) || d <= 0)
                {
                    throw new FormatException($"{where}: \"duration\" takes one positive whole number of milliseconds");
                }
                duration = d;
                continue;
            }
            if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var t))
            {
                throw new FormatException($"{where}: \"{parts[0]}\" is not a time in whole milliseconds");
            }
            if (t <= previous)
            {
                throw new FormatException($"{where}: time {t} ms does not come after {previous} ms");
            }
            previous = t;
            if (parts.Length == 2 && parts[1] == "-")
            {
                samples.Add((t, null));
                continue;
            }
            if (parts.Length != 1 + (Points * 3))
            {
                throw new FormatException($"{where}: expected \"-\" or {Points * 3} numbers after the time, found {parts.Length - 1} values");
            }
            var hand = new NormalizedLandmark[Points];
            for (var p = 0; p < Points; p++)
            {
                hand[p] = new NormalizedLandmark(Number(parts, 1 + (p * 3), where), Number(parts, 2 + (p * 3), where), Number(parts, 3 + (p * 3), where));
            }
            samples.Add((t, hand));
        }
        if (samples.Count == 0)
        {
            throw new FormatException("Landmark track has no moments");
        }
        if (duration is { } total && total <= previous)
        {
            throw new FormatException($"Landmark track lasts {total} ms but has a moment at {previous} ms");
        }
        return new LandmarkTrack(samples, duration);
    }

    /// <summary>The moment shown at a time since the replay started: the last moment at or before it, looping.</summary>
    public int IndexAt(long elapsedMs)
    {
        var t = elapsedMs <= 0 ? 0 : elapsedMs % DurationMs;
        var i = Array.BinarySearch(times, t);
        if (i >= 0)
        {
            return i;
        }
        // Before the first moment the track shows its first moment.
        return Math.Max(0, ~i - 1);
    }

    public string Write(IEnumerable<string>? comments = null)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(Magic).Append(' ').Append(Version).Append('\n');
        foreach (var c in comments ?? [])
        {
            sb.Append("# ").Append(c.Replace('\n', ' ')).Append('\n');
        }
        sb.Append("duration ").Append(DurationMs.ToString(inv)).Append('\n');
        for (var i = 0; i < times.Length; i++)
        {
            sb.Append(times[i].ToString(inv));
            if (hands[i] is not { } hand)
            {
                sb.Append(" -\n");
                continue;
            }
            foreach (var p in hand)
            {
                sb.Append(' ').Append(p.X.ToString(inv))
                    .Append(' ').Append(p.Y.ToString(inv))
                    .Append(' ').Append(p.Z.ToString(inv));
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private static float Number(string[] parts, int i, string where)
    {
        if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            throw new FormatException($"{where}: \"{parts[i]}\" is not a number");
        }
        return v;
    }
}
