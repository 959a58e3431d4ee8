using Quendal.App.Composition;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.OpenCv.Video;
using Quendal.Runtime.Raylib.Audio;

namespace Quendal.App.Services;

/// <summary>Sound through the window's audio device (silent when headless), video through OpenCV.</summary>
public sealed class MediaServices : IAppServices
{
    public void Configure(GameHost host, AppEnvironment environment)
    {
        if (!environment.IsHeadless)
        {
            RaylibAudio.Install(host);
        }
        OpenCvVideoDecoderFactory.Install(host);
    }
}
