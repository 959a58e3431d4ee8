namespace Tovarel;

/// <summary>The goal counters of the head-up display.</summary>
public interface IGoalCounters
{
    /// <summary>Builds one counter per goal; random-colour goals take their colour from the play's colour pools.</summary>
    void Initialize(List<LevelGoal> goals, List<ObjectPool> randomizedBubblePools);

    /// <summary>Removes the counters (a restart).</summary>
    void Reset();
}
