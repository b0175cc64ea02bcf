using System.Collections;
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.Animation.Easings;
using QZW.Systems.Animation.Tweens;

namespace QZW.Systems.UI.SlideShow;

/// <summary>
/// Plays its slides once, in order, each fading in over a coloured background, holding and fading
/// out; a key-set press cuts a skippable slide short. After the last slide it announces the end and
/// loads its scene unless that is "None".
/// </summary>
public class QZWCanvasSlideShowManager : Behaviour
{
    public const string NoScene = "None";

    [Serialized]
    private Camera? _camera;

    [Serialized]
    private Image? _background;

    [Serialized]
    private List<Slide> _slides = new();

    [Serialized]
    private QZWKeySetClass _keySet = new();

    [Serialized]
    private string _sceneToLoad = string.Empty;

    private QZWTweenColor? _tween;
    private int _currentSlide = -1;
    private bool _transition;
    private bool _finished;
    private float _localtimeSlide;
    private float _localtimeBackGround;
    private float _timeToStartSlides;
    private Routine? _slideRoutine;

    // The show runs as one routine from slide to slide with one reusable wait, so changing slides allocates
    // nothing; only a skip starts the routine anew.
    private readonly WaitSeconds _wait = new(0f);

    public event SlideShowFinishedEventHandler? SlideShowFinished;

    public int CurrentSlide => _currentSlide;

    public bool IsFinished => _finished;

    protected virtual void OnSlideShowFinished()
    {
        SlideShowFinished?.Invoke();
    }

    protected override void OnCreate()
    {
        if (!_camera.Alive())
        {
            _camera = Camera.Main;
        }

        _tween = Object.AddComponent<QZWTweenColor>();
    }

    protected override void OnStart()
    {
        if (_slides.Count == 0)
        {
            Log.Error($"Slide show '{Object.Name}' has no slides.", this);
            _finished = true;
            return;
        }

        if (_background.Alive())
        {
            _background!.Color = _slides[0].backgroundColor;
        }

        if (_camera.Alive())
        {
            _camera!.ClearFlags = CameraClearFlags.SolidColor;
        }

        for (int i = 0; i < _slides.Count; i++)
        {
            SetAlpha(_slides[i].maskableGraphic, 0f);
        }

        SwitchSlide();
    }

    protected override void OnUpdate()
    {
        // A finished show stays finished: a late press must not announce the end a second time.
        if (_finished)
        {
            return;
        }

        bool skip = _currentSlide >= 0 && _currentSlide < _slides.Count && _slides[_currentSlide].skippable && _keySet.GetKeyPressed();
        if (skip)
        {
            StopRoutine(_slideRoutine);
            ResetTransition();
            SwitchSlide();
        }
        else if (!_transition)
        {
            // Between two slides: the show's routine goes on to the next one later in this frame.
            ResetTransition();
            if (_slideRoutine is null || _slideRoutine.IsDone)
            {
                SwitchSlide();
            }
        }
    }

    private void SwitchSlide()
    {
        _slideRoutine = StartRoutine(ShowSlides());
    }

    private void ResetTransition()
    {
        if (_currentSlide >= 0 && _currentSlide < _slides.Count)
        {
            SetAlpha(_slides[_currentSlide].maskableGraphic, 0f);
        }

        SetAlpha(_background, 0f);
    }

    private IEnumerator ShowSlides()
    {
        while (true)
        {
            _transition = true;
            int next = _currentSlide + 1;
            if (next >= _slides.Count)
            {
                _finished = true;
                OnSlideShowFinished();
                if (!string.Equals(_sceneToLoad, NoScene, StringComparison.Ordinal))
                {
                    Easel.Scenes.Load(_sceneToLoad);
                }

                yield break;
            }

            _currentSlide = next;
            Slide slide = _slides[next];
            if (_camera.Alive())
            {
                _camera!.BackgroundColor = slide.cameraBackgroundColor;
            }

            _wait.Duration = slide.delay;
            yield return _wait;

            if (_background.Alive())
            {
                _background!.Color = slide.backgroundColor;
            }

            _localtimeSlide = 0f;
            _localtimeBackGround = 0f;
            _timeToStartSlides = 0f;
            while (_localtimeSlide <= slide.fadeInDurationSlide || _localtimeBackGround <= slide.fadeInDurationBackground)
            {
                float dt = Time.Delta;
                _timeToStartSlides += dt;
                if (_timeToStartSlides >= slide.delaySlide)
                {
                    _localtimeSlide += dt;
                    Fade(slide.maskableGraphic, _localtimeSlide, slide.fadeInDurationSlide, fadeIn: true);
                }

                if (_timeToStartSlides >= slide.delayBackground)
                {
                    _localtimeBackGround += dt;
                    Fade(_background, _localtimeBackGround, slide.fadeInDurationBackground, fadeIn: true);
                }

                yield return null;
            }

            _wait.Duration = slide.duration;
            yield return _wait;

            _localtimeSlide = 0f;
            _localtimeBackGround = 0f;
            while (_localtimeSlide <= slide.fadeOutDurationSlide || _localtimeBackGround <= slide.fadeOutDurationBackground)
            {
                float dt = Time.Delta;
                _localtimeSlide += dt;
                _localtimeBackGround += dt;
                Fade(slide.maskableGraphic, _localtimeSlide, slide.fadeOutDurationSlide, fadeIn: false);
                Fade(_background, _localtimeBackGround, slide.fadeOutDurationBackground, fadeIn: false);
                yield return null;
            }

            _transition = false;

            // The next slide starts on the next frame, after the update that sees this one over.
            yield return null;
        }
    }

    private void Fade(Graphic? graphic, float elapsed, float duration, bool fadeIn)
    {
        if (!graphic.Alive() || _tween is null)
        {
            return;
        }

        if (duration <= 0f)
        {
            // A zero-length fade lands on its end value at once.
            elapsed = 1f;
            duration = 1f;
        }

        Color current = graphic!.Color;
        Color start = current.WithAlpha(fadeIn ? 0f : 1f);
        Color end = current.WithAlpha(fadeIn ? 1f : 0f);
        graphic.Color = _tween.CustomTweenColor(elapsed, duration, start, end, EasingMode.EaseIn, EasingType.Linear);
    }

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic.Alive())
        {
            graphic!.Color = graphic.Color.WithAlpha(alpha);
        }
    }
}
