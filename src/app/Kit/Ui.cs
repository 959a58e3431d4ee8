using System.Numerics;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Kit;

/// <summary>
/// The interface kit: one builder for each thing a screen or popup is made of, each placing a new object under
/// a parent at a <see cref="Spot"/>. Write a screen as what stands where:
/// <code>
/// var canvas = Ui.Canvas(host, "Canvas");
/// var safe = Ui.SafeArea(canvas);
/// Ui.Label(safe, "Heading", Spot.At(Anchor.Top, 0, -64, 900, 80), "Learn the signs, then play", size: 50);
/// Ui.WideButton(safe, "PlayButton", Spot.Centred(Anchor.Bottom, 0, 120, 480, 150), face: Ui.PrimaryFace, text: "Play", onClick: Play);
/// </code>
/// Pictures, labels and shapes do not take taps unless <c>takesTaps: true</c> (so they never hide a button
/// under them); buttons shrink to 0.92 and back in 0.1 s when pressed. Colours default to <see cref="Palette"/>'s.
/// Sizes and positions are reference pixels of the 1080 × 1920 portrait canvas.
/// </summary>
public static class Ui
{
    /// <summary>How far a pressed button shrinks, and how long the press takes.</summary>
    public const float PressedScale = 0.92f;

    public const float PressSeconds = 0.1f;

    public const string PrimaryFace = "Sprites/UI/ButtonPrimary";
    public const string SecondaryFace = "Sprites/UI/ButtonSecondary";
    public const string WhiteFace = "Sprites/UI/ButtonWhite";
    public const string DisabledFace = "Sprites/UI/ButtonDisabled";
    public const string RoundPrimaryFace = "Sprites/UI/ButtonRoundPrimary";
    public const string RoundSecondaryFace = "Sprites/UI/ButtonRoundSecondary";
    public const string RoundWhiteFace = "Sprites/UI/ButtonRoundWhite";
    public const string RoundDangerFace = "Sprites/UI/ButtonRoundDanger";
    public const string RoundDisabledFace = "Sprites/UI/ButtonRoundDisabled";
    public const string PanelSprite = "Sprites/UI/Panel";
    public const string InsetSprite = "Sprites/UI/PanelInset";
    public const string RibbonSprite = "Sprites/UI/Ribbon";

    /// <summary>The wide buttons' faces have a lip below them: their text and icon sit this much above the middle.</summary>
    private const float FaceLip = 5f;

    /// <summary>A screen-space canvas (the root of a screen's interface), drawn over those of lower <paramref name="sortOrder"/>.</summary>
    public static SceneObject Canvas(GameHost host, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(host);
        var o = host.CreateObject(name);
        o.AddComponent<RectTransform>();
        o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return o;
    }

    /// <summary>The part of a canvas clear of the screen's notches and rounded corners, where a screen's content goes.</summary>
    public static SceneObject SafeArea(SceneObject canvas, string name = "SafeArea")
    {
        var o = Rect(canvas, name, Spot.Fill()).Object;
        o.AddComponent<SafeAreaFitter>();
        return o;
    }

