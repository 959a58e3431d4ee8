using System.Collections;
using System.Globalization;
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Routines;
using Quendal.Runtime.Tweens;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The popup of a won level: the stars earned (the template's three are lit; fewer are set here), each popping
/// in with a small burst, and the next level.
/// </summary>
/// <remarks>
/// The next level is the one after the level just played, not the stored selection plus one, so a selection
/// changed meanwhile (another scene, a stale key) cannot skip or repeat a level. After the last level the
/// player goes back to the map.
/// </remarks>
public class WinPopup : EndGamePopup, IWinPopup
{
    /// <summary>Seconds between two stars popping in.</summary>
    public const float StarInterval = 0.25f;

    /// <summary>Seconds one star takes to pop in.</summary>
    public const float StarPopDuration = 0.25f;

    /// <summary>Seconds before the first star pops in (the popup scales in meanwhile).</summary>
    public const float FirstStarDelay = 0.3f;

    public Image? star1 { get; set; }

    public Image? star2 { get; set; }

    public Image? star3 { get; set; }

    public StarBurst? star1Particles { get; set; }

    public StarBurst? star2Particles { get; set; }

    public StarBurst? star3Particles { get; set; }

    public Sprite? disabledStarSprite { get; set; }

    /// <summary>The number of the last level; a win there leads back to the map.</summary>
    public int LastLevel { get; set; } = 30;

    /// <summary>The stars shown: 3 unless <see cref="SetStars"/> set fewer.</summary>
    public int ShownStars { get; private set; } = 3;

    /// <summary>Where the next-level button leads from the level just played.</summary>
    public static (int NextLevel, string Scene) NextLevelRoute(int playedLevel, int lastLevel)
    {
        var next = playedLevel + 1;
        if (playedLevel >= lastLevel)
        {
            return (next, FlowScenes.MainMenu);
        }
        return (next, next == 2 ? FlowScenes.RecognitionTutorial : FlowScenes.LevelPractice);
    }

    /// <summary>Unlights the stars above the count earned (0, 1 or 2); any other count leaves all three lit.</summary>
    public void SetStars(int stars)
    {
        switch (stars)
        {
            case 2:
                Disable(star3, star3Particles);
                break;
            case 1:
                Disable(star2, star2Particles);
                Disable(star3, star3Particles);
                break;
            case 0:
                Disable(star1, star1Particles);
                Disable(star2, star2Particles);
                Disable(star3, star3Particles);
                break;
            default:
                return;
        }
        ShownStars = stars;
    }

    public void OnNextLevelButtonPressed()
    {
        if (IsClosing)
        {
            return;
        }
        var played = (ParentScreen as GameScreen)?.LevelInfo?.Number ?? Prefs.GetInt(GameScreen.LastSelectedLevelKey);
        var (next, scene) = NextLevelRoute(played, LastLevel);
        if (scene == FlowScenes.MainMenu)
        {
            Log.Info($"[WinPopup] Level {played.ToString(CultureInfo.InvariantCulture)} was the last; back to the map");
        }
        else
        {
            Prefs.SetInt(GameScreen.LastSelectedLevelKey, next);
        }
        Scenes.LoadScene(scene);
    }

    protected override void Start()
    {
        base.Start();
        StartRoutine(PopStars());
    }

    private void Disable(Image? star, StarBurst? burst)
    {
        if (star is not null)
        {
            star.Sprite = disabledStarSprite;
        }
        burst?.Object.SetActive(false);
    }

    /// <summary>The earned stars pop in one after another, each with its burst; the others stay as they are.</summary>
    private IEnumerator PopStars()
    {
        var earned = new[] { star1, star2, star3 }.Take(ShownStars).ToArray();
        var bursts = new[] { star1Particles, star2Particles, star3Particles };
        foreach (var star in earned)
        {
            if (star is not null)
            {
                star.Object.LocalScale = Vector2.Zero;
            }
        }
        yield return new WaitForSeconds(FirstStarDelay);
        for (var i = 0; i < earned.Length; i++)
        {
            if (earned[i] is not { } star)
            {
                continue;
            }
            Host.Tweens.ScaleTo(star.Object, 1f, StarPopDuration).SetEase(Ease.OutBack);
            bursts[i]?.Play();
            yield return new WaitForSeconds(StarInterval);
        }
    }
}
