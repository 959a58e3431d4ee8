using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>
/// The place of an advertising service, kept across scene loads once made (the home screen makes one when
/// none exists). No such service exists on this platform, so it does nothing else.
/// </summary>
public class AdsSystem : Component
{
    public GameConfiguration? gameConfig { get; set; }

    protected override void Awake()
    {
        // Only a root object can be kept across loads.
        if (Object.Parent is not null)
        {
            Object.SetParent(null);
        }
        Scenes.DontDestroyOnLoad(Object);
    }
}
