/*
 * Turns the animator's angry state off when the crows are finished, either live through the
 * channel or at start from the stored flag. The live path also sets that flag, which crows read on
 * creation to remove themselves and the garden reads at start.
 */
using Easel;
using Easel.Animation;

/// <summary>The gardener, angry while the crows are in his garden.</summary>
public class GardenerBehavior : Behaviour
{
    [Serialized] private VoidChannel? _crowFinishedChannel;
    [Serialized] private Level1StateData? _levelData;

    private Animator? _myAnimator;

    protected override void OnCreate()
    {
        _myAnimator = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        if (ChannelGuard.Check(_crowFinishedChannel, this))
        {
            _crowFinishedChannel.OnEventRaised += OnCrowsFinished;
        }
    }

    protected override void OnDisable()
    {
        if (_crowFinishedChannel is not null)
        {
            _crowFinishedChannel.OnEventRaised -= OnCrowsFinished;
        }
    }

    protected override void OnStart()
    {
        if (_levelData is not null && _levelData.CrowsFinished)
        {
            // Calls Calm directly and leaves the channel alone, since the flag is set already.
            Calm();
        }
    }

    private void OnCrowsFinished()
    {
        Calm();
        if (_levelData is not null)
        {
            _levelData.CrowsFinished = true;
        }
    }

    private void Calm()
    {
        if (_myAnimator.Alive())
        {
            _myAnimator!.SetBool("angry", false);
        }
    }
}
