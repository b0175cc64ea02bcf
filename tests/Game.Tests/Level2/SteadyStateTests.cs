/*
 * Drives a rudder and a panning backdrop with one held mouse button and measures allocation over
 * the frames. Pointer moves run once before the measured window, so first-use costs fall outside
 * it. Both objects must have moved by the end, which keeps an idle scene from passing.
 */
using System.Numerics;
using Easel;
using Easel.UI;
using AllocationWindow = Easel.AllocationWindow;

namespace Game.Tests.Level2;

public sealed class SteadyStateTests : Level2Fixture
{
    [Fact]
    public void Dragging_the_wheel_and_panning_allocate_nothing_per_frame()
    {
        var lineUp = Void("LineUp");
        var hull = new SceneObject("Hull").Transform;
        hull.LocalEulerAngles = new Vector3(80f, 80f, 0f);
        var waves = new SceneObject("Waves").Transform;
        RudderController rudder = Place<RudderController>("Rudder", r => r
            .With("_rotateSpeed", 0.2f).With("_positionMutiplier", new Vector2(1f, 0f)).With("_transform", waves).With("_solved", lineUp)
            .With("_pieces", new[] { hull }).With("_pieceTurn", new Vector2(0.1f, 0.1f)));
        var backdrop = new SceneObject("Backdrop").Transform;
        Place<PositionController>("Pan", p => p
            .With("_targetObject", backdrop).With("_minimumPosition", new Vector2(-50f, -50f)).With("_maximumPosition", new Vector2(50f, 50f))
            .With("_canMoveX", true).With("_movementSpeed", 0.001f).With("_movementSmooth", 0.5f));

        Mouse.MoveMouse(100f, 300f);
        Engine.Step();
        Mouse.PressMouse();
        rudder.OnPointerDown(new PointerEventData(null));
        float x = 100f;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Steps of +3 and -1 change the pointer in every frame yet drift by 2 pixels per
                // pair, so 220 frames carry it from 100 to 320.
                x += i % 2 == 0 ? 3f : -1f;
                Mouse.MoveMouse(x, 300f);
                Engine.Step();
            }
        }

        Frames(20);
        long before = AllocationWindow.Start();
        Frames(200);
        long allocated = AllocationWindow.Since(before);

        // Without these two checks, controllers that ignored the mouse would also give zero bytes.
        Assert.NotEqual(0f, rudder.Turn);
        Assert.NotEqual(0f, backdrop.Position.X);
        Assert.Equal(0, allocated);
    }
}
