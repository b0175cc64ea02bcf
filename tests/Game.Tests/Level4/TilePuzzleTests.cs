/*
 * Tests the tile puzzle at two levels: single puzzles built by Puzzle, and a whole painting built
 * by Painting, which shows several of them in turn. Taps are made by calling a tile's click
 * handler directly, and Turn, TurnTo and Solve step the engine until the tile rests, since a tap
 * during a turn has no effect. Completions reach the tests through the static PuzzleComplete
 * event, which fills a list of names in the order they happen. A frame lasts a quarter of a
 * second, and the step counts in the tests are built on that.
 */
using Easel;
using Easel.Animation;

namespace Game.Tests.Level4;

public sealed class TilePuzzleTests : Level4Fixture
{
    private readonly List<string> _completed = new();

    public TilePuzzleTests()
    {
        // The event is static, so the list receives completions from whichever puzzle raises it;
        // the names tell them apart.
        LaPescaPuzzleController.PuzzleComplete += p => _completed.Add(p.Name);
    }

    /// <summary>A puzzle of <paramref name="tiles"/> tiles whose turns last <paramref name="duration"/> seconds, built inactive unless asked.</summary>
    private LaPescaPuzzleController Puzzle(string name, int tiles, float duration = 0.5f, bool active = true)
    {
        var root = new SceneObject(name);
        // Kept inactive while it is put together, so that the tiles and their settings are in
        // place before anything starts.
        root.SetActive(false);
        SoundOn(root, TurnSound);
        AnimatorOn(root, "solved");
        for (int i = 0; i < tiles; i++)
        {
            var tile = new SceneObject($"{name}Tile{i}", root.Transform);
            AnimatorOn(tile, "spin");
            tile.AddComponent<LaPescaPuzzleBehavior>().With("_rotationDuration", duration);
        }

        var puzzle = root.AddComponent<LaPescaPuzzleController>();
        if (active)
        {
            root.SetActive(true);
        }

        return puzzle;
    }

    /// <summary>
    /// The turn about Z in degrees. Exact comparison is fine on a resting tile, because a turn
    /// lands exactly on a quarter.
    /// </summary>
    private static float Angle(LaPescaPuzzleBehavior tile) => Rotation.ToEuler(tile.Transform.Rotation).Z;

    /// <summary>Taps a tile and steps until its turn has ended.</summary>
    private void Turn(LaPescaPuzzleBehavior tile)
    {
        tile.OnPointerClick(null!);
        // The cap keeps a turn that never ends from hanging the test; the assertion below fails
        // instead. Twenty frames are five seconds, well above the durations used here.
        for (int i = 0; i < 20 && tile.IsTurning; i++)
        {
            Engine.Step();
        }

        Assert.False(tile.IsTurning);
    }

    /// <summary>Taps a tile until it rests at the angle.</summary>
    private void TurnTo(LaPescaPuzzleBehavior tile, float angle)
    {
        // Four quarters make a full circle, so an angle not reached by then cannot be reached, and
        // the assertion fails.
        for (int i = 0; i < 4 && Angle(tile) != angle; i++)
        {
            Turn(tile);
        }

        Assert.Equal(angle, Angle(tile));
    }

    [Fact]
    public void Tiles_start_turned_away_and_each_needs_the_quarter_turns_left_to_upright_and_only_the_last_completes_the_puzzle()
    {
        LaPescaPuzzleController puzzle = Puzzle("Puzzle", 12);
        var taps = new HashSet<int>();
        foreach (LaPescaPuzzleBehavior tile in puzzle.Pieces)
        {
            Assert.Contains(Angle(tile), new[] { 90f, 180f, 270f });
            Assert.Equal(tile.TargetAngle, Angle(tile));
            // Quarter turns left to upright: 90 gives (360 - 90) / 90 = 3, 180 gives 2 and 270
            // gives 1.
            taps.Add((360 - (int)Angle(tile)) / 90);
        }

        // No tile starts upright, and among the twelve tiles all three starting angles must come
        // up.
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, taps);
        foreach (LaPescaPuzzleBehavior tile in puzzle.Pieces)
        {
            // Checked before each tile is turned, so completion cannot come while even one tile is
            // still off.
            Assert.Empty(_completed);
            while (Angle(tile) != 0f)
            {
                Turn(tile);
            }
        }

