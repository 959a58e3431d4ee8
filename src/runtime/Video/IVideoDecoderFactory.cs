namespace Quendal.Runtime.Video;

/// <summary>Opens clip files for decoding; the app sets one up as a host service.</summary>
public interface IVideoDecoderFactory
{
    /// <summary>A decoder for the file; throws <see cref="VideoException"/> when it cannot be opened.</summary>
    IVideoDecoder Open(string filePath);
}
