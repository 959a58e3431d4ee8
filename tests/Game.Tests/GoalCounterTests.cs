/*
 * Follows goal counters from LevelGoalsWidget.Initialize, which creates one per goal in list
 * order, through their first frame, when they start to listen on EventManager, to Reset, which
 * removes them. In between, raised events lower Remaining, and reaching zero shows the tick and
 * plays a sound. The bus is static, so each test ends with Reset and a step in a finally block;
 * otherwise its counters could still hear events from later tests.
 */
using Tovarel;

namespace Game.Tests;

[Collection(EventBusCollection.Name)]
public sealed class GoalCounterTests
{
    [Fact]
    public void A_colour_counter_counts_down_ticks_once_and_ignores_other_colours()
    {
        var field = new FieldFixture();
        var sounds = new RecordingSounds();
        var widget = GoalCounterKit.Widget(field.Host, sounds);
        // The pool list can be empty, as neither goal is for a random colour.
        widget.Initialize(
            new List<LevelGoal> { new CollectBubblesGoal(ColorBubbleType.Red, 10), new CollectBubblesGoal(ColorBubbleType.Blue, 5) },
            new List<ObjectPool>());
        // The first frame is what puts the counters on the bus; events raised before it would pass
        // them by.
        field.Headless.Step();
        var red = (CollectBubblesGoalWidget)widget.GoalWidgetAt(0)!;
        var blue = (CollectBubblesGoalWidget)widget.GoalWidgetAt(1)!;
        Assert.Equal("10", red.Text!.Text);
        Assert.False(red.IsTickShown);
        Assert.Same(GoalCounterKit.ColorSprite(ColorBubbleType.Red), red.Image!.Sprite);

        try
        {
            EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Red, 4));
            Assert.Equal(("6", false), (red.Text.Text, red.IsTickShown));

