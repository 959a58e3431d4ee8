/*
 * Checks the text of each kind of goal and when it counts as complete. A goal holds only its
 * target; the running tallies are in a GameState fed by events, and IsComplete compares the two.
 * xUnit creates a new instance of the class for every test case, so each starts from zero tallies,
 * and Dispose takes the state off the shared bus afterwards.
 */
using Tovarel;

namespace Game.Tests;

[Collection(EventBusCollection.Name)]
public sealed class GoalTests : IDisposable
{
    /// <summary>
    /// Registers itself on construction, so it is listening before the test body runs.
    /// </summary>
    private readonly GameState state = new();

    public void Dispose() => state.Unregister();

    /// <summary>
    /// The enum name is lowered as a whole, so QuendalBlue becomes "quendalblue" without a space,
    /// and 1000 is written without a separator.
    /// </summary>
    [Theory]
    [InlineData(ColorBubbleType.Red, 20, "Collect 20 red bubbles")]
    [InlineData(ColorBubbleType.QuendalBlue, 7, "Collect 7 quendalblue bubbles")]
    [InlineData(ColorBubbleType.Black, 1000, "Collect 1000 black bubbles")]
    public void Colour_goal_text_names_the_colour_in_lower_case(ColorBubbleType type, int amount, string text)
    {
        Assert.Equal(text, new CollectBubblesGoal(type, amount).ToString());
    }

    [Fact]
    public void Goal_texts_of_the_other_kinds()
    {
        // ConcreteType is set to show that the text ignores it and names the random slot.
        var random = new CollectRandomBubblesGoal(RandomBubbleType.Random2, 5) { ConcreteType = ColorBubbleType.Green };

        Assert.Equal("Collect 5 random2 bubbles", random.ToString());
        Assert.Equal("Collect 4 collectables", new CollectCollectablesGoal(CollectableBubbleType.Fish, 4).ToString());
        Assert.Equal("Collect 3 leaves", new CollectLeavesGoal(3).ToString());
    }

    [Fact]
    public void A_colour_goal_completes_at_its_amount_and_stays_complete()
    {
        var goal = new CollectBubblesGoal(ColorBubbleType.Red, 20);
        // One short of 20; the 50 blue ones must not make up for it.
        Collect(ColorBubbleType.Red, 19);
        Collect(ColorBubbleType.Blue, 50);
        Assert.False(goal.IsComplete(state));

        Collect(ColorBubbleType.Red, 1);
        Assert.True(goal.IsComplete(state));

        // Now 23 of 20, so the test is "at least" and not "exactly".
        Collect(ColorBubbleType.Red, 3);
        Assert.True(goal.IsComplete(state));
    }

    [Fact]
    public void A_random_colour_goal_is_judged_by_the_colour_its_slot_got()
    {
        var goal = new CollectRandomBubblesGoal(RandomBubbleType.Random1, 3) { ConcreteType = ColorBubbleType.Blue };
        Collect(ColorBubbleType.Black, 5);
        Collect(ColorBubbleType.Blue, 2);
        Assert.False(goal.IsComplete(state));

        Collect(ColorBubbleType.Blue, 1);
        Assert.True(goal.IsComplete(state));

        // The state is unchanged, but no green was collected, so the goal is open again: the
        // answer is worked out on each call and not remembered.
        goal.ConcreteType = ColorBubbleType.Green;
        Assert.False(goal.IsComplete(state));
    }

    [Fact]
    public void Collectable_and_leaves_goals_count_only_their_own_kind()
    {
        var fish = new CollectCollectablesGoal(CollectableBubbleType.Fish, 2);
        var leaves = new CollectLeavesGoal(3);
        // Red bubbles count for neither goal; after the next two events leaves stand at 2 of 3 and
        // fish at 1 of 2.
        Collect(ColorBubbleType.Red, 30);
        EventManager.RaiseEvent(new LeavesCollectedEvent(2));
        EventManager.RaiseEvent(new CollectablesCollectedEvent(CollectableBubbleType.Fish, 1));
        Assert.False(fish.IsComplete(state));
        Assert.False(leaves.IsComplete(state));

        EventManager.RaiseEvent(new LeavesCollectedEvent(1));
        EventManager.RaiseEvent(new CollectablesCollectedEvent(CollectableBubbleType.Fish, 1));

        Assert.True(leaves.IsComplete(state));
        Assert.True(fish.IsComplete(state));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void Goals_of_no_amount_are_complete_from_the_start(int amount)
    {
        // Tallies start at 0, which already reaches a target of 0 or -4. The random goal passes
        // even with no ConcreteType assigned.
        Assert.True(new CollectBubblesGoal(ColorBubbleType.Pink, amount).IsComplete(state));
        Assert.True(new CollectRandomBubblesGoal(RandomBubbleType.Random3, amount).IsComplete(state));
        Assert.True(new CollectCollectablesGoal(CollectableBubbleType.Fish, amount).IsComplete(state));
        Assert.True(new CollectLeavesGoal(amount).IsComplete(state));
    }

    /// <summary>
    /// Raises one event per bubble; the state has counted them all on return.
    /// </summary>
    private static void Collect(ColorBubbleType type, int count)
    {
        for (var i = 0; i < count; i++)
        {
            EventManager.RaiseEvent(new BubblesCollectedEvent(type, 1));
        }
    }
}
