/*
 * Checks how designer-set fields are filled: by name through With and Fields.Set, and by the
 * engine for records and lists left null. Designed exposes its private fields through read-only
 * properties so that the tests can see the result.
 */
using Easel;

namespace Easel.Tests.Core;

public sealed class FieldsTests : EngineFixture
{
    private sealed class Designed : Behaviour
    {
        [Serialized] private float _speed = 1f;
        [Serialized] private string _label = "";
        [Serialized] private Nested _nested = null!;
        [Serialized] private List<string> _names = null!;
        /// <summary>
        /// Without Serialized it cannot be set by name, so its message is the same as for a field
        /// that does not exist.
        /// </summary>
        private int _runtimeOnly = 0;

        public float Speed => _speed;
        public string Label => _label;
        public Nested NestedValue => _nested;
        public List<string> Names => _names;
        public int RuntimeOnly => _runtimeOnly;
    }

    private sealed class Nested
    {
        public int Count = 0;
    }

    [Fact]
    public void Designer_fields_are_set_by_name_with_whole_numbers_accepted_for_reals()
    {
        // The int 3 is turned into 3f; the rows below show that text is not turned into a number.
        var d = new SceneObject("d").AddComponent<Designed>().With("_speed", 3).With("_label", "hello");
        Assert.Equal(3f, d.Speed);
        Assert.Equal("hello", d.Label);
    }

    [Theory]
    [InlineData("_missing", 1, "no designer-set field '_missing'")]
    [InlineData("_runtimeOnly", 1, "no designer-set field '_runtimeOnly'")]
    [InlineData("_label", 5, "is String, not Int32")]
    [InlineData("_speed", "fast", "is Single, not String")]
    [InlineData("_speed", null, "cannot be null")]
    public void Unknown_names_and_wrong_types_fail_with_a_clear_message(string field, object? value, string fragment)
    {
        var d = new SceneObject("d").AddComponent<Designed>();
        var e = Assert.Throws<ArgumentException>(() => Fields.Set(d, field, value));
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void Nested_records_and_lists_are_never_null_after_creation_or_cloning()
    {
        // Both fields start as null, so non-null values here come from adding the component.
        var d = new SceneObject("d").AddComponent<Designed>();
        Assert.NotNull(d.NestedValue);
        Assert.NotNull(d.Names);

        SceneObject template = Template.Create("t");
        var raw = template.AddComponent<Designed>();
        Designed copy = EaselObject.Instantiate(raw);
        Assert.NotNull(copy.NestedValue);
        Assert.NotNull(copy.Names);
    }
}