        Assert.Equal(new[] { "Puzzle" }, _completed);
        Assert.True(puzzle.InTransition);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void A_turn_moves_a_quarter_forward_the_short_way_and_lands_exactly()
    {
        LaPescaPuzzleController puzzle = Puzzle("Puzzle", 1, duration: 1f);
        LaPescaPuzzleBehavior tile = puzzle.Pieces[0];
        // From 90, 180 or 270 the tile gets to 270 without passing upright, so this one-tile
        // puzzle is not completed before the turn under test.
        TurnTo(tile, 270f);
        var spin = tile.GetComponent<Animator>()!;

        tile.OnPointerClick(null!);
        Assert.True(spin.IsTriggerSet("spin"));
        // The target wraps from 360 to 0 and is set at the tap, before the tile has moved.
        Assert.Equal(0, tile.TargetAngle);
        Engine.Step();
        float mid = Angle(tile);
        // One of four frames has passed; an even turn would be at 292.5. The range leaves room for
        // easing but excludes turning back through 180, which would give less than 270.
        Assert.InRange(mid, 290f, 340f);
        Engine.Step(4);
        Assert.False(tile.IsTurning);
        Assert.Equal(0f, Angle(tile));
        Assert.Equal(new[] { "Puzzle" }, _completed);
    }

    [Fact]
    public void A_tap_during_a_turn_is_dropped_without_a_sound_and_a_tap_on_an_upright_tile_turns_it_away()
    {
        LaPescaPuzzleController puzzle = Puzzle("Puzzle", 2, duration: 1f);
        LaPescaPuzzleBehavior first = puzzle.Pieces[0], second = puzzle.Pieces[1];
        // The second tile goes first because it may pass upright on its way to 180. The first tile
        // has not been upright yet at that point, so the puzzle cannot complete by accident.
        TurnTo(second, 180f);
        TurnTo(first, 0f);
        int sounds = Playing(TurnSound);
        Turn(first);
        Assert.Equal(90f, Angle(first));
        Assert.Equal(sounds + 1, Playing(TurnSound));

        second.OnPointerClick(null!);
        Engine.Step();
        // Both taps fall within the second tile's turn. The first tile stays at 90 although it is
        // at rest itself, so a turning tile blocks its neighbour as well.
        first.OnPointerClick(null!);
        second.OnPointerClick(null!);
        Assert.Equal(sounds + 2, Playing(TurnSound));
        Engine.Step(5);
        Assert.Equal(90f, Angle(first));
        Assert.Equal(270f, Angle(second));
        Assert.Empty(_completed);
    }

    [Fact]
    public void A_tile_without_a_turn_duration_still_turns_at_once_so_the_puzzle_can_be_finished()
    {
        // With a duration of zero there is no time to divide the turn by, yet the tile must still
        // arrive at the next quarter and count towards completion.
        LaPescaPuzzleController puzzle = Puzzle("Puzzle", 3, duration: 0f);
        foreach (LaPescaPuzzleBehavior tile in puzzle.Pieces)
        {
            while (Angle(tile) != 0f)
            {
                float before = Angle(tile);
                Turn(tile);
                Assert.Equal((before + 90f) % 360f, Angle(tile));
            }
        }

        Assert.Equal(new[] { "Puzzle" }, _completed);
    }

    [Fact]
    public void A_tap_reaches_only_the_puzzle_that_owns_the_tile()
    {
        LaPescaPuzzleController a = Puzzle("A", 1);
        LaPescaPuzzleController b = Puzzle("B", 1);
        LaPescaPuzzleBehavior tile = b.Pieces[0];
        float before = Angle(tile);

        Turn(tile);

        Assert.Equal((before + 90f) % 360f, Angle(tile));
        Assert.Equal(1, Playing(TurnSound));
        Assert.False(a.InTransition);
        // The start angle is random: from 270 the single tap brings the tile upright and completes
        // B, from 90 or 180 it completes nothing.
        Assert.Equal(Angle(tile) == 0f ? new[] { "B" } : Array.Empty<string>(), _completed);
    }

