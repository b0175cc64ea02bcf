/*
 * Builds a puzzle in which three clothes are dragged onto a figure. Each piece is paired with a
 * hole, and its drag controller holds that hole's transform and animator plus the placed channel,
 * which the three share. MujerSentadaController sits on their common parent and holds the head's
 * animator, the rose and the solved channel; that same channel hides the hint. Channels, state and
 * rose are found by path, so Level3Assets.Create must run before Build.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Kit;
using Easel;
using Easel.Animation;
using Easel.Rendering;

namespace Cuadros.Content.Level3;

/// <summary>
/// The seated woman has lost her colours: her hat, scarf and skirt lie by the wall. Dragged close to their places
/// they snap in and brighten; with all three back she smiles and the rose appears in her lap.
/// </summary>
public static class Level3ColourScene
{
    /// <summary>
    /// Index i pairs with PieceStarts[i], so reorder or extend both together. Each name also
    /// selects the piece's drawing, hole and rectangle in Level3Art.
    /// </summary>
    public static readonly string[] Pieces = { "Hat", "Scarf", "Skirt" };
    /// <summary>
    /// Origin for the body, the head and the three places, which all move with it. The rose and
    /// PieceStarts have positions of their own and would stay behind.
    /// </summary>
    public static readonly Vector3 WomanFoot = new(-0.2f, -2.2f, 0f);

    /// <summary>Where the pieces wait for the player, by the wall on the left.</summary>
    public static readonly Vector3[] PieceStarts = { new(-4.4f, 2.0f, -0.5f), new(-4.5f, 0.6f, -0.5f), new(-3.9f, -0.95f, -0.5f) };

    public const float SnapDistance = 0.45f;

    /// <summary>The world place of a piece on the figure.</summary>
    public static Vector3 Place(string kind)
    {
        // Takes the centre of the piece's rectangle, in art pixels with x = 150 as the figure's
        // middle line, and scales it at 100 pixels per unit. A rectangle at (100, 400) sized 100
        // by 50 has its centre at (150, 425), an offset of (0, 4.25), which lands at (-0.2, 2.05).
        Rect r = Level3Art.PieceRect(kind);
        return WomanFoot + new Vector3((r.X + r.Width * 0.5f - 150f) / 100f, (r.Y + r.Height * 0.5f) / 100f, -0.2f);
    }

    public static void Build(Scene scene)
    {
        Level3Scene.Common(new Color(0.25f, 0.18f, 0.12f));
        Level3Scene.Painting(Level3Art.Room(640, 360, 50f));
        WorldKit.Music("music", "level3", "level3");

        VoidChannel solved = Level3Scene.Void(Level3Assets.MujerSentadaSolved);
        VoidChannel placed = Level3Scene.Void(Level3Assets.PiecePlaced);
        VoidChannel roseTap = Level3Scene.Void(Level3Assets.MujerSentadaRoseTap);

        var figure = new SceneObject("MujerSentada");
        // Kept inactive while children and components are added and wired, then switched on once
        // everything is set. Put new parts of the figure before that second call.
        figure.SetActive(false);
        WorldKit.Sprite("Woman", figure.Transform, WomanFoot, Level3Art.Woman(), 20);
        Animator head = Head(figure.Transform);
        // One controller serves the three holes, but each hole has its own Animator, so one can
        // fade while the others keep glowing.
        AnimatorController holeController = HoleController();
        for (int i = 0; i < Pieces.Length; i++)
        {
            string kind = Pieces[i];
            SceneObject hole = WorldKit.Sprite(kind + "Place", figure.Transform, Place(kind), Level3Art.Hole(kind), 21).Object;
            var holeAnimator = hole.AddComponent<Animator>();
            holeAnimator.Controller = holeController;

            // Sorting orders 30 to 32 keep the pieces above the body (20), the holes (21) and the
            // head (22), and stop them tying with one another.
            SceneObject piece = WorldKit.Sprite(kind, figure.Transform, PieceStarts[i], Level3Art.Piece(kind), 30 + i).Object;
            piece.GetComponent<SpriteRenderer>()!.Material.Color = new Color(0.62f, 0.6f, 0.62f, 1f);
            // Pixels to units at the same scale as Place, so a 120 by 80 drawing gets a 1.2 by 0.8
            // collider.
            WorldKit.Collider(piece, Level3Art.PieceRect(kind).Size / 100f);
            piece.AddComponent<DraggableObjectBehavior>();
            piece.AddComponent<MujerSentadaDragController>()
                .With("_piecePivot", hole.Transform)
                .With("_holeAnimator", holeAnimator)
                .With("_minDistance", SnapDistance)
                .With("_endDragChannel", placed);
        }

        WorldKit.Sound(new SceneObject("PlacedSound"), "sfx", "ui", "accept", channel: placed);
        SceneObject rose = Level3Scene.Rose(Level3Assets.RoseMujerSentadaPath, 2, new Vector3(0.75f, -1.1f, -2f), solved, roseTap);
        // The values are matched to fields by name string, so renaming a field in the controller
        // also means changing it here; the compiler will not notice.
        figure.AddComponent<MujerSentadaController>()
            .With("_headController", head)
            .With("_roseGameObject", rose)
            .With("_rosePickedChannel", roseTap)
            .With("_solverChannel", solved)
            .With("_levelStateData", Level3Assets.State);
        figure.SetActive(true);

        SceneObject hint = WorldKit.Plaque("Hint", null, new Vector3(0f, 2.95f, -0.5f), "level3.hint.colours", 45, 71).Object;
        // The listener sits on an object of its own, apart from the hint it hides.
        WorldKit.ShowOn(new SceneObject("HideHint"), solved, false, hint);
        Level3Scene.BackToHub().Transform.LocalPosition += new Vector3(0f, 0f, -2f);
    }

    private static Animator Head(Transform figure)
    {
        SpriteRenderer head = WorldKit.Sprite("Head", figure, WomanFoot + new Vector3(0f, 2.86f, -0.1f), Level3Art.Head(false), 22);
        var sad = new AnimationClip("HeadSad");
        sad.Sprites("", (0f, Level3Art.Head(false)));
        var happy = new AnimationClip("HeadHappy");
        happy.Sprites("", (0f, Level3Art.Head(true)));
        // A short wobble of 6 degrees one way and 4 the other, ending at 0 so the head comes to
        // rest upright.
        happy.Curve("", AnimationProperty.RotationZ, AnimationKit.Curve((0f, 0f), (0.3f, 6f), (0.6f, -4f), (0.9f, 0f)));
        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("Head");
        controller.AddBool("solved");
        AnimatorState sSad = layer.AddState("Sad", sad);
        AnimatorState sHappy = layer.AddState("Happy", happy);
        // There is no transition back, so once happy the head stays so. The parameter is a bool
        // here, while the holes use a trigger of the same name.
        sSad.AddTransition(sHappy).When("solved");
        var animator = head.Object.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>A place glows softly while empty and fades away once its piece is in.</summary>
    private static AnimatorController HoleController()
    {
        var empty = new AnimationClip("PlaceEmpty") { Loop = true };
        // Starts and ends at 0.55, so the 1.6 second loop has no visible jump.
        empty.Curve("", AnimationProperty.ColorA, AnimationKit.Curve((0f, 0.55f), (0.8f, 1f), (1.6f, 0.55f)));
        var filled = new AnimationClip("PlaceFilled");
        filled.Curve("", AnimationProperty.ColorA, AnimationKit.Curve((0f, 1f), (0.6f, 0f)));
        // Switches the place off at 0.6 seconds, just as its alpha reaches 0; doing it sooner
        // would cut the fade short.
        filled.Active("", (0f, true), (0.6f, false));
        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("PiecePlace");
        controller.AddTrigger("solved");
        AnimatorState sEmpty = layer.AddState("Empty", empty);
        AnimatorState sFilled = layer.AddState("Filled", filled);
        sEmpty.AddTransition(sFilled).When("solved");
        return controller;
    }
}
