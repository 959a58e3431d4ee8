using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Animation;

/// <summary>
/// A small state machine of named states made of effects (scale pulse, shake, fade, hide and show,
/// sprite swap), declared by the template that builds the object. A trigger plays the state it is
/// mapped to (by default the state of the same name); an unknown trigger is remembered and does nothing.
/// Disabling the animator puts its targets back to their rest pose and returns it to the default state,
/// so pooled objects come back clean.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> triggerCounts = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, RestPose> rest = new();
    private readonly Dictionary<object, float> restAlpha = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RendererComponent, bool> restEnabled = new();
    private readonly Dictionary<SpriteRenderer, Sprite?> restSprite = new();
    private AnimatorState? current;
    private int transitions;
    private int effectCount;

    /// <summary>The state the animator rests in; a declared state of this name plays whenever it is entered.</summary>
    public string DefaultState { get; set; } = "Idle";

    /// <summary>Time scale of the states.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing, or the default state.</summary>
    public string CurrentState { get; private set; } = "Idle";

    /// <summary>Seconds since the current state began.</summary>
    public float StateTime { get; private set; }

    /// <summary>Progress through the current state, 0 to 1 (looping states count up past 1).</summary>
    public float NormalizedTime => current is null || current.Length <= 0f ? 1f : StateTime / current.Length;

    /// <summary>Whether a declared state is playing (not resting in an undeclared default).</summary>
    public bool IsPlaying => current is not null;

    /// <summary>The most recent trigger set, whether or not anything played.</summary>
    public string? LastTrigger { get; private set; }

    public IReadOnlyCollection<string> StateNames => states.Keys;

    /// <summary>Raised when a state ends by itself, with the state's name, before the next state begins.</summary>
    public event Action<Animator, string>? StateFinished;

    public AnimatorState AddState(string name, float length, params AnimationEffect[] effects)
    {
        var s = new AnimatorState(name, length);
        s.With(effects);
        states[name] = s;
        // Room for what playing the state records, so that a state's first play (a pooled piece's first
        // blink, mid-game) allocates nothing.
        triggerCounts.TryAdd(name, 0);
        effectCount += effects.Length;
        rest.EnsureCapacity(effectCount);
        restAlpha.EnsureCapacity(effectCount);
        restEnabled.EnsureCapacity(effectCount);
        restSprite.EnsureCapacity(effectCount);
        return s;
    }

    /// <summary>Maps a trigger to a state (the state of the same name when none is given).</summary>
    public Animator AddTrigger(string trigger, string? state = null)
    {
        triggers[trigger] = state ?? trigger;
        triggerCounts.TryAdd(trigger, 0);
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    public AnimatorState? GetState(string name) => states.GetValueOrDefault(name);

    /// <summary>How many times the trigger was set.</summary>
    public int TriggerCount(string trigger) => triggerCounts.GetValueOrDefault(trigger);

    public bool IsInState(string name) => CurrentState == name;

    /// <summary>Plays the trigger's state; an inactive animator or an unmapped trigger only records it.</summary>
    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        triggerCounts[trigger] = TriggerCount(trigger) + 1;
        if (!IsActiveAndEnabled)
        {
            return;
        }
        var target = triggers.TryGetValue(trigger, out var mapped) ? mapped : trigger;
        if (states.ContainsKey(target))
        {
            Play(target);
        }
    }

    /// <summary>Starts a state from its beginning (again, if it is playing); unknown names do nothing.</summary>
    public void Play(string state)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        if (states.TryGetValue(state, out var s))
        {
            Enter(s);
        }
        else if (state == DefaultState)
        {
            Enter(null);
        }
    }

    /// <summary>Cuts the current state short and rests in the default state.</summary>
    public void ResetToDefault()
    {
        InterruptCurrent();
        RestoreRestPose();
        EnterDefault();
    }

    /// <summary>Takes the targets' present look as their rest pose (after the game changed it on purpose).</summary>
    public void CaptureRestPose()
    {
        rest.Clear();
        restAlpha.Clear();
        restEnabled.Clear();
        restSprite.Clear();
    }

    internal RestPose Rest(SceneObject o)
    {
        if (!rest.TryGetValue(o, out var p))
        {
            p = new RestPose(o.LocalPosition, o.LocalScale, o.LocalRotation);
            rest[o] = p;
        }
        return p;
    }

    internal float RestAlpha(object renderer, float current)
    {
        if (!restAlpha.TryGetValue(renderer, out var a))
        {
            a = current;
            restAlpha[renderer] = a;
        }
        return a;
    }

    internal bool RestEnabled(RendererComponent r)
    {
        if (!restEnabled.TryGetValue(r, out var e))
        {
            e = r.Enabled;
            restEnabled[r] = e;
        }
        return e;
    }

    internal Sprite? RestSprite(SpriteRenderer r)
    {
        if (!restSprite.TryGetValue(r, out var s))
        {
            s = r.Sprite;
            restSprite[r] = s;
        }
        return s;
    }

    protected override void OnEnable() => EnterDefault();

    protected override void OnDisable()
    {
        InterruptCurrent();
        RestoreRestPose();
        current = null;
        CurrentState = DefaultState;
        StateTime = 0f;
    }

    protected override void Update()
    {
        if (current is null)
        {
            return;
        }
        StateTime += Time.DeltaTime * Speed;
        var s = current;
        if (s.Loop && s.Length > 0f)
        {
            var t = StateTime % s.Length;
            foreach (var e in s.EffectList)
            {
                e.Tick(t, s.Length);
            }
            return;
        }
        if (StateTime < s.Length)
        {
            foreach (var e in s.EffectList)
            {
                e.Tick(StateTime, s.Length);
            }
            return;
        }
        foreach (var e in s.EffectList)
        {
            e.Finish(s.Length);
        }
        var mark = transitions;
        s.RaiseFinished();
        StateFinished?.Invoke(this, s.Name);
        // A callback that played another state wins over the state's own follower.
        if (mark == transitions && current == s && IsActiveAndEnabled)
        {
            var next = s.Next ?? DefaultState;
            if (states.TryGetValue(next, out var n) && n != s)
            {
                Enter(n, interruptPrevious: false);
            }
            else
            {
                current = null;
                CurrentState = next;
                StateTime = 0f;
                transitions++;
            }
        }
    }

    private void EnterDefault()
    {
        current = null;
        CurrentState = DefaultState;
        StateTime = 0f;
        if (states.TryGetValue(DefaultState, out var d))
        {
            Enter(d);
        }
    }

    private void Enter(AnimatorState? s, bool interruptPrevious = true)
    {
        if (interruptPrevious)
        {
            InterruptCurrent();
        }
        transitions++;
        current = s;
        CurrentState = s?.Name ?? DefaultState;
        StateTime = 0f;
        if (s is null)
        {
            return;
        }
        foreach (var e in s.EffectList)
        {
            e.Reset(this);
        }
        foreach (var e in s.EffectList)
        {
            e.Tick(0f, s.Length);
        }
    }

    private void InterruptCurrent()
    {
        if (current is null)
        {
            return;
        }
        foreach (var e in current.EffectList)
        {
            e.Interrupt();
        }
    }

    private void RestoreRestPose()
    {
        foreach (var (o, p) in rest)
        {
            if (o.IsAlive)
            {
                o.LocalPosition = p.Position;
                o.LocalScale = p.Scale;
                o.LocalRotation = p.Rotation;
            }
        }
        foreach (var (r, a) in restAlpha)
        {
            AlphaTargets.Set(r, a);
        }
        foreach (var (r, e) in restEnabled)
        {
            if (r.IsAlive)
            {
                r.Enabled = e;
            }
        }
        foreach (var (r, s) in restSprite)
        {
            if (r.IsAlive)
            {
                r.Sprite = s;
            }
        }
    }

    internal readonly record struct RestPose(Vector2 Position, Vector2 Scale, float Rotation);
}
