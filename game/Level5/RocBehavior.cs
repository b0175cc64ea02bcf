using Easel;
using Easel.Animation;
using Easel.UI;
using QZW.Systems.ObjectTransform;

/// <summary>
/// The roc: a tap hurts it until it starts its attack; its animations call <see cref="PostHurt"/>, <see cref="Attack"/>
/// and <see cref="Despawn"/> at their chosen frames.
/// </summary>
public class RocBehavior : Behaviour, IPointerDownHandler
{
    [Serialized] private VoidChannel? _despawnChannel;
    [Serialized] private FloatChannel? _hurtChannel;
    [Serialized] private HealthData? _healthData;
    [Serialized] private AnimationSpeed[] _animationSpeedList = Array.Empty<AnimationSpeed>();

    private Animator? _myAnimator;
    private bool _inmune;
    private bool _despawned;

    public bool Inmune => _inmune;

    protected override void OnCreate()
    {
        _myAnimator = GetComponent<Animator>();
        if (_myAnimator is null)
        {
            Log.Error($"The roc '{Object.Name}' has no animator.", this);
        }
    }

    /// <summary>
    /// Each appearance, the first and each of a pooled copy after it, starts unhurt, not immune, with its animation at
    /// the start and at the pace the roc's remaining health gives.
    /// </summary>
    protected override void OnEnable()
    {
        _inmune = false;
        _despawned = false;
        if (_myAnimator is null)
        {
            return;
        }

        _myAnimator.ResetTrigger("hurt");
        _myAnimator.ResetTrigger("attack");
        _myAnimator.SetBool("escape", false);
        _myAnimator.SetBool("defeated", false);
        if (_healthData is not null)
        {
            _myAnimator.Speed = AnimationSpeedTable.Speed(_animationSpeedList, _healthData.CurrentHeal, this);
        }
    }

    public void OnPointerDown(PointerEventData eventData) => Tap();

    public void Tap()
    {
        if (!_inmune)
        {
            Hurt();
        }
    }

    public void Hurt()
    {
        _myAnimator?.SetTrigger("hurt");
        if (ChannelGuard.Check(_hurtChannel, "_hurtChannel", this))
        {
            _hurtChannel!.RaiseEvent(1f);
        }
    }

    public void PostHurt()
    {
        if (_healthData is not null && _healthData.CurrentHeal > 0f)
        {
            Hide();
        }
        else
        {
            DoDie();
        }
    }

    public void Hide() => _myAnimator?.SetBool("escape", true);

    public void DoDie()
    {
        if (_myAnimator is not null)
        {
            _myAnimator.Speed = 1f;
            _myAnimator.SetBool("defeated", true);
        }
    }

    public void Attack()
    {
        _inmune = true;
        _myAnimator?.SetTrigger("attack");
    }

    public void Despawn()
    {
        // The leave channel starts the next spawn, so it is raised once per roc whatever its animations do.
        if (_despawned)
        {
            return;
        }

        _despawned = true;
        if (ChannelGuard.Check(_despawnChannel, "_despawnChannel", this))
        {
            _despawnChannel!.RaiseEvent();
        }

        QZWObjectPoolingManager.Instance.Release(Object);
    }
}
