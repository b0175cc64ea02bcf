using Easel;
using Easel.UI;

namespace QZW.Systems.UI.SlideShow;

/// <summary>One slide of a slide show: its graphic, its colours and its timings in seconds.</summary>
[Serializable]
public class Slide
{
    public MaskableGraphic? maskableGraphic;
    public Color backgroundColor = new(0f, 0f, 0f, 0f);
    public Color cameraBackgroundColor = new(0f, 0f, 0f, 0f);
    public float duration = 2f;
    public float fadeInDurationSlide = 0.5f;
    public float fadeOutDurationSlide = 0.5f;
    public float fadeInDurationBackground = 0.5f;
    public float fadeOutDurationBackground = 0.5f;
    public float delaySlide;
    public float delayBackground;
    public float delay;
    public bool skippable = true;
}
