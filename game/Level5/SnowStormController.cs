using Easel;

/// <summary>After every change of the health it follows, runs one by one the storm stages that belong to the new health.</summary>
public class SnowStormController : Behaviour
{
    [Serialized] private SnowTorm[] _snowStormList = Array.Empty<SnowTorm>();
    [Serialized] private FloatChannel? _healthChangeChannel;

    private readonly List<SnowStormBehavior> _selected = new();

    // Stages cut short that fade away on their own; and the stage of the selection whose storm runs now, -1 for none.
    private readonly List<SnowStormBehavior> _fading = new();
    private int _current = -1;

    /// <summary>Stages authored on are put away before the first frame: they blow only when the health calls for them.</summary>
    protected override void OnCreate()
    {
        // Room for every stage in both lists, so no change of health grows them.
        _selected.Capacity = Math.Max(_selected.Capacity, _snowStormList.Length);
        _fading.Capacity = Math.Max(_fading.Capacity, _snowStormList.Length);
        for (int i = 0; i < _snowStormList.Length; i++)
        {
            SnowStormBehavior? stage = _snowStormList[i]?.stage;
            if (stage.Alive() && stage!.Object.ActiveSelf)
            {
                stage.Object.SetActive(false);
            }
        }
    }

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
        if (_current >= 0 && _current < _selected.Count && _selected[_current].Alive())
        {
            // The storm under way stops where it is; chosen again, it goes on from the strength it has.
            _selected[_current].StopRun();
        }

        _current = -1;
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
            if (stage.Alive() && stage!.Object.ActiveSelf && IndexOf(_selected, stage) < 0 && !IsFading(stage))
            {
                Remove(_fading, stage);
                stage.FadeOut();
                if (stage.IsRunning)
                {
                    _fading.Add(stage);
                }
            }
        }

        for (int i = 0; i < _selected.Count; i++)
        {
            if (Remove(_fading, _selected[i]))
            {
                _selected[i].StopRun();
            }

            _selected[i].ActiveSnowStorm();
        }

        if (_selected.Count > 0)
        {
            _current = 0;
            StartCurrent();
        }
    }

    protected override void OnUpdate()
    {
        if (_current >= 0 && (!_selected[_current].Alive() || !_selected[_current].Step()))
        {
            _current++;
            StartCurrent();
        }

        for (int i = _fading.Count - 1; i >= 0; i--)
        {
            if (!_fading[i].Alive() || !_fading[i].Step())
            {
                _fading.RemoveAt(i);
            }
        }
    }

    private bool IsFading(SnowStormBehavior stage) => IndexOf(_fading, stage) >= 0 && stage.IsRunning;

    // The stages are looked up by reference: a list's own search makes the default comparer of the type on its first use.
    private static int IndexOf(List<SnowStormBehavior> list, SnowStormBehavior stage)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], stage))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Remove(List<SnowStormBehavior> list, SnowStormBehavior stage)
    {
        int at = IndexOf(list, stage);
        if (at < 0)
        {
            return false;
        }

        list.RemoveAt(at);
        return true;
    }

    /// <summary>Starts the storm of the current stage, or of the next one still there; the sequence ends after the last.</summary>
    private void StartCurrent()
    {
        for (; _current < _selected.Count; _current++)
        {
            SnowStormBehavior stage = _selected[_current];
            if (stage.Alive())
            {
                stage.DoSnowStorm();
                if (stage.IsRunning)
                {
                    return;
                }
            }
        }

        _current = -1;
    }
}
