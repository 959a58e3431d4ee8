using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>
/// The place of an in-app store. No store exists on this platform and coin packs add their coins directly
/// (<see cref="PurchasableItem"/>), so this holds its settings and does nothing.
/// </summary>
public class PurchaseManager : Component
{
    public GameConfiguration? GameConfig { get; set; }

    public CoinsSystem? CoinsSystem { get; set; }
}
