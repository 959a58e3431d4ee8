namespace Quendal.Tools.Art;

/// <summary>How a fill combines with what is already on the canvas.</summary>
public enum Blend
{
    /// <summary>Paint over.</summary>
    Normal,

    /// <summary>Paint only where the canvas is already covered, keeping its coverage (shading inside a shape).</summary>
    Atop,

    /// <summary>Cut the shape out of what is there.</summary>
    Erase,

    /// <summary>Paint behind what is there (shadows drawn after the body).</summary>
    Behind,
}
