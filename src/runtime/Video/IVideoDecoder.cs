namespace Quendal.Runtime.Video;

/// <summary>
/// Reads one clip's frames in order. Used from one thread at a time (the player's decoder thread),
/// never from two at once.
/// </summary>
public interface IVideoDecoder : IDisposable
{
    VideoInfo Info { get; }

    /// <summary>Decodes the next frame as RGBA (row 0 at the top) into a buffer of Width × Height × 4 bytes; false at the end.</summary>
    bool ReadFrame(Span<byte> rgba);

    /// <summary>Moves past the next frame without converting it; false at the end.</summary>
    bool SkipFrame();

    /// <summary>Goes back to the first frame; false when the clip cannot.</summary>
    bool Rewind();
}
