using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Tweens;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// A burst of small pictures on a canvas (coins leaving a coin pack, hearts leaving a refill): each flies out
/// from the object's centre at a random angle, shrinks and fades, and goes. The engine's particles live in
/// world space and would draw beneath the canvas.
/// </summary>
public class UiParticles : Component
{
    private int alive;

    /// <summary>The picture of one particle; a white disc when none.</summary>
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Particles per <see cref="Play"/>.</summary>
    public int Burst { get; set; } = 12;

    /// <summary>Seconds each particle flies.</summary>
    public float Lifetime { get; set; } = 0.7f;

    /// <summary>How far the farthest particles fly, in canvas units.</summary>
    public float Distance { get; set; } = 220f;

    /// <summary>Width of a particle at its start, in canvas units.</summary>
    public float Size { get; set; } = 56f;

    /// <summary>How many particles are in flight.</summary>
    public int AliveCount => alive;

    /// <summary>How many bursts were played (tests and the sound of a purchase look at it).</summary>
    public int PlayCount { get; private set; }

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
            var reach = Distance * random.Range(0.55f, 1f);
            var target = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            Spawn(target, Lifetime * random.Range(0.8f, 1.1f));
        }
    }

    private void Spawn(Vector2 target, float lifetime)
    {
        var particle = Host.CreateObject("Particle", Object);
        var rt = particle.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(Size, Size);
        var image = particle.AddComponent<Image>(img =>
        {
            img.Sprite = Sprite;
            img.Circle = Sprite is null;
            img.Color = Color;
            img.PreserveAspect = true;
            img.RaycastTarget = false;
        });
        alive++;
        var tweens = Host.Tweens;
        tweens.Sequence(image)
            .Append(tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, target, lifetime).SetEase(Ease.OutCubic))
            .Join(tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, new Vector2(Size * 0.45f, Size * 0.45f), lifetime))
            .Join(image.FadeTo(0f, lifetime).SetEase(Ease.InQuad))
            .AppendCallback(() =>
            {
                alive--;
                particle.Destroy();
            });
    }
}
