/*
 * Checks how labels are matched against rules and how a controller gathers marked objects with
 * them. A set of labels passes when each label satisfies each necessary rule: Include demands the
 * same text and Exclude a different one. The controller applies that test to the active markers in
 * the scene and appends those that pass to OwnList.
 */
using Easel;
using QZW.Systems;
using QZW.Systems.ObjectTransform;

namespace Framework.Tests.Labels;

public sealed class LabelQueryTests : EngineFixture
{
    private static LabelProperties Rule(string label, Conditions condition, bool necessary = true)
        => new() { label = label, conditions = condition, necessary = necessary };

    /// <summary>
    /// The labels A and B fail Include A because B is tested too, so Include does not mean
    /// "contains". An empty label list passes, as there is nothing to fail, rules marked not
    /// necessary are ignored, and case matters.
    /// </summary>
    public static TheoryData<string[], LabelProperties[], bool> Cases => new()
    {
        { new[] { "A" }, new[] { Rule("A", Conditions.Include) }, true },
        { new[] { "A", "B" }, new[] { Rule("A", Conditions.Include) }, false },
        { new[] { "B" }, new[] { Rule("B", Conditions.Exclude) }, false },
        { new[] { "A" }, new[] { Rule("B", Conditions.Exclude) }, true },
        { new[] { "B" }, new[] { Rule("A", Conditions.Include, false), Rule("B", Conditions.Exclude, false) }, true },
        { new string[0], new[] { Rule("A", Conditions.Include) }, true },
        { new[] { "a" }, new[] { Rule("A", Conditions.Include) }, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_label_is_tested_against_every_necessary_condition(string[] labels, LabelProperties[] rules, bool passes)
    {
        Assert.Equal(passes, QZWLabelListClass.Instance.SearchConditionsAndAdd(labels.ToList(), rules.ToList()));
    }

    private static QZWGameObjectPropertiesBehavior Marked(string name, params string[] labels)
    {
        var p = new SceneObject(name).AddComponent<QZWGameObjectPropertiesBehavior>();
        p.label.AddRange(labels);
        return p;
    }

    [Fact]
    public void The_controller_gathers_active_markers_that_pass_and_appends_again_on_a_second_call()
    {
        QZWGameObjectPropertiesBehavior a = Marked("a", "A");
        // Carries A, but its extra B breaks the Include rule, so it stays out.
        Marked("ab", "A", "B");
        QZWGameObjectPropertiesBehavior hidden = Marked("hidden", "A");
        hidden.Object.SetActive(false);
        var controller = new SceneObject("controller").AddComponent<QZWGameObjectPropertiesController>();
        controller.labelProperties.Add(Rule("A", Conditions.Include));

        controller.GetAllGameObjectProperties();
        Assert.Equal(new[] { a }, controller.OwnList);

        // The list is not cleared between calls, so a caller who wants fresh results must empty it
        // first.
        controller.GetAllGameObjectProperties();
        Assert.Equal(new[] { a, a }, controller.OwnList);
        // The query has brought its own scene object into being.
        Assert.NotNull(SceneObject.Find("QZWLabelListClass"));
    }

    [Fact]
    public void Without_conditions_every_active_marker_is_gathered()
    {
        Marked("a", "A");
        // A marker without labels is gathered too.
        Marked("b");
        var controller = new SceneObject("controller").AddComponent<QZWGameObjectPropertiesController>();

        controller.GetAllGameObjectProperties();

        Assert.Equal(2, controller.OwnList.Count);
    }
}
