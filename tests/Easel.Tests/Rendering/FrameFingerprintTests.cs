/*
 * Checks that FrameFingerprint.Of gives equal values for equal frames and different ones after a
 * visible change. MakeScene has to run first, since it fills the sprite and label fields that the
 * changes act on. Step then draws a frame and takes its fingerprint for a 1280 by 720 window.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.Tests.Core;

namespace Easel.Tests.Rendering;

public class FrameFingerprintTests : EngineFixture
{
    private readonly Texture2D _texture = new(8, 8, Color.White) { Name = "white" };
    private SpriteRenderer _sprite = null!;
    private TextMesh _label = null!;

    private RenderModule Render => Engine.Module<RenderModule>();

    private void MakeScene()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 3.6f;
        _sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        _sprite.Sprite = Sprite.Create(_texture, new Vector2(0.5f, 0.5f));
        var label = new SceneObject("label");
        label.AddComponent<MeshRenderer>();
        _label = label.AddComponent<TextMesh>();
        _label.Text = "Hola";
    }

    private ulong? Step()
    {
        Engine.Step();
        return FrameFingerprint.Of(Render.Frame, 1280, 720);
    }

    public static TheoryData<string> Changes() => new() { "moved", "recoloured", "retexted", "repainted", "resized window" };

    [Fact]
    public void A_frame_like_the_one_before_has_the_same_fingerprint()
    {
        MakeScene();
        ulong? first = Step();

        // Of can return null, and two nulls would compare as equal, so the first value is checked
        // on its own.
        Assert.NotNull(first);
        Assert.Equal(first, Step());
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_a_player_would_see_changes_the_fingerprint(string change)
    {
        MakeScene();
        ulong? before = Step();
        switch (change)
        {
            case "moved":
                // The view is 7.2 units high, so on 720 pixels this move is a single pixel.
                _sprite.Transform.LocalPosition = new Vector3(0.01f, 0f, 0f);
                break;
            case "recoloured":
                _sprite.Color = new Color(1f, 1f, 1f, 0.5f);
                break;
            case "retexted":
                // The new text is as long as the old one, so the characters themselves must count.
                _label.Text = "Hole";
                break;
            case "repainted":
                // The sprite keeps the same texture object; only one of its pixels differs.
                _texture.SetPixel(0, 0, Color.Black);
                _texture.Apply();
                break;
        }

        Engine.Step();
        // The resize case has no branch above: its scene stays as it was and only the width passed
        // here differs.
        ulong? after = FrameFingerprint.Of(Render.Frame, change == "resized window" ? 1920 : 1280, 720);
        Assert.NotEqual(before, after);
    }
}
