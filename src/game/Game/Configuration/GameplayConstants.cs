namespace Tovarel;

/// <summary>The fixed numbers of play. Times in seconds, lengths in world units.</summary>
public static class GameplayConstants
{
    /// <summary>Smallest same-colour group that pops.</summary>
    public const int NumBubblesNeededForMatch = 3;

    /// <summary>Nudge given to a landing shot and the pieces one row away; two rows away get half.</summary>
    public const float BubbleHitStrength = 0.05f;

    /// <summary>Horizontal distance between neighbouring cells as a fraction of a tile's width.</summary>
    public const float TileWidthMultiplier = 0.91f;

    /// <summary>Vertical distance between rows as a fraction of a tile's height.</summary>
    public const float TileHeightMultiplier = 0.85f;

    public const float FloatingIslandsRemovalDelay = 0.04f;

    public const float FallingMinXForce = 1.0f;

    public const float FallingMaxXForce = 1.5f;

    public const float FallingMinYForce = 2.0f;

    public const float FallingMaxYForce = 2.5f;

    public const float FallingGravityMultiplier = 4.0f;

    public const float FallingFadeOutDelay = 0.4f;

    public const float FallingFadeOutDuration = 0.25f;

    /// <summary>Delay after a shot before the next waiting bubble is made.</summary>
    public const float NewBubbleSpawningDelay = 0.4f;

    /// <summary>Wait of the void chain before it checks the bubbles made from voids.</summary>
    public const float VoidChainSpeed = 1.0f;

    public const float VoidChainFinishDelay = 0.5f;

    public const float BubbleBlinkRate = 5.0f;

    /// <summary>Length of each tween that scrolls the field.</summary>
    public const float LevelScrollSpeed = 0.1f;

    /// <summary>Fraction of the screen height that bounds how far down the field may scroll.</summary>
    public const float TopPivotHeight = 0.7f;

    /// <summary>Fraction of the screen height at which the field is anchored.</summary>
    public const float BottomPivotHeight = 0.6f;

    public const float WinPopupDelay = 0.5f;

    public const float LosePopupDelay = 0.5f;

    public const float OutOfBubblesPopupDelay = 0.5f;

    public const float EndOfGameBubbleSequenceStartingDelay = 1.0f;

    public const float EndOfGameBubbleSequenceSpeed = 0.75f;

    /// <summary>Length subtracted from the field's height in the layout and in the scroll limit.</summary>
    public const float HeightAdjustment = 2.0f;
}
