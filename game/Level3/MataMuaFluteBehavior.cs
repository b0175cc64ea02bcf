/*
 * Turns a click on a flute key into an event carrying _fluteNote, then plays the key's particles
 * and sound. The three steps are independent, so a missing particle system or audio player does
 * not keep the note from being sent.
 */
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.Audio;

/// <summary>One key of the flute: a tap sends its note and gives its own light and sound.</summary>
public class MataMuaFluteBehavior : Behaviour, IPointerClickHandler
{
    [Serialized] private IntChannel? _fluteChannel;
    /// <summary>
    /// MatamuaFluteController compares this number with its melody, so changing it here needs the
    /// same change there.
    /// </summary>
    [Serialized] private int _fluteNote;

    private ParticleSystem? _myParticleSystem;
    private QZWAudioPlayerBehavior? _audioPlayer;

    public int FluteNote => _fluteNote;

    protected override void OnCreate()
    {
        _myParticleSystem = GetComponentInChildren<ParticleSystem>(true);
        _audioPlayer = GetComponentInChildren<QZWAudioPlayerBehavior>(true);
    }

    public void OnPointerClick(PointerEventData eventData) => Play();

    public void Play()
    {
        if (ChannelGuard.Check(_fluteChannel, this))
        {
            _fluteChannel.RaiseEvent(_fluteNote);
        }

        if (_myParticleSystem.Alive())
        {
            _myParticleSystem!.Play();
        }

        if (_audioPlayer.Alive())
        {
            _audioPlayer!.PlayAudioEffects();
        }
    }
}
