using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;

/// <summary>
/// A free fish swims left and right between the water's borders until it touches the hook. A fish handed out
/// again by the scene's pool starts over as it was made: free, swimming left, facing and sized as at creation.
/// </summary>
public class FishController : Behaviour
{
    private FishPathMovementBehavior? _fishPathMovementBehavior;
    private SpriteRenderer? _renderer;
    private bool _moveLeft = true;
    private bool _hooked;
    private bool _madeFlipped;
    private Vector3 _madeScale = Vector3.One;

    public bool MovingLeft => _moveLeft;

    public bool Hooked => _hooked;

    protected override void OnCreate()
    {
        _fishPathMovementBehavior = GetComponent<FishPathMovementBehavior>();
        _renderer = GetComponent<SpriteRenderer>();
        _madeFlipped = _renderer.Alive() && _renderer!.FlipX;
        _madeScale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        _moveLeft = true;
        _hooked = false;
        Transform.LocalScale = _madeScale;
        if (_renderer.Alive())
        {
            _renderer!.FlipX = _madeFlipped;
        }
    }

    protected override void OnUpdate() => Move();

    public void Move()
    {
        if (_hooked || !_fishPathMovementBehavior.Alive())
        {
            return;
        }

        if (_moveLeft)
        {
            _fishPathMovementBehavior!.MoveLeft();
        }
        else
        {
            _fishPathMovementBehavior!.MoveRight();
        }
    }

    protected override void OnTriggerEnter(Collider other) => FlipFish(other);

    public void FlipFish(Collider other)
    {
        if (_hooked)
        {
            return;
        }

        SceneObject o = other.Object;
        if (o.Tag == FishTags.Hook)
        {
            _hooked = true;
        }

        if (o.Tag == FishTags.Border)
        {
            _moveLeft = o.Name.Contains("Right", StringComparison.Ordinal);
            if (_renderer.Alive())
            {
                _renderer!.FlipX = !_moveLeft;
            }
        }
    }
}
