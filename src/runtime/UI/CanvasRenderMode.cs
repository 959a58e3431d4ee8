namespace Quendal.Runtime.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the world in picture pixels, scaled from the reference resolution.</summary>
    ScreenSpaceOverlay,

    /// <summary>A rectangle in the world at the canvas object's transform; one canvas unit is one world unit times the object's scale.</summary>
    WorldSpace,
}
