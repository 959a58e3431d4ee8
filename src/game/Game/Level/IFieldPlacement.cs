namespace Tovarel;

/// <summary>
/// Where the field hangs in the world right now: the two numbers a cell's position needs beyond the layout.
/// The game scene answers them from its camera and from the "scrolled_height" preference.
/// </summary>
public interface IFieldPlacement
{
    /// <summary>World y of the screen line at <see cref="GameplayConstants.BottomPivotHeight"/> of the screen height.</summary>
    float AnchorY { get; }

    /// <summary>How far the field has scrolled since the level started ("scrolled_height", 0 when missing).</summary>
    float ScrolledHeight { get; }
}
