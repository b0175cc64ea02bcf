/*
 * Handles two events, the tap on the rabbit and the picking of its seed, each with a channel and a
 * flag in the state data. The handlers set the flags as events come in. At start a set flag makes
 * the same channel be raised again, so its listeners return to the later state, and the object no
 * longer wanted is destroyed.
 */
using Easel;
using Easel.Animation;

/// <summary>The rabbit: tapped, it answers in its bubble and leaves a seed; both are restored on a later visit.</summary>
public class RabbitController : Behaviour
{
    [Serialized] private VoidChannel? _rabbitInteractChannel;
    [Serialized] private VoidChannel? _seedPickedChannel;
    [Serialized] private Level1StateData? _stateData;
    [Serialized] private Animator? _bubbleAnimator;
    [Serialized] private SceneObject? _bubbleGameObject;
    [Serialized] private SceneObject? _rabbitSeedGameObject;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_rabbitInteractChannel, this))
        {
            _rabbitInteractChannel.OnEventRaised += OnRabbitInteract;
        }

        if (ChannelGuard.Check(_seedPickedChannel, this))
        {
            _seedPickedChannel.OnEventRaised += OnSeedPicked;
        }
    }

    protected override void OnDisable()
    {
        if (_rabbitInteractChannel is not null)
        {
            _rabbitInteractChannel.OnEventRaised -= OnRabbitInteract;
        }

        if (_seedPickedChannel is not null)
        {
            _seedPickedChannel.OnEventRaised -= OnSeedPicked;
        }
    }

    protected override void OnStart()
    {
        if (_stateData is null)
        {
            Log.Error($"{nameof(RabbitController)} on '{Object.Name}' has no _stateData set.", this);
            return;
        }

        if (_stateData.RabbitClicked)
        {
            // Raised before the bubble is destroyed, so the handlers run while it is still there.
            // An unset channel skips the raise but not the removal.
            _rabbitInteractChannel?.RaiseEvent();
            DestroyAlive(_bubbleGameObject);
        }

        if (_stateData.RabbitSeedPicked)
        {
            _seedPickedChannel?.RaiseEvent();
            DestroyAlive(_rabbitSeedGameObject);
        }
    }

    private static void DestroyAlive(SceneObject? target)
    {
        // An unset or already destroyed object is passed over.
        if (target.Alive())
        {
            Destroy(target!);
        }
    }

    private void OnRabbitInteract()
    {
        if (_stateData is not null)
        {
            // On the replay at start this writes a flag that is already true, so repeating it
            // changes nothing.
            _stateData.RabbitClicked = true;
        }

        if (_bubbleAnimator.Alive())
        {
            _bubbleAnimator!.SetBool("solved", true);
        }
    }

    private void OnSeedPicked()
    {
        if (_stateData is not null)
        {
            _stateData.RabbitSeedPicked = true;
        }
    }
}
