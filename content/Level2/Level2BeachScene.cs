/*
 * Assembles the beach from sprites, colliders and behaviours and wires them through shared
 * channels. Build lays the backdrop and the level's controller, then the painting that leads to
 * the boat scene, the leg, the memory game, the theatre and the signpost. What appears or goes is
 * settled by OnChannel listeners: the first puppet's channel opens the curtain and changes the
 * hints, memoryFinished trades the cards for their faces, and puppetFinished trades the puppets
 * for the bow and opens the way on. The two game objects are built switched off and turned on once
 * their fields are set.
 */
using System.Numerics;
using Cuadros.Content.Art;
using Cuadros.Content.Level1;
using Cuadros.Content.Kit;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;
using Easel.Surfaces;

namespace Cuadros.Content.Level2;

/// <summary>
/// Level 2, the beach: the puppet show has lost a puppet's arms and leg. The leg lies in the sand, the arms are in
/// the children's painting; the memory cards on the blanket must be matched. With all of that, each tap on the
/// booth brings out a puppet to drag onto its colour on the stage, and once four stand there the show is on and the
/// way to level 3 opens.
/// </summary>
public static class Level2BeachScene
{
    /// <summary>
    /// World position of the booth's foot. StagePoint takes its X from here but has a fixed height,
    /// so moving the booth up or down leaves the stage points, the puppets' goals, where they were.
    /// </summary>
    public static readonly Vector3 BoothFoot = new(-0.3f, -2.3f, 1f);

    /// <summary>Where each puppet comes out and where it stands on the stage.</summary>
    public static Vector3 PuppetStart(PuppetType type) => new(s_puppetStartX[(int)type], -1.55f, -0.3f);

    // Beside the booth, on the sand the leg and the cards leave free by the time the puppets come out.
    private static readonly float[] s_puppetStartX = { -3.5f, -2.6f, 2.1f, 2.95f, 3.8f };

    /// <summary>
    /// World coordinates, half a unit apart: type value 0 stands at x = -0.3 - 1.0 = -1.3 and value
    /// 4 at 0.7. The points, the bowing puppets and the bow clip all read this, so they move
    /// together.
    /// </summary>
    public static Vector3 StagePoint(PuppetType type) => new(BoothFoot.X - 1.0f + (int)type * 0.5f, 0.15f, -0.3f);

    /// <summary>The memory cards, three columns of two on the blanket, in kind order (each kind twice).</summary>
    public static readonly int[] CardKinds = { 0, 1, 2, 1, 2, 0 };

    /// <summary>
    /// The remainder picks the column and the whole division the row. Index 4 is column 1, row 1,
    /// so it lies at x = 2.95 + 1.05 = 4.0 and y = 1.25 - 1.35 = -0.1. The six cards centre on x =
    /// 4.0, as the blanket does.
    /// </summary>
    public static Vector3 CardPlace(int index) => new(2.95f + index % 3 * 1.05f, 1.25f - index / 3 * 1.35f, 0f);

    /// <summary>
    /// The hint is made before Theatre because Theatre needs it, to hide it when the first puppet
    /// comes out. The same two finish channels go to the controller and to the parts, so whichever
    /// raises one, all its listeners answer.
    /// </summary>
    public static void Build(Scene scene)
    {
        Level2Scene.Common(new Color(0.55f, 0.7f, 0.85f), Level2Art.Beach());
        Level2StateData state = Level2Assets.State;
        VoidChannel puppetFinished = Level2Assets.Void(Level2Assets.PuppetFinished);
        VoidChannel memoryFinished = Level2Assets.Void(Level2Assets.MemoryFinished);

        new SceneObject("PlayaConteatrilloController").AddComponent<PlayaConteatrilloController>()
            .With("_level2StateData", state)
            .With("_puppetFinished", puppetFinished)
            .With("_memoryFinished", memoryFinished)
            .With("_rightLegPicked", Level2Assets.Void(Level2Assets.RightLegPicked))
            .With("_rightLegFinished", Level2Assets.Void(Level2Assets.RightLegFinished));

        SceneObject hint = Level2Scene.Hint("Hint", "level2.hint.beach", new Vector3(0.3f, 2.72f, -1f));
        // Theatre hides this hint at the first puppet too; this listener covers a puppetFinished
        // that comes with no puppet brought out.
        Level2Scene.OnChannel("HideHint", puppetFinished, false, hint);
        PaintingEntry();
        Leg(state);
        Memory(memoryFinished);
        Theatre(state, puppetFinished, hint);
        WayOn(puppetFinished);
        Level2Scene.ChapterTitle();
    }

