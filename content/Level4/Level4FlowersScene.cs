/*
 * Builds the flower painting's scene: the flowers with their sequence game, the hummingbird on its
 * ladder, and the object that keeps score. These parts share no state directly and talk through
 * void channels. A result on the correct or fail channel moves the bird at once, and a delayed
 * relay passes it on as up or down for the score. The enable channel switches the sequence game
 * off and on again, which begins the next attempt. Build wires all of this once; afterwards the
 * components and animator states carry the play.
 */
using System.Numerics;
using Cuadros.Content.Kit;
using Easel;
using Easel.Animation;
using Easel.Rendering;

namespace Cuadros.Content.Level4;

/// <summary>
/// Four orchids light up one after another, each with its note; the player taps them in the same order. Each
/// attempt got right lifts the hummingbird a step towards the top flower, each one wrong drops it a step; three
/// steps up solve the painting. The flowers are dim while they are shown and bright while they take taps, so the
/// player sees when their turn comes and which flowers are still to tap.
/// </summary>
public static class Level4FlowersScene
{
    /// <summary>
    /// Handed to the sequence game as its _initialDelay, in seconds.
    /// </summary>
    public const float InitialDelay = 3f;
    /// <summary>
    /// A flower's lit clip runs 0.75 s, so it ends within this delay; keep that in mind when
    /// changing either.
    /// </summary>
    public const float HighlightDelay = 1f;

    /// <summary>The pause between an attempt's result and the next show, while the hummingbird moves.</summary>
    public const float ResultPause = 1f;

    /// <summary>
    /// Sets three things together: the target given to the score controller, the number of rings,
    /// and the number of bird states.
    /// </summary>
    public const int StepsToSolve = 3;

    /// <summary>
    /// The length sets how many flowers are built. Each index is also cast to FlowerType and used
    /// in Level4Art.FlowerColors, so the order here must match both.
    /// </summary>
    public static readonly string[] Notes = { "flower_green", "flower_red", "flower_yellow", "flower_blue" };

    /// <summary>
    /// Flowers 0 to 3 stand at x = -3.0, -1.2, 0.6 and 2.4, leaving the column at BirdX free for
    /// the ladder.
    /// </summary>
    public static float FlowerX(int i) => -3.0f + i * 1.8f;

    public const float FlowerY = -0.7f;
    public const float BirdX = 4.5f;

    /// <summary>
    /// Step 0 is the start at y = -2.0, and steps 1 to 3 follow at -0.7, 0.6 and 1.9. Rings, hover
    /// clips and moves all take their heights from here, so they stay aligned.
    /// </summary>
    public static float StepY(int step) => -2.0f + step * 1.3f;

    public static void Build(Scene scene)
    {
        Level4Scene.Common(new Color(0.15f, 0.3f, 0.18f));
        Level4Scene.Painting(Level4Art.Thicket(640, 360, 50f));
        Level4Scene.Music();

        VoidChannel correct = ContentAssets.Get<VoidChannel>(Level4Assets.FlowersCorrect);
        VoidChannel fail = ContentAssets.Get<VoidChannel>(Level4Assets.FlowersFail);
        VoidChannel up = ContentAssets.Get<VoidChannel>(Level4Assets.FlowerUp);
        VoidChannel down = ContentAssets.Get<VoidChannel>(Level4Assets.FlowerDown);
        VoidChannel enable = ContentAssets.Get<VoidChannel>(Level4Assets.ColibriEnable);
        VoidChannel solved = ContentAssets.Get<VoidChannel>(Level4Assets.ColibriSolved);

        var flowers = new SceneObject("Flowers");
        // The flowers and their game are put together while inactive, and switched on only after
        // the channels and delays are set.
        flowers.SetActive(false);
        AnimatorController flowerController = FlowerController();
        for (int i = 0; i < Notes.Length; i++)
        {
            Flower(i, flowers.Transform, flowerController);
        }

        WorldKit.Sound(flowers, "sfx", "ui", "accept");
        var game = flowers.AddComponent<OrquideaYColibriMiniGameController>()
            .With("_failChannel", fail)
            .With("_correctChannel", correct)
            .With("_initialDelay", InitialDelay)
            .With("_hightLightDelay", HighlightDelay);
        flowers.SetActive(true);

        Hummingbird(correct, fail);

        var colibri = new SceneObject("OrquideaYColibri");
        colibri.AddComponent<ColibriGameController>()
            .With("_levelData", Level4Assets.State)
            .With("_miniGameNeedSolved", StepsToSolve)
            .With("_floweUpChannel", up)
            .With("_floweDownChannel", down)
            .With("_colibriEnableChannel", enable)
            .With("_colibriSolvedChannel", solved);

        // Each result waits for the hummingbird to move before it counts.
        colibri.AddComponent<DelayedVoidChannelController>().With("_initialChannel", correct).With("_secondsToWait", ResultPause).With("_channelToRaiseList", new[] { up });
        // A separate relay for wrong attempts. The bird's longest move takes 0.8 s, so it has
        // landed before this one-second wait ends.
        colibri.AddComponent<DelayedVoidChannelController>().With("_initialChannel", fail).With("_secondsToWait", ResultPause).With("_channelToRaiseList", new[] { down });

        // An attempt lives from one enabling of the sequence to its result, so a new attempt is a fresh enabling.
        colibri.AddComponent<EditorEventByVoidChannelBehavior>()
            .With("_channel", enable)
            .With("_eventWhenChannelRaise", new EditorEvent { calls = { () => game.Enabled = false, () => game.Enabled = true } });

        // The sounds for right and wrong attempts listen to the undelayed channels, so they come
        // with the result and not after the pause.
        Level4Scene.EffectOn(colibri, "memory_match", correct);
        Level4Scene.EffectOn(new SceneObject("FailSound"), "memory_error", fail);
        Level4Scene.EffectOn(new SceneObject("SolvedSound"), "memory_complete", solved);
        Level4Scene.Hint("level4.flowers.hint", solved);
        Level4Scene.WellDone(solved);
        Level4Scene.BackToHub();
    }

