using System.Numerics;
using Easel;
using Easel.Input;

/// <summary>
/// Lets the left mouse button stand in for a finger: the touches of the frame are the device's, followed
/// by one built from the mouse while its button is pressed, held or just released.
/// </summary>
public class InputHelperManager : Behaviour
{
    /// <summary>The simulated finger of the current press, none while the button is up.</summary>
    public static TouchCreator? lastFakeTouch;

    // One list reused by every call, so reading the touches each frame allocates nothing.
    private static readonly List<Touch> s_touches = new(4);

    static InputHelperManager()
    {
        Engine.Created += _ => lastFakeTouch = null;
    }

    /// <summary>The device's touches of this frame and the mouse's finger; the list is refilled by the next call.</summary>
    public static List<Touch> GetTouches()
    {
        s_touches.Clear();
        IReadOnlyList<Touch> device = GameInput.Touches;
        for (int i = 0; i < device.Count; i++)
        {
            s_touches.Add(device[i]);
        }

        bool down = GameInput.GetMouseButtonDown(0);
        bool up = GameInput.GetMouseButtonUp(0);
        if (!down && !up && !GameInput.GetMouseButton(0))
        {
            // No finger while the button rests: nothing is made for the frame.
            lastFakeTouch = null;
            return s_touches;
        }

        lastFakeTouch ??= new TouchCreator();
        Vector2 mouse = GameInput.MousePosition;
        if (down)
        {
            lastFakeTouch.Phase = TouchPhase.Began;
            lastFakeTouch.DeltaPosition = Vector2.Zero;
            lastFakeTouch.Position = mouse;
        }
        else
        {
            lastFakeTouch.Phase = up ? TouchPhase.Ended : TouchPhase.Moved;
            lastFakeTouch.DeltaPosition = mouse - lastFakeTouch.Position;
            lastFakeTouch.Position = mouse;
        }

        lastFakeTouch.FingerId = 0;
        s_touches.Add(lastFakeTouch.Create());
        return s_touches;
    }

    /// <summary>One touch record kept as an object of its own, so that it can be changed in place from frame to frame.</summary>
    public sealed class TouchCreator
    {
        private Touch _touch;

        public TouchPhase Phase { get => _touch.Phase; set => _touch.Phase = value; }

        public Vector2 Position { get => _touch.Position; set => _touch.Position = value; }

        public Vector2 DeltaPosition { get => _touch.DeltaPosition; set => _touch.DeltaPosition = value; }

        public int FingerId { get => _touch.FingerId; set => _touch.FingerId = value; }

        public float DeltaTime { get => _touch.DeltaTime; set => _touch.DeltaTime = value; }

        public int TapCount { get => _touch.TapCount; set => _touch.TapCount = value; }

        public Vector2 RawPosition { get => _touch.RawPosition; set => _touch.RawPosition = value; }

        /// <summary>A copy of the record as an ordinary touch.</summary>
        public Touch Create() => _touch;
    }
}
