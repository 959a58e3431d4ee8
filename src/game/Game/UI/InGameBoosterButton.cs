using System.Globalization;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// One button of the bought boosters: it shows the stock ("num_boosters_{type}"), applies the booster through
/// the game screen and spends one, and with none left invites a purchase and opens the booster offer. A booster
/// the level does not offer shows locked and ignores presses.
/// </summary>
public class InGameBoosterButton : Component, IInGameBoosterButton
{
    public const string NumBoostersKeyFormat = "num_boosters_{0}";
    public const string BuyBoostersPopupPath = BuyBoostersPopup.PopupPath;

    private GameScreen? gameScreen;
    private ILauncher? playerBubbles;
    private bool isAvailable;

    public PurchasableBoosterBubbleType boosterBubbleType { get; set; } = PurchasableBoosterBubbleType.HorizontalBomb;

    public SceneObject? normalBackgroundImage { get; set; }

    public SceneObject? lockedBackgroundImage { get; set; }

    public Image? boosterImage { get; set; }

    /// <summary>The badge that invites a purchase when the player has none.</summary>
    public SceneObject? moreImage { get; set; }

    /// <summary>The badge behind the stock count.</summary>
    public SceneObject? amountImage { get; set; }

    public TextLabel? amountText { get; set; }

    public bool IsAvailable => isAvailable;

    public GameScreen? GameScreen => gameScreen;

    /// <summary>The stock key of a booster: "num_boosters_2" for the horizontal bomb.</summary>
    public static string StockKey(PurchasableBoosterBubbleType type) =>
        string.Format(CultureInfo.InvariantCulture, NumBoostersKeyFormat, (int)type);

    public void Initialize(GameScreen? screen, ILauncher? bubbles, Sprite? boosterSprite, int amount, bool available)
    {
        gameScreen = screen;
        playerBubbles = bubbles;
        isAvailable = available;
        if (!available)
        {
            normalBackgroundImage?.SetActive(false);
            lockedBackgroundImage?.SetActive(true);
            boosterImage?.Object.SetActive(false);
            moreImage?.SetActive(false);
            amountImage?.SetActive(false);
            return;
        }
        if (boosterImage is not null)
        {
            boosterImage.Sprite = boosterSprite;
            boosterImage.Object.SetActive(true);
        }
        normalBackgroundImage?.SetActive(true);
        lockedBackgroundImage?.SetActive(false);
        if (amount < 1)
        {
            ShowMore();
            return;
        }
        ShowAmount(Prefs.GetInt(StockKey(boosterBubbleType)));
    }

    public void OnButtonPressed()
    {
        if (!isAvailable || playerBubbles?.isPlayingEndGameSequence == true)
        {
            return;
        }
        if (boosterBubbleType == PurchasableBoosterBubbleType.SuperAim && gameScreen?.Shooter is ISuperAimState { isSuperAimEnabled: true })
        {
            return;
        }
        var key = StockKey(boosterBubbleType);
        var stock = Prefs.GetInt(key);
        if (stock < 1)
        {
            ShowMore();
            var type = boosterBubbleType;
            gameScreen?.OpenPopup<BuyBoostersPopup>(BuyBoostersPopupPath, offer => offer?.Initialize(type, this));
            return;
        }
        if (playerBubbles is ISpecialBubbleState { IsSpecialBubbleActive: true })
        {
            return;
        }
        amountImage?.SetActive(true);
        moreImage?.SetActive(false);
        gameScreen?.ApplyBooster(boosterBubbleType);
        stock--;
        if (stock == 0)
        {
            ShowMore();
        }
        Prefs.SetInt(key, stock);
        if (amountText is not null)
        {
            amountText.Text = stock.ToString(CultureInfo.CurrentCulture);
        }
    }

    /// <summary>Shows a stock the booster offer has just stored; stores nothing itself.</summary>
    public void UpdateAmount(int newAmount)
    {
        if (newAmount >= 1)
        {
            ShowAmount(newAmount);
        }
        else
        {
            ShowMore();
        }
    }

    private void ShowAmount(int amount)
    {
        amountImage?.SetActive(true);
        moreImage?.SetActive(false);
        if (amountText is not null)
        {
            amountText.Object.SetActive(true);
            amountText.Text = amount.ToString(CultureInfo.CurrentCulture);
        }
    }

    private void ShowMore()
    {
        amountImage?.SetActive(false);
        amountText?.Object.SetActive(false);
        moreImage?.SetActive(true);
    }
}
