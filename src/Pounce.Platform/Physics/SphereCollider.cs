/*
 * Holds a sphere's radius, reports each real change through ShapeChanged, and builds the engine
 * shape on request.
 */
using Jitter2.Collision.Shapes;

namespace Pounce.Platform.Physics;

/// <summary>A sphere volume.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius.</summary>
    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; ShapeChanged(); } }

    /// <summary>
    /// A zero, negative, NaN or infinite radius yields no shape.
    /// </summary>
    internal override RigidBodyShape? CreateShape() => _radius > 0 && float.IsFinite(_radius) ? new SphereShape(_radius) : null;
}
