using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Rendering;

namespace QZW.Systems.UI2;

/// <summary>
/// Holds a horizontal slider's value and announces every change to its background, fill and handle. While
/// the handle has the keyboard focus the arrow keys move the value across the whole range in one second.
/// </summary>
public class QZWUISliderManager : Behaviour
{
    [Serialized] private float _minValue;
    [Serialized] private float _maxValue;
    [Serialized] private float _value;
    [Serialized] private bool _wholeNumbers;

    private SpriteRenderer? _background;
    private QZWUISliderHandleBehavior? _handle;
    private QZWUISliderFillBehavior? _fill;
    private float _lastValue;
    private float _keyTravel;

    public event ValueChangedEventHandler? ValueChanged;

    public float MinValue => _minValue;

    public float MaxValue => _maxValue;

    public bool WholeNumbers => _wholeNumbers;

    /// <summary>Setting it does not clamp: callers keep the value within the range.</summary>
    public float Value
    {
        get => _value;
        set
        {
            if (value == _value)
            {
                return;
            }

            if (_wholeNumbers)
            {
                value = MathF.Round(value, MidpointRounding.ToEven);
            }

            float old = _value;
            _value = value;
            OnValueChanged(GetValues(old, value));
        }
    }

    protected override void OnCreate()
    {
        _handle = GetComponentInChildren<QZWUISliderHandleBehavior>();
        _fill = GetComponentInChildren<QZWUISliderFillBehavior>();
        QZWUISliderBackgroundBehavior? background = GetComponentInChildren<QZWUISliderBackgroundBehavior>();
        _background = background?.GetComponent<SpriteRenderer>();
        if (_background is null)
        {
            Log.Warning($"Slider '{Object.Name}' has no background sprite below it; its parts take no range.", this);
        }
    }

    protected override void OnStart()
    {
        SetFillPosition();
        OnValueChanged(GetValues(0f, _value));
    }

    protected override void OnUpdate()
    {
        if (_lastValue != _value)
        {
            OnValueChanged(GetValues(_lastValue, _value));
            _lastValue = _value;
        }

        if (_handle.Alive() && _handle.Navigate)
        {
            KeyStep();
        }
    }

    /// <summary>
    /// Held arrows cover the whole range in one second of real time, so the speed follows neither the frame rate
    /// nor a paused game. Whole numbers step by one at once when the key goes down, then one by one at that speed.
    /// </summary>
    private void KeyStep()
    {
        float direction = GameInput.GetKey(KeyCode.LeftArrow) ? -1f : GameInput.GetKey(KeyCode.RightArrow) ? 1f : 0f;
        if (direction == 0f)
        {
            _keyTravel = 0f;
            return;
        }

        float low = MathF.Min(_minValue, _maxValue);
        float high = MathF.Max(_minValue, _maxValue);
        float travel = (high - low) * Time.UnscaledDelta;
        if (_wholeNumbers)
        {
            bool down = GameInput.GetKeyDown(direction < 0f ? KeyCode.LeftArrow : KeyCode.RightArrow);
            _keyTravel = down ? 0f : _keyTravel + travel;
            int steps = down ? 1 : (int)_keyTravel;
            _keyTravel -= down ? 0f : steps;
            if (steps == 0)
            {
                return;
            }

            travel = steps;
        }

        Value = Math.Clamp(_value + direction * travel, low, high);
    }

    public ValueEventArgs GetValues(float lastValue, float currentValues) => new()
    {
        LastValue = lastValue,
        CurrentValue = currentValues,
        MaxValue = _maxValue,
        MinValue = _minValue,
        Center = _background.Alive() ? _background.Bounds.Center : Vector3.Zero,
        Size = _background.Alive() && _background.Sprite is { } sprite ? sprite.Bounds.Size : Vector3.Zero,
    };

    /// <summary>Puts the fill's left end on the background's left edge.</summary>
    public void SetFillPosition()
    {
        if (!_fill.Alive() || !_background.Alive() || _background.Sprite is not { } sprite)
        {
            return;
        }

        Vector3 position = _fill.Transform.Position;
        position.X = _background.Transform.Position.X - sprite.Bounds.Size.X / 2f;
        _fill.Transform.Position = position;
    }

    public virtual void OnValueChanged(ValueEventArgs args) => ValueChanged?.Invoke(this, args);
}
