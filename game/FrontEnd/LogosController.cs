/*
 * Waits for the slide show on its own object to finish, then raises the configured scene name on a
 * channel. It listens only while enabled, so a show that ends while it is disabled asks for
 * nothing.
 */
using Easel;
using QZW.Systems.UI.SlideShow;

/// <summary>When the logos have been shown, asks for the next scene through the scene channel.</summary>
public class LogosController : Behaviour
{
    [Serialized]
    private StringChannel? _sceneChannel;

    [Serialized]
    private string _scene = string.Empty;

    private QZWCanvasSlideShowManager? _canvasSlideShowManager;

    protected override void OnCreate()
    {
        // Looked up before OnEnable, which subscribes only when the field is already set.
        _canvasSlideShowManager = GetComponent<QZWCanvasSlideShowManager>();
        if (_canvasSlideShowManager is null)
        {
            Log.Error($"'{Object.Name}' has no slide show to wait for.", this);
        }
    }

    protected override void OnEnable()
    {
        if (_canvasSlideShowManager is not null)
        {
            _canvasSlideShowManager.SlideShowFinished += OnSlideShowFinished;
        }
    }

    protected override void OnDisable()
    {
        if (_canvasSlideShowManager is not null)
        {
            _canvasSlideShowManager.SlideShowFinished -= OnSlideShowFinished;
        }
    }

    private void OnSlideShowFinished()
    {
        // Checked only when the show ends, so a missing channel is reported at that point and the
        // request is dropped.
        if (_sceneChannel is null)
        {
            Log.Error($"'{Object.Name}' has no scene channel to ask for '{_scene}'.", this);
            return;
        }

        _sceneChannel.RaiseEvent(_scene);
    }
}