    /// <summary>A placed rectangle with nothing drawn: a group, a pivot, a place for something made later.</summary>
    public static RectTransform Rect(SceneObject parent, string name, Spot at)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return at.ApplyTo(parent.Host.CreateObject(name, parent).AddComponent<RectTransform>());
    }

    /// <summary>The root of a template: a placed rectangle under <paramref name="parent"/>, or a root object when it is null.</summary>
    public static RectTransform Root(GameHost host, SceneObject? parent, string name, Spot at)
    {
        ArgumentNullException.ThrowIfNull(host);
        return at.ApplyTo(host.CreateObject(name, parent).AddComponent<RectTransform>());
    }

    /// <summary>A line (or, with <paramref name="wrap"/>, a block) of text in the one font.</summary>
    public static TextLabel Label(SceneObject parent, string name, Spot at, string text, float size, FontStyle style = FontStyle.Bold,
        Color? color = null, TextAlign align = TextAlign.Center, bool wrap = false, bool takesTaps = false) =>
        Rect(parent, name, at).Object.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.FontStyle = style;
            t.Color = color ?? Palette.Ink;
            t.Alignment = align;
            t.Wrap = wrap;
            t.RaycastTarget = takesTaps;
        });

    /// <summary>
    /// A picture, its sprite's shape kept inside the rectangle unless <paramref name="keepAspect"/> is false. A null
    /// sprite leaves it empty for a component to fill.
    /// </summary>
    public static Image Picture(SceneObject parent, string name, Spot at, string? sprite, Color? tint = null, bool keepAspect = true, bool takesTaps = false)
    {
        var s = sprite is null ? null : parent.Host.Sprites.Get(sprite);
        return Rect(parent, name, at).Object.AddComponent<Image>(i =>
        {
            i.Sprite = s;
            i.Color = tint ?? Color.White;
            i.PreserveAspect = keepAspect;
            i.RaycastTarget = takesTaps;
        });
    }

    /// <summary>A nine-sliced picture stretched to the rectangle: panels, bars, insets, ribbons.</summary>
    public static Image Panel(SceneObject parent, string name, Spot at, string sprite, Color? tint = null, bool takesTaps = false)
    {
        var s = Sprite(parent.Host, sprite);
        return Rect(parent, name, at).Object.AddComponent<Image>(i =>
        {
            i.Sprite = s;
            i.Type = ImageType.Sliced;
            i.Color = tint ?? Color.White;
            i.RaycastTarget = takesTaps;
        });
    }

    /// <summary>A flat shape of one colour: a rectangle, rounded by <paramref name="corner"/> pixels, or a disc.</summary>
    public static Image Shape(SceneObject parent, string name, Spot at, Color color, float corner = 0f, bool circle = false, bool takesTaps = false) =>
        Rect(parent, name, at).Object.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = corner;
            i.Circle = circle;
            i.RaycastTarget = takesTaps;
        });

    /// <summary>A picture drawn only up to its fill amount (0 to 1) along <paramref name="method"/>: bars, orbs, timers.</summary>
    public static Image Meter(SceneObject parent, string name, Spot at, string sprite, FillMethod method, float amount = 0f)
    {
        var s = parent.Host.Sprites.Get(sprite);
        return Rect(parent, name, at).Object.AddComponent<Image>(i =>
        {
            i.Sprite = s;
            i.Type = ImageType.Filled;
            i.FillMethod = method;
            i.FillAmount = amount;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A button whose face is a picture (sliced when the sprite has borders), with the press animation.</summary>
    /// <remarks>A button pinned to one point is pivoted on its centre (where it stood), so that it shrinks in place.</remarks>
    public static AnimatedButton Button(SceneObject parent, string name, Spot at, string face, Action? onClick = null)
    {
        var s = Sprite(parent.Host, face);
        var o = Rect(parent, name, Centre(at)).Object;
        o.AddComponent<Image>(i =>
        {
            i.Sprite = s;
            i.Type = s is { Border: var b } && b != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        });
        return Pressable(o, onClick);
    }

    /// <summary>
    /// A round button with an icon on its face (white unless tinted). Give it a spot a little taller than wide
    /// (about 1 : 1.05): the faces carry a lip below.
    /// </summary>
    public static AnimatedButton RoundButton(SceneObject parent, string name, Spot at, string face, string icon, Color? iconTint = null, Action? onClick = null)
    {
        var button = Button(parent, name, at, face, onClick);
        var width = at.Size.X;
        Picture(button.Object, "Icon", Spot.Middle(0f, width * 0.03f, width * 0.54f, width * 0.54f), icon, iconTint);
        return button;
    }

    /// <summary>A wide button with a word in Quicksand Bold, and an icon before it when one is given.</summary>
    public static AnimatedButton WideButton(SceneObject parent, string name, Spot at, string face, string text, string? icon = null,
        Color? textColor = null, float fontSize = 48f, Action? onClick = null) =>
        WideButton(parent, name, at, face, text, out _, icon, textColor, fontSize, onClick);

    /// <inheritdoc cref="WideButton(SceneObject, string, Spot, string, string, string?, Color?, float, Action?)"/>
    /// <param name="label">The button's text, for a component that changes it (a price).</param>
    public static AnimatedButton WideButton(SceneObject parent, string name, Spot at, string face, string text, out TextLabel label, string? icon = null,
        Color? textColor = null, float fontSize = 48f, Action? onClick = null)
    {
        var button = Button(parent, name, at, face, onClick);
        var color = textColor ?? Color.White;
        var iconSize = fontSize * 1.15f;
        var shift = icon is null ? 0f : iconSize * 0.55f;
        label = Label(button.Object, "Label", Spot.Middle(shift, FaceLip, at.Size.X - 40f, at.Size.Y - 24f), text, fontSize, color: color);
        if (icon is not null)
        {
            var width = parent.Host.Renderer.TextMeasurer.Measure(text, fontSize, FontStyle.Bold).X;
            Picture(button.Object, "Icon", Spot.Middle(shift - (width * 0.5f) - (iconSize * 0.7f), FaceLip, iconSize, iconSize), icon, color);
        }
        return button;
    }

    /// <summary>Gives any object the press animation and makes it a button; <paramref name="onClick"/> runs on each click.</summary>
    public static AnimatedButton Pressable(SceneObject o, Action? onClick = null, float scale = PressedScale, float seconds = PressSeconds)
    {
        ArgumentNullException.ThrowIfNull(o);
        o.AddComponent<Animator>(a => a.AddState(AnimatedButton.PressedTrigger, seconds, new ScalePulse(scale)));
        var button = o.AddComponent<AnimatedButton>();
        if (onClick is not null)
        {
            button.onClick.AddListener(onClick);
        }
        return button;
    }

    /// <summary>
    /// An on-off switch drawn as a track and a knob: a slider holding 0 or 1 whose whole face is one button. The
    /// caller decides what a press does (usually flips the value).
    /// </summary>
    public static Slider Switch(SceneObject parent, string name, Spot at, out AnimatedButton button)
    {
        var host = parent.Host;
        button = Button(parent, name, at, "Sprites/UI/ToggleOff");
        var track = button.GetComponent<Image>()!;
        var knob = Picture(button.Object, "Knob", Spot.At(Anchor.Left, 0f, 0f, at.Size.Y - 12f, at.Size.Y - 12f), "Sprites/UI/ToggleKnob", keepAspect: false).RectTransform;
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
            l.OnSprite = host.Sprites.Get("Sprites/UI/ToggleOn");
            l.OffSprite = host.Sprites.Get("Sprites/UI/ToggleOff");
            l.Knob = knob;
        });
        return slider;
    }

    /// <summary>
    /// A round on-off button whose icon shows the setting: <paramref name="onIcon"/> or <paramref name="offIcon"/>,
    /// swapped on every press. The icon is the button; the round face behind it is its slot.
    /// </summary>
    public static AnimatedButton IconToggle(SceneObject parent, string name, Spot at, string onIcon, string offIcon, Color? iconTint = null, Action? onClick = null)
    {
        var host = parent.Host;
        var slot = Picture(parent, name + "Slot", at, RoundWhiteFace, keepAspect: false, takesTaps: true).Object;
        var on = host.Sprites.Get(onIcon);
        var off = host.Sprites.Get(offIcon);
        var icon = Rect(slot, name + "Button", Spot.Middle(0f, at.Size.X * 0.03f, at.Size.X * 0.52f, at.Size.X * 0.52f)).Object;
        icon.AddComponent<Image>(i =>
        {
            i.Sprite = on;
            i.Color = iconTint ?? Palette.Primary;
        });
        var swapper = icon.AddComponent<SpriteSwapper>(s =>
        {
            s.enabledSprite = on;
            s.disabledSprite = off;
        });
        var button = Pressable(icon, onClick);
        button.onClick.AddListener(swapper.SwapSprite);
        return button;
    }

    /// <summary>A horizontal slider: a rounded track, the fill up to the value and a round handle that takes drags.</summary>
    public static Slider Slider(SceneObject parent, string name, Spot at, float min, float max, float value, Color? fill = null, Color? track = null)
    {
        var o = Rect(parent, name, at).Object;
        var height = at.Size.Y;
        var knob = height * 0.5f;
        var fillColor = fill ?? Palette.Primary;
        Shape(o, "Track", Spot.Fill(0f, height * 0.3125f, 0f, height * 0.3125f), track ?? Palette.Track, corner: 12f, takesTaps: true);
        var fillArea = Rect(o, "Fill Area", Spot.Fill(0f, height * 0.3125f, knob, height * 0.3125f)).Object;
        var fillRect = Shape(fillArea, "Fill", Spot.Fill(right: -knob), fillColor, corner: 12f, takesTaps: true).RectTransform;
        var handleArea = Rect(o, "Handle Slide Area", Spot.Fill(knob, 0f, knob, 0f)).Object;
        var handle = Shape(handleArea, "Handle", Spot.Middle(0f, 0f, height, 0f), fillColor, corner: knob, takesTaps: true);
        Shape(handle.Object, "Dot", Spot.Middle(0f, 0f, height * 0.40625f, height * 0.40625f), Color.White, corner: height * 0.203125f);
        // The whole row takes the drag, not only the handle.
        o.AddComponent<Image>(i => i.Color = Color.Clear);
        var slider = o.AddComponent<Slider>(s =>
        {
            s.FillRect = fillRect;
            s.HandleRect = handle.RectTransform;
            s.TargetGraphic = handle;
            s.MinValue = min;
            s.MaxValue = max;
        });
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A row that lays its children out left to right, <paramref name="spacing"/> apart, at their own sizes.</summary>
    public static SceneObject Row(SceneObject parent, string name, Spot at, float spacing, LayoutAlignment align = LayoutAlignment.MiddleCenter)
    {
        var o = Rect(parent, name, at).Object;
        o.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = spacing;
            g.ChildAlignment = align;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = false;
        });
        return o;
    }

    /// <summary>A column that lays its children out top to bottom, <paramref name="spacing"/> apart, each as wide as the column.</summary>
    public static SceneObject Column(SceneObject parent, string name, Spot at, float spacing, LayoutAlignment align = LayoutAlignment.UpperCenter)
    {
        var o = Rect(parent, name, at).Object;
        o.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = spacing;
            g.ChildAlignment = align;
            g.ChildControlWidth = true;
            g.ChildForceExpandHeight = false;
        });
        return o;
    }

    /// <summary>
    /// A scroll view along one axis: a clipped viewport that takes drags anywhere on it, and its content pinned to
    /// the start (the top, or the left when <paramref name="horizontal"/>), <paramref name="length"/> long along the
    /// axis and as wide as the view across it. Build the rows on the returned view's <see cref="ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect ScrollView(SceneObject parent, string name, Spot at, float length, bool horizontal = false)
    {
        var view = Rect(parent, name, at).Object;
        view.AddComponent<Image>(i => i.Color = Color.Clear);
        view.AddComponent<RectMask>();
        var content = Rect(view, "Content", horizontal
            ? new Spot(Anchor.BottomLeft, Anchor.TopLeft, Anchor.Left, Vector2.Zero, new Vector2(length, 0f))
            : new Spot(Anchor.TopLeft, Anchor.TopRight, Anchor.Top, Vector2.Zero, new Vector2(0f, length)));
        return view.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = horizontal;
            s.Vertical = !horizontal;
        });
    }

    /// <summary>The same rectangle pivoted on its centre, for a spot pinned to one point of its parent.</summary>
    private static Spot Centre(Spot at) =>
        at.AnchorMin != at.AnchorMax || at.Pivot == Anchor.Centre
            ? at
            : at with { Pivot = Anchor.Centre, Position = at.Position + ((Anchor.Centre - at.Pivot) * at.Size) };

    /// <summary>The sprite at a path, with its nine-slice borders from the sprite manifest when it has any; one copy per host.</summary>
    public static Sprite? Sprite(GameHost host, string path)
    {
        ArgumentNullException.ThrowIfNull(host);
        return SlicedSprites.For(host).Get(host, path);
    }
}
