/*
 * Initialize sets the count, and HandleEvent replaces it with CountDown's result for each event,
 * with no filter because the event's amount is all it reads.
 */
namespace Tovarel;

/// <summary>Counts down the leaves still to release; every leaves event counts.</summary>
public class CollectLeavesGoalWidget : LevelGoalWidget, IEventListener<LeavesCollectedEvent>
{
    private int numLeaves;

    /// <summary>
    /// Reads 0 until Initialize has run.
    /// </summary>
    public override int Remaining => numLeaves;

    public void Initialize(int amount)
    {
        numLeaves = amount;
        HideTick();
    }

    public void HandleEvent(LeavesCollectedEvent evt) => numLeaves = CountDown(numLeaves, evt.Amount);

    protected override void Register() => EventManager.RegisterListener(this);

    protected override void Unregister() => EventManager.UnregisterListener(this);
}
