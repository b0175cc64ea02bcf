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

    protected CanvasFixture(TestEngineOptions options)
        : base(options)
    {
        Input = new ScriptedUIInput { MousePosition = new Vector2(-100, -100) };
        UIModule.For(Engine).Input = Input;
        Root = new SceneObject("Canvas");
        Root.AddComponent<Easel.UI.Canvas>();
        Raycaster = Root.AddComponent<GraphicRaycaster>();
        EventSystem = new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    protected ScriptedUIInput Input { get; }

    protected SceneObject Root { get; }

    protected GraphicRaycaster Raycaster { get; }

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
