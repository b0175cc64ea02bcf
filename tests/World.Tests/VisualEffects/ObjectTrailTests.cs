/*
 * Checks the trail that lays copies of a template object behind a moving sprite. Trail puts the
 * configured component on a source sprite, and CopiesPerFrame moves that sprite, steps the engine
 * and counts the copies each frame adds. The tests set spacing by distance or by time, the cap on
 * live copies, the tint and sprite taken over by a copy, and a copying job started and stopped by
 * hand.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.VisualEffects;
using ColorMode = QZW.Systems.VisualEffects.QZWObjectTrailBehavior.ColorMode;
using Mode = QZW.Systems.VisualEffects.QZWObjectTrailBehavior.Mode;

namespace World.Tests.VisualEffects;

public sealed class ObjectTrailTests : WorldFixture
{
    private readonly SceneObject _template = Template.Create("Copy");
    private SpriteRenderer _source = null!;

    public ObjectTrailTests()
    {
        _template.AddComponent<SpriteRenderer>();
    }

    private QZWObjectTrailBehavior Trail(params (string, object?)[] fields)
    {
        _source = SpriteObject("Runner", Vector3.Zero);
        var all = new List<(string, object?)> { ("_automatic", true), ("_copyObject", _template) };
        // The test's own fields come after the two defaults, so a test can set `_automatic` again
        // to false.
        all.AddRange(fields);
        return AddConfigured<QZWObjectTrailBehavior>(_source.Object, all.ToArray());
    }

    /// <summary>
    /// Deactivated copies count here too, unlike in the component's own Copies list, so the two
    /// numbers can differ.
    /// </summary>
    private int CopiesInScene => Engine.FindAll<SpriteRenderer>(true).Count(r => r.Object.Name == "Copy");

    private int[] CopiesPerFrame(int frames, Func<int, Vector3> path)
    {
        var made = new int[frames];
        for (int i = 0; i < frames; i++)
        {
            int before = CopiesInScene;
            // The move comes before the step, so the trail sees the new position in the frame
            // being counted.
            _source.Transform.Position = path(i);
            Engine.Step();
            made[i] = CopiesInScene - before;
        }

        return made;
    }

    [Theory]
    [InlineData(false, new[] { 1, 1, 1, 1, 1, 1 })]
    [InlineData(true, new[] { 0, 1, 0, 1, 0, 0 })]
    public void With_no_spacing_the_static_flag_decides_whether_standing_still_makes_copies(bool needMove, int[] expected)
    {
        // Setting this field to true makes a copy depend on movement: copies appear only in the
        // frames where the position changed, from 0 to 1 and from 1 to 2. With false, standing
        // still also makes one each frame.
        Trail(("_createCopiesWhenStatic", needMove));
        Engine.Step();
        int[] moves = { 0, 1, 1, 2, 2, 2 };

        Assert.Equal(expected, CopiesPerFrame(6, i => new Vector3(moves[i], 0, 0)));
    }

    [Fact]
    public void A_long_move_in_one_frame_makes_one_copy_at_the_new_position()
    {
        QZWObjectTrailBehavior trail = Trail(("_distanceBetweenCopies", 2f));
        Engine.Step();

        // Distance is measured from the last copy, or from the start at 0. Position 1 is too near,
        // 5 is far enough, 6 is only 1 away from 5, and 7.5 is 2.5 away. The jump to 5 is not
        // filled in with copies between.
        Assert.Equal(new[] { 0, 1, 0, 1 }, CopiesPerFrame(4, i => new Vector3(new[] { 1f, 5f, 6f, 7.5f }[i], 0, 0)));
        Assert.Equal(new[] { 5f, 7.5f }, trail.Copies.Select(c => c.Transform.Position.X));
    }

    [Fact]
    public void The_cap_waits_for_a_copy_to_go_before_making_another()
    {
        QZWObjectTrailBehavior trail = Trail(("_useMaxCopies", true), ("_numberOfCopies", 3));
        Engine.Step(5);
        Assert.Equal(3, trail.Copies.Count);

        // A deactivated copy leaves the list and frees its place, but the object remains in the
        // scene: three live copies plus this one make four.
        trail.Copies[0].SetActive(false);
        Engine.Step();
        Assert.Equal(3, trail.Copies.Count);
        Assert.Equal(4, CopiesInScene);

        EaselObject.Destroy(trail.Copies[1]);
        Engine.Step(3);
        Assert.Equal(3, trail.Copies.Count);
    }

    [Theory]
    [InlineData(ColorMode.None, 0.5f, 1f, 1f, 1f)]
    [InlineData(ColorMode.OneColor, 0f, 0.2f, 0.4f, 0.6f)]
    public void Copies_are_tinted_with_the_set_opacity(ColorMode mode, float opacity, float r, float g, float b)
    {
        QZWObjectTrailBehavior trail = Trail(("colorMode", mode), ("_initialOpacity", opacity), ("_copyColor", new Color(0.2f, 0.4f, 0.6f, 1f)));
        Engine.Step(2);

        Color tint = trail.Copies[0].GetComponent<SpriteRenderer>()!.Material.Color;
        Assert.Equal(new Color(r, g, b, opacity), tint);
    }

    [Fact]
    public void Copies_take_the_objects_sprite_flips_and_colour_when_asked()
    {
        QZWObjectTrailBehavior trail = Trail(("_useParentColor", true));
        _source.FlipX = true;
        _source.Color = new Color(1f, 0f, 0f, 0.5f);
        Engine.Step(2);

        SpriteRenderer copy = trail.Copies[0].GetComponent<SpriteRenderer>()!;
        Assert.Same(_source.Sprite, copy.Sprite);
        Assert.True(copy.FlipX);
        Assert.False(copy.FlipY);
        Assert.Equal(_source.Color, copy.Color);
    }

    [Fact]
    public void Time_mode_needing_movement_keeps_copying_once_the_object_has_left_its_start()
    {
        Trail(("copyMode", Mode.Time), ("_timeBetweenCopies", 0.5f), ("_createCopiesWhenStatic", true));
        Engine.Step();

        int[] made = CopiesPerFrame(8, i => i < 3 ? Vector3.Zero : new Vector3(1, 0, 0));

        // Half a second is two frames. The first copy comes in the frame the object leaves its
        // start, and later ones follow every second frame although it stands still at 1, because
        // movement is judged against the start.
        Assert.Equal(new[] { 0, 0, 0, 1, 0, 1, 0, 1 }, made);
    }

    [Fact]
    public void A_template_with_a_fade_starts_fading_as_it_is_laid()
    {
        _template.AddComponent<QZWFadeBehavior>().With("_mode", QZWFadeBehavior.Mode.FadeOut).With("_fadeOutDuration", 1f);
        // A cap of one keeps the first copy the only one, so its alpha of 0.5 shows half of the
        // one-second fade already done.
        QZWObjectTrailBehavior trail = Trail(("_useMaxCopies", true), ("_numberOfCopies", 1), ("_initialOpacity", 1f));
        Engine.Step(3);

        Color tint = trail.Copies[0].GetComponent<SpriteRenderer>()!.Material.Color;
        Assert.Equal(0.5f, tint.A, 4);
    }

    [Fact]
    public void The_copying_job_copies_until_stopped_and_a_stop_reports_nothing()
    {
        QZWObjectTrailBehavior trail = Trail(("_automatic", false));
        trail.InstantiateCopyFinished += (_, _) => Note("finished");
        // Stopping before any start must do no harm, and the later start must still work.
        trail.StopInstantiateCopy();
        Engine.Step();

        trail.StartInstantiateCopy();
        Engine.Step(4);
        trail.StopInstantiateCopy();
        Engine.Step(4);

        Assert.Equal(4, CopiesInScene);
        Assert.Empty(Journal);
    }
}
