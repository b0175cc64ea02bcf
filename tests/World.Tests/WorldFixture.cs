using System.Numerics;
using Easel;
using Easel.Rendering;

namespace World.Tests;

/// <summary>The shared engine fixture with the trail's sorting layer defined and small sprite builders.</summary>
public abstract class WorldFixture : EngineFixture
{
    protected WorldFixture()
    {
        SortingLayer.Define(SortingLayer.DefaultName, "VFX");
    }

    /// <summary>A one-colour sprite of the given pixel size, centred pivot unless given.</summary>
    protected static Sprite SolidSprite(string name, int width, int height, Color color, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        var texture = new Texture2D(width, height, color) { Name = name };
        Sprite sprite = Sprite.Create(texture, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit);
        sprite.Name = name;
        return sprite;
    }

    protected static SpriteRenderer SpriteObject(string name, Vector3 position, Sprite? sprite = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        SpriteRenderer renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite ?? SolidSprite(name, 100, 100, Color.White);
        return renderer;
    }
}
