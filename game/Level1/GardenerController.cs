/*
 * Runs one handler for both the moment the task is done and each later visit: it destroys the
 * bubble, starts the tree's growth and stores the finished flag.
 */
using Easel;
using Easel.Animation;

/// <summary>The gardener's task: once it is done the speech bubble goes and the tree grows, also on every later visit.</summary>
public class GardenerController : Behaviour
{
    [Serialized] private SceneObject? _bubbleGameObject;
    [Serialized] private Level1StateData? _stateData;
    [Serialized] private VoidChannel? _gardernerFinishedChannel;
    [Serialized] private Animator? _treeAnimator;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_gardernerFinishedChannel, this))
        {
            _gardernerFinishedChannel.OnEventRaised += OnGardenerFinished;
        }
    }

    protected override void OnDisable()
    {
        if (_gardernerFinishedChannel is not null)
        {
            _gardernerFinishedChannel.OnEventRaised -= OnGardenerFinished;
        }
    }

    protected override void OnStart()
    {
        if (_stateData is not null && _stateData.GardenerFinished && _gardernerFinishedChannel is not null)
        {
            // Raising the channel instead of calling the handler lets other subscribers catch up
            // too; this object hears it only if its own subscription is already in place.
            _gardernerFinishedChannel.RaiseEvent();
        }
    }

    private void OnGardenerFinished()
    {
        // The channel can be raised again after the bubble is destroyed, hence the check.
        if (_bubbleGameObject.Alive())
        {
            Destroy(_bubbleGameObject!);
        }

        if (_treeAnimator.Alive())
        {
            _treeAnimator!.SetBool("Growth", true);
        }

        if (_stateData is not null)
        {
            _stateData.GardenerFinished = true;
        }
    }
}
