using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pounce.Platform.Physics;

/// <summary>Two capsules sunk into each other deeper than the engine trusts its quick test for: the engine then refines the
/// contact by a search that took two creatures leaning on each other some 50 µs a step, where the answer is the closest points
/// of two segments. Shallower pairs are left to the engine, as before.</summary>
internal static class CapsulePairs
{
    // the depth above which the engine runs its refining search (its own constant, not public)
    private const float EngineRefinesBeyond = 0.02f;

    /// <summary>The contact of two capsule shapes in the engine's terms (points on each, normal from A to B), when they are
    /// capsules sunk deeper than the engine's threshold; false for anything else.</summary>
    public static bool TryDeepContact(RigidBodyShape a, RigidBodyShape b, out JVector pointA, out JVector pointB, out JVector normal, out float depth)
    {
        pointA = pointB = normal = default;
        depth = 0f;
        // most solid pairs are a creature and scenery: a look at the shapes' kinds before any sum
        if (!IsCapsule(a) || !IsCapsule(b)) return false;
        if (!Segment(a, out var a0, out var a1, out float ra) || !Segment(b, out var b0, out var b1, out float rb)) return false;
        Closest(a0, a1, b0, b1, out var ca, out var cb);
        var d = cb - ca;
        float length = d.Length();
        depth = ra + rb - length;
        if (!(depth > EngineRefinesBeyond) || !(length > 1e-5f)) return false;
        normal = d * (1f / length);
        pointA = ca + normal * ra;
        pointB = cb - normal * rb;
        return true;
    }

    private static bool IsCapsule(RigidBodyShape shape)
    {
        RigidBodyShape inner = shape;
        for (int depth = 0; depth < 3 && inner is TransformedShape t; depth++) inner = t.OriginalShape;
        return inner is CapsuleShape;
    }

    // the capsule's core segment in world space; a shape turned (not scaled) on its body, once or twice, is still one
    private static bool Segment(RigidBodyShape shape, out JVector p0, out JVector p1, out float radius)
    {
        p0 = p1 = default;
        radius = 0f;
        var turn = JMatrix.Identity;
        var shift = JVector.Zero;
        RigidBodyShape inner = shape;
        for (int depth = 0; depth < 3 && inner is TransformedShape t; depth++)
        {
            var m = t.Transformation;
            if (!IsTurn(m)) return false;
            // outer(inner(x)) = outer.M * (inner.M x + inner.T) + outer.T
            shift = JVector.Transform(t.Translation, turn) + shift;
            turn = JMatrix.Multiply(turn, m);
            inner = t.OriginalShape;
        }
        if (inner is not CapsuleShape capsule || shape.RigidBody is not { } body) return false;
        radius = capsule.Radius;
        var half = new JVector(0f, capsule.Length / 2f, 0f);
        var orientation = JMatrix.CreateFromQuaternion(body.Orientation);
        var centre = JVector.Transform(shift, orientation) + body.Position;
        var axis = JVector.Transform(JVector.Transform(half, turn), orientation);
        p0 = centre - axis;
        p1 = centre + axis;
        return true;
    }

    private static bool IsTurn(in JMatrix m)
    {
        var t = JMatrix.Multiply(m, JMatrix.Transpose(m));
        return MathF.Abs(t.M11 - 1f) < 1e-4f && MathF.Abs(t.M22 - 1f) < 1e-4f && MathF.Abs(t.M33 - 1f) < 1e-4f
            && MathF.Abs(t.M12) < 1e-4f && MathF.Abs(t.M13) < 1e-4f && MathF.Abs(t.M23) < 1e-4f;
    }

    // side by side, the contact sits in the middle of the stretch they share, as the engine's own does
    private static float MiddleOfOverlap(float s0, float s1)
    {
        float lo = Math.Max(0f, Math.Min(s0, s1)), hi = Math.Min(1f, Math.Max(s0, s1));
        return lo <= hi ? (lo + hi) / 2f : Math.Clamp((s0 + s1) / 2f, 0f, 1f);
    }

    // the closest points of segments p0-p1 and q0-q1
    private static void Closest(JVector p0, JVector p1, JVector q0, JVector q1, out JVector cp, out JVector cq)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        float a = JVector.Dot(d1, d1), e = JVector.Dot(d2, d2), f = JVector.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) { s = t = 0f; }
        else if (a <= 1e-12f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = JVector.Dot(d1, r);
            if (e <= 1e-12f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = JVector.Dot(d1, d2), denom = a * e - b * b;
                s = denom > 1e-6f * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : MiddleOfOverlap(-c / a, (b - c) / a);
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        cp = p0 + d1 * s;
        cq = q0 + d2 * t;
    }
}
