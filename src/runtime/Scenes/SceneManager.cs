using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;

namespace Quendal.Runtime.Scenes;

/// <summary>
/// Scenes by name. Loads are carried out at the end of a frame: a plain load at the end of the frame
/// that asked for it, an asynchronous load or unload no earlier than the end of the next frame.
/// Objects kept across loads live in a scene of their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly GameHost host;
    private readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly List<Pending> pending = new();
    private int nextHandle = 1;

    internal SceneManager(GameHost host)
    {
        this.host = host;
        Kept = new Scene(KeptSceneName, 0) { IsLoaded = true };
        // Before any scene loads, objects go to a scene of their own so that tests can build freely.
        ActiveScene = NewScene("Untitled");
        ActiveScene.IsLoaded = true;
        loaded.Add(ActiveScene);
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene Kept { get; }

    /// <summary>The open scenes in load order (the kept-objects scene is not among them).</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public int SceneCount => loaded.Count;

    internal Scene? BuildTarget { get; private set; }

    public IEnumerable<string> RegisteredNames => builders.Keys;

    public void Register(string name, SceneBuilder builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public bool IsLoaded(string name) => loaded.Any(s => s.Name == name && s.IsLoaded);

    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    public void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded)
        {
            ActiveScene = scene;
        }
    }

    /// <summary>Loads at the end of this frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Enqueue(new Pending(name, mode, false, host.Time.FrameCount, new SceneOperation(name)));

    /// <summary>Loads no earlier than the end of the next frame.</summary>
    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneOperation(name);
        Enqueue(new Pending(name, mode, false, host.Time.FrameCount + 1, op));
        return op;
    }

    public SceneOperation UnloadSceneAsync(string name)
    {
        var op = new SceneOperation(name);
        Enqueue(new Pending(name, LoadSceneMode.Additive, true, host.Time.FrameCount + 1, op));
        return op;
    }

    /// <summary>Moves a root object (with its children) into the kept scene, so loads leave it alone.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        if (root.Scene == Kept)
        {
            return;
        }
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(Kept);
        Kept.AddRoot(root);
    }

    /// <summary>Builds a scene at once (start-up and tests); a plain or asynchronous load is the usual way.</summary>
    public Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneOperation(name);
        Perform(new Pending(name, mode, false, 0, op));
        return GetSceneByName(name) ?? throw new InvalidOperationException($"Scene \"{name}\" could not be loaded");
    }

    /// <summary>Scenes in search order: open scenes by load order, then the kept scene.</summary>
    internal IEnumerable<Scene> SearchOrder()
    {
        foreach (var s in loaded)
        {
            yield return s;
        }
        yield return Kept;
    }

    internal bool HasPending => pending.Count > 0;

    /// <summary>Carries out the loads that are due this frame, in the order they were asked for.</summary>
    internal void ProcessPending()
    {
        if (pending.Count > 0)
        {
            PerformDue(host.Time.FrameCount);
        }
    }

    // Kept apart from ProcessPending so the closure is only made when something is pending.
    private void PerformDue(long frame)
    {
        var due = pending.Where(p => p.EarliestFrame <= frame).ToList();
        pending.RemoveAll(p => p.EarliestFrame <= frame);
        foreach (var p in due)
        {
            Perform(p);
        }
    }

    private void Enqueue(Pending p)
    {
        if (!p.Unload && !builders.ContainsKey(p.Name))
        {
            host.Log.Error($"Scene \"{p.Name}\" is not registered");
            p.Op.Complete(false);
            return;
        }
        pending.Add(p);
    }

    private void Perform(Pending p)
    {
        if (p.Unload)
        {
            var scene = GetSceneByName(p.Name);
            if (scene is null)
            {
                host.Log.Warning($"Unload: scene \"{p.Name}\" is not loaded");
                p.Op.Complete(false);
                return;
            }
            Unload(scene);
            if (ActiveScene == scene)
            {
                ActiveScene = loaded.Count > 0 ? loaded[0] : NewEmptyActive();
            }
            p.Op.Complete(true);
            return;
        }
        if (!builders.TryGetValue(p.Name, out var builder))
        {
            host.Log.Error($"Scene \"{p.Name}\" is not registered");
            p.Op.Complete(false);
            return;
        }
        if (p.Mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray())
            {
                Unload(s);
            }
        }
        var sceneNew = NewScene(p.Name);
        loaded.Add(sceneNew);
        if (p.Mode == LoadSceneMode.Single)
        {
            ActiveScene = sceneNew;
        }
        var previousTarget = BuildTarget;
        BuildTarget = sceneNew;
        host.BeginConstruction();
        try
        {
            builder(host, sceneNew);
        }
        catch (Exception e)
        {
            host.Log.Exception($"Building scene \"{p.Name}\" failed", e);
        }
        finally
        {
            BuildTarget = previousTarget;
            sceneNew.IsLoaded = true;
            host.EndConstruction();
        }
        SceneLoaded?.Invoke(sceneNew, p.Mode);
        p.Op.Complete(true);
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            host.Destroy(root);
        }
        host.ProcessDestroyQueue();
        scene.IsLoaded = false;
        loaded.Remove(scene);
        SceneUnloaded?.Invoke(scene);
    }

    private Scene NewEmptyActive()
    {
        var s = NewScene("Untitled");
        s.IsLoaded = true;
        loaded.Add(s);
        return s;
    }

    private Scene NewScene(string name) => new(name, nextHandle++);

    private sealed record Pending(string Name, LoadSceneMode Mode, bool Unload, long EarliestFrame, SceneOperation Op);
}
