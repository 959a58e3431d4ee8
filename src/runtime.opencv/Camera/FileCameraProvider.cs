using OpenCvSharp;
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
    public FileCameraProvider(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        Info = new CameraDeviceInfo($"File camera ({System.IO.Path.GetFileName(path)})", true);
        OpenCvLogging.Silence();
    }

    public string Path { get; }

    public CameraDeviceInfo Info { get; }

    public IReadOnlyList<CameraDeviceInfo> Devices => [Info];

    /// <summary>Opens the clip; the requested size and rate are ignored: the clip has its own.</summary>
    public ICameraDevice Open(string name, int width, int height, int frameRate, GameTime time)
    {
        if (name != Info.Name)
        {
            throw new CameraException($"No camera named \"{name}\"");
        }
        if (!File.Exists(Path))
        {
            throw new CameraException($"the camera file \"{Path}\" does not exist");
        }
        try
        {
            OpenCvNative.EnsureLoaded();
        }
        catch (InferenceException e)
        {
            throw new CameraException(e.Message, e);
        }
        using var probe = VideoFiles.Open(Path);
        if (!probe.IsOpened())
        {
            throw new CameraException($"the camera file \"{Path}\" is not a video OpenCV can open");
        }
        var w = (int)probe.Get(VideoCaptureProperties.FrameWidth);
        var h = (int)probe.Get(VideoCaptureProperties.FrameHeight);
        var fps = probe.Get(VideoCaptureProperties.Fps);
        if (w <= 0 || h <= 0)
        {
            throw new CameraException($"the camera file \"{Path}\" reports no picture size");
        }
        if (!double.IsFinite(fps) || fps <= 0 || fps > 1000)
        {
            fps = 30;
        }
        return new FileCameraDevice(Info, Path, w, h, fps, time);
    }
}
