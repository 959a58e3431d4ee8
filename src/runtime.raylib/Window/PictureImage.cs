namespace Quendal.Runtime.Raylib.Window;

/// <summary>A copy of the drawn picture: RGBA bytes, top row first.</summary>
public sealed class PictureImage
{
    public PictureImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>The pixel at a picture point counted from the bottom left, as the game counts.</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        var row = Height - 1 - y;
        var i = ((row * Width) + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
