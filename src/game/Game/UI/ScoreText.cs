using System.Globalization;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Tweens;

namespace Tovarel;

/// <summary>
/// The number that shows where a piece left the field: fully visible for <see cref="textDuration"/>, then both
/// labels fade out together and the instance goes back to its pool when the outline's fade ends. It stays where
/// the rules put it.
/// </summary>
/// <remarks>
/// Every hand-out starts afresh: full alpha, no fade left over, and the clock at zero, so a number reused
/// straight after its return stays up its whole time.
/// </remarks>
public class ScoreText : Component, IScoreText
{
    private readonly Dictionary<TextRenderer, float> restAlpha = new();
    private bool fading;
    private Action? returnToPool;

    /// <summary>Seconds the number stays fully visible.</summary>
    public float textDuration { get; set; } = 1.0f;

    /// <summary>Seconds of the fade-out.</summary>
    public float fadeDuration { get; set; } = 0.2f;

    public TextRenderer? scoreText { get; set; }

    /// <summary>The same number drawn as the outline, behind it.</summary>
    public TextRenderer? scoreTextBorder { get; set; }

    /// <summary>Seconds since the number was last reset.</summary>
    public float accTime { get; private set; }

    public void Initialize(int score)
    {
        var text = score.ToString(CultureInfo.CurrentCulture);
        if (scoreText is not null)
        {
            scoreText.Text = text;
        }
        if (scoreTextBorder is not null)
        {
            scoreTextBorder.Text = scoreText?.Text ?? text;
        }
    }

    protected override void Awake()
    {
        // The template's alpha is the visible one (an outline may be drawn translucent).
        foreach (var label in Labels())
        {
            restAlpha[label] = label.Color.A;
        }
    }

    protected override void OnEnable()
    {
        accTime = 0f;
        fading = false;
        Host.Tweens.Kill(this);
        foreach (var label in Labels())
        {
            Host.Tweens.Kill(label);
            label.Color = label.Color.WithAlpha(restAlpha.GetValueOrDefault(label, 1f));
        }
    }

    protected override void Update()
    {
        accTime += Time.DeltaTime;
        if (accTime < textDuration || fading)
        {
            return;
        }
        accTime = 0f;
        fading = true;
        if (scoreText is not null)
        {
            scoreText.FadeTo(0f, fadeDuration);
        }
        var sequence = Host.Tweens.Sequence(this);
        if (scoreTextBorder is not null)
        {
            sequence.Append(scoreTextBorder.FadeTo(0f, fadeDuration));
        }
        else
        {
            sequence.AppendInterval(fadeDuration);
        }
        // Score numbers come and go all through a play: one callback object per number, made once.
        sequence.AppendCallback(returnToPool ??= ReturnToPool);
    }

    private void ReturnToPool()
    {
        var pooled = GetComponent<PooledObject>();
        if (pooled is not null)
        {
            pooled.Pool.ReturnObject(Object);
        }
        else
        {
            Object.SetActive(false);
        }
    }

    private IEnumerable<TextRenderer> Labels()
    {
        if (scoreText is not null)
        {
            yield return scoreText;
        }
        if (scoreTextBorder is not null)
        {
            yield return scoreTextBorder;
        }
    }
}
