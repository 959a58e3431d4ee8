using Quendal.Runtime.Media;

namespace Model.Hands;

/// <summary>
/// A picture as a detector takes it: size, pixel order and the pixels, made from a texture without
/// copying. The texture must stay alive until the detector is done with it (in live-stream mode, until
/// its result has come back).
/// </summary>
public sealed class DetectorImage
{
    public DetectorImage(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Width = texture.Width;
        Height = texture.Height;
        Format = FormatOf(texture.Format);
    }

    public Texture2D Texture { get; }

    public int Width { get; }

    public int Height { get; }

    public DetectorImageFormat Format { get; }

    /// <summary>The pixels, row 0 at the top.</summary>
    public ReadOnlyMemory<byte> Pixels => Texture.Pixels;

    public static DetectorImageFormat FormatOf(PixelFormat format) => format switch
    {
        PixelFormat.Bgra32 => DetectorImageFormat.Sbgra,
        PixelFormat.Rgb24 => DetectorImageFormat.Srgb,
        _ => DetectorImageFormat.Srgba,
    };
}
