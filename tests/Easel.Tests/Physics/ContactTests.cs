/*
 * Checks which contact and trigger reports the physics step delivers, to whom and in what order,
 * and how bodies rest, fall or carry colliders. The tests place boxes and bodies through the
 * fixture's helpers, run Engine.Step and then compare the shared Journal that the recorders write
 * to. Reports arrive during a step, so a change made between steps shows up only in the next one.
 * Creation order matters, because the side enabled first is told first.
 */
using System.Numerics;
using Easel.Physics;

namespace Easel.Tests.Physics;

public sealed class ContactTests : PhysicsFixture
{
    /// <summary>
    /// NoBody leaves the mover with a collider alone, and two colliders without a rigid body make
    /// no trigger reports.
    /// </summary>
    public enum MoverKind
    {
        Kinematic,
        DynamicNoGravity,
        NoBody,
    }

    // The mover is placed at these x positions, one physics step each; the zone is a trigger at x = 0.
    // Reports go first to the side enabled first (the zone).
    private static readonly float[] Path = { -5f, 0f, 0.2f, 5f, 5f };

    /// <summary>
    /// Each expected string is the journal of one step along Path: nothing at -5, enter at 0, stay
    /// at 0.2, exit at 5, and nothing on the second step at 5. The flat case has zero depth on both
    /// sides and must behave like the solid one.
    /// </summary>
    public static TheoryData<string, MoverKind, Vector3, string[]> TriggerCases => new()
    {
        {
            "kinematic box into static trigger", MoverKind.Kinematic, Vector3.One,
            new[] { "", "zone:TriggerEnter:mover mover:TriggerEnter:zone", "zone:TriggerStay:mover mover:TriggerStay:zone", "zone:TriggerExit:mover mover:TriggerExit:zone", "" }
        },
        {
            "flat kinematic piece into flat trigger", MoverKind.Kinematic, new Vector3(1, 1, 0),
            new[] { "", "zone:TriggerEnter:mover mover:TriggerEnter:zone", "zone:TriggerStay:mover mover:TriggerStay:zone", "zone:TriggerExit:mover mover:TriggerExit:zone", "" }
        },
        {
            "dynamic body without gravity", MoverKind.DynamicNoGravity, Vector3.One,
            new[] { "", "zone:TriggerEnter:mover mover:TriggerEnter:zone", "zone:TriggerStay:mover mover:TriggerStay:zone", "zone:TriggerExit:mover mover:TriggerExit:zone", "" }
        },
        { "no rigid body on either side", MoverKind.NoBody, Vector3.One, new[] { "", "", "", "", "" } },
    };

