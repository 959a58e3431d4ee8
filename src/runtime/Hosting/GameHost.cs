/*
 * Builds the services in its constructor and then, once per Frame call, drives component hooks,
 * physics, routines, tweens and drawing from lists it keeps itself. A component enters through
 * OnComponentAdded, gets Awake and OnEnable from ActivateIfNeeded, waits in a queue for Start, and
 * takes part in update passes only once started. While a tree is being constructed those hooks are
 * held back until the outermost EndConstruction. Destroy only marks and queues;
 * ProcessDestroyQueue later runs the closing hooks and shrinks the lists. Flags on the component
 * (Awoken, EnabledCalled, Started, StartQueued, DestroyedCalled) keep the hooks paired and
 * unrepeated, so they must change together with the lists.
 */
using System.Collections;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Core;
using Quendal.Runtime.Input;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Physics;
using Quendal.Runtime.Prefs;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Routines;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.Time;
using Quendal.Runtime.Tweens;

namespace Quendal.Runtime.Hosting;

/// <summary>
/// Owns the engine's services and runs the frame loop. One frame, in order: input, fixed steps
/// (fixed updates, then physics with its contacts), updates, routines, tweens, drawing, end-of-frame
/// waits, deferred destroys, pending scene loads. The same frames run with or without a window.
/// </summary>
public sealed class GameHost
{
    private readonly List<Component> components = new();
    /// <summary>
    /// A subset of the components, in the order they were added. Passes walk it by index while
    /// hooks may append to it; this class removes entries only in ProcessDestroyQueue, so indexes
    /// hold during a pass.
    /// </summary>
    private readonly List<Component> updaters = new();
    private readonly List<Component> fixedUpdaters = new();
    /// <summary>
    /// Enabled components whose Start has not run yet. StartQueued on the component keeps it from
    /// being queued twice.
    /// </summary>
    private readonly Queue<Component> pendingStart = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    /// <summary>
    /// Components added while constructionDepth is above zero, waiting for EndConstruction to run
    /// their hooks.
    /// </summary>
    private readonly List<Component> constructed = new();
    // In registration order, which breaks drawing ties; a removed renderer leaves a hole that the next
    // drawing pass (or a registration once holes outnumber renderers) closes up.
    private readonly List<RendererComponent?> drawables = new();
    private readonly List<IDrawSubmitter> submitters = new();
    private readonly List<ViewCamera> cameras = new();
    private readonly Dictionary<Type, object> services = new();
    private readonly IFrameClock clock;
    private readonly IInputSource inputSource;
    private readonly int maxFixedSteps;
    /// <summary>
    /// Counts nested constructions; hooks are released only when it returns to zero.
    /// </summary>
    private int constructionDepth;
    /// <summary>
    /// Frame time not yet used up by fixed steps; the remainder carries over to the next frame.
    /// </summary>
    private double fixedAccumulator;
    /// <summary>
    /// Set by both Destroy overloads so that a frame with nothing to tear down skips the list
    /// sweeps.
    /// </summary>
    private bool anyDead;
    /// <summary>
    /// The number of null entries in drawables. It must change with them, since DrawableCount and
    /// the decision to compact are computed from it.
    /// </summary>
    private int drawableHoles;

    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        MainThread.Claim();
        Log = options.Log ?? Log.Current;
        // Code that falls back to Log.Current, as VisualTreeAsset.Load does, writes to this host's
        // log from here on.
        Log.Current = Log;
        clock = options.Clock ?? new ManualClock();
        // An explicit provider wins; otherwise a manual clock supplies its own, so that frame
        // deltas and time readings come from the same source, and other clocks use system time.
        var provider = options.TimeProvider ?? (clock is ManualClock mc ? mc.Provider : TimeProvider.System);
        Time = new GameTime(provider);
        Assets = new AssetStore(options.Assets ?? new FolderAssetSource(FolderAssetSource.FindDefaultRoot()));
        Prefs = new Preferences(options.Preferences ?? new MemoryPreferenceStorage(), Log);
        Renderer = options.Renderer ?? new NullRenderBackend();
        inputSource = options.Input ?? new ScriptedInput();
        Random = new GameRandom(options.RandomSeed);
        Screen = new ScreenInfo { Width = options.ScreenWidth, Height = options.ScreenHeight };
        // A setting of zero or less still allows one fixed step per frame.
        maxFixedSteps = Math.Max(1, options.MaxFixedStepsPerFrame);
        Sprites = new SpriteStore(Assets, Log);
        // The times are passed as functions because the runner needs the value at the moment it
        // asks, not the one at construction.
        Routines = new RoutineRunner(Log, () => Time.TimeAsDouble, () => Time.RealtimeSinceStartup, () => Time.FrameCount);
        Tweens = new TweenManager(Log, () => Time.FrameCount);
        // Comes last because it receives the host itself, whose other services are set by now.
        Scenes = new SceneManager(this);
    }

    public Log Log { get; }

    public GameTime Time { get; }

    public AssetStore Assets { get; }

    public Preferences Prefs { get; }

    public SceneManager Scenes { get; }

    public TemplateRegistry Templates { get; } = new();

    public Physics2D Physics { get; } = new();

    public PointerInput Input { get; } = new();

    public IInputSource InputSource => inputSource;

    public GameRandom Random { get; }

    public ScreenInfo Screen { get; }

    public Layers Layers { get; } = new();

    public SpriteStore Sprites { get; }

    public RoutineRunner Routines { get; }

    public TweenManager Tweens { get; }

    public IRenderBackend Renderer { get; }

    public DrawList DrawList { get; } = new();

    /// <summary>The first enabled view camera, unless one was chosen.</summary>
    public ViewCamera? MainCamera
    {
        get
        {
            // A chosen camera that is disabled is passed over but not forgotten: it takes
            // precedence again as soon as it is enabled.
            if (ChosenCamera is not null && ChosenCamera.IsActiveAndEnabled)
            {
                return ChosenCamera;
            }
            foreach (var c in cameras)
            {
                if (c.IsActiveAndEnabled)
                {
                    return c;
                }
            }
            return null;
        }
    }

    public ViewCamera? ChosenCamera { get; set; }

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>Live components, for diagnostics and tests.</summary>
    public int ComponentCount => components.Count;

    /// <summary>Registered renderers, for diagnostics and tests.</summary>
    public int DrawableCount => drawables.Count - drawableHoles;

    /// <summary>The lengths of the host's own lists (components, updaters, renderers with their holes, pending starts), for diagnostics and tests.</summary>
    public (int Components, int Updaters, int FixedUpdaters, int DrawSlots, int PendingStarts) ListSizes =>
        (components.Count, updaters.Count, fixedUpdaters.Count, drawables.Count, pendingStart.Count);

    /// <summary>Runs during the drawing phase, after the list is sorted and before the backend draws.</summary>
    public event Action<DrawList>? BeforeRender;

    /// <summary>Runs right after the frame's input is read, before anything else sees it (the UI takes its pick here).</summary>
    public event Action? InputPolled;

    /// <summary>Runs at the very end of every frame, after pending scene loads (diagnostics and benchmarks).</summary>
    public event Action? FrameEnded;

    /// <summary>Runs at the start of every fixed step, before fixed updates (for engine-wide chores).</summary>
    public event Action? FixedStepStarted;

    public T? GetService<T>()
        where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>()
        where T : class => GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is set up");

    /// <summary>
    /// The key is the type argument, not the object's own class: a service set as
    /// SetService&lt;IFoo&gt; is found by GetService&lt;IFoo&gt; but not by its concrete type.
    /// Setting the same type again replaces the earlier service.
    /// </summary>
    public void SetService<T>(T service)
        where T : class => services[typeof(T)] = service;

    /// <summary>Makes an object in the scene being built, or in the active scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        // A parent's scene takes precedence, so a child lands in the same scene as its parent even
        // while another scene is being built.
        var scene = parent?.Scene ?? Scenes.BuildTarget ?? Scenes.ActiveScene;
        var o = new SceneObject(this, name, scene);
        if (parent is null)
        {
            scene.AddRoot(o);
        }
        else
        {
            o.SetSceneRecursive(scene);
            parent.AddChildInternal(o);
        }
        return o;
    }

    /// <summary>
    /// Builds an object from a registered template. The components' created and enabled hooks run once
    /// the whole tree is built, inside this call. Null (logged) when no template has that path.
    /// </summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        if (!Templates.TryGet(path, out var builder))
        {
            Log.Error($"Template \"{path}\" not found");
            return null;
        }
        BeginConstruction();
        try
        {
            return builder(this, parent);
        }
        finally
        {
            // Runs even when the builder throws; otherwise the depth would stay above zero and
            // hooks would be held back from then on. Components added before the exception still
            // get their hooks here.
            EndConstruction();
        }
    }

    /// <summary>Builds an object tree by code with the hooks held back until the tree is complete.</summary>
    public SceneObject Build(Func<SceneObject> build)
    {
        BeginConstruction();
        try
        {
            return build();
        }
        finally
        {
            EndConstruction();
        }
    }

    /// <summary>
    /// The whole subtree counts as dead at once, so Find skips it immediately, while the hooks and
    /// the detaching wait for ProcessDestroyQueue. A second call, or a call on a child of a
    /// destroyed object, returns early because the object is already dead.
    /// </summary>
    public void Destroy(SceneObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }
        MarkDead(obj);
        destroyQueue.Add(obj);
        anyDead = true;
    }

    /// <summary>
    /// Only DestroyRequested changes now; the component stays on its object until
    /// ProcessDestroyQueue. Detached, already requested or dead components are ignored.
    /// </summary>
    public void Destroy(Component component)
    {
        if (component.Object is null || component.DestroyRequested || !component.IsAlive)
        {
            return;
        }
        component.DestroyRequested = true;
        componentDestroyQueue.Add(component);
        anyDead = true;
    }

    /// <summary>The first live object of that name: open scenes in load order, then kept objects, each in hierarchy order.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var scene in Scenes.SearchOrder())
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, name, includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Searches root by root in the scene order Find uses and stops at the first match; null when
    /// there is none.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in Scenes.SearchOrder())
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.SearchOrder())
        {
            foreach (var root in scene.RootObjects)
            {
                // Each root appends to the same list, so results follow scene and root order.
                root.CollectInChildren(list, includeInactive);
            }
        }
        return list;
    }

    /// <summary>Starts a routine not tied to any component (engine chores and tests).</summary>
    public Routine StartRoutine(IEnumerator body) => Routines.Start(null, body);

    public void AddDrawSubmitter(IDrawSubmitter submitter)
    {
        // Adding a submitter twice would make it submit its drawing twice per frame.
        if (!submitters.Contains(submitter))
        {
            submitters.Add(submitter);
        }
    }

    public void RemoveDrawSubmitter(IDrawSubmitter submitter) => submitters.Remove(submitter);

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        var dt = clock.NextDelta();
        Time.BeginFrame(dt);
        Input.BeginFrame(inputSource);
        InputPolled?.Invoke();
        // Starts what was enabled since the last flush, for instance by a scene load at the end of
        // the previous frame or by an InputPolled handler, before any step or update runs.
        FlushStarts();
        RunFixedSteps(dt);
        // Fixed updates and contacts may have enabled more components; without this second flush
        // they would miss this frame's updates, which skip components that have not started.
        FlushStarts();
        RunUpdates();
        Routines.Update();
        Tweens.Update(Time.FrameDelta);
        Draw();
        Routines.EndOfFrame();
        // Destroyed objects are torn down before pending scene loads are handled, so their closing
        // hooks come first.
        ProcessDestroyQueue();
        Scenes.ProcessPending();
        Prefs.Tick(Time.RealtimeSinceStartup);
        FrameEnded?.Invoke();
    }

    /// <summary>The application goes to the background or comes back.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        // Set before the broadcast so that hooks reading IsPaused see the new state.
        IsPaused = paused;
        Broadcast(HookKind.OnApplicationPause, paused);
        if (paused)
        {
            // Saves after the hooks have run, so preferences they write on pausing are included.
            Prefs.Save();
        }
    }

    /// <summary>Asks the window to close at the end of the frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs the quit hooks and writes the preferences; called once when the application ends.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }
        // Set before the hooks run, so a hook that calls Quit again returns at once.
        HasQuit = true;
        Broadcast(HookKind.OnApplicationQuit, null);
        Prefs.Save();
    }

    /// <summary>
    /// DrawSlot is the renderer's index in drawables, negative while it is not registered; that
    /// makes registering twice harmless and removal possible without a search.
    /// </summary>
    internal void RegisterDrawable(RendererComponent r)
    {
        if (r.DrawSlot >= 0)
        {
            return;
        }
        // Compacts only when holes outnumber renderers: 10 slots with 6 holes give 6 > 4 and are
        // closed up, while 5 holes are left. This must precede taking the slot, since compacting
        // changes the count.
        if (drawableHoles > drawables.Count - drawableHoles)
        {
            CompactDrawables();
        }
        r.DrawSlot = drawables.Count;
        drawables.Add(r);
    }

    internal void UnregisterDrawable(RendererComponent r)
    {
        if (r.DrawSlot < 0)
        {
            return;
        }
        // Leaves a hole rather than removing the entry, which would shift later renderers and make
        // their DrawSlot wrong.
        drawables[r.DrawSlot] = null;
        r.DrawSlot = -1;
        drawableHoles++;
    }

    internal void RegisterCamera(ViewCamera c)
    {
        if (!cameras.Contains(c))
        {
            cameras.Add(c);
        }
    }

    internal void UnregisterCamera(ViewCamera c) => cameras.Remove(c);

    internal void BeginConstruction() => constructionDepth++;

    internal void EndConstruction()
    {
        constructionDepth--;
        if (constructionDepth > 0)
        {
            return;
        }
        // Hooks run in the order the components were added, once the whole tree exists.
        var batch = constructed.ToArray();
        // The batch is copied and the list emptied before any hook runs, because a hook may
        // construct another tree, which fills and drains this list itself.
        constructed.Clear();
        foreach (var c in batch)
        {
            // Cleared for the whole batch before the first hook, so that a hook which begins a new
            // construction can still enable or disable components of this batch.
            c.InConstruction = false;
        }
        foreach (var c in batch)
        {
            ActivateIfNeeded(c);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        // Missing links only produce a warning; the component is registered all the same.
        if (RequiredLinks.Missing(c) is { } missing)
        {
            Log.Warning($"[{c.GetType().Name}] \"{c.Object.Name}\" was created without its {string.Join(", ", missing)}");
        }
        components.Add(c);
        if (c.HasUpdate)
        {
            updaters.Add(c);
        }
        if (c.HasFixedUpdate)
        {
            fixedUpdaters.Add(c);
        }
        if (constructionDepth > 0)
        {
            c.InConstruction = true;
            constructed.Add(c);
        }
        else
        {
            ActivateIfNeeded(c);
        }
    }

    internal void OnHierarchyActiveChanged(SceneObject root)
    {
        if (constructionDepth > 0)
        {
            // Hooks of a tree under construction run when it is complete.
            return;
        }
        ApplyActiveRecursive(root);
    }

    internal void ApplyEnabledState(Component c)
    {
        if (constructionDepth > 0 && c.InConstruction)
        {
            return;
        }
        if (c.IsActiveAndEnabled)
        {
            ActivateIfNeeded(c);
        }
        else if (c.EnabledCalled)
        {
            // Cleared before the hook, so a state change made inside OnDisable does not run it
            // again. The check above it means OnDisable runs only after a matching OnEnable.
            c.EnabledCalled = false;
            Routines.StopAll(c);
            c.Invoke(HookKind.OnDisable);
        }
    }

    /// <summary>Tears down what was destroyed: disabled and destroyed hooks, then removal from the tree.</summary>
    internal void ProcessDestroyQueue()
    {
        if (!anyDead)
        {
            return;
        }
        // Closing hooks may destroy more, so both queues are drained until empty within the same
        // call. Each is copied and cleared first because those hooks append to it.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var comps = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var c in comps)
                {
                    // The hooks run before removal, while the component is still on its object.
                    TearDown(c);
                    c.Object.RemoveComponentInternal(c);
                }
            }
            if (destroyQueue.Count > 0)
            {
                var objs = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var o in objs)
                {
                    TearDownTree(o);
                    o.DetachFromParentForDestroy();
                }
            }
        }
        // One sweep after all teardown replaces a search per component and keeps the remaining
        // order.
        components.RemoveAll(static c => c.DestroyedCalled);
        updaters.RemoveAll(static c => c.DestroyedCalled);
        fixedUpdaters.RemoveAll(static c => c.DestroyedCalled);
        anyDead = false;
    }

    /// <summary>
    /// Depth first, an object before its children. A dead object, or an inactive one unless those
    /// are included, hides everything below it.
    /// </summary>
    private static SceneObject? FindIn(SceneObject o, string name, bool includeInactive)
    {
        if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy))
        {
            return null;
        }
        if (o.Name == name)
        {
            return o;
        }
        foreach (var c in o.Children)
        {
            var f = FindIn(c, name, includeInactive);
            if (f is not null)
            {
                return f;
            }
        }
        return null;
    }

    private static void MarkDead(SceneObject o)
    {
        o.IsAlive = false;
        foreach (var c in o.Children)
        {
            MarkDead(c);
        }
    }

    /// <summary>
    /// An object's components go before those of its children. Copies are walked because hooks may
    /// change either list.
    /// </summary>
    private void TearDownTree(SceneObject o)
    {
        foreach (var c in o.Components.ToArray())
        {
            TearDown(c);
        }
        foreach (var child in o.Children.ToArray())
        {
            TearDownTree(child);
        }
    }

    /// <summary>
    /// A component destroyed by itself and also with its object is reached twice; DestroyedCalled
    /// lets only the first pass through. One that never awoke gets no OnDestroy, and one not
    /// currently enabled gets no OnDisable.
    /// </summary>
    private void TearDown(Component c)
    {
        if (c.DestroyedCalled)
        {
            return;
        }
        c.DestroyedCalled = true;
        Routines.StopAll(c);
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.Invoke(HookKind.OnDisable);
        }
        if (c.Awoken)
        {
            c.Invoke(HookKind.OnDestroy);
        }
    }

    private void ApplyActiveRecursive(SceneObject o)
    {
        if (!o.IsAlive)
        {
            return;
        }
        // Pieces go in and out of their pools all through a play: walk pooled copies, not new arrays.
        var count = o.Components.Count;
        var comps = o.Components.RentSnapshot();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = comps[i];
                // A component awaiting destruction gets its OnDisable from TearDown instead.
                if (c.DestroyRequested)
                {
                    continue;
                }
                // Read again for each component, since a hook just run may have switched the
                // object on or off.
                if (o.ActiveInHierarchy)
                {
                    ActivateIfNeeded(c);
                }
                else if (c.EnabledCalled)
                {
                    c.EnabledCalled = false;
                    Routines.StopAll(c);
                    c.Invoke(HookKind.OnDisable);
                }
            }
        }
        finally
        {
            ListView<Component>.ReturnSnapshot(comps, count);
        }
        var childCount = o.Children.Count;
        var children = o.Children.RentSnapshot();
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                ApplyActiveRecursive(children[i]);
            }
        }
        finally
        {
            ListView<SceneObject>.ReturnSnapshot(children, childCount);
        }
    }

    /// <summary>
    /// Does nothing while the object is inactive, so Awake waits until it is first active. A
    /// disabled component on an active object gets Awake but not OnEnable. Each flag is set before
    /// its hook, so a nested call cannot repeat it.
    /// </summary>
    private void ActivateIfNeeded(Component c)
    {
        if (!c.IsAlive || !c.Object.ActiveInHierarchy)
        {
            return;
        }
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.Invoke(HookKind.Awake);
        }
        // Checked after Awake, which may itself have disabled the component or its object.
        if (c.IsActiveAndEnabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            c.Invoke(HookKind.OnEnable);
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                pendingStart.Enqueue(c);
            }
        }
    }

    private void FlushStarts()
    {
        // Tests the live count, so components enabled by a Start hook are started in the same
        // flush.
        while (pendingStart.Count > 0)
        {
            var c = pendingStart.Dequeue();
            c.StartQueued = false;
            // A component disabled before its turn is dropped; with StartQueued cleared, enabling
            // it later queues it again.
            if (c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }
            c.Started = true;
            c.Invoke(HookKind.Start);
        }
    }

    /// <summary>
    /// With steps of 0.02 s, a frame of 0.05 s runs two and carries 0.01 s over to the next frame.
    /// </summary>
    private void RunFixedSteps(double dt)
    {
        fixedAccumulator += dt;
        var fixedDt = Time.FixedDeltaTime;
        var steps = 0;
        // The small tolerance lets a step run when rounding leaves the sum a hair below the step
        // length.
        while (fixedAccumulator >= fixedDt - 1e-9)
        {
            fixedAccumulator -= fixedDt;
            // Drops the backlog so that a slow frame cannot demand ever more steps. With a limit
            // of 3, a 0.1 s frame at 0.02 s runs three steps and discards the remaining 0.04 s.
            if (++steps > maxFixedSteps)
            {
                fixedAccumulator = 0;
                break;
            }
            Time.InFixedStep = true;
            try
            {
                FixedStepStarted?.Invoke();
                FlushStarts();
                // Taken before the loop, so a component added by a fixed update waits for the next
                // step.
                var n = fixedUpdaters.Count;
                for (var i = 0; i < n; i++)
                {
                    var c = fixedUpdaters[i];
                    if (c.Started && c.IsActiveAndEnabled)
                    {
                        c.Invoke(HookKind.FixedUpdate);
                    }
                }
                Physics.Step(fixedDt);
                // Advances after physics, so hooks within the step see the time at which it began.
                Time.FixedTime += fixedDt;
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Routines.AfterFixedStep();
        }
    }

    private void RunUpdates()
    {
        // Components added during this pass have not started yet; they update from the next frame.
        var n = updaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = updaters[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                c.InvokeUpdate();
            }
        }
    }

    private void Draw()
    {
        var list = DrawList;
        list.Clear();
        list.ScreenWidth = Screen.Width;
        list.ScreenHeight = Screen.Height;
        var cam = MainCamera;
        if (cam is not null)
        {
            list.ViewCenter = cam.Object.Position;
            list.OrthographicSize = cam.OrthographicSize;
            list.ClearColor = cam.BackgroundColor;
        }
        CompactDrawables();
        // A renderer that a submission enables or disables takes effect from the next frame.
        var n = drawables.Count;
        for (var i = 0; i < n; i++)
        {
            var d = drawables[i];
            if (d is not null && d.IsActiveAndEnabled)
            {
                d.Submit(list);
            }
        }
        // The count is read on each turn, so a submitter added during this pass still draws in
        // this frame.
        for (var i = 0; i < submitters.Count; i++)
        {
            submitters[i].Submit(list);
        }
        list.Sort();
        BeforeRender?.Invoke(list);
        // A failing backend is logged and the frame goes on, so end-of-frame waits, destroys and
        // scene loads still happen.
        try
        {
            Renderer.Render(list);
        }
        catch (Exception e)
        {
            Log.Exception("Drawing the frame failed", e);
        }
    }

    /// <summary>
    /// Moves renderers down in place, keeping their order: [A, null, B, null, C] becomes [A, B, C]
    /// with slots 0, 1 and 2, and the two leftover entries are cut off. DrawSlot is rewritten along
    /// the way so that UnregisterDrawable still clears the right entry.
    /// </summary>
    private void CompactDrawables()
    {
        if (drawableHoles == 0)
        {
            return;
        }
        var kept = 0;
        for (var i = 0; i < drawables.Count; i++)
        {
            var d = drawables[i];
            if (d is not null)
            {
                d.DrawSlot = kept;
                drawables[kept++] = d;
            }
        }
        drawables.RemoveRange(kept, drawables.Count - kept);
        drawableHoles = 0;
    }

    private void Broadcast(HookKind hook, object? arg)
    {
        // Walks a copy because hooks may add components; those added meanwhile do not receive this
        // broadcast. Activity is checked at each turn, so one disabled by an earlier hook is
        // skipped.
        foreach (var c in components.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                c.Invoke(hook, arg);
            }
        }
    }
}
