/*
 * Makes marker objects follow the focus. While enabled it listens to the manager's OnFocusChange,
 * which fires for keyboard and pointer focus alike, and SetSelectors then places each marker.
 * SetSelectorPosition starts from the marker's present position and replaces only the coordinates
 * its flags select.
 */
using System.Numerics;
using Easel;

namespace QZW.Systems.UI2;

/// <summary>Moves one or two marker objects beside the control that the manager on this object reports focused.</summary>
public class QZWUISelectorBehavior : Behaviour
{
    [Serialized] private SceneObject? _leftSelector;
    [Serialized] private SceneObject? _rightSelector;
    [Serialized] private bool _useSelectorWidth;
    [Serialized] private float _widthOffset;
    [Serialized] private bool _positionX;
    [Serialized] private bool _positionY;
    [Serialized] private bool _positionZ;

    private QZWUISelectableClassManager? _manager;
    private Vector3 _halfSize;

    protected override void OnCreate()
    {
        _manager = GetComponent<QZWUISelectableClassManager>();
        if (_manager is null)
        {
            Log.Warning($"Selector '{Object.Name}' has no selectable manager on its object; its markers never move.", this);
        }
    }

    protected override void OnEnable()
    {
        // Uses the manager found in OnCreate, so that lookup must have run before.
        if (_manager is not null)
        {
            _manager.OnFocusChange += SetSelectors;
        }
    }

    protected override void OnDisable()
    {
        if (_manager is not null)
        {
            _manager.OnFocusChange -= SetSelectors;
        }
    }

    public void SetSelectors(object source, SceneObject focused)
    {
        // A destroyed focus object leaves the markers where they were.
        if (!focused.Alive())
        {
            return;
        }

        // The number picks the side: 1 goes to the right of the control, any other value to the
        // left.
        Place(_leftSelector, 0, focused);
        Place(_rightSelector, 1, focused);
    }

    private void Place(SceneObject? marker, int selectorID, SceneObject focused)
    {
        if (!marker.Alive())
        {
            return;
        }

        marker.SetActive(true);
        // The result is a world position, so it is written as one: the marker may sit under a moved parent.
        marker.Transform.Position = SetSelectorPosition(marker.Transform.Position, selectorID, focused);
    }

    public Vector3 SetSelectorPosition(Vector3 selector, int selectorID, SceneObject focused)
    {
        Vector3 target = focused.Transform.Position;
        // An axis whose flag is off keeps the marker's own coordinate, for instance its depth.
        if (_positionX)
        {
            selector.X = target.X;
        }

        if (_positionY)
        {
            selector.Y = target.Y;
        }

        if (_positionZ)
        {
            selector.Z = target.Z;
        }

        // This replaces X whether or not _positionX is set. The control's local scale is taken as
        // its width: at X 5 with scale 4 and offset 1, the markers stand at 5 - (2 + 1) = 2 and 5
        // + (2 + 1) = 8.
        if (_useSelectorWidth)
        {
            _halfSize = focused.Transform.LocalScale / 2f;
            float side = selectorID == 1 ? 1f : -1f;
            selector.X = target.X + side * (_halfSize.X + _widthOffset);
        }

        return selector;
    }
}
