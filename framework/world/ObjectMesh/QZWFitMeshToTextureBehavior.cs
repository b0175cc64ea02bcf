/*
 * Turns the pixel size of the material's main texture into a width and a height at start, and
 * hands both, times _scale, to ScaleVertex or ScaleSize. OnCreate has to find the components
 * first, since Scale gives up without a renderer. Scale can be called again when the texture
 * changes: ScaleSize then sets the result afresh, while ScaleVertex multiplies the vertices the
 * mesh has by then.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.ObjectMesh;

/// <summary>Gives a quad the aspect ratio of its main texture, by rewriting its vertices or by its local scale.</summary>
public class QZWFitMeshToTextureBehavior : Behaviour
{
    public enum Mode
    {
        vertex = 0,
        scale = 1,
    }

    [Serialized] public Mode ScaleMode = Mode.vertex;
    [Serialized] private float _scale = 0f;
    [Serialized] private Vector2 _offset = Vector2.Zero;

    private MeshRenderer? _renderer;
    private MeshFilter? _meshFilter;
    private Transform? _transform;
    private float _width;
    private float _height;

    protected override void OnCreate()
    {
        _renderer = GetComponent<MeshRenderer>();
        _meshFilter = GetComponent<MeshFilter>();
        _transform = Transform;
    }

    protected override void OnStart() => Scale();

    public void Scale()
    {
        if (_renderer is null)
        {
            return;
        }

        Texture? texture = _renderer.SharedMaterial?.GetTexture("_MainTex");
        if (texture is null || texture.Width <= 0 || texture.Height <= 0)
        {
            Log.Warning($"The texture fitter on '{Name}' found no \"_MainTex\" texture on its material; the mesh was left as it is.", this);
            return;
        }

        float w = texture.Width, h = texture.Height;
        // The shorter side becomes 1 and the longer one the ratio: 200 by 100 pixels gives width 2
        // and height 1, 100 by 200 gives 1 and 2, and a square takes the second branch with 1 and
        // 1.
        if (w < h)
        {
            _width = 1f;
            _height = h / w;
        }
        else
        {
            _height = 1f;
            _width = w / h;
        }

        if (ScaleMode == Mode.vertex)
        {
            ScaleVertex(_width * _scale, _height * _scale);
        }
        else
        {
            ScaleSize(_width * _scale, _height * _scale);
        }
    }

    // The depth scale is kept: a zero would leave the object with a degenerate transform.
    public void ScaleSize(float width, float height)
    {
        Transform t = _transform ?? Transform;
        t.LocalScale = new Vector3(_offset.X + width, _offset.Y + height, t.LocalScale.Z);
    }

    public void ScaleVertex(float width, float height)
    {
        Mesh? mesh = _meshFilter?.Mesh;
        if (mesh is null)
        {
            return;
        }

        Vector3[] vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 v = vertices[i];
            // A positive offset pushes each vertex away from the middle: with width 2 and offset
            // 0.1, X -0.5 becomes -1.1 and 0.5 becomes 1.1. A coordinate of exactly 0 counts as
            // positive.
            vertices[i] = new Vector3(
                v.X * width + (v.X < 0f ? -_offset.X : _offset.X),
                v.Y * height + (v.Y < 0f ? -_offset.Y : _offset.Y),
                v.Z);
        }

        mesh.SetVertices(vertices);
        mesh.RecalculateBounds();
    }
}
