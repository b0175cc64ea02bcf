/*
 * Checks a card whose cover is rubbed away by the pointer or by direct calls, judged by Progress
 * and by the alpha of MaskTexture, where 0 is erased and 255 still covered. The constructor
 * installs scripted input and a main camera. The pointer tests then make a card, step once and
 * call Stroke, which turns world points into screen positions through that same camera. Other
 * tests call Fill, Reset or EraseAtWorldPoint and need no pointer.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.Surfaces;
using Easel.Tests.Core;
using Easel.UI;

namespace Easel.Tests.Surfaces;

public sealed class ScratchCardSurfaceTests : EngineFixture
{
    private readonly ScriptedUIInput _input = new();
    private readonly Camera _camera;

    public ScratchCardSurfaceTests()
    {
        UIModule.For(Engine).Input = _input;
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        _camera = cameraObject.AddComponent<Camera>();
    }

    /// <summary>A card of 2 x 2 units (200 x 200 cover pixels, all opaque) at the origin.</summary>
    private ScratchCardSurface MakeCard(float degrees = 0f, float scale = 1f)
    {
        var card = new SceneObject("Card");
        card.Transform.Rotation = Rotation.Euler(0, 0, degrees);
        card.Transform.LocalScale = new Vector3(scale, scale, 1);
        var renderer = card.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(new Texture2D(200, 200, Color.White) { Name = "Cover" }, new Vector2(0.5f, 0.5f), 100f);
        var surface = card.AddComponent<ScratchCardSurface>();
        // At 100 pixels per unit this is a radius of 20 cover pixels on an unscaled card.
        surface.BrushRadius = 0.2f;
        return surface;
    }

    /// <summary>
    /// Lets the tests name places in world units whatever the camera's projection is; the depth is
    /// dropped because a pointer has none.
    /// </summary>
    private Vector2 Screen(Vector3 world)
    {
        Vector3 s = _camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Holds the pointer and drags it from one world point to another over some frames, then lets go.</summary>
    private void Stroke(Vector3 from, Vector3 to, int frames)
    {
        // Runs frames + 1 times so that both end points are visited with the button held. The
        // count must be at least 1, since it is also the divisor. Four frames from x -1 to 1 put
        // the pointer at -1, -0.5, 0, 0.5 and 1.
        for (int i = 0; i <= frames; i++)
        {
            _input.MousePosition = Screen(Vector3.Lerp(from, to, (float)i / frames));
            _input.SetMouseButton(0, true);
            Engine.Step();
        }

        // The release gets a frame of its own, so the surface sees the button up before a test
        // goes on.
        _input.SetMouseButton(0, false);
        Engine.Step();
    }

    [Fact]
    public void A_scripted_stroke_across_the_card_clears_a_band_and_reports_its_share()
    {
        ScratchCardSurface surface = MakeCard();
        Engine.Step();

        // The pointer moves 0.5 units a frame but the brush is only 0.4 wide, so separate discs
        // would leave gaps. The share below is reached only if the surface erases along the line
        // between two positions.
        Stroke(new Vector3(-1, 0, 0), new Vector3(1, 0, 0), 4);

        // A 0.4-unit band across a 2-unit card, with round ends clipped by the edges: about 20%.
        Assert.InRange(surface.Progress, 0.19f, 0.21f);
        Assert.Equal(0, surface.MaskTexture!.GetPixel32(100, 100).A);
        Assert.Equal(255, surface.MaskTexture.GetPixel32(100, 180).A);
    }

    [Fact]
    public void The_pointer_is_mapped_through_the_rotation_and_scale_of_the_card()
    {
        ScratchCardSurface surface = MakeCard(degrees: 90f, scale: 2f);
        Engine.Step();

        // In world space the point (0, 1) lies on the card's local x axis at 0.5 units.
        Stroke(new Vector3(0, 1, 0), new Vector3(0, 1, 0), 1);

        // Local (0.5, 0) is 50 pixels right of the centre, pixel (150, 100). The other two pixels
        // catch mistakes: (100, 150) would be erased if the rotation were ignored, and (50, 100)
        // if it were applied the wrong way round.
        Texture2D mask = surface.MaskTexture!;
        Assert.Equal(0, mask.GetPixel32(150, 100).A);
        Assert.Equal(255, mask.GetPixel32(100, 150).A);
        Assert.Equal(255, mask.GetPixel32(50, 100).A);
    }

    [Fact]
    public void Nothing_is_erased_while_input_is_disabled_or_the_pointer_is_up()
    {
        ScratchCardSurface surface = MakeCard();
        surface.InputEnabled = false;
        Engine.Step();
        Stroke(new Vector3(-1, 0, 0), new Vector3(1, 0, 0), 4);
        Assert.Equal(0f, surface.Progress);

        // Stroke has let the button go, so the pointer now rests on the centre of an enabled card
        // without pressing, and three frames of that must erase nothing.
        surface.InputEnabled = true;
        _input.MousePosition = Screen(Vector3.Zero);
        Engine.Step(3);
        Assert.Equal(0f, surface.Progress);
    }

    [Fact]
    public void Fill_clears_everything_and_reset_covers_it_again()
    {
        ScratchCardSurface surface = MakeCard();
        Engine.Step();

        surface.Fill();
        Assert.Equal(1f, surface.Progress);
        Assert.Equal(0, surface.MaskTexture!.GetPixel32(10, 10).A);

        // Kept because Reset has to raise the version, which is how a change of the pixels shows
        // from outside.
        int version = surface.MaskTexture.Version;
        surface.Reset();
        Assert.Equal(0f, surface.Progress);
        Assert.Equal(255, surface.MaskTexture.GetPixel32(10, 10).A);
        Assert.True(surface.MaskTexture.Version > version);
    }

    [Fact]
    public void Progress_counts_only_the_pixels_that_were_opaque()
    {
        // A cover one unit wide whose right half, x 50 to 99, is transparent. World x 0.25 falls
        // on pixel 75 and -0.25 on pixel 25, so a brush of 10 pixels stays wholly within one half.
        var texture = new Texture2D(100, 100, Color.White);
        for (int y = 0; y < 100; y++)
        {
            for (int x = 50; x < 100; x++)
            {
                texture.SetPixel32(x, y, new Color32(0, 0, 0, 0));
            }
        }

        var card = new SceneObject("Card");
        card.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture, new Vector2(0.5f, 0.5f), 100f);
        var surface = card.AddComponent<ScratchCardSurface>();
        surface.BrushRadius = 0.1f;

        // Erasing in the transparent right half changes nothing; in the left half a disc of 10 pixels counts.
        surface.EraseAtWorldPoint(new Vector3(0.25f, 0, 0));
        Assert.Equal(0f, surface.Progress);
        surface.EraseAtWorldPoint(new Vector3(-0.25f, 0, 0));
        // The disc has about 314 pixels. Against the 5000 opaque ones that is 0.063; against all
        // 10000 it would be 0.031 and fall outside the range.
        Assert.InRange(surface.Progress, 0.055f, 0.07f);
        surface.Fill();
        Assert.Equal(1f, surface.Progress);
    }

    [Fact]
    public void The_cover_can_be_a_sprite_below_the_card()
    {
        var card = new SceneObject("Card");
        var cover = new SceneObject("Scratch Surface Sprite", card.Transform).AddComponent<SpriteRenderer>();
        Sprite original = Sprite.Create(new Texture2D(10, 10, Color.White), new Vector2(0.5f, 0.5f));
        cover.Sprite = original;
        // The surface sits on the parent, which has no renderer, so it has to find its cover in
        // the child.
        var surface = card.AddComponent<ScratchCardSurface>();

        surface.Fill();

        Assert.Equal(1f, surface.Progress);
        // The renderer must draw the mask itself or the erasing would not be seen, and the pivot
        // must stay the same or the cover would shift.
        Assert.Same(surface.MaskTexture, cover.Sprite!.Texture);
        Assert.Equal(original.Pivot, cover.Sprite.Pivot);
    }

    [Fact]
    public void A_card_without_a_cover_warns_once_and_reports_no_progress()
    {
        var surface = new SceneObject("Bare").AddComponent<ScratchCardSurface>();

        // Progress, Fill and Reset each run into the missing cover, yet only one warning may be
        // logged for all three.
        Assert.Equal(0f, surface.Progress);
        surface.Fill();
        surface.Reset();

        Assert.Single(LogSink.Entries, e => e.Text.Contains("no cover sprite"));
    }
}
