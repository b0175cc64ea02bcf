using System.Collections;
using Easel;
using QZW.Systems.Audio;

namespace QZW.Systems;

/// <summary>
/// Counts a fighter's chained attacks, shows fatigue effects when told to, and resets the count after a
/// quiet time. When the fighter counts as tired is the caller's decision.
/// </summary>
public class QZWFatigueBehavior : Behaviour
{
    public delegate void RestCounterFinishedEventHandler(object source, EventArgs args);

    [Serialized]
    private int _maxChainAttack = 0;

    [Serialized]
    private float _resetIdleTime = 0f;

    [Serialized]
    private float _duration = 0f;

    [Serialized]
    private float _range = 0f;

    [Serialized]
    private float _speed = 0f;

    [Serialized]
    private QZWSFXInstantiatorBehavior _specialEffectList = new();

    [Serialized]
    private bool _disableSFXOnFinishCounter = false;

    [Serialized]
    private QZWAudioInstantiatorBehavior _audioEffectFatigue = new();

    private readonly List<SceneObject> _specialFx = new();
    private int _attackCounter;
    private Job? _job;
    private RestRun? _rest;
    private bool _listening;

    public event RestCounterFinishedEventHandler? RestCounterFinished;

    public int MaxChainAttack => _maxChainAttack;

    public float Duration => _duration;

    public float Range => _range;

    public float Speed => _speed;

    public int AttackCounter => _attackCounter;

    public bool IsFatigue => _specialFx.Count > 0;

    /// <summary>The fatigue effect instances spawned so far.</summary>
    public IReadOnlyList<SceneObject> SpecialFx => _specialFx;

    // A fighter rests again and again: the rest counter's run and job are made with it, not at its first rest in play.
    // Prepared twice, as a count started again while the last one still waits takes a second routine.
    protected override void OnCreate()
    {
        _rest ??= new RestRun(this);
        _rest.Prepare();
        _rest.Prepare();
    }

    protected override void OnEnable()
    {
        if (!_listening)
        {
            _specialEffectList.InstantiateFinished += OnInstanceFinished;
            _listening = true;
        }
    }

    protected override void OnDisable()
    {
        if (_listening)
        {
            _specialEffectList.InstantiateFinished -= OnInstanceFinished;
            _listening = false;
        }
    }

    /// <summary>Counts the quiet time from now, replacing a count still running.</summary>
    public virtual void StartRestCounter()
    {
        if (_job is not null)
        {
            StopRestCounter();
        }

        // The kept count runs again from its start; the one it replaces ends unheard, as a killed one did.
        _rest ??= new RestRun(this);
        _job = _rest.Run();
    }

    public virtual void StopRestCounter() => _job?.Kill();

    public virtual void ResetCounter() => _attackCounter = 0;

    public virtual void UpgradeCounter() => _attackCounter++;

    public virtual void DoSpecialEffect() => _specialEffectList.InstantiateEffects(Transform.Position, Transform.Rotation, Transform);

    public virtual void StopSpecialEffect()
    {
        for (int i = 0; i < _specialFx.Count; i++)
        {
            if (_specialFx[i].Alive())
            {
                _specialFx[i].SetActive(false);
            }
        }

        _specialFx.Clear();
    }

    public virtual IEnumerator DoRestCounter()
    {
        float elapsed = 0f;
        while (elapsed < _resetIdleTime)
        {
            elapsed += Time.Delta;
            yield return null;
        }

        if (_disableSFXOnFinishCounter)
        {
            StopSpecialEffect();
        }

        ResetCounter();
        OnRestCounterFinished();
        yield return null;
    }

    public virtual void StartInstantiateFatigueAudio() => _audioEffectFatigue.InstantiateAudioEffect();

    public virtual void OnInstanceFinished(object obj, List<SceneObject> instances) => _specialFx.AddRange(instances);

    protected virtual void OnRestCounterFinished() => RestCounterFinished?.Invoke(this, EventArgs.Empty);

    /// <summary>The steps of <see cref="DoRestCounter"/> as a loop that can be rewound, so a count started again makes nothing.</summary>
    private sealed class RestRun : JobRun
    {
        private readonly QZWFatigueBehavior _owner;
        private float _elapsed;
        private bool _finished;

        public RestRun(QZWFatigueBehavior owner) => _owner = owner;

        public override void Reset()
        {
            base.Reset();
            _elapsed = 0f;
            _finished = false;
        }

        public override bool MoveNext()
        {
            Current = null;
            if (_finished)
            {
                return false;
            }

            QZWFatigueBehavior owner = _owner;
            if (_elapsed < owner._resetIdleTime)
            {
                _elapsed += Time.Delta;
                return true;
            }

            if (owner._disableSFXOnFinishCounter)
            {
                owner.StopSpecialEffect();
            }

            owner.ResetCounter();
            owner.OnRestCounterFinished();
            _finished = true;
            return true;
        }
    }
}
