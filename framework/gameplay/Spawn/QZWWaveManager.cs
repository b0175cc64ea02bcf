using System.Collections;
using Easel;
using QZW.Systems.ObjectTransform;

namespace QZW.Systems.Spawn;

/// <summary>
/// Creates objects in waves of series of elements, waiting before each creation, and reports the start and
/// end of every wave and serie, every creation and the end of the whole sequence.
/// </summary>
public class QZWWaveManager : Behaviour
{
    public delegate void WaveEventHandler(object source, WaveArgs args);

    public delegate void AllElementsEndedEventHandler(object source, EventArgs args);

    public delegate void SerieStartedEventHandler(string name);

    public delegate void SerieFinishedEventHandler();

    public delegate void ElementSpawnedEventHandler(string name);

    [Serialized]
    private bool _automatic = true;

    [Serialized]
    public bool loop = false;

    [Serialized]
    public FloatInterval globalCreationTime = new(0f, 0f, IntervalType.None);

    [Serialized]
    public SerieEndType globalSerieEndMode = SerieEndType.None;

    [Serialized]
    public SerieDelay globalSerieDelayTime = new();

    [Serialized]
    public InstantiateType instantiateMode = InstantiateType.Sequencial;

    [Serialized]
    public List<Wave> waves = new();

    protected QZWSpawnerManager? _spawnerManager;
    // Sized for a crowd at the start, so that more live instances than ever before do not grow it in play.
    protected readonly List<SceneObject> _spawnedElements = new(32);
    protected List<Wave> _waves = new();

    private bool _reportedNoSpawner;

    // Every tracker this manager has put on an instance, on one now or gone since, and those made ahead, never used.
    private const int MostTrackersMadeAhead = 64;
    private readonly List<QZWWaveInstanceBehavior> _trackers = new(32);
    private readonly Stack<QZWWaveInstanceBehavior> _madeAhead = new();

    // Made once: a method group subscribed as it stands makes a new delegate each time.
    private QZWWaveInstanceBehavior.InstanceEndedEventHandler? _onInstanceEnded;

    // One arguments object per wave number, made when a pass starts: listeners may keep them, as they never change.
    private readonly List<WaveArgs> _waveArgs = new();

    public event WaveEventHandler? WaveStarted;

    public event WaveEventHandler? WaveFinished;

    public event AllElementsEndedEventHandler? AllElementsEnded;

    public event SerieStartedEventHandler? SerieStarted;

    public event SerieFinishedEventHandler? SerieFinished;

    public event ElementSpawnedEventHandler? ElementSpawned;

    /// <summary>The instances created by this manager that have not ended yet.</summary>
    public IReadOnlyList<SceneObject> SpawnedElements => _spawnedElements;

    protected override void OnCreate() => _spawnerManager = GetComponentInChildren<QZWSpawnerManager>(true);

    protected override void OnStart()
    {
        PrepareTrackers();
        if (_automatic)
        {
            StartRoutine(StartWaves());
        }
    }

    protected override void OnUpdate()
    {
        for (int i = _spawnedElements.Count - 1; i >= 0; i--)
        {
            SceneObject instance = _spawnedElements[i];
            if (!instance.Alive() || !instance.ActiveInHierarchy)
            {
                _spawnedElements.RemoveAt(i);
            }
        }
    }

    // One wait serves every step of this object's routines: its length is read when it is yielded.
    private readonly WaitSeconds _stepWait = new(0f);

    /// <summary>Runs the whole sequence: every wave once, over and over while <see cref="loop"/> is set.</summary>
    public IEnumerator StartWaves() => new WavesRun(this);

    public IEnumerable<Wave> NextWave(List<Wave> wavesList) => SerieSteps.InOrder(wavesList, instantiateMode);

    public IEnumerable<Serie> NextSerie(Wave wave) => SerieSteps.InOrder(wave.series, wave.instantiateMode);

    public IEnumerable<Element> NextElementToSpawn(Serie serie) => SerieSteps.NextElementToSpawn(serie);

    public List<int> GetListOfIdex(int count) => SerieSteps.GetListOfIdex(count);

    public void CalculateTypeOfElementCounts(Serie serie) => SerieSteps.CalculateTypeOfElementCounts(serie);

    public FloatInterval CompareIntervals(FloatInterval globalInterval, FloatInterval? specificierInterval) =>
        SerieSteps.CompareIntervals(globalInterval, specificierInterval);

