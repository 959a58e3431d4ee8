using Quendal.Runtime.Core;
using Quendal.Runtime.UI;
using Quendal.Runtime.Video;
using Tovarel;

/// <summary>
/// The how-to-play pager of the game screen: short tutorial videos with a line of text each, one list for
/// levels without recognition and one for recognition levels. The template carries a dot per recognition
/// page; outside recognition levels the last dot is hidden, the regular list being one page shorter.
/// </summary>
/// <remarks>
/// Its start-up replaces the popup's own, so <see cref="Popup.OnOpen"/> is never raised. A page whose clip is
/// missing shows an empty video and its text, and paging goes on.
/// </remarks>
public class HowToPlayPopup : Popup
{
    /// <summary>Pages for levels without recognition.</summary>
    public List<VideoClip?> regularClips { get; set; } = new();

    /// <summary>One text per page of <see cref="regularClips"/>.</summary>
    public List<string> regularDescriptions { get; set; } = new();

    /// <summary>Pages for recognition levels.</summary>
    public List<VideoClip?> aiClips { get; set; } = new();

    /// <summary>One text per page of <see cref="aiClips"/>.</summary>
    public List<string> aiDescriptions { get; set; } = new();

    /// <summary>
    /// The same pages for button mode ("button_controls" 1), where the shoot button fires and a release does not;
    /// the touch-mode list stands in while one is empty.
    /// </summary>
    public List<VideoClip?> buttonRegularClips { get; set; } = new();

    public List<string> buttonRegularDescriptions { get; set; } = new();

    public List<VideoClip?> buttonAiClips { get; set; } = new();

    public List<string> buttonAiDescriptions { get; set; } = new();

    public VideoPlayer? video { get; set; }

    /// <summary>Page dots, each with a <see cref="SpriteSwapper"/>; the authored look marks page 0.</summary>
    public List<SceneObject> dots { get; set; } = new();

    public TextLabel? descriptionText { get; set; }

    /// <summary>The page shown.</summary>
    public int currentVid { get; set; }

    /// <summary>Whether the level in play is a recognition level; set before the first frame.</summary>
    public bool isQuendalAI { get; set; }

    /// <summary>Whether the pages describe button mode; read from "button_controls" before the first frame.</summary>
    public bool isButtonMode { get; set; }

    private List<VideoClip?> Clips => (isQuendalAI, isButtonMode) switch
    {
        (true, true) when buttonAiClips.Count > 0 => buttonAiClips,
        (true, _) => aiClips,
        (false, true) when buttonRegularClips.Count > 0 => buttonRegularClips,
        _ => regularClips,
    };

    private List<string> Descriptions => (isQuendalAI, isButtonMode) switch
    {
        (true, true) when buttonAiClips.Count > 0 => buttonAiDescriptions,
        (true, _) => aiDescriptions,
        (false, true) when buttonRegularClips.Count > 0 => buttonRegularDescriptions,
        _ => regularDescriptions,
    };

    /// <summary>Next page; nothing on the last.</summary>
    public void ProgressVideo()
    {
        if (currentVid + 1 >= Clips.Count)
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

    /// <summary>Closes the popup; inside the game it gives the aim back first.</summary>
    public void OnContinueButtonPressed()
    {
        if (ParentScreen is GameScreen game)
        {
            game.UnlockInputAfterPopup();
        }
        Close();
    }

    protected override void Start()
    {
        // Replaces the popup's start: no OnOpen.
        var level = SignVideos.LevelInPlay(Host, nameof(HowToPlayPopup), ParentScreen as GameScreen);
        isQuendalAI = level?.IsQuendalAI ?? false;
        // The pages tell the control mode the player is in now: the settings popup may have changed it.
        isButtonMode = Prefs.GetInt(GameScreen.ButtonControlsKey) == 1;
        if (!isQuendalAI && dots.Count > 0)
        {
            dots[^1]?.SetActive(false);
        }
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

    private void ShowPage()
    {
        if (descriptionText is not null)
        {
            descriptionText.Text = currentVid < Descriptions.Count ? Descriptions[currentVid] : string.Empty;
        }
        if (video is null)
        {
            return;
        }
        video.Clip = currentVid < Clips.Count ? Clips[currentVid] : null;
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
