using System.Collections;
using Easel;
using Easel.Rendering;

/// <summary>
/// One storm: its particle effects fade in, blow at full strength for a while, heal by 1 and fade out. Its
/// strength is the opacity of its particle materials' tint.
/// </summary>
public class SnowStormBehavior : Behaviour
{
    public const string TintProperty = "_TintColor";

    [Serialized] private float _snowStormDuration = 3f;
    [Serialized] private float _appearDuration = 1f;
    [Serialized] private float _disappearDuration = 3f;
    [Serialized] private FloatChannel? _healChannel;

    private ParticleSystemRenderer[] _particleSystemList = Array.Empty<ParticleSystemRenderer>();
    private Material[] _materials = Array.Empty<Material>();

    protected override void OnCreate()
    {
        _particleSystemList = GetComponentsInChildren<ParticleSystemRenderer>(includeInactive: false);
        _materials = new Material[_particleSystemList.Length];
        for (int i = 0; i < _particleSystemList.Length; i++)
        {
            // Each renderer's own material, so one storm's fade leaves the others alone.
            _materials[i] = _particleSystemList[i].Material;
        }
    }

    public float Opacity => _materials.Length == 0 ? 1f : _materials[0].GetColor(TintProperty).A;

    /// <summary>
    /// Shows the storm. One that was off starts clear and fades in when it runs; one still on from an interrupted
    /// storm keeps its strength.
    /// </summary>
    public void ActiveSnowStorm()
    {
        if (!Object.ActiveSelf)
        {
            Object.SetActive(true);
            SetMaterialsOpacity(0f);
        }
    }

    public bool IsAppear()
    {
        for (int i = 0; i < _materials.Length; i++)
        {
            if (_materials[i].GetColor(TintProperty).A < 1f)
            {
                return false;
            }
        }

        return true;
    }

    public void SetMaterialsOpacity(float opacity)
    {
        for (int i = 0; i < _materials.Length; i++)
        {
            Color c = _materials[i].GetColor(TintProperty);
            _materials[i].SetColor(TintProperty, c.WithAlpha(opacity));
        }
    }

    /// <summary>One storm, run by the storm controller.</summary>
    public IEnumerator DoSnowStorm()
    {
        if (!IsAppear())
        {
            float a0 = Opacity;
            float elapsed = 0f;
            while (elapsed < _appearDuration)
            {
                elapsed += Time.Delta;
                SetMaterialsOpacity(a0 + (1f - a0) * MathF.Min(elapsed / _appearDuration, 1f));
                yield return null;
            }
        }

        yield return Wait.Seconds(_snowStormDuration);
        if (ChannelGuard.Check(_healChannel, "_healChannel", this))
        {
            _healChannel!.RaiseEvent(1f);
        }

        yield return FadeOut();
    }

    /// <summary>Fades from the present strength to nothing and puts the storm away.</summary>
    public IEnumerator FadeOut()
    {
        float from = Opacity;
        float elapsed = 0f;
        while (elapsed < _disappearDuration)
        {
            elapsed += Time.Delta;
            SetMaterialsOpacity(from * (1f - MathF.Min(elapsed / _disappearDuration, 1f)));
            yield return null;
        }

        Object.SetActive(false);
        SetMaterialsOpacity(1f);
    }
}