            // Only 6 are left, so 8 more would give -2; text and Remaining must stop at 0.
            EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Red, 8));
            Assert.Equal(("0", true, 0), (red.Text.Text, red.IsTickShown, red.Remaining));
            Assert.Equal(new[] { LevelGoalWidget.ReachedGoalSound }, sounds.Played);

            // Further events after the goal is reached must not play the sound again.
            EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Red, 3));
            Assert.Equal(("0", true), (red.Text.Text, red.IsTickShown));
            Assert.Single(sounds.Played);

            // Neither red event touched the blue counter, and a green one touches neither.
            EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Green, 50));
            Assert.Equal(("5", 5, false), (blue.Text!.Text, blue.Remaining, blue.IsTickShown));
            Assert.Equal("0", red.Text.Text);
        }
        finally
        {
            widget.Reset();
            field.Headless.Step();
        }
    }

    [Fact]
    public void Leaves_and_collectable_counters_and_events_before_the_first_frame()
    {
        var field = new FieldFixture();
        var sounds = new RecordingSounds();
        var widget = GoalCounterKit.Widget(field.Host, sounds);
        widget.Initialize(new List<LevelGoal> { new CollectLeavesGoal(3), new CollectCollectablesGoal(CollectableBubbleType.Fish, 2) }, new List<ObjectPool>());
        try
        {
            // Not registered before their first frame.
            EventManager.RaiseEvent(new LeavesCollectedEvent(2));
            var leaves = widget.GoalWidgetAt(0)!;
            var fish = widget.GoalWidgetAt(1)!;
            Assert.Equal(3, leaves.Remaining);
            // The pictures are already in place here, before any step, so Initialize sets them and
            // not the first frame.
            Assert.Same(GoalCounterKit.Leaf, leaves.Image!.Sprite);
            Assert.Same(GoalCounterKit.Fish, fish.Image!.Sprite);

            field.Headless.Step();
            // Counting starts from the full 3, the earlier event of 2 having been missed: 3 - 1 -
            // 1 leaves 1.
            EventManager.RaiseEvent(new LeavesCollectedEvent(1));
            EventManager.RaiseEvent(new LeavesCollectedEvent(1));
            Assert.Equal(("1", false), (leaves.Text!.Text, leaves.IsTickShown));
            // Overshoots the last leaf by 4 and must stop at 0, whereas the fish goal is met
            // exactly.
            EventManager.RaiseEvent(new LeavesCollectedEvent(5));
            EventManager.RaiseEvent(new CollectablesCollectedEvent(CollectableBubbleType.Fish, 2));
            Assert.Equal((0, true, 0, true), (leaves.Remaining, leaves.IsTickShown, fish.Remaining, fish.IsTickShown));
            // One sound for each of the two goals reached.
            Assert.Equal(2, sounds.Played.Count);
        }
        finally
        {
            widget.Reset();
            field.Headless.Step();
        }
    }

    /// <summary>
    /// With three available colours the slots wrap round: slot n takes the colour at index (n - 1)
    /// mod 3. Random4 gives 3 mod 3 = 0, Red again, and Random9 gives 8 mod 3 = 2, Green.
    /// </summary>
    [Theory]
    [InlineData(RandomBubbleType.Random1, ColorBubbleType.Red)]
    [InlineData(RandomBubbleType.Random2, ColorBubbleType.Blue)]
    [InlineData(RandomBubbleType.Random3, ColorBubbleType.Green)]
    [InlineData(RandomBubbleType.Random4, ColorBubbleType.Red)]
    [InlineData(RandomBubbleType.Random9, ColorBubbleType.Green)]
    public void A_random_colour_goal_takes_the_colour_its_tiles_get(RandomBubbleType type, ColorBubbleType expected)
    {
        var field = new FieldFixture();
        var level = GameScreenFixture.FullLevel(1, 2, 2);
        level.AvailableColors = new List<ColorBubbleType> { ColorBubbleType.Red, ColorBubbleType.Blue, ColorBubbleType.Green };
        level.LevelSigns = new List<string> { "cat", "dog", "sun" };
        var factory = field.Factory();
        factory.PreLevelInitialize(level);
        var pools = factory.RandomizedColorBubblePools;
        // A real tile is made first, so that the goal is compared with the colour the factory
        // hands out and not only with the expected value in the test data.
        var tile = factory.CreateBubble(new RandomBubbleTileInfo(type))!;
        Assert.Equal(expected, tile.GetComponent<ColorBubble>()!.Type);
        // Taken after the tile is created and before the widget looks at the pools, so a
        // difference could only come from the widget. ToList fixes the numbers now; a lazy query
        // would be read again later and always match.
        var queued = pools.Select(p => p.QueuedCount).ToList();

        var goal = new CollectRandomBubblesGoal(type, 7);
        var widget = GoalCounterKit.Widget(field.Host, new RecordingSounds());
        widget.Initialize(new List<LevelGoal> { goal }, pools);
        try
        {
            var counter = (CollectBubblesGoalWidget)widget.GoalWidgetAt(0)!;
            // The goal was created without a ConcreteType, so Initialize must have written the
            // colour into the goal as well as into the counter.
            Assert.Equal((expected, expected, 7), (goal.ConcreteType, counter.ColorType, counter.Remaining));
            Assert.Equal("7", counter.Text!.Text);
            // The piece it looked at went straight back to its pool.
            Assert.Equal(queued, pools.Select(p => p.QueuedCount).ToList());
        }
        finally
        {
            widget.Reset();
            field.Headless.Step();
        }
    }

    [Fact]
    public void A_reset_removes_the_counters_and_a_new_play_counts_from_the_goals_amounts()
    {
        var field = new FieldFixture();
        var sounds = new RecordingSounds();
        var widget = GoalCounterKit.Widget(field.Host, sounds);
        // The same goal objects serve both plays. A counter that lowered the goal's own amount
        // would start the second play at 0 instead of 4.
        var goals = new List<LevelGoal> { new CollectBubblesGoal(ColorBubbleType.Red, 4) };
        widget.Initialize(goals, new List<ObjectPool>());
        field.Headless.Step();
        EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Red, 4));
        // Fetched before the reset, because afterwards index 0 gives the new play's counter.
        var old = widget.GoalWidgetAt(0)!;

        widget.Reset();
        widget.Initialize(goals, new List<ObjectPool>());
        // One step serves both plays: the old counter's removal is complete after it, and the new
        // counter starts listening.
        field.Headless.Step();
        try
        {
            Assert.False(old.IsAlive);
            // Counts live children only, so a destroyed one that might still be listed does not
            // matter.
            Assert.Equal(1, widget.Object.Children.Count(c => c.IsAlive));
            var fresh = widget.GoalWidgetAt(0)!;
            Assert.Equal((4, false), (fresh.Remaining, fresh.IsTickShown));
            EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Red, 1));
            Assert.Equal(3, fresh.Remaining);
            // The destroyed counter no longer listens.
            Assert.DoesNotContain(EventManager.RegisteredListeners[typeof(BubblesCollectedEvent)], l => ReferenceEquals(l, old));
        }
        finally
        {
            widget.Reset();
            field.Headless.Step();
        }
    }
}
