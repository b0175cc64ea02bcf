using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Hud;
using Cuadros.Content.Kit;
using Easel;
using Easel.Rendering;

namespace Cuadros.Content.Level3;

/// <summary>What every scene of level 3 holds: the boot objects, the camera, the inventory bar, the sound pool, the way back and the roses.</summary>
internal static class Level3Scene
{
    public static void Common(Color clear)
    {
        WorldKit.Begin(clear);
        InventoryHud.Place(Level3Assets.Inventory);
        ScenePool.Place();
    }

    public static VoidChannel Void(string path) => ContentAssets.Get<VoidChannel>(path);

    /// <summary>A full-screen painting in a gilded frame.</summary>
    public static void Painting(Sprite art)
    {
        WorldKit.Sprite("Painting", null, new Vector3(0f, 0f, 6f), art, -20);
        WorldKit.Frame("Frame", null, new Vector3(0f, 0f, 5.9f), new Vector2(12.8f, 7.2f), 31, 40);
    }

    public static SceneObject BackToHub() => WorldKit.SceneSpot("BackToHub", null, new Vector3(-5.45f, 3.1f, 0f), "level3.back", Level3SceneNames.Hub);

    /// <summary>
    /// The painting's rose, hidden until <paramref name="show"/> is raised. A tap raises <paramref name="tap"/>, which
    /// puts the rose into the level's inventory and removes it from the painting.
    /// </summary>
    public static SceneObject Rose(string itemPath, int variant, Vector3 position, VoidChannel show, VoidChannel tap, Transform? parent = null)
    {
        SceneObject rose = WorldKit.Group("Rose", parent, position);
        WorldKit.Sprite("Glow", rose.Transform, new Vector3(0f, 1.05f, 0.05f), Level3Art.Glow(new Color(1f, 0.95f, 0.7f, 0.9f)), 54).Object.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1f);
        WorldKit.Sprite("Flower", rose.Transform, Vector3.Zero, Level3Art.Rose(variant), 55);
        WorldKit.Collider(rose, new Vector2(1f, 1.6f), new Vector2(0f, 0.75f));
        WorldKit.GameTap(rose, tap);
        WorldKit.Pick(rose, tap, Level3Assets.Inventory, ContentAssets.Get<ItemData>(itemPath));
        rose.SetActive(false);
        WorldKit.ShowOn(new SceneObject("ShowRose"), show, true, rose);
        return rose;
    }
}
