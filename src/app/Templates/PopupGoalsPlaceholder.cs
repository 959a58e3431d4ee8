using System.Collections;
using System.Globalization;
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Routines;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Templates;

/// <summary>
/// A minimal stand-in for the level's goals popup, so that a level can start before the real popup exists:
/// it lists the goals, consumes the colour hand-off keys, closes itself after 1.5 s and starts the play.
/// </summary>
public sealed class PopupGoalsPlaceholder : Popup, ILevelGoalsPopup
{
    /// <summary>How long the goals show before the play starts.</summary>
    public const float ShowDuration = 1.5f;

    /// <summary>The title label; set on the template.</summary>
    public TextLabel? Title { get; set; }

    /// <summary>The goal rows are made under this object; set on the template.</summary>
    public SceneObject? GoalGroup { get; set; }

    /// <summary>The icon of a goal, by kind and colour.</summary>
    public static string IconFor(LevelGoal goal) => goal switch
    {
        CollectBubblesGoal g => $"Sprites/Bubbles/{g.Type}",
        CollectCollectablesGoal g => $"Sprites/Bubbles/{g.Type}",
        CollectLeavesGoal => "Sprites/Bubbles/Leaf",
        _ => "Sprites/Bubbles/Random",
    };

    public static int AmountOf(LevelGoal goal) => goal switch
    {
        CollectBubblesGoal g => g.Amount,
        CollectRandomBubblesGoal g => g.Amount,
        CollectCollectablesGoal g => g.Amount,
        CollectLeavesGoal g => g.Amount,
        _ => 0,
    };

    public void SetGoals(LevelInfo levelInfo)
    {
        ArgumentNullException.ThrowIfNull(levelInfo);
        BubbleFactory.ClearColorHandOff(Prefs);
        if (Title is not null)
        {
            Title.Text = "Level " + levelInfo.Number.ToString(CultureInfo.InvariantCulture);
        }
        if (GoalGroup is null)
        {
            return;
        }
        var goals = levelInfo.Goals;
        const float step = 190f;
        for (var i = 0; i < goals.Count; i++)
        {
            var x = (i - ((goals.Count - 1) * 0.5f)) * step;
            var icon = Host.CreateObject("Goal", GoalGroup);
            icon.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(x, 18f), new Vector2(112f, 112f));
            var sprite = Host.Sprites.Get(IconFor(goals[i]));
            icon.AddComponent<Image>(im =>
            {
                im.Sprite = sprite;
                im.PreserveAspect = true;
                im.RaycastTarget = false;
            });
            var amount = Host.CreateObject("Amount", GoalGroup);
            amount.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(x, -76f), new Vector2(170f, 56f));
            amount.AddComponent<TextLabel>(t =>
            {
                t.Text = "× " + AmountOf(goals[i]).ToString(CultureInfo.CurrentCulture);
                t.FontSize = 44f;
                t.FontStyle = FontStyle.Bold;
                t.RaycastTarget = false;
            });
        }
    }

    protected override void Start()
    {
        base.Start();
        // Popups scale in from 0.8.
        Object.LocalScale = new Vector2(0.8f, 0.8f);
        Host.Tweens.ScaleTo(Object, 1f, 0.2f);
        StartRoutine(AutoKill());
    }

    private IEnumerator AutoKill()
    {
        yield return new WaitForSeconds(ShowDuration);
        var screen = ParentScreen;
        Close();
        if (screen is GameScreen { GameLogic: { } rules })
        {
            rules.GameStarted = true;
        }
    }
}
