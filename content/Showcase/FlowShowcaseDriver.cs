using Easel;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.TimeControl;

namespace Cuadros.Content.Showcase;

/// <summary>Shows the flow showcase's two timers as minutes and seconds, rewriting a readout only when it changes.</summary>
public sealed class FlowShowcaseDriver : Behaviour
{
    public QZWTimerBehavior? countDown;
    public QZWTimerBehavior? countUp;
    public TextMesh? countDownText;
    public TextMesh? countUpText;

    private (int, int) _shownDown = (-1, -1);
    private (int, int) _shownUp = (-1, -1);

    // Long enough for any visit to the showcase; later seconds are written as they come.
    private const int CountUpPrepared = 10 * 60;

    protected override void OnStart()
    {
        if (countDown.Alive())
        {
            ClockTexts.Plain.Prepare(0, (long)MathF.Ceiling(countDown!.Minutes * 60f + countDown.Seconds));
        }

        ClockTexts.Plain.Prepare(0, CountUpPrepared);
    }

    protected override void OnLateUpdate()
    {
        Show(countDown, countDownText, ref _shownDown);
        Show(countUp, countUpText, ref _shownUp);
    }

    private static void Show(QZWTimerBehavior? timer, TextMesh? text, ref (int, int) shown)
    {
        if (!timer.Alive() || text is null)
        {
            return;
        }

        (int Minutes, int Seconds) now = timer!.Shown;
        if (now == shown)
        {
            return;
        }

        shown = now;
        text.Text = ClockTexts.Plain.Of(now.Minutes * 60L + now.Seconds);
    }
}
