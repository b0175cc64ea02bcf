using System.Collections;
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.Audio;

/// <summary>
/// The rod button: held, it lowers the hook; released, it reels the hook up. With a fish on, the fish drags the
/// hook down and each press jerks it up. After a catch or an escape the rod stays locked until the hook is back up.
/// </summary>
public class FishingRodButtonController : Behaviour
{
    public const string RodStretch = "fishingrod_stretch";
    public const string LineUp = "fishingline_up";
    public const string LineDown = "fishingline_down";

    private const string Sfx = "sfx";

    [Serialized] private VoidChannel? _hookChannel;
    [Serialized] private VoidChannel? _escapeChannel;
    [Serialized] private VoidChannel? _catchChannel;
    [Serialized] private float _hookUpDuration = 0.2f;
    [Serialized] private float _hookUpSpeed = 5f;
    [Serialized] private float _hookDownSpeed = 1f;
    [Serialized] private Sprite? _unHookSprite;
    [Serialized] private Sprite? _hookSprite;

    // The hook the rod moves; when none is set, the one in the scene is looked for when the rod starts.
    [Serialized] private HookMovementBehavior? _hookMovementBehavior;

    private SpriteRenderer? _myRenderer;
    private bool _buttonDown;
    private bool _hooked;
    private bool _hookUp;
    private bool _locked;

    // Made once: subscribing a method group makes a new delegate each time.
    private readonly Action _onHook;
    private readonly Action _onHookFinished;

    // The jerk and the unlock run again and again on bodies and routines made once.
    private readonly JerkRun _jerk;
    private readonly UnlockRun _unlock;
    private Routine? _jerkRoutine;
    private Routine? _unlockRoutine;

    public FishingRodButtonController()
    {
        _onHook = OnHook;
        _onHookFinished = OnHookFinished;
        _jerk = new JerkRun(this);
        _unlock = new UnlockRun(this);
    }

    public bool ButtonDown => _buttonDown;

    public bool IsHooked => _hooked;

    public bool HookUp => _hookUp;

    public bool Locked => _locked;

    protected override void OnCreate() => _myRenderer = GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_hookChannel, "_hookChannel", this))
        {
            _hookChannel!.OnEventRaised += _onHook;
        }

        if (ChannelGuard.Check(_escapeChannel, "_escapeChannel", this))
        {
            _escapeChannel!.OnEventRaised += _onHookFinished;
        }

        if (ChannelGuard.Check(_catchChannel, "_catchChannel", this))
        {
            _catchChannel!.OnEventRaised += _onHookFinished;
        }
    }

    protected override void OnDisable()
    {
        if (_hookChannel is not null)
        {
            _hookChannel.OnEventRaised -= _onHook;
        }

        if (_escapeChannel is not null)
        {
            _escapeChannel.OnEventRaised -= _onHookFinished;
        }

        if (_catchChannel is not null)
        {
            _catchChannel.OnEventRaised -= _onHookFinished;
        }
    }

    protected override void OnStart()
    {
        if (!_hookMovementBehavior.Alive())
        {
            _hookMovementBehavior = Engine.FindFirst<HookMovementBehavior>();
        }

        if (!_hookMovementBehavior.Alive())
        {
            Log.Error($"{nameof(FishingRodButtonController)} on '{Object.Name}' found no hook to move.", this);
        }
    }

    protected override void OnMouseDown() => Press();

    protected override void OnMouseUp() => Release();

    public void Press()
    {
        if (_locked)
        {
            return;
        }

        if (_hooked)
        {
            if (_hookUp)
            {
                return;
            }

            _jerk.Reset();
            _jerkRoutine = StartRoutine(_jerk, _jerkRoutine);
        }

        _buttonDown = true;
        Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
    }

    public void Release()
    {
        _buttonDown = false;
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnUpdate()
    {
        if (!_hookMovementBehavior.Alive())
        {
            return;
        }

        HookMovementBehavior hook = _hookMovementBehavior!;
        if (_hooked)
        {
            if (_hookUp)
            {
                return;
            }

            Stop(RodStretch);
            PlayOrStop(hook.MoveDown(_hookDownSpeed), LineDown);
            return;
        }

        Stop(RodStretch);
        if (_buttonDown)
        {
            Stop(LineUp);
            PlayOrStop(hook.MoveDown(), LineDown);
        }
        else
        {
            Stop(LineDown);
            PlayOrStop(hook.MoveUp(), LineUp);
        }
    }

    public void OnHook()
    {
        // A fish that bites while the hook is still being reeled in after the last one does not hold the rod.
        if (_locked)
        {
            return;
        }

        if (_myRenderer.Alive())
        {
            _myRenderer!.Sprite = _hookSprite;
        }

        _hooked = true;
    }

    public void OnHookFinished()
    {
        _locked = true;
        _hookUp = false;
        _buttonDown = false;
        _hooked = false;
        if (_myRenderer.Alive())
        {
            _myRenderer!.Sprite = _unHookSprite;
        }

        StopAllRoutines();
        if (Object.ActiveInHierarchy)
        {
            _unlock.Reset();
            _unlockRoutine = StartRoutine(_unlock, _unlockRoutine);
        }
    }

    public void PlayFishinglineDown() => PlayOnce(LineDown);

    public void PlayFishinglineUp() => PlayOnce(LineUp);

    private void BeginJerk()
    {
        Stop(RodStretch);
        Stop(LineDown);
        _hookUp = true;
        QZWAudioController.Instance.PlayTrack(Sfx, RodStretch, RodStretch, null);
    }

    /// <summary>A jerk: the hook goes up at the jerk's speed every frame while the jerk's time before the step has not run out.</summary>
    private sealed class JerkRun : IEnumerator
    {
        private readonly FishingRodButtonController _rod;
        private bool _begun;
        private float _elapsed;

        public JerkRun(FishingRodButtonController rod) => _rod = rod;

        public object? Current => null;

        public bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                _elapsed = 0f;
                _rod.BeginJerk();
            }

            if (_elapsed <= _rod._hookUpDuration)
            {
                _elapsed += Time.Delta;
                _rod._hookMovementBehavior?.MoveUp(_rod._hookUpSpeed);
                return true;
            }

            _rod._hookUp = false;
            return false;
        }

        public void Reset()
        {
            _begun = false;
            _elapsed = 0f;
        }
    }

    /// <summary>The lock after an outcome: looked at every frame, the first time at once, until the hook is back on top.</summary>
    private sealed class UnlockRun : IEnumerator
    {
        private readonly FishingRodButtonController _rod;

        public UnlockRun(FishingRodButtonController rod) => _rod = rod;

        public object? Current => null;

        public bool MoveNext()
        {
            HookMovementBehavior? hook = _rod._hookMovementBehavior;
            if (hook.Alive() && !hook!.IsOnTop())
            {
                return true;
            }

            _rod._locked = false;
            return false;
        }

        public void Reset()
        {
        }
    }

    private static void PlayOrStop(bool moved, string sound)
    {
        if (moved)
        {
            PlayOnce(sound);
        }
        else
        {
            Stop(sound);
        }
    }

    private static void PlayOnce(string sound)
    {
        QZWAudioController audio = QZWAudioController.Instance;
        if (!audio.IsPlayingTrack(Sfx, sound, sound))
        {
            // The handle form plays on a pooled player: nothing here keeps the player.
            audio.PlayTrack(Sfx, sound, sound, null);
        }
    }

    private static void Stop(string sound) => QZWAudioController.Instance.StopTrack(Sfx, sound, sound);
}
