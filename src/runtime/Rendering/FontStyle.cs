namespace Quendal.Runtime.Rendering;

/// <summary>The game's two faces: bold for titles, buttons and bubble words, medium for body text.</summary>
public enum FontStyle
{
    Medium,
    Bold,
}
