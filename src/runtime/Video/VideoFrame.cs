namespace Quendal.Runtime.Video;

/// <summary>One decoded picture (RGBA) with its place in the clip; its buffer is reused once given back.</summary>
public sealed class VideoFrame
{
    public VideoFrame(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Frame number within the clip.</summary>
    public long Index { get; internal set; }

    /// <summary>How many times the clip had looped before this frame.</summary>
    public int Loop { get; internal set; }

    /// <summary>Loop and index in one orderable number.</summary>
    public long Key => VideoStream.Key(Loop, Index);
}
