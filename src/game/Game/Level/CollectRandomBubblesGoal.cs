using System.Globalization;
using System.Text.Json.Serialization;

namespace Tovarel;

/// <summary>
/// Collect bubbles of the colour this play gives to a random slot. The goal counters write that colour
/// into <see cref="ConcreteType"/> when the level is set up; it is not authored.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class CollectRandomBubblesGoal : LevelGoal
{
    public CollectRandomBubblesGoal()
    {
    }

    public CollectRandomBubblesGoal(RandomBubbleType type, int amount)
    {
        Type = type;
        Amount = amount;
    }

    public RandomBubbleType Type { get; set; }

    [JsonIgnore]
    public ColorBubbleType ConcreteType { get; set; }

    public override bool IsComplete(GameState state) =>
        state.ExplodedBubbles.GetValueOrDefault(ConcreteType) >= Amount;

    // Names the slot, not the colour: the text is the same whatever colour the slot got.
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Collect {Amount} {Type.ToString().ToLowerInvariant()} bubbles");
}
