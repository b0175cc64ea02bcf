/*
 * Checks how a motor turns requests into motion, in rigidbody and in transform mode, and how it
 * rounds the position it shows. Each test builds a weightless body with Mover, makes a request,
 * steps the engine and reads velocity, position, state or the count of MovementFinished. A request
 * shows in the velocity after the next step, and the fixture runs one physics step per frame, so
 * frame counts in the assertions are exact.
 */
using System.Numerics;
using Easel;
using Easel.Physics;
using QZW.Systems.Movement;

namespace Gameplay.Tests;

public sealed class MotorTests : MovementFixture
{
    private static Vector3 VelocityOf(QZWMovementBase mover) => mover.GetComponent<Rigidbody>()!.Velocity;

    [Theory]
    [InlineData(15f, 15f)]
    [InlineData(7.5f, 7.5f)]
    [InlineData(0f, 0f)]
    public void A_direction_sets_the_body_velocity_at_the_speed_in_effect_and_a_stop_ends_with_the_finished_event(float speed, float expected)
    {
        QZWMotorBehavior motor = Mover<QZWMotorBehavior>(Vector3.Zero);
        int finished = 0;
        motor.MovementFinished += (_, _) => finished++;
        motor.CurrentSpeed = speed;

        // The vector is 2 long, yet the velocity equals the speed, 15 and not 30: only the
        // direction counts.
        motor.MoveToDirection(new Vector3(2f, 0f, 0f));
        Engine.Step();
        Assert.Equal(new Vector3(expected, 0f, 0f), VelocityOf(motor));

        motor.StopMove();
        Engine.Step();
        Assert.Equal(Vector3.Zero, VelocityOf(motor));
        // A body that was moving is halted in the first step and reports in the second. At speed 0
        // there is nothing to slow down, so the report comes in the first step and must not be
        // repeated in the next.
        Assert.Equal(speed > 0f ? 0 : 1, finished);
        Engine.Step();
        Assert.Equal(1, finished);
        Assert.Equal(QZWMotorBehavior.TypeOfForce.None, motor.State);
    }

    [Fact]
    public void A_motor_that_may_not_move_ignores_requests_and_finishes_at_once_when_stopped()
    {
        QZWMotorBehavior motor = Mover<QZWMotorBehavior>(Vector3.Zero, ("canMove", false));
        int finished = 0;
        motor.MovementFinished += (_, _) => finished++;

        motor.MoveToDirection(Vector3.UnitX);
        motor.MoveToPosition(new Vector3(5f, 0f, 0f));
        // The count is read before a frame runs, so the event has to be raised inside StopMove
        // itself. The three frames after it show that the ignored requests were not kept for
        // later.
        motor.StopMove();
        Assert.Equal(1, finished);
        Engine.Step(3);

        Assert.Equal(QZWMotorBehavior.TypeOfForce.None, motor.State);
        Assert.Equal(Vector3.Zero, VelocityOf(motor));
    }

    [Fact]
    public void A_target_position_pulls_the_body_toward_it_and_its_own_position_gives_no_velocity()
    {
        QZWMotorBehavior motor = Mover<QZWMotorBehavior>(new Vector3(1f, 1f, 0f));
        // The offset to the target is zero and has no direction; the velocity must come out as
        // zero rather than as not-a-number.
        motor.MoveToPosition(new Vector3(1f, 1f, 0f));
        Engine.Step();
        Assert.Equal(Vector3.Zero, VelocityOf(motor));

        motor.MoveToPosition(new Vector3(1f, 5f, 0f));
        Engine.Step();
        // The target is 4 units up, but the body moves at the full 15: distance does not scale the
        // speed.
        Assert.Equal(new Vector3(0f, 15f, 0f), VelocityOf(motor));
    }

    [Fact]
    public void A_handler_that_starts_a_new_movement_on_finishing_keeps_the_body_going()
    {
        QZWMotorBehavior motor = Mover<QZWMotorBehavior>(Vector3.Zero);
        // The handler runs in the middle of the motor's step. The state it sets must survive the
        // rest of that step; resetting to None after raising the event would lose the new
        // movement.
        motor.MovementFinished += (_, _) => motor.MoveToDirection(-Vector3.UnitY);
        motor.StopMove();
        Engine.Step();

        Assert.Equal(QZWMotorBehavior.TypeOfForce.Acceleration, motor.State);
        Engine.Step();
        Assert.Equal(new Vector3(0f, -15f, 0f), VelocityOf(motor));
    }

