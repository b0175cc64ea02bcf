/*
 * Turns the object's mesh or text into draw list entries. Find caches the two sibling components,
 * and Bounds, DrawnMesh and Emit go through it first; a text takes precedence over a mesh. Emit
 * adds one entry per non-empty submesh with that submesh's material. In perspective it hands
 * clip-space vertices to NearPlaneClipper, otherwise it writes screen vertices straight into the
 * list.
 */
using System.Numerics;

namespace Easel.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object, one material per submesh; or the object's <see cref="TextMesh"/>.</summary>
public class MeshRenderer : Renderer
{
    private MeshFilter? _filter;
    private TextMesh? _text;
    /// <summary>
    /// Tells "not looked up yet" from "looked up and found nothing", which null fields alone
    /// couldn't.
    /// </summary>
    private bool _looked;

    protected override Material? DefaultMaterial => Engine.Current.Module<RenderModule>().DefaultMeshMaterial;

    public override Bounds Bounds
    {
        get
        {
            Find();
            if (_text is not null)
            {
                return _text.WorldBounds(Engine.Current.Module<RenderModule>().FontMetrics);
            }

            var mesh = _filter?.SharedMesh;
            // Without a mesh the bounds shrink to a point at the object's position.
            return mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : mesh.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    protected override void OnEnable()
    {
        // Cleared before the base runs, so anything it asks of this renderer triggers a fresh
        // lookup.
        _looked = false;
        base.OnEnable();
    }

    private void Find()
    {
        // The cached result, even an empty one, stands until the renderer is enabled again or a
        // cached component dies.
        if (_looked && (_filter is null || _filter.IsAlive) && (_text is null || _text.IsAlive))
        {
            return;
        }

        _filter = GetComponent<MeshFilter>();
        _text = GetComponent<TextMesh>();
        _looked = true;
    }

    /// <summary>The mesh this renderer draws; null while it draws a text or nothing.</summary>
    internal Mesh? DrawnMesh
    {
        get
        {
            Find();
            return _text is null ? _filter?.SharedMesh : null;
        }
    }

    protected internal override void Emit(RenderContext context)
    {
        Find();
        if (_text is not null)
        {
            _text.Emit(context, SharedMaterial, SortingLayerValue, SortingOrder);
            return;
        }

        var mesh = _filter?.SharedMesh;
        if (mesh is null || mesh.VertexCount == 0)
        {
            return;
        }

        var world = Transform.LocalToWorld;
        // Measured at the object's origin and shared by all its submeshes.
        float distance = context.ToScreen(world.Translation).Z;
        var positions = mesh.VertexSpan;
        var colors = mesh.ColorSpan;
        var uvs = mesh.UvSpan;
        int layer = SortingLayerValue;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = mesh.TriangleSpan(s);
            if (triangles.Length == 0)
            {
                continue;
            }

            var material = MaterialAt(s);
            // With no material the vertex colours pass through unchanged: tint white, tiling one,
            // offset zero.
            var tint = material is null ? Color.White : material.TintColor;
            string textureName = MaterialLook.MainTextureName(material);
            var texture = material?.GetTexture(textureName);
            bool flipU = MaterialLook.FlipU(material), flipV = MaterialLook.FlipV(material);
            var scale = material?.GetTextureScale(textureName) ?? Vector2.One;

            // A background stands at the far plane of a depth-tested view, behind whatever is drawn with it.
            bool background = material is not null && material.Shader.Name == FrameworkShaders.StandardBackground;
            var offset = material?.GetTextureOffset(textureName) ?? Vector2.Zero;
            if (context.Perspective)
            {
                // Refilled for each submesh, because colours and uvs depend on its material.
                var clip = context.ClipScratch(positions.Length);
                for (int v = 0; v < positions.Length; v++)
                {
                    var c = v < colors.Length ? ColorUtil.Multiply(colors[v], tint) : tint;
                    var uv = v < uvs.Length ? uvs[v] : Vector2.Zero;
                    // Flip first, then tiling, then offset: u 0.25 flipped is 0.75, and with
                    // tiling 2 and offset 0.1 ends at 1.6.
                    uv = new Vector2(flipU ? 1f - uv.X : uv.X, flipV ? 1f - uv.Y : uv.Y) * scale + offset;
                    clip[v] = new ClipVertex(context.ToClip(Vector3.Transform(positions[v], world)), uv, ColorUtil.ToColor32(c));
                }

                // Positions go in undivided, since triangles must be cut at the near plane before
                // the division by distance.
                NearPlaneClipper.AddMesh(context.List, context.List.NearClip, texture, clip, triangles, layer, SortingOrder, distance,
                    material, BlendOf(material), background, CullsBackFaces(material));
                continue;
            }

            // Room for the whole vertex list is taken per submesh, so a mesh of 100 vertices with
            // two filled submeshes adds 200. In return the submesh's indices can be copied below
            // as they are.
            context.List.AddMesh(texture, positions.Length, triangles.Length, layer, SortingOrder, distance, out var verts, out var indices, material, BlendOf(material), depthTested: true);
            for (int v = 0; v < positions.Length; v++)
            {
                var p = context.ToScreen(Vector3.Transform(positions[v], world));
                // Vertices beyond the end of the colour array take the plain tint, and those
                // beyond the uv array take uv zero.
                var c = v < colors.Length ? ColorUtil.Multiply(colors[v], tint) : tint;
                var uv = v < uvs.Length ? uvs[v] : Vector2.Zero;
                uv = new Vector2(flipU ? 1f - uv.X : uv.X, flipV ? 1f - uv.Y : uv.Y) * scale + offset;
                verts[v] = new DrawVertex(new Vector2(p.X, p.Y), uv, ColorUtil.ToColor32(c)) { Depth = background ? float.PositiveInfinity : p.Z };
            }

            triangles.CopyTo(indices);
        }
    }

    /// <summary>A material with "_BackfaceCulling" set draws only the faces that turn towards a perspective camera.</summary>
    internal static bool CullsBackFaces(Material? material) => material is not null && material.GetFloat("_BackfaceCulling") == 1f;
}
