/*
 * Places its object at start, and again every frame in the editor or when _activeUpdate is set.
 * BeginUpdate positions at once if an anchor source is published and otherwise starts a routine
 * that waits for one. UpdatePosition picks the anchor, GetPosition adds the shifts and SetPosition
 * snaps the result and writes the enabled axes. The orthographic path builds on the manager's
 * stored anchors, whereas the perspective path computes the point afresh from the main camera's
 * present pose. The plane comes from the assigned manager while it lives, else from the published
 * one.
 */
using System.Collections;
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.Cam;

/// <summary>
/// Pins its object to one of the scene's camera anchors, shifted by a share of the view size and a fixed
/// offset, optionally snapped to a grid, on the chosen axes only.
/// </summary>
public class QZWCameraAnchorPositionBehavior : Behaviour
{
    /// <summary>
    /// The numbers matter: SetAnchorPosition derives column and row from them, so they must stay in
    /// rows of three, left to right, starting at the bottom.
    /// </summary>
    public enum AnchorType
    {
        BottomLeft = 0,
        BottomCenter = 1,
        BottomRight = 2,
        MiddleLeft = 3,
        MiddleCenter = 4,
        MiddleRight = 5,
        TopLeft = 6,
        TopCenter = 7,
        TopRight = 8,
    }

    public enum CameraProjection
    {
        Orthographic = 0,
        Perspective = 1,
    }

    [Serialized] public bool _activeUpdate;
    [Serialized] public QZWCameraAnchorManager? _orthoCameraAnchorManager;
    [Serialized] public CameraProjection _cameraProjection = CameraProjection.Orthographic;
    [Serialized] public AnchorType _originReference = AnchorType.BottomLeft;
    /// <summary>
    /// Percentages of the view's full size, so 100 shifts by a whole view width or height. In
    /// perspective mode the one off the plane is the depth as a share of the clip range.
    /// </summary>
    [Serialized] public float _xPercentage;
    [Serialized] public float _yPercentage;
    [Serialized] public float _zPercentage;
    [Serialized] public Vector3 _offset;
    [Serialized] public bool _round;
    /// <summary>
    /// The number of grid steps per world unit: 4 snaps to quarters.
    /// </summary>
    [Serialized] public int _roundAccuracy = 1;
    [Serialized] public bool _pixelPrecision;
    [Serialized] public bool _enableXAxis = true;
    [Serialized] public bool _enableYAxis = true;
    [Serialized] public bool _enableZAxis = true;

    /// <summary>
    /// Set while a routine waits for an anchor source, which keeps OnUpdate from starting a second
    /// one.
    /// </summary>
    private Routine? updatePositionRoutine;
    private Vector3 _finalPosition;

    protected override void OnCreate()
    {
        if (!_orthoCameraAnchorManager.Alive())
        {
            _orthoCameraAnchorManager = Engine.FindFirst<QZWCameraAnchorManager>();
        }
    }

    protected override void OnStart() => BeginUpdate();

    protected override void OnUpdate()
    {
        if ((Platform.IsEditor || _activeUpdate) && (updatePositionRoutine is null || updatePositionRoutine.IsDone))
        {
            BeginUpdate();
        }
    }

    private void BeginUpdate()
    {
        // With a source present the routine would end within its first step, so it is not made at all.
        if (QZWCameraAnchorManager.Instance is not null)
        {
            UpdatePosition();
            return;
        }

        // The routine's first step runs at once and may already have ended it.
        Routine? started = StartRoutine(UpdatePositionAsync());
        updatePositionRoutine = started is { IsDone: false } ? started : null;
    }

    public IEnumerator UpdatePositionAsync()
    {
        while (QZWCameraAnchorManager.Instance is null)
        {
            yield return Wait.EndOfFrame;
        }

        UpdatePosition();
        // Clearing the field lets OnUpdate position the object again in later frames.
        updatePositionRoutine = null;
    }

