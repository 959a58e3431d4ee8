using Quendal.Runtime.Hosting;

namespace Quendal.Runtime.Scenes;

/// <summary>Builds a scene's objects; registered by scene name.</summary>
public delegate void SceneBuilder(GameHost host, Scene scene);
