/*
 * Measures how far a point lies from the edge of a shape, either centred on the origin (Ellipse,
 * RoundedBox) or placed by its own points (TaperedCapsule, Polygon). Each method works from its
 * arguments alone, with no shared state or call order.
 */
using System.Numerics;

namespace Cuadros.Content.Art;

/// <summary>Signed distances in pixels to simple shapes: negative inside, positive outside.</summary>
internal static class Sdf
{
    public static float Ellipse(Vector2 p, Vector2 r)
    {
        // A close approximation that stays exact on circles.
        float k0 = new Vector2(p.X / r.X, p.Y / r.Y).Length();
        float k1 = new Vector2(p.X / (r.X * r.X), p.Y / (r.Y * r.Y)).Length();
        // At the centre k1 is 0, so the quotient is replaced by minus the shorter radius.
        return k1 > 0f ? k0 * (k0 - 1f) / k1 : -MathF.Min(r.X, r.Y);
    }

    public static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        // The radius can't exceed the shorter half side: half (10, 6) with radius 20 uses 6.
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p) - half + new Vector2(radius, radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float TaperedCapsule(Vector2 p, Vector2 a, Vector2 b, float ra, float rb)
    {
        var ba = b - a;
        float len2 = ba.LengthSquared();
        // Coincident ends give t = 0, a circle of radius ra.
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ba) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ba * t) - (ra + (rb - ra) * t);
    }

    public static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // The half-open Y test counts a vertex shared by two edges once; each crossing flips
            // the sign.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }
}
