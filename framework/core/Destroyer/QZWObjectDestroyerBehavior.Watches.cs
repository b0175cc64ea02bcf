/*
 * Decides when an object has reached its end by its material's alpha, its particle system, its
 * place on screen or its audio source. FindModeComponents caches what the chosen mode needs, and
 * StartModeWatch passes it to a Start method, which puts a polling job in _job; the matching Stop
 * method kills that job. A finished watch raises its event and then goes on to DoDestroyBehavior.
 * The At methods are for callers that poll on their own: they raise no event and read the cached
 * components, so FindModeComponents has to run before them.
 */
using System.Numerics;
using Easel;
using Easel.Audio;
using Easel.Rendering;

namespace QZW.Systems.ObjectTransform;

public partial class QZWObjectDestroyerBehavior
{
    [Serialized]
    private Camera? _referenceCamera;

    private Renderer? _myRenderer;
    private ParticleSystem? _myParticleSystem;
    private AudioSource? _myAudioSource;
    private bool _actedAtCameraLimits;

    private void FindModeComponents()
    {
        // OnCreate calls this, so the mode has to be set by then: changing DestroyMode later looks
        // nothing up.
        switch (_mode)
        {
            case Mode.Opacity:
                _myRenderer = GetComponent<Renderer>();
                break;
            case Mode.ParticleSystem:
                _myParticleSystem = GetComponent<ParticleSystem>();
                break;
            case Mode.CameraBounds:
                // An assigned camera wins over the main one. IsOffScreen falls back again if this
                // camera dies later.
                if (!_referenceCamera.Alive())
                {
                    _referenceCamera = Camera.Main;
                }

                _myRenderer = GetComponent<Renderer>();
                break;
            case Mode.AudioSource:
                _myAudioSource = GetComponent<AudioSource>();
                break;
        }
    }

    private void StartModeWatch(Mode mode)
    {
        switch (mode)
        {
            case Mode.Opacity:
                StartOpacityTime(_myRenderer);
                break;
            case Mode.ParticleSystem:
                StartParticleSystemTime(_myParticleSystem);
                break;
            case Mode.CameraBounds:
                StartCameraBoundsTime(_myRenderer, _cameraBoundsPixelOffset, _cameraBounds, _referenceCamera, Transform);
                break;
            case Mode.AudioSource:
                StartAudioSourceTime(_myAudioSource);
                break;
            // Mode.Time has no case because StartJobs sends it to its reusable Watch and not here.
            default:
                Log.Warning($"'{Name}': unknown destroy mode {mode}.", this);
                break;
        }
    }

    public void StartOpacityTime(Renderer? renderer)
    {
        // The renderer is tested again on each pass because it can be destroyed during the watch,
        // which counts as finished. A missing material keeps the watch waiting.
        _job = Job.Make(renderer.Alive()
            ? WatchUntil(() => !renderer.Alive() || renderer!.SharedMaterial is { } m && m.Color.A <= 0f, () => ObjectOpacityFinished?.Invoke())
            : Missing("renderer"));
    }

    public void StopOpacityTime() => StopWatch();

    public void StartParticleSystemTime(ParticleSystem? particleSystem)
    {
        _job = Job.Make(particleSystem.Alive()
            ? WatchParticles(particleSystem!)
            : Missing("particle system"));
    }

    public void StopParticleSystemTime() => StopWatch();

    public void StartCameraBoundsTime(Renderer? renderer, CameraBoundsPixelOffset pixelOffset, CameraBounds cameraBounds, Camera? referenceCamera, Transform transform)
    {
        // A missing renderer is accepted here, since IsOffScreen can judge by position alone.
        _job = Job.Make(WatchUntil(() => IsOffScreen(renderer, pixelOffset, cameraBounds, referenceCamera, transform), () => ObjectCameraBoundsFinished?.Invoke()));
    }

    public void StopCameraBoundsTime() => StopWatch();

    public void StartAudioSourceTime(AudioSource? audioSource)
    {
        // A source that is not playing at the first test already counts as finished, so playback
        // has to start before the watch does.
        _job = Job.Make(audioSource.Alive()
            ? WatchUntil(() => !audioSource.Alive() || !audioSource!.IsPlaying, () => ObjectAudioSourceFinished?.Invoke())
            : Missing("audio source"));
    }

    public void StopAudioSourceTime() => StopWatch();

    public void AtParticleSystemEnd()
    {
        if (_myParticleSystem.Alive() && !_myParticleSystem!.IsSystemAlive())
        {
            DoDestroyBehavior();
        }
    }

