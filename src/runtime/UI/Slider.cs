/*
 * Turns pointer positions into a value in a range and shows that value through anchors. Presses
 * and drags go through UpdateFromPointer to NormalizedValue and on to Value, and these and the
 * range setters all end in Set, which clamps, rounds, stores, redraws and then notifies.
 * UpdateVisuals writes only anchors, so the offsets and sizes given to the fill and handle are
 * kept.
 */
using System.Numerics;

namespace Quendal.Runtime.UI;

/// <summary>
/// A value between a minimum and a maximum, optionally whole numbers, set by pressing or dragging on
/// the track or the handle. The fill rectangle and the handle follow the value through their anchors.
/// Changing the value raises <see cref="OnValueChanged"/> once per change.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    /// <summary>
    /// Distance from the handle's centre to the point pressed; zero after a press elsewhere, which
    /// centres the handle on the pointer.
    /// </summary>
    private Vector2 handleOffset;

    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretched from the track's start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value; its parent is the area the pointer slides over.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>
    /// Assigning this redraws nothing by itself; the anchors follow at the next Set or when the
    /// slider is enabled.
    /// </summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => minValue;
        set
        {
            // The current value is sent through Set again, so a narrower range pulls it in and
            // raises the event if it changed.
            minValue = value;
            Set(this.value, true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>
    /// Reads 0 when the range is empty, avoiding a division by zero. The setter relies on Set for
    /// clamping: in a range of 10 to 20, 0.25 gives 12.5 and 2 ends at 20.
    /// </summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + ((maxValue - minValue) * value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != 0 || !IsInteractable())
        {
            return;
        }
        handleOffset = Vector2.Zero;
        if (HandleRect is not null && HandleRect.ContainsScreenPoint(eventData.Position) && HandleRect.ScreenToLocal(eventData.Position, out var local))
        {
            // A press on the handle keeps the handle where it is under the pointer.
            handleOffset = local - HandleRect.Rect.Center;
        }
        else
        {
            UpdateFromPointer(eventData);
        }
    }

    /// <summary>
    /// Dropping the threshold lets small movements of the handle count as a drag.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable())
        {
            UpdateFromPointer(eventData);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void UpdateFromPointer(PointerEventData eventData)
    {
        // The handle's parent comes first because the handle's anchors are fractions of that
        // rectangle, so pointer and handle share one scale.
        var area = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;
        if (!area.ScreenToLocal(eventData.Position, out var local))
        {
            return;
        }
        var rect = area.Rect;
        // With an area from -100 to 100, a pointer at 50 and a handle offset of 10, this gives (50
        // - 10 + 100) / 200 = 0.7.
        var p = (Axis == 0 ? local.X - handleOffset.X - rect.X : local.Y - handleOffset.Y - rect.Y) / (Axis == 0 ? rect.Width : rect.Height);
        // An area of zero length divides by zero; the value is then left as it is.
        if (float.IsNaN(p) || float.IsInfinity(p))
        {
            return;
        }
        p = Math.Clamp(p, 0f, 1f);
        NormalizedValue = Reversed ? 1f - p : p;
    }

    private void Set(float input, bool notify)
    {
        // The limits are sorted because Math.Clamp throws when the minimum exceeds the maximum,
        // which can happen while the two are set one by one.
        var lo = Math.Min(minValue, maxValue);
        var hi = Math.Max(minValue, maxValue);
        var v = Math.Clamp(input, lo, hi);
        if (wholeNumbers)
        {
            // Halves round to the even number, so 2.5 becomes 2.
            v = MathF.Round(v);
        }
        // An unchanged value can still need redrawing: raising the maximum from 1 to 2 with the
        // value at 0.5 moves the handle from 0.5 to 0.25, without an event.
        if (v == value && !float.IsNaN(v))
        {
            UpdateVisuals();
            return;
        }
        // Stored and drawn before the event, so handlers see the slider in its new state.
        value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        // One edge stays at the starting side and the other follows the value: at 0.3 the fill
        // spans 0 to 0.3, or 0.7 to 1 when reversed.
        if (FillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
            {
                SetAxis(ref min, axis, 1f - n);
            }
            else
            {
                SetAxis(ref max, axis, n);
            }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        // Both anchors meet at the value along the slider's axis and stay spread from 0 to 1
        // across it.
        if (HandleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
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
