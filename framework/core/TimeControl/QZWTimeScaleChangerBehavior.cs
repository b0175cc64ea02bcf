using Easel;

namespace QZW.Systems.TimeControl;

/// <summary>Offers a designer-set temporary time scale to buttons and scene events; the change lasts <c>duration</c> real seconds.</summary>
public class QZWTimeScaleChangerBehavior : Behaviour
{
    [Serialized] public float timeScale;
    [Serialized] public float duration;
    [Serialized] protected bool _useGlobalTimeScale;

    protected QZWTimeController? _timeController;
    protected float _realDuration;

    public float RealDuration => _realDuration;

    protected override void OnCreate()
    {
        _timeController = Engine.FindFirst<QZWTimeController>();
        _realDuration = _useGlobalTimeScale ? duration * timeScale : duration;
    }

    public void StartTimeChange()
    {
        if (Controller() is { } controller)
        {
            controller.TemporaryChangeTimeScale(timeScale, _realDuration, _useGlobalTimeScale);
        }
    }

    public void StopTimeChange() => Controller()?.StopChangeTimeScale();

    private QZWTimeController? Controller()
    {
        if (!_timeController.Alive())
        {
            // One placed after this changer in the scene is found on first use.
            _timeController = Engine.FindFirst<QZWTimeController>();
        }

        if (_timeController.Alive())
        {
            return _timeController;
        }

        Log.Error($"The time-scale changer on '{Name}' has no time controller in the scene, so the time scale is left alone.", this);
        return null;
    }
}