    [Fact]
    public void In_transform_mode_the_object_travels_at_the_speed_in_effect_and_a_stop_after_a_long_run_ends_soon()
    {
        QZWMotorBehavior motor = Mover<QZWMotorBehavior>(Vector3.Zero, ("mode", QZWMotorBehavior.Mode.Transform), ("acceleration", 5f), ("deceleration", 5f), ("maxSpeed", 4f));
        int finished = 0;
        motor.MovementFinished += (_, _) => finished++;

        motor.MoveToDirection(Vector3.UnitX);
        Engine.Step(40);
        // 40 frames of 0.25 s at 4 units a second make 40 units, which leaves no room for a slow
        // start despite the acceleration setting.
        Assert.Equal(40 * 4f * 0.25f, motor.Transform.Position.X, 3);

        motor.StopMove();
        // Two frames must be enough after 40 frames of travel, so the braking time may not grow
        // with the length of the run.
        Engine.Step(2);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Each row gives the decimals, the placed position and the shown one. Exact halves go to the
    /// even digit: 0.25 becomes 0.2 and 0.75 becomes 0.8. The last row would round to 0 but has to
    /// stay as placed.
    /// </summary>
    public static TheoryData<string, int, Vector3, Vector3> Roundings => new()
    {
        { "one decimal", 1, new Vector3(1.26f, 2.34f, 3.45f), new Vector3(1.3f, 2.3f, 3.45f) },
        { "halves to even", 1, new Vector3(0.25f, 0.75f, 0f), new Vector3(0.2f, 0.8f, 0f) },
        { "two decimals", 2, new Vector3(-1.234f, 5.678f, 0.001f), new Vector3(-1.23f, 5.68f, 0.001f) },
        { "whole units", 0, new Vector3(2.5f, 3.5f, 0f), new Vector3(2f, 4f, 0f) },
        { "the origin is left alone", 1, new Vector3(0.000001f, 0f, 0f), new Vector3(0.000001f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Roundings))]
    public void After_a_frame_x_and_y_are_rounded_and_z_stays(string _, int precision, Vector3 placed, Vector3 shown)
    {
        QZWMotorBehavior motor = Mover<QZWMotorBehavior>(placed, ("_roundPosition", true), ("_roundPrecision", precision));
        Engine.Step();
        Assert.Equal(shown, motor.Transform.Position);
    }

    [Fact]
    public void Slow_motion_below_the_rounding_step_still_adds_up()
    {
        QZWMotorBehavior motor = Mover<QZWMotorBehavior>(new Vector3(1f, 1f, 0f), ("_roundPosition", true), ("_roundPrecision", 1));
        for (int i = 0; i < 20; i++)
        {
            // Moves of 0.01 and 0.02 are lost if each frame starts again from the rounded
            // position, so the motor must carry the remainder along. Over 20 frames x gains 0.2
            // and y loses 0.4.
            motor.Transform.Position += new Vector3(0.01f, -0.02f, 0f);
            Engine.Step();
        }

        Assert.Equal(1.2f, motor.Transform.Position.X, 4);
        Assert.Equal(0.6f, motor.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(QZWMotorBehavior.Mode.Rigidbody)]
    [InlineData(QZWMotorBehavior.Mode.Transform)]
    public void A_slow_motor_with_rounding_on_still_gets_somewhere(QZWMotorBehavior.Mode mode)
    {
        QZWMotorBehavior motor = Mover<QZWMotorBehavior>(Vector3.Zero, ("mode", mode), ("maxSpeed", 0.1f), ("_roundPosition", true), ("_roundPrecision", 1));
        motor.MoveToDirection(Vector3.UnitX);
        Engine.Step(40);

        // At 0.1 units a second, 40 frames of 0.25 s cover 1 unit, in moves of 0.025 that would
        // each round away alone. The range allows one rounding step either way.
        Assert.InRange(motor.Transform.Position.X, 0.9f, 1.1f);
    }

    [Fact]
    public void An_automatic_linear_mover_sets_off_along_its_direction_before_its_first_frame()
    {
        // No request is made: the fields alone must start the mover in time for the first physics
        // step. The direction's length of 3 does not affect the speed.
        QZWLinearMovementBehavior mover = Mover<QZWLinearMovementBehavior>(Vector3.Zero, ("_automatic", true), ("_direction", new Vector3(0f, 3f, 0f)));
        Engine.Step();
        Assert.Equal(new Vector3(0f, 15f, 0f), VelocityOf(mover));
    }
}
