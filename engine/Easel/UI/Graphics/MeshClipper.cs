/*
 * Reduces an indexed triangle mesh to what lies inside a rectangle and hands the result to the
 * draw list as one screen mesh. AddClipped walks the indices six at a time, trims a group that
 * forms an upright quad, and tests the two triangles of any other group separately; three indices
 * left at the end are tested as one triangle. Survivors gather in two static arrays, which every
 * call fills again from the start. Nothing is added to the list when everything is cut away.
 */
using System.Numerics;
using Easel.Rendering;

namespace Easel.UI;

/// <summary>
/// Cuts screen-space vertices to a clip rectangle. Axis-aligned quads are trimmed with their texture
/// coordinates; other triangles are kept only when wholly inside.
/// </summary>
internal static class MeshClipper
{
    private static DrawVertex[] s_vertices = new DrawVertex[64];
    private static int[] s_indices = new int[96];

    /// <summary>Clips <paramref name="vertices"/> and their <paramref name="indices"/> and adds what is left to the list.</summary>
    public static void AddClipped(DrawList list, Texture texture, Material? material, int sortingOrder, float distance,
        ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, Rect clip)
    {
        int vCount = 0, iCount = 0;
        // Each index yields at most one vertex and one index, so this leaves ample room; the
        // methods that fill the arrays write without checking their length.
        Ensure(indices.Length * 2, indices.Length * 2);
        int k = 0;
        for (; k + 6 <= indices.Length; k += 6)
        {
            DrawVertex bl = vertices[indices[k]], tl = vertices[indices[k + 1]], tr = vertices[indices[k + 2]], br = vertices[indices[k + 4]];
            if (IsQuad(indices, k) && Aligned(bl, tl, tr, br))
            {
                AddTrimmedQuad(bl, tr, clip, ref vCount, ref iCount);
                continue;
            }

            AddTriangleIfInside(vertices, indices, k, clip, ref vCount, ref iCount);
            AddTriangleIfInside(vertices, indices, k + 3, clip, ref vCount, ref iCount);
        }

        for (; k + 3 <= indices.Length; k += 3)
        {
            AddTriangleIfInside(vertices, indices, k, clip, ref vCount, ref iCount);
        }

        if (iCount > 0)
        {
            list.AddScreenMesh(texture, s_vertices.AsSpan(0, vCount), s_indices.AsSpan(0, iCount), sortingOrder, material, distance);
        }
    }

    /// <summary>
    /// Matches two triangles sharing a diagonal: lower-left, upper-left, upper-right, then
    /// upper-right, lower-right, lower-left. The same corners written out under six different
    /// indices do not match and are handled as triangles.
    /// </summary>
    private static bool IsQuad(ReadOnlySpan<int> i, int k) => i[k + 2] == i[k + 3] && i[k] == i[k + 5];

    /// <summary>
    /// The strict comparisons at the end guarantee a width and height above zero, which Uv divides
    /// by; a mirrored quad fails them.
    /// </summary>
    private static bool Aligned(in DrawVertex bl, in DrawVertex tl, in DrawVertex tr, in DrawVertex br)
    {
        const float eps = 0.01f;
        return MathF.Abs(bl.Position.X - tl.Position.X) < eps && MathF.Abs(tr.Position.X - br.Position.X) < eps
            && MathF.Abs(bl.Position.Y - br.Position.Y) < eps && MathF.Abs(tl.Position.Y - tr.Position.Y) < eps
            && tr.Position.X > bl.Position.X && tr.Position.Y > bl.Position.Y;
    }

    private static void AddTrimmedQuad(in DrawVertex bl, in DrawVertex tr, Rect clip, ref int vCount, ref int iCount)
    {
        float x0 = MathF.Max(bl.Position.X, clip.X), x1 = MathF.Min(tr.Position.X, clip.XMax);
        float y0 = MathF.Max(bl.Position.Y, clip.Y), y1 = MathF.Min(tr.Position.Y, clip.YMax);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        int s = vCount;
        s_vertices[vCount++] = new DrawVertex(new Vector2(x0, y0), Uv(bl, tr, x0, y0), bl.Color);
        s_vertices[vCount++] = new DrawVertex(new Vector2(x0, y1), Uv(bl, tr, x0, y1), bl.Color);
        s_vertices[vCount++] = new DrawVertex(new Vector2(x1, y1), Uv(bl, tr, x1, y1), tr.Color);
        s_vertices[vCount++] = new DrawVertex(new Vector2(x1, y0), Uv(bl, tr, x1, y0), tr.Color);
        s_indices[iCount++] = s;
        s_indices[iCount++] = s + 1;
        s_indices[iCount++] = s + 2;
        s_indices[iCount++] = s + 2;
        s_indices[iCount++] = s + 3;
        s_indices[iCount++] = s;
    }

    /// <summary>
    /// Interpolates between opposite corners: on a quad from x 0 to 100 with U from 0 to 1, a cut
    /// at x 25 gives U 0.25, so the picture is cropped rather than squeezed.
    /// </summary>
    private static Vector2 Uv(in DrawVertex bl, in DrawVertex tr, float x, float y)
    {
        float w = tr.Position.X - bl.Position.X, h = tr.Position.Y - bl.Position.Y;
        return new Vector2(
            bl.Uv.X + (tr.Uv.X - bl.Uv.X) * (x - bl.Position.X) / w,
            bl.Uv.Y + (tr.Uv.Y - bl.Uv.Y) * (y - bl.Position.Y) / h);
    }

    /// <summary>
    /// One corner more than 0.01 outside drops the whole triangle. Kept corners are copied for each
    /// triangle, even if the source shared them.
    /// </summary>
    private static void AddTriangleIfInside(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, int k, Rect clip, ref int vCount, ref int iCount)
    {
        for (int j = 0; j < 3; j++)
        {
            Vector2 p = vertices[indices[k + j]].Position;
            if (p.X < clip.X - 0.01f || p.X > clip.XMax + 0.01f || p.Y < clip.Y - 0.01f || p.Y > clip.YMax + 0.01f)
            {
                return;
            }
        }

        for (int j = 0; j < 3; j++)
        {
            s_vertices[vCount] = vertices[indices[k + j]];
            s_indices[iCount++] = vCount++;
        }
    }

    /// <summary>
    /// A grown array starts empty, without the old contents, so this has to run before anything is
    /// written.
    /// </summary>
    private static void Ensure(int vertices, int indices)
    {
        if (s_vertices.Length < vertices)
        {
            s_vertices = new DrawVertex[Math.Max(vertices, s_vertices.Length * 2)];
        }

        if (s_indices.Length < indices)
        {
            s_indices = new int[Math.Max(indices, s_indices.Length * 2)];
        }
    }
}
