using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Physics;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Tweens;

namespace Tovarel;

/// <summary>
/// A piece that sits in the field or flies into it. It holds no rules: a fired piece moves itself every
/// physics step, turns at the screen's side edges, and on contact hands itself and the piece it touched to
/// its <see cref="GameLogic"/>; the rules then ask it the virtual questions below.
/// </summary>
/// <remarks>
/// Pieces are pooled. A piece handed out again starts clean from its enable handler: not flying, not
/// colliding, not being destroyed, collider on, shown, on the "Bubble" layer, at rest, its tweens killed.
/// A piece built without a scene object (a plain grid model) has none of that behaviour and reads as alive.
/// </remarks>
public class Bubble : Component
{
    /// <summary>A shot that has flown this long without landing is given up.</summary>
    public const float MaxFlightTime = 10f;

    private const float MinDirectionLength = 0.00001f;

    private CircleCollider2D? circleCollider;
    private SpriteRenderer? spriteRenderer;
    private Sprite? originalSprite;
    private ViewCamera? mainCamera;
    private Rigidbody2D? body;
    private RendererComponent[] renderers = Array.Empty<RendererComponent>();
    private Vector2 shootDir;
    private bool shooting;
    private float flightTime;
    private float ceiling = float.PositiveInfinity;

    /// <summary>Row of the piece's cell, row 0 at the top; whoever places the piece sets it.</summary>
    public int Row { get; set; }

    /// <summary>Column of the piece's cell in its row.</summary>
    public int Column { get; set; }

    /// <summary>The rules the piece reports to; set by whoever takes it from its pool.</summary>
    public IShotRules? GameLogic { get; set; }

    /// <summary>Flight speed in world units a second.</summary>
    public float Speed { get; set; } = 14.0f;

    /// <summary>Set when the piece's trigger touches another piece.</summary>
    public bool CollidingWithAnotherBubble { get; set; }

    /// <summary>Set by the rules while the piece is being removed, so it is removed once.</summary>
    public bool IsBeingDestroyed { get; set; }

    /// <summary>True from <see cref="Shoot"/> to <see cref="Stop"/> or <see cref="ForceStop"/>.</summary>
    public bool IsShooting => shooting;

    /// <summary>The unit flight direction (zero when fired with no direction).</summary>
    public Vector2 ShootDirection => shootDir;

    /// <summary>Whether a hit removes the piece; only iron withstands one.</summary>
    public virtual bool CanBeDestroyed() => true;

    /// <summary>Shows the piece's burst from the effect pools; a plain piece has none.</summary>
    public virtual void ShowExplosionFx(FxPool fxPool)
    {
    }

    /// <summary>Fires the piece along <paramref name="dir"/> (scaled to length 1; a near-zero one stays zero).</summary>
    public void Shoot(Vector2 dir)
    {
        shooting = true;
        flightTime = 0f;
        var length = dir.Length();
        shootDir = length <= MinDirectionLength ? Vector2.Zero : dir / length;
        ceiling = FindCeiling();
        SetMoving(true);
    }

    /// <summary>Ends the flight and reports the contact to the rules; nothing when the piece is not flying.</summary>
    public void Stop(Bubble touchedBubble)
    {
        if (!shooting)
        {
            return;
        }
        shooting = false;
        SetMoving(false);
        GameLogic?.HandleMatches(this, touchedBubble);
    }

    /// <summary>Ends the flight and nothing else (the rules place the piece themselves).</summary>
    public void ForceStop()
    {
        shooting = false;
        SetMoving(false);
    }

    /// <summary>
    /// A piece at rest is a static body and only a flying or falling one moves: contacts are then looked for
    /// around the few pieces that move, never between the resting ones (nor between row 0 and the top strip).
    /// </summary>
    public void SetMoving(bool moving)
    {
        if (body is not null)
        {
            body.BodyType = moving ? RigidbodyType2D.Kinematic : RigidbodyType2D.Static;
        }
    }

    public void ReverseDirection() => shootDir = shootDir with { X = -shootDir.X };

    public void SetColliderEnabled(bool colliderEnabled)
    {
        if (circleCollider is not null)
        {
            circleCollider.Enabled = colliderEnabled;
        }
    }

    /// <summary>The pop begins: nothing touches the piece any more.</summary>
    public void Explode() => SetColliderEnabled(false);

    /// <summary>Puts one instance of an effect pool at the piece's world position.</summary>
    protected void ShowFx(ObjectPool pool)
    {
        var fx = pool.GetObject();
        if (fx is not null)
        {
            fx.Position = Object.Position;
        }
    }

