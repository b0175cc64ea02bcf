/*
 * Moves the arrow one physics step at a time until its first trigger contact, which latches _hit.
 * From then on OnFixedUpdate returns early, the collider is off and the animator has been sent its
 * hit trigger. OnEnable clears the latch and turns the collider back on, so an arrow that is
 * enabled again can fly and hit again.
 */
using Easel;
using Easel.Animation;
using Easel.Physics;

/// <summary>A flying arrow: straight along its own left until it touches something, then it stays there.</summary>
public class CentaurideArrowBehavior : Behaviour
{
    [Serialized] private float _speed = 10f;

    private bool _hit;
    private Rigidbody? _myRigidbody;
    private Animator? _myAnimator;
    private Collider? _myCollider;

    public bool Hit => _hit;

    protected override void OnCreate()
    {
        _myRigidbody = GetComponent<Rigidbody>();
        _myAnimator = GetComponent<Animator>();
        _myCollider = GetComponent<Collider>();
    }

    protected override void OnEnable()
    {
        _hit = false;
        if (_myCollider.Alive())
        {
            _myCollider!.Enabled = true;
        }
    }

    protected override void OnFixedUpdate()
    {
        if (_hit || !_myRigidbody.Alive())
        {
            return;
        }

        // Subtracting Right gives the local left; at the default speed of 10, a step of 0.02 s
        // moves the arrow 0.2 units.
        _myRigidbody!.MovePosition(_myRigidbody.Position - Transform.Right * (_speed * Time.FixedDelta));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_hit)
        {
            return;
        }

        _hit = true;
        if (_myAnimator.Alive())
        {
            _myAnimator!.SetTrigger("hit");
        }

        if (_myCollider.Alive())
        {
            _myCollider!.Enabled = false;
        }
    }
}
