using System.Collections;
using Easel;
using Easel.Rendering;
using QZW.Systems.Audio;
using QZW.Systems.Contact;
using QZW.Systems.VisualEffects;

namespace QZW.Systems.Death;

/// <summary>
/// Stages what follows a death: the object stops taking hits, tints toward a colour, waits, vanishes
/// (at once, by fading out or by flickering), spawns its own effects, sound and drops as it begins to
/// vanish, and is destroyed or deactivated once it has vanished.
/// </summary>
public class QZWPostDeathBehavior : Behaviour
{
    public enum VanishingType
    {
        None = 0,
        Instant = 1,
        FadeOut = 2,
        Flicker = 3,
    }

    public enum PostDeathAction
    {
        None = 0,
        Destroy = 1,
        Disable = 2,
    }

    /// <summary>The tint; only r, g and b are used, so the alpha stays free for a fade.</summary>
    [Serialized]
    public Color color = new(0f, 0f, 0f, 0f);

    [Serialized]
    public float durationColorTransition;

    [Serialized]
    public int delayExecutionSeconds;

    [Serialized]
    public bool setInvulnerability = true;

    [Serialized]
    public VanishingType vanishType = VanishingType.None;

    [Serialized]
    public float fadeOpacityTime;

    [Serialized]
    public int flickerTimes;

    [Serialized]
    public float visibilityTime;

    [Serialized]
    public float invisibilityTime;

    [Serialized]
    public PostDeathAction postDeathAction = PostDeathAction.None;

    [Serialized]
    private QZWSFXInstantiatorBehavior _specialEffectList = new();

    [Serialized]
    private QZWAudioInstantiatorBehavior _audioEffectPostDeath = new();

    [Serialized]
    private QZWObjectDropBehavior _objectDropPostDeath = new();

    private Renderer? _myRenderer;
    private List<SceneObject> _dropped = new();

    // What a sequence makes, kept for the next death of an object that is brought back.
    private QZWCounterClass? _delay;
    private bool _delaying;
    private EventHandler? _onDelayFinished;
    private TintRun? _tint;
    private QZWFadeBehavior? _addedFade;
    private QZWFlickerBehavior? _addedFlicker;
    private bool _vanishing;
    private QZWFadeBehavior.OnFadeOutFinishedEventHandler? _onFadeFinished;
    private QZWFlickerBehavior.FlickerFinishedEventHandler? _onFlickerFinished;

    /// <summary>The objects dropped so far, filled over the frames after the vanishing begins.</summary>
    public IReadOnlyList<SceneObject> Dropped => _dropped;

    protected override void OnCreate() => _myRenderer = GetComponent<Renderer>();

    public void StartPostDeath()
    {
        if (setInvulnerability)
        {
            QZWHitListenerBehavior? listener = GetComponent<QZWHitListenerBehavior>();
            if (listener.Alive())
            {
                listener.SetContactable(false);
            }
        }

        DoChangeColor(durationColorTransition);

        // An object brought back dies again and again: its sequence's counter is kept for the next one. A sequence
        // started while another still waits out its delay counts on a counter of its own, as before.
        QZWCounterClass counter;
        if (_delay is not null && !_delaying)
        {
            counter = _delay;
        }
        else
        {
            counter = new QZWCounterClass();
            counter.CountFinished += _onDelayFinished ??= OnDelayExecutionCountFinished;
            _delay ??= counter;
        }

        _delaying |= counter == _delay;
        counter.CountSecondsFor(delayExecutionSeconds);
    }

    public void DoChangeColor(float duration)
    {
        if (!_myRenderer.Alive())
        {
            return;
        }

        if (_tint is not null && _tint.Routine is { IsDone: false })
        {
            // The kept tint is still running: this one runs beside it.
            StartRoutine(ChangeColor(duration));
            return;
        }

        _tint ??= new TintRun(this);
        _tint.Arm(duration);
        _tint.Routine = StartRoutine(_tint, _tint.Routine);
    }

