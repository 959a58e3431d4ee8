/*
 * Scrolls a content rectangle behind a view by writing the content's anchored position. Pointer
 * handlers move it directly while dragging or wheeling; LateUpdate then applies spring, glide and
 * clamping, measures the drag's velocity and raises the change event. Bounds expresses both
 * rectangles in the view's frame, and CalculateOffset turns them into the correction that brings
 * the content back to its ends. OnDrag relies on the two start points stored by a successful
 * OnBeginDrag.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.UI;

/// <summary>
/// A scroll view: the content rectangle moves inside the viewport (its own rectangle unless one is
/// set) when dragged or wheeled, keeps gliding with inertia and slows by the deceleration rate, and
/// stops at its ends (clamped) or springs back to them (elastic). Normalised positions run from 0 to 1:
/// horizontally 0 shows the left end, vertically 1 shows the top end. Along an axis where the content
/// is no larger than the viewport there is nothing to scroll: the position reads 0 horizontally and 1
/// vertically, and setting it changes nothing.
/// </summary>
public sealed class ScrollRect : UIComponent, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Press point in the view's frame; together with contentStart it is the fixed base that OnDrag
    /// measures from.
    /// </summary>
    private Vector2 pointerStart;
    private Vector2 contentStart;
    /// <summary>
    /// Content position as of the last change LateUpdate recorded; the base for both the drag
    /// velocity and the change check.
    /// </summary>
    private Vector2 prevPosition;
    private RectF prevView;
    private RectF prevContent;
    /// <summary>
    /// False until the first LateUpdate after enabling has stored a baseline, so enabling alone
    /// raises no event.
    /// </summary>
    private bool hasPrev;
    /// <summary>
    /// Set by a wheel step and cleared at the end of LateUpdate, which uses a softer spring in
    /// between.
    /// </summary>
    private bool scrolling;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per step of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised with the normalised position whenever the content or the view moved or changed size.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform ViewRect => Viewport ?? RectTransform;

    /// <summary>
    /// The share of the hidden width lying left of the view: with the view at 0 to 300 and the
    /// content at -175 to 825, 700 is hidden and the result is 175 / 700 = 0.25. It is not clamped,
    /// so content pulled past its left end reads below 0.
    /// </summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            var (view, content) = Bounds();
            var hidden = content.Width - view.Width;
            return hidden <= 0.001f ? 0f : (view.X - content.X) / hidden;
        }
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            var (view, content) = Bounds();
            var hidden = content.Height - view.Height;
            return hidden <= 0.001f ? 1f : (view.Y - content.Y) / hidden;
        }
        set => SetNormalized(value, 1);
    }

    /// <summary>
    /// The setter handles the axes one after the other, each measuring the bounds afresh.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// A primary press stops a glide at once, even if no drag follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0)
        {
            Velocity = Vector2.Zero;
        }
    }

    /// <summary>Starts from where the press began, so the content stays under the finger.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        // When the press can't be mapped into the view, IsDragging stays as it was and no start
        // point for the content is taken.
        if (eventData.Button != 0 || Content is null || !ViewRect.ScreenToLocal(eventData.PressPosition, out pointerStart))
        {
            return;
        }
        contentStart = Content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || eventData.Button != 0 || Content is null || !ViewRect.ScreenToLocal(eventData.Position, out var local))
        {
            return;
        }
        // Working from the start points instead of adding up steps means that a pointer dragged
        // past an end and back finds the content where it was.
        var position = contentStart + (local - pointerStart);
        // The bounds reflect where the content is now, so the proposed position is passed as a
        // move from there.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        // The position has just been clamped to the end; subtracting the rubber delta, which has
        // the offset's sign, lets part of the pull show again.
        if (MovementType == ScrollMovementType.Elastic)
        {
            var viewSize = ViewRect.Size;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewSize.X);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0)
        {
            // Velocity is left alone, so LateUpdate glides on with the speed measured during the
            // drag.
            IsDragging = false;
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }
        var delta = eventData.ScrollDelta;
        // The wheel turned up shows what is above: the content moves down.
        delta.Y = -delta.Y;
        // With one axis enabled, the larger wheel component drives it, so a sideways wheel also
        // scrolls a vertical list.
        if (Vertical && !Horizontal)
        {
            if (Math.Abs(delta.X) > Math.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (Math.Abs(delta.Y) > Math.Abs(delta.X))
            {
                delta.X = delta.Y;
            }
            delta.Y = 0f;
        }
        var position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        // Only the clamped type is limited here; elastic content may overshoot and is pulled back
        // in LateUpdate.
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }
        SetContentPosition(position);
        scrolling = true;
    }

    /// <summary>The frame's motion: spring back, glide, clamp; runs in the drawing phase after every update.</summary>
    internal void LateUpdate(float dt)
    {
        if (Content is null || !Content.IsAlive)
        {
            return;
        }
        // A zero move asks how far the content is out of place already, for instance after a
        // resize or an elastic drag.
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0f)
        {
            if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
            {
                var position = Content.AnchoredPosition;
                var velocity = Velocity;
                for (var axis = 0; axis < 2; axis++)
                {
                    var off = Get(offset, axis);
                    var v = Get(velocity, axis);
                    if (MovementType == ScrollMovementType.Elastic && off != 0f)
                    {
                        // A wheel step in this frame triples the spring time, so the pull back
                        // fights the wheel less.
                        var smooth = scrolling ? Elasticity * 3f : Elasticity;
                        var p = Get(position, axis);
                        Set(ref position, axis, Damping.SmoothDamp(p, p + off, ref v, smooth, dt));
                        // Speeds under one unit per second are dropped, as a decaying speed would
                        // otherwise take very long to reach zero.
                        if (Math.Abs(v) < 1f)
                        {
                            v = 0f;
                        }
                    }
                    else if (Inertia)
                    {
                        // Raising the rate to dt makes the slowing independent of frame rate: at
                        // 0.135, a speed of 1000 is about 819 after 0.1 seconds and 135 after a
                        // full second.
                        v *= MathF.Pow(DecelerationRate, dt);
                        if (Math.Abs(v) < 1f)
                        {
                            v = 0f;
                        }
                        Set(ref position, axis, Get(position, axis) + (v * dt));
                    }
                    else
                    {
                        v = 0f;
                    }
                    Set(ref velocity, axis, v);
                }
                Velocity = velocity;
                // The glide may have run past an end within this step, so the new position is
                // checked again before it is written.
                if (MovementType == ScrollMovementType.Clamped)
                {
                    position += CalculateOffset(position - Content.AnchoredPosition);
                }
                SetContentPosition(position);
            }
            if (IsDragging && Inertia)
            {
                // Must run before prevPosition is refreshed below, or the measured movement would
                // be zero. The blend weight is dt * 10, capped at 1, so a 0.02 second frame takes
                // over a fifth of the new speed and evens out jerky input.
                var newVelocity = (Content.AnchoredPosition - prevPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, newVelocity, Math.Min(1f, dt * 10f));
            }
        }
        var (view, content) = Bounds();
        // Comparing with the stored state catches changes from every source, including resizes and
        // direct writes to the content, and raises at most one event per call.
        if (!hasPrev || view != prevView || content != prevContent || Content.AnchoredPosition != prevPosition)
        {
            if (hasPrev)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
            prevView = view;
            prevContent = content;
            prevPosition = Content.AnchoredPosition;
            hasPrev = true;
        }
        scrolling = false;
    }

    protected override void OnEnable()
    {
        EventSystem.Register(this);
        hasPrev = false;
    }

    protected override void OnDisable()
    {
        EventSystem.Unregister(this);
        // Ending the drag here makes later OnDrag calls do nothing until a new drag begins.
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    /// <summary>
    /// The viewport's rectangle and the content's bounds, both in the viewport's frame. Content smaller
    /// than the view is padded to the view's size about its pivot, so a short list rests at the end its
    /// pivot names (a top-pivoted list at the top).
    /// </summary>
    private (RectF View, RectF Content) Bounds()
    {
        var vf = ViewRect.Frame;
        var view = vf.LocalRect;
        // With no content, or a view whose transform can't be inverted (such as a zero scale), the
        // view stands in for the content, so nothing counts as hidden.
        if (Content is null || !System.Numerics.Matrix3x2.Invert(vf.ToTarget, out var inv))
        {
            return (view, view);
        }
        var cf = Content.Frame;
        // Maps content frame to target, then target to view frame; the order matters because
        // vectors are multiplied from the left.
        var toView = cf.ToTarget * inv;
        var r = cf.LocalRect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // All four corners are transformed because scale or rotation can make any of them the
        // outermost; the result is the axis-aligned box around them.
        Span<Vector2> corners = [new(r.X, r.Y), new(r.X, r.Y + r.Height), new(r.X + r.Width, r.Y + r.Height), new(r.X + r.Width, r.Y)];
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, toView);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        var center = (min + max) * 0.5f;
        var excess = view.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0f)
        {
            center.X -= excess.X * (pivot.X - 0.5f);
            size.X = view.Width;
        }
        // Shifting the centre keeps the pivot's side fixed: content at 0 to 100 with pivot 1 in a
        // view 300 high has an excess of 200, so its centre moves from 50 to -50 and the padded
        // bounds run from -200 to 100, with the top unmoved.
        if (excess.Y > 0f)
        {
            center.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = view.Height;
        }
        return (view, RectF.FromMinMax(center - (size * 0.5f), center + (size * 0.5f)));
    }

    /// <summary>
    /// Returns what must be added after a move of delta to bring the content back to its ends; zero
    /// when it still covers the view or movement is unrestricted. Disabled axes give zero.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted || Content is null)
        {
            return offset;
        }
        var (view, content) = Bounds();
        var min = content.Min + delta;
        var max = content.Max + delta;
        if (Horizontal)
        {
            // With the view starting at 0 and the content's left edge at 20, minOffset is -20, the
            // correction to the left. Padding makes the content at least as large as the view, so
            // both ends can't have a gap at once.
            var minOffset = view.X - min.X;
            var maxOffset = view.X + view.Width - max.X;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }
        if (Vertical)
        {
            var minOffset = view.Y - min.Y;
            var maxOffset = view.Y + view.Height - max.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }
        return offset;
    }

    /// <summary>
    /// Writes the anchored position directly, so it also works on an axis that is switched off for
    /// dragging. The value isn't clamped, and NaN is ignored; the event follows from the next
    /// LateUpdate.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (Content is null || float.IsNaN(value))
        {
            return;
        }
        var (view, content) = Bounds();
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0.001f)
        {
            return;
        }
        // With the view at 0 to 300 and 700 hidden, a vertical value of 1 puts the content's
        // bottom at -700 and so its top at 300, level with the view's.
        var targetMin = (axis == 0 ? view.X : view.Y) - (value * hidden);
        var current = Content.AnchoredPosition;
        var pos = Get(current, axis) + (targetMin - (axis == 0 ? content.X : content.Y));
        if (Math.Abs(pos - Get(current, axis)) > 0.001f)
        {
            Set(ref current, axis, pos);
            Content.AnchoredPosition = current;
            // Only this axis loses its speed, so a glide doesn't carry the content off the
            // position just set.
            var v = Velocity;
            Set(ref v, axis, 0f);
            Velocity = v;
        }
    }

    /// <summary>
    /// Drops movement along disabled axes. Content must not be null; the callers check it first.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            Content.AnchoredPosition = position;
        }
    }

    /// <summary>
    /// Resistance that grows with the pull: 100 units too far in a view of 200 shows about 43, and
    /// the result stays below the view size however far the pull goes.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((Math.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * Math.Sign(overStretching);

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
