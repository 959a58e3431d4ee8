using Quendal.Runtime.Core;
using Tovarel;

/// <summary>The intro scene's one job: lead on to the landing screen when the scene's own trigger fires.</summary>
public class AppIntroController : Component
{
    public const string LandingScene = SceneNames.LandingScreen;

    public void LoadNextScene() => Scenes.LoadScene(LandingScene);
}
