/*
 * Checks how the controllers of the beach and of the children's painting keep Level2StateData in
 * step with the level's channels, in both directions. A channel raised during play must set its
 * flag, and a flag already set must be announced again when the scene is entered. Beach and
 * Painting place a controller wired to the channels made in the constructor, so a test sets its
 * flags and listeners before calling them. The last test covers the two limb pieces, which read
 * the flags themselves.
 */
using Easel;
using Easel.Animation;

namespace Game.Tests.Level2;

public sealed class LevelControllerTests : Level2Fixture
{
    private readonly VoidChannel _puppet;
    private readonly VoidChannel _memory;
    private readonly VoidChannel _legPicked;
    private readonly VoidChannel _legFinished;
    private readonly VoidChannel _boat;
    private readonly VoidChannel _armLeft;
    private readonly VoidChannel _armRight;

    public LevelControllerTests()
    {
        _puppet = Void("PuppetFinished");
        _memory = Void("MemoryFinished");
        _legPicked = Void("RightLegPicked");
        _legFinished = Void("RightLegFinished");
        _boat = Void("BoatCompleted");
        _armLeft = Void("ArmLeftPicked");
        _armRight = Void("ArmRightPicked");
    }

    /// <summary>
    /// The controller gets two channels for the leg: _legPicked is the one it records from,
    /// _legFinished the one it raises on entry for a leg picked earlier.
    /// </summary>
    private PlayaConteatrilloController Beach() => Place<PlayaConteatrilloController>("Playa", c => c
        .With("_level2StateData", State).With("_puppetFinished", _puppet).With("_memoryFinished", _memory)
        .With("_rightLegPicked", _legPicked).With("_rightLegFinished", _legFinished));

    /// <summary>
    /// The animator is built first so that it can be handed to the controller; its "solved" bool is
    /// what the tests read back.
    /// </summary>
    private Animator Painting()
    {
        var boy = new SceneObject("Boy");
        Animator animator = AnimatorOn(boy, Array.Empty<string>(), new[] { "solved" });
        Place<NinosEnPlayaController>("Ninos", c => c
            .With("_boatCompleted", _boat).With("_armLeftPicked", _armLeft).With("_armRightPicked", _armRight)
            .With("_level2StateData", State).With("_boyAnimator", animator));
        return animator;
    }

    /// <summary>
    /// The rows try each flag alone and then all together; the last one also fixes the order of the
    /// announcements.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "")]
    [InlineData(true, false, false, "puppet")]
    [InlineData(false, true, false, "memory")]
    [InlineData(false, false, true, "legFinished")]
    [InlineData(true, true, true, "puppet,memory,legFinished")]
    public void Entering_the_beach_saves_the_level_and_shows_again_what_was_done(bool puppet, bool memory, bool leg, string raised)
    {
        State.PuppetFinished = puppet;
        State.MemoryFinished = memory;
        State.RightLegPicked = leg;
        var order = new List<string>();
        _puppet.OnEventRaised += () => order.Add("puppet");
        _memory.OnEventRaised += () => order.Add("memory");
        // Listened to although no row expects it: a leg announced as picked again would add an
        // entry and fail the comparison.
        _legPicked.OnEventRaised += () => order.Add("legPicked");
        _legFinished.OnEventRaised += () => order.Add("legFinished");
        Beach();
        Engine.Step();

        Assert.Equal("Level2", Prefs.GetString("currentLevel"));
        Assert.Equal(raised, string.Join(",", order));
        // The replay uses channels the controller also records from, so the flags must come out as
        // they went in, the false ones included.
        Assert.Equal((puppet, memory, leg), (State.PuppetFinished, State.MemoryFinished, State.RightLegPicked));
    }

    [Fact]
    public void The_beach_records_the_memory_game_the_theatre_and_the_leg()
    {
        Beach();
        // This frame lets the controller finish starting before the first channel is raised.
        Engine.Step();
        _memory.RaiseEvent();
        Assert.True(State.MemoryFinished);
        _legPicked.RaiseEvent();
        Assert.True(State.RightLegPicked);
        _puppet.RaiseEvent();
        Assert.True(State.PuppetFinished);
        // The flags that belong to the painting must stay untouched by the beach's controller.
        Assert.False(State.BoatFinished || State.ArmLeft || State.ArmRight);
    }

    [Fact]
    public void The_painting_records_the_boat_and_the_arms_and_the_boy_is_glad()
    {
        Animator boy = Painting();
        Engine.Step();
        // Checked before the event, so that the later true can only come from the boat.
        Assert.False(boy.GetBool("solved"));
        _boat.RaiseEvent();
        Assert.True(State.BoatFinished);
        Assert.True(boy.GetBool("solved"));
        _armLeft.RaiseEvent();
        _armRight.RaiseEvent();
        Assert.True(State.ArmLeft && State.ArmRight);
        Assert.False(State.MemoryFinished || State.PuppetFinished || State.RightLegPicked);
    }

    [Fact]
    public void Entering_the_painting_again_announces_the_left_arm_and_the_boat_but_not_the_right_arm()
    {
        State.ArmLeft = true;
        State.ArmRight = true;
        State.BoatFinished = true;
        var order = new List<string>();
        _armLeft.OnEventRaised += () => order.Add("armLeft");
        _boat.OnEventRaised += () => order.Add("boat");
        _armRight.OnEventRaised += () => order.Add("armRight");
        Animator boy = Painting();
        Engine.Step();
        // Comparing the whole list fixes the order and also proves that the right arm, though its
        // flag is set, is not announced.
        Assert.Equal(new[] { "armLeft", "boat" }, order);
        Assert.True(boy.GetBool("solved"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Picked_limbs_are_not_shown_again(bool picked)
    {
        State.ArmRight = picked;
        State.RightLegPicked = picked;
        PieceArmRightBehavior arm = Place<PieceArmRightBehavior>("ArmRight", a => a.With("_levelData", State));
        PieceLegRightBehavior leg = Place<PieceLegRightBehavior>("LegRight", l => l.With("_levelStateData", State));
        // The arm is judged straight after being placed and by ActiveSelf: a picked arm is
        // switched off but still exists.
        Assert.Equal(!picked, arm.Object.ActiveSelf);
        Engine.Step(2);
        // The leg is judged by IsAlive instead, since a picked leg is destroyed, and two frames
        // are left for that to happen.
        Assert.Equal(!picked, leg.Object.IsAlive);
    }
}
