using Easel;
using Easel.Input;

namespace Cuadros.App;

/// <summary>How the game's first scene comes in before the window's loop takes over.</summary>
public static class FirstFrames
{
    /// <summary>
    /// Loads <paramref name="scene"/> and runs its first frame. A load takes effect at the end of a step and
    /// the scene's scripts start on the step after, so two steps run before the window shows anything and
    /// the first frame shown is the scene's own. The device is polled first on the second step: a click made
    /// while the game was getting ready (heard by the device since it was made) then reaches the scene's
    /// scripts, instead of a frame that has no scene to hear it.
    /// </summary>
    public static void Start(Engine engine, string scene, IInputDevice device)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(device);
        var input = engine.Module<InputModule>();
        input.Device = null;
        engine.Scenes.Load(scene);
        engine.Step();
        input.Device = device;
        engine.Step();
    }
}
