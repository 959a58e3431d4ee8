/*
 * Holds one scene's identity, loaded flag and ordered roots. SceneManager creates it and sets the
 * flag; the root methods change only this list, not the object's own Scene.
 */
using Quendal.Runtime.Core;

namespace Quendal.Runtime.Scenes;

/// <summary>A loaded scene: a name and its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    public override string ToString() => Name;

    internal void AddRoot(SceneObject o) => roots.Add(o);

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        roots.Remove(o);
        // Clamped after the removal: moving one of three roots to index 5 inserts it at 2, the
        // end.
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }
}
