/*
 * Turns the input manager's static finger and gesture events into one OnTactileInput event for the
 * kind of touch set in eventDetectionType. HookEvents subscribes the matching handler, which
 * checks finger count and pressure, tests its own condition and ends in Fire. A fired flag then
 * stops the same touch from being raised again, for instance once per finger, until
 * ResetBoolsOfEvents finds that the frame stamp queued by Fire has passed. Links carry the hold
 * state of a finger from its down event to its up event. Every HookEvents needs a later
 * UnhookEvents, because the static events keep a reference to the recogniser.
 */
using System.Numerics;
using Easel;
using QZW.Systems.Inputs;
using Vorn.Touch;

namespace QZW.Editor.Inputs;

/// <summary>
/// A touch recogniser of the action map: once hooked it listens to the input manager's finger events
/// and raises <see cref="OnTactileInput"/> when its one kind of touch happens.
/// </summary>
[Serializable]
public class QZWTouchBehaviour
{
    /// <summary>
    /// The kind decides which events HookEvents listens to: Pinch, Zoom and Rotate share the
    /// gesture event, while TouchHeld needs down, set and up.
    /// </summary>
    public enum EventDetectionType
    {
        Tap = 0,
        TouchDown = 1,
        TouchHeld = 2,
        Swipe = 3,
        Drag = 4,
        Pinch = 5,
        Zoom = 6,
        Rotate = 7,
    }

    /// <summary>Every layer but layer 2, the one that pointer rays skip.</summary>
    public const int DefaultGuiLayers = ~(1 << 2);

    public string name;
    public string description = string.Empty;
    /// <summary>
    /// Read only by HookEvents, so a change made while hooked takes effect after an unhook and a
    /// new hook.
    /// </summary>
    public EventDetectionType eventDetectionType = EventDetectionType.Tap;
    /// <summary>
    /// Zero accepts any tap count; a positive number must be matched exactly.
    /// </summary>
    public int requiredTapCount;
    /// <summary>
    /// Zero turns this test off; otherwise the tap count must be a multiple of it, so 2 accepts 2,
    /// 4 and 6 taps.
    /// </summary>
    public int requiredTapInterval;
    public float minimumAge = 1f;
    public float pressureThresholdMin;
    public float pressureThresholdMax = 10f;
    public bool ignoreStartedOverGui;
    public bool ignoreIsOverGui;
    /// <summary>
    /// When set, a swipe must fall in one of the customDirections cones, so an empty list then lets
    /// no swipe through.
    /// </summary>
    public bool specificAngleRequired;
    public int requiredFingerCount;
    /// <summary>
    /// Drags and gestures need a finger that moved farther than this, a hold must stay below it,
    /// and it is also passed on when released fingers are classified.
    /// </summary>
    public float inactiveZone = 20f;
    public float TapThreshold = 0.5f;
    public int GuiLayers = DefaultGuiLayers;
    public List<DirectionCustom> customDirections = new();

    public bool onFingerDownFired;
    /// <summary>
    /// Shared by drag and hold; a recogniser listens for only one of them at a time.
    /// </summary>
    public bool onFingerSetFired;
    public bool onFingerUpFired;
    /// <summary>
    /// Guards both Tap and TouchDown, since TouchDetection handles the two.
    /// </summary>
    public bool onFingerTapFired;
    public bool onFingerSwipeFired;
    public bool onGestureFired;

    /// <summary>
    /// Fingers that went down over the GUI; each stays here until EndFingerManager sees it lifted.
    /// </summary>
    [NonSerialized] public List<QZWFinger> ignoredFingers = new();
    [NonSerialized] private List<Link> _links = new();
    [NonSerialized] private bool _hoocked;

    // Frames at whose end the fired flags are cleared, oldest first. A frame stamp rather than a job,
    // so a scene change (which ends every job) cannot leave the recogniser blocked.
    [NonSerialized] private readonly Queue<int> _clearAtEndOf = new(4);
    [NonSerialized] private readonly List<QZWFinger> _filtered = new(10);

    public QZWTouchBehaviour() : this("New Tactile")
    {
    }

    public QZWTouchBehaviour(string name)
    {
        this.name = name;
    }

    /// <summary>
    /// Taps, swipes, drags and holds pass the reused _filtered list, so a listener that wants to
    /// keep the fingers must copy them.
    /// </summary>
    public event Action<List<QZWFinger>>? OnTactileInput;

    /// <summary>
    /// Only records the state: assigning it neither subscribes nor unsubscribes a handler.
    /// </summary>
    public bool Hoocked
    {
        get => _hoocked;
        set => _hoocked = value;
    }

    public int CurrentGuiLayers => GuiLayers;

