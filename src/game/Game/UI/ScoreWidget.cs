using System.Globalization;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The score bar of the head-up display: the running score, a bar toward the level's three-star score that
/// moves in whole percent steps, and three stars that light up, with a burst and a sound each, as their
/// thresholds are passed. A star once reached stays lit until the next <see cref="Fill"/>.
/// </summary>
public class ScoreWidget : Component
{
    public const string StarSound = "StarProgressBar";

    private int star1;
    private int star2;
    private int star3;
    private bool star1Achieved;
    private bool star2Achieved;
    private bool star3Achieved;

    [Required]
    public TextLabel? scoreText { get; set; }

    /// <summary>A filled image; its fill amount is the bar.</summary>
    [Required]
    public Image? progressBarImage { get; set; }

    [Required]
    public ScoreStarWidget? star1Image { get; set; }

    [Required]
    public ScoreStarWidget? star2Image { get; set; }

    [Required]
    public ScoreStarWidget? star3Image { get; set; }

    public StarBurst? star1Particles { get; set; }

    public StarBurst? star2Particles { get; set; }

    public StarBurst? star3Particles { get; set; }

    public TextLabel? levelText { get; set; }

    /// <summary>Where the sounds go; the sound facade when unset.</summary>
    public ISoundEffects? soundEffects { get; set; }

    public bool Star1Achieved => star1Achieved;

    public bool Star2Achieved => star2Achieved;

    public bool Star3Achieved => star3Achieved;

    /// <summary>The bar's percentage for a score: score × 100 ÷ the three-star score, in integer division; 0 without one.</summary>
    public static int ProgressPercent(int score, int star3Score) =>
        star3Score == 0 ? 0 : (int)((long)score * 100 / star3Score);

    /// <summary>The bar's fill for a score, in whole percent steps, within 0 to 1.</summary>
    public static float ProgressFill(int score, int star3Score) =>
        Math.Clamp(ProgressPercent(score, star3Score) / 100f, 0f, 1f);

    public int GetProgressValue(int value) => ProgressPercent(value, star3);

    /// <summary>Prepares the bar for a play: empty, the thresholds set, the stars off.</summary>
    public void Fill(int score1, int score2, int score3)
    {
        if (progressBarImage is not null)
        {
            progressBarImage.FillAmount = 0f;
        }
        star1 = score1;
        star2 = score2;
        star3 = score3;
        star1Image?.Deactivate();
        star2Image?.Deactivate();
        star3Image?.Deactivate();
        // The flags still hold the previous play's values during this update, so it lights nothing again.
        UpdateProgressBar(0);
        star1Achieved = false;
        star2Achieved = false;
        star3Achieved = false;
    }

    /// <summary>Shows a total score: the number, the bar, and every star newly reached, in star order.</summary>
    public void UpdateProgressBar(int score)
    {
        if (scoreText is not null)
        {
            scoreText.Text = score.ToString(CultureInfo.CurrentCulture);
        }
        if (progressBarImage is not null)
        {
            progressBarImage.FillAmount = ProgressFill(score, star3);
        }
        Reach(score, star1, ref star1Achieved, star1Image, star1Particles);
        Reach(score, star2, ref star2Achieved, star2Image, star2Particles);
        Reach(score, star3, ref star3Achieved, star3Image, star3Particles);
    }

    protected override void Start()
    {
        if (levelText is not null)
        {
            levelText.Text = Prefs.GetInt(GameScreen.LastSelectedLevelKey).ToString(CultureInfo.CurrentCulture);
        }
    }

    private void Reach(int score, int threshold, ref bool achieved, ScoreStarWidget? star, StarBurst? burst)
    {
        if (score < threshold || achieved)
        {
            return;
        }
        achieved = true;
        if (star is not null)
        {
            star.Activate();
            star.GetComponent<Animator>()?.SetTrigger(ScoreStarWidget.AchievedTrigger);
        }
        burst?.Play();
        if (soundEffects is not null)
        {
            soundEffects.PlaySoundFx(StarSound);
        }
        else
        {
            SoundPlayer.PlaySoundFx(StarSound);
        }
    }
}
