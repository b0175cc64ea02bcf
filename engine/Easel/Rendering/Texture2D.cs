/*
 * Keeps a texture's pixels in one CPU array that code can paint, copy and sample without the
 * backend. Writers touch the array alone; Apply then raises Version, so many writes can share one
 * upload. Single-pixel reads go through Wrap and accept coordinates outside the texture, while
 * single-pixel writes there are dropped and block calls reaching outside are refused with a logged
 * error.
 */
namespace Easel.Rendering;

/// <summary>
/// A texture whose pixels live on the CPU, rows from the bottom row up, left to right.
/// Writes change only the CPU copy; <see cref="Apply"/> marks it for upload.
/// </summary>
public class Texture2D : Texture
{
    /// <summary>
    /// Made on first use of White and then shared, so painting on it would show for every user of
    /// White.
    /// </summary>
    private static Texture2D? s_white;
    private readonly Color32[] _pixels;

    public Texture2D(int width, int height) : base(width, height)
    {
        // The base constructor has already checked the size and run BackendDataFactory, so a
        // factory meets this texture while _pixels is still null and must not read pixels.
        _pixels = new Color32[width * height];
        Name = "Texture2D";
    }

    public Texture2D(int width, int height, Color fill) : this(width, height)
    {
        Array.Fill(_pixels, ColorUtil.ToColor32(fill));
    }

    /// <summary>A copy of <paramref name="source"/>: same size, settings and pixels.</summary>
    public Texture2D(Texture2D source) : this(source.Width, source.Height)
    {
        // Version is not carried over: the copy counts its own changes from zero.
        Name = source.Name;
        FilterMode = source.FilterMode;
        WrapMode = source.WrapMode;
        source._pixels.CopyTo(_pixels, 0);
    }

    /// <summary>One opaque white pixel: what untextured quads, lines and meshes sample.</summary>
    public static Texture2D White => s_white ??= new Texture2D(1, 1, ColorUtil.White) { Name = "White", FilterMode = FilterMode.Point };

    /// <summary>The pixels in place, for code that paints many of them; call <see cref="Apply"/> after.</summary>
    public Span<Color32> GetRawPixels() => _pixels;

    internal ReadOnlySpan<Color32> Pixels => _pixels;

    public Color GetPixel(int x, int y) => ColorUtil.ToColor(GetPixel32(x, y));

    public Color32 GetPixel32(int x, int y) => _pixels[Wrap(y, Height) * Width + Wrap(x, Width)];

    /// <summary>The colour at normalised coordinates, filtered as <see cref="Texture.FilterMode"/> says.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        // Pixel centres sit at half positions, hence the 0.5 shift. With Width 4, u = 0.5 gives fx
        // = 1.5, an equal mix of columns 1 and 2; Point filtering adds the half back and picks
        // column 2.
        float fx = u * Width - 0.5f, fy = v * Height - 0.5f;
        if (FilterMode == FilterMode.Point)
        {
            return GetPixel((int)MathF.Floor(fx + 0.5f), (int)MathF.Floor(fy + 0.5f));
        }

        // Floor, not a plain cast, keeps tx and ty from going negative left of or below the first
        // centre; Wrap then resolves column -1 or Width.
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var bottom = ColorUtil.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = ColorUtil.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return ColorUtil.Lerp(bottom, top, ty);
    }

    public void SetPixel(int x, int y, Color color)
    {
        // A negative coordinate turns into a huge unsigned number, so one comparison rejects both
        // ends.
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
        {
            _pixels[y * Width + x] = ColorUtil.ToColor32(color);
        }
    }

    public void SetPixel32(int x, int y, Color32 color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
        {
            _pixels[y * Width + x] = color;
        }
    }

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        if (!BlockInside(x, y, blockWidth, blockHeight))
        {
            return [];
        }

        var result = new Color[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
        {
            for (int col = 0; col < blockWidth; col++)
            {
                result[row * blockWidth + col] = ColorUtil.ToColor(_pixels[(y + row) * Width + x + col]);
            }
        }

        return result;
    }

    public void SetPixels32(Color32[] colors)
    {
        // The length must match exactly here, whereas SetPixels accepts a longer array and ignores
        // the rest.
        if (colors.Length != _pixels.Length)
        {
            RenderLog.Error($"SetPixels32 on '{Name}' needs {_pixels.Length} colours, got {colors.Length}; nothing written.", this);
            return;
        }

        colors.CopyTo(_pixels, 0);
    }

    public void SetPixels(Color[] colors) => SetPixels(0, 0, Width, Height, colors);

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        if (!BlockInside(x, y, blockWidth, blockHeight))
        {
            return;
        }

        // Checked before the loop so that a short array leaves no half-written block.
        if (colors.Length < blockWidth * blockHeight)
        {
            RenderLog.Error($"SetPixels on '{Name}' needs {blockWidth * blockHeight} colours, got {colors.Length}; nothing written.", this);
            return;
        }

        for (int row = 0; row < blockHeight; row++)
        {
            for (int col = 0; col < blockWidth; col++)
            {
                _pixels[(y + row) * Width + x + col] = ColorUtil.ToColor32(colors[row * blockWidth + col]);
            }
        }
    }

    /// <summary>Marks the pixels as changed; the backend uploads them before the next draw that uses them.</summary>
    public void Apply() => Version++;

    private bool BlockInside(int x, int y, int w, int h)
    {
        // A block may end exactly on the edge: x = 6, w = 2 fits a Width of 8, x = 7 does not.
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
        {
            RenderLog.Error($"Pixel block ({x}, {y}, {w}x{h}) lies outside '{Name}' ({Width}x{Height}).", this);
            return false;
        }

        return true;
    }

    private int Wrap(int v, int size)
    {
        if (WrapMode == TextureWrapMode.Repeat)
        {
            // The remainder keeps the sign of v, so for size 4, -1 stays -1 and needs size added
            // to become 3; 5 becomes 1.
            int m = v % size;
            return m < 0 ? m + size : m;
        }

        return v < 0 ? 0 : v >= size ? size - 1 : v;
    }
}
