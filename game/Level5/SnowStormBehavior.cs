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

    // The storm or fade under way, stepped by the controller: its phase, the strength a fade starts from, the time
    // into a fade and the time at full strength.
    private Phase _phase;
    private float _from;
    private float _elapsed;
    private double _blown;
    private int _steppedFrame = -1;

    private enum Phase
    {
        Off,
        Appearing,
        Blowing,
        FadingOut,
    }

    protected override void OnCreate()
    {
        _particleSystemList = GetComponentsInChildren<ParticleSystemRenderer>(includeInactive: false);
        _materials = new Material[_particleSystemList.Length];
        for (int i = 0; i < _particleSystemList.Length; i++)
        {
            // Each renderer's own material, so one storm's fade leaves the others alone.
            _materials[i] = _particleSystemList[i].Material;
        }

        // Each tint is set once now, at the strength it has, so fading it later in play adds nothing to the material.
        for (int i = 0; i < _materials.Length; i++)
        {
            _materials[i].SetColor(TintProperty, _materials[i].GetColor(TintProperty));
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

    /// <summary>
    /// Starts one storm, run by the storm controller one frame at a time: a fade-in unless it is at full strength
    /// already, its time at full strength, a heal by 1 and the fade-out. Its first step is taken at once.
    /// </summary>
    public void DoSnowStorm()
    {
        if (IsAppear())
        {
            // At full strength already: its time at full strength counts from the next frame.
            BeginBlowing();
            _steppedFrame = Time.FrameCount;
            return;
        }

        _phase = Phase.Appearing;
        _from = Opacity;
        _elapsed = 0f;
        _steppedFrame = -1;
        Step();
    }

    /// <summary>Starts a fade from the present strength to nothing, after which the storm is put away; its first step is taken at once.</summary>
    public void FadeOut()
    {
        BeginFadeOut();
        _steppedFrame = -1;
        Step();
    }

    /// <summary>Whether a storm or a fade started here is still under way.</summary>
    public bool IsRunning => _phase != Phase.Off;

    /// <summary>Cuts the storm or fade under way short, leaving the storm at the strength it has.</summary>
    public void StopRun() => _phase = Phase.Off;

    /// <summary>One frame of the storm or fade under way, once per frame; false once it has ended.</summary>
    public bool Step()
    {
        if (_phase == Phase.Off)
        {
            return false;
        }

        int frame = Time.FrameCount;
        if (frame == _steppedFrame)
        {
            return true;
        }

        _steppedFrame = frame;
        switch (_phase)
        {
            case Phase.Appearing:
                if (_elapsed < _appearDuration)
                {
                    _elapsed += Time.Delta;
                    SetMaterialsOpacity(_from + (1f - _from) * MathF.Min(_elapsed / _appearDuration, 1f));
                }
                else
                {
                    // Faded in: the time at full strength counts from the next frame.
                    BeginBlowing();
                }

                return true;
            case Phase.Blowing:
                _blown += Time.Delta;
                if (_blown < _snowStormDuration)
                {
                    return true;
                }

                if (ChannelGuard.Check(_healChannel, "_healChannel", this))
                {
                    _healChannel!.RaiseEvent(1f);
                }

                BeginFadeOut();
                return StepFadeOut();
            default:
                return StepFadeOut();
        }
    }

    private void BeginBlowing()
    {
        _phase = Phase.Blowing;
        _blown = 0d;
    }

    private void BeginFadeOut()
    {
        _phase = Phase.FadingOut;
        _from = Opacity;
        _elapsed = 0f;
    }

    private bool StepFadeOut()
    {
        if (_elapsed < _disappearDuration)
        {
            _elapsed += Time.Delta;
            SetMaterialsOpacity(_from * (1f - MathF.Min(_elapsed / _disappearDuration, 1f)));
            return true;
        }

        _phase = Phase.Off;
        Object.SetActive(false);
        SetMaterialsOpacity(1f);
        return false;
    }
}
