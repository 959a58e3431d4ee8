using OpenCvSharp;

namespace Quendal.Runtime.OpenCv.Video;

/// <summary>
/// Opens video files for reading through OpenCV's FFmpeg backend with FFmpeg's own decoding threads
/// capped. Left alone, FFmpeg starts a thread per core for every open file, and idle decoder threads
/// only take CPU from the game and the recognition: a camera-sized clip decodes faster than it plays
/// on one.
/// </summary>
internal static class VideoFiles
{
    // OpenCV's CAP_PROP_N_THREADS, which OpenCvSharp has no name for.
    private const int CapPropThreads = 70;

    /// <summary>The capture of a file, which may not be opened: the caller checks <see cref="VideoCapture.IsOpened"/>.</summary>
    public static VideoCapture Open(string path, int threads = 1) =>
        new(path, VideoCaptureAPIs.FFMPEG, new[] { CapPropThreads, Math.Max(1, threads) });
}
