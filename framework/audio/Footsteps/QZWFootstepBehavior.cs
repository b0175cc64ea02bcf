/*
 * Turns movement into footsteps. Each fixed update adds the distance moved since the last one, as
 * a fraction of a stride, and a full stride calls Footstep. That method moves on to the next foot,
 * casts a ray from it, matches the hit collider's tag to a surface, then starts a delayed sound
 * and the surface's effects. OnStart must run first, since it sets the position the first distance
 * is measured from and the ray's direction.
 */
using System.Collections;
using System.Numerics;
using Easel;
using Easel.Physics;
using QZW.Systems.IA.MVC;

namespace QZW.Systems.Audio;

/// <summary>
/// Counts the distance a walking character covers and, at every stride, casts a ray from the next foot
/// toward the ground and plays that surface's footstep sound and effects.
/// </summary>
public class QZWFootstepBehavior : Behaviour, IQZWModelBehavior
{
    /// <summary>
    /// Stride length in distance units, not a velocity: at 2, moving 0.1 units per fixed update
    /// adds 0.05 progress, so a step falls about every 20 updates.
    /// </summary>
    [Serialized]
    private float _speed = 2f;

    [Serialized]
    private bool _resetOnStop = true;

    [Serialized]
    private bool _drawGizmos = false;

    [Serialized]
    private List<Foot> _foots = new();

    [Serialized]
    private float _raycastLength = 1f;

    [Serialized]
    private raycastAxis _raycastDirection = raycastAxis.up;

    [Serialized]
    private int _layersToTread;

    [Serialized]
    private bool _instantiateOnFoots = false;

    [Serialized]
    private List<Surface> _surfaces = new();

    private float _currentSpeed;
    private Vector3 _lastFramePosition;
    private Vector3 _footRaycastDirection;
    /// <summary>
    /// Fraction of the current stride already covered; a step is due at 1.
    /// </summary>
    private float _currrentProgress;
    private int _currentFoot;
    private bool _pause;
    /// <summary>
    /// Limits the bad-stride warning to one per component, as the check runs on every fixed update.
    /// </summary>
    private bool _badStrideReported;

    /// <summary>
    /// Axes in the object's own space, which OnStart turns into a world direction.
    /// </summary>
    public enum raycastAxis
    {
        up = 0,
        down = 1,
        left = 2,
        right = 3,
        forward = 4,
        back = 5,
    }

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public bool ResetOnStop
    {
        get => _resetOnStop;
        set => _resetOnStop = value;
    }

    public List<Foot> Foots
    {
        get => _foots;
        set => _foots = value ?? new List<Foot>();
    }

    public float RayCastLenght
    {
        get => _raycastLength;
        set => _raycastLength = value;
    }

    /// <summary>
    /// Read only in OnStart, so a value set later leaves the ray's direction as it is.
    /// </summary>
    public raycastAxis RaycastDirecction
    {
        get => _raycastDirection;
        set => _raycastDirection = value;
    }

    public int LayersToTread
    {
        get => _layersToTread;
        set => _layersToTread = value;
    }

    public List<Surface> Surfaces
    {
        get => _surfaces;
        set => _surfaces = value ?? new List<Surface>();
    }

    /// <summary>
    /// Holds back the steps that movement triggers while progress keeps counting; a direct call to
    /// Footstep still plays.
    /// </summary>
    public bool Pause
    {
        get => _pause;
        set => _pause = value;
    }

    public bool DrawGizmos => _drawGizmos;

    public float CurrentSpeed => _currentSpeed;

    public Vector3 LastFramePosition => _lastFramePosition;

    public Vector3 FootRaycastDirection => _footRaycastDirection;

    public float CurrentProgress => _currrentProgress;

    public int CurrentFoot => _currentFoot;

    /// <summary>The sounds of the list that take part in the pick, as a new list.</summary>
    public virtual List<Sound> GetNonSkipSounds(List<Sound> sounds)
    {
        var result = new List<Sound>(sounds.Count);
        for (int i = 0; i < sounds.Count; i++)
        {
            // The pattern also drops null entries, so callers get only usable sounds.
            if (sounds[i] is { skip: false } sound)
            {
                result.Add(sound);
            }
        }

        return result;
    }