    public void UpdatePosition()
    {
        QZWCameraAnchorManager? manager = QZWCameraAnchorManager.Instance;
        if (manager is null)
        {
            return;
        }

        // A manager made after this component was created is the plane reference from then on.
        if (!_orthoCameraAnchorManager.Alive())
        {
            _orthoCameraAnchorManager = manager;
        }

        Vector3? origin = _originReference switch
        {
            AnchorType.BottomLeft => manager.BottomLeft,
            AnchorType.BottomCenter => manager.BottomCenter,
            AnchorType.BottomRight => manager.BottomRight,
            AnchorType.MiddleLeft => manager.MiddleLeft,
            AnchorType.MiddleCenter => manager.MiddleCenter,
            AnchorType.MiddleRight => manager.MiddleRight,
            AnchorType.TopLeft => manager.TopLeft,
            AnchorType.TopCenter => manager.TopCenter,
            AnchorType.TopRight => manager.TopRight,
            _ => null,
        };
        // An anchor type outside the nine leaves the object where it is. In perspective mode the
        // origin's value is not used, since GetPosition computes its own.
        if (origin is { } o)
        {
            SetPosition(o);
        }
    }

    public void SetPosition(Vector3 origin)
    {
        Vector3 p = GetPosition(origin);
        Vector3 current = Transform.Position;
        if (p == current)
        {
            return;
        }

        if (!_round)
        {
            _finalPosition = p;
        }
        else
        {
            // Snaps the two axes of the plane and leaves the depth axis as computed.
            _finalPosition = Plane switch
            {
                QZWCameraAnchorManager.PlaneMode.XY => new Vector3(Snap(p.X), Snap(p.Y), p.Z),
                QZWCameraAnchorManager.PlaneMode.XZ => new Vector3(Snap(p.X), p.Y, Snap(p.Z)),
                QZWCameraAnchorManager.PlaneMode.YZ => new Vector3(p.X, Snap(p.Y), Snap(p.Z)),
                _ => p,
            };
        }

        // A disabled axis keeps the object's current coordinate, though _finalPosition holds the
        // computed value for all three.
        Transform.Position = new Vector3(
            _enableXAxis ? _finalPosition.X : current.X,
            _enableYAxis ? _finalPosition.Y : current.Y,
            _enableZAxis ? _finalPosition.Z : current.Z);
    }

    public Vector3 GetPosition(Vector3 initialPosition)
    {
        if (_cameraProjection == CameraProjection.Perspective)
        {
            Vector3 q = SetPerspectivePosition();
            // Cuts the finished position toward zero, offset included, so −2.7 becomes −2. The
            // orthographic branch cuts just the origin, and fractions from the offset and shares
            // survive until SetPosition snaps them.
            return _round ? new Vector3(MathF.Truncate(q.X), MathF.Truncate(q.Y), MathF.Truncate(q.Z)) : q;
        }

        QZWCameraAnchorManager? view = QZWCameraAnchorManager.Instance;
        float width = view?.Width ?? 0f;
        float height = view?.Height ?? 0f;
        // With an offset of 1, a view 16 wide and 25 percent, the shift is 1 + 4 = 5.
        float x = _offset.X + width * _xPercentage / 100f;
        float y = _offset.Y + height * _yPercentage / 100f;
        float zw = _offset.Z + width * _zPercentage / 100f;
        float zh = _offset.Z + height * _zPercentage / 100f;
        Vector3 a = _round
            ? new Vector3(MathF.Truncate(initialPosition.X), MathF.Truncate(initialPosition.Y), MathF.Truncate(initialPosition.Z))
            : initialPosition;
        // Orthographic anchors have 0 off the plane, so adding the current coordinate there keeps
        // the object's own depth.
        Vector3 current = Transform.Position;

        // In the XZ plane z is the view's vertical, so it follows the view height whether or not it is snapped.
        return Plane switch
        {
            QZWCameraAnchorManager.PlaneMode.XY => new Vector3(a.X + x, a.Y + y, a.Z + current.Z),
            QZWCameraAnchorManager.PlaneMode.XZ => new Vector3(a.X + x, a.Y + current.Y, a.Z + zh),
            QZWCameraAnchorManager.PlaneMode.YZ => new Vector3(a.X + current.X, a.Y + y, a.Z + zw),
            _ => Vector3.Zero,
        };
    }

    /// <summary>
    /// Rounds to the nearest grid step above the whole unit below: 2.3 at precision 4 is 1.2 steps
    /// above 2 and gives 2.25. Flooring keeps the fraction positive for negative input too, so −2.3
    /// is 2.8 steps above −3 and gives −2.25.
    /// </summary>
    public static float RoundValue(float position, int roundPrecision)
    {
        float i = MathF.Floor(position);
        // Fewer than one subdivision per unit has no grid; it snaps to whole units.
        float step = 1f / Math.Max(1, roundPrecision);
        float f = (position - i) / step;
        return i + step * MathF.Round(f, MidpointRounding.ToEven);
    }

