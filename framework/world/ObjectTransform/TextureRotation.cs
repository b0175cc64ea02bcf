using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.ObjectTransform;

/// <summary>
/// Turns a texture's pixels about a pivot by nearest-neighbour lookup, so no new colours appear and
/// hard pixel edges stay hard; pixels brought in from outside the picture are transparent.
/// </summary>
public class TextureRotation
{
    private readonly Texture2D _newTexture;
    private readonly Color32[] _oldArray;
    private readonly Color32[] _newArray;
    private readonly int _width;
    private readonly int _height;
    private readonly Vector2 _pivot;
    private readonly int _pixelsPerUnit;

    /// <param name="pivot">The pivot in pixels from the texture's lower-left corner.</param>
    public TextureRotation(Texture2D original, Vector2 pivot, int pixelsPerUnit)
    {
        _newTexture = new Texture2D(original);
        _oldArray = original.GetPixels32();
        _newArray = new Color32[_oldArray.Length];
        _width = original.Width;
        _height = original.Height;
        _pivot = pivot;
        _pixelsPerUnit = pixelsPerUnit;
    }

    public Sprite RotateTexture(int angle)
    {
        RotateSquare(angle * MathF.PI / 180f);
        return ApplyRotation(_newArray);
    }

    private void RotateSquare(float phi)
    {
        float s = MathF.Sin(phi);
        float c = MathF.Cos(phi);
        int cx = (int)_pivot.X;
        int cy = (int)_pivot.Y;
        for (int y = 0; y < _height; y++)
        {
            for (int x = 0; x < _width; x++)
            {
                int index = y * _width + x;
                _newArray[index] = default;
                float dx = x - cx;
                float dy = y - cy;
                int sx = (int)((s * dy + c * dx) + cx);
                int sy = (int)((c * dy - s * dx) + cy);
                if (sx >= 0 && sx < _width && sy >= 0 && sy < _height)
                {
                    _newArray[index] = _oldArray[sy * _width + sx];
                }
            }
        }
    }

    private Sprite ApplyRotation(Color32[] pixel)
    {
        _newTexture.SetPixels32(pixel);
        _newTexture.Apply();
        return Sprite.Create(
            _newTexture,
            new Rect(0, 0, _width, _height),
            new Vector2(_pivot.X / _width, _pivot.Y / _height),
            _pixelsPerUnit);
    }
}
