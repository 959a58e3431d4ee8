using System.Globalization;
using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Templates;
using Quendal.Runtime.Core;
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

    private static readonly Color Ink = Palette.Ink;

    public string Name => SceneName;

    public void Build(GameHost host, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.CreateObject("Main Camera").AddComponent<ViewCamera>(c => c.BackgroundColor = Palette.Sky);
        var canvas = host.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        var background = host.CreateObject("Background", canvas);
        background.AddComponent<RectTransform>().Stretch();
        var picture = host.Sprites.Get("Sprites/Backgrounds/Menu");
        background.AddComponent<Image>(i =>
        {
            i.Sprite = picture;
            i.RaycastTarget = false;
        });

        var safe = host.CreateObject("SafeArea", canvas);
        safe.AddComponent<RectTransform>().Stretch();
        safe.AddComponent<SafeAreaFitter>();

        var n = SignVideos.LevelNumber(host);
        var heading = SignVideoTemplates.Label(host, safe, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(900f, 80f), "Learn the signs, then play", 50f, FontStyle.Bold, Ink);
        heading.Alignment = TextAlign.Center;

        var page = SignVideoTemplates.BuildReviewPage(host, safe, practice: true);
        page.Root.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -96f);
        page.Title.Text = "Level " + n.ToString(CultureInfo.CurrentCulture);
    }
}
