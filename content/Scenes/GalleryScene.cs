/*
 * Builds a still view of a painted room in a single call: Build sets the camera, then lays the
 * wall, two pictures with their plaques, a visitor, the title and a particle effect into the
 * scene. It keeps no reference to what it makes, so after it returns the view lives only through
 * the components it added. The orders run from -10 for the wall to 10 for the title, and a new
 * piece needs a number that fits between its neighbours.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Kit;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Scenes;

/// <summary>A wall with a framed landscape, a visitor and a still life: the painter's work in one view.</summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    public static void Build(Scene scene)
    {
        WorldKit.Camera(new Color(0.1f, 0.07f, 0.06f));
        WorldKit.Sprite("Wall", null, new Vector3(0f, 0f, 5f), Artwork.Wall(1280, 720, 3), -10);

        var landscape = Artwork.Landscape(560, 340, 11);
        WorldKit.Sprite("Landscape", null, new Vector3(-1.6f, 0.75f, 1f), landscape, 0);
        // The frame shares the landscape's x and y and is 0.72 units larger both ways, which
        // leaves 0.36 on each side. Measuring the sprite keeps the two matched when the painting's
        // size changes.
        WorldKit.Frame("Frame", null, new Vector3(-1.6f, 0.75f, 0.9f), landscape.Size + new Vector2(0.72f, 0.72f), 5, 1);

        // The paintings' titles are proper names and read the same in every language.
        WorldKit.FixedPlaque("Plaque", null, new Vector3(-1.6f, -1.95f, 0.8f), "El Valle", 2, 2);
        WorldKit.Sprite("Still Life", null, new Vector3(3.9f, -1.4f, 0.5f), Artwork.FruitBowl(7), 3);
        WorldKit.FixedPlaque("Pedestal", null, new Vector3(3.9f, -1.75f, 0.6f), "Bodegón", 2, 4);

        SpriteRenderer visitor = WorldKit.Sprite("Visitor", null, new Vector3(1.9f, -3.3f, 0.2f), Artwork.Character(9, new Color(0.2f, 0.45f, 0.65f), new Color(0.35f, 0.2f, 0.1f)), 5);
        visitor.FlipX = true;

        WorldKit.FixedText("Title", null, new Vector3(3.9f, 2.9f, 0f), "Cuadros", 60, new Color(1f, 0.9f, 0.6f), 10);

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
        // Puts 18 particles out at once so the effect does not start empty: at 12 a second and a
        // life of 2.5 seconds it takes a while to reach its steady count of about 30. The burst
        // comes after the start values are set, so it uses them.
        ps.Emit(18);
    }
}
