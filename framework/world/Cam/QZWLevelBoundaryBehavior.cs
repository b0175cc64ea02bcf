/*
 * Rebuilds the vertices of a boundary mesh from the main camera's orthographic view. OnCreate
 * takes the scale from GetScaleForCamera, applies it to each vertex, then shifts the vertex by its
 * side's offset. This happens once, so later changes to the offsets or the camera do not reshape
 * the mesh.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.Cam;

/// <summary>Stretches a boundary mesh, once at creation, to the main camera's view and pushes each side outward.</summary>
public class QZWLevelBoundaryBehavior : Behaviour
{
    [Serialized] public float _leftSizeOffset;
    [Serialized] public float _bottomSizeOffset;
    [Serialized] public float _rightSizeOffset;
    [Serialized] public float _topSizeOffset;

    private MeshFilter? _meshFilter;
    private float _worldScreenHeight;
    private float _worldScreenWidth;
    private float _ratio;
    private Vector3[] _baseVertices = [];

    public float LeftSizeOffset { get => _leftSizeOffset; set => _leftSizeOffset = value; }
    public float BottomSizeOffset { get => _bottomSizeOffset; set => _bottomSizeOffset = value; }
    public float RightSizeOffset { get => _rightSizeOffset; set => _rightSizeOffset = value; }
    public float TopSizeOffset { get => _topSizeOffset; set => _topSizeOffset = value; }

    protected override void OnCreate()
    {
        _meshFilter = GetComponent<MeshFilter>();
        if (_meshFilter?.SharedMesh is null || Camera.Main is null)
        {
            Log.Warning($"Level boundary '{Name}' needs a mesh and a main camera; it keeps its shape.", this);
            return;
        }

        Vector3 scale = GetScaleForCamera();
        Mesh mesh = _meshFilter.Mesh!;
        _baseVertices = mesh.Vertices;
        var vertices = new Vector3[_baseVertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            // Scaling comes before the offsets, so they are not scaled with the mesh: x -0.5 with
            // scale 16 and left offset 1 becomes -9.
            Vector3 v = _baseVertices[i] * scale;
            // Sides are told apart by the mesh's own origin, the object's pivot.
            v.X = v.X <= 0f ? v.X - _leftSizeOffset : v.X + _rightSizeOffset;
            v.Y = v.Y <= 0f ? v.Y - _bottomSizeOffset : v.Y + _topSizeOffset;
            vertices[i] = v;
        }

        mesh.Vertices = vertices;
        // Normals and bounds derive from the vertices, so both are recomputed after the new ones
        // are assigned.
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }

    /// <summary>
    /// Needs a main camera and a mesh, which OnCreate checks first. Orthographic size 5 and a full
    /// rect on a 1600 by 800 screen give height 10, ratio 2 and width 20; a mesh 4 by 2 then scales
    /// by 5 on both axes.
    /// </summary>
    public Vector3 GetScaleForCamera()
    {
        Camera camera = Camera.Main!;
        _worldScreenHeight = 2f * camera.OrthographicSize;
        _ratio = camera.Rect.Width * Screen.Width / (camera.Rect.Height * Screen.Height);
        _worldScreenWidth = _worldScreenHeight * _ratio;
        Vector3 size = _meshFilter!.SharedMesh!.Bounds.Size;
        return new Vector3(_worldScreenWidth / size.X, _worldScreenHeight / size.Y, Transform.LocalScale.Z);
    }
}
