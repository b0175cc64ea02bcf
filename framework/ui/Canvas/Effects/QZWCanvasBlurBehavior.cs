/*
 * Sends tint, blur size and vibrancy to the material each frame, so a change to a public field
 * shows without a call. Without an Image or a material it does nothing.
 */
using Easel;
using Easel.Rendering;
using Easel.UI;

namespace QZW.Systems.UI.Effects;

/// <summary>Feeds its settings to the blur material of the image every frame.</summary>
public class QZWCanvasBlurBehavior : Behaviour
{
    public const string TintColorProperty = "_TintColor";
    public const string SizeProperty = "_Size";
    public const string VibrancyProperty = "_Vibrancy";

    public Color tintColor = new(1f, 1f, 1f, 0.2f);
    public float spacing = 5f;
    public float vibrancy = 0.1f;

    private Image? _myImage;
    private Material? _myMaterial;

    protected override void OnCreate() => _myImage = GetComponent<Image>();

    /// <summary>
    /// Fetched once, so a material put on the image later is not picked up.
    /// </summary>
    protected override void OnStart() => _myMaterial = _myImage?.Material;

    protected override void OnUpdate()
    {
        if (_myMaterial is null)
        {
            return;
        }

        ChangeTintColor();
        ChangeSpacing();
        ChangeVibrancy();
    }

    public void ChangeTintColor() => _myMaterial?.SetColor(TintColorProperty, tintColor);

    /// <summary>
    /// The limit applies only to what is sent: a spacing of 25 sends 20, and the field keeps 25.
    /// </summary>
    public void ChangeSpacing() => _myMaterial?.SetFloat(SizeProperty, Math.Clamp(spacing, 0f, 20f));

    public void ChangeVibrancy() => _myMaterial?.SetFloat(VibrancyProperty, Math.Clamp(vibrancy, 0f, 2f));
}
