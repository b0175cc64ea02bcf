/*
 * Listens to the slider's ValueChanged while enabled and answers each change by rescaling its own
 * object along x, so that the sprite becomes as wide as the value's share of the background.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.UI2;

/// <summary>A slider's fill: stretches from the background's left edge to the value's share of its width.</summary>
public class QZWUISliderFillBehavior : Behaviour
{
    [Serialized] private QZWUISliderManager? _slider;

    private SpriteRenderer? _renderer;

    protected override void OnCreate() => _renderer = GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        if (_slider is not null)
        {
            _slider.ValueChanged += Stretch;
        }
    }

    protected override void OnDisable()
    {
        if (_slider is not null)
        {
            _slider.ValueChanged -= Stretch;
        }
    }

    private void Stretch(object source, ValueEventArgs args)
    {
        // A sprite without width would make the division below meaningless, so the scale stays as
        // it was.
        if (_renderer?.Sprite is not { } sprite || sprite.Bounds.Size.X <= 0f)
        {
            return;
        }

        Vector3 scale = Transform.LocalScale;
        // The size ratio turns a width into a scale: a background 8 wide, a sprite 2 wide and a
        // value share of 0.25 give 0.25 * 4 = 1.
        scale.X = args.Normalized * (args.Size.X / sprite.Bounds.Size.X);
        Transform.LocalScale = scale;
    }
}
