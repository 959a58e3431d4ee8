using System.Globalization;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The lives refill: all lives back for <c>LivesRefillCost</c> coins. Short of coins, it gives way to the coin
/// shop and comes back when the shop closes. The refill button is greyed while the lives are full.
/// </summary>
public class BuyLivesPopup : Popup
{
    public const string PopupPath = TemplatePaths.PopupsFolder + nameof(BuyLivesPopup);

    public GameConfiguration? GameConfig { get; set; }

    public TextLabel? refillCostText { get; set; }

    public AnimatedButton? refillButton { get; set; }

    public Image? refillButtonImage { get; set; }

    public Sprite? refillButtonDisabledSprite { get; set; }

    public UiParticles? livesParticles { get; set; }

    private GameConfiguration Config => GameConfig ??= FileUtils.LoadGameConfiguration(Assets);

    public void DisableRefillButton()
    {
        if (refillButtonImage is not null)
        {
            refillButtonImage.Sprite = refillButtonDisabledSprite;
        }
        if (refillButton is not null)
        {
            refillButton.Interactable = false;
        }
    }

    public void OnRefillButtonPressed()
    {
        if (IsClosing)
        {
            return;
        }
        // Lives may have filled up since the popup opened (a free life, a refill elsewhere): nothing to buy then,
        // and no coins may go.
        if (Prefs.GetInt(LivesSystem.NumLivesKey) >= Config.MaxLives)
        {
            DisableRefillButton();
            return;
        }
        if (Prefs.GetInt(CoinsSystem.NumCoinsKey) < Config.LivesRefillCost)
        {
            OpenCoinShop();
            return;
        }
        var service = Host.FindObjectOfType<CheckForFreeLives>();
        if (service is null)
        {
            return;
        }
        switch (service.RefillLives())
        {
            case LivesRefillResult.Refilled:
                livesParticles?.Play();
                DisableRefillButton();
                break;
            case LivesRefillResult.LivesAlreadyFull:
                DisableRefillButton();
                break;
            case LivesRefillResult.NotEnoughCoins:
                OpenCoinShop();
                break;
        }
    }

    protected override void Awake() => base.Awake();

    protected override void Start()
    {
        base.Start();
        if (Prefs.GetInt(LivesSystem.NumLivesKey) >= Config.MaxLives)
        {
            DisableRefillButton();
        }
        if (refillCostText is not null)
        {
            refillCostText.Text = Config.LivesRefillCost.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The detour: this popup (the newest) closes, the coin shop opens, and its close brings this popup back.</summary>
    private void OpenCoinShop()
    {
        if (ParentScreen is not { IsAlive: true } screen)
        {
            return;
        }
        screen.CloseCurrentPopup();
        screen.OpenPopup<BuyCoinsPopup>(BuyCoinsPopup.PopupPath, shop =>
            shop?.OnClose.AddListener(() => screen.OpenPopup<BuyLivesPopup>(PopupPath)));
    }
}
