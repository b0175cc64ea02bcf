/*
 * Provides stateless direction constants and vector maths on top of System.Numerics, with angles
 * in degrees. Methods that divide by a length first test for a zero or tiny one and return a
 * defined result instead of NaN. ProjectOnPlane builds on Project, SignedAngle on Angle, and
 * SmoothDamp on ClampMagnitude. SmoothDamp is the one operation that spans frames, and its caller
 * holds the velocity between calls.
 */
using System.Numerics;

namespace Easel;

/// <summary>Vector helpers over System.Numerics in the engine's conventions (degrees, y up, z forward).</summary>
public static class Vectors
{
    /// <summary>
    /// Compared with a squared length, so it corresponds to a length of about 3e-8.
    /// </summary>
    private const float NearZeroSquared = 1e-15f;

    public static Vector3 Up => Vector3.UnitY;
    public static Vector3 Down => -Vector3.UnitY;
    public static Vector3 Left => -Vector3.UnitX;
    public static Vector3 Right => Vector3.UnitX;
    public static Vector3 Forward => Vector3.UnitZ;
    public static Vector3 Back => -Vector3.UnitZ;
    public static Vector3 One => Vector3.One;
    public static Vector3 Zero => Vector3.Zero;

    /// <summary>The 2D up direction (0, 1).</summary>
    public static Vector2 Up2 => Vector2.UnitY;

    /// <summary>The 2D right direction (1, 0).</summary>
    public static Vector2 Right2 => Vector2.UnitX;

    /// <summary>The unsigned angle between two directions in degrees; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the quotient slightly past 1 for parallel vectors, and Acos would then
        // return NaN.
        float cos = Maths.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Maths.Rad2Deg;
    }

    public static float Angle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        float cos = Maths.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Maths.Rad2Deg;
    }

    /// <summary>The angle from one direction to another in degrees, negative when the turn is clockwise seen from the tip of <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        // Angle gives the size and the cross product only the sign: from x to y about +z is 90,
        // about -z it is -90. A dot product of exactly zero, as with parallel directions, keeps
        // the positive angle.
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 delta = target - current;
        float distanceSquared = delta.LengthSquared();
        // The zero test prevents a division by zero below. The sign test matters because squaring
        // would make a step of -10 look like a reach of 10; a negative step is meant to fall
        // through and move away from the target.
        if (distanceSquared == 0f || (maxDistanceDelta >= 0f && distanceSquared <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        return current + delta / MathF.Sqrt(distanceSquared) * maxDistanceDelta;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float distanceSquared = delta.LengthSquared();
        if (distanceSquared == 0f || (maxDistanceDelta >= 0f && distanceSquared <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        // Dividing by the distance gives a unit direction: from the origin towards (3, 4, 0) with
        // step 1 the result is (0.6, 0.8, 0).
        return current + delta / MathF.Sqrt(distanceSquared) * maxDistanceDelta;
    }

    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        float lengthSquared = vector.LengthSquared();
        // Comparing squares leaves the root to vectors that need shortening: (3, 4) with limit 2
        // has 25 > 4 and becomes (1.2, 1.6). A zero vector never exceeds the limit, so it is not
        // divided by its length.
        return lengthSquared > maxLength * maxLength ? vector / MathF.Sqrt(lengthSquared) * maxLength : vector;
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float lengthSquared = vector.LengthSquared();
        return lengthSquared > maxLength * maxLength ? vector / MathF.Sqrt(lengthSquared) * maxLength : vector;
    }

    /// <summary>The part of <paramref name="vector"/> along <paramref name="onNormal"/>; zero when the normal is zero.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        float lengthSquared = onNormal.LengthSquared();
        // Dividing by the squared length lets the normal have any length: (3, 4, 0) onto (2, 0, 0)
        // scales the normal by 6 / 4 and gives (3, 0, 0).
        return lengthSquared < NearZeroSquared ? Vector3.Zero : onNormal * (Vector3.Dot(vector, onNormal) / lengthSquared);
    }

    /// <summary>
    /// With a zero normal Project returns zero, so the vector comes back unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Project(vector, planeNormal);

    /// <summary>Mirrors a direction off a surface with the given unit normal.</summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => direction - 2f * Vector3.Dot(direction, normal) * normal;

    /// <summary>
    /// The normal must have unit length, or the result is scaled wrongly: (1, -1) off (0, 1) has
    /// dot product -1 and gives (1, 1).
    /// </summary>
    public static Vector2 Reflect(Vector2 direction, Vector2 normal) => direction - 2f * Vector2.Dot(direction, normal) * normal;

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    public static Vector2 Scale(Vector2 a, Vector2 b) => a * b;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Maths.Clamp01(t));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Maths.Clamp01(t));

    /// <summary>
    /// Turns direction <paramref name="a"/> towards <paramref name="b"/> along the great circle while the length
    /// goes linearly from one length to the other; t is clamped to 0..1.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Maths.Clamp01(t);
        float lengthA = a.Length();
        float lengthB = b.Length();
        // A vector this short has no usable direction to turn from or to, so the blend is a
        // straight line.
        if (lengthA < 1e-7f || lengthB < 1e-7f)
        {
            return Vector3.Lerp(a, b, t);
        }

        Vector3 unitA = a / lengthA;
        Vector3 unitB = b / lengthB;
        // Length and direction are blended separately: halfway from (1, 0, 0) to (0, 3, 0) the
        // length is 2 and the turn 45 degrees, giving about (1.41, 1.41, 0).
        float length = lengthA + (lengthB - lengthA) * t;
        float cos = Maths.Clamp(Vector3.Dot(unitA, unitB), -1f, 1f);

        // Below roughly 1.8 degrees the cross product is too short to give a reliable axis, and a
        // normalised straight blend is practically the same arc.
        if (cos > 0.9995f)
        {
            return Vector3.Normalize(Vector3.Lerp(unitA, unitB, t)) * length;
        }

        float angle = MathF.Acos(cos);
        Vector3 axis = Vector3.Cross(unitA, unitB);
        // The squared length is the squared sine of the angle. Nearly equal directions have
        // already returned, so a tiny value here means opposite ones.
        if (axis.LengthSquared() < 1e-10f)
        {
            // Opposite directions: any perpendicular axis is a shortest way round.
            axis = Vector3.Cross(unitA, MathF.Abs(unitA.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }

        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Transform(unitA, turn) * length;
    }

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // The floor keeps omega finite when smoothTime is zero or negative.
        smoothTime = Maths.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates exp(-x) without calling Exp; at x = 1 it gives about 0.368.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        Vector2 finalTarget = target;
        // Limiting the gap to maxSpeed * smoothTime is what limits the speed. The target is then
        // moved to match the shortened gap, so the real one is kept in finalTarget for the
        // overshoot test.
        Vector2 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;

        Vector2 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        Vector2 result = target + (change + temp) * decay;

        if (Vector2.Dot(finalTarget - current, result - finalTarget) > 0f)
        {
            result = finalTarget;
            velocity = Vector2.Zero;
        }

        return result;
    }

    /// <summary>
    /// Pass the same velocity variable on every call for one moving value; it is read and rewritten
    /// here, and resetting it makes the motion start again from rest.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = Maths.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        Vector3 finalTarget = target;
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;

        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        Vector3 result = target + (change + temp) * decay;

        // A positive dot product means the result lies beyond the real target as seen from
        // current. Stopping there with zero velocity prevents oscillation.
        if (Vector3.Dot(finalTarget - current, result - finalTarget) > 0f)
        {
            result = finalTarget;
            velocity = Vector3.Zero;
        }

        return result;
    }
}
