using System.Numerics;
using Easel.Input;
using Easel.Physics;
using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.Physics;

public sealed class SteadyStateTests : PhysicsFixture
{
    private sealed class StraightCamera : IPointerRaySource
    {
        public int EventMask => PhysicsWorld.DefaultRaycastLayers;

        public bool TryGetPointerRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction, out float maxDistance)
        {
            origin = new Vector3(screenPoint / 100f, -10f);
            direction = Vector3.UnitZ;
            maxDistance = 100f;
            return true;
        }
    }

    /// <summary>Takes every report without keeping anything.</summary>
    private sealed class Quiet : Behaviour
    {
        public int Count;

        protected override void OnTriggerStay(Collider other) => Count++;

        protected override void OnCollisionStay(Collision collision) => Count++;

        protected override void OnMouseOver() => Count++;

        protected override void OnMouseDrag() => Count++;
    }

    [Fact]
    public void RestingBodiesTriggersPointerAndAxesAllocateNothing()
    {
        var device = new ScriptedInputDevice();
        Engine.Module<InputModule>().Device = device;
        PhysicsWorld.PointerRaySource = new StraightCamera();
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), record: false).AddComponent<Quiet>();
        for (int i = 0; i < 20; i++)
        {
            Body(Box("crate" + i, new Vector3(i * 1.5f - 15f, 0.6f, 0), Vector3.One, record: false));
            Box("zone" + i, new Vector3(i * 1.5f - 15f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true, record: false).AddComponent<Quiet>();
        }

        device.MoveMouse(0, 50);
        device.PressMouse();
        device.Press(KeyCode.RightArrow);
        Engine.Step(300);

        long before = AllocationWindow.Start();
        for (int i = 0; i < 30; i++)
        {
            Engine.Step();
            _ = GameInput.GetAxis("Horizontal");
            _ = PhysicsWorld.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out RaycastHit _);
        }

        Assert.Equal(0, AllocationWindow.Since(before));
        Assert.True(SceneObject.Find("floor")!.GetComponent<Quiet>()!.Count > 0);
    }

    [Fact]
    public void AStaticColliderWhoseScaleIsAnimatedAllocatesNothing()
    {
        SceneObject flower = Box("flower", Vector3.Zero, Vector3.One, record: false);
        void Pulse(int frame)
        {
            float s = 1f + 0.25f * MathF.Sin(frame * 0.3f);
            flower.Transform.LocalScale = new Vector3(s, s, 1f);
            Engine.Step();
        }

        for (int i = 0; i < 60; i++)
        {
            Pulse(i);
        }

        long before = AllocationWindow.Start();
        for (int i = 60; i < 120; i++)
        {
            Pulse(i);
        }

        Assert.Equal(0, AllocationWindow.Since(before));
    }

    [Fact]
    public void ABodyTakenOutAndPutBackAgainAndAgainAllocatesNothing()
    {
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 4), record: false).AddComponent<Quiet>();
        Box("zone", new Vector3(0, 1.5f, 0), new Vector3(2, 0.5f, 2), trigger: true, record: false).AddComponent<Quiet>();
        SceneObject crate = Box("crate", new Vector3(0, 3f, 0), Vector3.One, record: false);
        crate.AddComponent<Quiet>();
        Rigidbody rb = Body(crate);

        // Out for a moment and back at the top, as a pool hands a copy out again: it falls through the zone and lands.
        void Round()
        {
            Engine.Step(40);
            crate.SetActive(false);
            Engine.Step(2);
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            crate.Transform.SetPositionAndRotation(new Vector3(0, 3f, 0), Quaternion.Identity);
            crate.SetActive(true);
        }

        for (int i = 0; i < 5; i++)
        {
            Round();
        }

        long before = AllocationWindow.Start();
        for (int i = 0; i < 10; i++)
        {
            Round();
        }

        Assert.Equal(0, AllocationWindow.Since(before));
        Assert.True(crate.GetComponent<Quiet>()!.Count > 0);
    }

    /// <summary>Crates with bodies, each switched off as soon as it is made, as a pool makes its copies.</summary>
    private List<SceneObject> PutAwayCopies(int count, float firstX, float y)
    {
        var copies = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            SceneObject copy = Box("copy" + i, new Vector3(firstX + i * 2f, y, 0), Vector3.One, record: false);
            Body(copy);
            copy.SetActive(false);
            copies.Add(copy);
        }

        return copies;
    }

    /// <summary>
    /// Lets the copies out one at a time, a second apart; bytes allocated after the first, which finds the
    /// simulation its first active body.
    /// </summary>
    private long LetOutOneByOne(List<SceneObject> copies)
    {
        Engine.Step(30);
        copies[0].SetActive(true);
        Engine.Step(60);

        long before = AllocationWindow.Start();
        for (int i = 1; i < copies.Count; i++)
        {
            copies[i].SetActive(true);
            Engine.Step(60);
        }

        return AllocationWindow.Since(before);
    }

    [Fact]
    public void CopiesPutAwayAsSoonAsMadeComeOutTheFirstTimeWithoutAllocating()
    {
        // Falling through a zone: the first solid touches of a world are Jitter's own to make.
        Box("zone", new Vector3(0, 1.5f, 0), new Vector3(20, 0.5f, 2), trigger: true, record: false).AddComponent<Quiet>();
        List<SceneObject> copies = PutAwayCopies(4, -3f, 3f);

        Assert.Equal(0, LetOutOneByOne(copies));
        Assert.All(copies, c => Assert.True(c.Transform.Position.Y < 1f, c.Name));
        Assert.True(SceneObject.Find("zone")!.GetComponent<Quiet>()!.Count > 0);
    }

    [Fact]
    public void CopiesPutAwayAsSoonAsMadeLandForTheFirstTimeWithoutAllocating()
    {
        // Their first solid touch: each copy's body comes with room for its first few contacts.
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 4), record: false).AddComponent<Quiet>();
        List<SceneObject> copies = PutAwayCopies(5, -4f, 2f);

        Assert.Equal(0, LetOutOneByOne(copies));
        Assert.True(SceneObject.Find("floor")!.GetComponent<Quiet>()!.Count > 0);
        Assert.All(copies, c => Assert.Equal(0.5f, c.Transform.Position.Y, 1));
    }

    [Fact]
    public void CopiesMadeAfterACrowdWasDestroyedLandForTheFirstTimeWithoutAllocating()
    {
        // A crowd that takes nearly every body the world keeps for new ones, out and then gone, as a scene's are.
        List<SceneObject> crowd = PutAwayCopies(36, -80f, 40f);
        crowd.ForEach(c => c.SetActive(true));
        Engine.Step(5);
        crowd.ForEach(c => EaselObject.Destroy(c));
        Engine.Step(2);

        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 4), record: false).AddComponent<Quiet>();
        List<SceneObject> copies = PutAwayCopies(5, -4f, 2f);

        Assert.Equal(0, LetOutOneByOne(copies));
        Assert.All(copies, c => Assert.Equal(0.5f, c.Transform.Position.Y, 1));
    }

    [Fact]
    public void ABodyMadeAfterAMovingOneWasDestroyedStartsStill()
    {
        SceneObject gone = Box("gone", new Vector3(0, 10f, 0), Vector3.One, record: false);
        Rigidbody goneBody = Body(gone, gravity: false);
        Engine.Step(2);
        goneBody.Velocity = new Vector3(8f, 0, 0);
        goneBody.AngularVelocity = new Vector3(0, 0, 5f);
        Engine.Step(3);
        EaselObject.Destroy(gone);
        Engine.Step();

        SceneObject next = Box("next", new Vector3(0, 10f, 0), Vector3.One, record: false);
        Rigidbody nextBody = Body(next, gravity: false);
        Engine.Step(30);

        Assert.Equal(Vector3.Zero, nextBody.Velocity);
        Assert.Equal(new Vector3(0, 10f, 0), next.Transform.Position);
        Assert.Equal(Quaternion.Identity, next.Transform.Rotation);
    }

    /// <summary>How a crowd of pieces meets, each time it is let out.</summary>
    public enum Crowd
    {
        /// <summary>All in one spot, each touching every other: one island of them all and many contacts at once.</summary>
        Heap,

        /// <summary>In a touching row: one long island, a few contacts each.</summary>
        Row,

        /// <summary>Apart, all landing on the floor together: many contacts on the floor's one body.</summary>
        Floor,

        /// <summary>A bar passing through a row of trigger zones: many touches the engine tracks alone.</summary>
        Zones,
    }

    /// <summary>
    /// Pieces let out together again and again, as a burst of pooled pieces is, make nothing from the first time
    /// they meet on: the room the world needs for them was made with it. Each piece has been out alone before, so
    /// only their meeting is measured. A heap's and a row's first time together is left out too: a heap's pieces
    /// each grow their own set of contacts then to hold all the others, and a row's first time costs a little
    /// room once.
    /// </summary>
    [Theory]
    [InlineData(Crowd.Heap, 1)]
    [InlineData(Crowd.Row, 1)]
    [InlineData(Crowd.Floor, 0)]
    [InlineData(Crowd.Zones, 0)]
    public void A_crowd_of_pieces_let_out_again_and_again_allocates_nothing(Crowd crowd, int firstMeasured)
    {
        const int count = 12;
        SceneObject floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 8), record: false);
        var quiet = floor.AddComponent<Quiet>();
        if (crowd == Crowd.Zones)
        {
            for (int i = 0; i < 5 * count; i++)
            {
                Box("zone" + i, new Vector3(i * 0.4f - 12f, 4f, 0), new Vector3(0.2f, 0.5f, 0.5f), trigger: true, record: false).AddComponent<Quiet>();
            }
        }

        // Made and put away at once, as a pool makes its copies.
        var pieces = new List<SceneObject>();
        int n = crowd == Crowd.Zones ? 1 : count;
        for (int i = 0; i < n; i++)
        {
            Vector3 size = crowd == Crowd.Zones ? new Vector3(30, 0.5f, 0.5f) : Vector3.One;
            SceneObject piece = Box("piece" + i, Vector3.Zero, size, record: false);
            Body(piece, kinematic: crowd == Crowd.Zones);
            piece.SetActive(false);
            pieces.Add(piece);
        }

        // Out together high above everything, then each alone onto the floor (the bar through two zones).
        void LetOut(int i, Vector3 at)
        {
            pieces[i].GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            pieces[i].Transform.SetPositionAndRotation(at, Quaternion.Identity);
            pieces[i].SetActive(true);
        }

        void PutAway()
        {
            foreach (SceneObject piece in pieces)
            {
                piece.SetActive(false);
            }

            Engine.Step(2);
        }

        Engine.Step(5);
        for (int i = 0; i < pieces.Count; i++)
        {
            LetOut(i, new Vector3(2.5f * i - 14f, 50f, 0));
        }

        Engine.Step(2);
        PutAway();
        for (int i = 0; i < pieces.Count; i++)
        {
            LetOut(i, crowd == Crowd.Zones ? new Vector3(-26f, 4f, 0) : new Vector3(2.5f * i - 14f, 1f, 0));
            Engine.Step(30);
            PutAway();
        }

        Vector3 At(int i) => crowd switch
        {
            Crowd.Heap => new Vector3(0.05f * i, 2f, 0),
            Crowd.Row => new Vector3(0.9f * i - 5f, 0.5f, 0),
            Crowd.Floor => new Vector3(2.5f * i - 14f, 1f, 0),
            _ => new Vector3(0, 4f, 0),
        };

        long allocated = 0;
        for (int round = 0; round < 4; round++)
        {
            long before = AllocationWindow.Start();
            for (int i = 0; i < pieces.Count; i++)
            {
                pieces[i].GetComponent<Rigidbody>()!.AngularVelocity = Vector3.Zero;
                LetOut(i, At(i));
            }

            Engine.Step(40);
            PutAway();
            if (round >= firstMeasured)
            {
                allocated += AllocationWindow.Since(before);
            }
        }

        Assert.Equal(0, allocated);
        if (crowd != Crowd.Zones)
        {
            Assert.True(quiet.Count > 0);
        }
    }
}
