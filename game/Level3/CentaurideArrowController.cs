/*
 * Gates shooting with one flag: a target-enabled event sets _canThrowArrow, and a throw event
 * spends it by spawning an arrow at the pointer. Hit events are counted to speed up the animator,
 * and the solved event sets its solved trigger. The handlers are attached in OnEnable and detached
 * in OnDisable, so the channels reach them only while the component is enabled.
 */
using Easel;
using Easel.Animation;

/// <summary>The shooter: one arrow per shown target, from its sweeping pointer; every third hit it aims faster.</summary>
public class CentaurideArrowController : Behaviour
{
    [Serialized] private SceneObject? _arrowPrefab;
    [Serialized] private Transform? _pointer;
    /// <summary>
    /// A percentage of the current animator speed, so it compounds: a value of 10 takes speed 1 to
    /// 1.1, and the next step takes it to 1.21.
    /// </summary>
    [Serialized] private float _speedMultiplier;
    [Serialized] private VoidChannel? _arrowThrowChannel;
    [Serialized] private VoidChannel? _targetEnabledChannel;
    [Serialized] private VoidChannel? _hitTargetChannel;
    [Serialized] private VoidChannel? _solvedChannel;

    private bool _canThrowArrow;
    private Animator? _myAnimator;
    private int _currentHitTarget;

    public bool CanThrowArrow => _canThrowArrow;

    protected override void OnCreate()
    {
        _myAnimator = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        Subscribe(_arrowThrowChannel, "_arrowThrowChannel", OnArrowThrow);
        Subscribe(_targetEnabledChannel, "_targetEnabledChannel", OnTargetEnabled);
        Subscribe(_hitTargetChannel, "_hitTargetChannel", OnHitTarget);
        Subscribe(_solvedChannel, "_solvedChannel", OnSolvedTarget);
    }

    protected override void OnDisable()
    {
        if (_arrowThrowChannel is not null)
        {
            _arrowThrowChannel.OnEventRaised -= OnArrowThrow;
        }

        if (_targetEnabledChannel is not null)
        {
            _targetEnabledChannel.OnEventRaised -= OnTargetEnabled;
        }

        if (_hitTargetChannel is not null)
        {
            _hitTargetChannel.OnEventRaised -= OnHitTarget;
        }

        if (_solvedChannel is not null)
        {
            _solvedChannel.OnEventRaised -= OnSolvedTarget;
        }
    }

    public void OnArrowThrow()
    {
        if (!_canThrowArrow)
        {
            return;
        }

        if (_arrowPrefab is null || _pointer is null)
        {
            Log.Error($"{nameof(CentaurideArrowController)} on '{Object.Name}' needs _arrowPrefab and _pointer.", this);
            return;
        }

        // The shot is spent only after both references are checked, so a missing prefab or pointer
        // leaves the flag set. Further throw events are ignored until the next target reports
        // ready.
        _canThrowArrow = false;
        Instantiate(_arrowPrefab, _pointer.Position, _pointer.Rotation);
    }

    public void OnTargetEnabled() => _canThrowArrow = true;

    public void OnHitTarget()
    {
        _currentHitTarget++;
        // The count goes up even without an animator; hits 3, 6 and 9 pass the test, while 1 and 2
        // leave remainders.
        if (_currentHitTarget % 3 == 0 && _myAnimator.Alive())
        {
            float speed = _myAnimator!.Speed;
            _myAnimator.Speed = speed + speed * _speedMultiplier / 100f;
        }
    }

    public void OnSolvedTarget()
    {
        if (_myAnimator.Alive())
        {
            _myAnimator!.SetTrigger("solved");
        }
    }

    private void Subscribe(VoidChannel? channel, string field, Action handler)
    {
        if (ChannelGuard.Check(channel, this, field))
        {
            channel.OnEventRaised += handler;
        }
    }
}
