using System.Numerics;

namespace Easel.UI;

/// <summary>
/// The event system's input while a scene change may be under way: presses that begin during a change
/// (mouse buttons, touches, the submit and cancel buttons) are held back until they end, so a screen that is
/// going away takes no new clicks. Presses that began before the change still end normally.
/// </summary>
internal sealed class SceneChangeUIInput : IUIInput
{
    private const int Buttons = 3;

    private readonly bool[] _heldBack = new bool[Buttons];
    private readonly bool[] _releaseHeldBack = new bool[Buttons];
    private readonly List<int> _heldBackTouches = new();
    private readonly List<UITouch> _touches = new();
    private IUIInput _inner = NullUIInput.Instance;
    private bool _changing;

    /// <summary>Reads this frame's input from <paramref name="inner"/>; <paramref name="changing"/> tells whether a scene change runs.</summary>
    public void BeginFrame(IUIInput inner, bool changing)
    {
        _inner = inner;
        _changing = changing;
        for (int b = 0; b < Buttons; b++)
        {
            // Held back from its press through its release, so neither its drag nor its release goes through.
            if (_releaseHeldBack[b] || (_heldBack[b] && !inner.GetMouseButton(b) && !inner.GetMouseButtonUp(b)))
            {
                _heldBack[b] = false;
            }

            _releaseHeldBack[b] = false;
            if (changing && inner.GetMouseButtonDown(b))
            {
                _heldBack[b] = true;
            }

            if (_heldBack[b] && inner.GetMouseButtonUp(b))
            {
                _releaseHeldBack[b] = true;
            }
        }

        _touches.Clear();
        int count = inner.TouchCount;
        for (int i = 0; i < count; i++)
        {
            UITouch touch = inner.GetTouch(i);
            if (changing && touch.Phase == UITouchPhase.Began && !_heldBackTouches.Contains(touch.FingerId))
            {
                _heldBackTouches.Add(touch.FingerId);
            }

            if (_heldBackTouches.Contains(touch.FingerId))
            {
                if (touch.Phase is UITouchPhase.Ended or UITouchPhase.Canceled)
                {
                    _heldBackTouches.Remove(touch.FingerId);
                }

                continue;
            }

            _touches.Add(touch);
        }
    }

    public bool MousePresent => _inner.MousePresent;

    public Vector2 MousePosition => _inner.MousePosition;

    public Vector2 MouseScrollDelta => _changing ? Vector2.Zero : _inner.MouseScrollDelta;

    public bool GetMouseButton(int button) => !HeldBack(button) && _inner.GetMouseButton(button);

    public bool GetMouseButtonDown(int button) => !HeldBack(button) && _inner.GetMouseButtonDown(button);

    public bool GetMouseButtonUp(int button) => !HeldBack(button) && _inner.GetMouseButtonUp(button);

    public int TouchCount => _touches.Count;

    public UITouch GetTouch(int index) => _touches[index];

    public float GetAxisRaw(string axisName) => _changing ? 0f : _inner.GetAxisRaw(axisName);

    public bool GetButtonDown(string buttonName) => !_changing && _inner.GetButtonDown(buttonName);

    private bool HeldBack(int button) => (uint)button < Buttons && _heldBack[button];
}
