/*
 * Builds every sound effect by adding layers to a fresh Track, whose length is set up front in
 * seconds. Most layers come from the shared voices; where a sound needs its own motion, a lambda
 * passed to Track.Voice computes the sample from s, the time since that voice began. Lambdas with
 * a changing pitch keep a running phase in a captured local, so they must be called once per
 * sample, in order, at Rate. Nothing else is kept between calls, so each call returns a separate
 * track.
 */
using static Quendal.Tools.Sound.Voices;

namespace Quendal.Tools.Sound;

/// <summary>The sound effects, each a short recipe of voices. All take the effect sample rate.</summary>
public static class Effects
{
    /// <summary>
    /// The lambdas below divide by this to step their phase, so it has to match the rate of the
    /// track they write to; New sees to that.
    /// </summary>
    public const int Rate = 44100;

    private static Track New(double seconds) => new(Rate, seconds);

    /// <summary>A bright pluck with a little upward bubble chirp; the game varies its pitch per pop.</summary>
    public static Track Bubble()
    {
        var t = New(0.42);
        Pluck(t, 0, Note(81), 0.6, 0.4, 0.8, 11);
        Glide(t, 0, 0.09, 520, 1250, 0.06, 0.5, 0.002, 0.03);
        Mallet(t, 0, Note(88), 0.25, 0.08);
        return t;
    }

    /// <summary>
    /// Two noise layers sweep upward together; the higher one starts 0.02 s late and at a quarter
    /// of the level, adding air over the main whoosh.
    /// </summary>
    public static Track Shoot()
    {
        var t = New(0.32);
        NoiseSweep(t, 0, 0.3, 500, 2600, 1.4, 1.0, 0.05, 0.09, 21);
        NoiseSweep(t, 0.02, 0.26, 3000, 6000, 2.0, 0.25, 0.04, 0.06, 22);
        return t;
    }

    /// <summary>
    /// A tone climbs two octaves with a light vibrato, and four rising bells start before it ends.
    /// </summary>
    public static Track Energy()
    {
        var t = New(0.8);
        var phase = 0.0;
        t.Voice(0, 0.5, s =>
        {
            // The pitch is 320 Hz at the start and 320 * 4 = 1280 Hz at 0.45 s, wavering 2% either
            // way 14 times a second.
            var f = 320 * Math.Pow(4, s / 0.45) * (1 + (0.02 * Math.Sin(2 * Math.PI * 14 * s)));
            // Summing small steps keeps the wave continuous while f changes; multiplying the
            // current f by s would bend the pitch away from the intended curve.
            phase += 2 * Math.PI * f / Rate;
            return 0.35 * (Math.Sin(phase) + (0.3 * Math.Sin(2 * phase))) * Env(s, 0.05, 0.25, 0.5);
        });
        foreach (var (at, n) in new[] { (0.3, 84), (0.38, 88), (0.46, 91), (0.54, 96) })
        {
            Bell(t, at, Note(n), 0.35, 0.25);
        }
        return t;
    }

    /// <summary>
    /// Noise closing down from 3200 to 260 sits over a sine falling from 110 to 42 Hz, which
    /// carries the weight.
    /// </summary>
    public static Track Explode()
    {
        var t = New(0.75);
        NoiseSweep(t, 0, 0.7, 3200, 260, 0.7, 1.0, 0.004, 0.2, 31, lowPass: true);
        Glide(t, 0, 0.5, 110, 42, 0.35, 0.8, 0.002, 0.18);
        return t;
    }

    /// <summary>A low thump: a falling sine with a short click and a puff of low noise.</summary>
    public static Track Bomb()
    {
        var t = New(0.6);
        Glide(t, 0, 0.55, 150, 44, 0.22, 1.0, 0.001, 0.16);
        NoiseSweep(t, 0, 0.25, 1400, 200, 0.7, 0.6, 0.001, 0.05, 41, lowPass: true);
        return t;
    }

    /// <summary>
    /// Starts from a new Bomb track and lays a falling whoosh over it, so any change to Bomb, its
    /// 0.6 s length included, changes this sound too.
    /// </summary>
    public static Track BombHorizontal()
    {
        var t = Bomb();
        NoiseSweep(t, 0.03, 0.45, 5000, 700, 3.0, 0.9, 0.01, 0.18, 51);
        Glide(t, 0.03, 0.4, 1600, 320, 0.35, 0.25, 0.005, 0.14);
        return t;
    }

    /// <summary>
    /// Five bells 0.05 s apart run upward; the boom and the hiss enter with the second one, leaving
    /// the first bell clear.
    /// </summary>
    public static Track ColorBomb()
    {
        var t = New(1.0);
        foreach (var (at, n) in new[] { (0.0, 84), (0.05, 88), (0.1, 91), (0.15, 96), (0.2, 100) })
        {
            Bell(t, at, Note(n), 0.35, 0.22);
        }
        Glide(t, 0.05, 0.5, 130, 48, 0.25, 0.8, 0.002, 0.15);
        NoiseSweep(t, 0.05, 0.6, 8000, 3000, 1.0, 0.15, 0.05, 0.2, 61);
        return t;
    }

