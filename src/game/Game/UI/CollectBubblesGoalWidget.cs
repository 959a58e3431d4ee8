/*
 * Initialize sets a colour and a count, and HandleEvent then passes the count and each matching
 * event's amount through the inherited CountDown, keeping the result for Remaining to report.
 */
namespace Tovarel;

/// <summary>Counts down the bubbles of one colour still to collect.</summary>
public class CollectBubblesGoalWidget : LevelGoalWidget, IEventListener<BubblesCollectedEvent>
{
    private ColorBubbleType colorBubbleType;
    private int numBubbles;

    public ColorBubbleType ColorType => colorBubbleType;

    public override int Remaining => numBubbles;

    public void Initialize(ColorBubbleType type, int amount)
    {
        colorBubbleType = type;
        numBubbles = amount;
        HideTick();
    }

    public void HandleEvent(BubblesCollectedEvent evt)
    {
        // Events of other colours leave the count alone, so widgets for different colours can
        // listen to the same event.
        if (evt.Type == colorBubbleType)
        {
            numBubbles = CountDown(numBubbles, evt.Amount);
        }
    }

    protected override void Register() => EventManager.RegisterListener(this);

    protected override void Unregister() => EventManager.UnregisterListener(this);
}
