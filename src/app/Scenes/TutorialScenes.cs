/*
 * Builds the tutorial screen shown before a level and returns the controller that pages it. Build
 * works from the backdrop inwards to the card, and for each entry of the pages array makes a video
 * player, an image and a dot. These are collected in lists that share the array's order, so one
 * index means the same page in the players, pictures, dots, clips and texts. The lists then go to
 * a HowToPlayController and a TutorialPages on the same object, and the buttons are tied to the
 * controller's methods once it exists.
 */
using Quendal.App.Components;
using Quendal.App.Kit;
using Quendal.App.Templates;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using Quendal.Runtime.Video;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>
/// The two tutorial scenes' one layout: a card with a title, the page's video and its text, the page dots, and
/// the arrows that page; paging past the last page opens the level's practice. The continue button under the
/// card stays inert: the tutorial ends by paging on.
/// </summary>
public static class TutorialScenes
{
    public const string PagerName = "HowToPlay";
    public const string PreviousButtonName = "PreviousButton";
    public const string NextButtonName = "NextButton";
    public const string ContinueButtonName = "ContinueButton";

    /// <summary>
    /// Null host or pages throws at once. An empty pages array is accepted and gives a card without
    /// players or dots and with a blank caption.
    /// </summary>
    public static HowToPlayController Build(GameHost host, string title, int level, (string Clip, string Text)[] pages)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(pages);
        ShellLook.Camera(host);
        var canvas = ShellLook.Backdrop(host, "TutorialCanvas");
        var safe = Ui.SafeArea(canvas);
        var card = Ui.Panel(safe, "Card", Spot.Middle(0f, 60f, 960f, 1480f), Ui.PanelSprite).Object;
        var ribbon = Ui.Panel(card, "Ribbon", Spot.Centred(Anchor.Top, 0f, -6f, 720f, 176f), Ui.RibbonSprite).Object;
        Ui.Label(ribbon, "Title", Spot.Middle(0f, 16f, 480f, 90f), title, size: 58f, color: Color.White);
        Ui.Label(card, "Level", Spot.Centred(Anchor.Top, 0f, -200f, 700f, 56f), "Before level " + level, size: 38f, style: FontStyle.Medium, color: Palette.Muted);

        var frame = Ui.Panel(card, "VideoFrame", Spot.Centred(Anchor.Top, 0f, -650f, 780f, 780f), Ui.InsetSprite).Object;
        var screen = Ui.Shape(frame, "Screen", Spot.Fill(24f, 24f, 24f, 24f), Palette.VideoScreen, corner: 18f).Object;
        Ui.Picture(screen, "Hint", Spot.Middle(0f, 0f, 220f, 220f), "Sprites/UI/Icons/Hand", Palette.Primary.WithAlpha(0.18f));
        var players = new List<VideoPlayer?>();
        var pictures = new List<RawImage>();
        // Each page gets its own image filling the same screen area, so the pages lie on top of
        // one another. The player and image are made first because the VideoSurface is given both.
        for (var i = 0; i < pages.Length; i++)
        {
            var page = Ui.Rect(screen, "Page" + (i + 1), Spot.Fill()).Object;
            var image = page.AddComponent<RawImage>(r => r.RaycastTarget = false);
            var player = page.AddComponent<VideoPlayer>(v => v.IsLooping = true);
            page.AddComponent<VideoSurface>(s =>
            {
                s.Player = player;
                s.Target = image;
            });
            players.Add(player);
            pictures.Add(image);
        }
        // Shows the first page's text from the start; the length check keeps an empty array from
        // being indexed. TutorialPages receives this same label along with the full list of texts.
        var caption = Ui.Label(card, "Caption", Spot.Centred(Anchor.Top, 0f, -1150f, 820f, 150f), pages.Length > 0 ? pages[0].Text : string.Empty,
            size: 42f, style: FontStyle.Medium, wrap: true);

        var dotRow = Ui.Row(card, "Dots", Spot.Centred(Anchor.Bottom, 0f, 90f, 600f, 40f), spacing: 0f);
        var dots = new List<SceneObject>();
        var active = host.Sprites.Get("Sprites/UI/PageDotActive");
        var idle = host.Sprites.Get("Sprites/UI/PageDot");
        for (var i = 0; i < pages.Length; i++)
        {
            // Dots are 64 wide with no spacing, so nine take 576 of the row's 600 and a tenth
            // would need 640.
            var dot = Ui.Picture(dotRow, "Dot" + (i + 1), Spot.Sized(64f, 32f), null);
            // Sets the starting look directly, with the first page's dot active; the swapper is
            // only given the two sprites here.
            dot.Sprite = i == 0 ? active : idle;
            dot.Object.AddComponent<SpriteSwapper>(s =>
            {
                s.enabledSprite = active;
                s.disabledSprite = idle;
            });
            dots.Add(dot.Object);
        }

        var continueButton = Ui.WideButton(safe, ContinueButtonName, Spot.Centred(Anchor.Bottom, 0f, 110f, 620f, 130f), Ui.DisabledFace, "Continue",
            textColor: Color.White.WithAlpha(0.9f));
        var pager = host.CreateObject(PagerName).AddComponent<HowToPlayController>(c =>
        {
            c.level = level;
            // Gives one entry per page, in page order, so the clips line up with the players.
            c.clips = pages.Select(p => VideoClip.Find(host.Assets, p.Clip)).ToList();
            c.videos = players;
            c.dots = dots;
            c.continueButton = continueButton.Object;
        });
        // The controller is given the button's object, and the button calls the controller, so the
        // listener can only be added after both exist.
        continueButton.onClick.AddListener(pager.OnContinueButtonPressed);
        pager.Object.AddComponent<TutorialPages>(t =>
        {
            t.Pager = pager;
            t.Pictures = pictures;
            t.Texts = pages.Select(p => p.Text).ToList();
            t.Caption = caption;
        });
        // The arrows come last because they take the controller's methods as click handlers: left
        // goes back, right goes forward.
        Ui.RoundButton(card, PreviousButtonName, Spot.Centred(Anchor.Left, 0f, 90f, 128f, 134f), Ui.RoundWhiteFace, "Sprites/UI/Icons/ArrowLeft",
            Palette.Primary, onClick: pager.RegressVideo);
        Ui.RoundButton(card, NextButtonName, Spot.Centred(Anchor.Right, 0f, 90f, 128f, 134f), Ui.RoundPrimaryFace, "Sprites/UI/Icons/ArrowRight",
            onClick: pager.ProgressVideo);
        return pager;
    }
}
