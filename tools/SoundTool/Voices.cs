/*
 * Adds notes and noises to a caller's Track, summing each voice onto whatever the buffer already
 * holds. Most voices hand Track.Voice a function of the seconds since their start, which it calls
 * once per sample in rising time. Pluck runs its own loop instead, because each sample it plays
 * rewrites its delay line. Both routes end in Track.Add, so a looping track wraps a long tail
 * round to its start and any other track drops it. Frequencies are in hertz, and Note supplies
 * them from MIDI numbers.
 */
namespace Quendal.Tools.Sound;

/// <summary>The instruments: short tuned voices built from sines, noise and plucked strings.</summary>
public static class Voices
{
    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: 12 more doubles the frequency, so 81 gives 880
    /// Hz and 60 about 261.6 Hz.
    /// </summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    /// <summary>A soft attack then an exponential decay; avoids clicks at both ends.</summary>
    public static double Env(double t, double attack, double decay, double duration)
    {
        // Rises linearly to 1, then falls to about 0.37 of its level for each decay seconds. Both
        // branches meet at 1 when t equals attack, and an attack of 0 never reaches the division.
        var a = t < attack ? t / attack : Math.Exp(-(t - attack) / decay);
        var tail = duration - t;
        // The last 10 ms ramp down to zero whatever the decay has left: 5 ms before the end the
        // level is halved.
        return tail < 0.01 ? a * Math.Max(0, tail / 0.01) : a;
    }

    /// <summary>A bell: inharmonic partials, the high ones dying first.</summary>
    public static void Bell(Track tr, double start, double freq, double amp, double decay = 0.8)
    {
        // The three arrays are read with one index, so they must stay the same length.
        double[] ratio = [1.0, 2.0, 2.76, 4.07, 5.43];
        double[] gain = [1.0, 0.5, 0.35, 0.2, 0.12];
        double[] life = [1.0, 0.6, 0.4, 0.28, 0.2];
        // After four decay times the fundamental is down to about 2% (e^-4), so little is lost by
        // stopping there.
        var duration = decay * 4;
        tr.Voice(start, duration, t =>
        {
            var v = 0.0;
            for (var i = 0; i < ratio.Length; i++)
            {
                v += gain[i] * Math.Sin(2 * Math.PI * freq * ratio[i] * t) * Env(t, 0.002, decay * life[i], duration);
            }
            return amp * v * 0.5;
        });
    }

    /// <summary>A mellow mallet: fundamental plus a quickly fading fourth-ish overtone.</summary>
    public static void Mallet(Track tr, double start, double freq, double amp, double decay = 0.35)
    {
        var duration = decay * 5;
        tr.Voice(start, duration, t =>
            amp * ((Math.Sin(2 * Math.PI * freq * t) * Env(t, 0.003, decay, duration))
                 + (0.35 * Math.Sin(2 * Math.PI * freq * 3.93 * t) * Env(t, 0.001, decay * 0.18, duration))
                 + (0.12 * Math.Sin(2 * Math.PI * freq * 9.2 * t) * Env(t, 0.001, decay * 0.06, duration))));
    }

    /// <summary>An electric-piano tone by frequency modulation, its brightness fading with the note.</summary>
    public static void Piano(Track tr, double start, double freq, double amp, double decay = 0.9, double duration = 2.0)
    {
        tr.Voice(start, duration, t =>
        {
            // The modulation depth falls from 1.6 to about 0.59 after 0.35 s. The modulator runs
            // at the note's own frequency, so the overtones it adds stay harmonic.
            var index = 1.6 * Math.Exp(-t / 0.35);
            var mod = Math.Sin(2 * Math.PI * freq * t) * index;
            var env = Env(t, 0.006, decay, duration);
            return amp * env * (Math.Sin((2 * Math.PI * freq * t) + mod) + (0.15 * Math.Sin(2 * Math.PI * freq * 2 * t)));
        });
    }

