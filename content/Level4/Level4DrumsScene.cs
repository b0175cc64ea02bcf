/*
 * Builds the drum painting's objects and joins them through shared channels. Build makes the note
 * and mark templates first, hands them to the pool, then sets up the goal zone, path, rhythm,
 * drums, dancers and beads. A tap goes to a drum's controller, which has a cooldown and that
 * colour's hit channel; the path holds both hit channels and the correct and incorrect ones, which
 * the warriors count from. The solved channel joins the warriors to the rhythm and the hint.
 * Drums, warriors and beads are built switched off and turned on once their fields are set.
 */
using System.Numerics;
using Cuadros.Content.Kit;
using Cuadros.Content.Scenes;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.ObjectTransform;

namespace Cuadros.Content.Level4;

/// <summary>
/// The buffalo dance: red and blue notes slide along the path to the goal ring; a tap on the drum of the note's
/// colour while it is in the ring is a hit. Ten hits in a row start the next dancer, three misses in a row stop
/// the last one; when the three dance the painting is solved.
/// </summary>
public static class Level4DrumsScene
{
    /// <summary>
    /// One height for the painted path, the ring, the marks and the spawn point; the notes meet the
    /// ring only while these agree.
    /// </summary>
    public const float PathY = 1.3f;
    public const float ZoneX = -3.4f;
    /// <summary>
    /// Centred on ZoneX, the zone spans x from -3.95 to -2.85. A note 0.5 wide touches it while its
    /// centre is between -4.2 and -2.6, a stretch of 1.6 units.
    /// </summary>
    public const float ZoneWidth = 1.1f;
    /// <summary>
    /// At 2.6 units a second the rhythm's shortest wait, 1.0 s, still leaves 2.6 units between
    /// notes. That is more than the 1.6 a note needs to cross the zone, so two are not in the ring
    /// together.
    /// </summary>
    public const float NoteSpeed = 2.6f;
    public const float DrumCooldown = 0.2f;

    /// <summary>The rhythm, looped: the wait before each note (seconds) and its colour.</summary>
    public static readonly (float Delay, bool Red)[] Rhythm =
    {
        (1.2f, true), (1.2f, true), (1.4f, false), (1.0f, true), (1.4f, false), (1.4f, false),
        (1.0f, true), (1.6f, false), (1.0f, true), (1.2f, false), (1.2f, true), (1.6f, false),
    };

    /// <summary>Notes of one colour the pool holds: as many as the rhythm has on the path at once.</summary>
    private const int NotesPerColour = 6;

    /// <summary>
    /// The length of this array sets how many dancers are built, and each index also picks a
    /// dancer's art, arms and music layer, so a new place needs all of those too.
    /// </summary>
    public static readonly float[] WarriorX = { 1.85f, 3.45f, 5.05f };

