/*
 * Level goal that compares the game state's single leaf total with the required amount; leaves
 * have no kinds, so no lookup is needed.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Tovarel;

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class CollectLeavesGoal : LevelGoal
{
    public CollectLeavesGoal()
    {
    }

    public CollectLeavesGoal(int amount)
    {
        Amount = amount;
    }

    public override bool IsComplete(GameState state) => state.CollectedLeaves >= Amount;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Collect {Amount} leaves");
}
