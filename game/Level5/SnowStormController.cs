using System.Collections;
using Easel;

/// <summary>After every change of the health it follows, runs one by one the storm stages that belong to the new health.</summary>
public class SnowStormController : Behaviour
{
    [Serialized] private SnowTorm[] _snowStormList = Array.Empty<SnowTorm>();
    [Serialized] private FloatChannel? _healthChangeChannel;

    private readonly List<SnowStormBehavior> _selected = new();
    private readonly Dictionary<SnowStormBehavior, Routine> _fading = new();
    private Routine? _sequence;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_healthChangeChannel, "_healthChangeChannel", this))
        {
            _healthChangeChannel!.OnEventRaised += OnHealthChange;
        }
    }

    protected override void OnDisable()
    {
        if (_healthChangeChannel is not null)
        {
            _healthChangeChannel.OnEventRaised -= OnHealthChange;
        }
    }

    public void OnHealthChange(float value)
    {
        StopRoutine(_sequence);
        _sequence = null;
        _selected.Clear();
        for (int i = 0; i < _snowStormList.Length; i++)
        {
            SnowTorm entry = _snowStormList[i];
            if (entry?.stage.Alive() == true && entry.healthAmount >= value)
            {
                _selected.Add(entry.stage!);
            }
        }

        // A storm cut short that does not come back fades away rather than staying on screen.
        for (int i = 0; i < _snowStormList.Length; i++)
        {
            SnowStormBehavior? stage = _snowStormList[i]?.stage;
            if (stage.Alive() && stage!.Object.ActiveSelf && !_selected.Contains(stage) && !IsFading(stage))
            {
                Routine? fade = StartRoutine(stage.FadeOut());
                if (fade is not null)
                {
                    _fading[stage] = fade;
                }
            }
        }

        for (int i = 0; i < _selected.Count; i++)
        {
            if (_fading.Remove(_selected[i], out Routine? fade))
            {
                StopRoutine(fade);
            }

            _selected[i].ActiveSnowStorm();
        }

        if (_selected.Count > 0)
        {
            _sequence = StartRoutine(RunStorms(_selected.ToArray()));
        }
    }

    private bool IsFading(SnowStormBehavior stage) => _fading.TryGetValue(stage, out Routine? fade) && !fade.IsDone;

    private IEnumerator RunStorms(SnowStormBehavior[] stages)
    {
        for (int i = 0; i < stages.Length; i++)
        {
            if (stages[i].Alive())
            {
                yield return stages[i].DoSnowStorm();
            }
        }
    }
}
