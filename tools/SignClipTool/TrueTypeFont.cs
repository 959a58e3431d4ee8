/*
 * Parses a font held in memory and answers three questions about it: which glyph a character has,
 * how far that glyph advances the pen, and what its outline is. The constructor indexes the tables
 * and fills the character map; after that the lookups only read, so they can be called in any
 * order. Outline finds a glyph's bytes through "loca" and hands them to the simple or the
 * composite reader. The composite reader calls Outline again for each component, with the
 * placements multiplied together on the way down.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Quendal.Tools.SignClipTool;

/// <summary>
/// Just enough of a TrueType reader to draw a word: the character map (format 4), advance widths and the
/// quadratic outlines of simple and composite glyphs. Hinting, kerning and shaping are left out; the clips
/// show one short lower-case word, where they would not be seen.
/// </summary>
public sealed class TrueTypeFont
{
    private readonly byte[] data;
    /// <summary>
    /// Table tag to byte offset from the start of the file; the directory's lengths are not kept.
    /// </summary>
    private readonly Dictionary<string, int> tables = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> cmap = new();
    private readonly int numGlyphs;
    /// <summary>
    /// How many glyphs have an advance of their own in "hmtx"; the glyphs after them share the last
    /// one.
    /// </summary>
    private readonly int numHMetrics;
    /// <summary>
    /// True when "loca" holds 32-bit byte offsets, false when it holds 16-bit offsets counted in
    /// units of two bytes.
    /// </summary>
    private readonly bool longLoca;

    /// <summary>
    /// Keeps the array it is given without copying it, and outlines are read from it on demand, so
    /// the caller must not change the bytes afterwards.
    /// </summary>
    public TrueTypeFont(byte[] fontData)
    {
        data = fontData ?? throw new ArgumentNullException(nameof(fontData));
        if (data.Length < 12)
        {
            throw new InvalidDataException("Not a TrueType font: the file is too short");
        }
        var count = U16(4);
        for (var i = 0; i < count; i++)
        {
            // Directory records are 16 bytes each after a 12-byte header, with the tag at 0 and
            // the offset at 8; record 2 starts at byte 44.
            var rec = 12 + (i * 16);
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            tables[tag] = (int)U32(rec + 8);
        }
        // Checked before any table is used, so the indexing below cannot miss a key. A font with
        // CFF outlines has no "glyf" and stops here.
        foreach (var required in new[] { "head", "hhea", "hmtx", "maxp", "cmap", "loca", "glyf" })
        {
            if (!tables.ContainsKey(required))
            {
                throw new InvalidDataException($"Not a TrueType outline font: it has no '{required}' table");
            }
        }
        var head = tables["head"];
        UnitsPerEm = U16(head + 18);
        longLoca = S16(head + 50) != 0;
        var hhea = tables["hhea"];
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        numHMetrics = U16(hhea + 34);
        numGlyphs = U16(tables["maxp"] + 4);
        ReadCharacterMap();
    }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    public int Descender { get; }

    public static TrueTypeFont Load(string path) => new(File.ReadAllBytes(path));

    /// <summary>The glyph of a character; 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphIndex(int codepoint) => cmap.GetValueOrDefault(codepoint);

    /// <summary>Advance width in font units.</summary>
    public int Advance(int glyph)
    {
        var hmtx = tables["hmtx"];
        // With 3 metrics, glyph 7 takes entry 2. An entry is 4 bytes, the advance and then a side
        // bearing that is not read.
        var i = Math.Min(glyph, numHMetrics - 1);
        return U16(hmtx + (i * 4));
    }

    /// <summary>The glyph's closed contours, as quadratic segments in font units (y up).</summary>
    public List<List<Vector2>> Outline(int glyph) => Outline(glyph, Matrix3x2.Identity, 0);

    /// <summary>
    /// The transform carries this glyph's units into those of the outermost glyph. Past 8 levels of
    /// nesting the result is empty, which ends the recursion of a composite that contains itself.
    /// </summary>
    private List<List<Vector2>> Outline(int glyph, Matrix3x2 transform, int depth)
    {
        var contours = new List<List<Vector2>>();
        if (glyph < 0 || glyph >= numGlyphs || depth > 8)
        {
            return contours;
        }
        var (start, end) = GlyphRange(glyph);
        // Equal offsets mean a glyph without an outline, such as a space. There is no header to
        // read then: the bytes at that offset belong to another glyph.
        if (end <= start)
        {
            return contours;
        }
        var g = tables["glyf"] + start;
        // A negative count marks a composite. The header is 10 bytes, this count and four
        // bounding-box values, so both readers start their own data at g + 10.
        var numberOfContours = S16(g);
        if (numberOfContours >= 0)
        {
            ReadSimple(g, numberOfContours, transform, contours);
        }
        else
        {
            ReadComposite(g + 10, transform, depth, contours);
        }
        return contours;
    }

    /// <summary>
    /// Offsets are relative to "glyf". A glyph ends where the next begins, so "loca" has one entry
    /// more than there are glyphs. In the short form a stored 150 means byte 300.
    /// </summary>
    private (int Start, int End) GlyphRange(int glyph)
    {
        var loca = tables["loca"];
        if (longLoca)
        {
            return ((int)U32(loca + (glyph * 4)), (int)U32(loca + ((glyph + 1) * 4)));
        }
        return (U16(loca + (glyph * 2)) * 2, U16(loca + ((glyph + 1) * 2)) * 2);
    }

    /// <summary>
    /// A simple glyph: its points with on- and off-curve flags, turned into a flat list per contour in which
    /// every segment is start, control, end (a straight piece has its control half-way).
    /// </summary>
    private void ReadSimple(int g, int numberOfContours, Matrix3x2 transform, List<List<Vector2>> contours)
    {
        var ends = new int[numberOfContours];
        var p = g + 10;
        for (var i = 0; i < numberOfContours; i++)
        {
            ends[i] = U16(p);
            p += 2;
        }
        // Each entry in ends is the index of a contour's last point: ends of 3 and 7 make 8
        // points.
        var numPoints = numberOfContours == 0 ? 0 : ends[^1] + 1;
        var instructionLength = U16(p);
        p += 2 + instructionLength;

        var flags = new byte[numPoints];
        for (var i = 0; i < numPoints;)
        {
            var f = data[p++];
            flags[i++] = f;
            // Bit 8 says the next byte counts further copies of this flag: a count of 3 fills four
            // entries in all. The bound on i keeps a long run inside the array.
            if ((f & 8) != 0)
            {
                var repeat = data[p++];
                for (var r = 0; r < repeat && i < numPoints; r++)
                {
                    flags[i++] = f;
                }
            }
        }
        var xs = new int[numPoints];
        var ys = new int[numPoints];
        // All x values are stored before the y values, so the second call must start where the
        // first one stopped.
        p = ReadCoordinates(p, flags, xs, shortBit: 2, sameBit: 16);
        ReadCoordinates(p, flags, ys, shortBit: 4, sameBit: 32);

        var first = 0;
        foreach (var last in ends)
        {
            var pts = new List<(Vector2 P, bool On)>();
            for (var i = first; i <= last; i++)
            {
                pts.Add((Vector2.Transform(new Vector2(xs[i], ys[i]), transform), (flags[i] & 1) != 0));
            }
            first = last + 1;
            if (pts.Count >= 2)
            {
                contours.Add(ToSegments(pts));
            }
        }
    }

    /// <summary>
    /// Coordinates are stored as steps from the previous point. With shortBit set, a step is one
    /// byte and sameBit gives its sign, set for plus. With shortBit clear, sameBit means no step
    /// and no bytes; otherwise a signed 16-bit step follows. Steps of 5, none and -3 give 5, 5, 2.
    /// </summary>
    private int ReadCoordinates(int p, byte[] flags, int[] values, int shortBit, int sameBit)
    {
        var v = 0;
        for (var i = 0; i < flags.Length; i++)
        {
            var f = flags[i];
            if ((f & shortBit) != 0)
            {
                var d = data[p++];
                v += (f & sameBit) != 0 ? d : -d;
            }
            else if ((f & sameBit) == 0)
            {
                v += S16(p);
                p += 2;
            }
            values[i] = v;
        }
        return p;
    }

    /// <summary>Start, control, end triples; two off-curve points in a row imply an on-curve point between them.</summary>
    private static List<Vector2> ToSegments(List<(Vector2 P, bool On)> pts)
    {
        var n = pts.Count;
        var firstOn = pts.FindIndex(x => x.On);
        // Begin at an on-curve point; a contour of off-curve points only begins at the implied point
        // between its last and first. Either way the walk ends back at the start.
        var start = firstOn >= 0 ? pts[firstOn].P : (pts[n - 1].P + pts[0].P) * 0.5f;
        var begin = firstOn >= 0 ? firstOn + 1 : 0;
        var result = new List<Vector2>(n * 3);
        var current = start;
        Vector2? control = null;
        // With 4 points and the first on-curve one at index 1, the walk visits 2, 3, 0, 1, so its
        // last point is the start and closes the contour.
        for (var k = 0; k < n; k++)
        {
            var (pt, on) = pts[(begin + k) % n];
            if (on)
            {
                result.Add(current);
                result.Add(control ?? (current + pt) * 0.5f);
                result.Add(pt);
                current = pt;
                control = null;
            }
            else if (control is { } c)
            {
                // Controls at (0,0) and (10,0) end this curve at (5,0); the second one is then
                // held as the control of the next curve.
                var mid = (c + pt) * 0.5f;
                result.Add(current);
                result.Add(c);
                result.Add(mid);
                current = mid;
                control = pt;
            }
            else
            {
                control = pt;
            }
        }
        // Reached only when a contour has no on-curve point; otherwise the walk ends on one, which
        // clears the control.
        if (control is { } tail)
        {
            result.Add(current);
            result.Add(tail);
            result.Add(start);
        }
        return result;
    }

    /// <summary>
    /// Component records vary in length, so p must move past exactly the fields the flags announce,
    /// or the next record is read from the wrong place.
    /// </summary>
    private void ReadComposite(int p, Matrix3x2 transform, int depth, List<List<Vector2>> contours)
    {
        const int ArgsAreWords = 1, ArgsAreXy = 2, HaveScale = 8, MoreComponents = 32, HaveXyScale = 64, HaveTwoByTwo = 128;
        int flags;
        do
        {
            flags = U16(p);
            var glyph = U16(p + 2);
            p += 4;
            float dx, dy;
            if ((flags & ArgsAreWords) != 0)
            {
                dx = S16(p);
                dy = S16(p + 2);
                p += 4;
            }
            else
            {
                // Byte arguments are signed: 0xFE is -2.
                dx = (sbyte)data[p];
                dy = (sbyte)data[p + 1];
                p += 2;
            }
            if ((flags & ArgsAreXy) == 0)
            {
                // Point-matched placement is not used by the fonts we ship.
                dx = 0;
                dy = 0;
            }
            float a = 1, b = 0, c = 0, d = 1;
            if ((flags & HaveScale) != 0)
            {
                a = d = F2Dot14(p);
                p += 2;
            }
            else if ((flags & HaveXyScale) != 0)
            {
                a = F2Dot14(p);
                d = F2Dot14(p + 2);
                p += 4;
            }
            else if ((flags & HaveTwoByTwo) != 0)
            {
                a = F2Dot14(p);
                b = F2Dot14(p + 2);
                c = F2Dot14(p + 4);
                d = F2Dot14(p + 6);
                p += 8;
            }
            // Vectors multiply from the left here, so local is applied first and the parent's
            // transform after it. The component's own scale therefore leaves dx and dy alone,
            // while the parent's scales them.
            var local = new Matrix3x2(a, b, c, d, dx, dy);
            contours.AddRange(Outline(glyph, local * transform, depth + 1));
        }
        while ((flags & MoreComponents) != 0);
    }

    private void ReadCharacterMap()
    {
        var cmapTable = tables["cmap"];
        var count = U16(cmapTable + 2);
        var best = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmapTable + 4 + (i * 8);
            var platform = U16(rec);
            var encoding = U16(rec + 2);
            var offset = cmapTable + (int)U32(rec + 4);
            // Takes the first format 4 subtable marked as Windows Unicode (3, 1) or as platform 0.
            if (U16(offset) == 4 && ((platform == 3 && encoding == 1) || platform == 0))
            {
                best = offset;
                break;
            }
        }
        if (best < 0)
        {
            throw new InvalidDataException("The font has no Unicode character map of format 4");
        }
        var segX2 = U16(best + 6);
        var endCodes = best + 14;
        // segX2 is twice the segment count, which is the byte length of each parallel array. The
        // extra 2 steps over a padding word after the end codes: with 3 segments the start codes
        // begin 8 bytes after endCodes.
        var startCodes = endCodes + segX2 + 2;
        var deltas = startCodes + segX2;
        var rangeOffsets = deltas + segX2;
        for (var s = 0; s < segX2 / 2; s++)
        {
            var end = U16(endCodes + (s * 2));
            var begin = U16(startCodes + (s * 2));
            var delta = S16(deltas + (s * 2));
            var rangeOffsetAt = rangeOffsets + (s * 2);
            var rangeOffset = U16(rangeOffsetAt);
            // 0xFFFF is the code of the closing segment and stands for no character, so it is left
            // out.
            for (var code = begin; code <= end && code != 0xFFFF; code++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 16 bits: code 65 with delta -29 gives 36, and a
                    // negative sum comes round from 65536.
                    glyph = (code + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own position in the file, not from the
                    // start of the table. A 0 found there means no glyph, so delta must not be
                    // added to it.
                    var at = rangeOffsetAt + rangeOffset + ((code - begin) * 2);
                    glyph = U16(at);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                cmap[code] = glyph;
            }
        }
    }

    /// <summary>
    /// Font numbers are big-endian whatever the machine. A read past the end of the data throws
    /// instead of returning part of a number.
    /// </summary>
    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));

    /// <summary>
    /// Fixed point with 14 fraction bits: 0x4000 is 1, 0x2000 is 0.5, and the range runs from -2 to
    /// just under 2.
    /// </summary>
    private float F2Dot14(int at) => S16(at) / 16384f;
}
