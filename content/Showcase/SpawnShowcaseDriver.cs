using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.Movement;
using QZW.Systems.ObjectTransform;
using QZW.Systems.Spawn;
using QZW.Systems.StatusEffects;

namespace Cuadros.Content.Showcase;

/// <summary>
/// Keeps the spawn showcase going: sends every new walker toward the goal, gives back to the pool those that
/// arrive, slows those in the mud, lights up those the cone sees and shows the wave in progress.
/// </summary>
public sealed class SpawnShowcaseDriver : Behaviour
{
    private const float SeenGlow = 0.35f;
    private const float SlowSeconds = 0.4f;
    private const float SlowTakesHold = 0.1f;

    // Sized for every walker of the pool at once, so the first crowd seen or arriving grows nothing in play.
    private readonly Dictionary<SceneObject, float> _seenFor = new(32);
    private readonly List<SceneObject> _arrived = new(32);
    private readonly List<SceneObject> _glowing = new(32);
    private readonly Dictionary<SceneObject, float> _slowedUntil = new(64);
    private int _shownWave = -1;
    private int _wave;
    private QZWWaveManager.ElementSpawnedEventHandler? _onWalkerSpawned;
    private QZWWaveManager.WaveEventHandler? _onWaveStarted;

    public QZWWaveManager? Manager { get; set; }

    public QZWDetectorRangeBehavior? Detector { get; set; }

    public QZWSineMovementBase? Sway { get; set; }

    public TextMesh? WaveNumber { get; set; }

    // The manager announces its first wave in its own start, before this one's: listening from the enabling step,
    // while the scene is built, hears it.
    protected override void OnEnable()
    {
        if (Manager is not null)
        {
            Manager.ElementSpawned += _onWalkerSpawned ??= OnWalkerSpawned;
            Manager.WaveStarted += _onWaveStarted ??= OnWaveStarted;
        }
    }

    protected override void OnDisable()
    {
        if (Manager.Alive())
        {
            Manager.ElementSpawned -= _onWalkerSpawned;
            Manager.WaveStarted -= _onWaveStarted;
        }
    }

    protected override void OnStart()
    {
        if (Detector is not null)
        {
            Detector.Detected += (_, args) =>
            {
                if (args.detected.Alive())
                {
                    _seenFor[args.detected.Object] = SeenGlow;
                }
            };
            Detector.StartDetection();
        }

        Sway?.StartMove();
    }

    protected override void OnUpdate()
    {
        if (Manager is null)
        {
            return;
        }

        _arrived.Clear();
        IReadOnlyList<SceneObject> spawned = Manager.SpawnedElements;
        for (int i = 0; i < spawned.Count; i++)
        {
            SceneObject walker = spawned[i];
            Vector3 at = walker.Transform.Position;
            if (Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(SpawnShowcaseScene.Goal.X, SpawnShowcaseScene.Goal.Y)) < 0.45f)
            {
                _arrived.Add(walker);
                continue;
            }

            (Vector2 centre, Vector2 half) = SpawnShowcaseScene.Mud;
            if (MathF.Abs(at.X - centre.X) < half.X && MathF.Abs(at.Y - centre.Y) < half.Y)
            {
                // The slow-down takes hold a frame after it starts; until then it is not started again, or every
                // frame would replace it before it ever slowed the walker. Once running, the walker is below full speed.
                QZWSlowerSpeedStatusBehavior? status = walker.GetComponent<QZWSlowerSpeedStatusBehavior>();
                if (status is not null && walker.GetComponent<QZWMovementBase>() is { } mover && mover.CurrentSpeed >= mover.maxSpeed
                    && (!_slowedUntil.TryGetValue(walker, out float until) || Time.Now >= until))
                {
                    status.StartSlowerEffect(SlowSeconds, 65f);
                    _slowedUntil[walker] = Time.Now + SlowTakesHold;
                }
            }
        }

        foreach (SceneObject walker in _arrived)
        {
            _seenFor.Remove(walker);
            _slowedUntil.Remove(walker);
            Tint(walker, 0f);
            QZWObjectPoolingManager.Instance.DeSpawn(walker);
        }

        _glowing.Clear();
        _glowing.AddRange(_seenFor.Keys);
        foreach (SceneObject walker in _glowing)
        {
            float left = _seenFor[walker] - Time.Delta;
            Tint(walker, Math.Max(left, 0f) / SeenGlow);
            if (left <= 0f || !walker.Alive() || !walker.ActiveInHierarchy)
            {
                _seenFor.Remove(walker);
            }
            else
            {
                _seenFor[walker] = left;
            }
        }

        if (WaveNumber is not null && _wave != _shownWave)
        {
            _shownWave = _wave;
            WaveNumber.Text = _wave.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void OnWaveStarted(object source, WaveArgs args) => _wave = args.WaveNumber;

    private void OnWalkerSpawned(string name)
    {
        if (Manager is null || Manager.SpawnedElements.Count == 0)
        {
            return;
        }

        SceneObject walker = Manager.SpawnedElements[^1];
        Tint(walker, 0f);
        if (walker.GetComponent<QZWMotorBehavior>() is { } motor)
        {
            motor.CurrentSpeed = motor.maxSpeed;
            motor.MoveToPosition(SpawnShowcaseScene.Goal);
        }
    }

    // Seen walkers glow white, fading back to their own colour.
    private static void Tint(SceneObject walker, float glow)
    {
        if (!walker.Alive() || walker.GetComponent<SpriteRenderer>() is not { } look)
        {
            return;
        }

        Color own = walker.Name == "Runner" ? new Color(1f, 0.62f, 0.3f) : new Color(0.45f, 0.7f, 1f);
        look.Color = Color.Lerp(own, Color.White, glow);
    }
}
