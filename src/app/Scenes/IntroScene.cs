/*
 * Builds the intro screen in one pass: camera, backdrop canvas, animated logo and tagline, then a
 * controller object whose timer holds a reference to it. Build only sets these up; the components
 * carry the scene on from there.
 */
using Quendal.App.Components;
using Quendal.App.Composition;
using Quendal.App.Kit;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>"Intro": the first scene of the app, the logo over the menu backdrop for a moment (a tap skips it), then the landing screen.</summary>
public sealed class IntroScene : IAppScene
{
    public const string SceneName = SceneNames.Intro;
    public const string ControllerName = "AppIntro";

    public string Name => SceneName;

    public int EntryPriority => 0;

    public void Build(GameHost host, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        ShellLook.Camera(host);
        var canvas = ShellLook.Backdrop(host, "IntroCanvas");
        var logo = ShellLook.Logo(canvas, Spot.Middle(0f, 160f, 960f, 480f));
        logo.Object.AddComponent<Animator>(a =>
        {
            // Must match the name given to AddState below, since the state is looked up by this
            // string.
            a.DefaultState = "Appear";
            a.AddState("Appear", 0.35f, new ScaleTo(0.8f, 1f));
        });
        // The logo spans -80 to 400 around the middle and this label -210 to -130, which leaves a
        // gap of 50.
        Ui.Label(canvas, "Tagline", Spot.Middle(0f, -170f, 900f, 80f), ShellLook.Tagline, size: 44f, style: FontStyle.Medium, color: Palette.Muted);
        var controller = host.CreateObject(ControllerName).AddComponent<AppIntroController>();
        // Added after the controller, on the same object, because the timer needs that instance.
        controller.Object.AddComponent<IntroTimer>(t => t.Controller = controller);
    }
}
