/*
 * Builds one screen from code with two UI systems: a canvas tree of cards, and a separate document
 * loaded from a template. Build makes the camera and canvas, then hands a fresh card to each
 * canvas section; the document section comes last and works from the host alone. Small helpers
 * create, anchor and style the objects, so the sections are mostly positions and colours. State
 * lives in locals captured by event handlers, so the scene object keeps none between builds.
 * Widgets that refer to other parts, such as the slider, are added once those parts exist.
 */
using System.Numerics;
using Quendal.App.Composition;
using Quendal.Runtime.Core;
using Quendal.Runtime.Documents;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Media;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.Tweens;
using Quendal.Runtime.UI;
using Button = Quendal.Runtime.UI.Button;
using Image = Quendal.Runtime.UI.Image;

namespace Quendal.Showcases;

/// <summary>
/// Every canvas widget and a UI document on one screen, for looking at the UI layer by eye: buttons
/// that count their presses, a toggle, a slider driving a ring and a bar, a scroll view of the palette,
/// text styles, and a document card whose buttons restyle a label.
/// </summary>
public sealed class UiShowcaseScene : IAppScene
{
    public const string SceneName = "UiShowcase";
    public const string TemplatePath = "UI/UiShowcase";

    private static readonly Color Ink = Quendal.App.Palette.Ink;
    private static readonly Color Muted = Quendal.App.Palette.Muted;
    private static readonly Color Primary = Quendal.App.Palette.Primary;
    private static readonly Color Secondary = Quendal.App.Palette.Secondary;
    private static readonly Color Disabled = Quendal.App.Palette.Disabled;
    /// <summary>
    /// The unfilled colour shared by the toggle box, the slider track, the ring's disc and the
    /// score bar.
    /// </summary>
    private static readonly Color Track = Color.FromHex("#E6EBF2");

    /// <summary>
    /// Fill is both parsed as a colour and shown as text in the scroll view, so it must stay in a
    /// form Color.FromHex accepts. DarkLabel picks Ink instead of white for the number drawn on
    /// that fill.
    /// </summary>
    private static readonly (string Name, string Fill, bool DarkLabel)[] Palette =
    [
        ("Black", "#3B3F4A", false), ("Blue", "#2F7BEA", false), ("Brown", "#9A6233", false), ("Green", "#3BB54A", false),
        ("Orange", "#FF8C1A", false), ("Pink", "#FF6FB5", false), ("Purple", "#8E4DD8", false), ("Red", "#E8383D", false),
        ("White", "#F4F4F0", true), ("Yellow", "#FFD21F", true), ("QuendalBlue", "#7FD3F7", true), ("QuendalGreen", "#A8E063", true),
        ("QuendalPink", "#FFB3D1", true), ("QuendalPurple", "#C7A6F5", true), ("QuendalYellow", "#FFF1A8", true),
    ];

    public string Name => SceneName;

    public void Build(GameHost host, Scene scene)
    {
        host.CreateObject("Main Camera").AddComponent<ViewCamera>(c => c.BackgroundColor = Quendal.App.Palette.Sky);
        var canvas = host.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        // The background hangs from the canvas, not from the safe area, so it also covers the
        // margins that the safe area leaves free. It is created first to lie behind the rest, and
        // it takes no raycasts.
        var background = Child(canvas, "Background").Stretch();
        background.Object.AddComponent<RawImage>(r =>
        {
            r.Texture = Gradient(Quendal.App.Palette.Sky, Quendal.App.Palette.Cream);
            r.RaycastTarget = false;
        });

        var safe = Child(canvas, "SafeArea").Stretch();
        safe.Object.AddComponent<SafeAreaFitter>();
        Label(Child(safe.Object, "Title").Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(984f, 84f)), "UI Showcase", 64f, FontStyle.Bold, Ink);
        Label(Child(safe.Object, "Subtitle").Place(new Vector2(0.5f, 1f), new Vector2(0f, -124f), new Vector2(984f, 44f)), "Canvas widgets above, a UI document below", 32f, FontStyle.Medium, Muted);

