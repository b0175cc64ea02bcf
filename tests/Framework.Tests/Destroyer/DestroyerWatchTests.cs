/*
 * Checks the destroyer behaviour's watches on camera bounds, opacity, particles and sound, and the
 * action that follows. The constructor places the camera that the bounds are measured against, At
 * makes the object, and Watch arms the behaviour on it and records each finish event in _events as
 * frame and cause. One list comparison thus checks which condition ended, when and how often. The
 * event comes two frames after the change: a condition brought about after frame n is raised in
 * frame n + 2.
 */
using System.Numerics;
using Easel;
using Easel.Audio;
using Easel.Rendering;
using QZW.Systems.ObjectTransform;
using Action = QZW.Systems.ObjectTransform.QZWObjectDestroyerBehavior.Action;
using Mode = QZW.Systems.ObjectTransform.QZWObjectDestroyerBehavior.Mode;
using AllocationWindow = Easel.AllocationWindow;

namespace Framework.Tests.Destroyer;

public sealed class DestroyerWatchTests : EngineFixture
{
    private readonly List<string> _events = new();

    public DestroyerWatchTests()
    {
        // 1280 × 720 pixels over a camera 7.2 units high: 100 pixels per unit, x = 0 at pixel 640.
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().OrthographicSize = 3.6f;
    }

    private QZWObjectDestroyerBehavior Watch(SceneObject on, Mode mode, Action action, CameraBounds? sides = null, CameraBoundsPixelOffset? margins = null)
    {
        // Inactive until everything is set, because enabling arms the watch with the fields as
        // they are then. The fields are named by strings, so a rename in the behaviour shows up
        // only when the tests run.
        on.SetActive(false);
        QZWObjectDestroyerBehavior d = on.AddComponent<QZWObjectDestroyerBehavior>()
            .With("_automatic", true)
            .With("_mode", mode)
            .With("_action", action)
            .With("_cameraBounds", sides ?? new CameraBounds())
            .With("_cameraBoundsPixelOffset", margins ?? new CameraBoundsPixelOffset());
        d.ObjectOpacityFinished += () => _events.Add($"{Frame}:opacity");
        d.ObjectParticleSystemFinished += () => _events.Add($"{Frame}:particles");
        d.ObjectCameraBoundsFinished += () => _events.Add($"{Frame}:camera");
        d.ObjectAudioSourceFinished += () => _events.Add($"{Frame}:audio");
        d.ObjectTimeDestroyFinished += () => _events.Add($"{Frame}:time");
        on.SetActive(true);
        return d;
    }

    private static SceneObject At(float x, float y = 0f)
    {
        var o = new SceneObject("Note");
        o.Transform.Position = new Vector3(x, y, 0);
        return o;
    }

    [Fact]
    public void Leaving_past_the_left_margin_raises_the_frame_after_and_hands_the_object_back()
    {
        // The left edge of the view is at x = -6.4. -6.8 is pixel -40, still within the margin of
        // 50, while -7 is pixel -60 and beyond it.
        SceneObject note = At(-6.8f);
        Watch(note, Mode.CameraBounds, Action.Disable, new CameraBounds { left = true }, new CameraBoundsPixelOffset { left = 50 });
        Engine.Step(3);
        Assert.Empty(_events);
        Assert.True(note.ActiveSelf);

        note.Transform.Position = new Vector3(-7f, 0, 0);
        Engine.Step();
        Assert.Empty(_events);
        Engine.Step();

        Assert.Equal(new[] { "5:camera" }, _events);
        Assert.False(note.ActiveSelf);
        // Still alive, which tells Disable from Destroy: the object is off but can be used again.
        Assert.True(note.IsAlive);
    }

    [Theory]
    [InlineData(-7f, 0f)]
    [InlineData(7f, 0f)]
    [InlineData(0f, 4f)]
    [InlineData(0f, -4f)]
    public void With_every_side_set_leaving_through_any_side_counts(float x, float y)
    {
        SceneObject note = At(x, y);
        // The view reaches 6.4 units to either side and 3.6 up and down, so 7 and 4 lie outside
        // from the start and the event comes in frame 2.
        Watch(note, Mode.CameraBounds, Action.Destroy, new CameraBounds { left = true, right = true, top = true, bottom = true });
        Engine.Step(3);

        Assert.Equal(new[] { "2:camera" }, _events);
        Assert.False(note.IsAlive);
    }

