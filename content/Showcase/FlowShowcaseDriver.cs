using System.Globalization;
using Easel;
using Easel.Rendering;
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
        text.Text = now.Minutes.ToString(CultureInfo.InvariantCulture) + ":" + now.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }
}
