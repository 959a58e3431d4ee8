using System.Globalization;
using System.Numerics;
using Quendal.App.Composition;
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
/// The sign-video pagers' templates: "Popups/ReviewSignsPopup" and "Popups/HowToPlayPopup", the review page
/// as the practice scene lays it out, and the video of the game screen's sign panel. Reference pixels of the
/// 1080 × 1920 canvas.
/// </summary>
public sealed class SignVideoTemplates : IAppTemplates
{
    public const string ReviewSignsPath = "Popups/ReviewSignsPopup";
    public const string HowToPlayPath = "Popups/HowToPlayPopup";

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

    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Muted = Palette.Muted;
    private static readonly Color Primary = Palette.Primary;
    private static readonly Color Track = Color.FromHex("#E6EBF2");
    private static readonly Color Screen = Color.FromHex("#EAF4FB");

    public void Register(TemplateRegistry templates)
    {
        templates.Register(ReviewSignsPath, (h, p) => BuildReviewPage(h, p, practice: false).Root);
        templates.Register(HowToPlayPath, BuildHowToPlay);
    }

    /// <summary>
    /// The review page. As a popup it has a close button and continue; on the practice page (no parent screen)
    /// it has the start button instead. Home is on both.
    /// </summary>
    public static ReviewPage BuildReviewPage(GameHost host, SceneObject? parent, bool practice)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = Card(host, parent, "ReviewSignsPopup", practice ? "Practice" : "Review the signs", out var title);
        var (video, _) = VideoFrame(host, root, -150f, 780f);

        var word = Label(host, root, "SignText", new Vector2(0.5f, 1f), new Vector2(0f, -955f), new Vector2(880f, 130f), string.Empty, 104f, FontStyle.Bold, Ink);

