/*
 * Tests the puppet theatre in two halves. The curtain brings out puppets by raising one channel
 * per tap, once the limbs and the memory game are recorded in the state. The stage points then
 * catch the puppets carried to them, and the theatre counts the catches until it is solved.
 * Theatre, Point and Puppet build the pieces with real colliders and rigid bodies, so catching
 * depends on physics steps: Carry moves a body and steps the engine before anything is asserted.
 */
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.UI;

namespace Game.Tests.Level2;

public sealed class PuppetTests : Level2Fixture
{
    private readonly VoidChannel _finished;

    public PuppetTests()
    {
        _finished = Void("PuppetFinished");
    }

    /// <summary>
    /// Sets the four flags that the curtain asks for before it answers a tap.
    /// </summary>
    private void Ready()
    {
        State.ArmLeft = true;
        State.ArmRight = true;
        State.RightLegPicked = true;
        State.MemoryFinished = true;
    }

    private PuppetEnablerController Curtain(params VoidChannel[] channels) => Place<PuppetEnablerController>("Curtain", c =>
    {
        PressSound(c.Object);
        c.With("_enableChannelList", channels).With("_stateData", State);
    });

    /// <summary>
    /// Each row leaves out exactly one of the four conditions, which shows that every one of them
    /// is needed by itself.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, false)]
    public void A_tap_before_everything_is_found_does_nothing_and_makes_no_sound(bool armLeft, bool armRight, bool leg, bool memory)
    {
        State.ArmLeft = armLeft;
        State.ArmRight = armRight;
        State.RightLegPicked = leg;
        State.MemoryFinished = memory;
        VoidChannel one = Void("One");
        Func<int> raised = Counter(one);
        PuppetEnablerController curtain = Curtain(one);
        curtain.OnPointerClick(new PointerEventData(null));
        Assert.Equal(0, raised());
        Assert.Equal(0, Playing("press"));
    }

    [Fact]
    public void Each_tap_brings_out_one_puppet_the_last_of_the_list_first()
    {
        Ready();
        VoidChannel[] channels = { Void("First"), Void("Second"), Void("Third") };
        var order = new List<string>();
        foreach (VoidChannel c in channels)
        {
            c.OnEventRaised += () => order.Add(c.Name);
        }

        PuppetEnablerController curtain = Curtain(channels);
        // Four taps for three channels: the last one finds nothing left to bring out and makes no
        // sound either.
        for (int i = 0; i < 4; i++)
        {
            curtain.OnPointerClick(new PointerEventData(null));
        }

        Assert.Equal(new[] { "Third", "Second", "First" }, order);
        Assert.Equal(3, Playing("press"));
    }

    /// <summary>
    /// The total is the number of counted points that solves the theatre; the count itself may go
    /// beyond it.
    /// </summary>
    private (PuppetMinigameController Theatre, Animator Animator) Theatre(int total = 4)
    {
        var stage = new SceneObject("Theatre");
        Animator animator = AnimatorOn(stage, Array.Empty<string>(), new[] { "solved" });
        PressSound(stage);
        PuppetMinigameController theatre = stage.AddComponent<PuppetMinigameController>()
            .With("_puppetMinigameFinished", _finished).With("_puppetAnimator", animator).With("_totalPoints", total);
        return (theatre, animator);
    }

    private static PuppetPointController Point(PuppetType type, Vector3 at)
    {
        var o = new SceneObject(type + "Point");
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        // With a puppet 0.5 wide, the two boxes meet once their centres are less than 0.3 + 0.25 =
        // 0.55 apart along x and y.
        box.Size = new Vector3(0.6f, 0.6f, 1f);
        // As a trigger the point notices a puppet without blocking it, so puppets can cross points
        // of another type.
        box.IsTrigger = true;
        return o.AddComponent<PuppetPointController>().With("_puppetType", type);
    }

    private static SceneObject Puppet(PuppetType type, Vector3 at)
    {
        var o = new SceneObject(type + "Puppet");
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var body = o.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the puppet stays where it is put and moves only when told
        // to.
        body.IsKinematic = true;
        body.UseGravity = false;
        o.AddComponent<DraggableObjectRigidBodyBehavior>();
        o.AddComponent<PuppetPointBehavior>().With("_puppetType", type);
        return o;
    }

