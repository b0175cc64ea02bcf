/*
 * Checks the boat puzzle: a rudder turned by dragging, pieces that turn with it, and their
 * settling into place. Two channels tie the parts together: a piece close enough to a half or full
 * turn raises _lineUp, which marks the rudder solved and starts the settling, and _fixed is raised
 * when that ends. The first tests take rudder, watcher and settling one by one, and the last runs
 * the whole chain.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using Easel.UI;

namespace Game.Tests.Level2;

public sealed class BoatTests : Level2Fixture
{
    private readonly VoidChannel _lineUp;
    private readonly VoidChannel _fixed;

    public BoatTests()
    {
        _lineUp = Void("LineUp");
        _fixed = Void("Fixed");
    }

    /// <summary>
    /// With moved null there is no target to push, and with no pieces given the rudder turns alone.
    /// </summary>
    private RudderController Rudder(Transform? moved, float rotateSpeed = 1.5f, Transform[]? pieces = null, Vector2 pieceTurn = default) =>
        Place<RudderController>("Rudder", r => r
            .With("_rotateSpeed", rotateSpeed).With("_movementSpeed", 0.5f).With("_positionMutiplier", new Vector2(1f, 0f))
            .With("_transform", moved).With("_solved", _lineUp)
            .With("_pieces", pieces ?? Array.Empty<Transform>()).With("_pieceTurn", pieceTurn));

    /// <summary>Presses on the rudder at a world point, moves the pointer steadily by <paramref name="units"/> along x, and keeps holding.</summary>
    private void DragFrom(RudderController rudder, float x, float units, int frames)
    {
        Mouse.MoveMouse(Screen(x));
        Engine.Step();
        rudder.OnPointerDown(new PointerEventData(null));
        for (int i = 1; i <= frames; i++)
        {
            Mouse.MoveMouse(Screen(x + units * i / frames));
            Engine.Step();
        }
    }

    private Vector2 Screen(float x)
    {
        Vector3 p = Camera.WorldToScreenPoint(new Vector3(x, 0f, 0f));
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Dragging_right_for_a_second_moves_the_target_and_turns_the_rudder_clockwise_with_one_spin_sound()
    {
        // Sixty frames of this length make one second. The target's way depends on the time
        // dragged, so 0.5 per second gives the 0.5 expected below.
        Clock.FrameSeconds = 1.0 / 60.0;
        var moved = new SceneObject("Waves").Transform;
        moved.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        RudderController rudder = Rudder(moved);
        DragFrom(rudder, -1f, 1f, 60);

        // Along its own x, which the quarter turn points up the screen.
        Assert.Equal(0f, moved.Position.X, 2);
        Assert.Equal(0.5f, moved.Position.Y, 2);
        // The turn follows distance instead: one unit at 1.5 degrees per unit, clockwise and so
        // negative, reads as 358.5.
        Assert.Equal(360f - 1.5f, rudder.Transform.EulerAngles.Z, 2);
        Assert.Equal(1, Playing("input_spin_right"));
        Assert.Equal(0, Playing("input_spin_left"));

        // Back to the left: the opposite step and the other sound.
        for (int i = 1; i <= 30; i++)
        {
            Mouse.MoveMouse(Screen(-i / 30f));
            Engine.Step();
        }

        // The pointer goes back the full unit, but in 30 frames, half a second, so the target
        // returns only 0.25 of its 0.5.
        Assert.Equal(0.25f, moved.Position.Y, 2);
        Assert.Equal(1, Playing("input_spin_left"));

        // Let go: the rudder stays where it is.
        rudder.OnPointerUp(new PointerEventData(null));
        Mouse.MoveMouse(Screen(3f));
        Engine.Step(3);
        Assert.Equal(0.25f, moved.Position.Y, 2);
    }

    /// <summary>
    /// Both angles must be within 10 degrees of 0, 180 or 360. 175 and 352 are 5 and 8 off and
    /// pass; 350 and 10 stand right at the limit and still pass; 11 is just outside and fails.
    /// </summary>
    [Theory]
    [InlineData(175f, 352f, true)]
    [InlineData(180f, 175f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(5f, 185f, true)]
    [InlineData(350f, 10f, true)]
    [InlineData(20f, 0f, false)]
    [InlineData(0f, 160f, false)]
    [InlineData(11f, 11f, false)]
    public void A_piece_lines_up_within_its_tolerance_of_a_half_turn_on_either_side(float x, float y, bool fires)
    {
        var piece = new SceneObject("Hull");
        piece.Transform.LocalEulerAngles = new Vector3(x, y, 0f);
        // Kept inactive while the fields are set, so the watcher only comes to life with its
        // channel and tolerance in place.
        piece.SetActive(false);
        BoatPiecesController watcher = piece.AddComponent<BoatPiecesController>().With("_rotationReachChannel", _lineUp).With("_offset", new Vector2(10f, 10f));
        piece.SetActive(true);
        Func<int> lineUps = Counter(_lineUp);
        Engine.Step(3);

        // Three frames in line must still give one raise and one sound.
        Assert.Equal(fires ? 1 : 0, lineUps());
        Assert.Equal(fires ? 1 : 0, Playing("boat_complete"));
        Assert.Equal(fires, watcher.RotationReach);
    }

    [Fact]
    public void A_settling_piece_turns_forward_to_the_next_full_turn_and_says_so_once()
    {
        var piece = new SceneObject("Sail");
        piece.Transform.EulerAngles = new Vector3(30f, 0f, 350f);
        piece.SetActive(false);
        RotateBoatPiecesBehavior settle = piece.AddComponent<RotateBoatPiecesBehavior>()
            .With("_rotationReachChannel", _lineUp).With("_rotationReachFixedChannel", _fixed).With("_duration", 1f);
        piece.SetActive(true);
        Func<int> settled = Counter(_fixed);

        // Each axis goes on to 360, even the one standing at 0. A full turn reads as zero, hence
        // the zero angles at the end.
        Assert.Equal(new Vector3(360f, 360f, 360f), settle.GetTargetRotation());
        _lineUp.RaiseEvent();
        Engine.Step(2);
        Assert.Equal(0, settled());
        Engine.Step(6);
        Assert.Equal(1, settled());
        Assert.Equal(Vector3.Zero, piece.Transform.EulerAngles);
    }

    [Fact]
    public void Turning_the_rudder_lines_the_boat_up_and_the_solved_boat_stays_as_it_settled()
    {
        var boat = new SceneObject("Boat");
        boat.SetActive(false);
        var hull = new SceneObject("Hull", boat.Transform);
        hull.Transform.LocalEulerAngles = new Vector3(35f, 50f, 0f);
        hull.AddComponent<BoatPiecesController>().With("_rotationReachChannel", _lineUp).With("_offset", new Vector2(10f, 10f));
        hull.AddComponent<RotateBoatPiecesBehavior>().With("_rotationReachChannel", _lineUp).With("_rotationReachFixedChannel", _fixed).With("_duration", 0.5f);
        boat.SetActive(true);
        // At 35 degrees per unit a short drag is enough to turn the hull, which starts 35 and 50
        // degrees off against a tolerance of 10.
        RudderController rudder = Rudder(null, rotateSpeed: 35f, pieces: new[] { hull.Transform }, pieceTurn: new Vector2(0.5f, 0.7f));
        Func<int> lineUps = Counter(_lineUp);
        Func<int> settled = Counter(_fixed);

        // One unit to the right turns the rudder 35 degrees: not yet in line.
        DragFrom(rudder, -2f, 1f, 4);
        Assert.Equal(0, lineUps());
        Assert.Equal(-35f, rudder.Turn, 2);
        rudder.OnPointerUp(new PointerEventData(null));

        // The next drag carries on from there, and the hull comes into line on the way.
        DragFrom(rudder, 0f, 1f, 8);
        Assert.Equal(1, lineUps());
        Assert.True(rudder.IsSolved);
        Engine.Step(6);
        Assert.Equal(1, settled());
        // Exactly zero, not just within 10 degrees, so the settling has set the final angles.
        Assert.Equal(Vector3.Zero, hull.Transform.EulerAngles);

        // A press on the solved boat starts nothing.
        float turn = rudder.Turn;
        // Three units would turn an unsolved rudder by 105 degrees.
        DragFrom(rudder, -2f, 3f, 6);
        Assert.Equal(turn, rudder.Turn);
        Assert.Equal(Vector3.Zero, hull.Transform.EulerAngles);
        Assert.Equal(1, lineUps());
    }
}