    public SerieEndType CompareSerieEnd(SerieEndType globalSerieEndMode, SerieEndType specificierSerieEndMode) =>
        SerieSteps.CompareSerieEnd(globalSerieEndMode, specificierSerieEndMode);

    public SerieDelay CompareSerieDelayTime(SerieDelay globalSerieDelayTime, SerieDelay? specificierSerieDelayTime) =>
        SerieSteps.CompareSerieDelayTime(globalSerieDelayTime, specificierSerieDelayTime);

    public void OnInstanceEnded(object source, EventArgs args)
    {
        if (source is SceneObject instance)
        {
            // By reference: the list's own removal makes a comparer for the type the first time it is used.
            for (int i = 0; i < _spawnedElements.Count; i++)
            {
                if (ReferenceEquals(_spawnedElements[i], instance))
                {
                    _spawnedElements.RemoveAt(i);
                    break;
                }
            }
        }
    }

    public virtual void OnWaveStarted(WaveArgs args) => WaveStarted?.Invoke(this, args);

    public virtual void OnWaveFinished(WaveArgs args) => WaveFinished?.Invoke(this, args);

    public virtual void OnAllElementsEnded() => AllElementsEnded?.Invoke(this, EventArgs.Empty);

    public virtual void OnSerieStarted(string name) => SerieStarted?.Invoke(name);

    public virtual void OnSerieFinished() => SerieFinished?.Invoke();

    public virtual void OnElementSpawned(string name) => ElementSpawned?.Invoke(name);

    private WaveArgs ArgsOf(int waveNumber)
    {
        while (_waveArgs.Count < waveNumber)
        {
            _waveArgs.Add(new WaveArgs(_waveArgs.Count + 1));
        }

        return _waveArgs[waveNumber - 1];
    }

    private bool Create(Element element)
    {
        if (!_spawnerManager.Alive())
        {
            if (!_reportedNoSpawner)
            {
                _reportedNoSpawner = true;
                Log.Error($"Wave manager '{Name}' has no spawner manager on its object or below it; its series create nothing.", this);
            }

            return false;
        }

        SceneObject? instance = _spawnerManager.DoSpawn(element);
        if (instance is null)
        {
            return false;
        }

        QZWWaveInstanceBehavior tracker = Track(instance);
        tracker.instanceEnd = element.instanceEndType;
        tracker.InstanceEnded += _onInstanceEnded ??= OnInstanceEnded;
        _spawnedElements.Add(instance);
        OnElementSpawned(element.name);
        return true;
    }

    // A tracker leaves its instance when that ends; one that has gone is put on the next instance, and those made
    // ahead are used before any is made in play.
    private QZWWaveInstanceBehavior Track(SceneObject instance)
    {
        for (int i = 0; i < _trackers.Count; i++)
        {
            if (!_trackers[i].IsAlive)
            {
                // One destroyed with an instance that was never switched on skipped its destruction step.
                _trackers[i].Forget();
                return instance.AddComponent(_trackers[i]);
            }
        }

        QZWWaveInstanceBehavior tracker = _madeAhead.Count > 0 ? instance.AddComponent(_madeAhead.Pop()) : instance.AddComponent<QZWWaveInstanceBehavior>();
        _trackers.Add(tracker);
        return tracker;
    }

    /// <summary>
    /// Makes trackers ahead for the most instances that can be out at once, up to a limit: those one pass of the
    /// waves creates, and for a looping manager, whose earlier passes' instances can still be out when the next
    /// pass creates, the copies the pool holds of its templates when that is more.
    /// </summary>
    private void PrepareTrackers()
    {
        int pass = 0;
        var templates = new List<SceneObject>();
        for (int w = 0; w < waves.Count; w++)
        {
            List<Serie> series = waves[w].series;
            for (int s = 0; s < series.Count; s++)
            {
                IntIntervalClass count = series[s].numberOfElements;
                pass += Math.Max(0, Math.Max(count.min, count.max));
                foreach (Element element in series[s].elements)
                {
                    if (element.template is { } template && !templates.Contains(template))
                    {
                        templates.Add(template);
                    }
                }
            }
        }

        int outAtOnce = pass;
        if (loop)
        {
            int pooled = 0;
            foreach (SceneObject template in templates)
            {
                pooled += QZWObjectPoolingManager.Instance.AmountOf(template);
            }

            outAtOnce = Math.Max(pass, pooled);
        }

        int wanted = Math.Min(outAtOnce, MostTrackersMadeAhead);
        _trackers.EnsureCapacity(wanted);
        while (_trackers.Count + _madeAhead.Count < wanted)
        {
            _madeAhead.Push(new QZWWaveInstanceBehavior());
        }
    }

