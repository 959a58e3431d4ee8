namespace Quendal.Runtime.Media;

public enum PixelFormat
{
    /// <summary>Four bytes per pixel: red, green, blue, alpha.</summary>
    Rgba32,

    /// <summary>Four bytes per pixel: blue, green, red, alpha (camera drivers often deliver this order).</summary>
    Bgra32,

    /// <summary>Three bytes per pixel: red, green, blue.</summary>
    Rgb24,
}