    /// <summary>
    /// Call it once per UnhookEvents; it does not look at Hoocked, and a second call would
    /// subscribe the same handlers twice.
    /// </summary>
    public void HookEvents()
    {
        // Subscribed ahead of the switch, so on a down event the ignored list is up to date before
        // TouchDetection reads it.
        QZWInputManager.OnFingerDownEvent += ManageStartedOverGui;
        QZWInputManager.EndFingersEvent += EndFingerManager;
        switch (eventDetectionType)
        {
            case EventDetectionType.Tap:
                QZWInputManager.OnFingerTapEvent += TouchDetection;
                break;
            case EventDetectionType.TouchDown:
                QZWInputManager.OnFingerDownEvent += TouchDetection;
                break;
            case EventDetectionType.TouchHeld:
                QZWInputManager.OnFingerDownEvent += TouchHeldDetectionDown;
                QZWInputManager.OnFingerSetEvent += TouchHeldDetectionSet;
                QZWInputManager.OnFingerUpEvent += TouchHeldDetectionUp;
                break;
            case EventDetectionType.Swipe:
                QZWInputManager.OnFingerSwipeEvent += SwipeManager;
                break;
            case EventDetectionType.Drag:
                QZWInputManager.OnFingerSetEvent += DragDetection;
                break;
            case EventDetectionType.Pinch:
                QZWInputManager.OnGestureEvent += PinchDetection;
                break;
            case EventDetectionType.Zoom:
                QZWInputManager.OnGestureEvent += ZoomDetection;
                break;
            case EventDetectionType.Rotate:
                QZWInputManager.OnGestureEvent += RotationDetection;
                break;
        }

        _hoocked = true;
    }

    /// <summary>
    /// Removes the handlers of every kind, not just the current one, so it still works if
    /// eventDetectionType changed after hooking. Removing a handler that was never added does
    /// nothing.
    /// </summary>
    public void UnhookEvents()
    {
        QZWInputManager.OnFingerDownEvent -= ManageStartedOverGui;
        QZWInputManager.EndFingersEvent -= EndFingerManager;
        QZWInputManager.OnFingerTapEvent -= TouchDetection;
        QZWInputManager.OnFingerDownEvent -= TouchDetection;
        QZWInputManager.OnFingerDownEvent -= TouchHeldDetectionDown;
        QZWInputManager.OnFingerSetEvent -= TouchHeldDetectionSet;
        QZWInputManager.OnFingerUpEvent -= TouchHeldDetectionUp;
        QZWInputManager.OnFingerSwipeEvent -= SwipeManager;
        QZWInputManager.OnFingerSetEvent -= DragDetection;
        QZWInputManager.OnGestureEvent -= PinchDetection;
        QZWInputManager.OnGestureEvent -= ZoomDetection;
        QZWInputManager.OnGestureEvent -= RotationDetection;
        _hoocked = false;
    }

    /// <summary>The fingers this recogniser does not ignore; one list per recogniser, refilled by every call.</summary>
    public List<QZWFinger> FilterFingers()
    {
        _filtered.Clear();
        foreach (QZWFinger f in QZWInputManager.Fingers)
        {
            if (Counts(f))
            {
                _filtered.Add(f);
            }
        }

        return _filtered;
    }

    /// <summary>
    /// Both tests matter: CheckIfIgnore looks at the finger as it is now, while the list remembers
    /// what was found when it went down.
    /// </summary>
    private bool Counts(QZWFinger f) => !CheckIfIgnore(f) && !ignoredFingers.Contains(f);

    /// <summary>
    /// Counts without touching _filtered, so callers can check the number while they hold the list
    /// from FilterFingers.
    /// </summary>
    private int CountFilteredFingers()
    {
        int n = 0;
        foreach (QZWFinger f in QZWInputManager.Fingers)
        {
            if (Counts(f))
            {
                n++;
            }
        }

        return n;
    }

    public bool CheckIfIgnore(QZWFinger finger) =>
        (ignoreStartedOverGui && finger.startedOverGui) || (ignoreIsOverGui && finger.FingerInLayer(GuiLayers));

    /// <summary>
    /// Zero means any number of fingers; otherwise the count of fingers not ignored must match
    /// exactly.
    /// </summary>
    public bool CheckNumberOfFingers() => requiredFingerCount == 0 || CountFilteredFingers() == requiredFingerCount;

