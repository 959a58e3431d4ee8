using Quendal.Runtime.Hosting;
using Quendal.Runtime.Scenes;

namespace Quendal.App.Composition;

/// <summary>
/// A scene of the game, found by <see cref="AppComposition"/>: any public class in this assembly with a
/// parameterless constructor that implements this interface is registered under its <see cref="Name"/>.
/// Add a scene by adding a file under Scenes/; nothing else needs editing.
/// </summary>
public interface IAppScene
{
    string Name { get; }

    /// <summary>
    /// The scene the game opens with when no other is asked for: the registered scene with the highest
    /// priority of zero or more. Negative (the default) means never the first scene.
    /// </summary>
    int EntryPriority => -1;

    void Build(GameHost host, Scene scene);
}