    private static void PaintingEntry()
    {
        const float scale = 0.17f;
        var root = new SceneObject("BoatPainting");
        root.Transform.LocalPosition = new Vector3(-4.4f, 1.5f, 1f);
        Sprite art = Level2Art.Shallows();
        Level2Scene.Sprite("Picture", art, Vector3.Zero, 10, root.Transform, scale);
        Level2Scene.Sprite("Boat", Level2Art.Sail(), new Vector3(0.15f, 0.12f, -0.02f), 11, root.Transform, 0.3f);
        Level2Scene.Sprite("Boy", Level2Art.Boy(false), new Vector3(-0.55f, -0.5f, -0.02f), 11, root.Transform, 0.32f);
        // The size of the shrunken picture in world units. The scale sits on the picture sprite
        // and not on the root, so the frame, label and collider have to work from this figure. The
        // frame adds 0.3 in all, 0.15 a side, and the label's centre lies 0.42 under the picture,
        // thus 0.27 under the frame.
        Vector2 size = art.Size * scale;
        SpriteRenderer frame = Level2Scene.Sprite("Frame", Artwork.PaintingFrame(120, 120, 22, 7), new Vector3(0f, 0f, -0.05f), 12, root.Transform);
        frame.DrawMode = SpriteDrawMode.Sliced;
        frame.Size = size + new Vector2(0.3f, 0.3f);
        Level2Scene.Hint("Label", "level2.painting.children", new Vector3(0f, -size.Y * 0.5f - 0.42f, -0.05f), root.Transform, 20);
        Level2Scene.Collider(root, size + new Vector2(0.3f, 0.3f));
        WorldKit.GoesTo(root, Level2SceneNames.Boat);
    }

    private static void Leg(Level2StateData state)
    {
        SpriteRenderer leg = Level2Scene.Sprite("RightLeg", Level2Art.Limb(leg: true), new Vector3(-3.3f, -1.7f, 0f), 30);
        leg.Object.Transform.LocalRotation = Rotation.Euler(0f, 0f, 12f);
        Level2Scene.Pickable(leg, Level2Assets.LegRightPath, Level2Assets.Void(Level2Assets.RightLegTap), Level2Assets.Void(Level2Assets.RightLegPicked));
        leg.Object.AddComponent<PieceLegRightBehavior>().With("_levelStateData", state);
        // The leg goes on RightLegFinished and not on RightLegPicked, unlike the arms in the
        // painting, which go as soon as they are picked. The controller made in Build holds both
        // channels.
        Level2Scene.OnChannel("HideLeg", Level2Assets.Void(Level2Assets.RightLegFinished), false, leg.Object);
    }

