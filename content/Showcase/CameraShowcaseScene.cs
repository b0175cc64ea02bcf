/*
 * Builds the camera demo in a single call to Build, which readies the main camera first and then
 * fills the view. Pins, Landscape and SmallView take nothing from one another: they make their own
 * objects and configure the components by field name. The flash behaviour sits on the main camera
 * and is handed to a separate key listener. Once Build returns, nothing here runs again and the
 * components carry the scene.
 */
using System.Numerics;
using Cuadros.Content.Kit;
using Easel;
using Easel.Rendering;
using QZW.Systems.Cam;
using QZW.Systems.ObjectTransform;
using QZW.Systems.ObjectTransform.Parallax;
using QZW.Systems.VisualEffects;

using static Cuadros.Content.Showcase.ShowcaseArt;

namespace Cuadros.Content.Showcase;

/// <summary>
/// The camera kit: markers pinned to the view's nine anchors, a parallax landscape scrolled by resting
/// the cursor at a screen edge, a flash on F, and a low-resolution point-filtered camera view in a frame.
/// Reached only with <c>--scene</c>.
/// </summary>
public static class CameraShowcaseScene
{
    public const string Name = "Showcase_Camera";

    /// <summary>Objects on this layer are seen by the main camera only, so the small view does not film itself.</summary>
    private const int FrameLayer = 30;

    private static readonly Color Ink = new(0.95f, 0.93f, 0.86f);

    public static void Build(Scene scene)
    {
        Camera main = WorldKit.Begin(new Color(0.55f, 0.75f, 0.92f));
        main.Object.AddComponent<QZWCameraAnchorManager>();
        // The curve falls in a straight line from 1 to 0, so the flash begins at its strongest and
        // is gone when its 0.5 duration ends.
        var flash = main.Object.AddComponent<QZWFlashScreenBehavior>()
            .With("imageEffect", new Material(Shader.Find("QZW Framework/Image Effect")!))
            .With("_duration", 0.5f)
            .With("_curve", AnimationCurve.Linear(0f, 1f, 1f, 0f));

        Pins();
        Landscape();
        SmallView();

        WorldKit.Text("Caption", null, new Vector3(0f, 2.6f, 0f), "showcase.camera.caption", 26, Ink, 20);
        new SceneObject("Flash key").AddComponent<CameraShowcaseFlashKey>().Flash = flash;
    }

    private static void Pins()
    {
        var anchors = Enum.GetValues<QZWCameraAnchorPositionBehavior.AnchorType>();
        foreach (var anchor in anchors)
        {
            // Reads the anchor's number as a cell in a grid three wide, so it depends on the enum
            // running from 0 to 8 without gaps. Anchor 0 gives column -1 and row -1, hence
            // percentages of 3 and 5; anchor 4 gives 0 and 0; anchor 8 gives -3 and -5.
            int column = (int)anchor % 3 - 1, row = (int)anchor / 3 - 1;
            var pin = WorldKit.Sprite($"Pin {anchor}", null, Vector3.Zero, Disc($"Pin {anchor}", 24, new Color(0.95f, 0.35f, 0.3f)), 30);
            pin.Object.AddComponent<QZWCameraAnchorPositionBehavior>()
                .With("_originReference", anchor)
                .With("_xPercentage", -3f * column)
                .With("_yPercentage", -5f * row);
        }
    }