    [Theory]
    [MemberData(nameof(TriggerCases))]
    public void TriggerSequences(string _, MoverKind kind, Vector3 size, string[] expected)
    {
        Box("zone", Vector3.Zero, size, trigger: true);
        SceneObject mover = Box("mover", new Vector3(Path[0], 0, 0), size);
        if (kind != MoverKind.NoBody)
        {
            Body(mover, kinematic: kind == MoverKind.Kinematic, gravity: false);
        }

        var seen = new List<string>();
        foreach (float x in Path)
        {
            // The mover is placed straight through its transform, so the step has to pick up the
            // new position before it looks for overlaps.
            mover.Transform.Position = new Vector3(x, 0, 0);
            // Clearing before each step keeps one step's reports per string.
            Journal.Clear();
            Engine.Step();
            seen.Add(string.Join(" ", Journal));
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void KinematicMoveIntoStaticTriggerReportsOnce()
    {
        Box("zone", new Vector3(3, 0, 0), new Vector3(1, 1, 0), trigger: true);
        SceneObject mover = Box("mover", Vector3.Zero, new Vector3(1, 1, 0));
        Rigidbody rb = Body(mover, kinematic: true);
        var mover2 = mover.GetComponent<ContactRecorder>()!;
        for (int i = 1; i <= 10; i++)
        {
            // The zone spans 2.5 to 3.5. The mover, one unit wide, ends at 4 with its edge at
            // exactly 3.5, and this still counts as touching, so no exit is expected.
            rb.MovePosition(new Vector3(0.4f * i, 0, 0));
            Engine.Step();
        }

        Assert.Equal(new Vector3(4f, 0, 0), mover.Transform.Position);
        Assert.Equal(1, Journal.Count(e => e == "zone:TriggerEnter:mover"));
        // The zone's first report must be the enter, with no stay ahead of it.
        Assert.Equal("zone:TriggerEnter:mover", Journal.First(e => e.StartsWith("zone:")));
        Assert.DoesNotContain("zone:TriggerExit:mover", Journal);
        Assert.NotNull(mover2);
    }

    [Fact]
    public void DeactivationInsideACallbackStopsReportsAndTellsTheOtherSide()
    {
        SceneObject zone = Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        SceneObject mover = Box("mover", Vector3.Zero, Vector3.One);
        Body(mover, kinematic: true);
        // The bystander overlaps the mover too, but the two kinematic bodies make no reports
        // between themselves.
        SceneObject bystander = Box("bystander", new Vector3(0.3f, 0, 0), Vector3.One);
        Body(bystander, kinematic: true);

        // The zone switches the mover off as soon as it hears of it.
        zone.GetComponent<ContactRecorder>()!.OnReport = (_, what) =>
        {
            if (what == "TriggerEnter:mover")
            {
                mover.SetActive(false);
            }
        };
        Engine.Step();

        // The mover hears nothing once switched off; the zone hears it leave after this step's other reports.
        Assert.Equal(new[]
        {
            "zone:TriggerEnter:mover",
            "zone:TriggerEnter:bystander", "bystander:TriggerEnter:zone",
            "zone:TriggerExit:mover",
        }, Journal);
        Journal.Clear();
        // The exit was already delivered in the step before, so only the remaining pair reports,
        // now as a stay.
        Engine.Step();
        Assert.Equal(new[] { "zone:TriggerStay:bystander", "bystander:TriggerStay:zone" }, Journal);
    }

    [Fact]
    public void AContactEndedBetweenStepsIsToldOfItsOwnColliderWhileNewOnesBegin()
    {
        // The zone spans -2 to 2, which leaves room for a box at -1 and another at 1 that do not
        // touch each other.
        Box("zone", Vector3.Zero, new Vector3(4, 1, 1), trigger: true);
        SceneObject left = Box("left", new Vector3(-1, 0, 0), Vector3.One);
        Body(left, kinematic: true);
        // The first step gives the enter and the second a stay, so the contact is well established
        // before it is broken.
        Engine.Step(2);

        // The zone is yet to hear that the left box left when the right one arrives.
        Journal.Clear();
        left.SetActive(false);
        SceneObject right = Box("right", new Vector3(1, 0, 0), Vector3.One);
        Body(right, kinematic: true);
        // The pending exit comes before the new enter and still names the left box. The left box
        // itself is inactive and hears nothing.
        Engine.Step();
        Assert.Equal(new[] { "zone:TriggerExit:left", "zone:TriggerEnter:right", "right:TriggerEnter:zone" }, Journal);

        // Back on, the left box begins a contact of its own, as a new one.
        Journal.Clear();
        left.SetActive(true);
        // Continuing contacts report before new ones, and the returning box gets an enter, not a
        // stay.
        Engine.Step();
        Assert.Equal(new[] { "zone:TriggerStay:right", "right:TriggerStay:zone", "zone:TriggerEnter:left", "left:TriggerEnter:zone" }, Journal);
    }

    [Fact]
    public void DisablingTheColliderInItsOwnCallbackGivesNoFurtherReports()
    {
        SceneObject zone = Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        SceneObject arrow = Box("arrow", new Vector3(0.2f, 0, 0), new Vector3(0.2f, 0.2f, 0.2f));
        Body(arrow, kinematic: true);
        var second = Record(arrow);
        second.Label = "arrow2";
        // Only the collider is switched off; the arrow object stays active. This happens inside
        // the first recorder's own report, before the second recorder has been told.
        arrow.GetComponent<ContactRecorder>()!.OnReport = (_, what) => arrow.GetComponent<BoxCollider>()!.Enabled = false;
        // The extra steps show that the exit comes once and that nothing follows it.
        Engine.Step(3);

        // The second recorder on the arrow hears nothing; the zone hears the arrow leave.
        Assert.Equal(new[] { "zone:TriggerEnter:arrow", "arrow:TriggerEnter:zone", "zone:TriggerExit:arrow" }, Journal);
        Assert.NotNull(zone);
    }

    [Fact]
    public void IgnoredPairsAndIgnoredLayersMakeNoReports()
    {
        SceneObject zone = Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        SceneObject a = Box("a", Vector3.Zero, Vector3.One);
        Body(a, kinematic: true);
        SceneObject b = Box("b", Vector3.Zero, Vector3.One);
        b.Layer = 9;
        Body(b, kinematic: true);
        // Three rules silence the three pairs: zone and a by collider, zone and b by layer, a and
        // b by collider.
        PhysicsWorld.IgnoreCollision(zone.GetComponent<Collider>()!, a.GetComponent<Collider>()!);
        PhysicsWorld.IgnoreLayerCollision(0, 9);
        PhysicsWorld.IgnoreCollision(a.GetComponent<Collider>()!, b.GetComponent<Collider>()!);
        Engine.Step(2);

        Assert.Empty(Journal);
        // Both lookups pass the arguments in the opposite order from the call that set them, so
        // the rules must not depend on order.
        Assert.True(PhysicsWorld.GetIgnoreCollision(a.GetComponent<Collider>()!, zone.GetComponent<Collider>()!));
        Assert.True(PhysicsWorld.GetIgnoreLayerCollision(9, 0));

        // Lifting the layer rule frees only zone and b. The collider rule on zone and a still
        // holds.
        PhysicsWorld.IgnoreLayerCollision(0, 9, false);
        Engine.Step();
        Assert.Equal(new[] { "zone:TriggerEnter:b", "b:TriggerEnter:zone" }, Journal);
    }

    public static TheoryData<string, Vector3, Vector3> Landings => new()
    {
        { "box on a floor", new Vector3(1, 1, 1), new Vector3(10, 1, 10) },
        { "flat piece on a flat floor", new Vector3(1, 1, 0), new Vector3(10, 1, 0) },
    };

    /// <summary>
    /// The floor's top is at y = 0 and the crate is one unit high, so its centre should rest near
    /// 0.5; the range leaves room for contact tolerance. One enter per side and no exit mean that
    /// it does not bounce clear of the floor.
    /// </summary>
    [Theory]
    [MemberData(nameof(Landings))]
    public void AFallingBodyLandsOnTheFloorAndKeepsTouching(string _, Vector3 bodySize, Vector3 floorSize)
    {
        Box("floor", new Vector3(0, -0.5f, 0), floorSize);
        SceneObject crate = Box("crate", new Vector3(0, 3, 0), bodySize);
        Rigidbody rb = Body(crate);
        Engine.Step(150);

        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.56f);
        Assert.InRange(MathF.Abs(rb.Velocity.Y), 0f, 0.05f);
        Assert.Equal(1, Journal.Count(e => e == "crate:CollisionEnter:floor"));
        Assert.Equal(1, Journal.Count(e => e == "floor:CollisionEnter:crate"));
        Assert.DoesNotContain(Journal, e => e.Contains("Exit"));
        // The last step's reports end with the floor's entry followed by the crate's, so the
        // second from the end shows they still touch.
        Assert.Equal("floor:CollisionStay:crate", Journal[^2]);
        // As the crate sees it, the normal points up, out of the floor and towards the crate.
        Assert.Equal(Vector3.UnitY, crate.GetComponent<ContactRecorder>()!.LastCollision!.GetContact(0).Normal);
    }

    /// <summary>
    /// The crate spans 2.5 to 3.5 in x. A floor 10 wide reaches 5 and holds it, while one 1 wide
    /// reaches only 0.5 and does not.
    /// </summary>
    [Theory]
    [InlineData("widened under the crate", 1f, 10f, true)]
    [InlineData("narrowed away from the crate", 10f, 1f, false)]
    public void AFloorScaledAfterItsFirstStepHoldsTheCrateByItsNewSize(string _, float widthBefore, float widthAfter, bool holds)
    {
        SceneObject floor = Box("floor", new Vector3(0, -0.5f, 0), Vector3.One, record: false);
        floor.Transform.LocalScale = new Vector3(widthBefore, 1, 10);
        SceneObject crate = Box("crate", new Vector3(3, 0.5f, 0), Vector3.One, record: false);
        Body(crate);
        // These steps let the floor take part in the simulation at its old size, so the change of
        // scale below has to update a collider already in use.
        Engine.Step(2);

        floor.Transform.LocalScale = new Vector3(widthAfter, 1, 10);
        Engine.Step(150);

        if (holds)
        {
            Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.56f);
        }
        else
        {
            Assert.True(crate.Transform.Position.Y < -5f, $"the crate stayed at {crate.Transform.Position.Y}");
        }
    }