        var dotRow = host.CreateObject("Dots", root);
        dotRow.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -1096f), new Vector2(700f, 36f));
        dotRow.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 14f;
            g.ChildAlignment = LayoutAlignment.MiddleCenter;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = false;
        });
        var dots = Dots(host, dotRow, ReviewDots);

        var speed = SpeedRow(host, root, -1190f);

        AnimatedButton? close = null, cont = null, start = null;
        if (practice)
        {
            start = PillButton(host, root, "StartButton", "Sprites/UI/ButtonPrimary", "Play", "Sprites/UI/Icons/Play");
        }
        else
        {
            close = RoundButton(host, root, "CloseButton", "Sprites/UI/ButtonRoundWhite", "Sprites/UI/Icons/Close", new Vector2(1f, 1f), new Vector2(-20f, 20f), 118f, Primary);
            cont = PillButton(host, root, "ContinueButton", "Sprites/UI/ButtonPrimary", "Continue", null);
        }
        var home = RoundButton(host, root, "HomeButton", "Sprites/UI/ButtonRoundWhite", "Sprites/UI/Icons/Home", new Vector2(0f, 0f), new Vector2(72f, 74f), 140f, Primary);

        var popup = root.AddComponent<ReviewSignsPopup>(p =>
        {
            p.video = video;
            p.dots = dots;
            p.signText = word;
            p.slider = speed.Slider;
        });
        speed.Slider.OnValueChanged.AddListener(v =>
        {
            popup.SpeedControl();
            speed.Value.Text = SpeedText(v);
        });
        close?.onClick.AddListener(popup.OnContinueButtonPressed);
        cont?.onClick.AddListener(popup.OnContinueButtonPressed);
        start?.onClick.AddListener(popup.OnStartButtonPressed);
        home.onClick.AddListener(popup.OnReturnHomePressed);
        WireArrows(root, popup.RegressVideo, popup.ProgressVideo);
        AddOpenAndClose(root);
        return new ReviewPage(root, popup, title, start, home, cont);
    }

    /// <summary>The speed as the slider's label shows it: "1x", "0.75x" in the player's culture.</summary>
    public static string SpeedText(float speed) => speed.ToString("0.##", CultureInfo.CurrentCulture) + "x";

    /// <summary>
    /// Gives the game screen's sign-panel video object its player, its picture and the panel controller. The
    /// controller switches the panel off outside sign levels.
    /// </summary>
    public static QuendalVideoController AttachSignVideo(GameHost host, SceneObject videoObject)
    {
        ArgumentNullException.ThrowIfNull(host);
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
        var root = Card(host, parent, "HowToPlayPopup", "How to play", out _);
        var (video, _) = VideoFrame(host, root, -150f, 780f);
        var text = Label(host, root, "Description", new Vector2(0.5f, 1f), new Vector2(0f, -960f), new Vector2(860f, 240f), string.Empty, 40f, FontStyle.Medium, Ink);
        text.Wrap = true;
        var dotRow = host.CreateObject("Dots", root);
        dotRow.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -1196f), new Vector2(700f, 36f));
        dotRow.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 14f;
            g.ChildAlignment = LayoutAlignment.MiddleCenter;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = false;
        });
        var dots = Dots(host, dotRow, AiPages.Length);
        var close = RoundButton(host, root, "CloseButton", "Sprites/UI/ButtonRoundWhite", "Sprites/UI/Icons/Close", new Vector2(1f, 1f), new Vector2(-20f, 20f), 118f, Primary);
        var cont = PillButton(host, root, "ContinueButton", "Sprites/UI/ButtonPrimary", "Got it", null);
        var popup = root.AddComponent<HowToPlayPopup>(p =>
        {
            p.video = video;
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
        close.onClick.AddListener(popup.OnContinueButtonPressed);
        cont.onClick.AddListener(popup.OnContinueButtonPressed);
        WireArrows(root, popup.RegressVideo, popup.ProgressVideo);
        AddOpenAndClose(root);
        return root;
    }

    /// <summary>The white card with its ribbon title; the pager's arrows are wired by name afterwards.</summary>
    private static SceneObject Card(GameHost host, SceneObject? parent, string name, string titleText, out TextLabel title)
    {
        var root = host.CreateObject(name, parent);
        root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), CardSize);
        var panel = Sliced(host, "Sprites/UI/Panel", 44, 48, 44, 44);
        root.AddComponent<Image>(i =>
        {
            i.Sprite = panel;
            i.Type = ImageType.Sliced;
        });
        root.AddComponent<CanvasGroup>();
        var ribbon = host.CreateObject("Ribbon", root);
        ribbon.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, 70f), new Vector2(720f, 176f));
        var ribbonSprite = Sliced(host, "Sprites/UI/Ribbon", 136, 64, 136, 40);
        ribbon.AddComponent<Image>(i =>
        {
            i.Sprite = ribbonSprite;
            i.Type = ImageType.Sliced;
            i.RaycastTarget = false;
        });
        title = Label(host, ribbon, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 14f), new Vector2(560f, 90f), titleText, 58f, FontStyle.Bold, Color.White);
        return root;
    }

    /// <summary>The video in an inset frame, with a faded hand behind it that shows while there is no clip.</summary>
    private static (VideoPlayer Player, VideoSurface Surface) VideoFrame(GameHost host, SceneObject root, float top, float size)
    {
        var frame = host.CreateObject("VideoFrame", root);
        frame.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(size, size));
        var inset = Sliced(host, "Sprites/UI/PanelInset", 28, 28, 28, 28);
        frame.AddComponent<Image>(i =>
        {
            i.Sprite = inset;
            i.Type = ImageType.Sliced;
            i.RaycastTarget = false;
        });
        var screen = host.CreateObject("Screen", frame);
        screen.AddComponent<RectTransform>().Stretch(24f, 24f, 24f, 24f);
        screen.AddComponent<Image>(i =>
        {
            i.Color = Screen;
            i.CornerRadius = 18f;
            i.RaycastTarget = false;
        });
        var hint = host.CreateObject("Hint", screen);
        hint.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 220f));
        var hand = host.Sprites.Get("Sprites/UI/Icons/Hand");
        hint.AddComponent<Image>(i =>
        {
            i.Sprite = hand;
            i.Color = Primary.WithAlpha(0.18f);
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        var videoObject = host.CreateObject("Video", screen);
        videoObject.AddComponent<RectTransform>().Stretch();
        var image = videoObject.AddComponent<RawImage>(r => r.RaycastTarget = false);
        var player = videoObject.AddComponent<VideoPlayer>(v => v.IsLooping = true);
        var surface = videoObject.AddComponent<VideoSurface>(s =>
        {
            s.Player = player;
            s.Target = image;
        });
        RoundButton(host, root, "PreviousButton", "Sprites/UI/ButtonRoundWhite", "Sprites/UI/Icons/ArrowLeft", new Vector2(0.5f, 1f), new Vector2(-(size * 0.5f) - 4f, top - (size * 0.5f)), 128f, Primary, pivotCentre: true);
        RoundButton(host, root, "NextButton", "Sprites/UI/ButtonRoundWhite", "Sprites/UI/Icons/ArrowRight", new Vector2(0.5f, 1f), new Vector2((size * 0.5f) + 4f, top - (size * 0.5f)), 128f, Primary, pivotCentre: true);
        return (player, surface);
    }

    private static void WireArrows(SceneObject root, Action previous, Action next)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            var button = child.GetComponent<AnimatedButton>();
            if (button is null)
            {
                continue;
            }
            if (child.Name == "PreviousButton")
            {
                button.onClick.AddListener(previous);
            }
            else if (child.Name == "NextButton")
            {
                button.onClick.AddListener(next);
            }
        }
    }

    /// <summary>Page dots: the first marked as the current page, each with a swapper between the two looks.</summary>
    private static List<SceneObject> Dots(GameHost host, SceneObject row, int count)
    {
        var on = host.Sprites.Get("Sprites/UI/PageDotActive");
        var off = host.Sprites.Get("Sprites/UI/PageDot");
        var dots = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var dot = host.CreateObject($"Dot{i + 1}", row);
            dot.AddComponent<RectTransform>().SizeDelta = new Vector2(64f, 32f);
            var first = i == 0;
            dot.AddComponent<Image>(im =>
            {
                im.Sprite = first ? on : off;
                im.PreserveAspect = true;
                im.RaycastTarget = false;
            });
            dot.AddComponent<SpriteSwapper>(s =>
            {
                s.enabledSprite = on;
                s.disabledSprite = off;
            });
            dots.Add(dot);
        }
        return dots;
    }

    private static (Slider Slider, TextLabel Value) SpeedRow(GameHost host, SceneObject root, float top)
    {
        var row = host.CreateObject("Speed", root);
        row.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(820f, 84f));
        var caption = Label(host, row, "Caption", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(170f, 64f), "Speed", 44f, FontStyle.Bold, Muted);
        caption.Alignment = TextAlign.Left;
        var value = Label(host, row, "Value", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(130f, 64f), SpeedText(1f), 48f, FontStyle.Bold, Primary);
        value.Alignment = TextAlign.Right;

        var sliderObject = host.CreateObject("Slider", row);
        sliderObject.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(10f, 0f), new Vector2(500f, 64f));
        var track = host.CreateObject("Track", sliderObject);
        track.AddComponent<RectTransform>().Stretch(0f, 20f, 0f, 20f);
        track.AddComponent<Image>(i =>
        {
            i.Color = Track;
            i.CornerRadius = 12f;
        });
        var fillArea = host.CreateObject("Fill Area", sliderObject);
        fillArea.AddComponent<RectTransform>().Stretch(0f, 20f, 32f, 20f);
        var fill = host.CreateObject("Fill", fillArea);
        var fillRt = fill.AddComponent<RectTransform>().Stretch(0f, 0f, -32f, 0f);
        fill.AddComponent<Image>(i =>
        {
            i.Color = Primary;
            i.CornerRadius = 12f;
        });
        var handleArea = host.CreateObject("Handle Slide Area", sliderObject);
        handleArea.AddComponent<RectTransform>().Stretch(32f, 0f, 32f, 0f);
        var handle = host.CreateObject("Handle", handleArea);
        var handleRt = handle.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 0f));
        var handleImage = handle.AddComponent<Image>(i =>
        {
            i.Color = Primary;
            i.CornerRadius = 32f;
        });
        var dot = host.CreateObject("Dot", handle);
        dot.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f));
        dot.AddComponent<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = 13f;
            i.RaycastTarget = false;
        });
        sliderObject.AddComponent<Image>(i => i.Color = Color.Clear);
        var slider = sliderObject.AddComponent<Slider>(s =>
        {
            s.FillRect = fillRt;
            s.HandleRect = handleRt;
            s.TargetGraphic = handleImage;
            s.MinValue = SpeedMin;
            s.MaxValue = SpeedMax;
        });
        slider.SetValueWithoutNotify(1f);
        return (slider, value);
    }

    /// <summary>A wide button along the bottom of the card with a white word and an optional icon.</summary>
    private static AnimatedButton PillButton(GameHost host, SceneObject root, string name, string face, string text, string? icon)
    {
        var o = host.CreateObject(name, root);
        o.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(480f, 156f));
        var sprite = Sliced(host, face, 56, 58, 56, 50);
        o.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Type = ImageType.Sliced;
        });
        var label = Label(host, o, "Label", new Vector2(0.5f, 0.5f), new Vector2(icon is null ? 0f : 34f, 6f), new Vector2(360f, 90f), text, 62f, FontStyle.Bold, Color.White);
        label.RaycastTarget = false;
        if (icon is not null)
        {
            var glyph = host.CreateObject("Icon", o);
            glyph.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(-92f, 6f), new Vector2(74f, 74f));
            var glyphSprite = host.Sprites.Get(icon);
            glyph.AddComponent<Image>(i =>
            {
                i.Sprite = glyphSprite;
                i.PreserveAspect = true;
                i.RaycastTarget = false;
            });
        }
        o.AddComponent<Animator>(a => a.AddState(AnimatedButton.PressedTrigger, 0.1f, new ScalePulse(0.92f)));
        return o.AddComponent<AnimatedButton>();
    }

    /// <summary>A round button with an icon, placed by an anchor of its parent (and pivoted there unless centred).</summary>
    internal static AnimatedButton RoundButton(GameHost host, SceneObject parent, string name, string face, string icon, Vector2 anchor, Vector2 at, float width, Color iconTint, bool pivotCentre = false)
    {
        var o = host.CreateObject(name, parent);
        var rt = o.AddComponent<RectTransform>().Place(anchor, at, new Vector2(width, width * 1.05f));
        if (pivotCentre)
        {
            rt.Pivot = new Vector2(0.5f, 0.5f);
        }
        var faceSprite = host.Sprites.Get(face);
        o.AddComponent<Image>(i => i.Sprite = faceSprite);
        var glyph = host.CreateObject("Icon", o);
        glyph.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, width * 0.03f), new Vector2(width * 0.54f, width * 0.54f));
        var glyphSprite = host.Sprites.Get(icon);
        glyph.AddComponent<Image>(i =>
        {
            i.Sprite = glyphSprite;
            i.Color = iconTint;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        o.AddComponent<Animator>(a => a.AddState(AnimatedButton.PressedTrigger, 0.1f, new ScalePulse(0.92f)));
        return o.AddComponent<AnimatedButton>();
    }

    internal static TextLabel Label(GameHost host, SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string text, float fontSize, FontStyle style, Color color)
    {
        var o = host.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Place(anchor, at, size);
        return o.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.FontStyle = style;
            t.Color = color;
            t.RaycastTarget = false;
        });
    }

    private static Sprite? Sliced(GameHost host, string path, float left, float bottom, float right, float top) =>
        ScreenTemplates.Sliced(host, path, left, bottom, right, top);

    /// <summary>Popups scale in from 0.8 with a fade in 0.2 s, and shrink and fade as they close.</summary>
    private static void AddOpenAndClose(SceneObject root)
    {
        root.AddComponent<Animator>(a =>
        {
            a.AddState("Open", 0.2f, new ScaleTo(0.8f, 1f), new GroupFade(0f, 1f));
            a.AddState(Popup.CloseState, Popup.CloseAnimationDuration, new ScaleTo(1f, 0.85f) { Duration = 0.2f }, new GroupFade(1f, 0f) { Duration = 0.2f });
        });
        root.AddComponent<PlayOpen>();
    }

    /// <summary>What the review page is made of, for the practice scene to finish it.</summary>
    public sealed record ReviewPage(SceneObject Root, ReviewSignsPopup Popup, TextLabel Title, AnimatedButton? Start, AnimatedButton Home, AnimatedButton? Continue);

    /// <summary>Plays the card's "Open" state before its first frame.</summary>
    private sealed class PlayOpen : Component
    {
        protected override void Start() => GetComponent<Animator>()?.Play("Open");
    }

    /// <summary>Fades the card's canvas group, so every graphic under it keeps its own alpha.</summary>
    private sealed class GroupFade : AnimationEffect
    {
        private readonly float from;
        private readonly float to;

        public GroupFade(float from, float to)
        {
            this.from = from;
            this.to = to;
        }

        protected override void Apply(float t, float elapsed)
        {
            if (Subject.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = from + ((to - from) * t);
            }
        }

        protected override void Restore()
        {
            if (Subject.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = 1f;
            }
        }
    }
}
