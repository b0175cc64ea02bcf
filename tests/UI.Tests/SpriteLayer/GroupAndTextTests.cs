/*
 * Checks components that act on a whole branch of objects (group fading and sorting layers) and
 * those that drive a TextMesh (sharp text and score text). Branch, Score and ScoreText build the
 * scenes; objects whose components need settings stay inactive until With has filled them in.
 * Group and layer results are read after Engine.Step, whereas score texts are read straight after
 * the call on the controller, because they update within that call.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.ObjectTransform;
using QZW.Systems.Score;
using QZW.Systems.UI2;

namespace UI.Tests.SpriteLayer;

public sealed class GroupAndTextTests : SpriteLayerFixture
{
    /// <summary>
    /// B hangs under A rather than under the root, so a component on the root has to reach
    /// grandchildren, not just direct children. The root is returned inactive; the caller adds the
    /// component under test and then activates it.
    /// </summary>
    private static (SceneObject Root, SpriteRenderer A, SpriteRenderer B, BoxCollider Box) Branch()
    {
        SceneObject root = InactiveRoot("Branch");
        var a = new SceneObject("A").AddComponent<SpriteRenderer>();
        a.Transform.SetParent(root.Transform, false);
        a.Material.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var b = new SceneObject("B").AddComponent<SpriteRenderer>();
        b.Transform.SetParent(a.Transform, false);
        var box = b.Object.AddComponent<BoxCollider>();
        return (root, a, b, box);
    }

    [Fact]
    public void A_group_fades_and_switches_everything_below_it_and_follows_later_changes_a_frame_later()
    {
        (SceneObject root, SpriteRenderer a, SpriteRenderer b, BoxCollider box) = Branch();
        var group = root.AddComponent<QZWUIGroupBehavior>().With("_alpha", 0.5f).With("_interactable", false);
        root.SetActive(true);
        Engine.Step();

        // Only the alpha is replaced; red, green and blue keep the values that Branch gave them.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), a.Material.Color);
        Assert.Equal(0.5f, b.Material.Color.A);
        Assert.False(box.Enabled);

        group.Alpha = 1f;
        group.Interactable = true;
        Engine.Step();

        // Alpha returns to 1 instead of staying at 0.5, so the fade is not multiplied into the
        // already faded colour frame after frame.
        Assert.Equal(1f, a.Material.Color.A);
        Assert.True(box.Enabled);
    }

    [Fact]
    public void A_group_with_nothing_below_it_applies_nothing_and_does_not_fail()
    {
        SceneObject root = InactiveRoot("Empty");
        root.AddComponent<QZWUIGroupBehavior>().With("_alpha", 0.3f);
        root.SetActive(true);
        Engine.Step(3);

        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_parent_puts_every_renderer_below_it_on_its_sorting_layer()
    {
        (SceneObject root, SpriteRenderer a, SpriteRenderer b, _) = Branch();
        root.AddComponent<QZWUIParentBehavior>().With("_sortingLayer", "Menu");
        root.SetActive(true);
        Engine.Step();

        Assert.Equal(("Menu", "Menu"), (a.SortingLayerName, b.SortingLayerName));
    }

    /// <summary>
    /// Sharpness is pixels per unit divided by 10, where pixels per unit is the height over twice
    /// the orthographic size. For 1080 and 5 that is 108, hence 10.8. The font size is the
    /// sharpness times the size in units, rounded: 10.8 gives 11, and 18 × 0.25 = 4.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(1080, 5f, 1f, 11, 10.8f)]
    [InlineData(720, 3.6f, 0.5f, 5, 10f)]
    [InlineData(720, 2f, 0.25f, 4, 18f)] // 4.5 rounds to even
    public void Sharp_text_draws_at_the_font_size_of_its_pixels_and_shrinks_its_characters_to_match(int height, float orthographicSize, float units, int fontSize, float sharpness)
    {
        Engine.Screen.Height = height;
        Camera.OrthographicSize = orthographicSize;
        var obj = new SceneObject("Text");
        obj.SetActive(false);
        var mesh = obj.AddComponent<TextMesh>();
        var sharp = obj.AddComponent<QZWUISharperTextMeshBehavior>().With("sizeInUnits", units);
        obj.SetActive(true);
        Engine.Step();

        Assert.Equal(sharpness, sharp.Sharpness, 4);
        Assert.Equal(fontSize, mesh.FontSize);
        Assert.Equal(1f / sharpness, mesh.CharacterSize, 5);
    }

    /// <summary>
    /// The owner objects are created first, so they are already in the scene when the controller is
    /// added. An id left out here is one the score does not know.
    /// </summary>
    private static QZWScoreController Score(params int[] owners)
    {
        foreach (int id in owners)
        {
            new SceneObject($"owner{id}").AddComponent<QZWGameObjectPropertiesBehavior>().ownerID = id;
        }

        return new SceneObject("Score").AddComponent<QZWScoreController>();
    }

    /// <summary>
    /// The text starts as "placed", so a test can tell an untouched text from one the score has
    /// written.
    /// </summary>
    private static TextMesh ScoreText(SuccesionType type, string prefix, string suffix, params int[] owners)
    {
        var obj = new SceneObject("Score Text");
        obj.SetActive(false);
        var mesh = obj.AddComponent<TextMesh>();
        mesh.Text = "placed";
        obj.AddComponent<QZWTextMeshScoreBehavior>().With("_succesionType", type).With("_ownerID", owners.ToList())
            .With("_succesionTextPrefix", prefix).With("_succesionTextSuffix", suffix);
        obj.SetActive(true);
        return mesh;
    }

    [Fact]
    public void The_score_text_shows_what_the_scene_gave_it_until_the_first_change_then_the_owners_total()
    {
        QZWScoreController score = Score(1, 2, 3);
        TextMesh text = ScoreText(SuccesionType.Succesion, "Score: ", string.Empty, 1, 2);
        Engine.Step();
        Assert.Equal("placed", text.Text);

        score.StartIncrementSuccesion(1, 10f);
        score.StartIncrementSuccesion(2, 5.5f);
        Assert.Equal("Score: 15.5", text.Text);

        // Owner 3 is not on the text's list, so its 100 points must not show: 10 + 5.5 - 3.5 = 12.
        score.StartIncrementSuccesion(3, 100f);
        score.DecrementPoints(2, 3.5f);
        Assert.Equal("Score: 12", text.Text);
    }

    [Fact]
    public void The_best_score_text_keeps_the_highest_total_after_points_are_taken_away()
    {
        QZWScoreController score = Score(1);
        TextMesh text = ScoreText(SuccesionType.BestSuccesion, string.Empty, " pts", 1);
        Engine.Step();

        score.StartIncrementSuccesion(1, 8f);
        // The total drops from 8 to 3, but the best score stays at 8.
        score.DecrementPoints(1, 5f);
        Assert.Equal("8 pts", text.Text);

        // The new best shows at the next score change; the total is then only 4, so 20 remains the
        // best.
        score.BestScoreCanvas = 20f;
        score.StartIncrementSuccesion(1, 1f);
        Assert.Equal("20 pts", text.Text);
    }

    [Fact]
    public void An_owner_the_score_does_not_know_leaves_the_text_and_is_reported_once()
    {
        QZWScoreController score = Score(1);
        TextMesh text = ScoreText(SuccesionType.Succesion, string.Empty, string.Empty, 1, 9);
        Engine.Step();

        // The second change meets the same unknown owner 9 again, which must not add another
        // warning. Known owner 1 does not get a partial total shown either.
        score.StartIncrementSuccesion(1, 2f);
        score.StartIncrementSuccesion(1, 2f);

        Assert.Equal("placed", text.Text);
        Assert.Equal(1, LogSink.Count(LogLevel.Warning));
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_score_text_without_a_controller_keeps_its_text()
    {
        TextMesh text = ScoreText(SuccesionType.Succesion, string.Empty, string.Empty, 1);
        Engine.Step(2);

        Assert.Equal("placed", text.Text);
        Assert.Equal(0, ErrorCount);
    }
}
