using System.Collections;
using System.Numerics;
using Easel;
using Easel.Physics;

namespace QZW.Systems;

/// <summary>
/// A view cone: at intervals it finds the detectable objects in range, keeps those inside its view angle and,
/// optionally, those in sight, and reports each after a reaction time with where a ray meets it and how far.
/// </summary>
public class QZWDetectorRangeBehavior : Behaviour
{
    public enum DetectionSpace
    {
        XY = 0,
        XZ = 1,
        YZ = 2,
    }

    public delegate void DetectedEventHandler(object source, DetectedEventArgs args);

    public delegate void DetectionFinishedEventHandler(object source, EventArgs args);

    [Serialized]
    public DetectionSpace detectionSpace = DetectionSpace.XY;

    [Serialized]
    public DebugColors debugColors = new();

    [Serialized]
    public Vector3 viewDirection = Vector3.Zero;

    [Serialized]
    public float viewRange = 0f;

    [Serialized]
    public float viewAngle = 0f;

    [Serialized]
    public float timeReaction = 0f;

    [Serialized]
    public int layerMask = 0;

    [Serialized]
    public int obstacleMask = 0;

    [Serialized]
    public bool firstClosestObjects = false;

    [Serialized]
    public bool useRaycast = false;

    public Dictionary<Collider, bool> _temporalDetectedsInAngle = new(ExpectedTargets);

    protected Job? _job;
    protected Vector3 _direction;

    private Vector3 viewDircetion = Vector3.Zero;
    private Dictionary<Collider, bool> _detectedObjectsInAngle = new(ExpectedTargets);

    // Reused by every step: the overlap results, the kept detectable ones, and the map of two steps ago. Sized
    // at the start so that more targets in range than ever before do not grow them in the middle of play.
    private const int ExpectedTargets = 32;
    private readonly List<Collider> _inRange = new(ExpectedTargets);
    private readonly List<Collider> _detectable = new(ExpectedTargets);
    private Dictionary<Collider, bool> _spareMap = new(ExpectedTargets);
    private readonly DetectedEventArgs _detectedArgs = new();

    public event DetectedEventHandler? Detected;

    public event DetectionFinishedEventHandler? DetectionFinished;

    /// <summary>The current view direction in the world.</summary>
    public Vector3 Direction => _direction;

    /// <summary>The axis normal to the detection plane, about which the side rays turn.</summary>
    public Vector3 PlaneAxis => viewDircetion;

    public void StartDetection() => Begin(DoDetection());

    public void StartDetectionForFrames(int frames) => Begin(DoDetectionForFrames(frames));

    public void StartDetectionForSeconds(float seconds) => Begin(DoDetectionForSeconds(seconds));

    public void StopDetection() => _job?.Kill();

    /// <summary>Reports a sighting. The arguments are one record refilled for every report, so a detector seeing
    /// something every frame allocates nothing; handlers copy what they keep.</summary>
    public virtual void OnDetected(Collider detected, Vector3 position, float distance)
    {
        if (Detected is null)
        {
            return;
        }

        _detectedArgs.detected = detected;
        _detectedArgs.position = position;
        _detectedArgs.distance = distance;
        Detected.Invoke(this, _detectedArgs);
    }

    public virtual void OnDetectionFinished(bool jobWasKilled)
    {
        if (!jobWasKilled)
        {
            DetectionFinished?.Invoke(this, EventArgs.Empty);
        }
    }

    public void UpdateDirection()
    {
        Quaternion rot = Rotation.Euler(viewDirection);
        switch (detectionSpace)
        {
            case DetectionSpace.XZ:
                _direction = Vector3.Transform(Transform.Forward, rot);
                viewDircetion = Vector3.UnitY;
                break;
            case DetectionSpace.YZ:
                _direction = Vector3.Transform(Transform.Up, rot);
                viewDircetion = Vector3.UnitX;
                break;
            default:
                _direction = Vector3.Transform(Transform.Right, rot);
                viewDircetion = Vector3.UnitZ;
                break;
        }
    }

    /// <summary>The detectable colliders in range (only the closest one when asked); the list is reused by the next call.</summary>
    public List<Collider> ClosestDetectedObjects()
    {
        _inRange.Clear();
        PhysicsWorld.OverlapSphere(Transform.Position, viewRange, _inRange, layerMask);
        _detectable.Clear();
        foreach (Collider collider in _inRange)
        {
            QZWDetectableObjectBehavior? mark = collider.Object.GetComponent<QZWDetectableObjectBehavior>();
            if (mark.Alive() && mark._isDetectable)
            {
                _detectable.Add(collider);
            }
        }

        if (firstClosestObjects)
        {
            Collider? closest = GetClosestObject(_detectable);
            _detectable.Clear();
            if (closest is not null)
            {
                _detectable.Add(closest);
            }
        }

        return _detectable;
    }

    public Collider? GetClosestObject(IReadOnlyList<Collider> colliders)
    {
        Collider? closest = null;
        float best = float.PositiveInfinity;
        Vector3 own = Transform.Position;
        foreach (Collider collider in colliders)
        {
            float d = Vector3.DistanceSquared(collider.Transform.Position, own);
            if (d < best)
            {
                best = d;
                closest = collider;
            }
        }

        return closest;
    }

