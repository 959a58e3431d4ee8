using System.Globalization;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The offer of extra bubbles for coins when the launcher runs dry: buying spends the price and resumes the
/// play; short of coins the coin shop opens above; quitting leads to the lose popup. Nothing in the game opens
/// it at present: a play that runs dry with its goals unmet goes to the lose popup directly.
/// </summary>
public class OutOfBubblesPopup : Popup, IOutOfBubblesPopup
{
    public GameConfiguration? GameConfig { get; set; }

    /// <summary>The coin balance; the application's shared one when unset.</summary>
    public CoinsSystem? CoinsSystem { get; set; }

    public TextLabel? numBubblesText { get; set; }

    public TextLabel? questionText { get; set; }

    public TextLabel? priceText { get; set; }

    public TextLabel? priceBorderText { get; set; }

    public GameScreen? gameScreen { get; private set; }

    private GameConfiguration Config => GameConfig ??= FileUtils.LoadGameConfiguration(Assets);

    private CoinsSystem Coins => CoinsSystem ??= CoinsSystem.Shared(Host);

    public void SetInfo(GameScreen screen)
    {
        gameScreen = screen;
        var extra = Config.NumExtraBubbles.ToString(CultureInfo.CurrentCulture);
        if (numBubblesText is not null)
        {
            numBubblesText.Text = "+ " + extra;
        }
        if (questionText is not null)
        {
            questionText.Text = $"Add {extra} bubbles to continue?";
        }
        if (priceText is not null)
        {
            priceText.Text = Config.ExtraBubblesCost.ToString(CultureInfo.CurrentCulture);
        }
        if (priceBorderText is not null)
        {
            priceBorderText.Text = priceText?.Text ?? Config.ExtraBubblesCost.ToString(CultureInfo.CurrentCulture);
        }
    }

    public void OnBuyButtonPressed()
    {
        if (IsClosing)
        {
            return;
        }
        var cost = Config.ExtraBubblesCost;
        if (Prefs.GetInt(CoinsSystem.NumCoinsKey) < cost)
        {
            gameScreen?.OpenCoinsPopup();
            return;
        }
        Coins.SpendCoins(cost);
        Close();
        gameScreen?.GameLogic?.ContinueGame();
    }

    public void OnQuitButtonPressed()
    {
        if (IsClosing)
        {
            return;
        }
        Close();
        if (gameScreen is not null)
        {
            gameScreen.StartRoutine(gameScreen.OpenLosePopupAsync());
        }
    }
}
