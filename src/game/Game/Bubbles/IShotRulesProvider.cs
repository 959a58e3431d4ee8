namespace Tovarel;

/// <summary>A component that holds the play's rules; the top strip looks for one on the "GameScreen" object.</summary>
public interface IShotRulesProvider
{
    IShotRules? ShotRules { get; }
}
