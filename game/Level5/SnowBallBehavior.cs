using System.Numerics;
using Easel;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.ObjectTransform;

/// <summary>
/// A thrown snowball: it grows as it flies towards one of the targets, following one of its curves, and hits the
/// player when its flight time is up; a tap bursts it in the air and it does no harm.
/// </summary>
public class SnowBallBehavior : Behaviour, IPointerDownHandler
{
    [Serialized] private SceneObject? _snowBallExplosion;
    [Serialized] private FloatInterval _scaleTime = new(1.5f, 1.5f, IntervalType.Fixed);
    [Serialized] private Vector3Channel? _hitChannel;
    [Serialized] private AnimationCurve?[] _curveList = Array.Empty<AnimationCurve?>();
    [Serialized] private FloatChannel? _playerHitChannel;
    [Serialized] private float _damage = 1f;

    private Vector3 _templateScale;
    private Vector3 _startScale;
    private Vector3 _startPosition;
    private float _flightTime;
    private Transform? _target;
    private AnimationCurve? _curve;
    private float _progress;
    private bool _flying;
    private bool _ended;
    private bool _started;

    protected override void OnCreate() => _templateScale = Transform.LocalScale;

    /// <summary>
    /// Each throw, the first and each of a pooled copy after it, starts from the template's size, made as small as
    /// the far spawn point it is thrown from; its flight starts before its first frame.
    /// </summary>
    protected override void OnEnable()
    {
        Vector3 s = _templateScale;
        Transform? spawn = BatallaConBolasDeNieveLevelController.CurrentSpawnPoint;
        if (spawn.Alive())
        {
            Vector3 p = spawn!.LocalScale;
            s = new Vector3(s.X * p.X, s.Y * p.Y, 1f);
        }

        Transform.LocalScale = s;
        _started = false;
        _flying = false;
        _ended = false;
    }

    private void StartFlight()
    {
        _started = true;
        _startScale = Transform.LocalScale;
        _startPosition = Transform.Position;
        _flightTime = _scaleTime.GetValue();
        _target = SnowBallTargetManager.Instance.GetRandomTarget();
        if (_target is null)
        {
            // Nowhere to fly: it melts away harmlessly.
            _ended = true;
            QZWObjectPoolingManager.Instance.Release(Object);
            return;
        }

        if (_curveList.Length > 0)
        {
            _curve = _curveList[Rng.Range(0, _curveList.Length)];
        }
        else
        {
            Log.Error($"The snowball '{Object.Name}' has no flight curves; it flies straight.", this);
        }

        _progress = 0f;
        _flying = true;
    }

    protected override void OnUpdate()
    {
        if (!_started)
        {
            StartFlight();
        }

        if (!_flying || _ended)
        {
            return;
        }

        if (_progress >= 1f)
        {
            HitPlayer();
            return;
        }

        _progress += _flightTime > 0f ? Time.Delta / _flightTime : 1f;
        float p = Math.Clamp(_progress, 0f, 1f);
        Transform.LocalScale = Vector3.Lerp(_startScale, Vector3.One, p);
        // Without a curve it flies straight at an even pace.
        float along = _curve is null ? p : Math.Clamp(_curve.Evaluate(p), 0f, 1f);
        Vector3 to = _target.Alive() ? _target!.Position : _startPosition;
        Transform.Position = Vector3.Lerp(_startPosition, to, along);
    }

    private void HitPlayer()
    {
        _ended = true;
        _flying = false;
        Vector3 at = _target.Alive() ? _target!.Position : Transform.Position;
        _hitChannel?.RaiseEvent(at);
        if (ChannelGuard.Check(_playerHitChannel, "_playerHitChannel", this))
        {
            _playerHitChannel!.RaiseEvent(_damage);
        }

        QZWObjectPoolingManager.Instance.Release(Object);
    }

    public void OnPointerDown(PointerEventData eventData) => Burst();

    public void Burst()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        _flying = false;
        if (_snowBallExplosion is not null)
        {
            SceneObject burst = QZWObjectPoolingManager.Instance.InstantiatePoolObject(_snowBallExplosion, Transform.Position, Quaternion.Identity);
            burst.Transform.LocalScale = Transform.LocalScale;
        }

        QZWObjectPoolingManager.Instance.Release(Object);
    }
}
