using Quendal.App.Composition;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.OpenCv.Camera;

namespace Quendal.App.Services;

/// <summary>
/// The machine's cameras through OpenCV, or a video file in their place when QUENDAL_CAMERA_FILE
/// (or --camera-file) names one.
/// </summary>
public sealed class CameraServices : IAppServices
{
    public void Configure(GameHost host, AppEnvironment environment)
    {
        OpenCvCameras.Install(host);
    }
}
