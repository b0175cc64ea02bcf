/*
 * Turns pointer input on the background into slider values. While enabled it copies the range from
 * each ValueChanged event; a click or drag converts the pointer to world space, maps its X through
 * that range and assigns the slider's Value. The handle, if there is one, is given the pressed
 * look and the highlighted look on release.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Physics;
using Easel.Rendering;

namespace QZW.Systems.UI2;

/// <summary>A slider's background: a click or a drag over it sets the value at the pointer, within the range.</summary>
public class QZWUISliderBackgroundBehavior : Behaviour
{
    [Serialized] private QZWUISliderManager? _slider;
    [Serialized] private QZWUISliderHandleBehavior? _handle;
    [Serialized] private bool _interactable;

    private Collider? _collider;
    /// <summary>
    /// Filled only from the slider's events; pointer input is ignored while it reports no width.
    /// </summary>
    private SliderRange _range;

    protected override void OnCreate() => _collider = GetComponent<Collider>();

    protected override void OnEnable()
    {
        if (_slider is not null)
        {
            _slider.ValueChanged += TakeRange;
        }

        // Applied on enabling only, so a later change of the flag waits for the next enable.
        if (_collider is not null)
        {
            _collider.Enabled = _interactable;
        }
    }

    protected override void OnDisable()
    {
        if (_slider is not null)
        {
            _slider.ValueChanged -= TakeRange;
        }
    }

    private void TakeRange(object source, ValueEventArgs args) => _range.Take(args);

    protected override void OnMouseDown() => SetFromPointer();

    protected override void OnMouseDrag() => SetFromPointer();

    protected override void OnMouseUp()
    {
        if (_handle.Alive())
        {
            _handle.DoHighlighted();
        }
    }

    private void SetFromPointer()
    {
        if (!_slider.Alive() || !_range.HasWidth || Camera.Main is not { } camera)
        {
            return;
        }

        Vector3 world = camera.ScreenToWorldPoint(new Vector3(GameInput.MousePosition, 0f));
        // Only the world X counts, so moving the pointer up or down does not change the value.
        _slider.Value = _range.ValueAt(world.X);
        if (_handle.Alive())
        {
            _handle.DoPressed();
        }
    }
}
