using System.Globalization;
using System.Numerics;
using Quendal.App.Composition;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Audio;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Templates;

/// <summary>
/// The popups that frame one play of a level, under "Popups/": the goals at its start, the pause menu, the win
/// and lose popups and the extra-bubbles offer, with their goal rows. White rounded panels with a soft shadow,
/// a ribbon title, Quicksand Bold titles and buttons (primary blue, secondary orange), scaled in from 0.8 with a
/// fade in 0.2 s. Sizes are reference pixels of the 1080 × 1920 portrait canvas.
/// </summary>
public sealed class FlowPopupTemplates : IAppTemplates
{
    public const string GoalRowPath = "Popups/Rows/GoalItem";
    public const string EndGoalRowPath = "Popups/Rows/EndGameGoal";

    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Muted = Palette.Muted;
    public static readonly Color Primary = Palette.Primary;
    public static readonly Color Secondary = Palette.Secondary;
    public static readonly Color Gold = Color.FromHex("#FFD21F");

    /// <summary>The goal pictures, entry i for <see cref="ColorBubbleType"/> value i.</summary>
    public static List<Sprite?> ColorSprites(GameHost host) =>
        Enum.GetValues<ColorBubbleType>().Select(c => host.Sprites.Get("Sprites/Bubbles/" + c)).ToList();

    public static List<Sprite?> CollectableSprites(GameHost host) =>
        Enum.GetValues<CollectableBubbleType>().Select(c => host.Sprites.Get("Sprites/Bubbles/" + c)).ToList();

    public void Register(TemplateRegistry templates)
    {
        templates.Register(GameScreen.LevelGoalsPopupPath, GoalsPopup);
        templates.Register(GameScreen.PausePopupPath, PausePopupTemplate);
        templates.Register(GameScreen.WinPopupPath, WinPopupTemplate);
        templates.Register(GameScreen.LosePopupPath, LosePopupTemplate);
        templates.Register(GameScreen.OutOfBubblesPopupPath, OutOfBubblesPopupTemplate);
        templates.Register(GoalRowPath, GoalRow);
        templates.Register(EndGoalRowPath, EndGoalRow);
    }

