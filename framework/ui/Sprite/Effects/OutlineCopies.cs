using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.UI2.Effects;

/// <summary>What both outline components share: the copy directions, building a copy and laying one over the text.</summary>
internal static class OutlineCopies
{
    public const int Count = 8;
    public const string CopyName = "outline";

    private static readonly Vector2[] Four = { new(0, 1), new(1, 0), new(0, -1), new(-1, 0) };
    private static readonly Vector2[] Eight = { new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0), new(-1, 1) };

    /// <summary>The table direction of copy <paramref name="i"/>: 0 one outline, 1 four, 2 eight.</summary>
    public static Vector2 GetOffset(int mode, int i) => mode switch
    {
        1 => Four[i % 4],
        2 => Eight[i % Count],
        _ => Vector2.One,
    };

    public static Vector2 PixelOffset(int mode, Directions directions, bool separate, int i)
    {
        Vector2 d = GetOffset(mode, i);
        if (!separate || mode == 0)
        {
            return new Vector2(d.X * directions.Right, d.Y * directions.Top);
        }

        // With a distance per side, four outlines only place the first four copies; the rest sit behind the text.
        if (mode == 1 && i >= 4)
        {
            return Vector2.Zero;
        }

        return new Vector2(d.X * (d.X > 0 ? directions.Right : directions.Left), d.Y * (d.Y > 0 ? directions.Top : directions.Bottom));
    }

    public static QZWTextMeshOutline Build(Transform parent, MeshRenderer textRenderer, Material? material)
    {
        var copy = new SceneObject(CopyName);
        copy.Transform.SetParent(parent, false);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        var renderer = copy.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        renderer.ReceiveShadows = false;
        renderer.SortingLayerName = textRenderer.SortingLayerName;
        // One step behind the text, whatever order the text itself has.
        renderer.SortingOrder = textRenderer.SortingOrder - 1;
        var mesh = copy.AddComponent<TextMesh>();
        return new QZWTextMeshOutline { gameObject = copy, textMesh = mesh, meshRenderer = renderer };
    }

    /// <summary>The outline's colour: the designer's, its alpha scaled by the text's.</summary>
    public static Color OutlineColor(Color designed, TextMesh text) => designed.WithAlpha(designed.A * text.Color.A);

    public static void Lay(TextMesh text, MeshRenderer textRenderer, Camera camera, Vector3 screen, Vector2 pixels, Color color, TextMesh copy, MeshRenderer? copyRenderer)
    {
        copy.Transform.Position = camera.ScreenToWorldPoint(screen + new Vector3(pixels, 0f));
        copy.Color = color;
        copy.Text = text.Text;
        copy.Alignment = text.Alignment;
        copy.Anchor = text.Anchor;
        copy.CharacterSize = text.CharacterSize;
        copy.Font = text.Font;
        copy.FontSize = text.FontSize;
        copy.FontStyle = text.FontStyle;
        copy.RichText = text.RichText;
        copy.TabSize = text.TabSize;
        copy.LineSpacing = text.LineSpacing;
        copy.OffsetZ = text.OffsetZ;
        if (copyRenderer is not null)
        {
            copyRenderer.SortingLayerName = textRenderer.SortingLayerName;
        }
    }
}
