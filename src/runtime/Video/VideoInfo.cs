namespace Quendal.Runtime.Video;

/// <summary>What a clip's container says: picture size, frames a second and frame count (0 when unknown).</summary>
public readonly record struct VideoInfo(int Width, int Height, double FrameRate, long FrameCount)
{
    /// <summary>Seconds; 0 when the frame count is unknown.</summary>
    public double Length => FrameCount > 0 && FrameRate > 0 ? FrameCount / FrameRate : 0;
}