    private static void Memory(VoidChannel finished)
    {
        SpriteRenderer blanket = Level2Scene.Sprite("Blanket", Artwork.Panel(new Color(0.45f, 0.62f, 0.85f), 17), new Vector3(4.0f, 0.55f, 1.5f), 5);
        blanket.DrawMode = SpriteDrawMode.Sliced;
        blanket.Size = new Vector2(3.5f, 3.0f);

        var game = new SceneObject("MemoryGame");
        // Stays off while the cards get their fields and the controller its channel; switched on
        // at the end, the game starts with all six cards in place.
        game.SetActive(false);
        Level2Scene.Sound(game, "scratch", "scratch");
        AnimatorController cardController = CardController();
        for (int i = 0; i < CardKinds.Length; i++)
        {
            int kind = CardKinds[i];
            var card = new SceneObject("Card" + i, game.Transform);
            card.Transform.LocalPosition = CardPlace(i);
            // The names "Glow", "Pair" and "Scratch Surface Sprite" are the paths the clips in
            // CardController animate, so a rename here must be made there too. The orders 19, 20
            // and 21 put the glow behind the face and the cover over it.
            Level2Scene.Sprite("Glow", Level2Art.Glow(), new Vector3(0f, 0f, 0.05f), 19, card.Transform).Object.SetActive(false);
            Level2Scene.Sprite("Pair", Level2Art.CardFace(kind), Vector3.Zero, 20, card.Transform);
            SpriteRenderer cover = Level2Scene.Sprite("Scratch Surface Sprite", Level2Art.CardCover(), new Vector3(0f, 0f, -0.02f), 21, card.Transform);
            Level2Scene.Collider(card, new Vector2(0.84f, 1.1f));
            card.AddComponent<ScratchCardSurface>().With("_cover", cover).With("_brushRadius", 0.3f);
            // One controller serves all six cards, while each card has its own Animator to run it.
            card.AddComponent<Animator>().Controller = cardController;
            card.AddComponent<MemoryMinigameBehavior>().With("_memoryType", Level2Assets.CardKind(kind));
        }

        game.AddComponent<MemoryMinigameController>().With("_memoryCompletedChannel", finished);
        game.SetActive(true);

        // Once matched for good, the cards lie face up.
        var done = new SceneObject("MemoryDone");
        for (int i = 0; i < CardKinds.Length; i++)
        {
            // The faces use the same CardPlace and order as the cards in play, so nothing jumps
            // when one finish channel shows this group and hides the game.
            Level2Scene.Sprite("Face" + i, Level2Art.CardFace(CardKinds[i]), CardPlace(i), 20, done.Transform);
        }

        done.SetActive(false);
        Level2Scene.OnChannel("ShowMemoryDone", finished, true, done);
        Level2Scene.OnChannel("HideMemoryGame", finished, false, game);
    }

    /// <summary>A card waits covered; shown, it pops; matched, it glows; a wrong pair shakes and is covered again.</summary>
    private static AnimatorController CardController()
    {
        const string face = "Pair";
        const string cover = "Scratch Surface Sprite";
        var covered = new AnimationClip("Covered");
        covered.Active("Glow", (0f, false));
        var shown = new AnimationClip("Shown");
        // The cover fades out in 0.6 seconds while the face swells to 1.12 and is back at 1 after
        // 0.5, so the pop ends just before the cover is gone.
        shown.Curve(cover, AnimationProperty.ColorA, AnimationKit.Curve((0f, 1f), (0.6f, 0f)));
        shown.Curve(face, AnimationProperty.ScaleX, AnimationKit.Curve((0f, 1f), (0.25f, 1.12f), (0.5f, 1f)));
        shown.Curve(face, AnimationProperty.ScaleY, AnimationKit.Curve((0f, 1f), (0.25f, 1.12f), (0.5f, 1f)));
        var matched = new AnimationClip("Matched");
        matched.Active("Glow", (0f, true));
        matched.Curve(face, AnimationProperty.ScaleX, AnimationKit.Curve((0f, 1f), (0.3f, 1.1f), (0.6f, 1.04f)));
        matched.Curve(face, AnimationProperty.ScaleY, AnimationKit.Curve((0f, 1f), (0.3f, 1.1f), (0.6f, 1.04f)));
        var error = new AnimationClip("Error");
        error.Curve(face, AnimationProperty.RotationZ, AnimationKit.Curve((0f, 0f), (0.1f, 8f), (0.2f, -8f), (0.3f, 6f), (0.4f, -6f), (0.5f, 0f)));
        var complete = new AnimationClip("Complete") { Loop = true };
        complete.Active("Glow", (0f, true));
        complete.Curve(face, AnimationProperty.PositionY, AnimationKit.Curve((0f, 0f), (0.3f, 0.12f), (0.6f, 0f)));

        var controller = new AnimatorController { Name = "MemoryCard" };
        // These four names are the only triggers the controller has, and each must match a When
        // below letter for letter.
        foreach (string t in new[] { "show", "match", "error", "complete" })
        {
            controller.AddTrigger(t);
        }

        AnimatorLayer layer = controller.AddLayer("Base");
        AnimatorState sCovered = layer.AddState("Covered", covered);
        AnimatorState sShown = layer.AddState("Shown", shown);
        AnimatorState sMatched = layer.AddState("Matched", matched);
        AnimatorState sError = layer.AddState("Error", error);
        AnimatorState sComplete = layer.AddState("Complete", complete);
        layer.DefaultState = sCovered;
        // A trigger counts only in the state that has a transition for it: "match" and "error"
        // lead on from Shown, "complete" from Matched. A wrong pair needs no further trigger, as
        // Error falls back to Covered when its half-second shake is over. Complete has no way out
        // and loops.
        sCovered.AddTransition(sShown).When("show");
        sShown.AddTransition(sMatched).When("match");
        sShown.AddTransition(sError).When("error");
        sError.AddTransition(sCovered).AfterExitTime();
        sMatched.AddTransition(sComplete).When("complete");
        return controller;
    }

