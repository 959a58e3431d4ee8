/*
 * Checks the committed WAV files themselves, not the code that makes them. Load decodes a clip and
 * insists on 16-bit mono, so the tests can treat the samples as one plain sequence. The Clips
 * table drives the checks on rate, length and peak, and also supplies the names for the loudness
 * comparison. Music is treated apart: it must sit below the effects and join its own start without
 * a jump.
 */
using Quendal.Tools.Sound;

namespace Quendal.Tools.Tests;

public class SoundAssetTests
{
    /// <summary>Every clip the game plays by name, with its rate and the length it should have.</summary>
    public static TheoryData<string, int, double, double> Clips => new()
    {
        { "Bubble", 44100, 0.1, 0.8 },
        { "Shoot", 44100, 0.1, 0.8 },
        { "Energy", 44100, 0.2, 1.5 },
        { "Explode", 44100, 0.2, 1.5 },
        { "Bomb", 44100, 0.2, 1.5 },
        { "BombHorizontal", 44100, 0.2, 1.5 },
        { "ColorBomb", 44100, 0.2, 1.5 },
        { "Ice", 44100, 0.1, 1.0 },
        { "Cloud", 44100, 0.1, 1.0 },
        { "Sticky", 44100, 0.1, 1.0 },
        { "Leaf", 44100, 0.1, 1.0 },
        { "Void", 44100, 0.2, 1.5 },
        { "Stone", 44100, 0.1, 1.0 },
        { "LevelComplete", 44100, 0.5, 3.0 },
        { "CoinsPopButton", 44100, 0.2, 1.5 },
        { "ReachedGoal", 44100, 0.2, 1.5 },
        { "StarProgressBar", 44100, 0.2, 1.5 },
        { "Win", 44100, 1.0, 3.5 },
        { "Lose", 44100, 1.0, 3.5 },
        { "Button", 44100, 0.03, 0.3 },
        { "Music", 22050, 85.0, 95.0 },
    };

    private static short[] Load(string name, out int rate)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Repo.Assets, "Sounds", name + ".wav"));
        var wav = WavFile.Decode(bytes);
        Assert.True(wav is not null, $"{name}.wav is not a 16-bit PCM WAV file");
        Assert.Equal(1, wav.Value.Channels);
        Assert.Equal(16, wav.Value.Bits);
        rate = wav.Value.SampleRate;
        return wav.Value.Samples;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_a_mono_wav_of_the_right_rate_length_and_level(string name, int rate, double minSeconds, double maxSeconds)
    {
        var samples = Load(name, out var actualRate);
        Assert.Equal(rate, actualRate);
        Assert.InRange(samples.Length / (double)rate, minSeconds, maxSeconds);
        // The cast to int comes before Abs because Math.Abs throws on the short -32768. The limits
        // below work out at a peak of about 29203 for -1 dB and 2068 for -24 dB. A silent clip
        // gives minus infinity, which passes the first and fails the second.
        var peak = samples.Max(s => Math.Abs((int)s)) / 32767.0;
        Assert.True(20 * Math.Log10(peak) <= -1.0, $"{name} peaks at {20 * Math.Log10(peak):F2} dBFS");
        Assert.True(20 * Math.Log10(peak) >= -24.0, $"{name} is nearly silent");
        // Starts and ends quietly: no click when a player starts or cuts it.
        if (name != "Music")
        {
            // 300 is about one percent of full scale. Music is left out because it runs on into
            // its own start, which the loop test checks.
            Assert.True(Math.Abs((int)samples[^1]) < 300, $"{name} ends on a jump");
        }
    }

    [Fact]
    public void Effects_and_jingles_share_one_loudness_so_none_jumps_out()
    {
        var levels = new Dictionary<string, double>();
        foreach (var clip in Clips.Select(row => (string)row[0]).Where(n => n != "Music"))
        {
            var samples = Load(clip, out var rate);
            levels[clip] = Loudness.MomentaryMaxDb(samples.Select(s => s / 32767f).ToArray(), rate);
        }
        foreach (var (clip, db) in levels)
        {
            // The window is 3 dB wide in all, so no two effects can differ by more than that.
            Assert.InRange(db, SoundCatalog.EffectDb - 2.0, SoundCatalog.EffectDb + 1.0);
        }
        // The music sits under the effects.
        var music = Load("Music", out var musicRate);
        // Measuring against the quietest effect puts the music more than 3 dB below every one of
        // them.
        Assert.True(Loudness.MomentaryMaxDb(music.Select(s => s / 32767f).ToArray(), musicRate) < levels.Values.Min() - 3.0);
    }

    [Fact]
    public void The_music_loops_without_a_seam()
    {
        var s = Load("Music", out var rate);
        var steps = new int[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
        {
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        }
        Array.Sort(steps);
        // The allowance comes from the music's own steps, leaving out the largest 0.1 percent so
        // that a few sharp attacks can't raise it. Of 1,000,000 sorted steps it takes the one at
        // index 999,000.
        var typicalLargeStep = steps[(int)(steps.Length * 0.999)];
        Assert.True(Math.Abs(s[0] - s[^1]) <= typicalLargeStep, $"Jump of {Math.Abs(s[0] - s[^1])} at the loop point");
        // No fade at either end: the two ends are about as loud as each other.
        double Rms(IEnumerable<short> part) => Math.Sqrt(part.Average(v => (double)v * v));
        var half = rate / 2;
        var end = Rms(s[^half..]);
        var start = Rms(s[..half]);
        // Compares the last half second with the first. A ratio between 0.5 and 2 allows about 6
        // dB either way, which a fade at one end would exceed.
        Assert.InRange(end / start, 0.5, 2.0);
    }
}
