namespace Quendal.Runtime.Raylib.Drawing;

/// <summary>Texture coordinates of a shape's edges: left, top, right and bottom (v grows downwards in the texture).</summary>
public readonly record struct UvRect(float U0, float VTop, float U1, float VBottom)
{
    public static readonly UvRect Full = new(0f, 0f, 1f, 1f);
}
