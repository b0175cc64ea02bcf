using System.Numerics;
using Cuadros.Content.Art;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Scenes;

/// <summary>A wall with a framed landscape, a visitor and a still life: the painter's work in one view.</summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3.6f;
        camera.BackgroundColor = new Color(0.1f, 0.07f, 0.06f);

        Sprite("Wall", Artwork.Wall(1280, 720, 3), new Vector3(0f, 0f, 5f), -10);

        var landscape = Artwork.Landscape(560, 340, 11);
        Sprite("Landscape", landscape, new Vector3(-1.6f, 0.75f, 1f), 0);
        var frame = Sprite("Frame", Artwork.PaintingFrame(200, 200, 44, 5), new Vector3(-1.6f, 0.75f, 0.9f), 1);
        frame.DrawMode = SpriteDrawMode.Sliced;
        frame.Size = landscape.Size + new Vector2(0.72f, 0.72f);

        Sprite("Plaque", Artwork.Plaque("El Valle", 2), new Vector3(-1.6f, -1.95f, 0.8f), 2);
        Sprite("Still Life", Artwork.FruitBowl(7), new Vector3(3.9f, -1.4f, 0.5f), 3);
        Sprite("Pedestal", Artwork.Plaque("Bodegon", 4), new Vector3(3.9f, -1.75f, 0.6f), 2);

        var visitor = Sprite("Visitor", Artwork.Character(9, new Color(0.2f, 0.45f, 0.65f), new Color(0.35f, 0.2f, 0.1f)), new Vector3(1.9f, -3.3f, 0.2f), 5);
        visitor.FlipX = true;

        var title = new SceneObject("Title");
        title.Transform.LocalPosition = new Vector3(3.9f, 2.9f, 0f);
        title.AddComponent<MeshRenderer>().SortingOrder = 10;
        var text = title.AddComponent<TextMesh>();
        text.Text = "Cuadros";
        text.FontSize = 60;
        text.CharacterSize = 0.1f;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Alignment = TextAlignment.Center;
        text.Color = new Color(1f, 0.9f, 0.6f);

        var sparkles = new SceneObject("Sparkles");
        sparkles.Transform.LocalPosition = new Vector3(3.9f, -0.6f, 0f);
        var ps = sparkles.AddComponent<ParticleSystem>();
        ps.StartLifetime = 2.5f;
        ps.StartSpeed = 0.5f;
        ps.StartSize = 0.12f;
        ps.RateOverTime = 12f;
        ps.ShapeRadius = 0.9f;
        ps.StartColor = new Color(1f, 0.95f, 0.7f, 0.8f);
        var psr = sparkles.AddComponent<ParticleSystemRenderer>();
        psr.SortingOrder = 8;
        psr.SharedMaterial = new Material(Shader.Find("Legacy Shaders/Particles/Additive")!);
        ps.Emit(18);
    }

    private static SpriteRenderer Sprite(string name, Sprite sprite, Vector3 position, int order)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }
}
