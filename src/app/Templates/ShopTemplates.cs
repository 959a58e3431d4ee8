using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quendal.App.Composition;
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
/// lives header widgets that the game scene and the main menu put in their top bars. Reference pixels of the
/// 1080 × 1920 canvas. <see cref="Kit"/> holds the popup look that the settings and message popups share.
/// </summary>
public sealed class ShopTemplates : IAppTemplates
{
    public const string PurchasableItemPath = "Shop/PurchasableItem";
    public const string BuyCoinsWidgetPath = "UI/BuyCoinsWidget";
    public const string BuyLivesWidgetPath = "UI/BuyLivesWidget";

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

    public void Register(TemplateRegistry templates)
    {
        templates.Register(BuyCoinsPopup.PopupPath, BuyCoinsPopupTemplate);
        templates.Register(PurchasableItemPath, PurchasableItemTemplate);
        templates.Register(BuyLivesPopup.PopupPath, BuyLivesPopupTemplate);
        templates.Register(BuyBoostersPopup.PopupPath, BuyBoostersPopupTemplate);
        templates.Register(BuyCoinsWidgetPath, BuyCoinsWidgetTemplate);
        templates.Register(BuyLivesWidgetPath, BuyLivesWidgetTemplate);
    }

    private static SceneObject BuyCoinsPopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = Kit.Frame(h, parent, "BuyCoinsPopup", "Coin shop", new Vector2(960f, 1480f));
        var subtitle = Kit.Text(frame.Panel.Object, "Subtitle", "Coins are free here: pick a pack", 36f, FontStyle.Medium, Kit.Muted,
            new Vector2(0.5f, 1f), new Vector2(0f, -118f), new Vector2(820f, 50f));
        subtitle.RaycastTarget = false;
        var list = Kit.Child(frame.Panel.Object, "PurchasableItems").Stretch(44f, 56f, 44f, 186f);
        list.Object.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 18f;
            g.ChildControlWidth = true;
            g.ChildForceExpandHeight = false;
        });
        frame.Root.AddComponent<PlaySound>();
        var popup = frame.Root.AddComponent<BuyCoinsPopup>(p =>
        {
            p.GameConfig = FileUtils.LoadGameConfiguration(h.Assets);
            p.purchasableItems = list.Object;
            p.purchasableItemTemplate = PurchasableItemPath;
        });
        frame.Close?.onClick.AddListener(popup.OnCloseButtonPressed);
        return frame.Root;
    }

    private static SceneObject PurchasableItemTemplate(GameHost h, SceneObject? parent)
    {
        var row = h.CreateObject("PurchasableItem", parent);
        var rt = row.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(0f, RowHeight);
        row.AddComponent<Image>(i =>
        {
            i.Sprite = Kit.Sprite(h, "Sprites/UI/PanelInset");
            i.Type = ImageType.Sliced;
        });

        // The picture keeps the sprite's own size; a holder scales it to the row.
        var holder = Kit.At(row, "CoinsHolder", new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(256f * CoinPictureScale, 256f * CoinPictureScale));
        var picture = Kit.Child(holder.Object, "CoinsImage");
        picture.AnchorMin = picture.AnchorMax = new Vector2(0.5f, 0.5f);
        picture.Object.LocalScale = new Vector2(CoinPictureScale, CoinPictureScale);
        var coinsImage = picture.Object.AddComponent<Image>(i => i.RaycastTarget = false);

        var discount = Kit.Picture(row, "Discount", "Sprites/Shop/BadgeDiscount", new Vector2(0f, 1f), new Vector2(6f, 14f), new Vector2(104f, 104f));
        var discountText = Kit.Text(discount.Object, "DiscountText", "0%", 30f, FontStyle.Bold, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(96f, 44f));

        var numCoins = Kit.Text(row, "NumCoinsText", "0", 64f, FontStyle.Bold, Kit.Ink, new Vector2(0f, 0.5f), new Vector2(226f, 22f), new Vector2(300f, 76f));
        numCoins.Alignment = TextAlign.Left;
        var caption = Kit.Text(row, "CoinsCaption", "coins", 34f, FontStyle.Medium, Kit.Muted, new Vector2(0f, 0.5f), new Vector2(228f, -36f), new Vector2(300f, 44f));
        caption.Alignment = TextAlign.Left;

        var mostPopular = Badge(h, row, "MostPopular", "Sprites/Shop/BadgeMostPopular", "Most popular");
        var bestValue = Badge(h, row, "BestValue", "Sprites/Shop/BadgeBestValue", "Best value");

        var buy = Kit.TextButton(row, "BuyButton", PurchasableItem.PriceText, "Sprites/UI/ButtonPrimary", new Vector2(1f, 0.5f), new Vector2(-26f, -6f), new Vector2(244f, 120f), 48f, out var priceText);

        var burst = Kit.At(row, "CoinsParticles", new Vector2(0f, 0.5f), new Vector2(28f + (128f * CoinPictureScale), 0f), new Vector2(1f, 1f));
        burst.Pivot = new Vector2(0.5f, 0.5f);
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
            p.coinsImage = coinsImage;
            p.coinIcons = CoinIconSprites.Select(s => h.Sprites.Get(s)).ToList();
            p.coinsParticles = particles;
        });
        buy.onClick.AddListener(item.OnPurchaseButtonPressed);
        return row;
    }

    private static SceneObject Badge(GameHost h, SceneObject row, string name, string sprite, string text)
    {
        var badge = Kit.At(row, name, new Vector2(1f, 1f), new Vector2(-34f, 22f), new Vector2(232f, 64f));
        badge.Object.AddComponent<Image>(i =>
        {
            i.Sprite = Kit.Sprite(h, sprite);
            i.Type = ImageType.Sliced;
            i.RaycastTarget = false;
        });
        Kit.Text(badge.Object, "Text", text, 28f, FontStyle.Bold, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(220f, 48f)).RaycastTarget = false;
        return badge.Object;
    }

    private static SceneObject BuyLivesPopupTemplate(GameHost h, SceneObject? parent)
    {
        var config = FileUtils.LoadGameConfiguration(h.Assets);
        var frame = Kit.Frame(h, parent, "BuyLivesPopup", "More lives", new Vector2(860f, 1060f));
        var panel = frame.Panel.Object;
        Kit.Glow(h, panel, new Vector2(0f, 170f), Color.FromHex("#FF6FB5"));
        var heart = Kit.Picture(panel, "Heart", "Sprites/UI/Heart", new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(280f, 280f));
        Kit.Text(heart.Object, "Lives", config.MaxLives.ToString(CultureInfo.InvariantCulture), 110f, FontStyle.Bold, Color.White,
            new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(200f, 130f));
        Kit.Text(panel, "Message", "Refill all your lives", 52f, FontStyle.Bold, Kit.Ink, new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(740f, 70f));
        Kit.Text(panel, "Details", "and keep playing right away", 38f, FontStyle.Medium, Kit.Muted, new Vector2(0.5f, 0.5f), new Vector2(0f, -122f), new Vector2(740f, 54f));
        var refill = Kit.CoinButton(h, panel, "RefillButton", new Vector2(0f, -310f), out var costText);
        var burst = Kit.At(panel, "LivesParticles", new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(1f, 1f));
        var particles = burst.Object.AddComponent<UiParticles>(p =>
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
            p.refillButtonImage = refill.GetComponent<Image>();
            p.refillButtonDisabledSprite = Kit.Sprite(h, "Sprites/UI/ButtonDisabled");
            p.livesParticles = particles;
        });
        refill.onClick.AddListener(popup.OnRefillButtonPressed);
        frame.Close?.onClick.AddListener(popup.Close);
        return frame.Root;
    }

    private static SceneObject BuyBoostersPopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = Kit.Frame(h, parent, "BuyBoostersPopup", "Booster", new Vector2(860f, 1080f));
        var panel = frame.Panel.Object;
        Kit.Glow(h, panel, new Vector2(0f, 180f), Color.FromHex("#FFD21F"));
        var image = Kit.At(panel, "BoosterImage", new Vector2(0.5f, 0.5f), new Vector2(0f, 180f), new Vector2(256f, 256f))
            .Object.AddComponent<Image>(i => i.RaycastTarget = false);
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var amountPill = Kit.At(panel, "AmountPill", new Vector2(0.5f, 0.5f), new Vector2(118f, 70f), new Vector2(132f, 76f));
        amountPill.Object.AddComponent<Image>(i =>
        {
            i.Color = Kit.Secondary;
            i.CornerRadius = 38f;
            i.RaycastTarget = false;
        });
        var amount = Kit.Text(amountPill.Object, "BoosterAmountText", "x0", 46f, FontStyle.Bold, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(124f, 64f));
        var description = Kit.Text(panel, "BoosterDescriptionText", string.Empty, 42f, FontStyle.Medium, Kit.Ink, new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(700f, 130f));
        description.Wrap = true;
        var buy = Kit.CoinButton(h, panel, "BuyButton", new Vector2(0f, -320f), out var priceText);
        var popup = frame.Root.AddComponent<BuyBoostersPopup>(p =>
        {
            p.gameConfig = FileUtils.LoadGameConfiguration(h.Assets);
            p.boosterSprites = BoosterSprites.Select(s => h.Sprites.Get(s)).ToList();
            p.boosterImage = image;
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
        var root = Kit.Pill(h, parent, "BuyCoinsWidget", new Vector2(380f, 112f));
        Kit.Picture(root, "CoinIcon", "Sprites/UI/Coin", new Vector2(0f, 0.5f), new Vector2(-22f, 0f), new Vector2(124f, 124f));
        var text = Kit.Text(root, "NumCoinsText", "0", 50f, FontStyle.Bold, Kit.Ink, new Vector2(0.5f, 0.5f), new Vector2(-6f, 2f), new Vector2(210f, 64f));
        var plus = Kit.IconButton(h, root, "BuyButton", "Sprites/UI/ButtonRoundPrimary", "Sprites/UI/Icons/Plus", new Vector2(1f, 0.5f), new Vector2(26f, 2f), 96f);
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
        var root = Kit.Pill(h, parent, "BuyLivesWidget", new Vector2(380f, 112f));
        var heart = Kit.Picture(root, "LifeImage", "Sprites/UI/Heart", new Vector2(0f, 0.5f), new Vector2(-26f, 0f), new Vector2(132f, 132f));
        var lives = Kit.Text(heart.Object, "NumLivesText", "0", 50f, FontStyle.Bold, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(110f, 64f));
        var time = Kit.Text(root, "TimeToNextLifeText", string.Empty, 46f, FontStyle.Bold, Kit.Ink, new Vector2(0.5f, 0.5f), new Vector2(4f, 2f), new Vector2(200f, 60f));
        var plus = Kit.IconButton(h, root, "BuyButton", "Sprites/UI/ButtonRoundPrimary", "Sprites/UI/Icons/Plus", new Vector2(1f, 0.5f), new Vector2(26f, 2f), 96f);
        var widget = root.AddComponent<BuyLivesWidget>(w =>
        {
            w.GameConfig = FileUtils.LoadGameConfiguration(h.Assets);
            w.enabledLifeSprite = h.Sprites.Get("Sprites/UI/Heart");
            w.disabledLifeSprite = h.Sprites.Get("Sprites/UI/HeartEmpty");
            w.lifeImage = heart;
            w.numLivesText = lives;
            w.timeToNextLifeText = time;
            w.buttonImage = plus.GetComponent<Image>();
            w.enabledButtonSprite = h.Sprites.Get("Sprites/UI/ButtonRoundPrimary");
            w.disabledButtonSprite = h.Sprites.Get("Sprites/UI/ButtonRoundDisabled");
        });
        plus.onClick.AddListener(widget.OnBuyButtonPressed);
        return root;
    }

    /// <summary>
    /// The popup look: a white rounded panel with its soft shadow, a ribbon with the title in Quicksand Bold, a
    /// close button, clear buttons, and the open and close motion (scale from 0.8 with a fade, 0.2 s).
    /// </summary>
    internal static class Kit
    {
        public const float OpenDuration = 0.2f;
        public const float OpenScale = 0.8f;
        public const float PressScale = 0.92f;
        public const float PressDuration = 0.1f;
        public const string OpenState = "Open";

        public static readonly Color Ink = Palette.Ink;
        public static readonly Color Muted = Palette.Muted;
        public static readonly Color Primary = Palette.Primary;
        public static readonly Color Secondary = Palette.Secondary;
        public static readonly Color Disabled = Palette.Disabled;

        public static RectTransform Child(SceneObject parent, string name) =>
            parent.Host.CreateObject(name, parent).AddComponent<RectTransform>();

        /// <summary>A child placed at one point of its parent (anchor and pivot alike).</summary>
        public static RectTransform At(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
            Child(parent, name).Place(anchor, position, size);

        /// <summary>The sprite at a path with its nine-slice borders from the sprite manifest, when it has any.</summary>
        public static Sprite? Sprite(GameHost host, string path)
        {
            var plain = host.Sprites.Get(path);
            if (plain is null)
            {
                return null;
            }
            var border = SliceTable.For(host).Border(path);
            if (border == Vector4.Zero)
            {
                return plain;
            }
            return SliceTable.For(host).Sliced(plain, path, border);
        }

        public static Image Picture(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
        {
            var rt = At(parent, name, anchor, position, size);
            return rt.Object.AddComponent<Image>(i =>
            {
                i.Sprite = parent.Host.Sprites.Get(sprite);
                i.Color = tint ?? Color.White;
                i.PreserveAspect = true;
                i.RaycastTarget = false;
            });
        }

        public static TextLabel Text(SceneObject parent, string name, string text, float size, FontStyle style, Color color, Vector2 anchor, Vector2 position, Vector2 box)
        {
            var rt = At(parent, name, anchor, position, box);
            return rt.Object.AddComponent<TextLabel>(t =>
            {
                t.Text = text;
                t.FontSize = size;
                t.FontStyle = style;
                t.Color = color;
                t.RaycastTarget = false;
            });
        }

        /// <summary>
        /// A button with a (sliced) picture, placed like <see cref="At"/>; it shrinks to 0.92 and springs back
        /// when pressed, about its centre.
        /// </summary>
        public static AnimatedButton Button(GameHost h, SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size)
        {
            var rt = At(parent, name, anchor, position, size);
            var centre = new Vector2(0.5f, 0.5f);
            rt.Pivot = centre;
            rt.AnchoredPosition = position + ((centre - anchor) * size);
            var picture = Sprite(h, sprite);
            rt.Object.AddComponent<Image>(i =>
            {
                i.Sprite = picture;
                i.Type = picture is { Border: var b } && b != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
            });
            rt.Object.AddComponent<Animator>(a => a.AddState(AnimatedButton.PressedTrigger, PressDuration, new ScalePulse(PressScale)));
            return rt.Object.AddComponent<AnimatedButton>();
        }

        public static AnimatedButton TextButton(SceneObject parent, string name, string label, string sprite, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, out TextLabel text)
        {
            var button = Button(parent.Host, parent, name, sprite, anchor, position, size);
            // The pictures carry a lip below the face: the text sits on the face.
            text = Text(button.Object, "Text", label, fontSize, FontStyle.Bold, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 5f), size - new Vector2(40f, 30f));
            return button;
        }

        public static AnimatedButton TextButton(SceneObject parent, string name, string label, string sprite, Vector2 anchor, Vector2 position, Vector2 size) =>
            TextButton(parent, name, label, sprite, anchor, position, size, 50f, out _);

        /// <summary>A round button with a white icon.</summary>
        public static AnimatedButton IconButton(GameHost h, SceneObject parent, string name, string sprite, string icon, Vector2 anchor, Vector2 position, float size)
        {
            var button = Button(h, parent, name, sprite, anchor, position, new Vector2(size, size * 1.05f));
            Picture(button.Object, "Icon", icon, new Vector2(0.5f, 0.5f), new Vector2(0f, size * 0.03f), new Vector2(size * 0.5f, size * 0.5f));
            return button;
        }

        /// <summary>The primary button of a purchase: a coin and the price.</summary>
        public static AnimatedButton CoinButton(GameHost h, SceneObject parent, string name, Vector2 position, out TextLabel price)
        {
            var button = Button(h, parent, name, "Sprites/UI/ButtonPrimary", new Vector2(0.5f, 0.5f), position, new Vector2(480f, 150f));
            Picture(button.Object, "Coin", "Sprites/UI/Coin", new Vector2(0.5f, 0.5f), new Vector2(-96f, 6f), new Vector2(92f, 92f));
            price = Text(button.Object, "PriceText", "0", 60f, FontStyle.Bold, Color.White, new Vector2(0.5f, 0.5f), new Vector2(46f, 6f), new Vector2(220f, 80f));
            return button;
        }

        /// <summary>A soft white pill for a header widget.</summary>
        public static SceneObject Pill(GameHost h, SceneObject? parent, string name, Vector2 size)
        {
            var root = h.CreateObject(name, parent);
            var rt = root.AddComponent<RectTransform>();
            rt.SizeDelta = size;
            root.AddComponent<Image>(i =>
            {
                i.Color = new Color(1f, 1f, 1f, 0.94f);
                i.CornerRadius = size.Y * 0.5f;
                i.RaycastTarget = false;
            });
            return root;
        }

        /// <summary>Slowly turning rays behind a picture.</summary>
        public static void Glow(GameHost h, SceneObject parent, Vector2 position, Color color)
        {
            var rays = Picture(parent, "Rays", "Sprites/UI/Rays", new Vector2(0.5f, 0.5f), position, new Vector2(560f, 560f), color.WithAlpha(0.35f));
            rays.Object.AddComponent<Animator>(a =>
            {
                a.DefaultState = "Turn";
                a.AddState("Turn", 24f, new Spin(15f)).Looping();
            });
        }

        /// <summary>A two-position switch: a slider holding 0 or 1, drawn as a track and a knob.</summary>
        public static Slider Switch(GameHost h, SceneObject parent, string name, Vector2 anchor, Vector2 position, out AnimatedButton button)
        {
            var size = new Vector2(176f, 96f);
            button = Button(h, parent, name, "Sprites/UI/ToggleOff", anchor, position, size);
            var track = button.GetComponent<Image>()!;
            var knob = At(button.Object, "Knob", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
            knob.Object.AddComponent<Image>(i =>
            {
                i.Sprite = h.Sprites.Get("Sprites/UI/ToggleKnob");
                i.RaycastTarget = false;
            });
            var slider = button.Object.AddComponent<Slider>(s =>
            {
                s.MinValue = 0f;
                s.MaxValue = 1f;
                s.WholeNumbers = true;
                // The whole switch is one button: a press flips it, wherever it lands.
                s.Interactable = false;
                s.UseColorTint = false;
            });
            button.Object.AddComponent<SwitchLook>(l =>
            {
                l.Slider = slider;
                l.Track = track;
                l.OnSprite = h.Sprites.Get("Sprites/UI/ToggleOn");
                l.OffSprite = h.Sprites.Get("Sprites/UI/ToggleOff");
                l.Knob = knob;
            });
            return slider;
        }

        /// <summary>A settings line: an icon in a tinted disc, a label, and whatever the caller puts at its right.</summary>
        public static SceneObject SettingsRow(GameHost h, SceneObject parent, string name, string icon, string label, Color color, float y)
        {
            var row = At(parent, name, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(700f, 132f));
            var disc = At(row.Object, "IconDisc", new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(104f, 104f));
            disc.Object.AddComponent<Image>(i =>
            {
                i.Color = color;
                i.Circle = true;
                i.RaycastTarget = false;
            });
            Picture(disc.Object, "Icon", icon, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
            var text = Text(row.Object, "Label", label, 46f, FontStyle.Bold, Ink, new Vector2(0f, 0.5f), new Vector2(136f, 20f), new Vector2(360f, 64f));
            text.Alignment = TextAlign.Left;
            return row.Object;
        }

        /// <summary>
        /// The frame of a popup: a root over the whole canvas that fades and scales as one, the panel centred on
        /// it, the ribbon with the title and the close button. The popup's component goes on the root.
        /// </summary>
        public static PopupFrame Frame(GameHost h, SceneObject? parent, string name, string title, Vector2 size, bool closeButton = true)
        {
            var root = h.CreateObject(name, parent);
            root.AddComponent<RectTransform>().Stretch();
            root.AddComponent<CanvasGroup>();
            root.AddComponent<CanvasGroupAlpha>();
            root.AddComponent<Animator>(a =>
            {
                a.DefaultState = OpenState;
                a.AddState(OpenState, OpenDuration, new ScaleTo(OpenScale, 1f), new Fade(0f, 1f));
                a.AddState(Popup.CloseState, OpenDuration, new ScaleTo(1f, OpenScale), new Fade(1f, 0f));
            });
            var panel = At(root, "PopupPanel", new Vector2(0.5f, 0.5f), new Vector2(0f, -24f), size);
            panel.Pivot = new Vector2(0.5f, 0.5f);
            panel.Object.AddComponent<Image>(i =>
            {
                i.Sprite = Sprite(h, "Sprites/UI/Panel");
                i.Type = ImageType.Sliced;
            });
            var ribbonWidth = MathF.Min(720f, size.X * 0.74f);
            var ribbon = At(panel.Object, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(ribbonWidth, 168f));
            ribbon.Pivot = new Vector2(0.5f, 0.5f);
            ribbon.Object.AddComponent<Image>(i =>
            {
                i.Sprite = Sprite(h, "Sprites/UI/Ribbon");
                i.Type = ImageType.Sliced;
                i.RaycastTarget = false;
            });
            var titleText = Text(ribbon.Object, "Title", title, 58f, FontStyle.Bold, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(ribbonWidth - 260f, 86f));
            AnimatedButton? close = null;
            if (closeButton)
            {
                close = IconButton(h, panel.Object, "CloseButton", "Sprites/UI/ButtonRoundDanger", "Sprites/UI/Icons/Close", new Vector2(1f, 1f), new Vector2(-30f, -34f), 104f);
            }
            return new PopupFrame(root, panel, titleText, close);
        }
    }

    /// <summary>The parts of a popup's frame that its template wires.</summary>
    internal sealed record PopupFrame(SceneObject Root, RectTransform Panel, TextLabel Title, AnimatedButton? Close);

    /// <summary>The nine-slice borders of the sprite manifest, read once per host.</summary>
    private sealed class SliceTable
    {
        public const string ManifestPath = "Sprites/manifest";

        private readonly Dictionary<string, Vector4> borders = new(StringComparer.Ordinal);
        private readonly Dictionary<string, Sprite> sliced = new(StringComparer.Ordinal);

        public static SliceTable For(GameHost host)
        {
            if (host.GetService<SliceTable>() is { } known)
            {
                return known;
            }
            var table = new SliceTable();
            table.Read(host);
            host.SetService(table);
            return table;
        }

        public Vector4 Border(string path) => borders.GetValueOrDefault(path);

        /// <summary>One bordered copy per sprite, so every image of it shares the copy.</summary>
        public Sprite Sliced(Sprite plain, string path, Vector4 border)
        {
            if (!sliced.TryGetValue(path, out var s))
            {
                s = new Sprite(plain.Name, plain.TexturePath, plain.Rect, plain.Pivot, plain.PixelsPerUnit, plain.Texture) { Border = border };
                sliced[path] = s;
            }
            return s;
        }

        private void Read(GameHost host)
        {
            var text = host.Assets.ReadText(ManifestPath);
            if (text is null)
            {
                host.Log.Warning($"[ShopTemplates] No sprite manifest at \"{ManifestPath}\"; panels and buttons are drawn stretched");
                return;
            }
            try
            {
                using var doc = JsonDocument.Parse(text);
                foreach (var sprite in doc.RootElement.GetProperty("sprites").EnumerateArray())
                {
                    if (sprite.TryGetProperty("path", out var path) && sprite.TryGetProperty("border", out var b))
                    {
                        borders[path.GetString() ?? string.Empty] = new Vector4(
                            b.GetProperty("left").GetSingle(), b.GetProperty("bottom").GetSingle(), b.GetProperty("right").GetSingle(), b.GetProperty("top").GetSingle());
                    }
                }
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                host.Log.Warning($"[ShopTemplates] Unreadable sprite manifest \"{ManifestPath}\" ({e.Message}); panels and buttons are drawn stretched");
                borders.Clear();
            }
        }
    }
}
