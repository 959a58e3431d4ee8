/*
 * Builds the popups around a level and registers them, together with the two goal-row templates
 * they use. Each popup method makes a frame, fills its panel, then adds the popup component to the
 * root and hands it the labels and pictures it will update. Buttons are made before that component
 * exists, so their handlers capture a local variable that is assigned only at the end. Goal rows
 * are left empty here; the popup receives the row's template path to fill them. The end popups
 * share ScoreAndGoals and EndPopupParts.
 */
using System.Globalization;
using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Kit;
using Quendal.Runtime.Audio;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Templates;

/// <summary>
/// The popups that frame one play of a level: the goals at its start, the pause menu, the win and lose popups
/// and the extra-bubbles offer, with their goal rows.
/// </summary>
public sealed class FlowPopupTemplates : IAppTemplates
{
    /// <summary>The goal pictures, entry i for <see cref="ColorBubbleType"/> value i.</summary>
    public static List<Sprite?> ColorSprites(GameHost host) =>
        Enum.GetValues<ColorBubbleType>().Select(c => host.Sprites.Get("Sprites/Bubbles/" + c)).ToList();

    /// <summary>
    /// Follows the enum's order, so entry i matches value i while the values run from 0 without
    /// gaps. Each value's name must also be the name of a picture.
    /// </summary>
    public static List<Sprite?> CollectableSprites(GameHost host) =>
        Enum.GetValues<CollectableBubbleType>().Select(c => host.Sprites.Get("Sprites/Bubbles/" + c)).ToList();

    /// <summary>
    /// Popups are registered by their component type, goal rows by path, because the popups pass
    /// the row's path on as a string.
    /// </summary>
    public void Register(TemplateRegistry templates)
    {
        templates.RegisterPopup<LevelGoalsPopup>(GoalsPopup);
        templates.RegisterPopup<PausePopup>(PausePopupTemplate);
        templates.RegisterPopup<WinPopup>(WinPopupTemplate);
        templates.RegisterPopup<LosePopup>(LosePopupTemplate);
        templates.RegisterPopup<OutOfBubblesPopup>(OutOfBubblesPopupTemplate);
        templates.Register(TemplatePaths.GoalRow, GoalRow);
        templates.Register(TemplatePaths.EndGoalRow, EndGoalRow);
    }

    /// <summary>A burst of small stars for a star that lights up.</summary>
    public static StarBurst Burst(SceneObject star, float distance)
    {
        var spark = star.Host.Sprites.Get("Sprites/Game/ParticleStar");
        // The burst fills a child of the star, so it is centred on it and moves with it. Its size
        // follows the distance: the win popup's big star passes 180 and gets sparks of 54.
        return Ui.Rect(star, "Burst", Spot.Fill()).Object.AddComponent<StarBurst>(b =>
        {
            b.Sprite = spark;
            b.Color = Palette.Gold;
            b.Distance = distance;
            b.Size = distance * 0.3f;
        });
    }

    /// <summary>
    /// The level number in the title is read when the popup is built, so the selected level must be
    /// stored before then. There is no close button in this frame.
    /// </summary>
    private static SceneObject GoalsPopup(GameHost h, SceneObject? parent)
    {
        var frame = PopupFrame.Build(h, parent, nameof(LevelGoalsPopup), "Level " + GameScreenLevel(h).ToString(CultureInfo.CurrentCulture),
            new Vector2(800f, 560f), y: 40f, ribbonWidth: 720f, closeButton: false);
        Ui.Label(frame.Panel, "Caption", Spot.Middle(0f, 130f, 680f, 60f), "Collect", size: 44f, style: FontStyle.Medium, color: Palette.Muted);
        // An empty row; LevelGoalsPopup gets it as goalGroup with the template for its entries.
        var goals = Ui.Row(frame.Panel, "Goals", Spot.Middle(0f, -60f, 700f, 240f), spacing: 40f);
        frame.Root.AddComponent<LevelGoalsPopup>(p =>
        {
            // The popup picks a picture by enum value, which is why these lists must keep the
            // enum's order.
            p.ColorBubbleSprites = ColorSprites(h);
            p.CollectableBubbleSprites = CollectableSprites(h);
            p.LeafSprite = h.Sprites.Get("Sprites/Bubbles/Leaf");
            p.goalGroup = goals;
            p.goalTemplate = TemplatePaths.GoalRow;
        });
        return frame.Root;
    }

