using Quendal.App.Composition;
using Quendal.App.Templates;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Scenes;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>"QuendalAIHowToPlay": the tutorial of play by making signs to the camera, before level 2.</summary>
public sealed class RecognitionHowToPlayScene : IAppScene
{
    public const string SceneName = SceneNames.RecognitionTutorial;

    public string Name => SceneName;

    public void Build(GameHost host, Scene scene) => TutorialScenes.Build(host, "Play by signing", 2, SignVideoTemplates.AiPages);
}
