/*
 * Keeps a maximum and a current health, where changing the maximum leaves the current value alone
 * until Reset copies it over.
 */
using Easel;

/// <summary>The final battle's health record.</summary>
public class HealthData : DataAsset
{
    [Serialized]
    private float _maxHealth;

    [Serialized]
    private float _currentHeal;

    public float MaxHealth { get => _maxHealth; set => _maxHealth = value; }

    public float CurrentHeal => _currentHeal;

    public void Reset() => _currentHeal = _maxHealth;

    /// <summary>
    /// Stores the amount as given, without clamping it to the maximum.
    /// </summary>
    public void SetCurrentHealth(float amount) => _currentHeal = amount;
}
