/*
 * Builds the archery scene of level 3 from code, ending with a rose that can be picked. Build
 * fetches the channels first and hands the same ones to each helper, so the parts meet through
 * them. A tap on the painting raises shoot for the arrow controller; an arrow entering a target's
 * trigger raises hit, and one entering the strip beyond the tree raises missed. The tree
 * controller takes both along with the number of hits asked for, and solved then reaches the rose,
 * the shooter and the level controller. The tree and the shooter stay inactive until their
 * children and fields are in place.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Kit;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;

namespace Cuadros.Content.Level3;

/// <summary>
/// The centaur's meadow: targets show one at a time in the great tree; the centaur sweeps its bow up and down and
/// a tap anywhere looses an arrow. Nine hits bring the rose to the foot of the tree.
/// </summary>
public static class Level3ArcheryScene
{
    /// <summary>Where the targets hang in the tree's crown.</summary>
    public static readonly Vector3[] TargetPlaces =
    {
        new(-4.6f, 1.9f, 0f), new(-3.3f, 2.45f, 0f), new(-2.05f, 1.65f, 0f), new(-4.1f, 0.55f, 0f), new(-2.6f, 0.35f, 0f),
    };

    /// <summary>Where the centaur holds the bow, in the painting; the bow turns there to aim.</summary>
    public static readonly Vector3 BowPlace = new(3.35f, -0.45f, 0f);

    /// <summary>The aim sweeps between these angles (degrees, negative turns the arrow's path upward).</summary>
    public const float AimLow = -3f;
    /// <summary>
    /// The sweep has to reach every target seen from BowPlace. The highest, at (-3.3, 2.45), lies
    /// 6.65 to the left and 2.9 up, about 24 degrees; the two lowest need just under 8. All five
    /// fall between 3 and 29, so check these angles again after moving a target or the bow.
    /// </summary>
    public const float AimHigh = -29f;

    /// <summary>One sweep up and back down: slow enough that a player who taps a quarter second late hits about half the time.</summary>
    public const float SweepSeconds = 3.2f;

    /// <summary>Percent the sweep speeds up after every third hit.</summary>
    public const float SpeedUpPercent = 10f;

    /// <summary>
    /// Side of a target's square trigger, in scene units. Any two places in TargetPlaces differ by
    /// at least 1.25 on one axis, so the squares don't overlap; a side above 1.25 would let one
    /// arrow touch two.
    /// </summary>
    public const float TargetSize = 1f;

    /// <summary>The hits the tree asks for.</summary>
    public const int TotalHits = 9;

    public static void Build(Scene scene)
    {
        Level3Scene.Common(new Color(0.2f, 0.2f, 0.3f));
        Level3Scene.Painting(Level3Art.Meadow(640, 360, 50f));
        WorldKit.Music("music", "level3", "level3");

        // Each channel is looked up by its asset name, and raiser and listener must be given the
        // same one; a mismatch here breaks the chain with no compile error.
        VoidChannel hit = Level3Scene.Void(Level3Assets.TargetHit);
        VoidChannel missed = Level3Scene.Void(Level3Assets.TargetMissed);
        VoidChannel ready = Level3Scene.Void(Level3Assets.TargetEnabled);
        VoidChannel solved = Level3Scene.Void(Level3Assets.TreeSolved);
        VoidChannel completed = Level3Scene.Void(Level3Assets.CentaurideCompleted);
        VoidChannel shoot = Level3Scene.Void(Level3Assets.ArrowThrow);
        VoidChannel roseTap = Level3Scene.Void(Level3Assets.CentaurideRoseTap);

        Tree(hit, missed, ready, solved);
        SceneObject tally = Tally(hit);
        MissZone(missed);
        SceneObject bubble = Shooter(shoot, ready, hit, solved);

        // The whole painting takes the tap that looses an arrow; the rose and the way back lie nearer and win.
        var area = new SceneObject("ShootArea");
        area.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        // The meadow is 640 by 360 pixels at 50 to the unit, which is 12.8 by 7.2, so the tap area
        // matches the painting's edges. Change the two together.
        WorldKit.Collider(area, new Vector2(12.8f, 7.2f));
        WorldKit.GameTap(area, shoot);

        Level3Scene.Rose(Level3Assets.RoseCentauridePath, 0, new Vector3(-3.0f, -1.55f, -2f), solved, roseTap);
        var back = Level3Scene.BackToHub();
        back.Transform.LocalPosition += new Vector3(0f, 0f, -2f);

        var painting = new SceneObject("Centauride");
        painting.AddComponent<CentaurideLevelController>()
            .With("_completedChannel", completed)
            .With("_solvedChannel", solved)
            .With("_rosePickedChannel", roseTap)
            .With("_levelStateData", Level3Assets.State)
            .With("_bubbleParent", bubble);
        WorldKit.ShowOn(painting, completed, false, bubble);
        // Completion puts the hint away and lights all nine marks at once, whatever number the
        // hits had lit. Tally adds the component itself, so the lookup finds it.
        WorldKit.ShowOn(painting, completed, true, tally.GetComponent<MarcadorDeAciertosController>()!.Marks);
    }

    /// <summary>A row of small dim targets under the hint; each hit lights the next one.</summary>
    private static SceneObject Tally(VoidChannel hit)
    {
        var row = new SceneObject("Tally");
        row.Transform.LocalPosition = new Vector3(1f, 2.35f, -0.5f);
        var marks = new SceneObject[TotalHits];
        for (int i = 0; i < TotalHits; i++)
        {
            var slot = new SceneObject("Mark" + i, row.Transform);
            // Centres the row on its parent: with nine marks the offsets run from (0 - 4) * 0.48 =
            // -1.92 to +1.92. A slot is about 0.4 wide after scaling, which leaves a small gap.
            slot.Transform.LocalPosition = new Vector3((i - (TotalHits - 1) * 0.5f) * 0.48f, 0f, 0f);
            slot.Transform.LocalScale = new Vector3(0.42f, 0.42f, 1f);
            WorldKit.Sprite("Empty", slot.Transform, Vector3.Zero, Level3Art.Target(), 44).Color = new Color(1f, 1f, 1f, 0.3f);
            marks[i] = WorldKit.Sprite("Lit", slot.Transform, new Vector3(0f, 0f, -0.01f), Level3Art.Target(), 45).Object;
            marks[i].SetActive(false);
        }

        row.AddComponent<MarcadorDeAciertosController>().With("_channel", hit).With("_marks", marks);
        return row;
    }

    /// <summary>
    /// Makes one target for each place, all sharing one animator controller, and puts the counting
    /// controller on their parent. The parent is off during the wiring, so nothing starts with half
    /// its fields set.
    /// </summary>
    private static void Tree(VoidChannel hit, VoidChannel missed, VoidChannel ready, VoidChannel solved)
    {
        var tree = new SceneObject("Tree");
        tree.SetActive(false);
        AnimatorController controller = TargetController();
        for (int i = 0; i < TargetPlaces.Length; i++)
        {
            var target = new SceneObject("Target" + i, tree.Transform);
            target.Transform.LocalPosition = TargetPlaces[i];
            SpriteRenderer face = WorldKit.Sprite("Face", target.Transform, Vector3.Zero, Level3Art.Target(), 20);
            face.Object.Transform.LocalScale = Vector3.Zero;
            // The trigger sits on the target while the animation scales only the Face child, so
            // the area that can be hit keeps its size as the picture grows. It starts disabled and
            // the face at zero, as in the Hidden state.
            WorldKit.Collider(target, new Vector2(TargetSize, TargetSize), trigger: true).Enabled = false;
            target.AddComponent<Animator>().Controller = controller;
            target.AddComponent<CentaurideTreeBehavior>().With("_targetEnabledChannel", ready);
            target.AddComponent<OnTriggerEnterBehavior>().With("_onTriggerEnter", hit);
        }

        tree.AddComponent<CentaurideTreeController>()
            .With("_levelStateData", Level3Assets.State)
            .With("_totalHits", TotalHits)
            .With("_errorChannel", missed)
            .With("_hitChannel", hit)
            .With("_solvedChannel", solved);
        tree.SetActive(true);
    }

    /// <summary>Hidden, show (ready at its end), shown, hit and error; only a shown target's trigger is on.</summary>
    private static AnimatorController TargetController()
    {
        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("Target");
        controller.AddTrigger("show");
        controller.AddTrigger("hit");
        controller.AddTrigger("error");

        var hidden = new AnimationClip("TargetHidden");
        // Clip paths are relative to the object with the Animator: "Face" is the child made in
        // Tree and the empty path is the target itself. Renaming the child means changing these
        // strings too.
        Scale(hidden, (0f, 0f));
        hidden.Enabled("", typeof(BoxCollider), (0f, false));
        var show = new AnimationClip("TargetShow");
        Scale(show, (0f, 0f), (0.35f, 1.15f), (0.5f, 1f));
        show.Enabled("", typeof(BoxCollider), (0f, false), (0.5f, true));
        // Fires at the same moment the trigger comes on, so the ready signal doesn't come before
        // the target can be hit.
        show.AddEvent(0.5f, nameof(CentaurideTreeBehavior.OnTargetEnabled));
        var shown = new AnimationClip("TargetShown") { Loop = true };
        Scale(shown, (0f, 1f), (0.6f, 1.06f), (1.2f, 1f));
        shown.Enabled("", typeof(BoxCollider), (0f, true));
        var struck = new AnimationClip("TargetHit");
        Scale(struck, (0f, 1f), (0.15f, 1.35f), (0.7f, 0f));
        // The trigger goes off on the first frame, so a struck target takes no second hit during
        // the 0.7 seconds in which it swells and shrinks away.
        struck.Enabled("", typeof(BoxCollider), (0f, false));
        var error = new AnimationClip("TargetError");
        error.Curve("Face", AnimationProperty.RotationZ, AnimationKit.Curve((0f, 0f), (0.1f, 18f), (0.2f, -18f), (0.3f, 12f), (0.4f, -8f), (0.5f, 0f)));
        Scale(error, (0f, 1f), (0.5f, 1f), (0.8f, 0f));
        error.Enabled("", typeof(BoxCollider), (0f, false));

        AnimatorState sHidden = layer.AddState("Hidden", hidden);
        AnimatorState sShow = layer.AddState("Show", show);
        AnimatorState sShown = layer.AddState("Shown", shown);
        AnimatorState sHit = layer.AddState("Hit", struck);
        AnimatorState sError = layer.AddState("Error", error);
        sHidden.AddTransition(sShow).When("show");
        sShow.AddTransition(sShown).AfterExitTime();
        // Taken from any state, so a hit or an error also cuts short a target that is still
        // growing. Both clips end at scale zero, which lets the return to Hidden pass without a
        // jump.
        layer.AddAnyStateTransition(sHit).When("hit");
        layer.AddAnyStateTransition(sError).When("error");
        sHit.AddTransition(sHidden).AfterExitTime();
        sError.AddTransition(sHidden).AfterExitTime();
        return controller;
    }

    private static void Scale(AnimationClip clip, params (float Time, float Value)[] keys)
    {
        clip.Curve("Face", AnimationProperty.ScaleX, AnimationKit.Curve(keys));
        clip.Curve("Face", AnimationProperty.ScaleY, AnimationKit.Curve(keys));
    }

    /// <summary>Every arrow flies straight left, so a tall trigger past the tree catches each one that misses.</summary>
    private static void MissZone(VoidChannel missed)
    {
        var zone = new SceneObject("MissZone");
        zone.Transform.LocalPosition = new Vector3(-6.9f, 0f, 0f);
        // The near edge is at -6.9 + 0.4 = -6.5, just outside the painting's edge at -6.4. At the
        // steepest aim an arrow has climbed to about y = 5.2 by then, well within the 20 units
        // above the centre.
        WorldKit.Collider(zone, new Vector2(0.8f, 40f), trigger: true);
        zone.AddComponent<OnTriggerEnterBehavior>().With("_onTriggerEnter", missed);
    }

    private static SceneObject Shooter(VoidChannel shoot, VoidChannel ready, VoidChannel hit, VoidChannel solved)
    {
        var shooter = new SceneObject("Shooter");
        shooter.SetActive(false);
        shooter.Transform.LocalPosition = new Vector3(4.1f, -2.35f, 0f);
        WorldKit.Sprite("Centaur", shooter.Transform, Vector3.Zero, Level3Art.Centaur(), 30);

        // The bow stays in the centaur's hands and turns there; the arrow leaves along the sight line.
        var pointer = new SceneObject("Pointer", shooter.Transform);
        // Subtracting the shooter's position turns the scene position into a local one, here
        // (-0.75, 1.9), so moving the shooter alone leaves the bow at BowPlace.
        pointer.Transform.LocalPosition = BowPlace - shooter.Transform.LocalPosition;
        WorldKit.Sprite("Bow", pointer.Transform, Vector3.Zero, Level3Art.Bow(), 32);
        SpriteRenderer sight = WorldKit.Sprite("Sight", pointer.Transform, new Vector3(-3.4f, 0f, 0.05f), Level3Art.Glow(new Color(1f, 0.95f, 0.75f, 0.55f)), 31);
        // The glow is 1.28 units across, so this stretches it to a thin line about 7.4 long. As a
        // child of the pointer it turns with the bow and shows the current aim.
        sight.Object.Transform.LocalScale = new Vector3(5.8f, 0.06f, 1f);

        var aim = new AnimationClip("ShooterAim") { Loop = true };
        // Up in the first 1.6 seconds and down in the next 1.6. The first and last keys are equal,
        // so the loop closes without a jerk.
        aim.Curve("Pointer", AnimationProperty.RotationZ, AnimationKit.Curve((0f, AimLow), (SweepSeconds * 0.5f, AimHigh), (SweepSeconds, AimLow)));
        var rest = new AnimationClip("ShooterRest");
        // Starts from the middle of the sweep, -16 degrees, and swings to 60, where the positive
        // angle points the bow downward. No transition leads back to Aim.
        rest.Curve("Pointer", AnimationProperty.RotationZ, AnimationKit.Curve((0f, (AimLow + AimHigh) * 0.5f), (0.5f, 60f)));
        rest.Active("Pointer/Sight", (0f, false));
        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("Shooter");
        controller.AddTrigger("solved");
        AnimatorState sAim = layer.AddState("Aim", aim);
        AnimatorState sRest = layer.AddState("Rest", rest);
        sAim.AddTransition(sRest).When("solved");
        shooter.AddComponent<Animator>().Controller = controller;
        shooter.AddComponent<CentaurideArrowController>()
            .With("_arrowPrefab", ArrowTemplate())
            .With("_pointer", pointer.Transform)
            .With("_speedMultiplier", SpeedUpPercent)
            .With("_arrowThrowChannel", shoot)
            .With("_targetEnabledChannel", ready)
            .With("_hitTargetChannel", hit)
            .With("_solvedChannel", solved);

        var bubble = new SceneObject("Bubble", shooter.Transform);
        // Lands at (1, 2.85) in the scene, half a unit above the tally, which is placed on its
        // own; moving the shooter would part the two.
        bubble.Transform.LocalPosition = new Vector3(-3.1f, 5.2f, -0.1f);
        WorldKit.Plaque("Hint", bubble.Transform, Vector3.Zero, "level3.hint.shoot", 45, 57);
        shooter.SetActive(true);
        return bubble;
    }

    /// <summary>The arrow: a kinematic body flying left; once it strikes it quivers and then goes.</summary>
    private static SceneObject ArrowTemplate()
    {
        SceneObject arrow = Template.Create("Arrow");
        WorldKit.Sprite("Shaft", arrow.Transform, Vector3.Zero, Level3Art.Arrow(), 35);
        var body = arrow.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // Covers 0 to 0.3 behind the tip, since the arrow's origin is its tip and it flies toward
        // negative x. Only the front third of the drawn arrow can strike.
        WorldKit.Collider(arrow, new Vector2(0.3f, 0.08f), new Vector2(0.15f, 0f));
        var fly = new AnimationClip("ArrowFly");
        fly.Curve("Shaft", AnimationProperty.RotationZ, AnimationKit.Curve((0f, 0f)));
        var struck = new AnimationClip("ArrowHit");
        struck.Curve("Shaft", AnimationProperty.RotationZ, AnimationKit.Curve((0f, 0f), (0.08f, 6f), (0.16f, -5f), (0.24f, 3f), (0.32f, 0f)));
        // The quiver ends at 0.32 seconds, but the arrow stays visible until 1.2, when the clip
        // turns the whole object off.
        struck.Active("", (0f, true), (1.2f, false));
        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("Arrow");
        controller.AddTrigger("hit");
        AnimatorState sFly = layer.AddState("Fly", fly);
        AnimatorState sHit = layer.AddState("Hit", struck);
        sFly.AddTransition(sHit).When("hit");
        arrow.AddComponent<Animator>().Controller = controller;
        arrow.AddComponent<CentaurideArrowBehavior>();
        return arrow;
    }
}
