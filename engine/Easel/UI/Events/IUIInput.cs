using System.Numerics;

namespace Easel.UI;

/// <summary>
/// What the event system reads of the input devices each frame. The engine's input state is
/// adapted to it; tests can script one directly.
/// </summary>
public interface IUIInput
{
    bool MousePresent { get; }

    /// <summary>Pixels, origin bottom-left.</summary>
    Vector2 MousePosition { get; }

    Vector2 MouseScrollDelta { get; }

    bool GetMouseButton(int button);

    bool GetMouseButtonDown(int button);

    bool GetMouseButtonUp(int button);

    int TouchCount { get; }

    UITouch GetTouch(int index);

    float GetAxisRaw(string axisName);

    bool GetButtonDown(string buttonName);
}
