/*
 * Builds the mesh and shader showcase from code: meshes, textures and sprites are made while Build
 * runs. Build creates the driver first and passes it to the sections whose parts it has to
 * animate, and those sections store the components they add in its properties. The grid and the
 * waving sheet take no driver and rely on the behaviours placed on them. Geometry and textures
 * come from the statically imported helpers, while sprites come from ShowcaseArt. The main picture
 * lies around the origin, and Stage builds a separate set around StageCentre with a camera of its
 * own.
 */
using System.Numerics;
using Cuadros.Content.Kit;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using Easel.UI;
using QZW.Shaders.Scripts.UI;
using QZW.Shaders.Scripts.Unlit;
using QZW.Systems.Grid;
using QZW.Systems.ObjectMesh;
using QZW.Systems.Shaders.Unlit;

using static Cuadros.Content.Showcase.MeshesShowcaseMeshes;

namespace Cuadros.Content.Showcase;

/// <summary>
/// Meshes and the framework's shaders: along the top, each shader script changing its material as it runs
/// (unlit standard, background, sprite, 3D text, distortion, interface); below, a tile grid built from a small
/// image, a waving sheet, a sheet pulled by its vertex handles, and a perspective view where a cube bursts into
/// triangles beside an inside-out room lit by a projector. Reached only with <c>--scene</c>.
/// </summary>
public static class MeshesShowcaseScene
{
    public const string Name = "Showcase_Meshes";

    /// <summary>Where the perspective view looks, away from everything the main camera sees.</summary>
    public static readonly Vector3 StageCentre = new(100f, 0f, 0f);

    // The layer the projector passes over, so its light does not land on the sky.
    private const int SkyLayer = 2;

    private static readonly Color Ink = new(0.93f, 0.9f, 0.82f);
    private static readonly Color Heading = new(1f, 0.86f, 0.55f);

    public static void Build(Scene scene)
    {
        WorldKit.Begin(new Color(0.11f, 0.12f, 0.16f));
        // The driver is already active here, before its properties are filled, so an enabling step
        // in it could not count on them. The sections below set them before Build returns.
        var driver = new SceneObject("Showcase Driver").AddComponent<MeshesShowcaseDriver>();

        WorldKit.Text("Title", null, new Vector3(0f, 3.2f, 0f), "showcase.meshes.title", 40, Heading, 10);
        Shaders(driver);
        Grid();
        Wave();
        Handles(driver);
        Stage(driver);
    }

    /// <summary>
    /// The word serves twice, in the object's name and at the end of the text key: "grid" gives the
    /// object "Caption grid" and the key "showcase.meshes.grid". A new caption therefore needs a
    /// text under that key.
    /// </summary>
    private static void Caption(string what, Vector3 at) =>
        WorldKit.Text($"Caption {what}", null, at, $"showcase.meshes.{what}", 18, Ink, 10);

