/*
 * Builds the scene objects for buying coins, lives and boosters, and registers each builder with
 * the template registry. Every builder follows the same order: it lays out the pictures, labels
 * and buttons, hands them to the popup, row or widget component in the AddComponent callback, then
 * connects the buttons to that component's methods. That order matters, because the callback
 * captures labels that must already exist and the listeners need the finished component. The
 * builders keep no state between calls; they share only the constants, the sprite path lists and
 * the small helpers for the price button, rays, badge and pill.
 */
using System.Globalization;
using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Kit;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Templates;

/// <summary>
/// The shop's templates: the coin shop with its pack rows, the lives refill, the booster offer, and the coin and
/// lives header widgets that the game scene and the main menu put in their top bars.
/// </summary>
public sealed class ShopTemplates : IAppTemplates
{
    /// <summary>The coin pack pictures, by <see cref="CoinIcon"/> value.</summary>
    public static readonly IReadOnlyList<string> CoinIconSprites =
    [
        "Sprites/Shop/CoinsVerySmall", "Sprites/Shop/CoinsSmall", "Sprites/Shop/CoinsMediumSmall",
        "Sprites/Shop/CoinsMediumLarge", "Sprites/Shop/CoinsLarge", "Sprites/Shop/CoinsVeryLarge",
    ];

    /// <summary>The bought boosters' pictures, by <see cref="PurchasableBoosterBubbleType"/> value.</summary>
    public static readonly IReadOnlyList<string> BoosterSprites =
    [
        "Sprites/Bubbles/SuperAim", "Sprites/Bubbles/RainbowBubble", "Sprites/Bubbles/BoughtHorizontalBomb", "Sprites/Bubbles/CircleBomb",
    ];

    /// <summary>A pack row's height; six rows and their gaps fill the shop's list.</summary>
    public const float RowHeight = 188f;

    /// <summary>The pack pictures are 256 pixels; shown at this scale they fit a row.</summary>
    public const float CoinPictureScale = 0.66f;

    /// <summary>
    /// Passes the builder methods themselves, so no object is made here. Popups are registered by
    /// their component type, the row and the two widgets by path. The row's path is also what the
    /// coin shop popup is given, so both places must keep using the same constant.
    /// </summary>
    public void Register(TemplateRegistry templates)
    {
        templates.RegisterPopup<BuyCoinsPopup>(BuyCoinsPopupTemplate);
        templates.Register(TemplatePaths.PurchasableItem, PurchasableItemTemplate);
        templates.RegisterPopup<BuyLivesPopup>(BuyLivesPopupTemplate);
        templates.RegisterPopup<BuyBoostersPopup>(BuyBoostersPopupTemplate);
        templates.Register(TemplatePaths.BuyCoinsWidget, BuyCoinsWidgetTemplate);
        templates.Register(TemplatePaths.BuyLivesWidget, BuyLivesWidgetTemplate);
    }

    /// <summary>The primary button of a purchase: a coin and the price.</summary>
    public static AnimatedButton CoinButton(SceneObject parent, string name, Spot at, out TextLabel price)
    {
        // The offsets count from the button's middle and do not follow its width. The coin covers
        // -142 to -50 and the price box -64 to 156, so a button of 480, as both callers use,
        // leaves 84 free on the right; one narrower than about 312 would let them spill out.
        var button = Ui.Button(parent, name, at, Ui.PrimaryFace);
        Ui.Picture(button.Object, "Coin", Spot.Middle(-96f, 6f, 92f, 92f), "Sprites/UI/Coin");
        price = Ui.Label(button.Object, "PriceText", Spot.Middle(46f, 6f, 220f, 80f), "0", size: 60f, color: Color.White);
        return button;
    }

    /// <summary>Slowly turning rays behind a picture.</summary>
    public static void Glow(SceneObject parent, Vector2 centre, Color color)
    {
        var rays = Ui.Picture(parent, "Rays", Spot.Middle(centre.X, centre.Y, 560f, 560f), "Sprites/UI/Rays", color.WithAlpha(0.35f));
        rays.Object.AddComponent<Animator>(a =>
        {
            a.DefaultState = "Turn";
            // 15 times 24 is 360: read as degrees a second over the state's length, the loop ends
            // on a whole turn and starts again without a visible jump. Change the two numbers
            // together.
            a.AddState("Turn", 24f, new Spin(15f)).Looping();
        });
    }

