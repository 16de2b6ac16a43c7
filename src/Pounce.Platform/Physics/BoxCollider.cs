/*
 * Builds the engine's box shape from a size whose changes are reported through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pounce.Platform.Physics;

/// <summary>A box volume.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along each local axis.</summary>
    public Vector3 Size { get => _size; set { if (_size == value) return; _size = value; ShapeChanged(); } }

    internal override RigidBodyShape? CreateShape()
    {
        var s = Vector3.Abs(_size);
        // The negated test also rejects NaN, so a flat or non-finite box yields null.
        if (!(s.X > 0 && s.Y > 0 && s.Z > 0) || !float.IsFinite(s.X + s.Y + s.Z)) return null;
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
