/*
 * Tests the puzzle in which coloured pieces are dragged to their holes. Figure builds the whole
 * scene under an inactive root and activates it last, so the controllers start fully connected.
 * Tests then set a piece's position directly in place of a drag, and the next step lets the piece
 * find itself close enough, snap and report on the end-drag channel. Once all pieces are placed,
 * the figure raises the solver channel, sets the head's bool and stores the flag in State.
 */
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;

namespace Game.Tests.Level3;

public sealed class ColourDragTests : Level3Fixture
{
    private readonly VoidChannel _solver;
    private readonly VoidChannel _rose;
    private readonly VoidChannel _endDrag;
    /// <summary>
    /// Set by Figure along with the head animator, so neither may be read before a test has called
    /// it.
    /// </summary>
    private SceneObject _roseObject = null!;
    private Animator _head = null!;

    public ColourDragTests()
    {
        _solver = Void("Solver");
        _rose = Void("Rose");
        _endDrag = Void("EndDrag");
    }

    /// <summary>A figure with one piece per given place; each piece starts three units to the right of its place.</summary>
    private (MujerSentadaController Figure, SceneObject[] Pieces, Animator[] Holes) Figure(float minDistance, params Vector3[] places)
    {
        var root = new SceneObject("Mujer");
        root.SetActive(false);
        var head = new SceneObject("Head", root.Transform);
        // The head takes "solved" as a bool that stays readable, while the holes below take it as
        // a trigger.
        _head = AnimatorOn(head, Array.Empty<string>(), new[] { "solved" });
        _roseObject = new SceneObject("Rose");
        var pieces = new SceneObject[places.Length];
        var holes = new Animator[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var hole = new SceneObject("Hole" + i, root.Transform);
            hole.Transform.Position = places[i];
            holes[i] = AnimatorOn(hole, new[] { "solved" });
            var piece = new SceneObject("Piece" + i, root.Transform);
            piece.Transform.Position = places[i] + new Vector3(3f, 0f, 0f);
            piece.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.1f);
            piece.AddComponent<SpriteRenderer>().Material.Color = new Color(1f, 0f, 0f, 1f);
            piece.AddComponent<DraggableObjectBehavior>();
            piece.AddComponent<MujerSentadaDragController>()
                .With("_piecePivot", hole.Transform).With("_holeAnimator", holes[i]).With("_minDistance", minDistance)
                .With("_endDragChannel", _endDrag);
            pieces[i] = piece;
        }

        var figure = root.AddComponent<MujerSentadaController>()
            .With("_headController", _head).With("_roseGameObject", _roseObject).With("_rosePickedChannel", _rose)
            .With("_solverChannel", _solver).With("_levelStateData", State);
        root.SetActive(true);
        return (figure, pieces, holes);
    }

    /// <summary>
    /// The limit is inclusive: an offset of 0.5 snaps at a distance of 0.5 and 0.6 does not. With a
    /// distance of 0 only an exact match snaps.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.6f, false)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5f, 0.1f, true)]
    [InlineData(0f, 0.01f, false)]
    [InlineData(0f, 0f, true)]
    public void A_piece_snaps_only_within_its_distance(float minDistance, float offset, bool snaps)
    {
        (_, SceneObject[] pieces, Animator[] holes) = Figure(minDistance, new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 0f));
        Engine.Step();
        pieces[0].Transform.Position = new Vector3(offset, 1f, 0f);
        Engine.Step();

        Assert.Equal(snaps, !pieces[0].GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(snaps, !pieces[0].GetComponent<DraggableObjectBehavior>()!.Enabled);
        Assert.Equal(snaps, holes[0].IsTriggerSet("solved"));
        // A snapped piece takes the exact position of its hole, and one out of reach stays where
        // it was left.
        Assert.Equal(snaps ? new Vector3(0f, 1f, 0f) : new Vector3(offset, 1f, 0f), pieces[0].Transform.Position);
    }

    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 0, 1)]
    public void The_last_piece_in_any_order_solves_once(int first, int second, int third)
    {
        Vector3[] places = { new(0f, 0f, 0f), new(0f, 2f, 0f), new(0f, -2f, 0f) };
        (_, SceneObject[] pieces, _) = Figure(0.3f, places);
        Func<int> solved = Counter(_solver);
        Func<int> ends = Counter(_endDrag);
        Engine.Step();
        foreach (int i in new[] { first, second, third })
        {
            // Checked before each placement, so solving after one or two pieces fails the test.
            Assert.False(State.MujerSentadaSolved);
            Assert.False(_head.GetBool("solved"));
            // An offset of 0.2 lies within the snap distance of 0.3.
            pieces[i].Transform.Position = places[i] + new Vector3(0.2f, 0f, 0f);
            Engine.Step();
        }

        // Further frames would reveal a solve or an end-drag raised again while the pieces rest in
        // place.
        Engine.Step(3);
        Assert.Equal(1, solved());
        Assert.Equal(3, ends());
        Assert.True(_head.GetBool("solved"));
        Assert.True(State.MujerSentadaSolved);
    }

    [Fact]
    public void A_placed_piece_fades_from_its_colour_to_white_over_the_fade_time()
    {
        (_, SceneObject[] pieces, _) = Figure(0.3f, new Vector3(0f, 0f, 0f), new Vector3(5f, 0f, 0f));
        Engine.Step();
        pieces[0].Transform.Position = Vector3.Zero;
        Material material = pieces[0].GetComponent<SpriteRenderer>()!.Material;
        var reds = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            Engine.Step();
            // The list holds the green channel: from red to white the red value stays at 1, while
            // green climbs from 0 to 1 and shows the progress.
            reds.Add(material.Color.G);
        }

        // Frames of a quarter second over 1.5 s: the first step lands at 1/6, the sixth on white, and it stays.
        Assert.Equal(1f / 6f, reds[0], 3);
        Assert.Equal(1f, reds[5], 3);
        Assert.Equal(1f, reds[7], 3);
        Assert.True(reds[1] > reds[0] && reds[2] > reds[1]);
    }

    /// <summary>
    /// A solved figure puts its pieces back by itself: each of the two raises the end-drag channel,
    /// and the solver is raised once. The rose disappears only if it was picked.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Re_entering_a_solved_figure_shows_it_complete_again(bool solved, bool rosePicked)
    {
        State.MujerSentadaSolved = solved;
        State.MujerSentadaRosePicked = rosePicked;
        // Subscribed before Figure activates the scene, so raises during its start are not missed.
        Func<int> solvedCount = Counter(_solver);
        Func<int> ends = Counter(_endDrag);
        Vector3[] places = { new(0f, 0f, 0f), new(0f, 2f, 0f) };
        (_, SceneObject[] pieces, _) = Figure(0.3f, places);
        Engine.Step();

        Assert.Equal(solved ? 1 : 0, solvedCount());
        Assert.Equal(solved ? 2 : 0, ends());
        Assert.Equal(solved ? places[1] : places[1] + new Vector3(3f, 0f, 0f), pieces[1].Transform.Position);
        // The rose is looked at one frame after the pieces, so a removal that takes effect late is
        // still seen.
        Engine.Step();
        Assert.Equal(!rosePicked, _roseObject.IsAlive);
    }

    [Fact]
    public void Picking_the_rose_plays_its_sound_and_sets_its_flag()
    {
        Figure(0.3f, Vector3.Zero);
        _rose.RaiseEvent();
        Assert.True(State.MujerSentadaRosePicked);
        Assert.Equal(1, Playing("sfx", "rose_take", "rose_take"));
    }
}