    private static void Theatre(Level2StateData state, VoidChannel finished, SceneObject beachHint)
    {
        var booth = new SceneObject("Theatre");
        booth.Transform.LocalPosition = BoothFoot;
        Level2Scene.Sprite("Booth", Level2Art.Booth(), Vector3.Zero, 10, booth.Transform);
        // The booth's striped base takes a tap, and so does the closed curtain, in front of the stage's points.
        var tap = new SceneObject("TheatreTap", booth.Transform);
        // The tap area belongs to a child of the booth, so it can be switched off later while the
        // booth stays. It reaches from 0.14 to 1.78 above the foot, and the curtain's collider
        // takes over at 1.8.
        Level2Scene.Collider(tap, new Vector2(3.3f, 1.64f), new Vector2(0f, 0.96f));
        SceneObject curtain = Level2Scene.Sprite("Curtain", Level2Art.Curtain(), new Vector3(0f, 1.8f, -2f), 12, tap.Transform).Object;
        Level2Scene.Collider(curtain, new Vector2(3.0f, 1.9f), new Vector2(0f, 0.95f));
        Level2Scene.Sound(tap, "drum_blue", "drum_blue");

        // Brought out one per tap, the last of the list first: blue, yellow, orange, green, pink.
        PuppetType[] order = { PuppetType.PINK, PuppetType.GREEN, PuppetType.ORANGE, PuppetType.YELLOW, PuppetType.BLUE };
        // The channels keep the array's order. Since the last entry comes out first, order[^1]
        // below is the opening puppet, and it follows along if the array is rearranged.
        tap.AddComponent<PuppetEnablerController>()
            .With("_enableChannelList", Array.ConvertAll(order, Level2Assets.PuppetOut))
            .With("_stateData", state);

        // The first puppet out opens the curtain and takes the pieces out of the bag.
        VoidChannel first = Level2Assets.PuppetOut(order[^1]);
        // Only the curtain goes here. The striped base has to stay for the later taps, and leaves
        // with the curtain at the finish.
        Level2Scene.OnChannel("OpenCurtain", first, false, curtain);
        foreach (string path in new[] { Level2Assets.ArmLeftPath, Level2Assets.ArmRightPath, Level2Assets.LegRightPath })
        {
            // One remover for each limb, all on the same channel. They sit on the booth, which no
            // listener here hides.
            booth.AddComponent<RemoveItemByChannelBehavior>()
                .With("_removeItemChannel", first).With("_item", Level2Assets.Item(path)).With("_inventoryData", Level2Assets.Inventory);
        }

        SceneObject puppetHint = Level2Scene.Hint("PuppetHint", "level2.hint.puppets", new Vector3(0.3f, 2.72f, -1.1f));
        puppetHint.SetActive(false);
        Level2Scene.OnChannel("ShowPuppetHint", first, true, puppetHint);
        Level2Scene.OnChannel("HideBeachHint", first, false, beachHint);
        Level2Scene.OnChannel("HidePuppetHint", finished, false, puppetHint);

        var show = new SceneObject("Show");
        foreach (PuppetType type in Enum.GetValues<PuppetType>())
        {
            int c = (int)type;
            var point = new SceneObject(type + "Point", booth.Transform);
            // The point is a child of the booth but takes a world position, so the booth's own
            // offset is not added again. The half unit in depth puts it at z = 0.2, behind the
            // puppets at -0.3.
            point.Transform.Position = StagePoint(type) + new Vector3(0f, 0f, 0.5f);
            Level2Scene.Sprite("Mark", Level2Art.Mark(c), new Vector3(0f, -0.36f, 0.05f), 11, point.Transform, 0.55f);
            // Points are 0.5 apart and 0.32 wide, which leaves 0.18 between neighbours. With a
            // depth of 0.2 round z = 0.2, a point spans 0.1 to 0.3.
            Level2Scene.Collider(point, new Vector2(0.32f, 0.32f), depth: 0.2f, trigger: true);
            point.AddComponent<PuppetPointController>().With("_puppetType", type);

            Puppet(type, Level2Assets.PuppetOut(type));
            // Same drawing and 0.7 scale as the puppet that was dragged, so the change at the
            // finish does not show as a change of size. The name, type plus "Bow", is the path Bow
            // animates.
            Level2Scene.Sprite(type + "Bow", Level2Art.Puppet(c), StagePoint(type) + new Vector3(0f, 0f, 0.1f), 14, show.Transform, 0.7f);
        }

        // The floor and sides of the beach, so a puppet let go lands on the sand and stays in reach.
        var ground = new SceneObject("Sand");
        // The top of the sand is at y = -2.7 + 0.5 = -2.2. The side walls' inner faces are at x =
        // -6 and 6, outside the puppets' drag limits of -4.8 and 5.6. A depth of 4 covers the
        // whole thickness of a puppet.
        Level2Scene.Collider(ground, new Vector2(14f, 1f), new Vector2(0f, -2.7f), depth: 4f);
        Level2Scene.Collider(ground, new Vector2(1f, 9f), new Vector2(-6.5f, 0f), depth: 4f);
        Level2Scene.Collider(ground, new Vector2(1f, 9f), new Vector2(6.5f, 0f), depth: 4f);

        // The show counts the puppets on their points, with a little chime for each.
        var game = new SceneObject("PuppetGame");
        game.SetActive(false);
        Level2Scene.Sound(game, "ui", "accept");
        var theatre = game.AddComponent<PuppetMinigameController>().With("_puppetMinigameFinished", finished);
        // The "Waiting" clip has no keys, so the puppets hold their places until "solved" is set.
        // The animator must exist before the game is switched on, because the controller is given
        // it as a field.
        Animator animator = Level2Scene.TwoStates(show, "Theatre", "solved", new AnimationClip("Waiting"), Bow());
        theatre.With("_puppetAnimator", animator);
        game.SetActive(true);
        show.SetActive(false);
        Level2Scene.OnChannel("ShowBow", finished, true, show);
        Level2Scene.OnChannel("HideCurtain", finished, false, curtain, tap);

        SceneObject board = NeedsBoard(state);
        Level2Scene.OnChannel("HideBoard", first, false, board);
        // The board goes at the first puppet; this second listener covers a finish that comes
        // without one.
        Level2Scene.OnChannel("HideBoardWhenSolved", finished, false, board);
    }

