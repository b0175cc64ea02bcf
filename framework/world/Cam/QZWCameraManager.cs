/*
 * Holds one flag per view edge and turns changes in those flags into camera zooms. A scroll zone
 * reports through ChangeValueActive, which stores the flag and calls StartZoom; that picks a
 * routine from the zoom behaviour on the same object and runs it as a job. Zones and zoom routines
 * read the flags, camera and zone list back from here, so the index order Top, Bottom, Right, Left
 * is shared with them.
 */
using System.Collections;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.Cam;

/// <summary>Keeps which edge zones hold objects and zooms out while two opposite ones do.</summary>
public class QZWCameraManager : Behaviour
{
    [Serialized] public bool _enableZoom;
    [Serialized] public List<QZWCameraScrollBehavior> _cameraScroll = new();

    private readonly bool[] _cameraScrollActive = new bool[4];
    private Camera? _myCamera;
    private QZWCameraZoomBehavior? _cameraZoomBehavior;
    /// <summary>
    /// Remembers that a zoom-out was started, so a zoom-in runs once after it and not whenever a
    /// lone zone fills or empties.
    /// </summary>
    private bool _zoomOutDo;
    private IEnumerator? _zoom;
    private Job? _job;

    public bool GetLeftAndRight => _cameraScrollActive[2] && _cameraScrollActive[3];

    public bool GetTopAndBottom => _cameraScrollActive[0] && _cameraScrollActive[1];

    public Camera? MyCamera => _myCamera;

    public bool[] CameraScrollActive => _cameraScrollActive;

    protected override void OnCreate()
    {
        _myCamera = GetComponent<Camera>();
        _cameraZoomBehavior = GetComponent<QZWCameraZoomBehavior>();
    }

    public void ChangeValueActive(Direction directionToMoveScroll, bool value)
    {
        _cameraScrollActive[GetIndexActivate(directionToMoveScroll)] = value;
        StartZoom();
    }

    public int GetIndexActivate(Direction direction) => direction switch
    {
        Direction.Top => 0,
        Direction.Bottom => 1,
        Direction.Right => 2,
        _ => 3,
    };

    /// <summary>
    /// Reads the flag across the view: for Left it returns index 2, the one GetIndexActivate
    /// assigns to Right.
    /// </summary>
    public bool GetOppositeSite(Direction direction) => direction switch
    {
        Direction.Bottom => _cameraScrollActive[0],
        Direction.Top => _cameraScrollActive[1],
        Direction.Left => _cameraScrollActive[2],
        Direction.Right => _cameraScrollActive[3],
        _ => _cameraScrollActive[2],
    };

    public QZWCameraScrollBehavior? GetCameraScroll(Direction direction)
    {
        // The loop does not stop at a match, so of two live zones with the same direction the
        // later in the list is returned.
        QZWCameraScrollBehavior? found = null;
        foreach (QZWCameraScrollBehavior zone in _cameraScroll)
        {
            if (zone.Alive() && zone.directionToMoveScroll == direction)
            {
                found = zone;
            }
        }

        return found;
    }

    public void StopAllCameraScroll(bool value)
    {
        foreach (QZWCameraScrollBehavior zone in _cameraScroll)
        {
            if (zone.Alive())
            {
                zone.Stop = value;
            }
        }
    }

    public int CalculateValues(bool value)
    {
        int count = 0;
        foreach (bool flag in _cameraScrollActive)
        {
            if (flag == value)
            {
                count++;
            }
        }

        return count;
    }

    public void StartZoom()
    {
        if (!_enableZoom || !_cameraZoomBehavior.Alive())
        {
            return;
        }

        IEnumerator? routine = null;
        if (GetLeftAndRight || GetTopAndBottom)
        {
            _zoomOutDo = true;
            routine = _cameraZoomBehavior.ZoomOut();
        }
        else if (_zoomOutDo)
        {
            _zoomOutDo = false;
            routine = _cameraZoomBehavior.ZoomIn();
        }

        if (routine is null)
        {
            return;
        }

        // Both routines write the camera's size and position, so the running one is killed before
        // the next starts.
        _job?.Kill();
        _zoom = routine;
        _job = Job.Make(routine);
    }
}
