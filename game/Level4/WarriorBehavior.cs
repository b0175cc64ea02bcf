using Easel;
using Easel.Animation;
using QZW.Systems.Audio;

/// <summary>One warrior of the row: he dances, and his layer of the music is heard, only while he is on.</summary>
public class WarriorBehavior : Behaviour
{
    private Animator? _myAnimator;
    private QZWAudioPlayerBehavior? _audioPlayerBehavior;
    private bool _dancing;

    public bool Dancing => _dancing;

    protected override void OnCreate()
    {
        _myAnimator = GetComponent<Animator>();
        _audioPlayerBehavior = GetComponent<QZWAudioPlayerBehavior>();
    }

    public void StartDance()
    {
        _dancing = true;
        if (_myAnimator.Alive())
        {
            _myAnimator!.SetTrigger("start");
        }

        if (_audioPlayerBehavior.Alive())
        {
            _audioPlayerBehavior!.SetVolume(1f);
        }
    }

    public void StoptDance()
    {
        _dancing = false;
        if (_myAnimator.Alive())
        {
            _myAnimator!.SetTrigger("stop");
        }

        if (_audioPlayerBehavior.Alive())
        {
            _audioPlayerBehavior!.SetVolume(0f);
        }
    }
}
