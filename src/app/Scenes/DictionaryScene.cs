/*
 * Builds the dictionary tab as two panels that exist side by side from the start, so moving
 * between them is a switch and not a rebuild. Build creates the ScreenController first, since
 * buttons on both panels are wired to its methods, then gives it the finished panels and shows the
 * home one. The home panel's button calls ShowDictionary and the round button over the document
 * calls ShowHome.
 */
using Quendal.App.Composition;
using Quendal.App.Kit;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>
/// The dictionary tab. Its home panel introduces the dictionary; its dictionary panel holds the seven document
/// screens that <see cref="Dictionaries"/> switches among (the first lists the letters of the sign words), with a
/// round home button over them. <see cref="ScreenController"/> switches between the two panels.
/// </summary>
public sealed class DictionaryScene : IAppScene
{
    public const string HomePanelName = "DictionaryHome";
    public const string DictionaryPanelName = "DictionaryPanel";
    public const string DocumentName = "DictionaryDocument";
    public const string OpenButtonName = "OpenDictionaryButton";
    public const string HomeButtonName = "DictionaryHomeButton";

    public string Name => SceneNames.Dictionary;

    public void Build(GameHost host, Scene scene)
    {
        TabPart.Backdrop(host, "DictionaryBackdrop");
        var controller = host.CreateObject("ScreenController").AddComponent<ScreenController>();
        controller.HomeScreen = BuildHome(host, controller);
        controller.DictionaryScreen = BuildDictionary(host, controller);
        // Must come after both panels are assigned, as it picks which of them is seen first.
        controller.ShowHome();
    }

    private static SceneObject BuildHome(GameHost host, ScreenController controller)
    {
        var canvas = Ui.Canvas(host, HomePanelName, TabPart.ContentSort);
        var safe = Ui.SafeArea(canvas);
        TabPart.Heading(safe, "Dictionary", "Learn a sign, then meet it in a level");

        var card = Ui.Panel(safe, "Intro", Spot.At(Anchor.Top, 0f, -TabPart.HeadingTop - 176f, 984f, 900f), Ui.PanelSprite).Object;
        Ui.Shape(card, "PictureGround", Spot.Centred(Anchor.Top, 0f, -290f, 904f, 500f), Palette.VideoScreen, corner: 24f);
        Ui.Picture(card, "Picture", Spot.Centred(Anchor.Top, 0f, -290f, 640f, 480f), "Sprites/Illustrations/Learn");
        Ui.Label(card, "Heading", Spot.Centred(Anchor.Top, 0f, -600f, 880f, 70f), "Your sign dictionary", size: 54f);
        Ui.Label(card, "Body", Spot.Centred(Anchor.Top, 0f, -680f, 840f, 100f),
            "Every word of the levels, with its sign. Look them up from A to Z, learn the parts of a sign, and get ready for the camera.",
            size: 36f, style: FontStyle.Medium, color: Palette.Muted, wrap: true);
        // The handler is bound while the controller's DictionaryScreen is still unset; that works
        // because it runs only on a press, after Build has assigned both panels.
        Ui.WideButton(card, OpenButtonName, Spot.Centred(Anchor.Bottom, 0f, 95f, 720f, 130f), Ui.PrimaryFace, "Open the dictionary",
            icon: "Sprites/UI/Icons/Dictionary", fontSize: 48f, onClick: controller.ShowDictionary);

        // Placed by the card's numbers: the card starts 176 below the heading line and is 900
        // tall, so it ends at 1076 and the row at 1112 leaves a gap of 36. Change the card's
        // height and this offset must follow.
        var tips = Ui.Row(safe, "Facts", Spot.At(Anchor.Top, 0f, -TabPart.HeadingTop - 1112f, 984f, 120f), 24f);
        Fact(tips, "Letters", "Sprites/UI/Icons/Dictionary", "A to Z");
        Fact(tips, "Parts", "Sprites/UI/Icons/Hand", "4 parts");
        Fact(tips, "Camera", "Sprites/UI/Icons/Camera", "Camera tips");
        return canvas;
    }

    private static void Fact(SceneObject row, string name, string icon, string text)
    {
        // Three chips of 312 with two gaps of 24 fill the row's 984 exactly, so a fourth chip or a
        // wider one needs new sizes.
        var chip = Ui.Panel(row, name, Spot.Sized(312f, 120f), Ui.PanelSprite).Object;
        var disc = Ui.Shape(chip, "Disc", Spot.Centred(Anchor.Left, 66f, 0f, 80f, 80f), Palette.Primary, circle: true).Object;
        Ui.Picture(disc, "Icon", Spot.Middle(0f, 0f, 46f, 46f), icon);
        // The disc is centred at 66 and 80 wide, so it ends at 106; text from 124 to 300 clears it
        // and stays inside the 312 chip.
        Ui.Label(chip, "Text", Spot.At(Anchor.Left, 124f, 0f, 176f, 60f), text, size: 32f, align: TextAlign.Left);
    }

    private static SceneObject BuildDictionary(GameHost host, ScreenController controller)
    {
        // A plain object as common parent, so the controller can switch the document and the
        // button's canvas as one.
        var panel = host.CreateObject(DictionaryPanelName);
        var document = TabPart.Document(host, DocumentName, panel);
        document.Object.AddComponent<Dictionaries>(d => d.Screens = TabPart.Screens(host, TemplatePaths.DictionaryScreens));

        // The way back to the home panel floats over every screen, level with the screens' titles.
        var overlay = Ui.Canvas(host, "DictionaryOverlay", TabPart.OverlaySort);
        // Ui.Canvas is given no parent, so the overlay is attached here; otherwise the home button
        // would not go away with the dictionary panel.
        overlay.SetParent(panel);
        var safe = Ui.SafeArea(overlay);
        // The extra 56 is half the button's width of 112, which puts its right edge on the tab's
        // margin.
        Ui.RoundButton(safe, HomeButtonName, Spot.Centred(Anchor.TopRight, -TabPart.Margin - 56f, -TabPart.HeadingTop - 66f, 112f, 118f),
            Ui.RoundWhiteFace, "Sprites/UI/Icons/Home", Palette.Primary, controller.ShowHome);
        return panel;
    }
}
