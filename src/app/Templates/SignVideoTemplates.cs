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
using Quendal.Runtime.Video;
using Tovarel;

namespace Quendal.App.Templates;

/// <summary>
/// The sign-video pagers' templates: the review-signs and how-to-play popups, the review page as the practice
/// scene lays it out, and the video of the game screen's sign panel.
/// </summary>
public sealed class SignVideoTemplates : IAppTemplates
{
    /// <summary>Dots on the review page: the most signs any level has.</summary>
    public const int ReviewDots = 6;

    public const float SpeedMin = 0.25f;
    public const float SpeedMax = 1.5f;

    public static readonly Vector2 CardSize = new(960f, 1540f);

    /// <summary>Where the control mode is switched, as the pages name it.</summary>
    public const string ControlsSwitch = "Aim buttons (the gear in the pause menu)";

    /// <summary>The tutorial pages of levels without recognition in touch mode: clip path and text.</summary>
    public static readonly (string Clip, string Text)[] RegularPages =
    [
        ("Tutorials/Watch", "The video beside the launcher signs the word of the bubble waiting there."),
        ("Tutorials/Aim", $"Drag to aim at a bubble with that word, then let go to shoot. To shoot with a button, turn on {ControlsSwitch}."),
        ("Tutorials/Match", "Three or more of one colour pop. Pop what the goals ask for to win."),
    ];

    /// <summary>The same pages in button mode, where letting go fires nothing.</summary>
    public static readonly (string Clip, string Text)[] ButtonRegularPages =
    [
        RegularPages[0],
        ("Tutorials/AimButtons", $"Aim at the word with the arrows or a drag, then press the shoot button. To shoot by letting go, turn off {ControlsSwitch}."),
        RegularPages[2],
    ];

    /// <summary>The tutorial pages of recognition levels in touch mode: one more than the regular ones.</summary>
    public static readonly (string Clip, string Text)[] AiPages =
    [
        ("Tutorials/Sign", "Make the sign of a word in front of the camera."),
        ("Tutorials/Aim", $"Drag to aim at a bubble with that word. To shoot with a button, turn on {ControlsSwitch}."),
        ("Tutorials/Release", "Let go: the bubble of the sign you made flies along the aim."),
        ("Tutorials/Match", "Three or more of one colour pop. Pop what the goals ask for to win."),
    ];

    /// <summary>The same pages in button mode.</summary>
    public static readonly (string Clip, string Text)[] ButtonAiPages =
    [
        AiPages[0],
        ("Tutorials/AimButtons", $"Aim at the word with the arrows or a drag. To shoot by letting go, turn off {ControlsSwitch}."),
        ("Tutorials/ReleaseButtons", "Press the shoot button: the bubble of the sign you made flies along the aim."),
        AiPages[3],
    ];

    public void Register(TemplateRegistry templates)
    {
        templates.RegisterPopup<ReviewSignsPopup>((h, p) => BuildReviewPage(h, p, practice: false).Root);
        templates.RegisterPopup<HowToPlayPopup>(BuildHowToPlay);
    }

