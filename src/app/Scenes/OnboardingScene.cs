/*
 * Builds the first-run introduction as a horizontal pager with fixed buttons around it. Build
 * makes a masked view one page wide, lays the entries of Pages side by side in a wider content
 * object, and lets a ScrollRect drag that content behind the mask. The OnboardingController on the
 * same view handles the arrows and both ways out, so it is created before the buttons that call
 * it. A new entry in Pages widens the content and renumbers the cards by itself.
 */
using Quendal.App.Composition;
using Quendal.App.Kit;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>
/// "Onboarding": what a first-time player should know, one card per page in a horizontal pager (arrows glide it,
/// a finger drags it), then two ways on: the tutorial of level 1, or the main menu.
/// </summary>
public sealed class OnboardingScene : IAppScene
{
    public const string SceneName = SceneNames.Onboarding;
    public const string PagerName = "Pages";
    public const string LeftButtonName = "LeftButton";
    public const string RightButtonName = "RightButton";
    public const string HowToPlayButtonName = "HowToPlayButton";
    public const string FinishButtonName = "FinishButton";

    /// <summary>
    /// Used both as the view's width and as the step between pages, so that one step brings exactly
    /// one card into view.
    /// </summary>
    public const float PageWidth = 1080f;
    public const float PagerHeight = 1160f;

    /// <summary>The pages: picture, title, text.</summary>
    public static readonly (string Picture, string Title, string Text)[] Pages =
    [
        ("Sprites/Illustrations/Learn", "Watch the sign", "Every colour stands for a word. A short video shows you its sign."),
        ("Sprites/Illustrations/Play", "Match the bubbles", "Aim at the bubbles of the word you saw. Three of one colour pop."),
        ("Sprites/Illustrations/Sign", "Sign to the camera", "In sign levels you make the sign yourself, and the camera sees it."),
    ];

    public string Name => SceneName;

    public void Build(GameHost host, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        ShellLook.Camera(host);
        var canvas = ShellLook.Backdrop(host, "OnboardingCanvas");
        var safe = Ui.SafeArea(canvas);
        Ui.Label(safe, "Heading", Spot.Centred(Anchor.Top, 0f, -150f, 960f, 100f), "Welcome to Quendal", size: 72f);

        var view = Ui.Rect(safe, PagerName, Spot.Middle(0f, 60f, PageWidth, PagerHeight));
        // The invisible image gives the view a graphic over its full area, including the gaps
        // around a card, for a finger to drag.
        view.Object.AddComponent<Image>(i => i.Color = Color.Clear);
        view.Object.AddComponent<RectMask>();
        // Three pages make the content 3 × 1080 = 3240 wide. Anchored left at 0, it opens on the
        // first page.
        var content = Ui.Rect(view.Object, "Content", Spot.At(Anchor.Left, 0f, 0f, PageWidth * Pages.Length, PagerHeight));
        for (var i = 0; i < Pages.Length; i++)
        {
            var (picture, title, text) = Pages[i];
            // Pages start at 0, 1080 and 2160 from the content's left edge.
            var page = Ui.Rect(content.Object, "Page" + (i + 1), Spot.At(Anchor.Left, i * PageWidth, 0f, PageWidth, PagerHeight)).Object;
            var card = Ui.Panel(page, "Card", Spot.Middle(0f, 0f, 820f, 1080f), Ui.PanelSprite).Object;
            Ui.Shape(card, "Glow", Spot.Centred(Anchor.Top, 0f, -340f, 620f, 480f), Palette.Cream, corner: 48f);
            // Shares its centre with the glow but is larger, so the picture reaches 30 units past
            // it on the left and right and 15 above and below.
            Ui.Picture(card, "Picture", Spot.Centred(Anchor.Top, 0f, -340f, 680f, 510f), picture);
            Ui.Label(card, "Title", Spot.Centred(Anchor.Top, 0f, -690f, 740f, 90f), title, size: 60f);
            Ui.Label(card, "Text", Spot.Centred(Anchor.Top, 0f, -830f, 700f, 180f), text, size: 40f, style: FontStyle.Medium, color: Palette.Muted, wrap: true);
            Ui.Label(card, "PageNumber", Spot.Centred(Anchor.Bottom, 0f, 60f, 300f, 50f), $"{i + 1} of {Pages.Length}", size: 32f, color: Palette.Disabled);
        }
        // Only sideways movement is on; the content is as high as the view, so there is nothing to
        // scroll vertically.
        view.Object.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = view;
            s.Horizontal = true;
            s.Vertical = false;
            s.MovementType = ScrollMovementType.Elastic;
        });
        var pager = view.Object.AddComponent<OnboardingController>();

        // The arrows belong to the safe area, not to the pages, so they stay put while the cards
        // slide and the mask does not clip them. Their Y of 60 repeats the view's offset and keeps
        // them level with its middle.
        Ui.RoundButton(safe, LeftButtonName, Spot.Centred(Anchor.Left, 84f, 60f, 120f, 126f), Ui.RoundWhiteFace, "Sprites/UI/Icons/ChevronLeft",
            Palette.Primary, onClick: pager.ScrollLeft);
        Ui.RoundButton(safe, RightButtonName, Spot.Centred(Anchor.Right, -84f, 60f, 120f, 126f), Ui.RoundWhiteFace, "Sprites/UI/Icons/ChevronRight",
            Palette.Primary, onClick: pager.ScrollRight);

        // Both ways on are present from the first page: nothing here ties them to reaching the
        // last one.
        Ui.WideButton(safe, FinishButtonName, Spot.Centred(Anchor.Bottom, 0f, 250f, 720f, 150f), Ui.PrimaryFace, "Start playing",
            icon: "Sprites/UI/Icons/Play", fontSize: 56f, onClick: pager.NavigateToMainMenu);
        Ui.WideButton(safe, HowToPlayButtonName, Spot.Centred(Anchor.Bottom, 0f, 100f, 720f, 120f), Ui.WhiteFace, "How to play",
            icon: "Sprites/UI/Icons/Question", textColor: Palette.Primary, fontSize: 44f, onClick: pager.NavigateToHowToPlay);
    }
}