    private static AnimationClip Bow()
    {
        var bow = new AnimationClip("Bow") { Loop = true };
        foreach (PuppetType type in Enum.GetValues<PuppetType>())
        {
            float y = StagePoint(type).Y;
            float delay = (int)type * 0.12f;
            // The keys are absolute heights, so they hold only while the show object stays at the
            // origin. Each puppet peaks 0.12 seconds after the one before: value 0 at 0.3, value 4
            // at 0.78 and down again at 1.18. The shared last key at 1.6 gives all the curves one
            // length, and a longer delay must stay below it.
            bow.Curve(type + "Bow", AnimationProperty.PositionY, AnimationKit.Curve((0f, y), (0.3f + delay, y + 0.15f), (0.7f + delay, y), (1.6f, y)));
        }

        return bow;
    }

    private static void Puppet(PuppetType type, VoidChannel comeOut)
    {
        SpriteRenderer r = Level2Scene.Sprite(type + "Puppet", Level2Art.Puppet((int)type), PuppetStart(type), 32, null, 0.7f);
        SceneObject puppet = r.Object;
        // The depth of 1 is what lets a puppet meet its point: round z = -0.3 it spans -0.8 to
        // 0.2, and the point begins at 0.1. The default depth of 0.2 would end at -0.2 and miss
        // it. Sprite scales only x and y, so the 0.7 does not thin it.
        Level2Scene.Collider(puppet, new Vector2(0.8f, 1.1f), depth: 1f);
        var body = puppet.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // With z frozen, physics cannot push a puppet out of the depth where it overlaps the
        // points, and with rotation frozen it stays upright.
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;
        puppet.AddComponent<DraggableObjectRigidBodyBehavior>()
            .With("_limitPosition", true)
            .With("_minLimits", new Vector3(-4.8f, -1.8f, -1f))
            .With("_maxLimits", new Vector3(5.6f, 2.2f, 1f));
        // The type here is the counterpart of the one given to PuppetPointController, so both must
        // come from the same enum value.
        puppet.AddComponent<PuppetPointBehavior>().With("_puppetType", type);
        puppet.SetActive(false);
        // The listener sits on an object of its own, so it is not switched off along with the
        // puppet it has to bring out.
        Level2Scene.OnChannel("Show" + type + "Puppet", comeOut, true, puppet);
        Level2Scene.OnChannel("Hide" + type + "PuppetWhenSolved", Level2Assets.Void(Level2Assets.PuppetFinished), false, puppet);
    }

