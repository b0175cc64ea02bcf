/*
 * Gives the sprite-layer tests a camera, a scripted input device and helpers that turn world
 * positions and keys into frames of input. A test builds controls under an inactive root,
 * activates it, and then drives it with Tap, Hold, Click or Drag. These helpers step the engine
 * themselves, so the number of frames they run is part of what a test measures. Events recorded by
 * Watch go to the shared Journal.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.UI2;

namespace UI.Tests.SpriteLayer;

/// <summary>
/// A scripted mouse and keyboard, an orthographic main camera 10 units high over 1280 × 720 pixels, and builders
/// for sprite-layer controls one unit square.
/// </summary>
public abstract class SpriteLayerFixture : EngineFixture
{
    protected SpriteLayerFixture()
        : base(DefaultOptions with { ScriptedMouse = true })
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Orthographic = true;
        // Half the view height: 10 units over 720 pixels make 72 pixels per unit, so world (1, 0)
        // lies 72 pixels right of the screen's centre.
        Camera.OrthographicSize = 5f;
    }

    protected Camera Camera { get; }

    /// <summary>
    /// Not null because the constructor asks for ScriptedMouse. The same device also takes the key
    /// presses.
    /// </summary>
    protected ScriptedInputDevice Input => Harness.Mouse!;

    /// <summary>
    /// 100 pixels make one unit, so the default gives a one-unit sprite centred on its object.
    /// </summary>
    protected static Easel.Rendering.Sprite Square(int pixels = 100) =>
        Easel.Rendering.Sprite.Create(new Texture2D(pixels, pixels), new Rect(0, 0, pixels, pixels), new Vector2(0.5f, 0.5f));

    /// <summary>A control under <paramref name="parent"/>, inactive until the test activates the root.</summary>
    protected T Control<T>(string name, Transform parent, float x, float y, bool interactable = true) where T : QZWUISelectableClassBehavior, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        // The collider gives the pointer something to hit; its size is in local units and shrinks
        // with the object's scale.
        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0f);
        return obj.AddComponent<T>().With("_interactable", interactable);
    }

    protected static SceneObject InactiveRoot(string name)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        return root;
    }

    /// <summary>Records every event of a control as "name:Event".</summary>
    protected void Watch(QZWUISelectableClassBehavior control)
    {
        // Read once here, so renaming the object later doesn't change its entries.
        string name = control.Object.Name;
        control.Highlighted += (_, _) => Journal.Add(name + ":Highlighted");
        control.Submited += (_, _) => Journal.Add(name + ":Submited");
        control.Disabled += (_, _) => Journal.Add(name + ":Disabled");
        control.Normal += (_, _) => Journal.Add(name + ":Normal");
        control.Pressed += (_, _) => Journal.Add(name + ":Pressed");
    }

    /// <summary>
    /// Runs two frames, one with the key down and one after its release.
    /// </summary>
    protected void Tap(KeyCode key)
    {
        Input.Press(key);
        Engine.Step();
        Input.Release(key);
        Engine.Step();
    }

    protected void Hold(KeyCode key, int frames)
    {
        Input.Press(key);
        for (int i = 0; i < frames; i++)
        {
            Engine.Step();
        }

        // No frame follows the release, so the key is down in exactly the given number of frames;
        // the next step is the first to see it up.
        Input.Release(key);
    }

    protected void PointAt(Vector3 world)
    {
        Vector3 screen = Camera.WorldToScreenPoint(world);
        Input.MoveMouse(screen.X, screen.Y);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> and releases there, a frame for each.</summary>
    protected void Drag(Vector3 from, Vector3 to)
    {
        PointAt(from);
        Input.PressMouse();
        Engine.Step();
        PointAt(to);
        Engine.Step();
        Input.ReleaseMouse();
        Engine.Step();
    }

    /// <summary>
    /// Takes three frames like a drag, with the pointer staying in place.
    /// </summary>
    protected void Click(Vector3 at) => Drag(at, at);
}