    /// <summary>
    /// Builds a painting of count puzzles in which only the first is active. The returned channel
    /// is the one the painting raises when solved.
    /// </summary>
    private (LaPescaLevelController Painting, LaPescaPuzzleController[] Puzzles, VoidChannel Solved) Painting(int count)
    {
        var puzzles = new LaPescaPuzzleController[count];
        for (int i = 0; i < count; i++)
        {
            puzzles[i] = Puzzle("Puzzle" + i, 2, active: i == 0);
        }

        VoidChannel solved = Void("PuzzleSolved");
        // The painting is given only the puzzles that follow the first, so this array is one
        // shorter and is empty for a painting of one.
        var others = new SceneObject?[count - 1];
        for (int i = 1; i < count; i++)
        {
            others[i - 1] = puzzles[i].Object;
        }

        var painting = new SceneObject("LaPesca");
        // Inactive until its fields are set, so the controller does not start without its puzzles
        // and channel.
        painting.SetActive(false);
        SoundOn(painting, CompleteSound);
        var controller = painting.AddComponent<LaPescaLevelController>()
            .With("_levelData", State).With("_puzzleSolvedChannel", solved).With("_puzzles", others);
        painting.SetActive(true);
        return (controller, puzzles, solved);
    }

    private void Solve(LaPescaPuzzleController puzzle)
    {
        foreach (LaPescaPuzzleBehavior tile in puzzle.Pieces)
        {
            while (Angle(tile) != 0f)
            {
                Turn(tile);
            }
        }
    }

    [Fact]
    public void The_painting_shows_its_puzzles_in_turn_two_and_a_half_seconds_apart_and_is_solved_by_the_last()
    {
        var (_, puzzles, solvedChannel) = Painting(3);
        Func<int> solved = Counter(solvedChannel);

        Solve(puzzles[0]);
        Assert.True(puzzles[0].Object.GetComponent<Animator>()!.IsTriggerSet("solved"));
        Assert.Equal(1, Playing(CompleteSound));

        // The finished puzzle ignores taps during its pause.
        int turnSounds = Playing(TurnSound);
        // The tap would start a turn and a sound on a puzzle still in play; here the sound count
        // must not move.
        puzzles[0].Pieces[0].OnPointerClick(null!);
        Assert.Equal(turnSounds, Playing(TurnSound));

        // The pause of 2.5 seconds is ten frames: after nine the finished puzzle still shows, and
        // the tenth swaps it for the next.
        Engine.Step(9);
        Assert.True(puzzles[0].Object.ActiveSelf);
        Assert.False(puzzles[1].Object.ActiveSelf);
        Engine.Step();
        Assert.False(puzzles[0].Object.ActiveSelf);
        Assert.True(puzzles[1].Object.ActiveSelf);
        Assert.All(puzzles[1].Pieces, t => Assert.NotEqual(0f, Angle(t)));

        Solve(puzzles[1]);
        Engine.Step(10);
        Assert.True(puzzles[2].Object.ActiveSelf);
        Assert.False(State.LaPescaSolved);
        Solve(puzzles[2]);
        Assert.True(State.LaPescaSolved);
        Assert.Equal(1, solved());
        Assert.Equal(new[] { "Puzzle0", "Puzzle1", "Puzzle2" }, _completed);
        // No puzzle follows the last one, so it is not swapped out and stays on screen.
        Assert.True(puzzles[2].Object.ActiveSelf);
        Assert.Equal(0, ErrorCount);
    }

    [Fact]
    public void With_one_puzzle_the_first_completion_solves_the_painting_without_a_pause()
    {
        var (_, puzzles, solvedChannel) = Painting(1);
        Func<int> solved = Counter(solvedChannel);
        // No frames are stepped after the last turn, so a pause before solving would make the
        // assertions fail.
        Solve(puzzles[0]);
        Assert.True(State.LaPescaSolved);
        Assert.Equal(1, solved());
    }
}
