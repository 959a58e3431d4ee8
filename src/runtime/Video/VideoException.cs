namespace Quendal.Runtime.Video;

/// <summary>A clip that cannot be opened or decoded; the message says why in a player's words.</summary>
public sealed class VideoException : Exception
{
    public VideoException(string message)
        : base(message)
    {
    }

    public VideoException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
