using System.Globalization;
using Quendal.Runtime.Core;
using Quendal.Runtime.Prefs;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// One level on the map: shown as the current level, played (with its best stars) or locked against the
/// frontier in "next_level", computed once before the first frame; a press routes level 1 and 2 to their
/// tutorials and any other unlocked level to its practice page.
/// </summary>
/// <remarks>
/// Whether the button is locked is its own state (<see cref="IsLocked"/>), not read back from the sprite it
/// shows. The stars are authored hidden, so the stored count alone decides how many show.
/// </remarks>
public class LevelButton : Component
{
    public const string NextLevelKey = GameLogic.NextLevelKey;
    public const string LevelStarsKeyPrefix = GameScreen.LevelStarsKeyPrefix;
    public const string LastSelectedLevelKey = GameScreen.LastSelectedLevelKey;
    public const string TutorialScene = SceneNames.HowToPlay;
    public const string RecognitionTutorialScene = FlowScenes.RecognitionTutorial;
    public const string PracticeScene = FlowScenes.LevelPractice;

    public int NumLevel { get; set; }

    public Sprite? currentButtonSprite { get; set; }

    public Sprite? playedButtonSprite { get; set; }

    public Sprite? lockedButtonSprite { get; set; }

    public Image? buttonImage { get; set; }

    public TextLabel? numLevelTextBlue { get; set; }

    public TextLabel? numLevelTextPink { get; set; }

    public SceneObject? star1 { get; set; }

    public SceneObject? star2 { get; set; }

    public SceneObject? star3 { get; set; }

    /// <summary>True when the level lies beyond the frontier; a press is then ignored.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>The frontier of unlocked levels: "next_level", a stored 0 (or none) reading as 1.</summary>
    public static int Frontier(Preferences prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var stored = prefs.GetInt(NextLevelKey);
        return stored == 0 ? 1 : stored;
    }

    /// <summary>How many stars a played level shows for a stored count: 0, 1 or 2 as stored, 3 for any other value.</summary>
    public static int StarsShown(int stored) => stored is 0 or 1 or 2 ? stored : 3;

    public void OnButtonPressed()
    {
        if (IsLocked)
        {
            return;
        }
        if (Host.Find(LevelScreen.ObjectName)?.GetComponent<LevelScreen>() is null)
        {
            return;
        }
        switch (NumLevel)
        {
            case 2:
                Scenes.LoadScene(RecognitionTutorialScene);
                break;
            case 1:
                Scenes.LoadScene(TutorialScene);
                break;
            default:
                Prefs.SetInt(LastSelectedLevelKey, NumLevel);
                Scenes.LoadScene(PracticeScene);
                break;
        }
    }

    protected override void Start()
    {
        var number = NumLevel.ToString(CultureInfo.InvariantCulture);
        Log.Info("NumLevel: " + number);
        Log.Info("next_level: " + Prefs.GetInt(NextLevelKey).ToString(CultureInfo.InvariantCulture));
        SetText(numLevelTextBlue, number);
        SetText(numLevelTextPink, number);
        var frontier = Frontier(Prefs);
        if (NumLevel == frontier)
        {
            IsLocked = false;
            SetSprite(currentButtonSprite);
            Show(star1, false);
            Show(star2, false);
            Show(star3, false);
            Show(numLevelTextBlue?.Object, false);
        }
        else if (NumLevel < frontier)
        {
            IsLocked = false;
            SetSprite(playedButtonSprite);
            Show(numLevelTextPink?.Object, false);
            var stars = Prefs.GetInt(LevelStarsKeyPrefix + number);
            Log.Info("stars: " + stars.ToString(CultureInfo.InvariantCulture));
            var shown = StarsShown(stars);
            // Stars the count does not reach keep their authored state.
            if (shown >= 1)
            {
                Show(star1, true);
            }
            if (shown >= 2)
            {
                Show(star2, true);
            }
            if (shown >= 3)
            {
                Show(star3, true);
            }
        }
        else
        {
            IsLocked = true;
            SetSprite(lockedButtonSprite);
            Show(numLevelTextBlue?.Object, false);
            Show(numLevelTextPink?.Object, false);
            Show(star1, false);
            Show(star2, false);
            Show(star3, false);
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void Show(SceneObject? o, bool visible) => o?.SetActive(visible);

    private void SetSprite(Sprite? sprite)
    {
        if (buttonImage is not null)
        {
            buttonImage.Sprite = sprite;
        }
    }
}
