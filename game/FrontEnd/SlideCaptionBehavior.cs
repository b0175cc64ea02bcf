using Easel;
using Easel.UI;

/// <summary>
/// A caption laid over a slide's picture: it fades in and out with the picture the slide show fades, so the
/// words can come from the text table instead of being painted into the picture.
/// </summary>
public class SlideCaptionBehavior : Behaviour
{
    [Serialized]
    private Graphic? _slide;

    [Serialized]
    private Graphic? _caption;

    private float _captionAlpha = 1f;

    protected override void OnCreate()
    {
        if (_slide is null || _caption is null)
        {
            Log.Error($"'{Object.Name}' needs a slide and a caption to fade together.", this);
            return;
        }

        _captionAlpha = _caption.Color.A;
        Follow();
    }

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (!_slide.Alive() || !_caption.Alive())
        {
            return;
        }

        float alpha = _slide!.Color.A * _captionAlpha;
        if (_caption!.Color.A != alpha)
        {
            _caption.Color = _caption.Color.WithAlpha(alpha);
        }
    }
}
