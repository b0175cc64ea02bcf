using Easel;
using Easel.Rendering;

namespace QZW.Systems.UI2;

/// <summary>
/// Keeps a text mesh crisp at any screen height: draws it at a font size that matches its pixels on screen and
/// shrinks its characters to the same world size.
/// </summary>
public class QZWSharpTextMeshBehavior : Behaviour
{
    [Serialized] private float sizeInUnits;

    private TextMesh? textMesh;
    private float sharpness;

    public float Sharpness => sharpness;

    protected override void OnCreate() => textMesh = GetComponent<TextMesh>();

    protected override void OnUpdate()
    {
        Camera? camera = Camera.Main;
        if (textMesh is null || camera is null || camera.OrthographicSize == 0f)
        {
            return;
        }

        sharpness = Screen.Height / (camera.OrthographicSize * 20f);
        if (sharpness <= 0f)
        {
            return;
        }

        textMesh.FontSize = (int)MathF.Round(sizeInUnits * sharpness, MidpointRounding.ToEven);
        textMesh.CharacterSize = 1f / sharpness;
    }
}
