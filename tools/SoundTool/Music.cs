using static Quendal.Tools.Sound.Voices;

namespace Quendal.Tools.Sound;

/// <summary>
/// The background music: 32 bars of a gentle progression in C major (pad, soft bass, mallet
/// arpeggio and an electric-piano melody), rendered on a looping track with a looping reverb,
/// so the end runs into the start without a seam.
/// </summary>
public static class Music
{
    public const int Rate = 22050;
    public const double Seconds = 90.0;
    public const int Bars = 32;

    private static readonly double Beat = Seconds / (Bars * 4);

    private readonly record struct Chord(int Root, bool Minor)
    {
        public int[] Tones => Minor ? [Root, Root + 3, Root + 7] : [Root, Root + 4, Root + 7];
    }

    private static readonly Chord C = new(60, false);
    private static readonly Chord Dm = new(62, true);
    private static readonly Chord Em = new(64, true);
    private static readonly Chord F = new(65, false);
    private static readonly Chord G = new(67, false);
    private static readonly Chord Am = new(69, true);

    private static readonly Chord[] Progression =
    [
        C, Am, F, G, C, Em, F, G,
        Am, F, C, G, F, G, C, C,
        C, Am, F, G, C, Em, F, G,
        F, G, Em, Am, Dm, G, C, G,
    ];