    public bool CheckPressureInAllFingers(List<QZWFinger> fingers)
    {
        foreach (QZWFinger f in fingers)
        {
            if (!PressureBetweenLevels(f))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// True when no finger has left the inactive zone, which also holds for an empty list. Drag and
    /// gesture handlers therefore go on only when this is false, meaning that at least one finger
    /// has moved far enough.
    /// </summary>
    public bool CheckDistanceMovedByAllFingers(List<QZWFinger> fingers)
    {
        foreach (QZWFinger f in fingers)
        {
            if (!CheckDistanceMovedByFinger(f))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The edge counts as still: with a zone of 20, a distance of exactly 20 is not yet movement.
    /// </summary>
    public bool CheckDistanceMovedByFinger(QZWFinger finger) => finger.absoluteDistance <= inactiveZone;

    public bool PressureBetweenLevels(QZWFinger finger) => finger.pressure >= pressureThresholdMin && finger.pressure <= pressureThresholdMax;

    /// <summary>
    /// Searches linearly by finger; the result can be null only when createIfNull is false.
    /// </summary>
    public Link? FindLink(QZWFinger finger, bool createIfNull)
    {
        foreach (Link link in _links)
        {
            if (link.Finger == finger)
            {
                return link;
            }
        }

        if (!createIfNull)
        {
            return null;
        }

        var made = new Link { Finger = finger };
        _links.Add(made);
        return made;
    }

    /// <summary>
    /// Whether a swipe direction lies in the cone; the cone holds its edge on the side of larger swipe
    /// angles. The swipe's angle is measured clockwise from screen up (atan2 of x over y).
    /// </summary>
    public bool CompareTwoDirections(Vector2 angleOfSwipe, DirectionCustom directionCustom)
    {
        float a = MathF.Atan2(angleOfSwipe.X, angleOfSwipe.Y) * (180f / MathF.PI);
        // The remainder keeps the sign of the difference, so the two steps below bring it first
        // into 0 to 360 and then into -180 to 180, the shorter way round.
        float delta = (directionCustom.angle - a) % 360f;
        if (delta < 0f)
        {
            delta += 360f;
        }

        if (delta > 180f)
        {
            delta -= 360f;
        }

        // With angle 350 and threshold 60, a swipe at 10 degrees gives 340, then -20, which lies
        // within -30 to 30 and matches. A swipe at 20 gives -30 and still matches, while one at
        // 320 gives 30 and does not.
        float half = directionCustom.threshold / 2f;
        return delta >= -half && delta < half;
    }

    public void ResetBools()
    {
        onFingerDownFired = false;
        onFingerSetFired = false;
        onFingerUpFired = false;
        onFingerTapFired = false;
        onFingerSwipeFired = false;
        onGestureFired = false;
    }

    /// <summary>Clears the fired flags once the frame after a firing has ended.</summary>
    public void ResetBoolsOfEvents()
    {
        int frame = Time.FrameCount;
        bool due = false;
        // A firing in frame 10 queues 11, so the flags hold through frames 10 and 11 and the first
        // call in frame 12 clears them. A drag that goes on therefore fires in frames 10, 12 and
        // 14.
        while (_clearAtEndOf.Count > 0 && _clearAtEndOf.Peek() < frame)
        {
            _clearAtEndOf.Dequeue();
            due = true;
        }

        if (due)
        {
            ResetBools();
        }
    }

    public void ManageStartedOverGui(QZWFinger finger)
    {
        if (ignoreStartedOverGui && finger.FingerInLayer(GuiLayers))
        {
            ignoredFingers.Add(finger);
        }
    }

    public void EndFingerManager(List<QZWFinger> fingers)
    {
        ResetBoolsOfEvents();
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            if (fingers[i].Up)
            {
                ignoredFingers.Remove(fingers[i]);
            }
        }

        // Hands over this recogniser's own tap and movement limits, after lifted fingers have left
        // the ignored list.
        QZWInputManager.ClassifyReleasedFingers(fingers, TapThreshold, inactiveZone);
    }

    public void TouchDetection(QZWFinger finger)
    {
        ResetBoolsOfEvents();
        if (CheckIfIgnore(finger)
            || (requiredTapCount > 0 && finger.tapCount != requiredTapCount)
            || (requiredTapInterval > 0 && finger.tapCount % requiredTapInterval != 0)
            || !CheckNumberOfFingers())
        {
            return;
        }

        List<QZWFinger> filtered = FilterFingers();
        // Pressure is checked on all fingers that count, not only on the one that raised the
        // event.
        if (!CheckPressureInAllFingers(filtered) || onFingerTapFired)
        {
            return;
        }

        onFingerTapFired = true;
        Fire(filtered);
    }

    public void SwipeManager(QZWFinger finger)
    {
        ResetBoolsOfEvents();
        List<QZWFinger> filtered = FilterFingers();
        if (CheckIfIgnore(finger) || !CheckNumberOfFingers() || !CheckPressureInAllFingers(filtered))
        {
            return;
        }

        Vector2 travel = finger.screenPosition - finger.startScreenPosition;
        // A swipe with almost no travel becomes the zero vector, because normalising a zero length
        // would give NaN.
        Vector2 direction = travel.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(travel);
        if (!specificAngleRequired)
        {
            FireSwipe(filtered);
        }

        // Also runs when the swipe has fired above or matches several cones; the flag in FireSwipe
        // keeps that to one firing.
        foreach (DirectionCustom custom in customDirections)
        {
            if (CompareTwoDirections(direction, custom))
            {
                FireSwipe(filtered);
            }
        }
    }

    public void DragDetection(QZWFinger finger)
    {
        ResetBoolsOfEvents();
        List<QZWFinger> filtered = FilterFingers();
        if (!CheckNumberOfFingers() || CheckIfIgnore(finger) || !CheckPressureInAllFingers(filtered)
            || CheckDistanceMovedByAllFingers(filtered) || onFingerSetFired)
        {
            return;
        }

        onFingerSetFired = true;
        Fire(filtered);
    }

    /// <summary>
    /// Only a finger accepted here gets a link, and TouchHeldDetectionSet skips fingers without
    /// one, so a touch ignored at its start cannot become a hold later.
    /// </summary>
    public void TouchHeldDetectionDown(QZWFinger finger)
    {
        if (CheckIfIgnore(finger))
        {
            return;
        }

        Link link = FindLink(finger, true)!;
        link.LastSet = false;
        link.TotalScaledDelta = Vector2.Zero;
    }

    public void TouchHeldDetectionSet(QZWFinger finger)
    {
        ResetBoolsOfEvents();
        Link? link = FindLink(finger, false);
        if (link is null)
        {
            return;
        }

        // Judged before this event's movement is added, so that movement counts from the next
        // event on. The sum is a vector, so moving away and back cancels out.
        bool held = finger.age >= minimumAge && link.TotalScaledDelta.Length() < inactiveZone;
        link.TotalScaledDelta += finger.ScaledDelta;
        // Fires only on the change from not held to held, not on every event while the finger
        // rests.
        if (held && !link.LastSet)
        {
            List<QZWFinger> filtered = FilterFingers();
            if (!CheckNumberOfFingers() || !CheckPressureInAllFingers(filtered))
            {
                // Leaves LastSet false, so the hold is tried again on the next event, for example
                // once a missing finger has joined.
                return;
            }

            // When two fingers become held in the same frame, the first raises the event for both
            // and the second is only marked as held.
            if (!onFingerSetFired)
            {
                onFingerSetFired = true;
                Fire(filtered);
            }
        }

        link.LastSet = held;
    }

    public void TouchHeldDetectionUp(QZWFinger finger)
    {
        Link? link = FindLink(finger, false);
        if (link is not null)
        {
            _links.Remove(link);
        }
    }

    public void PinchDetection(List<QZWFinger> fingers)
    {
        // A value below 1 is a pinch and one above 1 a zoom; exactly 1 fires neither.
        if (GestureAllowed(fingers) && QZWGesture.GetPinchValue(fingers, 0f) < 1f)
        {
            FireGesture(fingers);
        }
    }

    public void ZoomDetection(List<QZWFinger> fingers)
    {
        if (GestureAllowed(fingers) && QZWGesture.GetPinchValue(fingers, 0f) > 1f)
        {
            FireGesture(fingers);
        }
    }

    public void RotationDetection(List<QZWFinger> fingers)
    {
        if (GestureAllowed(fingers))
        {
            FireGesture(fingers);
        }
    }

    private bool GestureAllowed(List<QZWFinger> fingers)
    {
        ResetBoolsOfEvents();
        // The finger count comes from the filtered fingers, while pressure and movement are
        // checked on the list the event delivered.
        return CheckNumberOfFingers() && CheckPressureInAllFingers(fingers) && !CheckDistanceMovedByAllFingers(fingers) && !onGestureFired;
    }

    private void FireGesture(List<QZWFinger> fingers)
    {
        onGestureFired = true;
        Fire(fingers);
    }

    private void FireSwipe(List<QZWFinger> filtered)
    {
        if (onFingerSwipeFired)
        {
            return;
        }

        // Set before Fire, so a listener that sets off another detection cannot raise the same
        // swipe again.
        onFingerSwipeFired = true;
        Fire(filtered);
    }

    private void Fire(List<QZWFinger> fingers)
    {
        OnTactileInput?.Invoke(fingers);
        // Cleared at the end of the frame after this one.
        _clearAtEndOf.Enqueue(Time.FrameCount + 1);
    }

    /// <summary>
    /// Hold state of one finger: whether it was held at the last event and its summed movement
    /// since it went down.
    /// </summary>
    public class Link
    {
        public QZWFinger? Finger;
        public bool LastSet;
        public Vector2 TotalScaledDelta;
    }
}
