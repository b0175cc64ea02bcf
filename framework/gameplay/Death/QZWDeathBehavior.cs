using Easel;
using QZW.Systems.Audio;

namespace QZW.Systems.Death;

/// <summary>Spawns the death effects and the dropped objects where a fighter or target dies.</summary>
public class QZWDeathBehavior : Behaviour
{
    [Serialized]
    private QZWSFXInstantiatorBehavior _specialEffectList = new();

    [Serialized]
    private QZWAudioInstantiatorBehavior _audioEffectDeath = new();

    [Serialized]
    private QZWObjectDropBehavior _objectDropList = new();

    private List<SceneObject> _dropped = new();

    /// <summary>The objects dropped so far, filled over the frames after a death.</summary>
    public IReadOnlyList<SceneObject> Dropped => _dropped;

    // The drop's first run is made with the object, so a first death in the middle of play makes nothing.
    protected override void OnCreate() => _objectDropList.Prepare();

    /// <summary>Effects and drops; the death sound is started on its own.</summary>
    public virtual void StartDeath()
    {
        DoSpecialEffect();
        DoDeathDrop();
    }

    public virtual void DoSpecialEffect() => _specialEffectList.InstantiateEffects(Transform.Position, Transform.Rotation);

    public void DoDeathDrop() => _dropped = _objectDropList.InstantiateDroppedObjects(Transform.Position, Transform.Rotation);

    public virtual void StartIntatiateDeathAudio() => _audioEffectDeath.InstantiateAudioEffect();
}
