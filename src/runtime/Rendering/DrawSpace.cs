namespace Quendal.Runtime.Rendering;

public enum DrawSpace
{
    /// <summary>World units, seen through the main view camera.</summary>
    World,

    /// <summary>Screen pixels of the game's picture, origin at the bottom left; drawn over the world.</summary>
    Screen,
}
