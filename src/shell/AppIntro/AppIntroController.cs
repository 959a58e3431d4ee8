using Quendal.Runtime.Core;

/// <summary>The intro scene's one job: lead on to the landing screen when the scene's own trigger fires.</summary>
public class AppIntroController : Component
{
    public const string LandingScene = "LandingScreen";

    public void LoadNextScene() => Scenes.LoadScene(LandingScene);
}
