/*
 * Checks the pooling manager through its public calls: copies are made when the pool object is
 * activated, handed out by InstantiatePoolObject and given back through DeSpawn or Release. The
 * tests share one template, _spark, and build a manager with PoolOf, except the one that relies on
 * Instance making its own. Reuse is told from a new instance by object identity, not by name,
 * since fresh instances carry the template's name too. Where destruction matters, the engine is
 * stepped once before IsAlive or the scene is read.
 */
using System.Numerics;
using Easel;
using QZW.Systems.ObjectTransform;
using AllocationWindow = Easel.AllocationWindow;

namespace Framework.Tests.Pool;

public sealed class ObjectPoolTests : EngineFixture
{
    private readonly SceneObject _spark = Template.Create("Spark");

    /// <summary>
    /// The object stays inactive until the private item list is set, so the manager already has its
    /// items when activation wakes it. Activating first would wake it with no list to build copies
    /// from.
    /// </summary>
    private QZWObjectPoolingManager PoolOf(params QZWObjectPoolingItemClass[] items)
    {
        var o = new SceneObject("Pool");
        o.SetActive(false);
        o.AddComponent<QZWObjectPoolingManager>().With("_objectsToPool", items.ToList());
        o.SetActive(true);
        return o.GetComponent<QZWObjectPoolingManager>()!;
    }

    private static SceneObject Take(QZWObjectPoolingManager pool, SceneObject template)
        => pool.InstantiatePoolObject(template, new Vector3(1, 2, 3), Quaternion.Identity);

