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
        Assert.NotNull(loaded!.GetSprite("leaf"));
        Assert.Null(loaded.GetSprite("stem"));
    }

    [Fact]
    public void A_new_engine_forgets_old_subscribers_and_an_unanswered_request_is_logged()
    {
        SpriteAtlasManager.AtlasRequested += (_, _) => throw new InvalidOperationException("old engine");
        using (var next = Cuadros.Testing.TestEngine.Start().Engine)
        {
            var sink = new CapturingLogSink();
            next.Logger.AddSink(sink);
            SpriteAtlasManager.Request("Master");
            Assert.True(sink.Contains(LogLevel.Warning, "Master"));
        }
    }
}
