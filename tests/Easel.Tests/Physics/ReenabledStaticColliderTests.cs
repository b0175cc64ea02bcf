using System.Numerics;
using AllocationWindow = Easel.AllocationWindow;

namespace Easel.Tests.Physics;

/// <summary>
/// A collider without a body switched off and on again (a pooled copy taken out once more) is found and held
/// where it is when it comes back, as a fresh one would be, and coming back makes nothing new.
/// </summary>
public sealed class ReenabledStaticColliderTests : PhysicsFixture
{
    private bool HitsAt(float x) => Physics.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, out _, 10f);

    [Fact]
    public void A_static_collider_is_missed_while_off_and_found_where_it_was_moved_when_on_again()
    {
        SceneObject ledge = Box("ledge", new Vector3(-3f, 0f, 0f), Vector3.One, record: false);
        Engine.Step();
        Assert.True(HitsAt(-3f));

        ledge.SetActive(false);
        Engine.Step();
        Assert.False(HitsAt(-3f));

        ledge.Transform.Position = new Vector3(3f, 0f, 0f);
        ledge.SetActive(true);
        Engine.Step();
        Assert.False(HitsAt(-3f));
        Assert.True(HitsAt(3f));

        SceneObject crate = Box("crate", new Vector3(3f, 2f, 0f), Vector3.One);
        Body(crate);
        Engine.Step(90);
        Assert.Equal(1f, crate.Transform.Position.Y, 1);
        Assert.Contains("crate:CollisionStay:ledge", Journal);
    }

    /// <summary>A ledge that has been switched off, on and off again, so every first-time cost is paid.</summary>
    private SceneObject LedgeSwitchedOffTwice()
    {
        SceneObject ledge = Box("ledge", Vector3.Zero, Vector3.One, record: false);
        Engine.Step();
        ledge.SetActive(false);
        Engine.Step();
        ledge.SetActive(true);
        Engine.Step();
        ledge.SetActive(false);
        Engine.Step();
        return ledge;
    }

    [Fact]
    public void Switching_a_static_collider_on_again_makes_no_new_body()
    {
        SceneObject ledge = LedgeSwitchedOffTwice();

        long before = AllocationWindow.Start();
        ledge.Transform.Position = new Vector3(1f, 0f, 0f);
        ledge.SetActive(true);
        Engine.Step();
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(0, allocated);
        Assert.True(HitsAt(1f));
    }

    [Fact]
    public void A_static_collider_put_away_before_its_first_step_makes_nothing_when_first_switched_on()
    {
        // The world has had a shape before, as in any scene.
        Box("floor", new Vector3(-10f, 0f, 0f), Vector3.One, record: false);
        Engine.Step(2);
        SceneObject ledge = Box("ledge", Vector3.Zero, Vector3.One, record: false);
        ledge.SetActive(false);
        Engine.Step();

        long before = AllocationWindow.Start();
        ledge.Transform.Position = new Vector3(2f, 0f, 0f);
        ledge.SetActive(true);
        Engine.Step();
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(0, allocated);
        Assert.True(HitsAt(2f));
        Assert.False(HitsAt(0f));
    }

    [Fact]
    public void A_static_collider_scaled_while_off_comes_back_at_its_new_size_without_a_new_body()
    {
        SceneObject ledge = LedgeSwitchedOffTwice();

        // Under a spawn point of another size, as a pooled piece taken out elsewhere is.
        long before = AllocationWindow.Start();
        ledge.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        ledge.SetActive(true);
        Engine.Step();
        long allocated = AllocationWindow.Since(before);

        Assert.Equal(0, allocated);
        Assert.True(HitsAt(1.2f));
        Assert.False(HitsAt(1.8f));
    }

    [Fact]
    public void A_static_collider_destroyed_while_off_leaves_the_world_as_it_was()
    {
        Engine.Step();
        int bodies = Physics.SimulatedBodyCount;
        SceneObject ledge = Box("ledge", Vector3.Zero, Vector3.One, record: false);
        Engine.Step();
        ledge.SetActive(false);
        Engine.Step();
        EaselObject.Destroy(ledge);
        Engine.Step();

        Assert.Equal(bodies, Physics.SimulatedBodyCount);
        Assert.Empty(LogSink.AboveMessage);
    }

    [Fact]
    public void A_static_collider_made_after_another_was_destroyed_holds_a_body_up_as_a_fresh_one()
    {
        // The destroyed floor's body is kept for the next static collider: it must bring nothing of the old one.
        SceneObject old = Box("old", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        SceneObject first = Box("first", new Vector3(0f, 2f, 0f), Vector3.One);
        Body(first);
        Engine.Step(60);
        int bodies = Physics.SimulatedBodyCount;
        EaselObject.Destroy(old);
        EaselObject.Destroy(first);
        Engine.Step();
        Assert.Equal(bodies - 2, Physics.SimulatedBodyCount);

        Journal.Clear();
        Box("floor", new Vector3(0f, -1.5f, 0f), new Vector3(10f, 1f, 10f));
        SceneObject crate = Box("crate", new Vector3(0f, 1f, 0f), Vector3.One);
        Body(crate);
        Engine.Step(60);

        Assert.Equal(-0.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(0f, crate.Transform.Position.X, 2);
        Assert.Single(Journal, e => e == "crate:CollisionEnter:floor");
        Assert.DoesNotContain(Journal, e => e.Contains("old", StringComparison.Ordinal) || e.Contains("first", StringComparison.Ordinal));
        Assert.Equal(bodies, Physics.SimulatedBodyCount);
    }
}
