/*
 * Turns touches, or the mouse when there are none, into tracked fingers and raises events for
 * them. Each update retires released fingers and shifts the rest, polls input through AddFinger,
 * sends EndFingersEvent, and then raises the finger and gesture events. A listener to
 * EndFingersEvent that calls ClassifyReleasedFingers thus sets the tap and swipe marks just before
 * they are reported. The finger lists are static and shared; a finger is in Fingers while held and
 * for its release frame, then waits in InactiveFingers to be reused by index.
 */
using System.Numerics;
using Easel;
using Easel.Input;
using Easel.Rendering;
using Easel.UI;
using QZW.Editor.Inputs;
using Vorn.Touch;

namespace QZW.Systems.Inputs;

public partial class QZWInputManager
{
    /// <summary>
    /// Longest pause, in seconds, between a release and the next press for which the tap count
    /// carries on.
    /// </summary>
    public float TapThresholdBetweenTaps = 0.3f;
    public int ReferenceDpi = 200;
    public bool SimulateMultiFingers = true;
    public KeyCode PinchTwistKey = KeyCode.LeftControl;
    public KeyCode MultiDragKey = KeyCode.LeftAlt;

    public static List<QZWFinger> Fingers = new(10);
    public static List<QZWFinger> InactiveFingers = new(10);

    public static event Action<QZWFinger>? OnFingerDownEvent;
    public static event Action<QZWFinger>? OnFingerSetEvent;
    public static event Action<QZWFinger>? OnFingerUpEvent;
    public static event Action<QZWFinger>? OnFingerTapEvent;
    public static event Action<QZWFinger>? OnFingerSwipeEvent;
    public static event Action<List<QZWFinger>>? OnGestureEvent;
    public static event Action<List<QZWFinger>>? EndFingersEvent;

    /// <summary>
    /// Exclusive limit: buttons 0 to 6 are checked.
    /// </summary>
    private static readonly int _highestMouseButton = 7;
    private static readonly List<QZWFinger> _filteredFingers = new(10);
    private static readonly List<RaycastResult> _tempRaycastResults = new(10);
    private static PointerEventData? _tempPointerEventData;
    private static EventSystem? _tempEventSystem;

    // Frame in which released fingers were last classified, so several recognisers judge them once.
    private static int s_classifiedFrame = -1;

    [NonSerialized] private readonly List<QZWTouchBehaviour> _touchBehaviourList = new();

    static QZWInputManager()
    {
        // Static state outlives an engine instance, so it is cleared whenever one is created. The
        // static constructor runs once, so the handler is added once.
        Engine.Created += _ => ResetClassWideState();
    }

    internal IReadOnlyList<QZWTouchBehaviour> HookedRecognisers => _touchBehaviourList;

    /// <summary>Scaled units per pixel: one per pixel at <see cref="ReferenceDpi"/>.</summary>
    public float ScalingFactor
    {
        get
        {
            float dpi = Easel.Screen.Dpi;
            // With ReferenceDpi at 200, a 400 dpi screen gives 0.5, so 100 pixels become 50 units.
            // When no dpi is reported, pixels are used as they are.
            return dpi > 0f ? ReferenceDpi / dpi : 1f;
        }
    }

