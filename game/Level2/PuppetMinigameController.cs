/*
 * Counts the static event that PuppetPointController raises the first time a matching puppet
 * arrives at a point. When the count gets to _totalPoints it raises the finished channel once and
 * sets the animator to solved.
 */
using Easel;
using Easel.Animation;
using QZW.Systems.Audio;

/// <summary>The theatre: counts the puppets standing on their points and, with enough of them, is solved.</summary>
public class PuppetMinigameController : Behaviour
{
    [Serialized] private VoidChannel? _puppetMinigameFinished;
    [Serialized] private Animator? _puppetAnimator;
    /// <summary>
    /// PINK points do not raise the event, which leaves four counted colours, the same number as
    /// this default.
    /// </summary>
    [Serialized] private int _totalPoints = 4;

    private int _reachedPoints;
    private bool _reached;
    private QZWAudioPlayerBehavior? _audioPlayerBehavior;

    public int ReachedPoints => _reachedPoints;

    public int TotalPoints => _totalPoints;

    public bool Reached => _reached;

    protected override void OnCreate() => _audioPlayerBehavior = GetComponent<QZWAudioPlayerBehavior>();

    protected override void OnEnable() => PuppetPointController.PuppetPointReach += OnPuppetPointReach;

    protected override void OnDisable() => PuppetPointController.PuppetPointReach -= OnPuppetPointReach;

    private void OnPuppetPointReach()
    {
        _reachedPoints++;
        if (_audioPlayerBehavior.Alive())
        {
            _audioPlayerBehavior!.PlayAudioEffects();
        }

        // With a total of 4, arrivals one to three stop here, the fourth goes on, and a fifth
        // would only add to the count and play the sound.
        if (_reached || _reachedPoints < _totalPoints)
        {
            return;
        }

        if (ChannelGuard.Check(_puppetMinigameFinished, "_puppetMinigameFinished", this))
        {
            _puppetMinigameFinished!.RaiseEvent();
        }

        // Set after the event, so a listener that reads Reached while handling it still sees
        // false.
        _reached = true;
        if (_puppetAnimator.Alive())
        {
            _puppetAnimator!.SetBool("solved", true);
        }
    }
}
