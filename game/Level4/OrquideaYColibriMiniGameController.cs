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
    private int[] _keys = Array.Empty<int>();
    private FlowerBehavior[] _order = Array.Empty<FlowerBehavior>();
    private readonly WaitSeconds _initialWait = new(0f);
    private readonly WaitSeconds _highlightWait = new(0f);
    private readonly List<FlowerBehavior> _simonFlowers = new();
    private bool _correct;
    private QZWAudioPlayerBehavior? _audioPlayerBehavior;
    private Routine? _show;

    // Reseeded for each attempt, as a fresh generator would be.
    private readonly RandomSource _shuffleRandom = new(0);

    /// <summary>The flowers still expected, the next one first.</summary>
    public IReadOnlyList<FlowerBehavior> CurrentSimon => _currentSimon;

    protected override void OnCreate()
    {
        _audioPlayerBehavior = GetComponent<QZWAudioPlayerBehavior>();
    }

    protected override void OnEnable()
    {
        Object.GetComponentsInChildren(false, _simonFlowers);
        Reserve(_simonFlowers.Count);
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
        _initialWait.Duration = _initialDelay;
        yield return _initialWait;

        ShuffleInto(_currentSimon, Rng.CreateFresh(_shuffleRandom));
        for (int i = 0; i < _currentSimon.Count; i++)
        {
            _currentSimon[i].HightLight();
            _highlightWait.Duration = _hightLightDelay;
            yield return _highlightWait;
        }

        SetFlowersEnabled(true);
        _show = null;
    }

    /// <summary>The flowers in the order of a random key each, ties kept in their order (a stable sort by key).</summary>
    private void ShuffleInto(List<FlowerBehavior> into, RandomSource random)
    {
        int n = _simonFlowers.Count;
        Reserve(n);
        for (int i = 0; i < n; i++)
        {
            int key = random.Range(0, int.MaxValue);
            FlowerBehavior flower = _simonFlowers[i];
            int j = i - 1;
            while (j >= 0 && _keys[j] > key)
            {
                _keys[j + 1] = _keys[j];
                _order[j + 1] = _order[j];
                j--;
            }

            _keys[j + 1] = key;
            _order[j + 1] = flower;
        }

        into.Clear();
        for (int i = 0; i < n; i++)
        {
            into.Add(_order[i]);
            _order[i] = null!;
        }
    }

    /// <summary>Room for a sequence of <paramref name="n"/> flowers, made when the flowers are found rather than in the show.</summary>
    private void Reserve(int n)
    {
        if (_keys.Length < n)
        {
            _keys = new int[n];
            _order = new FlowerBehavior[n];
        }

        _currentSimon.EnsureCapacity(n);
    }

    private void SetFlowersEnabled(bool value)
    {
        for (int i = 0; i < _simonFlowers.Count; i++)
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
