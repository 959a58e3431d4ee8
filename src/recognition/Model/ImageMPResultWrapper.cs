using Quendal.Runtime.Media;

namespace Model;

/// <summary>A detector result together with the frame it was computed from.</summary>
public sealed class ImageMPResultWrapper<T>
{
    public ImageMPResultWrapper(T result, Texture2D? image)
    {
        Result = result;
        Image = image;
    }

    /// <summary>The detector's result; in live-stream mode the detector refills it after the callback, so keep a copy.</summary>
    public T Result { get; }

    /// <summary>The frame, or null when it is gone; whoever receives it in live-stream mode owns it.</summary>
    public Texture2D? Image { get; }
}
