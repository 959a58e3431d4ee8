namespace Tovarel;

/// <summary>The bought line bomb: every piece of the row of the piece it touched; not itself.</summary>
public sealed class HorizontalBombBoosterBubble : PurchasableBoosterBubble
{
    public override List<Bubble> Resolve(Level level, Bubble shotBubble, Bubble touchedBubble) =>
        HorizontalBombBubble.RowPieces(level, touchedBubble.Row);
}
