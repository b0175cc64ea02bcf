using System.Runtime.CompilerServices;

namespace Easel.Rendering;

/// <summary>
/// A hash of everything a frame draws, to tell a frame that looks exactly like the one before. The window
/// draws items from their vertices, textures and texts alone (a material's tint and tiling are already in
/// the vertices); frames with image effects or drawing into a render texture are never taken as unchanged,
/// since what those show can change without their draw lists changing.
/// </summary>
public static class FrameFingerprint
{
    /// <summary>The frame's hash, or null when it cannot be compared.</summary>
    public static ulong? Of(RenderFrame frame, int windowWidth, int windowHeight)
    {
        ulong h = 14695981039346656037UL;
        h = Mix(h, (ulong)(uint)windowWidth << 32 | (uint)windowHeight);
        h = Mix(h, (ulong)frame.Cameras.Count);
        foreach (DrawList list in frame.Cameras)
        {
            if (!Add(ref h, list))
            {
                return null;
            }
        }

        return Add(ref h, frame.Overlay) ? h : null;
    }

    private static bool Add(ref ulong h, DrawList list)
    {
        if (list.Target is not null || list.ImageEffects.Count > 0)
        {
            return false;
        }

        h = Mix(h, Bits(list.PixelRect.X) ^ Bits(list.PixelRect.Y) << 16 ^ Bits(list.PixelRect.Width) << 32 ^ Bits(list.PixelRect.Height) << 48);
        h = Mix(h, list.ClearsColor ? 1UL : 0UL);
        h = Mix(h, Bits(list.ClearColor.R) ^ Bits(list.ClearColor.G) << 16 ^ Bits(list.ClearColor.B) << 32 ^ Bits(list.ClearColor.A) << 48);
        foreach (ref readonly DrawItem item in list.Items)
        {
            h = Mix(h, (ulong)item.Kind | (ulong)item.Blend << 8 | (ulong)(uint)item.Order << 32);
            if (item.Texture is not null)
            {
                h = Mix(h, (ulong)(uint)RuntimeHelpers.GetHashCode(item.Texture) << 32 | (uint)item.Texture.Version);
            }

            h = Mix(h, (ulong)(uint)item.VertexStart << 32 | (uint)item.VertexCount);
            h = Mix(h, (ulong)(uint)item.IndexStart << 32 | (uint)item.IndexCount);
            h = Mix(h, (ulong)item.Color.GetHashCode());
            h = Mix(h, Bits(item.Rotation) ^ Bits(item.FontSize) << 32);
            h = Mix(h, Bits(item.TextOrigin.X) ^ Bits(item.TextOrigin.Y) << 32);
            if (item.Text is not null)
            {
                h = Mix(h, (ulong)string.GetHashCode(item.Text.AsSpan(item.TextStart, item.TextLength)));
            }
        }

        foreach (ref readonly DrawVertex v in list.Vertices)
        {
            h = Mix(h, Bits(v.Position.X) ^ Bits(v.Position.Y) << 32);
            h = Mix(h, Bits(v.Uv.X) ^ Bits(v.Uv.Y) << 32 ^ (ulong)v.Color.GetHashCode() << 16);
        }

        foreach (int i in list.Indices)
        {
            h = Mix(h, (ulong)(uint)i);
        }

        return true;
    }

    private static ulong Bits(float value) => (uint)BitConverter.SingleToInt32Bits(value);

    private static ulong Mix(ulong h, ulong value)
    {
        h ^= value;
        h *= 1099511628211UL;
        return h ^ (h >> 29);
    }
}
