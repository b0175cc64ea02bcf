using System.Numerics;
using Easel;
using Easel.UI;

namespace UI.Tests.CanvasLayer;

/// <summary>A 1280x720 overlay canvas with its raycaster, an event system and scripted pointer input.</summary>
public abstract class CanvasFixture : EngineFixture
{
    protected CanvasFixture()
        : this(DefaultOptions)
    {
    }

    private readonly TestCanvas _canvas;

    protected CanvasFixture(TestEngineOptions options)
        : base(options)
    {
        _canvas = new TestCanvas(Engine);
    }

    protected ScriptedUIInput Input => _canvas.Input;

    protected SceneObject Root => _canvas.Root;

    protected GraphicRaycaster Raycaster => _canvas.Raycaster;

    protected EventSystem EventSystem => _canvas.EventSystem;

    /// <summary>An object whose rectangle covers [x, x+w] x [y, y+h] of a screen-covering parent.</summary>
    protected static SceneObject AddRect(SceneObject parent, string name, float x, float y, float w, float h) => TestCanvas.AddRect(parent, name, x, y, w, h);

    /// <summary>An object of size (w, h) centred at (x, y) of its parent's centre.</summary>
    protected static SceneObject AddCentred(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent.Transform);
        RectTransform rt = RectTransform.Of(o);
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return o;
    }

    protected void Pointer(float x, float y, bool held = false)
    {
        Input.MousePosition = new Vector2(x, y);
        Input.SetMouseButton(0, held);
        Engine.Step();
    }

    protected void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Engine.Step();
        }
    }
}
