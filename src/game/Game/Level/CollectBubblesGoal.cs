/*
 * Level goal that is met once the game state's exploded count for one colour reaches the required
 * amount.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Tovarel;

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class CollectBubblesGoal : LevelGoal
{
    public CollectBubblesGoal()
    {
    }

    public CollectBubblesGoal(ColorBubbleType type, int amount)
    {
        Type = type;
        Amount = amount;
    }

    public ColorBubbleType Type { get; set; }

    /// <summary>
    /// A colour with no entry counts as 0. With Amount 10, a count of 9 fails and 10 or more
    /// passes.
    /// </summary>
    public override bool IsComplete(GameState state) =>
        state.ExplodedBubbles.GetValueOrDefault(Type) >= Amount;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Collect {Amount} {Type.ToString().ToLowerInvariant()} bubbles");
}
