/*
 * Tracks the colliders inside one edge trigger and slides the main camera between its position at
 * start and a point scrollAmount units toward that edge. Enter and exit keep the target list and
 * report the edge's occupancy to the camera manager; stay finds the deepest target with
 * GetFarTarget, turns its depth into a fraction with PushFraction and places the camera. The
 * opposite edge's flag blocks the slide, and Stop suspends it while a zoom moves the same camera.
 * The zoom-in routine calls the same two methods to choose its end point.
 */
using System.Collections;
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;

namespace QZW.Systems.Cam;

/// <summary>
/// A trigger box at one edge of the view: while tracked objects are inside, the main camera slides toward
/// that side, the further the deeper the deepest of them has gone.
/// </summary>
public class QZWCameraScrollBehavior : Behaviour
{
    [Serialized] public int layerMask;
    [Serialized] public Direction directionToMoveScroll = Direction.Left;
    [Serialized] public float scrollAmount = 0.3f;

    private Camera? _camera;
    private Vector3 _originalCameraPosition;
    private Vector3 _targetPosition;
    private bool _isActive;
    private bool _stop;
    private readonly List<ObjectProperties> _targets = new();
    private QZWCameraManager? _cameraScrollManager;
    private IEnumerator? _updateAnchorRoutine;
    private Job? _job;

    public Vector3 BottomLeftPoint { get; private set; }
    public Vector3 BottomRightPoint { get; private set; }
    public Vector3 TopLeftPoint { get; private set; }
    public Vector3 TopRightPoint { get; private set; }

    public BoxCollider? SideCollider { get; private set; }

    public bool IsActive => _isActive;

    public Vector3 TargetPosition => _targetPosition;

    public List<ObjectProperties> Targets => _targets;

    public bool Stop { get => _stop; set => _stop = value; }

    protected override void OnCreate()
    {
        SideCollider = GetComponent<BoxCollider>();
        _cameraScrollManager = Engine.FindFirst<QZWCameraManager>();
    }

    // Made once: a method group subscribed as it stands makes a new delegate each time.
    private Action<bool>? _onJobCompleteHandler;

    protected override void OnStart()
    {
        if (!_cameraScrollManager.Alive())
        {
            _cameraScrollManager = Engine.FindFirst<QZWCameraManager>();
        }

        _camera = Camera.Main;
        if (_camera is null)
        {
            Log.Warning($"Scroll zone '{Name}' found no main camera; it moves nothing.", this);
        }
        else
        {
            _originalCameraPosition = _camera.Transform.Position;
            // Rest and full-push positions are fixed here once. With the camera at x 0, direction
            // Left and scrollAmount 0.3, the target is x -0.3.
            Vector2 unit = Unit(directionToMoveScroll);
            _targetPosition = _originalCameraPosition + new Vector3(unit * scrollAmount, 0f);
        }

        _updateAnchorRoutine = UpdateAnchorAsync();
        _job = Job.Make(_updateAnchorRoutine);
        _job.jobComplete += _onJobCompleteHandler ??= OnJobComplete;
    }

    /// <summary>
    /// Waits a frame at a time until the anchor manager exists; OnJobComplete then copies its
    /// corner points.
    /// </summary>
    public IEnumerator UpdateAnchorAsync()
    {
        while (QZWCameraAnchorManager.Instance is null)
        {
            yield return Wait.EndOfFrame;
        }
    }

    public void OnJobComplete(bool jobWasKill)
    {
        SetCameraCornerPoints();
        _updateAnchorRoutine = null;
    }

    public void SetCameraCornerPoints()
    {
        if (QZWCameraAnchorManager.Instance is { } anchors)
        {
            BottomLeftPoint = anchors.BottomLeft;
            BottomRightPoint = anchors.BottomRight;
            TopLeftPoint = anchors.TopLeft;
            TopRightPoint = anchors.TopRight;
        }
    }

