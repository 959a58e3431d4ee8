using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>
/// The coin shop: one row per configured coin pack, in the configuration's order. A pack adds its coins at
/// once (no payment of any kind); the balance notice that follows plays the pressed row's coin burst and the
/// coin sound.
/// </summary>
public class BuyCoinsPopup : Popup
{
    public const string PopupPath = TemplatePaths.PopupsFolder + nameof(BuyCoinsPopup);
    public const string CoinsSound = "CoinsPopButton";

    private CoinsSystem? subscribedTo;

    public GameConfiguration? GameConfig { get; set; }

    /// <summary>The balance; the application's shared one when unset.</summary>
    public CoinsSystem? CoinsSystem { get; set; }

    /// <summary>The parent of the rows; their layout comes from it.</summary>
    public SceneObject? purchasableItems { get; set; }

    /// <summary>Template path of one row; its root carries a <see cref="PurchasableItem"/>.</summary>
    public string? purchasableItemTemplate { get; set; }

    /// <summary>The row pressed last.</summary>
    public PurchasableItem? currentPurchasableItem { get; set; }

    /// <summary>Kept for a store's waiting screen; there is no store, so it is never shown.</summary>
    public Popup? loadingPopup { get; set; }

    /// <summary>The rows made at start, in the packs' order.</summary>
    public IReadOnlyList<PurchasableItem> Items => items;

    internal CoinsSystem Coins => CoinsSystem ??= CoinsSystem.Shared(Host);

    private GameConfiguration Config => GameConfig ??= FileUtils.LoadGameConfiguration(Assets);

    private readonly List<PurchasableItem> items = new();

    /// <summary>Adds coins through the coin system, which refuses a negative amount or an overflow.</summary>
    public void OnBuyButtonPressed(int numCoins) => Coins.BuyCoins(numCoins);

    public void OnCloseButtonPressed() => Close();

    public void OnCoinsChanged(int numCoins)
    {
        if (currentPurchasableItem is not { IsAlive: true } row)
        {
            return;
        }
        row.PlayCoinParticles();
        GetComponent<PlaySound>()?.Play(CoinsSound);
    }

    public void SetCurrentPurchasableItem(PurchasableItem item) => currentPurchasableItem = item;

    public void OpenLoadingPopup()
    {
    }

    public void CloseLoadingPopup()
    {
    }

    protected override void Awake() => base.Awake();

    protected override void Start()
    {
        base.Start();
        subscribedTo = Coins;
        subscribedTo.Subscribe(OnCoinsChanged);
        if (string.IsNullOrEmpty(purchasableItemTemplate))
        {
            Log.Error("[BuyCoinsPopup] No row template is set; the shop shows no packs");
            return;
        }
        foreach (var item in Config.IapItems)
        {
            var row = Host.Instantiate(purchasableItemTemplate);
            if (row is null)
            {
                // Instantiate has said which template is missing; one line is enough.
                return;
            }
            row.SetParent(purchasableItems ?? Object, worldPositionStays: false);
            if (row.GetComponent<PurchasableItem>() is { } purchasable)
            {
                purchasable.Fill(item);
                purchasable.BuyCoinsPopup = this;
                items.Add(purchasable);
            }
        }
    }

    protected override void OnDestroy()
    {
        subscribedTo?.Unsubscribe(OnCoinsChanged);
        subscribedTo = null;
    }
}
