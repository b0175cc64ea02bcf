using System.Numerics;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Showcase;

/// <summary>The meshes and textures of the meshes showcase, built in code.</summary>
public static class MeshesShowcaseMeshes
{
    /// <summary>A flat sheet of <paramref name="columns"/> × <paramref name="rows"/> quads on the xy plane, centred, uvs 0..1.</summary>
    public static Mesh Sheet(string name, float width, float height, int columns, int rows)
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        for (int j = 0; j <= rows; j++)
        {
            for (int i = 0; i <= columns; i++)
            {
                float u = i / (float)columns, v = j / (float)rows;
                vertices.Add(new Vector3((u - 0.5f) * width, (v - 0.5f) * height, 0f));
                uvs.Add(new Vector2(u, v));
            }
        }

        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < columns; i++)
            {
                int a = j * (columns + 1) + i, b = a + 1, c = a + columns + 1, d = c + 1;
                triangles.AddRange(new[] { a, c, d, a, d, b });
            }
        }

        var mesh = new Mesh { Name = name };
        mesh.SetVertices(vertices);
        mesh.SetUVs(0, uvs);
        mesh.SetTriangles(triangles, 0);
        mesh.RecalculateNormals();
        return mesh;
    }

    // The six faces of a unit box: outward normal, and the two edges that span the face.
    private static readonly (Vector3 Normal, Vector3 Right, Vector3 Up)[] s_faces =
    {
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
    };

    /// <summary>
    /// A box of four vertices per face with outward normals. Each face's uvs cover one cell of a 3 × 2 atlas, or the
    /// whole texture with <paramref name="atlas"/> off; the first face is left out when <paramref name="open"/>.
    /// Per-face colours, when given, tint the vertices.
    /// </summary>
    public static Mesh Box(string name, Vector3 size, bool atlas, bool open = false, Color[]? faceColors = null)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        for (int f = open ? 1 : 0; f < s_faces.Length; f++)
        {
            var (n, r, u) = s_faces[f];
            int start = vertices.Count;
            var cell = atlas ? new Rect(f % 3 / 3f, f / 3 / 2f, 1f / 3f, 0.5f) : new Rect(0f, 0f, 1f, 1f);
            foreach (var (a, b) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (0.5f, 0.5f), (-0.5f, 0.5f) })
            {
                vertices.Add((n * 0.5f + r * a + u * b) * size);
                normals.Add(n);
                uvs.Add(new Vector2(cell.X + (a + 0.5f) * cell.Width, cell.Y + (b + 0.5f) * cell.Height));
                colors.Add(faceColors is null ? Color.White : faceColors[f]);
            }

            triangles.AddRange(new[] { start, start + 2, start + 1, start, start + 3, start + 2 });
        }

        var mesh = new Mesh { Name = name };
        mesh.SetVertices(vertices);
        mesh.Normals = normals.ToArray();
        mesh.SetUVs(0, uvs);
        mesh.SetColors(colors);
        mesh.SetTriangles(triangles, 0);
        return mesh;
    }

    /// <summary>A texture painted pixel by pixel, repeated across what it covers.</summary>
    public static Texture2D Paint(string name, int width, int height, FilterMode filter, Func<int, int, Color> pixel)
    {
        var texture = new Texture2D(width, height) { Name = name, FilterMode = filter, WrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, pixel(x, y));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A material of the plain unlit shader showing <paramref name="texture"/>.</summary>
    public static Material Textured(string name, Texture texture) =>
        new(Shader.Find("Unlit/Texture")!) { Name = name, MainTexture = texture };
}
