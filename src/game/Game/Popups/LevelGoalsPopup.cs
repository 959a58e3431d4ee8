using System.Collections;
using Quendal.Runtime.Core;
using Quendal.Runtime.Prefs;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Routines;

namespace Tovarel;

/// <summary>
/// The popup that opens a level: one row per goal with its picture and amount. It takes this play's colours
/// from the hand-off keys and deletes them, closes itself after 1.5 s and then starts the play.
/// </summary>
/// <remarks>
/// A random-colour goal shows the colour its number picks from this play's colours, wrapping round the list as
/// the random-colour tiles and the goal counters do.
/// </remarks>
public class LevelGoalsPopup : Popup, ILevelGoalsPopup
{
    /// <summary>How long the goals show before the play starts.</summary>
    public const float AutoKillDelay = 1.5f;

    /// <summary>Goal picture per <see cref="ColorBubbleType"/> value.</summary>
    public List<Sprite?> ColorBubbleSprites { get; set; } = new();

    /// <summary>Goal picture per <see cref="CollectableBubbleType"/> value.</summary>
    public List<Sprite?> CollectableBubbleSprites { get; set; } = new();

    public Sprite? LeafSprite { get; set; }

    /// <summary>The goal rows are made under this object.</summary>
    public SceneObject? goalGroup { get; set; }

    /// <summary>Template path of one goal row (it carries a <see cref="GoalItem"/>).</summary>
    public string goalTemplate { get; set; } = string.Empty;

    /// <summary>Reads this play's colours from the hand-off keys and deletes the keys, so they serve one level start.</summary>
    public static List<ColorBubbleType> ConsumeColorHandOff(Preferences prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var colors = new List<ColorBubbleType>();
        var n = prefs.GetInt(BubbleFactory.NumAvailableColorsKey);
        for (var i = 0; i < n; i++)
        {
            colors.Add((ColorBubbleType)prefs.GetInt(BubbleFactory.AvailableColorKey(i)));
        }
        BubbleFactory.ClearColorHandOff(prefs);
        return colors;
    }

    /// <summary>The picture of a goal: by colour, by collectable, the leaf, or the colour a random number picks.</summary>
    public static Sprite? GoalSprite(LevelGoal goal, IReadOnlyList<ColorBubbleType> colors, IReadOnlyList<Sprite?> colorSprites, IReadOnlyList<Sprite?> collectableSprites, Sprite? leafSprite)
    {
        ArgumentNullException.ThrowIfNull(colors);
        return goal switch
        {
            CollectBubblesGoal g => At(colorSprites, (int)g.Type),
            CollectRandomBubblesGoal g => LevelGoalsWidget.RandomColorIndex(g.Type, colors.Count) is var k and >= 0 ? At(colorSprites, (int)colors[k]) : null,
            CollectCollectablesGoal g => At(collectableSprites, (int)g.Type),
            CollectLeavesGoal => leafSprite,
            _ => null,
        };
    }

    public void SetGoals(LevelInfo levelInfo)
    {
        ArgumentNullException.ThrowIfNull(levelInfo);
        var colors = ConsumeColorHandOff(Prefs);
        foreach (var goal in levelInfo.Goals)
        {
            var row = Host.Instantiate(goalTemplate);
            if (row is null)
            {
                Log.Error($"[LevelGoalsPopup] No goal row template at \"{goalTemplate}\"");
                return;
            }
            if (goalGroup is not null)
            {
                row.SetParent(goalGroup, worldPositionStays: false);
            }
            row.GetComponent<GoalItem>()?.Initialize(GoalSprite(goal, colors, ColorBubbleSprites, CollectableBubbleSprites, LeafSprite), goal.Amount);
        }
    }

    protected override void Start()
    {
        base.Start();
        StartRoutine(AutoKill());
    }

    private static Sprite? At(IReadOnlyList<Sprite?> sprites, int index) =>
        index >= 0 && index < sprites.Count ? sprites[index] : null;

    private IEnumerator AutoKill()
    {
        yield return new WaitForSeconds(AutoKillDelay);
        var screen = ParentScreen;
        Close();
        if (screen is GameScreen { GameLogic: { } rules })
        {
            rules.GameStarted = true;
        }
    }
}
