/*
 * Decodes the generated clips with the real OpenCV decoder and checks frame order, channel order,
 * rewinding and the errors for files that do not open. Pixels identify frames: the grey level at
 * the centre encodes the frame number and the red band on the left shows whether the channels are
 * in RGBA order. The remaining tests pass hand-made load failures to OpenCvLibraries.Describe and
 * compare the text.
 */
using Quendal.Runtime.OpenCv.Imaging;
using Quendal.Runtime.OpenCv.Video;
using Quendal.Runtime.Video;

namespace Quendal.Runtime.OpenCv.Tests;

public class VideoDecoderTests
{
    [Fact]
    public void A_written_clip_decodes_to_its_frame_count_and_size_in_rgba()
    {
        using var decoder = new OpenCvVideoDecoder(Path.Combine(VideoTestClips.Root, "Tolvane", "cat.mp4"));
        Assert.Equal(new VideoInfo(VideoTestClips.Width, VideoTestClips.Height, VideoTestClips.Fps, VideoTestClips.Frames), decoder.Info);
        // 45 frames at 30 a second last 1.5 seconds.
        Assert.Equal(1.5, decoder.Info.Length, 6);

        var rgba = new byte[VideoTestClips.Width * VideoTestClips.Height * 4];
        var frames = 0;
        while (decoder.ReadFrame(rgba))
        {
            // Index of the first pixel in the middle row: 60 * 160 = 9600. The centre pixel is
            // then 9680, and its bytes start at 38720.
            var row = VideoTestClips.Height / 2 * VideoTestClips.Width;
            var centre = (row + (VideoTestClips.Width / 2)) * 4;
            // Comparing with the running count catches a dropped, repeated or reordered frame,
            // which the total alone could miss.
            Assert.Equal(frames, VideoTestClips.FrameOfGrey(rgba[centre + 1]));
            Assert.Equal(255, rgba[centre + 3]);
            var band = (row + (VideoTestClips.Band / 2)) * 4;
            // The codec is lossy, so red is tested with margins. Swapped channels would put the
            // high value in the third byte.
            Assert.True(rgba[band] > 200 && rgba[band + 1] < 60 && rgba[band + 2] < 60, $"band is {rgba[band]},{rgba[band + 1]},{rgba[band + 2]}");
            frames++;
        }
        Assert.Equal(VideoTestClips.Frames, frames);

        // The clip has been read to its end. After rewinding, the skip passes frame 0, so the next
        // read must give frame 1.
        Assert.True(decoder.Rewind());
        Assert.True(decoder.SkipFrame());
        Assert.True(decoder.ReadFrame(rgba));
        // Column 80 of the top row will do, since the grey fills the full height.
        Assert.Equal(1, VideoTestClips.FrameOfGrey(rgba[((VideoTestClips.Width / 2) * 4) + 1]));
    }

    [Fact]
    public void Files_that_are_missing_or_not_video_do_not_open()
    {
        var factory = new OpenCvVideoDecoderFactory();
        Assert.Equal("the file does not exist", Assert.Throws<VideoException>(() => factory.Open(Path.Combine(VideoTestClips.Root, "none.mp4"))).Message);
        Assert.Throws<VideoException>(() => factory.Open(Path.Combine(VideoTestClips.Root, "Tolvane", "broken.mp4")));
        // Shows that the failures above came from the files and not from a native library that did
        // not load.
        Assert.True(OpenCvLibraries.IsAvailable);
    }

    [Theory]
    [InlineData("libgtk-3.so.0", "libgtk-3-0")]
    [InlineData("libgdk-3.so.0", "libgtk-3-0")]
    [InlineData("libdrm.so.2", "libdrm2")]
    [InlineData("libatomic.so.1", "libatomic1")]
    public void A_native_load_failure_names_the_package_to_install(string file, string package)
    {
        var inner = new DllNotFoundException($"Unable to load shared library 'OpenCvSharpExtern' or one of its dependencies. /app/libOpenCvSharpExtern.so: {file}: cannot open shared object file: No such file or directory");
        var failure = new TypeInitializationException("OpenCvSharp.Internal.NativeMethods", inner);
        Assert.Equal(
            $"OpenCV's native libraries could not be loaded: {file} is missing; install the package {package} ({OpenCvLibraries.InstallHint})",
            OpenCvLibraries.Describe(failure));
    }

    [Fact]
    public void An_unknown_native_load_failure_still_says_what_to_install()
    {
        var message = OpenCvLibraries.Describe(new TypeInitializationException("X", new DllNotFoundException("libfoo.so.3: cannot open shared object file")));
        // With no package known, only the general hint stands in the brackets.
        Assert.Equal($"OpenCV's native libraries could not be loaded: libfoo.so.3 is missing ({OpenCvLibraries.InstallHint})", message);
        // A null inner exception leaves no file to name, yet the hint must still end the message.
        Assert.EndsWith(OpenCvLibraries.InstallHint, OpenCvLibraries.Describe(new TypeInitializationException("X", null)));
    }
}
