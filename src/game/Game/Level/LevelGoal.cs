using System.Text.Json.Serialization;

namespace Tovarel;

/// <summary>
/// One goal of a level; the level is won when all of them are complete. In the level files a goal
/// names its kind in "$type".
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(CollectBubblesGoal), nameof(CollectBubblesGoal))]
[JsonDerivedType(typeof(CollectRandomBubblesGoal), nameof(CollectRandomBubblesGoal))]
[JsonDerivedType(typeof(CollectCollectablesGoal), nameof(CollectCollectablesGoal))]
[JsonDerivedType(typeof(CollectLeavesGoal), nameof(CollectLeavesGoal))]
public abstract class LevelGoal
{
    /// <summary>How many of the goal's pieces to collect: the one number every goal has, the counters and popups show.</summary>
    [JsonPropertyOrder(1)]
    public int Amount { get; set; }

    public abstract bool IsComplete(GameState state);

    /// <summary>The goal's one-line text, e.g. "Collect 20 red bubbles".</summary>
    public abstract override string ToString();
}
