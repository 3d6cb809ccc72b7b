/*
 * Clamps a number between two limits and keeps a fill and a handle in step with it. Presses and
 * drags go through MoveTo, which turns the pointer's place in the rectangle into a fraction;
 * NormalizedValue turns that into a value, and every value, from the pointer or from code, ends in
 * Set. Set clamps, rounds if asked, redraws and then notifies. Changing a limit runs the current
 * value through Set again, so that too can raise ValueChanged.
 */
using System.Numerics;

namespace Host.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the control's rectangle; it
/// stretches its fill rectangle to the value and moves its handle there.
/// </summary>
public sealed class UISlider : UISelectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    /// <summary>
    /// UpdateVisuals reads this afresh, so a new direction shows once a value or limit is next set,
    /// even to what it already was.
    /// </summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue
    {
        // Limits that coincide give 0 instead of a division by zero. Swapped limits work too: from
        // 10 to 0, a value of 2.5 gives -7.5 / -10 = 0.75.
        get => MathF.Abs(maxValue - minValue) < 1e-9f ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    public event Action<float>? ValueChanged;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base goes first to record the press; it returns silently when the control is not
        // interactable, hence the second check.
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            MoveTo(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            MoveTo(eventData);
        }
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        UpdateVisuals();
    }

    private void Set(float newValue, bool notify)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var clamped = Math.Clamp(newValue, low, high);
        if (WholeNumbers)
        {
            // Halves go to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
            clamped = MathF.Round(clamped);
        }

        if (clamped == value)
        {
            // The same value can still need redrawing: 0.5 stands halfway when the maximum is 1,
            // but a quarter along once it is 2.
            UpdateVisuals();
            return;
        }

        value = clamped;
        // Redrawn before the event, so handlers find the fill and handle already moved.
        UpdateVisuals();
        if (notify)
        {
            ValueChanged?.Invoke(value);
        }
    }

    private void MoveTo(PointerEventData eventData)
    {
        var rect = Node.GetComponent<RectTransform>();
        var camera = eventData.Camera ?? Node.GetComponentInParent<Canvas>()?.Camera;
        // Without a rectangle, a camera or a point on the rectangle's plane the value stays as it
        // was.
        if (rect is null || camera is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.Position, camera, out var local))
        {
            return;
        }

        var bounds = rect.Rect;
        // The tiny minimum size keeps a collapsed rectangle from dividing by zero. Results outside
        // 0 to 1, from a drag past the edge, are clamped by NormalizedValue.
        var relative = (local - bounds.Min) / Vector2.Max(bounds.Size, new Vector2(1e-5f));
        NormalizedValue = Direction switch
        {
            SliderDirection.RightToLeft => 1f - relative.X,
            SliderDirection.BottomToTop => relative.Y,
            SliderDirection.TopToBottom => 1f - relative.Y,
            _ => relative.X,
        };
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect is { IsAttached: true })
        {
            // A reversed slider fills from the far end: at t = 0.3 the fill spans 0.7 to 1 and the
            // handle stands at 0.7.
            var low = reversed ? 1f - t : 0f;
            var high = reversed ? 1f : t;
            FillRect.SetAnchors(vertical ? new Vector2(0f, low) : new Vector2(low, 0f), vertical ? new Vector2(1f, high) : new Vector2(high, 1f));
        }

        if (HandleRect is { IsAttached: true })
        {
            var at = reversed ? 1f - t : t;
            HandleRect.SetAnchors(vertical ? new Vector2(0f, at) : new Vector2(at, 0f), vertical ? new Vector2(1f, at) : new Vector2(at, 1f));
        }
    }
}
