namespace Tovarel;

/// <summary>What the game screen needs of the aiming.</summary>
public interface IAiming
{
    /// <summary>Height of one bubble in world units; the aim measures its dots and its magnifier by it.</summary>
    float tileHeight { get; set; }

    /// <summary>Switches on the long aim line of the bought booster.</summary>
    void ApplySuperAim();
}
