/*
 * Checks that sprite atlases are fetched by tag and used in place of loose sprites when drawing. A
 * test subscribes to the static AtlasRequested event, whose handler gets a tag and a callback
 * through which it hands the atlas over. The request then starts from a direct call to Request or
 * from a SpriteRenderer that draws a sprite with an AtlasTag. The drawing tests need a camera
 * before the engine steps, because they read their result from the first camera's draw list.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.Tests.Core;

namespace Easel.Tests.Rendering;

public class SpriteAtlasTests : EngineFixture
{
    [Fact]
    public void A_request_is_answered_by_a_subscriber_and_registered()
    {
        var atlas = new SpriteAtlas("Master");
        atlas.Add(Sprite.Create(new Texture2D(4, 4) { Name = "leaf" }, new Vector2(0.5f, 0.5f)));
        SpriteAtlasManager.AtlasRequested += (tag, give) =>
        {
            if (tag == "Master")
            {
                give(atlas);
            }
        };
        SpriteAtlas? registered = null, loaded = null;
        SpriteAtlasManager.AtlasRegistered += a => registered = a;

        SpriteAtlasManager.Request("Master", a => loaded = a);
        Assert.Same(atlas, registered);
        Assert.Same(atlas, loaded);
        // The sprite was given no name of its own, so this lookup goes by the name of its texture.
        // An unknown name gives null instead of throwing.
        Assert.NotNull(loaded!.GetSprite("leaf"));
        Assert.Null(loaded.GetSprite("stem"));
    }

    [Fact]
    public void A_new_engine_forgets_old_subscribers_and_an_unanswered_request_is_logged()
    {
        // This handler throws, so if it survived the start of the next engine, Request would fail
        // here and never reach the warning.
        SpriteAtlasManager.AtlasRequested += (_, _) => throw new InvalidOperationException("old engine");
        using (var next = Cuadros.Testing.TestEngine.Start().Engine)
        {
            var sink = new CapturingLogSink();
            next.Logger.AddSink(sink);
            SpriteAtlasManager.Request("Master");
            Assert.True(sink.Contains(LogLevel.Warning, "Master"));
        }
    }

    private static Camera MakeCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void A_sprite_of_a_late_bound_atlas_asks_for_it_once_when_first_drawn_and_then_draws_the_atlas_sprite()
    {
        MakeCamera();
        var packed = Sprite.Create(new Texture2D(8, 8) { Name = "leaf" }, new Vector2(0.5f, 0.5f), 8f);
        // Both sprites are called "leaf" because the atlas sprite is matched by name. Their
        // textures differ, so the draw list shows which one was used, while 8 pixels at 8 per unit
        // and 32 at 32 both make one unit.
        var tagged = Sprite.Create(new Texture2D(32, 32) { Name = "leaf" }, new Vector2(0.5f, 0.5f), 32f);
        tagged.AtlasTag = "Garden";
        var plain = Sprite.Create(new Texture2D(4, 4) { Name = "stone" }, new Vector2(0.5f, 0.5f));
        var atlas = new SpriteAtlas("Garden");
        atlas.Add(packed);
        var asked = new List<string>();
        SpriteAtlasManager.AtlasRequested += (tag, give) =>
        {
            asked.Add(tag);
            give(atlas);
        };
        var first = new SceneObject("first").AddComponent<SpriteRenderer>();
        first.Sprite = tagged;
        var stone = new SceneObject("stone").AddComponent<SpriteRenderer>();
        stone.Sprite = plain;
        // Assigning a tagged sprite asks for nothing; the request waits until the sprite is drawn.
        Assert.Empty(asked);

        Engine.Step();
        // The second renderer arrives once the atlas is bound, so it must use it without a new
        // request.
        new SceneObject("second").AddComponent<SpriteRenderer>().Sprite = tagged;
        Engine.Step(2);

        Assert.Equal(new[] { "Garden" }, asked);
        Assert.Same(atlas, SpriteAtlasManager.BoundAtlas("Garden"));
        var textures = Textures(Engine.Module<RenderModule>().Frame.Cameras[0]);
        Assert.Equal(2, textures.Count(t => ReferenceEquals(t, packed.Texture)));
        Assert.Contains(plain.Texture, textures);
        Assert.DoesNotContain(tagged.Texture, textures);
        // The swap happens only in what is drawn; the renderer's own property keeps the assigned
        // sprite.
        Assert.Same(tagged, first.Sprite);
    }

    [Fact]
    public void A_sprite_whose_atlas_is_not_given_draws_itself_and_is_asked_for_once()
    {
        MakeCamera();
        var tagged = Sprite.Create(new Texture2D(4, 4) { Name = "leaf" }, new Vector2(0.5f, 0.5f));
        tagged.AtlasTag = "Nowhere";
        new SceneObject("leaf").AddComponent<SpriteRenderer>().Sprite = tagged;

        // Three frames are drawn so that a request repeated per frame would push the warning count
        // above one.
        Engine.Step(3);

        Assert.Equal(1, LogSink.Count(LogLevel.Warning));
        Assert.Contains(tagged.Texture, Textures(Engine.Module<RenderModule>().Frame.Cameras[0]));
    }

    /// <summary>
    /// Keeps draw order and duplicates, since a caller counts how often one texture occurs.
    /// </summary>
    private static List<Texture> Textures(DrawList list)
    {
        var result = new List<Texture>();
        foreach (var item in list.Items)
        {
            result.Add(item.Texture);
        }

        return result;
    }
}
