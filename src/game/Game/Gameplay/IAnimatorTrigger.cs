namespace Tovarel;

/// <summary>An animation state machine the rules can set a named trigger on ("Explode", "Falling", "Release").</summary>
public interface IAnimatorTrigger
{
    void SetTrigger(string trigger);
}
