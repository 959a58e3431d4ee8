namespace Tovarel;

/// <summary>What the game screen needs of the head-up display beyond what the rules need.</summary>
public interface IHeadUpDisplay : IGameUi
{
    /// <summary>Prepares the score bar for a play with the level's three star scores.</summary>
    void FillScoreWidget(int score1, int score2, int score3);
}
