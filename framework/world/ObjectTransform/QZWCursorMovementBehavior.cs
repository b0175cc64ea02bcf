/*
 * Compares the mouse position with four screen-edge bands each frame and moves the target toward
 * the limit of every band the mouse is in. The edges are checked one after another, so a mouse in
 * a corner moves the target along both axes. MoveToward does the step and slows as the limit comes
 * near.
 */
using System.Numerics;
using Easel;
using Easel.Input;

namespace QZW.Systems.ObjectTransform;

/// <summary>Scrolls a target toward its limits while the mouse rests in a band at a screen edge.</summary>
public class QZWCursorMovementBehavior : Behaviour
{
    [Serialized] public Transform? _target;
    [Serialized] public float _speed;
    [Serialized] public Vector2 _minimunPosition;
    [Serialized] public Vector2 _maximunPosition;
    /// <summary>
    /// The four thresholds are percentages of the screen's size: 10 on a screen 1920 pixels wide
    /// makes a side band of 192 pixels.
    /// </summary>
    [Serialized] public float _screenThresholdTop;
    [Serialized] public float _screenThresholdBottom;
    [Serialized] public float _screenThresholdLeft;
    [Serialized] public float _screenThresholdRight;
    [Serialized] public bool _onlyDesktop = true;

    private RuntimePlatform _platform;

    protected override void OnStart() => _platform = Platform.Runtime;

    /// <summary>With the desktop-only flag set it scrolls on desktop platforms alone; clear, it scrolls everywhere.</summary>
    private bool Acts => !_onlyDesktop || _platform is RuntimePlatform.OSXEditor or RuntimePlatform.OSXPlayer
        or RuntimePlatform.WindowsPlayer or RuntimePlatform.WindowsEditor or RuntimePlatform.LinuxPlayer or RuntimePlatform.LinuxEditor;

    protected override void OnUpdate()
    {
        if (!Acts || !_target.Alive())
        {
            return;
        }

        Vector2 m = GameInput.MousePosition;
        float w = Screen.Width, h = Screen.Height;
        Vector3 p = _target.Position;
        if (_minimunPosition.X < p.X && m.X < _screenThresholdLeft / 100f * w)
        {
            MoveToward(p, new Vector3(_minimunPosition.X, p.Y, p.Z));
        }

        // The position is read again before each check because MoveToward writes all three
        // components; an old reading would undo the step just made on the other axis.
        p = _target.Position;
        if (_maximunPosition.X > p.X && m.X > w - _screenThresholdRight / 100f * w)
        {
            MoveToward(p, new Vector3(_maximunPosition.X, p.Y, p.Z));
        }

        p = _target.Position;
        if (_maximunPosition.Y > p.Y && m.Y > h - _screenThresholdTop / 100f * h)
        {
            MoveToward(p, new Vector3(p.X, _maximunPosition.Y, p.Z));
        }

        p = _target.Position;
        if (_minimunPosition.Y < p.Y && m.Y < _screenThresholdBottom / 100f * h)
        {
            MoveToward(p, new Vector3(p.X, _minimunPosition.Y, p.Z));
        }
    }

    private void MoveToward(Vector3 p, Vector3 goal)
    {
        // The factor is the share of the remaining distance covered this frame: speed 5 over 0.02
        // seconds covers a tenth. Held to at most 1, it cannot carry the target past its limit on
        // a long frame.
        float f = Math.Clamp(_speed * Time.Delta, 0f, 1f);
        _target!.Position = p + (goal - p) * f;
    }
}
