namespace Tovarel;

/// <summary>What the game screen needs of the launcher beyond what the rules need.</summary>
public interface ILauncher : IPlayerBubbles
{
    /// <summary>True while the end-of-level bonus runs; the screen's buttons do nothing meanwhile.</summary>
    bool isPlayingEndGameSequence { get; }

    /// <summary>Starts a level: the shot count, the energy orb, and the first waiting bubble or the recognition hook.</summary>
    void Initialize(LevelInfo levelInfo);

    /// <summary>
    /// True when a bought booster can be loaded now (a waiting bubble ready, input unlocked, nothing special loaded,
    /// no bonus running); the booster buttons ask it before they spend a booster.
    /// </summary>
    bool CanLoadSpecialBubble => true;

    /// <summary>Loads a bought booster into the launcher in place of the waiting bubble.</summary>
    void CreatePurchasableBoosterBubble(PurchasableBoosterBubbleType type);
}
