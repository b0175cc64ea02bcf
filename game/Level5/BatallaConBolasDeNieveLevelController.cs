using System.Collections;
using Easel;
using QZW.Systems;
using QZW.Systems.Audio;
using QZW.Systems.ObjectTransform;

/// <summary>
/// The snowball battle: one roc or trap at a time at a spawn point other than the last one, a pause by health
/// between them, and the battle's one outcome: won when the roc falls, lost when the player does.
/// </summary>
public class BatallaConBolasDeNieveLevelController : Behaviour
{
    public const string SceneName = "Level5_BatallaConBolasDeNieve";
    public const string LevelId = "Level5";
    public const string CurrentLevelKey = "currentLevel";

    private static Transform? s_currentSpawnPoint;

    [Serialized] private Transform?[] _spawnPoints = Array.Empty<Transform?>();
    [Serialized] private VoidChannel? _rocDeSpawnedChannel;
    [Serialized] private VoidChannel? _rocDieChannel;
    [Serialized] private VoidChannel? _playerDieChannel;
    [Serialized] private StringChannel? _gameOverChannel;
    [Serialized] private SceneObject? _rocPrefab;
    [Serialized] private SceneObject? _trapPrefab;
    [Serialized] private float _trapPercentage = 25f;
    [Serialized] private FloatInterval _initialDelay = new(2f, 2f, IntervalType.Fixed);
    [Serialized] private HealthData? _healthData;
    [Serialized] private AnimationSpeed[] _spawmSpeed = Array.Empty<AnimationSpeed>();

    private readonly List<Transform> _candidates = new();

    // Reseeded for each choice of spawn point, as a fresh generator would be.
    private readonly RandomSource _spawnRandom = new(0);
    private Routine? _spawning;

    // The spawn that every leave starts again: one run and one routine, so a spawn makes nothing new.
    private SpawnAfterPause? _spawnRun;
    private Routine? _keptSpawn;
    private bool _spawnsStopped;
    private BattleOutcome _outcome;

    static BatallaConBolasDeNieveLevelController()
    {
        Engine.Created += _ => s_currentSpawnPoint = null;
    }

    public enum BattleOutcome
    {
        Undecided,
        Won,
        Lost,
    }

    /// <summary>The spawn point chosen last; the snowballs read it to start small when thrown from afar.</summary>
    public static Transform? CurrentSpawnPoint => s_currentSpawnPoint;

    public BattleOutcome Outcome => _outcome;

    protected override void OnEnable()
    {
        if (!_spawnsStopped && ChannelGuard.Check(_rocDeSpawnedChannel, "_rocDeSpawnedChannel", this))
        {
            _rocDeSpawnedChannel!.OnEventRaised += SpawnRoc;
        }

        if (ChannelGuard.Check(_rocDieChannel, "_rocDieChannel", this))
        {
            _rocDieChannel!.OnEventRaised += RocDie;
        }

        if (ChannelGuard.Check(_playerDieChannel, "_playerDieChannel", this))
        {
            _playerDieChannel!.OnEventRaised += PlayerDie;
        }
    }

    protected override void OnDisable()
    {
        if (_rocDeSpawnedChannel is not null)
        {
            _rocDeSpawnedChannel.OnEventRaised -= SpawnRoc;
        }

        if (_rocDieChannel is not null)
        {
            _rocDieChannel.OnEventRaised -= RocDie;
        }

        if (_playerDieChannel is not null)
        {
            _playerDieChannel.OnEventRaised -= PlayerDie;
        }
    }

    /// <summary>Saves the level, then spawns the first piece after the initial delay and the pause its health gives.</summary>
    protected override void OnStart()
    {
        Prefs.SetString(CurrentLevelKey, LevelId);

        // Every point may be a candidate, so choosing one never grows the list in play.
        _candidates.Capacity = Math.Max(_candidates.Capacity, _spawnPoints.Length);

        // The first spawn runs on the kept spawn routine too, made here, so the battle's first spawn makes none.
        _spawnRun = new SpawnAfterPause(this);
        _spawnRun.Reset();
        _spawnRun.Lead(_initialDelay.GetValue());
        _keptSpawn = StartRoutine(_spawnRun, _keptSpawn);
        _spawning = _keptSpawn;
    }

    public void SpawnRoc()
    {
        if (_spawnsStopped)
        {
            return;
        }

        StartSpawn();
    }

    private void StartSpawn()
    {
        if (_keptSpawn is not null && !_keptSpawn.IsDone)
        {
            // A spawn still pausing goes on beside the new one: each call spawns once.
            _spawning = StartRoutine(DoSpawn());
            return;
        }

        _spawnRun ??= new SpawnAfterPause(this);
        _spawnRun.Reset();
        _keptSpawn = StartRoutine(_spawnRun, _keptSpawn);
        _spawning = _keptSpawn;
    }