        // The last two arguments are the distance from the top and the height. Cards are 28 apart:
        // 188 + 330 + 28 = 546, and 546 + 380 + 28 = 954. Changing one height means moving the
        // cards below it by hand.
        BuildButtons(Card(safe.Object, "ButtonsCard", 188f, 330f));
        BuildSlider(Card(safe.Object, "SliderCard", 546f, 380f));
        BuildScrollView(Card(safe.Object, "ScrollCard", 954f, 486f));
        BuildDocument(host);
    }

    /// <summary>Presses shrink to 0.92 and spring back, as every button of the game does.</summary>
    private sealed class PressScale : Component, IPointerDownHandler, IPointerUpHandler
    {
        public void OnPointerDown(PointerEventData eventData)
        {
            // The Selectable is looked up at press time, so it doesn't matter whether PressScale
            // is added before the widget, as in PillButton, or after it, as on the toggle. A
            // locked button stays at full size.
            if (eventData.Button == 0 && GetComponent<Selectable>() is { } s && s.IsInteractable())
            {
                // A quick second press can arrive while the last release is still animating; that
                // tween is stopped first so two tweens don't pull the scale different ways.
                Object.KillTweens();
                Object.ScaleTo(0.92f, 0.05f);
            }
        }

        public void OnPointerUp(PointerEventData eventData)
        {
            // Release has no checks, unlike the press: a widget that was disabled while held down
            // must still return to full size.
            Object.KillTweens();
            Object.ScaleTo(1f, 0.05f);
        }
    }

    private static void BuildButtons(RectTransform card)
    {
        Heading(card, "Buttons and a toggle");
        var status = Label(Child(card.Object, "Status").Place(new Vector2(0f, 0f), new Vector2(40f, 32f), new Vector2(620f, 48f)), "Tap a button", 34f, FontStyle.Medium, Muted);
        status.Alignment = TextAlign.Left;
        // Keyed by button name alone, so presses with different pointer buttons add to the same
        // count.
        var counts = new Dictionary<string, int>();
        void Pressed(string what, int button)
        {
            // A name not seen before counts from 0. The first press of Play with button 0 gives
            // "Play pressed once"; a second press of Shop, made with button 1, gives "Shop pressed
            // 2 times (button 1)".
            counts[what] = counts.GetValueOrDefault(what) + 1;
            var n = counts[what];
            status.Text = $"{what} pressed {(n == 1 ? "once" : $"{n} times")}{(button == 0 ? string.Empty : $" (button {button})")}";
        }
        // The three buttons step by 316, which is a width of 272 plus a gap of 44: 40, 356 and
        // 672. The last ends at 944, leaving 40 on a card 984 wide.
        var play = PillButton(card, "PlayButton", "Play", Primary, new Vector2(40f, -108f));
        play.OnClick.AddListener(b => Pressed("Play", b));
        var shop = PillButton(card, "ShopButton", "Shop", Secondary, new Vector2(356f, -108f));
        shop.OnClick.AddListener(b => Pressed("Shop", b));
        var locked = PillButton(card, "LockedButton", "Locked", Disabled, new Vector2(672f, -108f));
        locked.Interactable = false;

        // A toggle: a rounded box that shows a check when on.
        var toggleRt = Child(card.Object, "SoundToggle").Place(new Vector2(1f, 0f), new Vector2(-40f, 24f), new Vector2(260f, 64f));
        // Draws nothing, but gives the toggle a graphic over its full 260 x 64, including the 16
        // left between the 64 wide box and the 180 wide label.
        toggleRt.Object.AddComponent<Image>(i => { i.Color = Color.Clear; });
        var box = Child(toggleRt.Object, "Box").Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        var boxImage = box.Object.AddComponent<Image>(i => { i.Color = Track; i.CornerRadius = 16f; });
        var check = Child(box.Object, "Check").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 36f));
        var checkImage = check.Object.AddComponent<Image>(i => { i.Color = Color.FromHex("#3BB54A"); i.CornerRadius = 10f; });
        var toggleLabel = Label(Child(toggleRt.Object, "Label").Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(180f, 64f)), "Sound on", 34f, FontStyle.Bold, Ink);
        toggleLabel.Alignment = TextAlign.Left;
        toggleRt.Object.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = boxImage;
            t.Checkmark = checkImage;
            // The starting state has to agree with the "Sound on" text given to the label above,
            // because no change event is raised here to correct it.
            t.SetIsOnWithoutNotify(true);
            t.OnValueChanged.AddListener(on => toggleLabel.Text = on ? "Sound on" : "Sound off");
        });
        toggleRt.Object.AddComponent<PressScale>();
    }

    private static void BuildSlider(RectTransform card)
    {
        Heading(card, "Slider, fills and text");
        // This text and the "60%" below are written for the starting value of 6 and must change
        // together with the assignment at the end of the method.
        var valueLabel = Label(Child(card.Object, "Value").Place(new Vector2(0f, 1f), new Vector2(40f, -100f), new Vector2(560f, 48f)), "Stars: 6 of 10", 36f, FontStyle.Bold, Primary);
        valueLabel.Alignment = TextAlign.Left;

        var sliderRt = Child(card.Object, "Slider").Place(new Vector2(0f, 1f), new Vector2(40f, -172f), new Vector2(560f, 56f));
        var trackRt = Child(sliderRt.Object, "Track").Stretch(0f, 16f, 0f, 16f);
        trackRt.Object.AddComponent<Image>(i => { i.Color = Track; i.CornerRadius = 12f; });
        // The area stops 28 short on the right and the fill overhangs it by the same 28, half the
        // handle's width of 56. At full span the fill therefore ends at 560 - 28 + 28 = 560, the
        // slider's right edge.
        var fillArea = Child(sliderRt.Object, "Fill Area").Stretch(0f, 16f, 28f, 16f);
        var fill = Child(fillArea.Object, "Fill").Stretch(0f, 0f, -28f, 0f);
        fill.Object.AddComponent<Image>(i => { i.Color = Primary; i.CornerRadius = 12f; });
        // Insetting both ends by half a handle keeps the handle inside the slider: its centre can
        // run from 28 to 532, so its edges stay between 0 and 560.
        var handleArea = Child(sliderRt.Object, "Handle Slide Area").Stretch(28f, 0f, 28f, 0f);
        var handle = Child(handleArea.Object, "Handle").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 0f));
        handle.Object.AddComponent<Image>(i => { i.Color = Primary; i.CornerRadius = 28f; });
        var handleDot = Child(handle.Object, "Dot").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24f, 24f));
        handleDot.Object.AddComponent<Image>(i => { i.Color = Color.White; i.CornerRadius = 12f; i.RaycastTarget = false; });
        sliderRt.Object.AddComponent<Image>(i => i.Color = Color.Clear);

        // The ring: a track disc, a radial fill and a white hole with the percentage.
        var ring = Child(card.Object, "Ring").Place(new Vector2(1f, 1f), new Vector2(-64f, -84f), new Vector2(220f, 220f));
        ring.Object.AddComponent<Image>(i => { i.Color = Track; i.Circle = true; i.RaycastTarget = false; });
        var ringFill = Child(ring.Object, "Fill").Stretch().Object.AddComponent<Image>(i =>
        {
            i.Color = Color.FromHex("#3BB54A");
            i.Circle = true;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        var hole = Child(ring.Object, "Hole").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
        hole.Object.AddComponent<Image>(i => { i.Color = Color.White; i.Circle = true; i.RaycastTarget = false; });
        var percent = Label(Child(hole.Object, "Percent").Stretch(), "60%", 40f, FontStyle.Bold, Ink);

        // A score bar with a horizontal fill.
        var bar = Child(card.Object, "Bar").Place(new Vector2(0f, 1f), new Vector2(40f, -252f), new Vector2(560f, 28f));
        bar.Object.AddComponent<Image>(i => { i.Color = Track; i.CornerRadius = 14f; i.RaycastTarget = false; });
        var barFill = Child(bar.Object, "Fill").Stretch().Object.AddComponent<Image>(i =>
        {
            i.Color = Color.FromHex("#FFD21F");
            i.CornerRadius = 14f;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });

        var styles = Label(Child(card.Object, "Styles").Place(new Vector2(0f, 0f), new Vector2(40f, 24f), new Vector2(600f, 72f)),
            "Body text in the medium face wraps when a line runs out of room.", 28f, FontStyle.Medium, Muted);
        styles.Alignment = TextAlign.TopLeft;
        styles.Wrap = true;

        // Added after the fill and handle because it takes references to both, and the handle's
        // Image must already be there for GetComponent to find it.
        var slider = sliderRt.Object.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
            s.TargetGraphic = handle.Object.GetComponent<Image>();
            s.MinValue = 0f;
            s.MaxValue = 10f;
            s.WholeNumbers = true;
        });
        // Moves the texts at once and the two fills over 0.2 seconds. A value of 7 gives "Stars: 7
        // of 10", "70%" and fills of 0.7. The factors of 10 assume the slider's range of 0 to 10,
        // so a new MaxValue needs new factors here.
        slider.OnValueChanged.AddListener(v =>
        {
            valueLabel.Text = $"Stars: {v:0} of 10";
            percent.Text = $"{v * 10f:0}%";
            ringFill.FillTo(v / 10f, 0.2f);
            barFill.FillTo(v / 10f, 0.2f);
        });
        // Both fills start at 0 and the listener is what moves them, so it has to be attached
        // before this assignment.
        slider.Value = 6f;
    }

    private static void BuildScrollView(RectTransform card)
    {
        Heading(card, "Scroll view: the palette");
        // The top inset of 104 clears the heading, which ends 28 + 56 = 84 below the card's top
        // edge.
        var view = Child(card.Object, "Scroll View").Stretch(24f, 24f, 24f, 104f);
        view.Object.AddComponent<Image>(i => { i.Color = Color.FromHex("#F3F6FA"); i.CornerRadius = 20f; });
        view.Object.AddComponent<RectMask>();
        var content = Child(view.Object, "Content");
        // Anchored across the view's top edge with the pivot at the top, the content takes the
        // view's width and grows downwards as the fitter sets its height.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.Object.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = RectOffset.All(16f);
            g.Spacing = 12f;
            g.ChildControlWidth = true;
            g.ChildForceExpandHeight = false;
        });
        content.Object.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        // Goes through the palette twice to have plenty to scroll: 15 entries make 30 rows, about
        // 3500 high with gaps and padding, in a view 358 high. Row 16 wraps round to the first
        // entry.
        for (var i = 0; i < Palette.Length * 2; i++)
        {
            var (name, fillHex, dark) = Palette[i % Palette.Length];
            var fillColor = Color.FromHex(fillHex);
            var row = Child(content.Object, $"Row {i + 1}");
            // The height comes from here, as the layout group is set to control the width and not
            // to stretch rows vertically.
            row.SizeDelta = new Vector2(0f, 104f);
            row.Object.AddComponent<Image>(img => { img.Color = Color.White; img.CornerRadius = 20f; });
            var bubble = Child(row.Object, "Bubble").Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(76f, 76f));
            bubble.Object.AddComponent<Image>(img => { img.Color = fillColor; img.Circle = true; img.RaycastTarget = false; });
            Label(Child(bubble.Object, "Number").Stretch(), $"{i + 1}", 30f, FontStyle.Bold, dark ? Ink : Color.White);
            // The left inset of 120 clears the bubble, which ends at 20 + 76 = 96. In a row 904
            // wide the name stops at 684 and the hex text starts at 700.
            var label = Label(Child(row.Object, "Name").Stretch(120f, 0f, 220f, 0f), name, 36f, FontStyle.Bold, Ink);
            label.Alignment = TextAlign.Left;
            var hex = Label(Child(row.Object, "Hex").Stretch(700f, 0f, 24f, 0f), fillHex, 30f, FontStyle.Medium, Muted);
            hex.Alignment = TextAlign.Right;
        }
        view.Object.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
            s.MovementType = ScrollMovementType.Elastic;
        });
    }

    private static void BuildDocument(GameHost host)
    {
        var template = VisualTreeAsset.Load(host.Assets, TemplatePath, host.Log);
        if (template is null)
        {
            // The canvas part of the showcase still works; the load already said what is missing.
            return;
        }
        var doc = host.CreateObject("Document").AddComponent<UIDocument>(d =>
        {
            d.SortingOrder = 1;
            d.VisualTreeAsset = template;
        });
        // Read after the component has been given its template, since the queries below look for
        // elements that come from it.
        var root = doc.RootVisualElement;
        // The handlers below all act on this label, so without it none are attached and the
        // document's buttons do nothing.
        if (root.Q<Quendal.Runtime.Documents.Label>("StyledLabel") is not { } label)
        {
            return;
        }
        // A button missing from the template is skipped and the others still work. Each click adds
        // the class if it is absent and removes it if present, so size and colour switch
        // independently.
        root.Q("Bigger-Button")?.RegisterCallback<ClickEvent>(_ => label.ToggleInClassList("big"));
        root.Q("Colour-Button")?.RegisterCallback<ClickEvent>(_ => label.ToggleInClassList("accent"));
        root.Q("Reset-Button")?.RegisterCallback<ClickEvent>(_ =>
        {
            label.RemoveFromClassList("big");
            label.RemoveFromClassList("accent");
        });
        // Counts clicks that reach the Buttons element, whichever button they came from. Reset
        // clears the classes but not this count. The text runs "Restyled 1 time", "Restyled 2
        // times".
        var clicks = 0;
        root.Q("Buttons")?.RegisterCallback<ClickEvent>(_ => label.Text = $"Restyled {++clicks} time{(clicks == 1 ? string.Empty : "s")}");
    }

    /// <summary>
    /// The shadow is a sibling made before the card, so it lies behind it, 8 lower. Only the card
    /// is returned, and callers put their content inside that.
    /// </summary>
    private static RectTransform Card(SceneObject parent, string name, float top, float height)
    {
        var shadow = Child(parent, name + " Shadow");
        Anchor(shadow, top + 8f, height);
        shadow.Object.AddComponent<Image>(i => { i.Color = new Color(0.17f, 0.18f, 0.23f, 0.10f); i.CornerRadius = 28f; i.RaycastTarget = false; });
        var card = Child(parent, name);
        Anchor(card, top, height);
        card.Object.AddComponent<Image>(i => { i.Color = Color.White; i.CornerRadius = 24f; });
        return card;
    }

    /// <summary>
    /// Pins a rect across the parent's top edge. Positions grow upwards, so the distance from the
    /// top is negated: a top of 188 becomes -188. The width delta of -96 leaves 48 on either side,
    /// so a parent 1080 wide gives a card 984 wide.
    /// </summary>
    private static void Anchor(RectTransform rt, float top, float height)
    {
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -top);
        rt.SizeDelta = new Vector2(-96f, height);
    }

    private static void Heading(RectTransform card, string text)
    {
        var t = Label(Child(card.Object, "Heading").Place(new Vector2(0f, 1f), new Vector2(40f, -28f), new Vector2(760f, 56f)), text, 44f, FontStyle.Bold, Ink);
        t.Alignment = TextAlign.Left;
    }

    private static Button PillButton(RectTransform card, string name, string text, Color color, Vector2 topLeft)
    {
        var rt = Child(card.Object, name).Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(272f, 104f));
        rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = topLeft;
        // A radius of 52 is half the height of 104, which rounds the ends into half circles.
        // Change both together.
        rt.Object.AddComponent<Image>(i => { i.Color = color; i.CornerRadius = 52f; });
        Label(Child(rt.Object, "Text").Stretch(), text, 44f, FontStyle.Bold, Color.White);
        rt.Object.AddComponent<PressScale>();
        // The disabled colour is white, so a locked button's look comes from the colour passed in.
        // The Button is returned for callers to add listeners or lock it.
        return rt.Object.AddComponent<Button>(b => b.Colors = ColorBlock.Default with { Disabled = Color.White });
    }

    /// <summary>
    /// Leaves alignment and wrapping at their defaults; callers that need something else set it on
    /// the returned label.
    /// </summary>
    private static TextLabel Label(RectTransform rt, string text, float size, FontStyle style, Color color) =>
        rt.Object.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.FontStyle = style;
            t.Color = color;
        });

    /// <summary>
    /// The host is taken from the parent, so helpers need only the object they build under. Call
    /// order sets sibling order, which the layered parts above depend on.
    /// </summary>
    private static RectTransform Child(SceneObject parent, string name) =>
        parent.Host.CreateObject(name, parent).AddComponent<RectTransform>();

    /// <summary>A tall, thin texture of the background's soft vertical gradient; stretched, it reads as smooth.</summary>
    private static Texture2D Gradient(Color top, Color bottom)
    {
        const int h = 64;
        var tex = new Texture2D(1, h, PixelFormat.Rgba32, "UiShowcaseGradient");
        for (var y = 0; y < h; y++)
        {
            // Dividing by h - 1 makes the last row exactly the bottom colour: row 0 gives 0 and
            // row 63 gives 1. The float cast avoids integer division, which would give 0 for every
            // row but the last.
            var c = Color.Lerp(top, bottom, y / (float)(h - 1));
            // The texture is one pixel wide with four bytes per pixel, so row y starts at y * 4;
            // row 63 fills bytes 252 to 255.
            var i = y * 4;
            tex.Pixels[i] = (byte)(c.R * 255f);
            tex.Pixels[i + 1] = (byte)(c.G * 255f);
            tex.Pixels[i + 2] = (byte)(c.B * 255f);
            tex.Pixels[i + 3] = 255;
        }
        tex.Apply();
        return tex;
    }
}
