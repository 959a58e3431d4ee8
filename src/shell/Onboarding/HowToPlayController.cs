using System.Globalization;
using Quendal.Runtime.Core;
using Quendal.Runtime.Video;
using Tovarel;

/// <summary>
/// A tutorial scene's pager: one video per page with a row of page dots. Paging past the last page ends the
/// tutorial: it selects the tutorial's level, marks the first run as done and opens the practice scene.
/// </summary>
/// <remarks>
/// The continue button is made non-interactable at start and nothing makes it interactable again: the
/// tutorial ends by paging past its last clip. Clip, video and dot lists that are empty or of different
/// lengths are refused at start with a line naming the scene; a refused pager shows nothing, and its next
/// button ends the tutorial at once so the player is not stuck on a broken page.
/// </remarks>
public class HowToPlayController : Component
{
    public const string LastSelectedLevelKey = GameScreen.LastSelectedLevelKey;
    public const string FirstTimeKey = "FirstTime";
    public const string PracticeScene = FlowScenes.LevelPractice;

    public List<VideoClip?> clips { get; set; } = new();

    public List<VideoPlayer?> videos { get; set; } = new();

    public List<SceneObject> dots { get; set; } = new();

    public SceneObject? continueButton { get; set; }

    /// <summary>The level this tutorial leads to: 1 in "QuendalHowToPlay", 2 in "QuendalAIHowToPlay".</summary>
    public int level { get; set; } = 1;

    public int currentVid { get; set; }

    /// <summary>True when the lists were refused at start.</summary>
    public bool IsRefused { get; private set; }

    public void ProgressVideo()
    {
        if (IsRefused)
        {
            OnContinueButtonPressed();
            return;
        }
        if (currentVid >= clips.Count)
        {
            return;
        }
        SwapDot(currentVid);
        videos[currentVid]?.Stop();
        currentVid++;
        if (currentVid >= clips.Count)
        {
            OnContinueButtonPressed();
            return;
        }
        Show(currentVid);
    }

    public void RegressVideo()
    {
        if (IsRefused || currentVid <= 0)
        {
            return;
        }
        SwapDot(currentVid);
        videos[currentVid]?.Stop();
        currentVid--;
        Show(currentVid);
    }

    public void OnContinueButtonPressed()
    {
        Prefs.SetInt(LastSelectedLevelKey, level);
        Prefs.SetInt(FirstTimeKey, 1);
        Scenes.LoadScene(PracticeScene);
    }

    protected override void Start()
    {
        if (clips.Count == 0 || clips.Count != videos.Count || clips.Count != dots.Count)
        {
            IsRefused = true;
            Log.Error($"[HowToPlayController] Scene \"{Object.Scene.Name}\": {Count(clips.Count)} clips, {Count(videos.Count)} video players and "
                + $"{Count(dots.Count)} page dots; a tutorial needs one of each per page, at least one page");
        }
        else
        {
            PlayPage(currentVid);
        }
        if (continueButton?.GetComponent<AnimatedButton>() is { } button)
        {
            button.Interactable = false;
        }
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void Show(int page)
    {
        PlayPage(page);
        SwapDot(page);
    }

    private void PlayPage(int page)
    {
        if (videos[page] is { } player)
        {
            player.Clip = clips[page];
            player.Play();
        }
    }

    private void SwapDot(int page) => dots[page].GetComponent<SpriteSwapper>()?.SwapSprite();
}
