using Quendal.Runtime.Core;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The coin header: the balance with group separators, kept up to date through the coin notices, and a button
/// that opens the coin shop on the screen of the scene.
/// </summary>
public class BuyCoinsWidget : Component
{
    private CoinsSystem? subscribedTo;

    public GameConfiguration? GameConfig { get; set; }

    /// <summary>The balance; the application's shared one when unset.</summary>
    public CoinsSystem? CoinsSystem { get; set; }

    public TextLabel? numCoinsText { get; set; }

    private CoinsSystem Coins => CoinsSystem ??= CoinsSystem.Shared(Host);

    /// <summary>Opens the coin shop on the first screen found, unless there is none or a coin shop is open already.</summary>
    public void OnBuyButtonPressed()
    {
        var screen = Host.FindObjectOfType<BaseScreen>();
        if (screen is null || Host.FindObjectOfType<BuyCoinsPopup>() is not null)
        {
            return;
        }
        screen.OpenPopup<BuyCoinsPopup>(BuyCoinsPopup.PopupPath);
    }

    public void OnCoinsChanged(int numCoins)
    {
        if (numCoinsText is not null)
        {
            numCoinsText.Text = EconomyFormat.Coins(numCoins);
        }
    }

    protected override void Start()
    {
        // Reading the balance seeds it with the starting coins on a fresh store.
        OnCoinsChanged(Coins.GetCoins());
        subscribedTo = Coins;
        subscribedTo.Subscribe(OnCoinsChanged);
    }

    protected override void OnDestroy()
    {
        // The coin system outlives the scene: a subscriber left behind would be told about a destroyed label.
        subscribedTo?.Unsubscribe(OnCoinsChanged);
        subscribedTo = null;
    }
}
