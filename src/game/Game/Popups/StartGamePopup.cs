/*
 * Fills a card for one level and starts that level on request. LoadLevelData reads the definition
 * through FileUtils, fills the labels, stars and goal rows, and writes the level's colours to
 * Prefs. OnPlayButtonPressed then stores the number that call kept in numLevel, so LoadLevelData
 * has to run first. The two methods share only numLevel; the chosen level reaches the game screen
 * through Prefs.
 */
using System.Globalization;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// A level-start card: the level's number, shots, best stars and goals, and a play button that selects the
/// level and fades to the scene set on the card. Nothing in the game opens it at present.
/// </summary>
public class StartGamePopup : Popup
{
    public List<Sprite?> ColorBubbleSprites { get; set; } = new();

    public List<Sprite?> CollectableBubbleSprites { get; set; } = new();

    public Sprite? LeafSprite { get; set; }

    public TextLabel? levelText { get; set; }

    public TextLabel? numBubblesText { get; set; }

    /// <summary>
    /// Replaces the picture of earned stars only; the others keep the look they already have.
    /// </summary>
    public Sprite? enabledStarSprite { get; set; }

    public Image? star1Image { get; set; }

    public Image? star2Image { get; set; }

    public Image? star3Image { get; set; }

    /// <summary>Template path of one goal row (it carries a <see cref="GoalItem"/>).</summary>
    public string goalTemplate { get; set; } = string.Empty;

    public SceneObject? goalGroup { get; set; }

    public SceneObject? playButton { get; set; }

    /// <summary>The level shown; set by <see cref="LoadLevelData"/>.</summary>
    public int numLevel { get; private set; }

    public void LoadLevelData(int levelNum)
    {
        numLevel = levelNum;
        var level = FileUtils.LoadLevel(levelNum, Assets);
        if (level is null)
        {
            Log.Error($"[StartGamePopup] Level {levelNum.ToString(CultureInfo.InvariantCulture)} has no valid definition");
            return;
        }
        if (levelText is not null)
        {
            levelText.Text = "Level " + levelNum.ToString(CultureInfo.CurrentCulture);
        }
        if (numBubblesText is not null)
        {
            numBubblesText.Text = level.NumBubbles.ToString(CultureInfo.CurrentCulture);
        }
        // The key must be formatted as GameScreen writes it, culture-invariant: level 7 reads
        // "level_stars_7".
        var stars = Prefs.GetInt(GameScreen.LevelStarsKeyPrefix + levelNum.ToString(CultureInfo.InvariantCulture));
        // A stored value outside 1 to 3 lights nothing, which also keeps the loop inside the three
        // images: 2 lights the first two, 5 lights none.
        var lit = stars is >= 1 and <= 3 ? stars : 0;
        var images = new[] { star1Image, star2Image, star3Image };
        for (var i = 0; i < lit; i++)
        {
            if (images[i] is { } image)
            {
                image.Sprite = enabledStarSprite;
            }
        }

        var colors = level.AvailableColors ?? new List<ColorBubbleType>();
        // The count goes with one key per index: three colours store 3 and the keys for 0, 1 and
        // 2. A level without a colour list stores 0.
        Prefs.SetInt(BubbleFactory.NumAvailableColorsKey, colors.Count);
        for (var i = 0; i < colors.Count; i++)
        {
            Prefs.SetInt(BubbleFactory.AvailableColorKey(i), (int)colors[i]);
        }
        foreach (var goal in level.Goals)
        {
            var row = Host.Instantiate(goalTemplate);
            if (row is null)
            {
                // Every goal uses the same template, so one failure ends the filling.
                return;
            }
            if (goalGroup is not null)
            {
                row.SetParent(goalGroup, worldPositionStays: false);
            }
            var sprite = LevelGoalsPopup.GoalSprite(goal, colors, ColorBubbleSprites, CollectableBubbleSprites, LeafSprite);
            row.GetComponent<GoalItem>()?.Initialize(sprite, goal.Amount);
        }
    }

    public void OnPlayButtonPressed()
    {
        // Stored before the transition starts, since GameScreen.ChosenLevel reads this key to pick
        // its level.
        Prefs.SetInt(GameScreen.LastSelectedLevelKey, numLevel);
        if (GetComponent<ScreenTransition>() is { } transition)
        {
            transition.PerformTransition();
        }
    }
}
