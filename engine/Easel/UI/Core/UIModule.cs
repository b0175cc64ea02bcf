/*
 * Keeps the registered canvases, raycasters and event systems and drives them through each frame.
 * Pointer dispatch first rebuilds Drawables through UpdateCanvases and then lets the current event
 * system process input. World canvases are emitted per camera through the callback installed in
 * OnAttach, which rebuilds the list only if that hasn't happened in this frame. OnRender advances
 * fades, rebuilds the list again and emits the remaining graphics to the overlay. Drawables is
 * shared by all these steps and holds only the result of the latest rebuild.
 */
using System.Numerics;
using Easel.Input;
using Easel.Rendering;

namespace Easel.UI;

/// <summary>
/// Runs the canvases: lays them out, lets the current event system turn input into events before
/// the collider pointer events and the per-frame hooks, and adds every canvas to the screen overlay
/// after the cameras were drawn.
/// </summary>
public sealed class UIModule : EngineModule
{
    /// <summary>Before the physics module's pointer events over colliders.</summary>
    public const int DispatchOrder = -500;

    private readonly List<Canvas> _canvases = new();
    private readonly List<BaseRaycaster> _raycasters = new();
    /// <summary>
    /// Kept in the order of enabling, latest last, so that Remove can fall back to the most recent
    /// one left.
    /// </summary>
    private readonly List<EventSystem> _eventSystems = new();
    private readonly List<Graphic> _fading = new(32);
    private EventSystem? _current;
    /// <summary>
    /// The event system that was last activated; comparing it with the current one makes Activate
    /// run once per switch instead of every frame.
    /// </summary>
    private EventSystem? _processed;
    private IUIInput? _input;
    private readonly SceneChangeUIInput _sceneChangeInput = new();
    private IPointerWorld? _pointerWorld;
    private Material? _defaultMaterial;

    /// <summary>
    /// Cleared and refilled by every UpdateCanvases call, so an index or entry shouldn't be held
    /// across calls.
    /// </summary>
    internal readonly List<CanvasDrawable> Drawables = new();

    public override int Order => DispatchOrder;

    /// <summary>Where pointer, wheel, touches and the navigation axes and buttons are read: the engine's input unless set.</summary>
    public IUIInput Input
    {
        get => _input ??= new InputStateUIInput(Engine.Module<InputModule>());
        set => _input = value;
    }

    /// <summary>Colliders for the physics raycaster: the engine's physics unless set.</summary>
    public IPointerWorld? PointerWorld
    {
        // Created on first read; after null is assigned, the next read creates the physics version
        // again.
        get => _pointerWorld ??= new PhysicsPointerWorld(Engine);
        set => _pointerWorld = value;
    }

    /// <summary>The event system that processes input: the one enabled last, unless set.</summary>
    public EventSystem? CurrentEventSystem
    {
        // A current system that is destroyed or inactive reads as null; the getter doesn't look
        // for another one in the list.
        get => _current.Alive() && _current!.IsActiveAndEnabled ? _current : null;
        set => _current = value;
    }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The material of graphics that have none of their own.</summary>
    public Material DefaultMaterial => _defaultMaterial ??= new Material(RenderDefaults.SpriteShader) { Name = "UI-Default" };

    public static UIModule For(Engine engine) => engine.Module<UIModule>();

    // Modules created in the middle of a frame miss its remaining steps, so the ones the canvases use come first.
    protected override void OnAttach()
    {
        Engine.Module<InputModule>();
        // The render module calls back for each camera, which is how canvases in the world get
        // into that camera's own draw list.
        Engine.Module<RenderModule>().CameraCanvases = EmitWorldCanvases;

        // The event kinds' shared delegates are made once per process; make them here rather than in
        // whichever frame first sends a pointer event.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(ExecuteEvents).TypeHandle);
    }

    /// <summary>
    /// Frame count of the latest UpdateCanvases call; -1 means none has run yet.
    /// </summary>
    private int _updatedFrame = -1;

