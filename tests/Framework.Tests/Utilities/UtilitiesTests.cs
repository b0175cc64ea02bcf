/*
 * Checks the helpers of QZWUtilitiesClass and the integer vector extensions against small scenes
 * built on the spot. Node creates the named, tagged objects that the search and hierarchy tests
 * link into trees, and most expected results also fix the order of the objects found. Marker and
 * DerivedMarker exist only to be found, or copied by reflection-like means, from one object to
 * another. The wait test drives the coroutine by hand and steps the engine once per yield.
 */
using System.Collections;
using System.Numerics;
using Easel;
using QZW.Systems;

namespace Framework.Tests.Utilities;

public sealed class UtilitiesTests : EngineFixture
{
    [Theory]
    [InlineData(2.5f, 3.5f, -0.5f, 2, 4, 0)]
    [InlineData(1.6f, -1.6f, 7.49f, 2, -2, 7)]
    [InlineData(-2.5f, 0.5f, 1.5f, -2, 0, 2)]
    public void Vectors_round_to_the_nearest_integer_with_halves_to_even(float x, float y, float z, int ix, int iy, int iz)
    {
        // A half goes to the even neighbour: 2.5 gives 2, 3.5 gives 4 and -0.5 gives 0. Other
        // values go to the nearest integer, so 7.49 gives 7.
        Vector3Extensions.IntVector3 v3 = new Vector3(x, y, z).ToIntVector3();
        Vector2Extensions.IntVector2 v2 = new Vector2(x, y).ToIntVector2();

        Assert.Equal((ix, iy, iz), (v3.x, v3.y, v3.z));
        Assert.Equal((ix, iy), (v2.x, v2.y));
    }

    private static SceneObject Node(string name, Transform? parent = null, string tag = SceneObject.Untagged)
        => new(name, parent) { Tag = tag };

    [Fact]
    public void The_tag_search_under_a_root_goes_depth_first_with_the_last_child_first()
    {
        SceneObject root = Node("root", tag: "t");
        SceneObject a = Node("a", root.Transform, "t");
        Node("a1", a.Transform, "t");
        Node("b", root.Transform, "t");
        // This last child has no matching tag, so it is passed over and b becomes the first hit
        // after the root.
        Node("c", root.Transform);

        SceneObject[] found = QZWUtilitiesClass.FindChildObjectsWithTag(root, "t");

        // The root itself counts as a match, and a comes before its own child a1.
        Assert.Equal(new[] { "root", "b", "a", "a1" }, found.Select(o => o.Name));
    }

    [Theory]
    [InlineData(false, "t")]
    [InlineData(true, "")]
    [InlineData(true, null)]
    public void The_tag_search_refuses_a_missing_root_or_an_empty_tag(bool hasRoot, string? tag)
    {
        SceneObject? root = hasRoot ? Node("root") : null;

        var error = Assert.Throws<ArgumentException>(() => QZWUtilitiesClass.FindChildObjectsWithTag(root, tag));
        Assert.Contains("Illegal arguments", error.Message);
    }

    [Fact]
    public void Scene_wide_tag_and_layer_searches_give_none_rather_than_an_empty_array_when_nothing_matches()
    {
        SceneObject tagged = Node("x", tag: "enemy");
        tagged.Layer = 5;
        // An inactive object with the same tag must not turn up in the scene-wide search.
        Node("hidden", tag: "enemy").SetActive(false);

        Assert.Equal(new[] { tagged }, QZWUtilitiesClass.FindObjectsWithTag(null, "enemy"));
        // Callers have to test for null before they loop over the result.
        Assert.Null(QZWUtilitiesClass.FindObjectsWithTag(null, "nobody"));
        Assert.Equal(new[] { tagged }, QZWUtilitiesClass.FindObjectsInLayer(null, 5));
        Assert.Null(QZWUtilitiesClass.FindObjectsInLayer(null, 6));
    }

