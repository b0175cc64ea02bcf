/*
 * Builds the painting scene, where a wheel turns a boat upright and two arms can be picked up.
 * Build makes the boy first, since the controller needs his animator, then the hints, the way
 * back, the boat and the arms. Two channels carry the puzzle: lineUp joins the wheel, the hull's
 * check and the settling pieces, and completed trades the puzzle for a bobbing boat, changes the
 * hint and brings out the right arm. Each arm's picked channel then hides it and reaches the
 * controller.
 */
using Cuadros.Content.Kit;
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Rendering;

namespace Cuadros.Content.Level2;

/// <summary>
/// The children's painting: a boy on the shore and his toy boat knocked askew in the shallows. Dragging the ship's
/// wheel sideways turns the boat; once it lines up its pieces settle upright, the boy is glad and hands over the
/// puppet's right arm. The left arm lies in the sand from the start.
/// </summary>
public static class Level2BoatScene
{
    public static readonly Vector3 BoatPlace = new(0.9f, 0.2f, 0f);
    public static readonly Vector3 WheelPlace = new(4.0f, -1.15f, -0.2f);

    /// <summary>How the pieces lie before the first turn; the wheel brings the hull into line after a 70 degree turn clockwise.</summary>
    public static readonly Vector3 HullStart = new(35f, 49f, 0f);
    /// <summary>
    /// The sail is not square when the hull is: the same 70 degrees of wheel take off 35 and 49,
    /// leaving it at -13 and -9. The settling step has to level it.
    /// </summary>
    public static readonly Vector3 SailStart = new(22f, 40f, 0f);
    /// <summary>
    /// Degrees a piece turns about x and y for each degree of the wheel. HullStart depends on it:
    /// 70 × 0.5 = 35 and 70 × 0.7 = 49, so changing one without the other moves the turn at which
    /// the hull comes into line. At WheelSpeed 35 that turn is a drag of 2 world units.
    /// </summary>
    public static readonly Vector2 PieceTurn = new(0.5f, 0.7f);

    /// <summary>Degrees the wheel turns per world unit the pointer moves sideways.</summary>
    public const float WheelSpeed = 35f;

    public static void Build(Scene scene)
    {
        Level2Scene.Common(new Color(0.5f, 0.66f, 0.8f), Level2Art.Shallows());
        Level2StateData state = Level2Assets.State;
        VoidChannel lineUp = Level2Assets.Void(Level2Assets.BoatLinedUp);
        VoidChannel completed = Level2Assets.Void(Level2Assets.BoatCompleted);
        VoidChannel armLeftPicked = Level2Assets.Void(Level2Assets.ArmLeftPicked);
        VoidChannel armRightPicked = Level2Assets.Void(Level2Assets.ArmRightPicked);

        Animator boy = Boy();
        new SceneObject("NinosEnPlayaController").AddComponent<NinosEnPlayaController>()
            .With("_boatCompleted", completed)
            .With("_armLeftPicked", armLeftPicked)
            .With("_armRightPicked", armRightPicked)
            .With("_level2StateData", state)
            .With("_boyAnimator", boy);

        SceneObject hint = Level2Scene.Hint("Hint", "level2.hint.boat", new Vector3(1.2f, 2.72f, -1f));
        SceneObject doneHint = Level2Scene.Hint("DoneHint", "level2.hint.boat.done", new Vector3(1.2f, 2.72f, -1f));
        doneHint.SetActive(false);
        Level2Scene.OnChannel("HideHint", completed, false, hint);
        Level2Scene.OnChannel("ShowDoneHint", completed, true, doneHint);
        Level2Scene.Spot("BackToBeach", "level2.back", Level2SceneNames.Beach, new Vector3(-4.45f, 2.72f, -1f));

        Boat(lineUp, completed);

        SpriteRenderer armLeft = Level2Scene.Sprite("ArmLeft", Level2Art.Limb(leg: false), new Vector3(-1.5f, -2.0f, 0f), 30);
        armLeft.FlipX = true;
        armLeft.Object.Transform.LocalRotation = Rotation.Euler(0f, 0f, -8f);
        // This arm can be picked from the start and does not wait for the boat; it goes when its
        // picked channel is raised.
        Level2Scene.Pickable(armLeft, Level2Assets.ArmLeftPath, Level2Assets.Void(Level2Assets.ArmLeftTap), armLeftPicked);
        Level2Scene.OnChannel("HideArmLeft", armLeftPicked, false, armLeft.Object);

        // The boy holds out the right arm once his boat sails again.
        var armRight = new SceneObject("ArmRightGift");
        // The holder starts hidden and carries both arm and glow, so one switch shows or hides the
        // two together. The listeners below are separate objects and stay on while it is off.
        armRight.SetActive(false);
        armRight.Transform.LocalPosition = new Vector3(-2.4f, -0.75f, -0.1f);
        SpriteRenderer arm = Level2Scene.Sprite("ArmRight", Level2Art.Limb(leg: false), Vector3.Zero, 34, armRight.Transform);
        Level2Scene.Sprite("Glow", Level2Art.Glow(), new Vector3(0f, 0f, 0.05f), 33, armRight.Transform, 1.1f);
        Level2Scene.Pickable(arm, Level2Assets.ArmRightPath, Level2Assets.Void(Level2Assets.ArmRightTap), armRightPicked);
        armRight.AddComponent<PieceArmRightBehavior>().With("_levelData", state);
        Level2Scene.OnChannel("GiveArmRight", completed, true, armRight);
        Level2Scene.OnChannel("HideArmRightGift", armRightPicked, false, armRight);
    }