    private static void Flower(int i, Transform parent, AnimatorController controller)
    {
        var flower = new SceneObject("Flower" + i, parent);
        flower.Transform.LocalPosition = new Vector3(FlowerX(i), FlowerY, 0f);
        SpriteRenderer petals = WorldKit.Sprite("Petals", flower.Transform, Vector3.Zero, Level4Art.Flower((FlowerType)i), 20);
        // While lit, a flower swells inside a bright halo of its colour, plain to see without its note.
        SceneObject glow = WorldKit.Group("Glow", flower.Transform, Vector3.Zero);
        // Sorting order 19 puts the halo behind the petals at 20, while the shine below goes in
        // front at 21.
        WorldKit.Sprite("Halo", glow.Transform, new Vector3(0f, 0f, 0.05f), Level4Art.Glow(Level4Art.FlowerColors[i].WithAlpha(1f)), 19).Object.Transform.LocalScale = new Vector3(2.8f, 2.8f, 1f);
        WorldKit.Sprite("Shine", glow.Transform, new Vector3(0f, 0f, -0.05f), Level4Art.Glow(new Color(1f, 1f, 0.9f, 0.75f)), 21).Object.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        // The idle state has no clip to hide the glow, so it has to start hidden here.
        glow.SetActive(false);
        // Flowers are 1.8 apart and each tap area is 1.3 wide, which leaves a gap of 0.5 between
        // neighbours.
        WorldKit.Collider(flower, new Vector2(1.3f, 1.3f));
        WorldKit.Effect(new SceneObject("Note", flower.Transform), Notes[i]);
        // All the flowers share one controller; its clips name their targets relative to the
        // flower, "" for itself and "Glow" for the child.
        flower.AddComponent<Animator>().Controller = controller;
        FlowerBehavior behavior = flower.AddComponent<FlowerBehavior>().With("_flowerType", (FlowerType)i);
        flower.AddComponent<FlowerOpenLookBehavior>().With("_flower", behavior).With("_petals", petals).With("_glow", glow);
    }

    /// <summary>A flower glows and swells while lit, and bows briefly when picked.</summary>
    private static AnimatorController FlowerController()
    {
        var lit = new AnimationClip("FlowerLit");
        lit.Active("Glow", (0f, true), (0.75f, false));
        // Ends back at scale 1, as the glow ends hidden, because idle has no clip that would
        // restore either.
        lit.Curve("", AnimationProperty.ScaleX, AnimationKit.Curve((0f, 1f), (0.15f, 1.35f), (0.6f, 1.3f), (0.75f, 1f)));
        lit.Curve("", AnimationProperty.ScaleY, AnimationKit.Curve((0f, 1f), (0.15f, 1.35f), (0.6f, 1.3f), (0.75f, 1f)));
        var picked = new AnimationClip("FlowerPicked");
        picked.Active("Glow", (0f, true), (0.3f, false));
        picked.Curve("", AnimationProperty.ScaleX, AnimationKit.Curve((0f, 1f), (0.15f, 0.85f), (0.4f, 1f)));
        picked.Curve("", AnimationProperty.ScaleY, AnimationKit.Curve((0f, 1f), (0.15f, 0.85f), (0.4f, 1f)));
        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("Flower");
        controller.AddTrigger("highlighted");
        controller.AddTrigger("selected");
        AnimatorState idle = layer.AddState("Idle");
        AnimatorState sLit = layer.AddState("Lit", lit);
        AnimatorState sPicked = layer.AddState("Picked", picked);
        // Can start from any state, itself included, so a flower lit again before its clip is over
        // starts the clip afresh.
        layer.AddAnyStateTransition(sLit).When("highlighted").CanTransitionToSelf = true;
        layer.AddAnyStateTransition(sPicked).When("selected").CanTransitionToSelf = true;
        sLit.AddTransition(idle).AfterExitTime();
        sPicked.AddTransition(idle).AfterExitTime();
        return controller;
    }

