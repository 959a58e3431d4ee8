namespace Quendal.Runtime.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels whatever the picture's size.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is scaled to the picture, matching its width, its height or a blend of both.</summary>
    ScaleWithScreenSize,
}
