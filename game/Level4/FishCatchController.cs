using System.Collections;
using System.Numerics;
using Easel;
using Easel.Rendering;

/// <summary>
/// The catch gauge: it grows in as a fish turns onto the hook, shrinks and changes colour over the catch time
/// while the fish hangs on, and reports the catch when it runs out; an escape takes it away where it stands.
/// </summary>
public class FishCatchController : Behaviour
{
    [Serialized] private Transform? _background;
    [Serialized] private Color _backgroundInitialColor = Color.White;
    [Serialized] private Color _backgroundFinalColor = Color.White;
    [Serialized] private float _catchDuration = 10f;
    [Serialized] private float _initialFillDuration = 1f;
    [Serialized] private float _fillDuration = 2f;
    [Serialized] private VoidChannel? _catchChannel;
    [Serialized] private VoidChannel? _fishRotateInitChannel;
    [Serialized] private VoidChannel? _fishRotateDoneChannel;
    [Serialized] private VoidChannel? _fishEscapeChannel;
    [Serialized] private Vector3 _initialScale = new(0.75f, 0.75f, 1f);
    [Serialized] private Vector3 _finalScale = new(0f, 0f, 1f);

    private SpriteRenderer? _backgroundRenderer;
    private Color _backgroundOriginalColor;

    // Made once: subscribing a method group makes a new delegate each time.
    private readonly Action _onFishRotateInit;
    private readonly Action _onFishHooked;
    private readonly Action _onFishEscape;

    public FishCatchController()
    {
        _onFishRotateInit = OnFishRotateInit;
        _onFishHooked = OnFishHooked;
        _onFishEscape = OnFishEscape;
    }

    /// <summary>How far the countdown has run, 0 to 1; 0 while none runs.</summary>
    public float Progress { get; private set; }

    public bool CountingDown { get; private set; }

    protected override void OnCreate()
    {
        _backgroundRenderer = _background?.Object.GetComponent<SpriteRenderer>();
        if (_backgroundRenderer.Alive())
        {
            _backgroundOriginalColor = _backgroundRenderer!.Color;
        }
    }

    protected override void OnEnable()
    {
        Subscribe(_fishRotateInitChannel, "_fishRotateInitChannel", _onFishRotateInit);
        Subscribe(_fishRotateDoneChannel, "_fishRotateDoneChannel", _onFishHooked);
        Subscribe(_fishEscapeChannel, "_fishEscapeChannel", _onFishEscape);
    }

    protected override void OnDisable()
    {
        Unsubscribe(_fishRotateInitChannel, _onFishRotateInit);
        Unsubscribe(_fishRotateDoneChannel, _onFishHooked);
        Unsubscribe(_fishEscapeChannel, _onFishEscape);
    }

    public void OnFishRotateInit()
    {
        StopAllRoutines();
        StartRoutine(ScaleTo(_initialScale, _initialFillDuration));
    }

    public void OnFishHooked()
    {
        StartRoutine(Countdown());
    }

    public void OnFishEscape()
    {
        StopAllRoutines();
        CountingDown = false;
        Progress = 0f;
        Disappear();
    }

    private IEnumerator Countdown()
    {
        CountingDown = true;
        float elapsed = 0f;
        while (elapsed <= _catchDuration)
        {
            elapsed += Time.Delta;
            float t = _catchDuration > 0f ? MathF.Min(elapsed / _catchDuration, 1f) : 1f;
            Progress = t;
            if (_background is not null)
            {
                _background.LocalScale = Vector3.Lerp(_initialScale, _finalScale, t);
            }

            if (_backgroundRenderer.Alive())
            {
                _backgroundRenderer!.Color = Color.Lerp(_backgroundInitialColor, _backgroundFinalColor, t);
            }

            yield return null;
        }

        CountingDown = false;
        Progress = 0f;
        if (ChannelGuard.Check(_catchChannel, "_catchChannel", this))
        {
            _catchChannel!.RaiseEvent();
        }

        Disappear();
    }

    private void Disappear()
    {
        if (_backgroundRenderer.Alive())
        {
            _backgroundRenderer!.Color = _backgroundOriginalColor;
        }

        StartRoutine(ScaleTo(_finalScale, _fillDuration));
    }

    private IEnumerator ScaleTo(Vector3 target, float duration)
    {
        Vector3 gaugeFrom = Transform.LocalScale;
        Vector3 backgroundFrom = _background?.LocalScale ?? target;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.Delta;
            float t = MathF.Min(elapsed / duration, 1f);
            Transform.LocalScale = Vector3.Lerp(gaugeFrom, target, t);
            if (_background is not null)
            {
                _background.LocalScale = Vector3.Lerp(backgroundFrom, target, t);
            }

            yield return null;
        }

        Transform.LocalScale = target;
        if (_background is not null)
        {
            _background.LocalScale = target;
        }
    }

    private void Subscribe(VoidChannel? channel, string field, Action handler)
    {
        if (ChannelGuard.Check(channel, field, this))
        {
            channel!.OnEventRaised += handler;
        }
    }

    private static void Unsubscribe(VoidChannel? channel, Action handler)
    {
        if (channel is not null)
        {
            channel.OnEventRaised -= handler;
        }
    }
}
