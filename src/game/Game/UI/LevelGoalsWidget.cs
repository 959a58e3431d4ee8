using System.Globalization;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Tovarel;

/// <summary>
/// Builds the head-up display's goal counters, one per goal of the level in goal order, as its own children.
/// A random-colour goal takes its colour from this play's colour pools and writes it into the goal, which binds
/// the goal to that colour for the rules and the end popups.
/// </summary>
/// <remarks>
/// A random-colour goal's number picks its colour the way a random-colour tile's does, wrapping round the
/// play's colour list, so that the goal counts the colour those tiles were given.
/// </remarks>
public class LevelGoalsWidget : Component, IGoalCounters
{
    private readonly List<SceneObject> goalWidgets = new();

    /// <summary>Template path of a colour counter (it carries a <see cref="CollectBubblesGoalWidget"/>).</summary>
    public string CollectBubblesGoalTemplate { get; set; } = string.Empty;

    /// <summary>Template path of a collectable counter (it carries a <see cref="CollectCollectablesGoalWidget"/>).</summary>
    public string CollectCollectablesGoalTemplate { get; set; } = string.Empty;

    /// <summary>Template path of the leaves counter (it carries a <see cref="CollectLeavesGoalWidget"/>).</summary>
    public string CollectLeavesGoalTemplate { get; set; } = string.Empty;

    /// <summary>Icon per <see cref="ColorBubbleType"/> value.</summary>
    public List<Sprite?> BubbleSprites { get; set; } = new();

    /// <summary>Icon per <see cref="CollectableBubbleType"/> value.</summary>
    public List<Sprite?> CollectableSprites { get; set; } = new();

    public Sprite? LeafSprite { get; set; }

    /// <summary>Where the counters' sounds go; the sound facade when unset.</summary>
    public ISoundEffects? soundEffects { get; set; }

    /// <summary>The counters of this play, in goal order.</summary>
    public IReadOnlyList<SceneObject> GoalWidgets => goalWidgets;

    /// <summary>The index into the play's colour list that a random number stands for: it wraps round the list.</summary>
    public static int RandomColorIndex(RandomBubbleType type, int colorCount) =>
        colorCount <= 0 ? -1 : ((((int)type) % colorCount) + colorCount) % colorCount;

    /// <summary>The counter of the i-th goal, when there is one.</summary>
    public LevelGoalWidget? GoalWidgetAt(int index) =>
        index >= 0 && index < goalWidgets.Count && goalWidgets[index].IsAlive ? goalWidgets[index].GetComponent<LevelGoalWidget>() : null;

    public void Initialize(List<LevelGoal> goals, List<ObjectPool> randomizedBubblePools)
    {
        ArgumentNullException.ThrowIfNull(goals);
        ArgumentNullException.ThrowIfNull(randomizedBubblePools);
        goalWidgets.Clear();
        foreach (var goal in goals)
        {
            var counter = goal switch
            {
                CollectBubblesGoal g => MakeColorCounter(g.Type, g.Amount, Lookup(BubbleSprites, (int)g.Type)),
                CollectRandomBubblesGoal g => MakeRandomCounter(g, randomizedBubblePools),
                CollectCollectablesGoal g => MakeCollectableCounter(g),
                CollectLeavesGoal g => MakeLeavesCounter(g),
                _ => null,
            };
            if (counter is null)
            {
                continue;
            }
            counter.SetParent(Object, worldPositionStays: false);
            goalWidgets.Add(counter);
        }
    }

    public void Reset()
    {
        foreach (var counter in goalWidgets)
        {
            counter.Destroy();
        }
        goalWidgets.Clear();
    }

    private static Sprite? Lookup(List<Sprite?> sprites, int index) =>
        index >= 0 && index < sprites.Count ? sprites[index] : null;

    private SceneObject? MakeColorCounter(ColorBubbleType type, int amount, Sprite? icon)
    {
        var (obj, widget) = Make<CollectBubblesGoalWidget>(CollectBubblesGoalTemplate, icon, amount);
        widget?.Initialize(type, amount);
        return obj;
    }

    private SceneObject? MakeRandomCounter(CollectRandomBubblesGoal goal, List<ObjectPool> pools)
    {
        var k = RandomColorIndex(goal.Type, pools.Count);
        if (k < 0)
        {
            Log.Warning($"[LevelGoalsWidget] No colours in this play for the goal on {goal.Type}; it counts {goal.ConcreteType}");
            return MakeColorCounter(goal.ConcreteType, goal.Amount, Lookup(BubbleSprites, (int)goal.ConcreteType));
        }
        var pool = pools[k];
        var piece = pool.GetObject();
        var color = piece?.GetComponent<ColorBubble>()?.Type ?? goal.ConcreteType;
        var body = piece is { ChildCount: > 0 } ? piece.GetChild(0).GetComponent<SpriteRenderer>()?.Sprite : null;
        pool.ReturnObject(piece);
        goal.ConcreteType = color;
        return MakeColorCounter(color, goal.Amount, body ?? Lookup(BubbleSprites, (int)color));
    }

    private SceneObject? MakeCollectableCounter(CollectCollectablesGoal goal)
    {
        var (obj, widget) = Make<CollectCollectablesGoalWidget>(CollectCollectablesGoalTemplate, Lookup(CollectableSprites, (int)goal.Type), goal.Amount);
        widget?.Initialize(goal.Type, goal.Amount);
        return obj;
    }

    private SceneObject? MakeLeavesCounter(CollectLeavesGoal goal)
    {
        var (obj, widget) = Make<CollectLeavesGoalWidget>(CollectLeavesGoalTemplate, LeafSprite, goal.Amount);
        widget?.Initialize(goal.Amount);
        return obj;
    }

    private (SceneObject? Object, T? Widget) Make<T>(string template, Sprite? icon, int amount)
        where T : LevelGoalWidget
    {
        var obj = Host.Instantiate(template);
        if (obj is null)
        {
            Log.Error($"[LevelGoalsWidget] No counter template at \"{template}\"");
            return (null, null);
        }
        var widget = obj.GetComponent<T>();
        if (widget is null)
        {
            return (obj, null);
        }
        widget.soundEffects ??= soundEffects;
        if (widget.Image is not null)
        {
            widget.Image.Sprite = icon;
        }
        if (widget.Text is not null)
        {
            widget.Text.Text = amount.ToString(CultureInfo.CurrentCulture);
        }
        return (obj, widget);
    }
}
