/*
 * Checks a drum rhythm game from two sides: how a tap is judged against the notes inside a hit
 * zone, and how notes are spawned, moved and taken away. The constructor builds the channels and
 * mark templates that the tests share, and small helpers wire a path controller, a note or a note
 * template to them. A test raises a drum channel in place of a player's tap and reads the verdict
 * through counters on the correct and incorrect channels. The engine is stepped by hand, so
 * waiting times and expected counts are worked out in frames.
 */
using System.Numerics;
using Easel;
using Easel.Animation;
using Easel.Physics;
using Easel.Rendering;
using QZW.Systems.ObjectTransform;

namespace Game.Tests.Level4;

public sealed class DrumRhythmTests : DrumFishingFixture
{
    private readonly VoidChannel _correct;
    private readonly VoidChannel _incorrect;
    private readonly VoidChannel _blueHit;
    private readonly VoidChannel _redHit;
    private readonly VoidChannel _solved;
    private readonly SceneObject _blueMark;
    private readonly SceneObject _redMark;
    private readonly SceneObject _missMark;

    public DrumRhythmTests()
    {
        _correct = Void("HitCorrect");
        _incorrect = Void("HitIncorrect");
        _blueHit = Void("DrumBlueHit");
        _redHit = Void("DrumRedHit");
        _solved = Void("DrumsSolved");
        _blueMark = Mark("BlueMark");
        _redMark = Mark("RedMark");
        _missMark = Mark("MissMark");
    }

    /// <summary>
    /// The non-zero local position lets the tap test tell a mark that kept its template's offset
    /// from one dropped at its parent's origin.
    /// </summary>
    private static SceneObject Mark(string name)
    {
        SceneObject mark = Template.Create(name);
        mark.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        return mark;
    }

    private PathController Path() => Place<PathController>("Path", p => p
        .With("_hitCorrectNoteChannel", _correct).With("_hitIncorrectNoteChannel", _incorrect)
        .With("_drumBlueHitChannel", _blueHit).With("_drumRedHitChannel", _redHit)
        .With("_blueHit", _blueMark).With("_redHit", _redMark).With("_incorrectHit", _missMark));

    private static PathNoteBehavior Note(NoteType type, string name = "Note") => Place<PathNoteBehavior>(name + type, n => n.With("_noteType", type));

    /// <summary>
    /// Shown marks are separate objects that carry their template's name, so they are matched by
    /// name; the active check leaves out those put away.
    /// </summary>
    private static int Shown(SceneObject mark) => Engine.FindAll<Transform>().Count(t => t.Object.Name == mark.Name && t.Object.ActiveInHierarchy);

    /// <summary>
    /// A tap is correct when its colour is anywhere in the zone, whatever the order of entry. With
    /// BLUE then RED inside, a red tap hits although red came second; with only BLUE inside, or
    /// nothing at all, it misses.
    /// </summary>
    public static TheoryData<NoteType[], bool, bool> Judgements => new()
    {
        // notes in the zone, red tapped, counted correct
        { Array.Empty<NoteType>(), true, false },
        { Array.Empty<NoteType>(), false, false },
        { new[] { NoteType.BLUE }, true, false },
        { new[] { NoteType.RED }, false, false },
        { new[] { NoteType.RED }, true, true },
        { new[] { NoteType.BLUE }, false, true },
        { new[] { NoteType.BLUE, NoteType.RED }, true, true },
        { new[] { NoteType.RED, NoteType.BLUE }, false, true },
    };

