/*
 * Tests the scene queries: rays against the whole world, sphere overlaps, and a ray against a
 * single collider. Objects are placed on or near the z axis and queried at once, mostly without
 * stepping the engine, so the results depend on queries seeing the current state of colliders and
 * transforms. Names turns a list of hits into a string, which checks content and order together.
 */
using System.Numerics;
using Easel.Physics;

namespace Easel.Tests.Physics;

public sealed class QueryTests : PhysicsFixture
{
    private SceneObject Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return o;
    }

    private static string Names(IEnumerable<RaycastHit> hits) => string.Join(",", hits.Select(h => h.Object.Name));

    [Fact]
    public void RaysReportNearestFirstWithMaskLengthAndTriggers()
    {
        // Created out of order on purpose. From the origin the surfaces lie at 19, 4, 9, 15 and
        // 2.5, so sorted results cannot come from creation order.
        Sphere("far", new Vector3(0, 0, 20), 1f);
        Sphere("trigger", new Vector3(0, 0, 5), 1f, trigger: true);
        Sphere("near", new Vector3(0, 0, 10), 1f, layer: 8);
        Box("flat", new Vector3(0, 0, 15), new Vector3(2, 2, 0), record: false);
        Sphere("ignored", new Vector3(0, 0, 3), 0.5f, layer: Layers.IgnoreRaycast);

        // The default mask leaves out the ignore-raycast layer, so the nearest sphere is missing.
        Assert.Equal("trigger,near,flat,far", Names(PhysicsWorld.RaycastAll(Vector3.Zero, Vector3.UnitZ)));
        Assert.Equal("near,flat,far", Names(PhysicsWorld.RaycastAll(Vector3.Zero, Vector3.UnitZ, triggers: QueryTriggerInteraction.Ignore)));
        // A length of 12 keeps the hits at 4 and 9 and drops those at 15 and 19.
        Assert.Equal("trigger,near", Names(PhysicsWorld.RaycastAll(Vector3.Zero, Vector3.UnitZ, 12f)));
        // A mask passed in replaces the default one, so it has to clear the bit of the ignored
        // layer itself as well as bit 8.
        Assert.Equal("flat,far", Names(PhysicsWorld.RaycastAll(Vector3.Zero, Vector3.UnitZ, layerMask: ~(1 << 8) & ~(1 << 2), triggers: QueryTriggerInteraction.Ignore)));
        Assert.Equal("ignored,trigger,near,flat,far", Names(PhysicsWorld.RaycastAll(Vector3.Zero, Vector3.UnitZ, layerMask: PhysicsWorld.AllLayers)));

        // The direction has length 3, yet the distance comes back as 9 and not 3: it is measured
        // in world units, whatever the length of the direction.
        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out RaycastHit hit, triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("near", hit.Object.Name);
        Assert.Equal(9f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 9), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 4);

        // Changes what a query does when it does not say how to treat triggers; the trigger at 4
        // would otherwise come first.
        PhysicsWorld.QueriesHitTriggers = false;
        Assert.Equal("near", PhysicsWorld.RaycastAll(Vector3.Zero, Vector3.UnitZ)[0].Object.Name);
        // A zero direction has no line to follow and gives no hit instead of failing.
        Assert.False(PhysicsWorld.Raycast(Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void EqualDistancesKeepTheOrderTheCollidersWereEnabledIn()
    {
        SceneObject second = Box("b", new Vector3(0, 0, 5), new Vector3(1, 1, 0), record: false);
        Box("a", new Vector3(0, 0, 5), new Vector3(1, 1, 0), record: false);
        // Switching b off and on moves it behind a in the enable order, which decides between two
        // hits at the same distance.
        second.SetActive(false);
        second.SetActive(true);

        Assert.Equal("a,b", Names(PhysicsWorld.RaycastAll(Vector3.Zero, Vector3.UnitZ)));
        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("a", hit.Object.Name);
    }

    [Fact]
    public void SphereOverlapsListCollidersInEnableOrderFilteredByMask()
    {
        // Its near edge is at 1.4 - 0.5 = 0.9, inside the query radius of 2.
        Box("flat", new Vector3(1.4f, 0, 0), new Vector3(1, 1, 0), record: false);
        Sphere("inside", Vector3.Zero, 0.1f);
        // Its nearest point is at 2.5 - 0.5 = 2, exactly the query radius, so bare contact counts
        // as overlap. The next sphere starts at 2.6 and is left out.
        Sphere("touching", new Vector3(2.5f, 0, 0), 0.5f, layer: 9);
        Sphere("outside", new Vector3(3.1f, 0, 0), 0.5f);
        var capsule = new SceneObject("capsule");
        capsule.Transform.Position = new Vector3(0, 0, 2.4f);
        // Direction 0 lays the capsule along x, so the query sphere meets it from the side.
        capsule.AddComponent<CapsuleCollider>().Direction = 0;
        SceneObject off = Sphere("disabled", Vector3.Zero, 1f);
        off.GetComponent<Collider>()!.Enabled = false;

        // The order is that of enabling, not of distance: flat comes before inside, which sits at
        // the very centre.
        Assert.Equal(new[] { "flat", "inside", "touching", "capsule" }, PhysicsWorld.OverlapSphere(Vector3.Zero, 2f).Select(c => c.Name));
        Assert.Equal(new[] { "touching" }, PhysicsWorld.OverlapSphere(Vector3.Zero, 2f, 1 << 9).Select(c => c.Name));
        // The leftover entry shows that the query empties a list handed to it, even when it finds
        // nothing.
        var reused = new List<Collider> { null! };
        Assert.Equal(0, PhysicsWorld.OverlapSphere(new Vector3(50, 0, 0), 1f, reused));
        Assert.Empty(reused);
    }

    [Fact]
    public void ARayAgainstOneColliderIgnoresEverythingElse()
    {
        SceneObject target = Box("target", new Vector3(0, 0, 10), new Vector3(2, 2, 0), trigger: true, record: false);
        Box("blocker", new Vector3(0, 0, 5), Vector3.One, record: false);
        // Trigger, ignored layer and a blocker in front would each matter to a world query; a ray
        // asked of one collider disregards them.
        target.Layer = Layers.IgnoreRaycast;
        Collider c = target.GetComponent<Collider>()!;

        Assert.True(c.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 20f));
        Assert.Equal(10f, hit.Distance, 4);
        // The sheet is at 10, beyond a length of 9.
        Assert.False(c.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 9f));
        Assert.False(c.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out _));
        Assert.Equal(new Vector3(0, 0, 10), c.Bounds.Center);
    }

    [Fact]
    public void CollidersFollowTheirTransformsForQueries()
    {
        SceneObject o = Box("moving", new Vector3(0, 0, 5), Vector3.One, record: false);
        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ));
        // No step runs between the move and the query, so the query itself must pick up the new
        // transform.
        o.Transform.Position = new Vector3(10, 0, 5);
        Assert.False(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ));
        // Scaled by 30 about x = 10, the box spans -5 to 25 and covers the ray at x = 0 again.
        o.Transform.LocalScale = new Vector3(30, 1, 1);
        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void AMeshColliderFollowsEditsToItsMesh()
    {
        var mesh = new Easel.Rendering.Mesh();
        mesh.SetVertices(new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(0, 1, 0) });
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        var o = new SceneObject("sheet");
        o.Transform.Position = new Vector3(0, 0, 5);
        o.AddComponent<MeshCollider>().SharedMesh = mesh;
        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(5f, hit.Distance, 4);

        // Shifts the triangle by 10 without assigning the mesh to the collider again; the collider
        // has to notice the edit, losing the old place and gaining the new one.
        mesh.SetVertices(new[] { new Vector3(9, -1, 0), new Vector3(11, -1, 0), new Vector3(10, 1, 0) });
        Assert.False(PhysicsWorld.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(PhysicsWorld.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ));
    }
}
