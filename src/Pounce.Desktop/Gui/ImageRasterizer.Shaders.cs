/*
 * Computes, for one sample point, how much of it a shape covers and in which premultiplied colour.
 * The canvas's Fill calls Shade at each pixel centre of the shape's box and blends the result.
 * Points, radii and distances are in working-buffer pixels, already scaled. The shaders are
 * readonly structs passed as a generic argument, and premultiply their colours once on
 * construction. They divide by sizes and radii unchecked, relying on the canvas's draw methods to
 * turn away shapes without a positive size.
 */
using System.Numerics;
using Pounce.Platform.Gui;

namespace Pounce.Desktop.Gui;

// the shapes' signed distances and colours, one shader a kind of step
internal static partial class ImageRasterizer
{
    /// <summary>
    /// Non-finite channels count as zero, so a NaN alpha makes the whole colour transparent. Red 1
    /// at alpha 0.5 becomes (0.5, 0, 0, 0.5).
    /// </summary>
    private static Vector4 Premultiply(Color c)
    {
        float a = float.IsFinite(c.A) ? Math.Clamp(c.A, 0, 1) : 0;
        static float Ch(float v) => float.IsFinite(v) ? Math.Clamp(v, 0, 1) : 0;
        return new Vector4(Ch(c.R) * a, Ch(c.G) * a, Ch(c.B) * a, a);
    }

    /// <summary>
    /// The soft edge is one pixel wide: distance -0.5 or less is full, 0 is half, 0.5 or more is
    /// none.
    /// </summary>
    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0, 1);

    /// <summary>
    /// Measures to a box shrunk by r, then takes r off. With half (10, 5) and r 2, point (13, 0)
    /// gives q (5, -3) and a distance of 5 - 2 = 3. The radius must not exceed the smaller half.
    /// </summary>
    private static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    /// <summary>Coverage and colour of one shape at a point.</summary>
    private interface IShader
    {
        /// <summary>
        /// The colour comes back without the coverage applied; Blend multiplies the two.
        /// </summary>
        float Shade(Vector2 p, out Vector4 premultiplied);
    }

    private readonly struct RectShader(Vector2 centre, Vector2 half, float radius, float top, float height, Color from, Color to) : IShader
    {
        private readonly Vector4 _from = Premultiply(from), _to = Premultiply(to);

        public float Shade(Vector2 p, out Vector4 color)
        {
            // The clamp holds the end colours in the margin pixels above and below the box.
            color = Vector4.Lerp(_from, _to, Math.Clamp((p.Y - top) / height, 0, 1));
            return Coverage(RoundedBox(p - centre, half, radius));
        }
    }

    private readonly struct OutlineShader(Vector2 centre, Vector2 half, float radius, Vector2 innerHalf, float innerRadius, Color c) : IShader
    {
        private readonly Vector4 _c = Premultiply(c);

        public float Shade(Vector2 p, out Vector4 color)
        {
            color = _c;
            var q = p - centre;
            // Taking the larger of the outer distance and the negated inner one cuts the inner box
            // out of the outer.
            return Coverage(MathF.Max(RoundedBox(q, half, radius), -RoundedBox(q, innerHalf, innerRadius)));
        }
    }

    private readonly struct EllipseShader(Vector2 centre, float rx, float ry, Color inner, Color outer) : IShader
    {
        private readonly Vector4 _inner = Premultiply(inner), _outer = Premultiply(outer);

        public float Shade(Vector2 p, out Vector4 color)
        {
            var q = p - centre;
            float d, t;
            if (MathF.Abs(rx - ry) < 1e-3f) { float len = q.Length(); d = len - rx; t = len / rx; }
            else
            {
                // a close distance estimate for ellipses: k0 (k0 - 1) / k1
                float k0 = new Vector2(q.X / rx, q.Y / ry).Length();
                float k1 = new Vector2(q.X / (rx * rx), q.Y / (ry * ry)).Length();
                // Near the centre k1 approaches zero, so the smaller radius stands in for the
                // division. With radii 10 and 5, point (12, 0) gives 1.2 × 0.2 / 0.12 = 2.
                d = k1 > 1e-6f ? k0 * (k0 - 1) / k1 : -MathF.Min(rx, ry);
                t = k0;
            }
            color = Vector4.Lerp(_inner, _outer, Math.Clamp(t, 0, 1));
            return Coverage(d);
        }
    }

    private readonly struct RingShader(Vector2 centre, float mid, float halfWidth, Color c) : IShader
    {
        private readonly Vector4 _c = Premultiply(c);

        public float Shade(Vector2 p, out Vector4 color)
        {
            color = _c;
            // With mid 9 and half width 1, a point 10 from the centre is at distance 0, on the
            // outer edge.
            return Coverage(MathF.Abs((p - centre).Length() - mid) - halfWidth);
        }
    }

    private readonly struct LineShader(Vector2 a, Vector2 ab, float half, Color c) : IShader
    {
        private readonly Vector4 _c = Premultiply(c);

        private readonly float _len2 = ab.LengthSquared();

        public float Shade(Vector2 p, out Vector4 color)
        {
            color = _c;
            // Clamping to the segment's ends gives round caps; a line of no length becomes a dot.
            float t = _len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / _len2, 0, 1) : 0;
            return Coverage(Vector2.Distance(p, a + ab * t) - half);
        }
    }

    private readonly struct PolygonShader(Vector2[] s, Color c) : IShader
    {
        private readonly Vector4 _c = Premultiply(c);

        public float Shade(Vector2 p, out Vector4 color)
        {
            color = _c;
            float best = float.MaxValue;
            bool inside = false;
            // j trails i by one, starting at the last point, so the closing edge is included.
            for (int i = 0, j = s.Length - 1; i < s.Length; j = i++)
            {
                var a = s[j]; var e = s[i] - a;
                float len2 = e.LengthSquared();
                float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, e) / len2, 0, 1) : 0;
                best = MathF.Min(best, Vector2.DistanceSquared(p, a + e * t));
                // Each edge crossed to the right of the point flips inside, the even-odd rule.
                // Comparing both ends alike counts a shared corner properly and skips level edges,
                // which would divide by zero.
                if ((a.Y > p.Y) != (s[i].Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (s[i].Y - a.Y) * e.X) inside = !inside;
            }
            float d = MathF.Sqrt(best);
            return Coverage(inside ? -d : d);
        }
    }
}