    /// <summary>One goal of the goals popup: the piece and, on a pill below it, how many.</summary>
    private static SceneObject GoalRow(GameHost h, SceneObject? parent)
    {
        var root = Ui.Root(h, parent, "GoalItem", Spot.Sized(150f, 230f)).Object;
        // Has no sprite yet; GoalItem holds the image and the picture depends on the goal.
        var picture = Ui.Picture(root, "Picture", Spot.Middle(0f, 36f, 140f, 140f), null);
        // The corner radius is half the height of 62, which makes the ends fully round. Change the
        // two together.
        var pill = Ui.Shape(root, "Pill", Spot.Middle(0f, -82f, 120f, 62f), Palette.Primary, corner: 31f).Object;
        var amount = Ui.Label(pill, "Amount", Spot.Middle(0f, 3f, 120f, 56f), "0", size: 42f, color: Color.White);
        root.AddComponent<GoalItem>(g =>
        {
            g.bubbleImage = picture;
            g.amountText = amount;
        });
        return root;
    }

    /// <summary>
    /// Without a close button, the player leaves through Continue, Restart or Quit. The two toggles
    /// are handed to the popup, which needs them to show the current music and sound state.
    /// </summary>
    private static SceneObject PausePopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = PopupFrame.Build(h, parent, nameof(PausePopup), "Paused", new Vector2(780f, 900f), y: 40f, ribbonWidth: 720f, closeButton: false);
        var panel = frame.Panel;
        // The handlers below capture the variable and not its present value, so they find the
        // component assigned further down. One that ran before that assignment would fail on null.
        PausePopup popup = null!;
        var music = Ui.IconToggle(panel, "Music", Spot.Middle(-190f, 220f, 150f, 158f), "Sprites/UI/Icons/MusicOn", "Sprites/UI/Icons/MusicOff", onClick: () => popup.OnMusicButtonPressed());
        var sound = Ui.IconToggle(panel, "Sound", Spot.Middle(0f, 220f, 150f, 158f), "Sprites/UI/Icons/SoundOn", "Sprites/UI/Icons/SoundOff", onClick: () => popup.OnSoundButtonPressed());
        Ui.RoundButton(panel, "SettingsButton", Spot.Middle(190f, 220f, 150f, 157.5f), Ui.RoundWhiteFace, "Sprites/UI/Icons/Settings", Palette.Primary, () => popup.OnSettingsButtonPressed());
        Ui.WideButton(panel, "ContinueButton", Spot.Middle(0f, 30f, 560f, 136f), Ui.PrimaryFace, "Continue", icon: "Sprites/UI/Icons/Play", onClick: () => popup.OnContinueButtonPressed());
        Ui.WideButton(panel, "RestartButton", Spot.Middle(0f, -130f, 560f, 136f), Ui.SecondaryFace, "Restart", icon: "Sprites/UI/Icons/Restart", onClick: () => popup.OnRestartButtonPressed());
        Ui.WideButton(panel, "QuitButton", Spot.Middle(0f, -290f, 560f, 136f), Ui.WhiteFace, "Quit level", icon: "Sprites/UI/Icons/Home", textColor: Palette.Ink, onClick: () => popup.OnQuitButtonPressed());
        // Added before the popup component, so it is already on the root when PausePopup is
        // created.
        frame.Root.AddComponent<ScreenTransition>(t => t.Scene = SceneNames.MainMenu);
        // This assignment is what connects the buttons above; dropping it would leave every
        // handler with null.
        popup = frame.Root.AddComponent<PausePopup>(p =>
        {
            p.musicButton = music;
            p.soundButton = sound;
        });
        return frame.Root;
    }

    private static SceneObject WinPopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = PopupFrame.Build(h, parent, nameof(WinPopup), "Level complete!", new Vector2(860f, 1080f), y: 60f, ribbonWidth: 780f);
        var panel = frame.Panel;
        WinPopup popup = null!;
        // The rays reach from -50 to 650, past the panel's top edge at 540, and so run behind the
        // ribbon.
        var rays = Ui.Picture(panel, "Rays", Spot.Middle(0f, 300f, 700f, 700f), "Sprites/UI/Rays", Palette.Gold.WithAlpha(0.45f));
        rays.Object.AddComponent<Spinner>();
        // Must come after the rays and before the stars: the chrome is lifted over the rays, and
        // the stars made next lie over both.
        frame.BringChromeToFront();
        // Left, middle, right; the middle star is larger and higher. The order matters, because
        // the entries become star1, star2 and star3 below.
        var stars = new (float X, float Y, float Size)[] { (-220f, 270f, 190f), (0f, 320f, 240f), (220f, 270f, 190f) }
            .Select((s, i) =>
            {
                // All three are built lit; the popup also gets the StarOff sprite for those that
                // were not earned.
                var image = Ui.Picture(panel, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), Spot.Middle(s.X, s.Y, s.Size, s.Size), "Sprites/Game/StarOn");
                // The burst reaches three quarters of the star's size: 142.5 for the side stars,
                // 180 for the middle one.
                return (Image: image, Burst: Burst(image.Object, s.Size * 0.75f));
            })
            .ToArray();
        var (score, goals) = ScoreAndGoals(panel, 90f);
        Ui.WideButton(panel, "NextLevelButton", Spot.Middle(0f, -250f, 600f, 140f), Ui.PrimaryFace, "Next level", icon: "Sprites/UI/Icons/Play", onClick: () => popup.OnNextLevelButtonPressed());
        Ui.WideButton(panel, "ReplayButton", Spot.Middle(-150f, -410f, 290f, 130f), Ui.SecondaryFace, "Replay", icon: "Sprites/UI/Icons/Restart", onClick: () => popup.OnReplayButtonPressed());
        Ui.WideButton(panel, "HomeButton", Spot.Middle(150f, -410f, 290f, 130f), Ui.WhiteFace, "Home", icon: "Sprites/UI/Icons/Home", textColor: Palette.Ink, onClick: () => popup.OnHomeButtonPressed());
        // Close is there because this frame, unlike the goals and pause ones, is built without
        // closeButton: false. Turning the button off would make this line fail.
        frame.Close!.onClick.AddListener(() => popup.OnCloseButtonPressed());
        // Comes before the popup component so that the jingle's audio source and the transition
        // are already in place when it is created.
        EndPopupParts(h, frame.Root, "Win");
        popup = frame.Root.AddComponent<WinPopup>(p =>
        {
            p.scoreText = score;
            p.goalGroup = goals;
            p.endGameGoalWidgetTemplate = TemplatePaths.EndGoalRow;
            p.star1 = stars[0].Image;
            p.star2 = stars[1].Image;
            p.star3 = stars[2].Image;
            p.star1Particles = stars[0].Burst;
            p.star2Particles = stars[1].Burst;
            p.star3Particles = stars[2].Burst;
            p.disabledStarSprite = h.Sprites.Get("Sprites/Game/StarOff");
        });
        return frame.Root;
    }

    /// <summary>
    /// Laid out like the win popup but with a heart and a message in place of stars, so it needs no
    /// chrome lifting and no star parts.
    /// </summary>
    private static SceneObject LosePopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = PopupFrame.Build(h, parent, nameof(LosePopup), "Out of shots", new Vector2(860f, 980f), y: 40f, ribbonWidth: 780f);
        var panel = frame.Panel;
        LosePopup popup = null!;
        Ui.Picture(panel, "Heart", Spot.Middle(0f, 280f, 150f, 150f), "Sprites/UI/HeartEmpty");
        Ui.Label(panel, "Message", Spot.Middle(0f, 175f, 720f, 56f), "The goals were not met this time", size: 38f, style: FontStyle.Medium, color: Palette.Muted);
        var (score, goals) = ScoreAndGoals(panel, 60f);
        Ui.WideButton(panel, "ReplayButton", Spot.Middle(0f, -255f, 600f, 140f), Ui.PrimaryFace, "Try again", icon: "Sprites/UI/Icons/Restart", onClick: () => popup.OnReplayButtonPressed());
        Ui.WideButton(panel, "HomeButton", Spot.Middle(0f, -405f, 600f, 130f), Ui.WhiteFace, "Home", icon: "Sprites/UI/Icons/Home", textColor: Palette.Ink, onClick: () => popup.OnHomeButtonPressed());
        frame.Close!.onClick.AddListener(() => popup.OnCloseButtonPressed());
        EndPopupParts(h, frame.Root, "Lose");
        popup = frame.Root.AddComponent<LosePopup>(p =>
        {
            p.scoreText = score;
            p.goalGroup = goals;
            p.endGameGoalWidgetTemplate = TemplatePaths.EndGoalRow;
        });
        return frame.Root;
    }

    /// <summary>The final score under its caption, and the row of goals ticked or crossed beneath it.</summary>
    private static (TextLabel Score, SceneObject Goals) ScoreAndGoals(SceneObject panel, float y)
    {
        // All three parts are placed from y. For the win popup's 90 the caption is at 120, the
        // score at 60 and the goals at -50; for the lose popup's 60 they are at 90, 30 and -80.
        // The buttons below do not move with y.
        Ui.Label(panel, "ScoreCaption", Spot.Middle(0f, y + 30f, 400f, 50f), "Score", size: 38f, style: FontStyle.Medium, color: Palette.Muted);
        var score = Ui.Label(panel, "Score", Spot.Middle(0f, y - 30f, 500f, 80f), "0", size: 72f, color: Palette.Primary);
        var goals = Ui.Row(panel, "Goals", Spot.Middle(0f, y - 140f, 700f, 120f), spacing: 28f);
        return (score, goals);
    }

    /// <summary>The jingle (played once at start, when sound is on) and the fade of the home button.</summary>
    private static void EndPopupParts(GameHost h, SceneObject root, string jingle)
    {
        // The jingle is also the clip's name, so the caller's "Win" or "Lose" must exist as a
        // sound.
        var clip = AudioSystem.For(h).Clips.Get(jingle);
        root.AddComponent<AudioSource>(a => a.Clip = clip);
        root.AddComponent<ScreenTransition>(t => t.Scene = SceneNames.MainMenu);
    }

    /// <summary>One goal of the end popups: the piece, with a tick or a cross on its corner.</summary>
    private static SceneObject EndGoalRow(GameHost h, SceneObject? parent)
    {
        // The row's size sets its spacing in the goals row. The badge reaches 62 to the right of
        // the centre, 7 past the root's half width of 55, which the row's spacing of 28 absorbs.
        var root = Ui.Root(h, parent, "EndGameGoal", Spot.Sized(110f, 110f)).Object;
        var picture = Ui.Picture(root, "Picture", Spot.Middle(0f, 0f, 100f, 100f), null);
        var tick = Ui.Picture(root, "Tick", Spot.Middle(36f, -34f, 52f, 52f), "Sprites/UI/BadgeCheck");
        // Lies exactly on the tick, so only one of them may be visible at a time; the widget is
        // given both objects for that.
        var cross = Ui.Picture(root, "Cross", Spot.Middle(36f, -34f, 52f, 52f), "Sprites/UI/BadgeCross");
        root.AddComponent<EndGameGoalWidget>(g =>
        {
            g.Image = picture;
            g.TickImage = tick.Object;
            g.CrossImage = cross.Object;
        });
        return root;
    }

    /// <summary>
    /// An offer with two answers, buy or quit, and no close button, so the player has to choose
    /// one.
    /// </summary>
    private static SceneObject OutOfBubblesPopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = PopupFrame.Build(h, parent, nameof(OutOfBubblesPopup), "Out of bubbles", new Vector2(800f, 820f), y: 40f, ribbonWidth: 720f, closeButton: false);
        var panel = frame.Panel;
        OutOfBubblesPopup popup = null!;
        Ui.Picture(panel, "Bubble", Spot.Middle(-70f, 200f, 150f, 150f), "Sprites/Bubbles/Blue");
        var extra = Ui.Label(panel, "NumBubbles", Spot.Middle(90f, 200f, 220f, 100f), "+ 5", size: 80f, color: Palette.Primary);
        var question = Ui.Label(panel, "Question", Spot.Middle(0f, 60f, 700f, 60f), "Add 5 bubbles to continue?", size: 42f, style: FontStyle.Medium);
        // The button's own caption is empty because a coin and two price labels are laid on it as
        // children.
        var buy = Ui.WideButton(panel, "BuyButton", Spot.Middle(0f, -110f, 560f, 140f), Ui.PrimaryFace, string.Empty, onClick: () => popup.OnBuyButtonPressed());
        Ui.Picture(buy.Object, "Coin", Spot.Middle(-80f, 4f, 70f, 70f), "Sprites/UI/Coin");
        // The price's outline copy sits a little below and right of it.
        var border = Ui.Label(buy.Object, "PriceBorder", Spot.Middle(42f, 1f, 220f, 80f), "0", size: 54f, color: Palette.Ink.WithAlpha(0.35f));
        // Made after the border so that it is drawn over it. The copy is 2 to the right and 3
        // lower; both must be given the same text, so both go to the popup.
        var price = Ui.Label(buy.Object, "Price", Spot.Middle(40f, 4f, 220f, 80f), "0", size: 54f, color: Color.White);
        Ui.WideButton(panel, "QuitButton", Spot.Middle(0f, -270f, 560f, 130f), Ui.WhiteFace, "No, thanks", textColor: Palette.Ink, onClick: () => popup.OnQuitButtonPressed());
        popup = frame.Root.AddComponent<OutOfBubblesPopup>(p =>
        {
            // The configuration is loaded from the host's assets each time the popup is built. It
            // comes with the labels whose number and price depend on it.
            p.GameConfig = FileUtils.LoadGameConfiguration(h.Assets);
            p.numBubblesText = extra;
            p.questionText = question;
            p.priceText = price;
            p.priceBorderText = border;
        });
        return frame.Root;
    }

    /// <summary>The level that the game screen plays: "last_selected_level", or 1 when that reads 0.</summary>
    private static int GameScreenLevel(GameHost h)
    {
        // Only 0 is replaced: a stored 0 gives level 1, a stored 7 gives 7.
        var n = h.Prefs.GetInt(GameScreen.LastSelectedLevelKey);
        return n == 0 ? 1 : n;
    }

    /// <summary>Turns the rays behind the win popup's stars slowly.</summary>
    public sealed class Spinner : Component
    {
        /// <summary>
        /// At 12 degrees a second a full turn takes 30 seconds.
        /// </summary>
        public float DegreesPerSecond { get; set; } = 12f;

        /// <summary>
        /// Scaling by the frame time keeps the speed the same at any frame rate: a frame of 0.02
        /// seconds adds 0.24 degrees.
        /// </summary>
        protected override void Update() => Object.LocalRotation += DegreesPerSecond * Time.DeltaTime;
    }
}
