namespace Tovarel;

/// <summary>
/// The tally of one play: the score (raised by the rules) and the collected counts, which the collected
/// events feed. It registers with the event bus when made; its owner calls <see cref="Unregister"/> when it
/// goes away, since the bus outlives the scene.
/// </summary>
public sealed class GameState :
    IEventListener<BubblesCollectedEvent>,
    IEventListener<CollectablesCollectedEvent>,
    IEventListener<LeavesCollectedEvent>,
    IDisposable
{
    private static readonly ColorBubbleType[] colors = Enum.GetValues<ColorBubbleType>().Order().ToArray();
    private static readonly CollectableBubbleType[] collectables = Enum.GetValues<CollectableBubbleType>().Order().ToArray();

    private bool registered;

    public GameState()
    {
        EventManager.RegisterListener<BubblesCollectedEvent>(this);
        EventManager.RegisterListener<CollectablesCollectedEvent>(this);
        EventManager.RegisterListener<LeavesCollectedEvent>(this);
        registered = true;
        Reset();
    }

    public int Score { get; set; }

    /// <summary>Colour bubbles collected, per colour; holds every colour.</summary>
    public Dictionary<ColorBubbleType, int> ExplodedBubbles { get; } = new();

    /// <summary>Collectables collected, per kind; holds every kind.</summary>
    public Dictionary<CollectableBubbleType, int> CollectedCollectables { get; } = new();

    public int CollectedLeaves { get; set; }

    public void Reset()
    {
        Score = 0;
        ExplodedBubbles.Clear();
        CollectedCollectables.Clear();
        CollectedLeaves = 0;
        foreach (var c in colors)
        {
            ExplodedBubbles[c] = 0;
        }
        foreach (var c in collectables)
        {
            CollectedCollectables[c] = 0;
        }
    }

    public void HandleEvent(BubblesCollectedEvent evt) =>
        ExplodedBubbles[evt.Type] = ExplodedBubbles.GetValueOrDefault(evt.Type) + evt.Amount;

    public void HandleEvent(CollectablesCollectedEvent evt) =>
        CollectedCollectables[evt.Type] = CollectedCollectables.GetValueOrDefault(evt.Type) + evt.Amount;

    public void HandleEvent(LeavesCollectedEvent evt) => CollectedLeaves += evt.Amount;

    /// <summary>Takes the state off the event bus; safe to call more than once.</summary>
    public void Unregister()
    {
        if (!registered)
        {
            return;
        }
        registered = false;
        EventManager.UnregisterListener<BubblesCollectedEvent>(this);
        EventManager.UnregisterListener<CollectablesCollectedEvent>(this);
        EventManager.UnregisterListener<LeavesCollectedEvent>(this);
    }

    public void Dispose() => Unregister();
}
