using System.Numerics;

namespace Easel.UI;

/// <summary>
/// Input set by a script: a test (or a headless run) says where the mouse is and what is held, and
/// the down and up edges follow from the previous frame when <see cref="NextFrame"/> is called.
/// </summary>
public sealed class ScriptedUIInput : IUIInput
{
    private readonly bool[] _held = new bool[3];
    private readonly bool[] _before = new bool[3];
    private readonly List<UITouch> _touches = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _buttonsDown = new(StringComparer.Ordinal);

    public bool MousePresent { get; set; } = true;

    public Vector2 MousePosition { get; set; }

    public Vector2 MouseScrollDelta { get; set; }

    public void SetMouseButton(int button, bool held) => _held[button] = held;

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && _held[button];

    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _held[button] && !_before[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !_held[button] && _before[button];

    public int TouchCount => _touches.Count;

    public UITouch GetTouch(int index) => _touches[index];

    public List<UITouch> Touches => _touches;

    public void SetAxis(string axisName, float value) => _axes[axisName] = value;

    public float GetAxisRaw(string axisName) => _axes.TryGetValue(axisName, out float v) ? v : 0f;

    /// <summary>The named button counts as pressed in the next processed frame only.</summary>
    public void PressButton(string buttonName) => _buttonsDown.Add(buttonName);

    public bool GetButtonDown(string buttonName) => _buttonsDown.Contains(buttonName);

    /// <summary>Called by the event system after it has read a frame: edges and one-frame presses end.</summary>
    public void NextFrame()
    {
        Array.Copy(_held, _before, _held.Length);
        _buttonsDown.Clear();
        MouseScrollDelta = Vector2.Zero;
    }
}
