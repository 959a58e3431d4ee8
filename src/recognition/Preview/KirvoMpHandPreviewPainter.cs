using System.Numerics;
using Model.Hands;
using Quendal.Runtime.Core;
using Quendal.Runtime.Media;
using Quendal.Runtime.UI;

namespace Preview;

/// <summary>
/// Shows the player what the camera sees: every frame it draws the latest camera frame, with the
/// detected hand's skeleton over it, into a picture of the frame's size that <see cref="screen"/> shows.
/// The engine feeds it from the detector's thread; the game switches it to the plain image when a
/// sign was recognised, which lasts until the first frame without a hand.
/// </summary>
/// <remarks>
/// The painter owns the free-on-use frames it is given and schedules each for deletion when the next
/// one replaces it; it destroys scheduled textures every fixed step and when it is disabled. One lock
/// guards the latest result and frame; the drawing copies both under it and draws without it.
/// </remarks>
public class KirvoMpHandPreviewPainter : Component
{
    private static readonly Vector4[] NoPoints = Array.Empty<Vector4>();

    private readonly object gate = new();
    private Material _graphMaterial = null!;
    private RenderTarget? _rt;
    private HandLandmarkerResult? _result;
    private Texture2D? _image;
    private bool _freeOnUse;
    private bool visible;
    private bool torn;
    private Vector4[] points = NoPoints;
    private (Texture2D? Image, int Version, object? Result, PainterMode Mode, bool PreserveAR, float Radius, float Stroke, Color Point, Color Line)? lastDrawn;

    /// <summary>What is drawn; the game writes <see cref="PainterMode.ImageOnly"/>.</summary>
    public PainterMode painterMode = PainterMode.ImageAndSkeleton;

    /// <summary>The control that shows the preview; set on the scene object.</summary>
    public RawImage? screen;

    /// <summary>Send an aspect of 1 instead of the frame's width over height.</summary>
    public bool preserveAR;

    public float pointRadius = 1.0f;

    public float strokeWidth = 0.005f;

    public Color pointColor = new(1f, 0f, 0f, 1f);

    public Color lineColor = new(0f, 0f, 1f, 1f);

    public bool Visible
    {
        get => visible;
        set => visible = value;
    }

    /// <summary>The annotator's material, with the values the last drawing set.</summary>
    public Material Material => _graphMaterial;

    /// <summary>The picture the preview draws into, or null before the first frame.</summary>
    public RenderTarget? Target => _rt;

    /// <summary>The latest frame, or null.</summary>
    public Texture2D? Image
    {
        get
        {
            lock (gate)
            {
                return _image;
            }
        }
    }

    public void Show() => Visible = true;

    public void Hide() => Visible = false;

    /// <summary>Stores the latest detector result (the engine's own copy); any thread.</summary>
    public void UpdateLandmarks(HandLandmarkerResult? result)
    {
        lock (gate)
        {
            _result = result;
        }
    }

    /// <summary>
    /// Stores the latest frame; any thread. A frame that belongs to the painter and is replaced is
    /// scheduled for deletion; with <paramref name="freeOnUse"/> the new one belongs to the painter.
    /// </summary>
    public void UpdateImage(Texture2D? image, bool freeOnUse)
    {
        lock (gate)
        {
            if (torn)
            {
                // Destroyed with its scene while the detector was still delivering.
                if (freeOnUse && image is not null)
                {
                    global::System.CustomTextureManager.ScheduleDeletion(image);
                }
                return;
            }
            if (_freeOnUse && _image is not null && !ReferenceEquals(_image, image))
            {
                global::System.CustomTextureManager.ScheduleDeletion(_image);
            }
            _image = image;
            _freeOnUse = freeOnUse;
        }
    }

    protected override void Awake()
    {
        HandLandmarkAnnotator.EnsureRegistered(KernelRegistry.Shared);
        _graphMaterial = KernelRegistry.Shared.CreateMaterial(HandLandmarkAnnotator.ShaderName)
            ?? new Material(new HandLandmarkAnnotator());
    }

    protected override void Update()
    {
        if (!Visible)
        {
            SetScreenEnabled(false);
            return;
        }
        SetScreenEnabled(true);
        Texture2D? image;
        HandLandmarkerResult? result;
        lock (gate)
        {
            image = _image;
            result = _result;
        }
        if (image is null || image.IsDestroyed)
        {
            return;
        }
        if (_rt is null || _rt.Width != image.Width || _rt.Height != image.Height)
        {
            _rt?.Release();
            _rt = new RenderTarget(image.Width, image.Height, "Hand preview");
            _rt.Create();
            lastDrawn = null;
            if (screen is not null)
            {
                screen.Texture = _rt.Texture;
            }
        }
        var hand = result?.FirstHand;
        var hasHand = hand is { Count: > 0 };
        if (!hasHand)
        {
            // The plain image the game asks for lasts until the first frame without a hand.
            painterMode = PainterMode.ImageAndSkeleton;
        }
        // The version tells a pooled frame handed out again from its last use.
        var key = ((Texture2D?)image, image.Version, (object?)result?.handLandmarks, painterMode, preserveAR, pointRadius, strokeWidth, pointColor, lineColor);
        if (lastDrawn == key)
        {
            // Nothing new since the last drawing.
            return;
        }
        if (hasHand)
        {
            if (points.Length != hand!.Count)
            {
                points = new Vector4[hand.Count];
            }
            Array.Clear(points);
            for (var i = 0; i < Math.Min(21, hand.Count); i++)
            {
                points[i] = new Vector4(hand[i].X, hand[i].Y, 0f, 0f);
            }
            _graphMaterial.SetInt(HandLandmarkAnnotator.LandmarksPresentId, 1);
            _graphMaterial.SetFloat(HandLandmarkAnnotator.RadiusId, pointRadius);
            _graphMaterial.SetVectorArray(HandLandmarkAnnotator.PointsId, points);
            _graphMaterial.SetFloat(HandLandmarkAnnotator.StrokeWidthId, strokeWidth);
            _graphMaterial.SetColor(HandLandmarkAnnotator.PointColorId, pointColor);
            _graphMaterial.SetColor(HandLandmarkAnnotator.LineColorId, lineColor);
        }
        else
        {
            _graphMaterial.SetInt(HandLandmarkAnnotator.LandmarksPresentId, 0);
        }
        _graphMaterial.SetFloat(HandLandmarkAnnotator.AspectRatioId, preserveAR ? 1.0f : (float)image.Width / image.Height);
        _graphMaterial.SetInt(HandLandmarkAnnotator.DrawingModeId, (int)painterMode);
        Graphics.Blit(image, _rt, _graphMaterial);
        lastDrawn = key;
    }

    protected override void FixedUpdate() => global::System.CustomTextureManager.DeleteTextures();

    protected override void OnDisable() => global::System.CustomTextureManager.DeleteTextures();

    protected override void OnDestroy()
    {
        lock (gate)
        {
            torn = true;
            if (_freeOnUse && _image is not null)
            {
                global::System.CustomTextureManager.ScheduleDeletion(_image);
            }
            _image = null;
            _result = null;
        }
        _rt?.Release();
        _rt = null;
    }

    private void SetScreenEnabled(bool enabled)
    {
        if (screen is not null && screen.Enabled != enabled)
        {
            screen.Enabled = enabled;
        }
    }
}
