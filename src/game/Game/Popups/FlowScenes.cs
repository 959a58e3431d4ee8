namespace Tovarel;

/// <summary>The scenes the level-flow popups lead to.</summary>
public static class FlowScenes
{
    public const string MainMenu = SceneNames.MainMenu;
    public const string LevelPractice = SceneNames.LevelPractice;
    public const string RecognitionTutorial = SceneNames.RecognitionTutorial;
    public const string GameScreen = SceneNames.GameScreen;

}