    /// <summary>The board by the booth: what the show still needs, each piece ticked once found.</summary>
    private static SceneObject NeedsBoard(Level2StateData state)
    {
        SpriteRenderer board = Level2Scene.Sprite("NeedsBoard", Level2Art.Board(), new Vector3(-4.4f, -0.45f, 0.5f), 30, null, 0.85f);
        Transform t = board.Transform;
        Level2Scene.Sprite("ArmLeft", Level2Art.Limb(leg: false), new Vector3(-1.05f, 0f, -0.01f), 31, t, 0.62f).FlipX = true;
        Level2Scene.Sprite("ArmRight", Level2Art.Limb(leg: false), new Vector3(-0.35f, 0f, -0.01f), 31, t, 0.62f);
        Level2Scene.Sprite("Leg", Level2Art.Limb(leg: true), new Vector3(0.35f, 0f, -0.01f), 31, t, 0.62f);
        Level2Scene.Sprite("Cards", Level2Art.CardCover(), new Vector3(1.05f, 0f, -0.01f), 31, t, 0.7f);
        // Takes the same x as the piece it marks and sits 0.2 to the right, one order above it.
        // Positions are in the board's space, so the board's 0.85 scale shrinks pieces and ticks
        // alike.
        SceneObject Tick(string name, float x) => Level2Scene.Sprite(name, Level2Art.Tick(), new Vector3(x + 0.2f, -0.15f, -0.02f), 32, t, 0.7f).Object;
        board.Object.AddComponent<PuppetNeedsBoardBehavior>()
            .With("_stateData", state)
            .With("_armLeftMark", Tick("ArmLeftFound", -1.05f))
            .With("_armRightMark", Tick("ArmRightFound", -0.35f))
            .With("_legMark", Tick("LegFound", 0.35f))
            .With("_memoryMark", Tick("CardsFound", 1.05f));
        return board.Object;
    }

    private static void WayOn(VoidChannel solved)
    {
        SpriteRenderer sign = Level2Scene.Sprite("WayOn", GardenArt.Signpost(), new Vector3(4.55f, -2.15f, -0.5f), 28, null, 0.75f);
        WorldKit.Text("WayOnLabel", sign.Transform, new Vector3(0.45f, 1.4f, -0.01f), "level2.wayon", 26, Level2Scene.Ink, 29);
        WorldKit.Touchable(sign);
        // The 2 is this level's number; the sign cannot be tapped until the solved channel
        // switches it on.
        WorldKit.GoesTo(sign.Object, GameScenes.WayOnFrom(2));
        sign.Object.SetActive(false);
        Level2Scene.OnChannel("OpenWayOn", solved, true, sign.Object);
    }
}