    /// <summary>A glassy clink: high inharmonic partials that die fast, twice, with a crack of noise.</summary>
    public static Track Ice()
    {
        var t = New(0.5);
        // k scales both pitch and level, so the second clink is lower and quieter than the first.
        foreach (var (at, k) in new[] { (0.0, 1.0), (0.07, 0.6) })
        {
            double[] partials = [2350, 3710, 5150, 7020];
            t.Voice(at, 0.4, s =>
            {
                var v = 0.0;
                for (var i = 0; i < partials.Length; i++)
                {
                    // The small correction keeps the second clink from being an exact 0.6 copy:
                    // 2350 * 0.6 * 1.032 is about 1455 Hz. Higher partials start weaker and die
                    // faster, with time constants from 0.12 s down to 0.03 s.
                    v += Math.Sin(2 * Math.PI * partials[i] * k * (1 + (0.08 * (1 - k))) * s) * Math.Exp(-s / (0.12 / (i + 1))) / (i + 1.5);
                }
                // The 1 ms ramp starts the clink from zero.
                return 0.6 * k * v * Math.Min(1, s / 0.001);
            });
            NoiseSweep(t, at, 0.05, 6000, 4000, 1.5, 0.5 * k, 0.001, 0.01, (uint)(71 + (k * 10)));
        }
        return t;
    }

    public static Track Cloud()
    {
        var t = New(0.5);
        NoiseSweep(t, 0, 0.48, 1600, 500, 0.6, 1.0, 0.03, 0.13, 81, lowPass: true);
        Glide(t, 0, 0.3, 330, 180, 0.25, 0.15, 0.01, 0.08);
        return t;
    }

    /// <summary>
    /// A wobbling tone sags in pitch under a short burst of falling noise.
    /// </summary>
    public static Track Sticky()
    {
        var t = New(0.42);
        var phase = 0.0;
        t.Voice(0, 0.4, s =>
        {
            // The pitch drops from 220 Hz to 220 * 0.45 = 99 Hz at 0.3 s and keeps falling until
            // the voice ends; the wobble moves it 15% either way.
            var f = 220 * Math.Pow(0.45, s / 0.3) * (1 + (0.15 * Math.Sin(2 * Math.PI * 28 * s)));
            phase += 2 * Math.PI * f / Rate;
            return 0.8 * Math.Sin(phase) * Env(s, 0.01, 0.1, 0.4);
        });
        NoiseSweep(t, 0, 0.2, 700, 300, 2.5, 0.5, 0.005, 0.05, 91);
        return t;
    }

    /// <summary>
    /// Three rustles, each weaker than the last, under a tone that rises from 780 to 1320 Hz.
    /// </summary>
    public static Track Leaf()
    {
        var t = New(0.55);
        foreach (var (at, k) in new[] { (0.0, 1.0), (0.09, 0.7), (0.17, 0.5) })
        {
            // The cast drops the fraction, so the three rustles pass 108, 105 and 104.
            NoiseSweep(t, at, 0.18, 3500, 5500, 1.2, 0.7 * k, 0.01, 0.05, (uint)(101 + (k * 7)));
        }
        Glide(t, 0.05, 0.4, 780, 1320, 0.3, 0.25, 0.04, 0.12);
        return t;
    }

    public static Track Void()
    {
        var t = New(0.8);
        var phase = 0.0;
        t.Voice(0, 0.75, s =>
        {
            // Falls from 700 Hz to 80 Hz at 0.6 s, by equal ratios in equal times, and goes on
            // below 80 until 0.75 s.
            var f = 700 * Math.Pow(80.0 / 700.0, s / 0.6);
            phase += 2 * Math.PI * f / Rate;
            // Swings the level between 0.4 and 1.0, 11 times a second.
            var tremolo = 0.7 + (0.3 * Math.Sin(2 * Math.PI * 11 * s));
            return 0.7 * Math.Sin(phase) * tremolo * Env(s, 0.08, 0.25, 0.75);
        });
        NoiseSweep(t, 0, 0.6, 300, 3000, 4.0, 0.3, 0.3, 0.1, 111);
        return t;
    }

    /// <summary>A stone knock: a resonant low-mid burst and a thud, with a smaller crumble after.</summary>
    public static Track Stone()
    {
        var t = New(0.4);
        foreach (var (at, k) in new[] { (0.0, 1.0), (0.07, 0.45), (0.12, 0.3) })
        {
            NoiseSweep(t, at, 0.12, 560, 420, 6.0, 1.6 * k, 0.001, 0.03, (uint)(121 + (k * 9)));
            Glide(t, at, 0.12, 140, 80, 0.08, 0.6 * k, 0.001, 0.04);
        }
        return t;
    }