    public void DoVanish()
    {
        switch (vanishType)
        {
            case VanishingType.Instant:
                DoPostDeathAction();
                break;
            case VanishingType.FadeOut:
                if (!GetComponent<Renderer>().Alive())
                {
                    // Nothing to fade: the object would otherwise stay for good.
                    Log.Warning($"'{Name}' has no renderer to fade out; it vanishes at once.", this);
                    DoPostDeathAction();
                    break;
                }

                // The fade added for an earlier death is used again once it has finished; one still fading is left to finish.
                QZWFadeBehavior fade;
                if (_addedFade.Alive() && !_vanishing)
                {
                    fade = _addedFade;
                }
                else
                {
                    fade = Object.AddComponent<QZWFadeBehavior>();
                    fade.FadeOutFinished += _onFadeFinished ??= OnFadeFinished;
                    _addedFade = fade;
                }

                _vanishing = true;
                fade.StartFadeOut(fadeOpacityTime, 0f);
                break;
            case VanishingType.Flicker:
                QZWFlickerBehavior flicker;
                if (_addedFlicker.Alive() && !_vanishing)
                {
                    flicker = _addedFlicker;
                }
                else
                {
                    flicker = Object.AddComponent<QZWFlickerBehavior>();
                    flicker.FlickerFinished += _onFlickerFinished ??= OnFadeFinished;
                    _addedFlicker = flicker;
                }

                _vanishing = true;
                flicker.StartFlicker(flickerTimes, visibilityTime, invisibilityTime);
                break;
        }
    }

    public void DoPostDeathAction()
    {
        switch (postDeathAction)
        {
            case PostDeathAction.Destroy:
                EaselObject.Destroy(Object);
                break;
            case PostDeathAction.Disable:
                Object.SetActive(false);
                break;
        }
    }

    public void DoPostDeathSpecialEffect() => _specialEffectList.InstantiateEffects(Transform.Position, Transform.Rotation);

    public void DoPostDeathDrop() => _dropped = _objectDropPostDeath.InstantiateDroppedObjects(Transform.Position, Transform.Rotation);

    public virtual void StartInstatntiatePostDeathAudio() => _audioEffectPostDeath.InstantiateAudioEffect();

    public void OnDelayExecutionCountFinished(object? source, EventArgs args)
    {
        if (source == _delay)
        {
            _delaying = false;
        }

        DoVanish();
        DoPostDeathSpecialEffect();
        StartInstatntiatePostDeathAudio();
        DoPostDeathDrop();
    }

    public void OnFadeFinished(object source, EventArgs args)
    {
        if (source == _addedFade || source == _addedFlicker)
        {
            _vanishing = false;
        }

        DoPostDeathAction();
    }

    /// <summary>The tint routine as a run that can be wound back, for the kept tint of an object that dies again.</summary>
    private sealed class TintRun : IEnumerator
    {
        private readonly QZWPostDeathBehavior _owner;
        private float _duration;
        private Material? _material;
        private Color _initial;
        private float _elapsed;
        private int _step;

        public TintRun(QZWPostDeathBehavior owner) => _owner = owner;

        public Routine? Routine { get; set; }

        public object? Current => null;

        public void Arm(float duration)
        {
            _duration = duration;
            Reset();
        }

        public void Reset()
        {
            _step = 0;
            _elapsed = 0f;
            _material = null;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _material = _owner._myRenderer!.Material;
                    _initial = _material.Color;
                    _step = 1;
                    goto case 1;
                case 1:
                    _elapsed += Time.Delta;
                    float progress = _duration > 0f ? Math.Min(_elapsed / _duration, 1f) : 1f;
                    _owner.Tint(_material!, _initial, Math.Clamp(progress, 0f, 1f));
                    if (progress >= 1f)
                    {
                        _step = 2;
                    }

                    return true;
                case 2:
                    _step = 3;
                    return true;
                default:
                    return false;
            }
        }
    }

    // Only r, g and b: the alpha belongs to whatever fades the object meanwhile.
    private void Tint(Material material, Color initial, float p) =>
        material.Color = new Color(
            initial.R + (color.R - initial.R) * p,
            initial.G + (color.G - initial.G) * p,
            initial.B + (color.B - initial.B) * p,
            material.Color.A);

    private IEnumerator ChangeColor(float duration)
    {
        Material material = _myRenderer!.Material;
        Color initial = material.Color;
        float elapsed = 0f;
        float progress = 0f;
        while (progress < 1f)
        {
            elapsed += Time.Delta;
            progress = duration > 0f ? Math.Min(elapsed / duration, 1f) : 1f;
            Tint(material, initial, Math.Clamp(progress, 0f, 1f));
            yield return null;
        }

        yield return null;
    }
}
