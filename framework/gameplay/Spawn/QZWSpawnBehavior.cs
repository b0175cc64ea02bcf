using Easel;
using QZW.Systems.Audio;

namespace QZW.Systems.Spawn;

/// <summary>The presentation of an appearance: effects and sounds at once, the announcement after a designer-set wait.</summary>
public class QZWSpawnBehavior : Behaviour
{
    public delegate void SpawnedEventHandler(object source, EventArgs args);

    [Serialized]
    public float spawnTimeDelay = 0f;

    [Serialized]
    private QZWSFXInstantiatorBehavior _specialEffectList = new();

    [Serialized]
    private QZWAudioInstantiatorBehavior _audioEffectSpawn = new();

    private readonly JobRunPool<SpawnRun> _runs;

    public QZWSpawnBehavior() => _runs = new JobRunPool<SpawnRun>(() => new SpawnRun(this));

    public event SpawnedEventHandler? Spawned;

    // The first appearance in play finds its run and job made.
    protected override void OnCreate() => _runs.Prepare(1);

    public void StartSpawn()
    {
        _specialEffectList.InstantiateEffects(Transform.Position, Transform.Rotation);

        // Appearances run side by side; one that has been announced lends its run to the next.
        _runs.Take().Run();
    }

    public virtual void StartInstantiateSpawnAudio() => _audioEffectSpawn.InstantiateAudioEffect();

    public virtual void OnSpawned(bool jobWasKilled)
    {
        if (!jobWasKilled)
        {
            Spawned?.Invoke(this, EventArgs.Empty);
        }
    }

    /// <summary>One appearance as a routine that can be rewound: its sound, then the designer's wait, then the announcement.</summary>
    private sealed class SpawnRun : JobRun
    {
        private readonly QZWSpawnBehavior _owner;
        private readonly WaitSeconds _wait = new(0f);
        private bool _waited;

        public SpawnRun(QZWSpawnBehavior owner) => _owner = owner;

        public override void Reset()
        {
            base.Reset();
            _waited = false;
        }

        public override bool MoveNext()
        {
            if (_waited)
            {
                Current = null;
                return false;
            }

            _waited = true;
            _owner.StartInstantiateSpawnAudio();
            Current = _wait.Again(_owner.spawnTimeDelay);
            return true;
        }

        protected override void OnCompleted(bool jobWasKilled) => _owner.OnSpawned(jobWasKilled);
    }
}
