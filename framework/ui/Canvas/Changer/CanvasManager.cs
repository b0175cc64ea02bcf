using Easel;
using Easel.UI;

namespace QZW.Systems.UI;

/// <summary>One named canvas of the register, with the event system that serves it.</summary>
public sealed class CanvasManager
{
    public string canvasName = string.Empty;
    public Canvas? canvas;
    public EventSystem? eventSystem;
    public SceneObject? firstSelected;
    public bool active;
}
