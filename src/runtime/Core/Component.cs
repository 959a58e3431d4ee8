using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Input;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Physics;
using Quendal.Runtime.Prefs;
using Quendal.Runtime.Routines;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.Time;

namespace Quendal.Runtime.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks below at fixed moments, in this order:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component first finds itself active in the hierarchy (inside the
/// instantiate or scene build that made it, after the whole tree was built).</item>
/// <item><see cref="OnEnable"/>: each time it becomes active and enabled.</item>
/// <item><see cref="Start"/>: once, before its first update; never inside the code that created it.</item>
/// <item><see cref="Update"/> every frame and <see cref="FixedUpdate"/> every fixed step (0.02 s).</item>
/// <item><see cref="OnTriggerEnter2D"/>: when a trigger contact with another collider begins.</item>
/// <item><see cref="OnDisable"/>: each time it stops being active and enabled (also before destruction).</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which it was destroyed.</item>
/// <item><see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/>: application events.</item>
/// </list>
/// Enabling or disabling fires the hooks at once. An exception escaping a hook is logged with the
/// component's name and ends that hook only.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<(Type, string), bool> overrides = new();
    private bool enabled = true;

    protected Component()
    {
        var t = GetType();
        HasUpdate = Overrides(t, nameof(Update));
        HasFixedUpdate = Overrides(t, nameof(FixedUpdate));
    }

    public SceneObject Object { get; internal set; } = null!;

    public GameHost Host => Object.Host;

    public string Name => Object.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (Object is not null && IsAlive)
            {
                Host.ApplyEnabledState(this);
            }
        }
    }

    /// <summary>
    /// True until the component or its object is destroyed (reads as gone at once). A component not yet
    /// attached has not been destroyed, so it reads as alive; plain models built on components rely on it.
    /// </summary>
    public bool IsAlive => !DestroyRequested && (Object is null || Object.IsAlive);

    public bool IsActiveAndEnabled => Object is not null && IsAlive && enabled && Object.ActiveInHierarchy;

    internal bool DestroyRequested { get; set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>The routines started on this component and not yet taken off the runner's list.</summary>
    internal List<Routines.Routine>? OwnRoutines { get; set; }

    /// <summary>Added inside a construction whose hooks have not run yet.</summary>
    internal bool InConstruction { get; set; }

    internal bool EnabledCalled { get; set; }

    internal bool DestroyedCalled { get; set; }

    internal bool HasUpdate { get; }

    internal bool HasFixedUpdate { get; }

    protected Log Log => Host.Log;

    protected GameTime Time => Host.Time;

    protected Preferences Prefs => Host.Prefs;

    protected AssetStore Assets => Host.Assets;

    protected SceneManager Scenes => Host.Scenes;

    protected PointerInput Input => Host.Input;

    protected Physics2D Physics => Host.Physics;

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => Object.GetComponentInParent<T>();

    /// <summary>Starts a resumable routine hosted by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on '{(Object is null ? "?" : Object.Name)}'";

    internal void Invoke(HookKind hook, object? argument = null)
    {
        try
        {
            switch (hook)
            {
                case HookKind.Awake: Awake(); break;
                case HookKind.OnEnable: OnEnable(); break;
                case HookKind.Start: Start(); break;
                case HookKind.Update: Update(); break;
                case HookKind.FixedUpdate: FixedUpdate(); break;
                case HookKind.OnTriggerEnter2D: OnTriggerEnter2D((Collider2D)argument!); break;
                case HookKind.OnDisable: OnDisable(); break;
                case HookKind.OnDestroy: OnDestroy(); break;
                case HookKind.OnApplicationPause: OnApplicationPause((bool)argument!); break;
                case HookKind.OnApplicationQuit: OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            Host.Log.Exception($"Exception in {GetType().Name}.{hook} on '{Object?.Name}'", e);
        }
    }

    // Update is the one hook called every frame for many components: keep it a direct call.
    internal void InvokeUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            Host.Log.Exception($"Exception in {GetType().Name}.Update on '{Object?.Name}'", e);
        }
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    private static bool Overrides(Type t, string method) => overrides.GetOrAdd((t, method), key =>
    {
        var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    });
}
