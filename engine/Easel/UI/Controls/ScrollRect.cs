/*
 * Moves a content rectangle inside a view by drag, wheel, velocity or normalized position.
 * UpdateBounds measures both rectangles in the view's local space, and CalculateOffset reads those
 * cached bounds to tell how far a move would leave a gap at an edge, so the first must run before
 * the second. Drag and wheel handlers place the content at once through SetContentPosition.
 * OnLateUpdate then springs or glides it when no drag is on, measures velocity when one is, and
 * reports any change of position to the listeners.
 */
using System.Numerics;
using Easel.Rendering;

namespace Easel.UI;

/// <summary>
/// A view onto a larger content rectangle that the pointer drags and the wheel scrolls, with inertia
/// and elastic or clamped edges.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Serialized]
    private RectTransform? _content;

    [Serialized]
    private RectTransform? _viewport;

    [Serialized]
    private bool _horizontal = true;

    [Serialized]
    private bool _vertical = true;

    [Serialized]
    private ScrollMovementType _movementType = ScrollMovementType.Elastic;

    [Serialized]
    private float _elasticity = 0.1f;

    [Serialized]
    private bool _inertia = true;

    [Serialized]
    private float _decelerationRate = 0.135f;

    [Serialized]
    private float _scrollSensitivity = 1f;

    [Serialized]
    private EventListeners<Vector2> _onValueChanged = new();

    /// <summary>
    /// In content units per second, per axis; measured during a drag and spent as the glide after
    /// it.
    /// </summary>
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// The pointer and content positions at the start of the drag; OnDrag measures from this pair,
    /// so rounding does not build up from event to event.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    /// <summary>
    /// The content position last seen by OnLateUpdate, used both to measure drag velocity and to
    /// detect changes.
    /// </summary>
    private Vector2 _previousPosition;
    /// <summary>
    /// Valid only for the content position at the last UpdateBounds; whatever moves the content
    /// must refresh them before they are read again.
    /// </summary>
    private Vector2 _viewMin, _viewMax, _contentMin, _contentMax;

    public RectTransform? Content { get => _content; set => _content = value; }

    public RectTransform? Viewport { get => _viewport; set => _viewport = value; }

    public bool Horizontal { get => _horizontal; set => _horizontal = value; }

    public bool Vertical { get => _vertical; set => _vertical = value; }

    public ScrollMovementType MovementType { get => _movementType; set => _movementType = value; }

    public float Elasticity { get => _elasticity; set => _elasticity = value; }

    public bool Inertia { get => _inertia; set => _inertia = value; }

    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = value; }

    public float ScrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public EventListeners<Vector2> OnValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new EventListeners<Vector2>();
    }

    /// <summary>
    /// Without a live viewport, the object's own rectangle serves as the view.
    /// </summary>
    public RectTransform ViewRect => _viewport.Alive() ? _viewport! : RectTransform.Of(Object);

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            // A press stops gliding content at once, even if no drag follows.
            _velocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !_content.Alive())
        {
            return;
        }

        UpdateBounds();
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out Vector2 local))
        {
            _pointerStartLocal = local;
        }

        _contentStartPosition = _content!.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !_content.Alive())
        {
            return;
        }

        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out Vector2 local))
        {
            return;
        }

        UpdateBounds();
        // With the content starting at Y 10 and the pointer moving from 5 to 25, the wanted Y is
        // 30.
        Vector2 position = _contentStartPosition + (local - _pointerStartLocal);
        // The cached bounds describe the content where it is now, so the offset is asked for the
        // step from there, not for the absolute position.
        Vector2 offset = CalculateOffset(position - _content!.AnchoredPosition);
        position += offset;
        // Adding the offset put the content exactly at the edge; elastic movement gives part of
        // the pull back. Pulled 100 past the edge of a 200 view, the content shows about 43 past
        // it.
        if (_movementType == ScrollMovementType.Elastic)
        {
            Vector2 view = _viewMax - _viewMin;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, view.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, view.Y);
            }
        }

        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            _dragging = false;
        }
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !_content.Alive())
        {
            return;
        }

        UpdateBounds();
        Vector2 delta = eventData.ScrollDelta;
        // A positive wheel Y therefore lowers the content's anchored Y.
        delta.Y = -delta.Y;
        // With a single scrolling axis, the stronger wheel component drives it, so a sideways
        // wheel still scrolls a vertical list: X 3 with Y 1 gives Y 3 and X 0.
        if (_vertical && !_horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }
        else if (_horizontal && !_vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0f;
        }

        Vector2 position = _content!.AnchoredPosition + delta * _scrollSensitivity;
        // Only clamped content is stopped here; elastic content may overshoot, and OnLateUpdate
        // pulls it back.
        if (_movementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - _content.AnchoredPosition);
        }

        SetContentPosition(position);
    }

    protected override void OnLateUpdate()
    {
        if (!_content.Alive())
        {
            return;
        }

        UpdateBounds();
        // Unscaled time keeps scrolling alive while the game's time scale is zero.
        float dt = Time.UnscaledDelta;
        // A zero step asks how far the content is out of place already.
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
        {
            Vector2 position = _content!.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float p = axis == 0 ? position.X : position.Y;
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                if (_movementType == ScrollMovementType.Elastic && o != 0f)
                {
                    // The target p + o is where the content meets the edge: at 30 with an offset
                    // of -30, it heads for 0.
                    p = Maths.SmoothDamp(p, p + o, ref v, _elasticity, float.PositiveInfinity, dt);
                    // Dropping speeds under 1 unit per second brings the motion to a definite end
                    // instead of an endless creep.
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (_inertia)
                {
                    // The rate is the share of speed left after one second, whatever the frame
                    // rate: at 0.135, a speed of 1000 falls to 135 in a second.
                    v *= MathF.Pow(_decelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    // Without inertia, a velocity set from code is discarded too.
                    v = 0f;
                }

                if (axis == 0)
                {
                    position.X = p;
                    _velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    _velocity.Y = v;
                }
            }

            if (_movementType == ScrollMovementType.Clamped)
            {
                position += CalculateOffset(position - _content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        if (_dragging && _inertia && dt > 0f)
        {
            // Blended to smooth out jitter: 10 units in a 0.02 s frame is 500 per second, and a
            // weight of 0.2 lifts a velocity of 0 to 100. Frames of 0.1 s or longer take the new
            // value whole.
            Vector2 newVelocity = (_content!.AnchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(dt * 10f, 1f));
        }

        Vector2 now = _content!.AnchoredPosition;
        // Comparing positions also catches moves made by other code. This must follow the velocity
        // step, which needs the old value, and the field is stored before Invoke, so a listener
        // that moves the content is reported next frame.
        if (now != _previousPosition)
        {
            _previousPosition = now;
            _onValueChanged.Invoke(NormalizedPosition);
        }
    }

    protected override void OnEnable()
    {
        if (_content.Alive())
        {
            // Keeps a move made while disabled from being reported as a change on the first frame.
            _previousPosition = _content!.AnchoredPosition;
        }
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>
    /// Restores the current value on an axis that may not scroll, so callers can pass both axes
    /// freely. It needs live content, which each caller checks first.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        Vector2 current = _content!.AnchoredPosition;
        if (!_horizontal)
        {
            position.X = current.X;
        }

        if (!_vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            _content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>
    /// Turns an overshoot into a damped one with the same sign, which grows ever more slowly and
    /// stays below the view's size. An empty view gives 0, avoiding a division by zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f)
        {
            return 0f;
        }

        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>The view's rectangle and the content's bounds, both in the view's local space.</summary>
    private void UpdateBounds()
    {
        RectTransform view = ViewRect;
        Rect vr = view.Rect;
        _viewMin = new Vector2(vr.X, vr.Y);
        _viewMax = new Vector2(vr.XMax, vr.YMax);
        if (!_content.Alive())
        {
            // Without content the bounds match the view, so offsets come out as zero.
            _contentMin = _viewMin;
            _contentMax = _viewMax;
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        _content!.GetWorldCorners(corners);
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < 4; i++)
        {
            // Taking the extremes of all four corners gives an upright box even when the content
            // is rotated or scaled against the view.
            Vector3 local = view.Transform.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }

        // Content smaller than the view is treated as the view's size, grown about the content's pivot.
        Vector2 size = max - min;
        Vector2 viewSize = _viewMax - _viewMin;
        Vector2 pivot = _content.Pivot;
        // For a view 100 wide and content 60 wide, the missing 40 all goes to the right with pivot
        // 0, or 20 to each side with pivot 0.5.
        if (size.X < viewSize.X)
        {
            float grow = viewSize.X - size.X;
            min.X -= grow * pivot.X;
            max.X += grow * (1f - pivot.X);
        }

        if (size.Y < viewSize.Y)
        {
            float grow = viewSize.Y - size.Y;
            min.Y -= grow * pivot.Y;
            max.Y += grow * (1f - pivot.Y);
        }

        _contentMin = min;
        _contentMax = max;
    }

    /// <summary>
    /// Returns the correction that closes the gap left after moving by delta. With the view at 0 to
    /// 100 and content at -50 to 150, a step of 70 puts the minimum at 20, so the answer is -20.
    /// UpdateBounds makes content at least view-sized, so a gap opens at one edge per axis at most.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        if (_movementType == ScrollMovementType.Unrestricted)
        {
            return offset;
        }

        Vector2 min = _contentMin + delta, max = _contentMax + delta;
        if (_horizontal)
        {
            if (min.X > _viewMin.X)
            {
                offset.X = _viewMin.X - min.X;
            }
            else if (max.X < _viewMax.X)
            {
                offset.X = _viewMax.X - max.X;
            }
        }

        if (_vertical)
        {
            if (max.Y < _viewMax.Y)
            {
                offset.Y = _viewMax.Y - max.Y;
            }
            else if (min.Y > _viewMin.Y)
            {
                offset.Y = _viewMin.Y - min.Y;
            }
        }

        return offset;
    }

    /// <summary>
    /// 0 means the minimum edges meet, 1 the maximum edges. With the view at 0 to 100 and content
    /// at -50 to 250, 50 of 200 hidden units lie before the view, giving 0.25.
    /// </summary>
    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float contentSize = axis == 0 ? _contentMax.X - _contentMin.X : _contentMax.Y - _contentMin.Y;
        float viewSize = axis == 0 ? _viewMax.X - _viewMin.X : _viewMax.Y - _viewMin.Y;
        float viewMin = axis == 0 ? _viewMin.X : _viewMin.Y;
        float contentMin = axis == 0 ? _contentMin.X : _contentMin.Y;
        // Nothing is hidden, so there is no range to divide by; the answer is one end or the
        // other.
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Inverts GetNormalized: in its example, a value of 0.5 gives an offset of -50 and moves the
    /// content's minimum to -100. It writes the position directly, so it also works on an axis
    /// closed to scrolling, and values outside 0 to 1 go past the edges.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (!_content.Alive())
        {
            return;
        }

        UpdateBounds();
        float contentSize = axis == 0 ? _contentMax.X - _contentMin.X : _contentMax.Y - _contentMin.Y;
        float viewSize = axis == 0 ? _viewMax.X - _viewMin.X : _viewMax.Y - _viewMin.Y;
        float viewMin = axis == 0 ? _viewMin.X : _viewMin.Y;
        float contentMin = axis == 0 ? _contentMin.X : _contentMin.Y;
        float hidden = contentSize - viewSize;
        float offset = viewMin - value * hidden - contentMin;
        Vector2 position = _content!.AnchoredPosition;
        if (axis == 0)
        {
            position.X += offset;
        }
        else
        {
            position.Y += offset;
        }

        // Smaller steps are ignored. A real move stops this axis, so an old glide does not carry
        // the content off, while the other axis keeps its speed.
        if (MathF.Abs(offset) > 0.01f)
        {
            _content.AnchoredPosition = position;
            _velocity = axis == 0 ? new Vector2(0f, _velocity.Y) : new Vector2(_velocity.X, 0f);
            UpdateBounds();
        }
    }
}