    [Fact]
    public void Hierarchy_queries_walk_children_in_order_and_ancestors_nearest_first()
    {
        SceneObject root = Node("n");
        // The middle object shares the root's name, so a search by name has two ancestors to
        // return.
        SceneObject mid = Node("n", root.Transform);
        SceneObject leaf = Node("leaf", mid.Transform);
        SceneObject sibling = Node("s", mid.Transform, "t");
        root.AddComponent<Marker>();

        Assert.Equal(new[] { leaf, sibling }, QZWUtilitiesClass.GetChildrens(mid.Transform));
        Assert.Equal(new[] { mid, leaf, sibling }, QZWUtilitiesClass.GetChildrensAndItself(mid.Transform));
        Assert.Equal(new[] { sibling }, QZWUtilitiesClass.GetChildrensByTag(mid.Transform, "t"));
        Assert.Equal(new[] { mid, root }, QZWUtilitiesClass.GetParents(leaf.Transform));
        Assert.Equal(new[] { leaf, mid, root }, QZWUtilitiesClass.GetParentsAndItself(leaf.Transform));
        Assert.Equal(new[] { mid, root }, QZWUtilitiesClass.GetParentsByName(leaf.Transform, "n"));
        // An ancestor that matches by name but lacks the component keeps its place as null, so the
        // entries still line up with those of GetParentsByName.
        Assert.Equal(new Marker?[] { null, root.GetComponent<Marker>() }, QZWUtilitiesClass.GetParentsComponentByName<Marker>(leaf.Transform, "n"));
        Assert.Same(root.GetComponent<Marker>(), QZWUtilitiesClass.GetRootParentComponent<Marker>(leaf.Transform));
        Assert.Same(mid, QZWUtilitiesClass.GetParent(leaf.Transform));
    }

    [Fact]
    public void A_created_child_keeps_its_world_rotation_and_sits_at_the_parent()
    {
        SceneObject parent = Node("p");
        parent.Transform.Position = new Vector3(3, 4, 5);
        // The turned parent separates the two cases: a child that merely inherited the rotation
        // would face 90 degrees away from the identity.
        parent.Transform.Rotation = Rotation.Euler(0, 90, 0);

        SceneObject child = QZWUtilitiesClass.CreateChildGameObject(parent, "Projectiles");

        Assert.Equal("Projectiles", child.Name);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        // Rotations go through floating point, so a dot product close to 1 stands in for exact
        // equality.
        Assert.True(Quaternion.Dot(Quaternion.Identity, child.Transform.Rotation) > 0.9999f);
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 1, 2 }, true)]
    [InlineData(new[] { 1, 2 }, new[] { 2, 1 }, false)]
    [InlineData(new[] { 1 }, new[] { 1, 1 }, false)]
    [InlineData(new int[0], new int[0], true)]
    public void Arrays_compare_by_length_and_elements(int[] a, int[] b, bool same)
    {
        Assert.Equal(same, QZWUtilitiesClass.CompareArrays(a, b));
    }

    /// <summary>
    /// Holds one member of each kind that the copy has to handle: a public field, a private field
    /// and an auto property.
    /// </summary>
    public class Marker : Behaviour
    {
        public int Speed;
        private string _name = "none";
        public string Label { get; set; } = "";

        /// <summary>
        /// Gives the test a view of the private field without offering the copy a property it could
        /// write.
        /// </summary>
        public string Hidden => _name;

        public void SetHidden(string value) => _name = value;
    }

    /// <summary>
    /// Supplies a runtime type that differs from the Marker type of the variable holding it.
    /// </summary>
    public class DerivedMarker : Marker
    {
        public int Extra;
    }

    [Fact]
    public void A_component_copy_takes_the_fields_and_properties_of_the_exact_type()
    {
        var source = Node("src").AddComponent<Marker>();
        source.Speed = 7;
        source.Label = "L";
        source.SetHidden("secret");
        SceneObject target = Node("dst");

        Marker? copy = QZWUtilitiesClass.AddComponentCopy(target, source);

        Assert.NotNull(copy);
        Assert.Same(target, copy.Object);
        // The value "secret" can only have arrived through the private field, because Hidden has
        // no setter.
        Assert.Equal((7, "L", "secret"), (copy.Speed, copy.Label, copy.Hidden));
    }

    [Fact]
    public void A_copy_between_different_types_copies_nothing_but_the_component_is_still_added()
    {
        // The variable is declared as Marker, so the type argument is inferred as Marker while the
        // object itself is a DerivedMarker.
        Marker source = Node("src").AddComponent<DerivedMarker>();
        source.Speed = 7;
        SceneObject target = Node("dst");

        Marker? copy = QZWUtilitiesClass.AddComponentCopy(target, source);

        // A null result does not mean that the target is untouched: a plain Marker with default
        // values stays on it.
        Assert.Null(copy);
        Marker added = Assert.Single(target.GetComponents<Marker>());
        Assert.Equal(0, added.Speed);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(1f, 4)]
    public void The_real_time_wait_checks_before_waiting(float delay, int framesWaited)
    {
        IEnumerator wait = QZWUtilitiesClass.WaitForRealTime(delay);
        int frames = 0;
        // Each true from MoveNext is one frame of waiting. One second takes four quarter-second
        // steps, while a zero or negative delay ends at the first call without yielding.
        while (wait.MoveNext())
        {
            frames++;
            Engine.Step();
        }

        Assert.Equal(framesWaited, frames);
    }
}
