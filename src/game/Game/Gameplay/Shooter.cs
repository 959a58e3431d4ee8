using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Physics;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The aim, at the launcher pivot. Every frame it reads the pointer: a press at or above the pivot aims, a ray
/// from the launcher towards the pointer marks a valid target when its first hit is a wall, a bubble or a zoom
/// blocker, a row of dots shows the aim (mirrored past a screen edge), and a magnifier hovers over the bubble a
/// wall bounce would reach. On release it fires: through the recognition in recognition levels, else the
/// waiting bubble.
/// </summary>
/// <remarks>
/// Aiming is gated by <see cref="isInputEnabled"/> (written by the tap router) and the game screen's shoot gate;
/// while either is closed the pointer is ignored, a release included. A press that the interface takes (a
/// button, the booster slots) neither aims nor fires. The shot goes along the last aim that marked a valid
/// target, not necessarily the latest pointer position.
/// </remarks>
public sealed class Shooter : Component, IAiming, ISuperAimState
{
    public const int DefaultMaxDots = 9;
    public const int SuperAimMaxDots = 17;
    public const float DotGap = 0.32f;
    public const float DotFadeDuration = 1f;

    /// <summary>The magnifier's frame sits this far above the bubble it shows.</summary>
    public const float ZoomImageOffset = 0.85f;

    /// <summary>The scene object that carries the aim buttons.</summary>
    public const string CanvasObjectName = "GameCanvas";

    private const float MinDirectionLength = 0.00001f;

    private readonly List<SceneObject> dots = new();
    private readonly List<SpriteRenderer?> dotRenderers = new();
    private ViewCamera? mainCamera;
    private ButtonAim? buttonAim;
    private bool buttonAimLooked;

    /// <summary>Template path of one aim dot (a sprite renderer).</summary>
    [Required]
    public string? DotTemplate { get; set; }

    [Required]
    public ILauncherScreen? GameScreen { get; set; }

    [Required]
    public PlayerBubbles? PlayerBubbles { get; set; }

    /// <summary>The launcher pivot; presses below its world y do not aim.</summary>
    [Required]
    public RectTransform? PrimaryBubblePivot { get; set; }

    /// <summary>Where the magnifier looks.</summary>
    public SceneObject? zoomCamera { get; set; }

    /// <summary>The magnifier's frame, shown while a press lasts.</summary>
    public SceneObject? zoomImage { get; set; }

    /// <summary>The current press began at or above the pivot and has not left that area.</summary>
    public bool isMouseDown { get; private set; }

    /// <summary>The dots were hidden by the last shot and not shown since.</summary>
    public bool dotsHidden { get; private set; }

    /// <summary>A valid target was marked since the last shot.</summary>
    public bool hitDetected { get; private set; }

    public Vector2 hitPoint { get; private set; }

    /// <summary>Direction of the last aim that marked a valid target.</summary>
    public Vector2 shootDir { get; private set; }

    public IReadOnlyList<SceneObject> Dots => dots;

    /// <summary>Aiming allowed: the last new press fell on empty space.</summary>
    public bool isInputEnabled { get; set; }

    /// <summary>A press (or a held aim button) is in progress.</summary>
    public bool isUserPressing { get; set; }

    public float tileHeight { get; set; }

    /// <summary>The level, for its recognition flag; the launcher hands it over at each level start.</summary>
    public LevelInfo? currentLevelInfo { get; set; }

    public bool isSuperAimEnabled { get; private set; }

    /// <summary>World y of the launcher pivot.</summary>
    public float PivotY =>
        PrimaryBubblePivot is { IsAlive: true } pivot ? CanvasUtils.CanvasToWorldPoint(pivot).Y
        : PlayerBubbles is { IsAlive: true } launcher ? launcher.PivotPosition.Y
        : Object.Position.Y;

    public bool IsSuperAimEnabled() => isSuperAimEnabled;

    public void SetInputEnabled(bool inputEnabled) => isInputEnabled = inputEnabled;

    public void Initialize(float height) => tileHeight = height;

    public void LoadLevel(int levelNum) => currentLevelInfo = FileUtils.LoadLevel(levelNum, Assets);

    /// <summary>A press: the dots show and the magnifier's frame appears.</summary>
    public void HandleTouchDown()
    {
        isUserPressing = true;
        ShowDots();
        zoomImage?.SetActive(true);
    }

