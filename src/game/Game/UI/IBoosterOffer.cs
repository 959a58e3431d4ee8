namespace Tovarel;

/// <summary>The booster offer that a booster button opens when its stock is empty.</summary>
public interface IBoosterOffer
{
    void Initialize(PurchasableBoosterBubbleType bubbleType, IInGameBoosterButton? button);
}
