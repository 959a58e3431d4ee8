using Quendal.Runtime.Logging;
using Quendal.Runtime.Scenes;

namespace Tovarel;

/// <summary>
/// The scenes the level-flow popups lead to, and where each leads while its scene is not in the build: the map
/// and the tutorials come with the app shell, so until then the map's place is taken by the start scene and a
/// level's practice page (and the recognition tutorial before level 2) by the game screen itself.
/// </summary>
public static class FlowScenes
{
    public const string MainMenu = SceneNames.MainMenu;
    public const string LevelPractice = SceneNames.LevelPractice;
    public const string RecognitionTutorial = SceneNames.RecognitionTutorial;
    public const string GameScreen = SceneNames.GameScreen;
    public const string Start = SceneNames.Start;

    /// <summary>The scene to load for <paramref name="wanted"/>: itself when registered, else its stand-in, with a log line.</summary>
    public static string Resolve(SceneManager scenes, string wanted, Log log)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(log);
        if (scenes.IsRegistered(wanted))
        {
            return wanted;
        }
        var standIn = wanted == MainMenu ? Start : GameScreen;
        log.Info($"[FlowScenes] No scene \"{wanted}\" in this build; loading \"{standIn}\"");
        return standIn;
    }
}
