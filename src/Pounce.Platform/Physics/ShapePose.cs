using System.Numerics;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Physics;

/// <summary>Where a collider's volume sits in its body's frame: its centre and its axes (scale included).</summary>
internal readonly struct ShapePose(Vector3 origin, Vector3 x, Vector3 y, Vector3 z)
{
    public readonly Vector3 Origin = origin, X = x, Y = y, Z = z;

    /// <summary>The collider's own pose and scale relative to the body, plus its centre.</summary>
    public static ShapePose Of(Collider c, Transform body)
    {
        var inv = Quaternion.Inverse(body.Rotation);
        var toWorld = c.Transform.LocalToWorld;
        return new ShapePose(
            Vector3.Transform(Vector3.Transform(c.Center, toWorld) - body.Position, inv),
            Vector3.Transform(Vector3.TransformNormal(Vector3.UnitX, toWorld), inv),
            Vector3.Transform(Vector3.TransformNormal(Vector3.UnitY, toWorld), inv),
            Vector3.Transform(Vector3.TransformNormal(Vector3.UnitZ, toWorld), inv));
    }

    public bool IsIdentity => Near(X, Vector3.UnitX) && Near(Y, Vector3.UnitY) && Near(Z, Vector3.UnitZ);
    public bool AtOrigin => Origin.LengthSquared() < 1e-10f;

    /// <summary>The same pose within rounding: a shape built for one serves the other.</summary>
    public bool Matches(in ShapePose other) => Near(Origin, other.Origin) && Near(X, other.X) && Near(Y, other.Y) && Near(Z, other.Z);

    private static bool Near(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-8f;
}
