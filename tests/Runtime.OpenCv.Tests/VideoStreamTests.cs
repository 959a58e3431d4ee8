/*
 * Tests VideoStream's queue without a real video: how far it reads ahead, how it steps over late
 * frames, how it loops, and how it fails and closes. CountingDecoder stands in for the codec,
 * fills each frame with its own number and counts the calls it gets. The stream decodes apart from
 * the test, so tests wait on its state or use TakeUpTo with a timeout before they look at the
 * counters.
 */
using Quendal.Runtime.Video;

namespace Quendal.Runtime.OpenCv.Tests;

public class VideoStreamTests
{
    [Fact]
    public void The_decoder_reads_only_a_few_frames_ahead_of_the_player()
    {
        var decoder = new CountingDecoder(100);
        using var stream = new VideoStream(decoder, loop: false, capacity: 3);
        stream.Start();
        // Once the decoder waits for room, any read ahead would already have happened.
        Assert.True(SpinWait.SpinUntil(() => stream.IsWaitingForRoom, 30_000), "the decoder never waited for room");
        Assert.Equal(3, decoder.Reads);
        Assert.Equal(3, stream.QueuedCount);

        // Frame 0 is older than the one asked for, so it is dropped and frame 1 is returned, which
        // frees two places.
        var f = stream.TakeUpTo(1, TimeSpan.FromSeconds(2))!;
        Assert.Equal(1, f.Index);
        Assert.Equal(1, f.Pixels[0]);
        stream.Recycle(f);
        Assert.True(SpinWait.SpinUntil(() => stream.QueuedCount == 3 && stream.IsWaitingForRoom, 30_000), "the decoder never refilled the queue");
        // The first 3 reads plus 2 for the freed places; more would mean that the stream reads
        // beyond its capacity.
        Assert.Equal(5, decoder.Reads);
    }

    [Fact]
    public void Frames_the_player_has_moved_past_are_stepped_over_without_converting()
    {
        var decoder = new CountingDecoder(100);
        using var stream = new VideoStream(decoder, loop: false, capacity: 2);
        stream.Start();
        // The queue holds 2 frames, so the stream must pass dozens of frames to reach number 60.
        var f = stream.TakeUpTo(60, TimeSpan.FromSeconds(5))!;
        Assert.Equal(60, f.Index);
        Assert.Equal(60, f.Pixels[0]);
        Assert.True(decoder.Skips >= 50, $"skips = {decoder.Skips}");
        // Frames 0 to 60 make 61, each either decoded or skipped.
        Assert.True(stream.SkippedCount + stream.DecodedCount >= 61);
    }

    [Fact]
    public void Looping_rewinds_and_numbers_each_pass()
    {
        var decoder = new CountingDecoder(4);
        using var stream = new VideoStream(decoder, loop: true, capacity: 2);
        stream.Start();
        // Passes count from 0, so this asks for frame 1 of the third pass.
        var f = stream.TakeUpTo(VideoStream.Key(2, 1), TimeSpan.FromSeconds(5))!;
        Assert.Equal((2, 1L), (f.Loop, f.Index));
        // Two rewinds lead to pass 2. Its frames 2 and 3 then fill the queue of 2, so no third
        // rewind follows.
        Assert.Equal(2, decoder.Rewinds);
    }

    [Fact]
    public void A_clip_without_frames_fails_and_closing_the_stream_closes_the_decoder()
    {
        var empty = new CountingDecoder(0);
        // Looping over an empty clip is the risky case: it must end with an error and not rewind
        // for ever.
        var stream = new VideoStream(empty, loop: true);
        stream.Start();
        Assert.Null(stream.TakeUpTo(0, TimeSpan.FromSeconds(5)));
        Assert.Equal("no frame could be decoded", stream.Error);
        Assert.True(stream.IsFinished);
        stream.Dispose();
        Assert.True(empty.Disposed);

        var idle = new CountingDecoder(10);
        // Never started, yet disposing the stream must still close the decoder it was given.
        new VideoStream(idle, loop: false).Dispose();
        Assert.True(idle.Disposed);
    }

    /// <summary>Frames of 2 × 2 pixels whose first byte is the frame number.</summary>
    private sealed class CountingDecoder : IVideoDecoder
    {
        private readonly int frames;
        /// <summary>
        /// Number of the next frame, shared by ReadFrame and SkipFrame, so a skipped frame still
        /// uses up its number.
        /// </summary>
        private int next;

        public CountingDecoder(int frames)
        {
            this.frames = frames;
        }

        public VideoInfo Info => new(2, 2, 30, frames);

        public int Reads { get; private set; }

        public int Skips { get; private set; }

        public int Rewinds { get; private set; }

        public bool Disposed { get; private set; }

        public bool ReadFrame(Span<byte> rgba)
        {
            if (next >= frames)
            {
                return false;
            }
            Reads++;
            // Fills with the current number, then advances. The byte would wrap at 256 frames; the
            // tests use at most 100.
            rgba.Fill((byte)next++);
            return true;
        }

        public bool SkipFrame()
        {
            if (next >= frames)
            {
                return false;
            }
            Skips++;
            next++;
            return true;
        }

        public bool Rewind()
        {
            Rewinds++;
            next = 0;
            return true;
        }

        public void Dispose() => Disposed = true;
    }
}
