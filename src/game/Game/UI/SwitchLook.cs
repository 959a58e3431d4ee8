using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// Draws a two-position slider as an on-off switch: the track shows the "on" picture at 1 and the "off" one
/// at 0, and the knob glides between the ends instead of jumping. The settings popups read and write only the
/// slider's value.
/// </summary>
public sealed class SwitchLook : Component
{
    /// <summary>Seconds the knob takes from one end to the other.</summary>
    public const float GlideDuration = 0.12f;

    private float shown = -1f;

    public Slider? Slider { get; set; }

    public Image? Track { get; set; }

    public Sprite? OnSprite { get; set; }

    public Sprite? OffSprite { get; set; }

    /// <summary>The knob; placed by this component along the track's width.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>Room between the knob and the track's ends, in canvas units.</summary>
    public float Inset { get; set; } = 6f;

    /// <summary>True while the switch shows "on".</summary>
    public bool IsOn => Slider is { } s && s.NormalizedValue >= 0.5f;

    protected override void Start() => Refresh(snap: true);

    protected override void Update() => Refresh(snap: false);

    private void Refresh(bool snap)
    {
        if (Slider is null)
        {
            return;
        }
        var target = IsOn ? 1f : 0f;
        if (Track is not null)
        {
            Track.Sprite = target >= 1f ? OnSprite : OffSprite;
        }
        if (snap || shown < 0f)
        {
            shown = target;
        }
        else if (shown != target)
        {
            var step = Time.DeltaTime / GlideDuration;
            shown = target > shown ? MathF.Min(target, shown + step) : MathF.Max(target, shown - step);
        }
        if (Knob?.ParentRect is { } track)
        {
            var width = track.Size.X;
            var knob = Knob.Size.X;
            var travel = MathF.Max(0f, width - knob - (2f * Inset));
            Knob.AnchorMin = Knob.AnchorMax = new Vector2(0f, 0.5f);
            Knob.Pivot = new Vector2(0f, 0.5f);
            Knob.AnchoredPosition = new Vector2(Inset + (travel * shown), 0f);
        }
    }
}