    public void AtCameraLimits()
    {
        // The flag makes a caller that polls each frame act once, even while a delayed end is
        // pending and the object is still off screen.
        if (!_actedAtCameraLimits && IsOffScreen(_myRenderer, _cameraBoundsPixelOffset, _cameraBounds, _referenceCamera, Transform))
        {
            _actedAtCameraLimits = true;
            DoDestroyBehavior();
        }
    }

    /// <summary>Acts once the source has stopped after playing for at least its clip's length.</summary>
    public void AtAudioSourceEnd()
    {
        if (!_myAudioSource.Alive())
        {
            return;
        }

        _isPlaying = _myAudioSource!.IsPlaying;
        if (_isPlaying)
        {
            // Playing time is summed in unscaled seconds, so a time scale of 0 does not stop the
            // count.
            _clipLeftCount += Time.UnscaledDelta;
            return;
        }

        AudioClip? clip = _myAudioSource.Clip;
        // The sum survives an early stop: a 2 s clip halted after 1.5 s does not act, but another
        // 0.5 s of play completes it. The test above zero keeps a source never seen playing from
        // acting.
        if (clip is not null && _clipLeftCount > 0f && _clipLeftCount >= clip.Length)
        {
            _clipLeftCount = 0f;
            DoDestroyBehavior();
            _specialEffectList.InstantiateEffects(Transform.Position, Transform.Rotation);
        }
    }

    private System.Collections.IEnumerator WatchParticles(ParticleSystem particleSystem)
    {
        while (particleSystem.Alive() && particleSystem.IsSystemAlive())
        {
            yield return null;
        }

        yield return null;
        // AtParticleSystemEnd tests the cached system again, so if that one is gone or alive again
        // the event is raised but the object stays.
        ObjectParticleSystemFinished?.Invoke();
        AtParticleSystemEnd();
    }

    private System.Collections.IEnumerator Missing(string what)
    {
        // The job ends here without raising an event or ending the object.
        Log.Warning($"'{Name}' watches its {what}, but its object has none.", this);
        yield break;
    }

    private static bool IsOffScreen(Renderer? renderer, CameraBoundsPixelOffset offset, CameraBounds sides, Camera? referenceCamera, Transform transform)
    {
        Camera? main = Camera.Main;
        // Positions are projected with the main camera, so without one nothing counts as off
        // screen, even if a reference camera is set.
        if (!main.Alive())
        {
            return false;
        }

        Vector3 position = transform.Position;
        Vector3 screen = main!.WorldToScreenPoint(position);
        float width = Screen.Width;
        float height = Screen.Height;
        // Offsets push each edge outwards. With a width of 1920 and offsets of 50, X must fall
        // below -50 or rise above 1970.
        bool beyondLeft = screen.X < -offset.left;
        bool beyondBottom = screen.Y < -offset.bottom;
        bool beyondTop = screen.Y > offset.top + height;
        bool beyondRight = screen.X > offset.right + width;

        // Without a renderer there are no bounds to test, so passing one ticked edge is enough.
        if (!renderer.Alive())
        {
            return (sides.left && beyondLeft) || (sides.right && beyondRight) || (sides.bottom && beyondBottom) || (sides.top && beyondTop);
        }

        Camera? reference = referenceCamera.Alive() ? referenceCamera : main;
        // Bounds still in view keep the object, however far its own position lies past an edge.
        if (reference!.IsVisible(renderer!.Bounds))
        {
            return false;
        }

        Vector3 viewport = main.WorldToViewportPoint(position);
        bool beyondRightOfCamera = screen.X > offset.right + main.PixelWidth;
        bool allSides = sides.left && sides.right && sides.bottom && sides.top;
        // With all four sides ticked, one passed edge is enough, and the right edge comes from the
        // camera's pixel width. If the camera is 960 wide on a 1920 screen, X = 1000 with no
        // offset passes here but not in beyondRight.
        if (allSides && (beyondLeft || beyondRightOfCamera || beyondBottom || beyondTop))
        {
            return true;
        }

        // With only some sides ticked, the viewport coordinate must agree as well. With none
        // ticked the result is always false.
        return (sides.left && beyondLeft && viewport.X < 0f)
            || (sides.right && beyondRight && viewport.X > 0f)
            || (sides.bottom && beyondBottom && viewport.Y < 0f)
            || (sides.top && beyondTop && viewport.Y > 0f);
    }
}
