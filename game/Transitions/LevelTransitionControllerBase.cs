using Easel;
using QZW.Systems;

/// <summary>
/// The one transition of its kind for the whole game: the first copy survives scene loads and serves
/// its channel; a copy brought by a later scene removes itself.
/// </summary>
public abstract class LevelTransitionControllerBase<T> : QZWSingletonClass<T> where T : LevelTransitionControllerBase<T>, new()
{
    [Serialized]
    private StringChannel? _channel;

    private LevelTransitionBehavior? _levelTransitionBehavior;

    public StringChannel? Channel { get => _channel; set => _channel = value; }

    protected override void OnCreate()
    {
        if (!ReferenceEquals(Instance, this))
        {
            Destroy(Object);
            return;
        }

        _levelTransitionBehavior = GetComponent<LevelTransitionBehavior>();
        if (_levelTransitionBehavior is null)
        {
            Log.Error($"'{Object.Name}' has no LevelTransitionBehavior to run its scene changes.", this);
        }

        Scenes.KeepAcrossLoads(Object);
    }

    protected override void OnEnable()
    {
        if (_levelTransitionBehavior is null)
        {
            return;
        }

        if (_channel is null)
        {
            Log.Error($"'{Object.Name}' has no scene channel to listen to.", this);
            return;
        }

        _channel.OnEventRaised += _levelTransitionBehavior.StartTransition;
    }

    protected override void OnDisable()
    {
        if (_levelTransitionBehavior is not null && _channel is not null)
        {
            _channel.OnEventRaised -= _levelTransitionBehavior.StartTransition;
        }
    }
}