    public bool IsInAngle(Collider t)
    {
        Vector3 to = t.Transform.Position - Transform.Position;
        return AngleBetween(_direction, to) <= viewAngle / 2f;
    }

    /// <summary>Whether the target is in sight: straight on, or past an obstacle's edge along a side ray that meets the target.</summary>
    public bool FindVisibleTargets(Collider t)
    {
        Vector3 origin = Transform.Position;
        Vector3 offset = t.Transform.Position - origin;
        float distance = offset.Length();
        Vector3 dir = distance > 0.00001f ? offset / distance : Vector3.Zero;
        float half = viewAngle / 2f;
        if (AngleBetween(dir, _direction) >= half)
        {
            return false;
        }

        if (!PhysicsWorld.Raycast(origin, dir, distance, obstacleMask))
        {
            return true;
        }

        for (int k = 0; k < half; k++)
        {
            if (SideRayMeets(t, origin, Turn(dir, k)) || SideRayMeets(t, origin, Turn(dir, -k)))
            {
                return true;
            }
        }

        return false;
    }

    public RaycastHit HitDetected(Collider t)
    {
        Vector3 origin = Transform.Position;
        Vector3 toward = t.Bounds.Center - origin;
        float length = toward.Length();
        Vector3 dir = length > 0f ? toward / length : _direction;
        t.Raycast(origin, dir, out RaycastHit hit, viewRange + 0.5f);
        return hit;
    }

    public void UpdateDetection()
    {
        // The map of two steps ago is emptied and becomes the new one; alerts write into the newest map.
        Dictionary<Collider, bool> fresh = _spareMap;
        fresh.Clear();
        _spareMap = _detectedObjectsInAngle;
        _temporalDetectedsInAngle = fresh;

        foreach (Collider t in ClosestDetectedObjects())
        {
            if (useRaycast)
            {
                if (!FindVisibleTargets(t) || !IsInAngle(t))
                {
                    continue;
                }

                if (!_detectedObjectsInAngle.TryGetValue(t, out bool reported))
                {
                    _temporalDetectedsInAngle[t] = false;
                    StartAlert(t, timeReaction);
                }
                else if (reported)
                {
                    _temporalDetectedsInAngle[t] = true;
                    StartAlert(t, 0f);
                }
                else
                {
                    _temporalDetectedsInAngle[t] = false;
                }
            }
            else if (IsInAngle(t))
            {
                StartAlert(t, timeReaction);
            }
        }

        _detectedObjectsInAngle = _temporalDetectedsInAngle;
    }

    // Made once: a method group subscribed as it stands makes a new delegate each time.
    private Action<bool>? _onDetectionFinishedHandler;

    private void Begin(IEnumerator routine)
    {
        _job = Job.Make(routine);
        _job.jobComplete += _onDetectionFinishedHandler ??= OnDetectionFinished;
    }

    private IEnumerator DoDetection()
    {
        while (true)
        {
            Step();
            yield return null;
        }
    }

    private IEnumerator DoDetectionForFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
            yield return null;
        }
    }

    // One wait serves every step of this object's routines: its length is read when it is yielded.
    private readonly WaitSeconds _stepWait = new(0f);

    private IEnumerator DoDetectionForSeconds(float seconds)
    {
        for (int i = 0; i < seconds; i++)
        {
            Step();
            yield return _stepWait.Again(1f);
        }
    }

    private void Step()
    {
        if (!Object.Alive())
        {
            return;
        }

        UpdateDirection();
        UpdateDetection();
    }

    private void StartAlert(Collider t, float delay)
    {
        if (delay > 0f)
        {
            StartRoutine(AlertOberserver(t, delay));
        }
        else
        {
            Alert(t);
        }
    }

    private IEnumerator AlertOberserver(Collider detectedInAngle, float timeToAlert)
    {
        yield return _stepWait.Again(timeToAlert);
        Alert(detectedInAngle);
    }

    private void Alert(Collider t)
    {
        if (!t.Alive())
        {
            return;
        }

        _temporalDetectedsInAngle[t] = true;
        RaycastHit hit = HitDetected(t);
        bool met = hit.Collider is not null;
        OnDetected(t, met ? hit.Point : Vector3.Zero, met ? RoundDistance(hit.Distance) : 0f);
    }

    /// <summary>One decimal, halves away from zero: 3.25 is 3.3.</summary>
    public static float RoundDistance(float distance) => (float)Math.Round((double)distance, 1, MidpointRounding.AwayFromZero);

    private bool SideRayMeets(Collider t, Vector3 origin, Vector3 direction)
    {
        if (!t.Raycast(origin, direction, out RaycastHit onTarget, viewRange))
        {
            return false;
        }

        return !PhysicsWorld.Raycast(origin, direction, onTarget.Distance, obstacleMask);
    }

    private Vector3 Turn(Vector3 dir, float degrees) =>
        Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(viewDircetion, degrees * MathF.PI / 180f));

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        double product = Math.Sqrt((double)a.LengthSquared() * b.LengthSquared());
        if (product < 1e-15)
        {
            return 0f;
        }

        double cos = Math.Clamp(Vector3.Dot(a, b) / product, -1.0, 1.0);
        return (float)(Math.Acos(cos) * 180.0 / Math.PI);
    }
}