    protected override void Awake()
    {
        circleCollider = GetComponent<CircleCollider2D>();
        spriteRenderer = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        originalSprite = spriteRenderer?.Sprite;
        mainCamera = Host.MainCamera;
        body = GetComponent<Rigidbody2D>();
        // The piece's own pictures, taken before any cover is laid on it.
        renderers = Object.GetComponentsInChildren<RendererComponent>(includeInactive: true).ToArray();
    }

    protected override void OnEnable()
    {
        shooting = false;
        flightTime = 0f;
        CollidingWithAnotherBubble = false;
        IsBeingDestroyed = false;
        SetColliderEnabled(true);
        Object.Layer = FieldLayers.Index(Host.Layers, FieldLayers.Bubble);
        if (spriteRenderer is not null)
        {
            spriteRenderer.Enabled = true;
        }
        if (body is not null)
        {
            body.Velocity = Vector2.Zero;
        }
        SetMoving(false);
        KillTweens();
    }

    protected override void OnDisable()
    {
        // A shot given back to its pool mid-flight (a restart) flies no more: the launcher's last shot must
        // not read as still on its way, which would keep the play busy and the input locked after a pause.
        shooting = false;
        if (spriteRenderer is not null)
        {
            spriteRenderer.Sprite = originalSprite;
        }
    }

    protected override void FixedUpdate()
    {
        if (!shooting)
        {
            return;
        }
        var dt = Time.FixedDeltaTime;
        flightTime += dt;
        var position = Object.Position + (shootDir * Speed * dt);
        Object.Position = position;

        var cam = mainCamera is { IsAlive: true } ? mainCamera : (mainCamera = Host.MainCamera);
        var (min, max) = spriteRenderer?.Bounds ?? (position, position);
        var halfWidth = (max.X - min.X) * 0.5f;
        var halfHeight = (max.Y - min.Y) * 0.5f;
        if (cam is not null)
        {
            var left = cam.ScreenToWorld(Vector2.Zero).X;
            var right = cam.ScreenToWorld(new Vector2(Host.Screen.Width, 0f)).X;
            // Turn only while heading out: a piece that overshot the edge by more than one step must not
            // turn back and forth in place.
            if (position.X - halfWidth <= left && shootDir.X < 0f)
            {
                shootDir.X = -shootDir.X;
            }
            else if (position.X + halfWidth >= right && shootDir.X > 0f)
            {
                shootDir.X = -shootDir.X;
            }
        }
        if (flightTime >= MaxFlightTime || LeftTheField(cam, position, halfHeight))
        {
            LoseShot();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var piece = other.Object.GetComponent<Bubble>();
        if (piece is null || !MeetsShots() || !piece.MeetsShots())
        {
            return;
        }
        CollidingWithAnotherBubble = true;
        piece.Stop(this);
    }

    // Only a piece in flight and a piece of the field meet. The hidden waiting bubble, a booster loaded over it
    // and anything else outside the grid let a shot pass: its cell numbers are not a place in the field.
    private bool MeetsShots() => shooting || GameLogic is not { } rules || rules.IsFieldPiece(this);

    private bool LeftTheField(ViewCamera? cam, Vector2 position, float halfHeight)
    {
        if (position.Y - halfHeight > ceiling + (2f * halfHeight))
        {
            return true;
        }
        if (cam is null)
        {
            return false;
        }
        var bottom = cam.ScreenToWorld(Vector2.Zero).Y;
        return position.Y + halfHeight < bottom;
    }

    // The field may reach above the screen, so its top strip, not the screen, bounds a flight from above.
    private float FindCeiling()
    {
        if (Object is null)
        {
            return float.PositiveInfinity;
        }
        var strip = Host.FindObjectOfType<TopBound>();
        if (strip is not null)
        {
            return strip.Top;
        }
        var cam = Host.MainCamera;
        return cam is null ? float.PositiveInfinity : cam.ScreenToWorld(new Vector2(0f, Host.Screen.Height)).Y;
    }

    private void LoseShot()
    {
        shooting = false;
        SetMoving(false);
        Log.Warning($"[Bubble] Shot '{Name}' never landed; it goes back to its pool");
        var rules = GameLogic;
        if (GetComponent<PooledObject>() is { } pooled)
        {
            pooled.Pool.ReturnObject(Object);
        }
        else
        {
            Object.SetActive(false);
        }
        rules?.HandleLostShot(this);
    }

    private void KillTweens()
    {
        var tweens = Host.Tweens;
        tweens.Kill(Object);
        for (var i = 0; i < Object.ChildCount; i++)
        {
            tweens.Kill(Object.GetChild(i));
        }
        foreach (var r in renderers)
        {
            tweens.Kill(r);
        }
    }
}
