/*
 * Builds the engine's capsule from radius, full height and axis, each of which calls ShapeChanged
 * when its value changes.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pounce.Platform.Physics;

/// <summary>A capsule volume: a cylinder with round ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Radius of the round ends.</summary>
    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; ShapeChanged(); } }
    /// <summary>Full height, ends included.</summary>
    public float Height { get => _height; set { if (_height == value) return; _height = value; ShapeChanged(); } }
    /// <summary>Axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction { get => _direction; set { if (_direction == value) return; _direction = value; ShapeChanged(); } }

    internal override RigidBodyShape? CreateShape()
    {
        if (!(_radius > 0) || !float.IsFinite(_radius) || !float.IsFinite(_height)) return null;
        // The engine wants only the straight part: radius 0.5 and height 2 leave 1, and a height
        // below the diameter clamps to 0, a sphere.
        var capsule = new CapsuleShape(_radius, MathF.Max(0f, _height - 2f * _radius));
        // The engine's capsule lies along Y, so X and Z take a quarter turn; any other number
        // means Y.
        return _direction switch
        {
            0 => new TransformedShape(capsule, JMatrix.CreateRotationZ(MathF.PI / 2f)),
            2 => new TransformedShape(capsule, JMatrix.CreateRotationX(MathF.PI / 2f)),
            _ => capsule,
        };
    }
}
