/*
 * Runs a serie as a routine that counts the instances due, waits the serie's delay, then waits and
 * spawns element by element through the spawner manager found in OnCreate. The lifecycle callbacks
 * offer their moment to Automatic, which acts only on the configured one; StartSerie starts a run
 * by hand. Create adds to _spawnedElements, while OnInstanceEnded and OnUpdate remove from it, and
 * a serie that ends on its elements waits for that list to empty.
 */
using System.Collections;
using Easel;

namespace QZW.Systems.Spawn;

/// <summary>Creates the instances of one serie by itself, from a designer-chosen moment of its life and optionally over and over.</summary>
public class QZWObjectInstatiatorManager : Behaviour
{
    public delegate void SerieFinishedEventHandler();

    public delegate void ElementSpawnedEventHandler(string name);

    [Serialized]
    private QZWAutomaticModeClass _automaticMode = new();

    [Serialized]
    public bool loop = false;

    [Serialized]
    public Serie serie = new();

    protected QZWSpawnerManager? _spawnerManager;
    protected readonly List<SceneObject> _spawnedElements = new();

    private bool _reportedNoSpawner;

    public event SerieFinishedEventHandler? SerieFinished;

    public event ElementSpawnedEventHandler? ElementSpawned = delegate { };

    public QZWAutomaticModeClass AutomaticMode
    {
        get => _automaticMode;
        // Null becomes a default mode, because Automatic reads the mode without a null check.
        set => _automaticMode = value ?? new();
    }

    /// <summary>The instances created and not ended yet.</summary>
    public IReadOnlyList<SceneObject> SpawnedElements => _spawnedElements;

    protected override void OnCreate()
    {
        // Looked up before the OnCreate moment can start the serie, since Create gives up without
        // a spawner.
        _spawnerManager = GetComponentInChildren<QZWSpawnerManager>(true);
        Automatic(AutomaticModes.OnCreate);
    }

    protected override void OnEnable() => Automatic(AutomaticModes.OnEnable);

    protected override void OnStart() => Automatic(AutomaticModes.OnStart);

    protected override void OnDisable() => Automatic(AutomaticModes.OnDisable);

    // Instances that end without a word (no end type, or destroyed before their health ran out) would
    // otherwise keep an end on elements waiting for ever.
    protected override void OnUpdate()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be checked. A
        // deactivated instance counts as ended, just like a destroyed one.
        for (int i = _spawnedElements.Count - 1; i >= 0; i--)
        {
            SceneObject instance = _spawnedElements[i];
            if (!instance.Alive() || !instance.ActiveInHierarchy)
            {
                _spawnedElements.RemoveAt(i);
            }
        }
    }

    public void StartSerie() => StartRoutine(RunSerie());

    /// <summary>
    /// A run stopped midway does not raise SerieFinished, and instances already created stay
    /// listed.
    /// </summary>
    public void StopSerie() => StopAllRoutines();

    public virtual void OnSerieFinished() => SerieFinished?.Invoke();

    public virtual void OnElementSpawned(string elemetName) => ElementSpawned?.Invoke(elemetName);

    public void OnInstanceEnded(object source, EventArgs args)
    {
        // The sender must be the instance itself. Removing one that OnUpdate has already dropped
        // does nothing.
        if (source is SceneObject instance)
        {
            _spawnedElements.Remove(instance);
        }
    }

    public IEnumerable<Element> NextElementToSpawn(Serie serieToSpawn) => SerieSteps.NextElementToSpawn(serieToSpawn);

    public List<int> GetListOfIdex(int count) => SerieSteps.GetListOfIdex(count);

    public void CalculateTypeOfElementCounts(Serie serieToCount) => SerieSteps.CalculateTypeOfElementCounts(serieToCount);

    public FloatInterval CompareIntervals(FloatInterval globalInterval, FloatInterval? specificierInterval) =>
        SerieSteps.CompareIntervals(globalInterval, specificierInterval);

    private void Automatic(AutomaticModes moment)
    {
        if (_automaticMode.AutomaticMode == moment)
        {
            _automaticMode.StartAutomatic(StartSerie);
        }
    }

    // One wait serves every step of this object's routines: its length is read when it is yielded.
    private readonly WaitSeconds _stepWait = new(0f);

    private IEnumerator RunSerie()
    {
        while (true)
        {
            // Element.Count is what remains in the current run, so a looping serie needs it
            // rebuilt on each pass.
            CalculateTypeOfElementCounts(serie);
            if (serie.serieDelayTime.type == SerieDelayType.Delay)
            {
                yield return _stepWait.Again(serie.serieDelayTime.time);
            }

            foreach (Element element in NextElementToSpawn(serie))
            {
                // The wait comes before the instance, so the first element is delayed too.
                yield return _stepWait.Again(CompareIntervals(serie.creationTime, element.creationTime).GetValue());
                // A failed creation ends the whole run: no SerieFinished, and no further pass even
                // with loop set.
                if (!Create(element))
                {
                    yield break;
                }
            }

            // In any other end mode SerieFinished follows the last creation at once, while
            // instances may still be alive.
            if (serie.serieEndMode == SerieEndType.Elements)
            {
                while (_spawnedElements.Count > 0)
                {
                    yield return null;
                }
            }

            OnSerieFinished();
            if (!loop)
            {
                yield break;
            }

            // A run that waits nowhere would otherwise repeat in the same frame, for ever.
            yield return null;
        }
    }

    private bool Create(Element element)
    {
        if (!_spawnerManager.Alive())
        {
            if (!_reportedNoSpawner)
            {
                _reportedNoSpawner = true;
                Log.Error($"Instantiator '{Name}' has no spawner manager on its object or below it; its serie creates nothing.", this);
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
        // Listed before the event is raised, so a handler already finds the instance in
        // SpawnedElements.
        _spawnedElements.Add(instance);
        OnElementSpawned(element.name);
        return true;
    }
}