    /// <summary>
    /// The review page. As a popup it has a close button and continue; on the practice page (no parent screen)
    /// it has the start button instead. Home is on both.
    /// </summary>
    public static ReviewPage BuildReviewPage(GameHost host, SceneObject? parent, bool practice)
    {
        ArgumentNullException.ThrowIfNull(host);
        var frame = PopupFrame.Build(host, parent, nameof(ReviewSignsPopup), practice ? "Practice" : "Review the signs", CardSize, y: -20f, ribbonWidth: 720f, closeButton: !practice);
        var card = frame.Panel;
        var pager = VideoFrame(card);
        var word = Ui.Label(card, "SignText", Spot.At(Anchor.Top, 0f, -955f, 880f, 130f), string.Empty, size: 104f);
        var dots = Dots(card, Spot.At(Anchor.Top, 0f, -1096f, 700f, 36f), ReviewDots);
        var (slider, value) = SpeedRow(card, -1190f);
        var button = Spot.At(Anchor.Bottom, 0f, 62f, 480f, 156f);
        var start = practice ? Ui.WideButton(card, "StartButton", button, Ui.PrimaryFace, "Play", icon: "Sprites/UI/Icons/Play", fontSize: 62f) : null;
        var cont = practice ? null : Ui.WideButton(card, "ContinueButton", button, Ui.PrimaryFace, "Continue", fontSize: 62f);
        var home = Ui.RoundButton(card, "HomeButton", Spot.At(Anchor.BottomLeft, 72f, 74f, 140f, 147f), Ui.RoundWhiteFace, "Sprites/UI/Icons/Home", Palette.Primary);
        frame.BringChromeToFront();

        var popup = frame.Root.AddComponent<ReviewSignsPopup>(p =>
        {
            p.video = pager.Player;
            p.dots = dots;
            p.signText = word;
            p.slider = slider;
        });
        slider.OnValueChanged.AddListener(v =>
        {
            popup.SpeedControl();
            value.Text = SpeedText(v);
        });
        frame.Close?.onClick.AddListener(popup.OnContinueButtonPressed);
        cont?.onClick.AddListener(popup.OnContinueButtonPressed);
        start?.onClick.AddListener(popup.OnStartButtonPressed);
        home.onClick.AddListener(popup.OnReturnHomePressed);
        pager.Previous.onClick.AddListener(popup.RegressVideo);
        pager.Next.onClick.AddListener(popup.ProgressVideo);
        return new ReviewPage(frame, popup, start, home, cont);
    }

    /// <summary>The speed as the slider's label shows it: "1x", "0.75x" in the player's culture.</summary>
    public static string SpeedText(float speed) => speed.ToString("0.##", CultureInfo.CurrentCulture) + "x";

    /// <summary>
    /// Gives the game screen's sign-panel video object its player, its picture and the panel controller. The
    /// controller switches the panel off outside sign levels.
    /// </summary>
    public static QuendalVideoController AttachSignVideo(SceneObject videoObject)
    {
        ArgumentNullException.ThrowIfNull(videoObject);
        var image = videoObject.GetComponent<RawImage>() ?? videoObject.AddComponent<RawImage>(r => r.RaycastTarget = false);
        var player = videoObject.AddComponent<VideoPlayer>(v => v.IsLooping = true);
        videoObject.AddComponent<VideoSurface>(s =>
        {
            s.Player = player;
            s.Target = image;
        });
        return videoObject.AddComponent<QuendalVideoController>();
    }

    private static SceneObject BuildHowToPlay(GameHost host, SceneObject? parent)
    {
        var frame = PopupFrame.Build(host, parent, nameof(HowToPlayPopup), "How to play", CardSize, y: -20f, ribbonWidth: 720f);
        var card = frame.Panel;
        var pager = VideoFrame(card);
        var text = Ui.Label(card, "Description", Spot.At(Anchor.Top, 0f, -960f, 860f, 240f), string.Empty, size: 40f, style: FontStyle.Medium, wrap: true);
        var dots = Dots(card, Spot.At(Anchor.Top, 0f, -1196f, 700f, 36f), AiPages.Length);
        var cont = Ui.WideButton(card, "ContinueButton", Spot.At(Anchor.Bottom, 0f, 62f, 480f, 156f), Ui.PrimaryFace, "Got it", fontSize: 62f);
        frame.BringChromeToFront();
        var popup = frame.Root.AddComponent<HowToPlayPopup>(p =>
        {
            p.video = pager.Player;
            p.dots = dots;
            p.descriptionText = text;
            p.regularClips = RegularPages.Select(x => VideoClip.Find(host.Assets, x.Clip)).ToList();
            p.regularDescriptions = RegularPages.Select(x => x.Text).ToList();
            p.aiClips = AiPages.Select(x => VideoClip.Find(host.Assets, x.Clip)).ToList();
            p.aiDescriptions = AiPages.Select(x => x.Text).ToList();
            p.buttonRegularClips = ButtonRegularPages.Select(x => VideoClip.Find(host.Assets, x.Clip)).ToList();
            p.buttonRegularDescriptions = ButtonRegularPages.Select(x => x.Text).ToList();
            p.buttonAiClips = ButtonAiPages.Select(x => VideoClip.Find(host.Assets, x.Clip)).ToList();
            p.buttonAiDescriptions = ButtonAiPages.Select(x => x.Text).ToList();
        });
        frame.Close?.onClick.AddListener(popup.OnContinueButtonPressed);
        cont.onClick.AddListener(popup.OnContinueButtonPressed);
        pager.Previous.onClick.AddListener(popup.RegressVideo);
        pager.Next.onClick.AddListener(popup.ProgressVideo);
        return frame.Root;
    }

