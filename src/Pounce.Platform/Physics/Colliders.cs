using System.Numerics;
using Pounce.Platform.Rendering;

namespace Pounce.Platform.Physics;

/// <summary>A box volume.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size along each local axis.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}

/// <summary>A sphere volume.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius.</summary>
    public float Radius { get; set; } = 0.5f;
}

/// <summary>A capsule volume: a cylinder with round ends.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius of the round ends.</summary>
    public float Radius { get; set; } = 0.5f;
    /// <summary>Full height, ends included.</summary>
    public float Height { get; set; } = 2f;
    /// <summary>Axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction { get; set; } = 1;
}

/// <summary>The ground of a height field.</summary>
public sealed class TerrainCollider : Collider
{
    /// <summary>The heights; the same ones the renderer draws.</summary>
    public HeightField? Field { get; set; }
}
