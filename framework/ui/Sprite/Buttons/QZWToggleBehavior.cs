/*
 * Holds an on/off state and mirrors it in a sprite and a box collider. OnCreate fetches the
 * components, then sets the first state without raising the event. A mouse press goes through
 * Pressed, which flips the state, swaps the sprite, refits the collider and then tells the
 * subscribers.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;

namespace QZW.Systems.UI2;

/// <summary>A stand-alone toggle that swaps two sprites on each press and fits its box collider to the one shown.</summary>
public class QZWToggleBehavior : Behaviour
{
    [Serialized] private ToggleState initialState = ToggleState.On;
    [Serialized] private Sprite? onImage;
    [Serialized] private Sprite? offImage;

    private SpriteRenderer? _sprite;
    private BoxCollider? _boxCollider;
    private bool _active;

    public event TogglePressedEventHandler? TogglePressed;

    protected override void OnCreate()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _boxCollider = GetComponent<BoxCollider>();
        InitialState();
        ResizeCollider();
    }

    protected override void OnMouseDown() => Pressed();

    /// <summary>
    /// Sets state and sprite only; a caller that needs the collider to match must call
    /// ResizeCollider afterwards.
    /// </summary>
    public void InitialState()
    {
        _active = initialState == ToggleState.On;
        Show(_active ? onImage : offImage);
    }

    public virtual void Pressed()
    {
        _active = !_active;
        Show(_active ? onImage : offImage);
        ResizeCollider();
        // Raised last, so handlers receive the new state and find sprite and collider already
        // updated.
        OnTogglePressed(_active);
    }

    public void ResizeCollider()
    {
        // With no sprite shown there is nothing to measure, and the collider keeps its last size.
        if (_boxCollider is null || _sprite?.Sprite is not { } shown)
        {
            return;
        }

        Vector3 size = shown.Bounds.Size;
        _boxCollider.Size = new Vector3(size.X, size.Y, 0f);
        _boxCollider.Center = Vector3.Zero;
    }

    public bool IsActive() => _active;

    public void OnTogglePressed(bool active) => TogglePressed?.Invoke(active);

    private void Show(Sprite? image)
    {
        if (_sprite is not null)
        {
            _sprite.Sprite = image;
        }
    }
}
