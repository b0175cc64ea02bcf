/*
 * Moves its object to the pointer's world position on each drag event, and raises one channel when
 * the drag begins and another when it ends; the channels and the sound are optional.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using Easel.UI;
using QZW.Systems.Audio;

/// <summary>Follows the pointer across the screen while dragged, keeping its own depth.</summary>
public class DraggableObjectBehavior : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Serialized] private QZWAudioPlayerBehavior? _audioPlayer;
    [Serialized] private VoidChannel? _beginDragChannel;
    [Serialized] private VoidChannel? _endDragChannel;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _beginDragChannel?.RaiseEvent();
        _audioPlayer?.PlayAudioEffects();
    }

    public void OnDrag(PointerEventData eventData)
    {
        Camera? camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        Vector3 world = camera.ScreenToWorldPoint(new Vector3(eventData.Position, 0f));
        Vector3 position = Transform.Position;
        // Only x and y follow the pointer: an object at depth 5 with the pointer at world (2, 3)
        // goes to (2, 3, 5).
        Transform.Position = new Vector3(world.X, world.Y, position.Z);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _endDragChannel?.RaiseEvent();
    }
}
