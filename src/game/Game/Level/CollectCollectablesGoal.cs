/*
 * Level goal that is met once the game state's count for one collectable kind reaches the required
 * amount.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Tovarel;

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class CollectCollectablesGoal : LevelGoal
{
    public CollectCollectablesGoal()
    {
    }

    public CollectCollectablesGoal(CollectableBubbleType type, int amount)
    {
        Type = type;
        Amount = amount;
    }

    public CollectableBubbleType Type { get; set; }

    /// <summary>
    /// A kind not collected yet has no entry and counts as 0, so only an Amount of 0 or less passes
    /// then.
    /// </summary>
    public override bool IsComplete(GameState state) =>
        state.CollectedCollectables.GetValueOrDefault(Type) >= Amount;

    /// <summary>
    /// The text leaves out Type, so goals for different kinds with equal amounts read the same.
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Collect {Amount} collectables");
}