    private static Animator Boy()
    {
        SpriteRenderer boy = Level2Scene.Sprite("Boy", Level2Art.Boy(false), new Vector3(-3.6f, -2.5f, 0.5f), 20);
        var waiting = new AnimationClip("Waiting");
        waiting.Sprites("", (0f, Level2Art.Boy(false)));
        var glad = new AnimationClip("Glad") { Loop = true };
        glad.Sprites("", (0f, Level2Art.Boy(true)));
        // The empty path means the animated object itself. The keys are absolute, so -2.5 must
        // match the height the boy is placed at. He hops 0.15 up and down in half a second, then
        // rests until 1.4.
        glad.Curve("", AnimationProperty.PositionY, AnimationKit.Curve((0f, -2.5f), (0.25f, -2.35f), (0.5f, -2.5f), (1.4f, -2.5f)));
        return Level2Scene.TwoStates(boy.Object, "Boy", "solved", waiting, glad);
    }

    private static void Boat(VoidChannel lineUp, VoidChannel completed)
    {
        // The waves are not part of the puzzle group, so they stay when it is hidden. The wheel is
        // given their transform as well as the pieces.
        SpriteRenderer waves = Level2Scene.Sprite("Waves", Level2Art.Waves(), BoatPlace + new Vector3(0f, -0.45f, 0.3f), 8);

        var puzzle = new SceneObject("BoatPuzzle");
        puzzle.SetActive(false);
        SpriteRenderer hull = Level2Scene.Sprite("Hull", Level2Art.Hull(), BoatPlace, 16, puzzle.Transform);
        hull.Transform.LocalEulerAngles = HullStart;
        SpriteRenderer sail = Level2Scene.Sprite("Sail", Level2Art.Sail(), BoatPlace + new Vector3(0f, 1.15f, 0.01f), 15, puzzle.Transform);
        sail.Transform.LocalEulerAngles = SailStart;
        // Only the hull carries this check, so the sail's angle plays no part in it.
        hull.Object.AddComponent<BoatPiecesController>().With("_rotationReachChannel", lineUp).With("_offset", new Vector2(10f, 10f));
        foreach (SpriteRenderer piece in new[] { hull, sail })
        {
            // Hull and sail get the same channels and the same duration of 1.2, so they settle
            // side by side.
            piece.Object.AddComponent<RotateBoatPiecesBehavior>()
                .With("_rotationReachChannel", lineUp).With("_rotationReachFixedChannel", completed).With("_duration", 1.2f);
        }

        SpriteRenderer wheel = Level2Scene.Sprite("Wheel", Level2Art.Wheel(), WheelPlace, 36, puzzle.Transform);
        Level2Scene.Collider(wheel.Object, new Vector2(1.7f, 1.7f));
        wheel.Object.AddComponent<RudderController>()
            .With("_rotateSpeed", WheelSpeed)
            .With("_movementSpeed", 1f)
            .With("_positionMutiplier", new Vector2(1f, 0f))
            .With("_transform", waves.Transform)
            .With("_solved", lineUp)
            .With("_pieces", new[] { hull.Transform, sail.Transform })
            .With("_pieceTurn", PieceTurn);
        // Switched on only now, when the pieces have their starting angles and the wheel all its
        // fields.
        puzzle.SetActive(true);

        // Once finished, the boat sails upright and the wheel rests.
        var finished = new SceneObject("BoatFinished");
        Level2Scene.Sprite("Hull", Level2Art.Hull(), BoatPlace, 16, finished.Transform);
        Level2Scene.Sprite("Sail", Level2Art.Sail(), BoatPlace + new Vector3(0f, 1.15f, 0.01f), 15, finished.Transform);
        var bob = new AnimationClip("Bob") { Loop = true };
        bob.Curve("", AnimationProperty.PositionY, AnimationKit.Curve((0f, 0f), (1f, 0.06f), (2f, 0f)));
        // The clip moves the parent, so hull and sail sway as one. The parent is at the scene's
        // origin and turns about it: at x = 0.9 a tilt of 1.5 degrees lifts the hull by about
        // 0.02, and a BoatPlace further out would swing more.
        bob.Curve("", AnimationProperty.RotationZ, AnimationKit.Curve((0f, 0f), (1f, 1.5f), (2f, 0f)));
        var controller = new AnimatorController { Name = "BoatBob" };
        AnimatorLayer layer = controller.AddLayer("Base");
        layer.DefaultState = layer.AddState("Bob", bob);
        finished.AddComponent<Animator>().Controller = controller;
        finished.SetActive(false);
        // A second wheel in the same place, because the one that turns belongs to the puzzle and
        // vanishes with it.
        SceneObject restingWheel = Level2Scene.Sprite("RestingWheel", Level2Art.Wheel(), WheelPlace, 36).Object;
        restingWheel.SetActive(false);
        Level2Scene.OnChannel("ShowBoatFinished", completed, true, finished, restingWheel);
        Level2Scene.OnChannel("HideBoatPuzzle", completed, false, puzzle);
    }
}
