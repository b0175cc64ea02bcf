/*
 * Holds the geometry that renderers draw, in parallel arrays indexed by vertex, plus one index
 * list per submesh. Public properties hand out and take in copies, so writing into a returned
 * array changes nothing until it is assigned back; the internal spans let drawing code read the
 * stored arrays without copying. Set vertices before triangles, because SetTriangles checks its
 * indices against the vertices present, and call RecalculateNormals after both. Setting vertices
 * also recomputes the bounds.
 */
using System.Numerics;

namespace Easel.Rendering;

/// <summary>
/// Triangles over a shared vertex list, split into submeshes that each take one material. Bone weights and bind
/// poses are kept and copied with the mesh; nothing skins it.
/// </summary>
public sealed class Mesh : EaselObject
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    /// <summary>
    /// The outer array is fixed at four channels; a channel is changed by replacing its inner
    /// array, and an unused one is empty, not null.
    /// </summary>
    private readonly Vector2[][] _uvs = [[], [], [], []];
    /// <summary>
    /// Starts with one empty submesh, so submesh 0 exists before any triangles are set.
    /// </summary>
    private int[][] _submeshes = [[]];
    private BoneWeight[] _boneWeights = [];
    private Matrix4x4[] _bindPoses = [];
    private Bounds _bounds;

    public Mesh()
    {
        Name = "Mesh";
    }

    /// <summary>A copy of everything <paramref name="source"/> holds, sharing no array with it.</summary>
    public Mesh(Mesh source) : this()
    {
        // Version is not carried over: the copy counts from zero, so a cache has to compare
        // versions of the same mesh object only.
        Name = source.Name;
        _vertices = (Vector3[])source._vertices.Clone();
        _normals = (Vector3[])source._normals.Clone();
        _colors = (Color[])source._colors.Clone();
        for (int i = 0; i < _uvs.Length; i++)
        {
            _uvs[i] = (Vector2[])source._uvs[i].Clone();
        }

        // The index lists are cloned one by one, since cloning the outer array alone would leave
        // both meshes sharing them.
        _submeshes = new int[source._submeshes.Length][];
        for (int i = 0; i < _submeshes.Length; i++)
        {
            _submeshes[i] = (int[])source._submeshes[i].Clone();
        }

        _boneWeights = (BoneWeight[])source._boneWeights.Clone();
        _bindPoses = (Matrix4x4[])source._bindPoses.Clone();
        _bounds = source._bounds;
    }

    public int VertexCount => _vertices.Length;

    public int SubMeshCount
    {
        get => _submeshes.Length;
        set
        {
            // Values below one are ignored, which keeps at least one submesh in place.
            if (value < 1 || value == _submeshes.Length)
            {
                return;
            }

            var resized = new int[value][];
            for (int i = 0; i < value; i++)
            {
                // Growing from 2 to 4 keeps lists 0 and 1 and adds two empty ones; shrinking from
                // 4 to 2 drops lists 2 and 3.
                resized[i] = i < _submeshes.Length ? _submeshes[i] : [];
            }

            _submeshes = resized;
        }
    }

    /// <summary>Rises on every change, so caches built from the mesh know when to rebuild.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        // RecalculateBounds raises Version, so the setter doesn't do it again.
        set { _vertices = value is null ? [] : (Vector3[])value.Clone(); RecalculateBounds(); }
    }

    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set { _normals = value is null ? [] : (Vector3[])value.Clone(); Version++; }
    }

    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set { _colors = value is null ? [] : (Color[])value.Clone(); Version++; }
    }

    public Vector2[] Uv
    {
        get => (Vector2[])_uvs[0].Clone();
        set => SetUVs(0, value);
    }

    public Vector2[] Uv2
    {
        get => (Vector2[])_uvs[1].Clone();
        set => SetUVs(1, value);
    }

    /// <summary>One entry per vertex, or none.</summary>
    public BoneWeight[] BoneWeights
    {
        get => (BoneWeight[])_boneWeights.Clone();
        set { _boneWeights = value is null ? [] : (BoneWeight[])value.Clone(); Version++; }
    }

    /// <summary>The inverse of each bone's pose when the mesh was bound to it.</summary>
    public Matrix4x4[] BindPoses
    {
        get => (Matrix4x4[])_bindPoses.Clone();
        set { _bindPoses = value is null ? [] : (Matrix4x4[])value.Clone(); Version++; }
    }

    /// <summary>The triangles of the first submesh.</summary>
    public int[] Triangles
    {
        get => GetTriangles(0);
        set => SetTriangles(value, 0);
    }

    /// <summary>
    /// A box assigned here holds only until the vertices are next set, the bounds recalculated or
    /// the mesh cleared, as each of these overwrites it.
    /// </summary>
    public Bounds Bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    /// <summary>
    /// Views straight onto the stored arrays. Don't keep one across an edit: SetVertices may
    /// overwrite the same array in place, while other setters swap in a new one and leave the view
    /// on the old data.
    /// </summary>
    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;
    internal ReadOnlySpan<Vector3> NormalSpan => _normals;
    internal ReadOnlySpan<Color> ColorSpan => _colors;
    internal ReadOnlySpan<Vector2> UvSpan => _uvs[0];
    internal ReadOnlySpan<int> TriangleSpan(int submesh) => _submeshes[submesh];

    public void GetVertices(List<Vector3> into)
    {
        into.Clear();
        into.AddRange(_vertices);
    }

    /// <summary>
    /// Reuses the stored array when the count is unchanged, so a mesh deformed every frame
    /// allocates nothing here. Version rises through RecalculateBounds.
    /// </summary>
    public void SetVertices(IReadOnlyList<Vector3> vertices)
    {
        if (_vertices.Length != vertices.Count)
        {
            _vertices = new Vector3[vertices.Count];
        }

        for (int i = 0; i < _vertices.Length; i++)
        {
            _vertices[i] = vertices[i];
        }

        RecalculateBounds();
    }

    public void SetColors(IReadOnlyList<Color> colors)
    {
        if (_colors.Length != colors.Count)
        {
            _colors = new Color[colors.Count];
        }

        for (int i = 0; i < _colors.Length; i++)
        {
            _colors[i] = colors[i];
        }

        Version++;
    }

    public void SetUVs(int channel, IReadOnlyList<Vector2>? uvs)
    {
        // The unsigned cast rejects negatives with the same comparison: -1 turns into 4294967295,
        // far above the channel count.
        if ((uint)channel >= (uint)_uvs.Length)
        {
            RenderLog.Error($"Mesh '{Name}' has uv channels 0 to {_uvs.Length - 1}, not {channel}.", this);
            return;
        }

        // A null list empties the channel.
        var stored = new Vector2[uvs?.Count ?? 0];
        for (int i = 0; i < stored.Length; i++)
        {
            stored[i] = uvs![i];
        }

        _uvs[channel] = stored;
        Version++;
    }

    /// <summary>
    /// An unknown channel gives an empty array without logging, unlike SetUVs.
    /// </summary>
    public Vector2[] GetUVs(int channel) => (uint)channel < (uint)_uvs.Length ? (Vector2[])_uvs[channel].Clone() : [];

    public int[] GetTriangles(int submesh) =>
        (uint)submesh < (uint)_submeshes.Length ? (int[])_submeshes[submesh].Clone() : [];

    /// <summary>Fills <paramref name="into"/> with the submesh's triangles, so a caller reading them often copies into one list.</summary>
    public void GetTriangles(List<int> into, int submesh)
    {
        into.Clear();
        if ((uint)submesh < (uint)_submeshes.Length)
        {
            into.AddRange(_submeshes[submesh]);
        }
    }

    public void SetTriangles(IReadOnlyList<int>? triangles, int submesh)
    {
        if ((uint)submesh >= (uint)_submeshes.Length)
        {
            SubMeshCount = submesh + 1;
        }

        // The new list is built aside and stored only once every index and the total count have
        // passed, so a rejected call never leaves a half-written list. Null stores an empty one.
        var stored = new int[triangles?.Count ?? 0];
        for (int i = 0; i < stored.Length; i++)
        {
            int index = triangles![i];
            if ((uint)index >= (uint)_vertices.Length)
            {
                RenderLog.Error($"Mesh '{Name}' triangle index {index} is past its {_vertices.Length} vertices; submesh {submesh} left unchanged.", this);
                return;
            }

            stored[i] = index;
        }

        if (stored.Length % 3 != 0)
        {
            RenderLog.Error($"Mesh '{Name}' submesh {submesh} needs a multiple of three indices, got {stored.Length}; left unchanged.", this);
            return;
        }

        _submeshes[submesh] = stored;
        Version++;
    }

    /// <summary>
    /// Returns the geometry to that of a new mesh, with one empty submesh; the name stays and
    /// Version keeps rising, so caches notice.
    /// </summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _colors = [];
        for (int i = 0; i < _uvs.Length; i++)
        {
            _uvs[i] = [];
        }

        _submeshes = [[]];
        _boneWeights = [];
        _bindPoses = [];
        _bounds = default;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
        }
        else
        {
            // Starts from the first vertex rather than zero, so a mesh that lies away from the
            // origin doesn't get a box stretched to include it.
            Vector3 min = _vertices[0], max = _vertices[0];
            for (int i = 1; i < _vertices.Length; i++)
            {
                min = Vector3.Min(min, _vertices[i]);
                max = Vector3.Max(max, _vertices[i]);
            }

            _bounds = Bounds.FromMinMax(min, max);
        }

        Version++;
    }

    /// <summary>
    /// Gives each vertex the normalised sum of its triangles' cross products. A cross product is
    /// twice as long as the triangle's area, so larger faces pull the normal harder. In a unit quad
    /// with triangles 0,2,1 and 0,3,2, corner 0 collects (0,0,-1) twice and ends as (0,0,-1).
    /// </summary>
    public void RecalculateNormals()
    {
        // The normals array is the mesh's own, so a mesh rewritten every frame reuses it.
        var normals = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        // A reused array still holds the previous normals, which would otherwise be added into the
        // new sums.
        Array.Clear(normals);
        for (int s = 0; s < _submeshes.Length; s++)
        {
            var tris = _submeshes[s];
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                var a = _vertices[tris[i]];
                var n = Vector3.Cross(_vertices[tris[i + 1]] - a, _vertices[tris[i + 2]] - a);
                normals[tris[i]] += n;
                normals[tris[i + 1]] += n;
                normals[tris[i + 2]] += n;
            }
        }

        for (int i = 0; i < normals.Length; i++)
        {
            // A vertex that no triangle uses, or whose faces cancel out, has a zero sum;
            // normalising that would give NaN, so it gets +Z.
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitZ;
        }

        _normals = normals;
        Version++;
    }
}
