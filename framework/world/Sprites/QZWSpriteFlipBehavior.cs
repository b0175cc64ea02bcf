/*
 * OnCreate caches the sprite renderer, and FlipSprite then rolls each enabled axis on its own,
 * from OnEnable, OnStart or an outside call. With both start switches set, the first start rolls
 * twice and the later roll stands.
 */
using Easel;
using Easel.Rendering;

namespace QZW.Systems.Sprites;

/// <summary>Mirrors its object's sprite at random so that copies of one object do not all look alike.</summary>
public class QZWSpriteFlipBehavior : Behaviour
{
    [Serialized]
    private bool _automatic = false;

    [Serialized]
    private bool _onEnable = false;

    [Serialized]
    private bool _flipX = false;

    [Serialized]
    private bool _flipY = false;

    private SpriteRenderer? _mySpriteRenderer;

    protected override void OnCreate()
    {
        _mySpriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnEnable()
    {
        if (_onEnable)
        {
            FlipSprite();
        }
    }

    protected override void OnStart()
    {
        if (_automatic)
        {
            FlipSprite();
        }
    }

    public void FlipSprite()
    {
        // Tested before the renderer, so an object with both axes off logs no warning.
        if (!(_flipX || _flipY))
        {
            return;
        }

        if (!_mySpriteRenderer.Alive())
        {
            Log.Warning($"'{Name}' has no sprite renderer to flip.", this);
            return;
        }

        if (_flipX)
        {
            // The roll is assigned, not toggled: any result but 0 clears a flip set earlier.
            _mySpriteRenderer.FlipX = Rng.Range(0, 2) == 0;
        }

        if (_flipY)
        {
            _mySpriteRenderer.FlipY = Rng.Range(0, 2) == 0;
        }
    }
}
