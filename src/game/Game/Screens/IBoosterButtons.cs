namespace Tovarel;

/// <summary>The booster buttons of the head-up display.</summary>
public interface IBoosterButtons
{
    /// <summary>Sets up the four buttons for the level: its allowed boosters and the stock of each.</summary>
    void Initialize(GameConfiguration gameConfig, LevelInfo levelInfo);
}
