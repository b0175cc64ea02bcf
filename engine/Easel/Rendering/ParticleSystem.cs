/*
 * Simulates a pool of particles whose live members fill the first _count slots of _particles, in
 * no fixed order. Play starts a cycle and OnUpdate passes each frame's time to Simulate, which
 * ages and moves particles, then emits by rate and by burst through Emit and Spawn. Two flags hold
 * the state: _playing means there is something to simulate, _emitting means new particles are
 * still due. After Stop the first stays set until the last particle dies. ColorAt and SizeAt
 * derive a particle's current look from its age.
 */
using System.Numerics;

namespace Easel.Rendering;

/// <summary>
/// Emits particles over time and in bursts along its object's up axis within a cone, moves them with gravity and
/// fades them out; a <see cref="ParticleSystemRenderer"/> on the same object draws them.
/// </summary>
public class ParticleSystem : Behaviour
{
    [Serialized] private float _duration = 5f;
    [Serialized] private bool _loop = true;
    [Serialized] private bool _playOnAwake = true;
    [Serialized] private float _startLifetime = 5f;
    [Serialized] private float _startSpeed = 5f;
    [Serialized] private float _startSize = 1f;
    [Serialized] private Color _startColor = Color.White;
    [Serialized] private int _maxParticles = 1000;
    [Serialized] private float _rateOverTime = 10f;
    [Serialized] private List<ParticleBurst> _bursts = new();
    [Serialized] private float _gravityModifier;
    [Serialized] private float _shapeAngle = 25f;
    [Serialized] private float _shapeRadius;
    [Serialized] private bool _fadeOut = true;
    [Serialized] private float _endSizeMultiplier = 1f;
    [Serialized] private bool _useUnscaledTime;

    private Particle[] _particles = [];
    private int _count;
    private float _time;
    /// <summary>
    /// Fraction of a particle owed by the rate, carried from one step to the next.
    /// </summary>
    private float _emitCarry;
    private bool _playing;
    private bool _emitting;
    private uint _random = 0x9E3779B9u;
    /// <summary>
    /// The particle count already booked in the render frame, so that Reserve adds only the
    /// difference and OnDestroy gives back exactly what was taken.
    /// </summary>
    private int _reservedParticles;

