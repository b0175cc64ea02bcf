/*
 * Answers input queries with idle values, so a reader can hold this instead of null when there are
 * no devices. It keeps no state, so one shared instance is enough.
 */
using System.Numerics;

namespace Easel.UI;

/// <summary>No devices: nothing is ever pressed.</summary>
public sealed class NullUIInput : IUIInput
{
    public static NullUIInput Instance { get; } = new();

    public bool MousePresent => false;

    public Vector2 MousePosition => Vector2.Zero;

    public Vector2 MouseScrollDelta => Vector2.Zero;

    public bool GetMouseButton(int button) => false;

    public bool GetMouseButtonDown(int button) => false;

    public bool GetMouseButtonUp(int button) => false;

    public int TouchCount => 0;

    /// <summary>
    /// TouchCount is 0, so no index is valid.
    /// </summary>
    public UITouch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));

    public float GetAxisRaw(string axisName) => 0f;

    public bool GetButtonDown(string buttonName) => false;
}