    [Fact]
    public void Creating_the_pool_makes_inactive_copies_named_like_the_template()
    {
        // No frame is stepped after this call, so the copies have to exist as soon as activation
        // returns.
        PoolOf(new QZWObjectPoolingItemClass(_spark, 3, false));

        // Inactive objects must be included, because free copies are inactive. A count of exactly
        // 3 also leaves no room for the template itself to turn up in the search.
        SceneObject[] copies = Engine.FindAll<Transform>(includeInactive: true).Select(t => t.Object).Where(o => o.Name == "Spark").ToArray();
        Assert.Equal(3, copies.Length);
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void A_taken_copy_is_placed_and_activated_and_the_oldest_free_copy_comes_first()
    {
        QZWObjectPoolingManager pool = PoolOf(new QZWObjectPoolingItemClass(_spark, 2, false));
        SceneObject first = Take(pool, _spark);
        SceneObject second = Take(pool, _spark);
        Assert.True(first.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);

        // The copies go back in the reverse of the order they were taken, which tells a queue from
        // a stack: second was returned first, so it must come out first.
        pool.DeSpawn(second);
        pool.DeSpawn(first);
        Assert.False(first.ActiveSelf);

        Assert.Same(second, Take(pool, _spark));
        Assert.Same(first, Take(pool, _spark));
    }

    [Fact]
    public void An_exhausted_pool_gives_a_fresh_instance_that_joins_the_pool_when_given_back()
    {
        QZWObjectPoolingManager pool = PoolOf(new QZWObjectPoolingItemClass(_spark, 2, false));
        Take(pool, _spark);
        Take(pool, _spark);
        SceneObject third = Take(pool, _spark);
        Assert.Equal("Spark", third.Name);

        // The first two copies are still out, so the next take can return this object only if
        // giving it back added it to the pool.
        pool.DeSpawn(third);

        Assert.Same(third, Take(pool, _spark));
    }

    [Fact]
    public void A_dynamic_pool_grows_with_copies_of_the_template()
    {
        // With a size of 0 there is no ready copy, so the first take has to make one; getting the
        // same object again shows that the pool kept track of it.
        QZWObjectPoolingManager pool = PoolOf(new QZWObjectPoolingItemClass(_spark, 0, true));
        SceneObject made = Take(pool, _spark);
        pool.DeSpawn(made);

        Assert.Same(made, Take(pool, _spark));
    }

    [Fact]
    public void Giving_a_copy_back_twice_does_not_hand_it_out_twice()
    {
        QZWObjectPoolingManager pool = PoolOf(new QZWObjectPoolingItemClass(_spark, 1, false));
        SceneObject only = Take(pool, _spark);
        pool.DeSpawn(only);
        // If this call queued the copy again, a and b below would be the same object in use by two
        // owners.
        pool.DeSpawn(only);

        SceneObject a = Take(pool, _spark);
        SceneObject b = Take(pool, _spark);

        Assert.Same(only, a);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Giving_back_an_object_of_no_pool_only_deactivates_it()
    {
        QZWObjectPoolingManager pool = PoolOf(new QZWObjectPoolingItemClass(_spark, 1, false));
        var stray = new SceneObject("Stray");

        pool.DeSpawn(stray);
        pool.DeSpawn(null);
        // The step gives a pending destruction time to happen, so the stray being alive afterwards
        // shows that DeSpawn did not ask for one.
        Engine.Step();

        Assert.True(stray.IsAlive);
        Assert.False(stray.ActiveSelf);
    }

    [Fact]
    public void Releasing_gives_a_pooled_copy_back_for_reuse_and_destroys_anything_else()
    {
        QZWObjectPoolingManager pool = PoolOf(new QZWObjectPoolingItemClass(_spark, 1, false));
        SceneObject spark = Take(pool, _spark);
        var stray = new SceneObject("Stray");

        // Unlike DeSpawn, which leaves an object of no pool alive and inactive, Release destroys
        // it. Null is accepted by both.
        pool.Release(spark);
        pool.Release(stray);
        pool.Release(null);
        Engine.Step();

        Assert.True(spark.IsAlive);
        Assert.False(spark.ActiveSelf);
        Assert.Same(spark, Take(pool, _spark));
        Assert.False(stray.IsAlive);
    }

    [Fact]
    public void Handing_out_and_taking_back_the_ready_copies_allocates_nothing()
    {
        QZWObjectPoolingManager pool = PoolOf(new QZWObjectPoolingItemClass(_spark, 3, false));
        // The array is created before the window opens so that its own allocation is not counted.
        // Its length equals the pool size, because a fourth take would have to create an instance.
        var taken = new SceneObject[3];
        long before = AllocationWindow.Start();
        for (int i = 0; i < taken.Length; i++)
        {
            taken[i] = pool.InstantiatePoolObject(_spark, Vector3.Zero, Quaternion.Identity);
        }

        for (int i = 0; i < taken.Length; i++)
        {
            pool.Release(taken[i]);
        }

        Assert.Equal(0, AllocationWindow.Since(before));
    }

    [Fact]
    public void Adding_a_template_that_already_has_a_pool_logs_and_makes_no_copies()
    {
        QZWObjectPoolingManager pool = PoolOf(new QZWObjectPoolingItemClass(_spark, 1, false));

        // The second item is dropped whole: one copy remains, not the 6 that merging 1 and 5 would
        // give.
        pool.AddObject(new QZWObjectPoolingItemClass(_spark, 5, false));

        LogEntry error = Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("Spark ya tiene pool", error.Text);
        Assert.Single(Engine.FindAll<Transform>(includeInactive: true), t => t.Object.Name == "Spark");
    }

    [Fact]
    public void A_pool_made_on_first_access_pools_nothing()
    {
        // Nothing was placed in the scene, so Instance makes a manager with an empty item list.
        // The template has no pool there, and an object given back is only deactivated.
        SceneObject a = Take(QZWObjectPoolingManager.Instance, _spark);
        QZWObjectPoolingManager.Instance.DeSpawn(a);
        SceneObject b = Take(QZWObjectPoolingManager.Instance, _spark);

        Assert.NotSame(a, b);
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void The_parented_take_uses_local_placement_and_announces_the_spawn()
    {
        QZWObjectPoolingManager pool = PoolOf(new QZWObjectPoolingItemClass(_spark, 1, false));
        var parent = new SceneObject("Parent");
        // With the parent at x = 10, a local x of 1 lands at world x = 11; placement in world
        // space would leave it at 1.
        parent.Transform.Position = new Vector3(10, 0, 0);
        var spawned = new List<SceneObject>();
        pool.ObjectSpawned += spawned.Add;

        SceneObject copy = pool.InstantiatePoolObject(_spark, new Vector3(1, 0, 0), Quaternion.Identity, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(11, 0, 0), copy.Transform.Position);
        Assert.Equal(new[] { copy }, spawned);
    }

    [Fact]
    public void Destroying_everything_of_a_type_destroys_free_and_handed_out_copies()
    {
        QZWObjectPoolingManager pool = PoolOf(new QZWObjectPoolingItemClass(_spark, 2, false));
        SceneObject out1 = Take(pool, _spark);

        // The argument is a handed-out copy, not the template, so the manager has to find the pool
        // from a copy. The other copy is still free and must go as well.
        pool.DestroyAllObjectOfType(out1);
        Engine.Step();

        Assert.False(out1.IsAlive);
        Assert.DoesNotContain(Engine.FindAll<Transform>(includeInactive: true), t => t.Object.Name == "Spark");
    }

    [Fact]
    public void A_destroyed_free_copy_is_replaced_by_a_fresh_instance()
    {
        QZWObjectPoolingManager pool = PoolOf(new QZWObjectPoolingItemClass(_spark, 1, false));
        SceneObject copy = Take(pool, _spark);
        pool.DeSpawn(copy);
        // The copy is destroyed while it waits in the pool, so the next take must pass over the
        // dead entry instead of handing it out.
        EaselObject.Destroy(copy);
        Engine.Step();

        SceneObject next = Take(pool, _spark);

        Assert.True(next.IsAlive);
        Assert.True(next.ActiveSelf);
        Assert.Equal("Spark", next.Name);
    }
}
