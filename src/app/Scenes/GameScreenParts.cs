using Quendal.Runtime.Core;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>
/// What the "GameScreen" scene's layout is made of, handed to the head-up display and launcher parts that make it
/// work, so that no part finds another by name. Every member is there in every level but the sign panel's:
/// <see cref="Video"/> only in sign levels, <see cref="Preview"/> only in recognition levels.
/// </summary>
public sealed record GameScreenParts
{
    public required GameScreen Screen { get; init; }

    public required GameLogic Rules { get; init; }

    /// <summary>The head-up canvas ("GameCanvas").</summary>
    public required Canvas Canvas { get; init; }

    public required SceneObject TopBar { get; init; }

    public required TextLabel LevelLabel { get; init; }

    /// <summary>The strip of goal counters under the level label; empty until the play fills it.</summary>
    public required SceneObject Goals { get; init; }

    public required SceneObject ScoreBar { get; init; }

    public required TextLabel ScoreLabel { get; init; }

    public required Image ScoreFill { get; init; }

    /// <summary>The three stars on the score bar, first to third.</summary>
    public required IReadOnlyList<Image> Stars { get; init; }

    public required RectTransform PrimaryBubblePivot { get; init; }

    public required RectTransform SecondaryBubblePivot { get; init; }

    public required TextLabel NumBubblesText { get; init; }

    public required SceneObject EnergyOrb { get; init; }

    public required Image EnergyOrbFill { get; init; }

    public required SceneObject SwapBubblesIcon { get; init; }

    /// <summary>The row that the four booster buttons stand in.</summary>
    public required SceneObject Boosters { get; init; }

    public required AnimatedButton AimLeft { get; init; }

    public required AnimatedButton AimRight { get; init; }

    public required AnimatedButton ShootButton { get; init; }

    public required Fox Fox { get; init; }

    /// <summary>The sign panel's video, in sign levels.</summary>
    public QuendalVideoController? Video { get; init; }

    /// <summary>The camera panel's picture, in recognition levels.</summary>
    public RawImage? Preview { get; init; }

    /// <summary>The names of the members that are missing, for the level's kind; empty when the record is complete.</summary>
    public IReadOnlyList<string> Missing(LevelInfo? level)
    {
        var parts = new (string Name, object? Value)[]
        {
            (nameof(Screen), Screen), (nameof(Rules), Rules), (nameof(Canvas), Canvas), (nameof(TopBar), TopBar),
            (nameof(LevelLabel), LevelLabel), (nameof(Goals), Goals), (nameof(ScoreBar), ScoreBar), (nameof(ScoreLabel), ScoreLabel),
            (nameof(ScoreFill), ScoreFill), (nameof(PrimaryBubblePivot), PrimaryBubblePivot), (nameof(SecondaryBubblePivot), SecondaryBubblePivot),
            (nameof(NumBubblesText), NumBubblesText), (nameof(EnergyOrb), EnergyOrb), (nameof(EnergyOrbFill), EnergyOrbFill),
            (nameof(SwapBubblesIcon), SwapBubblesIcon), (nameof(Boosters), Boosters), (nameof(AimLeft), AimLeft),
            (nameof(AimRight), AimRight), (nameof(ShootButton), ShootButton), (nameof(Fox), Fox),
            (nameof(Video), level is { IsQuendal: true, IsQuendalAI: false } ? Video : string.Empty),
            (nameof(Preview), level is { IsQuendalAI: true } ? Preview : string.Empty),
        };
        var missing = parts.Where(p => p.Value is null).Select(p => p.Name).ToList();
        if (Stars is null || Stars.Count != 3 || Stars.Any(s => s is null))
        {
            missing.Add(nameof(Stars));
        }
        return missing;
    }
}