    [Theory]
    [MemberData(nameof(Judgements))]
    public void A_tap_counts_against_the_notes_in_the_zone_and_shows_its_mark(NoteType[] inZone, bool red, bool correct)
    {
        PathController path = Path();
        Func<int> hits = Counter(_correct);
        Func<int> misses = Counter(_incorrect);
        var notes = inZone.Select((t, i) => Note(t, "N" + i)).ToList();
        // Calling PathNoteEnter directly sets the order of entry without colliders or movement.
        notes.ForEach(path.PathNoteEnter);
        Engine.Step();

        (red ? _redHit : _blueHit).RaiseEvent();

        // One tap gives one verdict: a correct tap must leave the counters at 1 and 0, a wrong one
        // at 0 and 1.
        Assert.Equal(correct ? 1 : 0, hits());
        Assert.Equal(correct ? 0 : 1, misses());
        SceneObject expected = correct ? (red ? _redMark : _blueMark) : _missMark;
        Assert.Equal(1, Shown(expected));
        SceneObject shown = Engine.FindAll<Transform>().First(t => t.Object.Name == expected.Name && t.Object.ActiveInHierarchy).Object;
        Assert.Same(path.Transform, shown.Transform.Parent);
        Assert.Equal(expected.Transform.LocalPosition, shown.Transform.LocalPosition);
        NoteType wanted = red ? NoteType.RED : NoteType.BLUE;
        // A hit switches off one note of the tapped colour and takes it out of the zone. For BLUE
        // and RED with a red tap, one RED goes inactive and NotesInZone falls from 2 to 1; a miss
        // leaves both notes and count alone.
        Assert.Equal(correct ? 1 : 0, notes.Count(n => !n.Object.ActiveSelf && n.NoteType == wanted));
        Assert.Equal(inZone.Length - (correct ? 1 : 0), path.NotesInZone);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void With_two_notes_in_the_zone_the_one_left_inside_can_still_be_hit()
    {
        PathController path = Path();
        Func<int> hits = Counter(_correct);
        PathNoteBehavior first = Note(NoteType.BLUE, "First");
        PathNoteBehavior second = Note(NoteType.RED, "Second");
        path.PathNoteEnter(first);
        path.PathNoteEnter(second);
        // Leaving must remove just this note. If it emptied the zone, the red tap below would be
        // judged a miss.
        path.PathNoteExit(first);

        _redHit.RaiseEvent();

        Assert.Equal(1, hits());
        Assert.False(second.Object.ActiveSelf);
    }

    [Fact]
    public void A_second_tap_after_a_hit_is_a_miss_until_the_next_note_comes()
    {
        PathController path = Path();
        Func<int> hits = Counter(_correct);
        Func<int> misses = Counter(_incorrect);
        path.PathNoteEnter(Note(NoteType.RED));
        // The first tap uses up the only note, so the second finds an empty zone and is a miss.
        _redHit.RaiseEvent();
        _redHit.RaiseEvent();
        Assert.Equal((1, 1), (hits(), misses()));
    }

    [Fact]
    public void Hit_marks_come_from_the_pool_and_are_reused_once_given_back()
    {
        Path();
        Engine.Step();
        Assert.True(QZWObjectPoolingManager.Instance.HasPool(_missMark));
        // No note ever enters, so each tap is a miss and shows a miss mark, which is handed back
        // before the next tap.
        for (int i = 0; i < 20; i++)
        {
            _blueHit.RaiseEvent();
            // The matches are copied to a list first, because DeSpawn changes which objects are
            // active while the loop runs.
            foreach (Transform t in Engine.FindAll<Transform>().Where(t => t.Object.Name == _missMark.Name).ToList())
            {
                QZWObjectPoolingManager.Instance.DeSpawn(t.Object);
            }
        }

        // Inactive marks are counted too. The total stays at 2 after 20 taps, where a new mark for
        // each tap would take it to 20 or more.
        Assert.Equal(2, Engine.FindAll<Transform>(includeInactive: true).Count(t => t.Object.Name == _missMark.Name));
    }

    [Fact]
    public void A_note_sliding_through_the_zone_is_reported_in_and_out_by_the_trigger()
    {
        PathController path = Path();
        var zone = new SceneObject("Zone");
        Box(zone, new Vector2(1f, 1f), trigger: true);
        zone.AddComponent<PathGoalColliderController>();
        // This body has no PathNoteBehavior and sits in the middle of the zone, so the trigger
        // also meets something that is not a note.
        var other = new SceneObject("NotANote");
        other.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        Box(other, new Vector2(0.2f, 0.2f), trigger: false);
        Kinematic(other);

        PathNoteBehavior note = Place<PathNoteBehavior>("Note", n => n.With("_noteType", NoteType.RED).With("_speed", 1f));
        note.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        Box(note.Object, new Vector2(0.3f, 0.3f), trigger: false);
        Kinematic(note.Object);
        // The flag keeps any sighting, because CurrentNote is null again by the time the note has
        // passed through.
        bool seenInside = false;
        for (int i = 0; i < 24; i++)
        {
            Engine.Step();
            seenInside |= path.CurrentNote == note;
        }

        Assert.True(seenInside);
        Assert.True(note.Transform.Position.X < -1f);
        Assert.Null(path.CurrentNote);
    }

    [Fact]
    public void Notes_that_leave_the_view_count_a_miss_each_and_are_reused_from_the_pool()
    {
        Func<int> misses = Counter(_incorrect);
        // The note template is put away by camera bounds, so a main camera has to exist before
        // notes start to move.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 3.6f;

        SceneObject template = NoteTemplate(NoteType.BLUE);
        var spawn = new SceneObject("Spawn");
        spawn.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        // The list holds two entries but hundreds of frames follow, so the spawner has to go round
        // it again. One round takes 0.25 + 0.5 = 0.75 seconds, which is the three frames counted
        // below.
        var spawner = Place<PathNoteInstantiatorController>("Spawner", s => s
            .With("_spawnPoint", spawn.Transform).With("_solvedChannel", _solved)
            .With("_pathNotes", new List<PathNoteSpawn> { new(0.25f, 8f, template), new(0.5f, 8f, template) }));
        Engine.Step(4);
        // After four frames no note has reached the left edge yet, so a miss here would mean one
        // was counted too early.
        Assert.Equal(0, misses());
        Assert.True(QZWObjectPoolingManager.Instance.HasPool(template));

        Engine.Step(300);

        // Two notes every three frames, each off the view about seven frames after it starts.
        Assert.InRange(misses(), 190, 200);
        // About two hundred notes have come and gone, yet only a handful of objects exist,
        // counting inactive ones. Without reuse this number would grow with each spawn.
        Assert.InRange(Engine.FindAll<PathNoteBehavior>(includeInactive: true).Count(), 4, 8);
        Assert.Equal(0, ErrorCount);

        // Solving stops the rhythm and takes every note away.
        _solved.RaiseEvent();
        Engine.Step(10);
        // This search sees active notes only; those resting in the pool may still exist.
        Assert.Empty(Engine.FindAll<PathNoteBehavior>());
        Assert.False(spawn.ActiveSelf);
    }

    [Fact]
    public void Each_note_is_drawn_above_the_one_before_and_moves_at_its_entry_speed()
    {
        SceneObject blue = NoteTemplate(NoteType.BLUE);
        SceneObject red = NoteTemplate(NoteType.RED);
        var spawn = new SceneObject("Spawn");
        Place<PathNoteInstantiatorController>("Spawner", s => s
            .With("_spawnPoint", spawn.Transform).With("_solvedChannel", _solved)
            .With("_pathNotes", new List<PathNoteSpawn> { new(0.25f, 2f, blue), new(0.25f, 4f, red) }));
        Engine.Step(3);
        // Sorting by drawing order first makes the colour check meaningful: BLUE, the first entry,
        // must hold 16, and RED, the second, 17.
        var notes = Engine.FindAll<PathNoteBehavior>().OrderBy(n => n.GetComponent<SpriteRenderer>()!.SortingOrder).ToList();
        Assert.Equal(new[] { NoteType.BLUE, NoteType.RED }, notes.Select(n => n.NoteType));
        Assert.Equal(new[] { 16, 17 }, notes.Select(n => n.GetComponent<SpriteRenderer>()!.SortingOrder));
        Assert.Equal(new[] { 2f, 4f }, notes.Select(n => n.Speed));
        Assert.All(notes, n => Assert.Same(spawn.Transform, n.Transform.Parent));
    }

    /// <summary>
    /// Builds a note that can leave the view by itself: the destroyer switches it off at the
    /// camera's edge, and the note controller carries the channel on which the miss is counted.
    /// </summary>
    private SceneObject NoteTemplate(NoteType type)
    {
        SceneObject note = Template.Create("Note" + type);
        var renderer = note.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(new Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 16f);
        note.AddComponent<PathNoteBehavior>().With("_noteType", type);
        // Notes travel from right to left, so only the left edge is watched. Disable rather than
        // destroy keeps the object for the pool to hand out again.
        var bounds = new CameraBounds { left = true };
        note.AddComponent<QZWObjectDestroyerBehavior>()
            .With("_automatic", true).With("_mode", QZWObjectDestroyerBehavior.Mode.CameraBounds)
            .With("_action", QZWObjectDestroyerBehavior.Action.Disable).With("_cameraBounds", bounds);
        note.AddComponent<NoteController>().With("_hitIncorrectNoteChannel", _incorrect);
        return note;
    }
}
