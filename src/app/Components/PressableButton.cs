using System.Numerics;
using Quendal.Runtime.Core;

namespace Quendal.App.Components;

/// <summary>
/// A world-space button: lighter while the pointer is over it, shrinks to 0.92 while pressed (and back)
/// in 0.1 s, and clicks when a press that began on it is released on it. Presses the UI took are ignored.
/// </summary>
public sealed class PressableButton : Component
{
    public const float PressedScale = 0.92f;
    public const float ScaleSeconds = 0.1f;

    private float scale = 1f;

    /// <summary>The area that takes the pointer, in world units about the object.</summary>
    public Vector2 HitSize { get; set; } = new(4f, 1.2f);

    /// <summary>The shape to colour; its colour at start is the resting colour.</summary>
    public ShapeRenderer? Face { get; set; }

    public Color RestColor { get; set; } = Palette.Primary;

    public Color HoverColor { get; set; } = Color.FromHex("#4A8FF0");

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    public int Clicks { get; private set; }

    public float CurrentScale => scale;

    public event Action<PressableButton>? Clicked;

    protected override void Update()
    {
        var cam = Host.MainCamera;
        if (cam is null)
        {
            return;
        }
        var p = Object.InverseTransformPoint(cam.ScreenToWorld(Input.Position)) * new Vector2(MathF.Abs(Object.LocalScale.X), MathF.Abs(Object.LocalScale.Y));
        // Hit-test the resting size, so the shrinking face does not lose a press at its edge.
        var inside = MathF.Abs(p.X) <= HitSize.X * 0.5f && MathF.Abs(p.Y) <= HitSize.Y * 0.5f;
        IsHovered = inside;
        if (Input.GetButtonDown(0) && inside && !Input.IsOverUI)
        {
            IsPressed = true;
        }
        if (Input.GetButtonUp(0))
        {
            var click = IsPressed && inside;
            IsPressed = false;
            if (click)
            {
                Clicks++;
                Clicked?.Invoke(this);
            }
        }
        var target = IsPressed && inside ? PressedScale : 1f;
        var step = (1f - PressedScale) / ScaleSeconds * Time.DeltaTime;
        scale = scale < target ? MathF.Min(target, scale + step) : MathF.Max(target, scale - step);
        Object.LocalScale = new Vector2(scale, scale);
        if (Face is not null)
        {
            Face.Color = IsHovered || IsPressed ? HoverColor : RestColor;
        }
    }
}
