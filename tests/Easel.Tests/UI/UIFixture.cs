using System.Numerics;
using Easel.Tests.Core;
using Easel.UI;

namespace Easel.Tests.UI;

/// <summary>A 1280x720 screen with an overlay canvas, its raycaster, an event system and scripted input.</summary>
public abstract class UIFixture : EngineFixture
{
    protected UIFixture() : base(0.1)
    {
        EventRecorder.Journal.Clear();
        Input = new ScriptedUIInput { MousePosition = new Vector2(-100, -100) };
        UIModule.For(Engine).Input = Input;
        CanvasObject = new SceneObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Raycaster = CanvasObject.AddComponent<GraphicRaycaster>();
        EventSystemObject = new SceneObject("EventSystem");
        EventSystem = EventSystemObject.AddComponent<EventSystem>();
    }

    protected ScriptedUIInput Input { get; }

    protected SceneObject CanvasObject { get; }

    protected Canvas Canvas { get; }

    protected GraphicRaycaster Raycaster { get; }

    protected SceneObject EventSystemObject { get; }

    protected EventSystem EventSystem { get; }

    /// <summary>An object whose rectangle covers [x, x+w] x [y, y+h] of a screen-covering parent.</summary>
    protected static SceneObject AddRect(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent.Transform);
        RectTransform rt = RectTransform.Of(o);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return o;
    }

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