    /// <summary>The hummingbird beside its ladder of steps; it climbs on a right attempt and drops on a wrong one, never below the first.</summary>
    private static void Hummingbird(VoidChannel correct, VoidChannel fail)
    {
        // Starts at 1 because step 0 is the resting place below the ladder and gets no ring.
        for (int step = 1; step <= StepsToSolve; step++)
        {
            SpriteRenderer ring = WorldKit.Sprite("Step" + step, null, new Vector3(BirdX, StepY(step), 0.5f), Level4Art.Glow(new Color(1f, 0.95f, 0.7f, 0.55f)), 15);
            ring.Object.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        }

        WorldKit.Sprite("TopFlower", null, new Vector3(BirdX + 0.9f, StepY(StepsToSolve) - 0.05f, 0.4f), Level4Art.Flower(FlowerType.RED), 16)
            .Object.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);

        var bird = new SceneObject("Colibri");
        bird.SetActive(false);
        bird.Transform.LocalPosition = new Vector3(BirdX, StepY(0), 0f);
        WorldKit.Sprite("Picture", bird.Transform, Vector3.Zero, Level4Art.Hummingbird(), 25);

        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("Colibri");
        controller.AddTrigger("up");
        controller.AddTrigger("down");
        // One hover state for each height, the start included: At0 to At3 for three steps.
        var at = new AnimatorState[StepsToSolve + 1];
        for (int step = 0; step <= StepsToSolve; step++)
        {
            var hover = new AnimationClip("ColibriAt" + step) { Loop = true };
            // Rises 0.08 and returns to its first value, so the loop has no jump. The keys are
            // absolute heights, which fits a bird without a parent.
            hover.Curve("", AnimationProperty.PositionY, AnimationKit.Curve((0f, StepY(step)), (0.5f, StepY(step) + 0.08f), (1f, StepY(step))));
            at[step] = layer.AddState("At" + step, hover);
        }

        // A second loop, because a move ends in another step's hover state: the move up from step
        // 0 needs at[1] to exist already.
        for (int step = 0; step <= StepsToSolve; step++)
        {
            // The top step has no way up, since there is no hover state above it.
            if (step < StepsToSolve)
            {
                at[step].AddTransition(Move(layer, step, step + 1)).When("up");
            }

            // From step 3 a wrong attempt leads to step 2; from step 0 there is nowhere lower, so
            // the bird shakes and stays.
            at[step].AddTransition(step > 0 ? Move(layer, step, step - 1) : Miss(layer)).When("down");
        }

        void Arrive(AnimatorState moving, int step) => moving.AddTransition(at[step]).AfterExitTime();

        AnimatorState Move(AnimatorLayer l, int from, int to)
        {
            var clip = new AnimationClip($"Colibri{from}To{to}");
            // Going from step 2 to step 3, for example, runs from y = 0.6 to 1.9. Keep the 0.8 s
            // below ResultPause so the bird arrives before the result counts.
            clip.Curve("", AnimationProperty.PositionY, AnimationKit.Curve((0f, StepY(from)), (0.8f, StepY(to))));
            AnimatorState moving = l.AddState($"From{from}To{to}", clip);
            Arrive(moving, to);
            return moving;
        }

        AnimatorState Miss(AnimatorLayer l)
        {
            var clip = new AnimationClip("ColibriMiss");
            // Must end at BirdX exactly: the other clips animate only the height and would leave a
            // sideways offset in place.
            clip.Curve("", AnimationProperty.PositionX, AnimationKit.Curve((0f, BirdX), (0.15f, BirdX - 0.15f), (0.3f, BirdX + 0.15f), (0.45f, BirdX - 0.1f), (0.6f, BirdX)));
            AnimatorState miss = l.AddState("Miss", clip);
            Arrive(miss, 0);
            return miss;
        }

        bird.AddComponent<Animator>().Controller = controller;
        // These triggers share their names with the delayed up and down channels but are fired by
        // correct and fail, so the bird moves during the pause.
        bird.AddComponent<SetTriggerAnimatorByVoidChannelBehavior>().With("_channel", correct).With("_parameterName", "up");
        bird.AddComponent<SetTriggerAnimatorByVoidChannelBehavior>().With("_channel", fail).With("_parameterName", "down");
        bird.SetActive(true);
    }
}
