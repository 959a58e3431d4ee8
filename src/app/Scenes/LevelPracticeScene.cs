using System.Globalization;
using Quendal.App.Composition;
using Quendal.App.Kit;
using Quendal.App.Templates;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>
/// "LevelPractice": the page through which the player enters a level. The review page of the level's signs
/// (the level in "last_selected_level", level 1 when none is stored) over the menu background: each sign's
/// video with its word, the speed slider, start (the game) and home.
/// </summary>
public sealed class LevelPracticeScene : IAppScene
{
    public const string SceneName = SceneNames.LevelPractice;

    public string Name => SceneName;

    public void Build(GameHost host, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.CreateObject("Main Camera").AddComponent<ViewCamera>(c => c.BackgroundColor = Palette.Sky);
        var canvas = Ui.Canvas(host, "Canvas");
        Ui.Picture(canvas, "Background", Spot.Fill(), "Sprites/Backgrounds/Menu", keepAspect: false);
        var safe = Ui.SafeArea(canvas);
        Ui.Label(safe, "Heading", Spot.At(Anchor.Top, 0f, -64f, 900f, 80f), "Learn the signs, then play", size: 50f);
        var page = SignVideoTemplates.BuildReviewPage(host, safe, practice: true);
        page.Frame.Panel.GetComponent<RectTransform>()!.AnchoredPosition = new(0f, -96f);
        page.Title.Text = "Level " + SignVideos.LevelNumber(host).ToString(CultureInfo.CurrentCulture);
    }
}