    private IEnumerator DoSpawn()
    {
        yield return Wait.Seconds(PauseBeforeSpawn());
        if (!_spawnsStopped)
        {
            Spawn();
        }
    }

    /// <summary>The pause by the roc's health, read when the spawn is asked for.</summary>
    private float PauseBeforeSpawn()
    {
        float health = _healthData is null ? 0f : _healthData.CurrentHeal;
        return AnimationSpeedTable.Speed(_spawmSpeed, health, this, 1f);
    }

    private void Spawn()
    {
        float roll = Rng.Range(0f, 100f);
        SceneObject? template = roll > _trapPercentage ? _rocPrefab : _trapPrefab;
        Transform? point = GetRandomSpawnPoint();
        if (template is null || point is null)
        {
            Log.Error($"The battle on '{Object.Name}' cannot spawn: {(template is null ? (roll > _trapPercentage ? "_rocPrefab" : "_trapPrefab") : "_spawnPoints")} is not set.", this);
            return;
        }

        Transform t = template.Transform;
        SceneObject piece = QZWObjectPoolingManager.Instance.InstantiatePoolObject(template, t.LocalPosition, t.LocalRotation, point);
        // A pooled copy comes back with the scale it had under its last point.
        piece.Transform.LocalScale = t.LocalScale;
    }

    /// <summary>The steps of <see cref="DoSpawn"/> as a loop that can be reset, so a spawn started again allocates nothing.</summary>
    private sealed class SpawnAfterPause : IEnumerator
    {
        private readonly BatallaConBolasDeNieveLevelController _owner;
        private readonly WaitSeconds _pause = new(0f);
        private int _state;
        private float _lead = -1f;

        public SpawnAfterPause(BatallaConBolasDeNieveLevelController owner) => _owner = owner;

        public object? Current { get; private set; }

        /// <summary>Waits <paramref name="seconds"/> more before the pause of this run (the battle's initial delay).</summary>
        public void Lead(float seconds) => _lead = seconds;

        public void Reset()
        {
            _state = 0;
            _lead = -1f;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (_state)
            {
                case 0:
                    _state = 1;
                    if (_lead >= 0f)
                    {
                        Current = _pause.Again(_lead);
                        _lead = -1f;
                        return true;
                    }

                    goto case 1;
                case 1:
                    _state = 2;
                    Current = _pause.Again(_owner.PauseBeforeSpawn());
                    return true;
                case 2:
                    _state = 3;
                    Current = null;
                    if (!_owner._spawnsStopped)
                    {
                        _owner.Spawn();
                    }

                    return false;
                default:
                    return false;
            }
        }
    }

    /// <summary>
    /// Any spawn point but the last one used, chosen at random; with a single point that point is used every time.
    /// </summary>
    public Transform? GetRandomSpawnPoint()
    {
        _candidates.Clear();
        Transform? last = s_currentSpawnPoint;
        for (int i = 0; i < _spawnPoints.Length; i++)
        {
            Transform? point = _spawnPoints[i];
            if (point.Alive() && !ReferenceEquals(point, last))
            {
                _candidates.Add(point!);
            }
        }

        if (_candidates.Count == 0)
        {
            if (!last.Alive() || Array.IndexOf(_spawnPoints, last) < 0)
            {
                return null;
            }

            return last;
        }

        s_currentSpawnPoint = _candidates[Rng.CreateFresh(_spawnRandom).Range(0, _candidates.Count)];
        return s_currentSpawnPoint;
    }

    public void RocDie()
    {
        if (!Decide(BattleOutcome.Won))
        {
            return;
        }

        Prefs.DeleteKey(CurrentLevelKey);
        QZWAudioController.Instance.PlayTrack("sfx", "battle_win", "battle_win", null);
        StopSpawns();
    }

    public void PlayerDie()
    {
        if (!Decide(BattleOutcome.Lost))
        {
            return;
        }

        QZWAudioController.Instance.PlayTrack("sfx", "battle_lose", "battle_lose", null);
        StopSpawns();
        if (ChannelGuard.Check(_gameOverChannel, "_gameOverChannel", this))
        {
            _gameOverChannel!.RaiseEvent(SceneName);
        }
    }

    // A battle ends once: a second fall, or the other fighter falling afterwards, changes nothing.
    private bool Decide(BattleOutcome outcome)
    {
        if (_outcome != BattleOutcome.Undecided)
        {
            return false;
        }

        _outcome = outcome;
        return true;
    }

    private void StopSpawns()
    {
        _spawnsStopped = true;
        StopRoutine(_spawning);
        StopRoutine(_keptSpawn);
        if (_rocDeSpawnedChannel is not null)
        {
            _rocDeSpawnedChannel.OnEventRaised -= SpawnRoc;
        }
    }
}
