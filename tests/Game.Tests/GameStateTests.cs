/*
 * Checks how GameState builds its tallies from events raised on the static EventManager, and how
 * it lets go of the bus again. Constructing a state registers it, raising an event updates its
 * counts before RaiseEvent returns, and Unregister or the end of a `using` scope stops that. The
 * listener table is shared by the whole process, so the class sits in an xUnit collection, whose
 * tests do not run in parallel with one another.
 */
using Tovarel;

namespace Game.Tests;

[Collection(EventBusCollection.Name)]
public class GameStateTests
{
    [Fact]
    public void A_fresh_state_is_zero_with_a_key_for_every_colour_and_collectable()
    {
        using var state = new GameState();

        Assert.Equal(0, state.Score);
        Assert.Equal(0, state.CollectedLeaves);
        // The keys are compared as a sequence with the sorted enum values, so this pins their
        // order as well as their completeness.
        Assert.Equal(Enum.GetValues<ColorBubbleType>().Order(), state.ExplodedBubbles.Keys);
        Assert.Equal(ColorBubbleType.Black, state.ExplodedBubbles.Keys.First());
        Assert.Equal(ColorBubbleType.QuendalYellow, state.ExplodedBubbles.Keys.Last());
        Assert.All(state.ExplodedBubbles.Values, v => Assert.Equal(0, v));
        Assert.Equal(new[] { CollectableBubbleType.Fish }, state.CollectedCollectables.Keys);
        Assert.Equal(0, state.CollectedCollectables[CollectableBubbleType.Fish]);
    }

    [Fact]
    public void Collected_events_feed_the_counts_and_reset_clears_them()
    {
        using var state = new GameState();

        // Three events of 1 must give 3 and the single event of 4 must give 4: the tally adds the
        // event's amount, not the number of events.
        for (var i = 0; i < 3; i++)
        {
            EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Red, 1));
        }
        EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.QuendalBlue, 4));
        EventManager.RaiseEvent(new CollectablesCollectedEvent(CollectableBubbleType.Fish, 1));
        EventManager.RaiseEvent(new LeavesCollectedEvent(2));
        // Gives Reset a non-zero score to clear.
        state.Score = 120;

        Assert.Equal(3, state.ExplodedBubbles[ColorBubbleType.Red]);
        Assert.Equal(4, state.ExplodedBubbles[ColorBubbleType.QuendalBlue]);
        Assert.Equal(1, state.CollectedCollectables[CollectableBubbleType.Fish]);
        Assert.Equal(2, state.CollectedLeaves);

        state.Reset();

        Assert.Equal(0, state.Score);
        Assert.Equal(0, state.CollectedLeaves);
        // Checks that Reset keeps the keys and only zeroes the values; on an emptied dictionary
        // the next line would pass without checking anything.
        Assert.Equal(15, state.ExplodedBubbles.Count);
        Assert.All(state.ExplodedBubbles.Values, v => Assert.Equal(0, v));
        Assert.Equal(0, state.CollectedCollectables[CollectableBubbleType.Fish]);
    }

    [Fact]
    public void The_state_listens_to_the_three_events_and_stops_once_unregistered()
    {
        var state = new GameState();
        Assert.Contains(state, EventManager.RegisteredListeners[typeof(BubblesCollectedEvent)]);
        Assert.Contains(state, EventManager.RegisteredListeners[typeof(CollectablesCollectedEvent)]);
        Assert.Contains(state, EventManager.RegisteredListeners[typeof(LeavesCollectedEvent)]);

        state.Unregister();
        // The repeated call must do no harm, as the state is already off the bus.
        state.Unregister();
        EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Red, 1));
        EventManager.RaiseEvent(new LeavesCollectedEvent(1));

        Assert.Equal(0, state.ExplodedBubbles[ColorBubbleType.Red]);
        Assert.Equal(0, state.CollectedLeaves);
        Assert.DoesNotContain(state, EventManager.RegisteredListeners[typeof(BubblesCollectedEvent)]);
        Assert.DoesNotContain(state, EventManager.RegisteredListeners[typeof(CollectablesCollectedEvent)]);
        Assert.DoesNotContain(state, EventManager.RegisteredListeners[typeof(LeavesCollectedEvent)]);
    }

    [Fact]
    public void States_of_successive_plays_do_not_pile_up_on_the_bus()
    {
        // Other listeners may already be there, or the type may have no entry yet, so the test
        // compares with a baseline instead of zero.
        var before = EventManager.RegisteredListeners.TryGetValue(typeof(LeavesCollectedEvent), out var l) ? l.Length : 0;

        for (var play = 0; play < 5; play++)
        {
            // Disposed at the end of each pass. A state left behind would not disturb the count of
            // 1, since each state has its own tally; only the length check after the loop would
            // show it.
            using var state = new GameState();
            EventManager.RaiseEvent(new LeavesCollectedEvent(1));
            Assert.Equal(1, state.CollectedLeaves);
        }

        Assert.Equal(before, EventManager.RegisteredListeners[typeof(LeavesCollectedEvent)].Length);
    }

    [Fact]
    public void The_state_counts_an_event_before_a_listener_registered_after_it_sees_it()
    {
        using var state = new GameState();
        // Tells the outcomes apart: -1 means the probe never ran, 0 that it ran before the state
        // counted, 1 that it ran after.
        var seen = -1;
        var counter = new LeavesProbe(() => seen = state.CollectedLeaves);
        EventManager.RegisterListener(counter);
        try
        {
            EventManager.RaiseEvent(new LeavesCollectedEvent(1));
        }
        finally
        {
            EventManager.UnregisterListener(counter);
        }

        Assert.Equal(1, seen);
    }

    private sealed class LeavesProbe : IEventListener<LeavesCollectedEvent>
    {
        private readonly Action onEvent;

        public LeavesProbe(Action onEvent)
        {
            this.onEvent = onEvent;
        }

        public void HandleEvent(LeavesCollectedEvent evt) => onEvent();
    }
}