    /// <summary>Draws the graphics of canvases in the world into the list of a camera whose culling mask holds their layer.</summary>
    private void EmitWorldCanvases(Camera camera, DrawList list)
    {
        // Pointer dispatch normally has built the list in this frame, and further cameras reuse
        // it. The rebuild covers a camera drawn in a frame that had no update yet.
        if (_updatedFrame != Engine.Time.FrameCount)
        {
            UpdateCanvases();
        }

        int mask = camera.CullingMask;
        Vector3 eye = camera.Transform.Position;
        for (int i = 0; i < Drawables.Count; i++)
        {
            CanvasDrawable d = Drawables[i];
            // The layer tested is that of the root canvas, so a graphic's own layer has no effect
            // on which cameras draw it.
            if (!d.World || d.Alpha <= 0f || !Layers.MaskContains(mask, d.Canvas.RootCanvas.Object.Layer))
            {
                continue;
            }

            // Replaces the event camera stored by Collect, because the graphic must be emitted for
            // the camera being drawn now.
            d.Camera = camera;
            // Measured to the root canvas, so all graphics under one root get the same distance
            // for this camera.
            d.Distance = Vector3.Distance(eye, d.Canvas.RootCanvas.Transform.Position);
            try
            {
                d.Graphic.Emit(list, in d);
            }
            catch (Exception e)
            {
                // A graphic that throws is logged and the remaining ones are still drawn.
                Engine.Logger.Exception(e, d.Graphic);
            }
        }
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.ContainsSame(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Remove(Canvas canvas) => _canvases.RemoveSame(canvas);

    internal void Add(BaseRaycaster raycaster)
    {
        if (!_raycasters.ContainsSame(raycaster))
        {
            _raycasters.Add(raycaster);
        }
    }

    internal void Remove(BaseRaycaster raycaster) => _raycasters.RemoveSame(raycaster);

    internal void Add(EventSystem eventSystem)
    {
        // Removing before adding moves a system that is already listed to the end. With A and B
        // listed, adding A again gives B, A and makes A current.
        _eventSystems.RemoveSame(eventSystem);
        _eventSystems.Add(eventSystem);
        _current = eventSystem;
    }

    internal void Remove(EventSystem eventSystem)
    {
        _eventSystems.RemoveSame(eventSystem);
        // Forgetting the processed system means it is activated afresh if it is enabled again
        // later.
        if (_processed == eventSystem)
        {
            _processed = null;
        }

        if (_current == eventSystem)
        {
            // The latest enabled system that remains takes over, or none when the list is empty.
            _current = _eventSystems.Count > 0 ? _eventSystems[^1] : null;
        }
    }

    /// <summary>
    /// Adds without checking for duplicates; OnRender drops the entry and clears the graphic's
    /// Fading flag when the fade ends.
    /// </summary>
    internal void AddFading(Graphic graphic) => _fading.Add(graphic);

    /// <summary>Every enabled raycaster's hits at the pointer's position, front to back.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        // Raycasters append to the shared list, so it must start empty. If one throws, the error
        // is logged and the others still contribute before the final sort.
        results.Clear();
        for (int i = 0; i < _raycasters.Count; i++)
        {
            BaseRaycaster r = _raycasters[i];
            if (!r.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                r.Raycast(eventData, results);
            }
            catch (Exception e)
            {
                Engine.Logger.Exception(e, r);
            }
        }

        RaycastResultComparer.Sort(results, 0, results.Count);
    }

    protected override void OnDispatchPointer()
    {
        // Layout and Drawables are brought up to date before input is processed, so events are
        // handled against this frame's placement.
        UpdateCanvases();
        EventSystem? current = CurrentEventSystem;
        if (current is not null)
        {
            if (current != _processed)
            {
                _processed = current;
                current.Activate();
            }

            // Hands the wrapper this frame's input source and whether scenes are changing; it must
            // come before Process, which reads through the wrapper.
            _sceneChangeInput.BeginFrame(Input, Engine.Scenes.IsChanging);
            current.Process(_sceneChangeInput);
        }
        else
        {
            // With no usable system the record is cleared, so the same system gets Activate again
            // when it returns.
            _processed = null;
        }

        // Scripted input advances after processing, and also when no event system ran. Testing the
        // field rather than the property avoids creating the default input here.
        if (_input is ScriptedUIInput scripted)
        {
            scripted.NextFrame();
        }
    }

    protected override void OnRender()
    {
        float scaled = Engine.Time.Delta;
        float unscaled = Engine.Time.UnscaledDelta;
        // Runs backwards so that RemoveAt doesn't shift entries still to be visited. Fades advance
        // before the rebuild and drawing below, so this frame shows their new state.
        for (int i = _fading.Count - 1; i >= 0; i--)
        {
            Graphic g = _fading[i];
            if (g._destroyed || !g.AdvanceFade(scaled, unscaled))
            {
                g.Fading = false;
                _fading.RemoveAt(i);
            }
        }

        // Rebuilt even if dispatch already did so in this frame, to pick up changes made since
        // then.
        UpdateCanvases();
        RenderModule render = Engine.Module<RenderModule>();
        DrawList overlay = render.Frame.Overlay;
        for (int i = 0; i < Drawables.Count; i++)
        {
            CanvasDrawable d = Drawables[i];
            // World graphics go through EmitWorldCanvases instead. Fully transparent ones aren't
            // drawn but stay in Drawables.
            if (d.Alpha <= 0f || d.World)
            {
                continue;
            }

            try
            {
                d.Graphic.Emit(overlay, in d);
            }
            catch (Exception e)
            {
                Engine.Logger.Exception(e, d.Graphic);
            }
        }
    }

    /// <summary>Places the root canvases on the screen, lays out their groups and lists their graphics in drawing order.</summary>
    public void UpdateCanvases()
    {
        Drawables.Clear();
        _updatedFrame = Engine.Time.FrameCount;
        ScreenInfo screen = Engine.Screen;
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas canvas = _canvases[i];
            // Nested canvases are skipped here because Collect reaches them through their root;
            // listing them again would duplicate their graphics.
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }

            // The order matters: the canvas gets its size, child rectangles are derived from it,
            // layout groups then rearrange them, and only then can Collect compute clips from the
            // final corners.
            canvas.PlaceOnScreen(screen.Width, screen.Height);
            canvas.RectTransform.ApplyTree();
            LayoutRebuilder.Rebuild(canvas.Transform);
            // Numbering restarts at 0 for each root canvas and runs on through its whole tree,
            // nested canvases included.
            int depth = 0;
            Camera? camera = canvas.EventCamera is { IsActiveAndEnabled: true } c ? c : null;
            int first = Drawables.Count;
            Collect(canvas.Transform, canvas, canvas.SortingOrder, 1f, true, camera, false, default, ref depth);
            if (canvas.IsWorldSpace)
            {
                // The span refers to the list's own storage, so World is set on the stored
                // entries. Starting at first limits this to the graphics just collected for this
                // canvas; the list must not grow while the span is in use.
                var drawables = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Drawables);
                for (int k = first; k < drawables.Length; k++)
                {
                    drawables[k].World = true;
                }
            }
        }
    }

    /// <summary>
    /// Walks the tree depth first, a parent's graphics before its children's. Canvas, order, alpha,
    /// blocking and clip are passed by value, so a change made here reaches this object and its
    /// subtree but not its siblings; only depth is shared by reference.
    /// </summary>
    private void Collect(Transform t, Canvas canvas, int sortingOrder, float alpha, bool blocks, Camera? camera, bool hasClip, Rect clip, ref int depth)
    {
        SceneObject o = t.Object;
        List<Component> components = o._components;
        // All modifiers on the object are read before its graphics are listed, so a mask or group
        // placed after a graphic in the component list still affects it.
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is Canvas { Enabled: true } nested && nested != canvas)
            {
                canvas = nested;
                // Without an override the nested canvas becomes the owner of the graphics below it
                // but keeps the inherited sorting order.
                if (nested.OverrideSorting)
                {
                    sortingOrder = nested.SortingOrder;
                }
            }
            else if (c is RectMask2D { IsActiveAndEnabled: true } mask)
            {
                Rect r = PixelRect(mask.RectTransform, camera);
                // Nested masks can only narrow the clip: spans 0 to 100 and 50 to 150 leave 50 to
                // 100.
                clip = hasClip ? Intersect(clip, r) : r;
                hasClip = true;
            }
            else if (c is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                // Alphas multiply down the tree: 0.5 under 0.8 gives 0.4, or 0.5 if the inner
                // group ignores its parents. Blocking likewise stays false once turned off, until
                // a group that ignores its parents sets it anew.
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } g)
            {
                g.Depth = depth;
                Drawables.Add(new CanvasDrawable
                {
                    Graphic = g,
                    Canvas = canvas,
                    SortingOrder = sortingOrder,
                    Depth = depth,
                    Alpha = alpha,
                    BlocksRaycasts = blocks,
                    Camera = camera,
                    HasClip = hasClip,
                    Clip = clip,
                });
                depth++;
            }
        }

        List<Transform> children = t._children;
        for (int i = 0; i < children.Count; i++)
        {
            // An inactive child is left out together with everything below it.
            if (children[i].Object.ActiveInHierarchy)
            {
                Collect(children[i], canvas, sortingOrder, alpha, blocks, camera, hasClip, clip, ref depth);
            }
        }
    }

    private static Rect PixelRect(RectTransform rt, Camera? camera)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rt.GetWorldCorners(corners);
        // The inverted infinite bounds let the first corner set all four values. The result is the
        // upright box around the projected corners, so a 100 by 100 mask turned by 45 degrees
        // clips to about 141 by 141.
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        for (int i = 0; i < 4; i++)
        {
            System.Numerics.Vector2 p = Graphic.ToPixels(corners[i], camera);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }

        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        // Rectangles that don't overlap give a size of zero instead of a negative one: spans 0 to
        // 10 and 20 to 30 yield x 20 and width 0.
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    protected override void OnDispose()
    {
        _canvases.Clear();
        _raycasters.Clear();
        _eventSystems.Clear();
        _fading.Clear();
        Drawables.Clear();
        _current = null;
    }
}