    /// <summary>
    /// Each column follows one pattern: something to draw, then the shader script on the same
    /// object, then a caption. The script is kept in the driver, which needs it to change the
    /// material later.
    /// </summary>
    private static void Shaders(MeshesShowcaseDriver driver)
    {
        const float y = 1.85f, captionY = 1.0f;
        // Column centres are 2.12 units apart and mirrored about zero, so the row stays centred.
        // The quads are 1.7 wide, which leaves a gap of 0.42 between neighbours.
        float[] xs = { -5.3f, -3.18f, -1.06f, 1.06f, 3.18f, 5.3f };

        var standard = Quad("Standard Quad", new Vector3(xs[0], y, 0f), 1.7f, 1.2f);
        driver.Standard = standard.AddComponent<QZWStandardUnlitBehavior>();
        Caption("standard", new Vector3(xs[0], captionY, 0f));

        var background = Quad("Background Quad", new Vector3(xs[1], y, 0f), 1.7f, 1.2f);
        driver.Background = background.AddComponent<QZWStandardBackgroundUnlitBehavior>();
        Caption("background", new Vector3(xs[1], captionY, 0f));

        var flower = WorldKit.Sprite("Sprite Flower", null, new Vector3(xs[2], y, 0f), Flower(), 5);
        driver.Sprite = flower.Object.AddComponent<QZWSpriteUnlitBehavior>();
        Caption("sprite", new Vector3(xs[2], captionY, 0f));

        // This word is drawn in white at order 5, like the other samples, while captions use order
        // 10 and stay in front.
        var word = WorldKit.Text("Shader Text", null, new Vector3(xs[3], y, 0f), "showcase.meshes.sample", 64, Color.White, 5);
        word.Font = Font.Default;
        // With takes the member's name as a string, here and below, so renaming the member in the
        // behaviour is not caught by the compiler.
        driver.Text = word.Object.AddComponent<QZW3DTextUnlitBehavior>().With("_alwaysVisible", false);
        Caption("text", new Vector3(xs[3], captionY, 0f));

        var wavy = Quad("Distortion Quad", new Vector3(xs[4], y, 0f), 1.7f, 1.2f);
        driver.Distortion = wavy.AddComponent<QZWDistorsionUnlitBehavior>();
        Caption("distortion", new Vector3(xs[4], captionY, 0f));

        // The interface shader needs a canvas graphic, not a world mesh. This canvas is made with
        // clicks off because nothing on it is meant to be pressed.
        var canvas = CanvasKit.Canvas("Shader Canvas", null, 5, clicks: false);
        // Canvas positions are in pixels from the centre, so the world column is multiplied by
        // PixelsPerUnit. That lines the face up with the other five samples and keeps it in step
        // if xs or y changes.
        var face = CanvasKit.Image("Interface Face", canvas.Transform, CanvasKit.Centre,
            new Vector2(xs[5] * WorldKit.PixelsPerUnit, y * WorldKit.PixelsPerUnit), new Vector2(120f, 120f), Face());
        driver.Interface = face.Object.AddComponent<QZWUIDefaultBehavior>();
        Caption("ui", new Vector3(xs[5], captionY, 0f));
    }

    /// <summary>
    /// Makes a flat sheet with a filter and a renderer but no material of its own. The caller adds
    /// the shader script afterwards, when both components are already on the object.
    /// </summary>
    private static SceneObject Quad(string name, Vector3 at, float width, float height)
    {
        var obj = WorldKit.Group(name, null, at);
        obj.AddComponent<MeshFilter>().SharedMesh = Sheet(name, width, height, 1, 1);
        obj.AddComponent<MeshRenderer>().SortingOrder = 5;
        return obj;
    }

    // The image's rows become columns of tiles going down, so the picture stands turned a quarter.
    private static void Grid()
    {
        // The same three colour values paint the image and fill the relation list below. Keep them
        // shared, because the generator is given colours as the link between a pixel and its tile.
        var red = new Color(1f, 0f, 0f);
        var yellow = new Color(1f, 1f, 0f);
        var blue = new Color(0f, 0f, 1f);
        string[] rows =
        {
            "byyyyb",
            "yrryry",
            "yrrrry",
            "yyrryy",
            "byyyyb",
        };
        // Texture row 0 is the bottom one, so the index is flipped to keep the picture upright as
        // typed: y = 0 reads rows[4] and y = 4 reads rows[0]. Point filtering keeps the pixels
        // unblended. Any letter other than r or y becomes blue.
        var image = Paint("Grid Image", 6, 5, FilterMode.Point, (x, y) => rows[rows.Length - 1 - y][x] switch
        {
            'r' => red,
            'y' => yellow,
            _ => blue,
        });

        var parent = Template.Create("Tile Grid");
        var relations = new List<RelationList>
        {
            new() { prefab = Tile("Red Tile", red), color = red },
            new() { prefab = Tile("Yellow Tile", yellow), color = yellow },
            new() { prefab = Tile("Blue Tile", blue), color = blue },
        };
        WorldKit.Group("Grid Generator", null, Vector3.Zero).AddComponent<QZWObjectArrayGeneratorManager>()
            .With("automatic", true)
            .With("levelParent", parent)
            .With("initialGridPosition", new Vector3(-6.0f, -0.35f, 0f))
            .With("widthOffset", 0.04f)
            .With("heightOffset", 0.04f)
            .With("levelImage", image)
            .With("relationList", relations);
        Caption("grid", new Vector3(-5.0f, -3.3f, 0f));
    }

