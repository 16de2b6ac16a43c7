using System.Numerics;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Physics;

/// <summary>A named physics material; game code recognises colliders by its name.</summary>
public sealed record PhysicsMaterial(string Name, float Friction = 0.6f, float Bounciness = 0f);

/// <summary>A collision volume on a scene object. A trigger only reports overlaps; a solid one also blocks.</summary>
public abstract class Collider : Component
{
    /// <summary>Reports overlaps instead of blocking.</summary>
    public bool IsTrigger { get; set; }
    /// <summary>The physics material, or null.</summary>
    public PhysicsMaterial? Material { get; set; }
    /// <summary>Offset of the volume's centre from the object, in its local space.</summary>
    public Vector3 Center { get; set; }
}

/// <summary>A solid contact between two colliders, as seen from one of them.</summary>
/// <param name="Collider">The other collider.</param>
/// <param name="Point">A contact point in world space.</param>
/// <param name="RelativeVelocity">Velocity of the other relative to this one.</param>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 RelativeVelocity)
{
    /// <summary>The other collider's scene object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
}
