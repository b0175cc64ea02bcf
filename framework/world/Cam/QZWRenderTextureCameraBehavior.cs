/*
 * Applies a named resolution entry: ChangeResolution looks it up, checks it, fits the quad, swaps
 * in a new render texture and sets the screen size. The entry named "1" is applied at start. The
 * current texture size lives in two fields and the last fitted size in two more, which lets
 * RescaleRenderTexture leave the quad alone when the size is unchanged.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;

namespace QZW.Systems.Cam;

/// <summary>
/// Renders its camera into a point-filtered texture of a chosen low resolution shown on a quad, and sets
/// the screen resolution from a named list.
/// </summary>
public class QZWRenderTextureCameraBehavior : Behaviour
{
    [Serialized] public MeshRenderer? _quad;
    [Serialized] public List<ResolutionProperties> _resolutionList = new();

    private int _renderTextureWidth;
    private int _renderTextureHeight;
    private Camera? _camera;
    private int _lastWidthResolution;
    private int _lastHeightResolution;

    public int Width { get => _renderTextureWidth; set => _renderTextureWidth = value; }

    public int Height { get => _renderTextureHeight; set => _renderTextureHeight = value; }

    public List<ResolutionProperties> StateButton => _resolutionList;

    protected override void OnCreate() => _camera = GetComponent<Camera>();

    protected override void OnStart() => ChangeResolution("1");

    public void ChangeResolution(string resolutionName)
    {
        ResolutionProperties? r = GetResolution(resolutionName);
        if (r is null)
        {
            Log.Error($"Resolution '{resolutionName}' is not in the resolution list of '{Name}'; nothing changes.", this);
            return;
        }

        // Checked before any field is written, so a bad entry leaves the current texture and sizes
        // in place.
        if (r.renderTextureWidth < 1 || r.renderTextureHeight < 1)
        {
            Log.Error($"Resolution '{resolutionName}' of '{Name}' has a render texture of {r.renderTextureWidth} by {r.renderTextureHeight}; nothing changes.", this);
            return;
        }

        // Stored before the rescale, because UpdateValues copies these fields, not the arguments,
        // into the last fitted size.
        _renderTextureWidth = r.renderTextureWidth;
        _renderTextureHeight = r.renderTextureHeight;
        RescaleRenderTexture(_renderTextureWidth, _renderTextureHeight);
        SetRenderTexture(CreateNewRenderTexture(_renderTextureWidth, _renderTextureHeight));
        Screen.SetResolution(r.screenWidth, r.screenHeight, true);
    }

    /// <summary>
    /// Null entries are passed over, the match is case-sensitive, and the first of two entries with
    /// the same name wins.
    /// </summary>
    public ResolutionProperties? GetResolution(string resolutionName) =>
        _resolutionList.FirstOrDefault(r => r is not null && r.name == resolutionName);

    public void RescaleRenderTexture(int width, int height)
    {
        float w = Screen.Width, h = Screen.Height;
        if (width == _lastWidthResolution && height == _lastHeightResolution)
        {
            return;
        }

        UpdateValues();
        if (_quad.Alive())
        {
            // On a 1600 by 800 screen x is 4 and the height, x / w * h, is 2; the height comes to
            // 2 at any aspect ratio, and the width alone varies.
            float x = 2f * w / h;
            _quad.Transform.LocalScale = new Vector3(x, x / w * h, 1f);
        }
    }

    public void UpdateValues()
    {
        _lastWidthResolution = _renderTextureWidth;
        _lastHeightResolution = _renderTextureHeight;
    }

    /// <summary>Points the camera and the quad at a new texture, releasing the one it replaces.</summary>
    public void SetRenderTexture(RenderTexture renderTexture)
    {
        if (!_camera.Alive())
        {
            return;
        }

        RenderTexture? old = _camera.TargetTexture;
        _camera.TargetTexture = renderTexture;
        if (_quad.Alive() && _quad.SharedMaterial is { } material)
        {
            material.MainTexture = renderTexture;
        }

        // Released after the camera and quad have been given the new texture; the reference check
        // keeps a texture that is handed in again from being released while in use.
        if (old is not null && !ReferenceEquals(old, renderTexture))
        {
            old.Release();
        }
    }

    public static RenderTexture CreateNewRenderTexture(int width, int height) =>
        new(width, height, 24) { FilterMode = FilterMode.Point, Name = $"Camera image {width}x{height}" };
}
