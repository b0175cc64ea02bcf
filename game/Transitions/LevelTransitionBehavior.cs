using System.Collections;
using Easel;
using Easel.Audio;
using Easel.UI;

/// <summary>
/// Changes scene behind a full-screen image: loads in the background while the image fades in and the
/// sound fades out, switches when the image is opaque, then fades the image out and the sound back in.
/// </summary>
public class LevelTransitionBehavior : Behaviour
{
    [Serialized]
    private Image? _transitionImage;

    [Serialized]
    private float _transitionDurationIn = 2f;

    [Serialized]
    private float _transitionDurationOut = 3f;

    private Routine? _running;
    private float _volumeAtStart = 1f;
    private Scene? _leaving;
    private string? _next;

    public Image? TransitionImage { get => _transitionImage; set => _transitionImage = value; }

    public float TransitionDurationIn { get => _transitionDurationIn; set => _transitionDurationIn = value; }

    public float TransitionDurationOut { get => _transitionDurationOut; set => _transitionDurationOut = value; }

    /// <summary>Whether a scene change is under way; requests made meanwhile are not taken.</summary>
    public bool InTransition => _running is not null && !_running.IsDone;

    public void StartTransition(string level)
    {
        // Two overlapping transitions would load two scenes and fight over the image and the sound.
        if (InTransition)
        {
            // The scene just arrived may ask for the next one while the cover is still lifting (an ending clicked
            // through at once): that change follows this one. The scene being left asking again is not taken.
            if (_next is null && _leaving is not null && !ReferenceEquals(Scenes.Active, _leaving))
            {
                _next = level;
                return;
            }

            Log.Message($"A change to scene '{level}' was asked for while another one runs; it is not taken.", this);
            return;
        }

        _running = StartRoutine(Transitions(level));
    }

    public void SetColorProgress(float progress)
    {
        if (_transitionImage.Alive())
        {
            _transitionImage!.Color = _transitionImage.Color.WithAlpha(progress);
        }
    }

    private IEnumerator Transitions(string level)
    {
        for (string? target = level; target is not null; target = _next)
        {
            _next = null;
            _leaving = Scenes.Active;
            yield return DoTransition(target);
        }

        _leaving = null;
    }

    private IEnumerator DoTransition(string level)
    {
        SceneLoad? load = Scenes.LoadAsync(level);
        if (load is null)
        {
            yield break;
        }

        load.AllowActivation = false;
        float fadeIn = _transitionDurationIn, fadeOut = _transitionDurationOut;
        _volumeAtStart = Engine.Current.Module<AudioMixer>().MasterVolume;
        float elapsed = 0f, remaining = fadeIn;
        if (_transitionImage.Alive())
        {
            _transitionImage!.Enabled = true;
        }

        while (!load.IsDone && elapsed < fadeIn)
        {
            float dt = Time.UnscaledDelta;
            elapsed += dt;
            remaining -= dt;
            Apply(MathF.Min(elapsed / fadeIn, 1f), MathF.Max(remaining / fadeIn, 0f));
            yield return null;
        }

        load.AllowActivation = true;

        // A scene whose art is still being painted activates late; the cover stays up until it does.
        while (load.Preparing)
        {
            Apply(1f, 0f);
            yield return null;
        }

        remaining = fadeOut;
        elapsed = 0f;
        while (remaining >= 0f)
        {
            float dt = Time.UnscaledDelta;
            remaining -= dt;
            elapsed += dt;
            if (fadeOut > 0f)
            {
                Apply(MathF.Max(remaining / fadeOut, 0f), MathF.Min(elapsed / fadeOut, 1f));
            }
            else
            {
                Apply(0f, 1f);
            }

            yield return null;
        }

        if (_transitionImage.Alive())
        {
            _transitionImage!.Enabled = false;
        }
    }

    private void Apply(float alpha, float volume)
    {
        SetColorProgress(alpha);

        // The fade scales the overall gain, so every sound keeps the volume it was given.
        Engine.Current.Module<AudioMixer>().MasterVolume = _volumeAtStart * volume;
    }
}