    public Vector3 SetPerspectivePosition()
    {
        Camera? main = Camera.Main;
        if (main is null)
        {
            return Vector3.Zero;
        }

        Transform t = main.Transform;
        float height = MathF.Tan(main.FieldOfView * 0.5f * MathF.PI / 180f);
        float width = main.Aspect * height;
        // The axis off the plane supplies both percentage and deepPerCent: z for XY, y for XZ and
        // x for YZ.
        return Plane switch
        {
            QZWCameraAnchorManager.PlaneMode.XY => SetAnchorPosition(t, t.Position, main.FieldOfView, main.Aspect, height, width, _zPercentage, _xPercentage, _yPercentage, _zPercentage),
            QZWCameraAnchorManager.PlaneMode.XZ => SetAnchorPosition(t, t.Position, main.FieldOfView, main.Aspect, height, width, _yPercentage, _xPercentage, _zPercentage, _yPercentage),
            QZWCameraAnchorManager.PlaneMode.YZ => SetAnchorPosition(t, t.Position, main.FieldOfView, main.Aspect, height, width, _xPercentage, _yPercentage, _zPercentage, _xPercentage),
            _ => Vector3.Zero,
        };
    }

    /// <summary>
    /// The anchor at a depth share, shifted along the camera's own axes by shares of the view at that depth,
    /// so the result holds for a camera anywhere and turned any way.
    /// </summary>
    public Vector3 SetAnchorPosition(Transform transformCam, Vector3 position, float fieldOfview, float aspect, float height, float width, float percentage, float widthPerCent, float heightPerCent, float deepPerCent)
    {
        QZWCameraAnchorManager? m = _orthoCameraAnchorManager.Alive() ? _orthoCameraAnchorManager : QZWCameraAnchorManager.Instance;
        if (m is null)
        {
            return Vector3.Zero;
        }

        Vector3 mr = m.Anchor(1, 0, deepPerCent, transformCam, position, height, width);
        Vector3 mc = m.Anchor(0, 0, deepPerCent, transformCam, position, height, width);
        Vector3 tc = m.Anchor(0, 1, deepPerCent, transformCam, position, height, width);
        Vector3 mf = m.Anchor(0, 0, 100f, transformCam, position, height, width);
        Vector3 m0 = m.Anchor(0, 0, 0f, transformCam, position, height, width);
        // Right minus centre is half the view's width at that depth, hence the doubling: 25
        // percent moves by a quarter of the full width. The last term takes its share of the whole
        // clip range, from 0 to 100 percent.
        Vector3 shift = 2f * (mr - mc) * widthPerCent / 100f
            + 2f * (tc - mc) * heightPerCent / 100f
            + (mf - m0) * deepPerCent / 100f;
        if ((int)_originReference is < 0 or > 8)
        {
            return Vector3.Zero;
        }

        int index = (int)_originReference;
        // Unpacks the anchor number into column and row: MiddleRight is 5, so 5 % 3 − 1 = 1 and 5
        // / 3 − 1 = 0.
        Vector3 anchor = m.Anchor(index % 3 - 1, index / 3 - 1, percentage, transformCam, position, height, width);
        return anchor + _offset + shift;
    }

    /// <summary>
    /// With no manager at all the mode is −1, which matches no plane and sends the switches to
    /// their default arms.
    /// </summary>
    private QZWCameraAnchorManager.PlaneMode Plane =>
        (_orthoCameraAnchorManager.Alive() ? _orthoCameraAnchorManager : QZWCameraAnchorManager.Instance)?.Plane
        ?? (QZWCameraAnchorManager.PlaneMode)(-1);

    private float Snap(float v)
    {
        // The small addition lifts exact midpoints, which rounding to even could otherwise pull
        // down: 2.3 at accuracy 4 becomes 2.25, then 2.25001, and ends as 2.3 with one decimal or
        // 2.25 with pixel precision.
        float sum = RoundValue(v, _roundAccuracy) + 0.00001f;
        return (float)Math.Round((double)sum, _pixelPrecision ? 4 : 1, MidpointRounding.ToEven);
    }
}
