/*
 * Keeps a number within two limits and mirrors it in the anchors of a fill and a handle. Pointer
 * input becomes a fraction of the track, then a value through NormalizedValue, and ends in Set,
 * which clamps, rounds, stores, redraws and, if asked, notifies. Changes to the limits and
 * enabling go through the same Set without notifying, while changes to the rectangles or direction
 * only redraw.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle (stretched by its anchors, or its fill
/// amount when it is a filled image) and a handle, and set by pressing or dragging along it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private SliderDirection direction = SliderDirection.LeftToRight;
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float value;

    [NonSerialized] private readonly UiEvent<float> onValueChanged = new();

    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Runs the current value through the new limit; listeners are not told even if this
            // moves it.
            Set(this.value, false);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, false);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, false);
        }
    }

    /// <summary>Setting it clamps (and rounds, for whole numbers), moves the visuals and notifies on a change.
    /// </summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        // Equal limits leave no range to divide by, so the fraction is 0.
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public UiEvent<float> OnValueChanged => onValueChanged;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    /// <summary>
    /// Brings the authored value into range and places the visuals before any input, silently.
    /// </summary>
    protected override void OnEnable() => Set(value, false);

    private void SetFromPointer(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        // The handle's anchors are fractions of its parent, so measuring in that same rectangle
        // puts the handle under the pointer. Without a handle the fill's parent serves, then the
        // slider's own rectangle.
        var area = (handleRect?.Parent as RectTransform) ?? (fillRect?.Parent as RectTransform) ??
                   (RectTransform)Transform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position,
                eventData.PressEventCamera, out var local))
        {
            return;
        }

        var r = area.Rect;
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // With XMin -100 and width 200, a local X of 50 gives 0.75, which becomes 0.25 when right
        // to left. An empty track gives 0 rather than a division by zero.
        float t = horizontal
            ? (r.Width > 0 ? (local.X - r.XMin) / r.Width : 0f)
            : (r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0f);
        // A drag past either end of the track holds the value at that limit.
        t = Mathf.Clamp01(t);
        if (IsReversed)
        {
            t = 1f - t;
        }

        NormalizedValue = t;
    }

    private bool IsReversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float input, bool notify)
    {
        // Clamping needs ordered bounds, and the limits may be authored either way round or cross
        // briefly while being set one after the other.
        float lo = MathF.Min(minValue, maxValue);
        float hi = MathF.Max(minValue, maxValue);
        float next = Mathf.Clamp(input, lo, hi);
        if (wholeNumbers)
        {
            next = MathF.Round(next);
        }

        // Compared after clamping and rounding, so with whole numbers a drag from 3.1 to 3.4 stays
        // at 3 and raises nothing.
        bool changed = next != value;
        value = next;
        // Redrawn even when the value is unchanged, because a new limit alters its fraction. It
        // also comes before the event, so listeners see the value and visuals already updated.
        UpdateVisuals();
        if (changed && notify)
        {
            onValueChanged.Invoke(next);
        }
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        bool reversed = IsReversed;
        if (fillRect is { IsAlive: true })
        {
            var image = fillRect.GameObject.GetComponent<Image>();
            if (image is { Type: ImageType.Filled })
            {
                image.FillAmount = n;
            }
            else
            {
                // The fill spans its parent fully across the axis and partly along it: 0.3 gives
                // anchors 0 to 0.3, or 0.7 to 1 when reversed.
                var min = Vector2.Zero;
                var max = Vector2.One;
                if (reversed)
                {
                    Set(ref min, axis, 1f - n);
                }
                else
                {
                    Set(ref max, axis, n);
                }

                fillRect.AnchorMin = min;
                fillRect.AnchorMax = max;
            }
        }

        if (handleRect is { IsAlive: true })
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors get the same point along the axis, so the handle's length there comes
            // from its SizeDelta alone, while across the axis it stretches with its parent.
            float at = reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0)
        {
            v.X = x;
        }
        else
        {
            v.Y = x;
        }
    }
}
