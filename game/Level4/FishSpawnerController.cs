using System.Collections;
using System.Numerics;
using Easel;
using QZW.Systems.ObjectTransform;

/// <summary>
/// Brings the fish, one per request, from a random spawn point. Only points the hook can reach are used: a fish
/// swimming deeper or higher than the hook goes could never be hooked, and no other fish would come. Fish come
/// from the scene's pool when it holds their template, so a fish that has left the water is brought again.
/// </summary>
public class FishSpawnerController : Behaviour
{
    [Serialized] private VoidChannel? _fishChannel;
    [Serialized] private SceneObject?[] _fishList = Array.Empty<SceneObject?>();
    [Serialized] private Transform?[] _spawnPoints = Array.Empty<Transform?>();
    [Serialized] private float _initialDelay;
    [Serialized] private HookMovementBehavior? _hook;
    [Serialized] private float _reachMargin = 0.5f;

    private readonly List<Transform> _reachable = new();

    // Requests waiting out their delay; a finished one is started again for the next request.
    private readonly List<SpawnRequest> _requests = new(2);
    private readonly Action _onFishRequested;

    public FishSpawnerController()
    {
        _onFishRequested = SpawnFish;
    }

    protected override void OnCreate() => _reachable.EnsureCapacity(_spawnPoints.Length);

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_fishChannel, "_fishChannel", this))
        {
            _fishChannel!.OnEventRaised += _onFishRequested;
        }
    }

    protected override void OnDisable()
    {
        if (_fishChannel is not null)
        {
            _fishChannel.OnEventRaised -= _onFishRequested;
        }
    }

    protected override void OnStart()
    {
        if (!_hook.Alive())
        {
            _hook = Engine.FindFirst<HookMovementBehavior>();
        }

        SpawnFish();
    }

    public void SpawnFish()
    {
        if (!Object.ActiveInHierarchy)
        {
            return;
        }

        SpawnRequest? request = null;
        for (int i = 0; i < _requests.Count && request is null; i++)
        {
            if (_requests[i].Idle)
            {
                request = _requests[i];
            }
        }

        if (request is null)
        {
            request = new SpawnRequest(this);
            _requests.Add(request);
        }

        request.Start();
    }

    private void Bring()
    {
        if (_fishList.Length == 0)
        {
            Log.Error($"{nameof(FishSpawnerController)} on '{Object.Name}' has no fish to bring.", this);
            return;
        }

        SceneObject? fish = _fishList[Rng.Range(0, _fishList.Length)];
        Transform? point = PickPoint();
        if (fish is null || point is null)
        {
            Log.Error($"{nameof(FishSpawnerController)} on '{Object.Name}' has an empty fish or no spawn point within the hook's reach.", this);
            return;
        }

        QZWObjectPoolingManager.Instance.InstantiatePoolObject(fish, point.Position, Quaternion.Identity);
    }

    private Transform? PickPoint()
    {
        _reachable.Clear();
        foreach (Transform? point in _spawnPoints)
        {
            if (point is not null && Reachable(point.Position.Y))
            {
                _reachable.Add(point);
            }
        }

        return _reachable.Count == 0 ? null : _reachable[Rng.Range(0, _reachable.Count)];
    }

    private bool Reachable(float y)
    {
        if (!_hook.Alive())
        {
            return true;
        }

        (float lowest, float highest) = _hook!.Reach;
        return y >= lowest - _reachMargin && y <= highest + _reachMargin;
    }

    /// <summary>One request: waits the delay, then brings a fish. Rewound and started again, it makes nothing new.</summary>
    private sealed class SpawnRequest : IEnumerator
    {
        private readonly FishSpawnerController _spawner;
        private readonly WaitSeconds _wait = new(0f);
        private Routine? _routine;
        private int _step;

        public SpawnRequest(FishSpawnerController spawner) => _spawner = spawner;

        public bool Idle => _routine is null || _routine.IsDone;

        public object? Current { get; private set; }

        public void Start()
        {
            Reset();
            _routine = _spawner.StartRoutine(this, _routine);
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    Current = _wait.Again(_spawner._initialDelay);
                    return true;
                case 1:
                    Current = null;
                    _spawner.Bring();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset()
        {
            _step = 0;
            Current = null;
        }
    }
}