    /// <summary>
    /// The floor of 0.05 seconds keeps a value set here from giving a looping system a cycle of no
    /// length.
    /// </summary>
    public float Duration { get => _duration; set => _duration = MathF.Max(0.05f, value); }
    public bool Loop { get => _loop; set => _loop = value; }
    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }
    public float StartLifetime { get => _startLifetime; set => _startLifetime = value; }
    public float StartSpeed { get => _startSpeed; set => _startSpeed = value; }
    public float StartSize { get => _startSize; set => _startSize = value; }
    public Color StartColor { get => _startColor; set => _startColor = value; }
    public int MaxParticles { get => _maxParticles; set => _maxParticles = Math.Max(0, value); }
    public float RateOverTime { get => _rateOverTime; set => _rateOverTime = MathF.Max(0f, value); }
    public List<ParticleBurst> Bursts => _bursts;
    public float GravityModifier { get => _gravityModifier; set => _gravityModifier = value; }

    /// <summary>Half-angle in degrees of the emission cone around the object's up axis.</summary>
    public float ShapeAngle { get => _shapeAngle; set => _shapeAngle = value; }
    public float ShapeRadius { get => _shapeRadius; set => _shapeRadius = value; }
    public bool FadeOut { get => _fadeOut; set => _fadeOut = value; }
    public float EndSizeMultiplier { get => _endSizeMultiplier; set => _endSizeMultiplier = value; }
    public bool UseUnscaledTime { get => _useUnscaledTime; set => _useUnscaledTime = value; }

    /// <summary>
    /// Stays true while the last particles play out after emission has ended; IsEmitting doesn't.
    /// </summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _playing && _emitting;
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float SystemTime => _time;

    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>True while it still emits or has live particles (the object itself may be alive either way: see <see cref="EaselObject.IsAlive"/>).</summary>
    public bool IsSystemAlive() => IsEmitting || _count > 0;

    /// <summary>
    /// Starts a new cycle unless one is already emitting, in which case the call changes nothing.
    /// Particles still alive from before are kept.
    /// </summary>
    public void Play()
    {
        if (!_playing || !_emitting)
        {
            _time = 0f;
            _emitCarry = 0f;
            // Bursts fire when later than the first bound, so -1 lets those at time 0 go off at
            // once.
            EmitBursts(-1f, 0f);
        }

        _playing = true;
        _emitting = true;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        // _playing stays set without a clear, because Simulate must go on moving the live
        // particles; it drops the flag when none are left.
        _emitting = false;
        if (clear)
        {
            Clear();
            _playing = false;
        }
    }

    public void Clear() => _count = 0;

    /// <summary>
    /// Makes room for <see cref="MaxParticles"/> now, so a system that is switched on later, in the middle of play,
    /// allocates nothing as it fills.
    /// </summary>
    public void Reserve()
    {
        if (_particles.Length < _maxParticles)
        {
            Array.Resize(ref _particles, _maxParticles);
        }

        // The cameras' draw lists keep room for it too, given back when the system goes.
        RenderFrame frame = Engine.Current.Module<RenderModule>().Frame;
        // Four vertices and six indices per particle. Reserving 1000 books 4000 and 6000; calling
        // again after raising the limit to 1200 adds only 800 and 1200.
        frame.ReservedVertices += (_maxParticles - _reservedParticles) * 4;
        frame.ReservedIndices += (_maxParticles - _reservedParticles) * 6;
        _reservedParticles = _maxParticles;
    }

    /// <summary>Whether <see cref="Reserve"/> has kept room for its particles in the draw lists.</summary>
    internal bool RoomReserved => _reservedParticles > 0;

    protected override void OnDestroy()
    {
        if (_reservedParticles > 0)
        {
            RenderFrame frame = Engine.Current.Module<RenderModule>().Frame;
            frame.ReservedVertices -= _reservedParticles * 4;
            frame.ReservedIndices -= _reservedParticles * 6;
            _reservedParticles = 0;
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now; they live out their lifetime even on a stopped system.</summary>
    public void Emit(int count)
    {
        if (count > 0)
        {
            // Lets OnUpdate run on a stopped system, so these particles move and expire. _emitting
            // is left alone, so no rate or burst emission starts.
            _playing = true;
        }

        for (int i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    protected override void OnCreate()
    {
        // The lower bound of 1 keeps zero out of the seed: Next only shifts and xors, so a zero
        // state would stay zero for good.
        _random = (uint)Engine.Current.Random.Range(1, int.MaxValue);
    }

    protected override void OnEnable()
    {
        if (_playOnAwake)
        {
            Play();
        }
    }

    protected override void OnUpdate()
    {
        if (!_playing)
        {
            return;
        }

        float dt = _useUnscaledTime ? Easel.Time.UnscaledDelta : Easel.Time.Delta;
        if (dt <= 0f)
        {
            return;
        }

        Simulate(dt);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * _gravityModifier, 0f);
        // Runs backwards because a dead particle is overwritten by the last live one. That one has
        // already been advanced in this step, so it is neither skipped nor aged twice.
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            // Velocity changes before position, so gravity acts within the same step: with
            // modifier 1 and a step of 0.1 s, a resting particle gains -0.981 in y and moves by
            // -0.0981.
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }

        if (!_emitting)
        {
            if (_count == 0)
            {
                _playing = false;
            }

            return;
        }

        float before = _time;
        _time += dt;
        // At rate 10 and steps of 0.016 s the carry grows by 0.16; the seventh step brings it to
        // 1.12, which emits one particle and keeps 0.12. Rounding each step on its own would emit
        // none.
        _emitCarry += _rateOverTime * dt;
        int n = (int)_emitCarry;
        _emitCarry -= n;
        // Emission follows the movement loop, so new particles are drawn at their starting point
        // with age zero.
        Emit(n);
        // Capped at the end of the cycle so that the wrap below can handle the rest. With duration
        // 5, going from 4.9 to 5.1 fires bursts after 4.9 up to 5 here, then those from 0 to 0.1
        // once the time has wrapped.
        EmitBursts(before, MathF.Min(_time, _duration));

        if (_time >= _duration)
        {
            if (_loop)
            {
                _time -= _duration;
                EmitBursts(-1f, _time);
            }
            else
            {
                _emitting = false;
            }
        }
    }

    /// <summary>
    /// Fires the bursts in the half-open span after &lt; time &lt;= upTo. Adjoining spans share no
    /// moment, so a burst on a step's boundary goes off once.
    /// </summary>
    private void EmitBursts(float after, float upTo)
    {
        for (int i = 0; i < _bursts.Count; i++)
        {
            var b = _bursts[i];
            if (b is not null && b.Time > after && b.Time <= upTo)
            {
                Emit(b.Count);
            }
        }
    }

    private void Spawn()
    {
        // At the limit new particles are dropped and live ones are never replaced. Lowering
        // MaxParticles removes none; it only blocks spawning until enough have died.
        if (_count >= _maxParticles)
        {
            return;
        }

        if (_particles.Length < _maxParticles)
        {
            Array.Resize(ref _particles, Math.Min(_maxParticles, Math.Max(16, _particles.Length * 2)));
        }

        // Next gives 0 up to but not including 1, so the tilt runs from minus to plus _shapeAngle.
        // The direction has no local z, which keeps the spray in the object's own xy plane before
        // its rotation is applied.
        float angle = (_shapeAngle * (MathF.PI / 180f)) * (Next() * 2f - 1f);
        float spin = Next() * MathF.PI * 2f;
        var local = new Vector3(MathF.Sin(angle) * MathF.Cos(spin), MathF.Cos(angle), MathF.Sin(angle) * MathF.Sin(spin) * 0f);
        // The starting point is spread along the local x axis only, up to _shapeRadius to either
        // side.
        var origin = new Vector3((Next() * 2f - 1f) * _shapeRadius, 0f, 0f);
        var rotation = Transform.Rotation;
        ref var p = ref _particles[_count++];
        p.Position = Transform.Position + Vector3.Transform(origin, rotation);
        p.Velocity = Vector3.Transform(local, rotation) * _startSpeed;
        p.Age = 0f;
        // The minimum keeps ColorAt and SizeAt from dividing by zero.
        p.Lifetime = MathF.Max(0.01f, _startLifetime);
        p.Size = _startSize;
        p.Color = _startColor;
    }

    internal Color ColorAt(in Particle p)
    {
        if (!_fadeOut)
        {
            return p.Color;
        }

        float t = p.Age / p.Lifetime;
        // Alpha rises over the first tenth of the life and falls over the rest: it is 0.5 at t =
        // 0.05, 1 at t = 0.1, 0.5 again at t = 0.55 and 0 at the end.
        float alpha = t < 0.1f ? t / 0.1f : 1f - (t - 0.1f) / 0.9f;
        return p.Color.WithAlpha(p.Color.A * Math.Clamp(alpha, 0f, 1f));
    }

    /// <summary>
    /// Blends linearly from full size to the end multiplier: with a multiplier of 0, a particle at
    /// half its life has half its size.
    /// </summary>
    internal float SizeAt(in Particle p) => p.Size * (1f + (_endSizeMultiplier - 1f) * (p.Age / p.Lifetime));

    /// <summary>
    /// An xorshift step. The low 24 bits are divided by 2^24, which a float holds exactly, so the
    /// result never rounds up to 1.
    /// </summary>
    private float Next()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random & 0xFFFFFF) / 16777216f;
    }
}
