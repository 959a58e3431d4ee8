using Quendal.App.Kit;
using Quendal.Runtime.Core;
using Quendal.Runtime.Documents;
using Quendal.Runtime.Hosting;

namespace Quendal.App.Scenes;

/// <summary>
/// What the learning tabs ("Dictionary", "Stories", "Quiz") share. They are loaded beside the main menu and draw
/// between its backdrop and its frame, keeping their content clear of the frame's header along the top and its
/// tab bar along the bottom (the document screens' padding says the same). Opened on their own they bring the
/// backdrop with them.
/// </summary>
public static class TabPart
{
    public const int BackdropSort = MainMenuScene.BackdropSortOrder - 1;
    public const int ContentSort = 0;
    public const int OverlaySort = 1;

    /// <summary>How far the tabs' content stays above the bottom edge, clear of the menu's tab bar.</summary>
    public const float BarClearance = MainMenuScene.TabBarHeight + 6f;

    /// <summary>The side margin and the top of a tab's heading, below the menu's header.</summary>
    public const float Margin = 48f;

    public const float HeadingTop = MainMenuScene.HeaderHeight + 40f;

    /// <summary>The menu backdrop behind a tab's content, under the main menu's own when both are open.</summary>
    public static SceneObject Backdrop(GameHost host, string name) => ShellLook.Backdrop(host, name, sortOrder: BackdropSort);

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
