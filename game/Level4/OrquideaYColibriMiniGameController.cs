using System.Collections;
using Easel;
using QZW.Systems.Audio;

/// <summary>
/// One attempt of the flower game per enabling: the flowers light one after another in a random order, then
/// the player taps them in the same order, each once, and the attempt's result is raised after the last tap.
/// </summary>
public class OrquideaYColibriMiniGameController : Behaviour
{
    [Serialized] private VoidChannel? _failChannel;
    [Serialized] private VoidChannel? _correctChannel;
    [Serialized] private float _initialDelay = 1f;
    [Serialized] private float _hightLightDelay = 1f;

    private readonly List<FlowerBehavior> _currentSimon = new();
    private FlowerBehavior[] _simonFlowers = Array.Empty<FlowerBehavior>();
    private bool _correct;
    private QZWAudioPlayerBehavior? _audioPlayerBehavior;
    private Routine? _show;

    /// <summary>The flowers still expected, the next one first.</summary>
    public IReadOnlyList<FlowerBehavior> CurrentSimon => _currentSimon;

    protected override void OnCreate()
    {
        _audioPlayerBehavior = GetComponent<QZWAudioPlayerBehavior>();
    }

    protected override void OnEnable()
    {
        _simonFlowers = GetComponentsInChildren<FlowerBehavior>();
        _show = StartRoutine(Show());
        FlowerBehavior.OnSelected += OnFlowerSelected;
        _correct = true;
    }

    protected override void OnDisable()
    {
        StopRoutine(_show);
        _show = null;
        FlowerBehavior.OnSelected -= OnFlowerSelected;
    }

    private IEnumerator Show()
    {
        SetFlowersEnabled(false);
        yield return Wait.Seconds(_initialDelay);

        RandomSource random = Rng.CreateFresh();
        var keyed = new List<(int Key, FlowerBehavior Flower)>(_simonFlowers.Length);
        for (int i = 0; i < _simonFlowers.Length; i++)
        {
            keyed.Add((random.Range(0, int.MaxValue), _simonFlowers[i]));
        }

        _currentSimon.Clear();
        foreach ((int _, FlowerBehavior flower) in keyed.OrderBy(k => k.Key))
        {
            _currentSimon.Add(flower);
        }

        for (int i = 0; i < _currentSimon.Count; i++)
        {
            _currentSimon[i].HightLight();
            yield return Wait.Seconds(_hightLightDelay);
        }

        SetFlowersEnabled(true);
        _show = null;
    }

    private void SetFlowersEnabled(bool value)
    {
        for (int i = 0; i < _simonFlowers.Length; i++)
        {
            if (_simonFlowers[i].Alive())
            {
                _simonFlowers[i].TapEnabled = value;
            }
        }
    }

    public void OnFlowerSelected(FlowerBehavior flower)
    {
        if (_currentSimon.Count == 0)
        {
            return;
        }

        if (_audioPlayerBehavior.Alive())
        {
            _audioPlayerBehavior!.PlayAudioEffects();
        }

        if (!ReferenceEquals(flower, _currentSimon[0]))
        {
            _correct = false;
        }

        _currentSimon.RemoveAt(0);
        if (_currentSimon.Count > 0)
        {
            return;
        }

        VoidChannel? result = _correct ? _correctChannel : _failChannel;
        if (ChannelGuard.Check(result, _correct ? "_correctChannel" : "_failChannel", this))
        {
            result!.RaiseEvent();
        }
    }
}