    public static void Build(Scene scene)
    {
        // These same template objects go both to the pool and to the rhythm or the path below; a
        // second template made there would not be the pooled one.
        SceneObject redNote = NoteTemplate(true);
        SceneObject blueNote = NoteTemplate(false);
        SceneObject redMark = MarkTemplate("RedHitMark", DanzaBufaloArt.HitMark(true));
        SceneObject blueMark = MarkTemplate("BlueHitMark", DanzaBufaloArt.HitMark(false));
        SceneObject missMark = MarkTemplate("MissMark", DanzaBufaloArt.MissMark());
        // As many notes of each colour as the rhythm has on the path at once, so none is made while it plays.
        Level4PaintingPieces.Begin(new Color(0.3f, 0.22f, 0.3f),
            new QZWObjectPoolingItemClass(redNote, NotesPerColour, true), new QZWObjectPoolingItemClass(blueNote, NotesPerColour, true),
            new QZWObjectPoolingItemClass(redMark, 2, true), new QZWObjectPoolingItemClass(blueMark, 2, true), new QZWObjectPoolingItemClass(missMark, 2, true));
        Level4PaintingPieces.Painting(DanzaBufaloArt.Prairie(PathY));
        WorldKit.Music("music", "level4", "level4");
        // Comes before Warriors, whose sounds name this music's theme and layers.
        DanceMusic.AddTo(GameSounds.Catalogue);

        VoidChannel solved = Level4DrumAssets.Void(Level4DrumAssets.Solved);
        VoidChannel correct = Level4DrumAssets.Void(Level4DrumAssets.HitCorrect);
        VoidChannel incorrect = Level4DrumAssets.Void(Level4DrumAssets.HitIncorrect);
        VoidChannel redHit = Level4DrumAssets.Void(Level4DrumAssets.RedDrumHit);
        VoidChannel blueHit = Level4DrumAssets.Void(Level4DrumAssets.BlueDrumHit);

        // The ring is a child of the zone, so what the player sees and what the trigger covers
        // move together.
        var zone = WorldKit.Group("GoalZone", null, new Vector3(ZoneX, PathY, 0f));
        WorldKit.Sprite("Ring", zone.Transform, new Vector3(0f, 0f, 0.1f), DanzaBufaloArt.Ring(), 10);
        WorldKit.Collider(zone, new Vector2(ZoneWidth, 1.1f), trigger: true);
        zone.AddComponent<PathGoalColliderController>();

        var path = WorldKit.Group("Path", null, Vector3.Zero);
        path.AddComponent<PathController>()
            .With("_hitCorrectNoteChannel", correct).With("_hitIncorrectNoteChannel", incorrect)
            .With("_drumBlueHitChannel", blueHit).With("_drumRedHitChannel", redHit)
            .With("_blueHit", blueMark).With("_redHit", redMark).With("_incorrectHit", missMark);

        // Level with the ring and 10.5 units to the right of its centre, the way a note has to
        // travel before it can be hit.
        var spawn = WorldKit.Group("NoteSpawn", null, new Vector3(7.1f, PathY, 0f));
        // Room for both colours' pools, 12 notes, which is also one full pass of the rhythm: six
        // red and six blue.
        spawn.Transform.ReserveChildren(NotesPerColour * 2);
        var rhythm = new List<PathNoteSpawn>();
        foreach ((float delay, bool red) in Rhythm)
        {
            rhythm.Add(new PathNoteSpawn(delay, NoteSpeed, red ? redNote : blueNote));
        }

        WorldKit.Group("Rhythm", null, Vector3.Zero).AddComponent<PathNoteInstantiatorController>()
            .With("_spawnPoint", spawn.Transform).With("_pathNotes", rhythm).With("_solvedChannel", solved);

        // Each drum gets the very hit channel the path holds for its colour; crossing them would
        // make the red drum answer for blue notes.
        Drum("RedDrum", true, new Vector3(-3.4f, -1.55f, 0f), Level4DrumAssets.RedDrumTap, redHit);
        Drum("BlueDrum", false, new Vector3(-1.3f, -1.45f, 0f), Level4DrumAssets.BlueDrumTap, blueHit);
        // Built before the beads, which need the controller it returns.
        WarriorsController warriors = Warriors(correct, incorrect, solved);
        Beads(warriors);

        Level4PaintingPieces.Hint("level4.drums.hint", "level4.drums.done", solved);
        Level4PaintingPieces.BackToHub(Level4SceneNames.Hub);
    }

    /// <summary>A note: its picture, a kinematic body the goal zone's trigger sees, and a destroyer that gives it back once it leaves the view on the left.</summary>
    private static SceneObject NoteTemplate(bool red)
    {
        SceneObject note = Template.Create(red ? "RedNote" : "BlueNote");
        var renderer = note.AddComponent<SpriteRenderer>();
        renderer.Sprite = DanzaBufaloArt.Note(red);
        WorldKit.Collider(note, new Vector2(0.5f, 0.5f));
        var body = note.AddComponent<Rigidbody>();
        // Kinematic and free of gravity, so the note keeps to the path's height instead of
        // falling.
        body.IsKinematic = true;
        body.UseGravity = false;
        // The type has to match the picture chosen above, since the player judges a note by its
        // colour.
        note.AddComponent<PathNoteBehavior>().With("_noteType", red ? NoteType.RED : NoteType.BLUE);
        // Only the left edge is checked, because notes come in from the right and a check there
        // could take them back as they start. Disabling keeps the object for reuse.
        note.AddComponent<QZWObjectDestroyerBehavior>()
            .With("_automatic", true)
            .With("_mode", QZWObjectDestroyerBehavior.Mode.CameraBounds)
            .With("_action", QZWObjectDestroyerBehavior.Action.Disable)
            .With("_cameraBounds", new CameraBounds { left = true });
        // The same channel the path and the warriors are joined to, so a miss raised by a note
        // lands in the same count.
        note.AddComponent<NoteController>().With("_hitIncorrectNoteChannel", Level4DrumAssets.Void(Level4DrumAssets.HitIncorrect));
        return note;
    }

