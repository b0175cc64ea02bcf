using System.Collections;
using System.Numerics;
using Easel;

/// <summary>
/// Brings the fish, one per request, from a random spawn point. Only points the hook can reach are used: a fish
/// swimming deeper or higher than the hook goes could never be hooked, and no other fish would come.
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

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_fishChannel, "_fishChannel", this))
        {
            _fishChannel!.OnEventRaised += SpawnFish;
        }
    }

    protected override void OnDisable()
    {
        if (_fishChannel is not null)
        {
            _fishChannel.OnEventRaised -= SpawnFish;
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
        if (Object.ActiveInHierarchy)
        {
            StartRoutine(Spawn());
        }
    }

    private IEnumerator Spawn()
    {
        yield return Wait.Seconds(_initialDelay);
        if (_fishList.Length == 0)
        {
            Log.Error($"{nameof(FishSpawnerController)} on '{Object.Name}' has no fish to bring.", this);
            yield break;
        }

        SceneObject? fish = _fishList[Rng.Range(0, _fishList.Length)];
        Transform? point = PickPoint();
        if (fish is null || point is null)
        {
            Log.Error($"{nameof(FishSpawnerController)} on '{Object.Name}' has an empty fish or no spawn point within the hook's reach.", this);
            yield break;
        }

        Instantiate(fish, point.Position, Quaternion.Identity);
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
}
