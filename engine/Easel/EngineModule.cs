namespace Easel;

/// <summary>
/// A part of the engine that takes part in the frame (input, physics, rendering, audio, canvases).
/// Each engine holds at most one module of each type, created on first use; hooks run in
/// ascending <see cref="Order"/>.
/// </summary>
public abstract class EngineModule
{
    public Engine Engine { get; internal set; } = null!;

    public virtual int Order => 0;

    /// <summary>Once, right after the module joined its engine.</summary>
    protected virtual void OnAttach()
    {
    }

    /// <summary>Frame step 2: read the input devices.</summary>
    protected virtual void OnPollInput()
    {
    }

    /// <summary>Frame step 2, after polling: pointer events (canvases first, then colliders, by order).</summary>
    protected virtual void OnDispatchPointer()
    {
    }

    /// <summary>Inside each fixed step, after the fixed-step hooks: physics and contacts.</summary>
    protected virtual void OnAfterFixedUpdate()
    {
    }

    /// <summary>Frame step 6, after the routines resumed: animation, before the after-frame hooks see the pose.</summary>
    protected virtual void OnAfterUpdate()
    {
    }

    /// <summary>Frame step 8: build what is drawn.</summary>
    protected virtual void OnRender()
    {
    }

    /// <summary>Frame step 9, after the end-of-frame routines.</summary>
    protected virtual void OnEndOfFrame()
    {
    }

    /// <summary>Before a scene's objects are disabled and destroyed.</summary>
    protected virtual void OnSceneUnloading(Scene scene)
    {
    }

    protected virtual void OnDispose()
    {
    }

    internal void RunAttach() => OnAttach();

    internal void RunPollInput() => OnPollInput();

    internal void RunDispatchPointer() => OnDispatchPointer();

    internal void RunAfterFixedUpdate() => OnAfterFixedUpdate();

    internal void RunAfterUpdate() => OnAfterUpdate();

    internal void RunRender() => OnRender();

    internal void RunEndOfFrame() => OnEndOfFrame();

    internal void RunSceneUnloading(Scene scene) => OnSceneUnloading(scene);

    internal void RunDispose() => OnDispose();
}
