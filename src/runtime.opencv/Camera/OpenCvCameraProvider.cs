/*
 * Scans the device list afresh both to list cameras and to open one, so a camera unplugged in
 * between makes Open throw instead of using a stale number. Open loads the native library first;
 * the returned device opens the camera later, on its own thread.
 */
using Quendal.Runtime.Devices;
using Quendal.Runtime.Inference;
using Quendal.Runtime.Time;

namespace Quendal.Runtime.OpenCv.Camera;

/// <summary>The machine's cameras through OpenCV, listed from /sys/class/video4linux.</summary>
public sealed class OpenCvCameraProvider : ICameraDeviceProvider
{
    private readonly string root;

    public OpenCvCameraProvider(string root = V4LDeviceList.DefaultRoot)
    {
        this.root = root;
        OpenCvLogging.Silence();
    }

    /// <summary>Listed anew on every call: cameras come and go.</summary>
    public IReadOnlyList<CameraDeviceInfo> Devices => V4LDeviceList.Scan(root).Select(e => e.Info).ToArray();

    public ICameraDevice Open(string name, int width, int height, int frameRate, GameTime time)
    {
        // Of cameras sharing a name, the lowest device number wins, because the scan is ordered by
        // it.
        var entry = V4LDeviceList.Scan(root).FirstOrDefault(e => e.Info.Name == name)
            ?? throw new CameraException($"No camera named \"{name}\"");
        try
        {
            OpenCvNative.EnsureLoaded();
        }
        catch (InferenceException e)
        {
            throw new CameraException(e.Message, e);
        }
        return new OpenCvCameraDevice(entry.Info, entry.Index, width, height, frameRate, time);
    }
}
