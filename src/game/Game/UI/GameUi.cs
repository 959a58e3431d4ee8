using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>The root of the head-up display: it passes the score the rules raise on to the score bar.</summary>
public class GameUi : Component, IHeadUpDisplay
{
    public ScoreWidget? ScoreWidget { get; set; }

    public void UpdateScore(int score) => ScoreWidget?.UpdateProgressBar(score);

    public void FillScoreWidget(int score1, int score2, int score3) => ScoreWidget?.Fill(score1, score2, score3);
}
