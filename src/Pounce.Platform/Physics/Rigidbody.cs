using System.Numerics;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Physics;

/// <summary>Which motions of a body are locked.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free to move and turn.</summary>
    None = 0,
    /// <summary>No motion along X.</summary>
    FreezePositionX = 2,
    /// <summary>No motion along Y.</summary>
    FreezePositionY = 4,
    /// <summary>No motion along Z.</summary>
    FreezePositionZ = 8,
    /// <summary>No turning about X.</summary>
    FreezeRotationX = 16,
    /// <summary>No turning about Y.</summary>
    FreezeRotationY = 32,
    /// <summary>No turning about Z.</summary>
    FreezeRotationZ = 64,
    /// <summary>No motion at all.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>No turning at all.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Neither motion nor turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>A physics body on a scene object; its colliders are on the object and its children.</summary>
public sealed class Rigidbody : Component
{
    /// <summary>Locked motions.</summary>
    public RigidbodyConstraints Constraints { get; set; } = RigidbodyConstraints.None;
    /// <summary>Whether gravity pulls it.</summary>
    public bool UseGravity { get; set; } = true;
    /// <summary>A kinematic body is moved only by code and pushes others.</summary>
    public bool IsKinematic { get; set; }
    /// <summary>Mass in kilograms.</summary>
    public float Mass { get; set; } = 1f;
    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>The position asked for by the last physics move, until the next fixed step takes it.</summary>
    public Vector3? PendingMove { get; internal set; }
    /// <summary>The rotation asked for by the last physics turn, until the next fixed step takes it.</summary>
    public Quaternion? PendingTurn { get; internal set; }

    /// <summary>Moves the body to a position at the next fixed step, through physics (it stops at solid colliders).</summary>
    public void MovePosition(Vector3 position) => PendingMove = position;

    /// <summary>Turns the body to a rotation at the next fixed step.</summary>
    public void MoveRotation(Quaternion rotation) => PendingTurn = rotation;
}
