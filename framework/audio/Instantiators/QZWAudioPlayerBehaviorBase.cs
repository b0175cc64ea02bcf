using Easel;

namespace QZW.Systems.Audio;

/// <summary>
/// Plays a sound list by itself at a chosen moment or on request, and controls the sounds it started last.
/// </summary>
public abstract class QZWAudioPlayerBehaviorBase : Behaviour, IQZWAudioPlayerBehavior
{
    [Serialized]
    protected QZWAutomaticModeClass _automaticMode = new();

    [Serialized]
    protected bool _stopOnDisable;

    // Handles, not players: a player whose sound has ended serves other sounds, which these must not reach.
    // Sized for the usual few sounds of a list, so a first play does not grow it.
    protected readonly List<QZWAudioPlayerHandle> _currentAudioPlayers = new(4);

    public virtual void StopAudios()
    {
        for (int i = 0; i < _currentAudioPlayers.Count; i++)
        {
            _currentAudioPlayers[i].Stop();
        }
    }

    public virtual void SetVolume(float value)
    {
        for (int i = 0; i < _currentAudioPlayers.Count; i++)
        {
            _currentAudioPlayers[i].SetVolume(value);
        }
    }

    public virtual void Fade(float seconds, float volume)
    {
        for (int i = 0; i < _currentAudioPlayers.Count; i++)
        {
            _currentAudioPlayers[i].Fade(seconds, volume);
        }
    }

    // Made once: a method group passed on each start would be a new delegate each time.
    private Action? _playAction;

    protected Action PlayAction => _playAction ??= PlayAudioEffects;

    public abstract void PlayAudioEffects();

    protected override void OnEnable()
    {
        if (_automaticMode.AutomaticMode == AutomaticModes.OnEnable)
        {
            _automaticMode.StartAutomatic(PlayAction);
        }
    }

    protected override void OnStart()
    {
        if (_automaticMode.AutomaticMode == AutomaticModes.OnStart)
        {
            _automaticMode.StartAutomatic(PlayAction);
        }
    }

    protected override void OnDisable()
    {
        if (_automaticMode.AutomaticMode == AutomaticModes.OnDisable)
        {
            _automaticMode.StartAutomatic(PlayAction);
        }

        if (_stopOnDisable)
        {
            _automaticMode.StopAutomatic();
            StopAudios();
        }
    }
}
