using Easel;
using Easel.Rendering;

namespace QZW.Systems.Cam;

/// <summary>Sizes an orthographic camera so its view is a fixed number of world units wide.</summary>
public class QZWCameraMultiResolution : Behaviour
{
    [Serialized] public float UnitsForWidth = 1f;

    protected override void OnCreate()
    {
        try
        {
            ComputeResolution();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    public void ComputeResolution()
    {
        Camera? camera = GetComponent<Camera>();
        if (camera is { Orthographic: true })
        {
            camera.OrthographicSize = 1f / camera.Aspect * UnitsForWidth * 0.5f;
        }
    }
}
