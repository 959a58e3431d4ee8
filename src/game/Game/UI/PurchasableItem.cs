using System.Globalization;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// One coin pack in the coin shop: its picture, its coins, its badges and its price. A press adds the pack's
/// coins through the shop's coin system; the shop answers the balance notice with this row's coin burst.
/// </summary>
public class PurchasableItem : Component
{
    /// <summary>Every pack shows this price: no store stands behind the packs, and the coins are free.</summary>
    public const string PriceText = "$5,99";

    /// <summary>The shop that made this row.</summary>
    public BuyCoinsPopup? BuyCoinsPopup { get; set; }

    public SceneObject? mostPopular { get; set; }

    public SceneObject? bestValue { get; set; }

    public SceneObject? discount { get; set; }

    public TextLabel? discountText { get; set; }

    public TextLabel? numCoinsText { get; set; }

    public TextLabel? priceText { get; set; }

    public Image? coinsImage { get; set; }

    /// <summary>The pack pictures, entry i for <see cref="CoinIcon"/> value i.</summary>
    public List<Sprite?> coinIcons { get; set; } = new();

    public UiParticles? coinsParticles { get; set; }

    /// <summary>The pack shown.</summary>
    public IapItem? cachedItem { get; private set; }

    public void Fill(IapItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        cachedItem = item;
        if (numCoinsText is not null)
        {
            numCoinsText.Text = EconomyFormat.Coins(item.NumCoins);
        }
        if (item.Discount >= 1)
        {
            discount?.SetActive(true);
            if (discountText is not null)
            {
                discountText.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", item.Discount);
            }
        }
        else
        {
            discount?.SetActive(false);
        }
        // One badge at most; most popular wins over best value.
        mostPopular?.SetActive(item.MostPopular);
        bestValue?.SetActive(!item.MostPopular && item.BestValue);
        var icon = (int)item.CoinIcon;
        if (coinsImage is not null && icon >= 0 && icon < coinIcons.Count && coinIcons[icon] is { } sprite)
        {
            coinsImage.Sprite = sprite;
            coinsImage.SetNativeSize();
        }
        if (priceText is not null)
        {
            priceText.Text = PriceText;
        }
    }

    /// <summary>Adds the pack's coins; nothing while the shop is closing or before the row is filled.</summary>
    public void OnPurchaseButtonPressed()
    {
        if (BuyCoinsPopup is not { IsAlive: true, IsClosing: false } shop || cachedItem is null)
        {
            return;
        }
        shop.currentPurchasableItem = this;
        shop.Coins.BuyCoins(cachedItem.NumCoins);
    }

    public void PlayCoinParticles() => coinsParticles?.Play();
}
