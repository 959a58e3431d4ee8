namespace Tovarel;

/// <summary>
/// Every scene name, in one place: the app's screens as the shell and the game load them.
/// </summary>
public static class SceneNames
{
    public const string LandingScreen = "LandingScreen";
    public const string Onboarding = "Onboarding";
    public const string MainMenu = "MainMenu";
    public const string LevelSelect = "LevelSelect";
    public const string Dictionary = "Dictionary";
    public const string Stories = "Stories";
    public const string Quiz = "Quiz";
    public const string HowToPlay = "QuendalHowToPlay";
    public const string RecognitionTutorial = "QuendalAIHowToPlay";
    public const string LevelPractice = "LevelPractice";
    public const string GameScreen = "GameScreen";

    /// <summary>The first scene of the app, which leads on to the landing screen.</summary>
    public const string Intro = "Intro";
}