    /// <summary>
    /// The whole sequence as one rewindable routine: waves, their series and the creations of each serie, with
    /// the same waits, draws and reports, in the same order and frames, as nested routines would make.
    /// </summary>
    private sealed class WavesRun : IEnumerator
    {
        private enum Step
        {
            Pass,
            NextWave,
            WaveBegin,
            NextSerie,
            SerieBegin,
            NextElement,
            Create,
            SerieEnd,
            SerieDone,
            PassEnd,
            AwaitAll,
            Done,
        }

        private readonly QZWWaveManager _manager;
        private readonly ListOrder _waveOrder = new();
        private readonly ListOrder _serieOrder = new();
        private readonly ElementOrder _elementOrder = new();
        private Step _step;
        private int _waveNumber;
        private Wave _wave = null!;
        private Serie _serie = null!;
        private Element _element = null!;
        private FloatInterval _waveCreation = null!;
        private SerieEndType _waveEnd;
        private SerieDelay _waveSerieDelay = null!;
        private FloatInterval _serieCreation = null!;
        private SerieEndType _serieEnd;

        public WavesRun(QZWWaveManager manager)
        {
            _manager = manager;

            // The random orders' lists get room for the longest list of the waves now, not at their first draw in play.
            int series = 0;
            int elements = 0;
            foreach (Wave wave in manager.waves)
            {
                series = Math.Max(series, wave.series.Count);
                foreach (Serie serie in wave.series)
                {
                    elements = Math.Max(elements, serie.elements.Count);
                }
            }

            _waveOrder.MakeRoom(manager.waves.Count);
            _serieOrder.MakeRoom(series);
            _elementOrder.MakeRoom(elements);
        }

        public object? Current { get; private set; }

        public void Reset()
        {
            _step = Step.Pass;
            Current = null;
        }

        public bool MoveNext()
        {
            QZWWaveManager m = _manager;
            while (true)
            {
                switch (_step)
                {
                    case Step.Pass:
                        m._waves = m.waves;
                        m.ArgsOf(Math.Max(m._waves.Count, 1));
                        _waveNumber = 0;
                        _waveOrder.Begin(m.instantiateMode);
                        _step = Step.NextWave;
                        break;

                    case Step.NextWave:
                        if (!_waveOrder.Next(m._waves, out _wave))
                        {
                            _step = Step.PassEnd;
                            break;
                        }

                        _step = Step.WaveBegin;
                        if (_wave.waveDelayTime.type == SerieDelayType.Delay)
                        {
                            Current = m._stepWait.Again(_wave.waveDelayTime.time);
                            return true;
                        }

                        break;

                    case Step.WaveBegin:
                        _waveNumber++;
                        _waveCreation = m.CompareIntervals(m.globalCreationTime, _wave.creationTime);
                        _waveEnd = m.CompareSerieEnd(m.globalSerieEndMode, _wave.serieEndMode);
                        _waveSerieDelay = m.CompareSerieDelayTime(m.globalSerieDelayTime, _wave.serieDelayTime);
                        m.OnWaveStarted(m.ArgsOf(_waveNumber));
                        _serieOrder.Begin(_wave.instantiateMode);
                        _step = Step.NextSerie;
                        break;

                    case Step.NextSerie:
                        if (!_serieOrder.Next(_wave.series, out _serie))
                        {
                            m.OnWaveFinished(m.ArgsOf(_waveNumber));
                            _step = Step.NextWave;
                            break;
                        }

                        m.CalculateTypeOfElementCounts(_serie);
                        _serieCreation = m.CompareIntervals(_waveCreation, _serie.creationTime);
                        _serieEnd = m.CompareSerieEnd(_waveEnd, _serie.serieEndMode);
                        SerieDelay delay = m.CompareSerieDelayTime(_waveSerieDelay, _serie.serieDelayTime);
                        m.OnSerieStarted(_serie.name);
                        _step = Step.SerieBegin;
                        if (delay.type == SerieDelayType.Delay)
                        {
                            Current = m._stepWait.Again(delay.time);
                            return true;
                        }

                        break;

                    case Step.SerieBegin:
                        _elementOrder.Begin(_serie);
                        _step = Step.NextElement;
                        break;

                    case Step.NextElement:
                        if (!_elementOrder.Next(out _element))
                        {
                            _step = Step.SerieEnd;
                            break;
                        }

                        _step = Step.Create;
                        Current = m._stepWait.Again(m.CompareIntervals(_serieCreation, _element.creationTime).GetValue());
                        return true;

                    case Step.Create:
                        // A serie that cannot create ends at once, without waiting for its elements.
                        _step = m.Create(_element) ? Step.NextElement : Step.SerieDone;
                        break;

                    case Step.SerieEnd:
                        if (_serieEnd == SerieEndType.Elements && m._spawnedElements.Count > 0)
                        {
                            Current = null;
                            return true;
                        }

                        _step = Step.SerieDone;
                        break;

                    case Step.SerieDone:
                        m.OnSerieFinished();
                        _step = Step.NextSerie;
                        break;

                    case Step.PassEnd:
                        if (!m.loop)
                        {
                            _step = Step.AwaitAll;
                            break;
                        }

                        // A pass that waits nowhere would otherwise start the next one in the same frame, for ever.
                        _step = Step.Pass;
                        Current = null;
                        return true;

                    case Step.AwaitAll:
                        if (m._spawnedElements.Count > 0)
                        {
                            Current = null;
                            return true;
                        }

                        _step = Step.Done;
                        m.OnAllElementsEnded();
                        return false;

                    default:
                        return false;
                }
            }
        }
    }

