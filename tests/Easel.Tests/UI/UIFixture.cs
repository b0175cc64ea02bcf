using System.Numerics;
using Easel.Tests.Core;
using Easel.UI;
using TestCanvas = Cuadros.Testing.TestCanvas;

namespace Easel.Tests.UI;

/// <summary>A 1280x720 screen with an overlay canvas, its raycaster, an event system and scripted input.</summary>
public abstract class UIFixture : EngineFixture
{
    private readonly TestCanvas _canvas;

    protected UIFixture() : base(0.1)
    {
        EventRecorder.Journal.Clear();
        _canvas = new TestCanvas(Engine);
    }

    protected ScriptedUIInput Input => _canvas.Input;

    protected SceneObject CanvasObject => _canvas.Root;

    protected Canvas Canvas => _canvas.Canvas;

    protected GraphicRaycaster Raycaster => _canvas.Raycaster;

    protected SceneObject EventSystemObject => _canvas.EventSystemObject;

    protected EventSystem EventSystem => _canvas.EventSystem;

    /// <summary>An object whose rectangle covers [x, x+w] x [y, y+h] of a screen-covering parent.</summary>
    protected static SceneObject AddRect(SceneObject parent, string name, float x, float y, float w, float h) => TestCanvas.AddRect(parent, name, x, y, w, h);

    protected static Image AddImage(SceneObject parent, string name, float x, float y, float w, float h)
        => AddRect(parent, name, x, y, w, h).AddComponent<Image>();

    protected static EventRecorder Record(SceneObject o) => o.AddComponent<EventRecorder>();

    /// <summary>Moves the mouse (and holds or releases the left button) for one frame.</summary>
    protected void Frame(float x, float y, bool held)
    {
        Input.MousePosition = new Vector2(x, y);
        Input.SetMouseButton(0, held);
        Engine.Step();
    }
}
