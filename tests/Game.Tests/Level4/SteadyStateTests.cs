/*
 * Checks that a painting still waiting for its tree and a tile in mid-turn allocate nothing while
 * 200 frames run.
 */
using System.Numerics;
using Easel;
using AllocationWindow = Easel.AllocationWindow;

namespace Game.Tests.Level4;

public sealed class SteadyStateTests : Level4Fixture
{
    [Fact]
    public void A_waiting_tree_and_a_long_tile_turn_allocate_nothing_per_frame()
    {
        var place = new SceneObject("Place");
        var tree = new SceneObject("Tree", place.Transform);
        // Far outside the tolerance, so the painting keeps checking and is never solved during the
        // measurement.
        tree.Transform.LocalPosition = new Vector3(3f, 1f, 0f);
        Place<PlayaEfectoDeTardeLevelController>("PlayaEfectoDeTarde", c => c
            .With("_three", tree.Transform).With("_levelData", State).With("_solvedChannel", Void("TreeSolved")));

        var puzzle = new SceneObject("Puzzle");
        puzzle.SetActive(false);
        // A turn of 500 seconds cannot end within the 220 frames stepped here.
        var tile = new SceneObject("Tile", puzzle.Transform).AddComponent<LaPescaPuzzleBehavior>().With("_rotationDuration", 500f);
        puzzle.AddComponent<LaPescaPuzzleController>();
        puzzle.SetActive(true);
        tile.OnPointerClick(null!);
        // Warm-up: allocations made once at the start fall before the window opens.
        Engine.Step(20);

        long before = AllocationWindow.Start();
        Engine.Step(200);
        long allocated = AllocationWindow.Since(before);

        Assert.True(tile.IsTurning);
        Assert.False(State.PlayaEfectoDeTarde);
        Assert.Equal(0, allocated);
    }
}
