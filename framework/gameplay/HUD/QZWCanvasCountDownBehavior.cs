using System.Collections;
using Easel;
using Easel.UI;
using QZW.Systems.Audio;

namespace QZW.Systems.UI;

/// <summary>
/// The countdown before play: shows its steps' texts one after another with a tick and the step's own
/// sounds, each for its delay in real time (a paused game still counts), then clears the text and
/// reports the end. Something else starts it.
/// </summary>
public class QZWCanvasCountDownBehavior : Behaviour
{
    public delegate void CountDownEventHandler();

    public const string CountdownSound = "sfx_game_countdown";

    [Serialized]
    public List<CountDownParameter> countDownList = new();

    [Serialized]
    private Text? _text = null;

    // The catalogue keeps its effects in the lower-case "sfx" playlist, and names match exactly.
    [Serialized]
    private string _countdownPlaylist = "sfx";

    private Job? _job;

    public event CountDownEventHandler? CountDownFinish;

    public string CountdownPlaylist
    {
        get => _countdownPlaylist;
        set => _countdownPlaylist = value;
    }

    /// <summary>Starts counting from the first step one frame from now; a second start runs beside the first.</summary>
    public void StartCounter() => _job = Job.Make(DoCountDown());

    /// <summary>Stops the newest count before its next step, without its end report, and clears the text at once.</summary>
    public void StopCounter()
    {
        _job?.Kill();
        HudText.Write(_text, string.Empty);
    }

    public virtual void OnCountDownFinish() => CountDownFinish?.Invoke();

    // One wait serves every step of this object's routines: its length is read when it is yielded.
    private readonly WaitRealSeconds _stepWait = new(0f);

    private IEnumerator DoCountDown()
    {
        for (int i = 0; i < countDownList.Count; i++)
        {
            CountDownParameter step = countDownList[i];
            QZWAudioController.Instance.Play(_countdownPlaylist, CountdownSound, CountdownSound, null);
            HudText.Write(_text, step.Text);
            step.Audio?.InstantiateAudioEffect();
            yield return _stepWait.Again(step.Delay);
        }

        HudText.Write(_text, string.Empty);
        OnCountDownFinish();
        yield return null;
    }
}
