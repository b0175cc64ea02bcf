/*
 * Copies the serialized depth texture mode to the camera on the same object at creation; after
 * changing _depthTextureMode at run time, call SetDepthMode to apply it.
 */
using Easel;
using Easel.Rendering;

namespace QZW.Systems.Cam;

/// <summary>Sets which depth textures its camera renders.</summary>
public class QZWCameraDepthBufferBehavior : Behaviour
{
    [Serialized] public DepthTextureMode _depthTextureMode;

    private Camera? _mycaCamera;

    protected override void OnCreate()
    {
        _mycaCamera = GetComponent<Camera>();
        SetDepthMode();
    }

    public void SetDepthMode()
    {
        if (_mycaCamera.Alive())
        {
            _mycaCamera.DepthTextureMode = _depthTextureMode;
        }
    }
}