    private sealed record Pager(VideoPlayer Player, AnimatedButton Previous, AnimatedButton Next);

    /// <summary>The video in an inset frame near the card's top, a faded hand behind it while there is no clip, and the arrows at its sides.</summary>
    private static Pager VideoFrame(SceneObject card)
    {
        const float top = -150f;
        const float size = 780f;
        var frame = Ui.Panel(card, "VideoFrame", Spot.At(Anchor.Top, 0f, top, size, size), Ui.InsetSprite).Object;
        var screen = Ui.Shape(frame, "Screen", Spot.Fill(24f, 24f, 24f, 24f), Palette.VideoScreen, corner: 18f).Object;
        Ui.Picture(screen, "Hint", Spot.Middle(0f, 0f, 220f, 220f), "Sprites/UI/Icons/Hand", Palette.Primary.WithAlpha(0.18f));
        var videoObject = Ui.Rect(screen, "Video", Spot.Fill()).Object;
        var image = videoObject.AddComponent<RawImage>(r => r.RaycastTarget = false);
        var player = videoObject.AddComponent<VideoPlayer>(v => v.IsLooping = true);
        videoObject.AddComponent<VideoSurface>(s =>
        {
            s.Player = player;
            s.Target = image;
        });
        AnimatedButton Arrow(string name, string icon, float side) =>
            Ui.RoundButton(card, name, Spot.Centred(Anchor.Top, side * ((size * 0.5f) + 4f), top - (size * 0.5f), 128f, 134.4f), Ui.RoundWhiteFace, icon, Palette.Primary);
        return new Pager(player, Arrow("PreviousButton", "Sprites/UI/Icons/ArrowLeft", -1f), Arrow("NextButton", "Sprites/UI/Icons/ArrowRight", 1f));
    }

    /// <summary>Page dots: the first marked as the current page, each with a swapper between the two looks.</summary>
    private static List<SceneObject> Dots(SceneObject card, Spot at, int count)
    {
        var row = Ui.Row(card, "Dots", at, spacing: 14f);
        var host = card.Host;
        var on = host.Sprites.Get("Sprites/UI/PageDotActive");
        var off = host.Sprites.Get("Sprites/UI/PageDot");
        return Enumerable.Range(0, count).Select(i =>
        {
            var dot = Ui.Picture(row, $"Dot{i + 1}", Spot.Sized(64f, 32f), i == 0 ? "Sprites/UI/PageDotActive" : "Sprites/UI/PageDot").Object;
            dot.AddComponent<SpriteSwapper>(s =>
            {
                s.enabledSprite = on;
                s.disabledSprite = off;
            });
            return dot;
        }).ToList();
    }

    private static (Slider Slider, TextLabel Value) SpeedRow(SceneObject card, float top)
    {
        var row = Ui.Rect(card, "Speed", Spot.At(Anchor.Top, 0f, top, 820f, 84f)).Object;
        Ui.Label(row, "Caption", Spot.At(Anchor.Left, 0f, 0f, 170f, 64f), "Speed", size: 44f, color: Palette.Muted, align: TextAlign.Left);
        var value = Ui.Label(row, "Value", Spot.At(Anchor.Right, 0f, 0f, 130f, 64f), SpeedText(1f), size: 48f, color: Palette.Primary, align: TextAlign.Right);
        var slider = Ui.Slider(row, "Slider", Spot.Middle(10f, 0f, 500f, 64f), SpeedMin, SpeedMax, value: 1f);
        return (slider, value);
    }

    /// <summary>What the review page is made of, for the practice scene to finish it.</summary>
    public sealed record ReviewPage(PopupFrame Frame, ReviewSignsPopup Popup, AnimatedButton? Start, AnimatedButton Home, AnimatedButton? Continue)
    {
        public SceneObject Root => Frame.Root;

        public TextLabel Title => Frame.Title;
    }
}