    [Theory]
    [InlineData(-7f, 0f)]
    [InlineData(0f, 4f)]
    public void A_side_whose_flag_is_clear_does_not_count(float x, float y)
    {
        SceneObject note = At(x, y);
        // The two positions lie beyond the left and the top edge, the sides left clear here.
        Watch(note, Mode.CameraBounds, Action.Destroy, new CameraBounds { right = true, bottom = true });
        Engine.Step(4);

        Assert.Empty(_events);
        Assert.True(note.IsAlive);
    }

    [Fact]
    public void With_a_renderer_the_object_counts_only_once_its_bounds_are_out_of_view()
    {
        // The centre is at pixel -20 and already out of view, but part of the sprite still reaches
        // in, so the bounds decide and not the position.
        SceneObject note = At(-6.6f);
        var sprite = note.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(new Texture2D(100, 100), new Vector2(0.5f, 0.5f));
        Watch(note, Mode.CameraBounds, Action.Destroy, new CameraBounds { left = true });
        Engine.Step(3);
        Assert.Empty(_events);

        note.Transform.Position = new Vector3(-8f, 0, 0);
        Engine.Step(2);

        Assert.Equal(new[] { "5:camera" }, _events);
    }

    [Fact]
    public void Fully_transparent_shared_material_ends_the_object()
    {
        SceneObject o = At(0);
        var sprite = o.AddComponent<SpriteRenderer>();
        // A material made for this object, so turning it transparent later touches nothing else.
        sprite.SharedMaterial = new Material(RenderDefaults.SpriteShader) { Color = Color.White };
        Watch(o, Mode.Opacity, Action.Destroy);
        Engine.Step(2);
        sprite.SharedMaterial!.Color = Color.White.WithAlpha(0f);
        Engine.Step(3);

        Assert.Equal(new[] { "4:opacity" }, _events);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void Particles_that_have_died_out_end_the_object()
    {
        SceneObject o = At(0);
        var particles = o.AddComponent<ParticleSystem>();
        particles.Play();
        Watch(o, Mode.ParticleSystem, Action.Destroy);
        Engine.Step(2);
        Assert.Empty(_events);
        // Clearing removes the live particles at once; without it they would live out their time
        // and the frame of the event would shift.
        particles.Stop(clear: true);
        Engine.Step(3);

        Assert.Equal(new[] { "4:particles" }, _events);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void A_sound_that_stops_ends_the_object()
    {
        SceneObject o = At(0);
        var source = o.AddComponent<AudioSource>();
        // The clip outlasts the first two frames, so the sound is still playing there and it is
        // Stop that ends it.
        source.Clip = new AudioClip("hum", 1000, 1, new float[10_000]);
        source.Play();
        Watch(o, Mode.AudioSource, Action.Destroy);
        Engine.Step(2);
        Assert.Empty(_events);
        source.Stop();
        Engine.Step(3);

        Assert.Equal(new[] { "4:audio" }, _events);
        Assert.False(o.IsAlive);
    }

    [Theory]
    [InlineData(Mode.Opacity)]
    [InlineData(Mode.ParticleSystem)]
    [InlineData(Mode.AudioSource)]
    public void A_watch_without_its_component_ends_quietly_with_a_warning(Mode mode)
    {
        SceneObject o = At(0);
        Watch(o, mode, Action.Destroy);
        Engine.Step(4);

        Assert.Empty(_events);
        Assert.True(o.IsAlive);
        // One warning for four frames: the watch gives up instead of looking for the component
        // again in each frame.
        Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Watching_the_camera_bounds_allocates_nothing_per_frame()
    {
        SceneObject note = At(0f);
        var sprite = note.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(new Texture2D(100, 100), new Vector2(0.5f, 0.5f));
        // The object stays in view, so the sprite's bounds are still being tested throughout the
        // measured frames; the empty event list confirms that the watch did not end early.
        Watch(note, Mode.CameraBounds, Action.Destroy, new CameraBounds { left = true });
        Engine.Step(20);

        long before = AllocationWindow.Start();
        Engine.Step(100);

        Assert.Equal(0, AllocationWindow.Since(before));
        Assert.Empty(_events);
    }
}
