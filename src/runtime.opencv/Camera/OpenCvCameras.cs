using Quendal.Runtime.Devices;
using Quendal.Runtime.Hosting;

namespace Quendal.Runtime.OpenCv.Camera;

/// <summary>
/// Wires the cameras into a host: the machine's cameras, or a video file played as the camera when
/// one is named (the app's --camera-file, else the QUENDAL_CAMERA_FILE setting in the environment).
/// </summary>
public static class OpenCvCameras
{
    public const string CameraFileVariable = "QUENDAL_CAMERA_FILE";

    /// <summary>The provider for a camera file, or for the machine's cameras when there is none.</summary>
    public static ICameraDeviceProvider CreateProvider(string? cameraFile = null)
    {
        cameraFile ??= Environment.GetEnvironmentVariable(CameraFileVariable);
        return string.IsNullOrWhiteSpace(cameraFile) ? new OpenCvCameraProvider() : new FileCameraProvider(cameraFile);
    }

    /// <summary>Sets the host's camera provider (see <see cref="CreateProvider"/>) and returns it.</summary>
    public static ICameraDeviceProvider Install(GameHost host, string? cameraFile = null)
    {
        var provider = CreateProvider(cameraFile);
        if (provider is FileCameraProvider file && file.Problem is { } problem)
        {
            // Said here, once: a scene may never open the camera, and then nothing else would tell.
            host.Log.Error($"Camera file \"{file.Path}\" {problem}; there is no camera");
        }
        host.SetService(provider);
        return provider;
    }
}
