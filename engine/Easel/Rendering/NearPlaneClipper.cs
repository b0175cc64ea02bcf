using System.Numerics;

namespace Easel.Rendering;

/// <summary>
/// Puts meshes seen in perspective into a draw list: triangles are cut where they cross the camera's near plane
/// before anything is divided by its distance (a corner behind the camera has no place on the screen), and each
/// vertex keeps its distance so the backend interpolates texture coordinates and colours in perspective.
/// </summary>
public static class NearPlaneClipper
{
    /// <summary>
    /// The part of triangle <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/> at or beyond the distance
    /// <paramref name="near"/>, as the corners of a convex polygon in the triangle's own winding, written into
    /// <paramref name="polygon"/> (room for four). Returns how many: 3 or 4, none when it lies wholly nearer than the
    /// plane, and fewer than 3 when only a corner or an edge of it reaches the plane.
    /// </summary>
    public static int ClipTriangle(in ClipVertex a, in ClipVertex b, in ClipVertex c, float near, Span<ClipVertex> polygon)
    {
        int count = 0;
        Edge(a, b, near, polygon, ref count);
        Edge(b, c, near, polygon, ref count);
        Edge(c, a, near, polygon, ref count);
        return count;
    }

    // One edge of the walk round the triangle: its start when kept, then the crossing when the edge passes through
    // the plane. A corner on the plane is kept and makes no crossing, so no corner is made twice.
    private static void Edge(in ClipVertex from, in ClipVertex to, float near, Span<ClipVertex> polygon, ref int count)
    {
        float fromAhead = from.Position.W - near, toAhead = to.Position.W - near;
        if (fromAhead >= 0f)
        {
            polygon[count++] = from;
        }

        if ((fromAhead < 0f && toAhead > 0f) || (fromAhead > 0f && toAhead < 0f))
        {
            float t = (near - from.Position.W) / (to.Position.W - from.Position.W);
            var cut = ClipVertex.Lerp(from, to, t);
            cut.Position.W = near;
            polygon[count++] = cut;
        }
    }

    /// <summary>Whether a triangle with these pixel corners (lower-left origin) shows its back: front faces turn clockwise.</summary>
    public static bool FacesAway(Vector2 p0, Vector2 p1, Vector2 p2)
    {
        var e1 = p1 - p0;
        var e2 = p2 - p0;
        return e1.X * e2.Y - e1.Y * e2.X >= 0f;
    }

    /// <summary>
    /// Adds a depth-tested mesh of <paramref name="vertices"/> and <paramref name="triangles"/> to
    /// <paramref name="list"/>, cut at <paramref name="near"/>. With <paramref name="farPlane"/> its depth is the far
    /// plane's (a background); with <paramref name="cullBack"/> the faces that show their back are left out.
    /// </summary>
    public static void AddMesh(DrawList list, float near, Texture? texture, ReadOnlySpan<ClipVertex> vertices, ReadOnlySpan<int> triangles,
        int sortingLayer, int order, float distance, Material? material, BlendMode blend, bool farPlane, bool cullBack)
    {
        // The depth buffer's range starts no nearer than this either.
        near = MathF.Max(near, 1e-3f);
        int crossing = 0;
        bool anyBehind = AnyBehind(vertices, near);
        if (anyBehind)
        {
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                int behind = Behind(vertices, triangles, t, near);
                if (behind is 1 or 2)
                {
                    crossing++;
                }
            }
        }

        // A triangle cut by the plane keeps one or two of its corners and gains two: at most a quad of two triangles.
        list.AddMesh(texture, vertices.Length + 2 * crossing, triangles.Length + 3 * crossing, sortingLayer, order, distance,
            out var verts, out var indices, material, blend, depthTested: true);
        for (int v = 0; v < vertices.Length; v++)
        {
            verts[v] = Divide(vertices[v], farPlane);
        }

        if (!anyBehind && !cullBack)
        {
            triangles.CopyTo(indices);
            return;
        }

        int vertexCount = vertices.Length, indexCount = 0;
        Span<ClipVertex> polygon = stackalloc ClipVertex[4];
        Span<int> corners = stackalloc int[4];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int i0 = triangles[t], i1 = triangles[t + 1], i2 = triangles[t + 2];
            int behind = Behind(vertices, triangles, t, near);
            if (behind == 0)
            {
                if (!cullBack || !FacesAway(verts[i0].Position, verts[i1].Position, verts[i2].Position))
                {
                    indices[indexCount++] = i0;
                    indices[indexCount++] = i1;
                    indices[indexCount++] = i2;
                }

                continue;
            }

            if (behind == 3)
            {
                continue;
            }

            var a = vertices[i0];
            var b = vertices[i1];
            var c = vertices[i2];
            a.Source = i0;
            b.Source = i1;
            c.Source = i2;
            // Only a corner or an edge may be left on the plane itself, which covers nothing.
            int n = ClipTriangle(a, b, c, near, polygon);
            if (n < 3 || (cullBack && FacesAway(polygon[0].Pixel, polygon[1].Pixel, polygon[2].Pixel)))
            {
                continue;
            }

            for (int k = 0; k < n; k++)
            {
                if (polygon[k].Source >= 0)
                {
                    corners[k] = polygon[k].Source;
                }
                else
                {
                    corners[k] = vertexCount;
                    verts[vertexCount++] = Divide(polygon[k], farPlane);
                }
            }

            for (int k = 1; k + 1 < n; k++)
            {
                indices[indexCount++] = corners[0];
                indices[indexCount++] = corners[k];
                indices[indexCount++] = corners[k + 1];
            }
        }

        list.TrimLastMesh(vertexCount, indexCount);
    }

    private static bool AnyBehind(ReadOnlySpan<ClipVertex> vertices, float near)
    {
        for (int v = 0; v < vertices.Length; v++)
        {
            if (vertices[v].Position.W < near)
            {
                return true;
            }
        }

        return false;
    }

    private static int Behind(ReadOnlySpan<ClipVertex> vertices, ReadOnlySpan<int> triangles, int t, float near) =>
        (vertices[triangles[t]].Position.W < near ? 1 : 0) + (vertices[triangles[t + 1]].Position.W < near ? 1 : 0)
        + (vertices[triangles[t + 2]].Position.W < near ? 1 : 0);

    // A corner behind the plane is never drawn (no triangle left refers to it), so it takes no place on the screen.
    private static DrawVertex Divide(in ClipVertex v, bool farPlane)
    {
        float w = v.Position.W;
        var pixel = w > 0f ? v.Pixel : Vector2.Zero;
        return new DrawVertex(pixel, v.Uv, v.Color) { Depth = farPlane ? float.PositiveInfinity : w, W = w };
    }
}
