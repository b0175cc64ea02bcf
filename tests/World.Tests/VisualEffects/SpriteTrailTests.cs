/*
 * Checks the ghost trail, which leaves fading copies of a sprite behind it and reuses them instead
 * of making new ones. Preset builds the look and Trail attaches the component to a source sprite;
 * AllElements and Showing then read the ghosts found in the scene, while m_ElementsInTrail holds
 * the trail's own queue, oldest first. The effect switches on in frame 1 and with the default
 * spawning the first ghost comes in frame 2, which explains the counts in the tests. The template
 * and the stock of free ghosts are static, so several trails share them and a later scene has to
 * rebuild the template. Steps last a quarter of a second.
 */
using System.Numerics;
using Easel;
using Easel.Rendering;
using QZW.Systems.VisualEffects.Trail;

namespace World.Tests.VisualEffects;

public sealed class SpriteTrailTests : WorldFixture
{
    private SpriteRenderer _source = null!;

    private static QZWTrailPreset Preset(Action<QZWTrailPreset>? configure = null)
    {
        var preset = new QZWTrailPreset();
        // White with alpha falling from 1 to 0 leaves the source's colour unchanged and makes a
        // ghost's alpha equal to 1 minus its share of life used.
        preset.m_TrailColor.SetKeys(
            new[] { new GradientColorKey { Color = Color.White, Time = 0f }, new GradientColorKey { Color = Color.White, Time = 1f } },
            new[] { new GradientAlphaKey { Alpha = 1f, Time = 0f }, new GradientAlphaKey { Alpha = 0f, Time = 1f } });
        configure?.Invoke(preset);
        return preset;
    }

    private QZWZureveRezudBehavior Trail(QZWTrailPreset? preset, params (string, object?)[] fields)
    {
        _source = SpriteObject("Comet", Vector3.Zero, SolidSprite("Comet", 16, 16, Color.White, 16f));
        _source.Color = new Color(0.9f, 0.8f, 0.2f, 1f);
        var all = new List<(string, object?)> { ("m_CurrentTrailPreset", preset) };
        all.AddRange(fields);
        return AddConfigured<QZWZureveRezudBehavior>(_source.Object, all.ToArray());
    }

    /// <summary>
    /// The search includes hidden ghosts, so the template has to be taken out by hand.
    /// </summary>
    private QZWTrailElement[] AllElements => Engine.FindAll<QZWTrailElement>(true).Where(e => e.Object != QZWZureveRezudBehavior.ElementTemplate).ToArray();

    private QZWTrailElement[] Showing => AllElements.Where(e => e.Object.ActiveSelf).ToArray();

    /// <summary>
    /// A ghost queued twice would be hidden or faded on behalf of both places, which is the main
    /// risk of handing ghosts out again.
    /// </summary>
    private static void AssertNoGhostTwice(QZWZureveRezudBehavior trail)
    {
        Assert.Equal(trail.m_ElementsInTrail.Count, trail.m_ElementsInTrail.Distinct().Count());
    }

    [Fact]
    public void With_the_defaults_one_ghost_a_frame_fades_out_and_the_ghosts_are_recycled_over_a_long_run()
    {
        QZWZureveRezudBehavior trail = Trail(Preset());
        Engine.Step();
        var madeIds = new HashSet<int>();

        for (int i = 0; i < 200; i++)
        {
            _source.Transform.Position = new Vector3(MathF.Sin(i * 0.3f) * 3f, MathF.Cos(i * 0.2f), 0f);
            Engine.Step();
            AssertNoGhostTwice(trail);
            foreach (QZWTrailElement e in Showing)
            {
                // Identifiers are gathered from showing ghosts only. Matching their count to the
                // ghosts in the scene proves both that the identifiers differ and that every ghost
                // made has been used.
                madeIds.Add(e.m_ItemId);
            }
        }

        // Half a second of life at four frames a second: two showing, one more coming back.
        Assert.Equal(2, Showing.Length);
        Assert.InRange(AllElements.Length, 2, 4);
        Assert.Equal(AllElements.Length, madeIds.Count);
        Assert.All(Showing, e => Assert.Equal("VFX", e.GetComponent<SpriteRenderer>()!.SortingLayerName));
    }

