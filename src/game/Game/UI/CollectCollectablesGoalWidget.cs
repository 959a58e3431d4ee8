/*
 * Initialize must run before events arrive: it sets the kind that HandleEvent filters on and the
 * count that CountDown then lowers and Remaining reports.
 */
namespace Tovarel;

/// <summary>Counts down the collectables of one kind still to collect.</summary>
public class CollectCollectablesGoalWidget : LevelGoalWidget, IEventListener<CollectablesCollectedEvent>
{
    /// <summary>
    /// Holds the enum's zero value until Initialize runs, so an earlier event of that kind would
    /// already match.
    /// </summary>
    private CollectableBubbleType collectableType;
    private int numBubbles;

    public CollectableBubbleType CollectableType => collectableType;

    public override int Remaining => numBubbles;

    public void Initialize(CollectableBubbleType type, int amount)
    {
        collectableType = type;
        numBubbles = amount;
        HideTick();
    }

    public void HandleEvent(CollectablesCollectedEvent evt)
    {
        if (evt.Type == collectableType)
        {
            numBubbles = CountDown(numBubbles, evt.Amount);
        }
    }

    protected override void Register() => EventManager.RegisterListener(this);

    protected override void Unregister() => EventManager.UnregisterListener(this);
}
