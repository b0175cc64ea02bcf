/*
 * Tests the painting whose tree has to be dragged to its place. NewTree builds a tree under a
 * shared parent that marks the place, and Painting adds the controller that watches it, so local
 * position zero means in place. Tests move the tree by writing its position and then step a frame
 * for the controller to notice. Solving shows in the level state and in the number of raises on
 * the solved channel.
 */
using System.Numerics;
using Easel;

namespace Game.Tests.Level4;

public sealed class TreeTests : Level4Fixture
{
    private readonly VoidChannel _solved;
    private readonly Func<int> _solves;
    private readonly SceneObject _place;

    public TreeTests()
    {
        _solved = Void("TreeSolved");
        _solves = Counter(_solved);
        _place = new SceneObject("TreePlace");
        // Away from the origin, so that local and world positions differ and mixing them up would
        // make the tests fail.
        _place.Transform.Position = new Vector3(2f, -1f, 0f);
    }

    /// <summary>
    /// The tree is returned inactive, and the caller decides when it starts relative to the
    /// painting. Without starts it gets no starting behaviour and stays at the given local
    /// position; the starts themselves are world positions.
    /// </summary>
    private SceneObject NewTree(Vector3 local, params Vector3[] starts)
    {
        var tree = new SceneObject("Tree", _place.Transform);
        tree.SetActive(false);
        tree.Transform.LocalPosition = local;
        if (starts.Length > 0)
        {
            var candidates = Array.ConvertAll(starts, p =>
            {
                var o = new SceneObject("Start");
                o.Transform.Position = p;
                return (Transform?)o.Transform;
            });
            tree.AddComponent<TreeInitialValueBehavior>().With("_initialPositons", candidates);
        }

        return tree;
    }

    private PlayaEfectoDeTardeLevelController Painting(SceneObject tree, float tolerance = 0.1f) =>
        Place<PlayaEfectoDeTardeLevelController>("PlayaEfectoDeTarde", c => c
            .With("_three", tree.Transform).With("_threePositionTolerance", tolerance)
            .With("_levelData", State).With("_solvedChannel", _solved));

    /// <summary>
    /// The tolerance applies to each axis alone, with the limit included: (0.4, 0.4) passes at 0.5
    /// although it is about 0.57 away. Z plays no part, as the row with 4 shows. A tolerance of 1
    /// accepts any position, even (5, -3).
    /// </summary>
    [Theory]
    [InlineData(0.09f, -0.05f, 0f, 0.1f, true)]
    [InlineData(0.09f, -0.05f, 4f, 0.1f, true)]
    [InlineData(0.1f, 0.1f, 0f, 0.1f, true)]
    [InlineData(0.11f, 0f, 0f, 0.1f, false)]
    [InlineData(0f, -0.11f, 0f, 0.1f, false)]
    [InlineData(0.4f, 0.4f, 0f, 0.5f, true)]
    [InlineData(0.6f, 0f, 0f, 0.5f, false)]
    [InlineData(5f, -3f, 0f, 1f, true)]
    public void The_tree_is_in_place_when_x_and_y_are_each_within_the_tolerance(float x, float y, float z, float tolerance, bool inPlace)
    {
        SceneObject tree = NewTree(new Vector3(x, y, z));
        PlayaEfectoDeTardeLevelController painting = Painting(tree, tolerance);
        tree.SetActive(true);
        Assert.Equal(inPlace, painting.CheckIfTreeAreCorrect());
    }

    [Fact]
    public void Dragging_the_tree_within_the_tolerance_solves_the_painting_at_once_and_snaps_the_tree_exactly_once()
    {
        SceneObject tree = NewTree(new Vector3(-3f, 1f, 0.5f));
        tree.SetActive(true);
        Painting(tree);
        Engine.Step(3);
        Assert.False(State.PlayaEfectoDeTarde);

        // X is 0.15, over the tolerance of 0.1, so being close on Y alone is not enough.
        tree.Transform.LocalPosition = new Vector3(0.15f, 0.05f, 0.5f);
        Engine.Step();
        Assert.False(State.PlayaEfectoDeTarde);

        // Both axes are now within 0.1, and one frame is enough to solve. The snap also clears the
        // Z of 0.5.
        tree.Transform.LocalPosition = new Vector3(0.08f, 0.05f, 0.5f);
        Engine.Step();
        Assert.True(State.PlayaEfectoDeTarde);
        Assert.Equal(Vector3.Zero, tree.Transform.LocalPosition);
        Assert.Equal(1, _solves());

        // Still within the tolerance, so without a guard the painting would solve again in the
        // following frames.
        tree.Transform.LocalPosition = new Vector3(0.01f, 0f, 0f);
        Engine.Step(4);
        Assert.Equal(1, _solves());
    }

    [Fact]
    public void A_tree_starts_at_one_of_its_candidates_and_a_solved_painting_shows_it_in_place_whatever_the_start()
    {
        Vector3[] starts = { new(-4f, 2f, 0f), new(-3f, -2f, 0f), new(4f, 2f, 0f) };
        // Local zero is the solved position. The painting stays unsolved only if the tree is moved
        // to a candidate before its position is first judged.
        SceneObject first = NewTree(Vector3.Zero, starts);
        Painting(first);
        first.SetActive(true);
        Engine.Step();
        Assert.Contains(first.Transform.Position, starts);
        Assert.False(State.PlayaEfectoDeTarde);
        Assert.Equal(0, _solves());

        State.PlayaEfectoDeTarde = true;
        // Tree and painting may start in either order. In both cases the random start must not win
        // over the solved position.
        foreach (bool treeFirst in new[] { true, false })
        {
            SceneObject tree = NewTree(Vector3.Zero, starts);
            if (treeFirst)
            {
                tree.SetActive(true);
                Painting(tree);
            }
            else
            {
                Painting(tree);
                tree.SetActive(true);
            }

            Engine.Step();
            Assert.Equal(Vector3.Zero, tree.Transform.LocalPosition);
        }

        // The count was 0 before the loop, and two paintings entered as solved bring it to 2.
        Assert.Equal(2, _solves());
    }

    [Fact]
    public void A_tolerance_that_takes_every_position_is_reported()
    {
        SceneObject tree = NewTree(new Vector3(3f, 3f, 0f));
        tree.SetActive(true);
        // With a tolerance of 1 the tree counts as in place anywhere, so the setting gets a
        // warning even though this tree is three units off.
        Painting(tree, 1f);
        Engine.Step();
        Assert.Contains(LogSink.AboveMessage, e => e.Level == LogLevel.Warning && e.Text.Contains("wherever it is", StringComparison.Ordinal));
    }
}
