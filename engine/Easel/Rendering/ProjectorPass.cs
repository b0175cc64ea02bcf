using System.Numerics;

namespace Easel.Rendering;

/// <summary>
/// Draws what projectors cast: every mesh a projector reaches goes into the camera's list again, right behind its
/// own item, with the projector's material. Its texture coordinates are where the projector sees each vertex
/// (0 to 1 across its view); the red of the vertex colour carries the distance from the projector (0 at its near
/// plane, 1 at its far plane) and the alpha whether the vertex lies in that range and, with "_BackfaceCulling",
/// faces the projector. The projector's program drops what falls outside its view.
/// </summary>
internal static class ProjectorPass
{
    public static void Emit(Projector projector, List<Renderer> renderers, int cameraMask, RenderContext context)
    {
        var material = projector.Material;
        if (!projector.IsActiveAndEnabled || material is null)
        {
            return;
        }

        var t = projector.Transform;
        var frame = new Frame(projector, t.Position, t.Rotation);
        var texture = material.Shader.Program == ShaderProgram.Projector ? material.GetTexture("_ShadowTex") : MaterialLook.MainTexture(material);
        bool cull = material.GetFloat("_BackfaceCulling") == 1f;
        bool flipU = MaterialLook.FlipU(material), flipV = MaterialLook.FlipV(material);
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer renderer || renderer.DrawnMesh is not { VertexCount: > 0 } mesh)
            {
                continue;
            }

            int layer = renderer.Object.Layer;
            if (Layers.MaskContains(projector.IgnoreLayers, layer) || !Layers.MaskContains(cameraMask, layer))
            {
                continue;
            }

            var bounds = renderer.Bounds;
            if (!context.IsVisible(bounds) || !frame.Reaches(bounds))
            {
                continue;
            }

            Project(renderer, mesh, material, texture, frame, cull, flipU, flipV, context);
        }
    }

    private static void Project(MeshRenderer renderer, Mesh mesh, Material material, Texture? texture, in Frame frame, bool cull, bool flipU, bool flipV, RenderContext context)
    {
        var world = renderer.Transform.LocalToWorld;
        float distance = context.ToScreen(world.Translation).Z;
        var positions = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        int total = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            total += mesh.TriangleSpan(s).Length;
        }

        if (total == 0)
        {
            return;
        }

        var clip = context.Perspective ? context.ClipScratch(positions.Length) : default;
        Span<DrawVertex> verts = default;
        Span<int> indices;
        if (context.Perspective)
        {
            indices = context.TriangleScratch(total);
        }
        else
        {
            context.List.AddMesh(texture, positions.Length, total, renderer.SortingLayerValue, renderer.SortingOrder, distance,
                out verts, out indices, material, BlendMode.Alpha, depthTested: true);
        }

        for (int v = 0; v < positions.Length; v++)
        {
            var p = Vector3.Transform(positions[v], world);
            var n = v < normals.Length ? Vector3.TransformNormal(normals[v], world) : Vector3.Zero;
            frame.See(p, n, cull, out var uv, out float depth, out bool lit);
            uv = new Vector2(flipU ? 1f - uv.X : uv.X, flipV ? 1f - uv.Y : uv.Y);
            var color = new Color32((byte)(depth * 255f + 0.5f), 255, 255, lit ? (byte)255 : (byte)0);
            if (context.Perspective)
            {
                clip[v] = new ClipVertex(context.ToClip(p), uv, color);
            }
            else
            {
                var screen = context.ToScreen(p);
                verts[v] = new DrawVertex(new Vector2(screen.X, screen.Y), uv, color) { Depth = screen.Z };
            }
        }

        int at = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = mesh.TriangleSpan(s);
            triangles.CopyTo(indices[at..]);
            at += triangles.Length;
        }

        // Cut and turned like the mesh it lies on, so it covers exactly what the camera shows of that mesh.
        if (context.Perspective)
        {
            NearPlaneClipper.AddMesh(context.List, context.List.NearClip, texture, clip, indices, renderer.SortingLayerValue, renderer.SortingOrder,
                distance, material, BlendMode.Alpha, farPlane: false, cullBack: MeshRenderer.CullsBackFaces(renderer.SharedMaterial));
        }
    }

    /// <summary>The projector's view: its place, its axes and the size of its view at unit distance (or of its box).</summary>
    private readonly struct Frame
    {
        private readonly Vector3 _position;
        private readonly Quaternion _inverse;
        private readonly Vector3 _forward;
        private readonly bool _orthographic;
        private readonly float _halfWidth;
        private readonly float _halfHeight;
        private readonly float _near;
        private readonly float _far;

        public Frame(Projector projector, Vector3 position, Quaternion rotation)
        {
            _position = position;
            _inverse = Quaternion.Conjugate(rotation);
            _forward = Vector3.Transform(Vector3.UnitZ, rotation);
            _orthographic = projector.Orthographic;
            _halfHeight = _orthographic ? MathF.Max(1e-4f, projector.OrthographicSize) : MathF.Tan(Math.Clamp(projector.FieldOfView, 0.01f, 179f) * (MathF.PI / 360f));
            _halfWidth = _halfHeight * MathF.Max(1e-4f, projector.AspectRatio);
            _near = MathF.Max(0f, projector.NearClipPlane);
            _far = MathF.Max(_near + 1e-4f, projector.FarClipPlane);
        }

        public void See(Vector3 world, Vector3 normal, bool cull, out Vector2 uv, out float depth, out bool lit)
        {
            var local = Vector3.Transform(world - _position, _inverse);
            float scale = _orthographic ? 1f : MathF.Max(local.Z, 1e-4f);
            uv = new Vector2(local.X / (2f * _halfWidth * scale) + 0.5f, local.Y / (2f * _halfHeight * scale) + 0.5f);
            depth = Math.Clamp((local.Z - _near) / (_far - _near), 0f, 1f);
            lit = local.Z >= _near && local.Z <= _far;
            if (lit && cull)
            {
                var towards = _orthographic ? -_forward : _position - world;
                lit = Vector3.Dot(normal, towards) > 0f;
            }
        }

        /// <summary>Whether any of the box may fall in the view; a loose test on the box's corners seen by the projector.</summary>
        public bool Reaches(Bounds bounds)
        {
            var min = bounds.Min;
            var max = bounds.Max;
            Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
                var local = Vector3.Transform(corner - _position, _inverse);
                lo = Vector3.Min(lo, local);
                hi = Vector3.Max(hi, local);
            }

            if (hi.Z < _near || lo.Z > _far)
            {
                return false;
            }

            float reach = _orthographic ? 1f : MathF.Max(hi.Z, 0f);
            return hi.X >= -_halfWidth * reach && lo.X <= _halfWidth * reach && hi.Y >= -_halfHeight * reach && lo.Y <= _halfHeight * reach;
        }
    }
}
