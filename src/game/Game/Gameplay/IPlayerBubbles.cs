using System.Numerics;

namespace Tovarel;

/// <summary>What the rules need of the launcher: its shot count, its last shot and the energy orb.</summary>
public interface IPlayerBubbles
{
    /// <summary>Shots left.</summary>
    int NumBubblesLeft { get; }

    /// <summary>True while a waiting piece exists.</summary>
    bool HasBubblesLeftToShoot { get; }

    /// <summary>The piece fired last; pops are ordered in rings around it.</summary>
    Bubble? LastShotBubble { get; }

    /// <summary>Direction of the last shot; the landing shot is shaken along it.</summary>
    Vector2 LastShotDir { get; }

    /// <summary>One step of the energy orb, at the start of every destruction wave.</summary>
    void FillEnergyOrb();

    /// <summary>The energy bubble or a bought booster has been resolved: the waiting bubble takes the launcher back.</summary>
    void OnSpecialBubbleShot();

    /// <summary>Starts the end-of-level bonus, which opens the win popup when it ends.</summary>
    void PlayEndOfGameSequence();

    /// <summary>Resumes after extra bubbles were bought.</summary>
    void OnGameContinued();

    /// <summary>Stops the full orb's particles.</summary>
    void StopEnergyOrbParticles();
}