    /// <summary>Aims at a screen point (pixels, origin bottom left).</summary>
    public void HandleTouchMove(Vector2 touch)
    {
        if (!isUserPressing)
        {
            return;
        }
        if (FindButtonAim() is { } aim)
        {
            aim.aimPoint = touch;
        }
        var cam = Camera;
        if (cam is null)
        {
            return;
        }
        var p = Object.Position;
        var d = cam.ScreenToWorld(touch) - p;
        var length = d.Length();
        d = length <= MinDirectionLength ? Vector2.Zero : d / length;
        if (dotsHidden)
        {
            ShowDots();
        }

        if (FirstHit(p, d) is { } hit)
        {
            var layer = Host.Layers.LayerToName(hit.Collider.Object.Layer);
            if (layer is FieldLayers.Wall or FieldLayers.Bubble or FieldLayers.ZoomBlocker)
            {
                hitDetected = true;
                hitPoint = hit.Point;
                shootDir = d;
            }
            ProbeMagnifier(hit, layer, d);
        }
        OrientDots();
    }

    /// <summary>The release: fires along the last valid aim when the dots show; the dots hide after a shot.</summary>
    public void HandleTouchUp()
    {
        isUserPressing = false;
        Log.Info("Touch is up");
        if (dotsHidden)
        {
            return;
        }
        if (hitDetected)
        {
            Log.Info("Hit detected");
            hitDetected = false;
            if (currentLevelInfo is { IsQuendalAI: true })
            {
                PlayerBubbles?.TriggerRecognizer(shootDir, hitPoint);
            }
            else
            {
                PlayerBubbles?.ShootBubble(shootDir, hitPoint);
            }
            HideDots();
        }
        zoomImage?.SetActive(false);
    }

    /// <summary>
    /// The shoot button of button mode: the release, while the game takes shots. While it does not (input locked
    /// by the last shot, a popup open, the play not started or over) the press is refused and the aim stays as
    /// it is, shown, for the next press; the release itself would drop it.
    /// </summary>
    public void OnShootButtonPressed()
    {
        if (GameScreen?.CanPlayerShoot() == false)
        {
            Log.Info("[Shooter] Shoot button refused: the game takes no shot now; the aim stays");
            return;
        }
        HandleTouchUp();
    }

    public void ShowDots()
    {
        dotsHidden = false;
        FadeDots(1f);
    }

    public void HideDots()
    {
        dotsHidden = true;
        FadeDots(0f);
    }

    /// <summary>
    /// Lays the dots along the aim, <see cref="DotGap"/> apart. The first dot that reaches a screen edge and every
    /// dot after it are mirrored at that edge, half a tile lower, fading in from the edge; one edge only.
    /// </summary>
    public void OrientDots()
    {
        var cam = Camera;
        if (cam is null)
        {
            return;
        }
        // The edges as seen from the shooter: the launcher need not stand in the middle of the screen.
        var x = Object.Position.X;
        var left = cam.ScreenToWorld(Vector2.Zero).X - x;
        var right = cam.ScreenToWorld(new Vector2(Host.Screen.Width, 0f)).X - x;
        var length = shootDir.Length();
        var n = length <= MinDirectionLength ? Vector2.Zero : shootDir / length;
        for (var i = 0; i < dots.Count; i++)
        {
            var local = n * (i * DotGap);
            dots[i].LocalPosition = local;
            if (local.X > left && local.X < right)
            {
                continue;
            }
            Log.Info("Reversing DOTS");
            var e = local.X <= left ? 2f * left : 2f * right;
            for (int j = i, k = 1; j < dots.Count; j++, k++)
            {
                dots[j].LocalPosition = new Vector2(e - (n.X * j * DotGap), (n.Y * j * DotGap) - (tileHeight * 0.5f));
                SetDotAlpha(j, Math.Clamp(0.2f * k, 0f, 1f));
            }
            break;
        }
    }

    /// <summary>Adds <paramref name="numDots"/> dots at the shooter, fading in along the row (the first one clear).</summary>
    public void CreateDots(int numDots)
    {
        for (var i = 0; i < numDots; i++)
        {
            var dot = string.IsNullOrEmpty(DotTemplate) ? null : Host.Instantiate(DotTemplate, Object);
            if (dot is null)
            {
                Log.Warning($"[Shooter] No aim dot template \"{DotTemplate}\": the aim shows no dots");
                return;
            }
            dot.LocalPosition = Vector2.Zero;
            dots.Add(dot);
            var renderer = dot.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            dotRenderers.Add(renderer);
            SetDotAlpha(dots.Count - 1, Math.Clamp(0.2f * i, 0f, 1f));
        }
    }

    /// <summary>The bought long aim: 17 dots from now on, for the rest of the scene.</summary>
    public void ApplySuperAim()
    {
        foreach (var dot in dots)
        {
            dot.Destroy();
        }
        dots.Clear();
        dotRenderers.Clear();
        CreateDots(SuperAimMaxDots);
        isSuperAimEnabled = true;
    }