    [Fact]
    public void Each_ghost_shows_its_own_age_and_the_source_keeps_its_look()
    {
        QZWZureveRezudBehavior trail = Trail(Preset(p => p.m_TrailDuration = 1f));
        Color sourceTint = _source.SharedMaterial!.Color;
        Engine.Step(4);

        float[] alphas = trail.m_ElementsInTrail.Select(e => e.GetComponent<SpriteRenderer>()!.Color.A).ToArray();

        // Oldest first: 0.5, 0.25 and 0 seconds old.
        Assert.Equal(new[] { 0.5f, 0.75f, 1f }, alphas.Select(a => MathF.Round(a, 3)));
        Assert.All(trail.m_ElementsInTrail, e => Assert.Equal(0.9f, e.GetComponent<SpriteRenderer>()!.Color.R, 4));
        Assert.Equal(sourceTint, _source.SharedMaterial!.Color);
        Assert.Equal(new Color(0.9f, 0.8f, 0.2f, 1f), _source.Color);
    }

    [Fact]
    public void A_counted_trail_hides_its_oldest_ghost_and_numbers_the_rest_newest_first()
    {
        QZWZureveRezudBehavior trail = Trail(Preset(p =>
        {
            // In this mode a ghost's position in the queue decides its alpha and its end. The zero
            // duration leaves age out of it.
            p.m_TrailElementDurationCondition = TrailElementDurationCondition.ElementCount;
            p.m_TrailDuration = 0f;
        }));
        Engine.Step(12);

        Assert.Equal(10, trail.m_ElementsInTrail.Count);
        // Twelve frames lay eleven ghosts, so one has been dropped at the limit of ten. The oldest
        // has position 10 and the newest position 1.
        Assert.Equal(Enumerable.Range(1, 10).Reverse(), trail.m_ElementsInTrail.Select(e => e.m_TrailPos));
        float[] alphas = trail.m_ElementsInTrail.Select(e => MathF.Round(e.GetComponent<SpriteRenderer>()!.Color.A, 3)).ToArray();
        // Alpha is 1 - position / 10, so the newest shows 0.9. The oldest reaches 0 but still
        // counts as showing until the next ghost pushes it out.
        Assert.Equal(Enumerable.Range(1, 10).Select(k => MathF.Round(1f - k / 10f, 3)).Reverse(), alphas);
        Assert.Equal(10, Showing.Length);
    }

    [Fact]
    public void A_counted_trail_of_no_length_hides_every_ghost_at_once()
    {
        QZWZureveRezudBehavior trail = Trail(Preset(p =>
        {
            p.m_TrailElementDurationCondition = TrailElementDurationCondition.ElementCount;
            p.m_TrailMaxLength = 0;
        }));
        Engine.Step(6);

        Assert.Empty(trail.m_ElementsInTrail);
        Assert.Empty(Showing);
        // Five ghosts are laid in six frames, yet only one object exists: each is hidden at once
        // and taken again for the next.
        Assert.Single(AllElements);
    }

    [Fact]
    public void A_ghost_hidden_out_of_turn_is_not_handed_out_while_still_queued()
    {
        QZWZureveRezudBehavior trail = Trail(Preset(p => p.m_TrailDuration = 2f));
        Engine.Step(4);
        QZWTrailElement middle = trail.m_ElementsInTrail.ElementAt(1);

        // This ghost is hidden while it stands between two others in the queue. It may be reused
        // only after the queue has let go of it, or it would stand there twice.
        middle.Hide(true);
        Engine.Step(30);

        AssertNoGhostTwice(trail);
        Assert.All(trail.m_ElementsInTrail.Where(e => e.Object.ActiveSelf), e => Assert.False(e.m_OnFreeStack));
        Assert.Equal(AllElements.Length, AllElements.Select(e => e.m_ItemId).Distinct().Count());
        // Two seconds of life at four ghosts a second leave eight showing, so the early hide has
        // left no lasting gap.
        Assert.Equal(8, Showing.Length);
    }

