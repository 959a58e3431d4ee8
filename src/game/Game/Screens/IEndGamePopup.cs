namespace Tovarel;

/// <summary>The win and lose popups: the final score and each goal ticked or crossed.</summary>
public interface IEndGamePopup
{
    void SetScore(int score);

    void SetGoals(List<LevelGoal> goals, GameState gameState, IGoalCounters? goalsWidget);
}
