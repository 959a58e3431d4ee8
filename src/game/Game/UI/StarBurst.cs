using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Tweens;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// A small burst of sparks on a canvas, for a star that lights up: each spark flies out from the object's
/// centre, shrinks and fades, and goes. The engine's particles live in world space and would draw beneath
/// the canvas, so the stars of the score bar and of the win popup use this instead.
/// </summary>
public sealed class StarBurst : Component
{
    private int alive;

    /// <summary>The picture of one spark; a disc when none.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.FromHex("#FFD21F");

    /// <summary>Sparks per <see cref="Play"/>.</summary>
    public int Burst { get; set; } = 10;

    /// <summary>Seconds each spark flies.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>How far the sparks fly, in canvas units.</summary>
    public float Distance { get; set; } = 90f;

    /// <summary>Width of a spark at its start, in canvas units.</summary>
    public float Size { get; set; } = 26f;

    /// <summary>How many bursts were played.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Sparks in flight.</summary>
    public int AliveCount => alive;

    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        PlayCount++;
        var random = Host.Random;
        for (var i = 0; i < Burst; i++)
        {
            var angle = ((i + random.Value) / Math.Max(1, Burst)) * MathF.Tau;
            var reach = Distance * random.Range(0.6f, 1f);
            Spawn(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach, Lifetime * random.Range(0.8f, 1.15f));
        }
    }

    private void Spawn(Vector2 target, float lifetime)
    {
        var spark = Host.CreateObject("Spark", Object);
        var rt = spark.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(Size, Size);
        var image = spark.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite;
            i.Circle = Sprite is null;
            i.Color = Color;
            i.RaycastTarget = false;
        });
        alive++;
        var tweens = Host.Tweens;
        tweens.Sequence(spark)
            .Append(tweens.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, target, lifetime, rt).SetEase(Ease.OutQuad))
            .Join(tweens.ScaleTo(spark, 0.3f, lifetime))
            .Join(image.FadeTo(0f, lifetime))
            .AppendCallback(() =>
            {
                alive--;
                spark.Destroy();
            });
    }
}
