using Easel;
using Easel.Animation;
using QZW.Systems.UI;

namespace Cuadros.Content.Showcase;

/// <summary>
/// Readies the faded canvases for their return: when a change has ended, each fade animator's "FadeOut"
/// switch is set back, so the canvas shows in full the next time it is brought in.
/// </summary>
public sealed class CanvasShowcaseDriver : Behaviour
{
    public List<QZWCanvasChangerBehavior> changers = new();
    public List<Animator> fades = new();

    protected override void OnStart()
    {
        foreach (QZWCanvasChangerBehavior changer in changers)
        {
            changer.CanvasChangeFinished += (_, _) => Reset();
        }
    }

    private void Reset()
    {
        foreach (Animator fade in fades)
        {
            if (fade.Alive())
            {
                fade.SetBool("FadeOut", false);
            }
        }
    }
}
