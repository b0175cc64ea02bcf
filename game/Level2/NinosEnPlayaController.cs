/*
 * Listens to three channels and turns each event into a flag in the level's state data, which
 * other behaviours such as PuppetEnablerController read. OnStart goes the other way: it raises the
 * channels again for flags already set, so listeners return to the state the player left. That
 * replay also reaches this class's own handlers, so OnEnable must have subscribed before OnStart
 * runs.
 */
using Easel;
using Easel.Animation;

/// <summary>The children's painting: records the boat and the two puppet arms, and shows them again on entering.</summary>
public class NinosEnPlayaController : Behaviour
{
    [Serialized] private VoidChannel? _boatCompleted;
    [Serialized] private VoidChannel? _armLeftPicked;
    [Serialized] private VoidChannel? _armRightPicked;
    [Serialized] private Level2StateData? _level2StateData;
    [Serialized] private Animator? _boyAnimator;

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_boatCompleted, "_boatCompleted", this))
        {
            _boatCompleted!.OnEventRaised += OnBoatCompleted;
        }

        if (ChannelGuard.Check(_armLeftPicked, "_armLeftPicked", this))
        {
            _armLeftPicked!.OnEventRaised += OnArmLeftPicked;
        }

        if (ChannelGuard.Check(_armRightPicked, "_armRightPicked", this))
        {
            _armRightPicked!.OnEventRaised += OnArmRightPicked;
        }
    }

    /// <summary>
    /// Mirrors OnEnable, so enabling the object again does not leave a handler subscribed twice.
    /// </summary>
    protected override void OnDisable()
    {
        if (_boatCompleted is not null)
        {
            _boatCompleted.OnEventRaised -= OnBoatCompleted;
        }

        if (_armLeftPicked is not null)
        {
            _armLeftPicked.OnEventRaised -= OnArmLeftPicked;
        }

        if (_armRightPicked is not null)
        {
            _armRightPicked.OnEventRaised -= OnArmRightPicked;
        }
    }

    protected override void OnStart()
    {
        if (_level2StateData is null)
        {
            Log.Error($"{nameof(NinosEnPlayaController)} on '{Object.Name}' has no _level2StateData set.", this);
            return;
        }

        // Only the left arm and the boat are replayed by event; PieceArmRightBehavior hides itself
        // by reading the ArmRight flag.
        if (_level2StateData.ArmLeft)
        {
            _armLeftPicked?.RaiseEvent();
        }

        if (_level2StateData.BoatFinished)
        {
            _boatCompleted?.RaiseEvent();
        }
    }

    /// <summary>
    /// Runs on completion and again on the replay from OnStart. Writing the flag twice changes
    /// nothing, and the replay is what puts the boy's animator back into its solved state.
    /// </summary>
    private void OnBoatCompleted()
    {
        if (_level2StateData is not null)
        {
            _level2StateData.BoatFinished = true;
        }

        if (_boyAnimator.Alive())
        {
            _boyAnimator!.SetBool("solved", true);
        }
    }

    private void OnArmLeftPicked()
    {
        if (_level2StateData is not null)
        {
            _level2StateData.ArmLeft = true;
        }
    }

    private void OnArmRightPicked()
    {
        if (_level2StateData is not null)
        {
            _level2StateData.ArmRight = true;
        }
    }
}
