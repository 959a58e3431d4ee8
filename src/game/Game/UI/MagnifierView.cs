using Quendal.Runtime.Core;
using Quendal.Runtime.Physics;
using Quendal.Runtime.Rendering;

namespace Tovarel;

/// <summary>
/// The magnifier's frame over the field: it shows, enlarged in its lens, the colour bubble that its camera
/// object looks at (the bubble a wall bounce of the aim reaches, as the shooter places it). It shows only
/// while "zoom_controls" is 1 and its camera object is on; otherwise it draws nothing.
/// </summary>
public sealed class MagnifierView : Component
{
    /// <summary>The object whose position the lens shows.</summary>
    public SceneObject? ZoomCamera { get; set; }

    private RendererComponent[] renderers = Array.Empty<RendererComponent>();

    /// <summary>The enlarged colour disc in the lens.</summary>
    public SpriteRenderer? Lens { get; set; }

    /// <summary>The enlarged word in the lens.</summary>
    public TextRenderer? Word { get; set; }

    /// <summary>How much larger the lens draws the word than the bubble does.</summary>
    public float WordScale { get; set; } = 1.2f;

    /// <summary>The bubble shown now, or null.</summary>
    public ColorBubble? Shown { get; private set; }

    // Every picture of the frame shows or hides together.
    protected override void Awake() => renderers = Object.GetComponentsInChildren<RendererComponent>(includeInactive: true).ToArray();

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        Shown = null;
        if (Prefs.GetInt(GameScreen.ZoomControlsKey) == 1 && ZoomCamera is { IsAlive: true, ActiveInHierarchy: true } cam)
        {
            var mask = 1 << FieldLayers.Index(Host.Layers, FieldLayers.Bubble);
            Shown = Physics.OverlapPoint(cam.Position, mask)?.Object.GetComponent<ColorBubble>();
        }
        foreach (var renderer in renderers)
        {
            renderer.Enabled = Shown is not null;
        }
        if (Shown is null)
        {
            return;
        }
        if (Lens is not null)
        {
            Lens.Sprite = Shown.sprite?.Sprite;
        }
        if (Word is not null && Shown.wordCanvas?.GetComponent<TextRenderer>() is { } label)
        {
            Word.Text = label.Text;
            Word.Color = label.Color;
            Word.FontSize = label.FontSize * WordScale;
        }
    }
}
