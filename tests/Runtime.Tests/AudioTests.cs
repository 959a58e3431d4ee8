/*
 * Tests sound from file bytes to playback. Header tests feed generated WAV and Ogg bytes to the
 * header reader, and clip tests look names up in the audio system's library over memory or folder
 * assets. Source tests play a clip of known length on a headless host whose backend is silent, so
 * playback is judged by the game clock and not by a device. Most of these start from a helper that
 * stores the bytes as an asset and gives the loaded clip to a new source.
 */
using Quendal.Runtime.Assets;
using Quendal.Runtime.Audio;
using Quendal.Runtime.Hosting;

namespace Quendal.Runtime.Tests;

public class AudioTests
{
    /// <summary>
    /// The expected length is frames over rate, such as 66150 / 44100 = 1.5 s. A data chunk of size
    /// -1 must be measured by the bytes that follow. Opus granules count at 48 kHz whatever rate
    /// the header names, and the pre-skip comes off first: (48312 - 312) / 48000 = 1 s.
    /// </summary>
    public static TheoryData<string, byte[], AudioFormat, int, int, double> Headers => new()
    {
        { "wav mono 16-bit", AudioTestFiles.Wav(44100, 1, 16, 66150), AudioFormat.Wav, 1, 44100, 1.5 },
        { "wav stereo 8-bit", AudioTestFiles.Wav(22050, 2, 8, 11025), AudioFormat.Wav, 2, 22050, 0.5 },
        { "wav with an odd chunk first", AudioTestFiles.Wav(48000, 1, 16, 24000, extraChunk: true), AudioFormat.Wav, 1, 48000, 0.5 },
        { "wav with an unsized data chunk", AudioTestFiles.Wav(8000, 1, 16, 8000, unsizedData: true), AudioFormat.Wav, 1, 8000, 1.0 },
        { "ogg vorbis", AudioTestFiles.Ogg(44100, 2, 88200), AudioFormat.Ogg, 2, 44100, 2.0 },
        { "ogg opus with pre-skip", AudioTestFiles.Ogg(16000, 1, 48000 + 312, opus: true, preSkip: 312), AudioFormat.Ogg, 1, 48000, 1.0 },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void Header_gives_format_channels_rate_and_length(string name, byte[] file, AudioFormat format, int channels, int rate, double seconds)
    {
        var info = AudioHeader.TryRead(file);
        Assert.True(info.HasValue, name);
        Assert.Equal(format, info.Value.Format);
        Assert.Equal(channels, info.Value.Channels);
        Assert.Equal(rate, info.Value.SampleRate);
        Assert.Equal(seconds, info.Value.Length, 6);
    }

    /// <summary>
    /// Some cases begin with a valid signature but lack what must follow, such as a format chunk,
    /// so matching the first bytes is not enough. Latin-1 turns each character into one byte.
    /// </summary>
    [Theory]
    [InlineData("not audio")]
    [InlineData("RIFF....WAVEdata")]
    [InlineData("OggS")]
    [InlineData("OggS\0\u0002...........................vorbis")]
    public void Header_of_other_bytes_is_null(string text) =>
        Assert.Null(AudioHeader.TryRead(System.Text.Encoding.Latin1.GetBytes(text)));

    /// <summary>
    /// The RIFF header takes 12 bytes and the chunk header 8, so a cut at 30 leaves 10 of the 16
    /// format bytes.
    /// </summary>
    [Fact]
    public void Header_of_a_wav_cut_inside_its_format_chunk_is_null() =>
        Assert.Null(AudioHeader.TryRead(AudioTestFiles.Wav(44100, 1, 16, 10)[..30]));

    [Fact]
    public void Sample_sounds_made_by_sox_read_their_lengths()
    {
        var host = new HeadlessHost(new FolderAssetSource(AudioTestFiles.RepoAssets()));
        var clips = AudioSystem.For(host.Host).Clips;
        var pop = clips.Get("Samples/Pop")!;
        var chime = clips.Get("Samples/Chime")!;
        Assert.Equal(("Pop", AudioFormat.Wav), (pop.Name, pop.Format));
        Assert.Equal(("Chime", AudioFormat.Ogg), (chime.Name, chime.Format));
        Assert.Equal(0.28, pop.LengthSeconds, 3);
        Assert.Equal(1.2, chime.LengthSeconds, 3);
        Assert.NotNull(chime.FilePath);
        // GetAll returns the clips in name order, and Name leaves out the folder.
        Assert.Equal(new[] { "Chime", "Pop" }, clips.GetAll("Samples").Select(c => c.Name));
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void Missing_and_unreadable_clips_give_null_with_one_line_each()
    {
        var assets = new MemoryAssetSource().Add("Sounds/Broken", "this is no sound");
        var host = new HeadlessHost(assets);
        var clips = AudioSystem.For(host.Host).Clips;
        // Each name is asked for twice, since a failure is logged once per clip, not once per
        // request.
        Assert.Null(clips.Get("Nope"));
        Assert.Null(clips.Get("Nope"));
        Assert.Null(clips.Get("Broken"));
        Assert.Null(clips.Get("Broken"));
        Assert.Equal(
            new[] { "Audio clip \"Sounds/Nope\" not found", "Audio clip \"Sounds/Broken\" is not a readable WAV or OGG file" },
            host.Log.Lines);
    }

    [Theory]
    [InlineData("Wav")]
    [InlineData("Ogg")]
    public void Silent_source_plays_for_the_clip_length_on_the_game_clock(string kind)
    {
        // Both files last 66150 / 44100 = 1.5 s, so the checks at 1.45 and 1.55 s sit on either
        // side of the end.
        var (host, source) = SourceWith(kind == "Wav" ? AudioTestFiles.Wav(44100, 1, 16, 66150) : AudioTestFiles.Ogg(44100, 1, 66150));
        Assert.Equal(1.5f, source.Clip!.Length, 4);
        source.Play();
        Assert.True(source.IsPlaying);
        host.Advance(1.45);
        Assert.True(source.IsPlaying);
        Assert.Equal(1.45, source.PlaybackTime, 2);
        host.Advance(0.1);
        Assert.False(source.IsPlaying);
        Assert.True(AudioSystem.For(host.Host).Backend.IsSilent);
    }

    [Fact]
    public void Pitch_loop_pause_mute_and_stop_act_on_the_clock()
    {
        // 1000 frames at 1000 Hz make a clip of exactly 1 s.
        var (host, source) = SourceWith(AudioTestFiles.Wav(1000, 1, 16, 1000));

        source.Pitch = 2f;
        source.Play();
        // At pitch 2 the clip is used up twice as fast: 0.45 s plays 0.9 s of it, and 0.55 s would
        // play 1.1 s, past the end.
        host.Advance(0.45);
        Assert.True(source.IsPlaying);
        host.Advance(0.1);
        Assert.False(source.IsPlaying);

        source.Pitch = 1f;
        source.Loop = true;
        source.Play();
        host.Advance(2.5);
        Assert.True(source.IsPlaying);
        // After 2.5 s of a looping 1 s clip the time has wrapped twice and stands at 0.5, not 2.5.
        Assert.Equal(0.5, source.PlaybackTime, 1);

        source.Loop = false;
        source.Play();
        host.Advance(0.5);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // Three seconds would outlast the clip if the clock ran during a pause; the position must
        // still be 0.5 after UnPause.
        host.Advance(3);
        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5, source.PlaybackTime, 1);

        // Muting leaves playback running, unlike Stop below.
        source.Mute = true;
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_stop_with_the_source()
    {
        var (host, source) = SourceWith(AudioTestFiles.Wav(1000, 1, 16, 1000));
        // 200 frames at 1000 Hz last 0.2 s. The data can be empty because silent playback needs
        // just the length from the header.
        var shortClip = new AudioClip("Sounds/Tick", AudioHeader.TryRead(AudioTestFiles.Wav(1000, 1, 16, 200))!.Value, Array.Empty<byte>());

        source.PlayOneShot(shortClip);
        source.PlayOneShot(shortClip);
        Assert.True(source.IsPlaying);
        host.Advance(0.25);
        Assert.False(source.IsPlaying);

        source.Play();
        source.PlayOneShot(shortClip);
        // Stop ends the main clip and the one-shot together; if either went on, IsPlaying would
        // stay true.
        source.Stop();
        Assert.False(source.IsPlaying);

        // A one-shot never loops, even on a looping source, and leaves the clip alone.
        source.Loop = true;
        source.PlayOneShot(shortClip);
        host.Advance(0.25);
        Assert.False(source.IsPlaying);
        Assert.Equal("Sounds/Clip", source.Clip!.Path);
    }

    [Fact]
    public void Disabling_stops_and_play_on_awake_starts_on_enable()
    {
        var (host, source) = SourceWith(AudioTestFiles.Wav(1000, 1, 16, 1000));
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);

        // Set while the source is disabled, so the next enabling is what starts playback.
        source.PlayOnAwake = true;
        source.Enabled = true;
        Assert.True(source.IsPlaying);

        // Deactivating the object stops the sound just as disabling the component does, and the
        // step after it must run without an exception.
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        host.Step();
    }

    [Fact]
    public void A_source_without_a_clip_plays_nothing()
    {
        var host = new HeadlessHost(new MemoryAssetSource());
        var source = host.Host.CreateObject("Speaker").AddComponent<AudioSource>();
        // Playing with no clip, or a null one-shot, is accepted quietly: no exception and no log
        // line.
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void Silent_backend_chosen_for_a_reason_says_so_once()
    {
        // Capture must begin before the backend is made, because its constructor writes the line.
        using var cap = Runtime.Logging.Log.Capture();
        using var backend = new SilentAudioBackend("the device could not be opened");
        Assert.Equal(new[] { "No sound device (the device could not be opened): sound is off" }, cap.Log.Lines);
    }

    private static (HeadlessHost Host, AudioSource Source) SourceWith(byte[] file)
    {
        var host = new HeadlessHost(new MemoryAssetSource().Add("Sounds/Clip", file));
        var source = host.Host.CreateObject("Speaker").AddComponent<AudioSource>();
        // The asset is stored as "Sounds/Clip" but looked up as "Clip": the library adds the
        // "Sounds/" folder itself.
        source.Clip = AudioSystem.For(host.Host).Clips.Get("Clip");
        return (host, source);
    }
}
