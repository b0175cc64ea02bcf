using Easel;
using Easel.Rendering;
using Easel.UI;

/// <summary>Gives a canvas the camera it renders through.</summary>
public class CanvasCameraSetter : Behaviour
{
    [Serialized] private Camera? _canvasCamera;
    [Serialized] private Canvas? _canvasComponent;

    protected override void OnCreate()
    {
        if (_canvasComponent is not null)
        {
            _canvasComponent.WorldCamera = _canvasCamera;
        }
    }
}
