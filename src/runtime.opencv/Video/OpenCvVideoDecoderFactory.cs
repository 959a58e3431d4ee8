using Quendal.Runtime.Hosting;
using Quendal.Runtime.OpenCv.Imaging;
using Quendal.Runtime.Video;

namespace Quendal.Runtime.OpenCv.Video;

/// <summary>Opens clips with OpenCV; <see cref="Install"/> makes it the host's video decoder.</summary>
public sealed class OpenCvVideoDecoderFactory : IVideoDecoderFactory
{
    /// <summary>FFmpeg decoding threads per clip.</summary>
    public int DecoderThreads { get; init; } = 1;

    /// <summary>Sets an OpenCV decoder factory as the host's <see cref="IVideoDecoderFactory"/>.</summary>
    public static OpenCvVideoDecoderFactory Install(GameHost host)
    {
        var factory = new OpenCvVideoDecoderFactory();
        host.SetService<IVideoDecoderFactory>(factory);
        return factory;
    }

    public IVideoDecoder Open(string filePath)
    {
        if (OpenCvLibraries.Problem is { } problem)
        {
            throw new VideoException(problem);
        }
        try
        {
            return new OpenCvVideoDecoder(filePath, DecoderThreads);
        }
        catch (TypeInitializationException e)
        {
            throw new VideoException(OpenCvLibraries.Describe(e), e);
        }
        catch (DllNotFoundException e)
        {
            throw new VideoException(OpenCvLibraries.Describe(e), e);
        }
    }
}