    /// <summary>Takes one step with the next foot.</summary>
    public virtual void Footstep()
    {
        // Without feet there is nothing to step with.
        if (_foots.Count == 0)
        {
            return;
        }

        // Advances before the ray is cast, so a miss still uses up this foot's turn. With two feet
        // the first step uses index 1, then 0; the modulo also keeps the index in range after the
        // list is replaced by a shorter one.
        _currentFoot = (_currentFoot + 1) % _foots.Count;
        Foot foot = _foots[_currentFoot];
        if (foot?.footObject is null || !foot.footObject.Alive())
        {
            Log.Warning("Transform del foot no asignado", this);
            return;
        }

        Vector3 footPosition = foot.footObject.Position;
        if (!PhysicsWorld.Raycast(footPosition, _footRaycastDirection, out RaycastHit hit, _raycastLength, _layersToTread))
        {
            return;
        }

        Surface? surface = null;
        string hitTag = hit.Collider.Tag;
        for (int i = 0; i < _surfaces.Count; i++)
        {
            // The first surface with exactly this tag wins, case included; later ones with the
            // same tag are not reached.
            if (_surfaces[i] is { } s && string.Equals(s.tag, hitTag, StringComparison.Ordinal))
            {
                surface = s;
                break;
            }
        }

        if (surface is null)
        {
            Log.Warning("no existe ninguna superficie con este tag.", this);
            return;
        }

        List<Sound> candidates = GetNonSkipSounds(surface.sounds ?? new List<Sound>());
        Sound? sound = candidates.Count > 0 ? candidates[Rng.Range(0, candidates.Count)] : null;
        // Leaving here also skips the surface's effects, so they appear only with a step that has
        // a playable sound.
        if (sound is null || string.IsNullOrEmpty(sound.track))
        {
            Log.Warning("Tag " + surface.tag + " no tiene efectos de sonido de paso.", this);
            return;
        }

        // The routine waits out the sound's delay by itself, so the effects below do not wait for
        // it.
        StartRoutine(PlayAudioSound(sound));

        if (surface.specialEffectList is null)
        {
            return;
        }

        // Either places the effects at the foot's position and rotation or leaves placement to the
        // effect list.
        if (_instantiateOnFoots)
        {
            surface.specialEffectList.InstantiateEffects(footPosition, foot.footObject.Rotation);
        }
        else
        {
            surface.specialEffectList.InstantiateEffects();
        }
    }

    public virtual IEnumerator PlayAudioSound(Sound sound)
    {
        yield return Wait.Seconds(sound.delay);
        QZWAudioController.Instance.PlayTrack(sound.playlist, sound.theme, sound.track, null);
    }

    protected override void OnStart()
    {
        // Without this the first update would measure from the world origin and could trigger a
        // step at once.
        _lastFramePosition = Transform.Position;
        _footRaycastDirection = Transform.TransformDirection(AxisOf(_raycastDirection));
        if (_foots.Count == 0)
        {
            Log.Warning($"'{Name}' has no feet, so it takes no steps.", this);
        }

        for (int i = 0; i < _foots.Count; i++)
        {
            // Runs through the whole list after a failure, so every unassigned foot is logged
            // before the component stays disabled.
            if (_foots[i]?.footObject is null)
            {
                Log.Error("No has asigando el pie " + _foots[i]?.name, this);
                Enabled = false;
            }
        }
    }

    protected override void OnFixedUpdate()
    {
        float step = Time.FixedDelta;
        Vector3 position = Transform.Position;
        // Measured on all three axes, so falling or being moved by other code counts as distance
        // too.
        float distance = Vector3.Distance(position, _lastFramePosition);

        // A stride of zero (or a step of no time) cannot be measured; count nothing rather than divide by it.
        if (!(_speed > 0f) || !(step > 0f))
        {
            // The negated comparison also catches NaN. A step of no time with a valid stride
            // passes without a warning.
            if (!_badStrideReported && !(_speed > 0f))
            {
                _badStrideReported = true;
                Log.Warning($"'{Name}' has a stride of {_speed}; it must be positive to take steps.", this);
            }

            _currentSpeed = 0f;
            // Keeps following the object, so ground covered while nothing is counted does not
            // arrive as one big distance later.
            _lastFramePosition = position;
            return;
        }

        // Strides per second, not units per second: 0.1 units in 0.02 seconds with a stride of 2
        // gives 2.5.
        _currentSpeed = distance / _speed / step;
        _currrentProgress += _currentSpeed * step;
        if (_currrentProgress >= 1f)
        {
            // Drops any excess, so one update gives at most one step: moving 5 units with a stride
            // of 2 reaches 2.5 and still plays once.
            _currrentProgress = 0f;
            if (!_pause)
            {
                Footstep();
            }
        }

        // Below a hundredth of a stride per second counts as standing, which is 0.02 units per
        // second at a stride of 2. Without the reset, a partial stride carries over to the next
        // walk.
        if (_currentSpeed < 0.01f && _resetOnStop)
        {
            _currrentProgress = 0f;
        }

        _lastFramePosition = position;
    }

    /// <summary>
    /// Up and any undefined value both fall to the last arm.
    /// </summary>
    private static Vector3 AxisOf(raycastAxis axis) => axis switch
    {
        raycastAxis.down => -Vector3.UnitY,
        raycastAxis.left => -Vector3.UnitX,
        raycastAxis.right => Vector3.UnitX,
        raycastAxis.forward => Vector3.UnitZ,
        raycastAxis.back => -Vector3.UnitZ,
        _ => Vector3.UnitY,
    };
}
