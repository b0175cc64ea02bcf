using Easel;

/// <summary>One fighter's health: takes damage and heals from its channels and reports the new health and the death.</summary>
public class HealthBehavior : Behaviour
{
    [Serialized] private FloatChannel? _hurtChannel;
    [Serialized] private FloatChannel? _healChannel;
    [Serialized] private FloatChannel? _healthChangeChannel;
    [Serialized] private VoidChannel? _dieChannel;
    [Serialized] private HealthData? _healthData;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_hurtChannel, "_hurtChannel", this))
        {
            _hurtChannel!.OnEventRaised += OnHurt;
        }

        if (_healChannel is not null)
        {
            _healChannel.OnEventRaised += OnHeal;
        }
    }

    protected override void OnDisable()
    {
        if (_hurtChannel is not null)
        {
            _hurtChannel.OnEventRaised -= OnHurt;
        }

        if (_healChannel is not null)
        {
            _healChannel.OnEventRaised -= OnHeal;
        }
    }

    protected override void OnStart()
    {
        // Every battle, the first and each one after a loss, starts at full health.
        if (_healthData is null)
        {
            Log.Error($"{nameof(HealthBehavior)} on '{Object.Name}' has no _healthData set.", this);
            return;
        }

        _healthData.Reset();
    }

    public void OnHurt(float amount)
    {
        if (_healthData is null)
        {
            return;
        }

        float health = _healthData.CurrentHeal - amount;
        _healthData.SetCurrentHealth(health);
        _healthChangeChannel?.RaiseEvent(health);
        if (health <= 0f)
        {
            Die();
        }
    }

    /// <summary>Heals up to the maximum: the health tables hold rows only up to it.</summary>
    public void OnHeal(float healAmount)
    {
        if (_healthData is null)
        {
            return;
        }

        _healthData.SetCurrentHealth(MathF.Min(_healthData.CurrentHeal + healAmount, _healthData.MaxHealth));
    }

    public bool IsDeath() => _healthData is not null && _healthData.CurrentHeal <= 0f;

    public void Die()
    {
        if (ChannelGuard.Check(_dieChannel, "_dieChannel", this))
        {
            _dieChannel!.RaiseEvent();
        }
    }
}