    /// <summary>A rectangle centred at a point given from the parent's centre.</summary>
    public static RectTransform At(GameHost h, SceneObject parent, string name, Vector2 centre, Vector2 size) =>
        h.CreateObject(name, parent).AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), centre, size);

    public static TextLabel Label(GameHost h, SceneObject parent, string name, Vector2 centre, Vector2 size, string text, float fontSize, FontStyle style, Color color) =>
        At(h, parent, name, centre, size).Object.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.FontStyle = style;
            t.Color = color;
        });

    public static Image Picture(GameHost h, SceneObject parent, string name, Vector2 centre, Vector2 size, string? sprite, Color? tint = null)
    {
        var s = sprite is null ? null : h.Sprites.Get(sprite);
        return At(h, parent, name, centre, size).Object.AddComponent<Image>(i =>
        {
            i.Sprite = s;
            i.PreserveAspect = true;
            i.Color = tint ?? Color.White;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A wide button with a label (and an icon before it): the press scales it to 0.92 and back.</summary>
    public static AnimatedButton TextButton(GameHost h, SceneObject parent, string name, Vector2 centre, Vector2 size, string face, string text, Action onClick, string? icon = null, Color? textColor = null)
    {
        var rt = At(h, parent, name, centre, size);
        var sprite = ScreenTemplates.Sliced(h, face, 56, 58, 56, 50);
        rt.Object.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Type = ImageType.Sliced;
        });
        var color = textColor ?? Color.White;
        var labelCentre = new Vector2(icon is null ? 0f : 30f, 4f);
        Label(h, rt.Object, "Label", labelCentre, new Vector2(size.X - 60f, size.Y - 20f), text, 48f, FontStyle.Bold, color);
        if (icon is not null)
        {
            var width = h.Renderer.TextMeasurer.Measure(text, 48f, FontStyle.Bold).X;
            Picture(h, rt.Object, "Icon", new Vector2(labelCentre.X - (width * 0.5f) - 38f, 4f), new Vector2(54f, 54f), icon, color);
        }
        return Pressable(rt.Object, onClick);
    }

    /// <summary>A round button with an icon.</summary>
    public static AnimatedButton RoundButton(GameHost h, SceneObject parent, string name, Vector2 centre, float size, string face, string icon, Color iconTint, Action onClick)
    {
        var rt = At(h, parent, name, centre, new Vector2(size, size * 1.05f));
        var faceSprite = h.Sprites.Get(face);
        rt.Object.AddComponent<Image>(i => i.Sprite = faceSprite);
        Picture(h, rt.Object, "Icon", new Vector2(0f, size * 0.03f), new Vector2(size * 0.52f, size * 0.52f), icon, iconTint);
        return Pressable(rt.Object, onClick);
    }

    public static AnimatedButton Pressable(SceneObject o, Action onClick)
    {
        o.AddComponent<Animator>(a => a.AddState(AnimatedButton.PressedTrigger, 0.1f, new ScalePulse(0.92f)));
        var button = o.AddComponent<AnimatedButton>();
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A burst of small stars for a star that lights up.</summary>
    public static StarBurst Burst(GameHost h, SceneObject star, float distance)
    {
        var spark = h.Sprites.Get("Sprites/Game/ParticleStar");
        var o = h.CreateObject("Burst", star);
        o.AddComponent<RectTransform>().Stretch();
        return o.AddComponent<StarBurst>(b =>
        {
            b.Sprite = spark;
            b.Color = Gold;
            b.Distance = distance;
            b.Size = distance * 0.3f;
        });
    }

    /// <summary>
    /// The popup's root: a panel of the given size, a little above the centre, that scales and fades in, and
    /// whose "Close" state shrinks and fades it back out.
    /// </summary>
    private static SceneObject PopupRoot(GameHost h, SceneObject? parent, string name, Vector2 size, float y = 40f)
    {
        var root = h.CreateObject(name, parent);
        root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), size);
        var panel = ScreenTemplates.Sliced(h, "Sprites/UI/Panel", 44, 48, 44, 44);
        root.AddComponent<Image>(i =>
        {
            i.Sprite = panel;
            i.Type = ImageType.Sliced;
        });
        root.AddComponent<CanvasGroup>();
        root.AddComponent<PopupAppear>();
        root.AddComponent<Animator>(a => a.AddState(Popup.CloseState, Popup.CloseAnimationDuration,
            new ScaleTo(1f, 0.8f) { Duration = 0.2f },
            new Fade(1f, 0f) { Duration = 0.2f }));
        return root;
    }

    /// <summary>The ribbon with the popup's title across the top edge of the panel.</summary>
    private static TextLabel Ribbon(GameHost h, SceneObject root, float panelHeight, string title, float width = 720f)
    {
        var ribbon = At(h, root, "Ribbon", new Vector2(0f, (panelHeight * 0.5f) - 6f), new Vector2(width, 176f));
        var sprite = ScreenTemplates.Sliced(h, "Sprites/UI/Ribbon", 136, 64, 136, 40);
        ribbon.Object.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Type = ImageType.Sliced;
            i.RaycastTarget = false;
        });
        return Label(h, ribbon.Object, "Title", new Vector2(0f, 18f), new Vector2(width - 300f, 90f), title, 58f, FontStyle.Bold, Color.White);
    }

    private static SceneObject Group(GameHost h, SceneObject parent, string name, Vector2 centre, Vector2 size, float spacing)
    {
        var rt = At(h, parent, name, centre, size);
        rt.Object.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = spacing;
            g.ChildAlignment = LayoutAlignment.MiddleCenter;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = false;
        });
        return rt.Object;
    }

    private static void CloseCorner(GameHost h, SceneObject root, Vector2 panelSize, Action onClick) =>
        RoundButton(h, root, "CloseButton", new Vector2((panelSize.X * 0.5f) - 46f, (panelSize.Y * 0.5f) - 40f), 96f,
            "Sprites/UI/ButtonRoundDanger", "Sprites/UI/Icons/Close", Color.White, onClick);

    private static int ChosenLevel(GameHost h)
    {
        var n = h.Prefs.GetInt(GameScreen.LastSelectedLevelKey);
        return n == 0 ? 1 : n;
    }

    private static SceneObject GoalsPopup(GameHost h, SceneObject? parent)
    {
        var size = new Vector2(800f, 560f);
        var root = PopupRoot(h, parent, "LevelGoalsPopup", size);
        Ribbon(h, root, size.Y, "Level " + ChosenLevel(h).ToString(CultureInfo.CurrentCulture));
        Label(h, root, "Caption", new Vector2(0f, 130f), new Vector2(680f, 60f), "Collect", 44f, FontStyle.Medium, Muted);
        var goals = Group(h, root, "Goals", new Vector2(0f, -60f), new Vector2(700f, 240f), 40f);
        root.AddComponent<LevelGoalsPopup>(p =>
        {
            p.ColorBubbleSprites = ColorSprites(h);
            p.CollectableBubbleSprites = CollectableSprites(h);
            p.LeafSprite = h.Sprites.Get("Sprites/Bubbles/Leaf");
            p.goalGroup = goals;
            p.goalTemplate = GoalRowPath;
        });
        return root;
    }

    /// <summary>One goal of the goals popup: the piece and, on a pill below it, how many.</summary>
    private static SceneObject GoalRow(GameHost h, SceneObject? parent)
    {
        var root = h.CreateObject("GoalItem", parent);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(150f, 230f);
        var picture = Picture(h, root, "Picture", new Vector2(0f, 36f), new Vector2(140f, 140f), null);
        var pill = At(h, root, "Pill", new Vector2(0f, -82f), new Vector2(120f, 62f));
        pill.Object.AddComponent<Image>(i =>
        {
            i.Color = Primary;
            i.CornerRadius = 31f;
            i.RaycastTarget = false;
        });
        var amount = Label(h, pill.Object, "Amount", new Vector2(0f, 3f), new Vector2(120f, 56f), "0", 42f, FontStyle.Bold, Color.White);
        root.AddComponent<GoalItem>(g =>
        {
            g.bubbleImage = picture;
            g.amountText = amount;
        });
        return root;
    }

    private static SceneObject PausePopupTemplate(GameHost h, SceneObject? parent)
    {
        var size = new Vector2(780f, 900f);
        var root = PopupRoot(h, parent, "PausePopup", size);
        PausePopup popup = null!;
        Ribbon(h, root, size.Y, "Paused");
        var music = Switch(h, root, "Music", new Vector2(-190f, 220f), "Sprites/UI/Icons/MusicOn", "Sprites/UI/Icons/MusicOff", () => popup.OnMusicButtonPressed());
        var sound = Switch(h, root, "Sound", new Vector2(0f, 220f), "Sprites/UI/Icons/SoundOn", "Sprites/UI/Icons/SoundOff", () => popup.OnSoundButtonPressed());
        RoundButton(h, root, "SettingsButton", new Vector2(190f, 220f), 150f, "Sprites/UI/ButtonRoundWhite", "Sprites/UI/Icons/Settings", Primary, () => popup.OnSettingsButtonPressed());
        TextButton(h, root, "ContinueButton", new Vector2(0f, 30f), new Vector2(560f, 136f), "Sprites/UI/ButtonPrimary", "Continue", () => popup.OnContinueButtonPressed(), "Sprites/UI/Icons/Play");
        TextButton(h, root, "RestartButton", new Vector2(0f, -130f), new Vector2(560f, 136f), "Sprites/UI/ButtonSecondary", "Restart", () => popup.OnRestartButtonPressed(), "Sprites/UI/Icons/Restart");
        TextButton(h, root, "QuitButton", new Vector2(0f, -290f), new Vector2(560f, 136f), "Sprites/UI/ButtonWhite", "Quit level", () => popup.OnQuitButtonPressed(), "Sprites/UI/Icons/Home", Ink);
        root.AddComponent<ScreenTransition>(t => t.Scene = FlowScenes.MainMenu);
        popup = root.AddComponent<PausePopup>(p =>
        {
            p.musicButton = music;
            p.soundButton = sound;
        });
        return root;
    }

    /// <summary>A round on-off switch: the icon shows the setting and swaps on every press.</summary>
    private static AnimatedButton Switch(GameHost h, SceneObject parent, string name, Vector2 centre, string on, string off, Action onClick)
    {
        var slot = At(h, parent, name + "Slot", centre, new Vector2(150f, 158f));
        var face = h.Sprites.Get("Sprites/UI/ButtonRoundWhite");
        slot.Object.AddComponent<Image>(i => i.Sprite = face);
        var onSprite = h.Sprites.Get(on);
        var offSprite = h.Sprites.Get(off);
        var icon = At(h, slot.Object, name + "Button", new Vector2(0f, 4f), new Vector2(78f, 78f));
        icon.Object.AddComponent<Image>(i =>
        {
            i.Sprite = onSprite;
            i.Color = Primary;
        });
        var swapper = icon.Object.AddComponent<SpriteSwapper>(s =>
        {
            s.enabledSprite = onSprite;
            s.disabledSprite = offSprite;
        });
        var button = Pressable(icon.Object, onClick);
        // The picture follows the setting on every press.
        button.onClick.AddListener(swapper.SwapSprite);
        return button;
    }

    private static SceneObject WinPopupTemplate(GameHost h, SceneObject? parent)
    {
        var size = new Vector2(860f, 1080f);
        var root = PopupRoot(h, parent, "WinPopup", size, 60f);
        WinPopup popup = null!;
        var rays = Picture(h, root, "Rays", new Vector2(0f, 300f), new Vector2(700f, 700f), "Sprites/UI/Rays", Gold.WithAlpha(0.45f));
        rays.Object.AddComponent<Spinner>();
        Ribbon(h, root, size.Y, "Level complete!", 780f);
        var starOn = h.Sprites.Get("Sprites/Game/StarOn");
        var stars = new (Vector2 At, float Size)[] { (new Vector2(-220f, 270f), 190f), (new Vector2(0f, 320f), 240f), (new Vector2(220f, 270f), 190f) }
            .Select((s, i) =>
            {
                var star = At(h, root, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), s.At, new Vector2(s.Size, s.Size));
                var image = star.Object.AddComponent<Image>(im =>
                {
                    im.Sprite = starOn;
                    im.PreserveAspect = true;
                    im.RaycastTarget = false;
                });
                return (Image: image, Burst: Burst(h, star.Object, s.Size * 0.75f));
            })
            .ToArray();
        var (score, goals) = ScoreAndGoals(h, root, 90f);
        TextButton(h, root, "NextLevelButton", new Vector2(0f, -250f), new Vector2(600f, 140f), "Sprites/UI/ButtonPrimary", "Next level", () => popup.OnNextLevelButtonPressed(), "Sprites/UI/Icons/Play");
        TextButton(h, root, "ReplayButton", new Vector2(-150f, -410f), new Vector2(290f, 130f), "Sprites/UI/ButtonSecondary", "Replay", () => popup.OnReplayButtonPressed(), "Sprites/UI/Icons/Restart");
        TextButton(h, root, "HomeButton", new Vector2(150f, -410f), new Vector2(290f, 130f), "Sprites/UI/ButtonWhite", "Home", () => popup.OnHomeButtonPressed(), "Sprites/UI/Icons/Home", Ink);
        CloseCorner(h, root, size, () => popup.OnCloseButtonPressed());
        EndPopupParts(h, root, "Win");
        popup = root.AddComponent<WinPopup>(p =>
        {
            p.scoreText = score;
            p.goalGroup = goals;
            p.endGameGoalWidgetTemplate = EndGoalRowPath;
            p.star1 = stars[0].Image;
            p.star2 = stars[1].Image;
            p.star3 = stars[2].Image;
            p.star1Particles = stars[0].Burst;
            p.star2Particles = stars[1].Burst;
            p.star3Particles = stars[2].Burst;
            p.disabledStarSprite = h.Sprites.Get("Sprites/Game/StarOff");
        });
        return root;
    }

    private static SceneObject LosePopupTemplate(GameHost h, SceneObject? parent)
    {
        var size = new Vector2(860f, 980f);
        var root = PopupRoot(h, parent, "LosePopup", size);
        LosePopup popup = null!;
        Ribbon(h, root, size.Y, "Out of shots", 780f);
        Picture(h, root, "Heart", new Vector2(0f, 280f), new Vector2(150f, 150f), "Sprites/UI/HeartEmpty");
        Label(h, root, "Message", new Vector2(0f, 175f), new Vector2(720f, 56f), "The goals were not met this time", 38f, FontStyle.Medium, Muted);
        var (score, goals) = ScoreAndGoals(h, root, 60f);
        TextButton(h, root, "ReplayButton", new Vector2(0f, -255f), new Vector2(600f, 140f), "Sprites/UI/ButtonPrimary", "Try again", () => popup.OnReplayButtonPressed(), "Sprites/UI/Icons/Restart");
        TextButton(h, root, "HomeButton", new Vector2(0f, -405f), new Vector2(600f, 130f), "Sprites/UI/ButtonWhite", "Home", () => popup.OnHomeButtonPressed(), "Sprites/UI/Icons/Home", Ink);
        CloseCorner(h, root, size, () => popup.OnCloseButtonPressed());
        EndPopupParts(h, root, "Lose");
        popup = root.AddComponent<LosePopup>(p =>
        {
            p.scoreText = score;
            p.goalGroup = goals;
            p.endGameGoalWidgetTemplate = EndGoalRowPath;
        });
        return root;
    }

    /// <summary>The final score under its caption, and the row of goals ticked or crossed beneath it.</summary>
    private static (TextLabel Score, SceneObject Goals) ScoreAndGoals(GameHost h, SceneObject root, float y)
    {
        Label(h, root, "ScoreCaption", new Vector2(0f, y + 30f), new Vector2(400f, 50f), "Score", 38f, FontStyle.Medium, Muted);
        var score = Label(h, root, "Score", new Vector2(0f, y - 30f), new Vector2(500f, 80f), "0", 72f, FontStyle.Bold, Primary);
        var goals = Group(h, root, "Goals", new Vector2(0f, y - 140f), new Vector2(700f, 120f), 28f);
        return (score, goals);
    }

    /// <summary>The jingle (played once at start, when sound is on) and the fade of the close button.</summary>
    private static void EndPopupParts(GameHost h, SceneObject root, string jingle)
    {
        var clip = AudioSystem.For(h).Clips.Get(jingle);
        root.AddComponent<AudioSource>(a => a.Clip = clip);
        root.AddComponent<ScreenTransition>(t => t.Scene = FlowScenes.MainMenu);
    }

    /// <summary>One goal of the end popups: the piece, with a tick or a cross on its corner.</summary>
    private static SceneObject EndGoalRow(GameHost h, SceneObject? parent)
    {
        var root = h.CreateObject("EndGameGoal", parent);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(110f, 110f);
        var picture = Picture(h, root, "Picture", Vector2.Zero, new Vector2(100f, 100f), null);
        var tick = Picture(h, root, "Tick", new Vector2(36f, -34f), new Vector2(52f, 52f), "Sprites/UI/BadgeCheck");
        var cross = Picture(h, root, "Cross", new Vector2(36f, -34f), new Vector2(52f, 52f), "Sprites/UI/BadgeCross");
        root.AddComponent<EndGameGoalWidget>(g =>
        {
            g.Image = picture;
            g.TickImage = tick.Object;
            g.CrossImage = cross.Object;
        });
        return root;
    }

    private static SceneObject OutOfBubblesPopupTemplate(GameHost h, SceneObject? parent)
    {
        var size = new Vector2(800f, 820f);
        var root = PopupRoot(h, parent, "OutOfBubblesPopup", size);
        OutOfBubblesPopup popup = null!;
        Ribbon(h, root, size.Y, "Out of bubbles");
        Picture(h, root, "Bubble", new Vector2(-70f, 200f), new Vector2(150f, 150f), "Sprites/Bubbles/Blue");
        var extra = Label(h, root, "NumBubbles", new Vector2(90f, 200f), new Vector2(220f, 100f), "+ 5", 80f, FontStyle.Bold, Primary);
        var question = Label(h, root, "Question", new Vector2(0f, 60f), new Vector2(700f, 60f), "Add 5 bubbles to continue?", 42f, FontStyle.Medium, Ink);
        var buy = TextButton(h, root, "BuyButton", new Vector2(0f, -110f), new Vector2(560f, 140f), "Sprites/UI/ButtonPrimary", string.Empty, () => popup.OnBuyButtonPressed());
        Picture(h, buy.Object, "Coin", new Vector2(-80f, 4f), new Vector2(70f, 70f), "Sprites/UI/Coin");
        var border = Label(h, buy.Object, "PriceBorder", new Vector2(42f, 1f), new Vector2(220f, 80f), "0", 54f, FontStyle.Bold, Ink.WithAlpha(0.35f));
        var price = Label(h, buy.Object, "Price", new Vector2(40f, 4f), new Vector2(220f, 80f), "0", 54f, FontStyle.Bold, Color.White);
        TextButton(h, root, "QuitButton", new Vector2(0f, -270f), new Vector2(560f, 130f), "Sprites/UI/ButtonWhite", "No, thanks", () => popup.OnQuitButtonPressed(), textColor: Ink);
        popup = root.AddComponent<OutOfBubblesPopup>(p =>
        {
            p.GameConfig = FileUtils.LoadGameConfiguration(h.Assets);
            p.numBubblesText = extra;
            p.questionText = question;
            p.priceText = price;
            p.priceBorderText = border;
        });
        return root;
    }

    /// <summary>Turns the rays behind the win popup's stars slowly.</summary>
    public sealed class Spinner : Component
    {
        public float DegreesPerSecond { get; set; } = 12f;

        protected override void Update() => Object.LocalRotation += DegreesPerSecond * Time.DeltaTime;
    }
}
