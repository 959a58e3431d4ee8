namespace Tovarel;

/// <summary>A floating score number, taken from its pool and put where a piece left the field.</summary>
public interface IScoreText
{
    void Initialize(int score);
}
