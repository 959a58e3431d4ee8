using System.Globalization;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The lives header: the lives, the time to the next free life ("Full" while the lives are full) from the
/// free-life service's notices, a heart that empties at 0 lives, and a refill button, greyed at full lives,
/// that opens the lives popup.
/// </summary>
public class BuyLivesWidget : Component
{
    private CheckForFreeLives? subscribedTo;

    public GameConfiguration? GameConfig { get; set; }

    public Sprite? enabledLifeSprite { get; set; }

    public Sprite? disabledLifeSprite { get; set; }

    public Image? lifeImage { get; set; }

    public TextLabel? numLivesText { get; set; }

    public TextLabel? timeToNextLifeText { get; set; }

    public Image? buttonImage { get; set; }

    public Sprite? enabledButtonSprite { get; set; }

    public Sprite? disabledButtonSprite { get; set; }

    /// <summary>The free-life service; the first one in the open scenes, found at start.</summary>
    public CheckForFreeLives? freeLivesChecker { get; set; }

    private GameConfiguration Config => GameConfig ??= FileUtils.LoadGameConfiguration(Assets);

    private int MaxLives => Config.MaxLives;

    /// <summary>Opens the lives popup while lives are short, on the first screen found, unless one is open already.</summary>
    public void OnBuyButtonPressed()
    {
        if (Prefs.GetInt(LivesSystem.NumLivesKey) >= MaxLives)
        {
            return;
        }
        var screen = Host.FindObjectOfType<BaseScreen>();
        if (screen is null || Host.FindObjectOfType<BuyLivesPopup>() is not null)
        {
            return;
        }
        screen.OpenPopup<BuyLivesPopup>(BuyLivesPopup.PopupPath);
    }

    public void OnLivesCountdownUpdated(TimeSpan timeSpan, int lives)
    {
        SetText(timeToNextLifeText, EconomyFormat.Countdown(timeSpan));
        ShowLives(lives);
        ShowButton(lives >= MaxLives);
    }

    public void OnLivesCountdownFinished(int lives)
    {
        SetText(timeToNextLifeText, EconomyFormat.FullText);
        ShowLives(lives);
        ShowButton(disabled: true);
    }

    protected override void Start()
    {
        freeLivesChecker = Host.FindObjectOfType<CheckForFreeLives>();
        var lives = Prefs.GetInt(LivesSystem.NumLivesKey);
        SetText(numLivesText, Count(lives));
        ShowButton(lives == MaxLives);
        if (freeLivesChecker is not null)
        {
            // The service answers at once with the countdown or the finished notice.
            subscribedTo = freeLivesChecker;
            subscribedTo.Subscribe(OnLivesCountdownUpdated, OnLivesCountdownFinished);
        }
    }

    protected override void OnDestroy()
    {
        subscribedTo?.Unsubscribe(OnLivesCountdownUpdated, OnLivesCountdownFinished);
        subscribedTo = null;
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void ShowLives(int lives)
    {
        SetText(numLivesText, Count(lives));
        if (lifeImage is not null)
        {
            lifeImage.Sprite = lives == 0 ? disabledLifeSprite : enabledLifeSprite;
        }
    }

    private void ShowButton(bool disabled)
    {
        if (buttonImage is not null)
        {
            buttonImage.Sprite = disabled ? disabledButtonSprite : enabledButtonSprite;
        }
    }
}
