namespace Tovarel;

/// <summary>
/// The in-game booster button, as far as the booster offer needs it: after a purchase the offer tells it the
/// new stock, so the button's count is right before the player presses it again.
/// </summary>
public interface IInGameBoosterButton
{
    void UpdateAmount(int amount);
}
