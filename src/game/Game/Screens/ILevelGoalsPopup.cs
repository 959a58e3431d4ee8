namespace Tovarel;

/// <summary>The popup that shows a level's goals at its start and then starts the play.</summary>
public interface ILevelGoalsPopup
{
    void SetGoals(LevelInfo levelInfo);
}