    /// <summary>A mark shown over the ring for a moment, then given back to the pool.</summary>
    private static SceneObject MarkTemplate(string name, Sprite art)
    {
        SceneObject mark = Template.Create(name);
        // The ring's centre, from the same constants as the goal zone.
        mark.Transform.LocalPosition = new Vector3(ZoneX, PathY, -0.2f);
        var renderer = mark.AddComponent<SpriteRenderer>();
        renderer.Sprite = art;
        // Five below the frame's order, so the frame still covers the mark.
        renderer.SortingOrder = Level4PaintingPieces.FrameOrder - 5;
        // The mark swells from 0.5 to 1.15 in 0.12 s and settles at 0.9, staying opaque until 0.25
        // s and gone at 0.4 s.
        var pop = new AnimationClip(name + "Pop");
        pop.Curve("", AnimationProperty.ScaleX, AnimationKit.Curve((0f, 0.5f), (0.12f, 1.15f), (0.4f, 0.9f)));
        pop.Curve("", AnimationProperty.ScaleY, AnimationKit.Curve((0f, 0.5f), (0.12f, 1.15f), (0.4f, 0.9f)));
        pop.Curve("", AnimationProperty.ColorA, AnimationKit.Curve((0f, 1f), (0.25f, 1f), (0.4f, 0f)), typeof(SpriteRenderer));
        mark.AddComponent<Animator>().Controller = AnimationKit.OneState(name + "Pop", pop);
        // The 0.4 s matches the clip's last key: less would cut the fade short, more would keep an
        // unseen mark out of the pool.
        mark.AddComponent<QZWObjectDestroyerBehavior>()
            .With("_automatic", true)
            .With("_mode", QZWObjectDestroyerBehavior.Mode.Time)
            .With("_time", 0.4f)
            .With("_action", QZWObjectDestroyerBehavior.Action.Disable);
        return mark;
    }

    private static void Drum(string name, bool red, Vector3 position, string tapPath, VoidChannel hit)
    {
        SpriteRenderer face = WorldKit.Sprite(name, null, position, DanzaBufaloArt.Drum(red), 20);
        SceneObject drum = face.Object;
        // Off until its parts are complete, so that no component starts with its channels still
        // unset.
        drum.SetActive(false);
        VoidChannel tap = Level4DrumAssets.Void(tapPath);
        WorldKit.Touchable(face);
        WorldKit.GameTap(drum, tap);

        // A quick squash, wider and flatter at 0.06 s and back to full size at 0.18 s, just inside
        // the 0.2 s cooldown, so one strike ends before the next can begin.
        var struck = new AnimationClip(name + "Struck");
        struck.Curve("", AnimationProperty.ScaleX, AnimationKit.Curve((0f, 1f), (0.06f, 1.08f), (0.18f, 1f)));
        struck.Curve("", AnimationProperty.ScaleY, AnimationKit.Curve((0f, 1f), (0.06f, 0.88f), (0.18f, 1f)));
        var rest = new AnimationClip(name + "Rest");
        rest.Curve("", AnimationProperty.ScaleY, AnimationKit.Curve((0f, 1f)));
        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller(name);
        controller.AddTrigger("hit");
        AnimatorState sRest = layer.AddState("Rest", rest);
        AnimatorState sStruck = layer.AddState("Struck", struck);
        // Taken from any state, so a hit need not wait for the drum to be back at rest.
        layer.AddAnyStateTransition(sStruck).When("hit");
        sStruck.AddTransition(sRest).AfterExitTime();
        drum.AddComponent<Animator>().Controller = controller;
        drum.AddComponent<DrumController>().With("_drumInteractChannel", tap).With("_drumHitChannel", hit).With("_cooldown", DrumCooldown);
        // Tied to the hit channel and not to the tap, so the sound follows what the drum's
        // controller lets through.
        WorldKit.Sound(drum, "sfx", red ? "drum_red" : "drum_blue", red ? "drum_red" : "drum_blue", channel: hit);
        drum.SetActive(true);
    }

    private static WarriorsController Warriors(VoidChannel correct, VoidChannel incorrect, VoidChannel solved)
    {
        var row = WorldKit.Group("Warriors", null, Vector3.Zero);
        // Off while the dancers and the controller are put together, and on again once the
        // controller has its list and channels.
        row.SetActive(false);
        var warriors = new List<WarriorBehavior?>();
        for (int i = 0; i < WarriorX.Length; i++)
        {
            SceneObject warrior = WorldKit.Group("Warrior" + i, row.Transform, new Vector3(WarriorX[i], -3.05f, 0f));
            // The clips find their targets by these names, as in Body/LeftArm; renaming a part
            // here without the curves would leave it still.
            SceneObject body = WorldKit.Sprite("Body", warrior.Transform, Vector3.Zero, DanzaBufaloArt.Dancer(i), 30).Object;
            // The arms hang from the body, so its bounce and sway carry them, and their order of
            // 29 puts them behind its 30.
            WorldKit.Sprite("LeftArm", body.Transform, new Vector3(-0.3f, 1.22f, 0.01f), DanzaBufaloArt.Arm(i), 29);
            WorldKit.Sprite("RightArm", body.Transform, new Vector3(0.3f, 1.22f, 0.01f), DanzaBufaloArt.Arm(i), 29);
            warrior.AddComponent<Animator>().Controller = WarriorController(i);

            // His layer of the dance plays from the start at no volume, in time with the others; he raises it as he dances.
            WorldKit.Sound(warrior, "music", DanceMusic.Theme, DanceMusic.Layer(i), atStart: true);
            warriors.Add(warrior.AddComponent<WarriorBehavior>());
        }

        WarriorsController controller = row.AddComponent<WarriorsController>()
            .With("_levelData", Level4Assets.State)
            .With("_warriors", warriors)
            .With("_HitCorrectNoteChannel", correct)
            .With("_HitIncorrectNoteChannel", incorrect)
            .With("_solvedChannel", solved);
        row.SetActive(true);
        return controller;
    }

