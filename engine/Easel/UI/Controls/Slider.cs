/*
 * Keeps a number within a range and draws it by moving the anchors of a fill and a handle. Presses
 * and drags go through UpdateDrag to NormalizedValue, and navigation moves step Value; both end in
 * Set, which clamps, stores, redraws and then notifies. OnEnable clamps the stored value directly
 * and raises no event. Direction is reduced to an axis and a reversed flag, which drawing,
 * dragging and stepping share so that they agree.
 */
using System.Numerics;
using Easel.Rendering;

namespace Easel.UI;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the slider or by navigation moves.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [Serialized]
    private RectTransform? _fillRect;

    [Serialized]
    private RectTransform? _handleRect;

    [Serialized]
    private SliderDirection _direction = SliderDirection.LeftToRight;

    [Serialized]
    private float _minValue;

    [Serialized]
    private float _maxValue = 1f;

    [Serialized]
    private bool _wholeNumbers;

    [Serialized]
    private float _value;

    [Serialized]
    private EventListeners<float> _onValueChanged = new();

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // Set returns early when the value still fits, yet its relative position has changed,
            // so the visuals are updated separately. With value 5, widening 0..10 to 0..20 keeps 5
            // but moves the handle from 0.5 to 0.25. Listeners hear of it only if the new range
            // alters the value.
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        // Rounds on reading too, since a serialized value may be fractional until OnEnable clamps
        // it. MathF.Round sends halves to the even number: 2.5 gives 2 and 3.5 gives 4.
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An empty range reads as 0, which avoids dividing by a zero span.
        get => _minValue == _maxValue ? 0f : Maths.InverseLerp(_minValue, _maxValue, Value);
        set => Value = Maths.Lerp(_minValue, _maxValue, value);
    }

    public EventListeners<float> OnValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new EventListeners<float>();
    }

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private float Clamp(float value)
    {
        // The bounds are sorted first, so a minimum of 10 with a maximum of 0 still clamps to
        // 0..10.
        float min = MathF.Min(_minValue, _maxValue), max = MathF.Max(_minValue, _maxValue);
        value = Maths.Clamp(value, min, max);
        return _wholeNumbers ? MathF.Round(value) : value;
    }

    private void Set(float input, bool notify)
    {
        float value = Clamp(input);
        // Compares after clamping, so pushing past an end that is already reached raises no event.
        if (_value == value)
        {
            return;
        }

        _value = value;
        // Storing and redrawing come before the event, so listeners that read the slider see the
        // new value.
        UpdateVisuals();
        if (notify)
        {
            _onValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        int axis = Axis;
        float n = NormalizedValue;
        if (_fillRect.Alive())
        {
            // The fill spans the full area across the axis, and one edge moves along it. At n =
            // 0.25, LeftToRight spans 0 to 0.25, while RightToLeft spans 0.75 to 1.
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed)
            {
                SetAxis(ref min, axis, 1f - n);
            }
            else
            {
                SetAxis(ref max, axis, n);
            }

            _fillRect!.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }

        if (_handleRect.Alive())
        {
            // Both anchors meet at one point on the axis, so the handle follows the value without
            // stretching along it.
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handleRect!.AnchorMin = min;
            _handleRect.AnchorMax = max;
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

    /// <summary>
    /// Prefers the parent of the handle, then of the fill, because their anchors are fractions of
    /// that parent; a pointer fraction measured there lands the handle under the pointer. The
    /// slider's own rectangle is the last resort.
    /// </summary>
    private RectTransform ClickRect => (_handleRect.Alive() ? _handleRect!.Parent : null) ?? (_fillRect.Alive() ? _fillRect!.Parent : null) ?? RectTransform.Of(Object);

    private void UpdateDrag(PointerEventData eventData)
    {
        RectTransform area = ClickRect;
        Camera? camera = eventData.PressEventCamera ?? eventData.EnterEventCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, camera, out Vector2 local))
        {
            return;
        }

        Rect r = area.Rect;
        float size = Axis == 0 ? r.Width : r.Height;
        // A collapsed area has no usable fraction, so the value is left alone instead of dividing
        // by zero.
        if (size <= 0f)
        {
            return;
        }

        // Measures from the rectangle's low edge: with X = -50, width 200 and local X = 100, t is
        // 150 / 200 = 0.75, or 0.25 when reversed. Points beyond the ends clamp to 0 or 1.
        float t = Maths.Clamp01(Axis == 0 ? (local.X - r.X) / size : (local.Y - r.Y) / size);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call handles selection and the pressed look; the value then jumps to the
        // pressed point without waiting for a drag.
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            UpdateDrag(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            UpdateDrag(eventData);
        }
    }

    /// <summary>
    /// Lets a drag follow the pointer from the first small movement.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            // A slider that cannot be changed still passes navigation on to its neighbours.
            base.OnMove(eventData);
            return;
        }

        int axis = Axis;
        // A tenth of the range, or 1 for whole numbers: 0..50 moves by 5.
        float step = _wholeNumbers ? 1f : (_maxValue - _minValue) * 0.1f;
        float sign = Reversed ? -1f : 1f;
        switch (eventData.MoveDir)
        {
            // Moves along the axis change the value only if no explicit neighbour lies that way;
            // otherwise, and for moves across the axis, the default case navigates. RightToLeft
            // flips the sign, so Left raises the value.
            case MoveDirection.Left when axis == 0 && FindSelectableOnLeft() is null:
            case MoveDirection.Down when axis == 1 && FindSelectableOnDown() is null:
                Value -= step * sign;
                break;
            case MoveDirection.Right when axis == 0 && FindSelectableOnRight() is null:
            case MoveDirection.Up when axis == 1 && FindSelectableOnUp() is null:
                Value += step * sign;
                break;
            default:
                base.OnMove(eventData);
                break;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings a serialized value into range without notifying, as nothing has been changed by a
        // user or caller.
        _value = Clamp(_value);
        UpdateVisuals();
    }
}
