using Easel;
using Easel.Physics;

/// <summary>A point on the stage: the puppet of its colour locks onto it, and the first one to arrive counts.</summary>
public class PuppetPointController : Behaviour
{
    public static event Action PuppetPointReach = static () => { };

    [Serialized] private PuppetType _puppetType = PuppetType.GREEN;

    private DraggableObjectRigidBodyBehavior? _draggeable;
    private bool _reach;

    static PuppetPointController()
    {
        Engine.Created += _ => PuppetPointReach = static () => { };
    }

    public PuppetType PuppetType => _puppetType;

    public bool Reached => _reach;

    /// <summary>The puppet held on this point, if any.</summary>
    public DraggableObjectRigidBodyBehavior? Held => _draggeable;

    protected override void OnTriggerEnter(Collider other)
    {
        PuppetPointBehavior? puppet = other.GetComponent<PuppetPointBehavior>();
        if (puppet is null || puppet.PuppetType != _puppetType)
        {
            return;
        }

        _draggeable = other.GetComponent<DraggableObjectRigidBodyBehavior>();
        if (_puppetType == PuppetType.PINK || _reach)
        {
            return;
        }

        _reach = true;
        PuppetPointReach();
    }

    protected override void OnFixedUpdate()
    {
        if (_draggeable.Alive())
        {
            _draggeable!.SetPosition(Transform.Position);
        }
    }
}