    /// <summary>The alpha a dot shows now.</summary>
    public float DotAlpha(int index) => dotRenderers[index]?.Color.A ?? 0f;

    protected override void Start()
    {
        mainCamera = Host.MainCamera;
        if (currentLevelInfo is null)
        {
            var n = Prefs.GetInt(global::Tovarel.GameScreen.LastSelectedLevelKey);
            LoadLevel(n == 0 ? 1 : n);
        }
        if (dots.Count == 0)
        {
            CreateDots(DefaultMaxDots);
        }
    }

    protected override void Update()
    {
        if (!isInputEnabled || GameScreen?.CanPlayerShoot() != true)
        {
            return;
        }
        var cam = Camera;
        if (cam is null)
        {
            return;
        }
        var input = Input;
        var touch = input.Position;
        // The interface takes its own presses: a tap on a button neither aims nor fires.
        var overUi = input.IsOverUI;
        var worldY = cam.ScreenToWorld(touch).Y;
        var pivotY = PivotY;
        var began = input.GetButtonDown(0);
        var ended = input.GetButtonUp(0);
        if (began && !overUi && worldY >= pivotY)
        {
            isMouseDown = true;
            HandleTouchDown();
        }
        if (ended)
        {
            isMouseDown = false;
            if (!overUi && Prefs.GetInt(global::Tovarel.GameScreen.ButtonControlsKey) == 0)
            {
                HandleTouchUp();
            }
            return;
        }
        if (!began && isMouseDown && input.GetButton(0))
        {
            if (worldY < pivotY)
            {
                // The aim freezes; the press is not released.
                isMouseDown = false;
            }
            else
            {
                HandleTouchMove(touch);
            }
        }
    }

    private ViewCamera? Camera => mainCamera is { IsAlive: true } ? mainCamera : (mainCamera = Host.MainCamera);

    private ButtonAim? FindButtonAim()
    {
        if (buttonAim is { IsAlive: true })
        {
            return buttonAim;
        }
        if (buttonAimLooked && buttonAim is null)
        {
            return null;
        }
        buttonAimLooked = true;
        buttonAim = Host.Find(CanvasObjectName)?.GetComponent<ButtonAim>();
        return buttonAim;
    }

    /// <summary>The first hit along a ray, passing through the hidden waiting bubble and the piece loaded in the launcher.</summary>
    private RaycastHit2D? FirstHit(Vector2 origin, Vector2 direction)
    {
        var loaded = PlayerBubbles?.CurrentBubble;
        var first = Physics.Raycast(origin, direction);
        if (first is null || loaded is null || !ReferenceEquals(first.Value.Collider.Object, loaded))
        {
            return first;
        }
        foreach (var hit in Physics.RaycastAll(origin, direction))
        {
            if (loaded is null || !ReferenceEquals(hit.Collider.Object, loaded))
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>Moves the magnifier over the colour bubble that the aim reaches after its first hit (mirrored at a wall).</summary>
    private void ProbeMagnifier(RaycastHit2D first, string firstLayer, Vector2 d)
    {
        var d2 = firstLayer == FieldLayers.Wall ? new Vector2(-d.X, d.Y) : d;
        if (FirstHit(first.Point + d2, d2) is not { } second)
        {
            return;
        }
        var target = second.Collider.Object;
        if (Host.Layers.LayerToName(target.Layer) != FieldLayers.Bubble
            || Prefs.GetInt(global::Tovarel.GameScreen.ZoomControlsKey) != 1
            || firstLayer == FieldLayers.ZoomBlocker
            || target.GetComponent<ColorBubble>() is null
            || ReferenceEquals(target, PlayerBubbles?.CurrentBubble))
        {
            return;
        }
        if (zoomCamera is not null)
        {
            zoomCamera.SetActive(true);
            zoomCamera.Position = target.Position;
        }
        if (zoomImage is not null)
        {
            zoomImage.Position = target.Position + new Vector2(0f, ZoomImageOffset);
        }
    }

    private void FadeDots(float alpha)
    {
        foreach (var renderer in dotRenderers)
        {
            if (renderer is { IsAlive: true })
            {
                Host.Tweens.Kill(renderer);
                Host.Tweens.FadeTo(renderer, alpha, DotFadeDuration);
            }
        }
    }

    private void SetDotAlpha(int index, float alpha)
    {
        if (dotRenderers[index] is { } renderer)
        {
            renderer.Color = renderer.Color with { A = alpha };
        }
    }
}
