/*
 * Test component that appends an entry to Journal for each hook it overrides, so a test can check
 * order and timing by comparing strings. Awake, Start and Update write their entry first and then
 * call the matching optional delegate, so whatever a delegate adds lands after it. The pause and
 * quit entries carry no frame number.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Physics;

namespace Quendal.Runtime.Tests;

/// <summary>Writes every hook it receives into a shared journal, with the frame it came in.</summary>
public class Recorder : Component
{
    /// <summary>
    /// Settable so that several recorders can be given one list, where their entries interleave in
    /// call order and Tag tells them apart.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Tag { get; set; } = "r";

    public Action<Recorder>? OnAwake { get; set; }

    public Action<Recorder>? OnStart { get; set; }

    public Action<Recorder>? OnUpdate { get; set; }

    public List<Collider2D> Contacts { get; } = new();

    protected override void Awake()
    {
        Journal.Add($"{Tag}.Awake@{Host.Time.FrameCount}");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add($"{Tag}.OnEnable@{Host.Time.FrameCount}");

    protected override void Start()
    {
        Journal.Add($"{Tag}.Start@{Host.Time.FrameCount}");
        OnStart?.Invoke(this);
    }

    protected override void Update()
    {
        Journal.Add($"{Tag}.Update@{Host.Time.FrameCount}");
        OnUpdate?.Invoke(this);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Contacts.Add(other);
        Journal.Add($"{Tag}.Trigger({other.Object.Name})@{Host.Time.FrameCount}");
    }

    protected override void OnDisable() => Journal.Add($"{Tag}.OnDisable@{Host.Time.FrameCount}");

    protected override void OnDestroy() => Journal.Add($"{Tag}.OnDestroy@{Host.Time.FrameCount}");

    protected override void OnApplicationPause(bool paused) => Journal.Add($"{Tag}.Pause({paused})");

    protected override void OnApplicationQuit() => Journal.Add($"{Tag}.Quit");
}
