/*
 * Holds a contact's state for the current and previous frame, from which presses, releases and
 * movements are derived. QZWInputManager shifts current values into the last ones each frame
 * before polling, so the derived members hold for one frame only. Scaled members multiply pixels
 * by the manager's ScalingFactor.
 */
using System.Numerics;
using QZW.Systems.Inputs;

namespace Vorn.Touch;

/// <summary>One tracked finger (or the mouse standing in for one), recycled by index.</summary>
public class QZWFinger
{
    public int index;
    /// <summary>
    /// Time held while active, then time since release once the finger is inactive.
    /// </summary>
    public float age;
    public bool set;
    public bool lastSet;
    public bool tap;
    public int tapCount;
    public bool swipe;
    public float lastPressure;
    public float pressure;
    public Vector2 startScreenPosition;
    public Vector2 lastScreenPosition;
    public Vector2 screenPosition;
    public bool startedOverGui;
    /// <summary>
    /// Length of the path travelled in scaled units, not the straight distance from the start.
    /// </summary>
    public float absoluteDistance;

    /// <summary>
    /// Still true in the release frame, because the finger leaves the list at the next update.
    /// </summary>
    public bool IsActive => QZWInputManager.Fingers.Contains(this);

    public bool Down => set && !lastSet;

    public bool Up => lastSet && !set;

    public Vector2 ScreenDelta => screenPosition - lastScreenPosition;

    public Vector2 ScaledDelta => ScreenDelta * QZWInputManager.Instance.ScalingFactor;

    public Vector2 SwipeScreenDelta => screenPosition - startScreenPosition;

    public Vector2 SwipeScaledDelta => SwipeScreenDelta * QZWInputManager.Instance.ScalingFactor;

    public float GetScreenDistance(Vector2 point) => Vector2.Distance(screenPosition, point);

    public float GetScaledDistance(Vector2 point) => GetScreenDistance(point) * QZWInputManager.Instance.ScalingFactor;

    public float GetLastScreenDistance(Vector2 point) => Vector2.Distance(lastScreenPosition, point);

    public float GetLastScaledDistance(Vector2 point) => GetLastScreenDistance(point) * QZWInputManager.Instance.ScalingFactor;

    public float GetStartScreenDistance(Vector2 point) => Vector2.Distance(startScreenPosition, point);

    public float GetStartScaledDistance(Vector2 point) => GetStartScreenDistance(point) * QZWInputManager.Instance.ScalingFactor;

    public bool FingerInLayer(int layerMask) => QZWInputManager.PointOverGui(screenPosition, layerMask);
}
