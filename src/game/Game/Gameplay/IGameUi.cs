namespace Tovarel;

/// <summary>What the rules need of the head-up display.</summary>
public interface IGameUi
{
    void UpdateScore(int score);
}
