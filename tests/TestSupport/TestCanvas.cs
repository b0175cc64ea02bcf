using System.Numerics;
using Easel;
using Easel.UI;

namespace Cuadros.Testing;

/// <summary>
/// A 1280x720 screen with an overlay canvas, its raycaster, an event system and scripted pointer input,
/// the pointer resting off the screen until a test moves it.
/// </summary>
public sealed class TestCanvas
{
    public TestCanvas(Engine engine)
    {
        Input = new ScriptedUIInput { MousePosition = new Vector2(-100, -100) };
        UIModule.For(engine).Input = Input;
        Root = new SceneObject("Canvas");
        Canvas = Root.AddComponent<Canvas>();
        Raycaster = Root.AddComponent<GraphicRaycaster>();
        EventSystemObject = new SceneObject("EventSystem");
        EventSystem = EventSystemObject.AddComponent<EventSystem>();
    }

    public ScriptedUIInput Input { get; }

    /// <summary>The canvas's object.</summary>
    public SceneObject Root { get; }

    public Canvas Canvas { get; }

    public GraphicRaycaster Raycaster { get; }

    public SceneObject EventSystemObject { get; }

    public EventSystem EventSystem { get; }

    /// <summary>An object whose rectangle covers [x, x+w] x [y, y+h] of a screen-covering parent.</summary>
    public static SceneObject AddRect(SceneObject parent, string name, float x, float y, float w, float h)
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
}