    private static void Landscape()
    {
        // This empty object joins the two halves of the effect: the cursor behaviour moves it and
        // the parallax manager follows it, so both must be given the same transform.
        var viewpoint = new SceneObject("Viewpoint");
        new SceneObject("Edge scrolling").AddComponent<QZWCursorMovementBehavior>()
            .With("_target", viewpoint.Transform)
            .With("_speed", 1.5f)
            .With("_minimunPosition", new Vector2(-6f, -1f))
            .With("_maximunPosition", new Vector2(6f, 1f))
            .With("_screenThresholdLeft", 12f)
            .With("_screenThresholdRight", 12f)
            .With("_screenThresholdTop", 12f)
            .With("_screenThresholdBottom", 12f);

        var layers = new List<QZWParallaxLayerData>();
        (string Name, float Speed, float Y, Color Color, float Wave)[] bands =
        [
            ("Far hills", 0.2f, -0.6f, new Color(0.45f, 0.55f, 0.7f), 0.9f),
            ("Near hills", 0.5f, -1.4f, new Color(0.35f, 0.6f, 0.35f), 1.7f),
            ("Meadow", 1f, -2.4f, new Color(0.25f, 0.45f, 0.2f), 3.1f),
        ];
        for (int i = 0; i < bands.Length; i++)
        {
            var band = bands[i];
            // Sorting numbers come from the array order (2, 3, 4), so the bands must stay listed
            // from far to near for nearer hills to cover farther ones.
            var sprite = WorldKit.Sprite(band.Name, null, new Vector3(0f, band.Y, 0f), Hills(band.Name, band.Color, band.Wave), 2 + i);
            var layer = sprite.Object.AddComponent<QZWParallaxLayerBehavior>();
            var data = new QZWParallaxLayerData();
            Fields.Set(data, "_layer", layer);
            Fields.Set(data, "_speed", band.Speed);
            layers.Add(data);
        }

        var manager = new SceneObject("Parallax");
        // Switched off before the component is added, so the manager goes live with its reference
        // object and full layer list already in place.
        manager.SetActive(false);
        manager.AddComponent<QZWParallaxManager>()
            .With("_referenceObject", viewpoint.Transform)
            .With("_usePosition", true)
            .With("_allLayers", layers);
        manager.SetActive(true);
    }

    private static void SmallView()
    {
        var frame = new SceneObject("Small view") { Layer = FrameLayer };
        frame.Transform.Position = new Vector3(3.9f, 1.2f, 0f);
        frame.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Quad(1f, 1f);
        var quad = frame.AddComponent<MeshRenderer>();
        quad.SharedMaterial = new Material(Shader.Find("QZW Framework/Unlit/Standard")!);

        var lens = new SceneObject("Small view camera");
        lens.Transform.Position = new Vector3(0f, -1.2f, -10f);
        lens.SetActive(false);
        var camera = lens.AddComponent<Camera>();
        camera.Orthographic = true;
        // Orthographic size is half the height, so the view runs from y -3.2 to 0.8 around the
        // camera's -1.2.
        camera.OrthographicSize = 2f;
        camera.Depth = -1f;
        // Bit 30 is cleared and the other bits stay set, which leaves out the quad that shows this
        // camera's own picture.
        camera.CullingMask = ~(1 << FrameLayer);
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.92f);
        // The screen size in the list's one entry is read while the scene is built, so it matches
        // the screen at that moment.
        lens.AddComponent<QZWRenderTextureCameraBehavior>()
            .With("_quad", quad)
            .With("_resolutionList", new List<ResolutionProperties>
            {
                new() { name = "1", screenWidth = Screen.Width, screenHeight = Screen.Height, renderTextureWidth = 48, renderTextureHeight = 27 },
            });
        lens.SetActive(true);
    }

    /// <summary>A band of rolling hills twice as wide as the view, so scrolling never shows its ends.</summary>
    private static Sprite Hills(string name, Color color, float wave) => Paint(name, 512, 64, 20f, (x, y) =>
    {
        // The two sines add at most 14 and 6 to 40, so the ridge stays between rows 20 and 60 of
        // the 64. The wave value is the number of long swells across the 512 columns.
        float top = 40f + 14f * MathF.Sin(x / 512f * MathF.PI * 2f * wave) + 6f * MathF.Sin(x / 37f);
        return y < top ? color : Color.Clear;
    });

    private static Sprite Disc(string name, int size, Color color) => Paint(name, size, size, 60f, (x, y) =>
    {
        float r = size * 0.5f;
        // Distance is measured from pixel centres in units of the radius. Alpha is full up to
        // 0.75, half at 0.875 and zero at 1, which gives a soft rim; with size 24 the rim is 3
        // pixels wide.
        float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
        return color.WithAlpha(Math.Clamp((1f - d) * 4f, 0f, 1f));
    });
}
