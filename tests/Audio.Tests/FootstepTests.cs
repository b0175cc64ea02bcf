/*
 * Tests the footstep component by moving a walker over a flat ground tagged "grass" and recording
 * the steps it takes. Walker configures the component while its object is inactive and then
 * activates it, Walk moves it frame by frame, and CountingFootsteps notes the foot used. Tests
 * step once after Walker so that the component has started before the distance is counted. The
 * stride is 2 units, so 0.5 units a frame gives a step every fourth frame.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using QZW.Systems.Audio;

namespace Audio.Tests;

public class FootstepTests : AudioFixture
{
    private readonly SceneObject _walker;

    // Frames and physics steps of exactly 1/8 s, one physics step per frame.
    public FootstepTests()
        : base(0.125)
    {
        // Matches the frame length passed to the base constructor. 0.125 has an exact binary form,
        // so frame and physics times add up without rounding drift.
        Engine.Time.FixedDelta = 0.125f;
        MakeController();
        AddTrack("sfx", "steps", "grass_step", 5f);
        AddTrack("sfx", "steps", "stone_step", 5f);

        var ground = new SceneObject("Ground") { Tag = "grass" };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The box is 0.2 high around y = -0.5, so its top is at -0.4, 0.4 below the feet. It
        // reaches 500 units each way, far beyond the distances walked.
        ground.AddComponent<BoxCollider>().Size = new Vector3(1000f, 0.2f, 1000f);

        _walker = new SceneObject("Walker");
        // Kept inactive so that Walker can set the fields before the component wakes.
        _walker.SetActive(false);
        Left = new SceneObject("LeftFoot", _walker.Transform);
        Left.Transform.LocalPosition = new Vector3(-0.2f, 0f, 0f);
        Right = new SceneObject("RightFoot", _walker.Transform);
        Right.Transform.LocalPosition = new Vector3(0.2f, 0f, 0f);
    }

    private SceneObject Left { get; }

    private SceneObject Right { get; }

    private QZWFootstepBehavior Walker(Action<QZWFootstepBehavior>? configure = null, params Surface[] surfaces)
    {
        var f = _walker.AddComponent<CountingFootsteps>();
        f.Foots = new List<Foot>
        {
            new() { name = "left", footObject = Left.Transform },
            new() { name = "right", footObject = Right.Transform },
        };
        f.RaycastDirecction = QZWFootstepBehavior.raycastAxis.down;
        f.LayersToTread = 1;
        f.Surfaces = surfaces.Length > 0 ? new List<Surface>(surfaces) : new List<Surface> { Grass() };
        // Runs after the defaults and before activation, so a test can override what was set above
        // and the component starts with the final values.
        configure?.Invoke(f);
        _walker.SetActive(true);
        return f;
    }

    private static Surface Grass(float delay = 0f, bool skip = false) => new()
    {
        name = "Grass",
        tag = "grass",
        sounds = { new Sound { playlist = "sfx", theme = "steps", track = "grass_step", delay = delay, skip = skip } },
    };

    /// <summary>Moves the walker along x by <paramref name="perFrame"/> each frame; the feet of the steps taken meanwhile.</summary>
    private List<int> Walk(QZWFootstepBehavior walker, float perFrame, int frames)
    {
        var steps = ((CountingFootsteps)walker).Steps;
        steps.Clear();
        for (int i = 0; i < frames; i++)
        {
            // The move comes before the step, so the frame being run already sees the new
            // position.
            _walker.Transform.Position += new Vector3(perFrame, 0f, 0f);
            Engine.Step();
        }

        // A copy is returned because the next Walk clears the live list.
        return new List<int>(steps);
    }

    private sealed class CountingFootsteps : QZWFootstepBehavior
    {
        public List<int> Steps { get; } = new();

        public override void Footstep()
        {
            base.Footstep();
            // Recorded after the base call, so the value is the foot the component holds once the
            // step is done.
            Steps.Add(CurrentFoot);
        }
    }

    [Fact]
    public void WalkingFourUnitsASecondWithAStrideOfTwoTakesTwoStepsASecondOnAlternateFeet()
    {
        QZWFootstepBehavior walker = Walker();
        Engine.Step();
        List<int> feet = Walk(walker, 0.5f, 16);
        // 16 frames of 0.5 units make 8 units, or four strides of 2. The first step falls on index
        // 1, the right foot.
        Assert.Equal(new[] { 1, 0, 1, 0 }, feet);
        // CurrentSpeed is in steps a second: 4 units a second divided by a stride of 2.
        Assert.Equal(2f, walker.CurrentSpeed, 3);
        // The last step's sound is registered by the following frame, so one more is run before
        // counting.
        Engine.Step();
        Assert.Equal(4, Controller.Players.Count);
    }

    [Fact]
    public void AJumpOfManyStridesInOneStepTakesOneStep()
    {
        QZWFootstepBehavior walker = Walker();
        Engine.Step();
        // 5 units are two and a half strides, yet one step is taken, and the surplus does not
        // cause another on the next, motionless frame.
        Assert.Single(Walk(walker, 5f, 1));
        Assert.Empty(Walk(walker, 0f, 1));
        Assert.Equal(0f, walker.CurrentProgress);
    }

    [Fact]
    public void CreepingWithResetOnStopNeverCompletesAStride()
    {
        QZWFootstepBehavior walker = Walker();
        Engine.Step();
        Assert.Empty(Walk(walker, 0.0001f, 300));
        // 300 frames of 0.0001 units add up to 0.03, so accumulated progress would be above zero
        // here. The zero shows that so slow a movement counts as standing still.
        Assert.Equal(0f, walker.CurrentProgress);
    }

    [Fact]
    public void AStrideCompletedWhilePausedIsLost()
    {
        QZWFootstepBehavior walker = Walker();
        Engine.Step();
        walker.Pause = true;
        // Four frames of 0.5 units are one full stride, which is dropped rather than saved up.
        Assert.Empty(Walk(walker, 0.5f, 4));
        Assert.Equal(0f, walker.CurrentProgress);
        walker.Pause = false;
        // The foot is still 1, so the pause did not advance the alternation either.
        Assert.Equal(new[] { 1 }, Walk(walker, 0.5f, 4));
        Engine.Step();
        Assert.Single(Controller.Players);
    }

    [Fact]
    public void TheRayKeepsTheDirectionItHadBeforeTheFirstFrame()
    {
        QZWFootstepBehavior walker = Walker();
        Engine.Step();
        // Half a turn about z would point the walker's own down axis upwards. The feet stay at
        // height 0, so the two sounds below show that the rays still hit the ground.
        _walker.Transform.Rotation = Rotation.Euler(0f, 0f, 180f);
        Assert.Equal(-Vector3.UnitY, walker.FootRaycastDirection);
        Assert.Equal(2, Walk(walker, 0.5f, 8).Count);
        Engine.Step();
        Assert.Equal(2, Controller.Players.Count);
    }

    [Fact]
    public void AnUnknownTagWarnsAtEveryStep()
    {
        QZWFootstepBehavior walker = Walker(null, new Surface { tag = "stone" });
        Engine.Step();
        // Eight frames make 4 units, hence two steps and two identical warnings; the message is
        // not limited to the first occurrence.
        Walk(walker, 0.5f, 8);
        Assert.Equal(new[] { "no existe ninguna superficie con este tag.", "no existe ninguna superficie con este tag." }, Warnings());
    }

    [Fact]
    public void ASurfaceWithOnlySkippedSoundsWarnsNamingItsTagAndSpawnsNothing()
    {
        QZWFootstepBehavior walker = Walker(null, Grass(skip: true));
        Engine.Step();
        Assert.Single(Walk(walker, 0.5f, 4));
        Engine.Step();
        Assert.Empty(Controller.Players);
        Assert.Equal(new[] { "Tag grass no tiene efectos de sonido de paso." }, Warnings());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachStepSpawnsTheSurfaceEffectsAtTheFootOrWhereTheListPlacesThem(bool onFoot)
    {
        SceneObject dust = Template.Create("Dust");
        var marker = new SceneObject("DustSpot");
        marker.Transform.Position = new Vector3(5f, 0f, 0f);
        Surface grass = Grass();
        grass.specialEffectList = new QZW.Systems.QZWSFXInstantiatorBehavior
        {
            numberOfElements = new QZW.Systems.IntIntervalClass { min = 1, max = 1, type = QZW.Systems.IntervalType.Fixed },
        };
        grass.specialEffectList.specialEffects.Add(new QZW.Systems.ElementsInstantiator
        {
            specialEffect = dust,
            percentage = 1f,
            specialEffectPosition = new Vector3(0f, 9f, 0f),
            instanceTransform = marker.Transform,
        });
        // The flag is set by field name, so renaming it in the component breaks this test.
        QZWFootstepBehavior walker = Walker(f => Fields.Set(f, "_instantiateOnFoots", onFoot), grass);
        Engine.Step();
        // One frame of 2 units completes a stride at once and leaves the walker at x = 2.
        Assert.Single(Walk(walker, 2f, 1));
        Engine.Step(3);

        SceneObject? spawned = SceneObject.Find("Dust");
        Assert.NotNull(spawned);
        // The first step uses the right foot, at x = 2.2, so the effect is expected at (2.2, 9,
        // 0); otherwise the marker gives (5, 9, 0). The effect's own offset is added in both
        // cases.
        Vector3 expected = (onFoot ? Right.Transform.Position : marker.Transform.Position) + new Vector3(0f, 9f, 0f);
        Assert.Equal(expected, spawned!.Transform.Position);
    }

    [Fact]
    public void ADelayedStepSoundWaitsScaledTime()
    {
        QZWFootstepBehavior walker = Walker(null, Grass(delay: 0.25f));
        Engine.Step();
        Walk(walker, 2f, 1);
        Assert.Empty(Controller.Players);

        // With the scale at 0 frames pass but scaled time does not, so five frames must not use up
        // the delay.
        Engine.Time.Scale = 0f;
        Engine.Step(5);
        Assert.Empty(Controller.Players);

        Engine.Time.Scale = 1f;
        Engine.Step();
        Assert.Empty(Controller.Players);
        // The delay of 0.25 s is two frames of 0.125 s, so the sound appears on the second frame
        // after time resumes.
        Engine.Step();
        Assert.Single(Controller.Players);
    }

    [Fact]
    public void EveryMissingFootIsReportedAndTheComponentSwitchesOff()
    {
        QZWFootstepBehavior walker = Walker(f => f.Foots = new List<Foot>
        {
            new() { name = "izquierdo" },
            new() { name = "ok", footObject = Left.Transform },
            new() { name = "derecho" },
        });
        Engine.Step();
        // Both empty feet are named, although the one between them is valid, so the check does not
        // stop at the first failure.
        Assert.Equal(new[] { "No has asigando el pie izquierdo", "No has asigando el pie derecho" }, Errors());
        Assert.False(walker.Enabled);
    }

    [Theory]
    [InlineData(0, 2f)]
    [InlineData(2, 0f)]
    [InlineData(2, -1f)]
    public void NoFeetOrNoStrideTakesNoStepAndDoesNotFail(int feet, float stride)
    {
        QZWFootstepBehavior walker = Walker(f =>
        {
            // The Speed field holds the stride length; 0 and -1 are strides that cannot be
            // completed.
            f.Speed = stride;
            if (feet == 0)
            {
                f.Foots = new List<Foot>();
            }
        });
        Engine.Step();
        Walk(walker, 0.5f, 16);
        Engine.Step();
        Assert.Empty(Controller.Players);
        Assert.Equal(0f, walker.CurrentProgress);
        Assert.True(walker.Enabled);
        // One warning for 16 frames of walking: the condition is not reported per frame, and
        // unlike a missing foot object it leaves the component enabled.
        Assert.Single(Warnings());
        Assert.Empty(Errors());
    }
}