    /// <summary>
    /// Layer n is accepted when bit n of layerMask is set: layer 3 passes with mask 8 and fails
    /// with mask 4.
    /// </summary>
    public virtual bool CanBeSee(int layers) => (layerMask & (1 << (layers & 31))) != 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CanBeSee(other.Object.Layer))
        {
            return;
        }

        _targets.Add(new ObjectProperties(other.Object.Name, other));
        _isActive = true;
        // Sent for every accepted entry, even when the zone was already occupied, so a further
        // object makes the manager run StartZoom again.
        _cameraScrollManager?.ChangeValueActive(directionToMoveScroll, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!CanBeSee(other.Object.Layer))
        {
            return;
        }

        RemoveColliderFromList(other);
        // The flag falls with the last target, so one object leaving does not clear an edge that
        // another still occupies.
        if (_targets.Count == 0)
        {
            _isActive = false;
            _cameraScrollManager?.ChangeValueActive(directionToMoveScroll, false);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!CanBeSee(other.Object.Layer) || _stop || _camera is null)
        {
            return;
        }

        // With both opposite edges occupied their pushes would fight over one axis, so neither
        // zone moves the camera.
        if (_cameraScrollManager.Alive() && _cameraScrollManager.GetOppositeSite(directionToMoveScroll))
        {
            return;
        }

        Collider? far = GetFarTarget(_targets);
        if (far is null)
        {
            return;
        }

        float p = PushFraction(far);
        Vector3 c = _camera.Transform.Position;
        // Interpolates from the stored start position, not the current one, so repeated calls do
        // not add up: start x 0, target x -0.3 and p 0.75 give x -0.225 each time. A side zone
        // writes its own axis and leaves the other to a zone at right angles.
        _camera.Transform.Position = directionToMoveScroll switch
        {
            Direction.Left or Direction.Right => c with { X = _originalCameraPosition.X + (_targetPosition.X - _originalCameraPosition.X) * p },
            Direction.Bottom or Direction.Top => c with { Y = _originalCameraPosition.Y + (_targetPosition.Y - _originalCameraPosition.Y) * p },
            _ => _originalCameraPosition,
        };
    }

    public void RemoveColliderFromList(Collider other)
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_targets[i].Collider, other))
            {
                _targets.RemoveAt(i);
            }
        }
    }

    /// <summary>The tracked collider gone deepest toward this zone's side; the earlier one wins a tie.</summary>
    public Collider? GetFarTarget(List<ObjectProperties> targets)
    {
        Collider? best = null;
        float bestValue = 0f;
        Vector2 unit = Unit(directionToMoveScroll);
        Vector3 zone = Transform.Position;
        foreach (ObjectProperties entry in targets)
        {
            if (!entry.Collider.Alive())
            {
                continue;
            }

            Vector3 at = entry.Collider.Transform.Position;
            // Signed depth toward the zone's side: smaller is further out, wherever the camera stands.
            float value = (zone.X - at.X) * unit.X + (zone.Y - at.Y) * unit.Y;
            // For a Left zone at x -5, objects at x -6 and -4 score -1 and 1, so the one at -6 is
            // chosen.
            if (best is null || value < bestValue)
            {
                best = entry.Collider;
                bestValue = value;
            }
        }

        return best;
    }

    /// <summary>How far to push, 0 to 1: 1 when the target reaches the zone's outer edge, 0 one zone width inside.</summary>
    internal float PushFraction(Collider far)
    {
        if (SideCollider is null)
        {
            return 0f;
        }

        Bounds z = SideCollider.Bounds;
        Bounds f = far.Bounds;
        float z0 = Transform.Position.Z;
        float dz = z0 - f.Center.Z;
        Vector3 scale = Transform.LocalScale;
        (bool holds, float edge, float divisor) = directionToMoveScroll switch
        {
            Direction.Left => (z.Min.X <= f.Min.X, z.Min.X - f.Min.X, scale.X),
            Direction.Right => (z.Max.X >= f.Max.X, z.Max.X - f.Max.X, scale.X),
            Direction.Bottom => (z.Min.Y <= f.Min.Y, z.Min.Y - f.Min.Y, scale.Y),
            _ => (z.Max.Y >= f.Max.Y, z.Max.Y - f.Max.Y, scale.Y),
        };
        // A target past the outer edge counts as distance 0, a full push. Otherwise the gap is
        // combined with the z difference: Left with zone edge -6, target edge -5.5, dz 0 and scale
        // 2 gives c 0.5, t 0.25 and a result of 0.75.
        float c = holds ? MathF.Sqrt(edge * edge + dz * dz) : 0f;
        float t = c / divisor;
        // When c and divisor are both 0, t is NaN; the comparison then fails and the result is 1,
        // so no NaN reaches the camera position.
        return t >= 0f ? 1f - MathF.Min(t, 1f) : 1f;
    }

    internal static Vector2 Unit(Direction direction) => direction switch
    {
        Direction.Left => new Vector2(-1, 0),
        Direction.Bottom => new Vector2(0, -1),
        Direction.Right => new Vector2(1, 0),
        Direction.Top => new Vector2(0, 1),
        _ => Vector2.Zero,
    };
}
