/*
 * Places the content by elapsed time rather than by adding steps: an update turns the accumulated
 * seconds into a fraction of the journey and puts the content at that point between its start and
 * the final position. OnCreate records the start and the length, OnStart picks a state from the
 * axis flags, and OnUpdate runs the case for that state. With looping on, arrival switches to the
 * Loop state, whose update rewinds the scroll and picks the axis state again. Disabling the
 * component rewinds it too.
 */
using System.Numerics;
using Easel;
using Easel.UI;

namespace QZW.Systems.UI;

/// <summary>
/// Scrolls a scroll view's content by itself at set speeds from where it starts toward a final anchored
/// position, optionally starting over on arrival (scrolling credits).
/// </summary>
public class QZWCanvasScrollRectMovementBehavior : Behaviour
{
    public enum MyStates
    {
        Vertical = 0,
        Horizontal = 1,
        VerticalHorizontal = 2,
        Loop = 3,
    }

    public MyStates states = MyStates.Vertical;

    public event OnVerticalBeginsEventHandler? VerticalBegins;
    public event OnHorizontalBeginsEventHandler? HorizontalBegins;
    public event OnVerticalFinishedEventHandler? VerticalFinished;
    public event OnHorizontalFinishedEventHandler? HorizontalFinished;

    [Serialized] private bool _automatic;
    [Serialized] private float _verticalSpeed;
    [Serialized] private float _horizontalSpeed;
    [Serialized] private bool _vertical;
    [Serialized] private bool _horizontal;
    [Serialized] private bool _loop;
    [Serialized] private Vector2 _finalPosition;

    private RectTransform? _content;
    private ScrollRect? _scrollRect;
    private Vector2 _initialPosition;
    private float _localTimeVertical;
    private float _localTimeHorizontal;
    /// <summary>
    /// Straight-line distance from start to end over both axes; it is the divisor even when a
    /// single axis moves.
    /// </summary>
    private float journeyLength;

    // Arrival is announced once; it is armed again when the scroll starts over.
    private bool _verticalArrived;
    private bool _horizontalArrived;

    public bool Automatic { get => _automatic; set => _automatic = value; }
    public float VerticalSpeed { get => _verticalSpeed; set => _verticalSpeed = value; }
    public float HorizontalSpeed { get => _horizontalSpeed; set => _horizontalSpeed = value; }
    public bool Vertical { get => _vertical; set => _vertical = value; }
    public bool Horizontal { get => _horizontal; set => _horizontal = value; }
    public bool Loop { get => _loop; set => _loop = value; }
    public Vector2 FinalPosition { get => _finalPosition; set => _finalPosition = value; }

    protected override void OnCreate()
    {
        _scrollRect = GetComponent<ScrollRect>();
        _content = _scrollRect?.Content;
        if (_content is null)
        {
            Log.Warning($"'{Object.Name}' has no scroll view content to move.", this);
            return;
        }

        _initialPosition = _content.AnchoredPosition;
        // Measured once, so FinalPosition has to be set before this runs for the length to match
        // it.
        journeyLength = Vector2.Distance(_initialPosition, _finalPosition);
    }

    protected override void OnStart() => ChooseState();

    private void ChooseState()
    {
        // With neither flag set, states keeps the value it already has.
        if (_vertical && _horizontal)
        {
            states = MyStates.VerticalHorizontal;
        }
        else if (_vertical)
        {
            states = MyStates.Vertical;
        }
        else if (_horizontal)
        {
            states = MyStates.Horizontal;
        }
    }

