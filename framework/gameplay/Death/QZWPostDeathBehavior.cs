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
        var counter = new QZWCounterClass();
        counter.CountFinished += OnDelayExecutionCountFinished;
        counter.CountSecondsFor(delayExecutionSeconds);
    }

    public void DoChangeColor(float duration)
    {
        if (_myRenderer.Alive())
        {
            StartRoutine(ChangeColor(duration));
        }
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

                QZWFadeBehavior fade = Object.AddComponent<QZWFadeBehavior>();
                fade.StartFadeOut(fadeOpacityTime, 0f);
                fade.FadeOutFinished += OnFadeFinished;
                break;
            case VanishingType.Flicker:
                QZWFlickerBehavior flicker = Object.AddComponent<QZWFlickerBehavior>();
                flicker.StartFlicker(flickerTimes, visibilityTime, invisibilityTime);
                flicker.FlickerFinished += OnFadeFinished;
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
        DoVanish();
        DoPostDeathSpecialEffect();
        StartInstatntiatePostDeathAudio();
        DoPostDeathDrop();
    }

    public void OnFadeFinished(object source, EventArgs args) => DoPostDeathAction();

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
            float p = Math.Clamp(progress, 0f, 1f);

            // Only r, g and b: the alpha belongs to whatever fades the object meanwhile.
            material.Color = new Color(
                initial.R + (color.R - initial.R) * p,
                initial.G + (color.G - initial.G) * p,
                initial.B + (color.B - initial.B) * p,
                material.Color.A);
            yield return null;
        }

        yield return null;
    }
}
