/*
 * Builds quaternions from Euler angles, axes, directions and bases, reads angles back out and
 * steps one rotation towards another. The methods are pure and share only the two conversion
 * factors. LookRotation makes an orthonormal basis and leaves the quaternion to FromBasis, ToEuler
 * sends its angles through Wrap, and RotateTowards takes its step from Angle. Directions too short
 * to normalise give the identity instead of NaN.
 */
using System.Numerics;

namespace Easel;

/// <summary>
/// Quaternion helpers in the engine's conventions: angles in degrees, Euler angles applied
/// about z, then x, then y, and read back in [0, 360).
/// </summary>
public static class Rotation
{
    private const double DegToRad = Math.PI / 180.0;
    private const double RadToDeg = 180.0 / Math.PI;

    public static Quaternion Identity => Quaternion.Identity;

    public static Quaternion Euler(float x, float y, float z)
    {
        // A quaternion holds sines and cosines of half the turn. Euler(90, 0, 0) gives x = w =
        // 0.7071 and y = z = 0.
        double hx = x * DegToRad * 0.5, hy = y * DegToRad * 0.5, hz = z * DegToRad * 0.5;
        double sx = Math.Sin(hx), cx = Math.Cos(hx);
        double sy = Math.Sin(hy), cy = Math.Cos(hy);
        double sz = Math.Sin(hz), cz = Math.Cos(hz);

        // qy * qx * qz
        double qw = cy * cx * cz + sy * sx * sz;
        double qx = cy * sx * cz + sy * cx * sz;
        double qy = sy * cx * cz - cy * sx * sz;
        double qz = cy * cx * sz - sy * sx * cz;
        return new Quaternion((float)qx, (float)qy, (float)qz, (float)qw);
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees, each in [0, 360); the identity reads exactly zero.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        double norm = x * x + y * y + z * z + w * w;
        if (norm < 1e-12)
        {
            return Vector3.Zero;
        }

        // Dividing by the squared length makes a quaternion that is not of unit length read the
        // same angles.
        double s = 2.0 / norm;
        double m00 = 1 - s * (y * y + z * z);
        double m02 = s * (x * z + y * w);
        double m10 = s * (x * y + z * w);
        double m11 = 1 - s * (x * x + z * z);
        double m12 = s * (y * z - x * w);
        double m20 = s * (x * z - y * w);
        double m22 = 1 - s * (x * x + y * y);

        double ex, ey, ez;
        // In this rotation order m12 is minus the sine of the x angle; rounding can push it just
        // past 1, where Asin gives NaN. Asin stays within -90 to 90, so Euler(120, 0, 0) reads
        // back as (60, 180, 180), the same rotation in other numbers.
        double sinX = Math.Clamp(-m12, -1.0, 1.0);
        ex = Math.Asin(sinX);
        if (Math.Abs(sinX) < 0.9999995)
        {
            ey = Math.Atan2(m02, m22);
            ez = Math.Atan2(m10, m11);
        }
        else
        {
            // With x at 90 or -90 degrees, y and z turn about the same line and only their
            // combination is known. z is set to 0 and y takes the whole turn: (90, 50, 20) reads
            // back as (90, 30, 0).
            ey = Math.Atan2(-m20, m00);
            ez = 0;
        }

        return new Vector3(Wrap(ex * RadToDeg), Wrap(ey * RadToDeg), Wrap(ez * RadToDeg));
    }

    private static float Wrap(double degrees)
    {
        // The remainder keeps the sign of the dividend, so -30 stays -30 here and becomes 330
        // below.
        double a = degrees % 360.0;
        if (a < 0)
        {
            a += 360.0;
        }

        // Round off the noise of the trigonometry so that exact angles read back exactly.
        double rounded = Math.Round(a, 4);
        if (Math.Abs(rounded - a) < 1e-4)
        {
            a = rounded;
        }

        // Must come after the rounding, which can lift 359.99999 to 360.
        if (a >= 360.0)
        {
            a -= 360.0;
        }

        float f = (float)a;
        // Negative zero equals zero, so this turns it into plain zero.
        return f == 0f ? 0f : f;
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        // CreateFromAxisAngle expects a unit axis.
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), (float)(degrees * DegToRad));
    }

    /// <summary>A rotation whose forward (+z) axis points along <paramref name="forward"/> with up as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Up parallel to forward: pick any perpendicular.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        }

        // The cross product is shorter than 1 unless up is a unit vector at right angles to f.
        // Once r is normalised, u needs no such step, as f and r are perpendicular unit vectors.
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Quaternion whose rotation maps the x, y and z axes to the given orthonormal columns.</summary>
    public static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        double m00 = right.X, m01 = up.X, m02 = forward.X;
        double m10 = right.Y, m11 = up.Y, m12 = forward.Y;
        double m20 = right.Z, m21 = up.Z, m22 = forward.Z;
        double trace = m00 + m11 + m22;
        double qw, qx, qy, qz;
        // Each branch takes a square root for one component and divides by four times it, so the
        // branch is chosen to keep that component well away from zero. A half turn about x has m00
        // = 1 and m11 = m22 = -1: the trace is -1, the first branch would divide by zero, and the
        // second gets s = 4 and qx = 1.
        if (trace > 0)
        {
            double s = Math.Sqrt(trace + 1.0) * 2;
            qw = 0.25 * s;
            qx = (m21 - m12) / s;
            qy = (m02 - m20) / s;
            qz = (m10 - m01) / s;
        }
        else if (m00 > m11 && m00 > m22)
        {
            double s = Math.Sqrt(1.0 + m00 - m11 - m22) * 2;
            qw = (m21 - m12) / s;
            qx = 0.25 * s;
            qy = (m01 + m10) / s;
            qz = (m02 + m20) / s;
        }
        else if (m11 > m22)
        {
            double s = Math.Sqrt(1.0 + m11 - m00 - m22) * 2;
            qw = (m02 - m20) / s;
            qx = (m01 + m10) / s;
            qy = 0.25 * s;
            qz = (m12 + m21) / s;
        }
        else
        {
            double s = Math.Sqrt(1.0 + m22 - m00 - m11) * 2;
            qw = (m10 - m01) / s;
            qx = (m02 + m20) / s;
            qy = (m12 + m21) / s;
            qz = 0.25 * s;
        }

        return Quaternion.Normalize(new Quaternion((float)qx, (float)qy, (float)qz, (float)qw));
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        Vector3 a = Vector3.Normalize(from), b = Vector3.Normalize(to);
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f)
        {
            return Quaternion.Identity;
        }

        if (d < -0.999999f)
        {
            // Opposite vectors have no single shortest turn, and the general formula below would
            // normalise a zero quaternion. Any axis perpendicular to a will do; UnitY steps in
            // when a lies along x.
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, a);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        Vector3 c = Vector3.Cross(a, b);
        // The cross product has length sin(t) and 1 + d is 1 + cos(t), which are in the ratio of
        // sin(t/2) to cos(t/2), so normalising gives the half-angle form without trigonometry.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1 + d));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence the absolute value; the cap keeps Acos in its
        // domain. Both inputs should be of unit length.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        // Snapping to exactly zero matters to RotateTowards, which compares with 0 before it
        // divides.
        return dot > 0.9999999f ? 0f : (float)(2.0 * Math.Acos(dot) * RadToDeg);
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f)
        {
            return to;
        }

        // The step is a fraction of the whole angle, capped so it cannot overshoot: 90 degrees
        // apart with a maximum of 30 gives a third of the way.
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
