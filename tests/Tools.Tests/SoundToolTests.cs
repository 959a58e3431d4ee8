/*
 * Tests the sound tool's parts: the generator, the WAV reader and writer, the loudness functions
 * and the track that voices are mixed into. A small subset of the catalogue is generated twice and
 * compared with itself and with the committed clips. The remaining tests feed short made-up
 * signals whose right answer can be worked out by hand.
 */
using Quendal.Tools.Sound;

namespace Quendal.Tools.Tests;

public class SoundToolTests
{
    private static readonly string[] Subset = ["Bubble", "Ice", "Bomb", "CoinsPopButton", "Win", "Button"];

    /// <summary>
    /// A name in Subset that the catalogue lacks is dropped here without a word, so the test
    /// compares the count with Subset.Length.
    /// </summary>
    private static IReadOnlyList<ClipDef> Clips() => SoundCatalog.All().Where(c => Subset.Contains(c.Name)).ToList();

    [Fact]
    public void Two_runs_into_fresh_folders_write_identical_files_matching_the_committed_ones()
    {
        var a = Repo.TempDir();
        var b = Repo.TempDir();
        try
        {
            var clips = Clips();
            Assert.Equal(Subset.Length, clips.Count);
            SoundGenerator.Generate(a, clips);
            SoundGenerator.Generate(b, clips);
            foreach (var clip in clips)
            {
                var first = File.ReadAllBytes(Path.Combine(a, clip.Path + ".wav"));
                Assert.Equal(first, File.ReadAllBytes(Path.Combine(b, clip.Path + ".wav")));
                var fresh = WavFile.Decode(first)!.Value.Samples;
                var committed = WavFile.Decode(File.ReadAllBytes(Path.Combine(Repo.Assets, clip.Path + ".wav")))!.Value.Samples;
                // Zip stops at the shorter sequence, so unequal lengths have to be caught before
                // the samples are compared.
                Assert.Equal(fresh.Length, committed.Length);
                // A step or two of rounding is let through, for a maths library that rounds its last bit otherwise.
                var worst = fresh.Zip(committed, (x, y) => Math.Abs(x - y)).Max();
                Assert.True(worst <= 2, $"{clip.Name}.wav differs from the tool's output by up to {worst}; re-run tools/SoundTool");
            }
        }
        finally
        {
            // Runs after a failed assertion too, so the generated folders don't pile up.
            Directory.Delete(a, true);
            Directory.Delete(b, true);
        }
    }

    [Fact]
    public void The_sounds_folder_holds_exactly_the_catalogue_clips()
    {
        // Everything in the folder is read as a clip, so a stray file would be a broken sound.
        var files = Directory.GetFiles(Path.Combine(Repo.Assets, "Sounds")).Select(f => Path.GetFileName(f)).Order().ToList();
        // The order in which GetFiles returns names is not guaranteed, so both lists are sorted.
        // Comparing whole lists catches a missing clip as well as a stray file.
        var expected = SoundCatalog.All().Select(c => c.Name + ".wav").Order().ToList();
        Assert.Equal(expected, files);
    }

    [Fact]
    public void Wav_round_trip_keeps_samples_and_clamps_overs()
    {
        // Full scale is 32767 both ways: 0.5 becomes 16383.5 and rounds to 16384, while -2 is held
        // at -1 and gives -32767, not -32768. The last value is exactly one step.
        float[] x = [0f, 0.5f, -0.5f, 1.5f, -2f, 1f / 32767f];
        var wav = WavFile.Decode(WavFile.Encode(x, 22050));
        Assert.NotNull(wav);
        Assert.Equal(22050, wav.Value.SampleRate);
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 1 }, wav.Value.Samples);
    }

    /// <summary>
    /// The first input is too short for any header; the second opens as a RIFF file but names its
    /// content AVI.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'A', (byte)'V', (byte)'I', (byte)' ' })]
    public void Decode_answers_null_for_what_is_not_a_wav(byte[] bytes)
    {
        Assert.Null(WavFile.Decode(bytes));
    }

    /// <summary>
    /// The amplitude may pass 1, since float samples are not clipped here; the limiter test relies
    /// on that.
    /// </summary>
    private static float[] Sine(double freq, double amp, double seconds, int rate) =>
        Enumerable.Range(0, (int)(seconds * rate)).Select(i => (float)(amp * Math.Sin(2 * Math.PI * freq * i / rate))).ToArray();

    [Fact]
    public void Loudness_reads_a_sine_at_its_mean_square_and_normalise_hits_the_target()
    {
        // A 1 kHz sine of amplitude 0.1 has a mean square of -23 dB; the weighting barely touches 1 kHz.
        var sine = Sine(1000, 0.1, 1.0, 44100);
        Assert.InRange(Loudness.MomentaryMaxDb(sine, 44100), -23.5, -22.0);
        // Going from about -23 dB to -15 dB takes a gain near 2.5, and the result is measured
        // again to prove it.
        var louder = Loudness.Normalise(sine, 44100, -15.0);
        Assert.InRange(Loudness.MomentaryMaxDb(louder, 44100), -15.2, -14.8);
    }

    [Fact]
    public void The_limiter_holds_peaks_under_the_ceiling_and_leaves_quiet_sound_alone()
    {
        // An amplitude of 1.6 is about 4 dB over full scale, while the ceiling of -1.2 dB is about
        // 0.87. The quiet sine at 0.3 is already below it and must come back sample for sample.
        var loud = Sine(200, 1.6, 0.5, 44100);
        var limited = Loudness.Limit(loud, 44100, -1.2f);
        Assert.True(Loudness.PeakDb(limited) <= -1.2f + 1e-3f);
        var quiet = Sine(200, 0.3, 0.5, 44100);
        Assert.Equal(quiet, Loudness.Limit(quiet, 44100, -1.2f));
    }

    [Fact]
    public void A_looping_track_wraps_what_runs_past_its_end()
    {
        var loop = new Track(1000, 1.0, loop: true);
        // At 1000 samples a second the voice covers samples 990 to 1009 of a track of 1000. In the
        // loop, 1005 lands on 5; without looping, that tail is dropped and sample 5 stays zero.
        loop.Voice(0.99, 0.02, _ => 1.0);
        Assert.Equal(1f, loop.Samples[995]);
        Assert.Equal(1f, loop.Samples[5]);
        var once = new Track(1000, 1.0);
        once.Voice(0.99, 0.02, _ => 1.0);
        Assert.Equal(0f, once.Samples[5]);
    }
}
