/*
 * Checks the Instance property that the manager classes offer: it returns a live, active manager
 * found in the scene, or else makes one on an object named after the class, and then keeps
 * returning it. The result is dropped when that manager is destroyed or another engine starts. The
 * last test covers the component that carries an object across a scene load.
 */
using Easel;
using QZW.Systems;
using QZW.Systems.ObjectTransform;
using Cuadros.Testing;

namespace Framework.Tests.Singletons;

public sealed class SingletonTests : EngineFixture
{
    [Fact]
    public void The_first_access_makes_one_manager_named_after_its_class_and_later_ones_return_it()
    {
        QZWLabelListClass first = QZWLabelListClass.Instance;

        Assert.Same(first, QZWLabelListClass.Instance);
        Assert.Equal("QZWLabelListClass", first.Object.Name);
        Assert.Single(Engine.FindAll<QZWLabelListClass>());
    }

    [Fact]
    public void Each_manager_class_has_its_own_instance()
    {
        Assert.Equal("QZWObjectPoolingManager", QZWObjectPoolingManager.Instance.Object.Name);
        Assert.NotSame(QZWObjectPoolingManager.Instance.Object, QZWLabelListClass.Instance.Object);
    }

    [Fact]
    public void A_destroyed_manager_is_replaced_on_the_next_access()
    {
        QZWLabelListClass first = QZWLabelListClass.Instance;
        EaselObject.Destroy(first.Object);
        // The step lets the destruction finish, so the next access meets a remembered manager that
        // is dead.
        Engine.Step();

        QZWLabelListClass second = QZWLabelListClass.Instance;

        Assert.NotSame(first, second);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void An_inactive_placed_manager_is_not_found()
    {
        var placed = new SceneObject("Placed");
        placed.AddComponent<QZWLabelListClass>();
        placed.SetActive(false);

        // The placed manager exists but is inactive, so the access makes a new one beside it.
        Assert.NotSame(placed, QZWLabelListClass.Instance.Object);
    }

    [Fact]
    public void A_placed_manager_is_found_and_kept_while_it_lives()
    {
        var placed = new SceneObject("Placed").AddComponent<QZWLabelListClass>();
        QZWLabelListClass found = QZWLabelListClass.Instance;
        // Added after the first access: the manager already found must win over a newcomer.
        new SceneObject("Other").AddComponent<QZWLabelListClass>();

        Assert.Same(placed, found);
        Assert.Same(placed, QZWLabelListClass.Instance);
    }

    [Fact]
    public void A_new_engine_starts_without_the_old_manager()
    {
        QZWLabelListClass old = QZWLabelListClass.Instance;
        // Starting a second engine in the same process shows that the static reference does not
        // carry over from the engine before it.
        using var next = TestEngine.Start().Engine;

        Assert.NotSame(old, QZWLabelListClass.Instance);
    }

    [Fact]
    public void An_object_with_the_keep_alive_component_survives_a_scene_load_with_its_state()
    {
        Engine.Scenes.Register("A", _ =>
        {
            var keeper = new SceneObject("Keeper");
            keeper.AddComponent<QZWDontDestroyBehavior>();
            // The number marks this very object: a Keeper built anew would not have it.
            keeper.AddComponent<QZWGameObjectPropertiesBehavior>().ownerID = 4;
            new SceneObject("Plain");
        });
        Engine.Scenes.Register("B", _ => { });
        Engine.Scenes.Load("A");
        Engine.Step();
        Engine.Scenes.Load("B");
        Engine.Step(2);

        SceneObject? keeper = SceneObject.Find("Keeper");
        Assert.NotNull(keeper);
        Assert.Equal(4, keeper.GetComponent<QZWGameObjectPropertiesBehavior>()!.ownerID);
        // Plain was created next to Keeper, so its absence proves that scene A was really
        // unloaded.
        Assert.Null(SceneObject.Find("Plain"));
    }
}