    /// <summary>
    /// Builds a template tile, 36 pixels at 100 per unit, so 0.36 units wide. Its rim is three
    /// pixels on each side (0 to 2 and 33 to 35) in a darker shade, and WithAlpha sets the rim
    /// opaque after the multiplication.
    /// </summary>
    private static SceneObject Tile(string name, Color color)
    {
        SceneObject tile = Template.Create(name);
        var renderer = tile.AddComponent<SpriteRenderer>();
        renderer.Sprite = ShowcaseArt.Paint(name, 36, 36, 100f, (x, y) =>
            x < 3 || y < 3 || x > 32 || y > 32 ? (color * 0.55f).WithAlpha(1f) : color);
        renderer.SortingOrder = 5;
        tile.AddComponent<QZWTileBehavior>();
        return tile;
    }

    /// <summary>
    /// The sheet is divided 16 by 8 where the flat quads use 1 by 1, because moving vertices can
    /// only bend a surface that has enough of them.
    /// </summary>
    private static void Wave()
    {
        var flag = WorldKit.Group("Waving Sheet", null, new Vector3(-2.05f, -1.75f, 0f));
        flag.AddComponent<MeshFilter>().SharedMesh = Sheet("Waving Sheet", 2.2f, 1.4f, 16, 8);
        // Rows 0 to 3 are red and 4 to 7 yellow, giving two bands; bilinear filtering softens the
        // border between them.
        var stripes = Paint("Flag Stripes", 8, 8, FilterMode.Bilinear, (x, y) => y < 4 ? new Color(0.85f, 0.2f, 0.25f) : new Color(0.98f, 0.85f, 0.4f));
        var renderer = flag.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Textured("Flag", stripes);
        renderer.SortingOrder = 5;
        flag.AddComponent<QZWVertexSinMovementBehavior>()
            .With("waveScale", 0.14f)
            .With("waveSpeed", 3f)
            .With("axis", QZWVertexSinMovementBehavior.Axes.Y)
            .With("magnitude", new Vector3(2.4f, 0.6f, 0f));
        Caption("wave", new Vector3(-2.05f, -3.3f, 0f));
    }

