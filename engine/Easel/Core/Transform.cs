/*
 * Keeps one node of the scene hierarchy: the local pose and the parent link are what is stored,
 * and the world matrices are caches derived from them. A change of pose or parent goes through
 * MarkDirty, which flags this node and its whole subtree and raises Version. Nothing is recomputed
 * until a world value is read; Refresh then combines the local pose with the parent's, which
 * refreshes itself first. World setters convert back to local values through the parent. SetParent
 * keeps the parent link, the child lists and the scene's root list in step.
 */
using System.Numerics;

namespace Easel;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with cached world matrices.
/// Every scene object has exactly one, created with it.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    /// <summary>
    /// The order here is the sibling order. This list and the child's _parent must change together,
    /// since MarkDirty walks down the list and Refresh walks up the link.
    /// </summary>
    internal readonly List<Transform> _children = new();

    /// <summary>
    /// A clean node has clean ancestors, because Refresh reads the parent first and MarkDirty
    /// reaches down to the descendants. The inverse has a flag of its own, which counts only after
    /// Refresh.
    /// </summary>
    private bool _dirty = true;
    private bool _inverseDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    /// <summary>Raised whenever this transform's world pose may have changed (also through a parent).</summary>
    internal int Version { get; private set; }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int ChildCount => _children.Count;

    /// <summary>
    /// Hands out the live list, so moving a child in or out during a foreach over it makes the
    /// enumerator throw; walk a copy instead.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Makes room for <paramref name="count"/> children up front, for a parent that pooled objects are put under
    /// while the scene plays, so the first busy moment does not grow the list.
    /// </summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// No angles are stored: they are worked out from the quaternion, so a read may give another
    /// triple for the same rotation than the one set.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => Easel.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Easel.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }
        set
        {
            // Stores the point in the parent's space. Under an unrotated parent at (5, 0, 0) with
            // scale 2, world (7, 0, 0) becomes local (1, 0, 0).
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            Quaternion q = Normalize(value);
            // World is parent times local, so local is the parent's inverse times world, and the
            // order of the factors matters.
            _localRotation = _parent is null ? q : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * q);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => Easel.Rotation.ToEuler(Rotation);
        set => Rotation = Easel.Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring any shear that rotated, non-uniformly scaled parents introduce.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            // Refresh has to run first: it sets _inverseDirty when it rebuilds the matrix, and
            // this test would otherwise accept the inverse of an old pose.
            if (_inverseDirty)
            {
                RefreshInverse();
            }

            return _worldToLocal;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Easel.Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Builds the rotation from the X axis and the given direction alone; the current rotation
        // is not an input, so it is replaced, not adjusted.
        set => Rotation = Easel.Rotation.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Easel.Rotation.FromToRotation(Vector3.UnitY, value);
    }

    public int SiblingIndex
    {
        get
        {
            if (_parent is not null)
            {
                return _parent._children.IndexOfSame(this);
            }

            // Roots are in no child list, so their scene's root list gives the order; a root
            // outside any scene reports 0.
            return Object.Scene is { } scene ? scene._roots.IndexOfSame(Object) : 0;
        }
        set
        {
            List<Transform>? siblings = _parent?._children;
            if (siblings is null)
            {
                if (Object.Scene is { } scene)
                {
                    scene._roots.RemoveSame(Object);
                    scene._roots.Insert(Math.Clamp(value, 0, scene._roots.Count), Object);
                }

                return;
            }

            // The clamp uses the count after removal. Of three siblings two remain, so
            // int.MaxValue becomes 2 and lands at the end, while a negative value becomes 0.
            // Nothing is marked dirty, since order does not affect the pose.
            siblings.RemoveSame(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the root of its scene).
    /// With <paramref name="keepWorldPose"/> the world position, rotation and scale stay as they were.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent)
        {
            return;
        }

        // Refusing a descendant keeps the hierarchy free of cycles, on which Root would loop
        // forever and MarkDirty would recurse without end.
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
        {
            Log.Error($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.", this);
            return;
        }

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        // Read while the old parent is still linked, since all three are derived through it.
        // Without keepWorldPose the local values stay and the world pose follows the new parent.
        if (keepWorldPose)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        SceneObject obj = Object;
        if (_parent is not null)
        {
            _parent._children.RemoveSame(this);
        }
        else
        {
            obj.DetachFromRootList();
        }

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            obj.AdoptSceneOf(parent.Object);
        }
        else
        {
            // An object without a scene becomes a root of the scene director's creation target.
            obj.AttachAsRoot(obj.Scene ?? Engine.Current.Scenes.CreationTarget);
        }

        // The caches still hold the pose under the old parent; without keepWorldPose this is the
        // only step here that invalidates them.
        MarkDirty();
        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the parent's scale per axis: world 2 under parent 4 gives local 0.5. A
            // zero parent axis cannot be divided out, so the world value is stored as it is.
            _localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
            // The scale went straight into its field, past the setter that would have marked it.
            MarkDirty();
        }

        // Comes last, so that whatever follows from the active state finds the final parent and
        // pose.
        obj.RefreshActiveState();
    }

    /// <summary>
    /// Climbs the parent links starting at this transform, so it counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        if (path is null)
        {
            throw new ArgumentNullException(nameof(path), $"Find under '{Object.Name}' needs a path of child names; it was given none.");
        }

        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform child in current._children)
            {
                // Takes the first child in sibling order with exactly this name and never goes
                // back: with two children A, of which only the second holds B, the path A/B gives
                // null.
                if (child.Object.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>
    /// Uses the rotation only, so the length is kept and neither scale nor position plays a part.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>
    /// TransformNormal leaves out the translation: rotation and scale apply, position does not.
    /// </summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocal);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // A Self move turns with the object but is not stretched by its scale: 3 units along local
        // X cover 3 world units.
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        Quaternion q = Easel.Rotation.Euler(eulerDegrees);
        if (relativeTo == Space.Self)
        {
            // A quaternion product applies its right factor first, so here q turns about the
            // object's own axes; on the left, as in the other branch, it turns about the world's.
            LocalRotation = _localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        Quaternion q = Easel.Rotation.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self)
        {
            LocalRotation = _localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Easel.Rotation.AngleAxis(degrees, axis);
        // Turns the offset from the pivot: at (1, 0, 0), half a turn about Y around the origin
        // ends at (-1, 0, 0). The rotation then gets the same turn, so the object keeps its facing
        // relative to the pivot.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 dir = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // was.
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = Easel.Rotation.LookRotation(dir, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>
    /// Version goes up even when the node is dirty already, so a remembered number also reveals
    /// changes made between reads of the pose. One operation may raise it several times, so compare
    /// for inequality, not for a step of one.
    /// </summary>
    internal void MarkDirty()
    {
        if (_dirty)
        {
            // Children of a dirty transform are dirty already, except those added since.
            Version++;
            for (int i = 0; i < _children.Count; i++)
            {
                _children[i].MarkDirty();
            }

            return;
        }

        _dirty = true;
        Version++;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // Scale, then rotation, then translation, written out: the rotation's rows scaled, the position below them.
        Matrix4x4 local = Matrix4x4.CreateFromQuaternion(_localRotation);
        // Vectors are rows here, so each of the first three rows is a local axis seen from the
        // parent, and scaling a row stretches that axis.
        local.M11 *= _localScale.X; local.M12 *= _localScale.X; local.M13 *= _localScale.X;
        local.M21 *= _localScale.Y; local.M22 *= _localScale.Y; local.M23 *= _localScale.Y;
        local.M31 *= _localScale.Z; local.M32 *= _localScale.Z; local.M33 *= _localScale.Z;
        local.Translation = _localPosition;
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Row vectors meet the left matrix first, so local precedes parent; quaternions
            // multiply the other way round, hence the parent on the left below. Both getters
            // refresh the parent, up to the first clean ancestor or the root.
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }

        // Most transforms are drawn and never asked for their inverse, so it waits until it is.
        _inverseDirty = true;
        _dirty = false;
    }

    private void RefreshInverse()
    {
        if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal))
        {
            // A zero scale has no inverse; fall back to undoing rotation and translation only.
            Matrix4x4 rt = Matrix4x4.CreateFromQuaternion(_worldRotation) * Matrix4x4.CreateTranslation(_localToWorld.Translation);
            // Overwrites what the failed call left in the field. Rotation with translation can be
            // inverted whatever the scale was.
            Matrix4x4.Invert(rt, out _worldToLocal);
        }

        _inverseDirty = false;
    }

    private static Quaternion Normalize(Quaternion q)
    {
        float len = q.LengthSquared();
        // A zero quaternion, which is what default gives, and one holding NaN both fail this test
        // and become identity, so neither reaches the matrices.
        return len > 1e-12f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    /// <summary>
    /// Copies local values only; parent, children and sibling order stay. The fields are written
    /// directly because the source's rotation was normalized when it was set.
    /// </summary>
    internal void CopyLocalPoseFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }
}
