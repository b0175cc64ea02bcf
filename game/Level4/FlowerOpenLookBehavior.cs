using Easel;
using Easel.Rendering;

/// <summary>
/// Shows whether a flower takes a tap: dim while the flowers are shown or once it has been picked, in full colour
/// while it waits for the player. A tap made before the player's turn is not counted, and without this look the
/// player could not see which flower the game still waits for. While its glow shows (lit in the show, or just
/// picked) it is in full colour too.
/// </summary>
public class FlowerOpenLookBehavior : Behaviour
{
    [Serialized] private FlowerBehavior? _flower;
    [Serialized] private SpriteRenderer? _petals;
    [Serialized] private SceneObject? _glow;
    [Serialized] private Color _closedColor = new(0.6f, 0.6f, 0.65f, 1f);
    [Serialized] private float _fadeSeconds = 0.2f;

    private float _open;

    /// <summary>How far the flower shows as open, 0 (dim) to 1 (full colour).</summary>
    public float Open => _open;

    protected override void OnCreate()
    {
        _flower ??= GetComponent<FlowerBehavior>();
        _open = Target();
        Paint();
    }

    protected override void OnUpdate()
    {
        if (!_flower.Alive())
        {
            return;
        }

        float target = Target();
        if (_open == target)
        {
            return;
        }

        // Lighting up is at once, as the glow is; going dim fades.
        _open = _fadeSeconds > 0f && target < _open ? Maths.MoveTowards(_open, target, Time.Delta / _fadeSeconds) : target;
        Paint();
    }

    private float Target() => (_flower.Alive() && _flower!.TapEnabled) || (_glow.Alive() && _glow!.ActiveInHierarchy) ? 1f : 0f;

    private void Paint()
    {
        if (_petals.Alive())
        {
            _petals!.Color = Color.Lerp(_closedColor, Color.White, _open);
        }
    }
}
