/*
 * Supplies goal counter tests with a LevelGoalsWidget whose templates and pictures are made in
 * code. Widget registers three counter templates on the host, then creates the widget with the
 * same paths, the shared sprites and a sound recorder. Each template runs Counter, which builds
 * the object tree for one kind of goal.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using Tovarel;

namespace Game.Tests;

/// <summary>Sound effects written down by name.</summary>
public sealed class RecordingSounds : ISoundEffects
{
    /// <summary>
    /// Kept in playing order with repeats, so tests can check how often a sound was played.
    /// </summary>
    public List<string> Played { get; } = new();

    public void PlaySoundFx(string soundName) => Played.Add(soundName);
}

/// <summary>Counter templates and a goal widget with one picture per colour, collectable and the leaf.</summary>
internal static class GoalCounterKit
{
    /// <summary>
    /// The paths serve as lookup keys: Register and Widget must use the same constants, or the
    /// widget would ask for a template that was not registered.
    /// </summary>
    public const string BubblesPath = "Test/Counter/Bubbles";
    public const string CollectablesPath = "Test/Counter/Collectables";
    public const string LeavesPath = "Test/Counter/Leaves";

    public static readonly Sprite Leaf = new("leaf", null, new RectF(0, 0, 10, 10));
    public static readonly Sprite Fish = new("fish", null, new RectF(0, 0, 10, 10));

    /// <summary>
    /// Using the colour's number as an index relies on the enum running from 0 without gaps,
    /// because the list holds one sprite per value in numeric order.
    /// </summary>
    public static Sprite ColorSprite(ColorBubbleType c) => ColorSprites[(int)c]!;

    /// <summary>
    /// Built once and then reused, so tests can compare sprites by reference.
    /// </summary>
    public static List<Sprite?> ColorSprites { get; } =
        Enum.GetValues<ColorBubbleType>().Select(c => (Sprite?)new Sprite("icon-" + c, null, new RectF(0, 0, 10, 10))).ToList();

    public static void Register(GameHost host)
    {
        host.Templates.Register(BubblesPath, (h, p) => Counter<CollectBubblesGoalWidget>(h, p));
        host.Templates.Register(CollectablesPath, (h, p) => Counter<CollectCollectablesGoalWidget>(h, p));
        host.Templates.Register(LeavesPath, (h, p) => Counter<CollectLeavesGoalWidget>(h, p));
    }

    public static LevelGoalsWidget Widget(GameHost host, RecordingSounds sounds, SceneObject? parent = null)
    {
        Register(host);
        var o = host.CreateObject("LevelGoalsWidget", parent);
        o.AddComponent<RectTransform>();
        return o.AddComponent<LevelGoalsWidget>(w =>
        {
            w.CollectBubblesGoalTemplate = BubblesPath;
            w.CollectCollectablesGoalTemplate = CollectablesPath;
            w.CollectLeavesGoalTemplate = LeavesPath;
            w.BubbleSprites = ColorSprites;
            w.CollectableSprites = new List<Sprite?> { Fish };
            w.LeafSprite = Leaf;
            w.soundEffects = sounds;
        });
    }

    private static SceneObject Counter<T>(GameHost h, SceneObject? parent)
        where T : LevelGoalWidget, new()
    {
        var root = h.CreateObject("Counter", parent);
        root.AddComponent<RectTransform>();
        var icon = h.CreateObject("Icon", root);
        icon.AddComponent<RectTransform>();
        var image = icon.AddComponent<Image>();
        var tick = h.CreateObject("Tick", root);
        tick.AddComponent<RectTransform>();
        var text = h.CreateObject("Amount", root);
        text.AddComponent<RectTransform>();
        var label = text.AddComponent<TextLabel>();
        // Added last, since the callback fills the widget's fields with the image, tick and label
        // built above.
        root.AddComponent<T>(w =>
        {
            w.Image = image;
            w.TickImage = tick;
            w.Text = label;
        });
        return root;
    }
}
