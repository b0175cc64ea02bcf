/*
 * Covers two animation helpers: a flipbook that swaps the mesh of a MeshFilter, and a setter that
 * writes Animator parameters at a chosen moment. For the flipbook, MeshFrames makes numbered
 * meshes, Animated starts the playback, and Shown steps the engine and returns the order in which
 * the meshes appeared. For the setter, one list of entries is written under several automatic
 * modes, and the target Animator is read back after three frames.
 */
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Rendering;
using QZW.Systems;
using QZW.Systems.Animation;
using PeriodType = QZW.Systems.Animation.QZWMeshFilterAnimatorBehavior.PeriodType;

namespace World.Tests.Animation;

public sealed class MeshAnimationTests : WorldFixture
{
    /// <summary>
    /// Each mesh is named after its index. The names must differ between neighbours, because Shown
    /// merges equal names that follow each other.
    /// </summary>
    private static List<Frames> MeshFrames(int count, Vector3 position = default, bool add = false) =>
        Enumerable.Range(0, count).Select(i => new Frames { mesh = new Mesh { Name = i.ToString() }, duration = 0.5f, position = position, addPosition = add }).ToList();

    /// <summary>
    /// Playback starts by itself through _automatic, so the object stays inactive until the filter
    /// and the fields are in place.
    /// </summary>
    private (SceneObject Object, MeshFilter Filter) Animated(List<Frames> frames, PeriodType period, bool pingPong, int cycles)
    {
        var o = new SceneObject("Flipbook");
        o.SetActive(false);
        MeshFilter filter = o.AddComponent<MeshFilter>();
        AddConfigured<QZWMeshFilterAnimatorBehavior>(o, ("_automatic", true), ("_frames", frames), ("_period", period), ("_pingPong", pingPong), ("_cycles", cycles));
        o.SetActive(true);
        return (o, filter);
    }

    // Each frame stays a whole number of steps, so collapsing repeats gives the order frames were shown in.
    private string Shown(MeshFilter filter, int steps)
    {
        var names = new List<string>();
        for (int i = 0; i < steps; i++)
        {
            Engine.Step();
            // "-" stands for no mesh, which is what the filter holds until the first frame of the
            // flipbook is shown.
            string now = filter.SharedMesh?.Name ?? "-";
            if (names.Count == 0 || names[^1] != now)
            {
                names.Add(now);
            }
        }

        return string.Join(",", names);
    }

    /// <summary>
    /// A frame lasts two steps, so 40 steps of a loop give 20 entries. With ping-pong, one cycle is
    /// a pass in one direction and the turning frame isn't repeated: four frames and three cycles
    /// give 0,1,2,3, then 2,1,0, then 1,2,3. Zero cycles show nothing.
    /// </summary>
    [Theory]
    [InlineData(3, PeriodType.Cycle, false, 2, "0,1,2,0,1,2")]
    [InlineData(4, PeriodType.Cycle, true, 3, "0,1,2,3,2,1,0,1,2,3")]
    [InlineData(2, PeriodType.Loop, true, 0, "0,1,0,1,0,1,0,1,0,1,0,1,0,1,0,1,0,1,0,1")]
    [InlineData(3, PeriodType.Loop, true, 0, "0,1,2,1,0,1,2,1,0,1,2,1,0,1,2,1,0,1,2,1")]
    [InlineData(3, PeriodType.Loop, false, 0, "0,1,2,0,1,2,0,1,2,0,1,2,0,1,2,0,1,2,0,1")]
    [InlineData(3, PeriodType.Cycle, false, 0, "-")]
    public void Frames_are_shown_in_the_order_of_the_period_and_ping_pong(int count, PeriodType period, bool pingPong, int cycles, string expected)
    {
        (_, MeshFilter filter) = Animated(MeshFrames(count), period, pingPong, cycles);

        Assert.Equal(expected, Shown(filter, 40));
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 1f)]
    public void A_frame_adds_or_places_its_position(bool add, float heightAfterThree)
    {
        (SceneObject o, MeshFilter filter) = Animated(MeshFrames(3, new Vector3(0, 1, 0), add), PeriodType.Cycle, false, 1);

        // Six steps cover the three frames. Adding (0, 1, 0) for each one ends at height 3;
        // placing it ends at 1.
        Shown(filter, 6);

        Assert.Equal(heightAfterThree, o.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_loop_without_frames_stops_with_a_warning_instead_of_spinning()
    {
        (_, MeshFilter filter) = Animated(new List<Frames>(), PeriodType.Loop, false, 0);

        // An empty loop has no duration to wait for, so this also checks that the steps return at
        // all.
        Assert.Equal("-", Shown(filter, 3));
        Assert.True(LogSink.Contains(LogLevel.Warning, "no frames"));
    }

    /// <summary>
    /// Callers pass only the value that fits the parameter type; the others stay at zero or false.
    /// </summary>
    private static QZWAnimationParameterSetterClass Entry(Animator? animator, string name, ParameterType type, float f = 0, int i = 0, bool b = false) =>
        new() { Animator = animator, ParameterName = name, ParameterType = type, FloatValue = f, IntValue = i, BoolValue = b };

    /// <summary>
    /// The first three modes fall within the three frames that are run. The object isn't disabled
    /// before the checks, so OnDisable writes nothing, just like None.
    /// </summary>
    [Theory]
    [InlineData(AutomaticModes.OnCreate, true)]
    [InlineData(AutomaticModes.OnEnable, true)]
    [InlineData(AutomaticModes.OnStart, true)]
    [InlineData(AutomaticModes.None, false)]
    [InlineData(AutomaticModes.OnDisable, false)]
    public void The_setter_writes_every_kind_of_parameter_at_its_automatic_moment(AutomaticModes mode, bool written)
    {
        var controller = new AnimatorController();
        controller.AddFloat("speed");
        controller.AddInt("count");
        controller.AddBool("open");
        controller.AddTrigger("wave");
        controller.AddLayer("Base").AddState("idle");
        var target = new SceneObject("Puppet").AddComponent<Animator>();
        target.Controller = controller;
        var o = new SceneObject("Setter");
        // The entry without an animator stands between valid ones. The values after it must still
        // arrive, so it has to be skipped with a warning that contains its parameter name and must
        // not end the list.
        AddConfigured<QZWAnimationParameterSetterBehavior>(o,
            ("_animatorParameters", new List<QZWAnimationParameterSetterClass>
            {
                Entry(target, "speed", ParameterType.Float, f: 2.5f),
                Entry(null, "orphan", ParameterType.Float),
                Entry(target, "count", ParameterType.Int, i: 4),
                Entry(target, "open", ParameterType.Bool, b: true),
                Entry(target, "wave", ParameterType.Trigger),
            }),
            ("_automaticModeClass", new QZWAutomaticModeClass { AutomaticMode = mode }));

        Engine.Step(3);

        Assert.Equal(written ? 2.5f : 0f, target.GetFloat("speed"));
        Assert.Equal(written ? 4 : 0, target.GetInteger("count"));
        Assert.Equal(written, target.GetBool("open"));
        Assert.Equal(written, LogSink.Contains(LogLevel.Warning, "orphan"));
    }
}
