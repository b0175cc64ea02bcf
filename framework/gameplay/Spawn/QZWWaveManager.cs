using System.Collections;
using Easel;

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
    protected readonly List<SceneObject> _spawnedElements = new();
    protected List<Wave> _waves = new();

    private bool _reportedNoSpawner;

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
    public IEnumerator StartWaves()
    {
        while (true)
        {
            _waves = waves;
            int waveNumber = 0;
            foreach (Wave wave in NextWave(_waves))
            {
                if (wave.waveDelayTime.type == SerieDelayType.Delay)
                {
                    yield return _stepWait.Again(wave.waveDelayTime.time);
                }

                waveNumber++;
                FloatInterval creationTime = CompareIntervals(globalCreationTime, wave.creationTime);
                SerieEndType endMode = CompareSerieEnd(globalSerieEndMode, wave.serieEndMode);
                SerieDelay serieDelay = CompareSerieDelayTime(globalSerieDelayTime, wave.serieDelayTime);
                OnWaveStarted(new WaveArgs(waveNumber));
                yield return RunSeries(wave, creationTime, endMode, serieDelay);
                OnWaveFinished(new WaveArgs(waveNumber));
            }

            if (!loop)
            {
                break;
            }

            // A pass that waits nowhere would otherwise start the next one in the same frame, for ever.
            yield return null;
        }

        while (_spawnedElements.Count > 0)
        {
            yield return null;
        }

        OnAllElementsEnded();
    }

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
            _spawnedElements.Remove(instance);
        }
    }

    public virtual void OnWaveStarted(WaveArgs args) => WaveStarted?.Invoke(this, args);

    public virtual void OnWaveFinished(WaveArgs args) => WaveFinished?.Invoke(this, args);

    public virtual void OnAllElementsEnded() => AllElementsEnded?.Invoke(this, EventArgs.Empty);

    public virtual void OnSerieStarted(string name) => SerieStarted?.Invoke(name);

    public virtual void OnSerieFinished() => SerieFinished?.Invoke();

    public virtual void OnElementSpawned(string name) => ElementSpawned?.Invoke(name);

    private IEnumerator RunSeries(Wave wave, FloatInterval creationTime, SerieEndType endMode, SerieDelay serieDelay)
    {
        foreach (Serie serie in NextSerie(wave))
        {
            CalculateTypeOfElementCounts(serie);
            FloatInterval serieCreation = CompareIntervals(creationTime, serie.creationTime);
            SerieEndType serieEnd = CompareSerieEnd(endMode, serie.serieEndMode);
            SerieDelay delay = CompareSerieDelayTime(serieDelay, serie.serieDelayTime);
            OnSerieStarted(serie.name);
            yield return RunSerie(serie, serieCreation, serieEnd, delay);
            OnSerieFinished();
        }
    }

    private IEnumerator RunSerie(Serie serie, FloatInterval creationTime, SerieEndType endMode, SerieDelay delay)
    {
        if (delay.type == SerieDelayType.Delay)
        {
            yield return _stepWait.Again(delay.time);
        }

        foreach (Element element in NextElementToSpawn(serie))
        {
            yield return _stepWait.Again(CompareIntervals(creationTime, element.creationTime).GetValue());
            if (!Create(element))
            {
                yield break;
            }
        }

        if (endMode == SerieEndType.Elements)
        {
            while (_spawnedElements.Count > 0)
            {
                yield return null;
            }
        }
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

        QZWWaveInstanceBehavior tracker = instance.AddComponent<QZWWaveInstanceBehavior>();
        tracker.instanceEnd = element.instanceEndType;
        tracker.InstanceEnded += OnInstanceEnded;
        _spawnedElements.Add(instance);
        OnElementSpawned(element.name);
        return true;
    }
}
