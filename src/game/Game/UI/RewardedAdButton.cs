using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>
/// The button that would show a rewarded advertisement on the level map. No advertising service exists on
/// this platform, so the button hides itself before its first frame and <see cref="ShowAd"/> does nothing.
/// </summary>
public class RewardedAdButton : Component
{
    public const string IosAdUnitId = "Rewarded_iOS";
    public const string AndroidAdUnitId = "Rewarded_Android";

    public GameConfiguration? gameConfig { get; set; }

    public CoinsSystem? coinsSystem { get; set; }

    /// <summary>The level map's screen.</summary>
    public BaseScreen? levelScreen { get; set; }

    /// <summary>The button on this object, looked up when created.</summary>
    public AnimatedButton? button { get; private set; }

    /// <summary>Read by nothing.</summary>
    public string adUnitId { get; private set; } = string.Empty;

    public void ShowAd()
    {
    }

    protected override void Awake() => button = GetComponent<AnimatedButton>();

    protected override void Start()
    {
        Object.SetActive(false);
        adUnitId = OperatingSystem.IsIOS() ? IosAdUnitId : AndroidAdUnitId;
    }
}
