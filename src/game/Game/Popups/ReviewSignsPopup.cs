using Quendal.Runtime.Core;
using Quendal.Runtime.UI;
using Quendal.Runtime.Video;
using Tovarel;

/// <summary>
/// The sign-review pager: the videos of the level's signs one page at a time, in the order of
/// <see cref="LevelInfo.LevelSigns"/>, with the word and a playback-speed slider. Opened by the game screen's
/// review button, and also the page of the practice scene "LevelPractice", where its start button opens the
/// game and its home button leads back.
/// </summary>
/// <remarks>
/// Its start-up replaces the popup's own, so <see cref="Popup.OnOpen"/> is never raised. Paging stops at the
/// first and the last sign (no wrap). A sign without a clip shows an empty video, logged once, and paging
/// goes on.
/// </remarks>
public class ReviewSignsPopup : Popup
{
    public const string GameSceneName = SceneNames.GameScreen;
    public const string LevelOneTutorialScene = SceneNames.HowToPlay;
    public const string LevelTwoTutorialScene = SceneNames.RecognitionTutorial;
    public const string MainMenuScene = SceneNames.MainMenu;

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The signs of the level in play, taken before the first frame.</summary>
    public List<string> words { get; set; } = new();

    /// <summary>Plays the page's sign clip.</summary>
    public VideoPlayer? video { get; set; }

    /// <summary>Page dots, each with a <see cref="SpriteSwapper"/>; the authored look marks page 0.</summary>
    public List<SceneObject> dots { get; set; } = new();

    /// <summary>Shows the page's sign word.</summary>
    public TextLabel? signText { get; set; }

    /// <summary>Playback speed of the video.</summary>
    public Slider? slider { get; set; }

    /// <summary>The page shown.</summary>
    public int currentVid { get; set; }

    /// <summary>The clip at "Tolvane/" + <paramref name="sign"/>; null when there is none.</summary>
    public VideoClip? GetSignClip(string sign) => SignVideos.FindClip(Host, sign);

    /// <summary>Next page; nothing on the last.</summary>
    public void ProgressVideo()
    {
        if (currentVid + 1 >= words.Count)
        {
            return;
        }
        TurnTo(currentVid + 1);
    }

    /// <summary>Previous page; nothing on the first.</summary>
    public void RegressVideo()
    {
        if (currentVid <= 0)
        {
            return;
        }
        TurnTo(currentVid - 1);
    }

    /// <summary>The slider's value becomes the playback speed.</summary>
    public void SpeedControl()
    {
        if (video is not null && slider is not null)
        {
            video.PlaybackSpeed = slider.Value;
        }
    }

    /// <summary>Closes the page; inside the game it gives the aim back first.</summary>
    public void OnContinueButtonPressed()
    {
        if (ParentScreen is GameScreen game)
        {
            game.UnlockInputAfterPopup();
        }
        Close();
    }

    public void OnStartButtonPressed() => Scenes.LoadScene(GameSceneName);

    /// <summary>
    /// The practice page of level 1 or 2 leads back to that level's tutorial; every other practice page, and
    /// the popup inside the game, to the main menu.
    /// </summary>
    public void OnReturnHomePressed()
    {
        var level = Prefs.GetInt(GameScreen.LastSelectedLevelKey);
        var inGame = Scenes.ActiveScene.Name == GameSceneName;
        var target = (level, inGame) switch
        {
            (1, false) => LevelOneTutorialScene,
            (2, false) => LevelTwoTutorialScene,
            _ => MainMenuScene,
        };
        Scenes.LoadScene(target);
    }

    protected override void Start()
    {
        // Replaces the popup's start: no OnOpen.
        var level = SignVideos.LevelInPlay(Host, nameof(ReviewSignsPopup), ParentScreen as GameScreen);
        words = level is null ? new List<string>() : new List<string>(level.LevelSigns);
        // The template carries dots for the longest level; the pages of this one are all that show.
        for (var i = 0; i < dots.Count; i++)
        {
            dots[i]?.SetActive(i < words.Count);
        }
        currentVid = Math.Clamp(currentVid, 0, Math.Max(0, words.Count - 1));
        ShowPage();
    }

    private void TurnTo(int page)
    {
        SwapDot(currentVid);
        currentVid = page;
        video?.Stop();
        ShowPage();
        SwapDot(currentVid);
    }

    /// <summary>Loads the page's clip anew by its path, plays it and shows its word.</summary>
    private void ShowPage()
    {
        var word = currentVid < words.Count ? words[currentVid] : null;
        if (signText is not null)
        {
            signText.Text = word ?? string.Empty;
        }
        if (video is null || word is null)
        {
            return;
        }
        var clip = GetSignClip(word);
        if (clip is null && reported.Add(word))
        {
            Log.Warning($"[ReviewSignsPopup] No sign clip at \"{SignVideos.ClipPath(word)}\": the page shows no video");
        }
        video.Clip = clip;
        // A page turn must not hold the frame up while the clip's file opens.
        video.OpenInBackground = true;
        video.Play();
    }

    private void SwapDot(int page)
    {
        if (page >= 0 && page < dots.Count)
        {
            dots[page]?.GetComponent<SpriteSwapper>()?.SwapSprite();
        }
    }
}