    /// <summary>Carries the puppet to a place as a drag would, a few physics steps at a time.</summary>
    private void Carry(SceneObject puppet, Vector3 to)
    {
        // The move is carried out by the physics step, so the position and the trigger contact are
        // up to date only after the frames below.
        puppet.GetComponent<Rigidbody>()!.MovePosition(to);
        Engine.Step(2);
    }

    [Fact]
    public void A_puppet_passes_through_other_colours_and_locks_on_its_own_point()
    {
        (PuppetMinigameController theatre, _) = Theatre();
        PuppetPointController green = Point(PuppetType.GREEN, new Vector3(-2f, 0f, 0f));
        PuppetPointController blue = Point(PuppetType.BLUE, new Vector3(2f, 0f, 0f));
        SceneObject puppet = Puppet(PuppetType.BLUE, new Vector3(0f, 3f, 0f));
        Engine.Step();

        Carry(puppet, new Vector3(-2f, 0f, 0f));
        Assert.False(green.Reached);
        Assert.Equal(0, theatre.ReachedPoints);

        // Slightly off the centre but within reach, so that the position checked later shows that
        // the point pulled the puppet onto itself.
        Carry(puppet, new Vector3(2.1f, 0.1f, 0f));
        Assert.True(blue.Reached);
        Assert.Equal(1, theatre.ReachedPoints);
        Assert.Equal(1, Playing("press"));

        // Held on the point for good: a later move is undone at the next physics step.
        Carry(puppet, new Vector3(0f, 3f, 0f));
        Engine.Step(2);
        Assert.Equal(new Vector3(2f, 0f, 0f), puppet.Transform.Position);
        Assert.Equal(1, theatre.ReachedPoints);
    }

    [Fact]
    public void The_pink_puppet_locks_on_its_point_without_counting()
    {
        (PuppetMinigameController theatre, _) = Theatre();
        PuppetPointController pink = Point(PuppetType.PINK, new Vector3(0f, 0f, 0f));
        SceneObject puppet = Puppet(PuppetType.PINK, new Vector3(0f, 3f, 0f));
        Engine.Step();
        Carry(puppet, new Vector3(0.1f, 0f, 0f));
        Engine.Step(2);

        // Held proves that the point did catch the puppet, so the zero count below does not come
        // from a miss.
        Assert.Same(puppet.GetComponent<DraggableObjectRigidBodyBehavior>(), pink.Held);
        Assert.Equal(Vector3.Zero, puppet.Transform.Position);
        Assert.Equal(0, theatre.ReachedPoints);
        Assert.Equal(0, Playing("press"));
    }

    [Fact]
    public void The_fourth_counted_point_solves_the_theatre_once()
    {
        (PuppetMinigameController theatre, Animator animator) = Theatre();
        Func<int> finished = Counter(_finished);
        // Five puppets for a total of four: the second green one arrives when the theatre is
        // already solved.
        PuppetType[] types = { PuppetType.GREEN, PuppetType.ORANGE, PuppetType.YELLOW, PuppetType.BLUE, PuppetType.GREEN };
        var puppets = new List<SceneObject>();
        for (int i = 0; i < types.Length; i++)
        {
            // The points stand at x = -4, -2, 0, 2 and 4, and each puppet starts 3 units above its
            // own, out of reach.
            Point(types[i], new Vector3(i * 2f - 4f, 0f, 0f));
            puppets.Add(Puppet(types[i], new Vector3(i * 2f - 4f, 3f, 0f)));
        }

        Engine.Step();
        for (int i = 0; i < types.Length; i++)
        {
            Carry(puppets[i], new Vector3(i * 2f - 4f, 0f, 0f));
            // Index 3 is the fourth puppet. The fifth must leave the counter at 1, so the channel
            // is not raised again.
            Assert.Equal(i >= 3 ? 1 : 0, finished());
            Assert.Equal(i >= 3, animator.GetBool("solved"));
        }

        Assert.True(theatre.Reached);
        // Counting and the press sound go on after the theatre is solved; only the finish happens
        // once.
        Assert.Equal(5, theatre.ReachedPoints);
        Assert.Equal(5, Playing("press"));
    }
}
