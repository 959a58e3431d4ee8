/*
 * Lists the clips the tool can build, each as a name, a target loudness, a loop flag and the
 * function that renders it. Nothing is rendered here: the program picks entries by name, then
 * SoundGenerator calls each function and matches the result to its target.
 */
namespace Quendal.Tools.Sound;

/// <summary>Every sound the game plays, with the loudness each is matched to.</summary>
public static class SoundCatalog
{
    /// <summary>Effects and jingles share one loudness; the music sits lower under them.</summary>
    public const double EffectDb = -17.0;

    /// <summary>
    /// 7 dB under the effects, or about 0.45 of their amplitude (10^(-7/20)).
    /// </summary>
    public const double MusicDb = -24.0;

    /// <summary>
    /// The --only option matches a name exactly, case included. The true flag on Music makes
    /// SoundGenerator.Render skip FadeEnds, which would leave a dip at the loop's seam.
    /// </summary>
    public static IReadOnlyList<ClipDef> All() =>
    [
        new("Bubble", EffectDb, false, Effects.Bubble),
        new("Shoot", EffectDb, false, Effects.Shoot),
        new("Energy", EffectDb, false, Effects.Energy),
        new("Explode", EffectDb, false, Effects.Explode),
        new("Bomb", EffectDb, false, Effects.Bomb),
        new("BombHorizontal", EffectDb, false, Effects.BombHorizontal),
        new("ColorBomb", EffectDb, false, Effects.ColorBomb),
        new("Ice", EffectDb, false, Effects.Ice),
        new("Cloud", EffectDb, false, Effects.Cloud),
        new("Sticky", EffectDb, false, Effects.Sticky),
        new("Leaf", EffectDb, false, Effects.Leaf),
        new("Void", EffectDb, false, Effects.Void),
        new("Stone", EffectDb, false, Effects.Stone),
        new("LevelComplete", EffectDb, false, Effects.LevelComplete),
        new("CoinsPopButton", EffectDb, false, Effects.CoinsPopButton),
        new("ReachedGoal", EffectDb, false, Effects.ReachedGoal),
        new("StarProgressBar", EffectDb, false, Effects.StarProgressBar),
        new("Win", EffectDb, false, Effects.Win),
        new("Lose", EffectDb, false, Effects.Lose),
        new("Button", EffectDb, false, Effects.Button),
        new("Music", MusicDb, true, Music.Render),
    ];
}
