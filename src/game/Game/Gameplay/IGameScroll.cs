namespace Tovarel;

/// <summary>What the rules need of the field scrolling.</summary>
public interface IGameScroll
{
    /// <summary>Stops the running scroll routine and starts it anew: it locks input, waits, scrolls and unlocks.</summary>
    void PerformScroll();
}
