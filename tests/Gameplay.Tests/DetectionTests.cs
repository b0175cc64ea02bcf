/*
 * Exercises the range detector and, in the last test, the trigger zone that switches off
 * colliders, by stepping a simulated engine frame by frame. Most tests place boxes, build a
 * detector at the origin, start a timed or open-ended detection, step the engine, and then read
 * what was recorded. The detector's events feed two records: _seen holds name, point and distance
 * for the assertions on content, and the journal holds frame-stamped notes for the assertions on
 * timing. A start call must come before the steps, because reports arrive while the engine is
 * stepping.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using QZW.Systems;

namespace Gameplay.Tests;

public sealed class DetectionTests : GameplayFixture
{
    /// <summary>
    /// Filled by the Detected handler that Detector attaches. The test runner builds a new instance
    /// for each test case, so it starts empty without being cleared.
    /// </summary>
    private readonly List<(string Name, Vector3 Point, float Distance)> _seen = new();

    /// <summary>
    /// Builds an eye at the origin with a reach of 10 and a 90 degree cone, so 45 degrees to either
    /// side. With a zero viewDirection the cone opens along positive X; a Z angle of 180 turns it
    /// toward negative X. The strings must match the component's field names. Detection does not
    /// begin here: the caller has to start it.
    /// </summary>
    private QZWDetectorRangeBehavior Detector(bool useRaycast = false, float reaction = 0f, bool closest = false, Vector3? viewDirection = null)
    {
        var o = new SceneObject("Eye");
        QZWDetectorRangeBehavior detector = AddConfigured<QZWDetectorRangeBehavior>(
            o,
            ("viewRange", 10f),
            ("viewAngle", 90f),
            ("layerMask", TargetMask),
            ("obstacleMask", 1 << WallLayer),
            ("useRaycast", useRaycast),
            ("timeReaction", reaction),
            ("firstClosestObjects", closest),
            ("viewDirection", viewDirection ?? Vector3.Zero));
        // Each report goes into both records, so a test can check its content through _seen and
        // its frame through FramesOf.
        detector.Detected += (_, a) =>
        {
            _seen.Add((a.detected!.Object.Name, a.position, a.distance));
            Note($"seen {a.detected.Object.Name}");
        };
        detector.DetectionFinished += (_, _) => Note("finished");
        return detector;
    }

    /// <summary>
    /// Offers two separate ways to be undetectable: marked false leaves the marker component off,
    /// while detectable false adds it with its flag off. Position is the centre of the box, so the
    /// face toward the eye lies half a size nearer.
    /// </summary>
    private static SceneObject Detectable(string name, Vector3 at, float size = 1f, bool detectable = true, bool marked = true)
    {
        var o = new SceneObject(name) { Layer = TargetLayer };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(size, size, size);
        if (marked)
        {
            AddConfigured<QZWDetectableObjectBehavior>(o, ("_isDetectable", detectable));
        }

        return o;
    }

    /// <summary>
    /// Walls sit on a layer that is in the detector's obstacle mask but not in its target mask, so
    /// they can block sight without being reported themselves.
    /// </summary>
    private static void Wall(Vector3 at, Vector3 size)
    {
        var o = new SceneObject("Wall") { Layer = WallLayer };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Journal entries have the form frame:text, so "4:seen Crow" yields 4. Matching on the colon
    /// plus the whole text keeps a longer note that merely ends in the same words from counting.
    /// </summary>
    private IEnumerable<int> FramesOf(string what) => Journal.Where(e => e.EndsWith(":" + what)).Select(e => int.Parse(e[..e.IndexOf(':')]));

    /// <summary>
    /// With a half angle of 45 degrees, (5, 3) lies at about 31 degrees and is seen, while (0, 5)
    /// lies at 90 and is not. At x = 12 the box's near face is at 11.5, still beyond the range of
    /// 10. The second frame stepped goes past the one-frame detection, so a true row also fails if
    /// the crow is reported twice.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, true)]
    [InlineData(5f, 3f, true)]
    [InlineData(-5f, 0f, false)]
    [InlineData(0f, 5f, false)]
    [InlineData(12f, 0f, false)]
    public void The_cone_sees_what_lies_in_range_and_within_half_its_angle(float x, float y, bool seen)
    {
        Detectable("Crow", new Vector3(x, y, 0f));
        Detector().StartDetectionForFrames(1);
        Engine.Step(2);
        Assert.Equal(seen, _seen.Count == 1);
    }

    /// <summary>
    /// The target stands in plain view in all three rows, so the outcome depends on the marker and
    /// its flag alone; both are needed.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Objects_that_are_not_marked_detectable_are_never_seen(bool marked, bool flag, bool seen)
    {
        Detectable("Crow", new Vector3(5f, 0f, 0f), detectable: flag, marked: marked);
        Detector().StartDetectionForFrames(1);
        Engine.Step(2);
        Assert.Equal(seen, _seen.Count == 1);
    }

    /// <summary>
    /// The box is centred at 5 with a half size of 0.5, so the ray meets its face at 4.5. The
    /// report must carry that surface point and not the object's centre.
    /// </summary>
    [Fact]
    public void A_report_carries_where_the_ray_met_the_object_and_its_distance_to_one_decimal()
    {
        Detectable("Crow", new Vector3(5f, 0f, 0f));
        Detector().StartDetectionForFrames(1);
        Engine.Step(2);
        (string name, Vector3 point, float distance) = Assert.Single(_seen);
        Assert.Equal("Crow", name);
        Assert.Equal(4.5f, point.X, 3);
        Assert.Equal(4.5f, distance);
    }

    /// <summary>
    /// 3.25 and 2.25 are exact in binary, so they are true halves: rounding halves to even would
    /// give 3.2 and 2.2 and fail. The negative row shows that a half moves away from zero, not
    /// upward.
    /// </summary>
    [Theory]
    [InlineData(3.25f, 3.3f)]
    [InlineData(3.24f, 3.2f)]
    [InlineData(2.25f, 2.3f)]
    [InlineData(-2.25f, -2.3f)]
    [InlineData(0.04f, 0f)]
    public void Distances_round_to_one_decimal_with_halves_away_from_zero(float distance, float reported) =>
        Assert.Equal(reported, QZWDetectorRangeBehavior.RoundDistance(distance));

    /// <summary>
    /// Holds builders instead of objects, because each scene must be made inside the running test.
    /// The target is 2 wide at x = 6, so its near corners are at (5, 1) and (5, -1). A ray to such
    /// a corner is about 0.6 high at the cover: under the wall's half height of 1.5, but over the
    /// post's 0.3.
    /// </summary>
    public static TheoryData<string, Action, bool> Sights => new()
    {
        { "open ground", () => { }, true },
        { "a wall in between", () => Wall(new Vector3(3f, 0f, 0f), new Vector3(0.5f, 3f, 1f)), false },
        { "a post in front of a wide target", () => Wall(new Vector3(3f, 0f, 0f), new Vector3(0.5f, 0.6f, 1f)), true },
    };

    [Theory]
    [MemberData(nameof(Sights))]
    public void With_line_of_sight_required_walls_hide_and_a_target_wider_than_its_cover_is_seen_past_it(string _, Action build, bool seen)
    {
        build();
        Detectable("Crow", new Vector3(6f, 0f, 0f), size: 2f);
        Detector(useRaycast: true).StartDetectionForFrames(1);
        Engine.Step(2);
        Assert.Equal(seen, _seen.Any(s => s.Name == "Crow"));
    }

    /// <summary>
    /// The wall covers y from -1.5 to 1.5, which hides the box behind it, while the ray toward (4,
    /// 3) passes x = 3 at a height of 2.25 and clears it. Any ray cast for the hidden target that
    /// strikes another object must not count as a sighting of the hidden one.
    /// </summary>
    [Fact]
    public void A_hidden_target_is_not_seen_just_because_a_side_ray_meets_something_else()
    {
        Wall(new Vector3(3f, 0f, 0f), new Vector3(0.5f, 3f, 1f));
        Detectable("Hidden", new Vector3(6f, 0f, 0f));
        Detectable("Open", new Vector3(4f, 3f, 0f));
        Detector(useRaycast: true).StartDetectionForFrames(1);
        Engine.Step(2);
        Assert.Equal(["Open"], _seen.Select(s => s.Name));
    }

    /// <summary>
    /// The target is behind the default view, so it can be found only if both the cone and the
    /// sight rays are turned by 180 degrees.
    /// </summary>
    [Fact]
    public void The_sight_test_follows_the_turned_view_direction()
    {
        Detectable("Behind", new Vector3(-5f, 0f, 0f));
        Detector(useRaycast: true, viewDirection: new Vector3(0f, 0f, 180f)).StartDetectionForFrames(1);
        Engine.Step(2);
        Assert.Equal(["Behind"], _seen.Select(s => s.Name));
    }

    /// <summary>
    /// A reaction time of one second is four quarter-second frames, so nothing may be reported in
    /// the first four and the first report is due in frame 5 or 6.
    /// </summary>
    [Fact]
    public void With_a_reaction_time_a_staying_object_is_reported_after_it_then_every_step_and_again_late_after_leaving()
    {
        SceneObject crow = Detectable("Crow", new Vector3(5f, 0f, 0f));
        Detector(useRaycast: true, reaction: 1f).StartDetection();
        Engine.Step(4);
        Assert.Empty(_seen);
        Engine.Step(4);
        // Distinct folds several notes from one frame into one, leaving the check below to prove
        // that no frame is skipped after the first report.
        List<int> frames = FramesOf("seen Crow").Distinct().ToList();
        Assert.InRange(frames[0], 5, 6);
        Assert.Equal(Enumerable.Range(frames[0], frames.Count), frames);

        // This spot is behind the viewer, outside the cone. The count is taken after two frames
        // there, so the later comparison covers just the time since the return.
        crow.Transform.Position = new Vector3(-5f, 0f, 0f);
        Engine.Step(2);
        int before = _seen.Count;
        // Coming back must start the wait afresh: three frames are 0.75 seconds, too short for a
        // report, and three more carry it past the full second.
        crow.Transform.Position = new Vector3(5f, 0f, 0f);
        Engine.Step(3);
        Assert.Equal(before, _seen.Count);
        Engine.Step(3);
        Assert.True(_seen.Count > before);
    }

    /// <summary>
    /// With no reaction time the first report comes in the very first frame after the start, and an
    /// open-ended detection repeats it in each of the five.
    /// </summary>
    [Fact]
    public void Without_line_of_sight_or_reaction_an_object_in_the_cone_is_reported_every_step()
    {
        Detectable("Crow", new Vector3(5f, 0f, 0f));
        Detector().StartDetection();
        Engine.Step(5);
        Assert.Equal([1, 2, 3, 4, 5], FramesOf("seen Crow"));
    }

    /// <summary>
    /// Near is at a distance of about 3.2 against 7, and two detection frames report it twice. The
    /// empty scene must give no report and log no error, which covers a search for the closest that
    /// finds no candidates.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Asking_for_the_closest_only_reports_the_nearest_and_nothing_when_none_is_there(bool any)
    {
        if (any)
        {
            Detectable("Far", new Vector3(7f, 0f, 0f));
            Detectable("Near", new Vector3(3f, 1f, 0f));
        }

        Detector(closest: true).StartDetectionForFrames(2);
        Engine.Step(3);
        Assert.Equal(any ? ["Near", "Near"] : [], _seen.Select(s => s.Name));
        Assert.Equal(0, ErrorCount);
    }

    /// <summary>
    /// The seconds row expects three reports for 2.5 seconds, not the ten that one per
    /// quarter-second frame would give, so that form keeps its own pace. In the stopped row one
    /// frame runs before the stop, hence a single report.
    /// </summary>
    [Theory]
    [InlineData("frames", 3, 3, true)]
    [InlineData("seconds", 2.5f, 3, true)]
    [InlineData("stopped", 3, 1, false)]
    public void A_limited_detection_runs_its_steps_then_finishes_unless_stopped(string form, float amount, int steps, bool finishes)
    {
        Detectable("Crow", new Vector3(5f, 0f, 0f));
        QZWDetectorRangeBehavior detector = Detector();
        // Stopping before anything has started must be harmless. It must also stay silent: in the
        // stopped row a finish note from either stop would fail the last assertion.
        detector.StopDetection();
        if (form == "seconds")
        {
            detector.StartDetectionForSeconds(amount);
        }
        else
        {
            detector.StartDetectionForFrames((int)amount);
        }

        Engine.Step(1);
        if (form == "stopped")
        {
            detector.StopDetection();
        }

        Engine.Step(20);
        Assert.Equal(steps, _seen.Count);
        Assert.Equal(finishes, FramesOf("finished").Any());
    }

    /// <summary>
    /// The mask has bits 8 and 9 set, so a walker on layer 7 passes through with its collider still
    /// on.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(8, false)]
    [InlineData(7, true)]
    public void A_zone_turns_off_colliders_entering_on_its_layers(int layer, bool stillOn)
    {
        var zone = new SceneObject("Zone");
        BoxCollider area = zone.AddComponent<BoxCollider>();
        area.Size = new Vector3(4f, 4f, 4f);
        area.IsTrigger = true;
        QZWDetectionZoneBehavior behaviour = zone.AddComponent<QZWDetectionZoneBehavior>();
        behaviour.detections.Add(new QZWDetectionZoneBehavior.Detection { layer = (1 << 8) | (1 << 9), effect = QZWDetectionZoneBehavior.DetectionEffect.Disable });

        // The walker begins outside the zone, which reaches 2 from the origin, and one frame
        // passes there. The move to the centre is then a real entry. Gravity is off so that it
        // does not drop away from where it is put.
        var walker = new SceneObject("Walker") { Layer = layer };
        walker.Transform.Position = new Vector3(10f, 0f, 0f);
        SphereCollider body = walker.AddComponent<SphereCollider>();
        walker.AddComponent<Rigidbody>().UseGravity = false;
        Engine.Step();
        walker.Transform.Position = Vector3.Zero;
        Engine.Step(2);

        Assert.Equal(stillOn, body.Enabled);
    }
}
