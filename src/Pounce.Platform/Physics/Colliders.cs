using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Pounce.Platform.Rendering;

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
        if (!(s.X > 0 && s.Y > 0 && s.Z > 0) || !float.IsFinite(s.X + s.Y + s.Z)) return null;
        return new BoxShape(s.X, s.Y, s.Z);
    }
}

/// <summary>A sphere volume.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius.</summary>
    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; ShapeChanged(); } }

    internal override RigidBodyShape? CreateShape() => _radius > 0 && float.IsFinite(_radius) ? new SphereShape(_radius) : null;
}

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
        var capsule = new CapsuleShape(_radius, MathF.Max(0f, _height - 2f * _radius));
        return _direction switch
        {
            0 => new TransformedShape(capsule, JMatrix.CreateRotationZ(MathF.PI / 2f)),
            2 => new TransformedShape(capsule, JMatrix.CreateRotationX(MathF.PI / 2f)),
            _ => capsule,
        };
    }
}

/// <summary>The ground of a height field. Bodies are kept on top of it; it has no engine shape (a grid of that size would swamp the broadphase).</summary>
public sealed class TerrainCollider : Collider
{
    /// <summary>The heights; the same ones the renderer draws.</summary>
    public HeightField? Field { get; set; }
    /// <summary>Whether the field's edges hold bodies in like walls, so nothing walks off the world.</summary>
    public bool HoldsBodies { get; set; } = true;

    internal override RigidBodyShape? CreateShape() => null;

    /// <summary>The ground height under a world point, or null when the point is off the field.</summary>
    public float? GroundHeight(Vector3 world)
    {
        var f = Field;
        if (f is null) return null;
        var origin = Transform.Position;
        float x = world.X - origin.X, z = world.Z - origin.Z, half = f.Size / 2f;
        if (!(x >= -half && x <= half && z >= -half && z <= half)) return null;
        return origin.Y + f.SampleHeight(x, z);
    }

    /// <summary>Moves a world point over the field, <paramref name="margin"/> inside its edges; false when it already was.</summary>
    internal bool ClampInside(ref Vector3 world, float margin)
    {
        var f = Field;
        if (f is null) return false;
        var origin = Transform.Position;
        float half = MathF.Max(0f, f.Size / 2f - margin);
        float x = Math.Clamp(world.X, origin.X - half, origin.X + half);
        float z = Math.Clamp(world.Z, origin.Z - half, origin.Z + half);
        if (x == world.X && z == world.Z) return false;
        world.X = x;
        world.Z = z;
        return true;
    }
}