    /// <summary>
    /// The last arpeggio note starts at 0.27 s and the brass chord at 0.4 s; the chord ends at 1.6
    /// s, inside the 1.7 s track.
    /// </summary>
    public static Track LevelComplete()
    {
        var t = New(1.7);
        int[] arpeggio = [72, 76, 79, 84];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            Piano(t, i * 0.09, Note(arpeggio[i]), 0.32, 0.5, 1.2);
        }
        foreach (var n in new[] { 72, 76, 79, 84, 88 })
        {
            Brass(t, 0.4, 1.2, Note(n), 0.12);
        }
        return t;
    }

    /// <summary>A bell, for coins.</summary>
    public static Track CoinsPopButton()
    {
        var t = New(0.7);
        Bell(t, 0, Note(88), 0.6, 0.3);
        Bell(t, 0.08, Note(95), 0.6, 0.35);
        return t;
    }

    public static Track ReachedGoal()
    {
        var t = New(0.75);
        Mallet(t, 0, Note(79), 0.6, 0.25);
        Mallet(t, 0.11, Note(84), 0.7, 0.35);
        // Shares its start with the second mallet note, so the two are heard as one brighter hit.
        Bell(t, 0.11, Note(96), 0.15, 0.3);
        return t;
    }

    public static Track StarProgressBar()
    {
        var t = New(0.7);
        Bell(t, 0, Note(88), 0.5, 0.3);
        foreach (var (at, n) in new[] { (0.05, 96), (0.09, 100), (0.13, 103) })
        {
            Bell(t, at, Note(n), 0.18, 0.15);
        }
        return t;
    }

    /// <summary>The win jingle: a rising arpeggio landing on a held major chord.</summary>
    public static Track Win()
    {
        var t = New(2.2);
        int[] run = [72, 76, 79, 84, 88, 91];
        for (var i = 0; i < run.Length; i++)
        {
            Mallet(t, i * 0.085, Note(run[i]), 0.55, 0.3);
        }
        // The run's last note starts at 0.425 s, so the chord at 0.55 s lands after a slightly
        // longer step than the 0.085 s between run notes.
        foreach (var n in new[] { 72, 76, 79, 84 })
        {
            Piano(t, 0.55, Note(n), 0.22, 0.8, 1.6);
        }
        Bell(t, 0.55, Note(96), 0.2, 0.5);
        return t;
    }

    /// <summary>The lose jingle: a slower falling line ending low and soft.</summary>
    public static Track Lose()
    {
        var t = New(1.9);
        int[] run = [79, 76, 72, 67];
        for (var i = 0; i < run.Length; i++)
        {
            Piano(t, i * 0.18, Note(run[i]), 0.42, 0.4, 0.9);
        }
        var phase = 0.0;
        // 0.72 s is 4 * 0.18, the next beat after the four piano notes, so a new tempo for the run
        // means moving this start as well.
        t.Voice(0.72, 1.1, s =>
        {
            var f = Note(63) * (1 + (0.012 * Math.Sin(2 * Math.PI * 5.5 * s)));
            phase += 2 * Math.PI * f / Rate;
            return 0.3 * (Math.Sin(phase) + (0.2 * Math.Sin(2 * phase))) * Env(s, 0.02, 0.45, 1.1);
        });
        return t;
    }

    /// <summary>A soft click for buttons.</summary>
    public static Track Button()
    {
        var t = New(0.09);
        // The pitch is fixed, so the phase can come straight from s without a running sum. Env's
        // last argument repeats the voice's length, as in the other lambdas; change both together.
        t.Voice(0, 0.08, s => 0.7 * Math.Sin(2 * Math.PI * 1500 * s) * Env(s, 0.0008, 0.012, 0.08));
        NoiseSweep(t, 0, 0.02, 4000, 3000, 1.0, 0.2, 0.0005, 0.004, 131);
        return t;
    }

    /// <summary>
    /// Plays one sawtooth note through a filter that opens at the onset. Each call makes its own
    /// filter and phase, so the notes of a chord don't disturb one another.
    /// </summary>
    private static void Brass(Track t, double start, double duration, double freq, double amp)
    {
        var svf = new Svf(Rate);
        var phase = 0.0;
        t.Voice(start, duration, s =>
        {
            // Here phase counts cycles, not radians; wrapping it to 0..1 lets the next line map it
            // straight to a saw from -1 to 1.
            phase += freq / Rate;
            phase -= Math.Floor(phase);
            var saw = (2 * phase) - 1;
            // Rises over 0.05 s and fades over the last 0.4 s. At 1.2 s the note is at full level
            // from 0.05 to 0.8 s; one shorter than 0.45 s would not reach it.
            var env = Math.Min(1, s / 0.05) * Math.Min(1, (duration - s) / 0.4);
            var (low, _, _) = svf.Process((float)saw, 900 + (1800 * Math.Min(1, s / 0.1)), 0.7);
            return amp * env * low;
        });
    }
}