    private static void Handles(MeshesShowcaseDriver driver)
    {
        var clay = WorldKit.Group("Handle Sheet", null, new Vector3(0.1f, -1.75f, 0f));
        // Switched off while it is put together, so that the vertex editor first wakes with the
        // mesh, material and collider in place. Adding the editor to an active object would wake
        // it at once.
        clay.SetActive(false);
        clay.AddComponent<MeshFilter>().SharedMesh = Sheet("Handle Sheet", 1.5f, 1.5f, 2, 2);
        // The sum of x and y alternates between even and odd from one pixel to the next, so each
        // pixel is a square of the checker.
        var checker = Paint("Checker", 8, 8, FilterMode.Point, (x, y) => (x + y) % 2 == 0 ? new Color(0.45f, 0.75f, 0.95f) : new Color(0.2f, 0.35f, 0.6f));
        var renderer = clay.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Textured("Checker", checker);
        renderer.SortingOrder = 5;
        clay.AddComponent<BoxCollider>();
        driver.Editor = clay.AddComponent<QZWMeshVertexEditorManager>();
        clay.SetActive(true);
        // A disc of radius 6 around the middle of a 14 pixel image, leaving a clear margin of
        // about one pixel. The half-pixel offset measures from pixel centres, which keeps the disc
        // symmetrical. The driver receives the sprite for the handles.
        driver.HandleDot = ShowcaseArt.Paint("Handle Dot", 14, 14, 100f, (x, y) =>
            Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(7f, 7f)) < 6f ? new Color(1f, 0.95f, 0.6f) : Color.Clear);
        Caption("handles", new Vector3(0.1f, -3.3f, 0f));
    }

    private static void Stage(MeshesShowcaseDriver driver)
    {
        // The view's rectangle on the screen: lower right, below the shader row.
        var view = new Rect(0.6f, 0.09f, 0.38f, 0.42f);
        var eye = new SceneObject("Stage Camera");
        // Standing 4.6 units in front and 1.1 above, and tilted down 14 degrees, the camera's
        // centre line drops 4.6 × tan 14° ≈ 1.15 by the time it reaches the stage centre. It
        // therefore passes almost exactly through it; change height, distance and tilt together.
        eye.Transform.Position = StageCentre + new Vector3(0f, 1.1f, -4.6f);
        eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 14f * MathF.PI / 180f);
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = false;
        camera.FieldOfView = 48f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 40f;
        camera.Rect = view;
        camera.Depth = 1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.2f, 0.22f, 0.3f);
        Caption("stage", new Vector3(3.9f, -3.3f, 0f));

        // A sky with the background shader right in the middle of the stage: it still shows behind everything.
        var sky = WorldKit.Group("Stage Sky", null, StageCentre + new Vector3(0f, 0.6f, 0.2f));
        // The layer has to match the projector's ignore mask below, or the lamp would light the
        // sky as well.
        sky.Layer = SkyLayer;
        sky.AddComponent<MeshFilter>().SharedMesh = Sheet("Stage Sky", 12f, 8f, 1, 1);
        sky.AddComponent<MeshRenderer>();
        driver.Sky = sky.AddComponent<QZWStandardBackgroundUnlitBehavior>();

        var floor = WorldKit.Group("Stage Floor", null, StageCentre + new Vector3(0f, -0.8f, 0.5f));
        // A quarter turn about X lays the upright sheet flat: its width of 5 stays along X and its
        // height of 3 becomes depth along Z.
        floor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        floor.AddComponent<MeshFilter>().SharedMesh = Sheet("Stage Floor", 5f, 3f, 1, 1);
        floor.AddComponent<MeshRenderer>().SharedMaterial = Textured("Floor",
            Paint("Floor Boards", 16, 16, FilterMode.Point, (x, y) => x % 4 == 0 ? new Color(0.35f, 0.25f, 0.18f) : new Color(0.55f, 0.4f, 0.28f)));
        // The size is in the floor's own axes, before the quarter turn, so the 0.1 along local Z
        // becomes the vertical thickness.
        floor.AddComponent<BoxCollider>().Size = new Vector3(5f, 3f, 0.1f);

        // A cube of six coloured faces that bursts into its triangles.
        var colours = Paint("Cube Faces", 3, 2, FilterMode.Point, (x, y) => (x + 3 * y) switch
        {
            0 => new Color(0.95f, 0.35f, 0.3f),
            1 => new Color(0.35f, 0.8f, 0.4f),
            2 => new Color(0.3f, 0.5f, 0.95f),
            3 => new Color(0.98f, 0.85f, 0.3f),
            4 => new Color(0.85f, 0.45f, 0.9f),
            _ => new Color(0.3f, 0.85f, 0.9f),
        });
        // One material goes to both the intact cube and the exploder, so the pieces can keep the
        // colours of the faces they came from.
        var cubeMaterial = Textured("Cube Faces", colours);
        var cube = WorldKit.Group("Bursting Cube", null, StageCentre + new Vector3(-1.05f, 0f, 0.3f));
        cube.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.4f, 0.2f);
        cube.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
        // The atlas option goes with the 3 by 2 texture above, whose six pixels are numbered x +
        // 3y: the bottom row holds 0 to 2 and the top row 3 to 5.
        cube.AddComponent<MeshFilter>().SharedMesh = Box("Bursting Cube", Vector3.One, atlas: true);
        driver.Cube = cube.AddComponent<MeshRenderer>();
        driver.Cube.SharedMaterial = cubeMaterial;
        driver.Exploder = cube.AddComponent<QZWTriangleMeshExploderBehavior>()
            .With("scaleFactor", 1f)
            .With("getMaterial", true)
            .With("newMaterial", cubeMaterial)
            .With("impulseForce", 0.8f)
            .With("impulsePosition", new Vector3(0f, -0.4f, 0f))
            .With("impulseMode", ForceMode.Impulse)
            .With("useGravity", true);

        // World text of the 3D text shader stands behind the cube, which hides part of it.
        var behind = WorldKit.Text("Stage Text", null, StageCentre + new Vector3(-1.05f, 0.25f, 1.3f), "showcase.meshes.sample", 110, new Color(0.95f, 0.9f, 0.8f), 5);
        behind.Font = Font.Default;
        behind.Object.AddComponent<QZW3DTextUnlitBehavior>().With("_alwaysVisible", false);

        // A box turned inside out: a room seen through its missing front wall, its normals facing in.
        var wallpaper = Paint("Wallpaper", 16, 16, FilterMode.Bilinear, (x, y) => (x / 4 + y / 4) % 2 == 0 ? new Color(0.95f, 0.93f, 0.88f) : new Color(0.82f, 0.8f, 0.74f));
        // The room is 1.3 high, so its underside lies at -0.13 - 0.65 = -0.78, just above the
        // floor at -0.8. The gap of 0.02 keeps the two surfaces from sharing a plane and
        // flickering.
        var room = WorldKit.Group("Inside-out Room", null, StageCentre + new Vector3(1.05f, -0.13f, 0.6f));
        room.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.35f);
        // Six shades, one for each side of a box.
        var shades = new[] { Color.White, new Color(0.75f, 0.8f, 0.95f), new Color(0.95f, 0.8f, 0.75f), new Color(0.8f, 0.95f, 0.8f), new Color(0.9f, 0.9f, 0.7f), new Color(0.7f, 0.6f, 0.55f) };
        room.AddComponent<MeshFilter>().SharedMesh = Box("Inside-out Room", new Vector3(1.5f, 1.3f, 1.5f), atlas: false, open: true, faceColors: shades);
        room.AddComponent<MeshRenderer>().SharedMaterial = Textured("Wallpaper", wallpaper);
        room.AddComponent<MeshCollider>();
        // Added last, once the mesh, material and collider are on the object.
        room.AddComponent<QZWReverseMeshModule>();

        // The projector casts a turning window of light into the room.
        var lamp = new SceneObject("Projector Lamp");
        lamp.Transform.Position = StageCentre + new Vector3(0.55f, 0.35f, -2.4f);
        // The turn of 0.18 radians aims the lamp at the room: over the 3 units of depth between
        // them the beam drifts 3 × tan 0.18 ≈ 0.55 along X, from 0.55 to about 1.1, close to the
        // room's centre at 1.05.
        lamp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.18f);
        var projector = lamp.AddComponent<Projector>();
        projector.FieldOfView = 34f;
        projector.NearClipPlane = 0.2f;
        projector.FarClipPlane = 6f;
        // The mask holds one bit per layer, so layer 2 is written as 1 << 2 = 4, not as the number
        // 2.
        projector.IgnoreLayers = 1 << SkyLayer;
        driver.Projector = lamp.AddComponent<QZWUnlitProjectorBehavior>();
    }

    private static Sprite Flower() => ShowcaseArt.Paint("Shader Flower", 96, 96, 80f, (x, y) =>
    {
        // Measures from the image's middle to the centre of the pixel, so distance and angle come
        // out symmetrical.
        var p = new Vector2(x + 0.5f - 48f, y + 0.5f - 48f);
        float d = p.Length();
        float a = MathF.Atan2(p.Y, p.X);
        // The edge swings five times in a full turn, between 42 pixels at a petal's tip (angle 0)
        // and 18 in a notch (36 degrees). The tip stays inside the half width of 48, so no petal
        // is cut off.
        float petal = 30f + 12f * MathF.Cos(a * 5f);
        if (d < 11f)
        {
            return new Color(0.95f, 0.75f, 0.2f);
        }

        // Green rises from the middle outward, reaching 0.65 at the petal's edge; beyond the edge
        // the pixel is clear.
        return d < petal ? new Color(0.9f, 0.35f + 0.3f * (d / petal), 0.55f) : Color.Clear;
    });

    // Small and smoothed, so the interface program's point filter shows its pixels.
    private static Sprite Face() => ShowcaseArt.Paint("Pixel Face", 10, 10, 100f, (x, y) =>
    {
        bool eye = y == 6 && (x == 3 || x == 6);
        // Four pixels in row 3, with one more at each end a row higher, turn the corners up into a
        // smile.
        bool mouth = (y == 3 && x >= 3 && x <= 6) || (y == 4 && (x == 2 || x == 7));
        bool rim = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(5f, 5f)) > 4.6f;
        // The rim is tested first, so a pixel outside the circle is clear whatever the other tests
        // say. The corner pixel lies about 6.4 from the middle and is cut off.
        return rim ? Color.Clear : eye || mouth ? new Color(0.2f, 0.15f, 0.25f) : new Color(0.98f, 0.8f, 0.35f);
    });
}
