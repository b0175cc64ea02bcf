using System.Numerics;
using Easel;
using Easel.UI;

/// <summary>Shows a fighter's health as the width of a bar; it reads the health every frame, heals included.</summary>
public class HealthBarBehavior : Behaviour
{
    [Serialized] private HealthData? _healthData;
    [Serialized] private RectTransform? _fill;
    [Serialized] private float _fullWidth = 300f;

    private float _shown = -1f;

    public float Fraction => _healthData is null || _healthData.MaxHealth <= 0f ? 0f : Math.Clamp(_healthData.CurrentHeal / _healthData.MaxHealth, 0f, 1f);

    protected override void OnLateUpdate()
    {
        if (_fill is null)
        {
            return;
        }

        float fraction = Fraction;
        if (fraction == _shown)
        {
            return;
        }

        _shown = fraction;
        Vector2 size = _fill.SizeDelta;
        _fill.SizeDelta = new Vector2(_fullWidth * fraction, size.Y);
    }
}