    protected override void OnUpdate()
    {
        // While not automatic the clocks stand still, so switching it on again resumes from the
        // same point.
        if (!_automatic || !_content.Alive())
        {
            return;
        }

        Vector2 current = _content!.AnchoredPosition;
        switch (states)
        {
            case MyStates.Vertical:
            {
                OnVerticalBegins();
                _localTimeVertical += Time.Delta;
                float t = Progress(_localTimeVertical, _verticalSpeed);
                // X is blended from the start toward its current value, so it stays put as long as
                // nothing else moves the content sideways.
                var p = new Vector2(
                    _initialPosition.X + t * (current.X - _initialPosition.X),
                    _initialPosition.Y + t * (_finalPosition.Y - _initialPosition.Y));
                _content.AnchoredPosition = p;
                // Once the fraction reaches 1 the content is held at the end, and further calls
                // don't announce the arrival again.
                ArriveVertical(p.Y >= _finalPosition.Y);
                if (_loop && _finalPosition.Y <= p.Y)
                {
                    // The rewind waits for the next update, so the end position stands for a
                    // frame.
                    states = MyStates.Loop;
                }

                break;
            }

            case MyStates.Horizontal:
            {
                OnHorizontalBegins();
                _localTimeHorizontal += Time.Delta;
                float t = Progress(_localTimeHorizontal, _horizontalSpeed);
                var p = new Vector2(
                    _initialPosition.X + t * (_finalPosition.X - _initialPosition.X),
                    _initialPosition.Y + t * (current.Y - _initialPosition.Y));
                _content.AnchoredPosition = p;
                ArriveHorizontal(p.X >= _finalPosition.X);
                if (_loop && _finalPosition.X <= p.X)
                {
                    states = MyStates.Loop;
                }

                break;
            }

            case MyStates.VerticalHorizontal:
            {
                OnVerticalBegins();
                OnHorizontalBegins();
                _localTimeVertical += Time.Delta;
                _localTimeHorizontal += Time.Delta;
                float tx = Progress(_localTimeHorizontal, _horizontalSpeed);
                float ty = Progress(_localTimeVertical, _verticalSpeed);
                // Each axis has its own fraction of the same length. From (0, 0) to (300, 400) the
                // length is 500; at speeds of 50 across and 100 up, 5 seconds give fractions of
                // 0.5 and 1, so the content is at (150, 400).
                Vector2 p = _initialPosition + new Vector2(tx, ty) * (_finalPosition - _initialPosition);
                _content.AnchoredPosition = p;
                bool y = p.Y >= _finalPosition.Y;
                bool x = p.X >= _finalPosition.X;
                ArriveVertical(y);
                ArriveHorizontal(x);
                // Looping waits for both axes, so the one that arrives first rests at its end
                // until the other gets there.
                if (_loop && x && y)
                {
                    states = MyStates.Loop;
                }

                break;
            }

            case MyStates.Loop:
                Restart();
                ChooseState();
                break;
        }
    }

    /// <summary>How far along the journey the scroll is; a journey of no length is over at once.</summary>
    private float Progress(float time, float speed) =>
        journeyLength > 0f ? Math.Clamp(time * speed / journeyLength, 0f, 1f) : 1f;

    private void ArriveVertical(bool arrived)
    {
        if (arrived && !_verticalArrived)
        {
            OnVerticalFinished();
        }

        // Storing the current answer, not just true, arms the event again if the content is later
        // short of the end.
        _verticalArrived = arrived;
    }

    private void ArriveHorizontal(bool arrived)
    {
        if (arrived && !_horizontalArrived)
        {
            OnHorizontalFinished();
        }

        _horizontalArrived = arrived;
    }

    /// <summary>
    /// Leaves states alone: the Loop case picks it afresh right after, and a disabled scroll keeps
    /// its state for when it is enabled again.
    /// </summary>
    private void Restart()
    {
        _localTimeVertical = 0f;
        _localTimeHorizontal = 0f;
        _verticalArrived = false;
        _horizontalArrived = false;
        if (_content.Alive())
        {
            _content!.AnchoredPosition = _initialPosition;
        }
    }

    protected override void OnDisable() => Restart();

    /// <summary>
    /// An override has to call this base method for subscribers to be told.
    /// </summary>
    public virtual void OnVerticalFinished() => VerticalFinished?.Invoke(this, EventArgs.Empty);

    public virtual void OnHorizontalFinished() => HorizontalFinished?.Invoke(this, EventArgs.Empty);

    public virtual void OnVerticalBegins() => VerticalBegins?.Invoke(this, EventArgs.Empty);

    public virtual void OnHorizontalBegins() => HorizontalBegins?.Invoke(this, EventArgs.Empty);
}
