using System.Numerics;
using Easel.Rendering;

namespace Easel.UI;

/// <summary>The state of one pointer (a mouse button or a finger) as the event system tracks it.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem)
    {
    }

    /// <summary>-1, -2, -3 for the left, right and middle mouse buttons; the finger id for touches.</summary>
    public int PointerId { get; set; } = -1;

    public PointerButton Button { get; set; }

    /// <summary>Screen position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object the pointer is over (the handler of enter events).</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that took the down event, or the click handler when none did.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object that was hit at the press, whether or not it handles anything.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that would be dragged by this pointer.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The object pressed last, kept after the release.</summary>
    public SceneObject? LastPress { get; internal set; }

    public RaycastResult PointerCurrentRaycast;

    public RaycastResult PointerPressRaycast;

    /// <summary>The objects that got an enter event and no exit event yet, innermost first.</summary>
    public List<SceneObject> Hovered { get; } = new(16);

    public bool EligibleForClick { get; set; }

    public int ClickCount { get; set; }

    public float ClickTime { get; set; }

    public bool UseDragThreshold { get; set; } = true;

    public bool Dragging { get; set; }

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0f;

    /// <summary>The camera of the raycaster that hit what the pointer is over, if any.</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;

    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    public override string ToString() => $"pointer {PointerId} at {Position}, over {PointerEnter?.Name ?? "nothing"}, pressing {PointerPress?.Name ?? "nothing"}";
}
