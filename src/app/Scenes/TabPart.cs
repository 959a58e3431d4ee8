using Quendal.App.Kit;
using Quendal.Runtime.Core;
using Quendal.Runtime.Documents;
using Quendal.Runtime.Hosting;

namespace Quendal.App.Scenes;

/// <summary>
/// What the learning tabs ("Dictionary", "Stories", "Quiz") share. They are loaded beside the main menu, so they
/// draw below its canvases (its tab bar stays in front and takes its taps) and keep their content clear of the
/// bar along the bottom.
/// </summary>
public static class TabPart
{
    public const int BackdropSort = -30;
    public const int ContentSort = -20;
    public const int OverlaySort = -10;

    /// <summary>The height of the main menu's tab bar, which the tabs' content keeps clear of (the documents' own padding says the same).</summary>
    public const float BarClearance = 236f;

    /// <summary>The side margin and the top of a tab's heading.</summary>
    public const float Margin = 48f;

    public const float HeadingTop = 64f;

    /// <summary>The menu backdrop behind a tab's content, taking no taps.</summary>
    public static SceneObject Backdrop(GameHost host, string name)
    {
        var canvas = Ui.Canvas(host, name, BackdropSort);
        Ui.Picture(canvas, "Background", Spot.Fill(), "Sprites/Backgrounds/Menu", keepAspect: false);
        return canvas;
    }

    /// <summary>A tab's title and the line under it, along the top of <paramref name="parent"/>, as the document screens set theirs.</summary>
    public static void Heading(SceneObject parent, string title, string lead)
    {
        Ui.Label(parent, "Title", Spot.At(Anchor.TopLeft, Margin, -HeadingTop - 4f, 900f, 84f), title, size: 64f, align: Quendal.Runtime.Rendering.TextAlign.Left);
        Ui.Label(parent, "Lead", Spot.At(Anchor.TopLeft, Margin, -HeadingTop - 86f, 960f, 46f), lead, size: 34f,
            style: Quendal.Runtime.Rendering.FontStyle.Medium, color: Palette.Muted, align: Quendal.Runtime.Rendering.TextAlign.Left);
    }

    /// <summary>A document over the whole screen at the tabs' content order, on a new object.</summary>
    public static UIDocument Document(GameHost host, string name, SceneObject? parent = null) =>
        host.CreateObject(name, parent).AddComponent<UIDocument>(d => d.SortingOrder = ContentSort);

    /// <summary>The document screens at these paths, in order; one that is missing or broken is logged and keeps its place as null.</summary>
    public static VisualTreeAsset?[] Screens(GameHost host, IReadOnlyList<string> paths) =>
        paths.Select(p => VisualTreeAsset.Load(host.Assets, p, host.Log)).ToArray();
}
