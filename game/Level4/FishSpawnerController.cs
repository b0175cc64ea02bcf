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

    // Requests waiting out their delay, oldest first. Room for two is made with the spawner: a request comes after
    // each outcome, so two at once is already rare.
    private readonly List<PendingFish> _pending = new(2);
    private readonly Action _onFishRequested;

    public FishSpawnerController()
    {
        _onFishRequested = SpawnFish;
    }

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

        // A request ends with the spawner put away, as a wait on it would.
        _pending.Clear();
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

        // Due once the delay has passed, at the earliest on the next frame.
        double delay = float.IsFinite(_initialDelay) ? _initialDelay : 0.0;
        _pending.Add(new PendingFish(Time.NowPrecise + delay, Time.FrameCount));
    }

    protected override void OnUpdate()
    {
        int i = 0;
        while (i < _pending.Count)
        {
            PendingFish request = _pending[i];
            if (Time.FrameCount > request.Frame && Time.NowPrecise >= request.DueAt)
            {
                _pending.RemoveAt(i);
                Bring();
            }
            else
            {
                i++;
            }
        }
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

    /// <summary>One of the points within the hook's reach at random, counted out of the list rather than gathered.</summary>
    private Transform? PickPoint()
    {
        int reachable = 0;
        for (int i = 0; i < _spawnPoints.Length; i++)
        {
            if (IsReachable(_spawnPoints[i]))
            {
                reachable++;
            }
        }

        if (reachable == 0)
        {
            return null;
        }

        int pick = Rng.Range(0, reachable);
        for (int i = 0; i < _spawnPoints.Length; i++)
        {
            if (IsReachable(_spawnPoints[i]) && pick-- == 0)
            {
                return _spawnPoints[i];
            }
        }

        return null;
    }

    private bool IsReachable(Transform? point) => point is not null && Reachable(point.Position.Y);

    private bool Reachable(float y)
    {
        if (!_hook.Alive())
        {
            return true;
        }

        (float lowest, float highest) = _hook!.Reach;
        return y >= lowest - _reachMargin && y <= highest + _reachMargin;
    }

    private readonly record struct PendingFish(double DueAt, int Frame);
}