    /// <summary>Each entry of a list once, in list order or as a random permutation drawn one entry at a time.</summary>
    private sealed class ListOrder
    {
        private readonly List<int> _left = new();
        private bool _random;
        private bool _begun;
        private int _next;

        public void MakeRoom(int count) => _left.EnsureCapacity(count);

        public void Begin(InstantiateType mode)
        {
            _random = mode == InstantiateType.Random;
            _begun = false;
            _next = 0;
        }

        public bool Next<T>(List<T> list, out T item)
        {
            if (!_random)
            {
                bool more = _next < list.Count;
                item = more ? list[_next++] : default!;
                return more;
            }

            if (!_begun)
            {
                _begun = true;
                _left.Clear();
                for (int i = 0; i < list.Count; i++)
                {
                    _left.Add(i);
                }
            }

            while (_left.Count > 0)
            {
                int pick = Rng.Range(0, _left.Count);
                int index = _left[pick];
                _left.RemoveAt(pick);
                if (index < list.Count)
                {
                    item = list[index];
                    return true;
                }
            }

            item = default!;
            return false;
        }
    }

    /// <summary>One element per instance to create, by the serie's order; a random order spends the counts it draws.</summary>
    private sealed class ElementOrder
    {
        private readonly List<int> _pool = new();
        private Serie _serie = null!;
        private bool _begun;
        private bool _random;
        private int _element;
        private int _repeat;

        public void MakeRoom(int count) => _pool.EnsureCapacity(count);

        public void Begin(Serie serie)
        {
            _serie = serie;
            _begun = false;
            _element = 0;
            _repeat = 0;
        }

        public bool Next(out Element element)
        {
            List<Element> elements = _serie.elements;
            if (!_begun)
            {
                _begun = true;
                _random = _serie.instantiateMode == InstantiateType.Random;
                _pool.Clear();
                for (int i = 0; _random && i < elements.Count; i++)
                {
                    if (elements[i].Count > 0)
                    {
                        _pool.Add(i);
                    }
                }
            }

            if (!_random)
            {
                while (_element < elements.Count)
                {
                    if (_repeat < elements[_element].Count)
                    {
                        _repeat++;
                        element = elements[_element];
                        return true;
                    }

                    _element++;
                    _repeat = 0;
                }

                element = null!;
                return false;
            }

            if (_pool.Count == 0)
            {
                element = null!;
                return false;
            }

            int pick = Rng.Range(0, _pool.Count);
            element = elements[_pool[pick]];
            element.Count--;
            if (element.Count <= 0)
            {
                _pool.RemoveAt(pick);
            }

            return true;
        }
    }
}
