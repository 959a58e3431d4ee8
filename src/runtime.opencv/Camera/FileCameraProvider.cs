using OpenCvSharp;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Devices;
using Quendal.Runtime.Inference;
using Quendal.Runtime.OpenCv.Video;
using Quendal.Runtime.Time;

namespace Quendal.Runtime.OpenCv.Camera;

/// <summary>
/// One front-facing camera that plays a video file (for demonstrations and tests): listed as
/// "File camera (NAME)", whatever the machine's real cameras are.
/// </summary>
public sealed class FileCameraProvider : ICameraDeviceProvider
{
    private bool probed;
    private string? problem;
    private int clipWidth;
    private int clipHeight;
    private double clipRate;

    public FileCameraProvider(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        Info = new CameraDeviceInfo($"File camera ({System.IO.Path.GetFileName(path)})", true);
        OpenCvLogging.Silence();
    }

    public string Path { get; }

    public CameraDeviceInfo Info { get; }

    /// <summary>The file camera, or no camera at all when the file cannot serve as one (see <see cref="Problem"/>).</summary>
    public IReadOnlyList<CameraDeviceInfo> Devices => Problem is null ? [Info] : [];

    /// <summary>
    /// Why the file cannot be played as a camera ("does not exist", "is a folder, not a video file", ...), or null
    /// when it can. Found out once, on first use: the file is opened and its first picture decoded.
    /// </summary>
    public string? Problem
    {
        get
        {
            if (!probed)
            {
                problem = Probe();
                probed = true;
            }
            return problem;
        }
    }

    /// <summary>Opens the clip; the requested size and rate are ignored: the clip has its own.</summary>
    public ICameraDevice Open(string name, int width, int height, int frameRate, GameTime time)
    {
        if (name != Info.Name)
        {
            throw new CameraException($"No camera named \"{name}\"");
        }
        if (Problem is { } p)
        {
            throw new CameraException($"the camera file \"{Path}\" {p}");
        }
        return new FileCameraDevice(Info, Path, clipWidth, clipHeight, clipRate, time);
    }

    private string? Probe()
    {
        if (Directory.Exists(Path))
        {
            return "is a folder, not a video file";
        }
        if (!File.Exists(Path))
        {
            return "does not exist";
        }
        // A device or a pipe would block or read forever in the decoder.
        if (!RegularFile.Is(Path))
        {
            return "is not a regular file";
        }
        try
        {
            OpenCvNative.EnsureLoaded();
        }
        catch (InferenceException e)
        {
            return "cannot be played: " + e.Message;
        }
        using var probe = VideoFiles.Open(Path);
        if (!probe.IsOpened())
        {
            return "is not a video OpenCV can open";
        }
        clipWidth = (int)probe.Get(VideoCaptureProperties.FrameWidth);
        clipHeight = (int)probe.Get(VideoCaptureProperties.FrameHeight);
        clipRate = probe.Get(VideoCaptureProperties.Fps);
        if (clipWidth <= 0 || clipHeight <= 0)
        {
            return "reports no picture size";
        }
        if (!double.IsFinite(clipRate) || clipRate <= 0 || clipRate > 1000)
        {
            clipRate = 30;
        }
        // A clip can open and report its size yet decode nothing (an AV1 file does).
        using var first = new Mat();
        if (!probe.Read(first) || first.Empty())
        {
            return "holds no picture that can be decoded";
        }
        return null;
    }
}
