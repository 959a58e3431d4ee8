using Quendal.Runtime.Time;

namespace Quendal.Runtime.Devices;

/// <summary>The cameras of a machine (or a stand-in for them): lists them and opens one by name.</summary>
public interface ICameraDeviceProvider
{
    /// <summary>The cameras now present, in the platform's order.</summary>
    IReadOnlyList<CameraDeviceInfo> Devices { get; }

    /// <summary>
    /// Opens a camera by name, asking for a picture size and rate that the camera may not honour; the
    /// device starts with <see cref="ICameraDevice.Play"/>. <paramref name="time"/> is the host's clock:
    /// devices settle their picture once per host frame, and a camera that plays a file plays it on it.
    /// Throws <see cref="CameraException"/> when there is no camera of that name.
    /// </summary>
    ICameraDevice Open(string name, int width, int height, int frameRate, GameTime time);
}
