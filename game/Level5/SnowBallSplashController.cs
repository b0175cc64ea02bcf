using Easel;
using Easel.Animation;
using Easel.Surfaces;
using Easel.UI;
using QZW.Systems;
using QZW.Systems.Audio;

/// <summary>A splash of snow on the screen: scratched off far enough, it is clean and plays its "clean" animation.</summary>
public class SnowBallSplashController : Behaviour, IPointerDownHandler
{
    [Serialized] private FloatInterval _scaleInterval = new(1f, 1f, IntervalType.Fixed);
    [Serialized] private float _minProgress = 60f;

    private ScratchCardSurface? _scratchCardManager;
    private Animator? _myAnimator;
    private QZWAudioPlayerBehavior? _audioPlayer;
    private bool _done;
    private bool _sized;

    public bool Done => _done;

    protected override void OnCreate()
    {
        _scratchCardManager = GetComponent<ScratchCardSurface>() ?? GetComponentInChildren<ScratchCardSurface>(true);
        _myAnimator = GetComponent<Animator>();
        _audioPlayer = GetComponent<QZWAudioPlayerBehavior>();
        if (_scratchCardManager is null)
        {
            Log.Error($"The splash '{Object.Name}' has no scratch surface.", this);
        }
    }

    /// <summary>
    /// A splash put away and brought back lands as a fresh one: fully covered, scratchable and not yet clean.
    /// Its size is drawn before its first frame of each landing.
    /// </summary>
    protected override void OnEnable()
    {
        _done = false;
        _sized = false;
        if (_scratchCardManager is not null)
        {
            _scratchCardManager.Reset();
            _scratchCardManager.InputEnabled = true;
        }
    }

    protected override void OnUpdate()
    {
        if (!_sized)
        {
            _sized = true;
            float v = _scaleInterval.GetValue();
            Transform.LocalScale = new System.Numerics.Vector3(v, v, 1f);
        }

        if (_done || _scratchCardManager is null)
        {
            return;
        }

        if (_scratchCardManager.Progress * 100f >= _minProgress)
        {
            _done = true;
            _scratchCardManager.InputEnabled = false;
            _myAnimator?.SetTrigger("clean");
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_done && _audioPlayer.Alive())
        {
            _audioPlayer!.PlayAudioEffects();
        }
    }
}