    /// <summary>
    /// Builds the coin shop with an empty list. No pack rows are made here; the popup component
    /// receives the list to put them in, the path of the row template and the game configuration.
    /// </summary>
    private static SceneObject BuyCoinsPopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = PopupFrame.Build(h, parent, nameof(BuyCoinsPopup), "Coin shop", new Vector2(960f, 1480f), y: -24f);
        Ui.Label(frame.Panel, "Subtitle", Spot.At(Anchor.Top, 0f, -118f, 820f, 50f), "Coins are free here: pick a pack", size: 36f, style: FontStyle.Medium, color: Palette.Muted);
        // The insets leave 1480 - 56 - 186 = 1238 of the panel's height. Six rows of 188 with five
        // gaps of 18 need 1218, so a seventh pack, a taller row or wider spacing would no longer
        // fit. The top inset of 186 also clears the subtitle, which ends at 168.
        var list = Ui.Column(frame.Panel, "PurchasableItems", Spot.Fill(44f, 56f, 44f, 186f), spacing: 18f);
        frame.Root.AddComponent<PlaySound>();
        var popup = frame.Root.AddComponent<BuyCoinsPopup>(p =>
        {
            p.GameConfig = FileUtils.LoadGameConfiguration(h.Assets);
            p.purchasableItems = list;
            p.purchasableItemTemplate = TemplatePaths.PurchasableItem;
        });
        frame.Close?.onClick.AddListener(popup.OnCloseButtonPressed);
        return frame.Root;
    }

    /// <summary>
    /// Builds one pack row with neutral starting texts; the row's component gets every part that
    /// differs from pack to pack, such as the amount, price, picture, badges and discount.
    /// </summary>
    private static SceneObject PurchasableItemTemplate(GameHost h, SceneObject? parent)
    {
        var row = Ui.Root(h, parent, "PurchasableItem", Spot.Sized(0f, RowHeight)).Object;
        row.AddComponent<Image>(i =>
        {
            i.Sprite = Ui.Sprite(h, Ui.InsetSprite);
            i.Type = ImageType.Sliced;
        });

        // The picture keeps the sprite's own size; a holder scales it to the row.
        var holder = Ui.Rect(row, "CoinsHolder", Spot.At(Anchor.Left, 28f, 0f, 256f * CoinPictureScale, 256f * CoinPictureScale));
        var picture = Ui.Picture(holder.Object, "CoinsImage", Spot.Sized(100f, 100f), null, keepAspect: false);
        // Scaling the picture, rather than sizing it, keeps the result right when it takes on its
        // sprite's size: 256 * 0.66 = 168.96, which matches the holder and stays about 19 below
        // the row's height.
        picture.Object.LocalScale = new Vector2(CoinPictureScale, CoinPictureScale);

        var discount = Ui.Picture(row, "Discount", Spot.At(Anchor.TopLeft, 6f, 14f, 104f, 104f), "Sprites/Shop/BadgeDiscount");
        var discountText = Ui.Label(discount.Object, "DiscountText", Spot.Middle(0f, 2f, 96f, 44f), "0%", size: 30f, color: Color.White);
        var numCoins = Ui.Label(row, "NumCoinsText", Spot.At(Anchor.Left, 226f, 22f, 300f, 76f), "0", size: 64f, align: TextAlign.Left);
        Ui.Label(row, "CoinsCaption", Spot.At(Anchor.Left, 228f, -36f, 300f, 44f), "coins", size: 34f, style: FontStyle.Medium, color: Palette.Muted, align: TextAlign.Left);
        // Both badges take the same spot in the top right corner, so if both were shown the second
        // would cover the first.
        var mostPopular = Badge(row, "MostPopular", "Sprites/Shop/BadgeMostPopular", "Most popular");
        var bestValue = Badge(row, "BestValue", "Sprites/Shop/BadgeBestValue", "Best value");
        var buy = Ui.WideButton(row, "BuyButton", Spot.At(Anchor.Right, -26f, -6f, 244f, 120f), Ui.PrimaryFace, PurchasableItem.PriceText, out var priceText);

        // A one-unit rectangle serves as the point the coins burst from. Its x is the middle of
        // the pack picture: 28 for the holder's left edge plus half its scaled width, 128 * 0.66 =
        // 84.48, gives 112.48. Move it along with the holder.
        var burst = Ui.Rect(row, "CoinsParticles", Spot.Centred(Anchor.Left, 28f + (128f * CoinPictureScale), 0f, 1f, 1f));
        var particles = burst.Object.AddComponent<UiParticles>(p =>
        {
            p.Sprite = h.Sprites.Get("Sprites/UI/Coin");
            p.Burst = 14;
            p.Size = 60f;
            p.Distance = 260f;
        });

        var item = row.AddComponent<PurchasableItem>(p =>
        {
            p.mostPopular = mostPopular;
            p.bestValue = bestValue;
            p.discount = discount.Object;
            p.discountText = discountText;
            p.numCoinsText = numCoins;
            p.priceText = priceText;
            p.coinsImage = picture;
            // Select keeps the order of the path list, so a sprite's position still equals its
            // icon value. Reordering the list would show the wrong picture for a pack.
            p.coinIcons = CoinIconSprites.Select(s => h.Sprites.Get(s)).ToList();
            p.coinsParticles = particles;
        });
        // The button raises this 0.1 s after the tap and drops further taps for 0.5 s, so a quick
        // double tap asks for one purchase.
        buy.onClick.AddListener(item.OnPurchaseButtonPressed);
        return row;
    }

    private static SceneObject Badge(SceneObject row, string name, string sprite, string text)
    {
        var badge = Ui.Panel(row, name, Spot.At(Anchor.TopRight, -34f, 22f, 232f, 64f), sprite).Object;
        Ui.Label(badge, "Text", Spot.Middle(0f, 3f, 220f, 48f), text, size: 28f, color: Color.White);
        return badge;
    }

    private static SceneObject BuyLivesPopupTemplate(GameHost h, SceneObject? parent)
    {
        // Loaded once and used twice, for the number on the heart and for the popup, so both work
        // from the same settings.
        var config = FileUtils.LoadGameConfiguration(h.Assets);
        var frame = PopupFrame.Build(h, parent, nameof(BuyLivesPopup), "More lives", new Vector2(860f, 1060f), y: -24f);
        var panel = frame.Panel;
        // The rays go in before the heart so that they lie behind it. Rays, heart and particle
        // burst share the centre (0, 170) and have to move together.
        Glow(panel, new Vector2(0f, 170f), Palette.HeartPink);
        var heart = Ui.Picture(panel, "Heart", Spot.Middle(0f, 170f, 280f, 280f), "Sprites/UI/Heart");
        Ui.Label(heart.Object, "Lives", Spot.Middle(0f, 8f, 200f, 130f), config.MaxLives.ToString(CultureInfo.InvariantCulture), size: 110f, color: Color.White);
        Ui.Label(panel, "Message", Spot.Middle(0f, -60f, 740f, 70f), "Refill all your lives", size: 52f);
        Ui.Label(panel, "Details", Spot.Middle(0f, -122f, 740f, 54f), "and keep playing right away", size: 38f, style: FontStyle.Medium, color: Palette.Muted);
        var refill = CoinButton(panel, "RefillButton", Spot.Middle(0f, -310f, 480f, 150f), out var costText);
        var particles = Ui.Rect(panel, "LivesParticles", Spot.Middle(0f, 170f, 1f, 1f)).Object.AddComponent<UiParticles>(p =>
        {
            p.Sprite = h.Sprites.Get("Sprites/UI/Heart");
            p.Burst = 12;
            p.Size = 72f;
            p.Distance = 300f;
        });
        var popup = frame.Root.AddComponent<BuyLivesPopup>(p =>
        {
            p.GameConfig = config;
            p.refillCostText = costText;
            p.refillButton = refill;
            // The popup gets the button's own image together with the disabled face, which lets it
            // change the look of the button without building a second one.
            p.refillButtonImage = refill.GetComponent<Image>();
            p.refillButtonDisabledSprite = Ui.Sprite(h, Ui.DisabledFace);
            p.livesParticles = particles;
        });
        refill.onClick.AddListener(popup.OnRefillButtonPressed);
        frame.Close?.onClick.AddListener(popup.Close);
        return frame.Root;
    }

    private static SceneObject BuyBoostersPopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = PopupFrame.Build(h, parent, nameof(BuyBoostersPopup), "Booster", new Vector2(860f, 1080f), y: -24f);
        var panel = frame.Panel;
        Glow(panel, new Vector2(0f, 180f), Palette.Gold);
        var image = Ui.Picture(panel, "BoosterImage", Spot.Middle(0f, 180f, 256f, 256f), null, keepAspect: false);
        var pill = Ui.Shape(panel, "AmountPill", Spot.Middle(118f, 70f, 132f, 76f), Palette.Secondary, corner: 38f).Object;
        var amount = Ui.Label(pill, "BoosterAmountText", Spot.Middle(0f, 2f, 124f, 64f), "x0", size: 46f, color: Color.White);
        var description = Ui.Label(panel, "BoosterDescriptionText", Spot.Middle(0f, -80f, 700f, 130f), string.Empty, size: 42f, style: FontStyle.Medium, wrap: true);
        var buy = CoinButton(panel, "BuyButton", Spot.Middle(0f, -320f, 480f, 150f), out var priceText);
        var popup = frame.Root.AddComponent<BuyBoostersPopup>(p =>
        {
            p.gameConfig = FileUtils.LoadGameConfiguration(h.Assets);
            p.boosterSprites = BoosterSprites.Select(s => h.Sprites.Get(s)).ToList();
            p.boosterImage = image;
            // The frame's title doubles as the booster's name label, so "Booster" is only the
            // heading's starting text.
            p.boosterNameText = frame.Title;
            p.boosterAmountText = amount;
            p.boosterDescriptionText = description;
            p.boosterPriceText = priceText;
        });
        buy.onClick.AddListener(popup.OnBuyButtonPressed);
        frame.Close?.onClick.AddListener(popup.Close);
        return frame.Root;
    }

    private static SceneObject BuyCoinsWidgetTemplate(GameHost h, SceneObject? parent)
    {
        var root = Pill(h, parent, "BuyCoinsWidget");
        // The icon reaches 22 past the pill's left edge and the plus button 26 past its right, so
        // the widget covers about 428 across, not 380. At 124 high the coin also stands 6 above
        // and below the pill. Whoever places the widget has to leave that room.
        Ui.Picture(root, "CoinIcon", Spot.At(Anchor.Left, -22f, 0f, 124f, 124f), "Sprites/UI/Coin");
        var text = Ui.Label(root, "NumCoinsText", Spot.Middle(-6f, 2f, 210f, 64f), "0", size: 50f);
        var plus = Ui.RoundButton(root, "BuyButton", Spot.At(Anchor.Right, 26f, 2f, 96f, 100.8f), Ui.RoundPrimaryFace, "Sprites/UI/Icons/Plus");
        var widget = root.AddComponent<BuyCoinsWidget>(w =>
        {
            w.GameConfig = FileUtils.LoadGameConfiguration(h.Assets);
            w.numCoinsText = text;
        });
        plus.onClick.AddListener(widget.OnBuyButtonPressed);
        return root;
    }

    private static SceneObject BuyLivesWidgetTemplate(GameHost h, SceneObject? parent)
    {
        var root = Pill(h, parent, "BuyLivesWidget");
        var heart = Ui.Picture(root, "LifeImage", Spot.At(Anchor.Left, -26f, 0f, 132f, 132f), "Sprites/UI/Heart");
        // The count is a child of the heart and moves with it, while the countdown sits on the
        // pill itself.
        var lives = Ui.Label(heart.Object, "NumLivesText", Spot.Middle(0f, 4f, 110f, 64f), "0", size: 50f, color: Color.White);
        var time = Ui.Label(root, "TimeToNextLifeText", Spot.Middle(4f, 2f, 200f, 60f), string.Empty, size: 46f);
        var plus = Ui.RoundButton(root, "BuyButton", Spot.At(Anchor.Right, 26f, 2f, 96f, 100.8f), Ui.RoundPrimaryFace, "Sprites/UI/Icons/Plus");
        var widget = root.AddComponent<BuyLivesWidget>(w =>
        {
            w.GameConfig = FileUtils.LoadGameConfiguration(h.Assets);
            w.enabledLifeSprite = h.Sprites.Get("Sprites/UI/Heart");
            w.disabledLifeSprite = h.Sprites.Get("Sprites/UI/HeartEmpty");
            w.lifeImage = heart;
            w.numLivesText = lives;
            w.timeToNextLifeText = time;
            // Heart and plus button each come with an enabled and a disabled sprite, so the widget
            // can switch either look by swapping the sprite on an existing image.
            w.buttonImage = plus.GetComponent<Image>();
            w.enabledButtonSprite = h.Sprites.Get(Ui.RoundPrimaryFace);
            w.disabledButtonSprite = h.Sprites.Get(Ui.RoundDisabledFace);
        });
        plus.onClick.AddListener(widget.OnBuyButtonPressed);
        return root;
    }

    /// <summary>A soft white pill for a header widget; the opener places it.</summary>
    private static SceneObject Pill(GameHost h, SceneObject? parent, string name)
    {
        var root = Ui.Root(h, parent, name, Spot.Sized(380f, 112f)).Object;
        root.AddComponent<Image>(i =>
        {
            i.Color = Color.White.WithAlpha(0.94f);
            // Half the pill's height of 112, which makes the ends full half circles; change it
            // together with the height.
            i.CornerRadius = 56f;
            // The background takes no pointer input, so a tap on the bare pill does not stop
            // there.
            i.RaycastTarget = false;
        });
        return root;
    }
}
