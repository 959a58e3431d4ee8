namespace Quendal.Runtime.Core;

/// <summary>The moments at which the engine calls a component.</summary>
public enum HookKind
{
    Awake,
    OnEnable,
    Start,
    Update,
    FixedUpdate,
    OnTriggerEnter2D,
    OnDisable,
    OnDestroy,
    OnApplicationPause,
    OnApplicationQuit,
}
