using OpenCvSharp;
using Quendal.Runtime.Media;

namespace Quendal.Runtime.OpenCv.Camera;

/// <summary>Moves OpenCV pictures into textures and back, converting the pixel order on the way.</summary>
internal static class MatPixels
{
    /// <summary>Converts a decoded picture (grey, BGR or BGRA) into a blue-first texture of the same size.</summary>
    public static unsafe void IntoBgra(Mat picture, Texture2D destination)
    {
        if (picture.Width != destination.Width || picture.Height != destination.Height || destination.Format != PixelFormat.Bgra32)
        {
            throw new ArgumentException($"A {picture.Width} x {picture.Height} picture does not fit the {destination.Width} x {destination.Height} {destination.Format} texture");
        }
        fixed (byte* p = destination.Pixels)
        {
            using var target = Mat.FromPixelData(destination.Height, destination.Width, MatType.CV_8UC4, (IntPtr)p);
            switch (picture.Channels())
            {
                case 1:
                    Cv2.CvtColor(picture, target, ColorConversionCodes.GRAY2BGRA);
                    break;
                case 3:
                    Cv2.CvtColor(picture, target, ColorConversionCodes.BGR2BGRA);
                    break;
                case 4:
                    picture.CopyTo(target);
                    break;
                default:
                    throw new ArgumentException($"A picture of {picture.Channels()} channels is not a camera picture");
            }
        }
    }

    /// <summary>A texture's pixels as a three-channel BGR picture (what video writers take).</summary>
    public static unsafe Mat ToBgr(Texture2D source)
    {
        var result = new Mat(source.Height, source.Width, MatType.CV_8UC3);
        fixed (byte* p = source.Pixels)
        {
            var (type, code) = source.Format switch
            {
                PixelFormat.Bgra32 => (MatType.CV_8UC4, ColorConversionCodes.BGRA2BGR),
                PixelFormat.Rgb24 => (MatType.CV_8UC3, ColorConversionCodes.RGB2BGR),
                _ => (MatType.CV_8UC4, ColorConversionCodes.RGBA2BGR),
            };
            using var view = Mat.FromPixelData(source.Height, source.Width, type, (IntPtr)p);
            Cv2.CvtColor(view, result, code);
        }
        return result;
    }
}
