/*
 * Samples the length of a single frame at each tick of an endless routine and writes the rate to
 * the assigned text component.
 */
using System.Collections;
using System.Globalization;
using Easel;
using Easel.Rendering;
using Easel.UI;

/// <summary>Shows the frame rate once a second of game time (so it holds still while the game is paused).</summary>
public class FPSDisplayBehavior : Behaviour
{
    [Serialized] public Component? counter;

    public float fps;

    /// <summary>
    /// No computed rate is negative, so -1 makes the first sample count as a change.
    /// </summary>
    private float _shown = -1f;

    protected override void OnStart() => StartRoutine(Every(1f, 1f));

    private IEnumerator Every(float first, float interval)
    {
        yield return Wait.Seconds(first);
        var wait = Wait.Seconds(interval);
        while (true)
        {
            GetFPS();
            yield return wait;
        }
    }

    public void GetFPS()
    {
        float delta = Time.UnscaledDelta;
        // Rounds down, so a 0.016 s frame (62.5) shows 62; a zero delta gives 0 instead of a
        // division by zero.
        fps = delta > 0f ? MathF.Floor(1f / delta) : 0f;
        if (fps == _shown)
        {
            return;
        }

        _shown = fps;
        string text = fps.ToString(CultureInfo.InvariantCulture);
        // A null counter or another component type matches no case, yet fps is still updated.
        switch (counter)
        {
            case Text t:
                t.Content = text;
                break;
            case RichTextMesh r:
                r.Text = text;
                break;
            case TextMesh m:
                m.Text = text;
                break;
        }
    }
}
