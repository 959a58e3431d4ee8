using System.Collections;
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Physics;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Routines;

namespace Tovarel;

/// <summary>
/// The drop of a piece cut off from the field: it jumps up and to one side, falls under four times the
/// world's gravity, fades after a moment and goes back to its pool two seconds after the drop began.
/// </summary>
public sealed class Falling : Component
{
    public const float ReturnDelay = 2.0f;

    private SpriteRenderer? spriteRenderer;
    private CircleCollider2D? circleCollider;
    private Rigidbody2D? body;
    private bool falling;

    public bool IsFalling => falling;

    /// <summary>Starts the drop.</summary>
    public void Fall()
    {
        falling = true;
        if (circleCollider is not null)
        {
            circleCollider.Enabled = false;
        }
        var random = Host.Random;
        var side = random.Range(0, 2);
        var vx = random.Range(GameplayConstants.FallingMinXForce, GameplayConstants.FallingMaxXForce);
        var vy = random.Range(GameplayConstants.FallingMinYForce, GameplayConstants.FallingMaxYForce);
        if (body is not null)
        {
            body.BodyType = RigidbodyType2D.Kinematic;
            body.Velocity = new Vector2(side == 0 ? vx : -vx, vy);
        }
        if (spriteRenderer is not null)
        {
            var fade = Host.Tweens.FadeTo(spriteRenderer, 0f, GameplayConstants.FallingFadeOutDuration);
            Host.Tweens.Sequence(spriteRenderer)
                .AppendInterval(GameplayConstants.FallingFadeOutDelay)
                .Append(fade);
        }
        if (Object.ActiveInHierarchy)
        {
            StartRoutine(ReturnWhenFallen());
        }
    }

    protected override void Awake()
    {
        spriteRenderer = Object.ChildCount > 0 ? Object.GetChild(0).GetComponent<SpriteRenderer>() : null;
        circleCollider = GetComponent<CircleCollider2D>();
        body = GetComponent<Rigidbody2D>();
    }

    protected override void OnEnable()
    {
        falling = false;
        if (spriteRenderer is not null)
        {
            spriteRenderer.Color = spriteRenderer.Color with { A = 1f };
        }
        if (circleCollider is not null)
        {
            circleCollider.Enabled = true;
        }
        if (body is not null)
        {
            body.Velocity = Vector2.Zero;
        }
    }

    protected override void FixedUpdate()
    {
        if (falling && body is not null)
        {
            body.Velocity += Physics.Gravity * GameplayConstants.FallingGravityMultiplier * Time.FixedDeltaTime;
        }
    }

    private IEnumerator ReturnWhenFallen()
    {
        // The cover leaves at once: it does not fall with the piece.
        if (GetComponent<ColorBubble>() is { CoverType: not CoverType.None } colour)
        {
            colour.CoverType = CoverType.None;
            colour.ReturnCover();
        }
        yield return new WaitForSeconds(ReturnDelay);
        if (GetComponent<PooledObject>() is { } pooled)
        {
            pooled.Pool.ReturnObject(Object);
        }
    }
}
