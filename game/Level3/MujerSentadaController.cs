/*
 * Tracks the pieces of the seated figure that are not yet in place. Each piece reports through the
 * static MujerSentadaDragController.OnSolved event and OnSolver takes it off the list; an empty
 * list starts the head animation, raises the solver channel and sets the solved flag. On start, a
 * figure solved earlier puts its pieces in place through that same path and removes a rose already
 * picked.
 */
using Easel;
using Easel.Animation;
using QZW.Systems.Audio;

/// <summary>The seated figure: counts the pieces put in place and, when the last one is, shows itself complete.</summary>
public class MujerSentadaController : Behaviour
{
    [Serialized] private Animator? _headController;
    [Serialized] private SceneObject? _roseGameObject;
    [Serialized] private VoidChannel? _rosePickedChannel;
    [Serialized] private VoidChannel? _solverChannel;
    [Serialized] private Level3StateData? _levelStateData;

    private readonly List<MujerSentadaDragController> _mujerSentadaDragControllers = new();

    public int PiecesLeft => _mujerSentadaDragControllers.Count;

    protected override void OnCreate()
    {
        Object.GetComponentsInChildren(false, _mujerSentadaDragControllers);
    }

    protected override void OnEnable()
    {
        // The event is static and outlives this object, so OnDisable has to unsubscribe or a
        // disabled figure would still be called.
        MujerSentadaDragController.OnSolved += OnSolver;
        if (ChannelGuard.Check(_rosePickedChannel, this))
        {
            _rosePickedChannel.OnEventRaised += OnRosePicked;
        }
    }

    protected override void OnDisable()
    {
        MujerSentadaDragController.OnSolved -= OnSolver;
        if (_rosePickedChannel is not null)
        {
            _rosePickedChannel.OnEventRaised -= OnRosePicked;
        }
    }

    protected override void OnStart()
    {
        if (_levelStateData is null)
        {
            Log.Error($"{nameof(MujerSentadaController)} on '{Object.Name}' has no _levelStateData set.", this);
            return;
        }

        if (!_levelStateData.MujerSentadaSolved)
        {
            return;
        }

        // ReachPosition raises OnSolved at once and OnSolver removes the piece from this list.
        // Going backwards keeps the indices valid: three pieces are visited as 2, 1, 0, while a
        // forward loop would skip the second.
        for (int i = _mujerSentadaDragControllers.Count - 1; i >= 0; i--)
        {
            _mujerSentadaDragControllers[i].ReachPosition();
        }

        if (_levelStateData.MujerSentadaRosePicked && _roseGameObject.Alive())
        {
            Destroy(_roseGameObject!);
        }
    }

    public void OnSolver(MujerSentadaDragController piece)
    {
        _mujerSentadaDragControllers.Remove(piece);
        if (_mujerSentadaDragControllers.Count > 0)
        {
            return;
        }

        if (_headController.Alive())
        {
            _headController!.SetBool("solved", true);
        }

        if (ChannelGuard.Check(_solverChannel, this))
        {
            _solverChannel.RaiseEvent();
        }

        // The flag is set after the raise, so a solver listener that reads the state during the
        // raise sees its earlier value.
        if (_levelStateData is not null)
        {
            _levelStateData.MujerSentadaSolved = true;
        }
    }

    public void OnRosePicked()
    {
        QZWAudioController.Instance.PlayTrack("sfx", "rose_take", "rose_take", null);
        if (_levelStateData is not null)
        {
            _levelStateData.MujerSentadaRosePicked = true;
        }
    }
}
