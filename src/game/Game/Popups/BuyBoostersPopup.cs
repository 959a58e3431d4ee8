using System.Globalization;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The offer of one bought booster in a level: its picture, name, description, amount and price. Buying takes
/// the price in coins and adds the configured amount to the stock ("num_boosters_{type}"); the booster is used
/// from its button afterwards. Short of coins, the offer gives way to the coin shop and comes back, for the same
/// booster and button, when the shop closes. The game screen's top canvas shows while the offer is open.
/// </summary>
public class BuyBoostersPopup : Popup
{
    public const string PopupPath = TemplatePaths.PopupsFolder + nameof(BuyBoostersPopup);
    public const string NumBoostersKeyFormat = "num_boosters_{0}";
    public const string CoinsSound = "CoinsPopButton";

    public GameConfiguration? gameConfig { get; set; }

    /// <summary>The balance; the application's shared one when unset.</summary>
    public CoinsSystem? coinsSystem { get; set; }

    /// <summary>The booster pictures, entry i for <see cref="PurchasableBoosterBubbleType"/> value i.</summary>
    public List<Sprite?> boosterSprites { get; set; } = new();

    public Image? boosterImage { get; set; }

    public TextLabel? boosterNameText { get; set; }

    public TextLabel? boosterAmountText { get; set; }

    public TextLabel? boosterDescriptionText { get; set; }

    public TextLabel? boosterPriceText { get; set; }

    public PurchasableBoosterBubbleType boosterBubbleType { get; private set; }

    /// <summary>The booster button that opened the offer.</summary>
    public IInGameBoosterButton? boosterButton { get; private set; }

    private GameConfiguration Config => gameConfig ??= FileUtils.LoadGameConfiguration(Assets);

    private CoinsSystem Coins => coinsSystem ??= CoinsSystem.Shared(Host);

    /// <summary>The stock key of a booster: "num_boosters_2" for the horizontal bomb.</summary>
    public static string StockKey(PurchasableBoosterBubbleType type) =>
        string.Format(CultureInfo.InvariantCulture, NumBoostersKeyFormat, (int)type);

    /// <summary>The name and description shown for a booster; null for a value that names none.</summary>
    public static (string Name, string Description)? Texts(PurchasableBoosterBubbleType type) => type switch
    {
        PurchasableBoosterBubbleType.SuperAim => ("Super aim", "Lengthens your shooting line"),
        PurchasableBoosterBubbleType.RainbowBubble => ("Rainbow bubble", "Matches with any bubble"),
        PurchasableBoosterBubbleType.HorizontalBomb => ("Horizontal bomb", "Destroys the entire row touched"),
        PurchasableBoosterBubbleType.CircleBomb => ("Circle bomb", "Destroys the circle around the touched row"),
        _ => null,
    };

    /// <summary>The price in coins; a value that names no booster costs what the circle bomb does.</summary>
    public int GetBoosterCost(PurchasableBoosterBubbleType type) => type switch
    {
        PurchasableBoosterBubbleType.SuperAim => Config.SuperAimBoosterPrice,
        PurchasableBoosterBubbleType.RainbowBubble => Config.RainbowBubbleBoosterPrice,
        PurchasableBoosterBubbleType.HorizontalBomb => Config.HorizontalBombBoosterPrice,
        _ => Config.CircleBombBoosterPrice,
    };

    /// <summary>Boosters per purchase; a value that names no booster gets the circle bomb's amount.</summary>
    public int GetBoosterAmount(PurchasableBoosterBubbleType type) => type switch
    {
        PurchasableBoosterBubbleType.SuperAim => Config.SuperAimBoosterAmount,
        PurchasableBoosterBubbleType.RainbowBubble => Config.RainbowBubbleBoosterAmount,
        PurchasableBoosterBubbleType.HorizontalBomb => Config.HorizontalBombBoosterAmount,
        _ => Config.CircleBombBoosterAmount,
    };

    /// <summary>Shows the booster; its opener calls this before the offer starts.</summary>
    public void Initialize(PurchasableBoosterBubbleType bubbleType, IInGameBoosterButton? button)
    {
        boosterBubbleType = bubbleType;
        boosterButton = button;
        var index = (int)bubbleType;
        if (boosterImage is not null && index >= 0 && index < boosterSprites.Count && boosterSprites[index] is { } sprite)
        {
            boosterImage.Sprite = sprite;
            boosterImage.SetNativeSize();
        }
        if (Texts(bubbleType) is not { } texts)
        {
            return;
        }
        SetText(boosterNameText, texts.Name);
        SetText(boosterDescriptionText, texts.Description);
        SetText(boosterAmountText, string.Format(CultureInfo.InvariantCulture, "x{0}", GetBoosterAmount(bubbleType)));
        SetText(boosterPriceText, GetBoosterCost(bubbleType).ToString(CultureInfo.InvariantCulture));
    }

    public void OnBuyButtonPressed()
    {
        if (IsClosing)
        {
            return;
        }
        var key = StockKey(boosterBubbleType);
        var stock = Prefs.GetInt(key);
        Close();
        if (ParentScreen is not GameScreen screen)
        {
            return;
        }
        var cost = GetBoosterCost(boosterBubbleType);
        var coins = Coins.GetCoins();
        if (cost > coins)
        {
            OpenCoinShop(screen);
            return;
        }
        // The coin system refuses a negative price, and then nothing is given.
        if (!Coins.SpendCoins(cost))
        {
            return;
        }
        SoundPlayer.PlaySoundFx(CoinsSound);
        var newStock = (int)Math.Clamp((long)Math.Max(0, stock) + GetBoosterAmount(boosterBubbleType), 0, int.MaxValue);
        Prefs.SetInt(key, newStock);
        boosterButton?.UpdateAmount(newStock);
    }

    protected override void Awake()
    {
        base.Awake();
        OnOpen.AddListener(() => (ParentScreen as GameScreen)?.OpenTopCanvas());
        OnClose.AddListener(() => (ParentScreen as GameScreen)?.CloseTopCanvas());
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void OpenCoinShop(GameScreen screen)
    {
        var type = boosterBubbleType;
        var button = boosterButton;
        screen.OpenPopup<BuyCoinsPopup>(BuyCoinsPopup.PopupPath, shop =>
            shop?.OnClose.AddListener(() =>
                screen.OpenPopup<BuyBoostersPopup>(PopupPath, offer => offer?.Initialize(type, button))));
    }
}
