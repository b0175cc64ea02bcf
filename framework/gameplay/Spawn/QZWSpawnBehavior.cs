using System.Collections;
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

    private Job? _job;

    public event SpawnedEventHandler? Spawned;

    // Made once: a method group subscribed as it stands makes a new delegate each time.
    private Action<bool>? _onSpawnedHandler;

    public void StartSpawn()
    {
        _specialEffectList.InstantiateEffects(Transform.Position, Transform.Rotation);
        _job = Job.Make(DoSpawn());
        _job.jobComplete += _onSpawnedHandler ??= OnSpawned;
    }

    public virtual void StartInstantiateSpawnAudio() => _audioEffectSpawn.InstantiateAudioEffect();

    public virtual void OnSpawned(bool jobWasKilled)
    {
        if (!jobWasKilled)
        {
            Spawned?.Invoke(this, EventArgs.Empty);
        }
    }

    private IEnumerator DoSpawn()
    {
        StartInstantiateSpawnAudio();
        yield return Wait.Seconds(spawnTimeDelay);
    }
}
