using Easel;

namespace QZW.Systems.StatusEffects;

/// <summary>A status a target can be put under for a while; each kind of status derives from it.</summary>
public class QZWStatusEffectsBase : Behaviour
{
    public delegate void StatusEffectFinishedEventHandler();

    /// <summary>Carried for designers; no status step consults it.</summary>
    [Serialized]
    protected float _resistance = 0f;

    [Serialized]
    private SceneObject? _statusEffectGameObject = null;

    protected Job? _job;
    protected QZWStatusEffectsBase[] _statusEffects = [];

    public event StatusEffectFinishedEventHandler? StatusEffectFinished;

    public bool IsActive { get; protected set; }

    /// <summary>An object shown while the status runs; it is deactivated when the status stops.</summary>
    public SceneObject? StatusEffectGameObject => _statusEffectGameObject;

    protected override void OnCreate() => _statusEffects = GetComponentsInChildren<QZWStatusEffectsBase>(true);

    public virtual void StopEffect()
    {
        if (_job is null)
        {
            return;
        }

        _job.Kill();
        if (_statusEffectGameObject.Alive())
        {
            _statusEffectGameObject.SetActive(false);
        }

        IsActive = false;
    }

    public virtual void OnStatusEffectFinished() => StatusEffectFinished?.Invoke();

    /// <summary>Stops every status on this object and below it, this one included.</summary>
    public void DisableAllStatusEffects()
    {
        foreach (QZWStatusEffectsBase status in _statusEffects)
        {
            if (status.Alive())
            {
                status.StopEffect();
            }
        }
    }
}
