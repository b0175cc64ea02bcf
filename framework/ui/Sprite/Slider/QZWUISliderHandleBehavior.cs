/*
 * Moves the handle in two directions of control that meet in the slider. Each ValueChanged
 * refreshes the stored range and places the handle at the value's x. A drag converts the mouse
 * position back into a value through that same range and assigns it to the slider, whose event
 * then moves the handle.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Rendering;

namespace QZW.Systems.UI2;

/// <summary>A slider's handle: follows the value, can be dragged along the background and takes the keyboard focus.</summary>
public class QZWUISliderHandleBehavior : QZWUISelectableClassBehavior
{
    [Serialized] private QZWUISliderManager? _slider;

    private SpriteRenderer? _spriteRenderer;
    private SliderRange _range;
    protected Vector3 screenPoint;
    protected Vector3 offset;

    protected override void OnCreate()
    {
        base.OnCreate();
        _spriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnEnable()
    {
        if (_slider is not null)
        {
            _slider.ValueChanged += Place;
        }
    }

    protected override void OnDisable()
    {
        if (_slider is not null)
        {
            _slider.ValueChanged -= Place;
        }
    }

    private void Place(object source, ValueEventArgs args)
    {
        // The range must be refreshed before XAt reads it; OnMouseDrag depends on the same copy
        // and does nothing until one with a width has arrived.
        _range.Take(args);
        Vector3 position = Transform.Position;
        position.X = _range.XAt(args.CurrentValue);
        Transform.Position = position;
    }

    protected override void OnMouseDown()
    {
        base.OnMouseDown();
        if (Camera.Main is not { } camera)
        {
            return;
        }

        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        // Remembers how far from the handle's centre it was grabbed, so the handle does not jump
        // to the pointer when the drag begins.
        offset = Transform.Position - camera.ScreenToWorldPoint(new Vector3(GameInput.MousePosition, screenPoint.Z));
    }

    protected override void OnMouseDrag()
    {
        if (!_slider.Alive() || !_range.HasWidth || Camera.Main is not { } camera)
        {
            return;
        }

        Vector3 world = camera.ScreenToWorldPoint(new Vector3(GameInput.MousePosition, screenPoint.Z));
        // The handle is not moved here: the setter raises ValueChanged and Place follows, so with
        // whole numbers it lands on the rounded value.
        _slider.Value = _range.ValueAt(world.X + offset.X);
    }

    public override void StartSetInteractable()
    {
        base.StartSetInteractable();
        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Enabled = _interactable;
        }
    }
}