    private static readonly double[][] Rhythms =
    [
        [1, 1, 1, 1],
        [1.5, 0.5, 2],
        [0.5, 0.5, 1, 2],
        [2, 1, 1],
        [1, 0.5, 0.5, 2],
        [3, 1],
        [1, -1, 1, 1],
        [-1, 1, 1, 1],
    ];

    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    public static Track Render()
    {
        var tr = new Track(Rate, Seconds, loop: true);
        var noise = new Noise(2024);
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Progression[bar];
            var t0 = bar * 4 * Beat;
            foreach (var n in chord.Tones)
            {
                Pad(tr, t0, 4 * Beat, Note(Fold(n, 55)), 0.05);
            }
            var bass = Note(Fold(chord.Root, 36));
            Bass(tr, t0, 1.8 * Beat, bass, 0.3);
            Bass(tr, t0 + (2 * Beat), 1.8 * Beat, bass, 0.24);
            if (bar >= 8)
            {
                Bass(tr, t0 + (3.5 * Beat), 0.45 * Beat, Note(Fold(chord.Root + 7, 36)), 0.14);
            }
            Arpeggio(tr, chord, t0, bar);
            if (bar is >= 8 and < 16 or >= 24)
            {
                Shaker(tr, t0, noise);
            }
        }
        Melody(tr, noise);
        var wet = Reverb(tr.Samples, Rate);
        var lp = 0f;
        var a = 1f - MathF.Exp(-2f * MathF.PI * 7000f / Rate);
        var mixed = new float[tr.Length];
        // Two passes of the smoothing filter over the loop leave it in its steady state at the seam.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < tr.Length; i++)
            {
                var v = tr.Samples[i] + (0.35f * wet[i]);
                lp += a * (v - lp);
                mixed[i] = lp;
            }
        }
        Array.Copy(mixed, tr.Samples, tr.Length);
        return tr;
    }

    /// <summary>Moves a note into the octave starting at low.</summary>
    private static int Fold(int note, int low)
    {
        while (note < low)
        {
            note += 12;
        }
        while (note >= low + 12)
        {
            note -= 12;
        }
        return note;
    }

    private static void Arpeggio(Track tr, Chord chord, double t0, int bar)
    {
        var tones = chord.Tones.Select(n => Fold(n, 60)).Order().ToList();
        tones.Add(tones[0] + 12);
        int[] pattern = [0, 1, 2, 3, 2, 1, 2, 1];
        // The opening phrase moves in quarters; later phrases in eighths.
        var step = bar < 8 ? 1.0 : 0.5;
        var i = 0;
        for (var b = 0.0; b < 4; b += step, i++)
        {
            var accent = b % 2 == 0 ? 1.0 : 0.75;
            Mallet(tr, t0 + (b * Beat), Note(tones[pattern[i % pattern.Length]]), 0.085 * accent, 0.32);
        }
    }

    private static void Shaker(Track tr, double t0, Noise noise)
    {
        for (var b = 0.5; b < 4; b += 1.0)
        {
            var seed = (uint)(noise.Next01() * 100000) + 1;
            NoiseSweep(tr, t0 + (b * Beat), 0.06, 9000, 7000, 1.2, 0.03, 0.004, 0.015, seed);
        }
    }

    private static void Melody(Track tr, Noise noise)
    {
        // Phrases of four bars: the second half of each eight-bar section answers the first with
        // the same rhythm and a new line, which keeps it familiar without repeating exactly.
        var pitch = 72;
        int[] phraseRhythm = new int[4];
        for (var bar = 8; bar < Bars; bar++)
        {
            var inPhrase = bar % 4;
            if (bar % 8 == 0)
            {
                for (var k = 0; k < 4; k++)
                {
                    phraseRhythm[k] = (int)(noise.Next01() * Rhythms.Length);
                }
            }
            var chord = Progression[bar];
            var rhythm = bar % 8 == 7 ? [3.0, -1.0] : Rhythms[phraseRhythm[inPhrase]];
            var t = 0.0;
            foreach (var d in rhythm)
            {
                var len = Math.Abs(d);
                if (d > 0)
                {
                    var strong = t is 0 or 2;
                    pitch = strong ? NearestChordTone(chord, pitch) : StepPentatonic(pitch, noise);
                    var start = (((bar * 4) + t) * Beat) + 0.005;
                    Piano(tr, start, Note(pitch), 0.13, 0.5 + (len * 0.2), (len * Beat) + 0.9);
                }
                t += len;
            }
        }
    }

    private static int NearestChordTone(Chord chord, int from)
    {
        var best = from;
        var bestDistance = int.MaxValue;
        for (var n = 64; n <= 81; n++)
        {
            if (chord.Tones.Any(c => (n - c) % 12 == 0) && Math.Abs(n - from) < bestDistance)
            {
                best = n;
                bestDistance = Math.Abs(n - from);
            }
        }
        return best;
    }

    private static int StepPentatonic(int from, Noise noise)
    {
        // Lean back towards the middle of the range so the line never drifts off.
        var up = noise.Next01() < (from < 72 ? 0.7 : from > 76 ? 0.3 : 0.5);
        var n = from;
        do
        {
            n += up ? 1 : -1;
        }
        while (!Pentatonic.Contains(((n % 12) + 12) % 12));
        return Math.Clamp(n, 62, 84);
    }

    /// <summary>
    /// A small room: four damped combs into two all-passes. The input is run through twice and the
    /// second pass kept, so the tail of the loop's end already rings under its start.
    /// </summary>
    private static float[] Reverb(float[] x, int sampleRate)
    {
        int[] combDelays = [(int)(0.0297 * sampleRate), (int)(0.0371 * sampleRate), (int)(0.0411 * sampleRate), (int)(0.0437 * sampleRate)];
        var combs = combDelays.Select(d => new float[d]).ToArray();
        var combPos = new int[combs.Length];
        var damp = new float[combs.Length];
        int[] apDelays = [(int)(0.005 * sampleRate), (int)(0.0017 * sampleRate)];
        var aps = apDelays.Select(d => new float[d]).ToArray();
        var apPos = new int[aps.Length];
        var n = x.Length;
        var output = new float[n];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var input = x[i] * 0.25f;
                var sum = 0f;
                for (var c = 0; c < combs.Length; c++)
                {
                    var buf = combs[c];
                    var y = buf[combPos[c]];
                    damp[c] = (y * 0.6f) + (damp[c] * 0.4f);
                    buf[combPos[c]] = input + (damp[c] * 0.8f);
                    combPos[c] = (combPos[c] + 1) % buf.Length;
                    sum += y;
                }
                for (var a = 0; a < aps.Length; a++)
                {
                    var buf = aps[a];
                    var delayed = buf[apPos[a]];
                    var v = sum + (delayed * 0.5f);
                    buf[apPos[a]] = v;
                    sum = delayed - (v * 0.5f);
                    apPos[a] = (apPos[a] + 1) % buf.Length;
                }
                output[i] = sum;
            }
        }
        return output;
    }
}
