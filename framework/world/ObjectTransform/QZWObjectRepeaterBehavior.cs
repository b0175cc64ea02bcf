/*
 * Measures the source's position and bounds, then places copies outward from six frontiers, one
 * for each side of each axis. Each line method places a copy at its frontier plus the offset, and
 * Advance moves that frontier past the copy. OnStart resets the frontiers first, while
 * ObjectRepeat goes on from where they stand. Filling builds a block out of the same lines, one z
 * slice after another, and so has to reset the x and y frontiers between rows and slices.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.ObjectTransform;

/// <summary>
/// Surrounds its object, once before the first frame, with copies of itself laid side by side by the
/// renderer's world bounds: lines along x, y and z, or a whole block. Copies alternate between the
/// positive and the negative side of each axis, positive first.
/// </summary>
public class QZWObjectRepeaterBehavior : Behaviour
{
    /// <summary>
    /// Snap steps by the bounds' size alone. Pivot also shifts each step by the distance between
    /// the object's position and the centre of its bounds.
    /// </summary>
    public enum RepeatMode
    {
        Snap = 0,
        Pivot = 1,
    }

    [Serialized]
    private RepeatMode _mode = RepeatMode.Snap;

    [Serialized]
    private bool _fill = false;

    /// <summary>
    /// The number of copies on each axis, not counting the source. The line loops compare a whole
    /// counter with it, so 2.5 makes three copies and zero or less makes none.
    /// </summary>
    [Serialized]
    private Vector3 _objectsRepeats = Vector3.Zero;

    [Serialized]
    private Vector3 _offset = Vector3.Zero;

    /// <summary>
    /// Each frontier is the place of the next copy on its side before the offset is added. With
    /// position 0, size 2 and offset 0.5 in Snap mode, a count of 3 on x places copies at 2.5, -2.5
    /// and 5.
    /// </summary>
    private float _positionRight;
    private float _positionLeft;
    private float _positionUp;
    private float _positionDown;
    private float _positionFront;
    private float _positionBack;
    private Renderer? _myRenderer;

    // Position and bounds of the source, read once per run.
    private Vector3 _p;
    private Vector3 _c;
    private Vector3 _s;

    public List<SceneObject> repeatedObjects = new();

    protected override void OnCreate()
    {
        _myRenderer = GetComponent<Renderer>();
    }

    protected override void OnStart()
    {
        repeatedObjects.Clear();
        if (!ReadSource())
        {
            return;
        }

        ResetFrontiers();
        RepeatFromFrontiers();
    }

    /// <summary>Places further copies from the frontiers as they stand.</summary>
    public void ObjectRepeat()
    {
        if (!ReadSource())
        {
            return;
        }

        RepeatFromFrontiers();
    }

    /// <summary>
    /// An override may take its copies from elsewhere, but has to return the copy already standing
    /// at the given position, because Advance measures the next frontier from there.
    /// </summary>
    protected virtual SceneObject InstantiateClone(SceneObject obj, Vector3 position)
    {
        return QZWObjectPoolingManager.Instance.InstantiatePoolObject(obj, position, obj.Transform.Rotation);
    }

    private bool ReadSource()
    {
        if (!_myRenderer.Alive())
        {
            Log.Warning($"The repeater on '{Name}' needs a renderer to measure its copies by; nothing was repeated.", this);
            return false;
        }

        _p = Transform.Position;
        Bounds bounds = _myRenderer.Bounds;
        _c = bounds.Center;
        _s = bounds.Size;
        return true;
    }

    private void RepeatFromFrontiers()
    {
        int nonZero = (_objectsRepeats.X != 0f ? 1 : 0) + (_objectsRepeats.Y != 0f ? 1 : 0) + (_objectsRepeats.Z != 0f ? 1 : 0);
        // With fewer than two axes in use a block would be no more than a line, so the plain lines
        // serve for that case too.
        if (_fill && nonZero >= 2)
        {
            if (_mode == RepeatMode.Snap)
            {
                DoFill();
            }
            else
            {
                FillPivot();
            }

            return;
        }

        LineX(_p.Y, _p.Z);
        LineY(_p.Z);
        LineZ();
    }

    internal void DoFill() => Fill();

    internal void FillPivot() => Fill();

    private void Fill()
    {
        Vector3 n = _objectsRepeats;
        // The block is built from rows in x and y, so both counts must be above zero; otherwise no
        // copy is placed.
        if (!(n.X > 0f && n.Y > 0f))
        {
            return;
        }

        ResetFrontiers();
        // The z line through the source is laid first, since the slices below leave that column
        // out. LineZ moves the z frontiers, so they are set again afterwards, the back one to the
        // source's own plane for the first slice.
        LineZ();
        _positionFront = InitialPositive(2);
        _positionBack = _mode == RepeatMode.Snap ? _p.Z : _p.Z + (_p.Z - _c.Z);

        // There is one slice more than the z count, because the source's own plane needs filling
        // too. Counts of 3, 2 and 1 give one copy from the z line and two slices of 3 + 2 + 6,
        // which is 23 copies: a block of 4 by 3 by 2 without the source.
        for (int j = 0; j < n.Z + 1f; j++)
        {
            float z = (j & 1) == 0 ? _positionBack : _positionFront + _offset.Z;
            ResetRowFrontiers();
            LineX(_p.Y, z);
            LineY(z);

            // LineX and LineY have just moved the frontiers outward; the rows above must start
            // again next to the source's row.
            ResetRowFrontiers();
            // Rounding up here and down for the rows below matches the alternation in LineY, which
            // begins upward: a y count of 3 gives two rows above and one below.
            int above = (int)MathF.Ceiling(n.Y / 2f);
            for (int r = 0; r < above; r++)
            {
                LineX(_positionUp + _offset.Y, z);
                // Each row has to begin at the same x as the others, so the side frontiers go back
                // after every LineX.
                _positionRight = InitialPositive(0);
                _positionLeft = InitialNegative(0);
                _positionUp = _mode == RepeatMode.Snap
                    ? _positionUp + _s.Y + _offset.Y
                    : _positionUp + _offset.Y + (_p.Y - _c.Y) + _s.Y;
            }

            ResetRowFrontiers();
            int below = (int)MathF.Floor(n.Y / 2f);
            for (int r = 0; r < below; r++)
            {
                LineX(_positionDown - _offset.Y, z);
                _positionRight = InitialPositive(0);
                _positionLeft = InitialNegative(0);
                _positionDown = _mode == RepeatMode.Snap
                    ? _positionDown - _s.Y - _offset.Y
                    : _positionDown + (_p.Y - _c.Y) - _s.Y - _offset.Y;
            }

            // Even slices used the back frontier and odd ones the front, so just the frontier of
            // this slice moves on.
            if ((j & 1) == 1)
            {
                _positionFront = _mode == RepeatMode.Snap
                    ? _positionFront + _s.Z + _offset.Z
                    : _positionFront + _offset.Z + (_p.Z - _c.Z) + _s.Z;
            }
            else
            {
                _positionBack = _mode == RepeatMode.Snap
                    ? _positionBack - _s.Z - _offset.Z
                    : _positionBack + (_p.Z - _c.Z) - _s.Z - _offset.Z;
            }
        }
    }

    private void LineX(float y, float z)
    {
        for (int i = 0; i < _objectsRepeats.X; i++)
        {
            if ((i & 1) == 0)
            {
                _positionRight = Advance(0, true, Place(new Vector3(_positionRight + _offset.X, y, z)));
            }
            else
            {
                _positionLeft = Advance(0, false, Place(new Vector3(_positionLeft - _offset.X, y, z)));
            }
        }
    }

    private void LineY(float z)
    {
        for (int i = 0; i < _objectsRepeats.Y; i++)
        {
            if ((i & 1) == 0)
            {
                _positionUp = Advance(1, true, Place(new Vector3(_p.X, _positionUp + _offset.Y, z)));
            }
            else
            {
                _positionDown = Advance(1, false, Place(new Vector3(_p.X, _positionDown - _offset.Y, z)));
            }
        }
    }

    private void LineZ()
    {
        for (int i = 0; i < _objectsRepeats.Z; i++)
        {
            if ((i & 1) == 0)
            {
                _positionFront = Advance(2, true, Place(new Vector3(_p.X, _p.Y, _positionFront + _offset.Z)));
            }
            else
            {
                _positionBack = Advance(2, false, Place(new Vector3(_p.X, _p.Y, _positionBack - _offset.Z)));
            }
        }
    }

    private SceneObject Place(Vector3 position)
    {
        SceneObject copy = InstantiateClone(Object, position);
        // Copies must never repeat themselves.
        DestroyImmediate(copy.GetComponent<QZWObjectRepeaterBehavior>());
        repeatedObjects.Add(copy);
        return copy;
    }

    /// <summary>The frontier past a copy just placed on one side of an axis.</summary>
    private float Advance(int axis, bool positive, SceneObject copy)
    {
        float q = Component(copy.Transform.Position, axis);
        if (_mode == RepeatMode.Snap)
        {
            float s = Component(_s, axis);
            return positive ? q + s : q - s;
        }

        Renderer? renderer = copy.GetComponent<Renderer>();
        // A copy without a renderer is measured by the source's size, centred on the copy's
        // position, which makes the pivot shift zero.
        Bounds bounds = renderer.Alive() ? renderer.Bounds : new Bounds(copy.Transform.Position, _s);
        float c = Component(bounds.Center, axis);
        float size = Component(bounds.Size, axis);
        return positive ? q + (q - c) + size : q + (q - c) - size;
    }

    private void ResetFrontiers()
    {
        ResetRowFrontiers();
        _positionFront = InitialPositive(2);
        _positionBack = InitialNegative(2);
    }

    private void ResetRowFrontiers()
    {
        _positionRight = InitialPositive(0);
        _positionLeft = InitialNegative(0);
        _positionUp = InitialPositive(1);
        _positionDown = InitialNegative(1);
    }

    /// <summary>
    /// With position 0, bounds centre 0.5 and size 2, Snap gives 2 and Pivot gives 1.5; on the
    /// negative side they give -2 and -2.5.
    /// </summary>
    private float InitialPositive(int axis)
    {
        float p = Component(_p, axis);
        float s = Component(_s, axis);
        return _mode == RepeatMode.Snap ? p + s : p + (p - Component(_c, axis)) + s;
    }

    private float InitialNegative(int axis)
    {
        float p = Component(_p, axis);
        float s = Component(_s, axis);
        return _mode == RepeatMode.Snap ? p - s : p + (p - Component(_c, axis)) - s;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