    /// <summary>A pad: three slightly detuned sines per note with slow swell and release.</summary>
    public static void Pad(Track tr, double start, double duration, double freq, double amp)
    {
        double[] detune = [0.996, 1.0, 1.0045];
        // The voice outlasts duration by its 1.2 s release, so a pad fades out under the chord
        // that follows it.
        tr.Voice(start, duration + 1.2, t =>
        {
            var swell = Math.Min(1.0, t / 0.6);
            var release = t > duration ? Math.Max(0, 1 - ((t - duration) / 1.2)) : 1.0;
            var v = 0.0;
            foreach (var d in detune)
            {
                v += Math.Sin(2 * Math.PI * freq * d * t) + (0.18 * Math.Sin(2 * Math.PI * freq * d * 2 * t));
            }
            return amp * swell * swell * release * release * v / 3.0;
        });
    }

    public static void Bass(Track tr, double start, double duration, double freq, double amp)
    {
        tr.Voice(start, duration, t =>
        {
            // A 20 ms rise, a steady decay and a 50 ms release multiplied together; the release
            // nears zero as t reaches duration.
            var env = Math.Min(1.0, t / 0.02) * Math.Exp(-t / 0.9) * Math.Min(1.0, (duration - t) / 0.05);
            return amp * env * (Math.Sin(2 * Math.PI * freq * t) + (0.25 * Math.Sin(2 * Math.PI * freq * 2 * t)));
        });
    }

    /// <summary>A plucked string (Karplus-Strong); brightness 0..1 sets how long the highs ring.</summary>
    public static void Pluck(Track tr, double start, double freq, double amp, double duration, double brightness, uint seed)
    {
        var noise = new Noise(seed);
        // One trip round the line is one cycle, so pitch is set in whole samples: 440 Hz at 22050
        // Hz gives 50. At least 2 are needed for a sample to have a distinct neighbour.
        var period = Math.Max(2, (int)Math.Round(tr.SampleRate / freq));
        var line = new float[period];
        for (var i = 0; i < period; i++)
        {
            line[i] = noise.Next();
        }
        var s = tr.Index(start);
        var n = (int)(duration * tr.SampleRate);
        var mix = 0.5 + (0.49 * brightness);
        var idx = 0;
        for (var k = 0; k < n; k++)
        {
            var next = (idx + 1) % period;
            var v = line[idx];
            // Each pass blends a sample with its neighbour and loses 0.4%, which wears the highs
            // away first. A mix of 0.5 averages the two evenly and dulls fastest; 0.99 barely
            // smooths. v was read beforehand, so the old value is what sounds.
            line[idx] = (float)(0.996 * ((mix * line[idx]) + ((1 - mix) * line[next])));
            idx = next;
            var fade = Math.Min(1.0, (n - k) / (0.01 * tr.SampleRate));
            tr.Add(s + k, (float)(amp * v * fade));
        }
    }

    /// <summary>Filtered noise whose band sweeps from f0 to f1 (exponentially) over the voice.</summary>
    public static void NoiseSweep(Track tr, double start, double duration, double f0, double f1, double q, double amp, double attack, double decay, uint seed, bool lowPass = false)
    {
        var noise = new Noise(seed);
        var svf = new Svf(tr.SampleRate);
        tr.Voice(start, duration, t =>
        {
            // Equal times give equal frequency ratios: from 9000 to 7000 Hz the midpoint is about
            // 7937 Hz. Both ends must be above zero.
            var f = f0 * Math.Pow(f1 / f0, t / duration);
            var (low, band, _) = svf.Process(noise.Next(), f, q);
            return amp * (lowPass ? low : band) * Env(t, attack, decay, duration);
        });
    }

    /// <summary>A sine whose pitch glides exponentially from f0 to f1 over glide seconds.</summary>
    public static void Glide(Track tr, double start, double duration, double f0, double f1, double glide, double amp, double attack, double decay)
    {
        // Phase is summed step by step because the frequency moves; multiplying the current
        // frequency by t would bend the pitch wrongly. This relies on samples being rendered once
        // each and in order.
        var phase = 0.0;
        tr.Voice(start, duration, t =>
        {
            var f = t < glide ? f0 * Math.Pow(f1 / f0, t / glide) : f1;
            phase += 2 * Math.PI * f / tr.SampleRate;
            return amp * Math.Sin(phase) * Env(t, attack, decay, duration);
        });
    }
}
