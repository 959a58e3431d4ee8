using Quendal.Runtime.Time;

namespace Quendal.Runtime.Devices;

/// <summary>A machine without cameras: what a host has when no camera backend was wired in.</summary>
public sealed class NoCameraProvider : ICameraDeviceProvider
{
    public static readonly NoCameraProvider Instance = new();

    public IReadOnlyList<CameraDeviceInfo> Devices => Array.Empty<CameraDeviceInfo>();

    public ICameraDevice Open(string name, int width, int height, int frameRate, GameTime time) =>
        throw new CameraException($"No camera named \"{name}\": this machine has no camera");
}