    [Fact]
    public void Hiding_the_trail_returns_every_ghost_once()
    {
        // With a duration of zero ghosts do not expire by age, so all five laid in six frames are
        // still there when one is hidden.
        QZWZureveRezudBehavior trail = Trail(Preset(p => p.m_TrailDuration = 0f));
        Engine.Step(6);
        trail.m_ElementsInTrail.ElementAt(2).Hide(true);

        trail.DisableTrail();
        Engine.Step(3);

        Assert.Empty(trail.m_ElementsInTrail);
        Assert.Empty(Showing);
        // The ghost hidden by hand must not be returned again when the whole trail is hidden; a
        // second return would push the free count above the number of ghosts.
        Assert.Equal(AllElements.Length, QZWTrailElement.FreeCount);
    }

    [Fact]
    public void Distance_correction_fills_a_long_jump_with_evenly_spaced_ghosts()
    {
        QZWZureveRezudBehavior trail = Trail(Preset(p =>
        {
            p.m_TrailElementSpawnCondition = TrailElementSpawnCondition.Distance;
            p.m_DistanceBetweenSpawns = 1f;
            p.m_TrailDuration = 0f;
        }));
        Engine.Step(2);

        _source.Transform.Position = new Vector3(3.5f, 0, 0);
        Engine.Step();
        // The jump of 3.5 holds three whole spacings, so ghosts land at 1, 2 and 3 and the
        // remaining 0.5 carries over.
        Assert.Equal(new[] { 1f, 2f, 3f }, trail.m_ElementsInTrail.Select(e => MathF.Round(e.Transform.Position.X, 4)));

        // Distance runs from the last ghost at 3, not from the source's last position: 3.9 is
        // still too near, and 4 completes the next spacing.
        _source.Transform.Position = new Vector3(3.9f, 0, 0);
        Engine.Step();
        Assert.Equal(3, trail.m_ElementsInTrail.Count);
        _source.Transform.Position = new Vector3(4f, 0, 0);
        Engine.Step();
        Assert.Equal(4f, trail.m_ElementsInTrail.Last().Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(1e-7f, 10f)]
    [InlineData(1e-3f, 1000f)]
    public void A_tiny_spacing_is_bounded_in_one_frame(float spacing, float jump)
    {
        QZWZureveRezudBehavior trail = Trail(Preset(p =>
        {
            p.m_TrailElementSpawnCondition = TrailElementSpawnCondition.Distance;
            p.m_DistanceBetweenSpawns = spacing;
            p.m_TrailDuration = 0f;
        }));
        Engine.Step(2);

        _source.Transform.Position = new Vector3(jump, 0, 0);
        Engine.Step();

        Assert.InRange(trail.m_ElementsInTrail.Count, 1, QZWZureveRezudBehavior.MaxCorrectionElementsPerFrame + 1);
        // Even when the filling is cut short, the last ghost must stand at the source, or the
        // trail would lag behind it.
        Assert.Equal(jump, trail.m_ElementsInTrail.Last().Transform.Position.X, 3);
    }

    [Fact]
    public void A_timed_effect_stops_after_its_duration_and_starts_again_the_next_frame()
    {
        QZWZureveRezudBehavior trail = Trail(Preset(), ("m_TrailDisactivationCondition", TrailDisactivationCondition.Time), ("m_TrailActivationDuration", 0.5f));
        var on = new List<bool>();

        for (int i = 0; i < 7; i++)
        {
            Engine.Step();
            on.Add(trail.IsEffectEnabled());
        }

        // On for two frames, off in the frame it runs out, on again in the next.
        Assert.Equal(new[] { true, true, false, true, true, false, true }, on);
    }

    [Fact]
    public void A_trail_that_stops_at_low_speed_stops_once_the_source_rests()
    {
        QZWZureveRezudBehavior trail = Trail(Preset(),
            ("m_TrailDisactivationCondition", TrailDisactivationCondition.VelocityMagnitude),
            ("m_StopIfOverVelocity", true),
            ("m_VelocityNeededToStop", 0.1f),
            ("m_TrailActivationCondition", TrailActivationCondition.Manual));
        Engine.Step();
        trail.EnableTrailEffect(true);

        for (int i = 1; i <= 4; i++)
        {
            // One unit a frame is 4 units a second, well above the limit of 0.1.
            _source.Transform.Position = new Vector3(i, 0, 0);
            Engine.Step();
            Assert.True(trail.IsEffectEnabled());
        }

        Engine.Step();
        Assert.False(trail.IsEffectEnabled());
        Assert.Empty(trail.m_ElementsInTrail);
    }

    [Fact]
    public void Without_a_sprite_renderer_the_designer_is_told_and_no_ghost_is_made()
    {
        var bare = new SceneObject("Bare");
        QZWZureveRezudBehavior trail = AddConfigured<QZWZureveRezudBehavior>(bare, ("m_CurrentTrailPreset", Preset()));

        Engine.Step(5);

        Assert.True(LogSink.Contains(LogLevel.Error, QZWZureveRezudBehavior.MissingSpriteRendererError));
        Assert.Empty(trail.m_ElementsInTrail);
        Assert.Empty(AllElements);
    }

    [Fact]
    public void Ghosts_go_into_a_local_container_under_the_trail_parent_and_keep_the_depth_sequence()
    {
        var parent = new SceneObject("Stage");
        // The parent's depth of 5 must not reach the ghosts, whose world depths are checked below.
        parent.Transform.Position = new Vector3(0, 0, 5);
        QZWZureveRezudBehavior trail = Trail(Preset(), ("m_TrailParent", parent.Transform));
        Engine.Step(4);

        Transform container = parent.Transform.GetChild(0);
        Assert.Equal(QZWZureveRezudBehavior.LocalContainerName, container.Object.Name);
        Assert.All(trail.m_ElementsInTrail, e => Assert.Same(container, e.Transform.Parent));
        float[] depths = trail.m_ElementsInTrail.Select(e => e.Transform.Position.Z).ToArray();
        // Each newer ghost lies 0.0001 lower in depth than the one before, which keeps their
        // drawing order steady. Rounding to four places keeps exactly that step.
        Assert.Equal(new[] { 0.9997f, 0.9996f }, depths.Select(d => MathF.Round(d, 4)));
        Assert.Null(SceneObject.Find(QZWZureveRezudBehavior.GlobalContainerName));
    }

    [Fact]
    public void Frame_count_spawning_makes_a_ghost_every_so_many_frames()
    {
        QZWZureveRezudBehavior trail = Trail(Preset(p =>
        {
            p.m_TrailElementSpawnCondition = TrailElementSpawnCondition.FrameCount;
            p.m_FramesBetweenSpawns = 3;
            // Ghosts that do not expire let the final count stand for every ghost laid.
            p.m_TrailDuration = 0f;
        }));

        Engine.Step(10);

        // On in frame 1, then a ghost in frames 4, 7 and 10.
        Assert.Equal(3, trail.m_ElementsInTrail.Count);
    }

    [Fact]
    public void Switching_presets_hides_the_ghosts_and_the_new_look_takes_over()
    {
        // The old ghosts would stay for good with this duration, so the single ghost found later
        // proves that the switch cleared them.
        QZWZureveRezudBehavior trail = Trail(Preset(p => p.m_TrailDuration = 0f));
        Engine.Step(4);
        var special = new Material(Shader.Find("Sprites/Default")!);

        trail.SetTrailPreset(Preset(p => p.m_SpecialMat = special));
        Engine.Step();

        QZWTrailElement only = Assert.Single(trail.m_ElementsInTrail);
        Assert.Same(special, only.GetComponent<SpriteRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void A_manual_trail_disabled_and_enabled_again_starts_its_effect_again()
    {
        QZWZureveRezudBehavior trail = Trail(Preset(), ("m_TrailActivationCondition", TrailActivationCondition.Manual));
        Engine.Step(2);
        Assert.False(trail.IsEffectEnabled());

        trail.EnableTrail();
        // The effect starts and lays its first ghost inside the call, before any engine step.
        Assert.True(trail.IsEffectEnabled());
        Assert.Single(trail.m_ElementsInTrail);
        trail.Enabled = false;
        Assert.False(trail.IsEffectEnabled());
        Assert.Empty(trail.m_ElementsInTrail);
        // Enabling the component again restarts the effect even though it is set to manual,
        // because the trail itself was switched on before.
        trail.Enabled = true;

        Assert.True(trail.IsEffectEnabled());
    }

    [Fact]
    public void A_fast_source_starts_a_trail_that_waits_for_speed()
    {
        QZWZureveRezudBehavior trail = Trail(Preset(),
            ("m_TrailActivationCondition", TrailActivationCondition.VelocityMagnitude),
            ("m_VelocityNeededToStart", 2f));
        Engine.Step(3);
        Assert.False(trail.IsEffectEnabled());

        // One unit in a quarter-second frame is 4 units a second, above the 2 needed; measured per
        // frame it would fall short.
        _source.Transform.Position = new Vector3(1, 0, 0);
        Engine.Step();

        Assert.True(trail.IsEffectEnabled());
        Assert.Single(trail.m_ElementsInTrail);
    }

    [Fact]
    public void A_later_scene_rebuilds_the_template_and_its_trail_goes_on_without_errors()
    {
        Engine.Scenes.Register("First", _ => Trail(Preset()));
        Engine.Scenes.Register("Second", _ => Trail(Preset()));
        Engine.Scenes.Load("First");
        Engine.Step(6);
        // The reference is kept across the load so that the old template can be seen to have gone
        // with its scene.
        SceneObject firstTemplate = QZWZureveRezudBehavior.ElementTemplate!;

        Engine.Scenes.Load("Second");
        Engine.Step(6);

        Assert.False(firstTemplate.IsAlive);
        SceneObject template = QZWZureveRezudBehavior.ElementTemplate!;
        Assert.True(template.IsAlive && template.ActiveSelf);
        Assert.Equal(QZWZureveRezudBehavior.ElementTemplateName, template.Name);
        // Only the second scene's trail may be counted; the first must have signed off when its
        // scene was unloaded.
        Assert.Equal(1, QZWZureveRezudBehavior.TrailCount);
        Assert.Equal(2, Showing.Length);
        Assert.All(Showing, e => Assert.Equal(QZWTrailElement.ElementName, e.Object.Name));
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_second_trail_never_takes_a_ghost_for_the_template()
    {
        QZWZureveRezudBehavior first = Trail(Preset());
        Engine.Step(3);

        var other = SpriteObject("Other", Vector3.Zero);
        AddConfigured<QZWZureveRezudBehavior>(other.Object, ("m_CurrentTrailPreset", Preset()));
        QZWTrailElement template = QZWZureveRezudBehavior.ElementTemplate!.GetComponent<QZWTrailElement>()!;
        Engine.Step(3);

        Assert.DoesNotContain(template, first.m_ElementsInTrail);
        Assert.False(template.Object.ActiveSelf);
        // Each trail shows two ghosts for its half second of life, so neither takes any from the
        // other.
        Assert.Equal(4, Showing.Length);
    }
}
