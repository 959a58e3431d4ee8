using Quendal.App.Composition;
using Quendal.App.Templates;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Scenes;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>"QuendalHowToPlay": the tutorial of play by watching signs, before level 1.</summary>
public sealed class HowToPlayScene : IAppScene
{
    public const string SceneName = SceneNames.HowToPlay;

    public string Name => SceneName;

    public void Build(GameHost host, Scene scene) => TutorialScenes.Build(host, "How to play", 1, SignVideoTemplates.RegularPages);
}
