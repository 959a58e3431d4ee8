using System.Numerics;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Kit;

/// <summary>
/// The one popup look: a root over the whole canvas that scales in from 0.8 with a fade over 0.2 s (and back out
/// as it closes), a white rounded panel ("PopupPanel") centred on it, the ribbon with the title across the
/// panel's top edge, and the red close button on its top-right corner. Build the popup's content on
/// <see cref="Panel"/>, placed from the panel's centre or edges, and put the popup's component on
/// <see cref="Root"/> last (it finds the animator there):
/// <code>
/// var frame = PopupFrame.Build(host, parent, "AlertPopup", title: "Notice", size: new(820, 660));
/// var text = Ui.Label(frame.Panel, "Text", Spot.Middle(0, 40, 680, 220), "", size: 42, style: FontStyle.Medium, wrap: true);
/// var popup = frame.Root.AddComponent&lt;AlertPopup&gt;(p =&gt; p.textLabel = text);
/// frame.Close?.onClick.AddListener(popup.OnCloseButtonPressed);
/// </code>
/// </summary>
/// <param name="Root">Where the popup's component goes; it fades and scales as one.</param>
/// <param name="Panel">The white panel that the content stands on.</param>
/// <param name="Title">The ribbon's title, for a popup whose title changes.</param>
/// <param name="Close">The close button, when the frame has one; the caller wires what it does.</param>
/// <param name="Ribbon">The ribbon behind the title.</param>
public sealed record PopupFrame(SceneObject Root, SceneObject Panel, TextLabel Title, AnimatedButton? Close, SceneObject Ribbon)
{
    public const float OpenScale = 0.8f;
    public const float OpenSeconds = 0.2f;
    public const string OpenState = "Open";

    /// <summary>The ribbon's widest: room for a title of a few words.</summary>
    public const float RibbonMaxWidth = 720f;

    /// <summary>Builds the frame of a popup of <paramref name="size"/>, its panel's centre <paramref name="y"/> above the canvas's.</summary>
    /// <param name="ribbonWidth">The ribbon's width; by default about three quarters of the panel's, at most <see cref="RibbonMaxWidth"/>.</param>
    /// <param name="closeButton">False for popups that close only through their own buttons.</param>
    public static PopupFrame Build(GameHost host, SceneObject? parent, string name, string title, Vector2 size, float y = 0f, float? ribbonWidth = null, bool closeButton = true)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = Ui.Root(host, parent, name, Spot.Fill()).Object;
        root.AddComponent<CanvasGroup>();
        root.AddComponent<CanvasGroupAlpha>();
        root.AddComponent<Animator>(a =>
        {
            a.DefaultState = OpenState;
            a.AddState(OpenState, OpenSeconds, new ScaleTo(OpenScale, 1f), new Fade(0f, 1f));
            a.AddState(Popup.CloseState, OpenSeconds, new ScaleTo(1f, OpenScale), new Fade(1f, 0f));
        });
        var panel = Ui.Panel(root, "PopupPanel", Spot.Middle(0f, y, size.X, size.Y), Ui.PanelSprite, takesTaps: true).Object;
        var width = ribbonWidth ?? MathF.Min(RibbonMaxWidth, size.X * 0.74f);
        var ribbon = Ui.Panel(panel, "Ribbon", Spot.Centred(Anchor.Top, 0f, -6f, width, 176f), Ui.RibbonSprite).Object;
        var titleLabel = Ui.Label(ribbon, "Title", Spot.Middle(0f, 16f, width - 260f, 90f), title, size: 58f, color: Color.White);
        var close = closeButton
            ? Ui.RoundButton(panel, "CloseButton", Spot.Centred(Anchor.TopRight, -46f, -40f, 96f, 101f), Ui.RoundDangerFace, "Sprites/UI/Icons/Close")
            : null;
        return new PopupFrame(root, panel, titleLabel, close, ribbon);
    }

    /// <summary>Draws the ribbon and the close button over content added since (a glow behind the title, say).</summary>
    public void BringChromeToFront()
    {
        Ribbon.SetAsLastSibling();
        Close?.Object.SetAsLastSibling();
    }
}
