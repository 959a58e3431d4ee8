using System.Numerics;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Tovarel;

/// <summary>
/// A piece of one colour, showing the sign word bound to that colour. Its first child is its body (colour
/// disc, word label, blink animation, visibility watcher); a cover laid on it hangs below it as another child.
/// </summary>
public class ColorBubble : Bubble
{
    /// <summary>The animator trigger on the body that plays a blink.</summary>
    public const string BlinkTrigger = "Blink";

    private SceneObject? childTransform;
    private Vector2 originalScale = Vector2.One;
    private float accTime;

    public ColorBubble()
    {
    }

    public ColorBubble(ColorBubbleType type, CoverType coverType = CoverType.None)
    {
        Type = type;
        CoverType = coverType;
    }

    public ColorBubbleType Type { get; set; }

    public CoverType CoverType { get; set; }

    /// <summary>The object that holds the word label; the launcher hides it on the waiting bubble.</summary>
    public SceneObject? wordCanvas { get; set; }

    /// <summary>The renderer of the colour disc; the launcher hides it on the waiting bubble.</summary>
    public SpriteRenderer? sprite { get; set; }

    /// <summary>Whether the body is on screen right now (the colour bomb takes only those).</summary>
    public bool Visible => childTransform?.GetComponent<UpdateVisibility>()?.Visible ?? false;

    /// <summary>
    /// The cover laid on the piece: its active child that carries a cover. A cover given back earlier stays
    /// below the piece, switched off, until its pool hands it out again, so it is never taken for this one.
    /// </summary>
    public BubbleCover? Cover
    {
        get
        {
            if (Object is null)
            {
                return null;
            }
            for (var i = 0; i < Object.ChildCount; i++)
            {
                var child = Object.GetChild(i);
                if (child.IsAlive && child.ActiveSelf && child.GetComponent<BubbleCover>() is { } cover)
                {
                    return cover;
                }
            }
            return null;
        }
    }

    /// <summary>Gives the cover laid on the piece back to its own pool; the piece's <see cref="CoverType"/> is the caller's.</summary>
    public void ReturnCover()
    {
        var cover = Cover;
        if (cover?.GetComponent<PooledObject>() is { } pooled)
        {
            pooled.Pool.ReturnObject(cover.Object);
        }
    }

    public override void ShowExplosionFx(FxPool fxPool) => ShowFx(fxPool.GetColorBubbleParticlePool(Type));

    protected override void Awake()
    {
        base.Awake();
        childTransform = Object.ChildCount > 0 ? Object.GetChild(0) : null;
        originalScale = childTransform?.LocalScale ?? Vector2.One;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (childTransform is not null)
        {
            childTransform.LocalScale = originalScale;
        }
        CoverType = CoverType.None;
        if (sprite is not null)
        {
            sprite.Enabled = true;
        }
        wordCanvas?.SetActive(true);
    }

    protected override void Update()
    {
        accTime += Time.DeltaTime;
        if (accTime < GameplayConstants.BubbleBlinkRate)
        {
            return;
        }
        accTime = 0f;
        if (Host.Random.Range(0, 2) == 0)
        {
            Blink();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (childTransform is not null)
        {
            childTransform.LocalScale = originalScale;
        }
        ReturnCover();
    }

    private void Blink() => childTransform?.GetComponent<Animator>()?.SetTrigger(BlinkTrigger);
}
