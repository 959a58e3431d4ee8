using System.Globalization;
using Quendal.Runtime.Audio;
using Quendal.Runtime.Core;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The common part of the win and lose popups: the final score, one row per goal ticked or crossed, the jingle,
/// and the ways on: replay in the same scene (it needs a life, else the lives popup opens above), home, and the
/// close button's colour fade.
/// </summary>
public class EndGamePopup : Popup, IEndGamePopup
{
    public const string NumLivesKey = "num_lives";
    public const string BuyLivesPopupPath = TemplatePaths.PopupsFolder + nameof(BuyLivesPopup);

    public TextLabel? scoreText { get; set; }

    /// <summary>The goal rows are made under this object.</summary>
    public SceneObject? goalGroup { get; set; }

    /// <summary>Template path of one goal row (it carries an <see cref="EndGameGoalWidget"/>).</summary>
    public string endGameGoalWidgetTemplate { get; set; } = string.Empty;

    public void SetScore(int score)
    {
        if (scoreText is not null)
        {
            scoreText.Text = score.ToString(CultureInfo.CurrentCulture);
        }
    }

    public void SetGoals(List<LevelGoal> goals, GameState gameState, IGoalCounters? goalsWidget)
    {
        ArgumentNullException.ThrowIfNull(goals);
        ArgumentNullException.ThrowIfNull(gameState);
        for (var i = 0; i < goals.Count; i++)
        {
            var row = Host.Instantiate(endGameGoalWidgetTemplate);
            if (row is null)
            {
                Log.Error($"[EndGamePopup] No goal row template at \"{endGameGoalWidgetTemplate}\"");
                return;
            }
            if (goalGroup is not null)
            {
                row.SetParent(goalGroup, worldPositionStays: false);
            }
            row.GetComponent<EndGameGoalWidget>()?.Initialize(goals[i].IsComplete(gameState), CounterAt(goalsWidget, i));
        }
    }

    public void OnReplayButtonPressed()
    {
        if (IsClosing || ParentScreen is not GameScreen screen)
        {
            return;
        }
        if (Prefs.GetInt(NumLivesKey) >= 1)
        {
            screen.GameLogic?.RestartGame();
            screen.CloseTopCanvas();
            Close();
            return;
        }
        screen.OpenPopup<Popup>(BuyLivesPopupPath);
    }

    public void OnHomeButtonPressed() => Scenes.LoadScene(FlowScenes.MainMenu);

    public void OnCloseButtonPressed()
    {
        if (GetComponent<ScreenTransition>() is { } transition)
        {
            transition.PerformTransition();
        }
    }

    protected override void Start()
    {
        base.Start();
        if (Prefs.GetInt(PausePopup.SoundEnabledKey) == 1)
        {
            GetComponent<AudioSource>()?.Play();
        }
    }

    /// <summary>The head-up counter of the i-th goal: the game's own counters by goal, any other by child.</summary>
    private static LevelGoalWidget? CounterAt(IGoalCounters? goalsWidget, int index) => goalsWidget switch
    {
        LevelGoalsWidget w => w.GoalWidgetAt(index),
        Component c when index < c.Object.ChildCount => c.Object.GetChild(index).GetComponent<LevelGoalWidget>(),
        _ => null,
    };
}