    [Fact]
    public void AnIgnoredFloorLetsTheBodyFallThrough()
    {
        SceneObject floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        SceneObject crate = Box("crate", new Vector3(0, 3, 0), Vector3.One);
        Body(crate);
        // Set before the first step, so the pair never touches and not even an enter is written.
        PhysicsWorld.IgnoreCollision(floor.GetComponent<Collider>()!, crate.GetComponent<Collider>()!);
        Engine.Step(100);

        Assert.True(crate.Transform.Position.Y < -5f);
        Assert.Empty(Journal);
    }

    [Fact]
    public void AColliderMovedUnderABodyMovesWithIt()
    {
        SceneObject carrier = Box("carrier", Vector3.Zero, Vector3.One, record: false);
        Rigidbody rb = Body(carrier, gravity: false);
        SceneObject passenger = Box("passenger", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f), record: false);
        Engine.Step();
        // With no rigid body on itself or a parent, the collider belongs to none.
        Assert.Null(passenger.GetComponent<Collider>()!.AttachedRigidbody);

        // Parenting must attach the collider to the carrier's body without moving it in the world:
        // it stays at height 3.
        passenger.Transform.SetParent(carrier.Transform);
        rb.Velocity = new Vector3(1, 0, 0);
        // 50 steps at speed 1 move the carrier one unit, so a step lasts 0.02 s.
        Engine.Step(50);
        Assert.Same(rb, passenger.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Equal(1f, passenger.Transform.Position.X, 2);
        // The ray at x = 1, y = 3 passes well above the carrier and would miss the passenger's old
        // place, which spans -0.25 to 0.25 in x. A hit therefore proves that the collider moved,
        // not just the transform.
        Assert.True(PhysicsWorld.Raycast(new Vector3(1, 3, -5), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("passenger", hit.Object.Name);
    }
}