    public static bool AnyMouseButtonSet
    {
        get
        {
            for (int b = 0; b < _highestMouseButton; b++)
            {
                if (GameInput.GetMouseButton(b))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public static Camera? GetCamera(Camera? currentCamera, SceneObject? gameObject)
    {
        if (currentCamera.Alive())
        {
            return currentCamera;
        }

        // A live object settles the result through its own Camera component; the main camera is
        // used only when neither argument is alive.
        if (gameObject.Alive())
        {
            return gameObject.GetComponent<Camera>();
        }

        return Camera.Main;
    }

    public static bool PointOverGui(Vector2 screenPosition, int layerMask) => RaycastGui(screenPosition, layerMask).Count > 0;

    /// <summary>Every GUI hit at the point on the given layers; the same list object every call.</summary>
    public static List<RaycastResult> RaycastGui(Vector2 screenPosition, int layerMask)
    {
        // The list is shared, so the next call overwrites an earlier result; callers that keep
        // hits must copy them.
        _tempRaycastResults.Clear();
        EventSystem? system = EventSystem.Current;
        if (!system.Alive())
        {
            return _tempRaycastResults;
        }

        // The event data is bound to one event system, so it is reused only while that system
        // stays current.
        if (!ReferenceEquals(system, _tempEventSystem) || _tempPointerEventData is null)
        {
            _tempEventSystem = system;
            _tempPointerEventData = new PointerEventData(system);
        }

        _tempPointerEventData.Position = screenPosition;
        system.RaycastAll(_tempPointerEventData, _tempRaycastResults);
        // Runs backwards so that removing a hit does not shift those still to be checked.
        for (int i = _tempRaycastResults.Count - 1; i >= 0; i--)
        {
            SceneObject? hit = _tempRaycastResults[i].Object;
            // Each layer is one bit of the mask: layer 5 needs the bit with value 32.
            if (hit is null || (layerMask & (1 << (hit.Layer & 31))) == 0)
            {
                _tempRaycastResults.RemoveAt(i);
            }
        }

        return _tempRaycastResults;
    }

    /// <summary>
    /// Reports a finger as held in this frame. An index already active is only updated; otherwise
    /// an inactive finger with that index is revived, or a new one is made.
    /// </summary>
    public void AddFinger(int index, Vector2 screenPosition, float pressure)
    {
        QZWFinger? finger = FindFinger(index);
        if (finger is null)
        {
            int inactive = FindInactiveFingerIndex(index);
            if (inactive >= 0)
            {
                finger = InactiveFingers[inactive];
                InactiveFingers.RemoveAt(inactive);
                // Age here is the time since release. With the default of 0.3, a press 0.2 seconds
                // after a tap keeps the count, so the next tap counts as 2; after 0.4 seconds it
                // starts again.
                if (finger.age > TapThresholdBetweenTaps)
                {
                    finger.tapCount = 0;
                }

                finger.age = 0f;
                finger.set = false;
                // Clearing lastSet makes Down true once set becomes true below.
                finger.lastSet = false;
                finger.tap = false;
                finger.swipe = false;
            }
            else
            {
                finger = new QZWFinger { index = index };
            }

            finger.startScreenPosition = screenPosition;
            // The last position equals the start, so the first frame has no movement.
            finger.lastScreenPosition = screenPosition;
            finger.lastPressure = pressure;
            // Tested only at the press, so the answer stays the same when the finger later slides
            // on or off the GUI.
            finger.startedOverGui = PointOverGui(screenPosition, QZWTouchBehaviour.DefaultGuiLayers);
            Fingers.Add(finger);
        }

        finger.screenPosition = screenPosition;
        finger.set = true;
        finger.pressure = pressure;
    }

    public QZWFinger? FindFinger(int index)
    {
        for (int i = Fingers.Count - 1; i >= 0; i--)
        {
            if (Fingers[i].index == index)
            {
                return Fingers[i];
            }
        }

        return null;
    }

    public int FindInactiveFingerIndex(int index)
    {
        for (int i = InactiveFingers.Count - 1; i >= 0; i--)
        {
            if (InactiveFingers[i].index == index)
            {
                return i;
            }
        }

        return -1;
    }

    protected override void OnUpdate()
    {
        if (_updateAxes)
        {
            for (int i = 0; i < _axes.Count; i++)
            {
                _axes[i].Update();
            }
        }

        // Must precede polling: it clears set, and a finger that polling does not set again counts
        // as released.
        BeginFingers();
        PollFingers();
        EndFingersEvent?.Invoke(Fingers);
        RaiseFingerEvents();
    }

    /// <summary>
    /// Ages the active fingers and decides taps and swipes of the fingers released this frame. Runs once
    /// per frame: the first caller in a frame does the work with its thresholds, later ones are told no.
    /// </summary>
    internal static bool ClassifyReleasedFingers(List<QZWFinger> fingers, float tapThreshold, float inactiveZone)
    {
        int frame = Time.FrameCount;
        if (frame == s_classifiedFrame)
        {
            return false;
        }

        // Stored before the work, so a second call in the same frame returns false and cannot
        // count a tap twice.
        s_classifiedFrame = frame;
        float scaling = Instance.ScalingFactor;
        float dt = Time.UnscaledDelta;
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            QZWFinger f = fingers[i];
            // The press frame adds no time, so age starts at 0. With frames of 0.1 seconds, two
            // held frames give 0.2, and the release frame compares that with the threshold.
            if (f.Down)
            {
                continue;
            }

            if (f.Up)
            {
                if (f.age <= tapThreshold)
                {
                    // Compares start with end in scaled units, so a finger that wanders and
                    // returns is still a tap. A distance equal to the zone is a swipe.
                    if (Vector2.Distance(f.startScreenPosition, f.screenPosition) * scaling < inactiveZone)
                    {
                        f.tap = true;
                        f.tapCount++;
                    }
                    else
                    {
                        f.tapCount = 0;
                        f.swipe = true;
                    }
                }
                else
                {
                    // Held too long for either a tap or a swipe, which also ends a run of taps.
                    f.tapCount = 0;
                }
            }
            else
            {
                f.age += dt;
                f.absoluteDistance += Vector2.Distance(f.lastScreenPosition, f.screenPosition) * scaling;
            }
        }

        return true;
    }

    private static void BeginFingers()
    {
        float dt = Time.UnscaledDelta;
        // Done before retiring fingers below, so one released last frame starts at age 0 and is
        // not aged at once.
        for (int i = 0; i < InactiveFingers.Count; i++)
        {
            InactiveFingers[i].age += dt;
        }

        for (int i = Fingers.Count - 1; i >= 0; i--)
        {
            QZWFinger f = Fingers[i];
            // Tested before the shift below, which would overwrite the very flags that mark a
            // release.
            if (f.Up)
            {
                Fingers.RemoveAt(i);
                InactiveFingers.Add(f);
                // From here on age measures the time since release, which AddFinger compares with
                // the tap threshold.
                f.age = 0f;
                f.absoluteDistance = 0f;
            }
            else
            {
                f.lastSet = f.set;
                f.lastPressure = f.pressure;
                f.lastScreenPosition = f.screenPosition;
                f.set = false;
                f.tap = false;
                f.swipe = false;
            }
        }
    }

    private void PollFingers()
    {
        IReadOnlyList<Touch> touches = GameInput.Touches;
        // Any touch at all shuts out the mouse, even if the touch is ending.
        if (touches.Count > 0)
        {
            for (int i = 0; i < touches.Count; i++)
            {
                Touch t = touches[i];
                // Ended and cancelled touches are not added, so their fingers keep set false and
                // report Up.
                if (t.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)
                {
                    AddFinger(t.FingerId, t.Position, t.Pressure);
                }
            }

            return;
        }

        Vector2 mouse = GameInput.MousePosition;
        int width = Easel.Screen.Width;
        int height = Easel.Screen.Height;
        // Letting go of the buttons or leaving the screen adds nothing, which releases the
        // simulated finger.
        if (!AnyMouseButtonSet || mouse.X < 0f || mouse.X >= width || mouse.Y < 0f || mouse.Y >= height)
        {
            return;
        }

        AddFinger(0, mouse, 1f);
        if (!SimulateMultiFingers)
        {
            return;
        }

        if (GameInput.GetKey(PinchTwistKey))
        {
            // The second finger mirrors the mouse through the screen centre: at width 800, an X of
            // 100 becomes 700. Dragging then changes the spread and the angle.
            AddFinger(1, new Vector2(width - mouse.X, height - mouse.Y), 1f);
        }
        else if (GameInput.GetKey(MultiDragKey))
        {
            // Both fingers share one point, so they move together with no spread between them.
            AddFinger(1, mouse, 1f);
        }
    }

    private static void RaiseFingerEvents()
    {
        // The count is fixed first, so a finger added by a listener is not visited in this pass.
        int count = Fingers.Count;
        for (int i = 0; i < count; i++)
        {
            QZWFinger f = Fingers[i];
            // Tap and swipe come before Up, so listeners know how the contact ended when the
            // release arrives.
            if (f.tap)
            {
                OnFingerTapEvent?.Invoke(f);
            }

            if (f.swipe)
            {
                OnFingerSwipeEvent?.Invoke(f);
            }

            if (f.Down)
            {
                OnFingerDownEvent?.Invoke(f);
            }

            if (f.set)
            {
                OnFingerSetEvent?.Invoke(f);
            }

            if (f.Up)
            {
                OnFingerUpEvent?.Invoke(f);
            }
        }

        if (OnGestureEvent is not null)
        {
            _filteredFingers.Clear();
            // Listeners get a copy, so changing that list leaves Fingers intact. The copy is
            // refilled each frame and must not be kept.
            _filteredFingers.AddRange(Fingers);
            OnGestureEvent(_filteredFingers);
        }
    }

    private static void ResetClassWideState()
    {
        Fingers.Clear();
        InactiveFingers.Clear();
        // Setting the events to null drops every subscriber, so listeners must subscribe again
        // afterwards.
        OnFingerDownEvent = null;
        OnFingerSetEvent = null;
        OnFingerUpEvent = null;
        OnFingerTapEvent = null;
        OnFingerSwipeEvent = null;
        OnGestureEvent = null;
        EndFingersEvent = null;
        _filteredFingers.Clear();
        _tempRaycastResults.Clear();
        _tempPointerEventData = null;
        _tempEventSystem = null;
        // Otherwise a new engine reaching the stored frame number would skip classification in
        // that frame.
        s_classifiedFrame = -1;
    }
}
