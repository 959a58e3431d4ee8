/*
 * Checks the level map: how each button chooses its sprite, number label and stars from stored
 * progress, and where a press leads. Progress is written to the preferences first, then `OpenMap`
 * builds the scene and runs one frame, after which the buttons have set their look. `Look` packs a
 * button's visible state into one short string, so a whole row compares as a list. The stored next
 * level is the frontier: levels below it are played, the level equal to it is current and those
 * above are locked.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using Tovarel;

namespace Shell.Tests;

public sealed class LevelMapTests
{
    /// <summary>
    /// The three sprites differ just by name, which is what `Look` prints.
    /// </summary>
    private static readonly Sprite Current = new("current", null, new RectF(0, 0, 1, 1));
    private static readonly Sprite Played = new("played", null, new RectF(0, 0, 1, 1));
    private static readonly Sprite Locked = new("locked", null, new RectF(0, 0, 1, 1));

    private readonly ShellFixture f = new();
    private readonly List<LevelButton> buttons = new();

    /// <summary>The map with buttons for levels 1 to <paramref name="count"/>; stars authored hidden unless <paramref name="starsShown"/>.</summary>
    private void OpenMap(int count = 8, bool withScreen = true, bool starsShown = false)
    {
        f.Host.Scenes.Register("Map", (h, _) =>
        {
            var content = h.CreateObject("Buttons");
            // Leaving the screen out lets a test press buttons that have no level screen to work
            // with.
            if (withScreen)
            {
                h.CreateObject(LevelScreen.ObjectName).AddComponent<LevelScreen>(s => s.scrollView = content);
            }
            for (var n = 1; n <= count; n++)
            {
                var o = h.CreateObject("Level " + n, content);
                var image = o.AddComponent<Image>();
                TextLabel Label(string name) => h.CreateObject(name, o).AddComponent<TextLabel>();
                SceneObject Star(string name)
                {
                    var s = h.CreateObject(name, o);
                    // Stars start in the authored state, so a test can tell a star the button
                    // switched on from one it merely left alone.
                    s.SetActive(starsShown);
                    return s;
                }
                // A `for` loop shares one `n` between its passes; the copy gives each callback its
                // own level number.
                var level = n;
                buttons.Add(o.AddComponent<LevelButton>(b =>
                {
                    b.NumLevel = level;
                    b.currentButtonSprite = Current;
                    b.playedButtonSprite = Played;
                    b.lockedButtonSprite = Locked;
                    b.buttonImage = image;
                    b.numLevelTextBlue = Label("Blue");
                    b.numLevelTextPink = Label("Pink");
                    b.star1 = Star("Star1");
                    b.star2 = Star("Star2");
                    b.star3 = Star("Star3");
                }));
            }
        });
        f.Host.Scenes.LoadNow("Map");
        f.Step();
    }

    /// <summary>A button's look: sprite, then "b" and "p" for the number labels shown, then the stars shown.</summary>
    private static string Look(LevelButton b) =>
        $"{b.buttonImage!.Sprite!.Name} {(b.numLevelTextBlue!.Object.ActiveSelf ? "b" : "")}{(b.numLevelTextPink!.Object.ActiveSelf ? "p" : "")} "
        + $"{new[] { b.star1, b.star2, b.star3 }.Count(s => s!.ActiveSelf)}";

    [Fact]
    public void Without_progress_level_1_is_current_and_every_other_level_is_locked()
    {
        OpenMap(4);
        // Locked looks have two spaces because neither number label is shown between the sprite
        // name and the star count.
        Assert.Equal(["current p 0", "locked  0", "locked  0", "locked  0"], buttons.Select(Look));
        Assert.Equal("1", buttons[0].numLevelTextPink!.Text);
        Assert.Equal([false, true, true, true], buttons.Select(b => b.IsLocked));
        Assert.Contains("NumLevel: 1", f.Lines);
        // The log shows the raw stored value 0, although the buttons treat it as 1.
        Assert.Contains("next_level: 0", f.Lines);
    }

    /// <summary>
    /// Level 1 is compared with the frontier: 0 is read as 1 and gives current, 2 puts level 1
    /// below it and gives played, and -3 is not raised to 1, so even level 1 is locked.
    /// </summary>
    [Theory]
    [InlineData(0, "current")]
    [InlineData(1, "current")]
    [InlineData(2, "played")]
    [InlineData(-3, "locked")]
    public void The_frontier_reads_a_stored_0_as_1(int stored, string levelOneLook)
    {
        f.Prefs.SetInt(LevelButton.NextLevelKey, stored);
        OpenMap(2);
        Assert.StartsWith(levelOneLook, Look(buttons[0]), StringComparison.Ordinal);
    }

    [Fact]
    public void With_next_level_5_the_levels_below_are_played_with_their_stars_5_is_current_and_above_locked()
    {
        f.Prefs.SetInt(LevelButton.NextLevelKey, 5);
        // Index 0 holds level 1. Null leaves the key unset, so played level 4 shows no stars;
        // level 6 has 2 stored but is locked, so its stars stay hidden.
        int?[] stars = [3, 1, 2, null, null, 2, null];
        for (var i = 0; i < stars.Length; i++)
        {
            if (stars[i] is { } s)
            {
                f.Prefs.SetInt(LevelButton.LevelStarsKeyPrefix + (i + 1), s);
            }
        }
        OpenMap(7);
        Assert.Equal(["played b 3", "played b 1", "played b 2", "played b 0", "current p 0", "locked  0", "locked  0"], buttons.Select(Look));
        Assert.Contains("stars: 3", f.Lines);
    }

    /// <summary>
    /// Counts 0 to 2 show that many stars; the others tried, 7 and -1 included, show all three.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    [InlineData(-1, 3)]
    public void A_played_level_shows_the_stars_its_count_reaches(int stored, int shown)
    {
        // A frontier of 3 makes level 1 a played level, the kind whose stars follow the stored
        // count.
        f.Prefs.SetInt(LevelButton.NextLevelKey, 3);
        f.Prefs.SetInt(LevelButton.LevelStarsKeyPrefix + "1", stored);
        OpenMap(3);
        Assert.Equal($"played b {shown}", Look(buttons[0]));
        Assert.Equal(shown, LevelButton.StarsShown(stored));
    }

    /// <summary>
    /// No star count is stored, yet the played level 1 keeps its three authored stars: a played
    /// button switches stars on but never off. The current and locked buttons switch them off.
    /// </summary>
    [Fact]
    public void A_played_button_never_hides_an_authored_star_but_the_current_and_locked_ones_do()
    {
        f.Prefs.SetInt(LevelButton.NextLevelKey, 2);
        OpenMap(3, starsShown: true);
        Assert.Equal(["played b 3", "current p 0", "locked  0"], buttons.Select(Look));
    }

    /// <summary>
    /// The last column is the remembered level: it reads 0 after a press on either tutorial level,
    /// and 4 after practice is opened for level 4.
    /// </summary>
    [Theory]
    [InlineData(1, "QuendalHowToPlay", 0)]
    [InlineData(2, "QuendalAIHowToPlay", 0)]
    [InlineData(4, "LevelPractice", 4)]
    public void A_press_routes_levels_1_and_2_to_their_tutorials_and_others_to_practice(int level, string scene, int selected)
    {
        // With the frontier at 6, none of the pressed levels is locked.
        f.Prefs.SetInt(LevelButton.NextLevelKey, 6);
        OpenMap(6);
        buttons[level - 1].OnButtonPressed();
        f.Step();
        Assert.Equal([scene], f.LoadedNames);
        Assert.Equal(selected, f.Prefs.GetInt(LevelButton.LastSelectedLevelKey));
    }

    [Fact]
    public void A_locked_button_ignores_a_press_whatever_sprite_it_shows()
    {
        OpenMap(3);
        // Level 3 is locked as no progress is stored. Giving it the played sprite shows that the
        // press is refused by the lock state and not by the image.
        buttons[2].buttonImage!.Sprite = Played;
        buttons[2].OnButtonPressed();
        f.Step();
        Assert.Equal(["Map"], f.LoadedNames);
        Assert.False(f.Prefs.HasKey(LevelButton.LastSelectedLevelKey));
    }

    [Fact]
    public void A_press_without_a_level_screen_does_nothing()
    {
        f.Prefs.SetInt(LevelButton.NextLevelKey, 5);
        OpenMap(5, withScreen: false);
        // An object with the expected name but no `LevelScreen` component must not be enough.
        // Level 4 lies below the frontier of 5, so a lock cannot be what stops the press.
        f.Host.CreateObject(LevelScreen.ObjectName);
        buttons[3].OnButtonPressed();
        f.Step();
        Assert.Equal(["Map"], f.LoadedNames);
        Assert.False(f.Prefs.HasKey(LevelButton.LastSelectedLevelKey));
    }

    /// <summary>
    /// A stored 40 matches none of the six buttons, so the search falls back to level 1; a stored 0
    /// arrives there as the frontier itself.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 4)]
    [InlineData(40, 1)]
    public void The_screen_finds_the_frontier_button_or_the_first(int stored, int level)
    {
        f.Prefs.SetInt(LevelButton.NextLevelKey, stored);
        OpenMap(6);
        Assert.Equal(level, f.Host.FindObjectOfType<LevelScreen>()!.FindCurrentButton()!.NumLevel);
    }
}