    /// <summary>Still, or dancing: a bounce with the arms raised and shaking their rattles, each warrior at his own pace.</summary>
    private static AnimatorController WarriorController(int i)
    {
        // Beats of 0.5, 0.54 and 0.58 s for the three dancers. A loop lasts two beats, so 1.0,
        // 1.08 and 1.16 s, and they drift out of step.
        float beat = 0.5f + i * 0.04f;
        var still = new AnimationClip("WarriorStill" + i);
        // Single keys hold a pose: these bring the body back to the ground and the arms down to
        // its sides when a dance stops.
        still.Curve("Body", AnimationProperty.PositionY, AnimationKit.Curve((0f, 0f)));
        still.Curve("Body/LeftArm", AnimationProperty.RotationZ, AnimationKit.Curve((0f, -8f)));
        still.Curve("Body/RightArm", AnimationProperty.RotationZ, AnimationKit.Curve((0f, 8f)));
        var dance = new AnimationClip("WarriorDance" + i) { Loop = true };
        // Two bounces to one sway in each loop. Every curve ends on the value it began with, so
        // the loop closes without a jump.
        dance.Curve("Body", AnimationProperty.PositionY, AnimationKit.Curve((0f, 0f), (beat * 0.5f, 0.22f), (beat, 0f), (beat * 1.5f, 0.22f), (beat * 2f, 0f)));
        dance.Curve("Body", AnimationProperty.RotationZ, AnimationKit.Curve((0f, -5f), (beat, 5f), (beat * 2f, -5f)));
        dance.Curve("Body/LeftArm", AnimationProperty.RotationZ, AnimationKit.Curve((0f, -130f), (beat * 0.5f, -160f), (beat, -130f), (beat * 1.5f, -160f), (beat * 2f, -130f)));
        // Half a beat against the left arm: this one is at 160 when the other is at -130, so the
        // rattles shake in turn.
        dance.Curve("Body/RightArm", AnimationProperty.RotationZ, AnimationKit.Curve((0f, 160f), (beat * 0.5f, 130f), (beat, 160f), (beat * 1.5f, 130f), (beat * 2f, 160f)));
        (AnimatorController controller, AnimatorLayer layer) = AnimationKit.Controller("Warrior" + i);
        controller.AddTrigger("start");
        controller.AddTrigger("stop");
        AnimatorState sStill = layer.AddState("Still", still);
        AnimatorState sDance = layer.AddState("Dance", dance);
        // Start leads only out of Still and stop only out of Dance, so each trigger has a
        // transition in just one of the two states.
        sStill.AddTransition(sDance).When("start");
        sDance.AddTransition(sStill).When("stop");
        return controller;
    }

    /// <summary>Ten beads under the path: the hits in a row towards the next dancer.</summary>
    private static void Beads(WarriorsController warriors)
    {
        var row = WorldKit.Group("Streak", null, new Vector3(-0.2f, 0.25f, 0f));
        row.SetActive(false);
        WorldKit.Text("Label", row.Transform, new Vector3(0f, 0.32f, 0f), "level4.drums.streak", 22, new Color(0.25f, 0.14f, 0.08f), 41);
        var beads = new List<SpriteRenderer?>();
        // The count has to agree with the ten hits a dancer needs. Taking 4.5 from the index
        // centres the row: beads lie from -1.53 to 1.53 around it, 0.34 apart.
        for (int i = 0; i < 10; i++)
        {
            beads.Add(WorldKit.Sprite("Bead" + i, row.Transform, new Vector3((i - 4.5f) * 0.34f, 0f, 0f), DanzaBufaloArt.Bead(false), 40));
        }

        // The beads are given the warriors' controller and no hit channel, so the streak they show
        // comes from there and is not counted twice.
        row.AddComponent<DrumStreakBeadsBehavior>()
            .With("_warriors", warriors).With("_beads", beads)
            .With("_litSprite", DanzaBufaloArt.Bead(true)).With("_unlitSprite", DanzaBufaloArt.Bead(false));
        row.SetActive(true);
    }
}
