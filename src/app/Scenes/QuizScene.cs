using Quendal.App.Composition;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Scenes;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>
/// The quiz tab: a short guided tour of how a quiz round plays, four document pages that <see cref="UIManager"/>
/// steps through ("Continue-Button" and the tap card go on, "Skip-Tutorial-Button" jumps to the end), ending on
/// "Level-Button", which opens the game.
/// </summary>
public sealed class QuizScene : IAppScene
{
    public const string TourName = "QuizTour";

    public string Name => SceneNames.Quiz;

    public void Build(GameHost host, Scene scene)
    {
        TabPart.Backdrop(host, "QuizBackdrop");
        var document = TabPart.Document(host, TourName);
        document.Object.AddComponent<UIManager>(m => m.Screens = TabPart.Screens(host, TemplatePaths.QuizTourScreens));
    }
}
