/*
 * Works in two steps: OnCreate finds the target, the camera and the colliders and, in Vertex mode,
 * swaps the shared mesh for a copy; OnStart then does the resizing. Vertex mode rewrites vertices
 * through ResizeMesh, while the other mode sets the scale through ResizeObject. ResizeCollider
 * comes last, because in Vertex mode it measures the mesh as it stands after resizing. On
 * quitting, the mesh that was swapped out goes back into the filter.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;

namespace QZW.Systems.ObjectTransform;

/// <summary>
/// Makes a mesh or sprite cover a share of an orthographic camera's view, once before the first frame:
/// by rewriting a private copy of the mesh's vertices (with extra distances per side) or by setting the
/// scale; it can fit the object's colliders too, or only them.
/// </summary>
public class QZWOrthoObjectScalerBehavior : Behaviour
{
    [Serialized] public Transform? _transforToScale;
    [Serialized] public Camera? _camera;
    [Serialized] public ScaleMode _scaleMode;
    /// <summary>
    /// Extra distance for each side, in the mesh's own units: X moves the top, Y the right, Z the
    /// bottom and W the left side outward.
    /// </summary>
    [Serialized] public Vector4 _vertexOffset;
    [Serialized] public Vector2 _sizeOffset;
    [Serialized] public ResizeMode _resizeMode;
    /// <summary>
    /// Share of the view to cover, in percent: 100 spans the whole width and 50 half of it.
    /// </summary>
    [Serialized] public float _XCamPercentage;
    [Serialized] public float _YCamPercentage;
    [Serialized] public bool _resizeProportionally;
    [Serialized] public bool _resizeCollider;
    [Serialized] public bool _onlyResizeCollider;

    private MeshFilter? _meshFilter;
    private SpriteRenderer? _spriteRenderer;
    /// <summary>
    /// The mesh the filter had before the swap, kept so that OnApplicationQuit can put it back.
    /// </summary>
    private Mesh? _getMesh;
    private MeshCollider? _meshCollider;
    private BoxCollider? _boxCollider;
    private SphereCollider? _sphereCollider;
    private CapsuleCollider? _capsuleCollider;
    private float _worldScreenHeight;
    private float _worldScreenWidth;
    private float _ratio;

    public Vector4 VertexOffset { get => _vertexOffset; set => _vertexOffset = value; }

    public Vector2 SizeOffset { get => _sizeOffset; set => _sizeOffset = value; }

    /// <summary>
    /// Falls back to this object's own transform when the target has been destroyed since creation.
    /// </summary>
    private Transform Scaled => _transforToScale.Alive() ? _transforToScale : Transform;

    protected override void OnCreate()
    {
        if (!_transforToScale.Alive())
        {
            _transforToScale = Transform;
        }

        _meshFilter = GetComponent<MeshFilter>();
        if (_meshFilter is not null)
        {
            if (_scaleMode == ScaleMode.Vertex && _meshFilter.SharedMesh is { } shared)
            {
                // ResizeMesh writes into the mesh it is given. Without the swap, other objects
                // drawing the same shared mesh would change shape too.
                _getMesh = shared;
                Mesh copy = CopyOf(shared);
                copy.Name = shared.Name + " copy";
                _meshFilter.SharedMesh = copy;
            }
        }
        else
        {
            // The sprite renderer is looked up just when there is no mesh filter, so an object
            // with both is sized by its mesh.
            _spriteRenderer = GetComponent<SpriteRenderer>();
        }

        if (!_camera.Alive())
        {
            _camera = Camera.Main;
        }

        GetColliders();
    }

    protected override void OnStart()
    {
        // The main camera may not have existed yet at creation, so it is looked for once more.
        if (!_camera.Alive())
        {
            _camera = Camera.Main;
        }

        if (_camera is null)
        {
            Log.Warning($"'{Name}' has no camera to fit to; it keeps its size.", this);
            return;
        }

        if (_scaleMode == ScaleMode.Vertex)
        {
            if (!_onlyResizeCollider && _meshFilter?.SharedMesh is { } mesh)
            {
                ResizeMesh(mesh);
            }
        }
        else if (!_onlyResizeCollider)
        {
            if (_meshFilter is not null)
            {
                ResizeObject(_meshFilter.SharedMesh);
            }
            else if (_spriteRenderer is not null)
            {
                ResizeObject(null);
            }
        }

        ResizeCollider();
    }

    protected override void OnApplicationQuit()
    {
        if (_scaleMode == ScaleMode.Vertex && _meshFilter.Alive() && _getMesh is not null)
        {
            _meshFilter.SharedMesh = _getMesh;
        }
    }

    public void GetColliders()
    {
        // The collider fields stay null unless a flag asks for them, and FitColliders passes over
        // null fields. Setting a flag after creation therefore has no effect on colliders until
        // this is called again.
        if (_resizeCollider || _onlyResizeCollider)
        {
            _meshCollider = GetComponent<MeshCollider>();
            _boxCollider = GetComponent<BoxCollider>();
            _sphereCollider = GetComponent<SphereCollider>();
            _capsuleCollider = GetComponent<CapsuleCollider>();
        }
    }

    /// <summary>The vertex scale factors that make the filter's current mesh span the whole view.</summary>
    public Vector3 GetScaleForCamera()
    {
        // This fills the view size fields read below. An orthographic size of 5 on a 16:9 view
        // gives about 17.78 by 10, so a mesh of 2 by 2 gets factors of about 8.89 and 5. A mesh
        // without extent in x or y would divide by zero.
        ViewSize();
        Vector3 size = _meshFilter?.SharedMesh?.Bounds.Size ?? Vector3.One;
        return new Vector3(_worldScreenWidth / size.X, _worldScreenHeight / size.Y, Scaled.LocalScale.Z);
    }

    public void ResizeMesh(Mesh mesh)
    {
        // The factors come from the filter's mesh and not from the argument, so the argument
        // should have the same bounds, as the copy made in ResizeCollider does.
        Vector3 scale = GetScaleForCamera();
        Vector3[] vertices = Vertex(scale, mesh.Vertices);
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = GetVertexOffset(vertices[i]);
        }

        mesh.Vertices = vertices;
        // Normals and bounds follow from the vertices and would be out of date after the change;
        // ResizeCollider reads the bounds straight after this call.
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }

    public Vector3[] Vertex(Vector3 scale, Vector3[] baseVertices)
    {
        // The transform's scale is applied again when the mesh is drawn, so it is divided out
        // here. For a view 20 wide, 50 percent and a scale of 2, the mesh becomes 5 wide and
        // covers 10. A scale of zero on x or y would spoil the vertices.
        Vector3 l = Scaled.LocalScale;
        float kx = scale.X * _XCamPercentage / 100f / l.X;
        float ky = scale.Y * _YCamPercentage / 100f / l.Y;
        var result = new Vector3[baseVertices.Length];
        for (int i = 0; i < baseVertices.Length; i++)
        {
            Vector3 v = baseVertices[i];
            (float x, float y) = _resizeMode switch
            {
                ResizeMode.Width => (v.X * kx, _resizeProportionally ? v.Y * kx : v.Y),
                ResizeMode.Height => (_resizeProportionally ? v.X * ky : v.X, v.Y * ky),
                _ => (v.X * kx, v.Y * ky),
            };
            result[i] = new Vector3(x, y, v.Z * scale.Z);
        }

        return result;
    }

    /// <summary>Pushes a vertex outward on its side of the scaled object's pivot, both taken in the mesh's own space.</summary>
    public Vector3 GetVertexOffset(Vector3 vertex)
    {
        Vector3 pivot = Transform.InverseTransformPoint(Scaled.Position);
        // A vertex level with the pivot counts as being on the left or the bottom side, so every
        // vertex moves on both axes, in one direction each.
        float x = vertex.X <= pivot.X ? vertex.X - _vertexOffset.W : vertex.X + _vertexOffset.Y;
        float y = vertex.Y <= pivot.Y ? vertex.Y - _vertexOffset.Z : vertex.Y + _vertexOffset.X;
        return new Vector3(x, y, vertex.Z);
    }

    /// <summary>Sets the scale from the object's own unscaled size, so a scale it already has does not count twice.</summary>
    public void ResizeObject(Mesh? mesh)
    {
        Vector3 size;
        if (_spriteRenderer is not null && _spriteRenderer.Sprite is { } sprite)
        {
            size = sprite.Bounds.Size;
        }
        else if (mesh is not null)
        {
            size = mesh.Bounds.Size;
        }
        else
        {
            // With neither a sprite nor a mesh there is no size to divide by, and the scale stays
            // as it is.
            return;
        }

        double orthographic = _camera?.OrthographicSize ?? 0f;
        // The result is a scale factor, view size over object size, with the offset added.
        // SetTransformScale applies the percentage to the sum, so the offset is reduced with it: a
        // factor of 8, an offset of 1 and 50 percent give 4.5. Without a camera the view counts as
        // 0 and the offset alone remains.
        double w = _sizeOffset.X + (2.0 * orthographic / Screen.Height * Screen.Width / size.X);
        double h = _sizeOffset.Y + (2.0 * orthographic / size.Y);
        SetTransformScale((float)w, (float)h);
    }

    public void SetTransformScale(float scaledObjectScreenWidth, float scaledObjectScreenHeight)
    {
        Transform t = Scaled;
        Vector3 s = t.LocalScale;
        float px = _XCamPercentage / 100f, py = _YCamPercentage / 100f;
        // A proportional resize gives the other axis the same factor, which keeps the
        // width-to-height ratio of the unscaled object. Without it the other axis keeps its
        // present scale; z is left alone in each case.
        switch (_resizeMode)
        {
            case ResizeMode.Width:
                s.X = px * scaledObjectScreenWidth;
                s.Y = _resizeProportionally ? s.X : s.Y;
                break;
            case ResizeMode.Height:
                s.Y = py * scaledObjectScreenHeight;
                s.X = _resizeProportionally ? s.Y : s.X;
                break;
            default:
                s.X = px * scaledObjectScreenWidth;
                s.Y = py * scaledObjectScreenHeight;
                break;
        }

        t.LocalScale = s;
    }

    public void ResizeCollider()
    {
        if (!_resizeCollider && !_onlyResizeCollider)
        {
            return;
        }

        if (_scaleMode == ScaleMode.Size)
        {
            // Here the object's own scale has been set already, and the collider sizes are left as
            // they are.
            if (!_onlyResizeCollider)
            {
                return;
            }

            ViewSize();
            Vector2 s = _sizeOffset + new Vector2(_worldScreenWidth * _XCamPercentage / 100f, _worldScreenHeight * _YCamPercentage / 100f);
            float z = Scaled.LocalScale.Z;
            FitColliders(new Vector3(s.X, s.Y, z));
            return;
        }

        if (_meshFilter?.SharedMesh is not { } current)
        {
            return;
        }

        // The fit is done on a separate copy, so that when the colliders alone are to be resized
        // the drawn mesh keeps its shape.
        Mesh fitted = CopyOf(current);
        ResizeMesh(fitted);
        if (_meshCollider is not null)
        {
            _meshCollider.SharedMesh = fitted;
        }

        FitColliders(fitted.Bounds.Size);
    }

    private void FitColliders(Vector3 b)
    {
        if (_boxCollider is not null)
        {
            _boxCollider.Size = b;
        }

        if (_sphereCollider is not null)
        {
            // Half of the longest side is taken, so a size of 2 by 6 by 1 gives a radius of 3. The
            // capsule below compares just x and y, and gets height 6 and radius 3 from the same
            // size.
            _sphereCollider.Radius = MathF.Max(b.X, MathF.Max(b.Y, b.Z)) / 2f;
        }

        if (_capsuleCollider is not null)
        {
            _capsuleCollider.Height = b.Y;
            _capsuleCollider.Radius = MathF.Max(b.X, b.Y) / 2f;
        }
    }

    private void ViewSize()
    {
        Camera? camera = _camera;
        if (camera is null)
        {
            return;
        }

        _worldScreenHeight = 2f * camera.OrthographicSize;
        // The camera's rect is a share of the screen, so a camera drawing on the left half of a
        // 1920 by 1080 screen has a ratio of 960 to 1080, about 0.89, instead of 1.78. Without a
        // camera the fields keep their earlier values.
        _ratio = camera.Rect.Width * Screen.Width / (camera.Rect.Height * Screen.Height);
        _worldScreenWidth = _worldScreenHeight * _ratio;
    }

    /// <summary>
    /// Carries over vertices, texture coordinates and triangles; normals are worked out later by
    /// ResizeMesh. Any other vertex data the drawn mesh needs would have to be copied here as well.
    /// The vertices go in first because the triangles refer to them by index.
    /// </summary>
    private static Mesh CopyOf(Mesh source)
    {
        var copy = new Mesh { Name = source.Name };
        copy.Vertices = source.Vertices;
        copy.Uv = source.Uv;
        copy.Triangles = source.Triangles;
        copy.RecalculateBounds();
        return copy;
    }
}
